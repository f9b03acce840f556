using System.Drawing;
using System.Numerics;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// Collects sprite frames from files and from code, then packs them into one <see cref="SpriteAtlas"/>.
/// Each sprite gets a 1-pixel transparent border so filtering never pulls in a neighbour's pixels.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    public const int DefaultMaxSize = 2048;
    public const int Padding = 1;

    /// <summary>A 1x1 opaque white sprite: tint and stretch it for plain rectangles and panels.</summary>
    public const string WhitePixelName = "builtin/white";

    private readonly List<(string Name, SpriteFrame Frame)> _entries = [];
    private readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);
    private readonly int _maxWidth;
    private readonly int _maxHeight;

    public SpriteAtlasBuilder(int maxWidth = DefaultMaxSize, int maxHeight = DefaultMaxSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxWidth, 1 + 2 * Padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxHeight, 1 + 2 * Padding);
        _maxWidth = maxWidth;
        _maxHeight = maxHeight;
    }

    public int Count => _entries.Count;

    /// <summary>The white pixel plus every *.sprite file directly in <paramref name="directory"/>.</summary>
    public static SpriteAtlas FromDirectory(string directory) =>
        new SpriteAtlasBuilder().AddWhitePixel().AddDirectory(directory).Build();

    /// <summary>Adds every *.sprite file directly in the directory, in ordinal name order.</summary>
    public SpriteAtlasBuilder AddDirectory(string directory)
    {
        string[] files = Directory.GetFiles(directory, "*" + SpriteSheetParser.FileExtension, SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
            AddFile(file);
        return this;
    }

    public SpriteAtlasBuilder AddFile(string path) => Add(SpriteSheetParser.ParseFile(path));

    /// <summary>Adds each frame of the sheet as "&lt;sheet name&gt;/&lt;frame name&gt;".</summary>
    public SpriteAtlasBuilder Add(SpriteSheet sheet)
    {
        foreach (SpriteFrame frame in sheet.Frames)
            Add($"{sheet.Name}/{frame.Name}", frame, sheet.FileName);
        return this;
    }

    /// <summary>Adds a frame made in code under the given full sprite name.</summary>
    public SpriteAtlasBuilder Add(string spriteName, SpriteFrame frame) => Add(spriteName, frame, "code");

    public SpriteAtlasBuilder AddWhitePixel() =>
        Add(WhitePixelName, new SpriteFrame("white", 1, 1, [255, 255, 255, 255], 1f, new Vector2(0.5f, 0.5f)));

    public SpriteAtlas Build()
    {
        if (_entries.Count == 0)
            throw new InvalidOperationException("no sprites to pack: add a file, a directory or a frame first");

        Size[] sizes = _entries.Select(e => new Size(e.Frame.Width, e.Frame.Height)).ToArray();
        (Point[] positions, Size imageSize) = ShelfPacker.Pack(sizes, Padding, _maxWidth, _maxHeight);

        var rgba = new byte[imageSize.Width * imageSize.Height * 4];
        var sprites = new Dictionary<string, Sprite>(_entries.Count, StringComparer.Ordinal);
        for (int i = 0; i < _entries.Count; i++)
        {
            (string name, SpriteFrame frame) = _entries[i];
            Point at = positions[i];
            CopyPixels(frame, rgba, imageSize.Width, at);
            sprites[name] = new Sprite(name, at.X, at.Y, frame.Width, frame.Height, frame.PixelsPerUnit, frame.Pivot);
        }
        return new SpriteAtlas(imageSize.Width, imageSize.Height, rgba, sprites);
    }

    private SpriteAtlasBuilder Add(string spriteName, SpriteFrame frame, string source)
    {
        ArgumentException.ThrowIfNullOrEmpty(spriteName);
        ArgumentNullException.ThrowIfNull(frame);
        if (!_sources.TryAdd(spriteName, source))
            throw new ArgumentException($"sprite '{spriteName}' from {source} is already in the atlas (from {_sources[spriteName]})", nameof(spriteName));
        _entries.Add((spriteName, frame));
        return this;
    }

    private static void CopyPixels(SpriteFrame frame, byte[] atlas, int atlasWidth, Point at)
    {
        int rowBytes = frame.Width * 4;
        for (int row = 0; row < frame.Height; row++)
            Array.Copy(frame.Rgba, row * rowBytes, atlas, ((at.Y + row) * atlasWidth + at.X) * 4, rowBytes);
    }
}
