using RatRun.Runtime;

namespace RatRun.Scripts;

/// <summary>
/// Beside the game manager: counts each run into the statistics (a run played, its time, the coins picked up, its
/// distance and what killed the rat), writes them at the rat's death, shows the run's own distance and coins on the
/// death screen, and fills the statistics panel of the menu.
/// </summary>
public sealed class EstadisticasScript : Component
{
    /// <summary>On the death screen, under what it already shows: this run's distance and coins.</summary>
    public UiText? TextoPartida;

    /// <summary>The menu's statistics panel.</summary>
    public UiText? TextoEstadisticas;

    private GameManager _gameManager = null!;
    private bool _enPartida;
    private bool _terminada;
    private int _monedasVistas;
    private int _monedasPartida;

    protected override void OnCreate()
    {
        _gameManager = GetComponent<GameManager>()!;
        Estadisticas.Cargar(Engine);
    }

    protected override void OnUpdate()
    {
        if (_terminada || !_gameManager.EnJuego && !_enPartida) return;
        if (!_enPartida) EmpezarPartida();
        if (_gameManager.DistanciaDetenida)
        {
            TerminarPartida(Estadisticas.UltimaCausa);
            return;
        }
        Estadisticas.Datos.SegundosJugados += Time.DeltaTime;
        // coins only come in during a run from what the rat picks up; the chest's prices go out and are not counted
        var monedas = GameManager.Monedas;
        if (monedas > _monedasVistas) _monedasPartida += monedas - _monedasVistas;
        _monedasVistas = monedas;
    }

    private void EmpezarPartida()
    {
        _enPartida = true;
        _monedasVistas = GameManager.Monedas;
        Estadisticas.UltimaCausa = CausaMuerte.Otra;
        Estadisticas.Datos.Partidas++;
        if (DesafioDiario.EnCurso && DesafioDiario.Fecha is { } dia) Estadisticas.Datos.Diario(dia).Intentos++;
    }

    /// <summary>The run is over, by <paramref name="causa"/>: its tallies are counted and written, once.</summary>
    public void TerminarPartida(CausaMuerte causa)
    {
        if (_terminada) return;
        if (!_enPartida) EmpezarPartida();
        _terminada = true;
        var metros = GameManager.Metros(_gameManager.Distancia);
        var datos = Estadisticas.Datos;
        datos.DistanciaTotal += metros;
        datos.MejorDistancia = Math.Max(datos.MejorDistancia, metros);
        if (DesafioDiario.EnCurso && DesafioDiario.Fecha is { } dia)
        {
            var desafio = datos.Diario(dia);
            desafio.Mejor = Math.Max(desafio.Mejor, metros);
        }
        datos.MonedasRecogidas += _monedasPartida;
        datos.ContarMuerte(causa);
        Estadisticas.Guardar(Engine);
        if (TextoPartida != null) TextoPartida.Text = $"Esta partida: {metros} m · {_monedasPartida} monedas";
    }

    /// <summary>Writes the panel's lines; the menu's statistics control calls it as it opens the panel.</summary>
    public void MostrarEstadisticas()
    {
        if (TextoEstadisticas == null) return;
        var d = Estadisticas.Datos;
        var tiempo = TimeSpan.FromSeconds(d.SegundosJugados);
        TextoEstadisticas.Text =
            $"Partidas jugadas: {d.Partidas} (dejadas a medias: {d.PartidasAbandonadas})\n"
            + $"Mejor distancia: {d.MejorDistancia} m\n"
            + $"Distancia total: {d.DistanciaTotal} m\n"
            + $"Monedas recogidas: {d.MonedasRecogidas}\n"
            + $"Tiempo de juego: {(int)tiempo.TotalHours} h {tiempo.Minutes:00} min {tiempo.Seconds:00} s\n"
            + $"Muertes: pared {d.MuertesPorPared} · ácido {d.MuertesPorAcido} · caída {d.MuertesPorZonaMortal}\n"
            + $"balas {d.MuertesPorBalas} · flechas {d.MuertesPorFlechas} · otras {d.MuertesPorOtraCausa}\n"
            + $"Enemigos derrotados: {d.EnemigosDerrotados} · Jefes: {d.JefesDerrotados}\n"
            + $"Disparos: {d.Disparos}";
    }
}
