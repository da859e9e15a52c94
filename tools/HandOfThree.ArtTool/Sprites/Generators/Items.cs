/*
 * Builds SVG text for the bag's item icons and two small badges. Sprites() is the only way in: it
 * pairs a sprite name with a body string, then hands the body to Doc with the canvas size and the
 * gradient definitions. The drawing methods return bare fragments that name their gradients by id,
 * so a fragment only paints properly inside a document that carries those definitions. Log, Block
 * and Prism are parametrised shapes from which whole icons are stacked. SVG paints in text order,
 * so the order of elements and of concatenated pieces decides what covers what.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// Item icons (128×128, transparent ground): ten materials and eight treasures, each a different
/// object so the bag reads at a glance; and the two kind badges.
/// </summary>
internal static class Items
{
    /// <summary>
    /// Main outline, pasted as attributes inside a tag. An element that uses it must not set
    /// stroke, stroke-width, linejoin or linecap itself, because a repeated attribute makes the XML
    /// invalid. The space at the end keeps the last quote apart from the raw string's closing
    /// quotes.
    /// </summary>
    private const string L = """stroke="#2A2333" stroke-width="4" stroke-linejoin="round" stroke-linecap="round" """;
    /// <summary>
    /// Thinner outline for small parts, under the same rule against repeated attributes. Both
    /// widths shrink or grow with an enclosing scale().
    /// </summary>
    private const string L2 = """stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round" stroke-linecap="round" """;

    /// <summary>
    /// Runs lazily: the bodies are built when enumeration starts, and the documents one by one as
    /// they are asked for. The Chinese name is joined into the sprite name, so changing it here
    /// renames the sprite. Names must stay distinct, as nothing in the loop checks for repeats.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        (string Name, string Body)[] items =
        [
            ("木材", Logs()), ("石料", Stones()), ("铁矿", IronOre()), ("陶土", Clay()), ("麻布", Linen()),
            ("兽皮", Hide()), ("水晶", Crystal()), ("金砂", GoldSand()), ("灵木", SpiritWood()), ("星铁", StarIron()),
            ("战神徽记", WarEmblem()), ("龟甲盾", ShellShield()), ("守护者之戒", GuardianRing()), ("火焰之心", FlameHeart()),
            ("毒蛇牙", ViperFang()), ("背水之刃", TideBlade()), ("吸血獠牙", VampireFangs()), ("生命之杯", LifeChalice()),
        ];
        foreach (var (name, body) in items)
        {
            // Shadow comes first so that the item is painted over it. The ids mGold and blade,
            // used by several bodies, are not among the local defs, so Motifs.Defs is passed along
            // too.
            yield return new("UI/ItemIcon/" + name, Doc(128, 128, Shadow + body, Motifs.Defs + defs));
        }
        // The transforms apply from right to left: the crate's point (64,66) moves to the origin,
        // shrinks, and lands on (32,33). Its drawing, x 22 to 108 and y 30 to 110, ends up at
        // about x 19 to 45 and y 22 to 46, inside the badge's inner disc of radius 22.
        yield return new("UI/Type/0", Doc(64, 64, Badge("#C48A50", "#8B5A2B") + $"""<g transform="translate(32,33) scale(0.3) translate(-64,-66)">{Crate()}</g>""", Motifs.Defs + defs));
        // Same method with (64,64) landing on the badge centre (32,32). At 0.34 the gem's 104
        // units of width become about 35, and its 4-unit outline about 1.4.
        yield return new("UI/Type/1", Doc(64, 64, Badge("#A772EC", "#553190") + $"""<g transform="translate(32,32) scale(0.34) translate(-64,-64)">{Gem()}</g>""", Motifs.Defs + defs));
    }

    // Every item stands on the same soft shadow, so a row of them sits on one line.
    private const string Shadow = """<ellipse cx="66" cy="112" rx="44" ry="9" fill="#1E2233" opacity="0.25"/>""";

    /// <summary>
    /// Gradients the bodies refer to as url(#id). The whole set goes into each document next to
    /// Motifs.Defs, so an id must be unique across both. Stops are pairs of offset and colour.
    /// Eight-digit colours carry alpha in the last two digits, so the two glows end in 00 and fade
    /// out with no visible rim. In "tide" the stops at 0.5 and 0.51 nearly touch, which gives a
    /// sharp ridge instead of a blend.
    /// </summary>
    private static readonly string defs = string.Concat(
        LinearV("wood", (0, "#C48A50"), (1, "#8B5A2B")),
        Radial("ring", 0.45, 0.4, 0.6, (0, "#F0CFA0"), (1, "#C9955E")),
        LinearV("stone", (0, "#D5D8E0"), (1, "#9AA2B0")),
        LinearV("ore", (0, "#6E6A78"), (1, "#3E3A48")),
        Radial("clay", 0.4, 0.35, 0.7, (0, "#E8946A"), (1, "#A8502E")),
        LinearV("linen", (0, "#FBF1DC"), (1, "#E0CCA4")),
        Radial("hide", 0.45, 0.4, 0.65, (0, "#D9A46E"), (1, "#8B5A2B")),
        Linear("crystal", 0, 0, 1, 1, (0, "#E8FBFF"), (0.5, "#7FD6F2"), (1, "#3A8FC8")),
        LinearV("sand", (0, "#FFE9A0"), (1, "#D9A636")),
        LinearV("spirit", (0, "#9FE6C8"), (1, "#3E9A86")),
        Radial("spiritGlow", 0.5, 0.5, 0.5, (0, "#C2FFE0AA"), (1, "#5BC27A00")),
        Linear("star", 0, 0, 0.3, 1, (0, "#7A84C8"), (0.5, "#454E98"), (1, "#262A5A")),
        Radial("redGem", 0.4, 0.35, 0.7, (0, "#FFB0A0"), (0.5, "#E0533D"), (1, "#8E2A22")),
        Radial("blueGem", 0.4, 0.35, 0.7, (0, "#D6EAFF"), (0.5, "#6DABFF"), (1, "#2E5A9E")),
        Radial("shell", 0.45, 0.4, 0.7, (0, "#A8D478"), (1, "#4E7A3A")),
        LinearV("fang", (0, "#FFFFFF"), (1, "#E6DCC8")),
        Linear("tide", 0, 0, 1, 0, (0, "#E4F6FB"), (0.5, "#A8DCF0"), (0.51, "#6DB8E0"), (1, "#4E98C8")),
        Radial("lifeGlow", 0.5, 0.5, 0.5, (0, "#C2F2CFCC"), (1, "#5BC27A00")),
        Radial("violetGem", 0.4, 0.35, 0.7, (0, "#F4E8FF"), (0.5, "#A772EC"), (1, "#553190")));

    /// <summary>
    /// Layers from the back: an offset shadow, a gold disc of radius 28, and a coloured disc of
    /// radius 22 that leaves a 6-unit gold rim. The arc follows the inner disc's edge from its
    /// bottom point (32,54) to its right point (54,32), shading the lower right. Its radius must
    /// match the inner disc's.
    /// </summary>
    private static string Badge(string fill, string dark) => $"""
        <circle cx="33" cy="35" r="28" fill="#1E2233" opacity="0.3"/>
        <circle cx="32" cy="32" r="28" fill="url(#mGold)" stroke="#2A2333" stroke-width="3"/>
        <circle cx="32" cy="32" r="22" fill="{fill}" stroke="#2A2333" stroke-width="2"/>
        <path d="M32,54 A22,22 0 0 0 54,32" fill="none" stroke="{dark}" stroke-width="5" opacity="0.5"/>
        """;

    /// <summary>
    /// A log centred on (x,y), with len along its axis and r as half its thickness. Everything
    /// inside is drawn around the origin, so angle turns it about its own centre. The sawn end sits
    /// at +len/2 and bulges past it: Log(54,94,78,15) has its body from x 15 to 93, and the end
    /// face reaches about 102.
    /// </summary>
    private static string Log(double x, double y, double len, double r, double angle = 0) => $"""
        <g transform="translate({N(x)},{N(y)}) rotate({N(angle)})">
          <rect x="{N(-len / 2)}" y="{N(-r)}" width="{N(len)}" height="{N(r * 2)}" rx="{N(r * 0.3)}" fill="url(#wood)" {L}/>
          <path d="M{N(-len / 2 + 10)},{N(-r * 0.3)} h{N(len * 0.4)} M{N(-len / 2 + 20)},{N(r * 0.4)} h{N(len * 0.45)}" stroke="#6E4420" stroke-width="2.5"/>
          <ellipse cx="{N(len / 2)}" cy="0" rx="{N(r * 0.62)}" ry="{N(r)}" fill="url(#ring)" {L}/>
          <ellipse cx="{N(len / 2)}" cy="0" rx="{N(r * 0.34)}" ry="{N(r * 0.58)}" fill="none" stroke="#A36A35" stroke-width="2"/>
          <circle cx="{N(len / 2)}" cy="0" r="2" fill="#8B5A2B"/>
        </g>
        """;

    /// <summary>
    /// Two logs below and one on top, which is painted last and overlaps them by a few units so no
    /// gap shows. The cord follows the logs because it has to lie across all three.
    /// </summary>
    private static string Logs() =>
        Log(54, 94, 78, 15) + Log(76, 96, 78, 15) + Log(64, 68, 78, 15)
        + $"""<path d="M44,60 V108 M56,60 V108" stroke="#C9A870" stroke-width="4"/><path d="M42,60 Q50,54 58,60" fill="none" stroke="#C9A870" stroke-width="4"/>""";

    /// <summary>
    /// (x,y) is the lower left corner of the front face; h goes up from there and d is depth before
    /// foreshortening. The top and right faces reach beyond w and h, so leave room for them.
    /// </summary>
    private static string Block(double x, double y, double w, double h, double d)
    {
        // A cut stone in three-quarter view: front, top and right faces.
        var dx = d * 0.6;
        // Negative because y grows downwards in SVG and the depth edge must rise. With d = 26 the
        // back edge is shifted by 15.6 to the right and 11.7 up.
        var dy = -d * 0.45;
        // Both side faces start from a front corner, step along the depth edge and return by its
        // negation, so they fit the front at any size. The front is painted last and its outline
        // covers the seams. The second crack starts 20 units in from the right edge, so a very
        // narrow block would not hold it.
        return $"""
            <path d="M{N(x)},{N(y - h)} l{N(dx)},{N(dy)} h{N(w)} l{N(-dx)},{N(-dy)} Z" fill="#E4E6EC" {L}/>
            <path d="M{N(x + w)},{N(y - h)} l{N(dx)},{N(dy)} v{N(h)} l{N(-dx)},{N(-dy)} Z" fill="#8A8FA0" {L}/>
            <rect x="{N(x)}" y="{N(y - h)}" width="{N(w)}" height="{N(h)}" fill="url(#stone)" {L}/>
            <path d="M{N(x + 8)},{N(y - h * 0.45)} l10,-3 M{N(x + w - 20)},{N(y - 8)} l8,-2" stroke="#8A8FA0" stroke-width="2.5"/>
            """;
    }

    /// <summary>
    /// The third block's base, y 78, is the lower blocks' 108 minus their height of 30, so it rests
    /// on their front edges. If that height changes, its y must follow.
    /// </summary>
    private static string Stones() => Block(18, 108, 50, 30, 26) + Block(62, 108, 44, 30, 22) + Block(38, 78, 48, 28, 24);

    /// <summary>
    /// The dark and light facets reuse corners of the lump's outline, such as (84,36) and (106,56).
    /// Move a corner in each path that names it, or the shading slips off the rock.
    /// </summary>
    private static string IronOre() => $"""
        <path d="M20,100 L28,62 L52,40 L84,36 L106,56 L110,88 L94,108 L40,110 Z" fill="url(#ore)" {L}/>
        <path d="M84,36 L106,56 L110,88 L94,108 L72,110 L80,80 L74,50 Z" fill="#2E2A36" opacity="0.45"/>
        <path d="M28,62 L52,40 L84,36 L74,50 L46,56 Z" fill="#8A8696" opacity="0.6"/>
        <g fill="#C9D3E0" stroke="#2A2333" stroke-width="2" stroke-linejoin="round">
          <path d="M42,70 l10,-6 l8,6 l-6,10 l-10,0 Z"/>
          <path d="M78,66 l8,-4 l6,6 l-4,8 l-8,-2 Z"/>
          <path d="M60,92 l8,-4 l5,5 l-4,6 l-7,-1 Z"/>
        </g>
        <g fill="#FFFFFF"><circle cx="47" cy="68" r="2"/><circle cx="82" cy="65" r="1.6"/><circle cx="64" cy="91" r="1.5"/></g>
        <path d="M34,64 L50,48" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.5"/>
        """;

    /// <summary>
    /// The small brick is drawn from the top left corner of its 30×16 front. Its top and side both
    /// use the offset (10,-7), which has to stay equal for their edges to meet. The group then
    /// tilts the finished brick as one piece.
    /// </summary>
    private static string Clay() => $"""
        <path d="M18,104 Q14,76 34,66 Q42,44 66,46 Q92,40 102,64 Q118,78 110,102 Q98,112 64,112 Q28,112 18,104 Z" fill="url(#clay)" {L}/>
        <path d="M40,72 Q52,62 68,66 M36,88 Q56,78 80,84 M64,56 Q80,54 92,66" fill="none" stroke="#8E3E22" stroke-width="3" stroke-linecap="round" opacity="0.6"/>
        <path d="M34,66 Q40,52 54,48" fill="none" stroke="#FFD0B0" stroke-width="4" stroke-linecap="round" opacity="0.7"/>
        <g transform="translate(74,78) rotate(-8)">
          <path d="M0,0 l10,-7 h30 l-10,7 Z" fill="#E07A50" {L2}/>
          <path d="M30,0 l10,-7 v16 l-10,7 Z" fill="#8E3E22" {L2}/>
          <rect x="0" y="0" width="30" height="16" fill="#C2553F" {L2}/>
        </g>
        """;

    /// <summary>Folded cloth, three layers high, tied with cord.</summary>
    private static string Linen()
    {
        var b = new StringBuilder();
        // Listed from the bottom up, so each upper layer covers the top edge of the one below. A
        // layer spans y-20 to y+6, which is 26 units against a step of 22: the lowest covers 80 to
        // 106, the next 58 to 84, and they overlap by 4.
        foreach (var (y, colour) in new[] { (100.0, "#E0CCA4"), (78.0, "#F3E3C3"), (56.0, "#EAD7B0") })
        {
            b.Append($"""
                <path d="M22,{N(y)} Q20,{N(y - 20)} 34,{N(y - 20)} H96 Q110,{N(y - 20)} 108,{N(y)} Q108,{N(y + 6)} 100,{N(y + 6)} H30 Q22,{N(y + 6)} 22,{N(y)} Z" fill="{colour}" {L}/>
                <path d="M28,{N(y - 8)} Q64,{N(y - 2)} 102,{N(y - 8)}" fill="none" stroke="#C9B08A" stroke-width="2.5" stroke-linecap="round"/>
                <path d="M30,{N(y - 15)} H70" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round" opacity="0.7"/>
                """);
        }
        // The same line twice, 8 wide in dark and 4 wide in red, leaves a 2-unit outline on both
        // sides. It runs from 34 to 108, just past the cloth's 36 to 106.
        b.Append($"""<path d="M84,34 V108" stroke="#2A2333" stroke-width="8"/><path d="M84,34 V108" stroke="#C2553F" stroke-width="4"/>""");
        // The bow starts at the cord's upper end (84,34). Its relative curves add up to zero, so
        // both loops return to the knot; moving the cord means moving this start point too.
        b.Append($"""<path d="M84,34 q-12,-12 -18,-2 q8,6 18,2 q12,-12 18,-2 q-8,6 -18,2 Z" fill="#C2553F" {L2}/>""");
        return b.ToString();
    }

    /// <summary>
    /// Outline and stitches mirror about x = 64, so a point at x has a partner at 128 - x, for
    /// example 40 and 88. Change them in pairs to keep the pelt even. Only the highlight is
    /// one-sided.
    /// </summary>
    private static string Hide() => $"""
        <path d="M40,22 Q50,30 64,28 Q78,30 88,22 Q94,30 90,40 Q108,44 112,36 Q114,54 100,60 Q104,76 100,90 Q112,92 114,108 Q100,104 90,106 Q80,116 64,116 Q48,116 38,106 Q28,104 14,108 Q16,92 28,90 Q24,76 28,60 Q14,54 16,36 Q20,44 38,40 Q34,30 40,22 Z" fill="url(#hide)" {L}/>
        <path d="M64,40 Q82,42 84,70 Q82,98 64,102 Q46,98 44,70 Q46,42 64,40 Z" fill="#E8BE88" opacity="0.6"/>
        <path d="M40,50 l-6,-3 M88,50 l6,-3 M36,70 l-7,0 M92,70 l7,0 M40,90 l-6,3 M88,90 l6,3" stroke="#5C3A1E" stroke-width="3" stroke-linecap="round"/>
        <path d="M54,58 Q58,52 64,52" fill="none" stroke="#FFE6C0" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
        """;

    /// <summary>
    /// (x,y) is the middle of the base, and angle leans the crystal about that point, with positive
    /// values leaning right. The sides rise by h and the tip adds 0.8 of w, so
    /// Prism(64,110,30,56,0) has shoulders at y 54 and its tip at y 30. Allow for the tip when
    /// choosing h.
    /// </summary>
    private static string Prism(double x, double y, double w, double h, double angle) => $"""
        <g transform="translate({N(x)},{N(y)}) rotate({N(angle)})">
          <path d="M{N(-w / 2)},0 V{N(-h)} L0,{N(-h - w * 0.8)} L{N(w / 2)},{N(-h)} V0 Z" fill="url(#crystal)" {L}/>
          <path d="M0,{N(-h - w * 0.8)} L{N(w / 2)},{N(-h)} V0 H0 Z" fill="#3A8FC8" opacity="0.45"/>
          <path d="M{N(-w / 2)},{N(-h)} L0,{N(-h + w * 0.3)} L{N(w / 2)},{N(-h)} M0,{N(-h + w * 0.3)} V0" fill="none" stroke="#2A2333" stroke-width="2" opacity="0.5"/>
          <path d="M{N(-w * 0.3)},{N(-h * 0.2)} V{N(-h * 0.8)}" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
        </g>
        """;

    /// <summary>
    /// The side crystals lean outwards and come first, so the tall upright one stands in front of
    /// them. The curved ground line is painted across the bases afterwards.
    /// </summary>
    private static string Crystal() =>
        Prism(40, 108, 22, 38, -24) + Prism(90, 108, 22, 34, 22) + Prism(64, 110, 30, 56, 0)
        + $"""<path d="M30,110 Q64,100 100,110" fill="none" {L}/>"""
        + TownKit.Sparkles([(98, 30, 0.6), (28, 50, 0.45)]);

    /// <summary>
    /// The shaded side repeats the heap's right slope, from (64,54) to (114,108), so both paths
    /// must change together. Grains and nuggets follow the shading so that it does not dull them.
    /// </summary>
    private static string GoldSand() => $"""
        <path d="M14,108 Q30,62 64,54 Q98,62 114,108 Z" fill="url(#sand)" {L}/>
        <path d="M64,54 Q98,62 114,108 H80 Q84,80 64,54 Z" fill="#C99530" opacity="0.45"/>
        <g fill="#FFF6D6"><circle cx="44" cy="86" r="2"/><circle cx="58" cy="72" r="1.8"/><circle cx="74" cy="92" r="2"/><circle cx="88" cy="80" r="1.6"/><circle cx="36" cy="100" r="1.6"/><circle cx="62" cy="98" r="1.5"/></g>
        <g fill="url(#mGold)" {L2}>
          <path d="M84,100 l8,-8 l10,2 l2,9 l-9,6 Z"/>
          <path d="M28,104 l6,-7 l8,2 l1,7 l-8,4 Z"/>
        </g>
        <path d="M40,74 Q52,62 64,60" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" opacity="0.7"/>
        {TownKit.Sparkles([(66, 40, 0.55), (100, 56, 0.4), (30, 70, 0.35)])}
        """;

    /// <summary>
    /// The log is drawn here directly because Log has its wood and ring fills built in. Only the
    /// log is inside the rotated group: stem and leaves use canvas coordinates, and must be shifted
    /// by hand if the log's centre or tilt changes. The glow circle comes first to stay behind the
    /// wood.
    /// </summary>
    private static string SpiritWood() => $"""
        <circle cx="64" cy="68" r="56" fill="url(#spiritGlow)"/>
        <g transform="translate(64,80) rotate(-18)">
          <rect x="-44" y="-17" width="88" height="34" rx="6" fill="url(#spirit)" {L}/>
          <path d="M-34,-5 h30 M-28,7 h40" stroke="#2E7A6A" stroke-width="2.5"/>
          <ellipse cx="44" cy="0" rx="10" ry="17" fill="#C2F2E0" {L}/>
          <ellipse cx="44" cy="0" rx="5" ry="9" fill="none" stroke="#5BAE96" stroke-width="2"/>
          <path d="M-18,-4 l6,-6 l6,6 l-6,6 Z M2,-4 l6,-6 l6,6 l-6,6 Z" fill="#FFFFFF" opacity="0.85"/>
        </g>
        <path d="M50,62 Q46,40 56,26" fill="none" {L}/>
        <path d="M56,26 Q72,18 78,30 Q66,38 56,26 Z" fill="#5BC27A" {L2}/>
        <path d="M52,42 Q36,30 32,42 Q42,50 52,42 Z" fill="#7DD897" {L2}/>
        {TownKit.Sparkles([(96, 40, 0.45), (22, 74, 0.4), (100, 96, 0.35)])}
        """;

    /// <summary>
    /// The base strip begins at y 100, on the lower edge of the ingot's front, and has the same 18
    /// to 114 width. The gold star alternates five outer and five inner points, so its corners must
    /// stay in order.
    /// </summary>
    private static string StarIron() => $"""
        <path d="M18,100 L34,64 H100 L114,100 Z" fill="url(#star)" {L}/>
        <path d="M34,64 H100 L114,100 H96 L88,70 H40 Z" fill="#8A94D8" opacity="0.35"/>
        <path d="M18,100 H114 V108 H18 Z" fill="#1E2248" {L}/>
        <path d="M66,72 L70,80 L79,81 L72,87 L74,96 L66,91 L58,96 L60,87 L53,81 L62,80 Z" fill="url(#mGold)" {L2}/>
        <g fill="#FFFFFF"><circle cx="40" cy="90" r="1.8"/><circle cx="96" cy="88" r="1.6"/><circle cx="86" cy="76" r="1.4"/><circle cx="46" cy="74" r="1.4"/></g>
        <path d="M40,68 H70" stroke="#C8D0FF" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
        {TownKit.Sparkles([(104, 44, 0.6), (28, 48, 0.45)])}
        """;

    /// <summary>
    /// The ribbons come first so that the shield hides their upper ends. The crossed swords are one
    /// shared shape used twice, turned 32 degrees each way about its own origin. They need an
    /// element with id blade in the document and the xlink prefix declared on its root; an unknown
    /// id draws nothing and raises no error here.
    /// </summary>
    private static string WarEmblem() => $"""
        <path d="M40,84 L28,118 L42,112 L48,124 L58,92 Z M88,84 L100,118 L86,112 L80,124 L70,92 Z" fill="#E0533D" {L}/>
        <path d="M64,10 L102,22 Q104,70 64,100 Q24,70 26,22 Z" fill="url(#mGold)" {L}/>
        <path d="M64,22 L92,30 Q92,64 64,88 Q36,64 36,30 Z" fill="#C2553F" {L2}/>
        <g transform="translate(64,56) scale(0.42)">
          <use xlink:href="#blade" transform="rotate(-32)"/>
          <use xlink:href="#blade" transform="rotate(32)"/>
        </g>
        <path d="M32,26 Q44,20 58,16" fill="none" stroke="#FFF6D6" stroke-width="3" stroke-linecap="round"/>
        <circle cx="64" cy="18" r="4" fill="#FFF6D6" stroke="#2A2333" stroke-width="2"/>
        """;

    private static string ShellShield()
    {
        var hexes = new StringBuilder();
        // Returns path data for a hexagon whose corners lie at 0, 60, 120 degrees and so on,
        // giving points left and right and flat edges above and below. Here r is the distance to a
        // corner; to a flat edge it is about 0.87 of that.
        string Hex(double x, double y, double r) => Poly(Enumerable.Range(0, 6).Select(i => (x + r * Math.Cos(i * Math.PI / 3), y + r * Math.Sin(i * Math.PI / 3))));
        hexes.Append($"""<path d="{Hex(64, 64, 16)}" fill="#8BC062" {L2}/>""");
        for (var i = 0; i < 6; i++)
        {
            // The extra 30 degrees places each outer plate opposite a flat edge of the centre
            // plate. At i = 0 its centre is about (89.1,78.5). Edge distances of 13.9 and 11.3
            // against a spacing of 29 leave a gap near 4, and the farthest corners reach about 41,
            // within the shell's radius of 42. Check both when changing a size.
            var a = i * Math.PI / 3 + Math.PI / 6;
            hexes.Append($"""<path d="{Hex(64 + Math.Cos(a) * 29, 64 + Math.Sin(a) * 29, 13)}" fill="#7AAE56" {L2}/>""");
        }
        // The hexagons go on after the green shell and before the shine. The four rivets sit 47
        // from the centre, on the gold rim between radius 42 and 50.
        return $"""
            <circle cx="64" cy="64" r="50" fill="url(#mGold)" {L}/>
            <circle cx="64" cy="64" r="42" fill="url(#shell)" {L2}/>
            {hexes}
            <path d="M28,46 A42,42 0 0 1 52,24" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
            <g fill="#F2C94C" stroke="#2A2333" stroke-width="1.8"><circle cx="64" cy="17" r="3.5"/><circle cx="111" cy="64" r="3.5"/><circle cx="64" cy="111" r="3.5"/><circle cx="17" cy="64" r="3.5"/></g>
            """;
    }

    /// <summary>
    /// The band is one ellipse stroked twice, 17 wide in dark and 10 in gold, which leaves 3.5 of
    /// outline inside and out while the hole stays transparent. The setting and gem come later to
    /// cover the top of the band.
    /// </summary>
    private static string GuardianRing() => $"""
        <ellipse cx="64" cy="80" rx="40" ry="30" fill="none" stroke="#2A2333" stroke-width="17"/>
        <ellipse cx="64" cy="80" rx="40" ry="30" fill="none" stroke="url(#mGold)" stroke-width="10"/>
        <path d="M30,70 A40,30 0 0 1 52,52" fill="none" stroke="#FFF6D6" stroke-width="3" stroke-linecap="round"/>
        <path d="M34,52 Q22,40 20,26 Q34,32 44,44 Z M94,52 Q106,40 108,26 Q94,32 84,44 Z" fill="#F3E3C3" {L2}/>
        <path d="M40,56 L48,40 H80 L88,56 L64,64 Z" fill="url(#mGold)" {L2}/>
        <path d="M64,18 L82,34 L64,56 L46,34 Z" fill="url(#blueGem)" {L}/>
        <path d="M64,18 L82,34 L64,56 Z" fill="#2E5A9E" opacity="0.35"/>
        <path d="M52,33 L62,24" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>
        """;

    /// <summary>
    /// The tall flames are painted before the heart, whose notch at (64,44) hides their lower end
    /// at (64,48). The small inner flame comes last so that it shows on top of the facet lines.
    /// </summary>
    private static string FlameHeart() => $"""
        <path d="M64,48 C58,34 50,30 48,18 C58,22 62,28 64,34 C66,24 72,16 82,10 C80,22 74,32 72,44 Z" fill="#FFB347" {L2}/>
        <path d="M64,114 C34,94 16,78 16,56 C16,40 28,30 42,30 C52,30 60,36 64,44 C68,36 76,30 86,30 C100,30 112,40 112,56 C112,78 94,94 64,114 Z" fill="url(#redGem)" {L}/>
        <path d="M64,44 L64,114 M28,52 L64,72 L100,52" fill="none" stroke="#8E2A22" stroke-width="2.5" opacity="0.6"/>
        <path d="M26,56 C26,46 34,40 42,40" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.75"/>
        <path d="M60,96 C52,96 48,90 50,84 C51,78 56,76 58,70 C64,76 70,80 68,88 C67,93 64,96 60,96 Z" fill="#FFDA6D" opacity="0.9"/>
        """;

    /// <summary>A viper's head, mouth open on one long fang dripping venom.</summary>
    private static string ViperFang() => $"""
        <path d="M24,70 Q58,76 98,96 Q104,104 94,106 Q54,100 22,86 Q14,78 24,70 Z" fill="#3F7A44" {L}/>
        <path d="M30,76 Q60,82 92,98" fill="none" stroke="#E87A86" stroke-width="4" stroke-linecap="round"/>
        <path d="M84,60 Q94,84 86,104 Q80,84 74,62 Z" fill="url(#fang)" {L2}/>
        <path d="M96,58 Q100,70 96,78 Q92,70 90,60 Z" fill="url(#fang)" {L2}/>
        <path d="M12,62 Q14,34 46,28 Q86,22 116,54 Q116,60 108,61 Q78,66 48,66 Q24,68 12,62 Z" fill="#5BA85A" {L}/>
        <path d="M24,44 q8,-6 16,0 M44,36 q8,-6 16,0 M64,34 q8,-6 16,0 M34,54 q8,-6 16,0 M54,48 q8,-6 16,0" fill="none" stroke="#3F7A44" stroke-width="2.5" stroke-linecap="round"/>
        <path d="M20,46 Q30,32 50,30" fill="none" stroke="#9BE8B2" stroke-width="3" stroke-linecap="round"/>
        <ellipse cx="80" cy="41" rx="8" ry="7" fill="#FFDA6D" {L2}/>
        <path d="M80,35 V47" stroke="#2A2333" stroke-width="3" stroke-linecap="round"/>
        <path d="M86,106 Q82,114 86,120 Q93,116 90,106 Z" fill="#7DD897" {L2}/>
        """;

    /// <summary>
    /// The sword is drawn upright around the origin and turned 40 degrees, which puts its tip near
    /// (104,19) and its pommel near (28,109). The waves are outside that group, so they stay level,
    /// and they come later so that the pommel sinks into them. The pommel circle has no cx, which
    /// SVG takes as 0, the sword's axis.
    /// </summary>
    private static string TideBlade() => $"""
        <g transform="translate(64,66) rotate(40)">
          <path d="M-10,20 L-10,-46 L0,-62 L10,-46 L10,20 Z" fill="url(#tide)" {L}/>
          <path d="M-10,-10 Q-4,-16 0,-10 Q4,-4 10,-10 M-10,4 Q-4,-2 0,4 Q4,10 10,4" fill="none" stroke="#FFFFFF" stroke-width="2.5"/>
          <rect x="-24" y="18" width="48" height="10" rx="5" fill="url(#mGold)" {L2}/>
          <rect x="-6" y="28" width="12" height="22" rx="3" fill="#2E5A9E" {L2}/>
          <circle cy="56" r="7" fill="url(#blueGem)" {L2}/>
        </g>
        <path d="M10,110 Q22,98 34,108 Q46,118 58,106 Q70,94 82,106 Q94,118 106,104 Q112,98 118,104 V116 H10 Z" fill="#6DB8E0" {L}/>
        <path d="M22,104 Q28,100 34,106 M70,100 Q76,96 82,102" fill="none" stroke="#E4F6FB" stroke-width="3" stroke-linecap="round"/>
        """;

    /// <summary>
    /// The blood drops start at (44,100) and (84,100), exactly the fang tips, so move each drop
    /// with its fang. The two front teeth are open paths: SVG still fills them, but draws no
    /// outline along the top where they meet the gum.
    /// </summary>
    private static string VampireFangs() => $"""
        <path d="M14,40 Q64,14 114,40 Q108,54 96,52 Q80,46 64,48 Q48,46 32,52 Q20,54 14,40 Z" fill="#B8434E" {L}/>
        <path d="M20,42 Q64,24 108,42" fill="none" stroke="#E87A86" stroke-width="3" stroke-linecap="round"/>
        <path d="M30,50 Q32,84 44,100 Q50,80 52,50 Z" fill="url(#fang)" {L}/>
        <path d="M76,50 Q78,80 84,100 Q96,84 98,50 Z" fill="url(#fang)" {L}/>
        <path d="M54,48 v10 q5,4 10,0 v-10 M64,48 v10 q5,4 10,0 v-10" fill="#F3E3C3" {L2}/>
        <path d="M36,56 Q38,74 43,86" fill="none" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round"/>
        <path d="M84,100 Q78,112 84,118 Q92,116 90,106 Z" fill="#E0533D" {L2}/>
        <path d="M44,100 Q40,108 44,112 Q49,110 48,104 Z" fill="#E0533D" {L2}/>
        """;

    /// <summary>
    /// The heart's transforms work from right to left, enlarging it by 1.2 and shifting it: its
    /// lower point (56,58) ends at (63.2,62), close to the cup's axis at x = 64. The green liquid
    /// covers the bowl's straight top edge, so it has to follow the cup.
    /// </summary>
    private static string LifeChalice() => $"""
        <circle cx="64" cy="38" r="40" fill="url(#lifeGlow)"/>
        <path d="M24,30 H104 Q102,66 72,76 V92 Q88,96 92,110 H36 Q40,96 56,92 V76 Q26,66 24,30 Z" fill="url(#mGold)" {L}/>
        <ellipse cx="64" cy="32" rx="38" ry="8" fill="#5BC27A" {L2}/>
        <ellipse cx="58" cy="31" rx="14" ry="3" fill="#C2F2CF"/>
        <path d="M32,40 Q36,60 54,68" fill="none" stroke="#FFF6D6" stroke-width="4" stroke-linecap="round"/>
        <path d="M56,50 C54,46 50,46 50,50 C50,54 56,58 56,58 C56,58 62,54 62,50 C62,46 58,46 56,50 Z" fill="#E0533D" {L2} transform="translate(8,2) scale(1.2) translate(-10,-8)"/>
        <path d="M64,26 Q70,12 84,12 Q80,26 64,26 Z" fill="#7DD897" {L2}/>
        <rect x="36" y="106" width="56" height="8" rx="3" fill="#B8862A" {L2}/>
        {TownKit.Sparkles([(100, 16, 0.45), (22, 20, 0.4)])}
        """;

    /// <summary>
    /// Front, top and side share the depth offset (18,-18). The front is built in steps: planks,
    /// crossed braces, an 8-wide frame that covers the brace ends, then the 4-wide outline, which
    /// leaves 2 units of frame showing on either side. Drawn at item size and shrunk for its badge.
    /// </summary>
    private static string Crate() => $"""
        <path d="M22,48 L40,30 H108 L90,48 Z" fill="#D9A86A" {L}/>
        <path d="M90,48 L108,30 V92 L90,110 Z" fill="#8B5A2B" {L}/>
        <rect x="22" y="48" width="68" height="62" fill="url(#wood)" {L}/>
        <path d="M22,48 L90,110 M90,48 L22,110" stroke="#5C3A1E" stroke-width="6"/>
        <rect x="22" y="48" width="68" height="62" fill="none" stroke="#5C3A1E" stroke-width="8"/>
        <rect x="22" y="48" width="68" height="62" fill="none" {L}/>
        """;

    /// <summary>
    /// The facet lines run between the outline's corners and the points (48,50) and (80,50) on the
    /// widest line. The dark triangle fills the facet right of (80,50), so it must move with those
    /// lines.
    /// </summary>
    private static string Gem() => $"""
        <path d="M34,22 H94 L116,50 L64,114 L12,50 Z" fill="url(#violetGem)" {L}/>
        <path d="M12,50 H116 M34,22 L48,50 L64,22 L80,50 L94,22 M48,50 L64,114 L80,50" fill="none" stroke="#2A2333" stroke-width="3" stroke-linejoin="round" opacity="0.6"/>
        <path d="M80,50 L116,50 L64,114 Z" fill="#553190" opacity="0.35"/>
        <path d="M40,28 L50,46" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"/>
        """;
}
