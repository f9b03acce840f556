/*
 * Turns character-grid drawings held in code into text sprite files. The top-level statements find
 * the repository root, then walk Animals.All: Draw.Frame builds one Pic per name in Canvas.Frames,
 * and SpriteFile.Write turns the animal's pictures into one file. Draw.Frame layers legs, figure
 * and arm at the Canvas offsets, poses the death frames and traces the outline last. Pixels stay
 * single-character palette keys until SpriteFile.ColorOf resolves them, for the file's palette and
 * for the optional Preview picture. Frame names select legs and pose, so Canvas.Frames and
 * Draw.Frame have to change together.
 */
#:project ../Runtime/RatRun.Runtime.csproj
// Writes the nine enemy animals' sprite files into Game/Assets/Sprites/ (the files are the assets the game
// loads; this tool only makes them). Each animal is one drawing of its head and body facing right; the tool adds
// its arm reaching to the gun's grip, walks its legs through four frames, and for the death crosses its eyes,
// knocks it back and lays it on its back, then traces the outline around the finished silhouette.
//
//   dotnet run tools/enemy-sprites.cs                       rewrite the sprite files
//   dotnet run tools/enemy-sprites.cs -- --preview out.png  also draw every animal and frame into one picture
//
// Keys are each animal's own (its palette below); 'o' is the outline the tool traces.

using System.Text;
using RatRun.Runtime.Graphics;

var repo = FindRepo();
var outDir = Path.Combine(repo, "Game", "Assets", "Sprites");
string? preview = null;
// A trailing --preview with no path after it is passed over, and if the flag comes twice the last
// path wins. A relative path is resolved against the current directory, not the repository root.
for (var i = 0; i < args.Length; i++)
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];

var sheets = new List<(Animal Animal, List<Pic> Frames)>();
foreach (var animal in Animals.All)
{
    var frames = Canvas.Frames.Select(f => Draw.Frame(animal, f)).ToList();
    // The text is built before the file is opened, so a drawing that uses an undeclared key throws
    // and leaves its own file as it was, while animals earlier in the list are already rewritten.
    // The folder must exist, since WriteAllText does not create it.
    File.WriteAllText(Path.Combine(outDir, "enemy_" + animal.File + ".sprite"), SpriteFile.Write(animal, frames));
    sheets.Add((animal, frames));
}
Console.WriteLine($"wrote {sheets.Count} enemy sprite files to Game/Assets/Sprites");
if (preview != null) Preview.Write(preview, sheets);

static string FindRepo()
{
    // The climb starts at the current directory, not at the program's own location, and the
    // nearest folder holding the solution file wins.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RatRun.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run this from inside the repository");
}

/// <summary>A grid of palette keys; '.' is empty.</summary>
sealed class Pic(int w, int h)
{
    public int W { get; } = w;
    public int H { get; } = h;
    /// <summary>
    /// Stored row by row from the top left: on a 28-wide canvas (3, 2) is index 2 * 28 + 3 = 59.
    /// Draw.Rows and SpriteFile.Write slice rows straight out of this array, so they depend on the
    /// layout.
    /// </summary>
    public char[] Px { get; } = Enumerable.Repeat('.', w * h).ToArray();
    /// <summary>
    /// Goes into the file's frame header. TurnLeft and LeanBack return pictures with an empty name,
    /// which is why Draw.Frame sets it after posing.
    /// </summary>
    public string Name = "";

    /// <summary>
    /// Reads outside the grid give '.', and writes outside it are dropped. Ring relies on the first
    /// to look past the edges, Paint and LeanBack on the second to shift pixels off the canvas.
    /// </summary>
    public char this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < W && y < H ? Px[y * W + x] : '.';
        set { if (x >= 0 && y >= 0 && x < W && y < H) Px[y * W + x] = value; }
    }

    /// <summary>Paints rows with their top-left corner at (x, y); '.' leaves the pixel.</summary>
    public void Paint(string[] rows, int x, int y, Func<char, char>? key = null)
    {
        // Rows may differ in length. The blank test comes before the mapping, so the key function
        // is not asked about '.'; without a function the characters are painted as they stand.
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '.') this[x + c, y + r] = key?.Invoke(rows[r][c]) ?? rows[r][c];
    }

    /// <summary>
    /// Gives the key to empty pixels that touch the silhouette on one of four sides; a diagonal
    /// touch does not count. Gaps inside count as well: in the standing legs "ss..bb" both empty
    /// pixels border a leg and become outline. It cannot draw outside the canvas, so feet on the
    /// bottom row get no line beneath them.
    /// </summary>
    public void Ring(char key)
    {
        var ring = new List<(int, int)>();
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (this[x, y] == '.' && (In(x - 1, y) || In(x + 1, y) || In(x, y - 1) || In(x, y + 1))) ring.Add((x, y));
        foreach (var (x, y) in ring) this[x, y] = key;
        // Pixels already holding the ring's own key are not silhouette, so the line stays one
        // pixel thick.
        bool In(int x, int y) => this[x, y] != '.' && this[x, y] != key;
    }

    /// <summary>Quarter turn to the left: the top goes to the left side.</summary>
    public Pic TurnLeft()
    {
        // Width and height swap. On a 28 by 26 picture (5, 0) lands at (0, 22), since 28 - 1 - 5 =
        // 22. The right-hand side ends on top, so a figure facing right looks up.
        var turned = new Pic(H, W);
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                turned[y, W - 1 - x] = this[x, y];
        return turned;
    }

    /// <summary>Leans the picture back: each row shifts left by how high it is over the feet.</summary>
    public Pic LeanBack(int feet, float slope)
    {
        var leaned = new Pic(W, H);
        for (var y = 0; y < H; y++)
        {
            // With feet at row 25 and a slope of 0.35, row 25 stays put, row 22 moves 1 pixel
            // (1.05 rounded) and row 5 moves 7.
            var shift = (int)MathF.Round((feet - y) * slope);
            for (var x = 0; x < W; x++) leaned[x - shift, y] = this[x, y];
        }
        return leaned;
    }
}

/// <summary>An animal: its drawing (head and body, facing right), palette, limbs and where its eye is.</summary>
sealed record Animal(string File, string Title, string[] Figure, Dictionary<char, string> Palette,
    char Leg, char FarLeg, char Foot, char Arm, char Paw, int EyeX, int EyeY, char EyeGround, string Outline = "#1c1622");

/// <summary>The frame canvas: the feet rest on its bottom row, the pivot is the bottom centre.</summary>
static class Canvas
{
    public const int Width = 28;
    /// <summary>
    /// Tied to FigureBottom and the leg drawings: the figure ends at row 21 and the four leg rows
    /// take 22 to 25.
    /// </summary>
    public const int Height = 26;
    /// <summary>
    /// An 18-wide drawing covers columns 5 to 22.
    /// </summary>
    public const int FigureX = 5;
    /// <summary>The figure's lowest row; the legs hang below it.</summary>
    public const int FigureBottom = 21;
    public const int LegsX = 10;
    /// <summary>The arm reaches to the gun's grip, in the same place for every animal, so one weapon fits all.</summary>
    public const int ArmX = 14;
    /// <summary>
    /// The two arm rows cover columns 14 to 19 of rows 14 and 15, with the paw in columns 18 and
    /// 19.
    /// </summary>
    public const int ArmY = 14;
    public const int PixelsPerUnit = 16;

    /// <summary>
    /// The order here is the order of frames in the file and of columns in the preview. A name
    /// Draw.Frame does not recognise raises no error: it gets the standing legs and no pose.
    /// </summary>
    public static readonly string[] Frames = ["idle_0", "walk_0", "walk_1", "walk_2", "walk_3", "death_0", "death_1", "death_2"];

    // legs: 'b' the near leg, 's' the far one, 'p' the near foot, 'q' the far foot
    public static readonly string[] LegsStand = ["ss..bb", "ss..bb", "ss..bb", "qqq.ppp"];
    /// <summary>
    /// Step A and step B are one stride with the near and far legs swapped. The walk plays A, pass,
    /// B, pass, so LegsPass serves two frames.
    /// </summary>
    public static readonly string[] LegsStepA = [".ss.bb", "ss...bb", "ss....bb", "qqq...ppp"];
    public static readonly string[] LegsPass = ["..sbb", "..sbb", "..sbb", "..qppp"];
    public static readonly string[] LegsStepB = [".bb.ss", "bb...ss", "bb....ss", "ppp...qqq"];
    public static readonly string[] ArmRows = ["aaaahh", "saaahh"];
    /// <summary>
    /// Painted without a mapping, so an animal's palette must define 'e'. The '.' gaps leave what
    /// is below, so the open eye has to be covered first.
    /// </summary>
    public static readonly string[] DeadEye = ["e.e", ".e.", "e.e"];
}

static class Draw
{
    public static Pic Frame(Animal a, string name)
    {
        var dead = name.StartsWith("death");
        var legs = name switch { "walk_0" => Canvas.LegsStepA, "walk_1" or "walk_3" => Canvas.LegsPass, "walk_2" => Canvas.LegsStepB, _ => Canvas.LegsStand };
        var pic = new Pic(Canvas.Width, Canvas.Height);
        // Aligns the figure by its last row whatever its height: the owl's 19 rows start at row 3,
        // the rabbit's 20 at row 2.
        var top = Canvas.FigureBottom + 1 - a.Figure.Length;
        // The far foot takes the far leg's colour, which sets it apart from the near foot on the
        // rabbit. Where both legs share a colour, as on the owl, it takes the foot colour instead.
        pic.Paint(legs, Canvas.LegsX, Canvas.FigureBottom + 1, k => k switch { 'b' => a.Leg, 's' => a.FarLeg, 'p' => a.Foot, _ => a.FarLeg == a.Leg ? a.Foot : a.FarLeg });
        pic.Paint(a.Figure, Canvas.FigureX, top);
        // Painted after the figure so that the arm lies over the body. The 's' in the arm rows
        // falls to the default and takes the arm colour too.
        pic.Paint(Canvas.ArmRows, Canvas.ArmX, Canvas.ArmY, k => k switch { 'a' => a.Arm, 'h' => a.Paw, _ => a.Arm });
        if (dead)
        {
            // Wipes the open eye and its highlight with a 3 by 3 patch centred on it. EyeX and
            // EyeY count from 0 within the figure: the owl's (11, 6) is canvas (16, 9), so the
            // patch spans columns 15 to 17 and rows 8 to 10.
            pic.Paint(["___", "___", "___"], Canvas.FigureX + a.EyeX - 1, top + a.EyeY - 1, _ => a.EyeGround);
            pic.Paint(Canvas.DeadEye, Canvas.FigureX + a.EyeX - 1, top + a.EyeY - 1);
        }
        if (name == "death_0")
        {
            // the hit throws it up a little
            var up = new Pic(pic.W, pic.H);
            // Needs a blank picture, because Paint skips '.' and would leave the old pixels
            // showing. The top two rows fall off the canvas, so a figure taller than 20 rows would
            // lose its top here.
            up.Paint(Rows(pic), 0, -2);
            pic = up;
        }
        if (name == "death_1") pic = pic.LeanBack(Canvas.Height - 1, 0.35f);
        if (name == "death_2") pic = Lie(pic);
        // Has to follow the poses: leaning shifts rows by different amounts and would tear an
        // outline drawn earlier.
        pic.Ring('o');
        pic.Name = name;
        return pic;
    }

    static string[] Rows(Pic pic) => Enumerable.Range(0, pic.H).Select(y => new string(pic.Px, y * pic.W, pic.W)).ToArray();

    /// <summary>On its back: head to the left, the silhouette resting on the bottom row, centred.</summary>
    static Pic Lie(Pic standing)
    {
        // The turned picture is 26 wide and 28 high, taller than the canvas, so only the box
        // around its silhouette is copied.
        var turned = standing.TurnLeft();
        // The bounds start at the opposite ends, so the first filled pixel sets them.
        int minX = turned.W, maxX = 0, minY = turned.H, maxY = 0;
        for (var y = 0; y < turned.H; y++)
            for (var x = 0; x < turned.W; x++)
                if (turned[x, y] != '.') { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        var pic = new Pic(Canvas.Width, Canvas.Height);
        var left = (pic.W - (maxX - minX + 1)) / 2;
        // Puts the lowest filled row at H - 2, leaving the bottom row for the outline Ring adds
        // afterwards. The crocodile's body is 18 rows high when lying, so it covers rows 7 to 24.
        var top = pic.H - 2 - (maxY - minY);
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
                pic[left + x - minX, top + y - minY] = turned[x, y];
        return pic;
    }
}

static class SpriteFile
{
    public static string Write(Animal a, List<Pic> frames)
    {
        // Collects the keys that appear in the finished frames, outline included, so a colour
        // declared but not painted is left out. The sorted set keeps the palette order independent
        // of the drawings.
        var used = new SortedSet<char>(frames.SelectMany(f => f.Px).Where(k => k != '.'));
        var text = new StringBuilder();
        text.Append("# ").Append(a.Title).Append(": an enemy, facing right, its gun held at the grip (the weapon is its own sprite).\n");
        text.Append("# Made by tools/enemy-sprites.cs; edit the tool and run it again.\n");
        text.Append("# Frames: idle_0, walk_0-3, death_0 (hit), death_1 (falling back), death_2 (lying). The pivot is the feet.\n");
        text.Append("ppu ").Append(Canvas.PixelsPerUnit).Append("\npivot 0.5 0\n\npalette\n");
        foreach (var key in used) text.Append("  ").Append(key).Append(' ').Append(ColorOf(a, key)).Append('\n');
        foreach (var f in frames)
        {
            text.Append("\nframe ").Append(f.Name).Append('\n');
            // Copies the row's slice of Px directly. Line ends are written as '\n' throughout, so
            // the output does not vary with the platform.
            for (var y = 0; y < f.H; y++) text.Append("  ").Append(f.Px, y * f.W, f.W).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// The outline key is tested first, so a palette entry for 'o' would have no effect. An
    /// undeclared key throws, which stops a mistyped drawing from being written.
    /// </summary>
    public static string ColorOf(Animal a, char key) =>
        key == 'o' ? a.Outline
        : a.Palette.TryGetValue(key, out var c) ? c
        : throw new InvalidOperationException($"{a.Title}: no colour for '{key}'");
}

/// <summary>
/// Static fields are initialised in the order they are written, so All has to stay below the
/// animals; above them it would be filled with nulls.
/// </summary>
static class Animals
{
    /// <summary>
    /// A key given twice makes ToDictionary throw while the class is being initialised.
    /// </summary>
    static Dictionary<char, string> P(params (char Key, string Color)[] colors) => colors.ToDictionary(c => c.Key, c => c.Color);

    /// <summary>
    /// EyeX and EyeY point at the right-hand 'e', so the left eye stays open in the death frames.
    /// </summary>
    public static readonly Animal Buho = new("buho", "Owl", [
        ".b.........b......",
        ".bb.......bb......",
        ".bbbbbbbbbbb......",
        "bbbbbbbbbbbbb.....",
        "bbyyyybbyyyybb....",
        "byywwyybbwwyyyb...",
        "bywwweybwwweyyb...",
        "byywwyykkwwyyyb...",
        "bbyyyybkkyyyybb...",
        ".bbbbbbbkbbbbb....",
        ".bbllllllllllbb...",
        "bbllsllsllsllbb...",
        "bblllllllllllbb...",
        "bbllsllsllsllbb...",
        "bblllllllllllbb...",
        "bbllsllsllsllbb...",
        ".bblllllllllbb....",
        ".bbbllllllbbb.....",
        "..bbbbbbbbbb......",
    ], P(('b', "#7a5230"), ('s', "#a57a4c"), ('l', "#e8cfa0"), ('y', "#f2c230"), ('w', "#fff8e6"), ('e', "#120c16"), ('k', "#f08a24")),
        Leg: 'k', FarLeg: 'k', Foot: 'k', Arm: 'b', Paw: 's', EyeX: 11, EyeY: 6, EyeGround: 'w');

    public static readonly Animal Cerdo = new("cerdo", "Pig", [
        "...qq....qq.......",
        "..qpq...qpq.......",
        "..pppppppppp......",
        ".pppppppppppp.....",
        ".pppppppwepppp....",
        ".ppppppppppppnnn..",
        ".pppppppppppnenen.",
        ".ppppppppppppnnn..",
        "..pppppppppppp....",
        "...pppppppppp.....",
        "..pppppppppppp....",
        ".ppppppppppppppp..",
        "q.ppppplllllpppp..",
        ".qqpppllllllpppp..",
        "q.ppppplllllppp...",
        ".ppppppppppppp....",
        "..pppppppppppp....",
        "...pppppppppp.....",
    ], P(('p', "#f39cb0"), ('q', "#c9677f"), ('l', "#fbc6d2"), ('n', "#e07a92"), ('e', "#2a1420"), ('w', "#ffffff")),
        Leg: 'p', FarLeg: 'q', Foot: 'q', Arm: 'p', Paw: 'q', EyeX: 9, EyeY: 4, EyeGround: 'p');

    public static readonly Animal Cocodrilo = new("cocodrilo", "Crocodile", [
        "......gg..........",
        ".....gewg.........",
        "....ggggggggggggg.",
        "....gggggggggggggg",
        "....ggtgtgtgtgtgtg",
        "....gggggggggggggg",
        ".....ggggggggggg..",
        ".....gggggggg.....",
        "....dgyyyyggg.....",
        "....ggyyyyygg.....",
        "...dggyyyyygg.....",
        "..gggdyyyyygg.....",
        ".ggdggyyyyygg.....",
        "gg..ggyyyyygg.....",
        "g...dggyyyygg.....",
        "g....ggggggg......",
        "g.....ggggg.......",
    ], P(('g', "#4f9a3c"), ('d', "#2f6a28"), ('y', "#d8d67a"), ('t', "#ffffff"), ('e', "#120c16"), ('w', "#f2e040")),
        Leg: 'g', FarLeg: 'd', Foot: 'd', Arm: 'g', Paw: 'd', EyeX: 6, EyeY: 1, EyeGround: 'g');

    /// <summary>
    /// No 's' appears in the figure; it reaches the frames through FarLeg, so the palette entry is
    /// needed.
    /// </summary>
    public static readonly Animal Conejo = new("conejo", "Rabbit", [
        "....bb..bb........",
        "...bpb.bpb........",
        "...bpb.bpb........",
        "...bpb.bpb........",
        "...bpb.bpb........",
        "....bb.bb.........",
        "...bbbbbbbb.......",
        "..bbbbbbbbbb......",
        "..bbbbbbbewbb.....",
        "..bbbbbbbbbbbb....",
        "..bbbbbbbbbbbpn...",
        "...bbbbbbbbbb.....",
        "....bbbbbbbb......",
        "...bbllllllbb.....",
        "..bbblllllllbb....",
        ".wwbblllllllbb....",
        "wwwbblllllllbb....",
        ".wwbbllllllbb.....",
        "...bbbbbbbbb......",
        "....bbbbbbb.......",
    ], P(('b', "#cfcad6"), ('s', "#9c96a8"), ('l', "#f4f2f7"), ('p', "#f2a0b6"), ('n', "#e05c80"), ('e', "#120c16"), ('w', "#ffffff")),
        Leg: 'b', FarLeg: 's', Foot: 'l', Arm: 'b', Paw: 'l', EyeX: 9, EyeY: 8, EyeGround: 'b');

    public static readonly Animal Gato = new("gato", "Cat", [
        "...b.....b........",
        "...bb...bb........",
        "...bpb.bpb........",
        "...bbbbbbbb.......",
        "..bbbbbbbbbb......",
        "..bsbbbbyebb......",
        "..bbbbbbbbbbbn....",
        ".wwbbbbbbbbbbww...",
        "..bbbbbbbllllb....",
        "...bbbbbbbbbb.....",
        "b...bbllllbbb.....",
        "b..bbbllllllbb....",
        "bb.bsbllllllbb....",
        ".bbbbbllllllbb....",
        "..bbbsllllllbb....",
        "...bbbbllllbb.....",
        "....bbbbbbbb......",
    ], P(('b', "#e8893a"), ('s', "#b45a1e"), ('l', "#fbe2c0"), ('p', "#f4a0a8"), ('y', "#8ad04a"), ('e', "#120c16"), ('n', "#e0506e"), ('w', "#fff8f0")),
        Leg: 'b', FarLeg: 's', Foot: 'l', Arm: 'b', Paw: 'l', EyeX: 9, EyeY: 5, EyeGround: 'b');

    /// <summary>
    /// The eye sits in the dark mask, so its ground is 'm', and 'e' is a light colour here, which
    /// the death cross takes as well.
    /// </summary>
    public static readonly Animal Mapache = new("mapache", "Raccoon", [
        "...bb...bb........",
        "...bmb..bmb.......",
        "...bbbbbbbbb......",
        "..bbbbbbbbbbb.....",
        "..bmmmmmwmmmbb....",
        "..bmmmmmemmmlll...",
        "..bbbbbbbbblllllm.",
        "...bbbbbbbbllll...",
        "....bbbbbbbbb.....",
        "....bbllllbbb.....",
        "bm.bbbllllllbb....",
        "mbmbbbllllllbb....",
        "bmbbbbllllllbb....",
        "mbmbbbllllllbb....",
        ".mb.bbllllllbb....",
        ".....bbllllbb.....",
        ".....bbbbbbbb.....",
    ], P(('b', "#8c8a94"), ('s', "#5e5c66"), ('l', "#dedae4"), ('m', "#2a2630"), ('e', "#f4f0a0"), ('w', "#ffffff")),
        Leg: 'm', FarLeg: 's', Foot: 'm', Arm: 'b', Paw: 'm', EyeX: 8, EyeY: 5, EyeGround: 'm');

    /// <summary>
    /// The 's' entry is used by the far leg and the paw, not by the figure.
    /// </summary>
    public static readonly Animal Panda = new("panda", "Panda", [
        "..ee......ee......",
        "..eee....eee......",
        "...wwwwwwwww......",
        "..wwwwwwwwwww.....",
        "..wweewwwweeww....",
        "..wweeewwweewww...",
        "..wweewwwwweeww...",
        "..wwwwwwwewwwww...",
        "...wwwwwwwwwww....",
        "....wwwwwwwww.....",
        "...eeeeeeeeeee....",
        "..eeewwwwwwweee...",
        "..eewwwwwwwwwee...",
        "..eewwwwwwwwwee...",
        "..eewwwwwwwwwee...",
        "...ewwwwwwwwwe....",
        "....wwwwwwwww.....",
    ], P(('w', "#f4f4f0"), ('e', "#24222c"), ('s', "#46424e")),
        Leg: 'e', FarLeg: 's', Foot: 'e', Arm: 'e', Paw: 's', EyeX: 10, EyeY: 5, EyeGround: 'e');

    public static readonly Animal Perro = new("perro", "Dog", [
        "....bbbbbb........",
        "...bbbbbbbbb......",
        "..sbbbbbbbbbb.....",
        ".ssbbbbbbewbb.....",
        ".sssbbbbbbbbllll..",
        ".sssbbbbbblllllle.",
        ".sss.bbbbbblllll..",
        "..s...bbbbbbrr....",
        ".......bbbbbr.....",
        ".....bbbbbbbb.....",
        "b...bbbllllbbb....",
        "bb.bbbllllllbb....",
        ".bbbbbllllllbb....",
        "..bbbbllllllbb....",
        "....bbllllllbb....",
        ".....bbllllbb.....",
        ".....bbbbbbbb.....",
    ], P(('b', "#b07a44"), ('s', "#6e4422"), ('l', "#f0d6aa"), ('e', "#120c16"), ('w', "#ffffff"), ('r', "#e8506a")),
        Leg: 'b', FarLeg: 's', Foot: 'l', Arm: 'b', Paw: 'l', EyeX: 9, EyeY: 3, EyeGround: 'b');

    /// <summary>
    /// Replaces the default outline with a darker one, as the body colour is itself dark.
    /// </summary>
    public static readonly Animal Pinguino = new("pinguino", "Penguin", [
        ".....eeeee........",
        "....eeeeeeee......",
        "...eeeeeeeeee.....",
        "...eeeeewewee.....",
        "...eeeeewwwekkk...",
        "...eeeeewwwwkk....",
        "...eeeewwwwwee....",
        "..eeeewwwwwwwee...",
        "..eeewwwwwwwwee...",
        ".eeeewwwwwwwwwee..",
        ".eeewwwwwwwwwwee..",
        ".eeewwwwwwwwwwee..",
        ".eeewwwwwwwwwwee..",
        "..eeewwwwwwwwee...",
        "..eeeewwwwwweee...",
        "...eeeeeeeeeee....",
    ], P(('e', "#262a3e"), ('s', "#40465e"), ('w', "#f6f6f2"), ('k', "#f0962a")),
        Leg: 'k', FarLeg: 'k', Foot: 'k', Arm: 'e', Paw: 's', EyeX: 9, EyeY: 3, EyeGround: 'e', Outline: "#0c0a14");

    /// <summary>In the spawner's kind order, 1 to 9.</summary>
    public static readonly Animal[] All = [Buho, Cerdo, Cocodrilo, Conejo, Gato, Mapache, Panda, Perro, Pinguino];
}

static class Preview
{
    const int Zoom = 4;

    public static void Write(string path, List<(Animal Animal, List<Pic> Frames)> sheets)
    {
        // Takes the column count from the first animal, so the list must not be empty and the
        // others need at least as many frames.
        var cols = sheets[0].Frames.Count;
        // A cell is 116 by 108 pixels: the canvas at four times its size plus 4, split into a
        // margin of 2 on each side.
        int cellW = Canvas.Width * Zoom + 4, cellH = Canvas.Height * Zoom + 4;
        int w = cols * cellW, h = sheets.Count * cellH;
        var rgba = new byte[w * h * 4];
        // Fills the background and sets alpha to opaque; the drawing loop below writes only the
        // three colour bytes and relies on this.
        for (var i = 0; i < rgba.Length; i += 4) { rgba[i] = 0x9f; rgba[i + 1] = 0xc8; rgba[i + 2] = 0xe8; rgba[i + 3] = 255; }
        for (var s = 0; s < sheets.Count; s++)
            for (var f = 0; f < cols; f++)
            {
                var pic = sheets[s].Frames[f];
                for (var y = 0; y < pic.H; y++)
                    for (var x = 0; x < pic.W; x++)
                    {
                        var key = pic[x, y];
                        if (key == '.') continue;
                        // Drops the '#' and reads the rest as one hexadecimal number: "#f08a24"
                        // splits into red 0xf0, green 0x8a and blue 0x24, the byte casts keeping
                        // the low eight bits.
                        var v = Convert.ToUInt32(SpriteFile.ColorOf(sheets[s].Animal, key)[1..], 16);
                        for (var zy = 0; zy < Zoom; zy++)
                            for (var zx = 0; zx < Zoom; zx++)
                            {
                                // Full rows above times the width, plus the column, times 4 bytes.
                                // For the second animal, third frame, pixel (3, 0), that is row
                                // 110 and column 246: (110 * 928 + 246) * 4 = 409304.
                                var i = (((s * cellH + 2 + y * Zoom + zy) * w) + f * cellW + 2 + x * Zoom + zx) * 4;
                                rgba[i] = (byte)(v >> 16); rgba[i + 1] = (byte)(v >> 8); rgba[i + 2] = (byte)v;
                            }
                    }
            }
        File.WriteAllBytes(path, PngEncoder.Encode(w, h, rgba));
    }
}
