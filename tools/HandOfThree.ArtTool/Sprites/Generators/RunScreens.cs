/*
 * Produces the sprites of the opening screens as complete SVG documents paired with their output
 * names. Sprites is the entry point, and the private methods each return either a document or, for
 * the help icons, a fragment that Icon wraps with a shadow and shared gradients. A fill such as
 * url(#blue) works only if its id is defined in that same document, so each one brings its own
 * definitions. HeroStage differs by assembling a layered scene from Scene and Props.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// The parts of the run's opening screens: the item tile and its glow, the video badge, the four
/// help icons, the selection ring under a chosen hero and the stage the heroes stand on.
/// </summary>
internal static class RunScreens
{
    /// <summary>
    /// An iterator: each document is built when the caller reaches it, and enumerating again builds
    /// it anew.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        // The borders must clear the rounded corners so that stretching does not distort them. On
        // the tile, the inner sheet starts at 9 with a radius of 11, so its curve ends at 20,
        // within 30. On the glow, the wide ring starts at 14 with a radius of 22 and ends its
        // curve at 36, within 40.
        yield return new("UI/ItemTile", ItemTile(), SpriteMeta.Sliced(30, 30, 30, 30));
        yield return new("UI/ItemGlow", ItemGlow(), SpriteMeta.Sliced(40, 40, 40, 40));
        yield return new("UI/Video", Video());
        yield return new("UI/Help/1", Icon(Trophy()));
        yield return new("UI/Help/2", Icon(Shield()));
        yield return new("UI/Help/3", Icon(Eye()));
        yield return new("UI/Help/4", Icon(Redraw()));
        yield return new("UI/SelectRing", SelectRing());
        yield return new("UI/HeroStage", HeroStage());
    }

    /// <summary>
    /// Attributes for the common dark contour, pasted into a tag. Such a tag must not set a stroke,
    /// width, join or cap of its own, since XML forbids repeating an attribute.
    /// </summary>
    private const string L = """stroke="#2A2333" stroke-width="4" stroke-linejoin="round" stroke-linecap="round" """;

    /// <summary>
    /// The same contour with a chosen width. Open lines use it as a wide dark pass below a thinner
    /// coloured one: 6 under 2.5 leaves a dark edge of 1.75 on both sides.
    /// </summary>
    private static string Lw(double w) => $"""stroke="#2A2333" stroke-width="{N(w)}" stroke-linejoin="round" stroke-linecap="round" """;

    /// <summary>
    /// Needs nothing from Motifs, since its two gradients are passed along as definitions. The
    /// white highlight lies between y = 12 and 16, inside the top border of 30, so it keeps its
    /// thickness when the tile is stretched.
    /// </summary>
    private static string ItemTile() => Doc(96, 96, $"""
        <rect x="3" y="5" width="91" height="90" rx="16" fill="#1E2233" opacity="0.3"/>
        <rect x="2" y="2" width="90" height="90" rx="16" fill="url(#wood)" stroke="{Outline}" stroke-width="3"/>
        <rect x="9" y="9" width="76" height="76" rx="11" fill="url(#paper)" stroke="{Outline}" stroke-width="2"/>
        <rect x="13" y="12" width="68" height="4" rx="2" fill="#FFFFFF" opacity="0.55"/>
        """,
        LinearV("wood", (0, "#B57D46"), (1, "#5C3A1E")) + LinearV("paper", (0, "#FBF1DC"), (1, "#E6D2A8")));

    /// <summary>
    /// Both rectangles are unfilled, so the middle stays transparent and only the ring shows. The
    /// wide stroke is centred on 14 and spans 7 to 21, which leaves 7 units of canvas for the blur
    /// to fade out.
    /// </summary>
    private static string ItemGlow() => Doc(120, 120, """
        <rect x="14" y="14" width="92" height="92" rx="22" fill="none" stroke="#F2C94C" stroke-width="14" opacity="0.35" filter="url(#soft)"/>
        <rect x="16" y="16" width="88" height="88" rx="20" fill="none" stroke="#FFE38A" stroke-width="5"/>
        """, Blur("soft", 5));

    /// <summary>A film frame with the play triangle: "watch a video".</summary>
    private static string Video() => Doc(128, 128, $"""
        <ellipse cx="66" cy="114" rx="46" ry="8" fill="#1E2233" opacity="0.25"/>
        <rect x="14" y="26" width="100" height="78" rx="14" fill="url(#film)" {L}/>
        <g fill="#F3E3C3" opacity="0.9">
          <rect x="22" y="32" width="10" height="8" rx="2"/><rect x="22" y="90" width="10" height="8" rx="2"/>
          <rect x="96" y="32" width="10" height="8" rx="2"/><rect x="96" y="90" width="10" height="8" rx="2"/>
          <rect x="22" y="61" width="10" height="8" rx="2"/><rect x="96" y="61" width="10" height="8" rx="2"/>
        </g>
        <circle cx="64" cy="65" r="24" fill="url(#mGold)" {L}/>
        <path d="M56,52 L78,65 L56,78 Z" fill="#E0533D" {Lw(3)}/>
        """, Motifs.Defs + LinearV("film", (0, "#5C6FA8"), (1, "#2E3A66")));

    /// <summary>
    /// The body is drawn over the shadow in 128 by 128 coordinates. All four icons receive the full
    /// set of gradients, whether or not they use them, so an id that a body refers to has to be
    /// defined here or in Motifs.
    /// </summary>
    private static string Icon(string body) => Doc(128, 128, """<ellipse cx="66" cy="114" rx="44" ry="9" fill="#1E2233" opacity="0.25"/>""" + body,
        Motifs.Defs + LinearV("steel", (0, "#E9ECF1"), (1, "#9AA2B0")) + LinearV("blue", (0, "#9CC8FF"), (1, "#3E6FB8"))
        + LinearV("cardA", (0, "#FF9A9A"), (1, "#D04848")) + LinearV("cardB", (0, "#9CC8FF"), (1, "#3E6FB8"))
        + LinearV("cardC", (0, "#FFE9A0"), (1, "#D9A636")));

    /// <summary>
    /// The handles are drawn twice, dark and wide per side, then gold and thin in one combined
    /// path. Both versions repeat the same coordinates and have to be moved together, or the gold
    /// slips off its contour.
    /// </summary>
    private static string Trophy() => $"""
        <path d="M36,24 H92 V50 Q92,82 64,86 Q36,82 36,50 Z" fill="url(#mGold)" {L}/>
        <path d="M36,32 Q16,32 18,50 Q20,66 40,66" fill="none" {Lw(6)}/>
        <path d="M92,32 Q112,32 110,50 Q108,66 88,66" fill="none" {Lw(6)}/>
        <path d="M36,32 Q16,32 18,50 Q20,66 40,66 M92,32 Q112,32 110,50 Q108,66 88,66" fill="none" stroke="#F2C94C" stroke-width="2.5"/>
        <rect x="56" y="84" width="16" height="14" fill="#B8862A" {L}/>
        <rect x="40" y="96" width="48" height="12" rx="4" fill="#8B5A2B" {L}/>
        <path d="M64,36 L68,47 L80,47 L70,54 L74,66 L64,58 L54,66 L58,54 L48,47 L60,47 Z" fill="#FFF6D6" stroke="#B8862A" stroke-width="2" stroke-linejoin="round"/>
        <path d="M44,30 V48" stroke="#FFF6D6" stroke-width="4" stroke-linecap="round" opacity="0.7"/>
        """;

    /// <summary>
    /// The number is real text, not a path, so its look depends on the sans-serif font the renderer
    /// finds. It is centred on x = 64 by its anchor, while y = 74 is its baseline.
    /// </summary>
    private static string Shield() => $"""
        <path d="M64,14 L104,28 Q106,76 64,108 Q22,76 24,28 Z" fill="url(#steel)" {L}/>
        <path d="M64,24 L94,35 Q95,72 64,96 Q33,72 34,35 Z" fill="url(#blue)" stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round"/>
        <text x="64" y="74" font-family="sans-serif" font-weight="bold" font-size="30" text-anchor="middle" fill="#FFFFFF" stroke="#2A2333" stroke-width="1.5">50</text>
        <path d="M40,36 Q40,60 50,76" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.45"/>
        """;

    /// <summary>
    /// The curve's control point at y = 12 pulls the lid only halfway, to y = 38. The iris of
    /// radius 26 around 64 also ends at 38, so it just touches both lids; a larger one would spill
    /// over them.
    /// </summary>
    private static string Eye() => $"""
        <path d="M12,64 Q64,12 116,64 Q64,116 12,64 Z" fill="#FBF1DC" {L}/>
        <circle cx="64" cy="64" r="26" fill="url(#blue)" {Lw(3)}/>
        <circle cx="64" cy="64" r="11" fill="#1E2233"/>
        <circle cx="56" cy="56" r="6" fill="#FFFFFF" opacity="0.9"/>
        <g stroke="#F2C94C" stroke-width="5" stroke-linecap="round">
          <path d="M64,6 V18"/><path d="M30,14 L36,24"/><path d="M98,14 L92,24"/>
        </g>
        """;

    /// <summary>
    /// The outer cards turn around their own centres: x = 20 plus half of 44 gives 42, and y = 30
    /// plus half of 62 gives 61. Moving a card therefore means moving its pivot too. Paint order
    /// puts the middle card over the left one and the right card on top. The arrow uses a dark pass
    /// and a green pass over identical paths.
    /// </summary>
    private static string Redraw() => $"""
        <rect x="20" y="30" width="44" height="62" rx="7" fill="url(#cardA)" {L} transform="rotate(-16 42 61)"/>
        <rect x="42" y="24" width="44" height="62" rx="7" fill="url(#cardC)" {L}/>
        <rect x="64" y="30" width="44" height="62" rx="7" fill="url(#cardB)" {L} transform="rotate(16 86 61)"/>
        <path d="M30,100 Q64,122 98,100" fill="none" {Lw(6)}/>
        <path d="M30,100 Q64,122 98,100" fill="none" stroke="#5BC27A" stroke-width="3"/>
        <path d="M90,92 L102,98 L94,110" fill="none" {Lw(5)}/>
        <path d="M90,92 L102,98 L94,110" fill="none" stroke="#5BC27A" stroke-width="2"/>
        """;

    /// <summary>A gold ring seen from above and a little in front, drawn under a chosen hero's feet.</summary>
    private static string SelectRing() => Doc(200, 70, """
        <ellipse cx="100" cy="35" rx="92" ry="28" fill="#F2C94C" opacity="0.25"/>
        <ellipse cx="100" cy="35" rx="88" ry="25" fill="none" stroke="#2A2333" stroke-width="9"/>
        <ellipse cx="100" cy="35" rx="88" ry="25" fill="none" stroke="#FFE38A" stroke-width="5"/>
        <ellipse cx="100" cy="35" rx="70" ry="18" fill="none" stroke="#F2C94C" stroke-width="3" opacity="0.8"/>
        """);

    /// <summary>The town gate at dawn with a wooden stage in front, where the three heroes line up.</summary>
    private static string HeroStage()
    {
        // Layers are added from the farthest to the nearest: sky, sun, clouds, hills, town,
        // ground, stage and trees.
        var s = new Scene(1920, 1080, 310);
        s.Sky((0, "#F4A97A"), (0.45, "#FAD3A0"), (1, "#FCEFD2"));
        s.Sun(1500, 190, 60, "#FFF3C4", "#F2C94C");
        // The decimals in the first tuple make the whole array one of doubles; the integers in the
        // others are converted to match.
        foreach (var (x, y, w) in new[] { (420.0, 160.0, 320.0), (1100, 120, 260), (1700, 200, 300) })
        {
            s.Cloud(x, y, w, "#FFF3E6", "#F2C6A8");
        }
        s.Hills(300, 40, 1300, "#C9A6B8");
        s.Hills(330, 26, 900, "#A9B9A0");
        // Opens a group that the gate markup further down closes, so whatever is appended between
        // them is shifted up by 230. The foot of the wall, given as 600, ends up at 370.
        var town = new StringBuilder("""<g transform="translate(0,-230)">""");
        // The wall comes first and spans the full width of 1920, so that the towers and the gate
        // cover it. The towers stand 400 to either side of the centre at 960, with their feet 10
        // units lower than the wall's, which brings them forward.
        town.Append(Props.Wall(0, 1920, 600, 120, "#D8C4A0", "#B8A07C"));
        town.Append(Props.Tower(560, 610, 90, 300, "#E8D2A8", "#CDB48A", "#C2553F", "#FFE38A"));
        town.Append(Props.Tower(1360, 610, 90, 300, "#E8D2A8", "#CDB48A", "#C2553F", "#FFE38A"));
        // The gate between the towers, open for the heroes.
        town.Append($"""
            <path d="M820,600 V470 Q960,380 1100,470 V600 Z" fill="#5C3A1E" stroke="{Outline}" stroke-width="4"/>
            <path d="M850,600 V480 Q960,410 1070,480 V600 Z" fill="#F7D89C"/>
            <path d="M850,600 V480 Q960,410 1070,480 V600 Z" fill="none" stroke="#8B5A2B" stroke-width="6"/>
            <rect x="790" y="360" width="340" height="40" rx="6" fill="#8B5A2B" stroke="{Outline}" stroke-width="3"/>
            <path d="M820,360 L860,300 L900,360 M1020,360 L1060,300 L1100,360" fill="#E0533D" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            </g>
            """);
        s.Add(town.ToString());
        s.Ground(410, "#9ACB7C", "#7CB168", "#3F7F48", "#C0E4A4");
        // The stage: planks, a rim and a banner cloth in front.
        s.Add($"""
            <g transform="translate(0,-230)">
            <ellipse cx="960" cy="790" rx="640" ry="70" fill="#1E2233" opacity="0.25"/>
            <path d="M330,700 H1590 L1640,780 H280 Z" fill="url(#plank)" stroke="{Outline}" stroke-width="4" stroke-linejoin="round"/>
            <g stroke="#5C3A1E" stroke-width="2" opacity="0.6">
              <path d="M520,700 L500,780 M720,700 L710,780 M920,700 L915,780 M1120,700 L1125,780 M1320,700 L1335,780 M1500,700 L1520,780"/>
            </g>
            <rect x="270" y="778" width="1380" height="44" rx="6" fill="#5C3A1E" stroke="{Outline}" stroke-width="4"/>
            <path d="M300,822 H1620 L1560,880 L1500,850 L1440,880 L1380,850 L1320,880 L1260,850 L1200,880 L1140,850 L1080,880 L1020,850 L960,880 L900,850 L840,880 L780,850 L720,880 L660,850 L600,880 L540,850 L480,880 L420,850 L360,880 Z" fill="#C2553F" stroke="{Outline}" stroke-width="3" stroke-linejoin="round"/>
            <path d="M300,834 H1620" stroke="#F2C94C" stroke-width="4"/>
            </g>
            """);
        // The stage added above already refers to this gradient. That works because ids are
        // resolved when the finished document is rendered, so the definition only has to be in
        // place before Build.
        s.Def(LinearV("plank", (0, "#D9A46E"), (1, "#A36A35")));
        s.Tufts(680, 1040, 60, "#4E9A5E");
        // These coordinates are outside the two shifted groups, so they apply directly, without
        // the 230 offset of the town and the stage. The larger tree of each pair stands nearer the
        // edge of the picture.
        s.Add(Scene.RoundTree(120, 470, 70, "#3F8A52", "#5FAE6C") + Scene.RoundTree(1800, 480, 80, "#3F8A52", "#5FAE6C") + Scene.RoundTree(250, 440, 44, "#4E9A5E", "#6BB877") + Scene.RoundTree(1680, 446, 50, "#4E9A5E", "#6BB877"));
        // The last layer to be added before Build turns the scene into the returned string.
        s.CardShade("#2A2333", 0.35);
        return s.Build();
    }
}
