// The framework's formatter names a class by its full name; the shop record is a nested class with no namespace,
// "TiendaCargarYGuardar+DatosAGuardar", so the comparison class below has exactly that shape.
#pragma warning disable SYSLIB0011
[Serializable]
public sealed class TiendaCargarYGuardar
{
    [Serializable]
    public sealed class DatosAGuardar
    {
        public int UltimaArmaSeleccionada;
        public bool Arma1Comprada;
        public bool Arma2Comprada;
        public bool Arma3Comprada;
        public bool Arma4Comprada;
        public bool Arma5Comprada;
        public bool Arma6Comprada;
        public bool Arma7Comprada;
        public bool Arma8Comprada;
        public bool Arma9Comprada;
        public bool Arma10Comprada;
        public bool[]? SkinComprado;
        public int UltimaSkinEquipado;
        public bool AnunciosEliminadosComprado;
        public bool Actualizacion1;
        public bool Actualizacion2;
    }
}
#pragma warning restore SYSLIB0011
