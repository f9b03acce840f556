/*
 * Starts the game on shop files it cannot read or whose contents break the shop's rules, then
 * compares the shop's state with what it writes back. An unreadable file gives one error line and
 * a new game's purchases, and its bytes are kept beside the new file. A readable one is mended
 * without an error. Start-up itself saves, so the tests can read the result from disk right after
 * Launch.
 */
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using RatRun.Tests.RunCore;
using static RatRun.Tests.Shop.ShopScene;
using Datos = RatRun.Scripts.TiendaCargarYGuardar.DatosAGuardar;

namespace RatRun.Tests.Shop;

/// <summary>Shop files that are damaged or hold a state the shop cannot work with: the game starts, and nothing valid is lost.</summary>
public class ShopFileMendTests
{
    /// <summary>
    /// Index 0 stands for weapon 1, so the selected weapon n is owned when entry n - 1 is true.
    /// </summary>
    private static readonly bool[] RevolverOnly = [true, false, false, false, false, false, false, false, false, false];

    /// <summary>
    /// These names select the cases of UnreadableFile. "empty" has no case of its own there and is
    /// served by the default, as a misspelt name would be.
    /// </summary>
    public static TheoryData<string> Unreadable => new() { "truncated", "damaged", "progress record", "not nrbf", "too large", "empty" };

    /// <summary>
    /// Builds the bytes for one kind of damage. Cases made from the good file start with weapon 3
    /// owned, so the test can tell a new game's purchases from ones read out of the damaged file.
    /// </summary>
    private static byte[] UnreadableFile(string kind)
    {
        var good = TiendaCargarYGuardar.Escribir(WithWeapons(3)).ToArray();
        switch (kind)
        {
            case "truncated": return good[..(good.Length / 2)];
            case "damaged":
                good[good.Length - 20] = 0x7F;
                // Flipping all the bits changes this byte whatever its value was, so the file is
                // sure to differ from the good one.
                good[30] ^= 0xFF;
                return good;
            case "progress record":
                // This record is well formed but uses the progress file's layout, so it must be
                // refused for its class and members and not for broken bytes.
                var writer = new NrbfObjectWriter(CargarYGuardar.Formato, GameSettings.SaveLibraryName);
                writer.Begin();
                writer.Write(10f);
                writer.Write(20);
                return writer.End().ToArray();
            case "not nrbf": return "{\"UltimaArmaSeleccionada\": 3}"u8.ToArray();
            // A valid record comes first, and the padding alone is as long as the limit, so the
            // total exceeds it by the length of the good file.
            case "too large": return [.. good, .. new byte[TiendaCargarYGuardar.TamanoMaximo]];
            default: return [];
        }
    }

    /// <summary>
    /// Start-up has to do three things in one go: report, fall back to a new game's purchases and
    /// save them without losing the old bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileGivesOneErrorLineANewGamesPurchasesAndIsKeptAsideAtTheFirstSave(string kind)
    {
        var bytes = UnreadableFile(kind);
        using var game = Launch(rawFile: bytes);

        var errors = game.Errors();
        Assert.Single(errors);
        Assert.StartsWith("The shop file ", errors[0]);
        Assert.True(TiendaScript.Arma1Comprada);
        Assert.False(TiendaScript.Arma3Comprada);
        Assert.Equal(1, TiendaScript.UltimaArmaSeleccionada);
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[0]!.Text);
        Assert.Equal("Desbloqueado", WeaponLabel(1).Text);

        // the shop's start-up saved: the old file sits beside the new one, byte for byte
        var aside = Directory.GetFiles(game.DataDirectory, "datosTienda.dat.unreadable-*");
        // The name ends in a part that varies, hence the wildcard. Exactly one match means the old
        // file was set aside once.
        Assert.Single(aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        Assert.Equal(11, Saved(game).SkinComprado!.Length);

        // and a later save in the same process moves nothing else aside
        TheShop.ComprarArma(1);
        Assert.Single(Directory.GetFiles(game.DataDirectory, "datosTienda.dat.unreadable-*"));
    }

    [Fact]
    public void AHugeFileIsRefusedByItsSizeWithoutBeingRead()
    {
        // Launch takes contents as an array, so this test uses the fixture directly and creates
        // the file in beforeLaunch, before the game looks for it.
        using var game = new GameSceneFixture(beforeLaunch: dir =>
        {
            // sixteen megabytes, far past any shop file: read whole, it would cost the game that much memory
            using var huge = new FileStream(Path.Combine(dir, "datosTienda.dat"), FileMode.CreateNew);
            // Setting the length gives the size without building the contents in memory: 16 ×
            // 1,048,576 = 16,777,216, the number expected in the error line.
            huge.SetLength(16L << 20);
        });

        var error = Assert.Single(game.Errors());
        Assert.Contains("16777216 bytes", error);
        Assert.True(TiendaScript.Arma1Comprada);
        var aside = Assert.Single(Directory.GetFiles(game.DataDirectory, "datosTienda.dat.unreadable-*"));
        File.Delete(aside);
    }

    /// <summary>
    /// Each row holds a name, the file at launch and the file expected after start-up. A short
    /// table is filled up to 11 flags and skin 0 becomes owned, so [false, true, true] keeps worn
    /// skin 2. A worn skin of 14, or an unowned 6, falls back to 0, and a selected weapon of 0, or
    /// an unowned 7, falls back to 1. Selected weapon 3 stays when only weapon 1 was missing, and a
    /// table of 13 flags stays at 13.
    /// </summary>
    public static TheoryData<string, Datos, Datos> Broken => new()
    {
        {
            "no skin array",
            new Datos(1, RevolverOnly, null, 0, false, true, true),
            new Datos(1, RevolverOnly, TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true)
        },
        {
            "table shorter than the labels",
            new Datos(1, RevolverOnly, [false, true, true], 2, false, true, true),
            new Datos(1, RevolverOnly, [true, true, true, false, false, false, false, false, false, false, false], 2, false, true, true)
        },
        {
            "worn skin outside the table",
            new Datos(1, RevolverOnly, [true, true, false, false, false, false, false, false, false, false, false], 14, false, true, true),
            new Datos(1, RevolverOnly, [true, true, false, false, false, false, false, false, false, false, false], 0, false, true, true)
        },
        {
            "worn skin not owned",
            new Datos(1, RevolverOnly, [false, true, false, false, false, false, false, false, false, false, false], 6, false, true, true),
            new Datos(1, RevolverOnly, [true, true, false, false, false, false, false, false, false, false, false], 0, false, true, true)
        },
        {
            "selected weapon outside 1 to 10",
            new Datos(0, [true, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, true, true, true),
            new Datos(1, [true, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, true, true, true)
        },
        {
            "selected weapon not owned",
            new Datos(7, [true, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true),
            new Datos(1, [true, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true)
        },
        {
            "weapon 1 not owned",
            new Datos(3, [false, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true),
            new Datos(3, [true, false, true, false, false, false, false, false, false, false], TiendaCargarYGuardar.TablaDeSkinsNueva(11), 0, false, true, true)
        },
        {
            "table longer than 11 keeps its extra flags",
            new Datos(1, RevolverOnly, [true, false, false, false, false, false, false, false, false, true, false, true, true], 9, false, true, true),
            new Datos(1, RevolverOnly, [true, false, false, false, false, false, false, false, false, true, false, true, true], 9, false, true, true)
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AReadableFileThatBreaksTheShopsRulesIsMendedWhereBrokenOnly(string broken, Datos file, Datos mended)
    {
        using var game = Launch(file: file);

        // Mending is silent: the error line is kept for files that cannot be read.
        Assert.Empty(game.Errors());
        var saved = Saved(game);
        Assert.True(Same(mended, saved), $"{broken}: saved {Describe(saved)}, expected {Describe(mended)}");
        // The worn skin is used as an index into the labels, which is why a value such as 14 has
        // to be mended before the shop shows anything.
        Assert.Equal("Comprado y Equipado", TheShop.ComprarSkinText[mended.UltimaSkinEquipado]!.Text);
        Assert.Equal("Desbloqueado", WeaponLabel(mended.UltimaArmaSeleccionada).Text);
    }

    [Fact]
    public void TheFileIsReadOncePerProcessAndDeletingItChangesNothingUntilTheNextSave()
    {
        using var game = Launch(coins: 300, file: WithWeapons(4));
        // The file now owns weapon 6 and not 4, so a second read during the reload would show up
        // in both checks below.
        File.WriteAllBytes(game.ShopFile, TiendaCargarYGuardar.Escribir(WithWeapons(6)).ToArray());
        game.Engine.LoadScene(0);
        game.Frames(1);
        Assert.True(TiendaScript.Arma4Comprada);
        Assert.False(TiendaScript.Arma6Comprada);

        File.Delete(game.ShopFile);
        // This purchase is the next save. It has to write weapon 4 from memory, since there is no
        // file left to take it from.
        TheShop.ComprarSkin(1);
        var saved = Saved(game);
        Assert.True(saved.Arma4Comprada && saved.SkinComprado![1]);
        Assert.Equal(1, saved.UltimaSkinEquipado);
    }

    /// <summary>
    /// Comparing the descriptions compares the arrays by content and covers the sixteen members of
    /// the record.
    /// </summary>
    private static bool Same(Datos a, Datos b) =>
        Describe(a) == Describe(b);

    /// <summary>
    /// A missing skin array prints as "none" and an empty one as nothing, so the two do not compare
    /// equal.
    /// </summary>
    private static string Describe(Datos d) =>
        $"weapon {d.UltimaArmaSeleccionada}, owned [{string.Join(",", Enumerable.Range(1, 10).Select(n => d.ArmaComprada(n) ? 1 : 0))}], " +
        $"skins [{(d.SkinComprado == null ? "none" : string.Join(",", d.SkinComprado.Select(f => f ? 1 : 0)))}], worn {d.UltimaSkinEquipado}, " +
        $"no ads {d.AnunciosEliminadosComprado}, upgrades {d.Actualizacion1}/{d.Actualizacion2}";
}
