namespace RatRun.Runtime;

public enum BodyType
{
    /// <summary>Falls under gravity, is pushed by contacts, takes impulses.</summary>
    Dynamic,

    /// <summary>Moves only by its own velocity: no gravity, never pushed, impulses ignored.</summary>
    Kinematic,
}
