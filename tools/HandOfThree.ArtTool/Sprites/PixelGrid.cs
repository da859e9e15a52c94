/*
 * Turns a text sprite into a bitmap. Render reads palette lines into a dictionary until the
 * separator, collects the later lines as rows, and sizes and paints the bitmap once the rows are
 * known. ParseColor decodes the hex colours on the way. A line that breaks the format ends in an
 * InvalidDataException naming the path, and the caller owns the returned bitmap.
 */
using System.Globalization;
using SkiaSharp;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// Pixel sprites as text: a palette of one-character keys, a line "---", then one text row per pixel row.
/// <code>
/// # a comment
/// . transparent
/// k #2A2333
/// r #FF6D6D
/// ---
/// .kk.
/// krrk
/// </code>
/// </summary>
internal static class PixelGrid
{
    public static SKBitmap Render(string path)
    {
        var lines = File.ReadAllLines(path);
        var palette = new Dictionary<char, SKColor>();
        var rows = new List<string>();
        var inGrid = false;
        for (var i = 0; i < lines.Length; i++)
        {
            // Only the end is trimmed, so a leading space in a pixel row is looked up as a key; no
            // palette line can define a space, and the lookup throws.
            var line = lines[i].TrimEnd();
            if (!inGrid)
            {
                if (line.Length == 0 || line.StartsWith('#'))
                {
                    continue;
                }
                if (line == "---")
                {
                    inGrid = true;
                    continue;
                }
                var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2 || parts[0].Length != 1)
                {
                    throw new InvalidDataException($"{path}:{i + 1}: palette lines are 'KEY #RRGGBB[AA]' or 'KEY transparent'");
                }
                palette[parts[0][0]] = parts[1] == "transparent" ? SKColors.Transparent : ParseColor(parts[1], path, i + 1);
            }
            else if (line.Length > 0)
            {
                rows.Add(line);
            }
        }
        if (rows.Count == 0)
        {
            throw new InvalidDataException($"{path}: no pixel rows after '---'");
        }
        // The longest row sets the width, and shorter rows keep the erased, transparent pixels on
        // their right: rows "kk" and "krrk" give a 4x2 bitmap with two clear pixels at the top
        // right.
        var width = rows.Max(r => r.Length);
        var bitmap = new SKBitmap(new SKImageInfo(width, rows.Count, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        for (var y = 0; y < rows.Count; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                var key = rows[y][x];
                if (!palette.TryGetValue(key, out var c))
                {
                    throw new InvalidDataException($"{path}: row {y + 1} uses '{key}', which the palette lacks");
                }
                bitmap.SetPixel(x, y, c);
            }
        }
        return bitmap;
    }

    private static SKColor ParseColor(string text, string path, int line)
    {
        var hex = text.TrimStart('#');
        if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            // The byte cast keeps the low eight bits: FF6D6D shifted by 16 gives FF, and by 8
            // gives 6D.
            return hex.Length == 6
                ? new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
                : new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        throw new InvalidDataException($"{path}:{line}: '{text}' is not #RRGGBB or #RRGGBBAA");
    }
}
