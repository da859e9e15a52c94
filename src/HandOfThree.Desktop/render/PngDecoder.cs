using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.Intrinsics;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// Reads the PNG files the art tool writes (8 bits a channel, not interlaced) into RGBA. The runtime's
/// native inflate makes this several times faster than a managed decoder, which matters for the
/// full-screen backdrops on the way to the first frame. Anything else is left to the general decoder.
/// </summary>
public static class PngDecoder
{
    /// <summary>Room for a picture's <paramref name="length"/> bytes of texels, asked for once its size is read.</summary>
    public delegate Span<byte> TexelTarget(int width, int height, int length);

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for files this reader does not take (other depths, interlacing, damage).</summary>
    public static bool TryDecode(byte[] file, out int width, out int height, out byte[] rgba) =>
        TryDecode(file, static (_, _) => 0, premultiply: false, out width, out height, out rgba, out _, out _);

    /// <summary>
    /// Reads the picture straight into the texels the atlas uploads: premultiplied when asked, and framed by
    /// <paramref name="padFor"/>(width, height) copies of its edge texels. One pass and one buffer besides
    /// the inflated rows, where a backdrop used to go through three full-size copies. <paramref name="opaque"/>
    /// tells whether every texel has full alpha.
    /// </summary>
    public static bool TryDecode(byte[] file, Func<int, int, int> padFor, bool premultiply, out int width, out int height, out byte[] texels, out int pad, out bool opaque)
    {
        byte[]? made = null;
        using var png = new MemoryStream(file, writable: false);
        var read = TryDecode(png, padFor, premultiply, (_, _, length) => made = new byte[length], out width, out height, out pad, out opaque);
        texels = read ? made! : [];
        return read;
    }

    /// <summary>
    /// As above, read from <paramref name="png"/> as it comes (a backdrop's file is never whole in memory: its
    /// image data streams into the inflater) into texels that <paramref name="target"/> makes room for once the
    /// size is known (a backdrop's go outside the managed heap). Every byte of them is written. When this
    /// returns false after asking for room, what was asked for is the caller's to give back.
    /// </summary>
    public static bool TryDecode(Stream png, Func<int, int, int> padFor, bool premultiply, TexelTarget target, out int width, out int height, out int pad, out bool opaque)
    {
        width = height = pad = 0;
        opaque = false;
        int colorType = -1, channels = 0;
        byte[] palette = [], transparency = [];
        Span<byte> head = stackalloc byte[8];
        int idat;
        try
        {
            png.ReadExactly(head);
            if (!head.SequenceEqual(Signature))
            {
                return false;
            }
            // The chunks before the image data; it follows in one run of chunks.
            while (true)
            {
                png.ReadExactly(head);
                var length = BinaryPrimitives.ReadInt32BigEndian(head);
                var type = head[4..];
                if (length < 0 || type.SequenceEqual("IEND"u8))
                {
                    return false;
                }
                if (type.SequenceEqual("IDAT"u8))
                {
                    idat = length;
                    break;
                }
                var known = type.SequenceEqual("IHDR"u8) || type.SequenceEqual("PLTE"u8) || type.SequenceEqual("tRNS"u8);
                var body = new byte[known ? length : 0];
                png.ReadExactly(body);
                if (!known)
                {
                    Skip(png, length);
                }
                Skip(png, 4);
                if (type.SequenceEqual("IHDR"u8))
                {
                    if (length < 13)
                    {
                        return false;
                    }
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4));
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
            }
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        // A keyed colour of grey or RGB pictures is left to the general decoder.
        if (channels == 0 || (colorType == 3 && palette.Length == 0) || (colorType is 0 or 2 && transparency.Length != 0))
        {
            return false;
        }

        var stride = width * channels;
        pad = padFor(width, height);
        var rowBytes = (width + 2 * pad) * 4;
        var texels = target(width, height, rowBytes * (height + 2 * pad));
        var allOpaque = true;
        // Row by row: a filter only looks one row up, so two rows of inflated bytes are all it keeps.
        var line = new byte[stride + 1];
        var up = new byte[stride + 1];
        try
        {
            using var z = new ZLibStream(new ImageData(png, idat), CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                z.ReadExactly(line);
                if (!UnfilterRow(line[0], line.AsSpan(1), up.AsSpan(1), channels))
                {
                    return false;
                }
                var row = texels.Slice((y + pad) * rowBytes, rowBytes);
                var dst = row.Slice(pad * 4, width * 4);
                ExpandRow(line.AsSpan(1), dst, width, colorType, palette, transparency);
                // Grey and RGB pictures are opaque: nothing to multiply.
                if (colorType is 3 or 4 or 6)
                {
                    allOpaque &= premultiply ? Premultiply(dst) : IsOpaque(dst);
                }
                for (var p = 0; p < pad; p++)
                {
                    dst[..4].CopyTo(row.Slice(p * 4, 4));
                    dst[^4..].CopyTo(row.Slice((pad + width + p) * 4, 4));
                }
                (line, up) = (up, line);
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
        for (var p = 0; p < pad; p++)
        {
            texels.Slice(pad * rowBytes, rowBytes).CopyTo(texels.Slice(p * rowBytes, rowBytes));
            texels.Slice((pad + height - 1) * rowBytes, rowBytes).CopyTo(texels.Slice((pad + height + p) * rowBytes, rowBytes));
        }
        opaque = allOpaque;
        return true;
    }

    /// <summary>
    /// Undoes a row's filter in place against the row above (zeros above the first). The first texel reads
    /// zeros to its left, so it is done apart and the inner loops run without a test: the backdrops' rows
    /// are mostly Paeth, on the way to the first frame.
    /// </summary>
    private static bool UnfilterRow(byte filter, Span<byte> line, ReadOnlySpan<byte> up, int bpp)
    {
        up = up[..line.Length];
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < line.Length; i++)
                {
                    line[i] += line[i - bpp];
                }
                break;
            case 2:
                for (var i = 0; i < line.Length; i++)
                {
                    line[i] += up[i];
                }
                break;
            case 3:
                for (var i = 0; i < bpp && i < line.Length; i++)
                {
                    line[i] += (byte)(up[i] >> 1);
                }
                for (var i = bpp; i < line.Length; i++)
                {
                    line[i] += (byte)((line[i - bpp] + up[i]) >> 1);
                }
                break;
            case 4 when bpp == 4:
                PaethRgba(line, up);
                break;
            case 4:
                // Left and upper left are zero for the first texel: the predictor is the one above.
                for (var i = 0; i < bpp && i < line.Length; i++)
                {
                    line[i] += up[i];
                }
                for (var i = bpp; i < line.Length; i++)
                {
                    int a = line[i - bpp], b = up[i], c = up[i - bpp];
                    var pa = Math.Abs(b - c);
                    var pb = Math.Abs(a - c);
                    var pc = Math.Abs(a + b - 2 * c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                return false;
        }
        return true;
    }

    /// <summary>
    /// Paeth on RGBA rows, a texel's four channels at once: each texel waits on the one to its left, so the
    /// channels are the only work side by side. The art tool's pictures are all RGBA, their rows mostly
    /// Paeth, and this is most of a backdrop's decode on the way to the first frame.
    /// </summary>
    private static void PaethRgba(Span<byte> line, ReadOnlySpan<byte> up)
    {
        var a = Vector128<short>.Zero;
        var c = Vector128<short>.Zero;
        var mask = Vector128.Create((short)255);
        for (var i = 0; i + 4 <= line.Length; i += 4)
        {
            var b = Widen(BinaryPrimitives.ReadUInt32LittleEndian(up[i..]));
            var x = Widen(BinaryPrimitives.ReadUInt32LittleEndian(line[i..]));
            var pa = Vector128.Abs(b - c);
            var pb = Vector128.Abs(a - c);
            var pc = Vector128.Abs(a + b - c - c);
            var useA = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            var useB = Vector128.LessThanOrEqual(pb, pc);
            var texel = (x + Vector128.ConditionalSelect(useA, a, Vector128.ConditionalSelect(useB, b, c))) & mask;
            BinaryPrimitives.WriteUInt32LittleEndian(line[i..], Vector128.Narrow(texel.AsUInt16(), texel.AsUInt16()).AsUInt32().ToScalar());
            a = texel;
            c = b;
        }
    }

    private static Vector128<short> Widen(uint texel) => Vector128.WidenLower(Vector128.CreateScalar(texel).AsByte()).AsInt16();

    private static void ExpandRow(ReadOnlySpan<byte> src, Span<byte> dst, int width, int colorType, ReadOnlySpan<byte> palette, ReadOnlySpan<byte> transparency)
    {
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
                    else
                    {
                        dst[x * 4] = dst[x * 4 + 1] = dst[x * 4 + 2] = 0;
                    }
                    dst[x * 4 + 3] = i < transparency.Length ? transparency[i] : (byte)255;
                }
                break;
        }
    }

    /// <summary>True when every RGBA texel has full alpha.</summary>
    internal static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Colour times alpha, rounded, on RGBA texels; opaque and clear texels are the common case and cost a
    /// test. True when every texel was opaque.
    /// </summary>
    internal static bool Premultiply(Span<byte> rgba)
    {
        var opaque = true;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }
            opaque = false;
            if (a == 0)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
                continue;
            }
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
        return opaque;
    }

    private static void Skip(Stream s, int count)
    {
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            var n = Math.Min(count, scratch.Length);
            s.ReadExactly(scratch[..n]);
            count -= n;
        }
    }

    /// <summary>The bodies of a run of IDAT chunks, read one after another as one stream.</summary>
    private sealed class ImageData(Stream png, int left) : Stream
    {
        private bool ended;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            Span<byte> head = stackalloc byte[12];
            while (left == 0 && !ended)
            {
                // The chunk's check, then the next chunk's length and type.
                png.ReadExactly(head);
                left = BinaryPrimitives.ReadInt32BigEndian(head[4..]);
                ended = left < 0 || !head[8..].SequenceEqual("IDAT"u8);
            }
            if (ended || buffer.IsEmpty)
            {
                return 0;
            }
            var n = png.Read(buffer[..Math.Min(buffer.Length, left)]);
            if (n == 0)
            {
                throw new EndOfStreamException();
            }
            left -= n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
