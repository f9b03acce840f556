using System.Runtime.Serialization;

namespace RatRun.FormatterRecords;

// The reference the save files are measured and checked against: the framework's binary formatter writing the
// shop record. One declaration, built into the tests and the benchmarks.
#pragma warning disable SYSLIB0050
/// <summary>The shop record as the game declares it, for the binary formatter; written under the game's class name by <see cref="RenamingBinder"/>.</summary>
[Serializable]
public sealed class FormatterShopRecord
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

/// <summary>Writes and reads a class under another assembly and class name, as another build of the game would have.</summary>
internal sealed class RenamingBinder(string assemblyName, string typeName, Type type) : SerializationBinder
{
    public override void BindToName(Type serializedType, out string? assembly, out string? name)
    {
        assembly = assemblyName;
        name = typeName;
    }

    public override Type BindToType(string assembly, string name) => type;
}
#pragma warning restore SYSLIB0050
