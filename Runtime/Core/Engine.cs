using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Runs the scene one frame at a time. Order of a frame:
/// input → UI actions and platform notifications → pending starts → fixed physics steps (each: pending starts,
/// component physics steps, physics world, trigger notifications) → pending starts → per-frame steps →
/// routines → animation → removals → a requested scene load.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>Log for messages sent to objects that are in no scene.</summary>
    internal static readonly RuntimeLog OrphanLog = new();

    private readonly IReadOnlyList<SceneDefinition> _scenes;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _physicsSteppers = new();
    private readonly List<SceneObject> _removals = new();
    private readonly List<Component> _componentRemovals = new();
    // a delay asked for before the frame's game time is counted (a UI action) counts from it, at the frame's removals
    private readonly List<(SceneObject Target, double Due, bool CountsFromFrame)> _scheduledRemovals = new();
    private readonly List<IFrameService> _services = new();
    private double _accumulator;
    private int _requestedScene = -1;
    private bool _componentsRemoved;
    private static readonly Predicate<Component> WasRemoved = c => c.IsRemoved;

    public Engine(IReadOnlyList<SceneDefinition> scenes, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _scenes = scenes;
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Log = new RuntimeLog();
        Log.UseClock(() => (Time.UnscaledTime, Time.FrameCount));
        if (options.CaptureLog) Log.StartCapture();
        Data = new DataDirectory(options.DataDirectory);
        if (options.LogToFile)
        {
            Log.WriteToFile(System.IO.Path.Combine(Data.Location, "ratrun.log"));
            Log.WriteErrorsToFile(System.IO.Path.Combine(Data.Location, "ratrun-errors.log"));
        }
        Data.ReportTo(Log);
        Browser = options.UrlOpener ?? new SystemUrlOpener(Log);
        Input = new InputState();
        Debug = new DebugLines();
        Routines = new RoutineRunner(Time);
        Physics = new PhysicsWorld();
        Animation = new AnimationSystem();
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        Scene = new Scene(this, -1, "");
    }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RuntimeLog Log { get; }
    public DataDirectory Data { get; }
    public IUrlOpener Browser { get; }
    public InputState Input { get; }
    public DebugLines Debug { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; private set; }
    public int ActiveSceneIndex => Scene.Index;
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>Raised after a scene is built and created, before its components start. Never unsubscribed by the runtime.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public void AddService(IFrameService service) => _services.Add(service);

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

    /// <summary>Runs one frame of the given duration in seconds (capped at a third of a second).</summary>
    public void Frame(float frameDuration)
    {
        Time.BeginFrame(frameDuration);
        Debug.Clear();

        Ui.ProcessInput();
        for (var i = 0; i < _services.Count; i++)
        {
            try { _services[i].Pump(); }
            catch (Exception e) { Faults.Report(Log, null, "A platform notification", e); }
        }

        RunPendingStarts();
        var step = Time.AdvanceGameTime();
        _accumulator += step;
        var fixedStep = Time.FixedDeltaTime;
        while (_accumulator + 1e-7 >= fixedStep)
        {
            _accumulator -= fixedStep;
            RunPendingStarts();
            PhysicsStep();
        }
        if (_accumulator < 0) _accumulator = 0;

        RunPendingStarts();
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.IsLive) c.RunUpdate();
        }

        Routines.ResumeDue();
        Animation.Advance(step);
        ProcessRemovals();
        PerformRequestedLoad();
        Input.EndFrame();
    }

    /// <summary>Copies a template into the scene at a world position, with no rotation and no parent unless given.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Transform? parent = null)
    {
        var root = template.Build();
        if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Position = position;
        Register(root, parent?.Object.Scene ?? Scene);
        return root;
    }

    /// <summary>Removes an object and its children at the end of the frame.</summary>
    public void Remove(SceneObject target)
    {
        if (target.IsRemoved || target.OwnRemovalRequested) return;
        target.OwnRemovalRequested = true;
        MarkRemovalRequested(target);
        _removals.Add(target);
    }

    /// <summary>Removes an object once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Remove(SceneObject target, float delaySeconds)
    {
        if (target.IsRemoved) return;
        var countsFromFrame = !Time.FrameStepCounted;
        _scheduledRemovals.Add((target, countsFromFrame ? delaySeconds : Time.GameTimeSinceLaunch + delaySeconds, countsFromFrame));
    }

    /// <summary>Removes a single component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.IsRemoved || component.RemovalRequested) return;
        component.RemovalRequested = true;
        _componentRemovals.Add(component);
    }

    public void Dispose()
    {
        Data.Dispose();
        Log.Dispose();
    }

    internal void Register(SceneObject root, Scene scene)
    {
        if (root.Scene != null) throw new InvalidOperationException($"'{root.Name}' is already in a scene.");
        Join(root, scene);
        if (!scene.IsBuilding) CreateActive(root);
    }

    internal void OnComponentAdded(Component component)
    {
        Attach(component);
        if (!component.Object.Scene!.IsBuilding && component.Object.ActiveInHierarchy) Create(component);
    }

    internal void OnActivationChanged(SceneObject target, bool active)
    {
        var components = target.Components;
        if (active)
        {
            if (target.Scene!.IsBuilding) return;
            for (var i = 0; i < components.Count; i++)
                if (!components[i].Created && !components[i].IsRemoved) Create(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++) components[i].StopAllRoutines();
        }
    }

    private void Join(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        scene.Track(o);
        foreach (var c in o.Components) Attach(c);
        foreach (var child in o.Transform.Children) Join(child.Object, scene);
    }

    private void Attach(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _updaters.Add(c);
        if (info.HasPhysicsStep) _physicsSteppers.Add(c);
        c.Attach(this);
    }

    /// <summary>Creation steps of every active component in the tree that has not been created yet.</summary>
    private void CreateActive(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsRemoved) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Created && !components[i].IsRemoved) Create(components[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            CreateActive(child.Object);
            // a creation step may have moved this child or an earlier one out: start over, created ones are skipped
            if (i >= children.Count || children[i] != child) i = -1;
        }
    }

    private void Create(Component c)
    {
        c.Created = true;
        _pendingStart.Add(c);
        c.RunCreate();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var keep = 0;
        // starts may create more components; they join the end of the list and start in this same pass
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsRemoved || c.RemovalRequested) continue;
            // an object on its way out waits: taken off a parent that goes, it starts after all
            if (c.Enabled && c.Object.ActiveInHierarchy && c.Object.Scene != null && !c.Object.RemovalRequested)
            {
                c.Started = true;
                c.RunStart();
            }
            else
            {
                _pendingStart[keep++] = c;
            }
        }
        _pendingStart.RemoveRange(keep, _pendingStart.Count - keep);
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        var count = _physicsSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _physicsSteppers[i];
            if (c.IsLive) c.RunPhysicsStep();
        }
        Physics.Step(Time.FixedDeltaTime);
        Time.InPhysicsStep = false;
    }

    private static void MarkRemovalRequested(SceneObject o)
    {
        o.RemovalRequested = true;
        foreach (var child in o.Transform.Children) MarkRemovalRequested(child.Object);
    }

    private void ProcessRemovals()
    {
        for (var i = _scheduledRemovals.Count - 1; i >= 0; i--)
        {
            var (target, due, countsFromFrame) = _scheduledRemovals[i];
            if (countsFromFrame)
            {
                due += Time.GameTimeSinceLaunch;
                _scheduledRemovals[i] = (target, due, false);
            }
            if (target.IsRemoved)
            {
                _scheduledRemovals.RemoveAt(i);
            }
            else if (Time.GameTimeSinceLaunch + 1e-6 >= due)
            {
                _scheduledRemovals.RemoveAt(i);
                Remove(target);
            }
        }
        for (var i = 0; i < _removals.Count; i++) Destroy(_removals[i]);
        _removals.Clear();
        for (var i = 0; i < _componentRemovals.Count; i++)
        {
            var c = _componentRemovals[i];
            if (c.IsRemoved) continue;
            DestroyComponent(c);
            c.Object.RemoveComponentFromList(c);
        }
        _componentRemovals.Clear();
        if (_componentsRemoved)
        {
            _updaters.RemoveAll(WasRemoved);
            _physicsSteppers.RemoveAll(WasRemoved);
            _componentsRemoved = false;
        }
        Scene.Compact();
    }

    private void Destroy(SceneObject o)
    {
        if (o.IsRemoved) return;
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) Destroy(children[i].Object);
        foreach (var c in o.Components) DestroyComponent(c);
        o.Transform.Parent?.DetachChildForRemoval(o.Transform);
        o.Scene?.MarkRemovals();
        o.IsRemoved = true;
        o.RemovalRequested = true;
        o.Scene = null;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsRemoved) return;
        c.StopAllRoutines();
        c.IsRemoved = true;
        c.Detach(this);
        _componentsRemoved = true;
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
        _scheduledRemovals.RemoveAll(static r => r.Target.IsRemoved);
        _pendingStart.RemoveAll(WasRemoved);
        ProcessRemovals();

        var scene = new Scene(this, index, definition.Name);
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
