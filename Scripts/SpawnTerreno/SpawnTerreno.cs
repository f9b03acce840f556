using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// The terrain generator on "GeneradorTerreno". The level travels past the rat: every chunk is a child of this
/// object, so moving it scrolls the whole chain, and it speeds up until a cap. It also chooses and makes the next
/// chunk, at most once per run the boss chunk.
/// </summary>
public sealed class SpawnTerreno : Component
{
    /// <summary>Speed gained per second of scrolling.</summary>
    private const float Aceleracion = 0.015f;

    /// <summary>From this speed on the terrain stops speeding up.</summary>
    public const float VelocidadLimite = 1.5f;

    /// <summary>Chunk choices a run makes before the boss may appear.</summary>
    private const int EleccionesSinJefe = 3;

    public static SpawnTerreno spawnTerreno = null!;
    public float Velocidad;
    public Template Terreno2 = null!;
    public Template Terreno3 = null!;
    public Template Terreno4 = null!;
    public Template Terreno5 = null!;
    public Template Terreno6 = null!;
    public Template Terreno7 = null!;
    public Template Terreno8 = null!;
    public Template Terreno9 = null!;
    public Template Terreno10 = null!;
    public Template TerrenoJefe = null!;
    public int NumeroRandom;
    public int NumeroAparecerJefe;
    public bool JefeDerrotado;
    public Transform SpawnPoint = null!;
    public bool LimiteAlcanzado;

    protected override void OnCreate() => spawnTerreno = this;

    protected override void OnUpdate()
    {
        // the move uses the speed from before this frame's increase
        Transform.Translate(new Vector3(-Velocidad * Time.DeltaTime, 0, 0));
        if (LimiteAlcanzado) return;
        Velocidad += Aceleracion * Time.DeltaTime;
        if (Velocidad >= VelocidadLimite) LimiteAlcanzado = true;
    }

    /// <summary>The next chunk goes where the newest chunk ends.</summary>
    public void CambiarSpawnPoint(Transform TranformaParaSpawn) => SpawnPoint = TranformaParaSpawn;

    /// <summary>Chooses one chunk and makes it at the spawn point, as a child of the generator.</summary>
    public void SpawnNuevoGrid()
    {
        NumeroAparecerJefe++;
        NumeroRandom = Random.Range(2, 12);
        Spawn(Elegido(NumeroRandom), SpawnPoint.Position, Transform);
    }

    private Template Elegido(int numero)
    {
        switch (numero)
        {
            case 2: return Terreno2;
            case 3: return Terreno3;
            case 4: return Terreno4;
            case 5: return Terreno5;
            case 6: return Terreno6;
            case 7: return Terreno7;
            case 8: return Terreno8;
            case 9: return Terreno9;
            case 10: return Terreno10;
        }
        // an 11: the boss, once per run and not among the first choices; otherwise the last ordinary chunk
        if (JefeDerrotado || NumeroAparecerJefe <= EleccionesSinJefe) return Terreno10;
        JefeDerrotado = true;
        return TerrenoJefe;
    }
}
