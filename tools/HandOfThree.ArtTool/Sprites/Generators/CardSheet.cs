/*
 * Produces the layers a card face is stacked from, plus the tooltip, glow and arrow pieces around
 * it. Sprites walks elements and qualities, numbers the asset names from 1 and calls one helper
 * per sprite. BasePlate derives its tints from a single element colour, while Frame draws a hollow
 * metal ring and lets FrameOrnaments add more with each quality. The card layers share W, H and
 * CardRect, so they line up when laid over each other; changing a size also means changing the
 * literal coordinates inside the drawings.
 */
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// The card sheet (UI/CardTemplateSprites): everything a card face is assembled from. A card is
/// 250×350; the base plate carries the element, the frame laid over it the quality.
/// </summary>
internal static class CardSheet
{
    /// <summary>
    /// Prefix for the asset names in this sheet. The names after it are lookup keys in effect, so
    /// renaming one changes the path of the generated sprite.
    /// </summary>
    private const string Sheet = "UI/CardTemplateSprites/";
    /// <summary>
    /// The card's width, also used by CardBack. Several drawings repeat 250 and 350 as literals, so
    /// changing the constants alone does not resize a card.
    /// </summary>
    public const int W = 250;
    public const int H = 350;

    /// <summary>
    /// A lazy iterator: nothing is drawn until it is enumerated. The loop limits must fit the
    /// palettes in Motifs, with three elements and four metals indexed from zero.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        for (var e = 0; e < 3; e++)
        {
            // The index starts at 0 while the name starts at 1, so element 0 becomes the plate
            // ending in 1.
            yield return new(Sheet + "卡底" + (e + 1), BasePlate(e));
        }
        for (var q = 0; q < 4; q++)
        {
            // Frame and level plate take the same index, which keeps a quality's metal identical
            // on both.
            yield return new(Sheet + "卡框" + (q + 1), Frame(q));
            yield return new(Sheet + "等级牌" + (q + 1), LevelPlate(q));
        }
        yield return new(Sheet + "升级点0", PipEmpty());
        yield return new(Sheet + "升级点1", PipEarned());
        yield return new(Sheet + "升级点2", PipFull());
        // Names from SkillIcons join the same folder, so they must not collide with the ones
        // written out here.
        foreach (var (name, svg) in SkillIcons.All())
        {
            yield return new(Sheet + name, svg);
        }
        yield return new(Sheet + "选中光", SelectGlow());
        // The wide inset goes on the tail's side. This tail spans 30 to 56, inside the left inset
        // of 64, so stretching the panel leaves it unbent.
        yield return new(Sheet + "卡牌提示框", TipPanel(tailRight: false), SpriteMeta.Sliced(TipLeft, 40, 40, TipBottom));
        // The mirrored panel swaps the side insets: its tail spans 344 to 370, and the right inset
        // begins at 400 - 64 = 336. The flag and the inset order have to change together.
        yield return new(Sheet + "卡牌提示框左", TipPanel(tailRight: true), SpriteMeta.Sliced(40, 40, TipLeft, TipBottom));
        yield return new(Sheet + "浮动卡", CardBack.Back());
        yield return new(Sheet + "箭头点", ArrowDot());
        yield return new(Sheet + "箭头头", ArrowHead());
        yield return new(Sheet + "元素槽", ElementSlot());
    }

    /// <summary>The card outline every layer shares.</summary>
    public const string CardRect = """x="1.5" y="1.5" width="247" height="347" rx="20" """;

    /// <summary>
    /// Expects an element index from 0 to 2. The middle of the plate is covered by two panels, the
    /// art window from 24 to 188 and the lower area from 200 to 328, with the rule at 193 in the
    /// gap between them.
    /// </summary>
    private static string BasePlate(int element)
    {
        var e = Motifs.Elements[element];
        // One dark line colour for all inner borders, taken from the element so that they match
        // the plate.
        var line = Colour.Darker(e, 0.55);
        // Every tint comes from the one element colour, so a new palette entry recolours the whole
        // plate. The top shade appends alpha digits to the result of Colour.Darker, which
        // therefore has to be a six-digit hex value. The two clip rectangles repeat the numbers of
        // the card outline and the art window and must move with them.
        var defs = string.Concat(
            LinearV("plate", (0, Colour.Lighter(e, 0.12)), (0.55, e), (1, Colour.Darker(e, 0.28))),
            LinearV("window", (0, Colour.Lighter(e, 0.8)), (1, Colour.Lighter(e, 0.56))),
            LinearV("lower", (0, Colour.Lighter(e, 0.62)), (1, Colour.Lighter(e, 0.42))),
            LinearV("shadeTop", (0, Colour.Darker(e, 0.5) + "66"), (1, Colour.Darker(e, 0.5) + "00")),
            Radial("stage", 0.5, 0.8, 0.6, (0, "#FFFFFFAA"), (1, "#FFFFFF00")),
            """<clipPath id="card"><rect x="1.5" y="1.5" width="247" height="347" rx="20"/></clipPath>""",
            """<clipPath id="win"><rect x="22" y="24" width="206" height="164" rx="12"/></clipPath>""");

        // Faint diagonal hatching on the plate; it sits under the frame and between the windows.
        var hatch = string.Concat(Enumerable.Range(-20, 40).Select(i =>
            $"""<path d="M{i * 16},0 l350,350" />"""));
        // The hatching is clipped to the card because its lines start as far left as -320 and end
        // well below the edge. Stage light, floor shadow and top shade are clipped to the art
        // window, and its border is drawn after them so that it stays crisp. The hatch indices end
        // at 19, since the second argument of Range is a count.
        var body = $"""
            <g clip-path="url(#card)">
              <rect width="250" height="350" fill="url(#plate)"/>
              <g stroke="{Colour.Darker(e, 0.3)}" stroke-width="3" opacity="0.12">{hatch}</g>
            </g>
            <rect {CardRect} fill="none" stroke="{Outline}" stroke-width="3"/>

            <!-- Art window: light, with a stage light and a floor shadow for the figure -->
            <rect x="22" y="24" width="206" height="164" rx="12" fill="url(#window)"/>
            <g clip-path="url(#win)">
              <ellipse cx="125" cy="150" rx="120" ry="90" fill="url(#stage)"/>
              <ellipse cx="125" cy="172" rx="62" ry="9" fill="{Colour.Darker(e, 0.35)}" opacity="0.25"/>
              <rect x="22" y="24" width="206" height="16" fill="url(#shadeTop)"/>
            </g>
            <rect x="22" y="24" width="206" height="164" rx="12" fill="none" stroke="{line}" stroke-width="2.5"/>

            <!-- A rule between the two areas -->
            <path d="M40,193 H210" stroke="{line}" stroke-width="1.5" opacity="0.55"/>
            <path d="M125,188.5 L129.5,193 L125,197.5 L120.5,193 Z" fill="{Motifs.Gold}" stroke="{Outline}" stroke-width="1.2"/>

            <!-- Lower area for the skill rows, left plain so icons and numbers read on it -->
            <rect x="22" y="200" width="206" height="128" rx="12" fill="url(#lower)"/>
            <rect x="24" y="202" width="202" height="10" rx="5" fill="url(#shadeTop)"/>
            <rect x="22" y="200" width="206" height="128" rx="12" fill="none" stroke="{line}" stroke-width="2"/>
            <rect x="25" y="203" width="200" height="122" rx="9.5" fill="none" stroke="#FFFFFF" stroke-width="1" opacity="0.35"/>
            """;
        return Doc(W, H, body, defs);
    }

    /// <summary>A rounded-rectangle ring, outer card edge to the inset.</summary>
    private static string Ring(double inset, double innerRadius) =>
        $"M21.5,1.5 H228.5 A20,20 0 0 1 248.5,21.5 V328.5 A20,20 0 0 1 228.5,348.5 H21.5 A20,20 0 0 1 1.5,328.5 V21.5 A20,20 0 0 1 21.5,1.5 Z "
        + RoundRect(inset, inset, W - 2 * inset, H - 2 * inset, innerRadius);

    /// <summary>
    /// Walks clockwise from the end of the top left curve and closes there. The radius must be at
    /// most half the shorter side, or the straight runs would go backwards. With 13, 13, 224, 324
    /// and 9 the path starts at 22,13 and its top edge ends at 228.
    /// </summary>
    private static string RoundRect(double x, double y, double w, double h, double r) =>
        $"M{N(x + r)},{N(y)} H{N(x + w - r)} A{N(r)},{N(r)} 0 0 1 {N(x + w)},{N(y + r)} V{N(y + h - r)} A{N(r)},{N(r)} 0 0 1 {N(x + w - r)},{N(y + h)} H{N(x + r)} A{N(r)},{N(r)} 0 0 1 {N(x)},{N(y + h - r)} V{N(y + r)} A{N(r)},{N(r)} 0 0 1 {N(x + r)},{N(y)} Z";

    /// <summary>
    /// Width of the metal band measured from the canvas edge. Keep it whole: some paths interpolate
    /// it directly, where a fraction would be written with the current culture's decimal separator
    /// and could break the path.
    /// </summary>
    private const double Inset = 13;

    /// <summary>
    /// Expects a quality from 0 to 3. The middle stays transparent so that the base plate shows
    /// through.
    /// </summary>
    private static string Frame(int quality)
    {
        var (light, body, dark) = Motifs.Metals[quality];
        // The gem gradient has to be defined here because Gem only refers to it by id. The
        // diagonal metal serves the ring, and the vertical one serves the caps and settings laid
        // over it.
        var defs = string.Concat(
            Linear("metal", 0, 0, 0.6, 1, (0, light), (0.35, body), (1, dark)),
            Linear("metalV", 0, 0, 0, 1, (0, light), (1, body)),
            Radial("gem", 0.35, 0.3, 0.7, (0, "#FFFFFF"), (0.35, GemColour(quality)), (1, Colour.Darker(GemColour(quality), 0.45))));
        // Ring joins an outer and an inner contour that both run clockwise, so the even-odd rule
        // is what cuts the hole; the default rule would fill the whole card. The inner contour is
        // 224 by 324 at 13,13, and the next strokes trace the same figures.
        var ring = $"""
            <path d="{Ring(Inset, 9)}" fill="url(#metal)" fill-rule="evenodd"/>
            <rect x="5.5" y="5.5" width="239" height="339" rx="16.5" fill="none" stroke="{light}" stroke-width="1.5" opacity="0.75"/>
            <rect x="9" y="9" width="232" height="332" rx="13" fill="none" stroke="{dark}" stroke-width="1" opacity="0.5"/>
            <path d="{RoundRect(Inset, Inset, W - 2 * Inset, H - 2 * Inset, 9)}" fill="none" stroke="{Outline}" stroke-width="2.5"/>
            <path d="{RoundRect(Inset + 2, Inset + 2, W - 2 * Inset - 4, H - 2 * Inset - 4, 7.5)}" fill="none" stroke="{Outline}" stroke-width="1" opacity="0.3"/>
            <rect {CardRect} fill="none" stroke="{Outline}" stroke-width="3"/>
            """;
        // The ornaments follow the ring in the body so that caps, studs and gems lie on top of the
        // metal.
        return Doc(W, H, ring + FrameOrnaments(quality, light, body, dark), defs);
    }

    /// <summary>
    /// The last arm takes quality 3 and any other value, so an unexpected number gets the pale gem
    /// instead of an exception. The result is used directly and also darkened for the gradient's
    /// outer stop.
    /// </summary>
    private static string GemColour(int quality) => quality switch
    {
        0 => "#5BC27A",
        1 => "#6DABFF",
        2 => "#E0533D",
        _ => "#F0E0FF",
    };

    /// <summary>
    /// A disc with a small shine moved up and left by 30 percent of the radius. For a radius of 5
    /// the shine has radius 1.75 and sits 1.5 away on each axis.
    /// </summary>
    private static string Stud(double x, double y, double r, string fill, string shine) =>
        $"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="{fill}" stroke="{Outline}" stroke-width="1.5"/><circle cx="{N(x - r * 0.3)}" cy="{N(y - r * 0.3)}" r="{N(r * 0.35)}" fill="{shine}"/>""";

    /// <summary>
    /// A diamond as tall as twice the radius and 1.6 radii wide: at 125,9.5 with radius 9 it
    /// reaches from 0.5 to 18.5 down and from 117.8 to 132.2 across. It relies on a gradient with
    /// the id gem in the same document.
    /// </summary>
    private static string Gem(double x, double y, double r) =>
        $"""<path d="M{N(x)},{N(y - r)} L{N(x + r * 0.8)},{N(y)} L{N(x)},{N(y + r)} L{N(x - r * 0.8)},{N(y)} Z" fill="url(#gem)" stroke="{Outline}" stroke-width="1.8" stroke-linejoin="round"/>"""
        + $"""<path d="M{N(x - r * 0.45)},{N(y - r * 0.1)} L{N(x)},{N(y - r * 0.62)}" stroke="#FFFFFF" stroke-width="1.5" stroke-linecap="round" opacity="0.8"/>""";

    /// <summary>Richer with each quality: rivets, then corner caps, then gems, then a crest.</summary>
    private static string FrameOrnaments(int quality, string light, string body, string dark)
    {
        var s = new System.Text.StringBuilder();
        (double X, double Y, int Sx, int Sy)[] corners = [(0, 0, 1, 1), (W, 0, -1, 1), (0, H, 1, -1), (W, H, -1, -1)];
        // Tests with >= add up, so a higher quality keeps what a lower one has. The equality test
        // further down marks a piece that gems replace at higher qualities.
        if (quality >= 1)
        {
            // Corner caps, mirrored from the top-left one.
            foreach (var (x, y, sx, sy) in corners)
            {
                // Caps grow from 34 to 44 at quality 2, and the curls start at this length, so
                // they stay attached to the cap's ends.
                var size = quality >= 2 ? 44 : 34;
                // Opens the mirrored group for one corner. Everything up to the closing tag is
                // drawn as if for the top left, and a factor of -1 flips it into place.
                s.Append($"""<g transform="translate({N(x)},{N(y)}) scale({sx},{sy})">""");
                // The outer edge follows the card's rounding and the inner edge runs at the inset
                // plus 3, so the cap reaches slightly past the band. Its slanted ends step back by
                // 8.
                s.Append($"""<path d="M4,{size} V20 Q4,4 20,4 H{size} L{size - 8},{Inset + 3} H24 Q{Inset + 3},{Inset + 3} {Inset + 3},24 V{size - 8} Z" fill="url(#metalV)" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>""");
                s.Append($"""<path d="M7,{size - 4} V20 Q7,7 20,7 H{size - 4}" fill="none" stroke="#FFFFFF" stroke-width="1.3" opacity="0.6"/>""");
                if (quality >= 2)
                {
                    // A curl running off each cap along the two edges.
                    s.Append($"""<path d="M{size},8.5 q10,-2 14,3 q2,4 -3,4" fill="none" stroke="{Outline}" stroke-width="4" stroke-linecap="round"/>""");
                    s.Append($"""<path d="M{size},8.5 q10,-2 14,3 q2,4 -3,4" fill="none" stroke="{light}" stroke-width="2" stroke-linecap="round"/>""");
                    // The first curl with across and down exchanged, so the pair is symmetric
                    // about the corner's diagonal. Edit both together, each with its dark pass at
                    // 4 and light pass at 2.
                    s.Append($"""<path d="M8.5,{size} q-2,10 3,14 q4,2 4,-3" fill="none" stroke="{Outline}" stroke-width="4" stroke-linecap="round"/>""");
                    s.Append($"""<path d="M8.5,{size} q-2,10 3,14 q4,2 4,-3" fill="none" stroke="{light}" stroke-width="2" stroke-linecap="round"/>""");
                }
                s.Append("</g>");
            }
        }
        // A second pass over the corners, after the caps, so that studs and gems lie on top of
        // them.
        foreach (var (x, y, sx, sy) in corners)
        {
            // The centre is computed rather than mirrored, which keeps each stud's shine at the
            // upper left in all four corners. For the top right corner it gives 250 - 16.5 =
            // 233.5.
            var cx = x + sx * 16.5;
            var cy = y + sy * 16.5;
            if (quality >= 3)
            {
                s.Append(Gem(cx, cy, 8));
            }
            else
            {
                // The plain frame has no caps, so its studs are smaller and use the body metal;
                // with caps they grow to 5 and take the light tone to stand out.
                s.Append(Stud(cx, cy, quality == 0 ? 4.5 : 5, quality == 0 ? body : light, "#FFFFFF"));
            }
        }
        // Side studs halfway down, where nothing else sits.
        foreach (var x in new[] { 7.0, W - 7.0 })
        {
            // The columns at 7 and 243 run close to the middle of the metal band, at half the
            // card's height, 175.
            s.Append(Stud(x, H / 2.0, 3, body, light));
            if (quality >= 1)
            {
                // Adds studs 60 above and below the middle one, at 115 and 235.
                s.Append(Stud(x, H / 2.0 - 60, 2.5, body, light));
                s.Append(Stud(x, H / 2.0 + 60, 2.5, body, light));
            }
        }
        // Only quality 1 gets studs in the middle of the top and bottom edges, because from
        // quality 2 on gem settings take those places.
        if (quality == 1)
        {
            s.Append(Stud(W / 2.0, 7, 3.5, light, "#FFFFFF"));
            s.Append(Stud(W / 2.0, H - 7, 3.5, light, "#FFFFFF"));
        }
        if (quality >= 2)
        {
            // A setting with a gem at the top, a smaller one at the bottom.
            s.Append($"""<path d="M{W / 2 - 30},3 H{W / 2 + 30} L{W / 2 + 20},{Inset + 5} H{W / 2 - 20} Z" fill="url(#metalV)" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>""");
            // The setting is drawn first because the gem has to sit on it. The gem's radius of 9
            // around 9.5 keeps the point just inside the canvas.
            s.Append(Gem(W / 2.0, 9.5, 9));
            s.Append($"""<path d="M{W / 2 - 20},{H - 3} H{W / 2 + 20} L{W / 2 + 13},{H - Inset - 4} H{W / 2 - 13} Z" fill="url(#metalV)" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>""");
            s.Append(Gem(W / 2.0, H - 9.5, 6.5));
        }
        if (quality >= 3)
        {
            // A crest rising over the top edge, and sparkles.
            s.Append($"""<path d="M{W / 2 - 40},4 Q{W / 2 - 26},-1 {W / 2 - 16},4 M{W / 2 + 40},4 Q{W / 2 + 26},-1 {W / 2 + 16},4" fill="none" stroke="{Outline}" stroke-width="4" stroke-linecap="round"/>""");
            s.Append($"""<path d="M{W / 2 - 40},4 Q{W / 2 - 26},-1 {W / 2 - 16},4 M{W / 2 + 40},4 Q{W / 2 + 26},-1 {W / 2 + 16},4" fill="none" stroke="{light}" stroke-width="2" stroke-linecap="round"/>""");
            foreach (var (x, y, k) in new[] { (40.0, 6.5, 0.35), (210, 6.5, 0.35), (6.5, 110, 0.3), (243.5, 240, 0.3) })
            {
                // Refers to a shape that is defined only in the following step, which works
                // because SVG resolves ids across the whole document.
                s.Append($"""<use xlink:href="#sparkle4" transform="translate({N(x)},{N(y)}) scale({N(k)})" fill="#FFFFFF" stroke="{Outline}" stroke-width="3"/>""");
            }
            // Puts the definition ahead of all ornaments and outside the mirrored corner groups.
            // It is needed because Frame passes its own gradients and not Motifs.Defs.
            s.Insert(0, """<defs><path id="sparkle4" d="M0,-12 Q2,-2 12,0 Q2,2 0,12 Q-2,2 -12,0 Q-2,-2 0,-12 Z"/></defs>""");
        }
        return s.ToString();
    }

    /// <summary>
    /// Takes its metal from the same palette entry as the frame of that quality. The gradient id
    /// metal also occurs in Frame, but each sprite is a separate document, so the two do not clash.
    /// </summary>
    private static string LevelPlate(int quality)
    {
        var (light, body, dark) = Motifs.Metals[quality];
        var defs = string.Concat(
            LinearV("metal", (0, light), (0.5, body), (1, dark)),
            LinearV("groove", (0, "#1A1524"), (1, "#3A3048")));
        // The metal plate comes before the dark groove that is set into it. The studs at 10.5 and
        // 109.5 mirror each other about the middle of the 120 wide canvas.
        var body2 = $"""
            <path d="M15,5.5 H105 L116,23 L105,40.5 H15 L4,23 Z" fill="#1E2233" opacity="0.3" transform="translate(1,2)"/>
            <path d="M15,3.5 H105 L116,21 L105,38.5 H15 L4,21 Z" fill="url(#metal)" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            <path d="M16,6.5 H104" stroke="#FFFFFF" stroke-width="1.5" opacity="0.6" stroke-linecap="round"/>
            <rect x="17" y="10" width="86" height="22" rx="11" fill="url(#groove)" stroke="{Outline}" stroke-width="1.5"/>
            <path d="M24,30.5 H96" stroke="{light}" stroke-width="1" opacity="0.5" stroke-linecap="round"/>
            {Stud(10.5, 21, 2.6, light, "#FFFFFF")}
            {Stud(109.5, 21, 2.6, light, "#FFFFFF")}
            """;
        return Doc(120, 44, body2, defs);
    }

    /// <summary>
    /// A rim around a dark hollow. The three pips share a canvas of 28 by 28 centred on 14,14, so
    /// swapping one for another does not shift it.
    /// </summary>
    private static string PipEmpty() => Doc(28, 28, $"""
        <circle cx="14" cy="14" r="11" fill="#5C3A1E" stroke="{Outline}" stroke-width="2"/>
        <circle cx="14" cy="14" r="7.5" fill="#241C2E"/>
        <path d="M8.5,16.5 A6,6 0 0 0 19.5,16.5" fill="none" stroke="#8B5A2B" stroke-width="1.4" stroke-linecap="round" opacity="0.9"/>
        <path d="M7,10 A8,8 0 0 1 17,5.6" fill="none" stroke="#B57D46" stroke-width="1.3" stroke-linecap="round" opacity="0.8"/>
        """);

    /// <summary>
    /// Same outer radius and rim as the empty pip, filled with the shared gold, which is why it
    /// needs Motifs.Defs.
    /// </summary>
    private static string PipEarned() => Doc(28, 28, $"""
        <circle cx="14" cy="14" r="11" fill="url(#mGold)" stroke="{Outline}" stroke-width="2"/>
        <circle cx="14" cy="14" r="6.5" fill="#FFE38A" stroke="#B8862A" stroke-width="1"/>
        <circle cx="11.5" cy="11" r="2.4" fill="#FFFFFF" opacity="0.9"/>
        <path d="M6,17 A9,9 0 0 0 20,20" fill="none" stroke="#A8791F" stroke-width="1.4" stroke-linecap="round"/>
        """, Motifs.Defs);

    /// <summary>
    /// The halo's radius of 14 touches the canvas edge, but its last stop has alpha 00, so no cut
    /// shows there. The core is only 9.5 wide in radius to leave the halo visible around it.
    /// </summary>
    private static string PipFull() => Doc(28, 28, $"""
        <circle cx="14" cy="14" r="14" fill="url(#halo)"/>
        <circle cx="14" cy="14" r="9.5" fill="url(#core)" stroke="{Outline}" stroke-width="1.8"/>
        <path d="M14,5.5 Q15.3,12.7 22.5,14 Q15.3,15.3 14,22.5 Q12.7,15.3 5.5,14 Q12.7,12.7 14,5.5 Z" fill="#FFFFFF" stroke="#7A4FC4" stroke-width="0.8"/>
        <circle cx="11" cy="10.5" r="1.6" fill="#FFFFFF"/>
        """,
        Radial("halo", 0.5, 0.5, 0.5, (0, "#FFFFFFFF"), (0.45, "#D9B8FFCC"), (1, "#A772EC00"))
        + Radial("core", 0.4, 0.35, 0.7, (0, "#F4E8FF"), (0.6, "#B98AF2"), (1, "#6A3FB0")));

    private static string SelectGlow()
    {
        // Several blurred rings, so the glow is strongest at the card's edge and fades outwards.
        var defs = Blur("b1", 9) + Blur("b2", 4);
        // The crisp rectangle is the card's 250 by 350 set in by 20 on each side, which makes the
        // canvas 290 by 390. That margin holds the spread of the blurred rings, so the sprite
        // lines up with a card only when both share a centre.
        var body = $"""
            <rect x="18" y="18" width="254" height="354" rx="24" fill="none" stroke="#F2C94C" stroke-width="22" opacity="0.75" filter="url(#b1)"/>
            <rect x="20" y="20" width="250" height="350" rx="22" fill="none" stroke="#FFE38A" stroke-width="8" opacity="0.9" filter="url(#b2)"/>
            <rect x="20" y="20" width="250" height="350" rx="22" fill="none" stroke="#FFF6D6" stroke-width="3" opacity="0.95"/>
            """;
        return Doc(290, 390, body, defs);
    }

    /// <summary>
    /// Inset on the side of the tail. In the panel with its tail on the right it is passed as the
    /// right inset, despite its name.
    /// </summary>
    private const int TipLeft = 64;
    /// <summary>
    /// Covers the 22 pixels the tail hangs down plus the body's lower corners and stud. The
    /// stretched area ends at 200, above the corner curve that starts at 223.
    /// </summary>
    private const int TipBottom = 60;

    /// <summary>
    /// Parchment pop-up with its tail in a bottom corner (the left one, or the right one for a bubble that
    /// opens on a card's left), inside the slice insets, so the middle stretches freely. The body ends 22 px
    /// above the bottom edge; the tail hangs below.
    /// </summary>
    private static string TipPanel(bool tailRight)
    {
        const int w = 400, h = 260, bottom = 238;
        var defs = string.Concat(
            LinearV("paper", (0, "#FBF1DC"), (1, "#EBD6AE")));
        // The bottom edge runs right to left, so the tail's three points come in mirrored order on the right.
        var tail = tailRight
            ? $"H{w - 34} L{w - 30},{h - 3} L{w - 56},{bottom}"
            : $"H56 L30,{h - 3} L34,{bottom}";
        // One closed contour for body and tail, walked clockwise, so that outline and shadow go
        // around both without a seam. For the right tail the bottom edge stops at 366, dips to
        // 370,257 and returns at 344,238, the mirror of 34, 30 and 56. Ending 3 above the canvas
        // bottom leaves room for half the stroke and the shadow.
        var shape = $"M18,3 H{w - 18} Q{w - 3},3 {w - 3},18 V{bottom - 15} Q{w - 3},{bottom} {w - 18},{bottom} {tail} H18 Q3,{bottom} 3,{bottom - 15} V18 Q3,3 18,3 Z";
        // The lower corner stud sits on the side away from the tail.
        var stud = tailRight ? 5 : w - 25;
        // The borders are measured from the bottom of the body and not from the canvas, so they
        // leave the tail alone. Each stud's own centre is at 10,10, which puts the lower one at 15
        // or 385 across.
        var body = $"""
            <path d="{shape}" fill="#1E2233" opacity="0.3" transform="translate(2,3)"/>
            <path d="{shape}" fill="url(#paper)" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <rect x="10" y="10" width="{w - 20}" height="{bottom - 20}" rx="10" fill="none" stroke="#8B5A2B" stroke-width="2" opacity="0.75"/>
            <rect x="13" y="13" width="{w - 26}" height="{bottom - 26}" rx="8" fill="none" stroke="#F2C94C" stroke-width="1" opacity="0.8"/>
            <path d="M6,16 Q6,6 16,6 H{w - 16}" fill="none" stroke="#FFFFFF" stroke-width="2" opacity="0.6"/>
            <g fill="#F2C94C" stroke="{Outline}" stroke-width="1.2">
              <path d="M10,5 L15,10 L10,15 L5,10 Z" transform="translate(5,5)"/>
              <path d="M10,5 L15,10 L10,15 L5,10 Z" transform="translate({w - 25},5)"/>
              <path d="M10,5 L15,10 L10,15 L5,10 Z" transform="translate({stud},{bottom - 25})"/>
            </g>
            """;
        return Doc(w, h, body, defs);
    }

    /// <summary>
    /// Draws the ball over a white halo whose alpha falls from CC through 55 to 00 at its rim.
    /// </summary>
    private static string ArrowDot() => Doc(40, 40, $"""
        <circle cx="20" cy="20" r="19" fill="url(#halo)"/>
        <circle cx="20" cy="20" r="11" fill="url(#ball)" stroke="{Outline}" stroke-width="2"/>
        <circle cx="16.5" cy="16" r="3" fill="#FFFFFF"/>
        """,
        Radial("halo", 0.5, 0.5, 0.5, (0, "#FFFFFFCC"), (0.55, "#FFFFFF55"), (1, "#FFFFFF00"))
        + Radial("ball", 0.4, 0.35, 0.7, (0, "#FFFFFF"), (0.7, "#F1F1F4"), (1, "#C9CBD3")));

    /// <summary>
    /// Points straight up with its tip at 40,6, so any rotation has to be reckoned from that
    /// direction. The right half is covered with a darker tone up to the centre line to suggest a
    /// fold.
    /// </summary>
    private static string ArrowHead() => Doc(80, 80, $"""
        <path d="M40,6 L72,66 Q40,52 8,66 Z" fill="#1E2233" opacity="0.3" transform="translate(2,4)"/>
        <path d="M40,6 L72,66 Q40,52 8,66 Z" fill="url(#face)" stroke="{Outline}" stroke-width="3.5" stroke-linejoin="round"/>
        <path d="M40,6 L40,56" stroke="#C9CBD3" stroke-width="2" opacity="0.8"/>
        <path d="M40,6 L72,66 Q56,59 40,57 Z" fill="#D4D6DE" opacity="0.6"/>
        <path d="M38,16 L16,58" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round"/>
        """,
        LinearV("face", (0, "#FFFFFF"), (1, "#E6E7EC")));

    /// <summary>
    /// The circles are arcs ending 0.01 beside their start, because SVG drops an arc whose two ends
    /// coincide. The even-odd rule cuts the inner radius of 32 out of the outer 41, leaving only
    /// the faint shadow in the middle. The studs sit 36.5 from the centre, halfway across the gold.
    /// </summary>
    private static string ElementSlot() => Doc(90, 90, """
        <circle cx="46" cy="48" r="41" fill="#1E2233" opacity="0.3"/>
        <path d="M45,4 A41,41 0 1 1 44.99,4 Z M45,13 A32,32 0 1 0 45.01,13 Z" fill="url(#mGold)" fill-rule="evenodd"/>
        <circle cx="45" cy="45" r="41" fill="none" stroke="#2A2333" stroke-width="3"/>
        <circle cx="45" cy="45" r="32" fill="none" stroke="#2A2333" stroke-width="2.5"/>
        <path d="M12,32 A36,36 0 0 1 34,9.5" fill="none" stroke="#FFF6D6" stroke-width="2.2" stroke-linecap="round" opacity="0.85"/>
        <g fill="#FFF0B8" stroke="#2A2333" stroke-width="1.2">
          <circle cx="45" cy="8.5" r="3"/><circle cx="81.5" cy="45" r="3"/><circle cx="45" cy="81.5" r="3"/><circle cx="8.5" cy="45" r="3"/>
        </g>
        """, Motifs.Defs);
}
