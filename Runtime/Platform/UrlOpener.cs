using System.Diagnostics;

namespace RatRun.Runtime;

/// <summary>Something that can show a page to the player.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Shows the page at <paramref name="url"/>. The task ends true once a program has taken the page, and false
    /// when none could, so the game can tell the player.
    /// </summary>
    Task<bool> Open(string url);
}

/// <summary>
/// Opens web addresses, and pages that lie on this computer's disk, in the system's browser by starting the
/// platform's opener with the address as its one argument: no shell, nothing spliced into a command line. The one
/// place the game hands anything to another program.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>An opener still running after this long has handed the page on (some wait for the browser to close).</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly RuntimeLog _log;

    public SystemUrlOpener(RuntimeLog log) => _log = log;

    public Task<bool> Open(string url)
    {
        if (!CanOpen(url))
        {
            _log.Error($"Refused to open \"{url}\": only http and https addresses and files that exist are opened");
            return Task.FromResult(false);
        }
        Process? process;
        try
        {
            var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
            start.ArgumentList.Add(url);
            process = Process.Start(start);
        }
        catch (Exception e)
        {
            _log.Error($"Could not open \"{url}\": {e.Message}");
            return Task.FromResult(false);
        }
        if (process == null) return Task.FromResult(true);
        // the opener's verdict comes from its exit, which is waited for away from the game's thread (and so not logged
        // here: the log is the game thread's)
        return Task.Run(() =>
        {
            using (process)
            {
                if (!process.WaitForExit(Patience) || process.ExitCode == 0) return true;
                return false;
            }
        });
    }

    /// <summary>An http or https address, or a file URI of a file that is there.</summary>
    public static bool CanOpen(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (uri.IsFile && File.Exists(uri.LocalPath)));

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

/// <summary>
/// Opens nothing: says in the log what would have been opened. For headless runs, which are the game's test
/// instrument and must never start a program outside it.
/// </summary>
public sealed class LoggedUrlOpener : IUrlOpener
{
    private readonly RuntimeLog _log;

    public LoggedUrlOpener(RuntimeLog log) => _log = log;

    /// <summary>Ends true: the page is dealt with as a headless run deals with it, so the game has nothing to tell.</summary>
    public Task<bool> Open(string url)
    {
        _log.Info($"Opening nothing outside the game in a headless run: \"{url}\" would have been opened");
        return Task.FromResult(true);
    }
}
