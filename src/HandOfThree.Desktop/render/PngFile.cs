/*
 * Lays a picture out as the PNG signature followed by the IHDR, IDAT and IEND chunks, in the order
 * the format demands. Write compresses every row into memory first, because a chunk states its
 * length ahead of its data. WriteChunk then frames each body with that length and a checksum from
 * Crc, which reads a table built once for the type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HandOfThree.Desktop.Render;

/// <summary>Writes 8-bit RGBA pictures as PNG files (screenshots of the back buffer).</summary>
public static class PngFile
{
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary><paramref name="rgba"/> holds <paramref name="width"/> × <paramref name="height"/> texels, rows top down.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Checked before the file is created, so a short buffer leaves an existing file untouched;
        // extra bytes are ignored.
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("Not enough texels for the size", nameof(rgba));
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the compressor writes its last block and trailer, so this must end before
        // packed is read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * 4;
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no row filter
                z.Write(rgba.Slice(y * stride, stride));
            }
        }
        // GetBuffer hands back the whole backing array, spare capacity included, hence the cut to
        // Length.
        WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. Crc leaves out the final inversion
        // so that the two calls can chain.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // For n = 128, seven plain shifts bring c to 1 and the eighth step gives
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
