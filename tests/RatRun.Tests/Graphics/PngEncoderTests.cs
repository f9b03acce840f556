/*
 * Encodes a picture of three by two pixels and takes the resulting PNG apart chunk by chunk, then
 * checks the checksum alone and the refusal of a short pixel buffer.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RatRun.Runtime.Graphics;

namespace RatRun.Tests.Graphics;

public class PngEncoderTests
{
    [Fact]
    public void APictureIsASignatureAHeaderItsRowsCompressedAndAnEndEachChunkWithItsChecksum()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

        var png = PngEncoder.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length. For the 13-byte
            // header, body is 17 bytes, the checksum sits at at + 21 and the next chunk at at +
            // 25.
            var body = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(PngEncoder.Crc(body), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            chunks.Add((Encoding.ASCII.GetString(body[..4]), body[4..].ToArray()));
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // Width 3 and height 2 big-endian, then 8 bits a channel and colour type 6, which is RGBA.
        Assert.Equal(new byte[] { 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, chunks[0].Data);
        using var rows = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        rows.CopyTo(raw);
        // Each row of 12 bytes is led by a filter byte of 0.
        Assert.Equal([0, .. rgba[..12], 0, .. rgba[12..]], raw.ToArray());
        Assert.Empty(chunks[2].Data);
    }

    [Fact]
    public void TheChecksumIsThatOfTheFormat() => Assert.Equal(0xAE426082u, PngEncoder.Crc("IEND"u8));

    /// <summary>
    /// Two by two pixels need 16 bytes; 15 is one short.
    /// </summary>
    [Fact]
    public void PixelsThatDoNotFillThePictureAreRefused() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
}
