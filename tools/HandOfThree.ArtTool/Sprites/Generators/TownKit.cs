/*
 * Builds town scenery as SVG fragments: the drawing methods turn a position and sizes into a
 * string of shape elements, with no enclosing svg element, which the caller joins into a picture.
 * A level is first turned into a Materials record, and House, Keep, Tower and Window take their
 * colours from it, while the smaller props use fixed colours or a colour argument. Y grows
 * downward, so heights are subtracted from a base line. SVG paints later elements over earlier
 * ones, so the order of appends inside a method, and of the caller's own calls, decides what hides
 * what. No state is kept between calls.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>Colours of one building material set.</summary>
internal sealed record Materials(string Wall, string Roof, string Trim, string Window)
{
    /// <summary>
    /// Both shades are worked out from the base colour on every read, so a copy made with a
    /// different Wall or Roof gets matching shades without being told them.
    /// </summary>
    public string WallShade => Colour.Darker(Wall, 0.25);
    public string RoofShade => Colour.Darker(Roof, 0.28);
}

/// <summary>
/// Pieces for the town's buildings, drawn in a three-quarter view: fronts face the viewer, the
/// right-hand sides recede up and to the right by <see cref="Dx"/>, <see cref="Dy"/> per unit of depth.
/// </summary>
internal static class TownKit
{
    /// <summary>
    /// A depth of 40 shifts the back edge 40 * 0.55 = 22 to the right and 40 * -0.4 = -16, which is
    /// 16 up because y grows downward. House and Keep both use the pair, so changing it turns them
    /// together and they still match side by side.
    /// </summary>
    public const double Dx = 0.55;
    public const double Dy = -0.4;
    /// <summary>
    /// Outline attributes for the large building shapes, spliced in just before the closing slash
    /// of an element. The smaller pieces write the same dark colour out in their own markup, so a
    /// new outline colour here does not reach them.
    /// </summary>
    private const string Line = """stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round" """;

    /// <summary>Wood and thatch, timber and tile, stone and slate, then stone with gold: by level 1 to 10.</summary>
    public static Materials ForLevel(int level) => level switch
    {
        <= 3 => new("#C48A50", "#D9B45A", "#8B5A2B", "#FFE38A"),
        <= 6 => new("#F3E3C3", "#C2553F", "#8B5A2B", "#FFE38A"),
        <= 9 => new("#CFC8BE", "#5C6FA8", "#8A8FA0", "#FFE38A"),
        _ => new("#E8E2D8", "#6A4FB0", "#F2C94C", "#FFF3B0"),
    };

    /// <summary>
    /// Lets corner points be written inline as tuples; the result goes straight into the d
    /// attribute of a path. Points must be given in order around the outline, or the shape crosses
    /// itself.
    /// </summary>
    private static string P(params (double X, double Y)[] pts) => Poly(pts);

    /// <summary>A box with a gabled roof; the gable faces the viewer. Returns SVG.</summary>
    public static string House(double x0, double baseY, double w, double h, double d, Materials m, double roofH, bool beams = false)
    {
        // Painted from back to front: left slope, side wall, right slope over the top of that
        // wall, then the front wall over the inner edges of all three. The front wall's apex stops
        // 12% of roofH below the peak, so the wall stays tucked under the gable trim that is drawn
        // last.
        var s = new StringBuilder();
        var x1 = x0 + w;
        var top = baseY - h;
        var dx = d * Dx;
        var dy = d * Dy;
        // With x0 = 0, baseY = 100, w = 100, h = 60, d = 40 and roofH = 30, top is 40, the peak is
        // (50, 10) and the ridge runs back to (72, -6). The roof therefore rises above baseY - h
        // by roofH and, for deep houses, by the depth shift too.
        var xm = x0 + w / 2;
        var peak = top - roofH;
        // The roof overhangs the walls by 8% of the width on each side, so a house 100 wide has a
        // roof front 116 wide. Leave room for this when placing neighbours.
        var eave = w * 0.08;
        // Roof slope seen from above on the left, behind the gable.
        s.Append($"""<path d="{P((x0 - eave, top + 3), (xm, peak), (xm + dx, peak + dy), (x0 - eave + dx, top + 3 + dy))}" fill="{m.Roof}" {Line}/>""");
        // Side wall.
        s.Append($"""<path d="{P((x1, top), (x1 + dx, top + dy), (x1 + dx, baseY + dy), (x1, baseY))}" fill="{m.WallShade}" {Line}/>""");
        // Right slope.
        s.Append($"""<path d="{P((xm, peak), (xm + dx, peak + dy), (x1 + eave + dx, top + 3 + dy), (x1 + eave, top + 3))}" fill="{m.RoofShade}" {Line}/>""");
        // Front wall and gable.
        s.Append($"""<path d="{P((x0, baseY), (x0, top), (xm, peak + roofH * 0.12), (x1, top), (x1, baseY))}" fill="{m.Wall}" {Line}/>""");
        // Beams go over the finished front wall but under the trim: a rail just below the eaves,
        // another at half height, and posts at 30% and 70% of the width. They stop at the wall
        // top, so the gable triangle stays plain.
        if (beams)
        {
            s.Append($"""<path d="M{N(x0 + 3)},{N(top + 2)} H{N(x1 - 3)} M{N(x0 + w * 0.3)},{N(top)} V{N(baseY)} M{N(x0 + w * 0.7)},{N(top)} V{N(baseY)} M{N(x0)},{N(baseY - h * 0.5)} H{N(x1)}" stroke="{m.Trim}" stroke-width="3"/>""");
        }
        // Gable trim: the front edge of the roof.
        s.Append($"""<path d="M{N(x0 - eave)},{N(top + 3)} L{N(xm)},{N(peak)} L{N(x1 + eave)},{N(top + 3)}" fill="none" stroke="#2A2333" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>""");
        // Retraces the dark line above with half its width, which leaves a 1.75 wide dark edge on
        // both sides of the lighter band. The two paths must keep the same points, or the edge
        // becomes uneven.
        s.Append($"""<path d="M{N(x0 - eave)},{N(top + 3)} L{N(xm)},{N(peak)} L{N(x1 + eave)},{N(top + 3)}" fill="none" stroke="{Colour.Lighter(m.Roof, 0.15)}" stroke-width="3.5" stroke-linecap="round" stroke-linejoin="round"/>""");
        return s.ToString();
    }

    /// <summary>A box with a flat top and battlements, for stone keeps and forges.</summary>
    public static string Keep(double x0, double baseY, double w, double h, double d, Materials m, bool crenels = true)
    {
        var s = new StringBuilder();
        var x1 = x0 + w;
        var top = baseY - h;
        var dx = d * Dx;
        var dy = d * Dy;
        // The flat top is darkened by 0.1, between the plain front wall and the 0.25 of the side
        // wall, so the three faces stay distinct.
        s.Append($"""<path d="{P((x0, top), (x0 + dx, top + dy), (x1 + dx, top + dy), (x1, top))}" fill="{Colour.Darker(m.Wall, 0.1)}" {Line}/>""");
        s.Append($"""<path d="{P((x1, top), (x1 + dx, top + dy), (x1 + dx, baseY + dy), (x1, baseY))}" fill="{m.WallShade}" {Line}/>""");
        // The front faces the viewer squarely, so a plain rectangle is enough. It comes after the
        // top and the side so that its outline lies over the edges they share.
        s.Append($"""<rect x="{N(x0)}" y="{N(top)}" width="{N(w)}" height="{N(h)}" fill="{m.Wall}" {Line}/>""");
        if (crenels)
        {
            // Merlons are a tenth of the width and start every fifth, so blocks and gaps are
            // equal. For w = 100 they start at 0, 20, 40, 60 and 80; the margin of 2 keeps a sum
            // that lands just under 100 from adding a sixth beyond the corner.
            for (var x = x0; x < x1 - 2; x += w / 5)
            {
                s.Append($"""<rect x="{N(x)}" y="{N(top - 8)}" width="{N(w / 10)}" height="9" fill="{m.Wall}" {Line}/>""");
            }
            // Here t is a fraction of the depth. It takes the values 0, 0.34 and 0.68, and the
            // next, 1.02, ends the loop, so there are three side merlons whatever the depth.
            for (var t = 0.0; t < 0.99; t += 0.34)
            {
                // Each side merlon is a slanted piece covering 0.15 of the depth, with its foot on
                // the receding top edge. It rises 8 like the front ones, since this view does not
                // shrink things with distance.
                s.Append($"""<path d="{P((x1 + dx * t, top + dy * t), (x1 + dx * t, top + dy * t - 8), (x1 + dx * (t + 0.15), top + dy * (t + 0.15) - 8), (x1 + dx * (t + 0.15), top + dy * (t + 0.15)))}" fill="{m.WallShade}" {Line}/>""");
            }
        }
        // Stone courses.
        s.Append($"""<path d="M{N(x0 + 4)},{N(top + h * 0.33)} h{N(w * 0.3)} M{N(x0 + w * 0.55)},{N(top + h * 0.33)} h{N(w * 0.35)} M{N(x0 + w * 0.2)},{N(top + h * 0.66)} h{N(w * 0.45)}" stroke="{Colour.Darker(m.Wall, 0.2)}" stroke-width="2" stroke-linecap="round"/>""");
        return s.ToString();
    }

    /// <summary>A round tower with a cone roof; (x, baseY) is the middle of its foot.</summary>
    public static string Tower(double x, double baseY, double r, double h, Materials m, double coneH, string? crest = null)
    {
        var s = new StringBuilder();
        var top = baseY - h;
        // The wall path refers to its gradient by this id. It is computed from position and size,
        // so the same tower yields the same markup on every run: x = 100, baseY = 200, r = 20 and
        // h = 80 give 3100 + 1400 + 260 + 80, or t4840.
        var id = "t" + ((int)(x * 31 + baseY * 7 + r * 13 + h)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The stops at 0.55 and 0.56 almost coincide, which gives a crisp line between the lit and
        // the shaded part of the wall instead of a smooth blend.
        s.Append($"""<defs>{Linear(id, 0, 0, 1, 0, (0, Colour.Lighter(m.Wall, 0.1)), (0.55, m.Wall), (0.56, m.WallShade), (1, Colour.Darker(m.WallShade, 0.1)))}</defs>""");
        // The foot is the near half of an ellipse, r wide and 0.35 r deep on each side of its
        // centre, so the tower reaches below baseY: by 7 when r is 20. A pad or shadow has to
        // allow for that.
        s.Append($"""<path d="M{N(x - r)},{N(top)} V{N(baseY)} A{N(r)},{N(r * 0.35)} 0 0 0 {N(x + r)},{N(baseY)} V{N(top)} Z" fill="url(#{id})" {Line}/>""");
        // Repeats the curve of the foot at half height, so the band appears to wrap around the
        // wall.
        s.Append($"""<path d="M{N(x - r)},{N(baseY - h * 0.5)} A{N(r)},{N(r * 0.35)} 0 0 0 {N(x + r)},{N(baseY - h * 0.5)}" fill="none" stroke="{Colour.Darker(m.Wall, 0.2)}" stroke-width="2"/>""");
        // The cone is 18% wider than the wall, so its rim hangs over: r = 20 gives a rim radius of
        // 23.6.
        var cr = r * 1.18;
        s.Append($"""<path d="M{N(x - cr)},{N(top + 2)} L{N(x)},{N(top - coneH)} L{N(x + cr)},{N(top + 2)} A{N(cr)},{N(cr * 0.35)} 0 0 1 {N(x - cr)},{N(top + 2)} Z" fill="{m.Roof}" {Line}/>""");
        // Shades the right part of the cone with a slice from the tip to the rim. It has no
        // outline and covers the inner half of the one already drawn, which is why the whole cone
        // is stroked again next.
        s.Append($"""<path d="M{N(x)},{N(top - coneH)} L{N(x + cr)},{N(top + 2)} A{N(cr)},{N(cr * 0.35)} 0 0 1 {N(x + cr * 0.2)},{N(top + cr * 0.35)} Z" fill="{m.RoofShade}"/>""");
        s.Append($"""<path d="M{N(x - cr)},{N(top + 2)} L{N(x)},{N(top - coneH)} L{N(x + cr)},{N(top + 2)} A{N(cr)},{N(cr * 0.35)} 0 0 1 {N(x - cr)},{N(top + 2)} Z" fill="none" {Line}/>""");
        // The crest is the flag's colour, and null leaves the flag out. The flag stands on the tip
        // of the cone and grows with r, so the drawing ends about 1.26 r above the tip.
        if (crest != null)
        {
            s.Append(Flag(x, top - coneH, crest, r * 0.9));
        }
        return s.ToString();
    }

    /// <summary>
    /// The point (x, y) is where the pole meets its support; the pole starts 2 lower so that no gap
    /// shows. For size 10 the pole ends 14 above y and the pennant hangs from 14 down to 8, with
    /// its point 12 to the right at height 11.
    /// </summary>
    public static string Flag(double x, double y, string colour, double size)
    {
        return $"""
            <path d="M{N(x)},{N(y + 2)} V{N(y - size * 1.4)}" stroke="#2A2333" stroke-width="2.5" stroke-linecap="round"/>
            <path d="M{N(x + 1)},{N(y - size * 1.4)} L{N(x + size * 1.2)},{N(y - size * 1.1)} L{N(x + 1)},{N(y - size * 0.8)} Z" fill="{colour}" stroke="#2A2333" stroke-width="1.8" stroke-linejoin="round"/>
            """;
    }

    /// <summary>
    /// The point (x, y) is the top left corner, unlike Door, whose y is the foot.
    /// </summary>
    public static string Window(double x, double y, double w, double h, Materials m, bool arched = false)
    {
        // The arch is a half circle of radius w / 2 inside the given height, so h should be at
        // least w / 2. With y = 50, w = 12 and h = 20, the sides run from 70 up to 56 and the
        // crown touches 50.
        var shape = arched
            ? $"M{N(x)},{N(y + h)} V{N(y + w / 2)} A{N(w / 2)},{N(w / 2)} 0 0 1 {N(x + w)},{N(y + w / 2)} V{N(y + h)} Z"
            : $"M{N(x)},{N(y)} H{N(x + w)} V{N(y + h)} H{N(x)} Z";
        // The upright bar starts 2 lower under an arch, clear of the outline at the crown. The
        // crossbar spans the full width at 55% of the height, so in an arched window it fits the
        // glass when 0.55 h is at least w / 2.
        return $"""
            <path d="{shape}" fill="{m.Window}" stroke="#2A2333" stroke-width="2"/>
            <path d="M{N(x + w / 2)},{N(y + (arched ? 2 : 0))} V{N(y + h)} M{N(x)},{N(y + h * 0.55)} H{N(x + w)}" stroke="{m.Trim}" stroke-width="1.8"/>
            """;
    }

    public static string Door(double x, double baseY, double w, double h, string wood = "#8B5A2B")
    {
        // The arch is counted within h: with baseY = 100, w = 20 and h = 36, the sides end at 74
        // and the crown is at 64. The line down the middle starts 3 below the crown to stay inside
        // the outline.
        return $"""
            <path d="M{N(x)},{N(baseY)} V{N(baseY - h + w / 2)} A{N(w / 2)},{N(w / 2)} 0 0 1 {N(x + w)},{N(baseY - h + w / 2)} V{N(baseY)} Z" fill="{wood}" stroke="#2A2333" stroke-width="2.2"/>
            <path d="M{N(x + w / 2)},{N(baseY - h + 3)} V{N(baseY)}" stroke="{Colour.Darker(wood, 0.3)}" stroke-width="1.5"/>
            <circle cx="{N(x + w * 0.72)}" cy="{N(baseY - h * 0.42)}" r="1.8" fill="#F2C94C"/>
            """;
    }

    public static string Chimney(double x, double y, double w, double h, bool smoke)
    {
        // The point (x, y) is the lower left corner of the stack. The cap is 2 wider on each side
        // and overlaps the top of the stack by 2, which hides the joint.
        var s = $"""<rect x="{N(x)}" y="{N(y - h)}" width="{N(w)}" height="{N(h)}" fill="#8A7D6C" stroke="#2A2333" stroke-width="2.2"/><rect x="{N(x - 2)}" y="{N(y - h - 4)}" width="{N(w + 4)}" height="6" fill="#6E6358" stroke="#2A2333" stroke-width="2"/>""";
        // The puffs have fixed sizes and drift up and to the right, whatever the size of the
        // chimney. They reach about 55 above the stack, so the picture needs that much free space.
        if (smoke)
        {
            s += $"""<g fill="#E6E9EE" stroke="#A0A7B4" stroke-width="1.5" opacity="0.9"><circle cx="{N(x + w / 2 + 2)}" cy="{N(y - h - 14)}" r="7"/><circle cx="{N(x + w / 2 + 10)}" cy="{N(y - h - 28)}" r="9"/><circle cx="{N(x + w / 2 + 22)}" cy="{N(y - h - 44)}" r="11"/></g>""";
        }
        return s;
    }

    public static string Barrel(double x, double y, double r)
    {
        // The point (x, y) is the middle of the foot, and the height follows from the radius: r =
        // 10 gives a barrel 20 wide and 24 high, with hoops 17 and 7 above the ground.
        return $"""
            <rect x="{N(x - r)}" y="{N(y - r * 2.4)}" width="{N(r * 2)}" height="{N(r * 2.4)}" rx="{N(r * 0.5)}" fill="#A36A35" stroke="#2A2333" stroke-width="2"/>
            <path d="M{N(x - r)},{N(y - r * 1.7)} H{N(x + r)} M{N(x - r)},{N(y - r * 0.7)} H{N(x + r)}" stroke="#5C3A1E" stroke-width="2.2"/>
            <rect x="{N(x + r * 0.2)}" y="{N(y - r * 2.4)}" width="{N(r * 0.6)}" height="{N(r * 2.4)}" fill="#5C3A1E" opacity="0.3"/>
            """;
    }

    public static string Fence(double x1, double x2, double y, double h)
    {
        var s = new StringBuilder($"""<path d="M{N(x1)},{N(y - h * 0.65)} H{N(x2)} M{N(x1)},{N(y - h * 0.3)} H{N(x2)}" stroke="#2A2333" stroke-width="5" stroke-linecap="round"/><path d="M{N(x1)},{N(y - h * 0.65)} H{N(x2)} M{N(x1)},{N(y - h * 0.3)} H{N(x2)}" stroke="#A36A35" stroke-width="2.5" stroke-linecap="round"/>""");
        // Spacing is the value near 14 that divides the run evenly, so posts stand at both ends: a
        // run of 100 gives 7 gaps of about 14.29 and 8 posts. The minimum of 1 gives a run of 5 a
        // single gap with two posts instead of a division by zero. The extra 0.1 keeps the last
        // post when the running sum slightly overshoots x2.
        for (var x = x1; x <= x2 + 0.1; x += (x2 - x1) / Math.Max(1, Math.Round((x2 - x1) / 14)))
        {
            // Posts are centred on x and cover the rails drawn before them, so the fence extends
            // 2.5 past x1 and x2.
            s.Append($"""<rect x="{N(x - 2.5)}" y="{N(y - h)}" width="5" height="{N(h)}" rx="1.5" fill="#B57D46" stroke="#2A2333" stroke-width="1.6"/>""");
        }
        return s.ToString();
    }

    /// <summary>A round bush; (x, y) is the middle of its foot.</summary>
    public static string Shrub(double x, double y, double r, string leaf = "#5E9E56") => $"""
        <ellipse cx="{N(x + 2)}" cy="{N(y + 1)}" rx="{N(r)}" ry="{N(r * 0.35)}" fill="#1E2233" opacity="0.25"/>
        <circle cx="{N(x)}" cy="{N(y - r * 0.8)}" r="{N(r)}" fill="{Colour.Darker(leaf, 0.15)}" stroke="#2A2333" stroke-width="2"/>
        <circle cx="{N(x - r * 0.25)}" cy="{N(y - r * 1.05)}" r="{N(r * 0.55)}" fill="{leaf}"/>
        <circle cx="{N(x + r * 0.35)}" cy="{N(y - r * 0.95)}" r="{N(r * 0.22)}" fill="#FF9AA5" stroke="#2A2333" stroke-width="1"/>
        """;

    /// <summary>A street lamp with a lit lantern.</summary>
    public static string LampPost(double x, double y, double h) => $"""
        <path d="M{N(x)},{N(y)} V{N(y - h)}" stroke="#2A2333" stroke-width="5" stroke-linecap="round"/>
        <path d="M{N(x)},{N(y)} V{N(y - h)}" stroke="#5A6070" stroke-width="2.5" stroke-linecap="round"/>
        <circle cx="{N(x)}" cy="{N(y - h - 5)}" r="9" fill="#FFE38A" opacity="0.35"/>
        <rect x="{N(x - 4.5)}" y="{N(y - h - 10)}" width="9" height="10" rx="2" fill="#FFE38A" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x - 6)},{N(y - h - 10)} h12 l-6,-5 Z" fill="#5A6070" stroke="#2A2333" stroke-width="1.5" stroke-linejoin="round"/>
        """;

    /// <summary>A stack of cut logs, ends facing the viewer.</summary>
    public static string Woodpile(double x, double y)
    {
        var s = new StringBuilder();
        // Rows of three, two and one, each shifted by half the 9 spacing so that logs rest in the
        // hollows below. The x passed in is the centre of the lower left log, not of the pile,
        // whose middle is at x + 9.
        foreach (var (dx, dy) in new[] { (0.0, 0.0), (9.0, 0.0), (18.0, 0.0), (4.5, -8.0), (13.5, -8.0), (9.0, -16.0) })
        {
            s.Append($"""<circle cx="{N(x + dx)}" cy="{N(y - 4 + dy)}" r="4.6" fill="#C48A50" stroke="#2A2333" stroke-width="1.6"/><circle cx="{N(x + dx)}" cy="{N(y - 4 + dy)}" r="1.6" fill="none" stroke="#8B5A2B" stroke-width="1"/>""");
        }
        return s.ToString();
    }

    /// <summary>A grinding wheel on a wooden frame.</summary>
    public static string Grindstone(double x, double y) => $"""
        <path d="M{N(x - 10)},{N(y)} L{N(x - 6)},{N(y - 16)} M{N(x + 10)},{N(y)} L{N(x + 6)},{N(y - 16)}" stroke="#2A2333" stroke-width="4.5" stroke-linecap="round"/>
        <path d="M{N(x - 10)},{N(y)} L{N(x - 6)},{N(y - 16)} M{N(x + 10)},{N(y)} L{N(x + 6)},{N(y - 16)}" stroke="#8B5A2B" stroke-width="2.2" stroke-linecap="round"/>
        <circle cx="{N(x)}" cy="{N(y - 17)}" r="10" fill="#A0A7B4" stroke="#2A2333" stroke-width="2"/>
        <circle cx="{N(x)}" cy="{N(y - 17)}" r="3" fill="#5A6070" stroke="#2A2333" stroke-width="1.5"/>
        <path d="M{N(x + 10)},{N(y - 17)} h7 v6" fill="none" stroke="#2A2333" stroke-width="2" stroke-linecap="round"/>
        """;

    /// <summary>A bench with two mugs on it.</summary>
    public static string Bench(double x, double y) => $"""
        <rect x="{N(x - 16)}" y="{N(y - 10)}" width="32" height="5" rx="2" fill="#A36A35" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x - 12)},{N(y - 5)} V{N(y)} M{N(x + 12)},{N(y - 5)} V{N(y)}" stroke="#2A2333" stroke-width="3" stroke-linecap="round"/>
        <rect x="{N(x - 9)}" y="{N(y - 18)}" width="6" height="8" rx="1" fill="#FFDA6D" stroke="#2A2333" stroke-width="1.4"/>
        <rect x="{N(x + 3)}" y="{N(y - 18)}" width="6" height="8" rx="1" fill="#FFDA6D" stroke="#2A2333" stroke-width="1.4"/>
        <path d="M{N(x - 9)},{N(y - 17)} h6 M{N(x + 3)},{N(y - 17)} h6" stroke="#FFFFFF" stroke-width="2"/>
        """;

    /// <summary>A hen seen from the side, facing left or right.</summary>
    public static string Hen(double x, double y, bool right) => $"""
        <g transform="translate({N(x)},{N(y)}) scale({(right ? "-1" : "1")},1)" stroke="#2A2333" stroke-width="1.5" stroke-linejoin="round">
          <path d="M-6,-2 Q-8,-10 -2,-11 Q0,-15 3,-12 Q8,-10 7,-4 Q6,0 0,0 Z" fill="#FFFFFF"/>
          <path d="M-7,-9 l-3,1 l3,1 Z" fill="#F2C94C"/>
          <path d="M-3,-12 q1,-3 3,-1" fill="#E0533D"/>
          <path d="M-1,0 v3 M2,0 v3" stroke-width="1.2"/>
        </g>
        """;

    /// <summary>A hay cart with two wheels.</summary>
    public static string HayCart(double x, double y) => $"""
        <path d="M{N(x - 16)},{N(y - 12)} Q{N(x - 14)},{N(y - 30)} {N(x)},{N(y - 30)} Q{N(x + 16)},{N(y - 30)} {N(x + 16)},{N(y - 12)} Z" fill="#F2C94C" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x - 10)},{N(y - 22)} l5,-3 M{N(x + 2)},{N(y - 25)} l5,3" stroke="#B8862A" stroke-width="1.5"/>
        <rect x="{N(x - 19)}" y="{N(y - 13)}" width="38" height="7" fill="#A36A35" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x + 19)},{N(y - 10)} l12,4" stroke="#2A2333" stroke-width="2.5" stroke-linecap="round"/>
        <circle cx="{N(x - 10)}" cy="{N(y - 4)}" r="5" fill="#8B5A2B" stroke="#2A2333" stroke-width="1.8"/>
        <circle cx="{N(x + 10)}" cy="{N(y - 4)}" r="5" fill="#8B5A2B" stroke="#2A2333" stroke-width="1.8"/>
        """;

    /// <summary>A small pond with a duck.</summary>
    public static string Pond(double x, double y) => $"""
        <ellipse cx="{N(x)}" cy="{N(y)}" rx="20" ry="7" fill="#4E98C8" stroke="#2A2333" stroke-width="2"/>
        <ellipse cx="{N(x - 4)}" cy="{N(y - 1)}" rx="12" ry="3.5" fill="#6DB8E0"/>
        <path d="M{N(x + 3)},{N(y - 2)} q0,-5 5,-5 q3,0 3,3 l3,0 l-3,2 q0,2 -4,2 Z" fill="#FFFFFF" stroke="#2A2333" stroke-width="1.3"/>
        """;

    /// <summary>Beehives on a plank.</summary>
    public static string Beehives(double x, double y)
    {
        // The plank comes first because the hives stand on its upper edge at y - 3.
        var s = new StringBuilder($"""<rect x="{N(x - 18)}" y="{N(y - 3)}" width="36" height="4" fill="#8B5A2B" stroke="#2A2333" stroke-width="1.5"/>""");
        // Each hive is 14 wide at the foot, so centres 10 to either side leave a gap of 6 between
        // them and 1 of bare plank at each end.
        foreach (var dx in new[] { -10.0, 10.0 })
        {
            s.Append($"""<path d="M{N(x + dx - 7)},{N(y - 3)} Q{N(x + dx - 8)},{N(y - 16)} {N(x + dx)},{N(y - 17)} Q{N(x + dx + 8)},{N(y - 16)} {N(x + dx + 7)},{N(y - 3)} Z" fill="#F2C94C" stroke="#2A2333" stroke-width="1.6"/><path d="M{N(x + dx - 7)},{N(y - 8)} h14 M{N(x + dx - 6)},{N(y - 12)} h12" stroke="#B8862A" stroke-width="1.3"/><circle cx="{N(x + dx)}" cy="{N(y - 5)}" r="1.6" fill="#2A2333"/>""");
        }
        return s.ToString();
    }

    /// <summary>A patch of glowing mushrooms.</summary>
    public static string Mushrooms(double x, double y)
    {
        var s = new StringBuilder();
        // The factor k scales the cap, stem height and glow, while stem thickness and highlight
        // size stay fixed. For k = 0.7 the cap starts 4.2 above the ground and is 8.4 wide. The
        // large middle one is listed first so that the smaller two overlap it and look nearer.
        foreach (var (dx, k) in new[] { (0.0, 1.0), (9.0, 0.7), (-8.0, 0.8) })
        {
            s.Append($"""<circle cx="{N(x + dx)}" cy="{N(y - 8 * k)}" r="{N(8 * k)}" fill="#D9C8FF" opacity="0.35"/><path d="M{N(x + dx - 1.5)},{N(y)} V{N(y - 6 * k)} M{N(x + dx + 1.5)},{N(y)} V{N(y - 6 * k)}" stroke="#F3E3C3" stroke-width="2"/><path d="M{N(x + dx - 6 * k)},{N(y - 6 * k)} Q{N(x + dx)},{N(y - 15 * k)} {N(x + dx + 6 * k)},{N(y - 6 * k)} Z" fill="#8A7BEA" stroke="#2A2333" stroke-width="1.5"/><circle cx="{N(x + dx - 1.5 * k)}" cy="{N(y - 9 * k)}" r="1.2" fill="#FFFFFF"/>""");
        }
        return s.ToString();
    }

    /// <summary>A stone brazier with a fire.</summary>
    public static string Brazier(double x, double y) => $"""
        <path d="M{N(x - 7)},{N(y)} L{N(x - 4)},{N(y - 14)} H{N(x + 4)} L{N(x + 7)},{N(y)} Z" fill="#8A8FA0" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x - 9)},{N(y - 14)} H{N(x + 9)} L{N(x + 7)},{N(y - 19)} H{N(x - 7)} Z" fill="#A0A7B4" stroke="#2A2333" stroke-width="1.8"/>
        <circle cx="{N(x)}" cy="{N(y - 26)}" r="11" fill="#FF9A4D" opacity="0.3"/>
        <path d="M{N(x - 6)},{N(y - 19)} Q{N(x - 6)},{N(y - 28)} {N(x - 1)},{N(y - 34)} Q{N(x)},{N(y - 27)} {N(x + 3)},{N(y - 30)} Q{N(x + 7)},{N(y - 24)} {N(x + 6)},{N(y - 19)} Z" fill="#FF8A3D" stroke="#2A2333" stroke-width="1.5"/>
        <path d="M{N(x - 3)},{N(y - 19)} Q{N(x - 2)},{N(y - 25)} {N(x)},{N(y - 27)} Q{N(x + 3)},{N(y - 23)} {N(x + 3)},{N(y - 19)} Z" fill="#FFDA6D"/>
        """;

    /// <summary>Round shields hung on a rail.</summary>
    public static string ShieldRack(double x, double y)
    {
        var s = new StringBuilder($"""<path d="M{N(x - 22)},{N(y)} V{N(y - 22)} M{N(x + 22)},{N(y)} V{N(y - 22)} M{N(x - 24)},{N(y - 18)} H{N(x + 24)}" stroke="#2A2333" stroke-width="4.5" stroke-linecap="round"/><path d="M{N(x - 22)},{N(y)} V{N(y - 22)} M{N(x + 22)},{N(y)} V{N(y - 22)} M{N(x - 24)},{N(y - 18)} H{N(x + 24)}" stroke="#8B5A2B" stroke-width="2.2" stroke-linecap="round"/>""");
        // Shields of radius 6.5 spaced 13 apart just touch, and the outer ones end at 19.5, inside
        // the posts at 22. Their tops reach y - 18.5 and cover the rail at y - 18, so they seem to
        // hang from it.
        foreach (var (dx, c) in new[] { (-13.0, "#6DABFF"), (0.0, "#E0533D"), (13.0, "#5BC27A") })
        {
            s.Append($"""<circle cx="{N(x + dx)}" cy="{N(y - 12)}" r="6.5" fill="{c}" stroke="#2A2333" stroke-width="1.8"/><circle cx="{N(x + dx)}" cy="{N(y - 12)}" r="2" fill="#F2C94C" stroke="#2A2333" stroke-width="1"/>""");
        }
        return s.ToString();
    }

    /// <summary>A statue of a knight on a plinth.</summary>
    public static string Statue(double x, double y, string stone = "#CFC8BE") => $"""
        <rect x="{N(x - 9)}" y="{N(y - 10)}" width="18" height="10" fill="{Colour.Darker(stone, 0.1)}" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x - 5)},{N(y - 10)} V{N(y - 26)} Q{N(x)},{N(y - 30)} {N(x + 5)},{N(y - 26)} V{N(y - 10)} Z" fill="{stone}" stroke="#2A2333" stroke-width="1.8"/>
        <circle cx="{N(x)}" cy="{N(y - 32)}" r="4.5" fill="{stone}" stroke="#2A2333" stroke-width="1.8"/>
        <path d="M{N(x + 7)},{N(y - 12)} V{N(y - 38)}" stroke="#2A2333" stroke-width="3.5" stroke-linecap="round"/>
        <path d="M{N(x + 7)},{N(y - 14)} V{N(y - 37)}" stroke="{Colour.Lighter(stone, 0.2)}" stroke-width="1.5" stroke-linecap="round"/>
        """;

    /// <summary>The soft shadow and grass-worn pad a building stands on.</summary>
    public static string Pad(double cx, double cy, double rx, string colour = "#8B7A5A") =>
        $"""<ellipse cx="{N(cx + 6)}" cy="{N(cy + 4)}" rx="{N(rx)}" ry="{N(rx * 0.3)}" fill="#1E2233" opacity="0.25"/><ellipse cx="{N(cx)}" cy="{N(cy)}" rx="{N(rx * 0.96)}" ry="{N(rx * 0.28)}" fill="{colour}" opacity="0.55"/>""";

    /// <summary>
    /// Each point is the centre of a star reaching 12 times Size. The stroke is divided by Size
    /// because the scale also applies to it: Size 0.5 writes a width of 3, which shows as 1.5. Size
    /// must therefore be above zero. An empty sequence gives an empty string.
    /// </summary>
    public static string Sparkles(IEnumerable<(double X, double Y, double Size)> at) =>
        string.Concat(at.Select(p => $"""<path d="M0,-12 Q2,-2 12,0 Q2,2 0,12 Q-2,2 -12,0 Q-2,-2 0,-12 Z" transform="translate({N(p.X)},{N(p.Y)}) scale({N(p.Size)})" fill="#FFF6D6" stroke="#2A2333" stroke-width="{N(1.5 / p.Size)}"/>"""));
}
