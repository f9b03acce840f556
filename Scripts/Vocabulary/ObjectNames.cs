namespace RatRun.Scripts;

/// <summary>The two scene objects that are looked up by name.</summary>
public static class ObjectNames
{
    public const string GeneradorTerreno = "GeneradorTerreno";
    public const string GridJefeActivador = "GridJefeActivador";
}
