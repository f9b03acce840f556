using System.Globalization;
using RatRun.Runtime;
using RatRun.Runtime.Replay;

namespace RatRun.Game.Replays;

/// <summary>
/// The data folder's "repeticiones": the kept replays. Each is written the way the save files are (a temporary file
/// of its own, flushed, renamed into place; in the window by the save writer's thread). The shelf keeps the best
/// run, the last ten, and today's best daily attempt (the ghost of today's next attempt), and deletes the rest of
/// its replays; files it cannot read as replays of this version are listed as such and never deleted.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "repeticiones";
    public const string Extension = ".rrp";
    public const int LastKept = 10;

    private readonly Func<DateOnly> _today;
    private List<ReplaySummary>? _kept;
    private List<(string Path, ReplayFormatException Problem)> _unreadable = new();

    /// <param name="today">Today's date as the daily challenge counts days (UTC).</param>
    public ReplayShelf(Func<DateOnly>? today = null) => _today = today ?? (() => Scripts.DesafioDiario.Hoy);

    public static string FolderIn(Engine engine) => Path.Combine(engine.Data.Path, FolderName);

    /// <summary>The kept replays, newest first.</summary>
    public IReadOnlyList<ReplaySummary> Kept(Engine engine)
    {
        Scan(engine);
        return _kept!;
    }

    /// <summary>The files of the folder that are not replays this version plays, each with its one line.</summary>
    public IReadOnlyList<(string Path, ReplayFormatException Problem)> Unreadable(Engine engine)
    {
        Scan(engine);
        return _unreadable;
    }

    /// <summary>Reads the list afresh at the next look (after the folder may have changed).</summary>
    public void Forget() => _kept = null;

    /// <summary>The best earlier daily attempt of <paramref name="day"/>, or null.</summary>
    public ReplaySummary? BestOfDay(Engine engine, DateOnly day) =>
        Kept(engine).Where(r => r.DailyDate == day).OrderByDescending(r => r.Distance).ThenBy(r => r.PlayedAt).FirstOrDefault();

    /// <summary>Writes a finished run's replay and lets go of those no longer kept.</summary>
    public void Keep(Engine engine, ReplayFile file)
    {
        if (engine.Data.SavesNothing) return;
        Scan(engine);
        var folder = FolderIn(engine);
        ReplaySummary summary;
        try
        {
            Directory.CreateDirectory(folder);
            var path = NewPath(folder, file);
            summary = ReplayParts.Summary(file, path);
            new SaveFile("replay", ReplayFile.MaxFileBytes).Save(engine, path, file.Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayFormatException)
        {
            engine.Log.Error($"The replay of this run could not be kept in {folder}: {e.Message}");
            return;
        }
        // written at once, a file that is not there was not written (the failure is logged)
        if (engine.Data.BackgroundWriter == null && !File.Exists(summary.Path)) return;
        engine.Log.Info($"Replay of the run ({summary.Distance} m) kept as {summary.Path}");
        _kept!.Insert(0, summary);
        LetGoOfTheRest(engine);
    }

    private void LetGoOfTheRest(Engine engine)
    {
        var keep = new HashSet<ReplaySummary>(_kept!.Take(LastKept));
        if (_kept!.OrderByDescending(r => r.Distance).ThenBy(r => r.PlayedAt).FirstOrDefault() is { } best) keep.Add(best);
        if (BestOfDay(engine, _today()) is { } bestToday) keep.Add(bestToday);
        foreach (var old in _kept!.Where(r => !keep.Contains(r)).ToList())
        {
            try
            {
                File.Delete(old.Path);
                _kept!.Remove(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                engine.Log.Error($"The old replay {old.Path} could not be deleted: {e.Message}");
            }
        }
    }

    private void Scan(Engine engine)
    {
        if (_kept != null) return;
        _kept = new List<ReplaySummary>();
        _unreadable = new List<(string, ReplayFormatException)>();
        var folder = FolderIn(engine);
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return;
            files = Directory.EnumerateFiles(folder, "*" + Extension).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable.Add((folder, new ReplayFormatException($"the folder cannot be read ({e.Message})", ReplayProblem.Unreadable)));
            return;
        }
        foreach (var path in files)
        {
            if (!engine.Data.SavesNothing) SafeFile.DeleteLeftoverTemporaries(path);
            try
            {
                _kept.Add(ReplayParts.Summary(ReplayFile.Read(path, GameVersion.Current), path));
            }
            catch (ReplayFormatException e)
            {
                _unreadable.Add((path, e));
            }
        }
        _kept.Sort((a, b) => b.PlayedAt.CompareTo(a.PlayedAt) is var c && c != 0 ? c : string.CompareOrdinal(b.Path, a.Path));
    }

    /// <summary>"2027-01-02_054512_245m.rrp", with "_diario" for a daily run and a number when two would share a name.</summary>
    private string NewPath(string folder, ReplayFile file)
    {
        var at = DateTime.UtcNow.ToString("yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture);
        var daily = file.Parts.ContainsKey(ReplayParts.DailyDate) ? "_diario" : "";
        var stem = $"{at}_{ReplayParts.Text(file, ReplayParts.Distance)}m{daily}";
        var path = Path.Combine(folder, stem + Extension);
        for (var n = 2; File.Exists(path) || _kept!.Any(k => k.Path == path); n++) path = Path.Combine(folder, $"{stem}_{n}{Extension}");
        return path;
    }
}
