namespace RatRun.Game.Content.Chunks;

/// <summary>The layouts that ship with the game, read once per process: every scene load builds its chunks from them.</summary>
public static class ChunkLayouts
{
    private static IReadOnlyDictionary<string, ChunkLayout>? _loaded;

    /// <summary>Where they are read from: beside the program unless set before the first scene is built.</summary>
    public static string Directory { get; set; } = ChunkLibrary.DefaultDirectory;

    /// <exception cref="ChunkLayoutException">A layout breaks the rules.</exception>
    public static IReadOnlyDictionary<string, ChunkLayout> Default => _loaded ??= ChunkLibrary.Load(Directory);

    public static ChunkLayout Get(IReadOnlyDictionary<string, ChunkLayout> layouts, string name) =>
        layouts.TryGetValue(name, out var layout)
            ? layout
            : throw new KeyNotFoundException($"no chunk layout '{name}{ChunkLayoutParser.FileExtension}' in the assets");
}
