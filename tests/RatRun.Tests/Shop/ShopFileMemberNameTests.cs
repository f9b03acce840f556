/*
 * Checks what the loader does with a shop file whose member names differ from the expected
 * sixteen. Purchases builds the full list, File alters it for the named kind, and Write turns the
 * result into bytes. Launch puts those bytes in the data directory before the game starts, so the
 * load happens inside the launch. The test then compares the logged errors, the files set aside
 * and the purchases held in TiendaScript with the row's expectations.
 */
using RatRun.Runtime.Serialization;
using RatRun.Scripts;
using static RatRun.Tests.Shop.ShopScene;

namespace RatRun.Tests.Shop;

/// <summary>
/// Shop files whose members are not the game's own sixteen: files of other versions load as they always have,
/// a file whose member names were damaged is reported and kept aside instead of silently losing a purchase.
/// </summary>
public class ShopFileMemberNameTests
{
    /// <summary>The player's purchases as the game writes them: weapons 1, 3 and 5, skin 2 worn, no adverts.</summary>
    private static List<(string Name, object Value)> Purchases()
    {
        var skins = TiendaCargarYGuardar.TablaDeSkinsNueva(11);
        skins[2] = true;
        // The selected weapon takes index 0, so weapon n sits at index n. File relies on this when
        // it picks weapon 3 as members[3].
        var members = new List<(string, object)> { ("UltimaArmaSeleccionada", 5) };
        for (var n = 1; n <= 10; n++) members.Add(($"Arma{n}Comprada", n is 1 or 3 or 5));
        members.AddRange([("SkinComprado", skins), ("UltimaSkinEquipado", 2), ("AnunciosEliminadosComprado", true),
            ("Actualizacion1", true), ("Actualizacion2", true)]);
        return members;
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the test spells that one out
    /// in full. The kind must match an InlineData text exactly, as a text without a case gets the
    /// list unchanged.
    /// </summary>
    private static byte[] File(string kind)
    {
        var members = Purchases();
        switch (kind)
        {
            case "a weapon's name damaged":
                // Fifteen names stay known and one becomes unknown. The value is still true, so
                // weapon 3 is lost through its name alone.
                members[3] = ("Arma3Cnmprada", true);
                break;
            case "thousands of unknown members, none of ours":
                members = Enumerable.Range(0, 3000).Select(i => ($"M{i}", (object)(i % 2 == 0))).ToList();
                break;
            case "written before the skin-table upgrades":
                members.RemoveAll(m => m.Name.StartsWith("Actualizacion", StringComparison.Ordinal));
                break;
            case "members in another order":
                // Passes only if the loader matches members by name, not by position.
                members.Reverse();
                break;
            case "a member of a later version":
                members.Add(("Arma11Comprada", true));
                break;
            case "a weapon missing, nothing unknown":
                // Fifteen known names and no unknown one: weapon 3 loads as not owned, and this is
                // no damage.
                members.RemoveAt(3);
                break;
        }
        return Write(members);
    }

    private static byte[] Write(List<(string Name, object Value)> members)
    {
        // Layout and values both come from the same list, because the values are written without
        // names and must follow the order of the layout. A value that is neither int nor bool is
        // taken for a bool array.
        var layout = new NrbfClassLayout("TiendaCargarYGuardar+DatosAGuardar", members.Select(m => m.Value switch
        {
            int => NrbfMember.Primitive(m.Name, NrbfPrimitiveType.Int32),
            bool => NrbfMember.Primitive(m.Name, NrbfPrimitiveType.Boolean),
            _ => NrbfMember.PrimitiveArray(m.Name, NrbfPrimitiveType.Boolean),
        }).ToArray());
        var writer = new NrbfObjectWriter(layout, GameSettings.SaveLibraryName);
        writer.Begin();
        foreach (var (_, value) in members)
        {
            if (value is int number) writer.Write(number);
            else if (value is bool flag) writer.Write(flag);
            else writer.WriteArray((bool[])value);
        }
        return writer.End().ToArray();
    }

    [Theory]
    // kind of file, damaged, weapon 3 owned after loading, the rest of the purchases kept
    [InlineData("a weapon's name damaged", true, false, true)]
    [InlineData("thousands of unknown members, none of ours", true, false, false)]
    [InlineData("written before the skin-table upgrades", false, true, true)]
    [InlineData("members in another order", false, true, true)]
    [InlineData("a member of a later version", false, true, true)]
    [InlineData("a weapon missing, nothing unknown", false, false, true)]
    public void AFileLackingOurMembersWhileHoldingUnknownOnesIsDamagedAndKeptAsideWhileOtherVersionsLoadAsTheyDo(
        string kind, bool damaged, bool weapon3, bool restKept)
    {
        var bytes = File(kind);
        using var game = Launch(rawFile: bytes);

        var errors = game.Errors();
        var aside = Directory.GetFiles(game.DataDirectory, "datosTienda.dat.unreadable-*");
        if (damaged)
        {
            // Single also proves that just one error was logged, and hands it on for the text
            // check.
            Assert.StartsWith("The shop file ", Assert.Single(errors));
            Assert.Contains("is damaged", errors[0]);
            // the shop's start-up saved: the damaged file sits beside the new one, byte for byte
            Assert.Equal(bytes, System.IO.File.ReadAllBytes(Assert.Single(aside)));
        }
        else
        {
            Assert.Empty(errors);
            Assert.Empty(aside);
        }
        Assert.Equal(weapon3, TiendaScript.Arma3Comprada);
        Assert.Equal(restKept, TiendaScript.Arma5Comprada);
        Assert.Equal(restKept, TiendaScript.AnunciosEliminadosComprado);
        // Weapon 5 was selected in the written purchases; 1 is what a new game starts with when no
        // known member is found.
        Assert.Equal(restKept ? 5 : 1, TiendaScript.UltimaArmaSeleccionada);
        // Holds in all six rows: five files still carry the name of weapon 1, and the row without
        // known names gets it from the defaults.
        Assert.True(TiendaScript.Arma1Comprada);
    }
}
