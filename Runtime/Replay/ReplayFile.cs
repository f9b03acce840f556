/*
 * Packs a recorded run into one byte array and unpacks it again. Encode gathers the scene, the
 * start, the frames, the parts and the save files' contents into a body, compresses it and puts
 * the clear header before it. Decode goes the same way backwards: header, length and checksum,
 * decompression, the fields in the order Encode wrote them, and last a trial read of the frames by
 * ReplayFrameReader.Check. Read adds the file access in front of Decode. The fields carry no tags,
 * so a change to the order or width of one needs the same change on the decoding side.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace RatRun.Runtime.Replay;

/// <summary>
/// A replay as bytes. In the clear: a mark, the layout's number and the version of the game that recorded it, so a
/// replay of another version is refused by name before anything else is read; then the compressed body's length
/// and checksum, and the body: the scene loaded and the engine's start, the frames, and the game's own named parts.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Decode compares it for equality, so raising it refuses replays with a lower number, even
    /// those recorded by the same game version.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>Far above a long run's replay; anything larger is refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Caps the unpacked body while Decompress runs, and is also the bound given for the frames,
    /// for a part and for a save file's contents within that body.
    /// </summary>
    private const int MaxBodyBytes = 64 * 1024 * 1024;
    /// <summary>
    /// Bounds the parts and, counted separately, the save files read.
    /// </summary>
    private const int MaxParts = 64;
    private const int MaxFileNameBytes = 1024;
    private const int MaxFrames = 50_000_000;
    /// <summary>
    /// Eight bytes that open the file; the offsets of the header's other fields are reckoned from
    /// this length.
    /// </summary>
    private static readonly byte[] Mark = "RatRunRp"u8.ToArray();

    public required string GameVersion { get; init; }
    public required int SceneIndex { get; init; }
    public required EngineStart Start { get; init; }
    public required int FrameCount { get; init; }
    public required byte[] Frames { get; init; }

    /// <summary>What the save files held when the run read them (null: no file), by name in the data folder.</summary>
    public IReadOnlyDictionary<string, byte[]?> Reads { get; init; } = new Dictionary<string, byte[]?>();

    /// <summary>What the game keeps with a replay, by name.</summary>
    public IReadOnlyDictionary<string, byte[]> Parts { get; init; } = new Dictionary<string, byte[]>();

    /// <summary>
    /// Builds and compresses the body first, because the header before it holds the compressed
    /// length and checksum.
    /// </summary>
    public byte[] Encode()
    {
        var body = new ReplayBytes();
        body.WriteVarint((uint)SceneIndex);
        body.WriteBytes(EncodeStart(Start));
        body.WriteVarint((uint)FrameCount);
        body.WriteBytes(Frames);
        body.WriteVarint((uint)Parts.Count);
        // Sorted by ordinal name, so the same parts give the same body whatever order the
        // dictionary yields them in.
        foreach (var (name, bytes) in Parts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            body.WriteString(name);
            body.WriteBytes(bytes);
        }
        body.WriteVarint((uint)Reads.Count);
        foreach (var (name, bytes) in Reads.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            body.WriteString(name);
            // The byte tells a missing file (0) from one that was there (1), so an empty file,
            // written as 1 and then an empty array, does not come back as null.
            body.WriteByte(bytes == null ? (byte)0 : (byte)1);
            if (bytes != null) body.WriteBytes(bytes);
        }
        var compressed = Compress(body.ToArray());

        var version = Encoding.UTF8.GetBytes(GameVersion);
        // The 2 is for the format number, the 1 for the version's length, the 8 for the body's
        // length and checksum. With a five-byte version such as 1.2.0, the format lies at 8, the
        // version's length at 10, its text at 11, the body's length at 16, the checksum at 20 and
        // the body from 24 on.
        var file = new byte[Mark.Length + 2 + 1 + version.Length + 8 + compressed.Length];
        var at = 0;
        Mark.CopyTo(file, at);
        at += Mark.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(at), FormatVersion);
        at += 2;
        file[at++] = (byte)version.Length;
        version.CopyTo(file, at);
        at += version.Length;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), compressed.Length);
        // Taken over the compressed bytes, so Decode can find damage before it unpacks anything.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 4), Crc32.Of(compressed));
        compressed.CopyTo(file, at + 8);
        return file;
    }

    /// <summary>Reads a replay recorded by <paramref name="gameVersion"/>, checking every frame.</summary>
    /// <exception cref="ReplayFormatException">Not a replay, damaged, truncated, or of another version; the message says which.</exception>
    public static ReplayFile Decode(ReadOnlySpan<byte> file, string gameVersion)
    {
        var version = ReadVersion(file, out var at);
        // Both must match exactly; no version counts as compatible with another. This comes before
        // the body is touched, since another layout may put anything there.
        if (version.Format != FormatVersion || version.Game != gameVersion)
            throw new ReplayFormatException(
                $"the replay was recorded by RatRun {version.Game}; it needs RatRun {version.Game} to play (this is RatRun {gameVersion})",
                ReplayProblem.OtherVersion, version.Game);
        if (file.Length - at < 8) throw new ReplayFormatException("the replay is truncated (it ends before its frames)", ReplayProblem.Truncated);
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
        var checksum = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
        var compressed = file[(at + 8)..];
        // The stated length must equal what is left. With a length of 100, 99 bytes left are
        // reported as truncated, 101 as damaged, and only 100 go on to the checksum. A negative
        // length counts as truncated.
        if (length < 0 || compressed.Length < length) throw new ReplayFormatException("the replay is truncated (it ends before its last frame)", ReplayProblem.Truncated);
        if (compressed.Length > length) throw ReplayReader.Damaged("there are bytes after its end");
        if (Crc32.Of(compressed) != checksum) throw ReplayReader.Damaged("its checksum does not match");

        var body = Decompress(compressed);
        var reader = new ReplayReader(body);
        var scene = reader.ReadCount(1000, "scenes");
        // The 256 is only a ceiling for the read; DecodeStart takes 64 bytes and refuses a
        // surplus.
        var start = DecodeStart(reader.ReadBytes(256));
        var frameCount = reader.ReadCount(MaxFrames, "frames");
        var frames = reader.ReadBytes(MaxBodyBytes).ToArray();
        var partCount = reader.ReadCount(MaxParts, "parts");
        var parts = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < partCount; i++)
        {
            var name = reader.ReadString(ReplayFrameFormat.MaxNameBytes);
            // If a name comes twice, the later bytes replace the earlier ones.
            parts[name] = reader.ReadBytes(MaxBodyBytes).ToArray();
        }
        var readCount = reader.ReadCount(MaxParts, "files read");
        var reads = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        for (var i = 0; i < readCount; i++)
        {
            var name = reader.ReadString(MaxFileNameBytes);
            reads[name] = reader.ReadByte() switch
            {
                0 => null,
                1 => reader.ReadBytes(MaxBodyBytes).ToArray(),
                _ => throw ReplayReader.Damaged("a file it read is neither there nor not"),
            };
        }
        if (!reader.AtEnd) throw ReplayReader.Damaged("there are bytes after its last part");
        // Plays all the frames into a scratch input, at the cost of one full pass, so a damaged
        // frame is reported here and not halfway through a playback.
        ReplayFrameReader.Check(frames, frameCount);
        return new ReplayFile
        {
            GameVersion = version.Game,
            SceneIndex = scene,
            Start = start,
            FrameCount = frameCount,
            Frames = frames,
            Parts = parts,
            Reads = reads,
        };
    }

    /// <summary>Reads and decodes the file at <paramref name="path"/>; a file that cannot be read is reported as the format's problems are.</summary>
    /// <exception cref="ReplayFormatException">The file cannot be read or played; the message says why.</exception>
    public static ReplayFile Read(string path, string gameVersion)
    {
        // Only the kinds named here end the call early. Any other goes on to the open below, whose
        // failures are caught there.
        switch (FileEntry.Of(path))
        {
            case FileEntryKind.Missing:
                throw new ReplayFormatException("there is no such file", ReplayProblem.Unreadable);
            case FileEntryKind.NotARegularFile:
                throw new ReplayFormatException("it is not a regular file", ReplayProblem.Unreadable);
            case FileEntryKind.Inaccessible:
                throw new ReplayFormatException("the path cannot be looked at", ReplayProblem.Unreadable);
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Tested before the array is allocated. The exception passes the catch below, whose
            // filter takes only I/O and access errors, and so keeps its own problem, NotAReplay.
            if (stream.Length > MaxFileBytes) throw new ReplayFormatException($"it holds {stream.Length} bytes, more than a replay ever does", ReplayProblem.NotAReplay);
            bytes = new byte[stream.Length];
            // If the file has become shorter since its length was taken, this throws
            // EndOfStreamException, which is an IOException and so is reported as Unreadable.
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"it cannot be read ({e.Message})", ReplayProblem.Unreadable);
        }
        return Decode(bytes, gameVersion);
    }

    /// <summary>The layout's number and the game version in the clear part, for a message about a foreign file.</summary>
    private static (int Format, string Game) ReadVersion(ReadOnlySpan<byte> file, out int end)
    {
        end = 0;
        // The mark, the format and the version's length take eleven bytes. The length is tested
        // first, so that slicing a shorter file is never tried.
        if (file.Length < Mark.Length + 3 || !file[..Mark.Length].SequenceEqual(Mark)) throw new ReplayFormatException("it is not a replay", ReplayProblem.NotAReplay);
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[Mark.Length..]);
        var versionLength = file[Mark.Length + 2];
        var at = Mark.Length + 3;
        if (file.Length - at < versionLength) throw new ReplayFormatException("the replay is truncated (it ends in its version)", ReplayProblem.Truncated);
        string game;
        try
        {
            // The second argument makes invalid UTF-8 throw; by default it would turn into
            // replacement characters and be reported as some other version.
            game = new UTF8Encoding(false, true).GetString(file.Slice(at, versionLength));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException("it is not a replay (its version is not text)", ReplayProblem.NotAReplay);
        }
        // The version is quoted in the refusal's message, which is meant to be one line for the
        // log, so line breaks and other control characters are refused.
        if (game.Any(char.IsControl)) throw new ReplayFormatException("it is not a replay (its version is not text)", ReplayProblem.NotAReplay);
        end = at + versionLength;
        return (format, game);
    }

    /// <summary>
    /// Lays the start out in 64 bytes of fixed widths: four eight-byte values from 0, four singles
    /// from 32 and the random generator's four words from 48.
    /// </summary>
    private static byte[] EncodeStart(EngineStart start)
    {
        var bytes = new byte[8 + 8 + 8 + 8 + 4 + 4 + 4 + 4 + 16];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteDoubleLittleEndian(span, start.UnscaledTime);
        BinaryPrimitives.WriteDoubleLittleEndian(span[8..], start.GameTime);
        BinaryPrimitives.WriteInt64LittleEndian(span[16..], start.FrameCount);
        BinaryPrimitives.WriteDoubleLittleEndian(span[24..], start.Accumulator);
        BinaryPrimitives.WriteSingleLittleEndian(span[32..], start.TimeScale);
        BinaryPrimitives.WriteSingleLittleEndian(span[36..], start.FixedDeltaTime);
        BinaryPrimitives.WriteSingleLittleEndian(span[40..], start.DeltaTime);
        BinaryPrimitives.WriteSingleLittleEndian(span[44..], start.UnscaledDeltaTime);
        var (s0, s1, s2, s3) = start.Random;
        BinaryPrimitives.WriteUInt32LittleEndian(span[48..], s0);
        BinaryPrimitives.WriteUInt32LittleEndian(span[52..], s1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[56..], s2);
        BinaryPrimitives.WriteUInt32LittleEndian(span[60..], s3);
        return bytes;
    }

    private static EngineStart DecodeStart(ReadOnlySpan<byte> bytes)
    {
        var reader = new ReplayReader(bytes);
        // C# evaluates arguments from left to right, so these reads follow the offsets in
        // EncodeStart. Moving one argument shifts what the others read.
        var start = new EngineStart(reader.ReadDouble(), reader.ReadDouble(), reader.ReadInt64(), reader.ReadDouble(), reader.ReadSingle(),
            reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), (reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32(), reader.ReadUInt32()));
        if (!reader.AtEnd) throw ReplayReader.Damaged("its start is too long");
        // The fixed step is tested in negated form so that NaN, for which both comparisons are
        // false, is refused as well; 0.02 passes, 0 and 1 do not.
        if (!double.IsFinite(start.UnscaledTime) || !double.IsFinite(start.GameTime) || start.FrameCount < 0 || !double.IsFinite(start.Accumulator)
            || start.Accumulator < 0 || !float.IsFinite(start.TimeScale) || !float.IsFinite(start.DeltaTime)
            || !float.IsFinite(start.UnscaledDeltaTime) || !(start.FixedDeltaTime > 0.001f && start.FixedDeltaTime < 1f))
            throw ReplayReader.Damaged("its clocks are out of range");
        return start;
    }

    private static byte[] Compress(byte[] body)
    {
        using var output = new MemoryStream();
        // Disposing the deflate stream writes out its last block, so it has to close before the
        // output is copied; leaveOpen keeps the output open past that.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(body);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> compressed)
    {
        using var input = new MemoryStream(compressed.ToArray());
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[64 * 1024];
        try
        {
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                // Tested before each chunk of at most 64 KiB is kept, so a small file that unpacks
                // to a huge one is stopped at the limit, not after filling memory.
                if (output.Length + read > MaxBodyBytes) throw ReplayReader.Damaged("it unpacks to more than a replay ever holds");
                output.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException)
        {
            throw ReplayReader.Damaged("its frames do not unpack");
        }
        return output.ToArray();
    }
}
