using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Runs the scene one frame at a time. Order of a frame:
/// input → UI actions and platform notifications → pending starts → fixed physics steps (each: pending starts,
/// component physics steps, physics world, trigger notifications) → pending starts → per-frame steps →
/// routines → animation → removals → a requested scene load.
/// <see cref="Frame"/> is the one place that shows the order; the object registry (joining, creation, starts),
/// the removals and the scene load live in the other parts of this class, one file each.
/// </summary>
public sealed partial class Engine : IDisposable
{
    /// <summary>Log for messages sent to objects that are in no scene.</summary>
    internal static readonly RuntimeLog OrphanLog = new();

    private readonly IReadOnlyList<SceneDefinition> _scenes;
    private readonly List<IFrameService> _services = new();
    private double _accumulator;
    /// <summary>Physics steps run so far: a pooled copy is used again only once the world has stepped since it went.</summary>
    private long _physicsSteps;

    public Engine(IReadOnlyList<SceneDefinition> scenes, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _scenes = scenes;
        Time = new GameTime();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Log = new RuntimeLog();
        Log.UseClock(() => (Time.UnscaledTime, Time.FrameCount));
        if (options.CaptureLog) Log.StartCapture();
        Data = new DataDirectory(options.DataDirectory, readOnly: options.ReadOnlyData);
        if (options.LogToFile && Data.Unusable)
        {
            // the one line that says why goes where the log can still go
            Log.WriteToStandardError(true);
        }
        else if (options.LogToFile)
        {
            Log.WriteToFile(System.IO.Path.Combine(Data.Location, "ratrun.log"));
            Log.WriteErrorsToFile(System.IO.Path.Combine(Data.Location, "ratrun-errors.log"));
        }
        Data.ReportTo(Log);
        if (options.SavesInBackground) AddService(Data.WriteSavesInBackground(Log));
        Browser = options.UrlOpener ?? (options.OpensNothingOutside ? new LoggedUrlOpener(Log) : new SystemUrlOpener(Log));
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

    /// <summary>The seed the shared random generator started from.</summary>
    public ulong Seed { get; }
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

    /// <summary>
    /// Sits where the host has fed the frame's input, before anything reads it: a recorder takes the input and
    /// duration down, a replay puts its own in their place. Null for neither.
    /// </summary>
    public IFrameTap? FrameTap { get; set; }

    private bool _inputTaken;
    private float _takenDuration;

    /// <summary>
    /// Ends the host's feeding of this frame's input and returns the duration the frame runs for (a replay's own).
    /// A host that reads the input itself before <see cref="Frame"/> calls it first, so it reads what the frame reads;
    /// <see cref="Frame"/> calls it when the host did not.
    /// </summary>
    public float TakeInput(float frameDuration)
    {
        if (_inputTaken) return _takenDuration;
        _inputTaken = true;
        _takenDuration = FrameTap?.AtFrameInput(frameDuration, Input) ?? frameDuration;
        return _takenDuration;
    }

    /// <summary>Runs one frame of the given duration in seconds (capped at a third of a second).</summary>
    public void Frame(float frameDuration)
    {
        frameDuration = TakeInput(frameDuration);
        _inputTaken = false;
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

    /// <summary>
    /// Lets a frame go by with nothing of the scene run: the unscaled clock and the frame count go on, so scripts and
    /// time limits keep their pace, and the input fed is dropped (the window while it shows a replay).
    /// </summary>
    public void Idle(float frameDuration)
    {
        _inputTaken = false;
        Time.IdleFrame(frameDuration);
        Input.EndFrame();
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
        _physicsSteps++;
        Time.InPhysicsStep = false;
    }

    /// <summary>
    /// Copies a template into the scene at a world position, with no rotation and no parent unless given. A pooled
    /// template's copy may be one used before, put back as built: it is made and started as a new one.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Transform? parent = null)
    {
        var root = template.Copy(_physicsSteps);
        if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Position = position;
        Register(root, parent?.Object.Scene ?? Scene);
        return root;
    }

    public void Dispose()
    {
        Data.Dispose();
        Log.Dispose();
    }
}
