using System.Runtime.CompilerServices;
using RatRun.Runtime;

namespace RatRun.Tests.RunCore;

/// <summary>
/// Every return to the menu reloads the scene: nothing of a scene that is gone may stay reachable (an event
/// subscription, a registry, a static), or a long session grows by a scene's leftovers at every run.
/// </summary>
public class SceneReloadRetentionTests
{
    [Fact]
    public void NoObjectOfASceneOutlivesTheScenesThatReplaceIt()
    {
        using var game = new GameSceneFixture();
        game.Frames(5);
        // the scene as the load at the end of a frame leaves it, with the copies of the kept objects, which
        // remove themselves at the end of the next frame
        game.Engine.LoadScene(0);
        game.Frames(1);
        var gone = ObjectsThatDoNotSurvive(game.Engine);
        for (var i = 0; i < 3; i++) Reload(game);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var kept = gone.Select(w => w.TryGetTarget(out var o) ? o.Name : null).OfType<string>().ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} of {gone.Count} objects of an old scene are still reachable: {string.Join(", ", kept.Distinct().Take(10))}");
    }

    private static void Reload(GameSceneFixture game)
    {
        game.Engine.LoadScene(0);
        game.Frames(3);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<SceneObject>> ObjectsThatDoNotSurvive(Engine engine) =>
        engine.Scene.Objects.Where(o => !o.Transform.Root.Object.SurvivesSceneLoads).Select(o => new WeakReference<SceneObject>(o)).ToList();
}
