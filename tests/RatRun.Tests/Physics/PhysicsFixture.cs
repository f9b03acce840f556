/*
 * Gives the physics tests short ways to build boxes and bodies, advance the engine and read
 * positions back. Box makes an object that is in no scene until the caller adds it, AddBody turns
 * it into a moving one, and Steps then runs the engine. TriggerJournal records notifications so
 * that their order can be compared.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;

namespace RatRun.Tests.Physics;

/// <summary>Small scenes of boxes driven through a real engine, one physics step per frame.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Seconds per step. Tests multiply speeds by it to work out expected distances.
    /// </summary>
    public const float Step = 0.02f;

    public static Engine Start(Action<Scene> build) => EngineFixture.Start(build);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void Steps(this Engine engine, int count)
    {
        for (var i = 0; i < count; i++) engine.Frame(Step);
    }

    public static SceneObject Box(string name, float x, float y, float width, float height, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        // Local, so once the box is added under a parent these numbers are an offset from it.
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return o;
    }

    public static RigidBody AddBody(this SceneObject o, BodyType type = BodyType.Dynamic, float gravityScale = 1f, float mass = 1f)
    {
        var body = o.AddComponent<RigidBody>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        body.Mass = mass;
        return body;
    }

    public static SceneObject Under(this SceneObject child, SceneObject parent)
    {
        // Keeps the local position instead of the world one: a child at (1, 0) under an unscaled
        // parent at (3, 0) ends up at (4, 0).
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>
    /// World position without z, so it includes any movement of the parents.
    /// </summary>
    public static Vector2 Position(this SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static BoxCollider Box(this SceneObject o) => o.GetComponent<BoxCollider>()!;
}

/// <summary>Writes every trigger notification its object receives as "kind self other".</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines = new();

    /// <summary>
    /// Journals given the same list write into it in turn, which shows the order of notifications
    /// across objects.
    /// </summary>
    public static TriggerJournal On(SceneObject o, List<string> lines)
    {
        var journal = o.AddComponent<TriggerJournal>();
        journal.Lines = lines;
        return journal;
    }

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"enter {Object.Name} {other.Object.Name}");
    protected override void OnTriggerStay(Collider other) => Lines.Add($"stay {Object.Name} {other.Object.Name}");
    protected override void OnTriggerLeave(Collider other) => Lines.Add($"leave {Object.Name} {other.Object.Name}");
}
