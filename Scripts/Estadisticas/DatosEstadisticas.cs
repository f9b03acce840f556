namespace RatRun.Scripts;

/// <summary>The player's tallies over every run, as kept in "estadisticas.json".</summary>
public sealed class DatosEstadisticas
{
    public int Partidas;
    public int MejorDistancia;
    public long DistanciaTotal;
    public long MonedasRecogidas;
    public double SegundosJugados;
    public int MuertesPorPared;
    public int MuertesPorAcido;
    public int MuertesPorZonaMortal;
    public int MuertesPorBalas;
    public int MuertesPorFlechas;
    public int MuertesPorOtraCausa;
    public int EnemigosDerrotados;
    public int JefesDerrotados;
    public long Disparos;

    /// <summary>Runs the player left from the pause panel: counted as runs, not as deaths.</summary>
    public int PartidasAbandonadas;

    public void ContarMuerte(CausaMuerte causa)
    {
        switch (causa)
        {
            case CausaMuerte.Pared: MuertesPorPared++; break;
            case CausaMuerte.Acido: MuertesPorAcido++; break;
            case CausaMuerte.ZonaMortal: MuertesPorZonaMortal++; break;
            case CausaMuerte.Balas: MuertesPorBalas++; break;
            case CausaMuerte.Flechas: MuertesPorFlechas++; break;
            case CausaMuerte.Abandono: PartidasAbandonadas++; break;
            default: MuertesPorOtraCausa++; break;
        }
    }
}
