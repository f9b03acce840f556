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

    /// <summary>Each day's daily challenge by its date ("yyyy-MM-dd"): the best distance and the attempts.</summary>
    public Dictionary<string, DesafioDelDia>? Diarios;

    /// <summary>A century of play: more than any player has played, and far within what the panel can show.</summary>
    public const double SegundosJugadosMaximos = 100 * 365.25 * 24 * 3600;

    /// <summary>
    /// What no real tally holds (a count below zero, a play time that is not a number of seconds from zero to a
    /// century), or null: such a file is damaged, not a record to show and write back.
    /// </summary>
    public string? FueraDeRango()
    {
        if (!(SegundosJugados >= 0 && SegundosJugados <= SegundosJugadosMaximos))
            return $"SegundosJugados is {SegundosJugados.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside 0 to {SegundosJugadosMaximos:0} seconds";
        long[] cuentas = [Partidas, MejorDistancia, DistanciaTotal, MonedasRecogidas, MuertesPorPared, MuertesPorAcido, MuertesPorZonaMortal,
            MuertesPorBalas, MuertesPorFlechas, MuertesPorOtraCausa, EnemigosDerrotados, JefesDerrotados, Disparos];
        if (cuentas.Any(c => c < 0)) return "a count is below zero";
        foreach (var (dia, desafio) in Diarios ?? [])
        {
            if (desafio == null || desafio.Mejor < 0 || desafio.Intentos < 0) return $"the daily challenge of {dia} is below zero";
            if (!DateOnly.TryParseExact(dia, DesafioDiario.FormatoFecha, System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.None, out _))
                return "a daily challenge is not named by its date";
        }
        return null;
    }

    /// <summary>Runs the player left from the pause panel: counted as runs, not as deaths.</summary>
    public int PartidasAbandonadas;

    /// <summary>The tally of a day's daily challenge, made at its first attempt.</summary>
    public DesafioDelDia Diario(string dia)
    {
        Diarios ??= new Dictionary<string, DesafioDelDia>();
        if (!Diarios.TryGetValue(dia, out var desafio)) Diarios[dia] = desafio = new DesafioDelDia();
        return desafio;
    }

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

/// <summary>One day's daily challenge: the best distance in metres and how many runs tried it.</summary>
public sealed class DesafioDelDia
{
    public int Mejor;
    public int Intentos;
}
