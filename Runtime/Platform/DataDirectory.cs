namespace RatRun.Runtime;

/// <summary>
/// The application's private data folder: $XDG_DATA_HOME/RatRun (else ~/.local/share/RatRun) on Linux, the
/// local application data folder elsewhere. Created when first asked for; the host may point it elsewhere.
/// The first use also locks it for as long as this object lives: a second copy of the game on the same folder
/// plays on without saving, and says so once in the log.
/// </summary>
public sealed class DataDirectory : IDisposable
{
    private readonly string _path;
    private RuntimeLog? _log;
    private bool _ensured;
    private FileStream? _lock;
    private bool _inUseByAnotherCopy;

    public DataDirectory(string? overridePath = null, string applicationName = "RatRun") =>
        _path = System.IO.Path.GetFullPath(overridePath ?? DefaultFor(applicationName));

    /// <summary>Where to say that another copy holds the folder: at once if already known, else at first use.</summary>
    public void ReportTo(RuntimeLog log)
    {
        _log = log;
        if (_inUseByAnotherCopy) ReportAnotherCopy();
    }

    /// <summary>The folder's full path, without creating it.</summary>
    public string Location => _path;

    /// <summary>The folder, created and locked on first use.</summary>
    public string Path
    {
        get
        {
            if (!_ensured)
            {
                Directory.CreateDirectory(_path);
                _ensured = true;
                TakeLock();
            }
            return _path;
        }
    }

    /// <summary>Another copy of the game held the folder when this one first used it: this copy saves nothing.</summary>
    public bool InUseByAnotherCopy
    {
        get
        {
            _ = Path;
            return _inUseByAnotherCopy;
        }
    }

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

    /// <summary>Lets go of the folder for the next copy of the game.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void TakeLock()
    {
        _lock = DataFolderLock.TryTake(_path, out _inUseByAnotherCopy);
        if (_inUseByAnotherCopy) ReportAnotherCopy();
    }

    private void ReportAnotherCopy() =>
        _log?.Error($"Another copy of the game is using the data folder {_path}: this copy plays on without saving anything");
}
