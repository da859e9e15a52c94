/*
 * Builds the SVG building blocks that other sprites reuse, as strings. Defs is a single block of
 * gradients, a blur and drawn shapes, assembled once when the class is initialised. Hand and
 * Medallion return only references into it, such as #fist or url(#mRock), so their output draws
 * properly just in a document that also contains Defs. Element numbers here count from zero, and
 * the colour table, the gradients and the hands must keep the same order.
 */
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// Shapes several sprites share: the three hands of the logo, the element medallion, the metals of
/// the four qualities. Put <see cref="Defs"/> into a document, then <c>use</c> the ids.
/// </summary>
internal static class Motifs
{
    /// <summary>
    /// The raw markup below spells out its own hex values, so changing a constant here does not
    /// recolour it: the sleeves of the fist and the palm stay #8B5A2B whatever Wood holds. Gold is
    /// read in this class, as the middle stop of mGold.
    /// </summary>
    public const string Ink = "#1E2233";
    public const string Parchment = "#F3E3C3";
    public const string Wood = "#8B5A2B";
    public const string WoodDark = "#5C3A1E";
    public const string Gold = "#F2C94C";
    public const string Leaf = "#5BC27A";
    public const string Ember = "#E0533D";
    public const string Mist = "#A0A7B4";

    /// <summary>Rock, scissors, paper, in the order the game numbers them (1, 2, 3).</summary>
    public static readonly string[] Elements = ["#FF6D6D", "#FFDA6D", "#6DABFF"];

    /// <summary>Bronze, silver, gold, violet: light, body and shadow tones.</summary>
    public static readonly (string Light, string Body, string Dark)[] Metals =
    [
        ("#F0B27A", "#B8733A", "#6E3F1C"),
        ("#F7F9FC", "#BFC7D3", "#6F7788"),
        ("#FFE9A0", "#F2C94C", "#A8791F"),
        ("#E7D0FF", "#A772EC", "#553190"),
    ];

    /// <summary>
    /// The element indexes the colour table directly, so it must be 0 to 2; anything else throws.
    /// One table colour yields three stops: lightened by 0.4 at the centre, unchanged at 0.7 and
    /// darkened by 0.2 at the rim.
    /// </summary>
    public static string ElementGradient(string id, int element)
    {
        var c = Elements[element];
        return Radial(id, 0.42, 0.35, 0.7, (0, Colour.Lighter(c, 0.4)), (0.7, c), (1, Colour.Darker(c, 0.2)));
    }

    /// <summary>
    /// Defs does not include these gradients, so a caller puts the returned string into its own
    /// document under an id it picks. Quality runs from 0 to 3; quality 2, for example, gives
    /// #FFE9A0 at 0, #F2C94C at 0.45 and #A8791F at 1.
    /// </summary>
    public static string MetalGradient(string id, int quality)
    {
        var (light, body, dark) = Metals[quality];
        return LinearV(id, (0, light), (0.45, body), (1, dark));
    }

    /// <summary>
    /// Must stay below the element colours: static fields initialise in textual order, and
    /// ElementGradient would otherwise read a null array and make the type initialiser throw. The
    /// stops of mSteel at 0.5 and 0.51 nearly coincide, which gives the blade a hard ridge between
    /// a light and a dark half. The blades shape reuses blade twice, turned 32 degrees each way, so
    /// a change to blade shows in both. Ids are global within a document, so a sprite's own
    /// definitions need other names.
    /// </summary>
    public static readonly string Defs = string.Concat(
        LinearV("mGold", (0, "#FFE38A"), (0.5, Gold), (1, "#B8862A")),
        Linear("mSkin", 0, 0, 1, 1, (0, "#FFF6E2"), (1, "#EAD3A8")),
        Linear("mSteel", 0, 0, 1, 0, (0, "#FFFFFF"), (0.5, "#E9ECF1"), (0.51, "#C4CAD4"), (1, "#AEB5C1")),
        ElementGradient("mRock", 0), ElementGradient("mScissors", 1), ElementGradient("mPaper", 2),
        Blur("mSoft", 6),
        """
        <path id="sparkle" d="M0,-12 Q2,-2 12,0 Q2,2 0,12 Q-2,2 -12,0 Q-2,-2 0,-12 Z"/>
        <g id="rim">
          <circle r="80" fill="url(#mGold)" stroke="#2A2333" stroke-width="5"/>
          <path d="M-62,-38 A72,72 0 0 1 38,-62" fill="none" stroke="#FFF6D6" stroke-width="3" stroke-linecap="round" opacity="0.8"/>
          <circle r="67" fill="#2A2333"/>
        </g>
        <g id="fist" stroke="#2A2333" stroke-width="4" stroke-linejoin="round">
          <path d="M-24,34 L-24,58 L26,58 L26,34 Z" fill="#8B5A2B"/>
          <rect x="-24" y="44" width="50" height="6" fill="#F2C94C" stroke-width="2.5"/>
          <rect x="-36" y="-14" width="70" height="56" rx="18" fill="url(#mSkin)"/>
          <rect x="-36" y="-44" width="19" height="44" rx="9.5" fill="url(#mSkin)"/>
          <rect x="-17" y="-50" width="19" height="48" rx="9.5" fill="url(#mSkin)"/>
          <rect x="2" y="-48" width="19" height="46" rx="9.5" fill="url(#mSkin)"/>
          <rect x="21" y="-40" width="16" height="40" rx="8" fill="url(#mSkin)"/>
          <path d="M-40,2 Q-44,-12 -30,-14 L8,-10 Q20,-8 18,4 Q16,14 4,14 L-28,16 Q-38,16 -40,2 Z" fill="url(#mSkin)"/>
          <g fill="none" stroke="#C9A97A" stroke-width="2.5" stroke-linecap="round">
            <path d="M-30,-36 Q-26,-40 -22,-36"/>
            <path d="M-11,-42 Q-7,-46 -3,-42"/>
            <path d="M8,-40 Q12,-44 16,-40"/>
            <path d="M-6,28 Q8,32 24,26"/>
          </g>
        </g>
        <g id="blade" stroke="#2A2333" stroke-width="3.5" stroke-linejoin="round">
          <path d="M-8,24 L-8,-38 L0,-62 L8,-38 L8,24 Z" fill="url(#mSteel)"/>
          <path d="M0,-52 L0,18" stroke="#8E96A4" stroke-width="2" fill="none"/>
          <rect x="-19" y="22" width="38" height="9" rx="4.5" fill="url(#mGold)"/>
          <rect x="-6" y="31" width="12" height="22" rx="3" fill="#8B5A2B"/>
          <circle cy="58" r="7" fill="url(#mGold)"/>
        </g>
        <g id="blades">
          <use xlink:href="#blade" transform="rotate(-32)"/>
          <use xlink:href="#blade" transform="rotate(32)"/>
        </g>
        <g id="palm" stroke="#2A2333" stroke-width="4" stroke-linejoin="round">
          <path d="M-22,36 L-22,58 L24,58 L24,36 Z" fill="#8B5A2B"/>
          <rect x="-22" y="44" width="46" height="6" fill="#F2C94C" stroke-width="2.5"/>
          <rect x="-7.5" y="-24" width="15" height="48" rx="7.5" fill="url(#mSkin)" transform="translate(-40,2) rotate(-40)"/>
          <rect x="-33" y="-62" width="15" height="62" rx="7.5" fill="url(#mSkin)" transform="rotate(-8 -25 -4)"/>
          <rect x="-16" y="-70" width="15" height="70" rx="7.5" fill="url(#mSkin)" transform="rotate(-2 -8 -4)"/>
          <rect x="1" y="-66" width="15" height="66" rx="7.5" fill="url(#mSkin)" transform="rotate(4 8 -4)"/>
          <rect x="17" y="-52" width="14" height="52" rx="7" fill="url(#mSkin)" transform="rotate(12 24 -4)"/>
          <path d="M-32,-8 Q-34,36 -14,42 L18,42 Q32,38 32,14 L32,-8 Z" fill="url(#mSkin)"/>
          <g fill="none" stroke="#C9A97A" stroke-width="2.5" stroke-linecap="round">
            <path d="M-20,10 Q-4,22 12,14"/>
            <path d="M-14,26 Q4,32 22,22"/>
          </g>
        </g>
        """);

    /// <summary>The hand of an element (0 rock, 1 scissors, 2 paper), about 110 units tall at the origin.</summary>
    public static string Hand(int element) => element switch
    {
        0 => """<use xlink:href="#fist" transform="translate(0,-4)"/>""",
        1 => """<use xlink:href="#blades" transform="scale(1.05)"/>""",
        _ => """<use xlink:href="#palm" transform="translate(4,2)"/>""",
    };

    /// <summary>An element medallion of radius 80 at the origin: gold rim, element disc, the hand.</summary>
    public static string Medallion(int element, bool shadow = true)
    {
        // Each value other than 0 and 1 falls through to paper, just as in Hand, so disc and hand
        // agree: 3 would give a paper medallion rather than an exception.
        var fill = element switch { 0 => "mRock", 1 => "mScissors", _ => "mPaper" };
        // Hand already enlarges the scissors by 1.05, so their real scale is 0.9 * 1.05 = 0.945. A
        // blade tip 62 units from the centre then ends at about 58.6, still inside the disc of
        // radius 62.
        var handScale = element == 1 ? 0.9 : 0.82;
        // Painted from back to front. The disc of radius 62 sits on the rim's dark circle of 67,
        // leaving a dark ring 5 wide. The optional shadow is shifted by (4, 10) and reaches 86 to
        // the right and 90 down even before blurring, so a canvas cut to the radius of 80 would
        // clip it.
        return (shadow ? """<ellipse cx="4" cy="10" rx="82" ry="80" fill="#1E2233" opacity="0.35" filter="url(#mSoft)"/>""" : "")
            + $"""<use xlink:href="#rim"/><circle r="62" fill="url(#{fill})"/>"""
            + $"""<path d="M-50,-20 A54,54 0 0 1 -10,-54" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-linecap="round" opacity="0.35"/>"""
            + $"""<g transform="scale({N(handScale)})">{Hand(element)}</g>""";
    }
}
