using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Holds the run (on or not, distance, play time), the record and the coin wallet with its four counters,
/// and drives the death screen. Coins, record and the advert schedule are static: they outlive scene loads.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager gameManager = null!;
    public CargarYGuardar cargarYGuardar = null!;
    public float Distancia;
    public static float DistanciaRecord;
    public UiText? DistanciaText;
    public UiText? DistanciaRecordText;
    public SceneObject? NuevoRecord;
    public UiText? NuevoRecordText;
    public static int Monedas;
    public int PuntosVisibles;
    public UiText? MonedasText;
    public UiText? MonedasActualesText;
    public UiText? MonedasActualesTextCofre;
    public UiText? MonedasActualesTextMenuPrincipal;
    public UiText? DeathText;
    public float TiempoDeJuego;
    public static float TiempoParaAnuncio;
    public static bool AnunciosEliminados;
    public SceneObject? Controles;
    public SceneObject? PantallaMuerte;
    public bool EnJuego;
    public SceneObject? MainCamera;
    private bool Silenciar;
    public SceneObject? Tienda;
    public SceneObject? Recompensa;
    public UiButton? BotonVerAnuncio;
    public UiText? TextoVerAnuncio;
    public static bool PrimerAnuncioVisto;
    public static bool SegundoAnuncioVisto;
    public static bool TercerAnuncioVisto;
    private int ContadorPoliticas;
    private int NumeroParaTextDeath;

    /// <summary>
    /// The rat has died: the distance stands where the rat fell, so the death screen, the record and the saved record
    /// all show the same; the play time and the advert timer go on counting until time stops.
    /// </summary>
    public bool DistanciaDetenida;

    /// <summary>The most coins a wallet holds: a gain that would pass it stops there, so saving up never loses the coins.</summary>
    public const int MaximoMonedas = 99998;

    /// <summary>
    /// "Jugar de nuevo" on the death screen: the scene that loads starts its run at once, as "Jugar" would (once a
    /// forced advert shown on the way has closed).
    /// </summary>
    public static bool JugarAlVolver;

    /// <summary>What one rewarded advert pays.</summary>
    public const int MonedasPorAnuncio = 200;

    internal static readonly string[] FrasesDeMuerte =
    {
        "La rata se fue a mimir al cielo de las ratas :)",
        "dejen una efe por la rata hermanos",
        "noo se chingaron a la pobre rata bro",
        "La rata estiro la pata bro jeje",
        "la rata se fue a conocer a diosito mis panas",
        "y pues ya valio madres la rata xd",
        "haganle un hoyo en la tierra y sepulten a esta ratita bros xd",
        "murio pero vivio una feliz vida de rata :)",
        "esta rata murio hermano, ahora la unica rata sere yo jeje",
        "murio la rata compradre, ahora quien vengara su muerte? seras tu bro?",
    };

    protected override void OnCreate()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
    }

    protected override void OnStart()
    {
        gameManager = this;
        cargarYGuardar = GetComponent<CargarYGuardar>()!;
        FrasesCuandoMuereRata();
        if (Monedas > MaximoMonedas) Monedas = MaximoMonedas;
        PuntosVisibles = Monedas;
        EscribirMonedas();
        DistanciaRecordText?.SetNumber("Record: ", Metros(DistanciaRecord), "m");
    }

    protected override void OnUpdate()
    {
        if (EnJuego)
        {
            var paso = Time.DeltaTime;
            if (!DistanciaDetenida)
            {
                Distancia += paso;
                DistanciaText?.SetNumber("Distancia: ", Metros(Distancia), "m");
            }
            TiempoDeJuego += paso;
            Log.Info($"{TiempoDeJuego}");
            if (!AnunciosEliminados)
            {
                TiempoParaAnuncio += paso;
                Log.Info($"Tiempo Anuncio: {TiempoParaAnuncio:F1}");
            }
        }

        if (Distancia >= DistanciaRecord)
        {
            DistanciaRecord = Distancia;
            NuevoRecord?.SetActive(true);
            NuevoRecordText?.SetNumber("Nuevo Record: ", Metros(DistanciaRecord), "m");
        }
    }

    public void SumarMonedas(int MonedasRecibidas)
    {
        Monedas = ConTope((long)Monedas + MonedasRecibidas);
        PuntosVisibles = Monedas;
        EscribirMonedas();
        cargarYGuardar.Guardar(this);
    }

    public void RestarMonedas(int MonedasRecibidas)
    {
        var resta = Monedas - MonedasRecibidas;
        Monedas = resta < 0 ? 0 : resta;
        PuntosVisibles = Monedas;
        EscribirMonedas();
        cargarYGuardar.Guardar(this);
    }

    /// <summary>One rewarded advert watched in the shop: 200 coins, up to the wallet's top.</summary>
    public void PuntosRecompensa()
    {
        Monedas = ConTope((long)Monedas + MonedasPorAnuncio);
        PuntosVisibles = Monedas;
        EscribirMonedas();
        cargarYGuardar.Guardar(this);
    }

    /// <summary>The shop's watch-advert button.</summary>
    public void RewardedAdMobShowRewardedAd() => RewardedAdMob.rewardedAdMob?.ShowRewardedAd();

    public void ActualizarRecord()
    {
        if (Distancia < DistanciaRecord) return;
        DistanciaRecord = Distancia;
        DistanciaRecordText?.SetNumber("Record: ", Metros(DistanciaRecord), "");
        cargarYGuardar.Guardar(this);
    }

    public void ComenzarJuego() => EnJuego = true;

    public void PausarJuego() => Time.TimeScale = 0;

    public void ContinuarJuego() => Time.TimeScale = 1;

    public void SilenciarJuego()
    {
        Silenciar = !Silenciar;
        Engine.Audio.ListenerPaused = Silenciar;
    }

    public void AbrirURL()
    {
        var pagina = GameSettings.PrivacyPolicyUrl;
        var apertura = Engine.Browser.Open(pagina);
        AvisoNavegadorScript.avisoNavegador?.Vigilar(apertura, pagina);
    }

    public void BorrarPartida()
    {
        DistanciaRecord = 0;
        Monedas = 0;
        cargarYGuardar.Guardar(this);
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    public void TrucoPoliticas()
    {
        ContadorPoliticas++;
        if (ContadorPoliticas != 10) return;
        Monedas = 10000;
        cargarYGuardar.Guardar(this);
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    /// <summary>Back to the menu: save, show a forced advert when one is due, and load the scene again.</summary>
    public void VolverAlMenu()
    {
        Time.TimeScale = 1;
        cargarYGuardar.Guardar(this);
        if (!AnunciosEliminados)
        {
            MostrarAnuncio();
            StartRoutine(TiempoVolverAlMenu());
            return;
        }
        Time.TimeScale = 1;
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    /// <summary>The death screen's "Jugar de nuevo": back to the menu as its other control goes, and straight into a new run.</summary>
    public void JugarDeNuevo()
    {
        ActualizarRecord();
        JugarAlVolver = true;
        VolverAlMenu();
    }

    /// <summary>
    /// The pause panel's "Salir al menú", once the player said yes: the run ends as a death ends it (the distance stops
    /// where it is and counts, the statistics are told), then the record is kept and the way back is the death screen's.
    /// </summary>
    public void SalirAlMenu()
    {
        if (EnJuego || Distancia > 0)
        {
            DistanciaDetenida = true;
            GetComponent<EstadisticasScript>()?.TerminarPartida(CausaMuerte.Abandono);
        }
        ActualizarRecord();
        VolverAlMenu();
    }

    private IEnumerator<Wait> TiempoVolverAlMenu()
    {
        yield return 0.1f;
        Time.TimeScale = 1;
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    /// <summary>The forced-advert schedule: at most one advert per call, after 60, 180, 240 and then every 300 s of play.</summary>
    public void MostrarAnuncio()
    {
        Time.TimeScale = 1;
        if (TiempoParaAnuncio >= 60 && !PrimerAnuncioVisto)
        {
            PrimerAnuncioVisto = true;
            MostrarEtapa("Primer Anuncio Visto");
        }
        if (TiempoParaAnuncio >= 180 && !SegundoAnuncioVisto && PrimerAnuncioVisto)
        {
            SegundoAnuncioVisto = true;
            MostrarEtapa("segundo Anuncio Visto");
        }
        if (TiempoParaAnuncio >= 240 && !TercerAnuncioVisto && SegundoAnuncioVisto && PrimerAnuncioVisto)
        {
            TercerAnuncioVisto = true;
            MostrarEtapa("tercer Anuncio Visto");
        }
        // the fourth stage has no flag of its own: it comes back every 300 s
        if (TiempoParaAnuncio >= 300 && TercerAnuncioVisto && SegundoAnuncioVisto && PrimerAnuncioVisto)
            MostrarEtapa("Cuarto Anuncio Visto");
    }

    /// <summary>A stage of the schedule is spent: its line, the counter cleared, and the advert if one is ready.</summary>
    private void MostrarEtapa(string linea)
    {
        Log.Info(linea);
        TiempoParaAnuncio = 0;
        InterstitialAdMob.interstitialAdMob?.ShowAd();
    }

    /// <summary>Forced adverts bought away: the schedule stops for the rest of the process.</summary>
    public void ComprarQuitarAnuncios()
    {
        AnunciosEliminados = true;
        TiempoParaAnuncio = 0;
    }

    public void FrasesCuandoMuereRata()
    {
        NumeroParaTextDeath = Random.Range(1, 11);
        if (DeathText != null) DeathText.Text = FrasesDeMuerte[NumeroParaTextDeath - 1];
    }

    public void PlayerDeath()
    {
        DistanciaDetenida = true;
        Controles?.SetActive(false);
        StartRoutine(TiempoActivarPantallaDeath());
    }

    private IEnumerator<Wait> TiempoActivarPantallaDeath()
    {
        yield return 1f;
        PantallaMuerte?.SetActive(true);
        Time.TimeScale = 0;
    }

    private void EscribirMonedas()
    {
        MonedasText?.SetNumber("Monedas: ", Monedas, "");
        MonedasActualesText?.SetNumber("Monedas: ", Monedas, "");
        MonedasActualesTextCofre?.SetNumber("Monedas: ", Monedas, "");
        MonedasActualesTextMenuPrincipal?.SetNumber("Monedas: ", Monedas, "");
    }

    private static int ConTope(long monedas) => (int)Math.Clamp(monedas, int.MinValue, MaximoMonedas);

    /// <summary>Whole metres, halves rounded up; the half is added in double, where no float is rounded up into the next metre.</summary>
    public static int Metros(float distancia) => (int)Math.Floor(distancia + 0.5d);
}
