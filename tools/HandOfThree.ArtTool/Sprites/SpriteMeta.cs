/*
 * Holds a sprite's optional settings, where null stands for the default. Load reads them from an
 * authored JSON file and checks only the keys and value types, Validate checks the values against
 * the rendered size, and ToJson writes what differs from the defaults. Validate has to run before
 * ToJson, which reads two pivot elements without checking the length.
 */
using System.Text;
using System.Text.Json;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>The sidecar the engine reads next to a sprite. Only values that differ from the defaults are written.</summary>
internal sealed record SpriteMeta(int[]? Border, double? Ppu, double[]? Pivot, string? Filter)
{
    public static SpriteMeta None { get; } = new(null, null, null, null);

    public static SpriteMeta Sliced(int left, int top, int right, int bottom) => new([left, top, right, bottom], null, null, null);

    public static SpriteMeta Load(string path)
    {
        if (!File.Exists(path))
        {
            return None;
        }
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        int[]? border = null;
        double? ppu = null;
        double[]? pivot = null;
        string? filter = null;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // An unknown key throws, so a misspelt setting is not silently dropped. If a key is
            // repeated, the last value wins.
            switch (p.Name)
            {
                case "border": border = p.Value.EnumerateArray().Select(e => e.GetInt32()).ToArray(); break;
                case "ppu": ppu = p.Value.GetDouble(); break;
                case "pivot": pivot = p.Value.EnumerateArray().Select(e => e.GetDouble()).ToArray(); break;
                case "filter": filter = p.Value.GetString(); break;
                default: throw new InvalidDataException($"{path}: unknown key '{p.Name}'");
            }
        }
        return new SpriteMeta(border, ppu, pivot, filter);
    }

    public void Validate(string name, int width, int height)
    {
        // The sums must stay below the size: on a 32-pixel width, left 16 and right 16 are
        // rejected, while 16 and 15 leave a middle of one pixel.
        if (Border != null)
        {
            if (Border.Length != 4 || Border.Any(b => b < 0))
            {
                throw new InvalidDataException($"{name}: border is [left, top, right, bottom], none negative");
            }
            // Corners must not overlap, or the stretched middle would be negative.
            if (Border[0] + Border[2] >= width || Border[1] + Border[3] >= height)
            {
                throw new InvalidDataException($"{name}: border {string.Join(",", Border)} leaves no middle in {width}x{height}");
            }
        }
        if (Pivot != null && Pivot.Length != 2)
        {
            throw new InvalidDataException($"{name}: pivot is [x, y]");
        }
        // A null Ppu does not match this pattern, so an unset value passes.
        if (Ppu is <= 0)
        {
            throw new InvalidDataException($"{name}: ppu must be positive");
        }
        if (Filter is not (null or "point" or "linear"))
        {
            throw new InvalidDataException($"{name}: filter is point or linear");
        }
    }

    public byte[]? ToJson()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end and flush it before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            var any = false;
            if (Border != null && Border.Any(b => b != 0))
            {
                w.WriteStartArray("border");
                foreach (var b in Border)
                {
                    w.WriteNumberValue(b);
                }
                w.WriteEndArray();
                any = true;
            }
            if (Ppu is { } ppu && ppu != 100)
            {
                w.WriteNumber("ppu", ppu);
                any = true;
            }
            // The centre, 0.5 by 0.5, is the default and is left out; a change on either axis
            // writes both numbers.
            if (Pivot != null && (Pivot[0] != 0.5 || Pivot[1] != 0.5))
            {
                w.WriteStartArray("pivot");
                w.WriteNumberValue(Pivot[0]);
                w.WriteNumberValue(Pivot[1]);
                w.WriteEndArray();
                any = true;
            }
            // "linear" is the default filter, so it is treated like null and not written.
            if (Filter is "point")
            {
                w.WriteString("filter", Filter);
                any = true;
            }
            w.WriteEndObject();
            // With no value written, null tells the caller that the sprite needs no sidecar,
            // rather than handing it an empty object.
            if (!any)
            {
                return null;
            }
        }
        return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(stream.ToArray()) + "\n");
    }
}
