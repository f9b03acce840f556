using System.Globalization;
using System.Text;

namespace RatRun.Runtime.Automation;

/// <summary>
/// A piece of what the user typed, fit for one line of an error message: at most a few dozen characters, and
/// nothing that would garble a terminal or a log (control and format characters show as '?').
/// </summary>
public static class InputQuote
{
    public const int MaxCharacters = 40;

    /// <summary>The piece in single quotes: <c>'abc'</c>, or <c>'abc…'</c> when cut.</summary>
    public static string Of(ReadOnlySpan<char> text) => $"'{Short(text)}'";

    /// <summary>The piece without quotes.</summary>
    public static string Short(ReadOnlySpan<char> text)
    {
        var cut = text.Length > MaxCharacters;
        var piece = Printable(cut ? text[..MaxCharacters] : text);
        return cut ? piece + '…' : piece;
    }

    /// <summary>The whole text, with every control and format character shown as '?'.</summary>
    public static string Printable(ReadOnlySpan<char> text)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text) result.Append(IsPrintable(c) ? c : '?');
        return result.ToString();
    }

    /// <summary>Whether the character shows as itself on a terminal and in a log line.</summary>
    public static bool IsPrintable(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };
}
