using RatRun.Runtime.Audio;
using RatRun.Runtime.Graphics;

namespace RatRun.Game.Content;

/// <summary>
/// Everything the scenes draw and play, made once at start-up, with or without a window: every sprite file of
/// the assets folder packed into one atlas, and every sound synthesised from its recipe. The desktop host
/// uploads the atlas and the clips after the window and the audio device open.
/// </summary>
public sealed class GameAssets
{
    private readonly Dictionary<string, AudioClip> _sounds;

    private GameAssets(SpriteAtlas atlas, Dictionary<string, AudioClip> sounds)
    {
        Atlas = atlas;
        _sounds = sounds;
    }

    public SpriteAtlas Atlas { get; }
    public IReadOnlyDictionary<string, AudioClip> Sounds => _sounds;

    /// <summary>The sprite folder that ships beside the program.</summary>
    public static string DefaultSpriteDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites");

    /// <exception cref="SpriteFormatException">A sprite file breaks the format.</exception>
    public static GameAssets Load(string? spriteDirectory = null)
    {
        // each sound is synthesised on its own thread while the sprites are read: both are on the way to the
        // first frame, and a clip depends on nothing but its recipe, so the result is the same
        var rendering = SoundRecipes.All.Select(r => Task.Run(() => SoundSynth.Render(r.Key, r.Value))).ToArray();
        var atlas = SpriteAtlasBuilder.FromDirectory(spriteDirectory ?? DefaultSpriteDirectory);
        var sounds = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var task in rendering)
        {
            var clip = task.GetAwaiter().GetResult();
            sounds[clip.Name] = clip;
        }
        return new GameAssets(atlas, sounds);
    }

    public Sprite Sprite(string name) => Atlas.Get(name);

    public AudioClip Sound(string name) =>
        _sounds.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");
}
