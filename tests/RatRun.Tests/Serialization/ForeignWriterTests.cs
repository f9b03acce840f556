using System.Formats.Nrbf;
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

/// <summary>
/// Files as another MS-NRBF writer might produce them for the same classes: other object and library ids,
/// another library name, members in another order. Each fixture is first checked with the framework's
/// NRBF decoder, so it is genuine NRBF and not just something our reader happens to like.
/// </summary>
public class ForeignWriterTests
{
    private const string OtherLibrary = "Juego.Antiguo, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly byte[] Header5 = [0, .. Int32(5), .. Int32(-1), .. Int32(1), .. Int32(0)];
    private static readonly byte[] Library3 = [12, .. Int32(3), .. String(OtherLibrary)];

    /// <summary>Object id 5, library id 3, the members in the usual order.</summary>
    private static readonly byte[] ProgressWithOtherIds =
    [
        .. Header5, .. Library3,
        5, .. Int32(5), .. String("CargarYGuardar+DatosAGuardar"), .. Int32(2),
        .. String("DistanciaRecord"), .. String("Monedas"), 0, 0, 11, 8, .. Int32(3),
        .. Single(57.25f), .. Int32(1234),
        11,
    ];

    /// <summary>Also a second library nobody uses and the members the other way round.</summary>
    private static readonly byte[] ProgressReordered =
    [
        .. Header5, 12, .. Int32(4), .. String("Sin.Uso"), .. Library3,
        5, .. Int32(5), .. String("CargarYGuardar+DatosAGuardar"), .. Int32(2),
        .. String("Monedas"), .. String("DistanciaRecord"), 0, 0, 8, 11, .. Int32(3),
        .. Int32(1234), .. Single(57.25f),
        11,
    ];

    /// <summary>An old shop file from another writer: 9 skin flags as object 8, no Actualizacion1 and Actualizacion2.</summary>
    private static readonly byte[] OldShop =
    [
        .. Header5, .. Library3,
        5, .. Int32(5), .. String("TiendaCargarYGuardar+DatosAGuardar"), .. Int32(14),
        .. String("UltimaArmaSeleccionada"), .. ShopSave.WeaponMemberNames().SelectMany(String),
        .. String("SkinComprado"), .. String("UltimaSkinEquipado"), .. String("AnunciosEliminadosComprado"),
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7, 0, 0,
        8, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 8, 1,
        .. Int32(3),
        .. Int32(2), 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 9, .. Int32(8), .. Int32(4), 1,
        15, .. Int32(8), .. Int32(9), 1, /* Boolean */ 1, 1, 0, 0, 0, 1, 0, 0, 0,
        11,
    ];

    [Theory]
    [InlineData(nameof(ProgressWithOtherIds))]
    [InlineData(nameof(ProgressReordered))]
    public void AProgressFileFromAnotherWriterLoads(string fixture)
    {
        byte[] file = fixture == nameof(ProgressWithOtherIds) ? ProgressWithOtherIds : ProgressReordered;

        ClassRecord decoded = NrbfDecoder.DecodeClassRecord(new MemoryStream(file));
        Assert.Equal(new ProgressSave(57.25f, 1234), ProgressSave.FromDecoder(decoded));

        Assert.Equal(new ProgressSave(57.25f, 1234), ProgressSave.Read(file));
    }

    [Fact]
    public void AnOldShopFileFromAnotherWriterLoadsWithTheMissingMembersFalse()
    {
        var expected = new ShopSave(
            UltimaArmaSeleccionada: 2,
            ArmaComprada: [true, true, false, false, false, false, false, false, false, false],
            SkinComprado: [true, true, false, false, false, true, false, false, false],
            UltimaSkinEquipado: 4,
            AnunciosEliminadosComprado: true,
            Actualizacion1: false,
            Actualizacion2: false);

        Assert.Equal(expected, ShopSave.FromDecoder(NrbfDecoder.DecodeClassRecord(new MemoryStream(OldShop))));
        Assert.Equal(expected, ShopSave.Read(OldShop));
    }
}
