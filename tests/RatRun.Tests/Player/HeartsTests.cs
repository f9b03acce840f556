/*
 * Checks the rat's hearts: the row of nine on screen, healing, being hit and dying. Each test
 * builds a PlayerScene, acts on the rat through messages, its Vida value or kill zones, and
 * compares the count held by the controller with what the row shows. Shown turns the row into nine
 * flags, and AssertDead holds the state that the death tests share. The row is reached through a
 * static field that the scene fills, so a test must create its PlayerScene before reading it.
 */
using System.Numerics;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Player;

public class HeartsTests
{
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(9, 3, 3)]
    [InlineData(2, 9, 9)]
    [InlineData(9, 0, 0)]
    [InlineData(5, -4, 0)]
    [InlineData(9, -99996, 0)]
    [InlineData(5, 12, 5)] // above nine: left as it was
    [InlineData(0, 10, 0)]
    public void TheRowShowsExactlyTheFirstHearts(int shownBefore, int hearts, int shownAfter)
    {
        // The row is filled while the scene is built and started, so the rat need not land first.
        using var game = new PlayerScene(stand: false);
        var row = CorazonesGUIScript.corazonesGUIScript;
        // The first call gives the row a known state, so the second must both light and hide
        // hearts: from 0 to 3 three come on, from 9 to 3 six go off. With 5 then 12 the five stay,
        // which shows that a count above nine is ignored, not capped.
        row.ActualizarCorazones(shownBefore);

        row.ActualizarCorazones(hearts);
        // Compares heart by heart and not only the total: for 3 the expected list is three times
        // true, then six times false, so a gap in the row fails.
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n <= shownAfter), Shown(row));
    }

    [Fact]
    public void TheRowStartsWithTheRatsStartingHearts()
    {
        using var game = new PlayerScene(stand: false);
        Assert.Equal(PlayerSetup.StartingHearts, game.Controller.Vida);
        Assert.Equal(PlayerSetup.StartingHearts, Shown(CorazonesGUIScript.corazonesGUIScript).Count(shown => shown));
        // The count alone would pass with any three hearts lit. These two lines pin the edge
        // between the third and the fourth.
        Assert.True(CorazonesGUIScript.corazonesGUIScript.Corazon3.ActiveSelf);
        Assert.False(CorazonesGUIScript.corazonesGUIScript.Corazon4.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 9, 9)]
    [InlineData(9, 1, 9)]
    [InlineData(2, 3, 5)]
    [InlineData(8, 2, 9)]
    public void HealingStopsAtNine(int hearts, int healed, int expected)
    {
        using var game = new PlayerScene();
        // Sets the count directly, so that healing starts from the case's number: 8 healed by 2
        // would be 10 and must stop at 9, while 2 healed by 3 gives 5.
        game.Controller.Vida = hearts;
        game.Rat.SendMessage(Messages.RecuperaCorazon, healed);

        Assert.Equal(expected, game.Controller.Vida);
        Assert.Equal(expected, Shown(CorazonesGUIScript.corazonesGUIScript).Count(shown => shown));
        // Healing must start no sound on the rat's own audio source, unlike a hit.
        Assert.Equal(0, game.Plays(game.Rat));
    }

    [Fact]
    public void AHitTakesHeartsFlashesRedAndSqueaks()
    {
        using var game = new PlayerScene();
        var sprite = game.Rat.GetComponent<SpriteRenderer>()!;
        game.Rat.SendMessage(Messages.DanoHurt, 1);

        // One heart off the starting three leaves two.
        Assert.Equal(2, game.Controller.Vida);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        Assert.Equal(1, game.Plays(game.Rat));
        // the hit-stop holds game time, and the flash with it, for its few frames
        game.Frames(SensacionesScript.ParadaGolpe);
        // Brackets the end of the flash, counted from the end of the hit-stop: still red after 6
        // frames (0.1 s), white again after 10 (about 0.17 s).
        game.Frames(6); // 0.1 s
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        game.Frames(4);
        Assert.Equal(Color.White, sprite.Color);
        // A rat that survives keeps its controls and its Player tag, both of which AssertDead
        // expects to be gone.
        Assert.True(game.Controller.Enabled);
        Assert.Equal(Tags.Player, game.Rat.Tag);
    }

    [Fact]
    public void TheLastHeartLostRunsTheDeathSequence()
    {
        using var game = new PlayerScene();
        // With one heart left, a hit of 1 lands exactly on zero, the edge where a hit turns into a
        // death.
        game.Controller.Vida = 1;
        game.Rat.SendMessage(Messages.DanoHurt, 1);

        Assert.Equal(0, game.Controller.Vida);
        Assert.All(Shown(CorazonesGUIScript.corazonesGUIScript), shown => Assert.False(shown));
        Assert.Equal(1, game.Plays(game.Rat));
        Assert.Equal(new Color(1, 0, 0, 1), game.Rat.GetComponent<SpriteRenderer>()!.Color);
        AssertDead(game);

        // the flash still ends, and the death screen follows a second later with time stopped (after the hit-stop)
        game.Frames(SensacionesScript.ParadaGolpe + 10);
        Assert.Equal(Color.White, game.Rat.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal("Death", game.Animator.CurrentStateName);
        // Together with the 10 frames above this makes 65 after the hit-stop, about 1.08 s, just
        // past the second that the death screen waits.
        game.Frames(55);
        Assert.True(game.Context.GameManager.PantallaMuerte!.ActiveSelf);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    public void FallingIntoTwoKillZonesAtOnceKillsExactlyOnce(int hearts)
    {
        // the acid and the invisible wall overlap under the rat: both are entered in the same physics step
        using var game = new PlayerScene(context =>
        {
            KillZone<AcidoBoxScript>(context, "Acido");
            KillZone<ParedInvibleDeath>(context, "ParedInvisible");
        }, stand: false);
        // Must come before any frame runs. With stand left on, the constructor's 30 settling
        // frames could drop the rat into the zones before this count is set.
        game.Controller.Vida = hearts;
        game.Frames(60);

        // The exact difference proves a single kill: a second one would take InstantKill off twice
        // and start a second sound.
        Assert.Equal(hearts - Messages.InstantKill, game.Controller.Vida);
        Assert.Equal(1, game.Plays(game.Rat));
        AssertDead(game);
        Assert.DoesNotContain(game.Errors(), error => error.Contains("no receiver"));
    }

    [Fact]
    public void AHeartAfterDeathStillHealsButNothingComesBack()
    {
        using var game = new PlayerScene();
        game.Controller.Vida = 1;
        game.Rat.SendMessage(Messages.DanoHurt, 1);
        // The count goes from 0 to the full nine, yet AssertDead must still hold: healing changes
        // the number and revives nothing.
        game.Rat.SendMessage(Messages.RecuperaCorazon, 9);

        Assert.Equal(9, game.Controller.Vida);
        AssertDead(game);
    }

    /// <summary>
    /// Death is a set of changes that must all hold together: the tag, both movement values, the
    /// controller, the body's material, the weapons, the detection box and the on-screen controls.
    /// A new effect of dying belongs here, so that each death test checks it.
    /// </summary>
    private static void AssertDead(PlayerScene game)
    {
        var rat = game.Controller;
        Assert.Equal(Tags.Untagged, game.Rat.Tag);
        Assert.Equal(0f, rat.speed);
        Assert.Equal(0f, rat.JumpForce);
        Assert.False(rat.Enabled);
        Assert.Null(game.Body.Material);
        Assert.False(rat.PlayerWeapons.ActiveSelf);
        Assert.False(rat.DeteccionBox.ActiveSelf);
        Assert.False(game.Context.Controles.ActiveSelf);
        // the trigger is either still waiting or has already taken the rat to its death animation
        Assert.True(game.Animator.GetBool(AnimatorParameters.Death) || game.Animator.CurrentStateName == "Death");
    }

    private static void KillZone<T>(MainSceneContext context, string name) where T : Component, new()
    {
        var zone = new SceneObject(name) { Layer = Layers.Hazard };
        // The centre lies 0.2 above the ground and the box is 0.4 high, so it reaches from the
        // ground's top at -2 up to -1.6. A falling rat meets it before it lands, and two zones
        // built here cover the same space.
        zone.Transform.LocalPosition = new Vector3(PlayerSetup.StartPosition.X, PlayerScene.GroundTop + 0.2f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(2, 0.4f);
        zone.AddComponent<T>();
        context.Scene.Add(zone);
    }

    /// <summary>
    /// The order matters: index 0 is Corazon1, and the row test compares by position. ActiveSelf
    /// reads each heart's own switch, whatever its parents are set to.
    /// </summary>
    private static bool[] Shown(CorazonesGUIScript row) =>
        new[] { row.Corazon1, row.Corazon2, row.Corazon3, row.Corazon4, row.Corazon5, row.Corazon6, row.Corazon7, row.Corazon8, row.Corazon9 }
            .Select(heart => heart.ActiveSelf).ToArray();
}
