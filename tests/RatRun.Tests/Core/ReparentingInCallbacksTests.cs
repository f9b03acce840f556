/*
 * Covers changes of parent made while the engine is creating, activating or removing objects.
 * Recorder keeps a static Journal of creation and start steps and an update count per instance,
 * and the tests compare both with the frames run. Remove only marks an object: it and whatever is
 * under it go during the next frame, after the per-frame steps, so a child can still be moved out
 * of or into the doomed parent until then.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>Objects that change parents while the runtime walks the tree: in a creation step, or while a removal waits.</summary>
public class ReparentingInCallbacksTests
{
    /// <summary>
    /// The journal is static and outlives a test; xUnit makes a new instance for each case, so
    /// clearing it here gives each one an empty journal.
    /// </summary>
    public ReparentingInCallbacksTests() => Recorder.Journal.Clear();

    /// <summary>Leaves its parent as soon as it is created, as a copy that drops its holder does.</summary>
    private sealed class LeavesParentOnCreate : Component
    {
        /// <summary>
        /// Shortens the parent's child list while the runtime may be going through it.
        /// </summary>
        protected override void OnCreate() => Transform.SetParent(null);
    }

    /// <summary>A holder with a child that walks off in its creation step and a sibling after it.</summary>
    private static SceneObject Holder()
    {
        // Order matters: the leaver is put in before the sibling, so its departure moves the
        // sibling up one place, where a walk by index would skip it.
        var holder = new SceneObject("holder");
        var leaver = new SceneObject("leaver");
        leaver.AddComponent<LeavesParentOnCreate>();
        leaver.Transform.SetParent(holder.Transform);
        var sibling = new SceneObject("sibling");
        sibling.AddComponent<Recorder>().Label = "sibling";
        sibling.Transform.SetParent(holder.Transform);
        return holder;
    }

    [Theory]
    [InlineData(false)] // copied into the running scene
    [InlineData(true)]  // in the scene inactive, then activated
    public void ChildLeavingInItsCreationStepDoesNotCostTheNextSiblingItsSteps(bool activateLater)
    {
        var engine = EngineFixture.Start(_ => { });
        SceneObject holder;
        if (activateLater)
        {
            // Deactivated before it joins the scene, so that activation sets off the creation
            // steps.
            holder = Holder();
            holder.SetActive(false);
            engine.Scene.Add(holder);
            holder.SetActive(true);
        }
        else
        {
            holder = engine.Spawn(new Template("holder", Holder), Vector3.Zero);
        }
        engine.Run(1);

        var sibling = holder.Transform.FindChild("sibling")!.Object;
        Assert.True(sibling.ActiveInHierarchy);
        // Exactly one create and one start: the sibling was neither skipped nor visited twice.
        Assert.Equal(new[] { "create sibling", "start sibling" }, Recorder.Journal);
        Assert.Equal(1, sibling.GetComponent<Recorder>()!.Updates);
        Assert.Null(engine.Scene.Find("leaver")!.Transform.Parent);
    }

    [Fact]
    public void ChildTakenOffAParentOnItsWayOutStaysAndKeepsItsSteps()
    {
        Recorder? rider = null;
        var engine = EngineFixture.Start(scene =>
        {
            var chunk = scene.Add(new SceneObject("chunk"));
            scene.Add(new SceneObject("rider").With(out rider), chunk);
        });
        engine.Run(1);
        // The removal waits for the next frame, which leaves time to take the rider off.
        engine.Remove(engine.Scene.Find("chunk")!);
        rider!.Transform.SetParent(null);
        engine.Run(2);

        Assert.False(rider.Object.IsRemoved);
        // One update before the removal and two after it, with no frame missed.
        Assert.Equal(3, rider.Updates);
        // The rescued rider must still be removable in the ordinary way.
        engine.Remove(rider.Object);
        engine.Run(1);
        Assert.True(rider.Object.IsRemoved);
    }

    [Fact]
    public void ChildPutUnderAParentOnItsWayOutGoesWithItAndGetsNoMoreSteps()
    {
        Recorder? rider = null;
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(new SceneObject("chunk"));
            scene.Add(new SceneObject("rider").With(out rider));
        });
        engine.Run(1);
        var chunk = engine.Scene.Find("chunk")!;
        engine.Remove(chunk);
        rider!.Transform.SetParent(chunk.Transform);
        engine.Run(1);

        Assert.True(rider.Object.IsRemoved);
        // The count stays at the first frame's 1: under a parent marked for removal the rider is
        // passed over, even in the frame that removes it.
        Assert.Equal(1, rider.Updates);
    }

    /// <summary>Takes an object off its parent in its next per-frame step.</summary>
    private sealed class TakesOff : Component
    {
        public Transform? Target;

        protected override void OnUpdate()
        {
            Target?.SetParent(null);
            // Cleared so that the move happens once.
            Target = null;
        }
    }

    [Fact]
    public void CopyMadeUnderAParentOnItsWayOutAndTakenOffStartsAndSteps()
    {
        TakesOff? rescuer = null;
        var engine = EngineFixture.Start(scene =>
        {
            scene.Add(new SceneObject("chunk"));
            scene.Add(new SceneObject("rescuer").With(out rescuer));
        });
        engine.Run(1);
        var chunk = engine.Scene.Find("chunk")!;
        engine.Remove(chunk);
        var rider = engine.Spawn(new Template("rider", () => new SceneObject("rider").With(out Recorder _)), Vector3.Zero, chunk.Transform);
        // The rescue happens inside the next frame's updates, the last chance before the chunk is
        // removed.
        rescuer!.Target = rider.Transform;
        engine.Run(2);

        Assert.False(rider.IsRemoved);
        Assert.Contains("start ", Recorder.Journal);
        // Two frames but one update: in the first the copy was still under the chunk until the
        // rescuer's step, so its own steps begin in the second.
        Assert.Equal(1, rider.GetComponent<Recorder>()!.Updates);
    }
}
