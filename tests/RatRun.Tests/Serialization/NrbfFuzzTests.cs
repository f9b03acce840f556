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
            (byte[] mutant, string mutation) = Mutate(original, random);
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

    private static (byte[] Mutant, string Mutation) Mutate(byte[] file, Random random)
    {
        int at = random.Next(file.Length);
        switch (random.Next(6))
        {
            case 0:
                byte[] flipped = file.ToArray();
                int flips = random.Next(1, 4);
                for (int i = 0; i < flips; i++)
                    flipped[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return (flipped, $"{flips} bit flips");
            case 1:
                return (file[..at], $"truncated to {at}");
            case 2:
                byte[] inserted = new byte[random.Next(1, 9)];
                random.NextBytes(inserted);
                return ([.. file[..at], .. inserted, .. file[at..]], $"{inserted.Length} bytes inserted at {at}");
            case 3:
                int count = Math.Min(random.Next(1, 9), file.Length - at);
                return ([.. file[..at], .. file[(at + count)..]], $"{count} bytes deleted at {at}");
            case 4:
                int huge = random.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => random.Next(0x10000, int.MaxValue) };
                at = Math.Min(at, file.Length - 4);
                byte[] widened = file.ToArray();
                Int32(huge).CopyTo(widened, at);
                return (widened, $"int32 {huge} at {at}");
            default:
                byte[] prefix = random.Next(2) == 0 ? [0xFF, 0xFF, 0xFF, 0xFF, 0x07] : [0xFF, 0xFF, 0xFF, 0x7F];
                return ([.. file[..at], .. prefix, .. file[(at + 1)..]], $"huge length prefix at {at}");
        }
    }
}
