/*
 * Supplies the mouth, rails and cart that Mine places in its scene, and draws the Graveyard and
 * Abyss backdrops, which Sprites lists as numbers 7 and 9. The two backdrop methods build a Scene
 * from the back forward and return its finished text. The prop methods touch no Scene: they return
 * SVG markup worked out from a position and size, and show up only when the caller adds it.
 * Tombstone, Cross and Crystal take y as the base and grow upwards by h, whereas Shard hangs
 * around its point.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>The mine's props, and the two dark chapters: the graveyard under the moon and the abyss's rift.</summary>
internal static partial class Maps
{
    /// <summary>A timber-framed opening in the left cliff, dark inside, a lamp's glow deep in.</summary>
    private static string MineMouth() => $"""
        <path d="M150,600 V470 Q150,420 200,410 H300 Q350,420 350,470 V600 Z" fill="#1A1418" stroke="{Outline}" stroke-width="3"/>
        <path d="M170,600 V480 Q176,440 210,434 H290 Q324,440 330,480 V600 Z" fill="#2A2028"/>
        <circle cx="250" cy="500" r="10" fill="#FFD27A"/>
        <g fill="#8B5A2B" stroke="{Outline}" stroke-width="3" stroke-linejoin="round">
          <rect x="136" y="420" width="26" height="180"/>
          <rect x="338" y="420" width="26" height="180"/>
          <rect x="120" y="398" width="260" height="28" rx="4"/>
        </g>
        <path d="M142,430 V596 M344,430 V596 M128,410 H372" stroke="#A8743E" stroke-width="4"/>
        <path d="M200,398 l12,-22 l14,22 Z" fill="#5C3A1E" stroke="{Outline}" stroke-width="2.5"/>
        """;

    /// <summary>Two rails on sleepers, out of the mine and across the near ground.</summary>
    private static string Rails()
    {
        var b = new StringBuilder("""<g stroke="#2A2333" stroke-width="3">""");
        // Sleepers every 46 units, 28 in all; the last starts at x 1472 and ends at 1502, just
        // about where the rails stop.
        for (var x = 230.0; x < 1500; x += 46)
        {
            // The slope of 0.012 is that of the rails, which drop 15 units over 1250. At x 690 the
            // sleeper covers y 611.5 to 625.5, while the rails pass at about 611.3 and 625.3, so
            // it spans both. Tilting the rails means changing this factor.
            var y = 612 + (x - 230) * 0.012;
            b.Append($"""<rect x="{N(x)}" y="{N(y - 6)}" width="30" height="14" rx="2" fill="#7A4C24"/>""");
        }
        b.Append("</g>");
        // Both rails are stroked dark at width 7 and then grey at width 3, which leaves a 2-unit
        // outline on each side. The two path strings must match.
        b.Append("""<path d="M250,606 L1500,621 M250,620 L1500,635" stroke="#2A2333" stroke-width="7" stroke-linecap="round"/>""");
        b.Append("""<path d="M250,606 L1500,621 M250,620 L1500,635" stroke="#A0A7B4" stroke-width="3" stroke-linecap="round"/>""");
        return b.ToString();
    }

    /// <summary>A mine cart heaped with ore, standing on the rails.</summary>
    private static string Minecart(double x, double y) => $"""
        <path d="M{N(x - 70)},{N(y - 80)} H{N(x + 70)} L{N(x + 56)},{N(y - 18)} H{N(x - 56)} Z" fill="#6E5A4A" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
        <path d="M{N(x - 66)},{N(y - 64)} H{N(x + 66)}" stroke="#8A7460" stroke-width="5"/>
        <path d="M{N(x - 60)},{N(y - 80)} Q{N(x - 40)},{N(y - 120)} {N(x - 6)},{N(y - 108)} Q{N(x + 30)},{N(y - 128)} {N(x + 60)},{N(y - 80)} Z" fill="#5E5248" stroke="{Outline}" stroke-width="2.5"/>
        <path d="M{N(x - 30)},{N(y - 100)} l10,-6 l8,8 Z M{N(x + 20)},{N(y - 106)} l10,-8 l6,10 Z" fill="#FFDA6D" stroke="{Outline}" stroke-width="2"/>
        <circle cx="{N(x - 36)}" cy="{N(y - 12)}" r="14" fill="#3A3A44" stroke="{Outline}" stroke-width="3"/>
        <circle cx="{N(x + 36)}" cy="{N(y - 12)}" r="14" fill="#3A3A44" stroke="{Outline}" stroke-width="3"/>
        """;

    private static string Graveyard()
    {
        var s = new Scene(W, H, 707);
        s.Sky((0, "#10121E"), (0.6, "#262A40"), (1, "#4E5A62"));
        s.Stars(110, 420, "#DDE6F0", 3);
        s.Glow(560, 190, 340, "#DCEBFF", 0.3);
        // Shares its centre with the glow added just before it, so the disc sits in the middle of
        // its own light. Move both together.
        s.Moon(560, 190, 86);
        s.Hills(500, 34, 1100, "#242A3A");
        // The chapel on the hill, its one window lit.
        s.Add($"""<path d="M1140,540 Q1360,420 1620,470 Q1760,500 1900,540 Z" fill="#1E2232" stroke="{Outline}" stroke-width="3"/>""");
        s.Add(Props.Tower(1450, 470, 120, 150, "#3C4254", "#2E3344", "#2A2333", "#BFE8FF", flag: false));
        s.Add($"""
            <path d="M1450,320 V290 M1438,302 H1462" stroke="#3C4254" stroke-width="7" stroke-linecap="round"/>
            <path d="M1340,470 V400 L1390,360 L1390,470 Z" fill="#2E3344" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            """);
        // Added after the chapel so that the light spills over its walls instead of being hidden
        // behind them.
        s.Glow(1450, 410, 90, "#BFE8FF", 0.35);
        s.Add(Props.DeadTree(300, 560, 300, "#1A1C28") + Props.DeadTree(1760, 560, 260, "#1A1C28"));
        // This nearer ridge is based at 548, above the 560 where the dead trees stand, and is
        // painted after them, so it can cover their feet.
        s.Hills(548, 18, 700, "#1A1E2C");
        // Fog lying low between the graves.
        s.Add($"""<rect y="500" width="{W}" height="120" fill="{s.VGradient(500, 620, (0, "#C8D8E800"), (0.55, "#C8D8E855"), (1, "#C8D8E800"))}"/>""");
        var stones = new StringBuilder();
        // The third value picks the shape: true for a cross, false for a rounded stone. The
        // decimals in the first tuple make x and h doubles throughout.
        foreach (var (x, h, cross) in new[] { (120.0, 70.0, false), (270, 56, true), (640, 64, false), (760, 48, true), (1150, 58, true), (1250, 74, false), (1640, 60, false), (1790, 52, true) })
        {
            // All stand at 598, four units below GroundY, so the ground painted later overlaps
            // their bases and they look set into the earth.
            stones.Append(cross ? Cross(x, 598, h) : Tombstone(x, 598, h));
        }
        // Added after the fog band, so the stones stand clear in front of it.
        s.Add(stones.ToString());
        // Two runs, ending at 420 and starting again at 1500, which leave the middle open.
        s.Add(Props.Fence(-20, 420, 600, 56, "#2A2E3C") + Props.Fence(1500, 1940, 600, 56, "#2A2E3C"));
        s.Ground(GroundY, "#3A4A48", "#2A3636", "#121818", "#5E7470");
        s.Tufts(606, 690, 40, "#22302E");
        Fireflies(s, 18, 380, 620, "#BFE8FF");
        s.CardShade("#0A0D14", 0.5);
        return s.Build();
    }

    /// <summary>
    /// Draws a round-topped slab centred on x, with a darker strip on the right and two short lines
    /// for an inscription.
    /// </summary>
    private static string Tombstone(double x, double y, double h)
    {
        // The width also sets the arch, whose radius is w / 2. For h = 60, w is 42 and the
        // straight sides stop at y - 39; the arch adds 21 and reaches exactly y - h.
        var w = h * 0.7;
        return $"""
            <path d="M{N(x - w / 2)},{N(y)} V{N(y - h + w / 2)} A{N(w / 2)},{N(w / 2)} 0 0 1 {N(x + w / 2)},{N(y - h + w / 2)} V{N(y)} Z" fill="#7A8290" stroke="{Outline}" stroke-width="3"/>
            <path d="M{N(x + w * 0.12)},{N(y)} V{N(y - h + w / 2)} A{N(w / 2)},{N(w / 2)} 0 0 0 {N(x)},{N(y - h)} A{N(w / 2)},{N(w / 2)} 0 0 1 {N(x + w / 2)},{N(y - h + w / 2)} V{N(y)} Z" fill="#626A78"/>
            <path d="M{N(x - w * 0.22)},{N(y - h * 0.55)} h{N(w * 0.44)} M{N(x - w * 0.22)},{N(y - h * 0.4)} h{N(w * 0.3)}" stroke="#4A505C" stroke-width="3" stroke-linecap="round"/>
            """;
    }

    /// <summary>
    /// Only the vertical measures follow h: the crossbar lies between 0.66 and 0.8 of the height.
    /// The post stays 12 wide and the bar 44, so a small h gives a squat cross with a thin bar; at
    /// h = 50 it is 7 thick.
    /// </summary>
    private static string Cross(double x, double y, double h) => $"""
        <path d="M{N(x - 6)},{N(y)} V{N(y - h * 0.66)} H{N(x - 22)} V{N(y - h * 0.8)} H{N(x - 6)} V{N(y - h)} H{N(x + 6)} V{N(y - h * 0.8)} H{N(x + 22)} V{N(y - h * 0.66)} H{N(x + 6)} V{N(y)} Z" fill="#6A7280" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
        """;

    private static string Abyss()
    {
        var s = new Scene(W, H, 1111);
        s.Sky((0, "#08060F"), (0.55, "#1E1030"), (1, "#3E2254"));
        s.Stars(60, 380, "#D8C8FF", 2);
        // The rift: a jagged tear of violet light from the sky to the ground.
        s.Glow(960, 330, 460, "#B07CFF", 0.35);
        s.Add($"""
            <path d="M930,40 L990,140 L950,220 L1010,320 L960,420 L1000,520 L940,600 L900,520 L930,420 L890,320 L940,220 L900,140 Z" fill="#7A4CC8" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M940,90 L970,150 L940,220 L980,320 L945,420 L970,520 L942,580 L925,520 L948,420 L915,320 L955,220 L925,150 Z" fill="#E4D4FF"/>
            """);
        // Shards of rock torn loose, drifting round the rift.
        foreach (var (x, y, w) in new[] { (700.0, 200.0, 70.0), (1240, 160, 90), (600, 380, 50), (1330, 360, 60), (820, 90, 40), (1120, 60, 46) })
        {
            // Painted after the rift, so a shard near it covers its light, and before the
            // mountains, so a low one would slip behind them.
            s.Add(Shard(x, y, w));
        }
        s.Mountains(560, 60, 180, 280, "#24182E", "#1C1226");
        s.Hills(570, 14, 600, "#1A1022");
        // Crystals are collected while their glows go straight into the scene, so all the glows
        // end up beneath all the crystals and none tints a neighbour.
        var crystals = new StringBuilder();
        foreach (var (x, h, tone) in new[] { (180.0, 90.0, "#9A6CFF"), (236, 60, "#6DE0D0"), (1560, 110, "#9A6CFF"), (1630, 70, "#6DE0D0"), (1720, 50, "#9A6CFF"), (720, 46, "#6DE0D0") })
        {
            crystals.Append(Crystal(x, 600, h, tone));
            // Centred at half the crystal's height and reaching as far as it is tall: for h = 90,
            // y 555 and a radius of 90. Both h values are doubles, so the halving keeps fractions.
            s.Glow(x, 600 - h / 2, h, tone, 0.3);
        }
        s.Add(crystals.ToString());
        s.Ground(GroundY, "#2E2438", "#221A2C", "#0E0A14", "#5A4670");
        // The cracks start at (960, 600), near the foot of the rift, and must follow Ground to be
        // seen. One path is stroked dark and then violet, so the two copies have to agree.
        s.Add($"""
            <g fill="none" stroke-linecap="round" stroke-linejoin="round">
              <path d="M960,600 l-30,30 l16,26 l-40,34 M960,600 l40,22 l-10,30 l36,28" stroke="#2A2333" stroke-width="8"/>
              <path d="M960,600 l-30,30 l16,26 l-40,34 M960,600 l40,22 l-10,30 l36,28" stroke="#B07CFF" stroke-width="3"/>
            </g>
            """);
        Fireflies(s, 30, 120, 640, "#C8A8FF");
        s.CardShade("#06040A", 0.55);
        return s.Build();
    }

    /// <summary>
    /// Every corner is a fraction of w, so the shape scales as a whole: with w = 50 it runs from 25
    /// left to 25 right of x, and from 20 above y to 35 below. The paler facet reuses the two upper
    /// corners, so they must be changed in both paths.
    /// </summary>
    private static string Shard(double x, double y, double w) => $"""
        <path d="M{N(x - w / 2)},{N(y)} L{N(x - w * 0.2)},{N(y - w * 0.4)} L{N(x + w * 0.4)},{N(y - w * 0.3)} L{N(x + w / 2)},{N(y + w * 0.1)} L{N(x)},{N(y + w * 0.7)} Z" fill="#3A2C48" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M{N(x - w * 0.2)},{N(y - w * 0.4)} L{N(x + w * 0.4)},{N(y - w * 0.3)} L{N(x + w * 0.1)},{N(y - w * 0.05)} Z" fill="#5A4870"/>
        """;

    private static string Crystal(double x, double y, double h, string tone)
    {
        // This is half the width at the base, not the whole: h = 90 gives 32.4, a crystal 64.8
        // wide. Its shoulders lie at 0.8 w and 0.7 h, here 25.9 out and 63 up.
        var w = h * 0.36;
        // The right half is darkened by a translucent overlay, not a second colour, so one tone is
        // enough for any crystal.
        return $"""
            <path d="M{N(x - w)},{N(y)} L{N(x - w * 0.8)},{N(y - h * 0.7)} L{N(x)},{N(y - h)} L{N(x + w * 0.8)},{N(y - h * 0.7)} L{N(x + w)},{N(y)} Z" fill="{tone}" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M{N(x)},{N(y - h)} L{N(x + w * 0.8)},{N(y - h * 0.7)} L{N(x + w)},{N(y)} H{N(x)} Z" fill="#2A2333" opacity="0.3"/>
            <path d="M{N(x - w * 0.5)},{N(y - h * 0.6)} L{N(x - w * 0.1)},{N(y - h * 0.85)}" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
            """;
    }
}
