using System.Buffers.Binary;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// The characters a cut font has, read from its segmented-coverage character map (the form the art
/// tool writes for the game's cut): sorted runs of characters.
/// </summary>
public sealed class FontCoverage
{
    private readonly (int First, int Last)[] runs;

    private FontCoverage((int First, int Last)[] runs) => this.runs = runs;

    /// <summary>Null when the file has no such map: it is not a cut, and whatever it lacks no other font has either.</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var numTables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            for (var i = 0; i < numTables; i++)
            {
                var rec = font[(12 + 16 * i)..];
                if (BinaryPrimitives.ReadUInt32BigEndian(rec) != 0x636D6170) // 'cmap'
                {
                    continue;
                }
                var cmap = font[(int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..])..];
                var maps = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
                for (var m = 0; m < maps; m++)
                {
                    var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * m + 4)..])..];
                    if (BinaryPrimitives.ReadUInt16BigEndian(sub) != 12)
                    {
                        continue;
                    }
                    var count = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
                    var runs = new (int, int)[count];
                    for (var g = 0; g < count; g++)
                    {
                        var group = sub[(16 + 12 * g)..];
                        runs[g] = ((int)BinaryPrimitives.ReadUInt32BigEndian(group), (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]));
                    }
                    Array.Sort(runs);
                    return new FontCoverage(runs);
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged map: treat the font as whole.
        }
        return null;
    }

    public bool Covers(int codepoint)
    {
        int lo = 0, hi = runs.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (codepoint < runs[mid].First)
            {
                hi = mid - 1;
            }
            else if (codepoint > runs[mid].Last)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when every character of the text is in the font; line breaks and other controls need no glyph.</summary>
    public bool CoversAll(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (c < 0x20)
            {
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (!Covers(c))
            {
                return false;
            }
        }
        return true;
    }
}
