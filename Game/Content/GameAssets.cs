using RatRun.Runtime.Audio;
using RatRun.Runtime.Graphics;

namespace RatRun.Game.Content;

/// <summary>
/// Everything the scenes draw and play, made once at start-up, with or without a window: every sprite file of
/// the assets folder and the glyphs of the game's pixel font packed into one atlas, and every sound synthesised
/// from its recipe, and the music loops from their scores. The desktop host uploads the atlas and the clips after the
/// window and the audio device open; it streams the music.
/// </summary>
public sealed class GameAssets
{
    private readonly Dictionary<string, AudioClip> _sounds;
    private readonly Dictionary<string, AudioClip> _music;

    private GameAssets(SpriteAtlas atlas, PixelFont font, Dictionary<string, AudioClip> sounds, Dictionary<string, AudioClip> music)
    {
        Atlas = atlas;
        Font = font;
        _sounds = sounds;
        _music = music;
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>The one font every text of the game is drawn in; its glyphs are in <see cref="Atlas"/>.</summary>
    public PixelFont Font { get; }
    public IReadOnlyDictionary<string, AudioClip> Sounds => _sounds;

    /// <summary>The music loops by name: long clips, streamed rather than loaded whole into the sound device.</summary>
    public IReadOnlyDictionary<string, AudioClip> Music => _music;

    /// <summary>The sprite folder that ships beside the program.</summary>
    public static string DefaultSpriteDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites");

    /// <summary>The pixel font file that ships beside the program.</summary>
    public static string DefaultFontFile => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "pixel" + PixelFontParser.FileExtension);

    /// <exception cref="SpriteFormatException">A sprite file breaks the format.</exception>
    /// <exception cref="FontFormatException">The font file breaks the format.</exception>
    public static GameAssets Load(string? spriteDirectory = null, string? fontFile = null)
    {
        // each sound is synthesised on its own thread while the sprites are read: both are on the way to the
        // first frame, and a clip depends on nothing but its recipe, so the result is the same
        var rendering = SoundRecipes.All.Select(r => Task.Run(() => SoundSynth.Render(r.Key, r.Value))).ToArray();
        var composing = MusicScores.All.Select(s => Task.Run(() => MusicSynth.Render(s.Key, s.Value))).ToArray();
        var font = PixelFontParser.ParseFile(fontFile ?? FontBeside(spriteDirectory));
        var atlas = font.AddTo(new SpriteAtlasBuilder().AddWhitePixel().AddDirectory(spriteDirectory ?? DefaultSpriteDirectory)).Build();
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var task in rendering)
        {
            var clip = task.GetAwaiter().GetResult();
            sounds[clip.Name] = clip;
        }
        var music = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var task in composing)
        {
            var clip = task.GetAwaiter().GetResult();
            music[clip.Name] = clip;
        }
        return new GameAssets(atlas, font.Bind(atlas), sounds, music);
    }

    // the fonts folder sits beside the sprites folder, wherever the assets are read from
    private static string FontBeside(string? spriteDirectory) =>
        spriteDirectory == null
            ? DefaultFontFile
            : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(spriteDirectory).TrimEnd(Path.DirectorySeparatorChar))!, "Fonts", Path.GetFileName(DefaultFontFile));

    public Sprite Sprite(string name) => Atlas.Get(name);

    public AudioClip Sound(string name) =>
        _sounds.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");

    public AudioClip Song(string name) =>
        _music.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no music named '{name}'");
}
