/*
 * Checks that clip tracks move the object, swap its sprite and tint its picture. Position keys are
 * offsets from where the object stood at the start, not places in the scene, while sprite and
 * colour keys are written to the renderer as they are. The tests run enough frames to land between
 * two keys or past the last one, then read the transform, renderer or image.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.Animation.AnimatorFixture;

namespace RatRun.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>A spike wall: "Avanza" pushes it 2 units right and holds it there, "Vuelve" brings it back.</summary>
    private static AnimatorController Wall()
    {
        var c = new AnimatorController("pared").AddTrigger("Avanza").AddTrigger("Vuelve");
        var idle = c.AddState("Idle", Still("idle"));
        // Not a looping clip, so after 0.5 s it rests on its last key and the wall stays out until
        // "Vuelve" is set.
        var advance = c.AddState("Advance", new AnimationClip("advance", 0.5f)
            .AddPosition(0f, Vector3.Zero).AddPosition(0.5f, new Vector3(2, 0, 0)));
        var back = c.AddState("Back", new AnimationClip("back", 0.5f)
            .AddPosition(0f, new Vector3(2, 0, 0)).AddPosition(0.5f, Vector3.Zero));
        idle.AddTransition(advance).When("Avanza");
        advance.AddTransition(back).When("Vuelve");
        // No condition: once the return clip has played through, the wall goes to Idle by itself
        // and is ready for the next "Avanza".
        back.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    [Fact]
    public void AdvanceAndReturnClipsMoveTheObjectForwardAndBackFromWhereItStarted()
    {
        var (engine, animator) = Start(Wall(), position: new Vector3(3, 1, 0));
        var wall = animator.Transform;
        engine.Run(10);
        Assert.Equal(new Vector3(3, 1, 0), wall.Position); // a clip without a position track leaves it alone

        // The second round shows that the starting point stays fixed; if offsets were added to the
        // current place, the wall would drift.
        for (var cycle = 0; cycle < 2; cycle++)
        {
            animator.SetTrigger("Avanza");
            // Sixteen frames are 0.267 s of 0.5 s, so the offset is 2 * 0.533 = 1.07 and X is
            // about 4.07.
            engine.Run(16);
            Assert.InRange(wall.Position.X, 3.9f, 4.1f);
            engine.Run(60);
            Assert.Equal(5f, wall.Position.X, 4);

            animator.SetTrigger("Vuelve");
            engine.Run(60);
            Assert.Equal(3f, wall.Position.X, 4);
            Assert.Equal(1f, wall.Position.Y);
            Assert.Equal("Idle", animator.CurrentStateName);
        }
    }

    [Fact]
    public void SpriteAndColourTracksDriveTheSpriteRenderer()
    {
        var c = new AnimatorController("c");
        c.AddState("Flash", new AnimationClip("flash", 0.2f)
            .AddSprite(0f, Frame("a")).AddSprite(0.1f, Frame("b"))
            .AddColor(0f, Color.Red).AddColor(0.2f, Color.White));
        SpriteRenderer? renderer = null;
        var (engine, _) = Start(c, o => renderer = o.AddComponent<SpriteRenderer>());

        engine.Run(3);
        Assert.Equal("a", renderer!.Sprite!.Name);
        engine.Run(3); // 0.1 s
        Assert.Equal("b", renderer.Sprite!.Name);
        Assert.Equal(1f, renderer.Color.R);
        // Colours blend between keys: 0.1 s is halfway from red to white, so green is at a half.
        // Sprites switch at their key instead.
        Assert.Equal(0.5f, renderer.Color.G, 2);
        engine.Run(30);
        Assert.Equal(Color.White, renderer.Color);
    }

    [Fact]
    public void ColourTrackFadesAUiImageWhenThereIsNoSpriteRenderer()
    {
        var c = new AnimatorController("c");
        c.AddState("Fade", new AnimationClip("fade", 0.5f).AddColor(0f, Color.White).AddColor(0.5f, Color.White.WithAlpha(0)));
        UiImage? image = null;
        var (engine, _) = Start(c, o => image = o.AddComponent<UiImage>());
        // A quarter of a second is half the fade, hence an alpha of 0.5.
        engine.Run(15);
        Assert.Equal(0.5f, image!.Color.A, 2);
    }
}
