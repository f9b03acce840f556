#:project ../Runtime/RatRun.Runtime.csproj
// Writes the rat's sprite files, one per skin, into Game/Assets/Sprites/ (the files are the assets the game
// loads; this tool only makes them). Every skin is the same drawing: the rat is put together from parts (tail,
// legs, body, head, ear, eye, arm) placed per animation frame, a skin recolours the parts and adds its
// costume pieces on the head and the body, and the outline is traced around the finished silhouette.
//
//   dotnet run tools/rat-sprites.cs                       rewrite the sprite files
//   dotnet run tools/rat-sprites.cs -- --preview out.png  also draw every skin and frame into one picture
//
// Part keys: b fur, s fur shade, l belly, p pink (ears, paws, feet, tail), q inner ear, n nose, e eye, w eye shine.
// Costume keys are the skin's own; '_' in a costume erases what is under it. The rat holds no gun: the equipped
// weapon is an object of its own, held in the paw.

using System.Text;
using RatRun.Runtime.Graphics;

var repo = FindRepo();
var outDir = Path.Combine(repo, "Game", "Assets", "Sprites");
string? preview = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else if (args[i] == "--zoom" && i + 1 < args.Length) Preview.Zoom = int.Parse(args[++i]);
    else if (args[i] == "--only" && i + 1 < args.Length) Preview.Only = args[++i];
    else if (args[i] == "--frames" && i + 1 < args.Length) Preview.Frames = args[++i];
}

var sheets = new List<(Skin Skin, List<Pic> Frames)>();
foreach (var skin in Skins.All)
{
    var frames = Poses.All.Select(pose => Rat.Draw(skin, pose)).ToList();
    File.WriteAllText(Path.Combine(outDir, skin.File + ".sprite"), SpriteFile.Write(skin, frames));
    sheets.Add((skin, frames));
}
Console.WriteLine($"wrote {sheets.Count} rat sprite files to Game/Assets/Sprites");
if (preview != null) Preview.Write(preview, sheets);

static string FindRepo()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RatRun.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run this from inside the repository");
}

/// <summary>A grid of palette keys; '.' is empty.</summary>
sealed class Pic
{
    public Pic(int w, int h) { W = w; H = h; Px = new char[w * h]; Array.Fill(Px, '.'); }
    public int W { get; }
    public int H { get; }
    public char[] Px { get; }
    public string Name = "";
    public float PivotX, PivotY;
    public char this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < W && y < H ? Px[y * W + x] : '.';
        set { if (x >= 0 && y >= 0 && x < W && y < H) Px[y * W + x] = value; }
    }

    /// <summary>Paints rows of keys with their top-left corner at (x, y); '.' leaves the pixel, '_' clears it.</summary>
    public void Paint(string[] rows, int x, int y, bool mirror = false)
    {
        var width = rows.Max(r => r.Length);
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
            {
                var key = rows[r][c];
                if (key == '.') continue;
                var px = mirror ? x + width - 1 - c : x + c;
                this[px, y + r] = key == '_' ? '.' : key;
            }
    }

    /// <summary>Quarter turn to the left: the top goes to the left side.</summary>
    public Pic TurnLeft()
    {
        var turned = new Pic(H, W);
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                turned[y, W - 1 - x] = this[x, y];
        return turned;
    }

    /// <summary>Rings the silhouette with one pixel of <paramref name="key"/> (four-neighbour).</summary>
    public void Ring(char key, Func<char, bool> inside)
    {
        var ring = new List<(int, int)>();
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (this[x, y] == '.' && (inside(this[x - 1, y]) || inside(this[x + 1, y]) || inside(this[x, y - 1]) || inside(this[x, y + 1])))
                    ring.Add((x, y));
        foreach (var (x, y) in ring) this[x, y] = key;
    }

    public int LowestRow()
    {
        for (var y = H - 1; y >= 0; y--)
            for (var x = 0; x < W; x++)
                if (this[x, y] != '.') return y;
        return 0;
    }
}

/// <summary>The rat's parts, drawn facing right, without outline.</summary>
static class Parts
{
    public static readonly string[] Head =
    [
        "..bbbbbb",
        ".bbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbbb",
        "bbbbbbbbbbbbbbn",
        "sbbbbbbbbbbbbb",
        ".sbbbbbbbblll",
        "..ssslllll",
    ];

    public static readonly string[] Ear =
    [
        ".bbb",
        "bpppb",
        "bpqpb",
        "bppb",
        ".bb",
    ];

    public static readonly string[] Eye = ["we", "ee"];
    public static readonly string[] DeadEye = ["e.e", ".e.", "e.e"];

    public static readonly string[] Body =
    [
        "..bbbbb",
        ".bbbbbll",
        "bbbbblll",
        "bbbbblll",
        "bbbbblll",
        "sbbbblll",
        ".sbbbll",
        "..sbbb",
    ];

    public static readonly string[] Arm = ["bbbbp", ".bbpp"];

    // legs, hanging from the body's lower edge; the far leg is shaded
    public static readonly string[] LegsStand = [".bbbbbb", "sss.bbb", "sss.bbb", "qqq.pppp"];
    public static readonly string[] LegsStepA = [".sbbbbb", "sss..bbb", "ss....bbb", "qqq....pppp"];
    public static readonly string[] LegsPass = [".bbbbbb", "..bbbb", "..bbbb", "..bbbb", "..ppppp"];
    public static readonly string[] LegsStepB = [".bbbbbs", "bbb..sss", "bb....sss", "ppp....qqqq"];
    public static readonly string[] LegsTucked = ["bbbbbbbb", "sbbbbbbbb", ".qqq.pppp"];
    public static readonly string[] LegsStretched = [".bbbbb", ".sb.bb", ".ss.bb", ".ss..bb", ".qq..ppp"];
    // lying on its back the legs stick up: drawn forward before the quarter turn
    public static readonly string[] LegsUp = ["bbb", "bbbbp", "bbbbp", "..", "bbb", "bbbbp", "bbbbp"];
    // and the tail lies along the ground: drawn hanging down before the turn
    public static readonly string[] TailFlat = ["p", "p", "p", "p", "p", ".p", ".p"];

    public static readonly string[] TailDown = ["......pp", "....pp", "..pp", "pp"];
    public static readonly string[] TailUp = ["pp", "..pp", "....pp", "......pp"];
    public static readonly string[] TailCurl = ["p", "p", ".p", "..pp", "....pp"];
}

/// <summary>Where the parts sit in one frame, in canvas pixels.</summary>
sealed record Pose(string Name, int BodyX, int BodyY, int HeadDx, int HeadDy, string[] Legs, int LegsDx, string[] Tail, int TailDy, bool Dead = false, bool Lying = false, int Lift = 0);

static class Poses
{
    // canvas of a standing frame; the rat's feet rest on Baseline
    public const int Width = 34;
    public const int Height = 28;
    public const int Baseline = 25;
    public const int BodyX = 11;
    public const int BodyY = 14;

    /// <summary>At 20 pixels a unit the rat stands a little over one unit tall and shows at a whole zoom on a 720-line view.</summary>
    public const int PixelsPerUnit = 20;

    /// <summary>Half the height of the rat's box collider (0.9 units), in pixels: the pivot sits this far above the feet.</summary>
    public const int ColliderHalfHeight = 9;

    public static readonly Pose[] All =
    [
        new("idle_0", BodyX, BodyY, 0, 0, Parts.LegsStand, 0, Parts.TailDown, 0),
        new("idle_1", BodyX, BodyY, 0, 1, Parts.LegsStand, 0, Parts.TailDown, 1),
        new("walk_0", BodyX, BodyY, 0, 0, Parts.LegsStepA, -1, Parts.TailDown, 0),
        new("walk_1", BodyX, BodyY - 1, 0, 0, Parts.LegsPass, 1, Parts.TailCurl, -1),
        new("walk_2", BodyX, BodyY, 0, 0, Parts.LegsStepB, -1, Parts.TailDown, 1),
        new("walk_3", BodyX, BodyY - 1, 0, 0, Parts.LegsPass, 0, Parts.TailCurl, -1),
        new("jump_0", BodyX, BodyY - 1, 0, 0, Parts.LegsTucked, 0, Parts.TailDown, 2),
        new("jump_1", BodyX, BodyY - 1, 0, -1, Parts.LegsStretched, 0, Parts.TailUp, -2),
        new("death_0", BodyX, BodyY, 0, 1, Parts.LegsStand, 0, Parts.TailDown, 0, Dead: true),
        new("death_1", BodyX, BodyY, 0, 0, Parts.LegsStand, 0, Parts.TailDown, 0, Dead: true, Lying: true, Lift: 3),
        new("death_2", BodyX, BodyY, 0, 0, Parts.LegsStand, 0, Parts.TailDown, 0, Dead: true, Lying: true),
    ];
}

/// <summary>A costume piece painted over a part, at an offset from the part's top-left corner.</summary>
sealed record Piece(string On, int Dx, int Dy, string[] Rows);

sealed record Skin(string File, string Title, Dictionary<char, string> Colors, Piece[] Pieces, string Outline = "#1b1420", string? Aura = null, bool HideEye = false);

static class Rat
{
    public static Pic Draw(Skin skin, Pose pose)
    {
        var pic = new Pic(Poses.Width, Poses.Height);
        var bx = pose.BodyX;
        var by = pose.BodyY;
        var hx = bx + 1 + pose.HeadDx;
        var hy = by - 7 + pose.HeadDy;
        if (pose.Lying)
        {
            pic.Paint(Parts.TailFlat, bx + 1, by + 8);
            pic.Paint(Parts.LegsUp, bx + 8, by + 1);
        }
        else
        {
            pic.Paint(pose.Tail, bx - 8, by + 3 + pose.TailDy);
            pic.Paint(pose.Legs, bx + pose.LegsDx, by + 8);
        }
        pic.Paint(Parts.Body, bx, by);
        Costume(pic, skin, "body", bx, by);
        pic.Paint(Parts.Head, hx, hy);
        pic.Paint(Parts.Ear, hx + 1, hy - 3);
        Costume(pic, skin, "head", hx, hy);
        if (!skin.HideEye) pic.Paint(pose.Dead ? Parts.DeadEye : Parts.Eye, hx + (pose.Dead ? 8 : 9), hy + 2);
        Costume(pic, skin, "face", hx, hy);
        // the paw holds still while the body bobs, so the equipped weapon (its own object) stays in the paw
        if (!pose.Dead) pic.Paint(Parts.Arm, Poses.BodyX + 5, Poses.BodyY + 3);

        if (pose.Lying) pic = Lie(pic, pose.Lift);

        pic.Ring('o', key => key != '.' && key != 'o');
        if (skin.Aura != null) pic.Ring('a', key => key != '.' && key != 'a');

        pic.Name = pose.Name;
        pic.PivotX = (bx + 4f) / pic.W;
        var baseline = pose.Lying ? pic.LowestRow() : Poses.Baseline + 1;
        // pivot rows count from the bottom edge; the pivot is the collider's centre
        pic.PivotY = (pic.H - 1 - baseline + Poses.ColliderHalfHeight) / (float)pic.H;
        if (pose.Lying) pic.PivotX = 0.5f;
        return pic;
    }

    private static void Costume(Pic pic, Skin skin, string part, int x, int y)
    {
        foreach (var piece in skin.Pieces)
            if (piece.On == part) pic.Paint(piece.Rows, x + piece.Dx, y + piece.Dy);
    }

    /// <summary>The rat fallen on its back: head to the left, belly up, resting on the bottom of the canvas.</summary>
    private static Pic Lie(Pic standing, int lift)
    {
        var turned = standing.TurnLeft();
        // crop to the silhouette and set it on a canvas as wide as a standing frame
        int minX = turned.W, maxX = 0, minY = turned.H, maxY = 0;
        for (var y = 0; y < turned.H; y++)
            for (var x = 0; x < turned.W; x++)
                if (turned[x, y] != '.')
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        var pic = new Pic(Poses.Width, Poses.Height);
        var left = (pic.W - (maxX - minX + 1)) / 2;
        var top = Poses.Baseline - (maxY - minY) - lift;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
                pic[left + x - minX, top + y - minY] = turned[x, y];
        return pic;
    }
}

static class SpriteFile
{
    public static string Write(Skin skin, List<Pic> frames)
    {
        var used = new SortedSet<char>(frames.SelectMany(f => f.Px).Where(k => k != '.'));
        var text = new StringBuilder();
        text.Append("# ").Append(skin.Title).Append(": the rat, facing right, its paw out to hold the equipped weapon.\n");
        text.Append("# Made by tools/rat-sprites.cs from the shared rat drawing; edit the tool and run it again.\n");
        text.Append("# Frames: idle_0-1, walk_0-3, jump_0 (rising), jump_1 (falling), death_0-2. The pivot is the\n");
        text.Append("# centre of the rat's box collider, so turning (a mirrored x scale) keeps the body in place.\n");
        text.Append("ppu ").Append(Poses.PixelsPerUnit).Append("\n\npalette\n");
        foreach (var key in used)
            text.Append("  ").Append(key).Append(' ').Append(ColorOf(skin, key)).Append('\n');
        foreach (var f in frames)
        {
            text.Append("\nframe ").Append(f.Name).Append('\n');
            text.Append(FormattableString.Invariant($"  pivot {f.PivotX:0.####} {f.PivotY:0.####}\n"));
            for (var y = 0; y < f.H; y++)
                text.Append("  ").Append(f.Px, y * f.W, f.W).Append('\n');
        }
        return text.ToString();
    }

    public static string ColorOf(Skin skin, char key) =>
        key == 'o' ? skin.Outline
        : key == 'a' ? skin.Aura!
        : skin.Colors.TryGetValue(key, out var c) ? c
        : Skins.Base.TryGetValue(key, out var b) ? b
        : throw new InvalidOperationException($"{skin.Title}: no colour for '{key}'");
}

static class Skins
{
    /// <summary>The grey rat; other skins change only what they list.</summary>
    public static readonly Dictionary<char, string> Base = new()
    {
        ['b'] = "#8d8a99", ['s'] = "#625e70", ['l'] = "#c9c3cf", ['p'] = "#f0a0b0", ['q'] = "#c76a82",
        ['n'] = "#e0506e", ['e'] = "#120c16", ['w'] = "#ffffff",
    };

    static Dictionary<char, string> C(params (char Key, string Color)[] colors) => colors.ToDictionary(c => c.Key, c => c.Color);

    // costume pieces; offsets are from the part's top-left corner (head: 15 wide, body: 8 wide)
    static readonly Piece NinjaHood = new("head", -1, -3,
    [
        "..cccc",
        ".ccccccc",
        "cccccccccc",
        "ccccccccccccc",
        "ccccccclllllll",
        "ccccccclllllll",
        "cccccccccccccc",
        "dccccccccccc",
        ".dcccccccc",
    ]);
    static readonly Piece NinjaBand = new("head", -5, 0, ["rr..", "rrrrrr", ".rr", "..r"]);
    static readonly Piece NinjaSuit = new("body", 0, 0, ["..ccccc", ".ccccccc", "cccccccc", "rrrrrrrr", "cccccccc", "dccccccc", ".dccccc", "..dccc"]);

    static readonly Piece Bow = new("head", -2, -4, ["rr.rr", "rrrrr", ".rxr", "rr.rr"]);

    static readonly Piece PlagueHat = new("head", -3, -5,
    [
        "...cccccc",
        "...cccccc",
        "...xxxxxx",
        "cccccccccccc",
    ]);
    static readonly Piece PlagueBeak = new("face", 7, 2, ["..xx", "yyyyyy", "yyyyyyyyy", ".yyyyyyyy", "..yyyy"]);
    static readonly Piece PlagueGoggle = new("face", 8, 1, ["xxxx", "xzzx", "xzzx", ".xx"]);
    static readonly Piece PlagueCloak = new("body", -1, -1, ["cccccccc", "cccccccc", "ccccccccc", "ccccccccc", "ccccccccc", "ccccccccc", "dccccccc", "dcccccc", ".ddd"]);

    static readonly Piece Socket = new("head", 8, 1, ["xxxx", "xxxx", "xxxx", ".xx"]);
    static readonly Piece Teeth = new("head", 9, 5, ["x.x.x"]);
    static readonly Piece Ribs = new("body", 2, 1, ["", "xxxxx", "", "xxxxx", "", "xxxx"]);

    static readonly Piece Suit = new("body", 0, 0, ["..ccccc", ".cccccxx", "ccccccrx", "ccccccrx", "cccccrrx", "dccccrrc", ".dcccrc", "..dccc"]);

    static readonly Piece CheeseHoles = new("body", 1, 1, ["..x", "....x", ".x", "", "..x.x", ".", "...x"]);
    static readonly Piece CheeseHeadHoles = new("head", 2, 1, ["...x", "x", "......x", "..x"]);

    static readonly Piece ZombieScar = new("head", 3, 1, ["x.x", ".x", "x.x", ".x"]);
    static readonly Piece ZombieEar = new("head", 3, -3, ["_", "._"]);
    static readonly Piece ZombieRags = new("body", 0, 3, ["", "", "", "zz", ".z.z", "..z"]);

    static readonly Piece Pumpkin = new("head", -1, -2,
    [
        ".....xx",
        "....xx",
        ".cccccccccc",
        "cccdcccdcccc",
        "cccdcyycdccccc",
        "cccdyyyydccccc",
        "cccdcccdcccccccc",
        "cccdcyyyyyycccc",
        ".ccdccyycyycc",
        "..ccccccccc",
    ]);
    static readonly Piece PumpkinStripe = new("body", 0, 0, ["", "", "dddddddd", "", "dddddddd", "", "dddddd"]);

    static readonly Piece Gi = new("body", 0, 0, ["..ccccc", ".ccccccc", "cccccdcc", "ccccccdc", "rrrrrrrr", "ccccccrc", ".cccccr", "..dccc"]);
    static readonly Piece HeadBand = new("head", -4, -1, ["tt.", "tttttttttttt", ".tt"]);
    static readonly Piece SuperGi = new("body", 0, 0, ["..ccccc", ".ccccccc", "cccccdcc", "ccccccdc", "rrrrrrrr", "ccccccrc", ".cccccr", "..dccc"]);
    static readonly Piece SpikyCrest = new("head", -2, -5, ["..x...x", "..xx..xx.x", ".xxxxxxxxx", "xxxxxxxxxx", ".xxxxxxx", "xxxx"]);

    /// <summary>In the shop's order: skin number 0 to 10.</summary>
    public static readonly Skin[] All =
    [
        new("rat_normal", "Normal", C(), []),
        new("rat_ninja", "Ninja", C(('b', "#3a3e63"), ('s', "#272a48"), ('l', "#b9b3bf"), ('c', "#2f3358"), ('d', "#1e2140"), ('r', "#e0303f")),
            [NinjaSuit, NinjaHood, NinjaBand]),
        new("rat_blanquita", "Blanquita", C(('b', "#f4f1f4"), ('s', "#c9c0cc"), ('l', "#ffffff"), ('p', "#ffb7c8"), ('e', "#c8203c"), ('r', "#ff5fa2"), ('x', "#ffd1e5")),
            [Bow]),
        new("rat_peste_negra", "Peste Negra", C(('c', "#1f1b22"), ('d', "#0f0c10"), ('x', "#6b4b2e"), ('y', "#d8c9a3"), ('z', "#b8e0ff")),
            [PlagueCloak, PlagueHat, PlagueBeak, PlagueGoggle], HideEye: true),
        new("rat_esqueleto", "Esqueleto", C(('b', "#e6e0c8"), ('s', "#aea68c"), ('l', "#f6f2e2"), ('p', "#d6cfb4"), ('q', "#3a3430"), ('n', "#3a3430"), ('x', "#3a3430"), ('e', "#ff3b30"), ('w', "#ffd0a0")),
            [Ribs, Teeth, Socket]),
        new("rat_hombre_de_negocios", "Hombre de Negocios", C(('c', "#24304a"), ('d', "#161e30"), ('x', "#f4f4f4"), ('r', "#c8283a")),
            [Suit]),
        new("rat_el_queso", "el Queso", C(('b', "#f6c945"), ('s', "#d59b22"), ('l', "#ffe58a"), ('x', "#c98a1a")),
            [CheeseHoles, CheeseHeadHoles]),
        new("rat_zombie", "Zombie", C(('b', "#7fa36a"), ('s', "#57784a"), ('l', "#a9c493"), ('p', "#c0a0a0"), ('e', "#f2f2d8"), ('w', "#9b1c1c"), ('x', "#3b2a2a"), ('z', "#5b4a3a")),
            [ZombieRags, ZombieScar, ZombieEar]),
        new("rat_halloween", "Halloween", C(('c', "#f08a1c"), ('d', "#b85a0e"), ('x', "#3f7a24"), ('y', "#ffe14a")),
            [PumpkinStripe, Pumpkin], HideEye: true),
        new("rat_artes_marciales", "Artes Marciales", C(('c', "#f6f4ee"), ('d', "#c9c5ba"), ('r', "#1c1c1c"), ('t', "#d8283a")),
            [Gi, HeadBand]),
        new("rat_super_artes_marciales", "Super Artes Marciales", C(('b', "#e8c23a"), ('s', "#b88f1c"), ('l', "#fff0a0"), ('c', "#ff8a1c"), ('d', "#c8601a"), ('r', "#2a4ad8"), ('x', "#fff06a"), ('e', "#1a6ad8")),
            [SuperGi, SpikyCrest], Aura: "#fff3804d"),
    ];
}

/// <summary>All skins and frames in one picture at a readable zoom, for looking at the art.</summary>
static class Preview
{
    public static int Zoom = 5;
    public static string? Only;
    public static string? Frames;

    public static void Write(string path, List<(Skin Skin, List<Pic> Frames)> sheets)
    {
        if (Only != null) sheets = sheets.Where(s => Only.Split(',').Contains(s.Skin.File)).ToList();
        if (Frames != null) sheets = sheets.Select(s => (s.Skin, s.Frames.Where(f => Frames.Split(',').Contains(f.Name)).ToList())).ToList();
        var cols = sheets[0].Frames.Count;
        int cellW = Poses.Width * Zoom + 4, cellH = Poses.Height * Zoom + 4;
        int w = cols * cellW, h = sheets.Count * cellH;
        var rgba = new byte[w * h * 4];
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
                        var (r, g, b, a) = Parse(SpriteFile.ColorOf(sheets[s].Skin, key));
                        for (var zy = 0; zy < Zoom; zy++)
                            for (var zx = 0; zx < Zoom; zx++)
                            {
                                var i = (((s * cellH + 2 + y * Zoom + zy) * w) + f * cellW + 2 + x * Zoom + zx) * 4;
                                rgba[i] = (byte)((r * a + rgba[i] * (255 - a)) / 255);
                                rgba[i + 1] = (byte)((g * a + rgba[i + 1] * (255 - a)) / 255);
                                rgba[i + 2] = (byte)((b * a + rgba[i + 2] * (255 - a)) / 255);
                            }
                    }
            }
        File.WriteAllBytes(path, PngEncoder.Encode(w, h, rgba));
    }

    static (int, int, int, int) Parse(string hex)
    {
        var v = Convert.ToUInt32(hex[1..], 16);
        return hex.Length == 9 ? ((int)(v >> 24), (int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255) : ((int)(v >> 16), (int)(v >> 8) & 255, (int)v & 255, 255);
    }
}
