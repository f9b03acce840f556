/*
 * Puts one object named "animado" with an animator into a started scene, and supplies the small
 * clips, sprites and event receiver that the animation tests share. Tests import it statically,
 * build a controller, call Start and then run frames on the engine it returns.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Graphics;
using RatRun.Tests.Core;

namespace RatRun.Tests.Animation;

/// <summary>An object with an animator playing a controller, in a running scene.</summary>
internal static class AnimatorFixture
{
    public static (Engine Engine, Animator Animator) Start(AnimatorController controller, Action<SceneObject>? extra = null, Vector3 position = default)
    {
        Animator? animator = null;
        var engine = EngineFixture.Start(scene =>
        {
            var o = new SceneObject("animado");
            o.Transform.Position = position;
            animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            // Runs before the object joins the scene, so components added here are present from
            // the start.
            extra?.Invoke(o);
            scene.Add(o);
        });
        return (engine, animator!);
    }

    /// <summary>
    /// A clip without tracks or events, for tests that look only at states and their timing.
    /// </summary>
    public static AnimationClip Still(string name, float length = 1f, bool loop = true) => new(name, length, loop);

    public static Sprite Frame(string name) => new(name, 0, 0, 8, 8, 16, new Vector2(0.5f, 0));
}

/// <summary>Writes down the animation events it receives.</summary>
internal sealed class EventLog : Component
{
    /// <summary>
    /// The methods below are found by name, so they must match the event names in the clips.
    /// </summary>
    public readonly List<string> Calls = new();
    public void Golpe() => Calls.Add(nameof(Golpe));
    public void Sonido() => Calls.Add(nameof(Sonido));
    public void Inicio() => Calls.Add(nameof(Inicio));
}
