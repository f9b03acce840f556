using RatRun.Runtime;

namespace RatRun.Game.Autoplay;

/// <summary>
/// The autoplayer's hands: they press what it decides, at once for an exact player, or each press a random moment
/// late (from 0 to <see cref="AutoplayStyle.MostLateMilliseconds"/>, drawn from the style's seed) for a human one; and
/// they remember what they pressed when, so that a decision taken on an old screen knows where the rat has gone since.
/// </summary>
internal sealed class DelayedHands
{
    private readonly AutoplayKeys _keys;
    private readonly AutoplayStyle _style;
    private readonly GameRandom _lateness;
    private readonly List<Press> _pending = new();
    private readonly List<string> _tapped = new();

    /// <summary>What was done when: the run held from that moment on, and whether a jump was pressed then.</summary>
    private readonly List<(double At, int Run, bool Jump)> _done = new();
    private PlannedPress[] _since = new PlannedPress[64];
    private double _now;
    private int _decidedRun;
    private int _heldRun;
    private double _lastDue;

    private readonly record struct Press(double Due, string? Key, int Run);

    public DelayedHands(AutoplayKeys keys, AutoplayStyle style)
    {
        _keys = keys;
        _style = style;
        // its own generator: the lateness of the presses must not change what the game draws
        _lateness = new GameRandom(style.Seed ^ 0x5EED_0F_4A4D5UL);
    }

    public void NewRun()
    {
        _pending.Clear();
        _done.Clear();
        _lastDue = double.NegativeInfinity;
    }

    /// <summary>At a frame boundary, before deciding: lets go of the keys tapped at the last one.</summary>
    public void Release(InputState input, double now)
    {
        _now = now;
        foreach (var key in _tapped) input.ReleaseKey(key);
        _tapped.Clear();
    }

    /// <summary>Decides to hold the run keys for a direction: −1 left, 1 right, 0 neither.</summary>
    public void Hold(int run)
    {
        if (run == _decidedRun) return;
        _decidedRun = run;
        _pending.Add(new Press(Due(), null, run));
    }

    /// <summary>Decides to press a key and let it go at the next frame boundary.</summary>
    public void Tap(string key) => _pending.Add(new Press(Due(), key, 0));

    /// <summary>Presses a key now whatever the style (the screens' own keys, closing an advert).</summary>
    public void TapNow(InputState input, string key)
    {
        input.PressKey(key);
        _tapped.Add(key);
    }

    /// <summary>Does what is due by now, and holds the run keys as decided so far.</summary>
    public void Apply(InputState input)
    {
        var jumped = false;
        var changed = false;
        var done = 0;
        while (done < _pending.Count && _pending[done].Due <= _now)
        {
            var press = _pending[done++];
            if (press.Key == null)
            {
                _heldRun = press.Run;
                changed = true;
                continue;
            }
            input.PressKey(press.Key);
            _tapped.Add(press.Key);
            jumped |= press.Key == _keys.Jump;
        }
        _pending.RemoveRange(0, done);
        if (_heldRun < 0) input.PressKey(_keys.Left);
        else input.ReleaseKey(_keys.Left);
        if (_heldRun > 0) input.PressKey(_keys.Right);
        else input.ReleaseKey(_keys.Right);
        if (changed || jumped || _done.Count == 0) _done.Add((_now, _heldRun, jumped));
        // what happened more than a second and a half ago no decision needs
        var old = 0;
        while (old + 1 < _done.Count && _done[old + 1].At < _now - 1.5) old++;
        _done.RemoveRange(0, old);
    }

    /// <summary>
    /// Physics step by physics step from <paramref name="lookedAt"/>, what the hands had the rat do: the first
    /// <paramref name="latency"/> steps feel what was held before the look, then each step what was pressed up to it.
    /// </summary>
    public ReadOnlySpan<PlannedPress> Since(double lookedAt, int latency, int steps)
    {
        var count = latency + Math.Max(0, steps);
        if (_since.Length < count) Array.Resize(ref _since, count * 2);
        // a press at a frame boundary is felt from the step that starts after it, the game reading its input a step late
        var half = RatMotion.Step / 2;
        // a jump pressed before the look has been felt by the rat as seen, or is lost as it is to a person
        var from = lookedAt - 1e-6;
        // what was done is in the order it was done: each step takes on from where the last one stopped
        var done = 0;
        var run = 0;
        for (var i = 0; i < count; i++)
        {
            var upTo = lookedAt + (i - latency) * RatMotion.Step + half;
            var jump = false;
            for (; done < _done.Count && _done[done].At <= upTo; done++)
            {
                var (at, held, jumped) = _done[done];
                run = held;
                if (jumped && at > from) jump = true;
            }
            _since[i] = new PlannedPress(run, jump);
            from = upTo;
        }
        return _since.AsSpan(0, count);
    }

    private double Due()
    {
        if (_style.Exact) return _now;
        var late = _lateness.Range(0, AutoplayStyle.MostLateMilliseconds + 1) / 1000.0;
        // a later decision never overtakes an earlier one
        _lastDue = Math.Max(_lastDue, _now + late);
        return _lastDue;
    }
}

/// <summary>What the rat felt from the hands in one physics step: the run held, and whether a jump was pressed.</summary>
internal readonly record struct PlannedPress(int Run, bool Jump);
