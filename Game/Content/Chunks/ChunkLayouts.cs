namespace RatRun.Game.Content.Chunks;

/// <summary>The layouts that ship with the game, read once per process: every scene load builds its chunks from them.</summary>
public static class ChunkLayouts
{
    private static readonly Lazy<IReadOnlyDictionary<string, ChunkLayout>> Shipped = new(() => ChunkLibrary.Load());

    /// <exception cref="ChunkLayoutException">A layout breaks the rules.</exception>
    public static IReadOnlyDictionary<string, ChunkLayout> Default => Shipped.Value;

    public static ChunkLayout Get(IReadOnlyDictionary<string, ChunkLayout> layouts, string name) =>
        layouts.TryGetValue(name, out var layout)
            ? layout
            : throw new KeyNotFoundException($"no chunk layout '{name}{ChunkLayoutParser.FileExtension}' in the assets");
}
