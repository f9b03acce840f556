/*
 * Holds the parameter names as compile-time constants, so the code that declares a parameter and
 * the code that sets it can share one spelling.
 */
namespace RatRun.Scripts;

/// <summary>Parameters of the animation state machines.</summary>
public static class AnimatorParameters
{
    public const string Walk = "Walk";
    public const string Jump = "Jump";
    public const string Death = "Death";
    public const string Dispara = "Dispara";
    public const string PararDisparo = "PararDisparo";
    public const string Shoot = "Shoot";
    public const string Hit = "Hit";
    public const string Explo = "Explo";
    public const string Avanza = "Avanza";
    public const string Vuelve = "Vuelve";
}
