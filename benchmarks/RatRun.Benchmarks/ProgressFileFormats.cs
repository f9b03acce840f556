using System.Runtime.Serialization.Formatters.Binary;

// The framework's formatter names a class by its full name; the progress record is a nested class with no
// namespace, "CargarYGuardar+DatosAGuardar", so the comparison class below has exactly that shape.
#pragma warning disable SYSLIB0011
[Serializable]
public sealed class CargarYGuardar
{
    [Serializable]
    public sealed class DatosAGuardar
    {
        public float DistanciaRecord;
        public int Monedas;
    }
}
#pragma warning restore SYSLIB0011
