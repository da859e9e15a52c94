/*
 * Builds a layered SVG picture as text, the canvas on which backdrops are composed. The drawing
 * methods append shapes to one buffer and gradients or clip paths to another, and Build joins the
 * two through Doc. SVG paints in document order, so the order of calls is the order of depth, with
 * sky first and vignette last. The static helpers return path or shape text without adding it, and
 * the caller passes that text on to Add. Random shapes draw from one seeded Rng, so an extra or
 * moved draw shifts the values that later shapes receive.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// A backdrop drawn in layers from the back: sky, far ridges, scenery, ground. The pieces are
/// flat shapes with one shade tone each, which keeps the look and keeps the PNGs small.
/// </summary>
internal sealed class Scene(int width, int height, uint seed)
{
    /// <summary>
    /// Kept apart from the shapes because definitions turn up while an element is still being
    /// written: VGradient stores its gradient here and returns a reference in the middle of the
    /// caller's string.
    /// </summary>
    private readonly StringBuilder defs = new();
    private readonly StringBuilder body = new();
    private int ids;

    public int Width { get; } = width;
    public int Height { get; } = height;
    public Rng Rng { get; } = new(seed);

    /// <summary>
    /// Reads both buffers without clearing them, so a layer added after this call is missing from
    /// the text already returned.
    /// </summary>
    public string Build() => Doc(Width, Height, body.ToString(), defs.ToString());

    public void Add(string svg) => body.Append(svg).Append('\n');

    public void Def(string svg) => defs.Append(svg);

    /// <summary>
    /// One counter serves all prefixes, giving for example g1, r2, g3. References look definitions
    /// up by id, so text passed to Def by hand must not reuse such a name.
    /// </summary>
    private string NextId(string prefix) => prefix + ++ids;

    /// <summary>A vertical gradient in canvas units between y1 and y2; returns the fill reference.</summary>
    public string VGradient(double y1, double y2, params (double Offset, string Colour)[] stops)
    {
        var id = NextId("g");
        // Adding userSpaceOnUse makes y1 and y2 canvas positions instead of fractions of the
        // filled shape's box. The replacement depends on the exact opening text from Linear; if
        // that text changes, nothing is inserted and no error is raised.
        var s = Linear(id, 0, y1, 0, y2, stops).Replace("<linearGradient ", """<linearGradient gradientUnits="userSpaceOnUse" """);
        defs.Append(s);
        return $"url(#{id})";
    }

    public string RadialFill(params (double Offset, string Colour)[] stops)
    {
        // Unlike VGradient this keeps the default units, fractions of the shape's own box, so the
        // same stops fit a circle of any size and position.
        var id = NextId("r");
        defs.Append(Radial(id, 0.5, 0.5, 0.5, stops));
        return $"url(#{id})";
    }

    /// <summary>
    /// The gradient ends at 60% of the height, 648 on a 1080 canvas, and the last stop's colour
    /// fills the rest, which scenery and ground are expected to cover.
    /// </summary>
    public void Sky(params (double Offset, string Colour)[] stops) =>
        Add($"""<rect width="{Width}" height="{Height}" fill="{VGradient(0, Height * 0.6, stops)}"/>""");

    /// <summary>
    /// Scatters round stars and then larger four-pointed ones. yMax divides the fade, so it must
    /// not be zero, and it should be large enough for yMax * 0.6 to exceed the lower bound of 20
    /// used for the sparkles.
    /// </summary>
    public void Stars(int count, double yMax, string colour = "#FFF6DC", double sparkles = 6)
    {
        var s = new StringBuilder($"""<g fill="{colour}">""");
        for (var i = 0; i < count; i++)
        {
            // The power crowds stars towards the top: a draw of 0.5 gives 0.5^1.4, about 0.38 of
            // yMax. The fade then falls from 1 at the top to 0.25 at yMax, so stars dim towards
            // the horizon.
            var y = Math.Pow(Rng.Next(), 1.4) * yMax;
            var fade = 1 - y / yMax * 0.75;
            s.Append($"""<circle cx="{N(Rng.Range(0, Width))}" cy="{N(y)}" r="{N(Rng.Range(0.8, 2.3))}" opacity="{N(fade * Rng.Range(0.5, 1))}"/>""");
        }
        for (var i = 0; i < sparkles; i++)
        {
            s.Append($"""<path d="M0,-10 Q1.5,-1.5 10,0 Q1.5,1.5 0,10 Q-1.5,1.5 -10,0 Q-1.5,-1.5 0,-10 Z" transform="translate({N(Rng.Range(40, Width - 40))},{N(Rng.Range(20, yMax * 0.6))}) scale({N(Rng.Range(0.6, 1.2))})"/>""");
        }
        Add(s + "</g>");
    }

    /// <summary>A soft round glow (sun, moon, lamp, fire).</summary>
    public void Glow(double cx, double cy, double r, string colour, double strength = 0.6) =>
        Add($"""<circle cx="{N(cx)}" cy="{N(cy)}" r="{N(r)}" fill="{RadialFill((0, colour + Alpha(strength)), (0.4, colour + Alpha(strength * 0.3)), (1, colour + "00"))}"/>""");

    /// <summary>
    /// Gives an opacity as two hex digits to append to a #RRGGBB colour: 0.45 * 255 rounds to 115,
    /// which is 73. A colour that already carries alpha, or a three-digit one, would become invalid
    /// with these digits added.
    /// </summary>
    public static string Alpha(double a) => ((int)Math.Round(Math.Clamp(a, 0, 1) * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    public void Sun(double cx, double cy, double r, string fill, string rim)
    {
        // The glow reaches four radii out and goes in first, so the crisp disc lies on top of its
        // brightest part.
        Glow(cx, cy, r * 4, fill, 0.5);
        Add($"""<circle cx="{N(cx)}" cy="{N(cy)}" r="{N(r)}" fill="{fill}" stroke="{rim}" stroke-width="3"/>""");
    }

    public void Moon(double cx, double cy, double r)
    {
        // The clip holds the paler disc, shifted up and left, inside the moon's outline. What it
        // leaves uncovered is a darker crescent on the right, in the same tone as the three
        // craters.
        var clip = NextId("m");
        defs.Append($"""<clipPath id="{clip}"><circle cx="{N(cx)}" cy="{N(cy)}" r="{N(r)}"/></clipPath>""");
        Glow(cx, cy, r * 3.2, "#FCE7B0", 0.45);
        Add($"""
            <circle cx="{N(cx)}" cy="{N(cy)}" r="{N(r)}" fill="#E6D6A8"/>
            <circle cx="{N(cx - r * 0.18)}" cy="{N(cy - r * 0.08)}" r="{N(r)}" fill="#F8EDC8" clip-path="url(#{clip})"/>
            <circle cx="{N(cx - r * 0.35)}" cy="{N(cy - r * 0.2)}" r="{N(r * 0.12)}" fill="#E6D6A8"/>
            <circle cx="{N(cx + r * 0.1)}" cy="{N(cy + r * 0.35)}" r="{N(r * 0.16)}" fill="#E6D6A8"/>
            <circle cx="{N(cx - r * 0.1)}" cy="{N(cy - r * 0.55)}" r="{N(r * 0.08)}" fill="#E6D6A8"/>
            """);
    }

    /// <summary>A flat-bottomed cloud of overlapping puffs, with a shade band along the bottom.</summary>
    public void Cloud(double x, double y, double w, string fill, string shade, double opacity = 1)
    {
        var puffs = new StringBuilder();
        var n = 4 + Rng.Int(0, 3);
        for (var i = 0; i < n; i++)
        {
            // Middle of puff i's slot, so the row is even and symmetrical: four puffs sit at
            // 0.125, 0.375, 0.625 and 0.875 of the width.
            var t = (i + 0.5) / n;
            // The sine makes middle puffs largest, near 0.24 of w against about 0.17 for the end
            // ones of four, before the random 15% either way.
            var r = w * (0.12 + 0.12 * Math.Sin(t * Math.PI)) * Rng.Range(0.85, 1.15);
            puffs.Append($"""<circle cx="{N(x - w / 2 + t * w)}" cy="{N(y - r * 0.55)}" r="{N(r)}"/>""");
        }
        var id = NextId("c");
        // Puff centres lie 0.55 r above y, so the circles reach below it; this rectangle ends at y
        // and cuts them flat. The lit copy is raised by 0.06 w inside the same clip, which leaves
        // shade showing where its circles curve away. The minus sign there is literal text, so w
        // must be positive.
        defs.Append($"""<clipPath id="{id}"><rect x="{N(x - w)}" y="{N(y - w)}" width="{N(w * 2)}" height="{N(w)}"/></clipPath>""");
        Add($"""
            <g opacity="{N(opacity)}" clip-path="url(#{id})">
              <g fill="{shade}">{puffs}</g>
              <g fill="{fill}" transform="translate(0,-{N(w * 0.06)})">{puffs}</g>
            </g>
            """);
    }

    /// <summary>Smooth hills: a random but gentle skyline, closed down to the bottom edge.</summary>
    public List<(double X, double Y)> HillLine(double baseY, double amp, double wavelength, double from = -40, double to = double.NaN)
    {
        // NaN stands for "not given", because a default value cannot refer to Width. The 40 pixels
        // beyond each side keep line ends out of view.
        to = double.IsNaN(to) ? Width + 40 : to;
        var p1 = Rng.Range(0, 6.28);
        var p2 = Rng.Range(0, 6.28);
        var p3 = Rng.Range(0, 6.28);
        var pts = new List<(double, double)>();
        for (var x = from; x <= to + 1; x += 24)
        {
            // The three weights add up to 1, so the line stays within amp of baseY. The waves run
            // at about one, two and four cycles per wavelength, which must not be zero. The result
            // is an open line; Closed adds the sides and bottom.
            var y = baseY - amp * (0.55 * Math.Sin(x / wavelength * 6.28 + p1) + 0.3 * Math.Sin(x / wavelength * 13.1 + p2) + 0.15 * Math.Sin(x / wavelength * 27 + p3));
            pts.Add((x, y));
        }
        return pts;
    }

    /// <summary>Jagged mountains: peaks joined by straight slopes. Returns the peaks for caps and shading.</summary>
    public List<(double X, double Y)> MountainLine(double baseY, double minH, double maxH, double spacing)
    {
        // The list starts with a foot left of the canvas and then grows in pairs of peak and
        // valley, so peaks have odd indexes and the last point is a valley. Mountains relies on
        // that order.
        var pts = new List<(double, double)> { (-60, baseY - Rng.Range(minH, maxH) * 0.5) };
        var x = -60.0;
        // x advances only by fractions of spacing, which must therefore be above zero or the loop
        // would not end.
        while (x < Width + 60)
        {
            x += spacing * Rng.Range(0.35, 0.65);
            pts.Add((x, baseY - Rng.Range(minH, maxH)));
            x += spacing * Rng.Range(0.35, 0.65);
            pts.Add((x, baseY - Rng.Range(minH * 0.2, minH * 0.6)));
        }
        return pts;
    }

    public static string Smooth(List<(double X, double Y)> pts)
    {
        // Catmull-Rom through the points, as cubic Béziers.
        var s = new StringBuilder($"M{N(pts[0].X)},{N(pts[0].Y)}");
        for (var i = 0; i < pts.Count - 1; i++)
        {
            // At either end the missing neighbour is replaced by the end point itself. For (0,0),
            // (24,0), (48,6) the first segment gets control points (4,0) and (16,-1). The list
            // needs at least one point, and a single one gives just the move command.
            var p0 = pts[Math.Max(0, i - 1)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(pts.Count - 1, i + 2)];
            s.Append($" C{N(p1.X + (p2.X - p0.X) / 6)},{N(p1.Y + (p2.Y - p0.Y) / 6)} {N(p2.X - (p3.X - p1.X) / 6)},{N(p2.Y - (p3.Y - p1.Y) / 6)} {N(p2.X)},{N(p2.Y)}");
        }
        return s.ToString();
    }

    /// <summary>
    /// Expects the path text made from these same points: it continues from the last point down to
    /// the bottom, back under the first, and closes. The default bottom lies 10 pixels below the
    /// canvas.
    /// </summary>
    public string Closed(string open, List<(double X, double Y)> pts, double bottom = double.NaN)
    {
        bottom = double.IsNaN(bottom) ? Height + 10 : bottom;
        return $"{open} L{N(pts[^1].X)},{N(bottom)} L{N(pts[0].X)},{N(bottom)} Z";
    }

    public void Hills(double baseY, double amp, double wavelength, string fill, string? edge = null, double bottom = double.NaN)
    {
        var pts = HillLine(baseY, amp, wavelength);
        var d = Closed(Smooth(pts), pts, bottom);
        Add($"""<path d="{d}" fill="{fill}"/>""");
        if (edge != null)
        {
            // The edge follows the open line, since stroking the closed shape would also draw its
            // sides and bottom.
            Add($"""<path d="{Smooth(pts)}" fill="none" stroke="{edge}" stroke-width="4" stroke-linecap="round" opacity="0.7"/>""");
        }
    }

    /// <summary>Mountains with a shaded right-hand face on each peak and optional snow caps.</summary>
    public void Mountains(double baseY, double minH, double maxH, double spacing, string fill, string shade, string? snow = null, string? snowShade = null)
    {
        var pts = MountainLine(baseY, minH, maxH, spacing);
        Add($"""<path d="{Closed(Poly(pts, false), pts, baseY + 400)}" fill="{fill}"/>""");
        var s = new StringBuilder();
        // Visits the odd indexes, the peaks; stopping before the last point keeps the valley at i
        // + 1 in range.
        for (var i = 1; i < pts.Count - 1; i += 2)
        {
            var (px, py) = pts[i];
            var (rx, ry) = pts[i + 1];
            s.Append($"""<path d="M{N(px)},{N(py)} L{N(rx)},{N(ry)} L{N(rx)},{N(baseY + 400)} L{N(px + (rx - px) * 0.15)},{N(baseY + 400)} Z" fill="{shade}"/>""");
            if (snow != null && baseY - py > minH * 0.9)
            {
                var (lx, ly) = pts[i - 1];
                // The cap covers the top 28% of the peak. For baseY 500, peak 300 and right valley
                // 440, depth is 56 and u is 56 / 140 = 0.4, so the right corner lies 40% down that
                // slope. The peak must stand above both neighbours for t and u to make sense.
                var depth = (baseY - py) * 0.28;
                var t = depth / (ly - py);
                var u = depth / (ry - py);
                var ax = px + (lx - px) * t;
                var bx = px + (rx - px) * u;
                var y = py + depth;
                s.Append($"""<path d="M{N(px)},{N(py)} L{N(bx)},{N(y)} L{N(bx - (bx - px) * 0.35)},{N(y - depth * 0.25)} L{N(px + (bx - px) * 0.1)},{N(y + depth * 0.05)} L{N(ax + (px - ax) * 0.45)},{N(y - depth * 0.2)} L{N(ax)},{N(y)} Z" fill="{snow}"/>""");
                // Repeats the right-hand points of the cap before it, so the two edges coincide;
                // without a shade colour it blends into the cap.
                s.Append($"""<path d="M{N(px)},{N(py)} L{N(bx)},{N(y)} L{N(bx - (bx - px) * 0.35)},{N(y - depth * 0.25)} L{N(px + (bx - px) * 0.1)},{N(y + depth * 0.05)} Z" fill="{snowShade ?? snow}"/>""");
            }
        }
        Add(s.ToString());
    }

    public static string Pine(double x, double y, double h, string fill, string lit, string trunk = "#3A2A22")
    {
        // Drawn 132 units tall with its foot at the origin, so h is the height in pixels above (x,
        // y). The trunk goes 4 units lower, which helps to bury it in the ground.
        return $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(h / 132)})">
              <rect x="-5" y="-14" width="10" height="18" fill="{trunk}"/>
              <path d="M0,-132 L30,-72 L18,-72 L42,-36 L26,-36 L50,-6 L-50,-6 L-26,-36 L-42,-36 L-18,-72 L-30,-72 Z" fill="{fill}"/>
              <path d="M0,-132 L-30,-72 L-18,-72 L-42,-36 L-26,-36 L-50,-6 L-38,-6 L-14,-38 L-28,-38 L-8,-74 L-18,-74 Z" fill="{lit}"/>
            </g>
            """;
    }

    public static string RoundTree(double x, double y, double r, string fill, string lit, string trunk = "#4A3424")
    {
        // Scaled by the top crown circle of radius 30, so r is that circle's radius and the whole
        // tree stands about 2.7 r tall.
        return $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(r / 30)})">
              <path d="M-5,2 L-4,-30 L4,-30 L5,2 Z" fill="{trunk}"/>
              <circle cx="0" cy="-52" r="30" fill="{fill}"/>
              <circle cx="-22" cy="-34" r="22" fill="{fill}"/>
              <circle cx="22" cy="-36" r="24" fill="{fill}"/>
              <path d="M-36,-48 A30,30 0 0 1 -4,-80 A30,30 0 0 1 16,-74 A26,26 0 0 0 -26,-36 Z" fill="{lit}"/>
            </g>
            """;
    }

    public static string Rock(double x, double y, double w, string fill, string shade, string? outline = Outline)
    {
        var h = w * 0.62;
        // A null outline drops the stroke attributes. Otherwise the line grows with the rock but
        // stays at least 2 wide: w 40 gives 2 and w 200 gives 5.
        var o = outline == null ? "" : $"""stroke="{outline}" stroke-width="{N(Math.Max(2, w / 40))}" stroke-linejoin="round" """;
        return $"""
            <path d="M{N(x - w / 2)},{N(y)} L{N(x - w * 0.38)},{N(y - h * 0.7)} L{N(x - w * 0.1)},{N(y - h)} L{N(x + w * 0.3)},{N(y - h * 0.85)} L{N(x + w / 2)},{N(y - h * 0.25)} L{N(x + w * 0.52)},{N(y)} Z" fill="{fill}" {o}/>
            <path d="M{N(x - w * 0.1)},{N(y - h)} L{N(x + w * 0.3)},{N(y - h * 0.85)} L{N(x + w / 2)},{N(y - h * 0.25)} L{N(x + w * 0.52)},{N(y)} L{N(x + w * 0.05)},{N(y)} L{N(x + w * 0.1)},{N(y - h * 0.55)} Z" fill="{shade}"/>
            """;
    }

    /// <summary>Small tufts of grass scattered along a band, thinning downwards.</summary>
    public void Tufts(double y1, double y2, int count, string colour, double size = 1)
    {
        var s = new StringBuilder($"""<g fill="none" stroke="{colour}" stroke-width="{N(2.5 * size)}" stroke-linecap="round">""");
        for (var i = 0; i < count; i++)
        {
            var x = Rng.Range(0, Width);
            // The power crowds tufts towards y1, and k grows from 0.7 to 1.3 times size on the way
            // to y2, so nearer grass is larger and sparser. y1 and y2 must differ, as their
            // distance is a divisor.
            var y = y1 + Math.Pow(Rng.Next(), 1.6) * (y2 - y1);
            var k = size * (0.7 + (y - y1) / (y2 - y1) * 0.6);
            s.Append($"""<path d="M{N(x - 6 * k)},{N(y - 10 * k)} Q{N(x - 2 * k)},{N(y - 4 * k)} {N(x)},{N(y)} M{N(x)},{N(y - 14 * k)} V{N(y)} M{N(x + 6 * k)},{N(y - 10 * k)} Q{N(x + 2 * k)},{N(y - 4 * k)} {N(x)},{N(y)}"/>""");
        }
        Add(s + "</g>");
    }

    /// <summary>
    /// The stage: flat ground from the ground line down, in bands that darken towards the player's
    /// cards, with a lit lip along the top so the fighters have a line to stand on.
    /// </summary>
    public void Ground(double y, string top, string mid, string bottom, string lip, double wobble = 6)
    {
        var pts = new List<(double X, double Y)>();
        var ph = Rng.Range(0, 6.28);
        for (var x = -40.0; x <= Width + 40; x += 40)
        {
            // Flat where the fighters stand (about a quarter in from each side), a little rolling elsewhere.
            var flat = Math.Min(Math.Abs(x - Width * 0.25), Math.Abs(x - Width * 0.75)) / (Width * 0.25);
            // With Width 1920 the line is level at x 480 and 1440, and full wobble returns 300
            // pixels away, where flat reaches 0.625.
            pts.Add((x, y - wobble * Math.Min(1, flat * 1.6) * Math.Sin(x / 190 + ph)));
        }
        var line = Smooth(pts);
        Add($"""<path d="{Closed(line, pts)}" fill="{VGradient(y, Height, (0, top), (0.25, mid), (1, bottom))}"/>""");
        Add($"""<path d="{line}" fill="none" stroke="{lip}" stroke-width="5" stroke-linecap="round"/>""");
        Add($"""<path d="{line}" fill="none" stroke="{Outline}" stroke-width="2" stroke-linecap="round" opacity="0.5" transform="translate(0,-3)"/>""");
    }

    /// <summary>Soft shade over the card area, so the bottom third stays calm.</summary>
    public void CardShade(string colour = "#1E2233", double strength = 0.45) =>
        Add($"""<rect y="{N(Height * 0.64)}" width="{Width}" height="{N(Height * 0.36)}" fill="{VGradient(Height * 0.64, Height, (0, colour + "00"), (1, colour + Alpha(strength)))}"/>""");

    public void Vignette(double strength = 0.45)
    {
        // The centre stays clear out to 55% of the radius and darkens from there. It covers just
        // what was added before it, so call it after the other layers.
        var id = NextId("v");
        defs.Append(Radial(id, 0.5, 0.45, 0.75, (0.55, "#0E1020" + "00"), (1, "#0E1020" + Alpha(strength))));
        Add($"""<rect width="{Width}" height="{Height}" fill="url(#{id})"/>""");
    }
}
