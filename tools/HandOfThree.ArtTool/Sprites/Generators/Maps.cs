/*
 * Draws the chapter backdrops as SVG text and yields them as named sprites. Sprites walks a list
 * of chapter methods; each creates its own Scene, adds layers from the sky forward and returns the
 * result of Build. The order of calls is the painting order: distant shapes, props whose feet the
 * ground overlaps, the ground, what lies on it, and CardShade last. Fireflies, Pebbles, Birds and
 * Embers add straight to the Scene, while Pines and SnowCap return markup the caller must add.
 * Random placement draws on the Scene's one Rng, so an extra draw shifts whatever that backdrop
 * draws later.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// One battle backdrop per chapter, 1920×1080, numbered as the chapter maps of the data file are
/// (forest, mine, swamp, desert road, snowfield, volcano, graveyard, sky ruins, abyss, royal ruins).
/// The fighters stand on the ground line at 55 % height, about a quarter in from each side; the
/// bottom third is left calm for the cards.
/// </summary>
internal static partial class Maps
{
    /// <summary>
    /// Many shapes use literals that assume this size, such as the right-hand cliff and trunk
    /// starting at 1940, which is W + 20. Changing W alone would stretch the random scatter and the
    /// full-width bands but leave those shapes where they are.
    /// </summary>
    private const int W = 1920;
    private const int H = 1080;
    /// <summary>
    /// Equals 0.55 × 1080, but as a literal that does not follow H. Many props have their base set
    /// by hand slightly lower, around 600, so moving this line means moving them too.
    /// </summary>
    public const double GroundY = 594;

    /// <summary>
    /// Runs lazily: a backdrop is drawn only when the caller steps to it, and enumerating the
    /// result a second time draws it again.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        // The position in this list decides the chapter number, not the order of the methods
        // below, where Desert comes before Swamp. Inserting an entry renumbers all those after it.
        Func<string>[] chapters = [Forest, Mine, Swamp, Desert, Snowfield, Volcano, Graveyard, SkyTemple, Abyss, CastleNight];
        for (var i = 0; i < chapters.Length; i++)
        {
            // Keys count from 1, so Forest at index 0 becomes UI/Map/1 and CastleNight at index 9
            // becomes UI/Map/10.
            yield return new($"UI/Map/{i + 1}", chapters[i]());
        }
    }

    /// <summary>
    /// Returns one row of pines as markup without adding it, so a caller can join several rows into
    /// one layer. The default range runs 40 units past both edges, which keeps the row from
    /// stopping short of the frame. A count of zero gives an empty string.
    /// </summary>
    private static string Pines(Scene s, double y, int count, double minH, double maxH, string fill, string lit, double x1 = -40, double x2 = W + 40)
    {
        var b = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            // Each tree gets its own slot and is jittered inside it, so the row looks irregular
            // without bunching up. With 16 trees from -40 to 1960 a slot is 125 wide: the first
            // lands between -27.5 and 72.5, and neighbours stay at least 0.2 of a slot, 25 units,
            // apart.
            var x = x1 + (i + s.Rng.Range(0.1, 0.9)) * (x2 - x1) / count;
            b.Append(Scene.Pine(x, y + s.Rng.Range(-6, 6), s.Rng.Range(minH, maxH), fill, lit));
        }
        return b.ToString();
    }

    /// <summary>
    /// Two rows of pines give the depth: smaller, paler ones based at 560, then mist and moonbeams,
    /// then taller, darker ones based at 598. Moving the mist after the second row would veil the
    /// near trees as well.
    /// </summary>
    private static string Forest()
    {
        var s = new Scene(W, H, 202);
        s.Sky((0, "#142230"), (0.6, "#24424A"), (1, "#5E8A72"));
        s.Glow(1460, 200, 380, "#CFF2D8", 0.35);
        s.Add("""<circle cx="1460" cy="200" r="54" fill="#E6F5DA"/>""");
        s.Stars(60, 300, "#D8F0E0", 0);
        s.Add(Pines(s, 560, 34, 180, 300, "#2C4E50", "#35605E"));
        // A mist band whose last two hex digits are alpha: 00 at both ends and 44, about 27 %, at
        // 0.6 of the way down. The gradient's 470 to 600 matches the rectangle's y and height; if
        // they part, a hard edge shows.
        s.Add($"""<rect y="470" width="{W}" height="130" fill="{s.VGradient(470, 600, (0, "#9CC7B200"), (0.6, "#9CC7B244"), (1, "#9CC7B200"))}"/>""");
        // Moonlight falling through the canopy.
        s.Add($"""<g fill="{s.VGradient(200, 600, (0, "#E6F5DA26"), (1, "#E6F5DA00"))}"><path d="M1430,230 L1470,230 L1180,600 H1040 Z"/><path d="M1480,240 L1500,240 L1420,600 H1350 Z"/><path d="M1410,220 L1425,226 L820,600 H740 Z"/></g>""");
        s.Add(Pines(s, 598, 16, 300, 440, "#1C3436", "#28484A"));
        // Great trunks framing the clearing.
        s.Add($"""
            <path d="M-20,0 H120 Q96,200 110,420 Q118,540 170,600 H-20 Z" fill="#1A2628" stroke="{Outline}" stroke-width="3"/>
            <path d="M60,0 Q44,240 70,600 H120 Q90,520 96,380 Q92,200 100,0 Z" fill="#24353A"/>
            <path d="M1940,0 H1790 Q1818,220 1806,420 Q1796,540 1740,600 H1940 Z" fill="#1A2628" stroke="{Outline}" stroke-width="3"/>
            <path d="M110,160 Q200,120 300,150 Q220,150 112,200 Z M1806,180 Q1700,130 1600,170 Q1700,170 1804,220 Z" fill="#1A2628" stroke="{Outline}" stroke-width="2.5"/>
            """);
        // Painted after the trunks and pines, whose bases reach 598 to 600 or so, so that the
        // ground overlaps their feet. The mushrooms and tufts come later because they stand on it.
        s.Ground(GroundY, "#3F6248", "#2F4A39", "#17241D", "#5E8A5E");
        // The decimals in the first tuple make the whole array one of double tuples; the whole
        // numbers in the others are converted.
        foreach (var (x, r, cap, glow) in new[] { (260.0, 14.0, "#E0533D", "#FFB0A0"), (292, 9, "#E0533D", "#FFB0A0"), (1650, 12, "#6DABFF", "#B8DCFF"), (1040, 8, "#6DABFF", "#B8DCFF") })
        {
            // The glow sits one radius above the base line and is added before the mushroom, so
            // the cap stays crisp on top. For r = 14 it is centred at y 586 with a reach of 56.
            s.Glow(x, 600 - r, r * 4, glow, 0.45);
            s.Add(Props.Mushroom(x, 602, r, cap));
        }
        s.Tufts(604, 690, 50, "#284034");
        Fireflies(s, 40, 300, 640, "#E8FF9A");
        // Comes last before Build, here as in the other backdrops, so that the shade lies over the
        // finished picture. A layer added after it would stay unshaded behind the cards.
        s.CardShade("#0E1614", 0.5);
        return s.Build();
    }

    /// <summary>
    /// Scatters glowing dots between y1 and y2, keeping their centres 40 units inside the left and
    /// right edges. The colour must be in six-digit #RRGGBB form, because alpha digits are appended
    /// to it.
    /// </summary>
    private static void Fireflies(Scene s, int count, double y1, double y2, string colour)
    {
        var b = new StringBuilder();
        // One gradient is made up front and shared by all the halos, instead of one per dot.
        // Appending 88 gives about 53 % opacity at the centre, and 00 lets the rim fade to
        // nothing.
        var halo = s.RadialFill((0, colour + "88"), (1, colour + "00"));
        for (var i = 0; i < count; i++)
        {
            var x = s.Rng.Range(40, W - 40);
            var y = s.Rng.Range(y1, y2);
            var r = s.Rng.Range(1.8, 3.2);
            // The halo goes down first at four times the dot's radius, so a dot of 2.5 glows out
            // to 10 and its solid core stays on top.
            b.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(r * 4)}" fill="{halo}"/><circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="{colour}"/>""");
        }
        s.Add(b.ToString());
    }

    /// <summary>
    /// Draws flat stones as pairs of ellipses, added as one layer. Call it after Ground, since y1
    /// and y2 normally lie below the ground line.
    /// </summary>
    private static void Pebbles(Scene s, double y1, double y2, int count, string fill, string shade)
    {
        var b = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var x = s.Rng.Range(0, W);
            var y = s.Rng.Range(y1, y2);
            var r = s.Rng.Range(4, 9);
            // The shade is shifted right and down by 0.3 r yet sized to stay within the stone.
            // With r = 8 the stone reaches 11.2 to the right and 8 down, while the shade reaches
            // only 9.6 and 6.8.
            b.Append($"""<ellipse cx="{N(x)}" cy="{N(y)}" rx="{N(r * 1.4)}" ry="{N(r)}" fill="{fill}" stroke="#2A2333" stroke-width="1.5"/><ellipse cx="{N(x + r * 0.3)}" cy="{N(y + r * 0.3)}" rx="{N(r * 0.9)}" ry="{N(r * 0.55)}" fill="{shade}"/>""");
        }
        s.Add(b.ToString());
    }

    /// <summary>A mountain pass with the mine's mouth cut into the left cliff, rails running out of it.</summary>
    private static string Mine()
    {
        var s = new Scene(W, H, 404);
        s.Sky((0, "#6FA8D6"), (0.6, "#BCD8EA"), (1, "#EFE8D8"));
        foreach (var (x, y, w) in new[] { (520.0, 140.0, 260.0), (1500, 100, 300), (1000, 230, 200) })
        {
            s.Cloud(x, y, w, "#FFFFFF", "#DCE8F0", 0.9);
        }
        // The farther range comes first, paler and based at 500; the darker one based at 560 then
        // overlaps its foot.
        s.Mountains(500, 200, 330, 360, "#B9C9DB", "#A3B5CB", "#FFFFFF", "#E2EAF3");
        s.Mountains(560, 120, 220, 300, "#8598B0", "#6E8199", "#F4F8FB", "#D0DCE8");
        Birds(s, 6, 220, 360);
        // Cliffs close in on both sides.
        s.Add($"""
            <path d="M-20,600 V180 L60,150 L130,230 L200,260 L250,380 L320,440 L360,600 Z" fill="#7A6A5C" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M130,230 L200,260 L250,380 L320,440 L360,600 H220 L200,420 L150,320 Z" fill="#5E5248"/>
            <path d="M1940,600 V210 L1850,170 L1790,250 L1720,300 L1680,420 L1600,470 L1560,600 Z" fill="#7A6A5C" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M1850,170 L1940,210 V600 H1800 L1820,420 L1880,300 Z" fill="#5E5248"/>
            """);
        // These bases are set by hand to suit the cliff outlines above: at x 80, for example, the
        // left edge lies at about y 173 and the tree is based at 170. Reshaping a cliff means
        // moving its trees.
        s.Add(Scene.Pine(80, 170, 70, "#3E6A58", "#52806A") + Scene.Pine(1840, 186, 80, "#3E6A58", "#52806A")
            + Scene.Pine(230, 300, 60, "#3E6A58", "#52806A") + Scene.Pine(1740, 310, 64, "#3E6A58", "#52806A"));
        // Goes on top of the left cliff but under the ground: its posts run down to 600, six units
        // past GroundY, so the ground overlaps their ends.
        s.Add(MineMouth());
        s.Ground(GroundY, "#B4A68E", "#948672", "#5E554A", "#D8CCB2");
        // Has to follow Ground, because the rails run from y 606 to 635, wholly below the ground
        // line, and would otherwise be painted over.
        s.Add(Rails());
        // The y passed in is close to the foot of the wheels: their centres lie at 600 - 12 = 588
        // with radius 14, so they reach 602. The cart follows the rails so that it covers them.
        s.Add(Minecart(1270, 600));
        s.Glow(300, 440, 60, "#FFE38A", 0.5);
        s.Add(Props.Lantern(300, 600, 130));
        s.Add(Scene.Rock(1500, 606, 110, "#9A8C7A", "#7C705F") + Scene.Rock(1020, 606, 50, "#9A8C7A", "#7C705F"));
        Pebbles(s, 612, 690, 24, "#A89A86", "#8A7D6C");
        s.CardShade("#2A2430", 0.45);
        return s.Build();
    }

    /// <summary>
    /// Draws each bird as one open stroke of two curves meeting at the body. The group tag opened
    /// here is closed in the final Add, so the strokes share their colour and width.
    /// </summary>
    private static void Birds(Scene s, int count, double y1, double y2)
    {
        var b = new StringBuilder("""<g fill="none" stroke="#2A2333" stroke-width="3" stroke-linecap="round" stroke-linejoin="round">""");
        for (var i = 0; i < count; i++)
        {
            // Fixed limits rather than the full width: they keep the birds in the gap between the
            // cliffs, which reach in to x 360 on the left and 1560 on the right.
            var x = s.Rng.Range(500, 1500);
            var y = s.Rng.Range(y1, y2);
            var k = s.Rng.Range(0.6, 1.1);
            // The body at (x, y) is the lowest point and the wing tips lie 14 k to each side, 4 k
            // higher. With k from 0.6 to 1.1 the span runs from about 17 to 31 units, while the
            // line width stays the same.
            b.Append($"""<path d="M{N(x - 14 * k)},{N(y - 4 * k)} Q{N(x - 6 * k)},{N(y - 8 * k)} {N(x)},{N(y)} Q{N(x + 6 * k)},{N(y - 8 * k)} {N(x + 14 * k)},{N(y - 4 * k)}"/>""");
        }
        s.Add(b + "</g>");
    }

    /// <summary>
    /// The ruins are based at 570 to 586, above GroundY, so the sand leaves them whole; the palms
    /// at 600 to 602 have their feet overlapped. Ripples and rocks follow the ground because they
    /// lie on it.
    /// </summary>
    private static string Desert()
    {
        var s = new Scene(W, H, 505);
        s.Sky((0, "#5FA6D2"), (0.55, "#BFE0E0"), (1, "#FBE1AE"));
        s.Sun(1480, 200, 80, "#FFF6D6", "#F2C94C");
        s.Hills(500, 40, 1300, "#EED3A0");
        s.Hills(540, 36, 900, "#E3BC80");
        // Ruins: an arch and columns, some broken, one fallen.
        var ruins = new StringBuilder();
        const string stone = "#E0BE86", shade = "#BE9660";
        // The arch outline appears twice: filled first, then again with no fill, because the shade
        // patch between them covers part of the stroke. Both copies must be edited together.
        ruins.Append($"""
            <path d="M780,570 V400 H1010 V570 H960 V470 Q960,430 895,430 Q830,430 830,470 V570 Z" fill="{stone}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M960,570 V470 Q960,440 930,432 Q990,430 1010,400 V570 Z" fill="{shade}"/>
            <path d="M780,570 V400 H1010 V570 H960 V470 Q960,430 895,430 Q830,430 830,470 V570 Z" fill="none" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M770,400 H1020 V380 H770 Z M800,380 L830,360 L870,372 L910,356 L960,370 L1000,380 Z" fill="{stone}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M800,420 H830 M850,410 H900 M940,420 H990 M790,500 H820 M970,520 H1000" stroke="{shade}" stroke-width="3"/>
            """);
        ruins.Append(Props.Column(600, 578, 34, 170, stone, shade));
        ruins.Append(Props.Column(690, 578, 34, 110, stone, shade, broken: true));
        ruins.Append(Props.Column(1160, 578, 34, 200, stone, shade));
        ruins.Append(Props.Column(1260, 578, 34, 80, stone, shade, broken: true));
        // Drawn lying flat from its own origin, then tilted 4 degrees about its lower left corner,
        // which the translate puts at (1330, 586).
        ruins.Append($"""<g transform="translate(1330,586) rotate(-4)"><rect x="0" y="-30" width="170" height="30" rx="6" fill="{stone}" stroke="{Outline}" stroke-width="2.5"/><rect x="0" y="-10" width="170" height="10" fill="{shade}"/><ellipse cx="170" cy="-15" rx="8" ry="15" fill="{shade}" stroke="{Outline}" stroke-width="2.5"/></g>""");
        s.Add(ruins.ToString());
        s.Add(Props.Palm(170, 600, 230) + Props.Palm(260, 602, 170) + Props.Palm(1780, 600, 210));
        s.Ground(GroundY, "#EBC88C", "#DAAE6C", "#A87C4A", "#FAE6B8");
        var ripples = new StringBuilder("""<g fill="none" stroke="#C99A5C" stroke-width="3" stroke-linecap="round" opacity="0.6">""");
        for (var i = 0; i < 22; i++)
        {
            var x = s.Rng.Range(0, W);
            var y = s.Rng.Range(612, 700);
            // The t command mirrors the first control point, so each ripple is a crest 60 wide
            // followed by a trough 60 wide. One starting near the right edge simply runs out of
            // the frame.
            ripples.Append($"""<path d="M{N(x)},{N(y)} q30,-8 60,0 t60,0"/>""");
        }
        s.Add(ripples + "</g>");
        s.Add(Scene.Rock(470, 606, 60, "#C9A46E", "#A8834E") + Scene.Rock(1600, 608, 70, "#C9A46E", "#A8834E"));
        s.CardShade("#4A2E1E", 0.4);
        return s.Build();
    }

    private static string Swamp()
    {
        var s = new Scene(W, H, 606);
        s.Sky((0, "#2E3A34"), (0.6, "#5E6E52"), (1, "#A8A878"));
        s.Glow(600, 380, 420, "#DDE2A0", 0.3);
        s.Hills(480, 30, 900, "#6E7A5C");
        var far = new StringBuilder();
        // The step is drawn after each tree's height, so the number of trees is not fixed: steps
        // of 140 to 260 across 1880 units give between 8 and 14.
        for (var x = 40.0; x < W; x += s.Rng.Range(140, 260))
        {
            far.Append(Props.DeadTree(x, 500, s.Rng.Range(120, 180), "#56624C"));
        }
        s.Add(far.ToString());
        // Haze over the feet of the far trees, which stand at 500. It fades to zero alpha at 440
        // and 560, the rectangle's own edges, so no border shows, and the next hills are painted
        // over its lower part.
        s.Add($"""<rect y="440" width="{W}" height="120" fill="{s.VGradient(440, 560, (0, "#C8D0A000"), (0.5, "#C8D0A066"), (1, "#C8D0A000"))}"/>""");
        s.Hills(530, 14, 700, "#4E5E40");
        // Still, dark pools.
        s.Add($"""
            <ellipse cx="760" cy="560" rx="320" ry="26" fill="#2E4A48" stroke="{Outline}" stroke-width="2.5"/>
            <ellipse cx="1440" cy="566" rx="220" ry="20" fill="#2E4A48" stroke="{Outline}" stroke-width="2.5"/>
            <path d="M560,556 h80 M820,562 h120 M1380,564 h90" stroke="#6E9A8A" stroke-width="3" stroke-linecap="round"/>
            """);
        s.Add(Props.DeadTree(260, 600, 360, "#3A3A2E", "#7A9255") + Props.DeadTree(1660, 600, 400, "#3A3A2E", "#7A9255") + Props.DeadTree(1100, 560, 200, "#45453A", "#7A9255"));
        // The pools added earlier end at 560 + 26 and 566 + 20, both 586, just above GroundY, so
        // the ground does not cut into them. Lowering a pool or widening its ry uses up that
        // 8-unit margin.
        s.Ground(GroundY, "#5C7248", "#44573A", "#243020", "#86A060");
        // Each pad is one large arc ending 1 unit from its start. An SVG arc whose two ends
        // coincide is not drawn at all, so that small offset is what makes the near-complete
        // ellipse appear.
        s.Add($"""
            <g fill="#5E8A4A" stroke="{Outline}" stroke-width="2">
              <path d="M700,616 a22,9 0 1 1 1,0 Z"/><path d="M1240,624 a18,7 0 1 1 1,0 Z"/>
            </g>
            """);
        s.Add(Props.Reeds(120, 600, 90, "#3E5232", "#6E4A30") + Props.Reeds(560, 602, 70, "#3E5232", "#6E4A30") + Props.Reeds(1380, 600, 80, "#3E5232", "#6E4A30") + Props.Reeds(1860, 600, 90, "#3E5232", "#6E4A30"));
        Fireflies(s, 14, 360, 580, "#A8F0E0");
        s.Tufts(606, 690, 40, "#33452A");
        s.CardShade("#141C12", 0.5);
        return s.Build();
    }

    private static string Snowfield()
    {
        var s = new Scene(W, H, 707);
        s.Sky((0, "#94B6D6"), (0.6, "#D4E3EF"), (1, "#F2F5F7"));
        s.Mountains(500, 160, 300, 380, "#CAD8E6", "#B2C4D8", "#FFFFFF", "#E6EEF6");
        s.Hills(540, 30, 1000, "#E6EEF5");
        var pines = new StringBuilder();
        foreach (var x in new[] { 80.0, 150, 300, 660, 720, 1240, 1320, 1390, 1700, 1820 })
        {
            // Drawn once and passed to both calls, so that the snow fits the tree it lies on.
            var h = s.Rng.Range(110, 200);
            pines.Append(Scene.Pine(x, 570, h, "#3E6A66", "#4E7E78"));
            // Each cap directly follows its own pine. Since neighbours such as 1240 and 1320 can
            // overlap, adding all caps at the end would put a rear tree's snow on top of the tree
            // in front of it.
            pines.Append(SnowCap(x, 570, h));
        }
        s.Add(pines.ToString());
        s.Ground(GroundY, "#F6F9FC", "#DFE9F2", "#A9BED2", "#FFFFFF");
        s.Add($"""
            <ellipse cx="960" cy="640" rx="220" ry="18" fill="#C6DCEB" stroke="#9FB8CE" stroke-width="2"/>
            <path d="M800,636 h60 M1000,644 h90" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>
            """);
        var drifts = new StringBuilder("""<g fill="none" stroke="#C2D4E4" stroke-width="3" stroke-linecap="round">""");
        for (var i = 0; i < 18; i++)
        {
            drifts.Append($"""<path d="M{N(s.Rng.Range(0, W))},{N(s.Rng.Range(614, 700))} q40,-10 80,0"/>""");
        }
        s.Add(drifts + "</g>");
        var snow = new StringBuilder("""<g fill="#FFFFFF">""");
        for (var i = 0; i < 220; i++)
        {
            // Flakes cover the picture only down to y 700, leaving the card area free of them, and
            // come after the ground so they fall in front of the scenery. Each takes four draws:
            // x, y, radius and opacity.
            snow.Append($"""<circle cx="{N(s.Rng.Range(0, W))}" cy="{N(s.Rng.Range(0, 700))}" r="{N(s.Rng.Range(1.5, 4))}" opacity="{N(s.Rng.Range(0.5, 0.95))}"/>""");
        }
        s.Add(snow + "</g>");
        s.CardShade("#3A4A66", 0.35);
        return s.Build();
    }

    /// <summary>Snow lying on the three tiers of a pine drawn by <see cref="Scene.Pine"/>.</summary>
    private static string SnowCap(double x, double y, double h)
    {
        // The paths are written for a tree 132 units high, with the tip at -132 and the base at 0,
        // so this scale puts the tip at y - h. A height of 198 gives 1.5. If the pine's own
        // proportions change, these paths must follow.
        var k = h / 132;
        return $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(k)})" fill="#FFFFFF">
              <path d="M0,-132 L15,-102 Q6,-96 0,-104 Q-6,-96 -15,-102 Z"/>
              <path d="M-18,-72 Q-4,-66 4,-72 Q14,-64 18,-72 L24,-63 Q10,-58 0,-64 Q-12,-58 -24,-63 Z"/>
              <path d="M-26,-36 Q-10,-30 0,-36 Q14,-28 26,-36 L34,-26 Q14,-20 0,-28 Q-16,-20 -34,-26 Z"/>
            </g>
            """;
    }

    private static string Volcano()
    {
        var s = new Scene(W, H, 808);
        s.Sky((0, "#1E1420"), (0.55, "#4A2228"), (1, "#B0492C"));
        s.Glow(980, 250, 360, "#FF8A3D", 0.45);
        s.Mountains(520, 60, 140, 300, "#3E2A2E", "#33222A");
        s.Add($"""
            <path d="M560,560 L890,250 Q980,232 1070,250 L1400,560 Z" fill="#3A2A2E" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M980,246 Q1030,240 1070,250 L1400,560 H1040 Z" fill="#2C2024"/>
            <path d="M760,420 l40,-10 M700,490 l50,-6 M1150,380 l36,14 M1230,470 l40,8" stroke="#2A2024" stroke-width="4" stroke-linecap="round"/>
            """);
        // Lava running down from the crater: tapered flows with a hot core.
        foreach (var flow in new[] { "M905,250 Q900,330 862,390 Q842,430 852,488 L838,488 Q826,430 846,384 Q880,326 880,252 Z", "M1000,254 Q1012,330 1052,394 Q1080,446 1072,528 L1058,528 Q1062,452 1034,402 Q992,336 978,256 Z" })
        {
            s.Add($"""<path d="{flow}" fill="#FF8A3D" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>""");
        }
        // The bright cores are drawn after both flows, in a thinner line without outline, so they
        // read as the hottest part of the lava.
        s.Add("""<path d="M893,256 Q888,330 852,392 M990,258 Q1000,330 1044,400" fill="none" stroke="#FFDA6D" stroke-width="4" stroke-linecap="round"/>""");
        // Laid over the flows so that the crater's pool overlaps the places where they begin.
        s.Add($"""<path d="M890,250 Q980,222 1070,250 Q980,268 890,250 Z" fill="#FFB347" stroke="{Outline}" stroke-width="2.5"/>""");
        s.Glow(980, 246, 160, "#FFB347", 0.5);
        // A plume of smoke, lit orange from below.
        var smoke = new StringBuilder();
        // Shadows and lit faces are collected apart so that all nine dark circles are painted
        // before any lit one. Alternating them would show separate balls instead of one merged
        // plume.
        var lit = new StringBuilder();
        for (var i = 0; i < 9; i++)
        {
            // Runs from 0 at the crater to 1 at the top, so the 8.0 must stay one less than the
            // loop count; its decimal also prevents integer division. Halfway, at i = 4, the puff
            // is at y 51 with radius 82, and the last, at y -94 with radius 130, is mostly above
            // the frame.
            var t = i / 8.0;
            var x = 980 + 160 * t * t + 30 * Math.Sin(i * 1.7);
            var y = 196 - 290 * t;
            var r = 34 + 96 * t;
            smoke.Append($"""<circle cx="{N(x + r * 0.2)}" cy="{N(y + r * 0.15)}" r="{N(r)}" fill="#2E2228"/>""");
            // The first two puffs, nearest the crater, take the warmer brown. The lit disc is
            // smaller and shifted up and left, which leaves the dark one showing at the lower
            // right.
            lit.Append($"""<circle cx="{N(x - r * 0.08)}" cy="{N(y - r * 0.08)}" r="{N(r * 0.9)}" fill="{(i < 2 ? "#6A3E3A" : "#43343A")}"/>""");
        }
        // The explicit ToString turns this into string concatenation; two StringBuilders cannot be
        // joined with +.
        s.Add(smoke.ToString() + lit);
        s.Hills(560, 18, 800, "#2E2226");
        s.Add(Scene.Rock(160, 600, 200, "#3A2D30", "#2A2024") + Scene.Rock(1780, 600, 240, "#3A2D30", "#2A2024"));
        s.Ground(GroundY, "#4E3C3E", "#3A2D30", "#1E1618", "#7A4A3E");
        // The same cracks are stroked twice, dark at width 7 and then orange at width 3, which
        // leaves a 2-unit rim on each side. Both path strings must stay identical.
        s.Add($"""
            <g fill="none" stroke-linecap="round" stroke-linejoin="round">
              <path d="M300,612 l40,10 l30,-6 l50,14 M1400,616 l50,8 l20,12 l60,-4 M820,624 l36,6 l24,-8" stroke="#2A2333" stroke-width="7"/>
              <path d="M300,612 l40,10 l30,-6 l50,14 M1400,616 l50,8 l20,12 l60,-4 M820,624 l36,6 l24,-8" stroke="#FF8A3D" stroke-width="3"/>
            </g>
            """);
        Embers(s, 70);
        s.CardShade("#120C0E", 0.5);
        return s.Build();
    }

    /// <summary>
    /// Scatters sparks over the full width, down to y 620. Their order decides the colour: every
    /// third is yellow, so 70 embers give 24 yellow and 46 orange.
    /// </summary>
    private static void Embers(Scene s, int count)
    {
        var b = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var x = s.Rng.Range(0, W);
            var y = s.Rng.Range(60, 620);
            var r = s.Rng.Range(1.5, 3.5);
            b.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="{(i % 3 == 0 ? "#FFDA6D" : "#FF8A3D")}" opacity="{N(s.Rng.Range(0.6, 1))}"/>""");
        }
        s.Add(b.ToString());
    }

    private static string SkyTemple()
    {
        var s = new Scene(W, H, 909);
        s.Sky((0, "#5FAEEB"), (0.55, "#B8E0F8"), (1, "#FFF1D6"));
        s.Sun(360, 150, 54, "#FFFBEA", "#F2C94C");
        s.Add(Props.Island(260, 300, 220, "#7DCB86", "#B59C86", "#968070") + Props.Island(1680, 260, 260, "#7DCB86", "#B59C86", "#968070") + Props.Island(1420, 420, 120, "#7DCB86", "#B59C86", "#968070"));
        // The gradient is given the stroke's own end points, 282 and 440, so the water thins out
        // to nothing exactly where the line stops. Move both together.
        s.Add($"""<path d="M1716,282 V440" stroke="{s.VGradient(282, 440, (0, "#E4F6FBEE"), (1, "#E4F6FB00"))}" stroke-width="12"/>""");
        s.Add(Scene.RoundTree(230, 270, 22, "#4E9A5E", "#6BB877") + Scene.RoundTree(1640, 232, 26, "#4E9A5E", "#6BB877"));
        // The temple: steps, columns, golden dome.
        var t = new StringBuilder();
        const string marble = "#F4EFE6", vein = "#D8D0C2";
        t.Append($"""
            <path d="M700,520 H1220 L1190,490 H730 Z" fill="{marble}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M740,490 H1180 L1160,466 H760 Z" fill="{vein}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            """);
        foreach (var x in new[] { 800.0, 880, 1040, 1120 })
        {
            t.Append(Props.Column(x, 466, 30, 170, marble, vein));
        }
        // A quadratic curve rises halfway to its control point, so the dome, based at 262 and
        // aimed at 150, peaks at 206. The shade patch starts on that curve at (1010, 211), and the
        // outline is then redrawn over it; a new dome shape needs all three changed.
        t.Append($"""
            <path d="M760,286 H1160 L1140,262 H780 Z" fill="{marble}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M790,262 Q960,150 1130,262 Z" fill="url(#mGold)" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M1010,211 Q1070,220 1130,262 H1050 Q1040,232 1010,211 Z" fill="#D9A636"/>
            <path d="M790,262 Q960,150 1130,262" fill="none" stroke="{Outline}" stroke-width="3"/>
            <path d="M848,244 Q900,216 952,212" fill="none" stroke="#FFF6D6" stroke-width="5" stroke-linecap="round"/>
            <path d="M960,196 V150" stroke="{Outline}" stroke-width="4"/>
            <circle cx="960" cy="146" r="9" fill="#FFF6D6" stroke="{Outline}" stroke-width="2.5"/>
            <rect x="930" y="340" width="60" height="126" rx="30" fill="#6DABFF" opacity="0.5" stroke="{Outline}" stroke-width="2.5"/>
            """);
        s.Add(t.ToString());
        // The dome is filled with url(#mGold), an id that the markup in this method does not
        // define, so the definitions are supplied here. SVG resolves such references by id, so it
        // does no harm that they come after the shape.
        s.Def(Motifs.Defs);
        // The sea of clouds the temple rides on.
        for (var x = -60.0; x < W + 100; x += s.Rng.Range(150, 230))
        {
            s.Cloud(x, 566, s.Rng.Range(200, 280), "#EEF6FC", "#CFE2F0");
        }
        // A second, whiter bank 32 units lower overlaps the first. Like the rear one it carries on
        // to 100 units past the right edge, and its varying step means the number of clouds is not
        // fixed.
        for (var x = 20.0; x < W + 100; x += s.Rng.Range(160, 240))
        {
            s.Cloud(x, 598, s.Rng.Range(220, 300), "#FFFFFF", "#DCEAF5");
        }
        s.Ground(GroundY, "#F3EEE6", "#DCD4C8", "#A8A0A4", "#FFFFFF");
        // Paving seen in perspective: the joints spread outwards as they come nearer and mirror
        // each other about x 960, as in 300 to 180 against 1620 to 1740. Change them in pairs.
        s.Add($"""<g stroke="#CFC6B8" stroke-width="2.5" opacity="0.8"><path d="M0,640 H{W}"/><path d="M0,700 H{W}"/><path d="M300,596 L180,700 M700,596 L640,700 M1220,596 L1280,700 M1620,596 L1740,700"/></g>""");
        s.CardShade("#3A4A7A", 0.35);
        return s.Build();
    }

    private static string CastleNight()
    {
        var s = new Scene(W, H, 1010);
        s.Sky((0, "#0E1226"), (0.6, "#22294C"), (1, "#4A4670"));
        s.Stars(170, 460);
        s.Moon(1560, 170, 70);
        s.Hills(500, 36, 1200, "#2A3050");
        // The castle on its hill.
        s.Add($"""<path d="M520,560 Q700,420 960,410 Q1220,420 1400,560 Z" fill="#232844" stroke="{Outline}" stroke-width="3"/>""");
        var c = new StringBuilder();
        const string wall = "#4A4E72", shade = "#3A3E5E", roof = "#6E3A5A", lit = "#FFD27A";
        // Wall first, then the towers over its ends at 700 and 1220, the large middle tower, the
        // two slim ones and last the gate, each covering what lies behind it.
        c.Append(Props.Wall(700, 1220, 470, 110, wall, shade));
        c.Append(Props.Tower(700, 470, 70, 200, wall, shade, roof, lit));
        c.Append(Props.Tower(1220, 470, 70, 190, wall, shade, roof, lit));
        c.Append(Props.Tower(960, 430, 110, 260, wall, shade, roof, lit));
        c.Append(Props.Tower(840, 400, 52, 140, wall, shade, roof, lit, flag: false));
        c.Append(Props.Tower(1080, 400, 52, 150, wall, shade, roof, lit, flag: false));
        // The arc's radius of 35 is half the opening's width, 995 - 925 = 70, which makes the top
        // a true half circle, peaking at y 390.
        c.Append($"""<path d="M925,470 V425 A35,35 0 0 1 995,425 V470 Z" fill="#1E2233" stroke="{Outline}" stroke-width="2.5"/>""");
        s.Add(c.ToString());
        s.Glow(960, 440, 260, "#FFD27A", 0.15);
        s.Hills(548, 22, 700, "#1C2138");
        // Two short rows in place of one full one, leaving x 420 to 1500 mainly clear so that the
        // castle stays in view.
        s.Add(Pines(s, 580, 6, 120, 190, "#161A2E", "#22284A", -40, 420) + Pines(s, 580, 6, 120, 200, "#161A2E", "#22284A", 1500, 1960));
        s.Ground(GroundY, "#3A4660", "#2A3448", "#141A26", "#5A6A88");
        s.Glow(640, 524, 70, "#FFD27A", 0.5);
        s.Glow(1280, 524, 70, "#FFD27A", 0.5);
        s.Add(Props.Lantern(640, 600, 60) + Props.Lantern(1280, 600, 60));
        var cobbles = new StringBuilder("""<g fill="none" stroke="#465472" stroke-width="2.5" stroke-linecap="round" opacity="0.7">""");
        for (var i = 0; i < 30; i++)
        {
            var x = s.Rng.Range(0, W);
            var y = s.Rng.Range(612, 700);
            cobbles.Append($"""<path d="M{N(x)},{N(y)} q14,-6 28,0"/>""");
        }
        s.Add(cobbles + "</g>");
        Fireflies(s, 12, 420, 600, "#FFE38A");
        s.CardShade("#0A0D18", 0.5);
        return s.Build();
    }
}
