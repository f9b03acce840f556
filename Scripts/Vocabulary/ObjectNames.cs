namespace RatRun.Scripts;

/// <summary>The scene objects that are looked up by name.</summary>
public static class ObjectNames
{
    public const string GeneradorTerreno = "GeneradorTerreno";
    public const string GridJefeActivador = "GridJefeActivador";

    /// <summary>The boss archer, which its health bar finds when the fight begins.</summary>
    public const string Jefe = "Jefe";
}
