/*
 * Turns the text of a sprite file into a sheet of RGBA frames, or throws a SpriteFormatException
 * carrying the file name and a line number. Each parse runs in its own Reader, which makes a
 * single pass over the lines, splits each into words and dispatches on the first one. Settings and
 * palette entries build up state that later lines depend on, so the order of lines matters. A
 * frame's rows collect in a FrameInProgress, which becomes a SpriteFrame when the next frame line
 * or the end of the text closes it.
 */
using System.Globalization;
using System.Numerics;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// Reads sprite files: pixel art written as text.
/// <code>
/// # a comment: a line whose first word starts with '#', or anything after a '#' word
/// ppu 16              # pixels per world unit for every frame below (default 16)
/// pivot 0.5 0         # anchor, fractions of the size from the bottom-left (default 0.5 0.5)
/// palette
///   k #1a1a1a         # one character, then #RRGGBB or #RRGGBBAA
///   g #8a8a8a80
/// frame idle_0        # letters, digits, '_', '-' or '.'
///   pivot 0.5 0.5     # optional per-frame ppu and pivot, before the frame's rows
///   ..kk..            # '.' is transparent unless the palette redefines it
///   .kggk.
/// </code>
/// The settings and the palette come before the first frame. A line whose first word is
/// ppu, pivot, palette or frame is always that keyword, never a row; rows are one word each,
/// all rows of a frame equally wide. Indentation is optional; '#' and spaces cannot be pixels.
/// </summary>
public static class SpriteSheetParser
{
    public const string FileExtension = ".sprite";
    public const float DefaultPixelsPerUnit = 16f;
    public static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);

    public static SpriteSheet ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses sprite text; <paramref name="fileName"/> names the sheet (its stem) and the errors.</summary>
    public static SpriteSheet Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        // The Reader holds all the parse state, so a new one per call keeps palettes, frame names
        // and defaults from leaking into the next sheet.
        return new Reader(fileName).Read(text);
    }

    private sealed class Reader(string fileName)
    {
        /// <summary>
        /// Moves only forward: Settings to Palette to Frames, or straight from Settings to Frames.
        /// A second 'palette' line before the first frame is accepted and simply continues the same
        /// palette.
        /// </summary>
        private enum Section { Settings, Palette, Frames }

        private readonly SpritePalette _palette = new();
        private readonly List<SpriteFrame> _frames = [];
        /// <summary>
        /// Line on which each frame name was first used, for the duplicate error. The comparison is
        /// ordinal, so 'Idle' and 'idle' are two different frames.
        /// </summary>
        private readonly Dictionary<string, int> _frameLines = new(StringComparer.Ordinal);
        private Section _section = Section.Settings;
        private int _line;
        /// <summary>
        /// Starts at 1 so that a text with nothing but blanks and comments still reports a real
        /// line in the "no frames" error.
        /// </summary>
        private int _lastContentLine = 1;
        /// <summary>
        /// These two are the defaults a frame copies when it starts; once a frame is open, 'ppu'
        /// and 'pivot' lines change that frame instead.
        /// </summary>
        private float _pixelsPerUnit = DefaultPixelsPerUnit;
        private Vector2 _pivot = DefaultPivot;
        /// <summary>
        /// Null until the first valid 'frame' line. From then on a frame is open whenever a further
        /// line is read, which AddRow relies on.
        /// </summary>
        private FrameInProgress? _frame;

        public SpriteSheet Read(string text)
        {
            string[] lines = TextLines.Split(text);
            for (int i = 0; i < lines.Length; i++)
            {
                _line = i + 1;
                // A null separator splits on any white space, and dropping empty entries makes
                // indentation vanish, so words[0] is the first visible word.
                string[] words = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0 || words[0].StartsWith('#'))
                    continue;
                _lastContentLine = _line;
                ReadLine(words);
            }

            // No later 'frame' line closes the last frame, so it has to be closed here, before the
            // count is checked.
            FinishFrame();
            if (_frames.Count == 0)
                throw new SpriteFormatException(fileName, _lastContentLine, "no frames: add a 'frame <name>' line followed by rows of pixels");
            return new SpriteSheet(Path.GetFileNameWithoutExtension(fileName), fileName, _frames);
        }

        private void ReadLine(string[] words)
        {
            switch (words[0])
            {
                case "ppu":
                    SetPixelsPerUnit(Significant(words, 1));
                    break;
                case "pivot":
                    SetPivot(Significant(words, 1));
                    break;
                case "palette":
                    if (_section == Section.Frames)
                        throw Error("the palette must come before the first frame");
                    ExpectCount(Significant(words, 1), 1, "'palette' takes nothing after it; put the entries on the lines below");
                    _section = Section.Palette;
                    break;
                case "frame":
                    StartFrame(Significant(words, 1));
                    break;
                default:
                    // The order of these tests matters. Inside the palette 'k #1a1a1a' is an
                    // entry; elsewhere the same line is caught before AddRow, which would
                    // otherwise drop the colour as a comment and take 'k' for a row one pixel
                    // wide.
                    if (_section == Section.Palette)
                        DefinePaletteEntry(Significant(words, 2));
                    else if (LooksLikePaletteEntry(words))
                        throw Error(_section == Section.Frames
                            ? $"palette entry '{words[0]}' after the frames: the palette must come before the first frame"
                            : $"palette entry '{words[0]}' outside a palette: add a 'palette' line above it");
                    else if (_section == Section.Frames)
                        AddRow(Significant(words, 1));
                    else
                        throw Error($"expected 'ppu', 'pivot', 'palette' or 'frame', found '{words[0]}'");
                    break;
            }
        }

        private void SetPixelsPerUnit(string[] words)
        {
            ExpectCount(words, 2, "'ppu' takes one number, e.g. 'ppu 16'");
            float value = ParseNumber(words[1], "pixels per unit");
            if (value <= 0)
                throw Error($"pixels per unit must be above 0, got {words[1]}");
            if (_frame is null)
                _pixelsPerUnit = value;
            else
                _frame.SetPixelsPerUnit(value, Error);
        }

        private void SetPivot(string[] words)
        {
            ExpectCount(words, 3, "'pivot' takes two numbers from 0 to 1, e.g. 'pivot 0.5 0'");
            float x = ParseNumber(words[1], "pivot x");
            float y = ParseNumber(words[2], "pivot y");
            if (x is < 0 or > 1 || y is < 0 or > 1)
                throw Error($"pivot must be between 0 and 1 on both axes, got {words[1]} {words[2]}");
            if (_frame is null)
                _pivot = new Vector2(x, y);
            else
                _frame.SetPivot(new Vector2(x, y), Error);
        }

        private void DefinePaletteEntry(string[] words)
        {
            string key = words[0];
            if (key.Length != 1)
                throw Error($"palette key '{key}' must be a single character");
            if (words.Length < 2)
                throw Error($"palette entry '{key}' needs a colour, e.g. '{key} #1a1a1a'");
            // The message is built before the count is checked, even when the count is right, so
            // words[2] needs its own length test.
            ExpectCount(words, 2, $"unexpected '{(words.Length > 2 ? words[2] : "")}' after the colour of '{key}'");
            if (!SpritePalette.TryParseColour(words[1], out uint rgba))
                throw Error($"bad colour '{words[1]}' for '{key}': use #RRGGBB or #RRGGBBAA");
            // Lines are numbered from 1, so a result of 0 can only mean the key was new. The
            // built-in '.' has no defining line, which lets a file redefine it once.
            int earlier = _palette.TryDefine(key[0], rgba, _line);
            if (earlier != 0)
                throw Error($"palette key '{key}' is already defined on line {earlier}");
        }

        private void StartFrame(string[] words)
        {
            // Closing the previous frame comes first, so if it has no rows that error is reported
            // ahead of any problem with the new name.
            FinishFrame();
            if (words.Length < 2)
                throw Error("missing frame name: write 'frame <name>', e.g. 'frame idle_0'");
            ExpectCount(words, 2, $"unexpected '{(words.Length > 2 ? words[2] : "")}' after the frame name; per-frame settings go on their own lines");
            string name = words[1];
            if (!IsValidFrameName(name))
                throw Error($"bad frame name '{name}': use letters, digits, '_', '-' or '.'");
            if (_frameLines.TryGetValue(name, out int earlier))
                throw Error($"duplicate frame name '{name}' (first used on line {earlier})");
            _frameLines[name] = _line;
            // Copies the current defaults, which a 'ppu' or 'pivot' line inside this frame may
            // still replace before its first row.
            _frame = new FrameInProgress(name, _line, _pixelsPerUnit, _pivot);
            _section = Section.Frames;
        }

        private void AddRow(string[] words)
        {
            if (words.Length > 1)
                throw Error($"a row is one word without spaces; found '{string.Join(' ', words)}'");
            string row = words[0];
            int width = _frame!.Width;
            // Width is 0 only while the frame has no rows; the first row, never empty, then fixes
            // the width for the rest.
            if (width != 0 && row.Length != width)
                throw Error($"ragged row: {row.Length} pixels wide, but the rows above in '{_frame.Name}' are {width}");

            var pixels = new uint[row.Length];
            for (int column = 0; column < row.Length; column++)
            {
                if (!_palette.TryGet(row[column], out pixels[column]))
                    throw Error($"unknown palette character '{row[column]}' at column {column + 1}");
            }
            _frame.Rows.Add(pixels);
        }

        private void FinishFrame()
        {
            if (_frame is null)
                return;
            // Reported at the frame's own line, because the reader has by now moved on to the next
            // 'frame' line or the end of the text.
            if (_frame.Rows.Count == 0)
                throw new SpriteFormatException(fileName, _frame.Line, $"frame '{_frame.Name}' has no rows of pixels");
            _frames.Add(_frame.ToFrame());
            _frame = null;
        }

        /// <summary>
        /// The words before a trailing comment. The first <paramref name="fixedWords"/> never count
        /// as a comment, so a palette colour such as "#1a1a1a" is read as a colour.
        /// </summary>
        private static string[] Significant(string[] words, int fixedWords)
        {
            // With fixedWords 2, 'k #1a1a1a # fur' yields 'k' and '#1a1a1a'; with 1, 'ppu 16 #
            // size' yields 'ppu' and '16'. A '#' in the middle of a word does not start a comment.
            for (int i = fixedWords; i < words.Length; i++)
            {
                if (words[i].StartsWith('#'))
                    return words[..i];
            }
            return words;
        }

        private void ExpectCount(string[] words, int count, string problem)
        {
            if (words.Length != count)
                throw Error(problem);
        }

        private float ParseNumber(string text, string what)
        {
            // The invariant culture keeps '.' as the decimal point on every machine. NaN must be
            // refused here, since it would pass the callers' range checks: each comparison with it
            // is false.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                throw Error($"{what} must be a number, got '{text}'");
            return value;
        }

        private static bool LooksLikePaletteEntry(string[] words) =>
            words.Length >= 2 && words[0].Length == 1 && SpritePalette.TryParseColour(words[1], out _);

        /// <summary>
        /// All is true for an empty string, but a name comes from the split words and so has at
        /// least one character.
        /// </summary>
        private static bool IsValidFrameName(string name) =>
            name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

        private SpriteFormatException Error(string problem) => new(fileName, _line, problem);
    }

    /// <summary>
    /// Knows neither the file name nor the current line, so its setters take the Reader's Error
    /// method to build their exceptions.
    /// </summary>
    private sealed class FrameInProgress(string name, int line, float pixelsPerUnit, Vector2 pivot)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        public List<uint[]> Rows { get; } = [];
        public int Width => Rows.Count == 0 ? 0 : Rows[0].Length;
        private float PixelsPerUnit { get; set; } = pixelsPerUnit;
        private Vector2 Pivot { get; set; } = pivot;

        public void SetPixelsPerUnit(float value, Func<string, SpriteFormatException> error)
        {
            RequireNoRows("ppu", error);
            PixelsPerUnit = value;
        }

        public void SetPivot(Vector2 value, Func<string, SpriteFormatException> error)
        {
            RequireNoRows("pivot", error);
            Pivot = value;
        }

        /// <summary>
        /// Needs at least one row, which FinishFrame checks first, because SpriteFrame rejects a
        /// zero width or height.
        /// </summary>
        public SpriteFrame ToFrame()
        {
            // Four bytes per pixel, top row first: 6 pixels by 2 rows give 48 bytes.
            var rgba = new byte[Width * Rows.Count * 4];
            int i = 0;
            foreach (uint[] row in Rows)
            {
                foreach (uint pixel in row)
                {
                    // A pixel is 0xRRGGBBAA, so the highest byte goes first: 0x1A1A1AFF is written
                    // as 1A, 1A, 1A, FF. Shifting keeps this order independent of the machine's
                    // byte order.
                    rgba[i++] = (byte)(pixel >> 24);
                    rgba[i++] = (byte)(pixel >> 16);
                    rgba[i++] = (byte)(pixel >> 8);
                    rgba[i++] = (byte)pixel;
                }
            }
            return new SpriteFrame(Name, Width, Rows.Count, rgba, PixelsPerUnit, Pivot);
        }

        private void RequireNoRows(string setting, Func<string, SpriteFormatException> error)
        {
            if (Rows.Count > 0)
                throw error($"'{setting}' for frame '{Name}' must come before its rows");
        }
    }
}
