/*
 * Runs the play script under bash, first in the repository to compare its list of input files with
 * the build's, then as a copy in a temporary tree. There MakeBuiltTree lays down a fake game and a
 * fake dotnet, Change or a recorded earlier build sets the case, and Play starts the script with
 * the fake dotnet first on the PATH. The outcome is read from the exit code, the two output
 * streams and builds.txt, which exists only if dotnet was called for more than its version. File
 * times decide many cases, so they are set explicitly after writing.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;

namespace RatRun.Tests.Desktop;

/// <summary>
/// The play command, `./play`: it starts the optimised build without a build tool only when the build itself would
/// find nothing to do, so it must look at the same files as the build's stamp and judge them as the build does.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class PlayScriptTests : IDisposable
{
    /// <summary>
    /// Both the fake dotnet's answer to --version and the first line of the stamp, so the two agree
    /// until Change rewrites the stamp.
    /// </summary>
    private const string Sdk = "10.0.999-test";

    private readonly string _tree = Directory.CreateTempSubdirectory("ratrun-play").FullName;

    public void Dispose() => Directory.Delete(_tree, recursive: true);

    [Fact]
    public void TheScriptLooksAtTheFilesTheBuildStampLists()
    {
        var root = RepoRoot();
        // Only evaluates the project and prints its PlayBuildInput items as JSON; nothing is
        // built. Both lists are sorted before comparing, so order makes no difference, while a
        // missing, extra or repeated path does.
        var evaluation = Run("dotnet", root, "msbuild", "RatRun/RatRun.csproj", "-p:Configuration=Release", "-getItem:PlayBuildInput", "-nologo");
        var stamped = JsonDocument.Parse(evaluation).RootElement.GetProperty("Items").GetProperty("PlayBuildInput")
            .EnumerateArray().Select(item => item.GetProperty("Identity").GetString()!).Order(StringComparer.Ordinal);

        // Sourcing the script gives the shell its inputs function, which is then called by name
        // and prints one path a line.
        var looked = Run("bash", root, "-c", "source ./play && inputs").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Order(StringComparer.Ordinal);

        Assert.Equal(stamped, looked);
    }

    [Theory]
    [InlineData("nothing changed", true)]
    [InlineData("a file under bin or obj changed", true)]
    [InlineData("a file edited after the build", false)]
    [InlineData("a file added", false)]
    [InlineData("a file removed", false)]
    [InlineData("the build was made by another SDK", false)]
    [InlineData("no optimised build", false)]
    public void TheOptimisedBuildStartsAtOnceOnlyWhenNothingItIsMadeFromChanged(string change, bool startsAtOnce)
    {
        var builds = MakeBuiltTree();
        Change(change);

        var (code, output, errors) = Play("--seconds", "1");

        if (startsAtOnce)
        {
            Assert.Equal(0, code);
            Assert.Equal("optimised build played with --seconds 1", output.Trim());
            Assert.False(File.Exists(builds), "a build tool was started");
        }
        else
        {
            // The fake dotnet fails every build, so the exit code is not checked here; the message
            // and the noted command line show which way the script went.
            Assert.Contains("making a quick build", errors);
            Assert.DoesNotContain("optimised build played", output);
            Assert.Contains("build " + Path.Combine(_tree, "RatRun", "RatRun.csproj") + " -c Release -p:SkipStandaloneBuild=true",
                File.ReadAllText(builds));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOptimisedBuildLeftGoingIsWaitedForUnlessTheGameChangedSinceItStarted(bool changedSince)
    {
        var builds = MakeBuiltTree();
        var leftover = Write("RatRun/obj/Release/standalone/net10.0/R2R/RatRun.r2r.dll", "half written");
        // the earlier build: a process group of its own, named as the play script's processes are
        using var earlier = Process.Start("setsid", ["bash", "-c", "exec -a play-build sleep 1.5"])!;
        var listed = Run("bash", _tree, "-c", "source ./play && inputs");
        // The record of a build under way: its process id on the first line, then the inputs it
        // started from. Dated one minute back, it is newer than the tree's files, which are ten
        // minutes old, but older than Core.cs once that is touched, and this makes the changed
        // case.
        var running = Write("RatRun/bin/Release/play-build.pid", earlier.Id + "\n" + listed);
        File.SetLastWriteTimeUtc(running, DateTime.UtcNow.AddMinutes(-1));
        if (changedSince) File.SetLastWriteTimeUtc(Path.Combine(_tree, "Runtime/Core.cs"), DateTime.UtcNow);

        var (_, output, errors) = Play();

        Assert.True(earlier.HasExited, "./play went on while the earlier build was still going");
        if (changedSince)
        {
            Assert.Contains("stopping the optimised build", errors);
            // Left alone, sleep ends with 0 after 1.5 seconds, so another code means it was cut
            // short.
            Assert.True(earlier.ExitCode != 0, "the earlier build ran to its end instead of being stopped");
            Assert.False(File.Exists(leftover), "what the stopped build had half made is kept");
            Assert.False(File.Exists(Path.Combine(_tree, "RatRun/bin/Release/standalone/play-build.stamp")));
            Assert.True(File.Exists(builds), "no quick build was made");
        }
        else
        {
            Assert.Contains("waiting for the optimised build", errors);
            Assert.Equal(0, earlier.ExitCode);
            // The earlier process only sleeps and builds nothing, so what is played is the build
            // MakeBuiltTree laid down.
            Assert.Equal("optimised build played with", output.Trim());
        }
    }

    /// <summary>
    /// A copy of the play script in a tree with the game's folders, an optimised build that says what it was asked,
    /// its stamp written after the files, and a dotnet that names its SDK and notes every other call (a build fails).
    /// </summary>
    private string MakeBuiltTree()
    {
        File.Copy(Path.Combine(RepoRoot(), "play"), Path.Combine(_tree, "play"));
        foreach (var file in new[] { "Runtime/Core.cs", "Scripts/Player/Rat.cs", "Game/Assets/a.chunk", "RatRun/RatRun.csproj",
                     "RatRun/Program.cs", "Directory.Build.props", ".editorconfig", "Game/obj/project.assets.json", "Game/bin/Release/Game.dll" })
            Write(file, "");
        var game = Write("RatRun/bin/Release/standalone/RatRun", "#!/bin/sh\necho optimised build played with \"$@\"\n");
        // Three bits each for owner, group and others: 111 101 101 is rwxr-xr-x, or 755. A file
        // written as text is not executable by itself.
        File.SetUnixFileMode(game, (UnixFileMode)0b111_101_101);
        var builds = Path.Combine(_tree, "builds.txt");
        var dotnet = Write("tools/dotnet",
            $"#!/bin/sh\nif [ \"$1\" = --version ]; then echo {Sdk}; exit 0; fi\necho \"$*\" >> '{builds}'\nexit 1\n");
        File.SetUnixFileMode(dotnet, (UnixFileMode)0b111_101_101);

        var listed = Run("bash", _tree, "-c", "source ./play && inputs");
        var stamp = Write("RatRun/bin/Release/standalone/play-build.stamp", Sdk + "\n" + listed);
        var built = DateTime.UtcNow.AddMinutes(-5);
        // Every file, the stamp too, is dated ten minutes ago, and the stamp is then moved to five
        // minutes ago. In the other order the loop would make the stamp as old as its inputs.
        foreach (var file in Directory.EnumerateFiles(_tree, "*", SearchOption.AllDirectories))
            File.SetLastWriteTimeUtc(file, built.AddMinutes(-5));
        File.SetLastWriteTimeUtc(stamp, built);
        return builds;
    }

    private void Change(string change)
    {
        switch (change)
        {
            case "nothing changed": break;
            case "a file under bin or obj changed":
                File.SetLastWriteTimeUtc(Path.Combine(_tree, "Game/bin/Release/Game.dll"), DateTime.UtcNow);
                Write("RatRun/obj/new.cache", "");
                break;
            case "a file edited after the build": File.SetLastWriteTimeUtc(Path.Combine(_tree, "Scripts/Player/Rat.cs"), DateTime.UtcNow); break;
            case "a file added":
                // Dated an hour ago, older than the stamp, so the file's own time would not give
                // it away; the list of names does.
                File.SetLastWriteTimeUtc(Write("Game/Assets/b.chunk", ""), DateTime.UtcNow.AddHours(-1));
                break;
            case "a file removed": File.Delete(Path.Combine(_tree, "Game/Assets/a.chunk")); break;
            case "the build was made by another SDK":
                var stamp = Path.Combine(_tree, "RatRun/bin/Release/standalone/play-build.stamp");
                // Rewriting the stamp would make it newer, so its old time is put back and the SDK
                // line stays the only difference.
                var time = File.GetLastWriteTimeUtc(stamp);
                File.WriteAllText(stamp, File.ReadAllText(stamp).Replace(Sdk, "10.0.100"));
                File.SetLastWriteTimeUtc(stamp, time);
                break;
            case "no optimised build": File.Delete(Path.Combine(_tree, "RatRun/bin/Release/standalone/RatRun")); break;
            default: throw new ArgumentException(change);
        }
    }

    private (int Code, string Output, string Errors) Play(params string[] arguments)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _tree };
        start.ArgumentList.Add(Path.Combine(_tree, "play"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["PATH"] = Path.Combine(_tree, "tools") + ":" + Environment.GetEnvironmentVariable("PATH");
        using var play = Process.Start(start)!;
        // Errors are read in the background while the output is read to its end; read one after
        // the other, a child that filled the unread pipe would block and never exit.
        var errors = play.StandardError.ReadToEndAsync();
        var output = play.StandardOutput.ReadToEnd();
        play.WaitForExit();
        return (play.ExitCode, output, errors.Result);
    }

    private string Write(string relative, string text)
    {
        var path = Path.Combine(_tree, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs a command that must succeed and returns its output; a nonzero exit fails the test with
    /// the error text, where Play hands the code back to its caller.
    /// </summary>
    private static string Run(string program, string folder, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed: {errors.Result}");
        return output;
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding RatRun.slnx; above
        // the root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RatRun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no RatRun.slnx above {AppContext.BaseDirectory}");
    }
}
