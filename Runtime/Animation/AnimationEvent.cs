namespace RatRun.Runtime;

/// <summary>A method called by name on the animated object's components when the clip's time reaches <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Method);
