namespace RatRun.Runtime;

/// <summary>
/// The application's private data folder: $XDG_DATA_HOME/RatRun (else ~/.local/share/RatRun) on Linux, the
/// local application data folder elsewhere. Created when first asked for; the host may point it elsewhere.
/// </summary>
public sealed class DataDirectory
{
    private readonly string _path;
    private bool _ensured;

    public DataDirectory(string? overridePath = null, string applicationName = "RatRun") =>
        _path = System.IO.Path.GetFullPath(overridePath ?? DefaultFor(applicationName));

    /// <summary>The folder's full path, without creating it.</summary>
    public string Location => _path;

    /// <summary>The folder, created on first use.</summary>
    public string Path
    {
        get
        {
            if (!_ensured)
            {
                Directory.CreateDirectory(_path);
                _ensured = true;
            }
            return _path;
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
}
