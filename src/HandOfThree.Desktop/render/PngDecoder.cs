using System.Buffers.Binary;
using System.IO.Compression;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// Reads the PNG files the art tool writes (8 bits a channel, not interlaced) into RGBA. The runtime's
/// native inflate makes this several times faster than a managed decoder, which matters for the
/// full-screen backdrops on the way to the first frame. Anything else is left to the general decoder.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for files this reader does not take (other depths, interlacing, damage).</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature))
        {
            return false;
        }
        int colorType = -1, channels = 0;
        ReadOnlySpan<byte> palette = default, transparency = default;
        using var packed = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || pos + 12 + (long)length > file.Length)
            {
                return false;
            }
            var type = file.Slice(pos + 4, 4);
            var body = file.Slice(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colorType = body[9];
                channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                if (body[8] != 8 || body[12] != 0 || channels == 0 || width <= 0 || height <= 0)
                {
                    return false;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = body;
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = body;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                packed.Write(body);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            pos += 12 + length;
        }
        // A keyed colour of grey or RGB pictures is left to the general decoder.
        if (channels == 0 || (colorType == 3 && palette.IsEmpty) || (colorType is 0 or 2 && !transparency.IsEmpty))
        {
            return false;
        }

        var stride = width * channels;
        var raw = new byte[(long)height * (stride + 1)];
        try
        {
            packed.Position = 0;
            using var z = new ZLibStream(packed, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        if (!Unfilter(raw, height, stride, channels))
        {
            return false;
        }
        rgba = Expand(raw, width, height, stride, colorType, palette, transparency);
        return true;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its filter byte in front.</summary>
    private static bool Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            var prior = row - (stride + 1);
            var line = raw.AsSpan(row, stride);
            var up = y > 0 ? raw.AsSpan(prior, stride) : default;
            switch (raw[row - 1])
            {
                case 0:
                    break;
                case 1:
                    for (var i = bpp; i < stride; i++)
                    {
                        line[i] += line[i - bpp];
                    }
                    break;
                case 2:
                    if (y > 0)
                    {
                        for (var i = 0; i < stride; i++)
                        {
                            line[i] += up[i];
                        }
                    }
                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? line[i - bpp] : 0;
                        var above = y > 0 ? up[i] : 0;
                        line[i] += (byte)((left + above) >> 1);
                    }
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? line[i - bpp] : 0;
                        int b = y > 0 ? up[i] : 0;
                        int c = i >= bpp && y > 0 ? up[i - bpp] : 0;
                        var p = a + b - c;
                        var pa = Math.Abs(p - a);
                        var pb = Math.Abs(p - b);
                        var pc = Math.Abs(p - c);
                        line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private static byte[] Expand(byte[] raw, int width, int height, int stride, int colorType, ReadOnlySpan<byte> palette, ReadOnlySpan<byte> transparency)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = rgba.AsSpan(y * width * 4, width * 4);
            switch (colorType)
            {
                case 6:
                    src.CopyTo(dst);
                    break;
                case 2:
                    for (var x = 0; x < width; x++)
                    {
                        dst[x * 4] = src[x * 3];
                        dst[x * 4 + 1] = src[x * 3 + 1];
                        dst[x * 4 + 2] = src[x * 3 + 2];
                        dst[x * 4 + 3] = 255;
                    }
                    break;
                case 0:
                    for (var x = 0; x < width; x++)
                    {
                        dst[x * 4] = dst[x * 4 + 1] = dst[x * 4 + 2] = src[x];
                        dst[x * 4 + 3] = 255;
                    }
                    break;
                case 4:
                    for (var x = 0; x < width; x++)
                    {
                        dst[x * 4] = dst[x * 4 + 1] = dst[x * 4 + 2] = src[x * 2];
                        dst[x * 4 + 3] = src[x * 2 + 1];
                    }
                    break;
                default:
                    for (var x = 0; x < width; x++)
                    {
                        var i = src[x];
                        if (i * 3 + 2 < palette.Length)
                        {
                            dst[x * 4] = palette[i * 3];
                            dst[x * 4 + 1] = palette[i * 3 + 1];
                            dst[x * 4 + 2] = palette[i * 3 + 2];
                        }
                        dst[x * 4 + 3] = i < transparency.Length ? transparency[i] : (byte)255;
                    }
                    break;
            }
        }
        return rgba;
    }
}
