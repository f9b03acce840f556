namespace RatRun.Runtime;

/// <summary>
/// The application's private data folder: $XDG_DATA_HOME/RatRun (else ~/.local/share/RatRun) on Linux, the
/// local application data folder elsewhere. Created when first asked for; the host may point it elsewhere.
/// The first use also locks it for as long as this object lives: a second copy of the game on the same folder
/// plays on without saving, and says so once in the log. Saves into it are written as they are asked for, or by
/// a <see cref="SaveWriter"/> of its own once <see cref="WriteSavesInBackground"/> is called; it finishes them before
/// it lets go of the folder.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    private readonly string _path;
    private RuntimeLog? _log;
    private bool _ensured;
    private FileStream? _lock;
    private bool _inUseByAnotherCopy;
    private string? _lockSquatter;
    private string? _whyUnusable;
    private SaveWriter? _writer;

    public DataDirectory(string? overridePath = null, string applicationName = "RatRun", bool readOnly = false)
    {
        _path = System.IO.Path.GetFullPath(overridePath ?? DefaultFor(applicationName));
        ReadOnly = readOnly;
    }

    /// <summary>
    /// The folder is only looked at (a replay being played): it is not locked, and nothing is saved into it or
    /// tidied in it.
    /// </summary>
    public bool ReadOnly { get; }

    /// <summary>
    /// Where to say that another copy holds the folder, or that it cannot be used: at once if already known, else at
    /// first use.
    /// </summary>
    public void ReportTo(RuntimeLog log)
    {
        _log = log;
        if (_inUseByAnotherCopy) ReportAnotherCopy();
        if (_whyUnusable != null) ReportUnusable();
    }

    /// <summary>The folder's full path, without creating it.</summary>
    public string Location => _path;

    /// <summary>The folder, created and locked on first use (where it can be: see <see cref="Unusable"/>).</summary>
    public string Path
    {
        get
        {
            if (!_ensured)
            {
                _ensured = true;
                if (TryMake() && !ReadOnly) TakeLock();
            }
            return _path;
        }
    }

    /// <summary>
    /// The folder could not be made or entered (a file in its place or on its way, a parent that takes no new
    /// folder, a name too long): said once; the game plays from the defaults and saves nothing.
    /// </summary>
    public bool Unusable
    {
        get
        {
            _ = Path;
            return _whyUnusable != null;
        }
    }

    /// <summary>Nothing this copy does is kept: the folder is only looked at, another copy holds it, or it cannot be used at all.</summary>
    public bool SavesNothing => ReadOnly || Unusable || InUseByAnotherCopy;

    /// <summary>
    /// Another copy of the game held the folder when this one first used it, or may have (the lock's name was taken
    /// by a folder or a FIFO): this copy saves nothing.
    /// </summary>
    public bool InUseByAnotherCopy
    {
        get
        {
            _ = Path;
            return _inUseByAnotherCopy;
        }
    }

    /// <summary>Something other than a lock (a folder that is not empty, a FIFO) has the lock's name, so another copy may hold the folder unseen.</summary>
    public bool LockNameTaken
    {
        get
        {
            _ = Path;
            return _lockSquatter != null;
        }
    }

    private readonly Dictionary<string, byte[]?> _reads = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, byte[]?>? _served;

    /// <summary>
    /// What the save files held when they were read since <see cref="ForgetReads"/>, by name in the folder (null: no
    /// file there, or one that could not be read), so a replay of a run plays from what the run read.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]?> Reads => _reads;

    public void ForgetReads() => _reads.Clear();

    /// <summary>From now on the save files are read from <paramref name="reads"/> and never from the disk; a name not there reads as no file.</summary>
    public void ServeReadsFrom(IReadOnlyDictionary<string, byte[]?> reads) => _served = reads;

    /// <summary>Whether reads are served (a replay): <paramref name="bytes"/> is what the file held, or null for no file.</summary>
    internal bool TryServe(string path, out byte[]? bytes)
    {
        bytes = null;
        if (_served == null) return false;
        bytes = _served.GetValueOrDefault(NameOf(path));
        return true;
    }

    internal void NoteRead(string path, byte[]? bytes) => _reads[NameOf(path)] = bytes;

    private string NameOf(string path) => System.IO.Path.GetRelativePath(_path, System.IO.Path.GetFullPath(path));

    /// <summary>The thread that writes the saves, or null while saves are written as they are asked for.</summary>
    public SaveWriter? BackgroundWriter => _writer;

    /// <summary>From now on saves are handed to a writer thread instead of holding up the game's thread.</summary>
    public SaveWriter WriteSavesInBackground(RuntimeLog log) => _writer ??= new SaveWriter(log);

    /// <summary>Hands the saves to this writer from now on, after the one before has finished (tests: a slow disk).</summary>
    internal void WriteSavesWith(SaveWriter writer)
    {
        _writer?.Dispose();
        _writer = writer;
    }

    /// <summary>Waits until every save asked for so far is written and logged; nothing to wait for without a writer thread.</summary>
    public void FinishSaves() => _writer?.Finish();

    public static string DefaultFor(string applicationName)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(baseDir, applicationName);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationName);
    }

    /// <summary>Finishes the waiting saves and lets go of the folder for the next copy of the game.</summary>
    public void Dispose()
    {
        // the saves still waiting are written while this copy still holds the folder
        _writer?.Dispose();
        _writer = null;
        _lock?.Dispose();
        _lock = null;
    }

    private bool TryMake()
    {
        try
        {
            Directory.CreateDirectory(_path);
            // a folder that is there but cannot be entered hides every file in it
            if (FileEntry.Of(System.IO.Path.Combine(_path, DataFolderLock.FileName)) != FileEntryKind.Inaccessible) return true;
            _whyUnusable = "it cannot be entered: permission denied";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _whyUnusable = FileProblem.Reason(e);
        }
        ReportUnusable();
        return false;
    }

    private void ReportUnusable() =>
        _log?.Error($"The data folder {_path} cannot be used ({_whyUnusable}): the game plays from the defaults and saves nothing");

    private void TakeLock()
    {
        _lock = DataFolderLock.TryTake(_path, out _inUseByAnotherCopy, out _lockSquatter);
        if (_inUseByAnotherCopy) ReportAnotherCopy();
    }

    private void ReportAnotherCopy() => _log?.Error(_lockSquatter == null
        ? $"Another copy of the game is using the data folder {_path}: this copy plays on without saving anything"
        : $"The data folder's lock {System.IO.Path.Combine(_path, DataFolderLock.FileName)} is {_lockSquatter}, so another copy of the game may be using the folder unseen: this copy plays on without saving anything");
}
