/*
 * Produces the home town picture, the night camp picture and two round marks as SVG sprites.
 * Sprites hands them out one by one; the marks go straight through Doc, while Home and Camp each
 * fill their own Scene from back to front and return its Build. Home also keeps a list of occupied
 * circles, which must hold the lots, river, roads and well before trees and flowers look for room.
 * The Lots positions drive the plots, road ends and those circles, but road bends, bridge and well
 * have fixed coordinates and must be moved by hand.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>The home town seen from above, the night camp, and the build marks.</summary>
internal static class Town
{
    /// <summary>
    /// Centres of the six building lots on the home picture, in pixels from its top left, in the
    /// order of <see cref="Buildings"/>: hall, smithy, tavern, farm, mage tower, training ground.
    /// </summary>
    public static readonly (double X, double Y)[] Lots = [(1200, 640), (700, 500), (1700, 500), (600, 880), (1800, 880), (1200, 1000)];

    /// <summary>
    /// Runs lazily, so a picture is drawn when the caller reaches it and drawn again on a second
    /// enumeration.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        yield return new("UI/HomeBG", Home());
        yield return new("UI/CampBG", Camp());
        // The tick is stroked twice, 9 wide in the outline colour and then 4.5 in white, which
        // leaves a dark border of 2.25 on both sides. Motifs.Defs is joined in for the gold rim,
        // and the green gradient is added beside it.
        yield return new("UI/绿标", Doc(64, 64, $"""
            <circle cx="33" cy="35" r="27" fill="#1E2233" opacity="0.3"/>
            <circle cx="32" cy="32" r="27" fill="url(#mGold)" stroke="{Outline}" stroke-width="3"/>
            <circle cx="32" cy="32" r="21" fill="url(#leaf)" stroke="{Outline}" stroke-width="2"/>
            <path d="M20,32 L28,40 L44,23" fill="none" stroke="{Outline}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>
            <path d="M20,32 L28,40 L44,23" fill="none" stroke="#FFFFFF" stroke-width="4.5" stroke-linecap="round" stroke-linejoin="round"/>
            <path d="M13,24 A21,21 0 0 1 26,12" fill="none" stroke="#FFF6D6" stroke-width="2" stroke-linecap="round" opacity="0.8"/>
            """, Motifs.Defs + Radial("leaf", 0.4, 0.35, 0.7, (0, "#9BE8B2"), (1, "#3F965A"))));
        // The shackle is drawn before the lock body so that the body, starting at y 29, hides its
        // open ends at y 30. The one gradient used here is defined on the spot, so Motifs.Defs is
        // not needed.
        yield return new("UI/灰标", Doc(64, 64, $"""
            <circle cx="33" cy="35" r="27" fill="#1E2233" opacity="0.3"/>
            <circle cx="32" cy="32" r="27" fill="url(#stone)" stroke="{Outline}" stroke-width="3"/>
            <circle cx="32" cy="32" r="21" fill="#5A6070" stroke="{Outline}" stroke-width="2"/>
            <path d="M25,30 V24 A7,7 0 0 1 39,24 V30" fill="none" stroke="{Outline}" stroke-width="7"/>
            <path d="M25,30 V24 A7,7 0 0 1 39,24 V30" fill="none" stroke="#C9CCD6" stroke-width="3.5"/>
            <rect x="20" y="29" width="24" height="18" rx="4" fill="#C9CCD6" stroke="{Outline}" stroke-width="2.5"/>
            <circle cx="32" cy="36.5" r="2.8" fill="{Outline}"/><path d="M32,38 V42" stroke="{Outline}" stroke-width="2.5" stroke-linecap="round"/>
            <path d="M13,24 A21,21 0 0 1 26,12" fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" opacity="0.5"/>
            """, LinearV("stone", (0, "#D5D8E0"), (1, "#7D8595"))));
    }

    private static string Home()
    {
        const int w = 2400, h = 1600;
        // Patches, trees and flowers share this Scene's Rng in that order. Changing the number of
        // patches therefore also moves the trees and flowers.
        var s = new Scene(w, h, 4242);
        s.Add($"""<rect width="{w}" height="{h}" fill="#7CB86A"/>""");
        // Broad patches of lighter and darker grass.
        var patches = new StringBuilder();
        // Alternates lighter and darker by index, so the two tones come out even at 20 each while
        // size and place are random.
        for (var i = 0; i < 40; i++)
        {
            var c = i % 2 == 0 ? "#86C274" : "#72AE62";
            patches.Append($"""<ellipse cx="{N(s.Rng.Range(0, w))}" cy="{N(s.Rng.Range(0, h))}" rx="{N(s.Rng.Range(120, 300))}" ry="{N(s.Rng.Range(60, 160))}" fill="{c}"/>""");
        }
        s.Add(patches.ToString());

        // Circles that trees and flowers must avoid, as a centre and a radius. The list grows as
        // things are placed, so anything that needs free ground has to be added before the tree
        // loop.
        var keepOut = new List<(double X, double Y, double R)>();
        foreach (var (x, y) in Lots)
        {
            // The largest plot is 360 by 270, so its corners lie 225 from the centre, and a radius
            // of 230 covers them.
            keepOut.Add((x, y, 230));
        }

        // The river down the east side, with a sandy bank.
        var river = new List<(double X, double Y)> { (2090, -40), (2030, 200), (2190, 520), (2140, 860), (2050, 1150), (2230, 1420), (2200, 1660) };
        // The course starts above the canvas and ends below it, which keeps the round line ends
        // out of sight.
        var rp = Scene.Smooth(river);
        // Strokes of falling width on one path make the banks: 176 under 170 leaves a dark edge of
        // 3 on each side, 170 under 132 leaves 19 of sand, and 132 under 104 leaves 14 of deeper
        // water.
        s.Add($"""
            <path d="{rp}" fill="none" stroke="#2A2333" stroke-width="176" stroke-linecap="round" opacity="0.55"/>
            <path d="{rp}" fill="none" stroke="#D8C8A0" stroke-width="170" stroke-linecap="round"/>
            <path d="{rp}" fill="none" stroke="#4E98C8" stroke-width="132" stroke-linecap="round"/>
            <path d="{rp}" fill="none" stroke="#6DB8E0" stroke-width="104" stroke-linecap="round"/>
            <path d="{rp}" fill="none" stroke="#A8DCF0" stroke-width="6" stroke-dasharray="40 70" stroke-linecap="round" transform="translate(-22,0)"/>
            <path d="{rp}" fill="none" stroke="#A8DCF0" stroke-width="5" stroke-dasharray="30 90" stroke-linecap="round" transform="translate(24,30)"/>
            """);
        // Sample follows the straight lines between the points while the drawn river curves away
        // from them. The radius of 150 against a half width of 88 leaves room for that difference
        // and for a strip of open bank.
        keepOut.AddRange(Sample(river, 150));

        // Roads: from the hall to every lot, east over the bridge, and south out of town.
        var roads = new List<List<(double X, double Y)>>
        {
            // Road ends are taken from Lots by index, so reordering Lots would send them to
            // different buildings. The middle points are fixed and give Smooth its bend.
            new() { Lots[0], (950, 560), Lots[1] },
            new() { Lots[0], (1450, 560), Lots[2] },
            new() { Lots[0], (880, 800), Lots[3] },
            new() { Lots[0], (1520, 800), Lots[4] },
            new() { Lots[0], (1200, 820), Lots[5] },
            new() { Lots[5], (1180, 1300), (1220, 1640) },
            new() { Lots[2], (1960, 560), (2140, 700), (2440, 760) },
            new() { Lots[1], (340, 380), (-40, 420) },
        };
        // Each pass draws the whole network in one width before the next, narrower one. Going road
        // by road instead would lay the dark edge of one road across the surface of another at the
        // junctions. Opacity sits on the group, so overlapping edges do not add up to darker
        // spots.
        foreach (var (width, colour, opacity) in new[] { (70.0, "#2A2333", 0.5), (64, "#B8966A", 1), (52, "#D9BE8A", 1) })
        {
            var b = new StringBuilder($"""<g fill="none" stroke="{colour}" stroke-width="{N(width)}" stroke-linecap="round" stroke-linejoin="round" opacity="{N(opacity)}">""");
            foreach (var road in roads)
            {
                b.Append($"""<path d="{Scene.Smooth(road)}"/>""");
            }
            s.Add(b + "</g>");
        }
        var ruts = new StringBuilder("""<g fill="none" stroke="#C9A870" stroke-width="3" stroke-dasharray="18 26" stroke-linecap="round">""");
        foreach (var road in roads)
        {
            ruts.Append($"""<path d="{Scene.Smooth(road)}"/>""");
            // A radius of 80 against the road's half width of 35 keeps a verge free of trees. The
            // roads are recorded here, in the last loop over them, and not in the three passes
            // above, which would store them three times.
            keepOut.AddRange(Sample(road, 80));
        }
        s.Add(ruts + "</g>");

        // Bridge where the east road crosses the river.
        s.Add($"""
            <g transform="translate(2150,705) rotate(16)">
              <rect x="-120" y="-44" width="240" height="88" fill="#1E2233" opacity="0.3" transform="translate(8,10)"/>
              <rect x="-120" y="-40" width="240" height="80" fill="#A36A35" stroke="{Outline}" stroke-width="4"/>
              <path d="M-90,-40 V40 M-60,-40 V40 M-30,-40 V40 M0,-40 V40 M30,-40 V40 M60,-40 V40 M90,-40 V40" stroke="#7A4C24" stroke-width="3"/>
              <rect x="-126" y="-50" width="252" height="12" rx="4" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
              <rect x="-126" y="38" width="252" height="12" rx="4" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
            </g>
            """);

        // Building lots: packed-earth plots with a stone kerb and corner posts.
        var lots = new StringBuilder();
        // Plots are painted after the roads, so they hide the road ends that meet at the lot
        // centres.
        for (var i = 0; i < Lots.Length; i++)
        {
            var (x, y) = Lots[i];
            // The first lot gets the larger plot, so its place in Lots matters. The 360.0 and
            // 320.0 keep the sizes as doubles for the halving below.
            var (lw, lh) = i == 0 ? (360.0, 270.0) : (320.0, 240.0);
            lots.Append($"""
                <rect x="{N(x - lw / 2 + 8)}" y="{N(y - lh / 2 + 10)}" width="{N(lw)}" height="{N(lh)}" rx="40" fill="#1E2233" opacity="0.25"/>
                <rect x="{N(x - lw / 2)}" y="{N(y - lh / 2)}" width="{N(lw)}" height="{N(lh)}" rx="40" fill="#CFC8BE" stroke="{Outline}" stroke-width="4"/>
                <rect x="{N(x - lw / 2 + 12)}" y="{N(y - lh / 2 + 12)}" width="{N(lw - 24)}" height="{N(lh - 24)}" rx="30" fill="#D2B483" stroke="#A68A5E" stroke-width="3"/>
                <rect x="{N(x - lw / 2 + 12)}" y="{N(y - lh / 2 + 12)}" width="{N(lw - 24)}" height="{N(lh - 24)}" rx="30" fill="none" stroke="#E3C99A" stroke-width="2" stroke-dasharray="14 18" transform="translate(0,6)"/>
                """);
            // Posts stand 22 pixels in from the plot's edges. For the first lot the top left one
            // is at 1200 - 180 + 22 = 1042 and 640 - 135 + 22 = 527.
            foreach (var (cx, cy) in new[] { (x - lw / 2 + 22, y - lh / 2 + 22), (x + lw / 2 - 22, y - lh / 2 + 22), (x - lw / 2 + 22, y + lh / 2 - 22), (x + lw / 2 - 22, y + lh / 2 - 22) })
            {
                lots.Append($"""<circle cx="{N(cx)}" cy="{N(cy)}" r="9" fill="#A36A35" stroke="{Outline}" stroke-width="3"/><circle cx="{N(cx - 2)}" cy="{N(cy - 2)}" r="3" fill="#C48A50"/>""");
            }
        }
        s.Add(lots.ToString());

        // A well in the square between the hall, the training ground and the mage tower.
        s.Add($"""
            <circle cx="1480" cy="940" r="46" fill="#1E2233" opacity="0.3" transform="translate(6,8)"/>
            <circle cx="1480" cy="940" r="44" fill="#A0A7B4" stroke="{Outline}" stroke-width="4"/>
            <circle cx="1480" cy="940" r="28" fill="#2E4A6A" stroke="{Outline}" stroke-width="3"/>
            <path d="M1466,934 q14,-8 28,0" stroke="#6DB8E0" stroke-width="3" fill="none"/>
            <rect x="1430" y="934" width="100" height="12" rx="4" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
            """);
        // About twice the well's radius of 44, so the square around it stays open.
        keepOut.Add((1480, 940, 90));

        // Trees, bushes and flowers wherever there is room.
        var trees = new StringBuilder();
        var placed = 0;
        // Picks random spots and discards those that are taken. The limit of 3000 attempts ends
        // the loop even when there is no room left for 120 trees. Place and size are drawn before
        // the test, so a rejected attempt uses up random values as well.
        for (var attempt = 0; attempt < 3000 && placed < 120; attempt++)
        {
            var x = s.Rng.Range(-20, w + 20);
            var y = s.Rng.Range(-20, h + 20);
            var r = s.Rng.Range(34, 70);
            // Compares squared distances. A tree of radius 50 must be at least 230 + 35 = 265 from
            // a lot's centre.
            if (keepOut.Any(k => Math.Pow(k.X - x, 2) + Math.Pow(k.Y - y, 2) < Math.Pow(k.R + r * 0.7, 2)))
            {
                continue;
            }
            // Stored a little smaller than drawn, so crowns may touch: two trees of radius 50 need
            // 45 + 35 = 80 between centres, which lets them overlap by up to 20.
            keepOut.Add((x, y, r * 0.9));
            // The test for 5 comes first, so tree 15 gets the first green although it also divides
            // by 3. The index counts placed trees, not attempts.
            trees.Append(TopTree(x, y, r, placed % 5 == 0 ? "#4E8E5E" : placed % 3 == 0 ? "#5E9E56" : "#56985E"));
            placed++;
        }
        s.Add(trees.ToString());
        var flowers = new StringBuilder();
        // A flower that hits something is dropped without another try, so 260 is the upper limit.
        // Colours go by attempt number, and the gaps left by dropped flowers disturb the cycle of
        // four.
        for (var i = 0; i < 260; i++)
        {
            var x = s.Rng.Range(0, w);
            var y = s.Rng.Range(0, h);
            // Testing against 90% of the radius lets flowers stand closer than trees, even at the
            // rim of a crown: a tree of radius 50 is stored as 45 and keeps them 40.5 from its
            // centre.
            if (keepOut.Any(k => Math.Pow(k.X - x, 2) + Math.Pow(k.Y - y, 2) < Math.Pow(k.R * 0.9, 2)))
            {
                continue;
            }
            var c = (i % 4) switch { 0 => "#FFFFFF", 1 => "#FFDA6D", 2 => "#FF9AA5", _ => "#A8C8FF" };
            flowers.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="5" fill="{c}" stroke="#2A2333" stroke-width="1.5"/>""");
        }
        s.Add(flowers.ToString());
        return s.Build();
    }

    /// <summary>
    /// Turns a line into overlapping circles for the keep-out list by walking its straight segments
    /// in tenths. Fewer than two points give nothing.
    /// </summary>
    private static IEnumerable<(double X, double Y, double R)> Sample(List<(double X, double Y)> line, double r)
    {
        for (var i = 0; i < line.Count - 1; i++)
        {
            // Ten additions of 0.1 come to slightly less than 1, so the loop runs eleven times and
            // the last circle falls practically on the segment's end. That is how the line's final
            // point is covered too.
            for (var t = 0.0; t < 1; t += 0.1)
            {
                yield return (line[i].X + (line[i + 1].X - line[i].X) * t, line[i].Y + (line[i + 1].Y - line[i].Y) * t, r);
            }
        }
    }

    /// <summary>A tree seen from above: shadow, dark crown, lit top-left half.</summary>
    private static string TopTree(double x, double y, double r, string leaf) => $"""
        <circle cx="{N(x + r * 0.25)}" cy="{N(y + r * 0.3)}" r="{N(r)}" fill="#1E2233" opacity="0.25"/>
        <circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="{Colour.Darker(leaf, 0.2)}" stroke="{Outline}" stroke-width="3"/>
        <circle cx="{N(x - r * 0.18)}" cy="{N(y - r * 0.2)}" r="{N(r * 0.72)}" fill="{leaf}"/>
        <circle cx="{N(x - r * 0.35)}" cy="{N(y - r * 0.38)}" r="{N(r * 0.3)}" fill="{Colour.Lighter(leaf, 0.2)}"/>
        """;

    /// <summary>
    /// Works from the sky forwards: stars, moon, hills, pines, ground, firelight, tents, seats,
    /// fire and lantern. A new item belongs at the place in this order that matches its distance.
    /// </summary>
    private static string Camp()
    {
        var s = new Scene(1920, 1080, 777);
        s.Sky((0, "#0E1226"), (0.6, "#1E2448"), (1, "#3A3460"));
        s.Stars(200, 560);
        s.Moon(1620, 150, 46);
        s.Hills(560, 30, 1200, "#1E2440");
        // The pines stand at 604 to 616 while the ground line stays between 592 and 608, so the
        // ground added next covers their feet.
        s.Add(Pines(s, 610, 30, 140, 260, "#141A30", "#1C2440"));
        // The clearing, warmed by the fire.
        s.Ground(600, "#2E3E3A", "#26342F", "#141C1A", "#3E5248", 8);
        // Comes after the ground and before the tents, so the light tints the clearing and what is
        // behind it but does not wash over the tents and seats.
        s.Glow(960, 760, 560, "#FF9A4D", 0.5);
        s.Add(Props.Tent(560, 720, 260, 190, "#E8D2A8", "#BFA478", "#E0533D"));
        s.Add(Props.Tent(1380, 700, 220, 160, "#C9D3E0", "#9AA6B8", "#6DABFF"));
        // Log seats either side of the fire.
        foreach (var (x, y, a) in new[] { (760.0, 800.0, -8.0), (1170, 810, 10), (960, 900, 0) })
        {
            s.Add($"""
                <g transform="translate({N(x)},{N(y)}) rotate({N(a)})">
                  <rect x="-80" y="-18" width="160" height="34" rx="17" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
                  <rect x="-80" y="2" width="160" height="14" rx="7" fill="#5C3A1E"/>
                  <ellipse cx="80" cy="-1" rx="10" ry="17" fill="#C48A50" stroke="{Outline}" stroke-width="3"/>
                  <ellipse cx="80" cy="-1" rx="5" ry="9" fill="none" stroke="#8B5A2B" stroke-width="2"/>
                </g>
                """);
        }
        // The fire: a ring of stones, crossed logs, flames and sparks.
        var fire = new StringBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten equal steps around an ellipse of 78 by 26, flattened to a third so that the ring
            // seems to lie on the ground. The first stone is at (1038,790) and the sixth opposite
            // it at (882,790).
            var a = i / 10.0 * Math.PI * 2;
            fire.Append(Scene.Rock(960 + Math.Cos(a) * 78, 790 + Math.Sin(a) * 26, 40, "#8A8FA0", "#6A6F80"));
        }
        // The logs cross at (960,783), turned 14 degrees each way, and cover part of the stone
        // ring. The flames share a foot at (960,790) and are enlarged by 1.5, which puts the
        // tallest tip at 790 - 168 = 622.
        fire.Append($"""
            <g stroke="{Outline}" stroke-width="3">
              <rect x="900" y="772" width="120" height="22" rx="11" fill="#7A4C24" transform="rotate(14 960 783)"/>
              <rect x="900" y="772" width="120" height="22" rx="11" fill="#8B5A2B" transform="rotate(-14 960 783)"/>
            </g>
            <g transform="translate(960,790) scale(1.5)">
              <path d="M0,0 C-30,0 -44,-22 -40,-44 C-37,-60 -24,-68 -22,-88 C-12,-78 -8,-66 -9,-58 C-2,-74 6,-90 2,-112 C22,-98 38,-76 34,-50 C40,-56 42,-64 42,-70 C52,-54 52,-38 48,-26 C42,-8 26,0 0,0 Z" fill="#E0533D" stroke="{Outline}" stroke-width="2.5"/>
              <path d="M0,-4 C-18,-4 -26,-16 -24,-30 C-22,-40 -14,-44 -12,-56 C-5,-50 -4,-42 -5,-36 C2,-44 8,-54 6,-66 C18,-56 24,-42 22,-28 C20,-12 12,-4 0,-4 Z" fill="#FFB347"/>
              <path d="M0,-6 C-8,-6 -12,-12 -10,-18 C-9,-24 -4,-26 -2,-32 C4,-26 10,-20 8,-14 C7,-9 4,-6 0,-6 Z" fill="#FFF3B0"/>
            </g>
            """);
        for (var i = 0; i < 24; i++)
        {
            // Sparks drift up from the flames, spreading as they rise.
            var rise = s.Rng.Range(0, 1);
            var x = 960 + s.Rng.Range(-1, 1) * (30 + 90 * rise);
            var y = 640 - rise * 240;
            fire.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(s.Rng.Range(1.8, 3.6))}" fill="{(i % 2 == 0 ? "#FFDA6D" : "#FF8A3D")}"/>""");
        }
        s.Add(fire.ToString());
        // Packs and firewood by the tents; a lantern on a post.
        s.Add($"""
            <g stroke="{Outline}" stroke-width="3" stroke-linejoin="round">
              <rect x="690" y="700" width="60" height="46" rx="12" fill="#8B5A2B"/><rect x="700" y="690" width="40" height="18" rx="6" fill="#A36A35"/><path d="M700,720 h40" stroke="#F2C94C"/>
              <rect x="1490" y="676" width="120" height="16" rx="8" fill="#7A4C24"/><rect x="1500" y="660" width="100" height="16" rx="8" fill="#8B5A2B"/><rect x="1515" y="644" width="70" height="16" rx="8" fill="#7A4C24"/>
            </g>
            """);
        // Added before the lantern so that the light lies behind it.
        s.Glow(300, 600, 90, "#FFD27A", 0.5);
        s.Add(Props.Lantern(300, 700, 70));
        // Has to stay the last layer, because the edges darken just what is already in the
        // picture.
        s.Vignette(0.5);
        return s.Build();
    }

    /// <summary>
    /// Returns the row of trees as one string for the caller to add. A count of zero skips the loop
    /// and gives an empty string.
    /// </summary>
    private static string Pines(Scene s, double y, int count, double minH, double maxH, string fill, string lit)
    {
        var b = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            // Gives each tree its own slot and shifts it inside that slot, so the row looks
            // irregular but has no large gaps and runs from left to right. With width 1920 and 30
            // trees a slot is 2000 / 30, about 67 pixels, and the first tree falls between -33 and
            // 20.
            var x = -40 + (i + s.Rng.Range(0.1, 0.9)) * (s.Width + 80) / count;
            b.Append(Scene.Pine(x, y + s.Rng.Range(-6, 6), s.Rng.Range(minH, maxH), fill, lit));
        }
        return b.ToString();
    }
}
