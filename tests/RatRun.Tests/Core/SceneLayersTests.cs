/*
 * Checks that a scene's lookup of objects by layer gives the same objects, in the same order, as a
 * walk through the whole scene. One seeded test makes 300 random changes, comparing the two after
 * each, then loads a second scene and compares once more.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class SceneLayersTests
{
    /// <summary>
    /// One layer, several, overlapping sets, the top layer 31, no layer and every layer.
    /// </summary>
    private static readonly LayerMask[] Masks =
    [
        LayerMask.Of(1), LayerMask.Of(2, 3), LayerMask.Of(1, 2, 3), LayerMask.Of(0, 3, 31), LayerMask.None, LayerMask.All,
    ];

    /// <summary>A pooled shot with a part on a layer of its own, as the enemies' bullets are built.</summary>
    private static Template Shot() => new("shot", () =>
    {
        var shot = new SceneObject("shot") { Layer = 2 };
        shot.CreateChild("spark", Vector3.Zero).Layer = 3;
        return shot;
    }, pooled: true);

    /// <summary>What a walk of the whole scene finds on the layers of each mask.</summary>
    private static void AssertTheLayersAgreeWithAWalk(Scene scene)
    {
        // The same list serves each mask without being cleared here, so ObjectsOn has to replace
        // what it held.
        var found = new List<SceneObject>();
        foreach (var mask in Masks)
        {
            scene.ObjectsOn(mask, found);
            Assert.Equal(scene.Objects.Where(o => mask.Contains(o.Layer)), found);
        }
    }

    [Fact]
    public void TheObjectsOfALayerAreThoseAWalkOfTheSceneFindsThroughJoinsLayerChangesRemovalsPooledCopiesAndSceneLoads()
    {
        var template = Shot();
        var random = new Random(7);
        // Every copy spawned so far. Add returns false when the pool hands out an object already
        // in the set, which counts as a return.
        var shots = new HashSet<SceneObject>();
        var comeBack = 0;
        var engine = new Engine(new[]
        {
            new SceneDefinition("first", scene =>
            {
                for (var i = 0; i < 6; i++) scene.Add(new SceneObject("still " + i) { Layer = i % 4 });
                scene.Add(new SceneObject("kept") { Layer = 1, SurvivesSceneLoads = true });
            }),
            new SceneDefinition("second", scene => scene.Add(new SceneObject("new") { Layer = 3 })),
        }, new EngineOptions { Seed = 1, CaptureLog = true, DataDirectory = Path.Combine(Path.GetTempPath(), "ratrun-tests") });
        engine.LoadFirstScene(0);
        for (var round = 0; round < 300; round++)
        {
            // Objects already on their way out are not picked. The list is never empty, because
            // "kept" is never removed.
            var objects = engine.Scene.Objects.Where(o => !o.RemovalRequested).ToList();
            var someone = objects[random.Next(objects.Count)];
            switch (random.Next(5))
            {
                case 0:
                    if (!shots.Add(engine.Spawn(template, new Vector3(random.Next(10), 0, 0)))) comeBack++;
                    break;
                case 1:
                    if (someone.Name != "kept") engine.Remove(someone);
                    break;
                case 2:
                    // a layer of the mask, one outside it, and one outside every layer
                    someone.Layer = random.Next(3) switch { 0 => random.Next(4), 1 => 31, _ => 40 };
                    break;
                case 3:
                    engine.Scene.Add(new SceneObject("joined " + round) { Layer = random.Next(4) }, someone);
                    break;
                default:
                    engine.Run(random.Next(1, 4));
                    break;
            }
            AssertTheLayersAgreeWithAWalk(engine.Scene);
        }
        // Guards the test itself: without a returning copy, the random run would not have covered
        // reuse at all.
        Assert.True(comeBack > 0, "no pooled copy came back");

        engine.LoadScene(1);
        engine.Run(1);

        AssertTheLayersAgreeWithAWalk(engine.Scene);
        var found = new List<SceneObject>();
        engine.Scene.ObjectsOn(LayerMask.All, found);
        // Agreement alone would also hold if both sides had lost the surviving object, so it is
        // looked for by name.
        Assert.Contains(found, o => o.Name == "kept");
        engine.Dispose();
    }
}
