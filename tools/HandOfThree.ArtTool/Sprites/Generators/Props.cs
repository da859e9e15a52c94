/*
 * Returns scenery as SVG fragments that a caller places inside a document or group. The methods
 * are independent and keep no state; sizes come from the arguments, and colours from arguments or
 * fixed values. They paint with plain colours rather than gradient ids, so no shared definitions
 * are needed. SVG paints later elements over earlier ones and y grows downwards, so the order of
 * the elements matters and heights are subtracted from y.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>Scenery pieces for the backdrops, each standing on (x, y) at its base centre.</summary>
internal static class Props
{
    /// <summary>
    /// The height covers the walls alone: the roof adds 0.75 of it on top and overhangs by a tenth
    /// of the width on each side. With y = 500, w = 100 and h = 80, the walls start at 420, the
    /// ridge is at 360 and the roof is 120 wide.
    /// </summary>
    public static string Cottage(double x, double y, double w, double h, string wall, string roof, string window, bool chimney = true)
    {
        var l = x - w / 2;
        var top = y - h;
        var peak = top - h * 0.75;
        var s = new StringBuilder();
        // Comes first so that the roof hides its foot. The chimney starts 0.2h below the ridge,
        // while the roof slope at its right edge (0.32w from the centre) lies 0.4h below, so a
        // wedge stays visible.
        if (chimney)
        {
            s.Append($"""<rect x="{N(x + w * 0.18)}" y="{N(peak + h * 0.2)}" width="{N(w * 0.14)}" height="{N(h * 0.6)}" fill="{Colour.Darker(wall, 0.35)}" stroke="{Outline}" stroke-width="2"/>""");
        }
        // The darker strip on the right covers the inner half of the wall's stroke, which is why
        // the same rectangle is drawn once more at the end with no fill. The door is measured up
        // from y so that it stands on the ground, the window down from the wall top.
        s.Append($"""
            <rect x="{N(l)}" y="{N(top)}" width="{N(w)}" height="{N(h)}" fill="{wall}" stroke="{Outline}" stroke-width="2.5"/>
            <rect x="{N(x + w * 0.2)}" y="{N(top)}" width="{N(w * 0.3)}" height="{N(h)}" fill="{Colour.Darker(wall, 0.15)}"/>
            <path d="M{N(l - w * 0.1)},{N(top + 2)} L{N(x)},{N(peak)} L{N(x + w / 2 + w * 0.1)},{N(top + 2)} Z" fill="{roof}" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(peak)} L{N(x + w / 2 + w * 0.1)},{N(top + 2)} L{N(x + w * 0.12)},{N(top + 2)} Z" fill="{Colour.Darker(roof, 0.25)}"/>
            <rect x="{N(x - w * 0.32)}" y="{N(top + h * 0.22)}" width="{N(w * 0.2)}" height="{N(h * 0.26)}" fill="{window}" stroke="{Outline}" stroke-width="1.8"/>
            <rect x="{N(x + w * 0.06)}" y="{N(y - h * 0.55)}" width="{N(w * 0.2)}" height="{N(h * 0.55)}" rx="{N(w * 0.05)}" fill="{Colour.Darker(wall, 0.5)}" stroke="{Outline}" stroke-width="1.8"/>
            <rect x="{N(l)}" y="{N(top)}" width="{N(w)}" height="{N(h)}" fill="none" stroke="{Outline}" stroke-width="2.5"/>
            """);
        return s.ToString();
    }

    /// <summary>
    /// Runs from x1 to x2 rather than around a centre. The height must be positive because it also
    /// sets the spacing of the posts: with a step of zero or less, the loop would never reach x2.
    /// </summary>
    public static string Fence(double x1, double x2, double y, double h, string wood)
    {
        var s = new StringBuilder();
        s.Append($"""<rect x="{N(x1)}" y="{N(y - h * 0.75)}" width="{N(x2 - x1)}" height="{N(h * 0.14)}" fill="{wood}" stroke="{Outline}" stroke-width="2"/>""");
        s.Append($"""<rect x="{N(x1)}" y="{N(y - h * 0.38)}" width="{N(x2 - x1)}" height="{N(h * 0.14)}" fill="{wood}" stroke="{Outline}" stroke-width="2"/>""");
        // Posts follow the rails so that they cover them. With x1 = 0, x2 = 100 and h = 40 the
        // step is 36 and posts stand at 8, 44 and 80. Each is 10 wide with a tip 6 high, whatever
        // the height.
        for (var x = x1 + 8; x < x2; x += h * 0.9)
        {
            s.Append($"""<path d="M{N(x - 5)},{N(y)} V{N(y - h + 6)} L{N(x)},{N(y - h)} L{N(x + 5)},{N(y - h + 6)} V{N(y)} Z" fill="{Colour.Lighter(wood, 0.1)}" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>""");
        }
        return s.ToString();
    }

    /// <summary>
    /// The height measures the shaft. An intact column gets a capital on top of that, so it is h +
    /// 0.35w tall; the base block, by contrast, lies within the height.
    /// </summary>
    public static string Column(double x, double y, double w, double h, string stone, string shade, bool broken = false)
    {
        var top = y - h;
        var capital = broken ? "" :
            $"""<rect x="{N(x - w * 0.75)}" y="{N(top - w * 0.35)}" width="{N(w * 1.5)}" height="{N(w * 0.35)}" fill="{stone}" stroke="{Outline}" stroke-width="2.5"/>""";
        // The broken outline keeps its highest point at the nominal top, a little left of the
        // centre, and drops by 0.3w at the left edge, 0.4w in the notch and 0.15w at the right.
        var shaft = broken
            ? $"M{N(x - w / 2)},{N(y)} V{N(top + w * 0.3)} L{N(x - w * 0.1)},{N(top)} L{N(x + w * 0.1)},{N(top + w * 0.4)} L{N(x + w / 2)},{N(top + w * 0.15)} V{N(y)} Z"
            : $"M{N(x - w / 2)},{N(y)} V{N(top)} H{N(x + w / 2)} V{N(y)} Z";
        // The same path is used twice, first as a bare fill and last as a bare stroke, so that the
        // shade and the groove between them cannot paint over the outline. An empty capital just
        // leaves a blank line in the markup.
        return $"""
            <path d="{shaft}" fill="{stone}"/>
            <rect x="{N(x + w * 0.15)}" y="{N(top)}" width="{N(w * 0.35)}" height="{N(h)}" fill="{shade}" clip-path="none"/>
            <path d="M{N(x - w * 0.15)},{N(y - 6)} V{N(top + w * 0.6)}" stroke="{shade}" stroke-width="2" opacity="0.6"/>
            <path d="{shaft}" fill="none" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            {capital}
            <rect x="{N(x - w * 0.75)}" y="{N(y - w * 0.35)}" width="{N(w * 1.5)}" height="{N(w * 0.35)}" fill="{stone}" stroke="{Outline}" stroke-width="2.5"/>
            """;
    }

    /// <summary>
    /// Drawn in fixed coordinates with the foot at (0, 0) and scaled as a whole, so the moss
    /// strands thin out along with the tree: at h = 100 the factor is 0.5 and their stroke of 5
    /// becomes 2.5. The highest twig ends at 194 of the 200 units.
    /// </summary>
    public static string DeadTree(double x, double y, double h, string fill, string? moss = null)
    {
        var k = h / 200;
        // The group stays open here and is closed by the return statement, so that the optional
        // moss falls under the same translation and scale as the trunk.
        var s = $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(k)})">
              <path d="M-14,0 Q-8,-60 -10,-110 Q-40,-140 -70,-150 L-66,-156 Q-36,-150 -8,-130 Q-6,-160 -24,-190 L-18,-194 Q2,-168 4,-136 Q26,-170 56,-178 L58,-172 Q30,-160 10,-118 Q12,-60 18,0 Z" fill="{fill}"/>
            """;
        if (moss != null)
        {
            s += $"""
                <path d="M-60,-150 q2,30 -4,50 M-40,-140 q-2,22 3,34 M36,-168 q-2,36 4,56 M50,-174 q3,20 -2,30" fill="none" stroke="{moss}" stroke-width="5" stroke-linecap="round"/>
                """;
        }
        return s + "</g>";
    }

    /// <summary>
    /// Scaled from 200 units like the dead tree, but here the height reaches roughly to the top of
    /// the trunk. One frond rises to 240 units, so h = 100 gives a palm about 120 tall. The trunk
    /// leans, which puts the crown 0.135h to the right of x. Two fronds override the group's fill
    /// with a darker green.
    /// </summary>
    public static string Palm(double x, double y, double h)
    {
        var k = h / 200;
        return $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(k)})">
              <path d="M-6,0 Q-2,-100 22,-190 L32,-188 Q12,-100 8,0 Z" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
              <path d="M2,-40 L12,-38 M6,-80 L16,-78 M12,-120 L22,-118 M18,-158 L28,-156" stroke="#5C3A1E" stroke-width="3"/>
              <g fill="#5BC27A" stroke="{Outline}" stroke-width="3" stroke-linejoin="round">
                <path d="M27,-190 Q-20,-220 -70,-170 Q-20,-196 27,-186 Z"/>
                <path d="M27,-190 Q80,-220 120,-168 Q70,-196 27,-186 Z"/>
                <path d="M27,-190 Q10,-240 -40,-240 Q10,-222 27,-188 Z"/>
                <path d="M27,-190 Q60,-244 100,-228 Q56,-222 27,-188 Z"/>
                <path d="M27,-190 Q0,-170 -30,-120 Q10,-160 27,-186 Z" fill="#3F965A"/>
                <path d="M27,-190 Q60,-170 80,-120 Q50,-160 27,-186 Z" fill="#3F965A"/>
              </g>
            </g>
            """;
    }

    public static string Reeds(double x, double y, double h, string stem, string head)
    {
        var s = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            // Spreads the five feet evenly from -0.18h to 0.18h around x. The tips use twice this
            // offset, so the outer reeds lean outwards and the middle one stands straight.
            var dx = (i - 2) * h * 0.09;
            // Varies the heights without a random source, so the same input gives the same
            // picture. For i = 0 to 4 the remainders are 0, 2, 4, 1 and 3, which makes the reeds
            // 0.7, 0.85, 1, 0.775 and 0.925 of h tall.
            var hh = h * (0.7 + 0.3 * ((i * 37) % 5) / 4.0);
            s.Append($"""<path d="M{N(x + dx)},{N(y)} Q{N(x + dx * 1.6)},{N(y - hh * 0.5)} {N(x + dx * 2)},{N(y - hh)}" fill="none" stroke="{stem}" stroke-width="3" stroke-linecap="round"/>""");
            // Reeds 0, 2 and 4 carry a head, which hangs down from the tip. Its width stays 7 at
            // each size, while its length follows h.
            if (i % 2 == 0)
            {
                s.Append($"""<rect x="{N(x + dx * 2 - 3.5)}" y="{N(y - hh)}" width="7" height="{N(h * 0.18)}" rx="3.5" fill="{head}" stroke="{Outline}" stroke-width="1.5"/>""");
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// The radius is half the width of the cap, and the whole mushroom is twice that tall: r = 20
    /// gives 40 by 40. The stalk ends at y - r and the cap begins at y - 0.9r, so the cap, painted
    /// later, hides the stalk's upper end.
    /// </summary>
    public static string Mushroom(double x, double y, double r, string cap)
    {
        return $"""
            <path d="M{N(x - r * 0.3)},{N(y)} Q{N(x - r * 0.25)},{N(y - r * 0.7)} {N(x - r * 0.2)},{N(y - r)} H{N(x + r * 0.2)} Q{N(x + r * 0.25)},{N(y - r * 0.7)} {N(x + r * 0.3)},{N(y)} Z" fill="#E8DCC4" stroke="{Outline}" stroke-width="2"/>
            <path d="M{N(x - r)},{N(y - r * 0.9)} Q{N(x - r)},{N(y - r * 2)} {N(x)},{N(y - r * 2)} Q{N(x + r)},{N(y - r * 2)} {N(x + r)},{N(y - r * 0.9)} Z" fill="{cap}" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>
            <circle cx="{N(x - r * 0.4)}" cy="{N(y - r * 1.45)}" r="{N(r * 0.18)}" fill="#FFFFFF" opacity="0.8"/>
            <circle cx="{N(x + r * 0.35)}" cy="{N(y - r * 1.25)}" r="{N(r * 0.13)}" fill="#FFFFFF" opacity="0.8"/>
            """;
    }

    /// <summary>A tower with a cone roof and lit windows, for castles and temples.</summary>
    public static string Tower(double x, double y, double w, double h, string wall, string shade, string roof, string window, bool flag = true)
    {
        // The height is that of the shaft only. The roof adds 1.3 widths and the flag another 0.7,
        // so a tower with w = 90 and h = 300 rises 480 above y.
        var top = y - h;
        var s = new StringBuilder();
        // The outline follows the shade strip so that it stays whole, and the roof comes after
        // both, its eaves 0.12w wider than the shaft on each side and 2 units lower than its top.
        s.Append($"""
            <rect x="{N(x - w / 2)}" y="{N(top)}" width="{N(w)}" height="{N(h)}" fill="{wall}"/>
            <rect x="{N(x + w * 0.15)}" y="{N(top)}" width="{N(w * 0.35)}" height="{N(h)}" fill="{shade}"/>
            <rect x="{N(x - w / 2)}" y="{N(top)}" width="{N(w)}" height="{N(h)}" fill="none" stroke="{Outline}" stroke-width="2.5"/>
            <path d="M{N(x - w * 0.62)},{N(top + 2)} L{N(x)},{N(top - w * 1.3)} L{N(x + w * 0.62)},{N(top + 2)} Z" fill="{roof}" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(top - w * 1.3)} L{N(x + w * 0.62)},{N(top + 2)} L{N(x + w * 0.1)},{N(top + 2)} Z" fill="{Colour.Darker(roof, 0.3)}"/>
            """);
        // Spacing depends on the width, the count on the height. With y = 610, w = 90 and h = 300,
        // windows start at 355, 436 and 517; the next, at 598, is past the limit of 556. A shaft
        // no taller than 1.1 widths gets none. The width must be positive or the loop would not
        // advance.
        for (var wy = top + w * 0.5; wy < y - w * 0.6; wy += w * 0.9)
        {
            s.Append($"""<path d="M{N(x - w * 0.12)},{N(wy + w * 0.36)} V{N(wy + w * 0.1)} A{N(w * 0.12)},{N(w * 0.12)} 0 0 1 {N(x + w * 0.12)},{N(wy + w * 0.1)} V{N(wy + w * 0.36)} Z" fill="{window}" stroke="{Outline}" stroke-width="1.5"/>""");
        }
        if (flag)
        {
            // The tip of the roof, where the pole starts; it must match the 1.3 widths used in the
            // roof path above. The pennant fills the upper part of the pole, from 0.4w to 0.7w
            // above the tip.
            var fy = top - w * 1.3;
            s.Append($"""<path d="M{N(x)},{N(fy)} V{N(fy - w * 0.7)}" stroke="{Outline}" stroke-width="2.5"/>""");
            s.Append($"""<path d="M{N(x + 1)},{N(fy - w * 0.7)} L{N(x + w * 0.6)},{N(fy - w * 0.55)} L{N(x + 1)},{N(fy - w * 0.4)} Z" fill="#E0533D" stroke="{Outline}" stroke-width="1.5" stroke-linejoin="round"/>""");
        }
        return s.ToString();
    }

    /// <summary>A stretch of wall with battlements.</summary>
    public static string Wall(double x1, double x2, double y, double h, string wall, string shade)
    {
        // The battlements stand on this line and add 12 units to the height.
        var top = y - h;
        var s = new StringBuilder($"""<rect x="{N(x1)}" y="{N(top)}" width="{N(x2 - x1)}" height="{N(h)}" fill="{wall}" stroke="{Outline}" stroke-width="2.5"/>""");
        s.Append($"""<rect x="{N(x1)}" y="{N(y - h * 0.25)}" width="{N(x2 - x1)}" height="{N(h * 0.25)}" fill="{shade}"/>""");
        // Blocks 14 wide every 24 units leave gaps of 10. Stopping 4 short of x2 avoids a sliver
        // at the end, and the minimum trims a last block that would stick out: from 0 to 106 the
        // block at 96 is only 10 wide.
        for (var x = x1; x < x2 - 4; x += 24)
        {
            s.Append($"""<rect x="{N(x)}" y="{N(top - 12)}" width="{N(Math.Min(14, x2 - x))}" height="12" fill="{wall}" stroke="{Outline}" stroke-width="2"/>""");
        }
        return s.ToString();
    }

    /// <summary>
    /// The stripe lies at half height, where the tent is half as wide, so its ends at 0.25w on
    /// either side meet the slopes. The dark entrance rises to 0.62h and follows the stripe in
    /// order to cover its middle. The pole adds 14 units above h, and the outline is repeated to
    /// cover what the shade and stripe painted over its edge.
    /// </summary>
    public static string Tent(double x, double y, double w, double h, string cloth, string shade, string stripe)
    {
        return $"""
            <path d="M{N(x - w / 2)},{N(y)} L{N(x)},{N(y - h)} L{N(x + w / 2)},{N(y)} Z" fill="{cloth}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(y - h)} L{N(x + w / 2)},{N(y)} L{N(x + w * 0.1)},{N(y)} Z" fill="{shade}"/>
            <path d="M{N(x - w * 0.25)},{N(y - h * 0.5)} L{N(x)},{N(y - h * 0.5 + 4)} L{N(x + w * 0.25)},{N(y - h * 0.5)}" fill="none" stroke="{stripe}" stroke-width="5"/>
            <path d="M{N(x)},{N(y - h * 0.62)} L{N(x - w * 0.14)},{N(y)} H{N(x + w * 0.14)} Z" fill="#1E2233" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(y - h * 0.62)} L{N(x - w * 0.14)},{N(y)} L{N(x - w * 0.2)},{N(y)} Z" fill="{Colour.Lighter(cloth, 0.2)}" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>
            <path d="M{N(x - w / 2)},{N(y)} L{N(x)},{N(y - h)} L{N(x + w / 2)},{N(y)} Z" fill="none" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(y - h)} V{N(y - h - 14)}" stroke="{Outline}" stroke-width="3"/>
            """;
    }

    /// <summary>A floating rock island, grass on top, roots and stones hanging beneath.</summary>
    public static string Island(double x, double y, double w, string grass, string rock, string rockShade)
    {
        // Here y is the level of the grass, not the base: the rock hangs below it by this depth,
        // so w = 200 puts the lowest point at y + 110. The grass is painted last and is 1.08
        // widths wide, hiding the rock's flat upper edge.
        var h = w * 0.55;
        return $"""
            <path d="M{N(x - w / 2)},{N(y)} Q{N(x - w * 0.3)},{N(y + h * 0.6)} {N(x)},{N(y + h)} Q{N(x + w * 0.35)},{N(y + h * 0.5)} {N(x + w / 2)},{N(y)} Z" fill="{rock}" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M{N(x + w * 0.05)},{N(y)} Q{N(x + w * 0.1)},{N(y + h * 0.6)} {N(x)},{N(y + h)} Q{N(x + w * 0.35)},{N(y + h * 0.5)} {N(x + w / 2)},{N(y)} Z" fill="{rockShade}"/>
            <path d="M{N(x - w * 0.54)},{N(y + 4)} Q{N(x - w * 0.5)},{N(y - h * 0.16)} {N(x - w * 0.2)},{N(y - h * 0.14)} Q{N(x)},{N(y - h * 0.22)} {N(x + w * 0.25)},{N(y - h * 0.14)} Q{N(x + w * 0.52)},{N(y - h * 0.14)} {N(x + w * 0.54)},{N(y + 4)} Q{N(x)},{N(y + h * 0.16)} {N(x - w * 0.54)},{N(y + 4)} Z" fill="{grass}" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            """;
    }

    /// <summary>
    /// Only the post follows the height. The lamp keeps its size, with a roof 26 wide that ends 40
    /// above the post, so h = 100 gives a lantern 140 tall.
    /// </summary>
    public static string Lantern(double x, double y, double h)
    {
        return $"""
            <rect x="{N(x - 3)}" y="{N(y - h)}" width="6" height="{N(h)}" fill="#2A2333"/>
            <path d="M{N(x - 11)},{N(y - h - 4)} H{N(x + 11)} L{N(x + 8)},{N(y - h - 28)} H{N(x - 8)} Z" fill="#FFE38A" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M{N(x - 13)},{N(y - h - 28)} L{N(x)},{N(y - h - 40)} L{N(x + 13)},{N(y - h - 28)} Z" fill="#2A2333"/>
            """;
    }
}
