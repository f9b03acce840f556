using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Audio;
using RatRun.Scripts;
using RatRun.Tests.World;

namespace RatRun.Tests.Boss;

/// <summary>
/// The game scene with a run started and, high above the run where nothing else comes, one copy of the boss chunk
/// standing still, as the terrain leaves it at the boss stop. The boss first runs in the frame after the copy.
/// </summary>
internal sealed class BossArena : IDisposable
{
    /// <summary>The copy's bottom-left corner: far above the run's own terrain.</summary>
    public static readonly Vector3 Corner = new(-12, 40, 0);

    public BossArena(bool withRat = false)
    {
        World = new WorldScene(withRat: withRat);
        World.Engine.Audio.QueueEvents = true;
        World.StartRun();
        World.Frames(1);
        Chunk = World.Engine.Spawn(World.Generator.TerrenoJefe, Corner);
        Boss = Chunk.Transform.FindChild("Jefe")!.Object;
        Jefe = Boss.GetComponent<JefeScript>()!;
        Bow = Jefe.Arco;
        Arma = Bow.GetComponent<JefeArma>()!;
        Created = World.Now;
    }

    public WorldScene World { get; }
    public SceneObject Chunk { get; }
    public SceneObject Boss { get; }
    public JefeScript Jefe { get; }
    public SceneObject Bow { get; }
    public JefeArma Arma { get; }
    public double Created { get; }

    public IEnumerable<FlechaScritp> Arrows() =>
        World.Engine.Scene.Objects.Where(o => o.IsLive).Select(o => o.GetComponent<FlechaScritp>()).OfType<FlechaScritp>();

    public int Plays(SceneObject o) =>
        World.Engine.Audio.Events.Count(e => e.Kind == AudioEventKind.Started && e.Source == o.GetComponent<AudioSource>());

    public void Dispose() => World.Dispose();
}
