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
            default:
                Compare((ShopSave.Defaults() with { SkinComprado = null }).Write(), seed, ShopSave.Read, ShopSave.FromDecoder, ShopSave.Layout);
                break;
        }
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
