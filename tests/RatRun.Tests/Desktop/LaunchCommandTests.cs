/*
 * Checks how a command line becomes a LaunchOptions, or is turned away, without starting the game.
 * Each test goes through one helper that builds the command around a handler which keeps the
 * options it is given, and returns the exit code, those options and the printed text. Null options
 * therefore mean that the handler was not reached, which is expected both for a bad option and for
 * a request for help; the exit code tells the two apart.
 */
using System.CommandLine;
using RatRun.Desktop.Cli;

namespace RatRun.Tests.Desktop;

public class LaunchCommandTests
{
    /// <summary>
    /// The handler returns 0, so a code other than 0 comes from the command itself. Output and
    /// errors are gathered in one text, and a test need not know which of them a message went to.
    /// </summary>
    private static (int ExitCode, LaunchOptions? Options, string Output) Launch(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var command = LaunchCommand.Create(o =>
        {
            seen = o;
            return 0;
        });
        var exitCode = LaunchCommand.Invoke(command, args, new InvocationConfiguration { Output = output, Error = output });
        return (exitCode, seen, output.ToString());
    }

    [Fact]
    public void ReadsEveryOption()
    {
        // A script that does not exist is refused, so a real, empty file is made for the option to
        // name.
        var script = Path.GetTempFileName();
        try
        {
            // --screenshot is absent because it is refused together with --headless.
            var (exitCode, options, _) = Launch("--headless", "--autoplay", "--reaction", "200", "--shopping", "--dev", "--seed", "42", "--data-dir", "saves", "--frames", "300",
                "--seconds", "2.5", "--script", script, "--snapshot-out", "end.json", "--log", "-");

            Assert.Equal(0, exitCode);
            // The expected options are a separate instance, so this holds only while LaunchOptions
            // compares by value.
            Assert.Equal(new LaunchOptions
            {
                Headless = true,
                Autoplay = true,
                Reaction = 200,
                Shopping = true,
                Dev = true,
                Seed = 42,
                DataDirectory = "saves",
                Frames = 300,
                Seconds = 2.5,
                ScriptFile = script,
                SnapshotOut = "end.json",
                Log = "-",
            }, options);
        }
        finally
        {
            // Deletes the file even when an assertion above has failed.
            File.Delete(script);
        }
    }

    [Fact]
    public void WithNoOptionsTheGamePlaysInAWindowWithoutLimits()
    {
        var (exitCode, options, _) = Launch();

        Assert.Equal(0, exitCode);
        Assert.Equal(new LaunchOptions(), options);
    }

    /// <summary>
    /// Arguments are split at spaces, so no value in a row may hold one. The message may stand
    /// anywhere in the output, which is why a fragment such as "-5" is enough.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be a positive number of frames")]
    [InlineData("--frames many", "--frames must be a positive number of frames, got 'many'")]
    [InlineData("--frames 1.5", "--frames must be a positive number of frames, got '1.5'")]
    [InlineData("--seconds -1", "--seconds must be a positive number of seconds, got '-1'")]
    [InlineData("--seconds 0", "--seconds must be a positive number of seconds, got '0'")]
    [InlineData("--seed -5", "-5")]
    [InlineData("--script no-such-script.txt", "no-such-script.txt")]
    [InlineData("--headless --screenshot end.png", "--screenshot needs the window")]
    [InlineData("--fast", "--fast")]
    public void ABadOptionStopsBeforeTheGameWithAMessageAndAFailureCode(string args, string message)
    {
        var (exitCode, options, output) = Launch(args.Split(' '));

        Assert.NotEqual(0, exitCode);
        Assert.Null(options);
        Assert.Contains(message, output);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("{temp}")]
    public void AnExistingDataFolderIsNeverSaidToBeOneThatCannotBeMade(string folder)
    {
        // The temporary folder is known only at run time and attribute values must be constants,
        // hence the placeholder.
        var path = folder.Replace("{temp}", Path.GetTempPath());
        var (exitCode, options, output) = Launch("--data-dir", path);

        Assert.DoesNotContain("cannot be made", output);
        // a folder this user cannot write says so; one it can is the data folder
        if (exitCode == 0) Assert.Equal(path, options!.DataDirectory);
        else Assert.Contains("cannot be written", output);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (exitCode, options, output) = Launch("--help");

        Assert.Equal(0, exitCode);
        // Help ends with 0 as a good launch does; the missing options show that the handler did
        // not run.
        Assert.Null(options);
        foreach (var name in new[] { "--headless", "--autoplay", "--seed", "--data-dir", "--frames", "--seconds", "--script", "--snapshot-out", "--screenshot", "--log" })
            Assert.Contains(name, output);
    }
}
