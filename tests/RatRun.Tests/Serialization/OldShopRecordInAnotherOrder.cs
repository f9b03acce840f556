namespace RatRun.Tests.Serialization;

/// <summary>The same record as another build might have declared it: members in another order, the two upgrade flags not yet there.</summary>
[Serializable]
public sealed class OldShopRecordInAnotherOrder
{
    public bool[]? SkinComprado;
    public bool AnunciosEliminadosComprado;
    public int UltimaSkinEquipado;
    public bool Arma10Comprada;
    public bool Arma9Comprada;
    public bool Arma8Comprada;
    public bool Arma7Comprada;
    public bool Arma6Comprada;
    public bool Arma5Comprada;
    public bool Arma4Comprada;
    public bool Arma3Comprada;
    public bool Arma2Comprada;
    public bool Arma1Comprada;
    public int UltimaArmaSeleccionada;
}
