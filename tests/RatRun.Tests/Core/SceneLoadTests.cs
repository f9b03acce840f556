/*
 * Checks what a scene reload keeps and replaces, and that spawned templates share nothing.
 * LoadScene only requests the load, which takes effect at the end of the next frame run; objects
 * with SurvivesSceneLoads set carry over as the same instances, and the rest are built again by
 * the scene definition. A Template calls its factory for each spawn, so references set inside it
 * stay within that copy.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class SceneLoadTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Counts creations across all instances; being static, it keeps its value through a
        /// reload.
        /// </summary>
        public static int Loads;
        public int InstanceValue;
        protected override void OnCreate() => Loads++;
    }

    private sealed class Holder : Component
    {
        public SceneObject? Part;
        public int Value;
    }

    [Fact]
    public void ReloadKeepsSurvivorsRecreatesTheRestAndLeavesStaticFieldsAlone()
    {
        // Static fields outlast a test, so the count starts from zero here.
        Counter.Loads = 0;
        var loadedEvents = 0;
        var engine = new Engine(new[]
        {
            new SceneDefinition("main", scene =>
            {
                scene.Add(new SceneObject("fresh").With(out Counter _));
            }),
        }, new EngineOptions { CaptureLog = true });
        engine.LoadFirstScene(0);
        var survivor = new SceneObject("survivor") { SurvivesSceneLoads = true };
        survivor.AddComponent<Counter>().InstanceValue = 42;
        engine.Scene.Add(survivor);
        // Subscribed after the first load, so the count of 1 below belongs to the reload.
        engine.SceneLoaded += (scene, mode) => loadedEvents++;
        var firstFresh = engine.Scene.Find("fresh")!;
        // An unusual value, set to show that a reload does not put the time scale back to 1.
        engine.Time.TimeScale = 0;

        engine.LoadScene(engine.ActiveSceneIndex);
        Assert.Same(firstFresh, engine.Scene.Find("fresh")); // not before the end of the frame
        engine.Run(1);

        Assert.True(firstFresh.IsRemoved);
        Assert.NotSame(firstFresh, engine.Scene.Find("fresh"));
        Assert.Same(survivor, engine.Scene.Find("survivor"));
        Assert.Equal(42, survivor.GetComponent<Counter>()!.InstanceValue);
        Assert.Equal(3, Counter.Loads); // two fresh copies, one survivor created once
        Assert.Equal(1, loadedEvents);
        Assert.Equal(0, engine.Time.TimeScale);
    }

    [Fact]
    public void TemplateCopiesAreIndependentAndTheirReferencesPointIntoTheCopy()
    {
        var template = new Template("chunk", () =>
        {
            var root = new SceneObject("chunk");
            var part = new SceneObject("spawn point");
            part.Transform.SetParent(root.Transform, keepWorld: false);
            part.Transform.LocalPosition = new Vector3(4, 0, 0);
            root.AddComponent<Holder>().Part = part;
            return root;
        });
        var engine = EngineFixture.Start(_ => { });
        var a = engine.Spawn(template, new Vector3(0, 0, 0));
        var b = engine.Spawn(template, new Vector3(10, 0, 0));
        a.GetComponent<Holder>()!.Value = 5;

        Assert.Equal(0, b.GetComponent<Holder>()!.Value);
        // The reference must lead to this copy's own child, not to the other copy's.
        Assert.Same(a.Transform.Children[0].Object, a.GetComponent<Holder>()!.Part);
        // The part's local 4 added to the root's 10 gives 14.
        Assert.Equal(new Vector3(14, 0, 0), b.GetComponent<Holder>()!.Part!.Transform.Position);
    }
}
