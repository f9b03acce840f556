/*
 * Picks one offset and one of six kinds of damage, and returns a new array with a text that names
 * the damage. The draws from random come in a fixed order, so adding, removing or moving one
 * changes the mutants that a given seed yields.
 */
using static RatRun.Tests.Serialization.HandAssembled;

namespace RatRun.Tests.Serialization;

/// <summary>
/// Seeded random damage to a valid file: bit flips, truncations, insertions, deletions, an int32 set huge, a
/// length prefix set huge. The same seed gives the same mutants.
/// </summary>
internal static class NrbfMutations
{
    public static (byte[] Mutant, string Mutation) Mutate(byte[] file, Random random)
    {
        int at = random.Next(file.Length);
        switch (random.Next(6))
        {
            case 0:
                byte[] flipped = file.ToArray();
                int flips = random.Next(1, 4);
                // Two flips may hit the same bit and cancel out, so a mutant can equal the file.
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
                // Deletion stops at the file's end: with 100 bytes and at 97, at most 3 go.
                int count = Math.Min(random.Next(1, 9), file.Length - at);
                return ([.. file[..at], .. file[(at + count)..]], $"{count} bytes deleted at {at}");
            case 4:
                int huge = random.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => random.Next(0x10000, int.MaxValue) };
                // The four bytes must fit before the end, so the file needs at least four.
                at = Math.Min(at, file.Length - 4);
                byte[] widened = file.ToArray();
                Int32(huge).CopyTo(widened, at);
                return (widened, $"int32 {huge} at {at}");
            default:
                // One byte gives way to an encoded length of 2147483647 (31 one bits) or 268435455
                // (28).
                byte[] prefix = random.Next(2) == 0 ? [0xFF, 0xFF, 0xFF, 0xFF, 0x07] : [0xFF, 0xFF, 0xFF, 0x7F];
                return ([.. file[..at], .. prefix, .. file[(at + 1)..]], $"huge length prefix at {at}");
        }
    }
}
