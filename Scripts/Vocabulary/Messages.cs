namespace RatRun.Scripts;

/// <summary>The named messages components send each other; each is the name of its receiving method.</summary>
public static class Messages
{
    public const string DanoHurt = nameof(DanoHurt);
    public const string DanoEnemy = nameof(DanoEnemy);
    public const string RecuperaCorazon = nameof(RecuperaCorazon);
    public const string Disparar = nameof(Disparar);
    public const string DetenerRafaga = nameof(DetenerRafaga);
    public const string Shoot = nameof(Shoot);
    public const string IniciaRafaga = nameof(IniciaRafaga);
    public const string Parar = nameof(Parar);
    public const string SeleccionDeArma = nameof(SeleccionDeArma);
    public const string DestruirTodo = nameof(DestruirTodo);
    public const string CambiarSpawnPoint = nameof(CambiarSpawnPoint);
    public const string RestarMonedas = nameof(RestarMonedas);
    public const string ComprarQuitarAnuncios = nameof(ComprarQuitarAnuncios);

    /// <summary>Damage of an instant kill (spike wall, acid, the invisible wall).</summary>
    public const int InstantKill = 99999;
}
