/*
 * Gives the engine tests a small engine built from one inline scene, helpers to add components and
 * step frames, and a Recorder component that notes what it receives. Start loads the scene at
 * once, so creation and start steps have run before the first call to Run.
 */
using System.Diagnostics.CodeAnalysis;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>Builds a runtime around a scene written inline by a test, with a captured log.</summary>
internal static class EngineFixture
{
    public const float Frame = 1f / 60f;

    public static Engine Start(Action<Scene> build, ulong seed = 1)
    {
        var engine = new Engine(new[] { new SceneDefinition("test", build) }, new EngineOptions { Seed = seed, CaptureLog = true, DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-tests") });
        engine.LoadFirstScene(0);
        return engine;
    }

    public static void Run(this Engine engine, int frames, float duration = Frame)
    {
        for (var i = 0; i < frames; i++) engine.Frame(duration);
    }

    /// <summary>
    /// Returns the object, not the component, so that calls can be chained inside scene.Add; the
    /// component comes out through the parameter.
    /// </summary>
    public static SceneObject With<T>(this SceneObject o, [NotNull] out T? component) where T : Component, new()
    {
        component = o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// Captured is there to read because Start switches CaptureLog on.
    /// </summary>
    public static int Errors(this Engine engine) => engine.Log.Captured!.Count(l => l.Level == LogLevel.Error);
}

/// <summary>A component that writes down every step it receives.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Static, so all recorders share it and it outlives a test: clear it before relying on its
    /// content.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "";
    public int Updates;
    public int PhysicsSteps;
    public List<int> Received = new();

    protected override void OnCreate() => Journal.Add($"create {Label}");
    protected override void OnStart() => Journal.Add($"start {Label}");
    protected override void OnUpdate() => Updates++;
    protected override void OnPhysicsStep() => PhysicsSteps++;

    public void Ping() => Received.Add(0);
    public void Hit(int amount) => Received.Add(amount);
}
