/*
 * Describes the element icons and the battle and chapter screen parts as SVG text. Sprites yields
 * them one by one, each with the resource path it is to be saved under and, for parts that
 * stretch, their nine-slice insets; the private methods build the drawings, and nothing is
 * rendered here. In each drawing later shapes cover earlier ones, so the order of elements
 * matters. A gradient used as url(#id) has to be among the definitions handed to Doc with that
 * drawing. Ids are local to one document, which is why wood and stone can have different stops
 * from one part to the next.
 */
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>Element icons, the hidden card, and the parts of the battle and chapter screens.</summary>
internal static class BattleParts
{
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        for (var e = 0; e < 3; e++)
        {
            // Motifs counts elements from 0 while the file names count from 1, so element 0
            // becomes UI/Type1. Callers that build the name from an element number have to use 1
            // to 3.
            yield return new("UI/Type" + (e + 1), Doc(128, 128, $"""<g transform="translate(63,62) scale(0.72)">{Motifs.Medallion(e)}</g>""", Motifs.Defs));
        }
        yield return new("UI/0", CardBack.Mystery());

        // Bars stretch sideways only; their ends are inside the 20 px insets.
        yield return new("UI/HPBarBack", HpBack(), SpriteMeta.Sliced(20, 19, 20, 19));
        // The insets must match those of HPBarBack, or fill and trough would stretch differently.
        // 19 + 19 of the 40 px height leave a strip of 2 px, and 20 + 20 of the 300 px width leave
        // 260 px to stretch.
        yield return new("UI/HPBarFill", HpFill("#FF9A7A", Motifs.Ember, "#A8362A"), SpriteMeta.Sliced(20, 19, 20, 19));
        yield return new("UI/HPBarFillGreen", HpFill("#9BE8B2", Motifs.Leaf, "#2E7346"), SpriteMeta.Sliced(20, 19, 20, 19));
        // The side insets of 64 hold the rounded ends, which run from x = 2 to 60. The top inset
        // of 72 keeps the rivets whole, as they reach down to about y = 71. Moving a rivet or
        // widening the radius means checking these numbers again.
        yield return new("UI/StartButton", StartButton(), SpriteMeta.Sliced(64, 72, 64, 58));
        // Tails, folds and rivets end at x = 112, well inside the 150 px insets, so only the plain
        // front stretches. The gold lines at y = 20 and 78 lie outside the stretched band from 30
        // to 76 and keep their thickness.
        yield return new("UI/ChapterBanner", Banner(), SpriteMeta.Sliced(150, 30, 150, 44));
        // Suffix 0 is the finished look and 1 the unfinished one, the reverse of what a flag would
        // suggest.
        yield return new("UI/Level/大关0", Chapter(true));
        yield return new("UI/Level/大关1", Chapter(false));
        // Here the suffix picks the kind of stop: 0 boss, 1 normal, 2 cleared.
        yield return new("UI/Level/小关0", LevelBoss());
        yield return new("UI/Level/小关1", LevelNormal());
        yield return new("UI/Level/小关2", LevelCleared());
        yield return new("UI/Level/箭头", LevelArrow());
        yield return new("UI/DuelSlot", DuelSlot());
        yield return new("UI/Buff框", BuffFrame());
        // The number key that plays a hand card or picks a slot: a gold digit goes over it.
        yield return new("UI/KeyBadge", Doc(64, 64, $"""
            <circle cx="32" cy="34" r="28" fill="#0E0A14" opacity="0.35"/>
            <circle cx="32" cy="32" r="27" fill="#1E2233" stroke="{Outline}" stroke-width="3"/>
            <circle cx="32" cy="32" r="22" fill="none" stroke="#F2C94C" stroke-width="3"/>
            """));
    }

    /// <summary>
    /// The groove, 6 to 294 across and 6 to 33 down, is the same rectangle that HpFill paints, so a
    /// fill laid over the back at equal size lands exactly in it. Change one and the other must
    /// follow. The outer radius of 18 from x = 1.5 ends at 19.5, just inside the 20 px inset.
    /// </summary>
    private static string HpBack() => Doc(300, 40, $"""
        <rect x="2" y="3" width="298" height="37" rx="18.5" fill="#1E2233" opacity="0.3"/>
        <rect x="1.5" y="1.5" width="297" height="36" rx="18" fill="url(#wood)" stroke="{Outline}" stroke-width="3"/>
        <rect x="16" y="3.5" width="268" height="1.5" rx="0.75" fill="#D49A5E" opacity="0.8"/>
        <rect x="6" y="6" width="288" height="27" rx="13.5" fill="url(#groove)" stroke="{Outline}" stroke-width="1.5"/>
        <rect x="14" y="8" width="272" height="3" rx="1.5" fill="#0E0A14" opacity="0.5"/>
        <rect x="16" y="30" width="268" height="1.2" rx="0.6" fill="#6E5A7A" opacity="0.6"/>
        """,
        LinearV("wood", (0, "#B57D46"), (0.5, "#8B5A2B"), (1, "#5C3A1E")) + LinearV("groove", (0, "#1A1524"), (1, "#3A3048")));

    /// <summary>
    /// Only the bar itself is painted; the margin stays clear so that the wooden rim of HpBack
    /// shows around it. The radius of 13.5 is half the height of 27, which makes the ends fully
    /// round, and they finish at x = 19.5, within the inset. Shade and edge are derived from dark,
    /// so a new bar colour needs just the three arguments. The edge comes last to lie over the
    /// gloss.
    /// </summary>
    private static string HpFill(string light, string body, string dark) => Doc(300, 40, $"""
        <rect x="6" y="6" width="288" height="27" rx="13.5" fill="url(#fill)"/>
        <rect x="14" y="9" width="272" height="6" rx="3" fill="#FFFFFF" opacity="0.4"/>
        <rect x="14" y="26.5" width="272" height="3" rx="1.5" fill="{Colour.Darker(dark, 0.2)}" opacity="0.45"/>
        <rect x="6" y="6" width="288" height="27" rx="13.5" fill="none" stroke="{Colour.Darker(dark, 0.35)}" stroke-width="1.5"/>
        """,
        LinearV("fill", (0, light), (0.45, body), (1, dark)));

    /// <summary>
    /// The dark green slab reaches y = 125 but the bright face stops at 112.5, and the strip left
    /// between them reads as the button's thickness. The face's outline is repeated after the
    /// gloss, which would otherwise lie over it. mGold is not defined here, so Motifs.Defs has to
    /// be passed along with the face gradient.
    /// </summary>
    private static string StartButton() => Doc(360, 140, $"""
        <rect x="6" y="9" width="352" height="130" rx="58" fill="#1E2233" opacity="0.3"/>
        <rect x="2" y="2" width="356" height="132" rx="58" fill="url(#mGold)" stroke="{Outline}" stroke-width="3"/>
        <path d="M40,7 H320" stroke="#FFF6D6" stroke-width="2" stroke-linecap="round" opacity="0.8"/>
        <rect x="11" y="11" width="338" height="114" rx="50" fill="#2E7346" stroke="{Outline}" stroke-width="2.5"/>
        <rect x="12.5" y="12.5" width="335" height="100" rx="48.5" fill="url(#face)"/>
        <rect x="36" y="18" width="288" height="26" rx="13" fill="#C2F2CF" opacity="0.5"/>
        <path d="M34,96 Q40,104 60,106 M326,96 Q320,104 300,106" fill="none" stroke="#3F965A" stroke-width="2" stroke-linecap="round" opacity="0.7"/>
        <rect x="12.5" y="12.5" width="335" height="100" rx="48.5" fill="none" stroke="{Outline}" stroke-width="1.5" opacity="0.5"/>
        <g stroke="{Outline}" stroke-width="1.5" fill="url(#mGold)">
          <circle cx="30" cy="64" r="6"/><circle cx="330" cy="64" r="6"/>
        </g>
        <g fill="#FFF6D6"><circle cx="28" cy="62" r="2"/><circle cx="328" cy="62" r="2"/></g>
        """,
        Motifs.Defs + LinearV("face", (0, "#8FE0A6"), (0.5, "#5BC27A"), (1, "#43A562")));

    private static string Banner()
    {
        const string red = "#E0533D";
        // Two stops at 0.5 make a hard edge instead of a blend: the front is lighter above its
        // middle, at y = 49, and darker below.
        var defs = string.Concat(
            LinearV("front", (0, "#F0735C"), (0.5, red), (0.5, "#C9452F"), (1, "#B23C2A")),
            LinearV("tail", (0, "#A8362A"), (1, "#7E2A22")));
        // sx is 1 for the left tail and -1 for the right. The mirrored one maps x to 700 - x, so
        // its tip at 10 goes to 690 and its inner edge at 112 to 588; the shift of 700 must equal
        // the width given to Doc.
        string Tail(int sx) => $"""
            <g transform="translate({(sx > 0 ? 0 : 700)},0) scale({sx},1)">
              <path d="M96,34 H10 L38,70 L10,106 H112 V86 Z" fill="url(#tail)" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
              <path d="M22,42 H98 M24,98 H106" stroke="#F2C94C" stroke-width="2" opacity="0.7"/>
              <path d="M96,86 L112,106 V86 Z" fill="#5E1F1A" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
            </g>
            """;
        // The tails come before the front panel, which starts at x = 96 and so hides their inner
        // ends. Only the fold triangles below y = 86 stay visible under it.
        var body = $"""
            <rect x="100" y="16" width="500" height="76" fill="#1E2233" opacity="0.25" transform="translate(0,5)"/>
            {Tail(1)}{Tail(-1)}
            <path d="M96,12 H604 V86 H96 Z" fill="url(#front)"/>
            <path d="M96,12 H604 M96,86 H604" stroke="{Outline}" stroke-width="3"/>
            <path d="M96,12 V86 M604,12 V86" stroke="{Outline}" stroke-width="3"/>
            <path d="M98,20 H602" stroke="#F2C94C" stroke-width="2.5"/>
            <path d="M98,78 H602" stroke="#F2C94C" stroke-width="2.5"/>
            <path d="M98,16 H602" stroke="#FF9A7A" stroke-width="1.5" opacity="0.7"/>
            <g fill="#F2C94C" stroke="{Outline}" stroke-width="1.5">
              <circle cx="112" cy="49" r="5"/><circle cx="588" cy="49" r="5"/>
            </g>
            <g fill="#FFF6D6"><circle cx="110.5" cy="47.5" r="1.6"/><circle cx="586.5" cy="47.5" r="1.6"/></g>
            """;
        return Doc(700, 120, body, defs);
    }

    private static string Chapter(bool done)
    {
        // Both states share one set of shapes and differ in colours, so the icons can replace each
        // other without a jump.
        var rim = done ? "url(#mGold)" : "url(#stone)";
        var field = done ? "url(#leafDisc)" : "#3A4052";
        var flag = done ? "#F3E3C3" : "#7D8595";
        var body = $"""
            <circle cx="33" cy="36" r="26" fill="#1E2233" opacity="0.3"/>
            <circle cx="32" cy="34" r="26" fill="{rim}" stroke="{Outline}" stroke-width="3"/>
            <circle cx="32" cy="34" r="19.5" fill="{field}" stroke="{Outline}" stroke-width="2"/>
            <path d="M12,26 A21,21 0 0 1 26,13" fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round" opacity="0.6"/>
            <path d="M25,46 V18" stroke="{Outline}" stroke-width="5" stroke-linecap="round"/>
            <path d="M25,46 V18" stroke="{(done ? "#8B5A2B" : "#5A6070")}" stroke-width="2.5" stroke-linecap="round"/>
            <path d="M27,18 H44 L39,24 L44,30 H27 Z" fill="{flag}" stroke="{Outline}" stroke-width="2.2" stroke-linejoin="round"/>
            <path d="M20,46 H31" stroke="{Outline}" stroke-width="3" stroke-linecap="round"/>
            """;
        if (done)
        {
            // Added last, so the tick lies on the flag and the star covers the top of the rim. The
            // star spans y 0.5 to 17.5, close to the upper edge of the 64 px box.
            body += $"""
                <path d="M30,22 L33,25 L38,20" fill="none" stroke="#3F965A" stroke-width="2.2" stroke-linecap="round" stroke-linejoin="round"/>
                <path d="M32,0.5 L35,6.5 L41.5,7 L36.5,11 L38,17.5 L32,14 L26,17.5 L27.5,11 L22.5,7 L29,6.5 Z" fill="#F2C94C" stroke="{Outline}" stroke-width="2" stroke-linejoin="round"/>
                """;
        }
        return Doc(64, 64, body, Motifs.Defs
            + LinearV("stone", (0, "#C9CCD6"), (1, "#6F7788"))
            + Radial("leafDisc", 0.4, 0.35, 0.7, (0, "#9BE8B2"), (1, "#3F965A")));
    }

    private static string LevelBoss()
    {
        // Spiked rim, so the boss stands out from the round normal stops even without colour.
        var spikes = Poly(Enumerable.Range(0, 20).Select(i =>
        {
            // Twenty points, 18 degrees apart, start at the top and alternate between two radii,
            // which makes ten spikes. Point 0 is (24, 25 - 23.5) = (24, 1.5); point 1, at radius
            // 18.5, is about (29.7, 7.4). The count must stay even, or two equal radii would meet
            // where the path closes, and the step of pi / 10 has to change with it.
            var a = i * Math.PI / 10 - Math.PI / 2;
            var r = i % 2 == 0 ? 23.5 : 18.5;
            return (24 + r * Math.Cos(a), 25 + r * Math.Sin(a));
        }));
        return Doc(48, 48, $"""
            <path d="{spikes}" fill="url(#mGold)" stroke="{Outline}" stroke-width="2.2" stroke-linejoin="round"/>
            <circle cx="24" cy="25" r="15" fill="url(#boss)" stroke="{Outline}" stroke-width="2"/>
            <path d="M15,17 Q11,11 13,6 Q16,12 19,14 Z M33,17 Q37,11 35,6 Q32,12 29,14 Z" fill="#F3E3C3" stroke="{Outline}" stroke-width="1.5" stroke-linejoin="round"/>
            <path d="M16,24 Q16,15 24,15 Q32,15 32,24 Q32,29 29,30 V34 H19 V30 Q16,29 16,24 Z" fill="#F3E3C3" stroke="{Outline}" stroke-width="1.8" stroke-linejoin="round"/>
            <circle cx="20.5" cy="24" r="2.6" fill="{Outline}"/><circle cx="27.5" cy="24" r="2.6" fill="{Outline}"/>
            <path d="M22,34 V31 M26,34 V31" stroke="{Outline}" stroke-width="1.3"/>
            """, Motifs.Defs + Radial("boss", 0.4, 0.35, 0.7, (0, "#FF8A6D"), (1, "#A8362A")));
    }

    /// <summary>
    /// Each crossed shape is stroked twice, wide in the outline colour and then narrower in its
    /// own, which leaves a dark rim: 5 against 2.5 gives 1.25 px a side. The guards follow the
    /// finished blades so that they lie across them. Both blades share a path, so no rim cuts
    /// through the crossing.
    /// </summary>
    private static string LevelNormal() => Doc(48, 48, $"""
        <circle cx="24.5" cy="26" r="19" fill="#1E2233" opacity="0.3"/>
        <circle cx="24" cy="24" r="19" fill="url(#wood)" stroke="{Outline}" stroke-width="2.5"/>
        <circle cx="24" cy="24" r="14" fill="#F3E3C3" stroke="{Outline}" stroke-width="1.8"/>
        <g stroke-linecap="round">
          <path d="M16,16 L31,31 M32,16 L17,31" stroke="{Outline}" stroke-width="5"/>
          <path d="M16,16 L31,31 M32,16 L17,31" stroke="#C4CAD4" stroke-width="2.5"/>
          <path d="M26,32 L32,26 M16,26 L22,32" stroke="{Outline}" stroke-width="3.5"/>
          <path d="M26,32 L32,26 M16,26 L22,32" stroke="#F2C94C" stroke-width="1.8"/>
        </g>
        <path d="M9,19 A16,16 0 0 1 19,8.5" fill="none" stroke="#D49A5E" stroke-width="1.8" stroke-linecap="round"/>
        """, LinearV("wood", (0, "#B57D46"), (1, "#5C3A1E")));

    /// <summary>
    /// Disc and inner circle have the same centre and radii, 19 and 14, as in LevelNormal, so a
    /// stop keeps its size when it is cleared.
    /// </summary>
    private static string LevelCleared() => Doc(48, 48, $"""
        <circle cx="24.5" cy="26" r="19" fill="#1E2233" opacity="0.3"/>
        <circle cx="24" cy="24" r="19" fill="url(#stone)" stroke="{Outline}" stroke-width="2.5"/>
        <circle cx="24" cy="24" r="14" fill="#5A6070" stroke="{Outline}" stroke-width="1.8"/>
        <path d="M16,24 L22,30 L33,18" fill="none" stroke="{Outline}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>
        <path d="M16,24 L22,30 L33,18" fill="none" stroke="#5BC27A" stroke-width="3.5" stroke-linecap="round" stroke-linejoin="round"/>
        """, LinearV("stone", (0, "#C9CCD6"), (1, "#7D8595")));

    /// <summary>
    /// Points down, since y grows downwards in SVG and the tip is at y = 24. A different direction
    /// needs the shadow and the highlight redrawn, not just a rotation, as both assume light from
    /// above.
    /// </summary>
    private static string LevelArrow() => Doc(32, 32, $"""
        <path d="M5,10 L16,22 L27,10 L21,7 L16,13 L11,7 Z" fill="#1E2233" opacity="0.3" transform="translate(1,2)"/>
        <path d="M5,10 L16,24 L27,10 L21,6 L16,13 L11,6 Z" fill="url(#mGold)" stroke="{Outline}" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M8,10 L11,8 L16,15" fill="none" stroke="#FFF6D6" stroke-width="1.5" stroke-linecap="round"/>
        """, Motifs.Defs);

    /// <summary>
    /// Uses flat colours only, so no definitions are passed. The round caps add 2 px to each end of
    /// a dash, so 18 on and 12 off shows as 22 and 8. The corner brackets mirror each other in the
    /// 280x380 box, 8 against 272 and 8 against 372, and must be moved together if its size
    /// changes.
    /// </summary>
    private static string DuelSlot() => Doc(280, 380, $"""
        <rect x="15" y="15" width="250" height="350" rx="22" fill="#1E2233" opacity="0.28"/>
        <rect x="15" y="15" width="250" height="350" rx="22" fill="none" stroke="#F3E3C3" stroke-width="4" stroke-dasharray="18 12" stroke-linecap="round" opacity="0.7"/>
        <rect x="26" y="26" width="228" height="328" rx="14" fill="none" stroke="#F3E3C3" stroke-width="1.5" opacity="0.25"/>
        <g fill="none" stroke="#F2C94C" stroke-width="4" stroke-linecap="round" stroke-linejoin="round" opacity="0.85">
          <path d="M8,46 V22 Q8,8 22,8 H46"/>
          <path d="M234,8 H258 Q272,8 272,22 V46"/>
          <path d="M8,334 V358 Q8,372 22,372 H46"/>
          <path d="M234,372 H258 Q272,372 272,358 V334"/>
        </g>
        <g fill="#F3E3C3" opacity="0.22">
          <circle cx="140" cy="160" r="16"/><circle cx="112" cy="208" r="16"/><circle cx="168" cy="208" r="16"/>
        </g>
        <path d="M140,160 L112,208 L168,208 Z" fill="none" stroke="#F3E3C3" stroke-width="3" opacity="0.22" stroke-linejoin="round"/>
        """);

    /// <summary>
    /// The ring is one path of two circles, radius 37 and 29, and the even-odd rule leaves the
    /// middle open for the icon drawn over it. Each arc stops 0.01 short of its start, because SVG
    /// draws nothing for an arc whose two ends are the same point.
    /// </summary>
    private static string BuffFrame() => Doc(80, 80, $"""
        <circle cx="41" cy="42" r="37" fill="#1E2233" opacity="0.3"/>
        <circle cx="40" cy="40" r="30" fill="#1E2233" opacity="0.6"/>
        <path d="M40,3 A37,37 0 1 1 39.99,3 Z M40,11 A29,29 0 1 0 40.01,11 Z" fill="url(#ring)" fill-rule="evenodd"/>
        <circle cx="40" cy="40" r="37" fill="none" stroke="{Outline}" stroke-width="3"/>
        <circle cx="40" cy="40" r="29" fill="none" stroke="{Outline}" stroke-width="2"/>
        <path d="M10,28 A32,32 0 0 1 29,7" fill="none" stroke="#FFF6D6" stroke-width="2" stroke-linecap="round" opacity="0.8"/>
        <circle cx="40" cy="40" r="27" fill="none" stroke="#FFFFFF" stroke-width="1" opacity="0.15"/>
        """, LinearV("ring", (0, "#FFE38A"), (0.5, "#D9A636"), (1, "#8B5A2B")));
}
