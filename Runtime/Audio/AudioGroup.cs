namespace RatRun.Runtime;

/// <summary>The two kinds of sound the player sets a volume for, each with its own volume in <see cref="AudioSystem"/>.</summary>
public enum AudioGroup
{
    Effects,

    /// <summary>Long loops the host streams instead of loading whole.</summary>
    Music,
}
