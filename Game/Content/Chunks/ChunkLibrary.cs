namespace RatRun.Game.Content.Chunks;

/// <summary>Every chunk layout of the assets folder, by name.</summary>
public static class ChunkLibrary
{
    /// <summary>The layout folder that ships beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Chunks");

    /// <exception cref="ChunkLayoutException">A layout breaks the rules.</exception>
    public static IReadOnlyDictionary<string, ChunkLayout> Load(string? directory = null)
    {
        var layouts = new Dictionary<string, ChunkLayout>(StringComparer.Ordinal);
        var files = Directory.GetFiles(directory ?? DefaultDirectory, "*" + ChunkLayoutParser.FileExtension);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var layout = ChunkLayoutParser.ParseFile(path);
            layouts.Add(layout.Name, layout);
        }
        return layouts;
    }
}
