namespace RatRun.Runtime.Graphics;

/// <summary>The frames of one sprite file, in the order they were written.</summary>
public sealed class SpriteSheet
{
    public SpriteSheet(string name, string fileName, IReadOnlyList<SpriteFrame> frames)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(frames);
        Name = name;
        FileName = fileName;
        Frames = frames;
    }

    /// <summary>The file's stem ("rat" for rat.sprite); the first half of every sprite name.</summary>
    public string Name { get; }

    /// <summary>Where the sheet came from, as given to the parser; used in error messages.</summary>
    public string FileName { get; }

    public IReadOnlyList<SpriteFrame> Frames { get; }
}
