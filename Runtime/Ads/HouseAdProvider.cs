namespace RatRun.Runtime.Ads;

/// <summary>
/// Our own adverts, for the desktop: a load takes <see cref="HouseAdSettings.LoadSeconds"/> of unscaled time
/// (so it finishes while the game is paused), and showing puts up a <see cref="Card"/> that the host draws and
/// that the player may close, through <see cref="RequestClose"/>, once <see cref="HouseAdSettings.ClosableAfterSeconds"/>
/// have passed. A rewarded card pays its reward as it closes.
/// </summary>
public sealed class HouseAdProvider : IAdProvider
{
    private readonly List<(AdLoadJob Job, double Due)> _loading = new();
    private double _now;
    private int _answers;
    private int _shows;

    public HouseAdProvider(HouseAdSettings? settings = null)
    {
        Settings = settings ?? new HouseAdSettings();
        if (Settings.Creatives.Count == 0) throw new ArgumentException("The house adverts need at least one card.", nameof(settings));
    }

    public string Name => "house";
    public HouseAdSettings Settings { get; }

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Card { get; private set; }

    public bool IsShowing => Card != null;

    /// <summary>Seconds, as of the last frame, before the card may be closed; 0 when it may (or when none is up).</summary>
    public double SecondsUntilClosable => Card == null ? 0 : Math.Max(0, Card.ClosableAt - _now);

    public bool CanClose => Card != null && SecondsUntilClosable <= 1e-9;

    /// <summary>
    /// The player clicked, pressed Esc or a gamepad button on the card. Closes it if its delay is over and
    /// returns whether it did; the game hears of the close at the next frame.
    /// </summary>
    public bool RequestClose()
    {
        if (!CanClose) return false;
        var job = Card!.Job;
        Card = null;
        if (job.Format == AdFormat.Rewarded) job.Rewarded(Settings.Reward);
        job.Closed();
        return true;
    }

    public void Load(AdLoadJob job, double unscaledTime)
    {
        _now = unscaledTime;
        _loading.Add((job, unscaledTime + Settings.LoadSeconds));
    }

    public void Show(AdShowJob job, double unscaledTime)
    {
        _now = unscaledTime;
        if (Settings.FailShows)
        {
            job.Failed(AdError.ShowFailed);
            return;
        }
        var creative = Settings.Creatives[_shows++ % Settings.Creatives.Count];
        Card = new HouseAdCard(job, creative, unscaledTime, unscaledTime + Settings.ClosableAfterSeconds);
        job.Opened();
    }

    public void Dismiss(AdShowJob job)
    {
        if (Card?.Job == job) Card = null;
    }

    public void Update(double unscaledTime)
    {
        _now = unscaledTime;
        // loads still waiting keep their order at the front of the list
        var kept = 0;
        for (var i = 0; i < _loading.Count; i++)
        {
            var (job, due) = _loading[i];
            if (unscaledTime + 1e-9 < due)
            {
                _loading[kept++] = _loading[i];
                continue;
            }
            if (Settings.FailLoads) job.Fail(AdError.NoFill);
            else job.Succeed($"house-{++_answers}");
        }
        _loading.RemoveRange(kept, _loading.Count - kept);
    }
}
