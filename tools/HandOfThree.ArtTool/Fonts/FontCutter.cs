using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace HandOfThree.ArtTool.Fonts;

/// <summary>
/// The game's own cut of the bundled face: only the glyphs of the characters its texts use (the data
/// file, the code's strings) and printable ASCII. The whole face is 4.6 MB, and the window kept two
/// copies of it from the first frame on; the cut is a small part of that. The host falls back to the
/// whole face for any other character (a name a player types, a mod's texts).
/// Glyph numbers stay as they are, so the metrics, the kerning and the substitutions still apply: the
/// glyphs left out are only emptied, and the character map lists the kept characters alone.
/// </summary>
internal static class FontCutter
{
    public const string FaceFile = "WenQuanYiMicroHei.ttf";
    public const string CutFile = "WenQuanYiMicroHei-Game.ttf";

    private const uint Glyf = 0x676C7966, Loca = 0x6C6F6361, Cmap = 0x636D6170, Post = 0x706F7374, Head = 0x68656164, Maxp = 0x6D617870;

    public static void Build(RepoPaths repo)
    {
        Console.WriteLine("font cut:");
        var dir = Path.Combine(repo.Resources, "Fonts");
        var face = File.ReadAllBytes(Path.Combine(dir, FaceFile));
        var characters = GameCharacters(repo);
        using var data = SKData.CreateCopy(face);
        using var typeface = SKTypeface.FromData(data) ?? throw new InvalidDataException("the bundled face does not load");
        using var font = new SKFont(typeface);
        var glyphs = new SortedDictionary<int, ushort>();
        foreach (var c in characters)
        {
            var g = font.GetGlyph(c);
            if (g != 0)
            {
                glyphs[c] = g;
            }
        }
        var cut = Cut(face, glyphs);
        TtcSplitter.Verify(cut);
        using (var cutData = SKData.CreateCopy(cut))
        using (var cutFace = SKTypeface.FromData(cutData))
        {
            using var cutFont = cutFace == null ? null : new SKFont(cutFace);
            if (cutFont == null || glyphs.Any(kv => cutFont.GetGlyph(kv.Key) != kv.Value))
            {
                throw new InvalidDataException("the cut face does not load or maps a character differently");
            }
        }
        Console.WriteLine($"  {glyphs.Count} characters, {cut.Length / 1024} KB of {face.Length / 1024} KB");
        repo.WriteIfChanged(Path.Combine(dir, CutFile), cut);
    }

    /// <summary>Every character of the data file and of the game's and the window's code (strings, comments and all), and printable ASCII.</summary>
    internal static SortedSet<int> GameCharacters(RepoPaths repo)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }
        var src = Path.Combine(repo.Root, "src");
        var files = new List<string> { Path.Combine(src, "HandOfThree", "data", "game.json") };
        foreach (var project in new[] { "HandOfThree", "HandOfThree.Desktop" })
        {
            files.AddRange(Directory.GetFiles(Path.Combine(src, project), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)));
        }
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var cp = char.ConvertToUtf32(text, i);
                // Spaces too: a missing space would measure nothing.
                if (cp >= 0x20)
                {
                    set.Add(cp);
                }
            }
        }
        return set;
    }

    /// <summary>The face with only the glyphs of <paramref name="keep"/> (character → glyph), their parts and glyph 0.</summary>
    internal static byte[] Cut(byte[] face, IReadOnlyDictionary<int, ushort> keep)
    {
        var src = face.AsSpan();
        var sfntVersion = BinaryPrimitives.ReadUInt32BigEndian(src);
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(src[4..]);
        var tables = new Dictionary<uint, byte[]>();
        for (var i = 0; i < numTables; i++)
        {
            var rec = src[(12 + 16 * i)..];
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            tables[BinaryPrimitives.ReadUInt32BigEndian(rec)] = src.Slice(offset, length).ToArray();
        }
        var head = tables[Head];
        var longLoca = BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(50)) == 1;
        var numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(tables[Maxp].AsSpan(4));
        var loca = tables[Loca];
        var glyf = tables[Glyf];
        int Start(int g) => longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(2 * g));

        // Composite glyphs are drawn from others: keep those too.
        var kept = new bool[numGlyphs];
        var queue = new Queue<int>([0, .. keep.Values.Select(g => (int)g)]);
        while (queue.Count > 0)
        {
            var g = queue.Dequeue();
            if (g >= numGlyphs || kept[g])
            {
                continue;
            }
            kept[g] = true;
            int from = Start(g), to = Start(g + 1);
            if (to - from < 10 || BinaryPrimitives.ReadInt16BigEndian(glyf.AsSpan(from)) >= 0)
            {
                continue;
            }
            var at = from + 10;
            ushort flags;
            do
            {
                flags = BinaryPrimitives.ReadUInt16BigEndian(glyf.AsSpan(at));
                queue.Enqueue(BinaryPrimitives.ReadUInt16BigEndian(glyf.AsSpan(at + 2)));
                at += 4 + ((flags & 0x1) != 0 ? 4 : 2);
                at += (flags & 0x8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            }
            while ((flags & 0x20) != 0);
        }

        using var newGlyf = new MemoryStream();
        var newLoca = new byte[4 * (numGlyphs + 1)];
        for (var g = 0; g < numGlyphs; g++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(4 * g), (uint)newGlyf.Length);
            if (kept[g])
            {
                newGlyf.Write(glyf, Start(g), Start(g + 1) - Start(g));
                while (newGlyf.Length % 4 != 0)
                {
                    newGlyf.WriteByte(0);
                }
            }
        }
        BinaryPrimitives.WriteUInt32BigEndian(newLoca.AsSpan(4 * numGlyphs), (uint)newGlyf.Length);
        tables[Glyf] = newGlyf.ToArray();
        tables[Loca] = newLoca;
        head = (byte[])head.Clone();
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
        tables[Head] = head;
        tables[Cmap] = CharacterMap(keep);
        // Glyph names are for font tools, not for drawing: version 3 keeps the header and drops them.
        var post = tables[Post].AsSpan(0, 32).ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(post, 0x00030000);
        tables[Post] = post;
        return TtcSplitter.Assemble(sfntVersion, [.. tables.Select(kv => (kv.Key, kv.Value))]);
    }

    /// <summary>One Unicode map (platform 3, encoding 10) in segmented coverage: runs of characters with consecutive glyphs.</summary>
    private static byte[] CharacterMap(IReadOnlyDictionary<int, ushort> keep)
    {
        var groups = new List<(int First, int Last, int Glyph)>();
        foreach (var (c, g) in keep.OrderBy(kv => kv.Key))
        {
            if (groups.Count > 0 && groups[^1].Last == c - 1 && groups[^1].Glyph + (c - groups[^1].First) == g)
            {
                groups[^1] = groups[^1] with { Last = c };
            }
            else
            {
                groups.Add((c, c, g));
            }
        }
        var subtableLength = 16 + 12 * groups.Count;
        var map = new byte[12 + subtableLength];
        var s = map.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], 10);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 12);
        var t = s[12..];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t[4..], (uint)subtableLength);
        BinaryPrimitives.WriteUInt32BigEndian(t[12..], (uint)groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            var rec = t[(16 + 12 * i)..];
            BinaryPrimitives.WriteUInt32BigEndian(rec, (uint)groups[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], (uint)groups[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)groups[i].Glyph);
        }
        return map;
    }
}
