/*
 * Composes the two card backs as finished SVG documents of the size set in CardSheet. Back and
 * Mystery differ only in three colours and a centre drawing; Plate does the rest, laying frame,
 * field, lattice and borders, then the Corners fragment and the centre on top. Emblem writes
 * placeholder words into its template and swaps in the medallions afterwards, and its nested
 * transforms bring the point 300,150 to 125,182 on the card. Gold, the soft filter and the sparkle
 * shape are used but not defined here, so Plate includes Motifs.Defs.
 */
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>Card backs: the player's (the three-hands emblem) and the enemy's hidden card (a question mark).</summary>
internal static class CardBack
{
    public static string Back() => Plate("#2E3558", "#1E2233", "#F2C94C", Emblem());

    public static string Mystery() => Plate("#4A3566", "#241A36", "#C9A6F5", QuestionMark());

    /// <summary>Wood-and-gold frame around an ink field with a faint lattice, and the centre art.</summary>
    private static string Plate(string fieldTop, string fieldBottom, string lattice, string centre)
    {
        // The lattice colour must be a plain six-digit hex value, because two alpha digits are
        // appended to it: #F2C94C becomes #F2C94C55 at the centre, about one third opaque, and
        // #F2C94C00 at the rim.
        var defs = string.Concat(
            Motifs.Defs,
            LinearV("field", (0, fieldTop), (1, fieldBottom)),
            Linear("wood", 0, 0, 0.6, 1, (0, "#B57D46"), (0.4, "#8B5A2B"), (1, "#5C3A1E")),
            Radial("centreGlow", 0.5, 0.5, 0.5, (0, lattice + "55"), (1, lattice + "00")),
            """<clipPath id="field"><rect x="14" y="14" width="222" height="322" rx="9"/></clipPath>""");
        var lines = new System.Text.StringBuilder();
        // Starting points run from -528 to 858, far past both sides of the card. Lines leaning
        // right need starts from -350 and lines leaning left need them up to 600 for the crossing
        // pattern to reach the corners of a card 250 by 350.
        for (var i = -24; i < 40; i++)
        {
            // Two diagonals leave each point on the top edge, one each way, and both drop 350, the
            // card's full height.
            lines.Append($"""<path d="M{i * 22},0 l350,350 M{i * 22},0 l-350,350"/>""");
        }
        // The card's outer outline follows the wood and the inner borders so that none of them can
        // paint over it. Corners and centre art come last, on top of the frame.
        var body = $"""
            <rect {CardSheet.CardRect} fill="url(#wood)"/>
            <rect x="14" y="14" width="222" height="322" rx="9" fill="url(#field)"/>
            <g clip-path="url(#field)">
              <g stroke="{lattice}" stroke-width="1.2" opacity="0.16">{lines}</g>
              <ellipse cx="125" cy="175" rx="130" ry="130" fill="url(#centreGlow)"/>
            </g>
            <rect x="22" y="22" width="206" height="306" rx="6" fill="none" stroke="{lattice}" stroke-width="1.5" opacity="0.7"/>
            <rect x="26" y="26" width="198" height="298" rx="4" fill="none" stroke="{lattice}" stroke-width="0.8" opacity="0.4"/>
            <rect x="5.5" y="5.5" width="239" height="339" rx="16.5" fill="none" stroke="#C48A50" stroke-width="1.5" opacity="0.7"/>
            <rect x="14" y="14" width="222" height="322" rx="9" fill="none" stroke="{Outline}" stroke-width="2.5"/>
            <rect {CardSheet.CardRect} fill="none" stroke="{Outline}" stroke-width="3"/>
            {Corners(lattice)}
            {centre}
            """;
        return Doc(CardSheet.W, CardSheet.H, body, defs);
    }

    /// <summary>
    /// Draws one corner ornament and repeats it by mirroring, so its shape is edited in one place.
    /// The lattice colour is used directly as a fill here, without added alpha.
    /// </summary>
    private static string Corners(string lattice)
    {
        var s = new System.Text.StringBuilder();
        // Each entry holds a card corner and the direction that points inwards from it. At 250,0
        // with a horizontal factor of -1, the rivet at 14,14 lands on 236,14. The numbers repeat
        // the card's width and height and have to change with them.
        foreach (var (x, y, sx, sy) in new[] { (0, 0, 1, 1), (250, 0, -1, 1), (0, 350, 1, -1), (250, 350, -1, -1) })
        {
            s.Append($"""
                <g transform="translate({x},{y}) scale({sx},{sy})">
                  <path d="M22,22 H52 Q40,28 34,34 Q28,40 22,52 Z" fill="{lattice}" opacity="0.85" stroke="{Outline}" stroke-width="1.5" stroke-linejoin="round"/>
                  <circle cx="14" cy="14" r="5" fill="url(#mGold)" stroke="{Outline}" stroke-width="1.5"/>
                </g>
                """);
        }
        // Small stars on the middle of the top and bottom borders.
        s.Append($"""<use xlink:href="#sparkle" transform="translate(125,40) scale(0.7)" fill="{lattice}" stroke="{Outline}" stroke-width="2"/>""");
        // 310 is 350 - 40, so this star mirrors the upper one.
        s.Append($"""<use xlink:href="#sparkle" transform="translate(125,310) scale(0.7)" fill="{lattice}" stroke="{Outline}" stroke-width="2"/>""");
        return s.ToString();
    }

    /// <summary>The logo's three medallions linked by a gold ring, at card scale.</summary>
    private static string Emblem() => """
        <g transform="translate(125,182) scale(0.36) translate(-300,-150)">
          <g fill="none" stroke-linecap="round" stroke-linejoin="round">
            <path d="M150,176 L300,122 L450,176 Q300,262 150,176 Z" stroke="#2A2333" stroke-width="16"/>
            <path d="M150,176 L300,122 L450,176 Q300,262 150,176 Z" stroke="url(#mGold)" stroke-width="9"/>
          </g>
          <g transform="translate(172,250) scale(0.95)">MEDAL0</g>
          <g transform="translate(428,250) scale(0.95)">MEDAL2</g>
          <g transform="translate(300,90) scale(1.05)">MEDAL1</g>
        </g>
        """.Replace("MEDAL0", Motifs.Medallion(0)).Replace("MEDAL1", Motifs.Medallion(1)).Replace("MEDAL2", Motifs.Medallion(2));

    /// <summary>
    /// Circles without a centre sit at the group's origin, so the whole badge moves with the single
    /// translation to 125,172. The sparkles stand in a separate group and keep their place on the
    /// card.
    /// </summary>
    private static string QuestionMark()
    {
        // Held once because the glyph is stroked twice, and both passes must follow the same line.
        // The dot is a separate circle.
        const string mark = "M-26,-28 Q-26,-58 0,-58 Q26,-58 26,-32 Q26,-14 8,-6 Q0,-2 0,10 V16";
        // The dark pass at 26 under the gold one at 16 leaves a rim of 5, and the dot's radii of
        // 13 and 8 give the same rim. The scale of 0.8 turns it into 4 on the card, equal to the
        // badge's own outline.
        return $"""
            <g transform="translate(125,172)">
              <circle r="70" fill="#1E2233" opacity="0.35" filter="url(#mSoft)"/>
              <circle r="64" fill="url(#mGold)" stroke="{Outline}" stroke-width="4"/>
              <circle r="53" fill="#2A2333"/>
              <circle r="49" fill="#3A2A52"/>
              <path d="M-40,-22 A44,44 0 0 1 -8,-46" fill="none" stroke="#C9A6F5" stroke-width="3" stroke-linecap="round" opacity="0.5"/>
              <g transform="translate(0,8) scale(0.8)">
                <path d="{mark}" fill="none" stroke="{Outline}" stroke-width="26" stroke-linecap="round" stroke-linejoin="round"/>
                <circle cy="40" r="13" fill="{Outline}"/>
                <path d="{mark}" fill="none" stroke="url(#mGold)" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>
                <circle cy="40" r="8" fill="#F2C94C"/>
                <path d="M-20,-30 Q-20,-50 0,-51" fill="none" stroke="#FFF6D6" stroke-width="4" stroke-linecap="round" opacity="0.8"/>
              </g>
            </g>
            <g fill="#C9A6F5" stroke="{Outline}" stroke-width="2.5">
              <use xlink:href="#sparkle" transform="translate(64,96) scale(0.55)"/>
              <use xlink:href="#sparkle" transform="translate(190,258) scale(0.5)"/>
              <use xlink:href="#sparkle" transform="translate(196,100) scale(0.35)"/>
              <use xlink:href="#sparkle" transform="translate(58,250) scale(0.35)"/>
            </g>
            """;
    }
}
