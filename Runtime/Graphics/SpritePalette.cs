using System.Globalization;

namespace RatRun.Runtime.Graphics;

/// <summary>Maps the characters of a sprite file to RGBA colours. '.' starts out transparent.</summary>
internal sealed class SpritePalette
{
    public const char Transparent = '.';

    private readonly Dictionary<char, uint> _colours = new() { [Transparent] = 0 };
    private readonly Dictionary<char, int> _definedOnLine = new();

    /// <summary>Adds an entry; returns the line of an earlier entry for the same key, or 0.</summary>
    public int TryDefine(char key, uint rgba, int line)
    {
        if (_definedOnLine.TryGetValue(key, out int earlier))
            return earlier;
        _definedOnLine[key] = line;
        _colours[key] = rgba;
        return 0;
    }

    public bool TryGet(char key, out uint rgba) => _colours.TryGetValue(key, out rgba);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" into 0xRRGGBBAA.</summary>
    public static bool TryParseColour(string text, out uint rgba)
    {
        rgba = 0;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return false;
        rgba = text.Length == 7 ? value << 8 | 0xFF : value;
        return true;
    }
}
