using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Brings a chunk's enemies: fixes their hit points from the play time when it starts, then makes one enemy after a
/// short random delay and a second once 18 s have passed, each announced by the warning sign for the second before
/// it appears. The animal is drawn among the nine named ones and any others the game adds; each draws its own
/// weapon, and its hit points follow its own curve where it has one.
/// </summary>
public sealed class SpawnEnemyScript : Component
{
    public float TiempoParaAparecer;
    public float NumeroParaSeleccionarEnemigo;
    public Template Buho = null!;
    public Template Cerdo = null!;
    public Template Cocodrilo = null!;
    public Template Conejo = null!;
    public Template Gato = null!;
    public Template Mapache = null!;
    public Template Panda = null!;
    public Template Perro = null!;
    public Template Pinguino = null!;
    /// <summary>The kinds after the nine named ones, by number from 10 on.</summary>
    public Template[] OtrosEnemigos = [];
    public Transform SpawnPointEnemy = null!;
    public SceneObject Alerta = null!;
    public float TiempoDeJuegoParaVidaEnemy;
    public int NuevaVidaEnemy;

    // made once: every copy of a pooled chunk starts them anew
    private readonly RoutineSteps _tiempoSpawn;
    private readonly RoutineSteps _generaSegundoEnemigo;

    public SpawnEnemyScript()
    {
        _tiempoSpawn = new RoutineSteps(this, TiempoSpawn);
        _generaSegundoEnemigo = new RoutineSteps(this, GeneraSegundoEnemigo);
    }

    /// <summary>When the second enemy's draw comes, after the spawner started.</summary>
    public const float TiempoSegundoEnemigo = 18f;

    /// <summary>The kinds that have a field of their own, 1 <see cref="Buho"/> to 9 <see cref="Pinguino"/>.</summary>
    public const int EnemigosConNombre = 9;

    /// <summary>How long the warning sign shows before an enemy appears.</summary>
    public const float TiempoAlerta = 1f;

    /// <summary>
    /// Hit points by play time: the highest threshold reached decides. The play time is widened to double before
    /// each test, so 27.9 and 55.8 are met only by a play time at or above the double value (the single-precision
    /// number nearest to 27.9 lies below it); for the whole-number thresholds that is the same as a single-precision test.
    /// </summary>
    public static readonly IReadOnlyList<(double Desde, int Vida)> VidaPorTiempo =
    [
        (0, 3), (27.9, 4), (55.8, 6), (90, 8), (120, 10), (150, 12), (180, 14), (210, 16), (240, 18), (270, 20),
        (300, 25), (330, 30), (360, 35), (390, 40),
    ];

    /// <summary>
    /// Past the hit points' last step the pressure goes on growing, a step a minute, by the play time the spawner
    /// started at: its enemies' bullets fly faster and their weapons reload sooner. Every shot is still announced by
    /// its aim, and no bullet is born within reach of the rat, so the rise ends where a bullet is still seen in time.
    /// </summary>
    public static readonly IReadOnlyList<(double Desde, float RapidezBala, float Recarga)> PresionPorTiempo =
    [
        (0, 1f, 1f), (450, 1.1f, 0.93f), (510, 1.2f, 0.86f), (570, 1.3f, 0.8f), (630, 1.4f, 0.74f), (690, 1.5f, 0.68f), (750, 1.6f, 0.62f),
    ];

    /// <summary>The pressure at a play time: that of the highest threshold reached.</summary>
    public static (float RapidezBala, float Recarga) PresionSegun(float tiempoDeJuego)
    {
        double tiempo = tiempoDeJuego;
        var resultado = (1f, 1f);
        // indexed: a foreach over the read-only list would make an enumerator at every spawn
        for (var i = 0; i < PresionPorTiempo.Count; i++)
        {
            var (desde, rapidez, recarga) = PresionPorTiempo[i];
            if (tiempo >= desde) resultado = (rapidez, recarga);
        }
        return resultado;
    }

    protected override void OnStart()
    {
        TiempoDeJuegoParaVidaEnemy = GameManager.gameManager.TiempoDeJuego;
        AumentarVidaEnemy();
        GeneraEnemigo();
        StartRoutine(_generaSegundoEnemigo);
    }

    /// <summary>The kinds the draw chooses among.</summary>
    public int TiposDeEnemigo => EnemigosConNombre + OtrosEnemigos.Length;

    public void AumentarVidaEnemy() => NuevaVidaEnemy = VidaSegun(VidaPorTiempo, TiempoDeJuegoParaVidaEnemy, NuevaVidaEnemy);

    /// <summary>The hit points a curve gives at a play time: those of the highest threshold reached.</summary>
    public static int VidaSegun(IReadOnlyList<(double Desde, int Vida)> curva, float tiempoDeJuego, int antes = 0)
    {
        double tiempo = tiempoDeJuego;
        var resultado = antes;
        for (var i = 0; i < curva.Count; i++)
        {
            var (desde, vida) = curva[i];
            if (tiempo >= desde) resultado = vida;
        }
        return resultado;
    }

    public void GeneraEnemigo()
    {
        Sortear();
        StartRoutine(_tiempoSpawn);
    }

    /// <summary>The draws of <see cref="GeneraEnemigo"/>: the delay by the play time, and the kind.</summary>
    private void Sortear()
    {
        var tiempo = GameManager.gameManager.TiempoDeJuego;
        if (tiempo <= 30) TiempoParaAparecer = Random.Range(4, 7);
        if (tiempo >= 60) TiempoParaAparecer = Random.Range(3f, 6f);
        if (tiempo >= 90) TiempoParaAparecer = 3.5f;
        // between 30 and 60 s no rule holds and the delay stays what it was
        NumeroParaSeleccionarEnemigo = Random.Range(1, TiposDeEnemigo + 1);
    }

    /// <summary>The drawn delay, the warning sign for its time, then the enemy.</summary>
    private RoutineSteps.Next TiempoSpawn(int paso)
    {
        switch (paso)
        {
            case 0:
                return new(TiempoParaAparecer, 1);
            case 1:
                Alerta.SetActive(true);
                return new(TiempoAlerta, 2);
            default:
                Alerta.SetActive(false);
                Aparecer();
                return RoutineSteps.End;
        }
    }

    /// <summary>
    /// Waits 18 s, then does what <see cref="GeneraEnemigo"/> does, its spawn steps run on in this same routine
    /// rather than in a new one, so the second draw makes nothing new before its enemy.
    /// </summary>
    private RoutineSteps.Next GeneraSegundoEnemigo(int paso)
    {
        if (paso == 0) return new(TiempoSegundoEnemigo, 1);
        if (paso == 1) Sortear();
        // then the spawn's own steps, numbered one later
        var next = TiempoSpawn(paso - 1);
        return next.Step < 0 ? next : new(next.Wait, next.Step + 1);
    }

    private void Aparecer()
    {
        // the kind is read now: a second draw in between changes it
        var enemy = Spawn(Elegido(NumeroParaSeleccionarEnemigo)!, SpawnPointEnemy.Position).GetComponent<EnemyControllerScript>()!;
        // an animal on a curve of its own gets its hit points from it, at the same play time
        enemy.Vida = ReferenceEquals(enemy.VidaPorTiempo, VidaPorTiempo)
            ? NuevaVidaEnemy
            : VidaSegun(enemy.VidaPorTiempo, TiempoDeJuegoParaVidaEnemy);
        var (rapidez, recarga) = PresionSegun(TiempoDeJuegoParaVidaEnemy);
        for (var numero = 1; numero <= EnemyControllerScript.NumeroDeArmas; numero++)
        {
            var arma = enemy.ArmaNumero(numero).GetComponent<EnemyWeaponScript>()!;
            arma.TiempoParaDispara *= recarga;
            arma.RapidezBala = rapidez;
        }
    }

    /// <summary>The template of a kind number: 1 to 9 the named fields, from 10 on <see cref="OtrosEnemigos"/>.</summary>
    public ref Template Enemigo(int numero)
    {
        switch (numero)
        {
            case 1: return ref Buho;
            case 2: return ref Cerdo;
            case 3: return ref Cocodrilo;
            case 4: return ref Conejo;
            case 5: return ref Gato;
            case 6: return ref Mapache;
            case 7: return ref Panda;
            case 8: return ref Perro;
            case 9: return ref Pinguino;
        }
        if (numero < 1 || numero > TiposDeEnemigo) throw new ArgumentOutOfRangeException(nameof(numero), numero, $"enemy kinds go from 1 to {TiposDeEnemigo}");
        return ref OtrosEnemigos[numero - EnemigosConNombre - 1];
    }

    private Template? Elegido(float numero) =>
        numero >= 1 && numero <= TiposDeEnemigo && numero == MathF.Floor(numero) ? Enemigo((int)numero) : null;
}
