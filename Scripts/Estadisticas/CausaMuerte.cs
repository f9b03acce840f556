namespace RatRun.Scripts;

/// <summary>What last hurt the rat, or how else the run ended: the statistics count each end of a run by it.</summary>
public enum CausaMuerte
{
    Otra,
    Pared,
    Acido,
    ZonaMortal,
    Balas,
    Flechas,

    /// <summary>Not a death: the player left the run from the pause panel.</summary>
    Abandono,
}
