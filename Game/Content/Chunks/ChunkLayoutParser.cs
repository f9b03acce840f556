using RatRun.Runtime;

namespace RatRun.Game.Content.Chunks;

/// <summary>
/// Reads chunk layout files: a piece of level drawn as rows of characters, one character per cell of one world
/// unit, the top row first.
/// <code>
/// ; a comment: a line whose first character is ';' (or anything after a ';' word on a row)
/// .........c.c..............
/// ......=====...............
/// ...F.e.....j......F.......
/// ####~~~~######~~~~#######.
/// #########################S
/// </code>
/// Legend: '.' air, '#' ground, '=' platform, '~' acid, 'S' spawn point, and the marker characters of
/// <see cref="ChunkMarkers"/> ('F' turn-around marker, 'c' coin, 'j' jar, 'e' enemy spawner, 'B' boss,
/// 'R' reactivator, 'A' boss activator column).
/// Rules, each reported with the file and line: every row equally wide; at most <see cref="MaxHeight"/> rows; the
/// last column is the joint with the next chunk, empty but for the spawn point 'S' that ends the bottom row; the
/// bottom row (the bedrock) is solid ground from edge to edge; acid rests on ground or acid; jars, spawners, the
/// boss and turn-around markers stand on ground or a platform; a boss chunk has one each of 'B', 'R' and 'A',
/// with 'A' right of the other two.
/// </summary>
public static class ChunkLayoutParser
{
    public const string FileExtension = ".chunk";
    public const int MaxHeight = 9;
    public const int MinWidth = 20;
    public const int MaxWidth = 40;

    public const char Air = '.';
    public const char Ground = '#';
    public const char Platform = '=';
    public const char Acid = '~';
    public const char SpawnPoint = 'S';
    private const char CommentStart = ';';

    private static readonly string Legend = $"'.' air, '#' ground, '=' platform, '~' acid, {ChunkMarkers.Legend}, 'S' spawn point";

    public static ChunkLayout ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Parses layout text; the stem of <paramref name="fileName"/> names the chunk, the whole name the errors.</summary>
    public static ChunkLayout Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var (rows, lines, lastLine) = ReadRows(text, fileName);
        if (rows.Count == 0)
            throw new ChunkLayoutException(fileName, lastLine, $"no rows: a chunk is rows of cells ({Legend})");
        return new Checker(fileName, rows, lines).Build();
    }

    private static (List<string> Rows, List<int> Lines, int LastLine) ReadRows(string text, string fileName)
    {
        var rows = new List<string>();
        var lines = new List<int>();
        var all = TextLines.Split(text);
        var lastLine = 1;
        for (var i = 0; i < all.Length; i++)
        {
            var words = all[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            lastLine = i + 1;
            if (words[0][0] == CommentStart) continue;
            if (words.Length > 1 && words[1][0] != CommentStart)
                throw new ChunkLayoutException(fileName, i + 1, $"a row is one word without spaces; found '{string.Join(' ', words)}'");
            rows.Add(words[0]);
            lines.Add(i + 1);
        }
        return (rows, lines, lastLine);
    }

    /// <summary>Checks the grid row by row and turns it into rectangles and places.</summary>
    private sealed class Checker(string fileName, List<string> written, List<int> lines)
    {
        private int _width;
        private int _height;

        public ChunkLayout Build()
        {
            CheckCharactersAndWidths();
            _height = written.Count;
            if (_height > MaxHeight)
                throw Error(0, $"the chunk is {_height} rows high; at most {MaxHeight} fit on the screen");
            CheckJointColumn();
            _width = written[0].Length - 1;
            if (_width is < MinWidth or > MaxWidth)
                throw Error(_height - 1, $"the chunk is {_width} cells wide before its spawn point; it must be {MinWidth} to {MaxWidth}");
            CheckBedrock();

            var places = new List<ChunkPlace>();
            for (var row = 0; row < _height; row++)
            {
                for (var x = 0; x < _width; x++)
                {
                    var cell = written[row][x];
                    var y = _height - 1 - row;
                    if (cell == Acid) CheckAcid(x, y);
                    if (ChunkMarkers.TryGet(cell, out var marker)) places.Add(CheckPlace(marker, x, y));
                }
            }
            CheckBoss(places);

            var bedrock = BedrockRect();
            var ground = new List<CellRect> { bedrock };
            ground.AddRange(Merge(Ground, bedrock.Top));
            return new ChunkLayout(Path.GetFileNameWithoutExtension(fileName), fileName, _width, _height, ground,
                Merge(Platform, 0), Merge(Acid, 0), places, written.Select(r => r[.._width]).ToList());
        }

        private void CheckCharactersAndWidths()
        {
            for (var row = 0; row < written.Count; row++)
            {
                var text = written[row];
                for (var x = 0; x < text.Length; x++)
                {
                    var c = text[x];
                    if (c is not (Air or Ground or Platform or Acid or SpawnPoint) && !ChunkMarkers.TryGet(c, out _))
                        throw Error(row, $"unknown cell '{c}' at column {x + 1}; the legend is {Legend}");
                }
                if (text.Length != written[0].Length)
                    throw Error(row, $"ragged row: {text.Length} cells wide, but the rows above are {written[0].Length}");
            }
        }

        private void CheckJointColumn()
        {
            var last = written[0].Length - 1;
            for (var row = 0; row < _height; row++)
            {
                var text = written[row];
                var spawn = text.IndexOf(SpawnPoint);
                var isBottom = row == _height - 1;
                if (spawn >= 0 && (!isBottom || spawn != last))
                    throw Error(row, $"the spawn point 'S' at column {spawn + 1} can only end the bottom row");
                if (isBottom && text[last] != SpawnPoint)
                    throw Error(row, "the bottom row must end with the spawn point 'S', where the next chunk begins");
                if (!isBottom && text[last] != Air)
                    throw Error(row, $"the last column is the joint with the next chunk and holds only the spawn point; found '{text[last]}' at column {last + 1}");
            }
        }

        private void CheckBedrock()
        {
            var bottom = written[_height - 1];
            for (var x = 0; x < _width; x++)
            {
                if (bottom[x] != Ground)
                    throw Error(_height - 1, $"the bottom row is the bedrock and must be ground '#' from edge to edge; column {x + 1} is '{bottom[x]}'");
            }
        }

        private void CheckAcid(int x, int y)
        {
            var below = CellAt(x, y - 1);
            if (below is not (Ground or Acid))
                throw Error(RowOf(y), $"the acid at column {x + 1} floats: acid needs ground or acid beneath it");
        }

        private ChunkPlace CheckPlace(ChunkMarker marker, int x, int y)
        {
            if (marker.StandsOnGround && CellAt(x, y - 1) is not (Ground or Platform))
                throw Error(RowOf(y), $"'{marker.Character}' ({marker.Description}) at column {x + 1} must stand on ground or a platform");
            return new ChunkPlace(marker, x, y);
        }

        private void CheckBoss(List<ChunkPlace> places)
        {
            ChunkPlace? boss = null, reactivator = null, activator = null;
            foreach (var place in places)
            {
                ref ChunkPlace? slot = ref boss;
                if (place.Kind == ChunkMarkers.Reactivator) slot = ref reactivator;
                else if (place.Kind == ChunkMarkers.BossActivator) slot = ref activator;
                else if (place.Kind != ChunkMarkers.Boss) continue;
                if (slot != null)
                    throw Error(RowOf(place.Y), $"a second {Describe(place.Kind)} at column {place.X + 1}; a chunk holds at most one");
                slot = place;
            }
            var any = boss ?? reactivator ?? activator;
            if (any == null) return;
            var line = RowOf(any.Value.Y);
            if (boss == null) throw Error(line, "a boss chunk needs the boss place 'B'");
            if (reactivator == null) throw Error(line, "a boss chunk needs the reactivator 'R'");
            if (activator == null) throw Error(line, "a boss chunk needs the boss activator 'A'");
            // the activator stops the run as it reaches the spawn trigger past the right edge of the view: whatever
            // lies right of it would still be out of sight
            if (activator.Value.X <= boss.Value.X || activator.Value.X <= reactivator.Value.X)
                throw Error(RowOf(activator.Value.Y), "the boss activator 'A' must stand right of the boss 'B' and of the reactivator 'R'");
        }

        /// <summary>The bottom rows that are ground from edge to edge, as one rectangle.</summary>
        private CellRect BedrockRect()
        {
            var top = 1;
            while (top < _height && Enumerable.Range(0, _width).All(x => CellAt(x, top) == Ground)) top++;
            return new CellRect(0, 0, _width, top);
        }

        /// <summary>
        /// Covers the cells of one kind from <paramref name="fromRow"/> up with rectangles: runs of a row, stacked
        /// into one rectangle while the rows above have a run of exactly the same span.
        /// </summary>
        private List<CellRect> Merge(char kind, int fromRow)
        {
            var done = new List<CellRect>();
            var open = new List<CellRect>();
            for (var y = fromRow; y < _height; y++)
            {
                var next = new List<CellRect>();
                for (var x = 0; x < _width; x++)
                {
                    if (CellAt(x, y) != kind) continue;
                    var start = x;
                    while (x + 1 < _width && CellAt(x + 1, y) == kind) x++;
                    var run = new CellRect(start, y, x - start + 1, 1);
                    var below = open.FindIndex(r => r.X == run.X && r.Width == run.Width);
                    if (below >= 0)
                    {
                        next.Add(open[below] with { Height = open[below].Height + 1 });
                        open.RemoveAt(below);
                    }
                    else
                    {
                        next.Add(run);
                    }
                }
                done.AddRange(open);
                open = next;
            }
            done.AddRange(open);
            done.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
            return done;
        }

        private char CellAt(int x, int y) =>
            x < 0 || y < 0 || x >= _width || y >= _height ? Air : written[_height - 1 - y][x];

        private int RowOf(int y) => _height - 1 - y;

        private static string Describe(ChunkMarker marker) => $"{marker.Description} '{marker.Character}'";

        private ChunkLayoutException Error(int row, string problem) => new(fileName, lines[row], problem);
    }
}
