/*
 * Feeds the real launch command, in this process, one bad command line at a time and reads back
 * the exit code and the printed text. Each row of the table pairs arguments with the message they
 * must give, both written with placeholders in braces. The test first makes the files and folders
 * those placeholders stand for, then fills them into the arguments, launches, and fills the same
 * values into the expected message. The handler given to the command only records that it was
 * reached, so no game starts even if a bad option gets through.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using RatRun.Desktop.Cli;
using RatRun.Runtime.Automation;
using RatRun.Tests.SaveFiles;

namespace RatRun.Tests.Desktop;

/// <summary>
/// Every bad option ends the launch with exit 1 and one line that names the option and quotes a short piece of
/// what it got, before anything runs. Paths are real files and folders made for each case.
/// </summary>
public sealed class BadOptionTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each row works in a folder of its
    /// own and can use the same short names in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ratrun-options").FullName;

    /// <summary>
    /// Runs after each row, passed or failed; recursive because the folder still holds what the
    /// test made in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A row's arguments are parted by '|', so "--headless|--frames|1|@{dir}" is four arguments,
    /// and a '|' at the end, as in "--log|", passes an empty string as the option's value. The rows
    /// with '@' expect the argument to be taken as it is written, not as a response file to read
    /// more arguments from.
    /// </summary>
    [Theory]
    [InlineData("--scene|abc", "--scene must be 0 or 1, got 'abc'.")]
    [InlineData("--scene|2", "--scene must be 0 or 1, got '2'.")]
    [InlineData("--intro|maybe", "--intro must be on or off, got 'maybe'.")]
    [InlineData("--seed|x", "--seed must be a whole number from 0 to 18446744073709551615, got 'x'.")]
    [InlineData("--reaction|1001", "--reaction must be a whole number of milliseconds from 0 to 1000, got '1001'.")]
    [InlineData("--reaction|-1", "--reaction must be a whole number of milliseconds from 0 to 1000, got '-1'.")]
    [InlineData("--reaction|0.2", "--reaction must be a whole number of milliseconds from 0 to 1000, got '0.2'.")]
    [InlineData("--frames|0", "--frames must be a positive number of frames, got '0'.")]
    [InlineData("--seconds|nan", "--seconds must be a positive number of seconds, got 'nan'.")]
    [InlineData("--frames|{long}", "--frames must be a positive number of frames, got '1111111111111111111111111111111111111111…'.")]
    [InlineData("--frames|1\u001b[2J", "--frames must be a positive number of frames, got '1?[2J'.")]
    [InlineData("--data-dir|", "--data-dir needs a folder, got an empty one.")]
    [InlineData("--data-dir|{file}", "--data-dir names a file, not a folder: '{file}'.")]
    [InlineData("--data-dir|{file}/saves", "--data-dir cannot be made: '{file}/saves' has the file '{file}' on its way.")]
    [InlineData("--data-dir|{dir}/{name}/saves", "--data-dir cannot be made: '{dir}/{name}/saves' holds a name longer than 255 bytes.")]
    [InlineData("--data-dir|/proc/ratrun-data", "--data-dir cannot be made: '/proc/ratrun-data' (no such file or folder in '/proc').")]
    [InlineData("--log|", "--log needs a file name, got an empty one.")]
    [InlineData("--log|{dir}", "--log names a folder, not a file: '{dir}'.")]
    [InlineData("--snapshot-out|", "--snapshot-out needs a file name, got an empty one.")]
    [InlineData("--snapshot-out|{dir}", "--snapshot-out names a folder, not a file: '{dir}'.")]
    [InlineData("--snapshot-out|{file}/end.json", "--snapshot-out cannot be made: '{file}/end.json' has the file '{file}' on its way.")]
    [InlineData("--snapshot-out|/proc/ratrun-end.json", "--snapshot-out cannot be written: '/proc/ratrun-end.json' (")]
    [InlineData("--snapshot-out|{dir}/{name}.json", "--snapshot-out cannot be written: '{dir}/{name}.json' (the name is too long).")]
    [InlineData("--snapshot-out|{dir}/new/{name}/end.json", "--snapshot-out cannot be made: '{dir}/new/{name}/end.json' holds a name longer than 255 bytes.")]
    [InlineData("--screenshot|{dir}", "--screenshot names a folder, not a file: '{dir}'.")]
    [InlineData("--script|", "--script needs a file name, got an empty one.")]
    [InlineData("--script|{dir}", "--script names a folder, not a file: '{dir}'.")]
    [InlineData("--script|{dir}/none.txt", "--script: there is no file '{dir}/none.txt'.")]
    [InlineData("--script|{big}", "--script '{big}' holds 1048577 bytes; a script may hold at most 1048576 bytes (1 MB).")]
    [InlineData("--script|{fifo}", "--script names a FIFO, socket or device, not a regular file: '{fifo}'.")]
    [InlineData("--snapshot-out|{fifo}", "--snapshot-out names a FIFO, socket or device, not a regular file: '{fifo}'.")]
    [InlineData("--log|{fifo}", "--log names a FIFO, socket or device, not a regular file: '{fifo}'.")]
    [InlineData("--ads|free", "--ads must be one of house, offline, fail-load, fail-show, got 'free'.")]
    [InlineData("--fast", "Unrecognized command or argument '--fast'.")]
    [InlineData("--headless|--frames|1|@{dir}", "Unrecognized command or argument '@{dir}'.")]
    [InlineData("@{file}", "Unrecognized command or argument '@{file}'.")]
    [InlineData("--seed|@{file}", "--seed must be a whole number from 0 to 18446744073709551615, got '@{file}'.")]
    [InlineData("--headless|--screenshot|end.png", "--screenshot needs the window; it cannot be used with --headless.")]
    public void ABadOptionExitsWithOneAndOneLineBeforeAnythingRuns(string args, string message)
    {
        // An ordinary file, used where a folder is wanted and also as a parent: in '{file}/saves'
        // it stands in the way of the folder.
        var file = Path.Combine(_folder, "f");
        File.WriteAllText(file, "not a folder");
        var big = Path.Combine(_folder, "b");
        // One byte over the limit: 1024 * 1024 + 1 = 1048577, the size the message names.
        File.WriteAllBytes(big, new byte[1024 * 1024 + 1]);
        var dir = Path.Combine(_folder, "d");
        // Made empty and kept empty by the test; the other files lie beside it, so whatever is
        // found inside at the end was left by the launch.
        Directory.CreateDirectory(dir);
        // a named pipe: opening it waits for its other end, so a check that opens it hangs the launch
        var fifo = Path.Combine(_folder, "p");
        Fifo.Make(fifo);
        // Serves both the arguments and the expected message, so the two name the same paths.
        // {name} is 256 letters, one more than the 255 bytes the messages allow; {long} is 300
        // digits, of which the message shows 40 and an ellipsis.
        string Fill(string text) => text.Replace("{file}", file).Replace("{dir}", dir).Replace("{big}", big).Replace("{fifo}", fifo)
            .Replace("{long}", new string('1', 300)).Replace("{name}", new string('n', 256));

        var ran = false;
        var output = new StringWriter();
        var command = LaunchCommand.Create(_ =>
        {
            // Returns 0, so the exit code of 1 asserted below cannot have come from the handler.
            ran = true;
            return 0;
        });
        // Filled first and split afterwards. Output and errors share one writer, so a second line
        // on either of them breaks the one-line rule.
        var exitCode = LaunchCommand.Invoke(command, Fill(args).Split('|'), new InvocationConfiguration { Output = output, Error = output });

        Assert.Equal(1, exitCode);
        Assert.False(ran);
        // Blank lines and the closing line break are dropped before counting, and the one line
        // left is returned for the checks below.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // paths in the messages are quoted as the game quotes them: cut short when long
        var expected = Regex.Replace(message, "'([^']*)'", quoted => InputQuote.Of(Fill(quoted.Groups[1].Value)));
        // Only the start is compared, because a row may end at an opening bracket, as
        // '/proc/ratrun-end.json' (' does, and leave the system's reason open.
        Assert.StartsWith(expected, line);
        // Covers the tail that the comparison of the start leaves unchecked, where an exception's
        // name could otherwise slip through.
        Assert.DoesNotContain("Exception", line);
        // the check leaves nothing behind: no probe, no folder
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }
}
