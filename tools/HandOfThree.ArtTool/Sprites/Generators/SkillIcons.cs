/*
 * Draws the skill and buff icons as separate 96 by 96 SVG documents. All pairs a name with the
 * picture for it, where a method per icon returns the inner shapes and Icon wraps them with the
 * shared definitions. Shapes refer to gradients and the sword by id, so an id must keep the same
 * spelling in the definitions and in the icons. Within an icon, later elements cover earlier ones,
 * so shadows and trails come first and highlights last. Lengths are canvas units, and shapes need
 * to stay within 0 to 96, outline included.
 */
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// One icon per skill and buff kind, 96×96 on transparent ground. Each has its own silhouette
/// (sword, flame, heart, sword and arrow, breastplate, shield, broken shield, bent sword) so they
/// read at 40 px and without colour.
/// </summary>
internal static class SkillIcons
{
    /// <summary>
    /// Attribute text to drop into a tag just before it closes. The space at the end keeps the last
    /// quote of the attribute apart from the quotes that end the raw string.
    /// </summary>
    private const string Stroke = """stroke="#2A2333" stroke-width="3.5" stroke-linejoin="round" stroke-linecap="round" """;

    /// <summary>
    /// Runs lazily: an icon is built when the caller reaches it, and a second enumeration builds
    /// them again.
    /// </summary>
    public static IEnumerable<(string Name, string Svg)> All()
    {
        yield return ("图标攻击", Icon(Attack()));
        yield return ("图标灼烧", Icon(Burn()));
        yield return ("图标治疗", Icon(Heal()));
        yield return ("图标强化", Icon(Empower()));
        yield return ("图标护甲", Icon(Armour()));
        yield return ("图标格挡", Icon(Block()));
        yield return ("图标易伤", Icon(Vulnerable()));
        yield return ("图标虚弱", Icon(Weak()));
    }

    /// <summary>
    /// Puts the same definitions into each document, used or not, so an icon can borrow any
    /// gradient. The gradients mSteel and mGold are not defined in this class, and the icons count
    /// on Motifs.Defs for them.
    /// </summary>
    private static string Icon(string body) => Doc(96, 96, body, Motifs.Defs + defs);

    /// <summary>
    /// Plate has two stops at 0.5, which makes a hard change from light to dark instead of a blend.
    /// The sword points up and spans y -43 to 47 around the origin, so a rotation in a use element
    /// turns it about its middle. Weak draws a sword of its own, because its blade is bent.
    /// </summary>
    private static readonly string defs = string.Concat(
        LinearV("flameOuter", (0, "#FFB347"), (0.6, "#E0533D"), (1, "#B8342A")),
        LinearV("flameInner", (0, "#FFF3B0"), (1, "#FFDA6D")),
        Linear("heart", 0, 0, 0.4, 1, (0, "#FF9AA5"), (0.55, "#F0566A"), (1, "#C23A4E")),
        Linear("plate", 0, 0, 1, 0, (0, "#F4F6FA"), (0.5, "#D5DAE2"), (0.5, "#B9C0CC"), (1, "#9AA2B0")),
        LinearV("woodField", (0, "#A36A35"), (1, "#6B4420")),
        LinearV("leafArrow", (0, "#8FE0A6"), (1, "#3F965A")),
        LinearV("dull", (0, "#C9CCD6"), (1, "#8A8FA0")),
        """
        <g id="sword">
          <path d="M-7,12 L-7,-30 L0,-43 L7,-30 L7,12 Z" fill="url(#mSteel)" stroke="#2A2333" stroke-width="3.5" stroke-linejoin="round"/>
          <path d="M0,-36 L0,8" stroke="#8E96A4" stroke-width="2" stroke-linecap="round"/>
          <rect x="-20" y="11" width="40" height="9" rx="4.5" fill="url(#mGold)" stroke="#2A2333" stroke-width="3"/>
          <rect x="-5" y="20" width="10" height="17" rx="2.5" fill="#8B5A2B" stroke="#2A2333" stroke-width="3"/>
          <path d="M-5,25 H5 M-5,31 H5" stroke="#5C3A1E" stroke-width="1.5"/>
          <circle cy="41" r="6" fill="url(#mGold)" stroke="#2A2333" stroke-width="3"/>
        </g>
        """);

    /// <summary>
    /// The two pale arcs come first so that the blade covers them and they read as the trail of a
    /// swing. Turned by 40 degrees and scaled by 1.05, the sword's tip lands near (79,13) and its
    /// pommel near (18,86), both inside the canvas.
    /// </summary>
    private static string Attack() => $"""
        <path d="M18,70 Q14,36 46,16" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.55"/>
        <path d="M26,78 Q24,50 48,30" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.35"/>
        <use xlink:href="#sword" transform="translate(50,48) rotate(40) scale(1.05)"/>
        """;

    /// <summary>
    /// Three flames nested from the back, orange, yellow and white, with their feet at y 90, 86 and
    /// 83 on the shared centre x 48. The rising feet leave a rim of each outer flame visible below
    /// the next.
    /// </summary>
    private static string Burn() => $"""
        <path d="M48,90 C26,90 14,74 17,57 C19,45 29,38 30,24 C39,30 42,39 41,46 C46,35 52,22 48,6 C63,16 76,32 73,51 C77,48 79,43 79,37 C86,48 86,60 83,68 C78,82 66,90 48,90 Z" fill="url(#flameOuter)" {Stroke}/>
        <path d="M48,86 C35,86 28,77 30,67 C31,59 38,56 40,47 C45,52 46,57 45,62 C50,56 55,49 54,40 C63,48 68,58 66,68 C65,79 58,86 48,86 Z" fill="url(#flameInner)" stroke="#C98A2A" stroke-width="1.5"/>
        <path d="M48,83 C42,83 39,78 40,74 C41,70 45,68 47,63 C52,68 56,72 55,77 C54,81 51,83 48,83 Z" fill="#FFFFFF" opacity="0.9"/>
        <path d="M24,56 C24,48 30,42 32,36" fill="none" stroke="#FFD08A" stroke-width="2.5" stroke-linecap="round" opacity="0.8"/>
        """;

    /// <summary>
    /// The heart is mirrored about x 48, from 9 to 87. The green plus comes after it and overlaps
    /// its lower right, where the dark outline keeps the two shapes apart.
    /// </summary>
    private static string Heal() => $"""
        <path d="M48,86 C22,67 9,52 9,35 C9,21 20,11 33,11 C40,11 45,15 48,20 C51,15 56,11 63,11 C76,11 87,21 87,35 C87,52 74,67 48,86 Z" fill="url(#heart)" {Stroke}/>
        <path d="M18,36 C17,26 24,19 32,19" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.75"/>
        <path d="M48,34 C43,26 38,24 34,24" fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" opacity="0.4"/>
        <path d="M62,52 H70 V44 H80 V52 H88 V62 H80 V70 H70 V62 H62 Z" fill="#5BC27A" stroke="#2A2333" stroke-width="3" stroke-linejoin="round"/>
        <path d="M72,46 V53 H64" fill="none" stroke="#C2F2CF" stroke-width="1.8" stroke-linecap="round"/>
        """;

    /// <summary>
    /// The sword is moved left to x 36, tilted and slightly shrunk to leave the right side for the
    /// arrow, which is mirrored about x 71 and painted over it. The two bars below narrow from 12
    /// to 8 units, like a fading trail.
    /// </summary>
    private static string Empower() => $"""
        <use xlink:href="#sword" transform="translate(36,50) rotate(-12) scale(0.95)"/>
        <path d="M71,8 L91,34 H80 V66 H62 V34 H51 Z" fill="url(#leafArrow)" {Stroke}/>
        <path d="M71,14 L56,32" stroke="#D4F5DD" stroke-width="2" stroke-linecap="round"/>
        <path d="M65,74 H77 M67,82 H75" stroke="#5BC27A" stroke-width="4" stroke-linecap="round"/>
        """;

    /// <summary>
    /// The breastplate spans x 11 to 85, so the hard step in the plate gradient falls at its
    /// middle, 48, exactly on the drawn seam. Making the outline lopsided would pull the shading
    /// off that seam.
    /// </summary>
    private static string Armour() => $"""
        <path d="M30,13 Q48,30 66,13 L85,23 Q77,33 75,46 Q80,70 66,84 Q48,92 30,84 Q16,70 21,46 Q19,33 11,23 Z" fill="url(#plate)" {Stroke}/>
        <path d="M48,30 V87" stroke="#7D8595" stroke-width="2"/>
        <path d="M26,61 Q48,68 70,61 M29,74 Q48,81 67,74" fill="none" stroke="#7D8595" stroke-width="2" stroke-linecap="round"/>
        <path d="M30,13 Q48,30 66,13 L71,16 Q48,38 25,16 Z" fill="url(#mGold)" stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M11,23 L30,13 L33,19 Q24,24 19,31 Z M85,23 L66,13 L63,19 Q72,24 77,31 Z" fill="url(#mGold)" stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M27,44 Q30,36 40,34" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
        <g fill="#F2C94C" stroke="#2A2333" stroke-width="1.5"><circle cx="34" cy="48" r="2.5"/><circle cx="62" cy="48" r="2.5"/></g>
        """;

    /// <summary>
    /// The outline and the smaller field inside it are shared by Block and Vulnerable, so the
    /// broken shield keeps the shape of the whole one. A change here also has to suit the crack,
    /// which runs from the top point at (48,8) to the foot at y 90.
    /// </summary>
    private const string ShieldPath = "M48,8 Q64,16 84,14 Q86,58 48,90 Q10,58 12,14 Q32,16 48,8 Z";
    private const string ShieldInner = "M48,17 Q62,23 76,22 Q76,55 48,80 Q20,55 20,22 Q34,23 48,17 Z";

    /// <summary>
    /// The field is painted over the gold shield and leaves its border as a rim. The middle board
    /// line runs to y 80 and the outer two stop at 66, because the field tapers to a point.
    /// </summary>
    private static string Block() => $"""
        <path d="{ShieldPath}" fill="url(#mGold)" {Stroke}/>
        <path d="{ShieldInner}" fill="url(#woodField)" stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M34,21 V66 M48,18 V80 M62,21 V66" stroke="#4E3019" stroke-width="1.6" opacity="0.7"/>
        <path d="M25,27 Q26,46 33,58" fill="none" stroke="#C48A50" stroke-width="2.5" stroke-linecap="round" opacity="0.8"/>
        <circle cx="48" cy="46" r="11" fill="url(#plate)" stroke="#2A2333" stroke-width="3"/>
        <circle cx="45" cy="43" r="3.5" fill="#FFFFFF" opacity="0.8"/>
        <path d="M16,18 Q32,20 48,12" fill="none" stroke="#FFF6D6" stroke-width="2" stroke-linecap="round" opacity="0.8"/>
        """;

    private static string Vulnerable()
    {
        // The shield of "block", split down a jagged crack with the halves pushed apart.
        const string crack = "L52,26 L43,38 L54,50 L44,63 L50,90";
        // Both clips follow the same crack from the top middle, one closing along the left edge of
        // the canvas and the other along the right, so the halves fit together without a gap
        // before they are moved. The crack text starts with a line command, so it can follow any
        // starting point.
        var left = $"""<clipPath id="left"><path d="M0,0 H48 {crack} H0 Z"/></clipPath>""";
        var right = $"""<clipPath id="right"><path d="M96,0 H48 {crack} H96 Z"/></clipPath>""";
        // Draws the whole shield and lets the clip cut away the other half. The crack is stroked
        // inside the clip too, which gives the broken edge a dark outline.
        string Half(string clip) => $"""
            <g clip-path="url(#{clip})">
              <path d="{ShieldPath}" fill="url(#dull)"/>
              <path d="{ShieldInner}" fill="#7A5A4A" stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round"/>
              <path d="M34,21 V66 M62,21 V66" stroke="#4E3019" stroke-width="1.6" opacity="0.7"/>
              <path d="{ShieldPath}" fill="none" stroke="#2A2333" stroke-width="3.5" stroke-linejoin="round"/>
              <path d="M48,8 {crack}" fill="none" stroke="#2A2333" stroke-width="3.5" stroke-linejoin="round"/>
            </g>
            """;
        // The clipped group sits inside the moved one, so the cut travels with its half. Pivots at
        // x 30 and 66 mirror each other about 48, and the opposite turns of 9 degrees spread the
        // tops apart. The red line and the chips come last, to lie over the gap.
        return $"""
            <defs>{left}{right}</defs>
            <g transform="translate(-5,2) rotate(-9 30 60)">{Half("left")}</g>
            <g transform="translate(5,2) rotate(9 66 60)">{Half("right")}</g>
            <path d="M50,20 L42,34 L52,47 L42,60 L47,80" fill="none" stroke="#E0533D" stroke-width="3" stroke-linejoin="round" opacity="0.9"/>
            <path d="M44,88 L49,80 L53,89 Z M40,12 L45,7 L46,14 Z" fill="#C9CCD6" stroke="#2A2333" stroke-width="2" stroke-linejoin="round"/>
            """;
    }

    /// <summary>A sword lowered with its blade wilting, and a small arrow down.</summary>
    private static string Weak() => $"""
        <g transform="translate(29,23) rotate(28) scale(0.92)">
          <path d="M2,-7 C32,-7 54,6 62,34 L57,47 L49,36 C44,17 28,7 2,7 Z" fill="url(#dull)" {Stroke}/>
          <path d="M4,0 C30,0 46,12 54,36" fill="none" stroke="#7D8294" stroke-width="2" stroke-linecap="round"/>
          <path d="M4,-4 C28,-4 46,6 56,28" fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" opacity="0.7"/>
          <rect x="-6" y="-18" width="9" height="36" rx="4.5" fill="url(#mGold)" stroke="#2A2333" stroke-width="3"/>
          <rect x="-22" y="-5" width="17" height="10" rx="2.5" fill="#8B5A2B" stroke="#2A2333" stroke-width="3"/>
          <circle cx="-26" cy="0" r="6" fill="url(#mGold)" stroke="#2A2333" stroke-width="3"/>
        </g>
        <path d="M26,62 q-2,6 0,10 M18,56 q-2,5 0,9" fill="none" stroke="#6DABFF" stroke-width="2.5" stroke-linecap="round"/>
        <path d="M80,12 V32 M72,25 L80,34 L88,25" fill="none" stroke="#2A2333" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>
        <path d="M80,12 V32 M72,25 L80,34 L88,25" fill="none" stroke="#E0533D" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>
        """;
}
