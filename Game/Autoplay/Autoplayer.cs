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
/// taps on the buttons the screen shows. Given a human reaction (<see cref="AutoplayStyle"/>) it decides on the
/// screen as it was that long ago, working out where its own presses since have taken the rat, and each of its
/// presses lands a little late.
/// </summary>
public sealed class Autoplayer : IBoundaryPlayer
{
    public const string PlayButton = "BotonJugar";
    public const string BackToMenuButton = "BotonVolverAlMenu";
    private const string ShopButton = "BotonTienda";
    private const string CloseShopButton = "BotonCerrarTienda";
    private const string GunCard = "BotonArma";
    private const string OpenChestButton = "BotonAbrir";
    private const string CloseChestButton = "BotonCerrarCofre";
    private const string ChestCard = "BotonCofreArma";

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
    public const float FireEvery = 0.5f;

    /// <summary>The muzzle's line above the centre of the rat's box.</summary>
    private const float MuzzleAbove = FightingPlace.MuzzleAbove;

    private readonly AutoplayKeys _keys;
    private readonly HouseAdProvider? _adverts;
    private readonly AutoplayStyle _style;
    private readonly Sight _sight = new();
    private readonly DelayedSight _looks;
    private readonly DelayedHands _hands;

    /// <summary>The screen as the autoplayer has taken it in: as it is now, or as it was a reaction ago.</summary>
    private SeenWorld _seen = null!;

    /// <summary>The screen as it is now: deaths and the end of a run are written down as they happen.</summary>
    private SeenWorld _now = null!;
    private readonly List<AutoplayRun> _runs = new();
    private MovePlanner? _planner;
    private PlayerController? _rat;
    private bool _ratWasAlive;
    private string _cause = "";
    private string _chunk = "";
    private bool _runLogged;
    private string? _screen;
    private double _screenSince;
    private double _seenAt;

    /// <summary>This visit to the menu has done its shopping; this run has taken its gun from the chest.</summary>
    private bool _shopped, _carried;
    private int _toBuy, _toCarry;
    private bool _pointerDown;
    private double _planTime;
    private int _framesOnPlan;
    private int _lastJumpIndex = -1;
    private double _lastShot = double.NegativeInfinity;

    /// <param name="adverts">The house adverts, whose cards the autoplayer closes as a player does; null when there are none to see.</param>
    /// <param name="style">Exact reactions unless given.</param>
    public Autoplayer(AutoplayKeys? keys = null, HouseAdProvider? adverts = null, AutoplayStyle? style = null)
    {
        _keys = keys ?? new AutoplayKeys();
        _adverts = adverts;
        _style = style ?? new AutoplayStyle();
        _looks = new DelayedSight(_style.ReactionSeconds);
        _hands = new DelayedHands(_keys, _style);
    }

    public AutoplayStyle Style => _style;

    public IReadOnlyList<AutoplayRun> Runs => _runs;

    /// <summary>Called with every finished run, after its log line.</summary>
    public event Action<AutoplayRun>? RunFinished;

    public void AtFrameBoundary(Engine engine)
    {
        var now = engine.Time.GameTimeSinceLaunch;
        _hands.Release(engine.Input, now);
        Decide(engine, now);
        _hands.Apply(engine.Input);
    }

    private void Decide(Engine engine, double now)
    {
        var input = engine.Input;
        if (_pointerDown)
        {
            input.ReleasePointer();
            _pointerDown = false;
        }

        if (_adverts is { IsShowing: true })
        {
            Hold(0);
            if (_adverts.CanClose) Tap(input, _keys.Close);
            return;
        }

        _now = _looks.Next(now);
        _sight.Look(engine, _now);
        (_seen, _seenAt) = _looks.Delayed(now);
        NoticeNewRat();
        if (_ratWasAlive && !_now.RatAlive) NoteDeath();
        _ratWasAlive = _now.RatAlive;

        if (Shown(engine, BackToMenuButton) is { } back)
        {
            Hold(0);
            if (!_runLogged) LogRun(engine);
            if (OnScreenFor(engine, BackToMenuButton) >= ReactionSeconds) TapButton(input, back);
            return;
        }
        if (_style.BuysGuns && (Shop(engine, input) || Chest(engine, input))) return;
        if (Shown(engine, PlayButton) is UiButton { Interactable: true } play)
        {
            Hold(0);
            if (OnScreenFor(engine, PlayButton) >= ReactionSeconds) TapButton(input, play);
            return;
        }
        _screen = null;
        if (_now.RatAlive && _seen.RatAlive && engine.Time.TimeScale > 0) Play(engine);
        else Hold(0);
    }

    /// <summary>
    /// On the menu after a run, a player who spends coins opens the shop, buys the best gun it can afford and goes
    /// back; true while it is at it.
    /// </summary>
    private bool Shop(Engine engine, InputState input)
    {
        if (_shopped) return false;
        if (Shown(engine, CloseShopButton) is { } close)
        {
            Hold(0);
            return ChooseOrClose(engine, input, close, CloseShopButton, _toBuy > 0 ? GunCard + _toBuy : null, ref _toBuy, 0, ref _shopped);
        }
        if (Shown(engine, PlayButton) is not UiButton { Interactable: true } || Shown(engine, ShopButton) is not { } open) return false;
        _toBuy = GunShopping.ToBuy(GameManager.gameManager?.PuntosVisibles ?? 0);
        if (_toBuy == 0)
        {
            _shopped = true;
            return false;
        }
        Hold(0);
        if (OnScreenFor(engine, ShopButton) >= ReactionSeconds) TapButton(input, open);
        return true;
    }

    /// <summary>
    /// On a screen of cards with a close button (the shop, the chest), once the thing to press has been on screen for a
    /// reaction: the wanted card, after which <paramref name="wanted"/> is <paramref name="taken"/>; with no card wanted
    /// or shown, the close button, after which <paramref name="closed"/> is set. True: the screen keeps the hands busy.
    /// </summary>
    private bool ChooseOrClose(Engine engine, InputState input, UiElement close, string closeName, string? cardName, ref int wanted,
        int taken, ref bool closed)
    {
        var card = cardName != null ? Shown(engine, cardName) : null;
        if (OnScreenFor(engine, card != null ? cardName! : closeName) < ReactionSeconds) return true;
        if (card != null)
        {
            TapButton(input, card);
            wanted = taken;
        }
        else
        {
            TapButton(input, close);
            closed = true;
        }
        return true;
    }

    /// <summary>At the chest the run starts by, a player who owns a better gun opens it and takes that gun; true while it is at it.</summary>
    private bool Chest(Engine engine, InputState input)
    {
        if (_carried || !_now.RatAlive) return false;
        if (Shown(engine, CloseChestButton) is { } close)
            return ChooseOrClose(engine, input, close, CloseChestButton, _toCarry > 1 ? ChestCard + _toCarry : null, ref _toCarry, 1, ref _carried);
        // the chest rides the first ground towards the rat; its button shows while the rat stands at it
        if (Shown(engine, OpenChestButton) is not { } open) return false;
        _toCarry = GunShopping.ToCarry(GameManager.gameManager?.PuntosVisibles ?? 0);
        if (_toCarry == 1)
        {
            _carried = true;
            return false;
        }
        Hold(0);
        if (OnScreenFor(engine, OpenChestButton) >= ReactionSeconds) TapButton(input, open);
        return true;
    }

    private void NoticeNewRat()
    {
        var rat = PlayerController.playerController;
        if (rat == _rat || rat == null) return;
        _rat = rat;
        _sight.NewRun();
        _looks.NewRun();
        _hands.NewRun();
        _planner = null;
        _ratWasAlive = false;
        _runLogged = false;
        _carried = false;
        _cause = "";
        _chunk = "";
        _lastShot = double.NegativeInfinity;
    }

    private void Play(Engine engine)
    {
        _planner ??= new MovePlanner(RatMotion.Of(_rat!, engine.Physics.Gravity, (_seen.ViewLeft + _seen.ViewRight) / 2), _style.ReactionSeconds);
        var now = engine.Time.GameTimeSinceLaunch;
        var index = MovePlanner.Latency + Steps(now - _planTime);
        var every = _planner.SeekingGoal ? GoalReplanFrames : ReplanFrames;
        var reacting = Steps(now - _seenAt);
        if (++_framesOnPlan >= every || index >= _planner.ActionCount || Drifted(index - reacting))
        {
            // the look is a reaction old: what the rat has done since is what the hands have pressed
            _planner.Plan(_seen, _hands.Since(_seenAt, MovePlanner.Latency, reacting));
            _planTime = _seenAt;
            _framesOnPlan = 0;
            _lastJumpIndex = -1;
            index = MovePlanner.Latency + reacting;
        }
        // a plan that ends in a death ends early: its last step is all there is
        if (_planner.ActionCount == 0) return;
        var action = _planner.Actions[Math.Min(index, _planner.ActionCount - 1)];
        // the boss stands at the right end of its arena: a rat standing still turns to face it
        Hold(_seen.Boss != null && _seen.RatFacesLeft && action.Run == 0 ? 1 : action.Run);
        if (action.Jump && index != _lastJumpIndex)
        {
            _hands.Tap(_keys.Jump);
            _lastJumpIndex = index;
        }
        if (now - _lastShot >= FireEvery && (InLineOfFire(_seen.Enemies, FireRange) || InLineOfFire(_seen.Jars, FireRange)
            || (_seen.Boss is { } boss && InLineOfFire(boss, BossFireRange))))
        {
            _hands.Tap(_keys.Fire);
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

    /// <summary>Whole physics steps in a stretch of game time.</summary>
    private static int Steps(double seconds) => (int)(seconds / RatMotion.Step);

    /// <summary>Whether the rat as last seen is away from where the plan has it at that moment.</summary>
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
        var seen = _now;
        var rat = seen.Rat;
        var touch = new BoxBounds(rat.Center, rat.Extents + new Vector2(0.05f));
        _cause = seen.Hazards.Any(h => h.Overlaps(touch)) ? "acid"
            : rat.Min.X <= seen.Wall.Max.X + 0.05f ? "the spike wall"
            : rat.Max.X <= seen.ViewLeft + 0.05f ? "carried off the screen"
            : rat.Max.Y <= seen.ViewBottom ? "a fall"
            : "a hit";
        _chunk = seen.ChunkUnderRat;
    }

    private void LogRun(Engine engine)
    {
        _runLogged = true;
        _shopped = false;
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

    private void Tap(InputState input, string key) => _hands.TapNow(input, key);

    /// <summary>Holds the run keys for a direction: −1 left, 1 right, 0 neither.</summary>
    private void Hold(int run) => _hands.Hold(run);
}
