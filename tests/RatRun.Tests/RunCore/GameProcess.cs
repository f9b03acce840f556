using System.Diagnostics;

namespace RatRun.Tests.RunCore;

/// <summary>The game's own executable launched as a process of its own, as a player starts it.</summary>
internal static class GameProcess
{
    /// <summary>The unprivileged user the game is run as where a test needs permissions to hold.</summary>
    private const string Nobody = "65534";

    /// <summary>
    /// Runs the game to its end. <paramref name="environment"/> sets variables, a null value removing one;
    /// <paramref name="asPlayer"/> drops root first, with <paramref name="home"/> as the home folder, and runs the
    /// <see cref="PlayerBuild"/>.
    /// </summary>
    public static (int Code, string Errors) Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null,
        bool asPlayer = false, string? home = null)
    {
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true };
        var game = Path.Combine(AppContext.BaseDirectory, "RatRun.dll");
        if (asPlayer && OperatingSystem.IsLinux() && Environment.UserName == "root")
        {
            game = PlayerBuild.Game;
            start.FileName = "setpriv";
            foreach (var a in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = home ?? Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = home ?? Path.GetTempPath();
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(game);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors.Result);
    }
}
