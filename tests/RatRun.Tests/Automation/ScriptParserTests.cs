/*
 * Pins down the text format of automation scripts: one timed verb per line, with comments, blank
 * lines and arguments that may contain spaces. Valid text is parsed and compared with the expected
 * ScriptAction list, while bad text must raise a ScriptFormatException carrying the file name, the
 * line number and the reason. Two tests go through ParseFile with real temporary files to cover
 * naming the path and the size limit. The message wording is asserted, so rewording an error in
 * the parser means editing the rows here.
 */
using RatRun.Runtime.Automation;

namespace RatRun.Tests.Automation;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryVerbWithItsArgumentsAndSkipsCommentsAndBlankLines()
    {
        // Mixes both line endings. A # after a space starts a comment, while the one inside Fire#2
        // belongs to the name, and spaces within names and paths are kept.
        const string text = "# warm-up\r\n" +
                            "0 key-down right\r\n" +
                            "\r\n" +
                            "0.5   key-up right   # let go\n" +
                            "1 key space\n" +
                            "1.25 joystick -0.75\n" +
                            "2 tap Start Button\n" +
                            "2.5 press Fire#2\n" +
                            "3 release Fire#2\n" +
                            "4 snapshot out/after start.json\n" +
                            "4 screenshot shot.png\n" +
                            "5 quit\n";

        var script = ScriptParser.Parse(text, "warmup.txt");

        Assert.Equal(
            [
                new ScriptAction(2, 0, ScriptVerb.KeyDown, "right"),
                new ScriptAction(4, 0.5, ScriptVerb.KeyUp, "right"),
                new ScriptAction(5, 1, ScriptVerb.Key, "space"),
                new ScriptAction(6, 1.25, ScriptVerb.Joystick, "", -0.75f),
                new ScriptAction(7, 2, ScriptVerb.Tap, "Start Button"),
                new ScriptAction(8, 2.5, ScriptVerb.Press, "Fire#2"),
                new ScriptAction(9, 3, ScriptVerb.Release, "Fire#2"),
                new ScriptAction(10, 4, ScriptVerb.Snapshot, "out/after start.json"),
                new ScriptAction(11, 4, ScriptVerb.Screenshot, "shot.png"),
                new ScriptAction(12, 5, ScriptVerb.Quit, ""),
            ],
            script.Actions);
    }

    [Fact]
    public void ALineTimedBeforeTheLineAboveItIsRefusedWithItsLineNumber()
    {
        // written out of order, the script would not run as it reads
        var error = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse("2 quit\n1 key a\n0.5 key b\n1 key c\n", "s.txt"));

        Assert.Equal(2, error.Line);
        Assert.Equal("s.txt(2): time 1 comes before the time of line 1 (2); lines must be in time order", error.Message);
    }

    /// <summary>
    /// Covers the less obvious key names: the highest function key, a digit and the named keys.
    /// </summary>
    [Theory]
    [InlineData("key-down f12", "f12")]
    [InlineData("key-up escape", "escape")]
    [InlineData("key 0", "0")]
    [InlineData("key enter", "enter")]
    public void AcceptsTheNamedKeys(string line, string key)
    {
        Assert.Equal(key, ScriptParser.Parse("1 " + line, "s.txt").Actions.Single().Argument);
    }

    /// <summary>
    /// Verbs and key names are case-sensitive, and 1e3 and NaN are refused although .NET can parse
    /// both as numbers. Two rows guard the message itself: a word of 43 letters is cut to 40 plus
    /// an ellipsis, and the bell and text-direction characters each become a question mark, so
    /// script text can't garble a console.
    /// </summary>
    [Theory]
    [InlineData("soon quit", "'soon' is not a time in seconds")]
    [InlineData("1e3 quit", "'1e3' is not a time in seconds")]
    [InlineData("-1 quit", "time -1 is negative")]
    [InlineData("1", "a verb must follow the time")]
    [InlineData("1 jump", "unknown verb 'jump'")]
    [InlineData("1 Key space", "unknown verb 'Key'")]
    [InlineData("1 key", "'key' needs a key name")]
    [InlineData("1 key-down Space", "unknown key 'Space'")]
    [InlineData("1 key-up ctrl", "unknown key 'ctrl'")]
    [InlineData("1 key f13", "unknown key 'f13'")]
    [InlineData("1 key space enter", "'key' takes one argument (a key name), got 'space enter'")]
    [InlineData("1 joystick", "'joystick' needs a position from -1 to 1")]
    [InlineData("1 joystick left", "'left' is not a joystick position")]
    [InlineData("1 joystick 1.5", "joystick position 1.5 is outside -1 to 1")]
    [InlineData("1 joystick NaN", "'NaN' is not a joystick position")]
    [InlineData("1 joystick 0.5 1", "'joystick' takes one argument")]
    [InlineData("1 tap", "'tap' needs the name of a scene object")]
    [InlineData("1 release   # nothing", "'release' needs the name of a scene object")]
    [InlineData("1 snapshot", "'snapshot' needs a file name")]
    [InlineData("1 screenshot", "'screenshot' needs a file name")]
    [InlineData("1 quit now", "'quit' takes no arguments, got 'now'")]
    [InlineData("1 abcdefghijabcdefghijabcdefghijabcdefghijXYZ", "unknown verb 'abcdefghijabcdefghijabcdefghijabcdefghij…' (")]
    [InlineData("1 key sp\u0007a\u202Ece", "unknown key 'sp?a?ce'")]
    [InlineData("0.5 quit", "time 0.5 comes before the time of line 2 (1); lines must be in time order")]
    public void RejectsABadLineNamingTheFileTheLineAndTheReason(string badLine, string reason)
    {
        var text = "# set-up\n1 key-down right\n\n" + badLine + "\n9 quit\n";

        var error = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(text, "run.txt"));

        Assert.Equal(4, error.Line);
        Assert.Equal("run.txt", error.FileName);
        Assert.StartsWith("run.txt(4): ", error.Message);
        // Problem holds the reason and Message adds the file and line in front. Contains lets a
        // row quote just a part of the reason.
        Assert.Contains(reason, error.Problem);
    }

    [Fact]
    public void ReadsAScriptFileAndNamesItInErrors()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ratrun-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0.25 key z\n1 snapshot\n");
        try
        {
            var error = Assert.Throws<ScriptFormatException>(() => ScriptParser.ParseFile(path));
            // The message starts with the path exactly as it was passed in, so the error can be
            // traced to the file.
            Assert.Equal($"{path}(2): 'snapshot' needs a file name", error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// An empty script is valid and simply does nothing; stopping the run is then up to its frame
    /// or time limits.
    /// </summary>
    [Fact]
    public void AnEmptyScriptOrOneOfCommentsHasNoActions()
    {
        Assert.Empty(ScriptParser.Parse("", "s.txt").Actions);
        Assert.Empty(ScriptParser.Parse("# only\n   # comments\n\n", "s.txt").Actions);
    }

    [Fact]
    public void LinesAtTheSameTimeRunInFileOrder()
    {
        // All three share one time, so a sort that did not keep equal items in order could move
        // the quit ahead of the keys.
        var script = ScriptParser.Parse("1 key-down right\n1 key space\n1 quit\n", "same.txt");
        Assert.Equal([ScriptVerb.KeyDown, ScriptVerb.Key, ScriptVerb.Quit], script.Actions.Select(a => a.Verb));
    }

    [Fact]
    public void AScriptFileOverTheBoundIsRefusedUnread()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ratrun-big-script-{Guid.NewGuid():N}.txt");
        // The text is plain ASCII, one byte a character, so the file is 7 bytes over the limit.
        File.WriteAllText(path, "0 quit\n" + new string('#', ScriptParser.MaxBytes));
        try
        {
            // A file that is too big is a different failure from a badly written one: it raises
            // InvalidDataException, with no line to name.
            var error = Assert.Throws<InvalidDataException>(() => ScriptParser.ParseFile(path));
            Assert.Contains("so it was not read", error.Message);
            // The byte order mark takes 3 bytes in UTF-8, so the file has 3 + 7 + MaxBytes - 20
            // bytes, 10 under the limit. It must be skipped, or the first word would not read as a
            // time.
            File.WriteAllText(path, "\uFEFF0 quit\n" + new string('#', ScriptParser.MaxBytes - 20));
            Assert.Equal(ScriptVerb.Quit, ScriptParser.ParseFile(path).Actions.Single().Verb);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
