namespace RatRun.Runtime;

/// <summary>Scene loads: asked for at any time, performed as the last thing of a frame.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// -1 means no request; a later request in the same frame overwrites an earlier one.
    /// </summary>
    private int _requestedScene = -1;

    /// <summary>
    /// Raised as a scene load begins, once the old scene is gone and before the new one is built, with the index of
    /// the scene being loaded: the moment a run can be started again from <see cref="CaptureStart"/>.
    /// </summary>
    public event Action<int>? SceneBuilding;

    /// <summary>What the next frames depend on besides the scene and the input: the clocks and the random generator.</summary>
    public EngineStart CaptureStart() => new(Time.UnscaledTime, Time.GameTimeSinceLaunch, Time.FrameCount, _accumulator, Time.TimeScale,
        Time.FixedDeltaTime, Time.FrameDeltaTime, Time.UnscaledDeltaTime, Random.State);

    /// <summary>Puts the clocks and the random generator as <see cref="CaptureStart"/> found them (before replaying a scene load).</summary>
    public void RestoreStart(EngineStart start)
    {
        Time.Restore(start);
        _accumulator = start.Accumulator;
        Random.State = start.Random;
    }

    /// <summary>Asks for a scene load; it happens at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}.");
        _requestedScene = index;
    }

    /// <summary>Loads the first scene at once, exactly as a load requested during a frame.</summary>
    public void LoadFirstScene(int index = 0)
    {
        LoadScene(index);
        PerformRequestedLoad();
    }

    private void PerformRequestedLoad()
    {
        if (_requestedScene < 0) return;
        var index = _requestedScene;
        _requestedScene = -1;
        var definition = _scenes[index];

        var old = Scene;
        var survivors = new List<SceneObject>();
        foreach (var o in old.Objects)
        {
            if (o.IsRemoved) continue;
            if (o.Transform.Root.Object.SurvivesSceneLoads) survivors.Add(o);
        }
        for (var i = old.Objects.Count - 1; i >= 0; i--)
        {
            var o = old.Objects[i];
            if (o.Transform.Parent == null && !o.SurvivesSceneLoads) Destroy(o);
        }
        _removals.Clear();
        _scheduledRemovals.RemoveAll(static r => r.Outlived);
        _pendingStart.RemoveAll(WasRemoved);
        ProcessRemovals();

        SceneBuilding?.Invoke(index);
        var scene = new Scene(this, index, definition.Name);
        _waitingStartsMayRun = true;
        Physics.HierarchyChanged();
        foreach (var o in survivors)
        {
            o.Scene = scene;
            scene.Track(o);
        }
        Scene = scene;
        scene.IsBuilding = true;
        try
        {
            definition.Build(scene);
        }
        finally
        {
            scene.IsBuilding = false;
        }
        for (var i = 0; i < scene.Objects.Count; i++)
        {
            var o = scene.Objects[i];
            if (o.Transform.Parent == null) CreateActive(o);
        }
        if (SceneLoaded != null)
        {
            foreach (var handler in SceneLoaded.GetInvocationList())
            {
                try { ((Action<Scene, SceneLoadMode>)handler)(scene, SceneLoadMode.Single); }
                catch (Exception e) { Faults.Report(Log, handler.Target as Component, "the scene-loaded notification", e); }
            }
        }
        RunPendingStarts();
    }
}
