using System.Diagnostics;

namespace RatRun.Runtime;

/// <summary>Something that can show a web page to the player.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Opens http and https addresses in the system's browser by starting the platform's opener with the address as
/// its one argument: no shell, nothing spliced into a command line.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly RuntimeLog _log;

    public SystemUrlOpener(RuntimeLog log) => _log = log;

    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            _log.Error($"Refused to open \"{url}\": only http and https addresses are opened");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            _log.Error($"Could not open \"{url}\": {e.Message}");
        }
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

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

    public void Open(string url) => _log.Info($"Opening nothing outside the game in a headless run: \"{url}\" would have been opened");
}
