namespace RatRun.Runtime;

/// <summary>
/// The one way the game's line-based text files (automation scripts, chunk layouts, sprite and font files) are cut
/// into lines, so they agree on the edge cases editors produce: a byte-order mark at the start is dropped, a line
/// ends at "\n" or "\r\n", and a last line without an end is read like any other.
/// </summary>
public static class TextLines
{
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>The lines of a text, without their ends; line number n is at index n − 1.</summary>
    public static string[] Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = text.Length > 0 && text[0] == ByteOrderMark ? 1 : 0;
        var lines = text[start..].Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        }
        return lines;
    }
}
