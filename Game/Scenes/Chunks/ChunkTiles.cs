using RatRun.Game.Content;
using RatRun.Game.Content.Chunks;
using RatRun.Runtime.Graphics;

namespace RatRun.Game.Scenes.Chunks;

/// <summary>
/// Picks the tile of each cell from its neighbours: grass where air is above, a dark edge where ground meets air
/// or acid at the side, buried dirt inside (with a stone here and there), the bedrock row darker; the acid's top
/// cell shows its ripple; platforms get end pieces.
/// </summary>
public sealed class ChunkTiles(GameAssets assets)
{
    private readonly Sprite _bedrock = assets.Sprite("ground/bedrock");
    private readonly Sprite[] _top = Four(assets, "ground/top");
    private readonly Sprite[] _side = Four(assets, "ground/side", "ground/fill");
    private readonly Sprite _fillStone = assets.Sprite("ground/fill_stone");
    private readonly Sprite _fillPebble = assets.Sprite("ground/fill_pebble");
    private readonly Sprite[] _acidSurface = { assets.Sprite("acid/surface_0"), assets.Sprite("acid/surface_1") };
    private readonly Sprite _acidDeep = assets.Sprite("acid/deep");
    private readonly Sprite[] _platform = { assets.Sprite("platform/mid"), assets.Sprite("platform/left"), assets.Sprite("platform/right"), assets.Sprite("platform/single") };

    /// <summary>The badge that marks the boss chunk's reactivator.</summary>
    public Sprite Reactivator { get; } = assets.Sprite("reactivator/badge");

    public Sprite Ground(ChunkLayout layout, int x, int y)
    {
        if (y == 0) return _bedrock;
        var above = layout.CellAt(x, y + 1);
        // the chunk's own edges meet the next chunk's ground, so only cells inside it have sides
        var left = x > 0 && layout.CellAt(x - 1, y) != ChunkLayoutParser.Ground;
        var right = x < layout.Width - 1 && layout.CellAt(x + 1, y) != ChunkLayoutParser.Ground;
        var sides = (left ? 1 : 0) + (right ? 2 : 0);
        if (above != ChunkLayoutParser.Ground && above != ChunkLayoutParser.Acid) return _top[sides];
        if (sides != 0) return _side[sides];
        var variety = (x * 7 + y * 13) % 11;
        return variety == 0 ? _fillStone : variety == 5 ? _fillPebble : _side[0];
    }

    public Sprite Acid(ChunkLayout layout, int x, int y) =>
        layout.CellAt(x, y + 1) == ChunkLayoutParser.Acid ? _acidDeep : _acidSurface[x % 2];

    public Sprite Platform(ChunkLayout layout, int x, int y)
    {
        var left = layout.CellAt(x - 1, y) != ChunkLayoutParser.Platform;
        var right = layout.CellAt(x + 1, y) != ChunkLayoutParser.Platform;
        return _platform[(left ? 1 : 0) + (right ? 2 : 0)];
    }

    /// <summary>None, left, right and both sides, in that order.</summary>
    private static Sprite[] Four(GameAssets assets, string stem, string? plain = null) =>
        new[] { assets.Sprite(plain ?? stem), assets.Sprite(stem + "_left"), assets.Sprite(stem + "_right"), assets.Sprite(stem + "_both") };
}
