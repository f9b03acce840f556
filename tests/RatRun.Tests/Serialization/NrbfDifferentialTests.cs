using System.Formats.Nrbf;
using RatRun.Runtime.Serialization;
using Xunit.Abstractions;
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

/// <summary>
/// Our reader against the framework's NRBF decoder on seeded mutations of real save files: a mutant that one
/// loads and the other refuses, or that both load to different values, fails the test, unless it is one of the
/// few kinds of file where the decoder stands alone against the binary formatter (listed, each with why, in
/// <see cref="KnownDifference"/>).
/// </summary>
public class NrbfDifferentialTests(ITestOutputHelper output)
{
    private const int Mutants = 20000;

    [Theory]
    [InlineData("progress", 11)]
    [InlineData("shop", 12)]
    [InlineData("shop without skins", 13)]
    [InlineData("progress with other primitives", 14)]
    public void OurReaderAndTheDecoderAgreeOnEveryMutant(string file, int seed)
    {
        switch (file)
        {
            case "progress":
                Compare(new ProgressSave(57.25f, 1234).Write(), seed, ProgressSave.Read, ProgressSave.FromDecoder, ProgressSave.Layout);
                break;
            case "shop":
                Compare((ShopSave.Defaults() with { SkinComprado = [true, false, true, true, false, false, false, false, false, false, true] }).Write(),
                    seed, ShopSave.Read, ShopSave.FromDecoder, ShopSave.Layout);
                break;
            case "progress with other primitives":
                Compare(ProgressWithOtherPrimitives(), seed, ProgressSave.Read, ProgressSave.FromDecoder, ProgressSave.Layout);
                break;
            default:
                Compare((ShopSave.Defaults() with { SkinComprado = null }).Write(), seed, ShopSave.Read, ShopSave.FromDecoder, ShopSave.Layout);
                break;
        }
    }

    /// <summary>
    /// A member the game does not declare, of a primitive type that is not a fixed size or that the game never
    /// stores, put before the game's members so skipping it decides where they are read: both readers load the
    /// file or both refuse it, and loaded, the game's values are the same. The shop is read through its located
    /// members, the progress file by name.
    /// </summary>
    [Theory]
    [InlineData(3, "41", true)] // 'A'
    [InlineData(3, "C3A9", true)] // two bytes
    [InlineData(3, "E282AC", true)] // three bytes
    [InlineData(3, "EFBFBF", true)] // the last character of the basic plane
    [InlineData(3, "F09F9880", false)] // four bytes: two UTF-16 units, no single character
    [InlineData(3, "80", false)] // a continuation byte first
    [InlineData(3, "FF", false)]
    [InlineData(3, "C080", false)] // overlong
    [InlineData(3, "EDA080", false)] // a surrogate
    [InlineData(3, "C341", false)] // no continuation byte
    [InlineData(12, "FFFFFFFFFFFFFFFF", true)] // TimeSpan: any 8 bytes
    [InlineData(12, "0000000000000080", true)]
    [InlineData(13, "0000000000000000", true)] // DateTime: the first tick
    [InlineData(13, "FF3F37F47528CA2B", true)] // the last tick of year 9999
    [InlineData(13, "004037F47528CA2B", false)] // a tick past it
    [InlineData(13, "FF3F37F47528CA6B", true)] // local time
    [InlineData(13, "FF3F37F47528CAEB", true)] // local time in the hour a clock goes back
    [InlineData(5, "03312E35", true)] // Decimal: "1.5"
    [InlineData(5, "1E2D3739323238313632353134323634333337353933353433393530333335", true)] // the smallest decimal
    [InlineData(5, "1D3739323238313632353134323634333337353933353433393530333336", false)] // one past the largest
    [InlineData(5, "0A20312C3030302E352020", true)] // " 1,000.5  "
    [InlineData(5, "03316535", false)] // "1e5": no exponents
    [InlineData(5, "03616263", false)] // "abc"
    [InlineData(5, "00", false)] // ""
    [InlineData(5, "02C331", false)] // not UTF-8
    [InlineData(5, "05312E35", false)] // longer than the file
    public void AMemberOfAnotherPrimitiveTheGameDoesNotDeclareIsSkippedAsTheDecoderReadsIt(byte primitiveType, string value, bool loads)
    {
        byte[] bytes = Convert.FromHexString(value);
        byte[] progress = WithMemberFirst(new ProgressSave(57.25f, 1234).Write(), ProgressSave.Layout.ClassName, "Extra", primitiveType, bytes);
        var shop = ShopSave.Defaults() with { UltimaArmaSeleccionada = 4, SkinComprado = [true, false, true], UltimaSkinEquipado = 2 };
        byte[] shopFile = WithMemberFirst(shop.Write(), ShopSave.Layout.ClassName, "Extra", primitiveType, bytes);

        AssertBothReadersAgree(progress, ProgressSave.Read, ProgressSave.FromDecoder, ProgressSave.Layout, loads, new ProgressSave(57.25f, 1234));
        AssertBothReadersAgree(shopFile, ShopSave.Read, ShopSave.FromDecoder, ShopSave.Layout, loads, shop);
    }

    private static void AssertBothReadersAgree<T>(byte[] file, Reader<T> read, Func<ClassRecord, T> fromDecoder, NrbfClassLayout layout, bool loads, T expected)
    {
        bool theirs = TryDecode(file, fromDecoder, layout, out T? decoded, out string theirError);
        bool ours = TryRead(file, read, out T? value, out string ourError);

        Assert.True(theirs == loads, $"the decoder {(theirs ? "loads" : $"refuses ({theirError})")} {Hex(file)}");
        Assert.True(ours == theirs, $"ours {(ours ? "loads" : $"refuses ({ourError})")}, the decoder {(theirs ? "loads" : $"refuses ({theirError})")}");
        if (ours)
        {
            Assert.Equal(expected, value);
            Assert.Equal(decoded, value);
        }
    }

    /// <summary>The progress file with a Char, a Decimal, a DateTime and a TimeSpan the game does not declare before its own members.</summary>
    private static byte[] ProgressWithOtherPrimitives()
    {
        byte[] file = new ProgressSave(57.25f, 1234).Write();
        string name = ProgressSave.Layout.ClassName;
        file = WithMemberFirst(file, name, "Letra", (byte)NrbfPrimitiveType.Char, [0xC3, 0xA9]);
        file = WithMemberFirst(file, name, "Precio", (byte)NrbfPrimitiveType.Decimal, String("12.50"));
        file = WithMemberFirst(file, name, "Fecha", (byte)NrbfPrimitiveType.DateTime, BitConverter.GetBytes(new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc).ToBinary()));
        return WithMemberFirst(file, name, "Duracion", (byte)NrbfPrimitiveType.TimeSpan, BitConverter.GetBytes(TimeSpan.FromMinutes(3).Ticks));
    }

    private delegate T Reader<T>(ReadOnlySpan<byte> file);

    private void Compare<T>(byte[] original, int seed, Reader<T> read, Func<ClassRecord, T> fromDecoder, NrbfClassLayout layout)
    {
        var random = new Random(seed);
        var disagreements = new List<string>();
        var allowed = new Dictionary<string, int>();
        int bothLoad = 0;
        for (int i = 0; i < Mutants; i++)
        {
            (byte[] mutant, string mutation) = NrbfMutations.Mutate(original, random);
            bool ours = TryRead(mutant, read, out T? value, out string ourError);
            bool theirs = TryDecode(mutant, fromDecoder, layout, out T? decoded, out string theirError);
            string? difference = ours && theirs ? Equals(value, decoded) ? null : $"values differ, ours {value}, decoder {decoded}"
                : ours != theirs ? ours ? $"only ours loads; decoder: {theirError}" : $"only the decoder loads; ours: {ourError}"
                : null;
            if (difference == null)
            {
                if (ours) bothLoad++;
                continue;
            }
            if (KnownDifference(ours, ourError, theirError) is { } why)
                allowed[why] = allowed.GetValueOrDefault(why) + 1;
            else
                disagreements.Add($"mutant {i} ({mutation}): {difference} {Hex(mutant)}");
        }
        output.WriteLine($"{bothLoad} of {Mutants} mutants load in both");
        foreach ((string why, int count) in allowed) output.WriteLine($"{count} differ as expected: {why}");
        foreach (string disagreement in disagreements.Take(20)) output.WriteLine(disagreement);
        Assert.True(disagreements.Count == 0, $"{disagreements.Count} disagreements, first: {disagreements.FirstOrDefault()}");
    }

    /// <summary>
    /// Where the two may differ, each checked against the framework's binary formatter, the third reader of these
    /// files: we read what it reads and the decoder alone refuses, and refuse what it refuses and the decoder
    /// alone reads.
    /// </summary>
    private static string? KnownDifference(bool oursLoads, string ourError, string theirError)
    {
        if (oursLoads && theirError.Contains("Invalid assembly name"))
            return "the library name is no assembly name the decoder can parse; the formatter, like us, does not load it";
        if (oursLoads && theirError.Contains("Duplicate Serialization Record Id"))
            return "a library id shared with another record; the formatter keeps libraries apart from objects, as we do";
        if (!oursLoads && (ourError.Contains("object ids are above zero") || ourError.Contains("ids are above zero")))
            return "a class object or library with a negative id, which the formatter refuses";
        if (!oursLoads && ourError.Contains("ObjectNull record where ArraySinglePrimitive was expected"))
            return "a null record standing alone after the class, which the formatter refuses";
        return null;
    }

    private static bool TryRead<T>(byte[] mutant, Reader<T> read, out T? value, out string error)
    {
        try
        {
            value = read(mutant);
            error = "";
            return true;
        }
        catch (NrbfFormatException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The decoder loads a mutant when it decodes one class record of our class whose members our record can take.</summary>
    private static bool TryDecode<T>(byte[] mutant, Func<ClassRecord, T> fromDecoder, NrbfClassLayout layout, out T? decoded, out string error)
    {
        try
        {
            ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(mutant));
            if (root.TypeName.FullName != layout.ClassName) throw new FormatException($"class {root.TypeName.FullName}");
            decoded = fromDecoder(root);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            decoded = default;
            error = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }
}
