namespace RatRun.Runtime.Ads;

/// <summary>
/// Adverts under a test's control: the test chooses how loads are answered, whether a show opens or fails,
/// and when the advert on screen closes. Answers still reach the game only at the next frame.
/// </summary>
public sealed class ScriptedAdProvider : IAdProvider
{
    private readonly List<AdLoadJob> _asked = new();
    private readonly List<AdLoadJob> _held = new();
    private int _answers;

    public string Name => "scripted";

    public ScriptedLoadAnswer Loads { get; set; } = ScriptedLoadAnswer.Succeed;
    public AdError LoadError { get; set; } = AdError.NoFill;

    /// <summary>Whether a show opens; when false it fails to open with <see cref="ShowError"/>.</summary>
    public bool ShowsOpen { get; set; } = true;
    public AdError ShowError { get; set; } = AdError.ShowFailed;

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Every load asked so far, in order.</summary>
    public IReadOnlyList<AdLoadJob> LoadsAsked => _asked;

    /// <summary>Loads kept waiting by <see cref="ScriptedLoadAnswer.Hold"/>.</summary>
    public IReadOnlyList<AdLoadJob> HeldLoads => _held;

    /// <summary>The showing on screen, or null.</summary>
    public AdShowJob? OnScreen { get; private set; }

    public void SucceedHeldLoads() => AnswerHeld(job => job.Succeed(NextResponseId()));

    public void FailHeldLoads(AdError? error = null) => AnswerHeld(job => job.Fail(error ?? LoadError));

    /// <summary>Closes the advert on screen; a rewarded one pays <see cref="Reward"/> first unless told otherwise.</summary>
    public void Close(bool earnReward = true)
    {
        var job = OnScreen ?? throw new InvalidOperationException("No advert is on screen.");
        OnScreen = null;
        if (earnReward && job.Format == AdFormat.Rewarded) job.Rewarded(Reward);
        job.Closed();
    }

    public void Load(AdLoadJob job, double unscaledTime)
    {
        _asked.Add(job);
        switch (Loads)
        {
            case ScriptedLoadAnswer.Succeed: job.Succeed(NextResponseId()); break;
            case ScriptedLoadAnswer.Fail: job.Fail(LoadError); break;
            default: _held.Add(job); break;
        }
    }

    public void Show(AdShowJob job, double unscaledTime)
    {
        if (!ShowsOpen)
        {
            job.Failed(ShowError);
            return;
        }
        OnScreen = job;
        job.Opened();
    }

    public void Dismiss(AdShowJob job)
    {
        if (OnScreen == job) OnScreen = null;
    }

    public void Update(double unscaledTime) { }

    private void AnswerHeld(Action<AdLoadJob> answer)
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var job in held) answer(job);
    }

    private string NextResponseId() => $"scripted-{++_answers}";
}
