using System.Formats.Nrbf;
using RatRun.Runtime.Serialization;

namespace RatRun.Tests.Serialization;

/// <summary>
/// The progress file's record, built on the codec the way the progress save component does:
/// record distance and coins of "CargarYGuardar+DatosAGuardar".
/// </summary>
internal readonly record struct ProgressSave(float DistanciaRecord, int Monedas)
{
    public const string LibraryName = "RatRun.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfClassLayout Layout = new("CargarYGuardar+DatosAGuardar",
        NrbfMember.Primitive(nameof(DistanciaRecord), NrbfPrimitiveType.Single),
        NrbfMember.Primitive(nameof(Monedas), NrbfPrimitiveType.Int32));

    // One writer per thread, reused from save to save as the game reuses its own.
    private static readonly ThreadLocal<NrbfObjectWriter> Writers = new(() => new NrbfObjectWriter(Layout, LibraryName));

    public byte[] Write()
    {
        NrbfObjectWriter writer = Writers.Value!;
        writer.Begin();
        writer.Write(DistanciaRecord);
        writer.Write(Monedas);
        return writer.End().ToArray();
    }

    /// <summary>Both members are required.</summary>
    public static ProgressSave Read(ReadOnlySpan<byte> file)
    {
        var root = NrbfObject.Read(file, Layout);
        return new ProgressSave(root.Get<float>(nameof(DistanciaRecord)), root.Get<int>(nameof(Monedas)));
    }

    /// <summary>The same record as the framework's NRBF decoder sees it, for cross-checks.</summary>
    public static ProgressSave FromDecoder(ClassRecord root) =>
        new(root.GetSingle(nameof(DistanciaRecord)), root.GetInt32(nameof(Monedas)));
}
