/*
 * Checks how a spawner turns play time into enemies: their hit points, the wait before the warning
 * sign, their kind, and the speed of their weapons and bullets. A spawner waits out its drawn
 * delay, shows the sign for a second, then makes an enemy, and a second one follows 18 seconds
 * behind. The Spawner helper fills a place through the scene's own chunk content, so the tests run
 * the same setup as the terrain. Play time is set on the shared GameManager, before the spawner's
 * first frame where the values taken at its start matter.
 */
using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Tests.Enemies;

public sealed class EnemySpawnerTests
{
    /// <summary>
    /// Rows sit on both sides of a threshold where they can: 27.9f still gives 3 and the very next
    /// float gives 4. From 390 on the value stays at 40.
    /// </summary>
    public static TheoryData<float, int> HitPoints() => new()
    {
        { 0f, 3 },
        { 27.9f, 3 },
        { MathF.BitIncrement(27.9f), 4 },
        { 55.8f, 4 },
        { MathF.BitIncrement(55.8f), 6 },
        { 89.99f, 6 },
        { 90f, 8 },
        { 299f, 20 },
        { 300f, 25 },
        { 389.9f, 35 },
        { 390f, 40 },
        { 5000f, 40 },
    };

    [Theory]
    [MemberData(nameof(HitPoints))]
    public void HitPointsFollowThePlayTimeTheSpawnerStartedAt(float playTime, int vida)
    {
        // No scene is needed: the play time is written straight into the field that the
        // calculation reads.
        var spawner = new SpawnEnemyScript { TiempoDeJuegoParaVidaEnemy = playTime };

        spawner.AumentarVidaEnemy();

        Assert.Equal(vida, spawner.NuevaVidaEnemy);
    }

    [Fact]
    public void TheSinglePrecisionNeighboursOfTheTwoFractionalThresholdsLieEitherSide()
    {
        // These floats are compared as doubles. 27.9f is slightly below 27.9, so it stays in the
        // lower band, and its next neighbour is already above.
        Assert.True(27.9f < 27.9 && MathF.BitIncrement(27.9f) > 27.9);
        Assert.True(55.8f < 55.8 && MathF.BitIncrement(55.8f) > 55.8);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(90f)]
    [InlineData(400f)]
    public void TheDelayBeforeTheSignFollowsThePlayTimeOfTheDraw(float playTime)
    {
        using var scene = new EnemyScene();
        var spawner = Spawner(scene, out _);
        GameManager.gameManager.TiempoDeJuego = playTime;
        // Lies outside the range of every draw, so finding it afterwards means that the delay was
        // left alone.
        const float before = 7.25f;
        var delays = new HashSet<float>();
        var kinds = new HashSet<float>();
        // 200 draws make it very unlikely that a kind or a whole-number delay is missed.
        for (var i = 0; i < 200; i++)
        {
            spawner.TiempoParaAparecer = before;
            spawner.GeneraEnemigo();
            delays.Add(spawner.TiempoParaAparecer);
            kinds.Add(spawner.NumeroParaSeleccionarEnemigo);
        }

        Assert.Equal(AnimalKinds.All.Select(k => (float)AnimalKinds.Number(k)), kinds.Order());
        // Four bands: up to 30 a whole number from 4 to 6, below 60 no change, below 90 somewhere
        // from 3 to 6, and 3.5 from there on. 30 itself belongs to the first band and 60 to the
        // third.
        if (playTime <= 30) Assert.Equal([4f, 5f, 6f], delays.Order());
        else if (playTime < 60) Assert.Equal([before], delays);
        else if (playTime < 90)
        {
            Assert.All(delays, d => Assert.InRange(d, 3f, 6f));
            // One value with a fraction is enough to tell this draw from the whole-number one.
            Assert.Contains(delays, d => d != MathF.Round(d));
        }
        else Assert.Equal([3.5f], delays);
    }

    [Fact]
    public void TheSignShowsForTheSecondBeforeEachEnemyAndTheSecondComes18SLaterWithTheSameHitPoints()
    {
        using var scene = new EnemyScene();
        // Past the 27.9 threshold, so the spawner starts with 4 hit points, and still under 30, so
        // the first delay is 4, 5 or 6.
        GameManager.gameManager.TiempoDeJuego = 29.5f;
        var spawner = Spawner(scene, out var alerta);
        var start = scene.Now;
        scene.Frames(1);
        Assert.Equal(4, spawner.NuevaVidaEnemy);
        // Read after the first frame, because that is when the delay is drawn.
        var first = spawner.TiempoParaAparecer;

        var signs = new List<(double From, double To)>();
        var made = new List<(double At, EnemyControllerScript Enemy)>();
        var shown = false;
        // Covers the latest case: 18 seconds, a delay of up to 6, the second the sign shows, and 2
        // to spare.
        while (scene.Now - start < 18 + 6 + 3)
        {
            scene.Frames(1);
            // Compares the sign with its state a frame earlier: turning on opens an entry with an
            // end of 0, and turning off fills in that end.
            if (alerta.ActiveSelf && !shown) signs.Add((scene.Now - start, 0));
            if (!alerta.ActiveSelf && shown) signs[^1] = (signs[^1].From, scene.Now - start);
            shown = alerta.ActiveSelf;
            foreach (var enemy in Enemies(scene))
                if (made.All(m => m.Enemy != enemy)) made.Add((scene.Now - start, enemy));
        }

        // 29.5 plus about 27 seconds is 56.5, past the threshold for 6 hit points, yet both
        // enemies still carry the 4 fixed at the start.
        Assert.True(GameManager.gameManager.TiempoDeJuego > 55.8f);
        Assert.Equal(2, made.Count);
        Assert.Equal(2, signs.Count);
        Assert.Equal(first, signs[0].From, 0.05);
        Assert.Equal(1, signs[0].To - signs[0].From, 0.05);
        Assert.Equal(signs[0].To, made[0].At, 0.05);
        Assert.InRange(signs[1].From, 18 + 4 - 0.05, 18 + 6 + 0.05);
        Assert.Equal(signs[1].To, made[1].At, 0.05);
        Assert.All(made, m => Assert.Equal(4, m.Enemy.Vida));
        Assert.Empty(scene.Errors());
    }

    /// <summary>
    /// Past six and a half minutes the pressure goes on rising, a step a minute to twelve and a half: a spawner's
    /// enemies reload sooner and their bullets fly faster, by the play time the spawner started at.
    /// </summary>
    [Theory]
    [InlineData(389.9f, 1f, 1f)]
    [InlineData(449.9f, 1f, 1f)]
    [InlineData(450f, 1.1f, 0.93f)]
    [InlineData(600f, 1.3f, 0.8f)]
    [InlineData(750f, 1.6f, 0.62f)]
    [InlineData(5000f, 1.6f, 0.62f)]
    public void PastSixAndAHalfMinutesTheEnemiesShootFasterAndSooner(float playTime, float speed, float reload)
    {
        using var scene = new EnemyScene();
        GameManager.gameManager.TiempoDeJuego = playTime;
        var spawner = Spawner(scene, out _);
        spawner.TiempoParaAparecer = 0.1f;
        scene.Frames(1);
        // The first frame draws a delay of its own, 3.5 at these play times, so the short one is
        // set again.
        spawner.TiempoParaAparecer = 0.1f;
        while (Enemies(scene).Count == 0) scene.Frames(1);
        // its first frame draws its weapon
        scene.Frames(1);

        var enemy = Enemies(scene)[0];
        // The factors must reach the weapons the enemy does not hold as well. At 600 a reload of 2
        // seconds would become 1.6.
        for (var numero = 1; numero <= EnemyControllerScript.NumeroDeArmas; numero++)
        {
            var arma = enemy.ArmaNumero(numero).GetComponent<EnemyWeaponScript>()!;
            var design = EnemyWeaponTable.All[numero - 1];
            Assert.Equal(design.Reload * reload, arma.TiempoParaDispara, 4);
            Assert.Equal(speed, arma.RapidezBala, 4);
        }
        // the shot of the weapon it carries flies at that speed
        var held = enemy.Arma.GetComponent<EnemyWeaponScript>()!;
        (held.TiempoApuntado, held.AlcanceMinimo) = (0, 0);
        // With the aiming time and minimum range cleared above, the shot comes at once and needs
        // no rat in sight.
        held.Shoot();
        var bullet = Assert.Single(scene.Bullets());
        Assert.Equal(EnemyWeaponTable.All[enemy.NumeroArmaRandom - 1].BulletSpeed * speed, bullet.speed, 4);
    }

    [Fact]
    public void TheKindIsReadWhenTheEnemyIsMade()
    {
        using var scene = new EnemyScene();
        var spawner = Spawner(scene, out _);
        scene.Frames(1);
        // Set after the first frame has drawn a kind, so a Panda can appear only if the number is
        // read again when the enemy is made.
        spawner.NumeroParaSeleccionarEnemigo = 7;
        // The drawn delay, the sign's second, and 0.1 to spare.
        scene.Seconds(spawner.TiempoParaAparecer + 1.1);

        Assert.Equal("Panda", Assert.Single(Enemies(scene)).Object.Name);
    }

    /// <summary>
    /// The removals fall early in the first delay, around the first sign, and between the first
    /// enemy and the second.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(4.5)]
    [InlineData(20.0)]
    public void NoEnemyComesOnceTheSpawnersChunkIsGone(double removedAfter)
    {
        using var scene = new EnemyScene();
        var spawner = Spawner(scene, out _);
        var chunk = spawner.Object.Transform.Parent!.Object;
        scene.Seconds(removedAfter);
        // Counted at the removal, since an enemy may already be out. This chunk has no ground of
        // its own, so that enemy stands on the slab and does not go with the chunk.
        var before = Enemies(scene).Count;
        scene.Engine.Remove(chunk);
        scene.Seconds(30);

        Assert.Equal(before, Enemies(scene).Count);
        Assert.Empty(scene.Errors());
    }

    [Fact]
    public void ChunksFillTheirSpawnerPlacesWithASpawnerItsPointAndAHiddenSign()
    {
        using var scene = new EnemyScene();
        var spawner = Spawner(scene, out var alerta);

        Assert.Equal(ChunkMarkers.EnemySpawner.ObjectName, spawner.Object.Name);
        Assert.False(alerta.ActiveSelf);
        Assert.Equal(EnemiesSetup.SpawnPointOffset.Y, spawner.SpawnPointEnemy.LocalPosition.Y);
        // The numbered lookup must return the very templates the scene holds, not equal copies.
        Assert.All(AnimalKinds.All, a => Assert.Same(scene.Template(a), spawner.Enemigo(AnimalKinds.Number(a))));
        // the named fields hold the animals of their names
        var named = new[] { spawner.Buho, spawner.Cerdo, spawner.Cocodrilo, spawner.Conejo, spawner.Gato, spawner.Mapache, spawner.Panda, spawner.Perro, spawner.Pinguino };
        Assert.Equal(["Buho", "Cerdo", "Cocodrilo", "Conejo", "Gato", "Mapache", "Panda", "Perro", "Pinguino"], named.Select(t => t.Name));
    }

    [Fact]
    public void ASignOverASpawnerStillOffScreenStandsAtTheEdgeOfTheView()
    {
        using var scene = new EnemyScene();
        var spawner = Spawner(scene, out var alerta, x: 15);
        // The sign is switched on by hand, so its placing is tested without waiting for a spawn.
        alerta.SetActive(true);
        scene.Frames(2);

        // The spawner is at x = 15, outside the view, so the sign is held a margin inside the
        // right edge while its height still follows the spawner.
        Assert.Equal(CoreObjects.CameraHalfWidth - EnemiesSetup.AlertaMargen, alerta.Transform.Position.X, 3);
        Assert.Equal(spawner.Object.Transform.Position.Y + EnemiesSetup.AlertaAltura, alerta.Transform.Position.Y, 3);
    }

    /// <summary>A chunk root holding one spawner place, filled as the terrain fills them, standing on the slab.</summary>
    private static SpawnEnemyScript Spawner(EnemyScene scene, out SceneObject alerta, float x = 0)
    {
        var place = new SceneObject("Chunk");
        var content = scene.Context.ChunkContent;
        var spawnerPlace = new SceneObject(ChunkMarkers.EnemySpawner.ObjectName);
        spawnerPlace.Transform.SetParent(place.Transform, keepWorld: false);
        spawnerPlace.Transform.LocalPosition = new Vector3(4.5f, 0, 0);
        content.Apply(ChunkMarkers.EnemySpawner, spawnerPlace);
        // The root is shifted back by the place's own 4.5, so the spawner ends up at x: for x = 0
        // the root is at -4.5. The place is filled before the chunk joins the scene, so the
        // spawner is complete by its first frame.
        place.Transform.LocalPosition = new Vector3(x - 4.5f, RatRun.Tests.Player.PlayerScene.GroundTop, 0);
        scene.Engine.Scene.Add(place);
        alerta = spawnerPlace.Transform.FindChild("Alerta")!.Object;
        return spawnerPlace.GetComponent<SpawnEnemyScript>()!;
    }

    /// <summary>
    /// Finds enemies by their component, whatever their kind, and leaves out removed ones.
    /// </summary>
    private static List<EnemyControllerScript> Enemies(EnemyScene scene) => scene.Engine.Scene.Objects
        .Select(o => o.GetComponent<EnemyControllerScript>()).Where(e => e != null && !e.Object.IsRemoved).Select(e => e!).ToList();
}
