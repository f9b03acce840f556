using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Base of every behaviour on a scene object. The lifecycle, in order:
/// 1. OnCreate: once, when the object joins the scene if it is active, otherwise when it is first activated.
/// 2. OnStart: once, before the first physics or per-frame step, as soon as the component is enabled on an active object.
/// 3. Every fixed physics step: OnPhysicsStep, then the physics world moves and trigger notifications arrive
///    (OnTriggerEnter / OnTriggerStay / OnTriggerLeave).
/// 4. Every frame: OnUpdate, then the routines of the component resume.
/// 5. Removal at the end of the frame of the request (with the object, or on its own).
/// A copy of a pooled template comes back with its built values (OnRevive for what it keeps of its own), then 1 and 2 again.
/// Switching a component off stops its steps and notifications but not its routines; deactivating or removing
/// its object ends its routines.
/// </summary>
public abstract class Component
{
    private List<Routine>? _routines;
    private List<RoutineSteps>? _ownSteps;
    private bool _enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) Object?.Scene?.Engine.WaitingStartsMayRun();
            EnabledChanged();
        }
    }

    /// <summary>The component was switched on or off (runtime parts that cache what is switched on hear it here).</summary>
    internal virtual void EnabledChanged() { }

    internal bool Created;
    /// <summary>The trigger notifications it overrides, so the physics world need not call the others.</summary>
    internal TriggerHearing HearsTriggers;
    internal bool Started;
    internal bool RemovalRequested;
    public bool IsRemoved { get; internal set; }

    /// <summary>The runtime running this component's scene.</summary>
    public Engine Engine => Object.Scene?.Engine ?? throw new InvalidOperationException($"'{Object.Name}' is not in a scene.");
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected RuntimeLog Log => Engine.Log;
    protected GameRandom Random => Engine.Random;

    protected virtual void OnCreate() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerLeave(Collider other) { }

    internal void RunCreate()
    {
        try { OnCreate(); }
        catch (Exception e) { ReportFault(nameof(OnCreate), e); }
    }

    internal void RunStart()
    {
        try { OnStart(); }
        catch (Exception e) { ReportFault(nameof(OnStart), e); }
    }

    internal void RunUpdate()
    {
        try { OnUpdate(); }
        catch (Exception e) { ReportFault(nameof(OnUpdate), e); }
    }

    internal void RunPhysicsStep()
    {
        try { OnPhysicsStep(); }
        catch (Exception e) { ReportFault(nameof(OnPhysicsStep), e); }
    }

    /// <summary>Logs a step of this component that threw; only that step ends.</summary>
    internal void ReportFault(string step, Exception error) =>
        Faults.Report(Object.Scene?.Engine.Log ?? Engine.OrphanLog, this, step, error);

    /// <summary>Called by the runtime when the component joins a live scene (runtime parts register here).</summary>
    internal virtual void Attach(Engine engine) { }

    /// <summary>Called by the runtime when the component leaves the scene for good.</summary>
    internal virtual void Detach(Engine engine) { }

    /// <summary>Takes part in physics, per-frame steps and notifications.</summary>
    internal bool IsLive => Enabled && Started && !RemovalRequested && !IsRemoved && Object.IsLive;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Starts a routine; its first step runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(this, steps);
        (_routines ??= new List<Routine>()).Add(routine);
        Engine.Routines.Start(routine);
        return routine;
    }

    /// <summary>
    /// Starts the routine of <paramref name="steps"/> from its first step. Its one routine object serves every start,
    /// so a start allocates nothing: one still running, or over but not yet out of the runner, begins again where it
    /// stands among the routines, any other goes last, as a new routine does.
    /// </summary>
    public Routine StartRoutine(RoutineSteps steps)
    {
        var kept = steps.Kept;
        steps.Reset();
        if (kept == null) steps.Kept = kept = new Routine(this, steps);
        else
        {
            if (!kept.IsDone) ForgetRoutine(kept);
            kept.Rewind(steps);
        }
        (_routines ??= new List<Routine>()).Add(kept);
        Engine.Routines.Start(kept);
        return kept;
    }

    internal void Keep(RoutineSteps steps) => (_ownSteps ??= new List<RoutineSteps>()).Add(steps);

    /// <summary>Ends every routine running on this component.</summary>
    public void StopAllRoutines()
    {
        if (_routines == null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    /// <summary>This component's values as its template's builder left them, kept to put a pooled copy back as built.</summary>
    internal Component AsBuilt() => (Component)MemberwiseClone();

    /// <summary>
    /// What a runtime part holds in objects of its own (not only references) as built, which a copy of its values
    /// would share: kept beside them for <see cref="PutContentsBack"/>.
    /// </summary>
    internal virtual object? ContentsAsBuilt() => null;

    internal virtual void PutContentsBack(object? contents) { }

    /// <summary>A gone component of a pooled copy, put back with the values it was built with, to be made and started anew.</summary>
    internal void Revive(Component asBuilt, object? contents)
    {
        _enabled = asBuilt._enabled;
        Created = false;
        HearsTriggers = TriggerHearing.None;
        Started = false;
        RemovalRequested = false;
        IsRemoved = false;
        _routines?.Clear();
        if (_ownSteps != null)
            foreach (var steps in _ownSteps) steps.Idle();
        ComponentFields.Copy(asBuilt, this);
        PutContentsBack(contents);
        OnRevive();
    }

    /// <summary>
    /// A pooled copy is put back: its fields have their built values again, and a component that keeps objects of its
    /// own across lives (made once, so a new life makes nothing) puts their contents back as built here. Then it is made
    /// and started as a new copy.
    /// </summary>
    protected virtual void OnRevive() { }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>Copies a template into the scene at a world position, with no parent unless one is given.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Transform? parent = null) =>
        Engine.Spawn(template, position, parent);

    /// <summary>Removes an object at the end of this frame.</summary>
    public void Remove(SceneObject target) => Engine.Remove(target);

    /// <summary>Removes an object after a number of seconds of game time.</summary>
    public void Remove(SceneObject target, float delaySeconds) => Engine.Remove(target, delaySeconds);

    /// <summary>First active object with exactly this name in the scene.</summary>
    public SceneObject? Find(string name) => Object.Scene?.Find(name);

    internal void DeliverTriggerEnter(Collider other)
    {
        if (!IsLive) return;
        try { OnTriggerEnter(other); }
        catch (Exception e) { ReportFault(nameof(OnTriggerEnter), e); }
    }

    internal void DeliverTriggerStay(Collider other)
    {
        if (!IsLive) return;
        try { OnTriggerStay(other); }
        catch (Exception e) { ReportFault(nameof(OnTriggerStay), e); }
    }

    internal void DeliverTriggerLeave(Collider other)
    {
        if (!IsLive) return;
        try { OnTriggerLeave(other); }
        catch (Exception e) { ReportFault(nameof(OnTriggerLeave), e); }
    }
}
