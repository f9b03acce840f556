using System.Globalization;

namespace RatRun.Runtime.Automation;

/// <summary>
/// Reads automation scripts: one timed action a line.
/// <code>
/// # a comment: a line whose first word starts with '#', or anything after a '#' word
/// 0.5  key-down right     # seconds of unscaled time since launch, a verb, its arguments
/// 1    key space          # down now, up one frame later
/// 1.2  joystick -0.75     # hold the on-screen joystick (−1 to 1; 0 lets go)
/// 2    tap Start Button   # object names and file names are the rest of the line
/// 3    snapshot out/after-start.json
/// 4    quit
/// </code>
/// Verbs: key-down, key-up, key, joystick, tap, press, release, point, snapshot, screenshot, quit.
/// </summary>
public static class ScriptParser
{
    private static readonly Dictionary<string, ScriptVerb> Verbs = new(StringComparer.Ordinal)
    {
        ["key-down"] = ScriptVerb.KeyDown,
        ["key-up"] = ScriptVerb.KeyUp,
        ["key"] = ScriptVerb.Key,
        ["joystick"] = ScriptVerb.Joystick,
        ["tap"] = ScriptVerb.Tap,
        ["press"] = ScriptVerb.Press,
        ["release"] = ScriptVerb.Release,
        ["point"] = ScriptVerb.Point,
        ["snapshot"] = ScriptVerb.Snapshot,
        ["screenshot"] = ScriptVerb.Screenshot,
        ["quit"] = ScriptVerb.Quit,
    };

    /// <summary>A script is a few hundred lines; anything larger is refused unread.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static string VerbList => string.Join(", ", Verbs.Keys);

    /// <exception cref="InvalidDataException">The file is larger than <see cref="MaxBytes"/>.</exception>
    public static AutomationScript ParseFile(string path) => Parse(ReadBounded(path), path);

    /// <summary>Parses script text; <paramref name="fileName"/> names the script in errors.</summary>
    /// <exception cref="ScriptFormatException">On the first line that cannot be run.</exception>
    public static AutomationScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var actions = new List<ScriptAction>();
        var lines = TextLines.Split(text);
        for (var i = 0; i < lines.Length; i++)
        {
            var content = StripComment(lines[i]).Trim();
            if (content.Length == 0) continue;
            var action = ParseLine(content, fileName, i + 1);
            if (actions.Count > 0) CheckTimeOrder(actions[^1], action, fileName);
            actions.Add(action);
        }
        return new AutomationScript(fileName, actions);
    }

    private static ScriptAction ParseLine(string content, string fileName, int line)
    {
        var (timeWord, afterTime) = SplitFirstWord(content);
        if (!TryParseSeconds(timeWord, out var time))
            throw Fail(fileName, line, timeWord.StartsWith('-') && TryParseSeconds(timeWord[1..], out _)
                ? $"time {InputQuote.Short(timeWord)} is negative; times are seconds since launch"
                : $"{InputQuote.Of(timeWord)} is not a time in seconds; a line reads '<seconds> <verb> [arguments]'");

        if (afterTime.Length == 0) throw Fail(fileName, line, $"a verb must follow the time ({VerbList})");
        var (verbWord, rest) = SplitFirstWord(afterTime);
        if (!Verbs.TryGetValue(verbWord, out var verb))
            throw Fail(fileName, line, $"unknown verb {InputQuote.Of(verbWord)} (expected {VerbList})");

        switch (verb)
        {
            case ScriptVerb.KeyDown or ScriptVerb.KeyUp or ScriptVerb.Key:
            {
                var key = SingleWord(rest, verbWord, "a key name", fileName, line);
                if (!KeyNames.IsKnown(key))
                    throw Fail(fileName, line, $"unknown key {InputQuote.Of(key)} (key names are lower-case: {KeyNames.Description})");
                return new ScriptAction(line, time, verb, key);
            }
            case ScriptVerb.Joystick:
            {
                var word = SingleWord(rest, verbWord, "a position from -1 to 1", fileName, line);
                if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x))
                    throw Fail(fileName, line, $"{InputQuote.Of(word)} is not a joystick position (a number from -1 to 1)");
                if (x is < -1f or > 1f)
                    throw Fail(fileName, line, $"joystick position {InputQuote.Short(word)} is outside -1 to 1");
                return new ScriptAction(line, time, verb, "", x);
            }
            case ScriptVerb.Tap or ScriptVerb.Press or ScriptVerb.Release or ScriptVerb.Point:
                if (rest.Length == 0) throw Fail(fileName, line, $"'{verbWord}' needs the name of a scene object");
                return new ScriptAction(line, time, verb, rest);
            case ScriptVerb.Snapshot or ScriptVerb.Screenshot:
                if (rest.Length == 0) throw Fail(fileName, line, $"'{verbWord}' needs a file name");
                return new ScriptAction(line, time, verb, rest);
            default:
                if (rest.Length != 0) throw Fail(fileName, line, $"'{verbWord}' takes no arguments, got {InputQuote.Of(rest)}");
                return new ScriptAction(line, time, verb, "");
        }
    }

    private static string SingleWord(string rest, string verb, string what, string fileName, int line)
    {
        if (rest.Length == 0) throw Fail(fileName, line, $"'{verb}' needs {what}");
        var (word, extra) = SplitFirstWord(rest);
        if (extra.Length != 0) throw Fail(fileName, line, $"'{verb}' takes one argument ({what}), got {InputQuote.Of(rest)}");
        return word;
    }

    /// <summary>Plain decimal seconds: digits with an optional fraction, no sign and no exponent.</summary>
    private static bool TryParseSeconds(string word, out double seconds) =>
        double.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);

    private static (string Word, string Remainder) SplitFirstWord(string text)
    {
        var end = 0;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        return (text[..end], text[end..].Trim());
    }

    /// <summary>Cuts the line at the first word that starts with '#'.</summary>
    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        return line;
    }

    /// <summary>A line earlier in the file must not run later: the player would see the actions out of order.</summary>
    private static void CheckTimeOrder(ScriptAction previous, ScriptAction action, string fileName)
    {
        if (action.Time < previous.Time)
            throw Fail(fileName, action.Line, $"time {action.Time.ToString(CultureInfo.InvariantCulture)} comes before the time of line {previous.Line} "
                + $"({previous.Time.ToString(CultureInfo.InvariantCulture)}); lines must be in time order");
    }

    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > MaxBytes) throw TooLarge(path, $"{stream.Length} bytes");
        var bytes = new byte[MaxBytes + 1];
        var count = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (count > MaxBytes) throw TooLarge(path, $"more than {MaxBytes} bytes");
        var start = count >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, count - start);
    }

    private static InvalidDataException TooLarge(string path, string size) =>
        new($"{path}: the script holds {size}; a script may hold at most {MaxBytes} bytes (1 MB), so it was not read");

    private static ScriptFormatException Fail(string fileName, int line, string problem) => new(fileName, line, problem);
}
