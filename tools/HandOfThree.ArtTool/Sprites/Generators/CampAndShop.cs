/*
 * Builds the SVG art for the screens between fights and pairs each drawing with its asset path.
 * Sprites drives it: it calls the drawing helpers, which return either a bare body fragment or a
 * finished document, and wraps each fragment together with the gradients it refers to by id. A
 * fragment and the definitions passed beside it must therefore agree on ids such as heart, bone,
 * plate, leather and grey. Gradients like mGold and the sparkle shape are not defined in these
 * drawings, so documents that use them pass Motifs.Defs. Later elements cover earlier ones, so
 * string order is layering.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// The pieces of the screens between fights: coins and their purse, the shop's awning, tags and drop
/// zone, the camp's marks, the three pictures of the night's event, and the run's end emblems.
/// </summary>
internal static class CampAndShop
{
    /// <summary>
    /// Stroke attributes for main contours, spliced into a tag just before it closes. The trailing
    /// space keeps the last attribute quote apart from the raw string's own delimiter. A tag that
    /// uses this must not set stroke, stroke-width, stroke-linejoin or stroke-linecap again,
    /// because XML rejects duplicate attributes.
    /// </summary>
    private const string L = """stroke="#2A2333" stroke-width="4" stroke-linejoin="round" stroke-linecap="round" """;
    /// <summary>
    /// The same bundle at width 2.5 instead of 4, for small parts such as coins and clasps that the
    /// heavier line would crowd. The rule about repeated attributes applies here too.
    /// </summary>
    private const string L2 = """stroke="#2A2333" stroke-width="2.5" stroke-linejoin="round" stroke-linecap="round" """;

    /// <summary>
    /// Runs lazily: a document is composed when the enumerator reaches its yield, and composed
    /// again if the sequence is enumerated a second time. Entries with Sliced metadata are meant to
    /// stretch, so their insets have to contain the rounded corners.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        yield return new("UI/Coin", Doc(96, 96, Coin(), Motifs.Defs));
        yield return new("UI/CoinSlot", Doc(96, 96, $"""
            <circle cx="48" cy="50" r="36" fill="#0E0A14" opacity="0.35"/>
            <circle cx="48" cy="48" r="34" fill="#3A3048" stroke="{Outline}" stroke-width="3"/>
            <circle cx="48" cy="48" r="24" fill="none" stroke="#5A5068" stroke-width="3" stroke-dasharray="6 6"/>
            """));
        // The gradient must keep the id heart, because the fragment fills itself with url(#heart).
        // Spring reuses the same fragment without this gradient and swaps the reference out
        // instead.
        yield return new("UI/Heart", Doc(128, 128, Heart(), Radial("heart", 0.4, 0.35, 0.7, (0, "#FF9A8A"), (0.6, "#E0533D"), (1, "#9E2A22"))));
        yield return new("UI/DifficultyMark", Doc(64, 64, Skull(), LinearV("bone", (0, "#FFFFFF"), (1, "#D8D2C4"))));
        // The widest rectangle starts at 5 and has a radius of 22, so its corner curve ends at 27,
        // inside the 34 inset. A larger radius needs larger insets, or the curve itself would be
        // stretched.
        yield return new("UI/SelectFrame", Doc(120, 120, $"""
            <rect x="5" y="5" width="110" height="110" rx="22" fill="none" stroke="#F2C94C" stroke-width="10" opacity="0.35"/>
            <rect x="8" y="8" width="104" height="104" rx="20" fill="none" stroke="{Outline}" stroke-width="7"/>
            <rect x="8" y="8" width="104" height="104" rx="20" fill="none" stroke="#F2C94C" stroke-width="4.5"/>
            <rect x="12" y="12" width="96" height="96" rx="16" fill="none" stroke="#FFF3B0" stroke-width="1.5" opacity="0.8"/>
            """), SpriteMeta.Sliced(34, 34, 34, 34));
        // The shadow's corner ends at 3 + 14 = 17, within the inset of 20. At a height of 46 the
        // insets leave only 6 pixels of stretchable middle, so there is little room to enlarge
        // them.
        yield return new("UI/PriceTag", Doc(150, 46, $"""
            <rect x="3" y="5" width="146" height="40" rx="14" fill="#1E2233" opacity="0.35"/>
            <rect x="1.5" y="1.5" width="146" height="40" rx="14" fill="#3A2A22" stroke="{Outline}" stroke-width="3"/>
            <rect x="5" y="4.5" width="139" height="3" rx="1.5" fill="#6E4A30"/>
            """), SpriteMeta.Sliced(20, 20, 20, 20));
        // The outer corner ends at 6 + 40 = 46, just inside the inset of 50. Raising the radius by
        // more than 4 would push the curve into the stretched area.
        yield return new("UI/DropZone", Doc(200, 200, $"""
            <rect x="6" y="6" width="188" height="188" rx="40" fill="#1E2233" opacity="0.6"/>
            <rect x="10" y="10" width="180" height="180" rx="36" fill="none" stroke="#F2C94C" stroke-width="6" stroke-dasharray="18 12"/>
            """), SpriteMeta.Sliced(50, 50, 50, 50));
        yield return new("UI/UpgradeBadge", Doc(192, 192, Upgrade(), Motifs.Defs + LinearV("plate", (0, "#FFF3D6"), (1, "#E0C89A"))));
        yield return new("UI/RefreshIcon", Doc(128, 128, Refresh()));
        yield return new("UI/Purse", Doc(256, 256, Purse(), Motifs.Defs + Radial("leather", 0.4, 0.35, 0.75, (0, "#C48A50"), (0.6, "#8B5A2B"), (1, "#5C3A1E"))));
        yield return new("UI/ShopAwning", Awning());
        yield return new("UI/EventSpring", Spring());
        yield return new("UI/EventChest", Chest());
        yield return new("UI/EventAnvil", Anvil());
        yield return new("UI/VictoryBanner", Victory());
        // The ellipse spans 2 to 254 across and 14 to 178 down, so it stays within the canvas. The
        // outer gradient stop has alpha 00, which lets the glow end without a visible rim.
        yield return new("UI/FireGlow", Doc(256, 180, """<ellipse cx="128" cy="96" rx="126" ry="82" fill="url(#fire)"/>""",
            Radial("fire", 0.5, 0.5, 0.5, (0, "#FFC46BAA"), (0.45, "#FF9A4D55"), (1, "#FF9A4D00"))));
        yield return new("UI/DefeatEmblem", Doc(256, 256, Defeat(), Motifs.Defs + LinearV("grey", (0, "#B8BECA"), (1, "#6F7788"))));
    }

    /// <summary>
    /// Layers a shadow shifted by 2 and 5, the gold disc, an inner face, the star and a highlight
    /// arc. The disc fill comes from Motifs.Defs, which the caller has to pass along.
    /// </summary>
    private static string Coin() => $"""
        <circle cx="50" cy="53" r="40" fill="#1E2233" opacity="0.3"/>
        <circle cx="48" cy="48" r="40" fill="url(#mGold)" stroke="{Outline}" stroke-width="4"/>
        <circle cx="48" cy="48" r="29" fill="#E5B53E" stroke="#A8791F" stroke-width="3"/>
        <path d="M48,30 L53,43 L67,43 L56,52 L60,66 L48,57 L36,66 L40,52 L29,43 L43,43 Z" fill="#FFE38A" stroke="#A8791F" stroke-width="2.5" stroke-linejoin="round"/>
        <path d="M20,36 A30,30 0 0 1 40,14" fill="none" stroke="#FFF6D6" stroke-width="4" stroke-linecap="round" opacity="0.85"/>
        """;

    /// <summary>
    /// Draws in a 128 by 128 box with its origin at the top left, not at the heart's centre, which
    /// matters to anyone placing it with a transform. The shadow is the same contour moved by 2
    /// across and 4 down, so a change to one path has to be repeated in the other.
    /// </summary>
    private static string Heart() => """
        <path d="M66,116 C30,90 10,70 12,44 C14,24 30,14 44,14 C54,14 62,20 66,28 C70,20 78,14 88,14 C102,14 118,24 120,44 C122,70 102,90 66,116 Z" fill="#1E2233" opacity="0.3"/>
        <path d="M64,112 C28,86 8,66 10,40 C12,20 28,10 42,10 C52,10 60,16 64,24 C68,16 76,10 86,10 C100,10 116,20 118,40 C120,66 100,86 64,112 Z" fill="url(#heart)" stroke="#2A2333" stroke-width="5" stroke-linejoin="round"/>
        <path d="M26,38 C26,28 34,22 42,22" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/>
        """;

    /// <summary>
    /// The bone gradient comes from the caller. Eyes, nose and tooth lines follow the head in the
    /// string because its fill would otherwise hide them.
    /// </summary>
    private static string Skull() => $"""
        <path d="M32,6 C16,6 8,17 8,29 C8,38 13,43 17,46 L17,56 L47,56 L47,46 C51,43 56,38 56,29 C56,17 48,6 32,6 Z" fill="url(#bone)" {L2}/>
        <ellipse cx="22" cy="31" rx="7" ry="8" fill="#E0533D" stroke="{Outline}" stroke-width="2"/>
        <ellipse cx="42" cy="31" rx="7" ry="8" fill="#E0533D" stroke="{Outline}" stroke-width="2"/>
        <path d="M29,44 L32,38 L35,44 Z" fill="{Outline}"/>
        <path d="M25,56 V50 M32,56 V50 M39,56 V50" stroke="{Outline}" stroke-width="2.5"/>
        <path d="M14,22 C16,14 22,10 28,10" fill="none" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>
        """;

    /// <summary>
    /// The plate, its medallion and the pips share one group, so they tilt together by 8 degrees
    /// about the canvas centre, while the arrow stays upright outside it. The arrow's path runs
    /// from 132 to 192 across; moving it left by 18 gives 114 to 174, which keeps its outline off
    /// the canvas edge. The last pip overrides the gold fill of its group with grey.
    /// </summary>
    private static string Upgrade() => $"""
        <ellipse cx="96" cy="176" rx="60" ry="10" fill="#1E2233" opacity="0.3"/>
        <g transform="rotate(-8 96 96)">
          <rect x="44" y="26" width="104" height="142" rx="14" fill="url(#plate)" {L}/>
          <rect x="54" y="36" width="84" height="122" rx="8" fill="none" stroke="#B8733A" stroke-width="3"/>
          <g transform="translate(96,86) scale(0.32)">{Motifs.Medallion(0, shadow: false)}</g>
          <g fill="#F2C94C" stroke="{Outline}" stroke-width="2"><circle cx="72" cy="146" r="6"/><circle cx="88" cy="146" r="6"/><circle cx="104" cy="146" r="6"/><circle cx="120" cy="146" r="6" fill="#5A5068"/></g>
        </g>
        <path d="M150,138 L150,96 L132,96 L162,58 L192,96 L174,96 L174,138 Z" fill="#5BC27A" {L} transform="translate(-18,0)"/>
        <path d="M140,92 L160,66" stroke="#C2F2CF" stroke-width="4" stroke-linecap="round" transform="translate(-18,0)"/>
        """;

    /// <summary>
    /// Each arc is drawn twice, first dark at width 18 and then coloured at 11, which leaves a rim
    /// of 3.5 on either side. The group's fill of none is needed because SVG would otherwise fill
    /// the area between an open arc and its chord. The arrowheads come last to cover the arc ends,
    /// one at the right end of the upper arc and one at the left end of the lower.
    /// </summary>
    private static string Refresh() => $"""
        <g fill="none" stroke-linecap="round">
          <path d="M98,52 A38,38 0 0 0 30,50" stroke="{Outline}" stroke-width="18"/>
          <path d="M98,52 A38,38 0 0 0 30,50" stroke="#6DABFF" stroke-width="11"/>
          <path d="M30,78 A38,38 0 0 0 98,80" stroke="{Outline}" stroke-width="18"/>
          <path d="M30,78 A38,38 0 0 0 98,80" stroke="#5BC27A" stroke-width="11"/>
        </g>
        <path d="M84,34 L112,40 L104,66 Z" fill="#6DABFF" {L2}/>
        <path d="M44,96 L16,90 L24,64 Z" fill="#5BC27A" {L2}/>
        """;

    /// <summary>
    /// Returns a body fragment; the caller supplies the leather gradient and the shared gold. The
    /// coins are collected first but inserted last, so they lie in front of the bag.
    /// </summary>
    private static string Purse()
    {
        var coins = new StringBuilder();
        // The decimal points in the first tuple make the whole array one of doubles, so the
        // integer tuples after it convert.
        foreach (var (x, y, r) in new[] { (70.0, 210.0, 22.0), (190, 214, 20), (214, 188, 18) })
        {
            // The engraved ring is 60 percent of the coin's radius, so a coin of 22 gets a ring of
            // 13.2 and the look holds at any size.
            coins.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="url(#mGold)" {L2}/><circle cx="{N(x)}" cy="{N(y)}" r="{N(r * 0.6)}" fill="none" stroke="#A8791F" stroke-width="2"/>""");
        }
        // The bag is painted before the gathered neck, and the tie after both to hide the seam
        // between them. The tie is one curve stroked at 12 and then at 6, giving a dark edge of 3
        // on each side.
        return $"""
            <ellipse cx="128" cy="232" rx="100" ry="14" fill="#1E2233" opacity="0.3"/>
            <path d="M78,92 C40,120 36,200 70,222 C100,238 156,238 186,222 C220,200 216,120 178,92 Z" fill="url(#leather)" {L}/>
            <path d="M70,200 C100,216 156,216 186,200" fill="none" stroke="#5C3A1E" stroke-width="4" opacity="0.6"/>
            <path d="M86,96 C70,70 78,52 96,62 C104,46 120,50 128,64 C136,50 152,46 160,62 C178,52 186,70 170,96 Z" fill="#A36A35" {L}/>
            <path d="M76,94 C110,104 146,104 180,94" fill="none" stroke="{Outline}" stroke-width="12" stroke-linecap="round"/>
            <path d="M76,94 C110,104 146,104 180,94" fill="none" stroke="#F2C94C" stroke-width="6" stroke-linecap="round"/>
            <circle cx="128" cy="100" r="10" fill="url(#mGold)" {L2}/>
            <path d="M80,130 C76,150 78,170 86,186" fill="none" stroke="#D49A5E" stroke-width="6" stroke-linecap="round" opacity="0.7"/>
            {coins}
            """;
    }

    /// <summary>
    /// Returns a complete document and needs no definitions, since its fills are plain colours. The
    /// stripes are built first and then placed between the shadow and the beam.
    /// </summary>
    private static string Awning()
    {
        const int w = 1100, h = 230;
        var stripes = new StringBuilder();
        // An odd number makes the two end stripes the same colour, because the colour follows the
        // parity of the index.
        var n = 11;
        // The 20 pixel margin on each side is taken off before dividing. The decimal literal
        // matters: 1060 / 11 gives about 96.36, while integer division would give 96 and leave the
        // last stripe 4 pixels short of the right margin.
        var sw = (w - 40.0) / n;
        for (var i = 0; i < n; i++)
        {
            var x = 20 + i * sw;
            // Cloth and shade must test the same parity, or a stripe would get the other colour's
            // darker edge.
            var colour = i % 2 == 0 ? "#E0533D" : "#F3E3C3";
            var shade = i % 2 == 0 ? "#B8402E" : "#DCC9A4";
            // The horizontal radius is half the stripe's width, so the arc from right to left is
            // exactly half an ellipse hanging below 150. With a width of 96.36 it drops by about
            // 40.15, to roughly 190.
            stripes.Append($"""<path d="M{N(x)},40 L{N(x + sw)},40 L{N(x + sw)},150 A{N(sw / 2)},{N(sw / 2.4)} 0 0 1 {N(x)},150 Z" fill="{colour}"/>""");
            // Repeats the lower part of the stripe from 120 down in the darker colour. The arc has
            // to match the one above, or the shade would spill past the scallop.
            stripes.Append($"""<path d="M{N(x)},120 L{N(x + sw)},120 L{N(x + sw)},150 A{N(sw / 2)},{N(sw / 2.4)} 0 0 1 {N(x)},150 Z" fill="{shade}"/>""");
            // Only the scallop gets the full outline; the stripe's left side gets a faint seam in
            // the next step, and its right side gets one from the following stripe.
            stripes.Append($"""<path d="M{N(x + sw)},150 A{N(sw / 2)},{N(sw / 2.4)} 0 0 1 {N(x)},150" fill="none" stroke="{Outline}" stroke-width="4"/>""");
            stripes.Append($"""<path d="M{N(x)},40 V150" stroke="{Outline}" stroke-width="2" opacity="0.35"/>""");
        }
        // The beam covers 14 to 48, so it hides the top edges of the stripes, which begin at 40.
        // Its right-hand parts are measured from the width, but the number of stripes does not
        // follow it: a wider canvas gives wider stripes.
        return Doc(w, h, $"""
            <rect x="20" y="48" width="{w - 40}" height="150" fill="#1E2233" opacity="0.25"/>
            {stripes}
            <path d="M20,40 H{w - 20}" stroke="{Outline}" stroke-width="4"/>
            <rect x="6" y="14" width="{w - 12}" height="34" rx="10" fill="#8B5A2B" stroke="{Outline}" stroke-width="4"/>
            <rect x="16" y="20" width="{w - 32}" height="6" rx="3" fill="#C48A50"/>
            <circle cx="36" cy="31" r="7" fill="#F2C94C" stroke="{Outline}" stroke-width="2.5"/>
            <circle cx="{w - 36}" cy="31" r="7" fill="#F2C94C" stroke="{Outline}" stroke-width="2.5"/>
            """);
    }

    /// <summary>
    /// Appends the scene from back to front: basin, water, rim stones, the rock with its fall, then
    /// the glow, sparkles and heart. Moving an append changes what covers what.
    /// </summary>
    private static string Spring()
    {
        var s = new StringBuilder();
        s.Append("""<ellipse cx="128" cy="210" rx="112" ry="34" fill="#1E2233" opacity="0.3"/>""");
        s.Append($"""<ellipse cx="128" cy="190" rx="108" ry="40" fill="#5A6070" {L}/>""");
        s.Append($"""<ellipse cx="128" cy="184" rx="90" ry="30" fill="url(#water)" stroke="{Outline}" stroke-width="3"/>""");
        s.Append("""<ellipse cx="110" cy="178" rx="40" ry="8" fill="#C8F0FF" opacity="0.6"/>""");
        foreach (var (x, y, r) in new[] { (30.0, 182.0, 18.0), (222, 186, 20), (64, 210, 16), (196, 212, 17), (128, 222, 15) })
        {
            // The highlight is offset up and to the left in proportion to the radius, so stones of
            // different sizes look lit from the same side. A radius of 20 gives a stone 20 by 14
            // with its highlight 6 to the left and 5 up.
            s.Append($"""<ellipse cx="{N(x)}" cy="{N(y)}" rx="{N(r)}" ry="{N(r * 0.7)}" fill="#8A8FA0" {L2}/><ellipse cx="{N(x - r * 0.3)}" cy="{N(y - r * 0.25)}" rx="{N(r * 0.4)}" ry="{N(r * 0.2)}" fill="#B8BECA"/>""");
        }
        // Water rising from the rock as a little fall, and a glow of life above it.
        s.Append($"""<path d="M104,90 C96,60 110,40 128,40 C146,40 160,60 152,90 L150,176 L106,176 Z" fill="#6A6F80" {L}/>""");
        // The fall ends at 176 like the rock behind it, so both meet the basin on one level.
        s.Append($"""<path d="M122,62 C118,100 116,140 118,176 L138,176 C140,140 138,100 134,62 Z" fill="#A8DCF0" stroke="{Outline}" stroke-width="2.5"/>""");
        s.Append("""<path d="M127,70 V170" stroke="#FFFFFF" stroke-width="3" opacity="0.7"/>""");
        s.Append("""<circle cx="128" cy="40" r="46" fill="url(#life)"/>""");
        foreach (var (x, y) in new[] { (84.0, 48.0), (176, 60), (150, 20), (98, 110), (168, 120) })
        {
            s.Append($"""<use xlink:href="#sparkle" transform="translate({N(x)},{N(y)}) scale(0.7)" fill="#C2F2CF"/>""");
        }
        // This document defines no heart gradient, so the reference is replaced by a flat green.
        // The replacement matches exact text: if the fill in Heart were written differently, it
        // would silently do nothing and the heart would point at a missing gradient.
        s.Append($"""<g transform="translate(128,40) scale(0.3)">{Heart().Replace("url(#heart)", "#5BC27A")}</g>""");
        return Doc(256, 256, s.ToString(), Motifs.Defs + LinearV("water", (0, "#6DB8E0"), (1, "#2E5A9E")) + Radial("life", 0.5, 0.5, 0.5, (0, "#C2F2CFAA"), (1, "#5BC27A00")));
    }

    /// <summary>
    /// The card's transforms apply from right to left: it is first centred on its own middle, then
    /// turned by 10 degrees, then moved to 128,92. Its lower end, near 142, is hidden by the chest
    /// front that starts at 120. The lid turns about 40,120, the chest's upper left corner, so its
    /// right end swings upwards. The gold bands and lock follow the wood they lie on.
    /// </summary>
    private static string Chest() => Doc(256, 256, $"""
        <ellipse cx="128" cy="222" rx="104" ry="16" fill="#1E2233" opacity="0.3"/>
        <circle cx="128" cy="110" r="90" fill="url(#glow)"/>
        <g transform="translate(128,92) rotate(-10) translate(-36,-50)">
          <rect x="0" y="0" width="72" height="100" rx="10" fill="#FFF3D6" {L}/>
          <rect x="8" y="8" width="56" height="84" rx="6" fill="none" stroke="#A772EC" stroke-width="3"/>
          <g transform="translate(36,46) scale(0.24)">{Motifs.Medallion(2, shadow: false)}</g>
        </g>
        <path d="M40,120 L216,120 L216,208 L40,208 Z" fill="url(#chestWood)" {L}/>
        <path d="M40,150 H216 M40,180 H216" stroke="#5C3A1E" stroke-width="3" opacity="0.7"/>
        <path d="M40,120 C40,70 216,70 216,120" fill="#8B5A2B" {L} transform="translate(0,-4) rotate(-14 40 120)"/>
        <rect x="30" y="116" width="196" height="14" rx="4" fill="url(#mGold)" {L2}/>
        <rect x="30" y="196" width="196" height="14" rx="4" fill="url(#mGold)" {L2}/>
        <rect x="112" y="132" width="32" height="38" rx="6" fill="url(#mGold)" {L2}/>
        <circle cx="128" cy="148" r="5" fill="{Outline}"/>
        <use xlink:href="#sparkle" transform="translate(70,60)" fill="#FFF3B0"/>
        <use xlink:href="#sparkle" transform="translate(196,54) scale(0.8)" fill="#FFF3B0"/>
        """, Motifs.Defs + LinearV("chestWood", (0, "#A36A35"), (1, "#6E4420")) + Radial("glow", 0.5, 0.5, 0.5, (0, "#FFE38ACC"), (1, "#F2C94C00")));

    /// <summary>
    /// Brings its own steel and heat gradients and uses nothing from Motifs.Defs, so a gold fill or
    /// sparkle added here would need those definitions as well.
    /// </summary>
    private static string Anvil()
    {
        var sparks = new StringBuilder();
        foreach (var (x, y, r) in new[] { (150.0, 60.0, 5.0), (176, 44, 4), (196, 70, 3.5), (130, 40, 3), (206, 40, 3), (164, 84, 3) })
        {
            sparks.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="{N(r)}" fill="#FFDA6D" stroke="#E0533D" stroke-width="1.5"/>""");
        }
        // The heat glow sits behind the anvil and the sparks in front of everything. Handle and
        // head share one rotation about 120,70, and the head follows the handle so that it covers
        // the shaft's upper end.
        return Doc(256, 256, $"""
            <ellipse cx="128" cy="226" rx="96" ry="14" fill="#1E2233" opacity="0.3"/>
            <circle cx="160" cy="90" r="60" fill="url(#heat)"/>
            <path d="M96,170 L160,170 L176,218 L80,218 Z" fill="#5A6070" {L}/>
            <path d="M30,110 C40,128 70,130 96,130 L96,170 L160,170 L160,130 L226,130 L226,104 L60,104 C48,104 36,100 30,110 Z" fill="url(#steel)" {L}/>
            <path d="M64,112 H218" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.5"/>
            <rect x="138" y="88" width="60" height="18" rx="4" fill="#FF8A3D" stroke="{Outline}" stroke-width="3"/>
            <g transform="rotate(-38 120 70)">
              <rect x="110" y="40" width="18" height="110" rx="6" fill="#8B5A2B" {L2}/>
              <rect x="88" y="24" width="64" height="36" rx="6" fill="url(#steel)" {L}/>
            </g>
            {sparks}
            """, LinearV("steel", (0, "#C4CAD4"), (1, "#5A6070")) + Radial("heat", 0.5, 0.5, 0.5, (0, "#FF9A4D99"), (1, "#E0533D00")));
    }

    /// <summary>
    /// Tails and leaves are placed from the width, but the ribbon and the medal use fixed
    /// coordinates for a canvas 900 wide. Changing the width alone would pull them apart.
    /// </summary>
    private static string Victory()
    {
        const int w = 900, h = 230;
        var leaves = new StringBuilder();
        // The step of 2 skips zero, leaving -1 for the left spray and 1 for the right, used as a
        // mirroring factor.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 6; i++)
            {
                // The angle runs from 200 to 310 degrees in steps of 22, converted to radians for
                // the cosine.
                var a = (200 + i * 22) * Math.PI / 180;
                // The distance from the centre shrinks as the spray climbs. The first leaf has a
                // cosine of about -0.94, which gives 330 + 37.6 = 367.6 and so 817.6 on the right
                // and 82.4 on the left; the last sits about 304 from the centre.
                var x = w / 2 + side * (330 + Math.Cos(a) * 40 * -1);
                var y = 120 - i * 16;
                // Each leaf turns about its own centre, from 30 degrees at the bottom to 90 at the
                // top. The side factor flips the sign, which makes the two sprays mirror images.
                leaves.Append($"""<ellipse cx="{N(x)}" cy="{N(y)}" rx="22" ry="10" fill="#5BC27A" stroke="{Outline}" stroke-width="2.5" transform="rotate({N(side * (30 + i * 12))} {N(x)} {N(y)})"/>""");
            }
        }
        // The tails come before the ribbon so that it overlaps their inner ends, and the medal
        // comes last to lie over its lower edge.
        return Doc(w, h, $"""
            <path d="M60,96 L150,80 L150,170 L60,186 L90,140 Z" fill="#8E2A22" {L}/>
            <path d="M{w - 60},96 L{w - 150},80 L{w - 150},170 L{w - 60},186 L{w - 90},140 Z" fill="#8E2A22" {L}/>
            <path d="M130,60 Q450,20 770,60 L770,160 Q450,120 130,160 Z" fill="url(#ribbon)" {L}/>
            <path d="M150,74 Q450,36 750,74" fill="none" stroke="#FF9A8A" stroke-width="4" opacity="0.7"/>
            <path d="M150,148 Q450,110 750,148" fill="none" stroke="#F2C94C" stroke-width="4"/>
            {leaves}
            <g transform="translate(450,190)"><circle r="30" fill="url(#mGold)" {L}/><path d="M0,-16 L5,-5 L17,-5 L7,3 L11,15 L0,8 L-11,15 L-7,3 L-17,-5 L-5,-5 Z" fill="#FFF3B0" stroke="#A8791F" stroke-width="2"/></g>
            """, Motifs.Defs + LinearV("ribbon", (0, "#F0705A"), (1, "#B8402E")));
    }

    /// <summary>
    /// The sword is two pieces with different angles, 35 degrees for the hilt part and 50 for the
    /// tip, and their facing edges are cut aslant, which makes it read as broken. Both use the
    /// shared steel gradient, while grey comes from the caller.
    /// </summary>
    private static string Defeat() => $"""
        <ellipse cx="128" cy="234" rx="90" ry="12" fill="#1E2233" opacity="0.3"/>
        <path d="M128,20 L214,52 C214,140 180,196 128,224 C76,196 42,140 42,52 Z" fill="url(#grey)" {L}/>
        <path d="M128,36 L198,62 C198,136 170,180 128,206 C86,180 58,136 58,62 Z" fill="#4A4F5E" stroke="{Outline}" stroke-width="2.5"/>
        <g transform="translate(128,122) rotate(35)">
          <path d="M-9,60 L-9,10 L9,6 L9,60 Z" fill="url(#mSteel)" {L2}/>
          <rect x="-26" y="58" width="52" height="12" rx="5" fill="url(#mGold)" {L2}/>
          <rect x="-7" y="70" width="14" height="26" rx="3" fill="#8B5A2B" {L2}/>
        </g>
        <g transform="translate(112,84) rotate(50)">
          <path d="M-9,-40 L0,-62 L9,-40 L9,-4 L-9,2 Z" fill="url(#mSteel)" {L2}/>
        </g>
        <path d="M98,110 L112,100 L104,120 L120,114" fill="none" stroke="#E0533D" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>
        """;
}
