namespace RatRun.Scripts;

/// <summary>What the player can rebind: the run's own controls.</summary>
public enum AccionJuego
{
    CorrerIzquierda,
    CorrerDerecha,
    Saltar,
    Disparar,
    Pausa,
}

/// <summary>Which hands a binding is for.</summary>
public enum Dispositivo
{
    Teclado,
    Mando,
}
