using System.Globalization;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>A sprite drawn by code: the generators build SVG text, which renders like an SVG file would.</summary>
internal sealed record GeneratedSprite(string Path, string Svg, SpriteMeta Meta)
{
    public GeneratedSprite(string path, string svg)
        : this(path, svg, SpriteMeta.None)
    {
    }
}

/// <summary>Small helpers for writing SVG from code.</summary>
internal static class SvgDoc
{
    public const string Outline = "#2A2333";

    public static string Doc(int width, int height, string body, string defs = "") =>
        $"""
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{width}" height="{height}" viewBox="0 0 {width} {height}">
        <defs>{defs}</defs>
        {body}
        </svg>
        """;

    /// <summary>A number as SVG wants it: invariant, at most two decimals.</summary>
    public static string N(double v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public static string LinearV(string id, params (double Offset, string Colour)[] stops) => Linear(id, 0, 0, 0, 1, stops);

    public static string Linear(string id, double x1, double y1, double x2, double y2, params (double Offset, string Colour)[] stops) =>
        $"""<linearGradient id="{id}" x1="{N(x1)}" y1="{N(y1)}" x2="{N(x2)}" y2="{N(y2)}">{Stops(stops)}</linearGradient>""";

    public static string Radial(string id, double cx, double cy, double r, params (double Offset, string Colour)[] stops) =>
        $"""<radialGradient id="{id}" cx="{N(cx)}" cy="{N(cy)}" r="{N(r)}">{Stops(stops)}</radialGradient>""";

    private static string Stops((double Offset, string Colour)[] stops) =>
        string.Concat(stops.Select(s =>
        {
            // "#RRGGBBAA" becomes a colour and an opacity: SVG 1.1 readers do not take eight digits.
            var (colour, alpha) = s.Colour.Length == 9 ? (s.Colour[..7], Convert.ToInt32(s.Colour[7..], 16) / 255.0) : (s.Colour, 1.0);
            return $"""<stop offset="{N(s.Offset)}" stop-color="{colour}" stop-opacity="{N(alpha)}"/>""";
        }));

    public static string Blur(string id, double deviation) =>
        $"""<filter id="{id}" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="{N(deviation)}"/></filter>""";

    /// <summary>A path through the points, closed or not.</summary>
    public static string Poly(IEnumerable<(double X, double Y)> points, bool close = true) =>
        "M" + string.Join(" L", points.Select(p => $"{N(p.X)},{N(p.Y)}")) + (close ? " Z" : "");
}

/// <summary>Colour arithmetic on "#RRGGBB" strings.</summary>
internal static class Colour
{
    public static (int R, int G, int B) Parse(string hex) =>
        (Convert.ToInt32(hex.Substring(1, 2), 16), Convert.ToInt32(hex.Substring(3, 2), 16), Convert.ToInt32(hex.Substring(5, 2), 16));

    public static string Hex(double r, double g, double b) =>
        $"#{Clamp(r):X2}{Clamp(g):X2}{Clamp(b):X2}";

    private static int Clamp(double v) => (int)Math.Round(Math.Clamp(v, 0, 255));

    public static string Mix(string a, string b, double t)
    {
        var (ar, ag, ab) = Parse(a);
        var (br, bg, bb) = Parse(b);
        return Hex(ar + (br - ar) * t, ag + (bg - ag) * t, ab + (bb - ab) * t);
    }

    public static string Lighter(string c, double t) => Mix(c, "#FFFFFF", t);

    // Shadows lean towards the outline's violet rather than to black, which keeps them warm.
    public static string Darker(string c, double t) => Mix(c, "#2A2333", t);
}

/// <summary>A tiny deterministic generator, so scatter (stars, grass, stones) is the same every run.</summary>
internal sealed class Rng(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (double)(1 << 24);
    }

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    public int Int(int lo, int hiExclusive) => lo + (int)(Next() * (hiExclusive - lo));
}
