/*
 * Turns font text into a PixelFontFile in one forward pass, with a new Reader for each parse so
 * that no state carries over. Read strips comments and blank lines, and ReadLine acts on the first
 * word of what remains. A 'glyph' line opens a glyph whose rows gather in _rows until the next
 * 'glyph' line or the end of the text closes it through FinishGlyph, which paints them into a
 * picture. Settings have to precede the glyphs because rows are checked against the height as they
 * arrive. The first error throws and ends the parse.
 */
using System.Globalization;
using System.Numerics;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// Reads pixel font files: letters drawn as text, in the manner of the sprite files.
/// <code>
/// # a comment: a line whose first word starts with '#', or anything after a '#' word
/// height 12       # rows of every glyph (required, before the first glyph)
/// spacing 1       # empty columns between glyphs (default 1)
/// fallback ?      # the glyph drawn for a character the font lacks (optional)
/// glyph A         # one character, or U+XXXX for any (U+0020 for a space, U+0023 for '#')
///   .xxx.         # 'x' is ink, '.' is empty; exactly 'height' rows, all equally wide
///   x...x
/// </code>
/// Errors name the file and the line.
/// </summary>
public static class PixelFontParser
{
    public const string FileExtension = ".font";
    private const char Ink = 'x';
    private const char Empty = '.';

    public static PixelFontFile ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses font text; <paramref name="fileName"/> names the font (its stem) and the errors.</summary>
    public static PixelFontFile Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return new Reader(fileName).Read(text);
    }

    /// <summary>
    /// State of a single parse: Read is meant to run once per instance, since the collected glyphs
    /// and settings are not reset.
    /// </summary>
    private sealed class Reader(string fileName)
    {
        private readonly List<(char, SpriteFrame, bool)> _glyphs = [];
        /// <summary>
        /// Line where each character's glyph began, used to report duplicates and to check that the
        /// fallback exists.
        /// </summary>
        private readonly Dictionary<char, int> _glyphLines = new();
        private int _line;
        /// <summary>
        /// The "no glyphs" error points here; it stays 1 when the text holds only blanks and
        /// comments.
        /// </summary>
        private int _lastContentLine = 1;
        /// <summary>
        /// Zero means not set yet, which works because the setting accepts only 1 or more.
        /// </summary>
        private int _height;
        private int _spacing = 1;
        private char? _fallback;
        private int _fallbackLine;
        private char _glyph;
        private int _glyphLine;
        private readonly List<string> _rows = [];
        private bool _inGlyph;

        public PixelFontFile Read(string text)
        {
            string[] lines = TextLines.Split(text);
            for (int i = 0; i < lines.Length; i++)
            {
                _line = i + 1;
                // Splitting on any white space drops indentation, so rows may be indented freely.
                string[] words = Significant(lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                if (words.Length == 0) continue;
                _lastContentLine = _line;
                ReadLine(words);
            }
            // No later 'glyph' line closes the last glyph; without this call it would be lost and
            // its row count unchecked.
            FinishGlyph();
            if (_glyphs.Count == 0)
                throw new FontFormatException(fileName, _lastContentLine, "no glyphs: add a 'glyph <character>' line followed by rows of 'x' and '.'");
            // Can only be checked at the end, because the fallback is named before the glyphs.
            // PixelFont looks it up in its glyphs when constructed and needs it there.
            if (_fallback is { } fallback && !_glyphLines.ContainsKey(fallback))
                throw new FontFormatException(fileName, _fallbackLine, $"the fallback '{fallback}' has no glyph in the font");
            return new PixelFontFile(Path.GetFileNameWithoutExtension(fileName), _height, _spacing, _fallback ?? _glyphs[0].Item1, _glyphs);
        }

        private void ReadLine(string[] words)
        {
            switch (words[0])
            {
                case "height":
                    RequireSetting(words, "height", "'height' takes one whole number, e.g. 'height 12'");
                    _height = WholeNumber(words[1], "height", minimum: 1);
                    break;
                case "spacing":
                    RequireSetting(words, "spacing", "'spacing' takes one whole number, e.g. 'spacing 1'");
                    _spacing = WholeNumber(words[1], "spacing", minimum: 0);
                    break;
                case "fallback":
                    RequireSetting(words, "fallback", "'fallback' takes one character, e.g. 'fallback ?'");
                    _fallback = Character(words[1]);
                    _fallbackLine = _line;
                    break;
                case "glyph":
                    StartGlyph(words);
                    break;
                default:
                    // The keywords contain letters that no valid row can have, so a row is never
                    // taken for a setting.
                    if (!_inGlyph) throw Error($"expected 'height', 'spacing', 'fallback' or 'glyph', found '{words[0]}'");
                    AddRow(words);
                    break;
            }
        }

        private void RequireSetting(string[] words, string setting, string usage)
        {
            if (_inGlyph || _glyphs.Count > 0) throw Error($"'{setting}' must come before the first glyph");
            if (words.Length != 2) throw Error(usage);
        }

        private void StartGlyph(string[] words)
        {
            // Must come first: the steps below overwrite the character, line and rows that the
            // previous glyph still needs.
            FinishGlyph();
            if (_height == 0) throw Error("'height' must come before the first glyph");
            if (words.Length < 2) throw Error("missing character: write 'glyph A', or 'glyph U+0023' for '#' and 'glyph U+0020' for a space");
            if (words.Length > 2) throw Error($"unexpected '{words[2]}' after the glyph's character");
            _glyph = Character(words[1]);
            if (_glyphLines.TryGetValue(_glyph, out int earlier))
                throw Error($"glyph '{_glyph}' (U+{(int)_glyph:X4}) is already drawn on line {earlier}");
            _glyphLines[_glyph] = _line;
            _glyphLine = _line;
            _inGlyph = true;
            _rows.Clear();
        }

        private void AddRow(string[] words)
        {
            if (words.Length > 1) throw Error($"a row is one word of 'x' and '.', found '{string.Join(' ', words)}'");
            string row = words[0];
            foreach (char c in row)
                if (c != Ink && c != Empty) throw Error($"'{c}' in a row of glyph '{_glyph}': rows use only 'x' (ink) and '.' (empty)");
            if (_rows.Count > 0 && row.Length != _rows[0].Length)
                throw Error($"row of glyph '{_glyph}' is {row.Length} wide, the rows above are {_rows[0].Length}");
            // With height 12, the thirteenth row finds 12 stored and fails on its own line; too
            // few rows show only in FinishGlyph.
            if (_rows.Count == _height) throw Error($"glyph '{_glyph}' has more than {_height} rows (the font's height)");
            _rows.Add(row);
        }

        private void FinishGlyph()
        {
            if (!_inGlyph) return;
            _inGlyph = false;
            // Reports the glyph's own line, as _line has already moved on. Passing this check also
            // ensures a first row to take the width from, the height being at least 1.
            if (_rows.Count != _height)
                throw new FontFormatException(fileName, _glyphLine, $"glyph '{_glyph}' has {_rows.Count} rows; every glyph has {_height} (the font's height)");
            int width = _rows[0].Length;
            // New bytes are zero, so pixels without ink stay transparent; ink becomes opaque
            // white. In a glyph 5 wide, x 2 on row 1 starts at byte (1 * 5 + 2) * 4 = 28.
            var rgba = new byte[width * _height * 4];
            bool hasInk = false;
            for (int y = 0; y < _height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if (_rows[y][x] != Ink) continue;
                    hasInk = true;
                    rgba.AsSpan((y * width + x) * 4, 4).Fill(255);
                }
            }
            var name = $"U+{(int)_glyph:X4}";
            // The pivot counts from the bottom left, so (0, 1) anchors the picture at its top-left
            // corner.
            _glyphs.Add((_glyph, new SpriteFrame(name, width, _height, rgba, 1f, new Vector2(0, 1)), hasInk));
        }

        private char Character(string word)
        {
            if (word.Length == 1) return word[0];
            // "U+0041" gives 65, 'A'. Eight hex digits can parse to a negative int, such as
            // U+FFFFFFFF to -1, hence the lower bound.
            if (word.StartsWith("U+", StringComparison.Ordinal)
                && int.TryParse(word.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code)
                && code is >= 0 and <= char.MaxValue)
                return (char)code;
            throw Error($"'{word}' is not one character or U+XXXX (a code from U+0000 to U+FFFF)");
        }

        private int WholeNumber(string word, string what, int minimum)
        {
            // NumberStyles.None admits digits only, so signs and decimal points fail, as does a
            // number too large for an int.
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < minimum)
                throw Error($"{what} must be a whole number of at least {minimum}, got '{word}'");
            return value;
        }

        // a word starting with '#' begins a comment that runs to the end of the line
        private static string[] Significant(string[] words)
        {
            // A '#' inside a word does not count, and a line that is all comment comes back empty,
            // which Read skips.
            int end = Array.FindIndex(words, w => w.StartsWith('#'));
            return end < 0 ? words : words[..end];
        }

        private FontFormatException Error(string problem) => new(fileName, _line, problem);
    }
}
