using System.Formats.Nrbf;
using RatRun.Runtime.Serialization;
using Xunit.Abstractions;
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

/// <summary>
/// Thousands of seeded random mutations of valid save files (bit flips, truncations, insertions, deletions,
/// lengths set huge): the reader either loads a mutant or throws its own format error. A load allocates
/// no more than the file's size, a rejection no more than that plus the error it reports. Where the
/// framework's decoder also loads a mutant, both see the same values.
/// </summary>
public class NrbfFuzzTests(ITestOutputHelper output)
{
    private const int MutantsPerFile = 5000;

    /// <summary>
    /// What a rejection costs on top: the exception, its message and the stack trace the runtime captures,
    /// about a kilobyte whatever the file. A buffer sized from a length the file claims would be megabytes
    /// to gigabytes.
    /// </summary>
    private const int ErrorReportAllowance = 4096;

    [Theory]
    [InlineData("progress", 1)]
    [InlineData("shop", 2)]
    [InlineData("shop without skins", 3)]
    public void MutatedFilesLoadOrFailWithAFormatError(string file, int seed)
    {
        switch (file)
        {
            case "progress":
                Fuzz(new ProgressSave(57.25f, 1234).Write(), seed, ProgressSave.Read, ProgressSave.FromDecoder);
                break;
            case "shop":
                Fuzz((ShopSave.Defaults() with { SkinComprado = [true, false, true, true, false, false, false, false, false, false, true] }).Write(),
                    seed, ShopSave.Read, ShopSave.FromDecoder);
                break;
            default:
                Fuzz((ShopSave.Defaults() with { SkinComprado = null }).Write(), seed, ShopSave.Read, ShopSave.FromDecoder);
                break;
        }
    }

    private delegate T Reader<T>(ReadOnlySpan<byte> file);

    private void Fuzz<T>(byte[] original, int seed, Reader<T> read, Func<ClassRecord, T> fromDecoder)
    {
        var random = new Random(seed);
        Warm(original, read);
        int loaded = 0;
        long mostAllocated = 0;
        for (int i = 0; i < MutantsPerFile; i++)
        {
            (byte[] mutant, string mutation) = NrbfMutations.Mutate(original, random);
            string What() => $"mutant {i} ({mutation}) {Hex(mutant)}";

            T? value = default;
            bool accepted = false;
            Exception? unexpected = null;
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                value = read(mutant);
                accepted = true;
            }
            catch (NrbfFormatException)
            {
            }
            catch (Exception other)
            {
                unexpected = other;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            if (unexpected is not null)
                Assert.Fail($"{What()}: {unexpected.GetType().Name} instead of a format error: {unexpected.Message}");
            long budget = accepted ? mutant.Length : mutant.Length + ErrorReportAllowance;
            // the runtime's one-time work (a method recompiled hot, a first throw from a new place) can land in any
            // read; a second read of the same bytes shows what the reader itself allocates
            if (allocated > budget) allocated = AllocatedByRead(mutant, read);
            Assert.True(allocated <= budget, $"{What()}: {allocated} bytes allocated for a {mutant.Length}-byte file");
            mostAllocated = Math.Max(mostAllocated, allocated);

            if (accepted)
            {
                loaded++;
                if (TryDecode(mutant, fromDecoder, out T? decoded))
                    Assert.Equal(decoded, value);
            }
        }
        output.WriteLine($"{loaded} of {MutantsPerFile} mutants loaded; at most {mostAllocated} bytes allocated by one read");
    }

    private static long AllocatedByRead<T>(byte[] mutant, Reader<T> read)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            read(mutant);
        }
        catch (NrbfFormatException)
        {
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A first read of each outcome, so one-time runtime set-up does not count as the reader's allocation.</summary>
    private static void Warm<T>(byte[] original, Reader<T> read)
    {
        read(original);
        try { read(original[..^1]); } catch (NrbfFormatException) { }
    }

    /// <summary>Where the framework's decoder also loads a mutant, it must see the same values.</summary>
    private static bool TryDecode<T>(byte[] mutant, Func<ClassRecord, T> fromDecoder, out T? decoded)
    {
        try
        {
            decoded = fromDecoder(NrbfDecoder.DecodeClassRecord(new MemoryStream(mutant)));
            return true;
        }
        catch (Exception)
        {
            decoded = default;
            return false;
        }
    }
}
