namespace RatRun.Scripts;

/// <summary>What last hurt the rat: the statistics count each death by it.</summary>
public enum CausaMuerte
{
    Otra,
    Pared,
    Acido,
    ZonaMortal,
    Balas,
    Flechas,
}
