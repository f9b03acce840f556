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

    /// <summary>The draw: 2 to 10 make the ordinary chunk of that number, 11 the boss's when it may come.</summary>
    public const int PrimerTerreno = 2;
    public const int UltimoTerreno = 10;
    public const int NumeroJefe = 11;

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
        NumeroRandom = Random.Range(PrimerTerreno, NumeroJefe + 1);
        Spawn(Elegido(NumeroRandom), SpawnPoint.Position, Transform);
    }

    /// <summary>The ordinary chunk template a number from 2 to 10 makes: the field of that number.</summary>
    public ref Template Terreno(int numero)
    {
        switch (numero)
        {
            case 2: return ref Terreno2;
            case 3: return ref Terreno3;
            case 4: return ref Terreno4;
            case 5: return ref Terreno5;
            case 6: return ref Terreno6;
            case 7: return ref Terreno7;
            case 8: return ref Terreno8;
            case 9: return ref Terreno9;
            case 10: return ref Terreno10;
        }
        throw new ArgumentOutOfRangeException(nameof(numero), numero, "ordinary chunks go from 2 to 10");
    }

    private Template Elegido(int numero)
    {
        if (numero <= UltimoTerreno) return Terreno(numero);
        // an 11: the boss, once per run and not among the first choices; otherwise the last ordinary chunk
        if (JefeDerrotado || NumeroAparecerJefe <= EleccionesSinJefe) return Terreno10;
        JefeDerrotado = true;
        return TerrenoJefe;
    }
}
