/*
 * Holds PngDecoder to the results of StbImageSharp, the general decoder. The game's own pictures
 * are compared first; then small PNGs built here cover the row filters and colour types that those
 * pictures might not use. Encode filters and packs the rows, with Paeth as one of its predictors,
 * and Chunk frames each part with its length and the checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HandOfThree.Desktop.Render;
using StbImageSharp;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class PngDecoderTests
{
    [Fact]
    public void EveryPictureOfTheGameReadsAsTheGeneralDecoderReadsIt()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources"), "*.png", SearchOption.AllDirectories);
        // An empty folder would let the loop pass without comparing a picture.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            Assert.True(PngDecoder.TryDecode(bytes, out var w, out var h, out var rgba), "not read: " + f);
            var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((expected.Width, expected.Height), (w, h));
            Assert.True(expected.Data.AsSpan().SequenceEqual(rgba), "texels differ: " + f);
        }
    }

    /// <summary>Every row filter and colour type, written by hand and checked against the general decoder.</summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(3, 1)]
    public void EachFilterAndColourTypeDecodes(int colorType, int channels)
    {
        // Ten rows use each of the five filters twice.
        const int w = 7, h = 10;
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(colorType);
        var rows = new byte[h][];
        for (var y = 0; y < h; y++)
        {
            rows[y] = new byte[w * channels];
            random.NextBytes(rows[y]);
            if (colorType == 3)
            {
                for (var i = 0; i < rows[y].Length; i++)
                {
                    // Type 3 bytes are palette indices, and Encode writes four colours, so they
                    // must stay within 0 to 3.
                    rows[y][i] %= 4;
                }
            }
        }
        var png = Encode(w, h, colorType, channels, rows);
        Assert.True(PngDecoder.TryDecode(png, out _, out _, out var rgba));
        var expected = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Data;
        Assert.Equal(expected, rgba);
        // The atlas's way: premultiplied and framed in the same pass, as the general path does it in two.
        Assert.True(PngDecoder.TryDecode(png, static (_, _) => 1, premultiply: true, out _, out _, out var texels, out var pad, out var opaque));
        Assert.Equal(1, pad);
        // PadAndPremultiply does the same work on the general decoder's texels, so the one-pass
        // result must match it byte for byte.
        Assert.Equal(SpriteAtlas.PadAndPremultiply(expected, w, h), texels);
        Assert.Equal(PngDecoder.IsOpaque(expected), opaque);
    }

    [Fact]
    public void SixteenBitPicturesAreLeftToTheGeneralDecoder()
    {
        var png = Encode(2, 2, 6, 4, [new byte[8], new byte[8]]);
        // The depth follows the 8-byte signature, the chunk's length and type (4 each) and the
        // width and height (4 each): 8 + 8 + 8 = 24.
        png[24] = 16; // bit depth in the header
        Assert.False(PngDecoder.TryDecode(png, out _, out _, out _));
    }

    /// <summary>A PNG whose rows cycle through the five filters (y mod 5), with a palette for type 3.</summary>
    private static byte[] Encode(int w, int h, int colorType, int bpp, byte[][] rows)
    {
        // Samples are 8 bits wide, so bytes per pixel equals the channel count.
        var stride = w * bpp;
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            var filter = y % 5;
            raw.WriteByte((byte)filter);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours left, above and above-left come from the unfiltered rows, as a
                // decoder will have restored them by then; outside the picture they count as 0.
                int a = i >= bpp ? rows[y][i - bpp] : 0;
                int b = y > 0 ? rows[y - 1][i] : 0;
                int c = i >= bpp && y > 0 ? rows[y - 1][i - bpp] : 0;
                var predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The difference wraps modulo 256: 10 with a prediction of 250 is stored as 16,
                // and 250 + 16 wraps back to 10.
                raw.WriteByte((byte)(rows[y][i] - predicted));
            }
        }
        var packed = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so it must happen before
        // packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = (byte)colorType;
        Chunk(file, "IHDR", header);
        if (colorType == 3)
        {
            // The palette has to come before the image data, and its transparency between the two.
            // Only three alphas are given for four colours, so the fourth is opaque.
            Chunk(file, "PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 8, 7]);
            Chunk(file, "tRNS", [255, 128, 0]);
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c wins. Another tie order would not match what
        // decoders undo.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers the type and the data.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        // The standard PNG CRC-32, taken bit by bit from the lowest: it starts with all bits set
        // and is inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
