using System.Globalization;
using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using RatRun.Runtime.Automation;
using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>
/// Plays the game as a careful player would, for as long as it is left running: "Jugar" on the menu, then each
/// frame it looks at the screen (<see cref="Sight"/>), lets its <see cref="MovePlanner"/> choose how to run and
/// when to jump (through coins and hearts where that costs no safety), presses the keys for it, and fires at a
/// whole jar ahead; after a death it waits a moment on the death screen, writes one log
/// line for the run, goes back to the menu and plays again. It touches nothing but the player's inputs: keys, and
/// taps on the buttons the screen shows.
/// </summary>
public sealed class Autoplayer : IBoundaryPlayer
{
    public const string PlayButton = "BotonJugar";
    public const string BackToMenuButton = "BotonVolverAlMenu";

    /// <summary>Unscaled seconds a player takes to see a screen and press its button.</summary>
    private const double ReactionSeconds = 0.6;

    /// <summary>Frames a plan is followed before the next look decides afresh; longer while seeking the reactivator, since nothing then moves.</summary>
    private const int ReplanFrames = 3;
    private const int GoalReplanFrames = 15;

    /// <summary>How far the rat may drift from where a plan put it before the plan is made again.</summary>
    private const float Drift = 0.2f;

    /// <summary>A jar this far ahead is worth a shot; shots come no closer together than a revolver's cooldown.</summary>
    private const float FireRange = 9f;

    /// <summary>The boss is fought across its whole arena.</summary>
    private const float BossFireRange = 16f;
    private const double FireEvery = 0.5;

    /// <summary>The muzzle's line above the centre of the rat's box.</summary>
    private const float MuzzleAbove = FightingPlace.MuzzleAbove;

    private readonly AutoplayKeys _keys;
    private readonly HouseAdProvider? _adverts;
    private readonly Sight _sight = new();
    private readonly SeenWorld _seen = new();
    private readonly List<AutoplayRun> _runs = new();
    private readonly List<string> _tapped = new();
    private MovePlanner? _planner;
    private PlayerController? _rat;
    private bool _ratWasAlive;
    private string _cause = "";
    private string _chunk = "";
    private bool _runLogged;
    private string? _screen;
    private double _screenSince;
    private int _held;
    private bool _pointerDown;
    private double _planTime;
    private int _framesOnPlan;
    private int _lastJumpIndex = -1;
    private double _lastShot = double.NegativeInfinity;

    /// <param name="adverts">The house adverts, whose cards the autoplayer closes as a player does; null when there are none to see.</param>
    public Autoplayer(AutoplayKeys? keys = null, HouseAdProvider? adverts = null)
    {
        _keys = keys ?? new AutoplayKeys();
        _adverts = adverts;
    }

    public IReadOnlyList<AutoplayRun> Runs => _runs;

    /// <summary>Called with every finished run, after its log line.</summary>
    public event Action<AutoplayRun>? RunFinished;

    public void AtFrameBoundary(Engine engine)
    {
        var input = engine.Input;
        foreach (var key in _tapped) input.ReleaseKey(key);
        _tapped.Clear();
        if (_pointerDown)
        {
            input.ReleasePointer();
            _pointerDown = false;
        }

        if (_adverts is { IsShowing: true })
        {
            Hold(input, 0);
            if (_adverts.CanClose) Tap(input, _keys.Close);
            return;
        }

        _sight.Look(engine, _seen);
        NoticeNewRat();
        if (_ratWasAlive && !_seen.RatAlive) NoteDeath();
        _ratWasAlive = _seen.RatAlive;

        if (Shown(engine, BackToMenuButton) is { } back)
        {
            Hold(input, 0);
            if (!_runLogged) LogRun(engine);
            if (OnScreenFor(engine, BackToMenuButton) >= ReactionSeconds) TapButton(input, back);
            return;
        }
        if (Shown(engine, PlayButton) is UiButton { Interactable: true } play)
        {
            Hold(input, 0);
            if (OnScreenFor(engine, PlayButton) >= ReactionSeconds) TapButton(input, play);
            return;
        }
        _screen = null;
        if (_seen.RatAlive && engine.Time.TimeScale > 0) Play(engine);
        else Hold(input, 0);
    }

    private void NoticeNewRat()
    {
        var rat = PlayerController.playerController;
        if (rat == _rat || rat == null) return;
        _rat = rat;
        _sight.NewRun();
        _planner = null;
        _ratWasAlive = false;
        _runLogged = false;
        _cause = "";
        _chunk = "";
        _lastShot = double.NegativeInfinity;
    }

    private void Play(Engine engine)
    {
        _planner ??= new MovePlanner(RatMotion.Of(_rat!, engine.Physics.Gravity));
        var now = engine.Time.GameTimeSinceLaunch;
        var index = MovePlanner.Latency + (int)((now - _planTime) / RatMotion.Step);
        var every = _planner.SeekingGoal ? GoalReplanFrames : ReplanFrames;
        if (++_framesOnPlan >= every || index >= _planner.ActionCount || Drifted(index))
        {
            _planner.Plan(_seen, _held);
            _planTime = now;
            _framesOnPlan = 0;
            _lastJumpIndex = -1;
            index = MovePlanner.Latency;
        }
        // a plan that ends in a death ends early: its last step is all there is
        if (_planner.ActionCount == 0) return;
        var action = _planner.Actions[Math.Min(index, _planner.ActionCount - 1)];
        Hold(engine.Input, action.Run);
        if (action.Jump && index != _lastJumpIndex)
        {
            Tap(engine.Input, _keys.Jump);
            _lastJumpIndex = index;
        }
        // the boss stands at the right end of its arena: a rat standing still turns to face it
        if (_seen.Boss != null && _seen.RatFacesLeft && action.Run == 0) Hold(engine.Input, 1);
        if (now - _lastShot >= FireEvery && (InLineOfFire(_seen.Enemies, FireRange) || InLineOfFire(_seen.Jars, FireRange)
            || (_seen.Boss is { } boss && InLineOfFire(boss, BossFireRange))))
        {
            Tap(engine.Input, _keys.Fire);
            _lastShot = now;
        }
    }

    /// <summary>
    /// Something ahead, the way the rat faces, across the muzzle's line: an enemy before it shoots again, or a whole
    /// jar for its coin or heart.
    /// </summary>
    private bool InLineOfFire(List<BoxBounds> targets, float range)
    {
        foreach (var target in targets)
        {
            if (InLineOfFire(target, range)) return true;
        }
        return false;
    }

    private bool InLineOfFire(BoxBounds target, float range)
    {
        var rat = _seen.Rat;
        var muzzle = rat.Center.Y + MuzzleAbove;
        if (muzzle < target.Min.Y || muzzle > target.Max.Y) return false;
        var ahead = _seen.RatFacesLeft ? rat.Min.X - target.Max.X : target.Min.X - rat.Max.X;
        return ahead >= 0 && ahead <= range;
    }

    private bool Drifted(int index)
    {
        var actions = _planner!.Actions;
        if (actions.Length == 0) return true;
        var expected = actions[Math.Clamp(index - 1, 0, actions.Length - 1)].Centre;
        return Vector2.Distance(expected, _seen.Rat.Center) > Drift;
    }

    /// <summary>What the rat touched as its hearts ran out, and the chunk it was over.</summary>
    private void NoteDeath()
    {
        var rat = _seen.Rat;
        var touch = new BoxBounds(rat.Center, rat.Extents + new Vector2(0.05f));
        _cause = _seen.Hazards.Any(h => h.Overlaps(touch)) ? "acid"
            : rat.Min.X <= _seen.Wall.Max.X + 0.05f ? "the spike wall"
            : rat.Max.X <= _seen.ViewLeft + 0.05f ? "carried off the screen"
            : rat.Max.Y <= _seen.ViewBottom ? "a fall"
            : "a hit";
        _chunk = _seen.ChunkUnderRat;
    }

    private void LogRun(Engine engine)
    {
        _runLogged = true;
        var distance = GameManager.gameManager?.Distancia ?? 0;
        var metres = (int)Math.Round(distance, MidpointRounding.AwayFromZero);
        var run = new AutoplayRun(_runs.Count + 1, metres, _cause == "" ? "unknown" : _cause, _chunk);
        _runs.Add(run);
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay run {run.Number}: {run.Metres} m, ended by {run.Cause} in {run.Chunk}"));
        RunFinished?.Invoke(run);
    }

    private UiElement? Shown(Engine engine, string name) => engine.Ui.FindElement(name);

    private double OnScreenFor(Engine engine, string screen)
    {
        var now = engine.Time.UnscaledTime;
        if (_screen != screen)
        {
            _screen = screen;
            _screenSince = now;
        }
        return now - _screenSince;
    }

    private void TapButton(InputState input, UiElement button)
    {
        input.PressPointer(button.ScreenRect.Centre);
        _pointerDown = true;
        _screen = null;
    }

    private void Tap(InputState input, string key)
    {
        input.PressKey(key);
        _tapped.Add(key);
    }

    /// <summary>Holds the run keys for a direction: −1 left, 1 right, 0 neither.</summary>
    private void Hold(InputState input, int run)
    {
        _held = run;
        if (run < 0) input.PressKey(_keys.Left);
        else input.ReleaseKey(_keys.Left);
        if (run > 0) input.PressKey(_keys.Right);
        else input.ReleaseKey(_keys.Right);
    }
}
