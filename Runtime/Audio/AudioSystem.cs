namespace RatRun.Runtime;

/// <summary>The scene's audio state that the host plays: sources and the global listener pause.</summary>
public sealed class AudioSystem
{
    /// <summary>Pauses every source at once (the game's mute), untouched by scene loads.</summary>
    public bool ListenerPaused { get; set; }
}
