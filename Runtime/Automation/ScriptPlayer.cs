using System.Numerics;

namespace RatRun.Runtime.Automation;

/// <summary>
/// Plays a script into the running game: at each frame boundary every action whose time has come runs, in
/// order, feeding the input state the next frame reads. Keys and taps are released one frame after they went
/// down. An action that cannot be done (no such object, a screenshot without a window) leaves an error line in
/// the log and the run goes on.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Slack for summed frame times, so an action at 1.0 s runs after the 60th 1/60 s frame.</summary>
    public const double TimeTolerance = 1e-6;

    private readonly Engine _engine;
    private readonly IReadOnlyList<ScriptAction> _actions;
    private readonly SnapshotWriter _snapshots;
    private readonly Action<string>? _screenshot;
    private readonly List<string> _keysToRelease = new();
    private bool _pointerToRelease;
    private int _next;

    public ScriptPlayer(Engine engine, AutomationScript script, SnapshotWriter snapshots, Action<string>? screenshot)
    {
        _engine = engine;
        _actions = script.Actions;
        _snapshots = snapshots;
        _screenshot = screenshot;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Actions not yet run.</summary>
    public int Remaining => _actions.Count - _next;

    public void RunDue()
    {
        var input = _engine.Input;
        foreach (var key in _keysToRelease) input.ReleaseKey(key);
        _keysToRelease.Clear();
        if (_pointerToRelease)
        {
            input.ReleasePointer();
            _pointerToRelease = false;
        }

        var now = _engine.Time.UnscaledTime + TimeTolerance;
        while (!QuitRequested && _next < _actions.Count && _actions[_next].Time <= now)
            Run(_actions[_next++]);
    }

    private void Run(ScriptAction action)
    {
        var input = _engine.Input;
        switch (action.Verb)
        {
            case ScriptVerb.KeyDown:
                input.PressKey(action.Argument);
                break;
            case ScriptVerb.KeyUp:
                input.ReleaseKey(action.Argument);
                break;
            case ScriptVerb.Key:
                input.PressKey(action.Argument);
                _keysToRelease.Add(action.Argument);
                break;
            case ScriptVerb.Joystick:
                HoldJoystick(action);
                break;
            case ScriptVerb.Tap:
                if (TryFindElementCentre(action, out var tapAt))
                {
                    input.PressPointer(tapAt);
                    _pointerToRelease = true;
                }
                break;
            case ScriptVerb.Press:
                if (TryFindElementCentre(action, out var pressAt)) input.PressPointer(pressAt);
                break;
            case ScriptVerb.Release:
                if (TryFindElementCentre(action, out var releaseAt))
                {
                    input.MovePointer(releaseAt);
                    input.ReleasePointer();
                }
                break;
            case ScriptVerb.Point:
                if (TryFindElementCentre(action, out var pointAt)) input.MovePointer(pointAt);
                break;
            case ScriptVerb.Snapshot:
                if (_snapshots.WriteFile(_engine, action.Argument) is { } problem)
                    _engine.Log.Error($"Script line {action.Line}: the snapshot {InputQuote.Of(action.Argument)} could not be written ({problem})");
                break;
            case ScriptVerb.Screenshot:
                if (_screenshot != null) _screenshot(action.Argument);
                else _engine.Log.Error($"Script line {action.Line}: screenshot {InputQuote.Of(action.Argument)} needs the window; skipped");
                break;
            case ScriptVerb.Quit:
                QuitRequested = true;
                break;
        }
    }

    /// <summary>Holds the first shown joystick at the value; 0 lets it go back to the pointer.</summary>
    private void HoldJoystick(ScriptAction action)
    {
        // the stick is touched, as a finger would
        _engine.Input.MarkUsed(InputDevice.Pointer);
        var joystick = _engine.Ui.FindJoystick();
        if (joystick == null)
        {
            _engine.Log.Error($"Script line {action.Line}: no on-screen joystick is shown");
            return;
        }
        if (action.Value == 0f) joystick.ReleaseHold();
        else joystick.Hold(action.Value);
    }

    private bool TryFindElementCentre(ScriptAction action, out Vector2 centre)
    {
        var element = _engine.Ui.FindElement(action.Argument);
        if (element == null)
        {
            centre = default;
            _engine.Log.Error($"Script line {action.Line}: no UI element is shown on an object named {InputQuote.Of(action.Argument)}");
            return false;
        }
        centre = element.ScreenRect.Centre;
        return true;
    }
}
