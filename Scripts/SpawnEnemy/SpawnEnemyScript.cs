using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Brings a chunk's enemies: fixes their hit points from the play time when it starts, then makes one enemy after a
/// short random delay and a second once 18 s have passed, each announced by the warning sign for the second before
/// it appears. The animal is drawn among nine; each draws its own weapon.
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
    public Transform SpawnPointEnemy = null!;
    public SceneObject Alerta = null!;
    public float TiempoDeJuegoParaVidaEnemy;
    public int NuevaVidaEnemy;

    /// <summary>When the second enemy's draw comes, after the spawner started.</summary>
    public const float TiempoSegundoEnemigo = 18f;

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

    protected override void OnStart()
    {
        TiempoDeJuegoParaVidaEnemy = GameManager.gameManager.TiempoDeJuego;
        AumentarVidaEnemy();
        GeneraEnemigo();
        StartRoutine(GeneraSegundoEnemigoCoroutine());
    }

    public void AumentarVidaEnemy()
    {
        double tiempo = TiempoDeJuegoParaVidaEnemy;
        foreach (var (desde, vida) in VidaPorTiempo)
            if (tiempo >= desde) NuevaVidaEnemy = vida;
    }

    public void GeneraEnemigo()
    {
        Sortear();
        StartRoutine(TiempoSpawn());
    }

    /// <summary>The draws of <see cref="GeneraEnemigo"/>: the delay by the play time, and the kind.</summary>
    private void Sortear()
    {
        var tiempo = GameManager.gameManager.TiempoDeJuego;
        if (tiempo <= 30) TiempoParaAparecer = Random.Range(4, 7);
        if (tiempo >= 60) TiempoParaAparecer = Random.Range(3f, 6f);
        if (tiempo >= 90) TiempoParaAparecer = 3.5f;
        // between 30 and 60 s no rule holds and the delay stays what it was
        NumeroParaSeleccionarEnemigo = Random.Range(1, 10);
    }

    private IEnumerator<Wait> TiempoSpawn()
    {
        yield return TiempoParaAparecer;
        Alerta.SetActive(true);
        yield return TiempoAlerta;
        Alerta.SetActive(false);
        Aparecer();
    }

    /// <summary>
    /// Waits 18 s, then does what <see cref="GeneraEnemigo"/> does, its spawn steps run on in this same routine
    /// rather than in a new one, so the second draw makes nothing new before its enemy.
    /// </summary>
    private IEnumerator<Wait> GeneraSegundoEnemigoCoroutine()
    {
        yield return TiempoSegundoEnemigo;
        Sortear();
        yield return TiempoParaAparecer;
        Alerta.SetActive(true);
        yield return TiempoAlerta;
        Alerta.SetActive(false);
        Aparecer();
    }

    private void Aparecer()
    {
        // the kind is read now: a second draw in between changes it
        var enemy = Spawn(Enemigo(NumeroParaSeleccionarEnemigo)!, SpawnPointEnemy.Position);
        enemy.GetComponent<EnemyControllerScript>()!.Vida = NuevaVidaEnemy;
    }

    private Template? Enemigo(float numero) => numero switch
    {
        1 => Buho,
        2 => Cerdo,
        3 => Cocodrilo,
        4 => Conejo,
        5 => Gato,
        6 => Mapache,
        7 => Panda,
        8 => Perro,
        9 => Pinguino,
        _ => null,
    };
}
