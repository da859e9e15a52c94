/*
 * Copies the first face of an installed font collection into the repository's font resources as a
 * standalone file, with its licence text beside it, and then starts the glyph cut. Build drives
 * the sequence: ExtractFace, Verify and a trial load in SkiaSharp all come before the first write,
 * so a face that fails one of them throws and leaves the resources as they were. TtcSplitter keeps
 * no state and works on byte arrays in memory. Its Assemble and Verify also serve FontCutter,
 * which passes in its own reduced tables.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace HandOfThree.ArtTool.Fonts;

/// <summary>
/// The game bundles one CJK face. Debian ships it inside a TrueType collection, which the text
/// renderers we use do not read, so the first face is copied out into a plain sfnt file.
/// </summary>
internal static class FontBuilder
{
    private const string Collection = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    private const string Copyright = "/usr/share/doc/fonts-wqy-microhei/copyright";
    private const string Apache = "/usr/share/common-licenses/Apache-2.0";

    public static void Build(RepoPaths repo)
    {
        Console.WriteLine("font:");
        if (!File.Exists(Collection) || !File.Exists(Copyright))
        {
            throw new FileNotFoundException($"{Collection} is missing: apt-get install fonts-wqy-microhei");
        }
        var dir = Path.Combine(repo.Resources, "Fonts");
        var face = TtcSplitter.ExtractFace(File.ReadAllBytes(Collection), 0);
        TtcSplitter.Verify(face);
        // The renderer must find the game's own words in it, not fall back to boxes.
        using (var data = SKData.CreateCopy(face))
        using (var typeface = SKTypeface.FromData(data))
        {
            const string sample = "三相之手开始游戏胜利失败结算Hand of Three 0123456789";
            // A face that does not load gives a null font, so that failure and a missing glyph end
            // in the same exception.
            using var font = typeface == null ? null : new SKFont(typeface);
            if (font == null || !font.ContainsGlyphs(sample))
            {
                throw new InvalidDataException("the extracted font does not load or lacks the game's glyphs");
            }
        }
        repo.WriteIfChanged(Path.Combine(dir, FontCutter.FaceFile), face);

        // The copyright file names the full Apache text only by a Debian path, so it travels along.
        var licence = File.ReadAllText(Copyright).TrimEnd() + "\n";
        if (File.Exists(Apache))
        {
            licence += "\n\n==== Full text of the Apache License, Version 2.0 ====\n\n" + File.ReadAllText(Apache).TrimEnd() + "\n";
        }
        repo.WriteIfChanged(Path.Combine(dir, "WenQuanYiMicroHei-LICENSE.txt"), System.Text.Encoding.UTF8.GetBytes(licence));
        // Must follow the write of the face above, because the cutter reads that file back from
        // the Fonts folder.
        FontCutter.Build(repo);
    }
}

internal static class TtcSplitter
{
    private const uint HeadTag = 0x68656164; // 'head'
    private const uint ChecksumMagic = 0xB1B0AFBA;

    /// <summary>Copies one face of a collection, with its table directory and tables, into a standalone font file.</summary>
    public static byte[] ExtractFace(byte[] ttc, int face)
    {
        var src = ttc.AsSpan();
        if (BinaryPrimitives.ReadUInt32BigEndian(src) != 0x74746366) // 'ttcf'
        {
            throw new InvalidDataException("not a TrueType collection");
        }
        var numFonts = BinaryPrimitives.ReadUInt32BigEndian(src[8..]);
        if (face < 0 || face >= numFonts)
        {
            throw new ArgumentOutOfRangeException(nameof(face), $"the collection has {numFonts} faces");
        }
        // The list of face offsets starts at byte 12 with four bytes each, so face 0 is read at 12
        // and face 1 at 16.
        var offsetTable = (int)BinaryPrimitives.ReadUInt32BigEndian(src[(12 + 4 * face)..]);
        var sfntVersion = BinaryPrimitives.ReadUInt32BigEndian(src[offsetTable..]);
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(src[(offsetTable + 4)..]);

        var tables = new List<(uint Tag, byte[] Data)>(numTables);
        for (var i = 0; i < numTables; i++)
        {
            // A directory record is 16 bytes: tag, checksum, offset, length. The stored checksum
            // at byte 4 is skipped, since Assemble computes new ones. Offsets count from the start
            // of the collection, not of the face, so the slice is taken from the whole source.
            var rec = src[(offsetTable + 12 + 16 * i)..];
            var tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            tables.Add((tag, src.Slice(offset, length).ToArray()));
        }
        return Assemble(sfntVersion, tables);
    }

    /// <summary>A standalone font file of these tables, with its directory, checksums and whole-file adjustment.</summary>
    public static byte[] Assemble(uint sfntVersion, List<(uint Tag, byte[] Data)> tables)
    {
        // The sort below reorders the caller's own list; the table arrays in it stay unchanged.
        var numTables = (ushort)tables.Count;
        // The directory must be sorted by tag for binary search.
        tables.Sort((a, b) => a.Tag.CompareTo(b.Tag));

        var headerSize = 12 + 16 * numTables;
        // Each table takes up a multiple of four bytes: one of 10 bytes occupies 12, while its
        // record still says 10. The new array is already zero, which supplies the padding.
        var size = headerSize + tables.Sum(t => Pad4(t.Data.Length));
        var output = new byte[size];
        var dst = output.AsSpan();

        BinaryPrimitives.WriteUInt32BigEndian(dst, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(dst[4..], numTables);
        // Search hints for the directory. With 10 tables the selector is 3, the range 8 * 16 = 128
        // and the remainder 160 - 128 = 32.
        var entrySelector = (ushort)Math.Floor(Math.Log2(numTables));
        var searchRange = (ushort)((1 << entrySelector) * 16);
        BinaryPrimitives.WriteUInt16BigEndian(dst[6..], searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(dst[8..], entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(dst[10..], (ushort)(numTables * 16 - searchRange));

        var position = headerSize;
        // Stays -1 when there is no head table, and the whole-file adjustment is then left out.
        var headOffset = -1;
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            if (tag == HeadTag)
            {
                // Cloned because the adjustment field is zeroed next, which would otherwise alter
                // the caller's array.
                data = (byte[])data.Clone();
            }
            if (tag == HeadTag)
            {
                // Computed over the table with the adjustment zeroed, as the format says.
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 0);
                headOffset = position;
            }
            data.CopyTo(dst[position..]);
            var rec = dst[(12 + 16 * i)..];
            BinaryPrimitives.WriteUInt32BigEndian(rec, tag);
            // Summed from the output, so the table must be copied in first. For head this happens
            // while its adjustment is still zero, the same state Verify recreates.
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], Checksum(dst.Slice(position, Pad4(data.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)position);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)data.Length);
            position += Pad4(data.Length);
        }
        if (headOffset >= 0)
        {
            // Has to be the last write, as it covers every other byte. The field is still zero and
            // sits on a four-byte boundary, so storing the magic number minus the sum makes the
            // finished file sum to exactly the magic number, modulo 2^32.
            BinaryPrimitives.WriteUInt32BigEndian(dst[(headOffset + 8)..], ChecksumMagic - Checksum(dst));
        }
        return output;
    }

    /// <summary>Reads a font file back and checks every table checksum and the whole-file adjustment.</summary>
    public static void Verify(ReadOnlySpan<byte> font)
    {
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < numTables; i++)
        {
            var rec = font[(12 + 16 * i)..];
            var tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            var sum = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset % 4 != 0 || offset + length > font.Length)
            {
                throw new InvalidDataException($"table {tag:X8} lies outside the file or unaligned");
            }
            // A copy, so that zeroing the head adjustment below does not touch the font being
            // checked. It includes the padding, as the stored sum does.
            var table = font.Slice(offset, Pad4(length)).ToArray();
            if (tag == HeadTag)
            {
                BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(8), 0);
            }
            if (Checksum(table) != sum)
            {
                throw new InvalidDataException($"table {tag:X8} checksum does not match");
            }
        }
        // Here the adjustment stays in place, since it is what brings the total to the magic
        // number.
        if (Checksum(font) != ChecksumMagic)
        {
            throw new InvalidDataException("whole-font checksum adjustment is wrong");
        }
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 gives 8, while 8 and 0 stay as they are.
    /// </summary>
    private static int Pad4(int n) => (n + 3) & ~3;

    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        var i = 0;
        for (; i + 4 <= data.Length; i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        }
        // One to three leftover bytes become the high end of a last word filled with zeros: 01 02
        // counts as 0x01020000. Data therefore sums the same with or without its zero padding.
        if (i < data.Length)
        {
            Span<byte> tail = stackalloc byte[4];
            tail.Clear();
            data[i..].CopyTo(tail);
            sum += BinaryPrimitives.ReadUInt32BigEndian(tail);
        }
        return sum;
    }
}
