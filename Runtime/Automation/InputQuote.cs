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
        var piece = cut ? text[..MaxCharacters] : text;
        var result = new StringBuilder(piece.Length + 1);
        foreach (var c in piece) result.Append(IsPrintable(c) ? c : '?');
        if (cut) result.Append('…');
        return result.ToString();
    }

    private static bool IsPrintable(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };
}
