/*
 * Builds town building sprites as SVG markup strings: Sprites walks a table of drawing functions,
 * runs each for every level and wraps the returned fragment into a full document with Doc. A
 * drawing function turns the level into a fraction for its sizes, takes a material set from
 * TownKit.ForLevel and appends shapes to a StringBuilder. SVG paints in document order, so the
 * order of the Append calls is the depth order: what stands behind must be appended first, and the
 * if blocks follow that order rather than the order in which levels unlock them. Growth is part
 * continuous, through the fraction, and part stepped, through level thresholds. The functions
 * share constants and helpers but no mutable state, so one building can be changed without
 * touching the others.
 */
using System.Text;
using static HandOfThree.ArtTool.Sprites.SvgDoc;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// The six town buildings at levels 1 to 10, 256×256 each. One generator per building takes the
/// level and grows the building with it: footprint and height, then materials (wood, timber,
/// stone, stone and gold), then extra wings, towers and ornaments.
/// </summary>
internal static class Buildings
{
    private const int Size = 256;
    /// <summary>
    /// Ground line in canvas units, with y growing downwards. Heights are subtracted from it, and
    /// props nearer the viewer are placed by adding to it; only 30 units remain below it on the 256
    /// canvas.
    /// </summary>
    private const double Base = 226;

    /// <summary>
    /// Lazy iterator: each drawing runs only when the caller asks for that sprite. Results come
    /// building by building, with levels ascending inside each, 60 in all.
    /// </summary>
    public static IEnumerable<GeneratedSprite> Sprites()
    {
        (string Name, Func<int, string> Draw)[] kinds =
        [
            ("主城大厅", TownHall), ("铁匠铺", Smithy), ("酒馆", Tavern), ("农场", Farm), ("魔法塔", MageTower), ("训练场", TrainingGround),
        ];
        foreach (var (name, draw) in kinds)
        {
            // The top level 10 is also built into T, which divides by 9, and into the level >= 10
            // checks for gold and sparkles, so raising it here alone would push the size fractions
            // past 1.
            for (var level = 1; level <= 10; level++)
            {
                // The name and level are joined without a separator, so the Farm entry at level 3
                // ends in 农场3. Some fragments use url(#mGold), which no generator here defines, so
                // it has to resolve through the definitions handed to Doc.
                yield return new($"UI/Building/{name}{level}", Doc(Size, Size, draw(level), Motifs.Defs));
            }
        }
    }

    /// <summary>
    /// Maps level 1 to 0 and level 10 to 1, so a size written as a + b * t runs from a to a + b;
    /// level 4 gives 1/3. The divisor is a double, which avoids integer division.
    /// </summary>
    private static double T(int level) => (level - 1) / 9.0;

    /// <summary>The left x of a box of this width and depth, centred on the canvas.</summary>
    private static double Left(double w, double d, double centre = 128) => centre - (w + d * TownKit.Dx) / 2;

    /// <summary>
    /// Gives an empty string below level 10, so callers can append the result unconditionally. It
    /// is appended last in each building so that the sparkles lie over everything else.
    /// </summary>
    private static string Sparkle(int level, params (double X, double Y, double Size)[] at) =>
        level >= 10 ? TownKit.Sparkles(at) : "";

    /// <summary>
    /// Draws the hall from back to front: bell tower, main house, its front details, then the props
    /// and the corner towers.
    /// </summary>
    private static string TownHall(int level)
    {
        var t = T(level);
        var m = TownKit.ForLevel(level);
        var s = new StringBuilder(TownKit.Pad(128, Base - 4, 78 + 36 * t));
        // The front wall widens from 96 to 140 while the height goes from 40 to 58 and the depth
        // from 46 to 64. Left then recentres the whole outline, depth included, so nothing further
        // has to be shifted by hand.
        var w = 96 + 44 * t;
        var h = 40 + 18 * t;
        var d = 46 + 18 * t;
        var x0 = Left(w, d);
        var xm = x0 + w / 2;
        // The bell tower rises behind the hall's ridge.
        if (level >= 2)
        {
            // The with expression makes a changed copy, so only the bell tower gets the gold roof
            // and the hall below keeps the roof in m.
            var tm = level >= 10 ? m with { Roof = "#F2C94C" } : m;
            var th = 70 + 70 * t;
            // Half the depth offset in both x and y puts the tower's foot in the middle of the
            // hall's plan. It has to come before the house, which then hides the lower part.
            s.Append(TownKit.Tower(xm + d * TownKit.Dx * 0.5, Base + d * TownKit.Dy * 0.5, 15 + 5 * t, th, tm, 26 + 10 * t, "#E0533D"));
            if (level >= 4)
            {
                // The clock centre sits 18 below the top of the tower wall: the same foot as the
                // tower, less its height th. Both expressions must change together or the clock
                // slides off the tower.
                var cy = Base + d * TownKit.Dy * 0.5 - th + 18;
                s.Append($"""<circle cx="{N(xm + d * TownKit.Dx * 0.5)}" cy="{N(cy)}" r="{N(7 + 2 * t)}" fill="#FFF6D6" stroke="#2A2333" stroke-width="2"/><path d="M{N(xm + d * TownKit.Dx * 0.5)},{N(cy - 5)} V{N(cy)} H{N(xm + d * TownKit.Dx * 0.5 + 4)}" fill="none" stroke="#2A2333" stroke-width="1.6" stroke-linecap="round"/>""");
            }
        }
        s.Append(TownKit.House(x0, Base, w, h, d, m, 30 + 12 * t, beams: level is >= 4 and <= 6));
        // The left edge moves out by 3 * t while the width grows by 6 * t, so the door stays
        // centred on xm.
        s.Append(TownKit.Door(xm - 10 - 3 * t, Base, 20 + 6 * t, 28 + 8 * t));
        // Asks for 2 to 4 window pairs, working from the outer edges inwards; the check inside the
        // loop decides how many fit.
        for (var i = 0; i < 2 + level / 4; i++)
        {
            var wx = x0 + 8 + i * 15;
            // Keeps windows clear of the door, which means 15 * i must be less than w / 2 - 32. At
            // level 1 that is 16, so two pairs fit; at level 10 it is 38, so three of the four
            // requested pairs are drawn. The right window mirrors the left one, so a single check
            // covers both.
            if (wx + 10 < xm - 14)
            {
                s.Append(TownKit.Window(wx, Base - h + 12, 10, 14, m, arched: level >= 7));
                s.Append(TownKit.Window(x0 + w - 18 - i * 15, Base - h + 12, 10, 14, m, arched: level >= 7));
            }
        }
        if (level >= 5)
        {
            s.Append($"""<path d="M{N(xm - 20)},{N(Base + 1)} h40 v5 h-40 Z" fill="#CFC8BE" stroke="#2A2333" stroke-width="2"/>""");
        }
        if (level >= 8)
        {
            // Banners hanging on the front.
            foreach (var bx in new[] { x0 + 6, x0 + w - 16 })
            {
                // A ribbon 10 wide whose lower edge is notched by the two diagonal strokes. The
                // start positions x0 + 6 and x0 + w - 16 leave the same margin of 6 at either
                // side.
                s.Append($"""<path d="M{N(bx)},{N(Base - h + 4)} h10 v22 l-5,-5 l-5,5 Z" fill="#E0533D" stroke="#2A2333" stroke-width="1.8" stroke-linejoin="round"/><path d="M{N(bx + 2)},{N(Base - h + 8)} h6" stroke="#F2C94C" stroke-width="2"/>""");
            }
        }
        if (level >= 3)
        {
            s.Append(TownKit.Shrub(x0 + 2, Base + 8, 7));
            s.Append(TownKit.Shrub(x0 + w - 2, Base + 8, 7));
        }
        if (level >= 6)
        {
            s.Append(TownKit.LampPost(xm - 30 - 4 * t, Base + 14, 24));
            s.Append(TownKit.LampPost(xm + 30 + 4 * t, Base + 14, 24));
        }
        if (level >= 9)
        {
            s.Append(TownKit.Statue(x0 + w + d * TownKit.Dx * 0.5 + 6, Base + 16, level >= 10 ? "#F2C94C" : "#CFC8BE"));
        }
        if (level >= 7)
        {
            // The corner towers come after the house because they stand in front of its corners.
            // Their height is taken from h, so they stay 24 or more above the wall top however the
            // hall is resized.
            var tr = 11 + 3 * t;
            s.Append(TownKit.Tower(x0 - 2, Base + 2, tr, h + 24 + 10 * t, m, 22, level >= 9 ? "#F2C94C" : null));
            s.Append(TownKit.Tower(x0 + w + 2, Base + 2, tr, h + 24 + 10 * t, m, 22, level >= 9 ? "#F2C94C" : null));
        }
        s.Append(Sparkle(level, (40, 60, 0.5), (214, 80, 0.6), (128, 14, 0.45)));
        return s.ToString();
    }

    private static string Smithy(int level)
    {
        var t = T(level);
        var m = TownKit.ForLevel(level);
        var s = new StringBuilder(TownKit.Pad(128, Base - 4, 72 + 34 * t));
        var w = 78 + 36 * t;
        var h = 38 + 14 * t;
        var d = 44 + 16 * t;
        // Centred on 136 rather than the default 128, which leaves more room on the left for the
        // lean-to.
        var x0 = Left(w, d, 136);
        // The forge chimney at the back right, taller and in stone as the smithy grows.
        var cx = x0 + w * 0.62 + d * TownKit.Dx * 0.7;
        var cBase = Base + d * TownKit.Dy * 0.7;
        var ch = 70 + 50 * t;
        // The stack starts half a wall height up, hidden by the house drawn later, and is
        // shortened by the same amount, so the two cancel and its top is at cBase - ch. At level
        // 10 that is 120 - 26 = 94 units of stack.
        s.Append(TownKit.Chimney(cx, cBase - h * 0.5, 16 + 6 * t, ch - h * 0.5, smoke: true));
        // The glow sits 6 above the chimney top, and 8 + 3 * t is half the chimney's width, which
        // centres it on the opening.
        s.Append($"""<circle cx="{N(cx + 8 + 3 * t)}" cy="{N(cBase - ch - 6)}" r="{N(5 + 3 * t)}" fill="#FFB347" opacity="0.7"/>""");
        if (level >= 8)
        {
            s.Append(TownKit.Chimney(cx - 34, cBase - h * 0.5 + 6, 14, ch * 0.7 - h * 0.5, smoke: false));
        }
        if (level >= 4)
        {
            // A lean-to on the left over the weapon rack.
            var lx = x0 - 36 - 6 * t;
            // The sloping roof runs 2 units past the house's left edge; the house is painted
            // afterwards and covers the joint.
            s.Append($"""<path d="M{N(lx)},{N(Base - 30)} L{N(x0 + 2)},{N(Base - h - 6)} L{N(x0 + 2)},{N(Base - h + 4)} L{N(lx)},{N(Base - 22)} Z" fill="{m.Roof}" stroke="#2A2333" stroke-width="2.2" stroke-linejoin="round"/>""");
            // Thin parts are drawn twice along nearly the same path: a wide dark stroke, then a
            // narrower coloured one on top, which leaves a dark outline. Move both paths together.
            s.Append($"""<path d="M{N(lx + 4)},{N(Base - 24)} V{N(Base)}" stroke="#2A2333" stroke-width="5"/><path d="M{N(lx + 4)},{N(Base - 24)} V{N(Base)}" stroke="#8B5A2B" stroke-width="2.5"/>""");
            for (var i = 0; i < 3; i++)
            {
                var sx = lx + 14 + i * 9;
                s.Append($"""<path d="M{N(sx)},{N(Base - 2)} V{N(Base - 30 + i * 2)}" stroke="#2A2333" stroke-width="4.5" stroke-linecap="round"/><path d="M{N(sx)},{N(Base - 4)} V{N(Base - 29 + i * 2)}" stroke="#D5DAE2" stroke-width="2" stroke-linecap="round"/><path d="M{N(sx - 4)},{N(Base - 8)} h8" stroke="#F2C94C" stroke-width="2.5" stroke-linecap="round"/>""");
            }
        }
        s.Append(TownKit.House(x0, Base, w, h, d, m, 24 + 8 * t, beams: level is >= 4 and <= 6));
        // The open forge: an arch glowing with the fire.
        var fx = x0 + w * 0.5;
        // The arc spans 32 units, twice its horizontal radius of 16, so it is an exact half
        // ellipse with its crown 14 above the jambs, at Base - 32.
        s.Append($"""<path d="M{N(fx - 16)},{N(Base)} V{N(Base - 18)} A16,14 0 0 1 {N(fx + 16)},{N(Base - 18)} V{N(Base)} Z" fill="#3A2A2E" stroke="#2A2333" stroke-width="2.2"/>""");
        s.Append($"""<path d="M{N(fx - 10)},{N(Base - 2)} Q{N(fx - 8)},{N(Base - 16)} {N(fx - 2)},{N(Base - 22)} Q{N(fx)},{N(Base - 12)} {N(fx + 4)},{N(Base - 18)} Q{N(fx + 10)},{N(Base - 10)} {N(fx + 10)},{N(Base - 2)} Z" fill="#FF8A3D"/><path d="M{N(fx - 5)},{N(Base - 2)} Q{N(fx - 3)},{N(Base - 10)} {N(fx)},{N(Base - 13)} Q{N(fx + 5)},{N(Base - 8)} {N(fx + 5)},{N(Base - 2)} Z" fill="#FFDA6D"/>""");
        if (level >= 2)
        {
            s.Append(TownKit.Window(x0 + 8, Base - h + 10, 11, 12, m));
        }
        // Anvil on a stump in front.
        var ax = x0 + w - 8;
        var anvil = level >= 10 ? "url(#mGold)" : "#5A6070";
        s.Append($"""<rect x="{N(ax - 7)}" y="{N(Base + 2)}" width="14" height="12" fill="#8B5A2B" stroke="#2A2333" stroke-width="2"/>""");
        s.Append($"""<path d="M{N(ax - 14)},{N(Base - 8)} H{N(ax + 16)} Q{N(ax + 14)},{N(Base - 3)} {N(ax + 8)},{N(Base - 2)} L{N(ax + 6)},{N(Base + 2)} H{N(ax - 6)} L{N(ax - 8)},{N(Base - 2)} Q{N(ax - 14)},{N(Base - 4)} {N(ax - 14)},{N(Base - 8)} Z" fill="{anvil}" stroke="#2A2333" stroke-width="2" stroke-linejoin="round"/>""");
        if (level >= 2)
        {
            s.Append(TownKit.Woodpile(x0 + w + 6, Base + 10));
        }
        if (level >= 3)
        {
            s.Append(TownKit.Grindstone(x0 + 12, Base + 16));
        }
        if (level >= 5)
        {
            // A horseshoe over the forge.
            var hy = Base - 38;
            // Sweep flag 0 bends the arc downwards, so the open end points up. The same path is
            // stroked twice for the outline, and only the inner stroke turns gold at level 10.
            s.Append($"""<path d="M{N(fx - 7)},{N(hy - 8)} V{N(hy)} A7,7 0 0 0 {N(fx + 7)},{N(hy)} V{N(hy - 8)}" fill="none" stroke="#2A2333" stroke-width="6" stroke-linecap="round"/><path d="M{N(fx - 7)},{N(hy - 8)} V{N(hy)} A7,7 0 0 0 {N(fx + 7)},{N(hy)} V{N(hy - 8)}" fill="none" stroke="{(level >= 10 ? "#F2C94C" : "#C9CCD6")}" stroke-width="3" stroke-linecap="round"/>""");
        }
        if (level >= 9)
        {
            s.Append(TownKit.Statue(x0 - 20, Base + 18, "#A0A7B4"));
        }
        if (level >= 6)
        {
            s.Append(TownKit.Barrel(x0 - 8, Base + 10, 8));
            // A blue ellipse over the barrel's top makes it a water butt. Its height is fixed by
            // hand against the barrel's position and size of 8, so change them together.
            s.Append($"""<ellipse cx="{N(x0 - 8)}" cy="{N(Base - 9)}" rx="7" ry="2.5" fill="#6DABFF"/>""");
        }
        s.Append(Sparkle(level, (60, 90, 0.5), (220, 150, 0.5), (140, 40, 0.45)));
        return s.ToString();
    }

    private static string Tavern(int level)
    {
        var t = T(level);
        var m = TownKit.ForLevel(level);
        var s = new StringBuilder(TownKit.Pad(128, Base - 4, 74 + 36 * t));
        var storeys = level >= 5 ? 2 : 1;
        var w = 82 + 36 * t;
        // The second storey is a jump, not a gradual change: the wall goes from 44 at level 4 to
        // about 76 at level 5.
        var h = storeys == 2 ? 70 + 14 * t : 42 + 6 * t;
        var d = 46 + 16 * t;
        // From level 8 the house moves 12 to the right to make room for the side wing on its left.
        var x0 = Left(w, d, level >= 8 ? 140 : 128);
        if (level >= 8)
        {
            var wm = m with { Roof = Colour.Darker(m.Roof, 0.1) };
            // The wing is 46 wide and starts 44 left of the house, so it reaches 2 units behind
            // the main wall; it must be drawn before the main house for that overlap to be hidden.
            s.Append(TownKit.House(x0 - 44, Base + 4, 46, 36, 34, wm, 22));
            s.Append(TownKit.Window(x0 - 34, Base - 22, 12, 12, m));
        }
        s.Append(TownKit.Chimney(x0 + w * 0.25 + d * TownKit.Dx * 0.6, Base + d * TownKit.Dy * 0.6 - h - 6, 13, 34 + 10 * t, smoke: true));
        s.Append(TownKit.House(x0, Base, w, h, d, m, 28 + 10 * t, beams: level is >= 3 and <= 6));
        s.Append(TownKit.Door(x0 + w * 0.5 - 10, Base, 20, 30));
        s.Append(TownKit.Window(x0 + 8, Base - 30, 14, 14, m));
        s.Append(TownKit.Window(x0 + w - 22, Base - 30, 14, 14, m));
        if (storeys == 2)
        {
            for (var i = 0; i < 3; i++)
            {
                // Spreads three windows 12 wide evenly with margins of 10: the last one starts at
                // x0 + 10 + (w - 32) = x0 + w - 22, so it ends 10 short of the right edge.
                s.Append(TownKit.Window(x0 + 10 + i * (w - 32) / 2, Base - h + 10, 12, 13, m, arched: level >= 7));
            }
            if (level >= 6)
            {
                // A balcony along the upper floor.
                var by = Base - h + 30;
                s.Append($"""<rect x="{N(x0 - 4)}" y="{N(by)}" width="{N(w + 8)}" height="5" fill="#8B5A2B" stroke="#2A2333" stroke-width="2"/>""");
                s.Append(TownKit.Fence(x0, x0 + w, by, 10));
            }
        }
        // Hanging sign with a mug.
        var sx = x0 + w + 4;
        var sy = Base - 44;
        var board = level >= 10 ? "url(#mGold)" : "#C48A50";
        s.Append($"""<path d="M{N(sx - 4)},{N(sy - 8)} h24" stroke="#2A2333" stroke-width="3" stroke-linecap="round"/>""");
        s.Append($"""<rect x="{N(sx + 2)}" y="{N(sy - 4)}" width="22" height="20" rx="3" fill="{board}" stroke="#2A2333" stroke-width="2"/>""");
        s.Append($"""<rect x="{N(sx + 8)}" y="{N(sy)}" width="9" height="11" rx="1.5" fill="#FFDA6D" stroke="#2A2333" stroke-width="1.5"/><path d="M{N(sx + 17)},{N(sy + 2)} h3 v6 h-3" fill="none" stroke="#2A2333" stroke-width="1.5"/><path d="M{N(sx + 8)},{N(sy + 1)} h9" stroke="#FFFFFF" stroke-width="2.5"/>""");
        for (var i = 0; i < 1 + level / 3; i++)
        {
            // Gives 1 to 4 barrels, with x offsets of -6, 7, 0 and 13. From the third on they are
            // moved back 20 and up 2, so they overlap the first pair instead of extending the row
            // across the front.
            s.Append(TownKit.Barrel(x0 - 6 + i * 13 - (i >= 2 ? 20 : 0), Base + 10 - (i >= 2 ? 2 : 0), 6.5));
        }
        if (level >= 2)
        {
            s.Append(TownKit.Bench(x0 + w - 12, Base + 16));
            // A striped awning over the door.
            var ax = x0 + w * 0.5 - 18;
            var ay = Base - 40;
            // The canopy is 36 wide at the top and 44 at the hem, and its hem at Base - 40 + 10
            // meets the top of the door, which is 30 high.
            s.Append($"""<path d="M{N(ax)},{N(ay)} h36 l4,10 h-44 Z" fill="#F3E3C3" stroke="#2A2333" stroke-width="2" stroke-linejoin="round"/>""");
            for (var i = 0; i < 4; i++)
            {
                // Four stripes at a pitch of 9 fill the 36-wide top edge; a wider canopy needs a
                // new pitch or count.
                s.Append($"""<path d="M{N(ax + 1 + i * 9)},{N(ay)} h5 l1,10 h-7 Z" fill="{(level >= 10 ? "#F2C94C" : "#E0533D")}"/>""");
            }
            // Four scallops of 11 add up to the 44-wide hem. They come after the stripes so that
            // they cover the stripes' lower ends.
            s.Append($"""<path d="M{N(ax - 4)},{N(ay + 10)} q5.5,5 11,0 q5.5,5 11,0 q5.5,5 11,0 q5.5,5 11,0" fill="#E0533D" stroke="#2A2333" stroke-width="1.6"/>""");
        }
        if (level >= 9)
        {
            // Flower boxes under the front windows.
            foreach (var bx in new[] { x0 + 6, x0 + w - 24 })
            {
                // Each box is 18 wide and reaches 2 past both sides of the 14-wide ground-floor
                // window above it, so its x follows from the window positions.
                s.Append($"""<rect x="{N(bx)}" y="{N(Base - 16)}" width="18" height="6" fill="#8B5A2B" stroke="#2A2333" stroke-width="1.6"/><circle cx="{N(bx + 4)}" cy="{N(Base - 17)}" r="2.6" fill="#FF9AA5" stroke="#2A2333" stroke-width="1"/><circle cx="{N(bx + 9)}" cy="{N(Base - 18)}" r="2.6" fill="#FFDA6D" stroke="#2A2333" stroke-width="1"/><circle cx="{N(bx + 14)}" cy="{N(Base - 17)}" r="2.6" fill="#FF9AA5" stroke="#2A2333" stroke-width="1"/>""");
            }
            s.Append($"""<circle cx="{N(x0 + w * 0.5 - 16)}" cy="{N(Base - 36)}" r="4" fill="#FFE38A" stroke="#2A2333" stroke-width="1.5"/><circle cx="{N(x0 + w * 0.5 + 16)}" cy="{N(Base - 36)}" r="4" fill="#FFE38A" stroke="#2A2333" stroke-width="1.5"/>""");
        }
        s.Append(Sparkle(level, (50, 70, 0.5), (212, 60, 0.5), (130, 24, 0.45)));
        return s.ToString();
    }

    private static string Farm(int level)
    {
        var t = T(level);
        var m = TownKit.ForLevel(level);
        // The barn overrides only wall and trim, so its roof still follows the level's materials.
        // It is a copy, and m stays as it was for the mill and silo.
        var barn = m with { Wall = level >= 7 ? "#C9584A" : "#B8493A", Trim = "#F3E3C3" };
        var s = new StringBuilder(TownKit.Pad(128, Base - 4, 80 + 34 * t, "#9A8458"));
        // Crop rows in front on the left; golden wheat at the top level.
        var rows = 2 + level / 2;
        var crop = level >= 10 ? "#F2C94C" : level >= 5 ? "#E3C45A" : "#7DCB86";
        // Draws 2 rows at level 1 and up to 7 at level 10, starting at the front. Each further row
        // lies 6.5 higher, starts 3.5 further right and is 2 shorter, which suggests distance.
        for (var i = 0; i < rows; i++)
        {
            var y = Base + 8 - i * 6.5;
            var x = 22 + i * 3.5;
            s.Append($"""<path d="M{N(x)},{N(y)} h{N(74 - i * 2)}" stroke="#7A5A3A" stroke-width="6" stroke-linecap="round"/>""");
            for (var k = 0; k < 6; k++)
            {
                s.Append($"""<circle cx="{N(x + 6 + k * 12)}" cy="{N(y - 3)}" r="3.6" fill="{crop}" stroke="#2A2333" stroke-width="1.3"/>""");
            }
        }
        if (level >= 7)
        {
            // Windmill behind on the left.
            var wx = 58.0;
            // The foot of the mill moves up with the number of rows, so it stays behind the field:
            // 187.5 for the 5 rows of level 7, and 174.5 for the 7 rows of level 10.
            var wy = Base - rows * 6.5 - 6;
            var wm = m with { Wall = "#E8D2A8" };
            s.Append(TownKit.Tower(wx, wy, 13, 70, wm, 22));
            // Opens a group with its origin at the hub, 4 below the top of the 70-high tower, and
            // a tilt of 20 degrees. It stays open across the loop, so the sails inherit its
            // stroke, and the append after the loop must close it.
            s.Append($"""<g transform="translate({N(wx)},{N(wy - 66)}) rotate(20)" stroke="#2A2333" stroke-width="2" stroke-linejoin="round">""");
            for (var k = 0; k < 4; k++)
            {
                s.Append($"""<g transform="rotate({k * 90})"><rect x="-2" y="-46" width="4" height="46" fill="#8B5A2B"/><rect x="2" y="-44" width="12" height="34" fill="#F3E3C3"/></g>""");
            }
            s.Append("""<circle r="4.5" fill="#F2C94C"/></g>""");
        }
        var w = 70 + 30 * t;
        var h = 38 + 16 * t;
        var d = 44 + 14 * t;
        // Aligned to the right instead of centred by Left: front width plus depth offset ends at x
        // = 244, leaving the left side for the field.
        var x0 = 250 - w - d * TownKit.Dx - 6;
        if (level >= 4)
        {
            // The silo is another changed copy of the materials. It is painted before the barn,
            // which covers its lower part.
            var sm = m with { Wall = "#CFC8BE", Roof = level >= 10 ? "#F2C94C" : "#8A8FA0" };
            s.Append(TownKit.Tower(x0 + w + d * TownKit.Dx * 0.4, Base + d * TownKit.Dy * 0.4 - 2, 12 + 3 * t, h + 26 + 20 * t, sm, 12));
        }
        s.Append(TownKit.House(x0, Base, w, h, d, barn, 30 + 10 * t));
        // Barn door with the cross brace.
        var dw = 24 + 6 * t;
        var dxm = x0 + w / 2 - dw / 2;
        s.Append($"""<rect x="{N(dxm)}" y="{N(Base - 28 - 6 * t)}" width="{N(dw)}" height="{N(28 + 6 * t)}" fill="#8B3A2E" stroke="#F3E3C3" stroke-width="2.5"/>""");
        s.Append($"""<path d="M{N(dxm)},{N(Base - 28 - 6 * t)} L{N(dxm + dw)},{N(Base)} M{N(dxm + dw)},{N(Base - 28 - 6 * t)} L{N(dxm)},{N(Base)}" stroke="#F3E3C3" stroke-width="2.5"/>""");
        // A thin dark frame 1.5 outside the light one on each side, hence the extra 3 in width and
        // height. Its offsets repeat the door's size formula and must follow it.
        s.Append($"""<rect x="{N(dxm - 1.5)}" y="{N(Base - 29.5 - 6 * t)}" width="{N(dw + 3)}" height="{N(31 + 6 * t)}" fill="none" stroke="#2A2333" stroke-width="1.5"/>""");
        s.Append($"""<path d="M{N(x0 + w / 2 - 6)},{N(Base - h - 6)} h12 v8 h-12 Z" fill="#F3E3C3" stroke="#2A2333" stroke-width="1.8"/>""");
        if (level >= 3)
        {
            s.Append(TownKit.Fence(14, 104, Base + 18, 12));
        }
        if (level >= 2)
        {
            s.Append(TownKit.Hen(x0 - 6, Base + 18, right: false));
            s.Append(TownKit.Hen(x0 + 8, Base + 22, right: true));
        }
        if (level >= 6)
        {
            s.Append(TownKit.HayCart(x0 + w - 2, Base + 22));
        }
        if (level >= 8)
        {
            s.Append(TownKit.Pond(54, Base + 22));
        }
        if (level >= 9)
        {
            s.Append(TownKit.Beehives(110, Base + 26));
        }
        if (level >= 5)
        {
            s.Append($"""<path d="M{N(x0 - 10)},{N(Base + 10)} q6,-12 12,0 Z" fill="#F2C94C" stroke="#2A2333" stroke-width="1.8"/><path d="M{N(x0 - 22)},{N(Base + 12)} q6,-14 14,0 Z" fill="#E3B53E" stroke="#2A2333" stroke-width="1.8"/>""");
        }
        s.Append(Sparkle(level, (40, 150, 0.5), (100, 170, 0.4), (200, 40, 0.5)));
        return s.ToString();
    }

    private static string MageTower(int level)
    {
        var t = T(level);
        // Replaces the roof colour of the level's materials with the tower's own: blue, then
        // purple from level 7, then gold at level 10. The side tower drawn with m takes it over
        // too.
        var m = TownKit.ForLevel(level) with { Roof = level >= 10 ? "#F2C94C" : level >= 7 ? "#6A4FB0" : "#5C6FA8" };
        var s = new StringBuilder(TownKit.Pad(128, Base - 4, 58 + 38 * t));
        var r = 20 + 9 * t;
        var h = 64 + 76 * t;
        var cone = 34 + 16 * t;
        if (level >= 8)
        {
            s.Append(TownKit.Tower(174, Base - 12, 12 + 2 * t, 56 + 20 * t, m, 24));
        }
        if (level >= 3)
        {
            // Fetches the materials afresh because m carries the changed roof colour; the annexe
            // keeps the ordinary roof of its level.
            var am = TownKit.ForLevel(level);
            // The left edge moves out exactly as much as the width grows, so the right edge stays
            // at 88 at every level.
            s.Append(TownKit.House(44 - 6 * t, Base + 2, 44 + 6 * t, 28, 30, am, 20));
            s.Append(TownKit.Window(52 - 6 * t, Base - 18, 11, 11, am));
        }
        s.Append(TownKit.Tower(128, Base, r, h, m, cone));
        // A window is added at levels 3, 6 and 9, each 30 higher. The wall has to keep ahead of
        // them: the fourth lies 118 above the ground at level 9, where h is about 132.
        for (var i = 0; i < 1 + level / 3; i++)
        {
            s.Append(TownKit.Window(124, Base - 28 - i * 30, 9, 15, m, arched: true));
        }
        s.Append(TownKit.Door(120, Base + 5, 16, 24));
        if (level >= 2)
        {
            s.Append(TownKit.Mushrooms(160 + 6 * t, Base + 12));
            s.Append(TownKit.Mushrooms(92 - 6 * t, Base + 16));
            // A ring of standing stones round the tower's foot.
            foreach (var a in new[] { 0.35, 1.2, 2.0, 2.8 })
            {
                // Places stones on a flat ellipse, with angles in radians. All four angles lie
                // between 0 and pi, where the sine is positive, so the stones fall on the near
                // side and may be painted over the tower's foot.
                var sx = 128 + Math.Cos(a) * (r + 16);
                var sy = Base + 4 + Math.Sin(a) * 8;
                s.Append($"""<path d="M{N(sx - 4)},{N(sy)} L{N(sx - 3)},{N(sy - 12)} Q{N(sx)},{N(sy - 15)} {N(sx + 3)},{N(sy - 12)} L{N(sx + 4)},{N(sy)} Z" fill="#A0A7B4" stroke="#2A2333" stroke-width="1.6"/><path d="M{N(sx - 1)},{N(sy - 9)} l2,-2" stroke="#B8E6FF" stroke-width="1.5" stroke-linecap="round"/>""");
            }
        }
        if (level >= 5)
        {
            // A banner with a star down the tower's left side.
            var bx = 128 - r + 2;
            var by = Base - h + 14;
            s.Append($"""<path d="M{N(bx - 5)},{N(by)} h10 v26 l-5,-5 l-5,5 Z" fill="#6A4FB0" stroke="#2A2333" stroke-width="1.8" stroke-linejoin="round"/><path d="M{N(bx)},{N(by + 5)} l1.6,3.4 l3.6,0.4 l-2.7,2.4 l0.8,3.6 l-3.3,-1.9 l-3.3,1.9 l0.8,-3.6 l-2.7,-2.4 l3.6,-0.4 Z" fill="#F2C94C"/>""");
        }
        // The crystal at the tip, larger and brighter with each level.
        var cy = Base - h - cone - 10 - 4 * t;
        // Half the crystal's width, which also scales its height and glow. At level 10 the
        // crystal's centre is at 226 - 140 - 50 - 14 = 22 while this is 14, so there is no
        // headroom left for a taller wall or cone.
        var cs = 8 + 6 * t;
        s.Append($"""<circle cx="128" cy="{N(cy)}" r="{N(cs * 2.4)}" fill="url(#glowC)"/>""");
        s.Append($"""<path d="M128,{N(cy - cs * 1.6)} L{N(128 + cs)},{N(cy)} L128,{N(cy + cs * 1.4)} L{N(128 - cs)},{N(cy)} Z" fill="#B8E6FF" stroke="#2A2333" stroke-width="2.2" stroke-linejoin="round"/>""");
        // Repaints the right half in a darker colour to give a facet, then adds a highlight on the
        // left. The outline comes from the full shape drawn just before.
        s.Append($"""<path d="M128,{N(cy - cs * 1.6)} L{N(128 + cs)},{N(cy)} L128,{N(cy + cs * 1.4)} Z" fill="#8A7BEA"/><path d="M{N(128 - cs * 0.5)},{N(cy - 1)} L128,{N(cy - cs)}" stroke="#FFFFFF" stroke-width="2" stroke-linecap="round"/>""");
        // Adds the gradient that the crystal's glow refers to; the id must match url(#glowC). Only
        // this building needs it, so it travels with the fragment instead of the shared
        // definitions.
        s.Insert(0, $"""<defs>{Radial("glowC", 0.5, 0.5, 0.5, (0, "#D9C8FFCC"), (1, "#A772EC00"))}</defs>""");
        if (level >= 6)
        {
            // Runes drifting round the tower.
            foreach (var (x, y) in new[] { (84.0, Base - h * 0.55), (170, Base - h * 0.75), (92, Base - h * 0.95) })
            {
                // The rune heights are fractions of h, from 0.55 to 0.95, so they spread out along
                // the wall as the tower grows.
                s.Append($"""<circle cx="{N(x)}" cy="{N(y)}" r="7" fill="#E7D0FF" stroke="#6A4FB0" stroke-width="1.8"/><path d="M{N(x - 3)},{N(y + 3)} L{N(x)},{N(y - 4)} L{N(x + 3)},{N(y + 3)} M{N(x - 3)},{N(y)} h6" fill="none" stroke="#6A4FB0" stroke-width="1.5" stroke-linecap="round"/>""");
            }
        }
        if (level >= 9)
        {
            foreach (var a in new[] { -0.5, 2.2 })
            {
                // The two angles put one shard to the upper right of the crystal and one to the
                // lower left. At level 10 they land at about x = 165 and x = 103.
                var x = 128 + Math.Cos(a) * (cs * 3);
                var y = cy + Math.Sin(a) * cs * 1.4 + 6;
                s.Append($"""<path d="M{N(x)},{N(y - 6)} L{N(x + 4)},{N(y)} L{N(x)},{N(y + 6)} L{N(x - 4)},{N(y)} Z" fill="#B8E6FF" stroke="#2A2333" stroke-width="1.5"/>""");
            }
        }
        s.Append(Sparkle(level, (60, 40, 0.5), (200, 70, 0.5), (190, 180, 0.4)));
        return s.ToString();
    }

    /// <summary>
    /// Draws a practice dummy around a local origin at the foot of its post, so x and y are where
    /// it stands. The scale k applies to the strokes as well as the shapes, and gold changes only
    /// the straw body.
    /// </summary>
    private static string Dummy(double x, double y, double k, bool gold)
    {
        return $"""
            <g transform="translate({N(x)},{N(y)}) scale({N(k)})" stroke="#2A2333" stroke-width="2" stroke-linejoin="round">
              <rect x="-2.5" y="-40" width="5" height="40" fill="#8B5A2B"/>
              <rect x="-16" y="-32" width="32" height="5" rx="2" fill="#8B5A2B"/>
              <path d="M-10,-34 Q-12,-18 -8,-8 H8 Q12,-18 10,-34 Z" fill="{(gold ? "#F2C94C" : "#E3C45A")}"/>
              <path d="M-9,-22 H9 M-8,-14 H8" stroke="#B8862A" stroke-width="1.5"/>
              <circle cy="-42" r="8" fill="#E8D2A8"/>
              <path d="M-4,-44 l3,3 M1,-44 l3,3 M4,-44 l-3,3 M-1,-44 l-3,3" stroke="#8B3A2E" stroke-width="1.5"/>
            </g>
            """;
    }

    private static string TrainingGround(int level)
    {
        var t = T(level);
        var m = TownKit.ForLevel(level);
        var s = new StringBuilder();
        // Half the yard's width, from 84 to 114, which at level 10 spans x = 14 to 242. Most props
        // are placed as fractions of it, so they move outwards with the yard.
        var rx = 84 + 30 * t;
        // The sanded yard.
        s.Append($"""<ellipse cx="134" cy="{N(Base - 6)}" rx="{N(rx)}" ry="{N(rx * 0.34)}" fill="#1E2233" opacity="0.25"/>""");
        s.Append($"""<ellipse cx="128" cy="{N(Base - 10)}" rx="{N(rx)}" ry="{N(rx * 0.33)}" fill="#E3C99A" stroke="#2A2333" stroke-width="2.5"/>""");
        s.Append($"""<ellipse cx="128" cy="{N(Base - 12)}" rx="{N(rx * 0.8)}" ry="{N(rx * 0.24)}" fill="none" stroke="#C9A870" stroke-width="2" stroke-dasharray="6 6"/>""");
        if (level >= 8)
        {
            // Watch tower at the back left.
            var tx = 128 - rx * 0.62;
            // The tower's foot lies 4 above the line of the back fence, and it is drawn before
            // that fence, so the fence passes in front of it.
            var ty = Base - 10 - rx * 0.3 - 4;
            var banner = level >= 10 ? "#F2C94C" : "#E0533D";
            // Kept in one string because the same path is stroked twice, wide and dark and then
            // narrow and brown, to give the timber an outline.
            var legs = $"M{N(tx - 14)},{N(ty)} L{N(tx - 10)},{N(ty - 70)} M{N(tx + 14)},{N(ty)} L{N(tx + 10)},{N(ty - 70)} M{N(tx - 12)},{N(ty - 20)} L{N(tx + 12)},{N(ty - 46)} M{N(tx + 12)},{N(ty - 20)} L{N(tx - 12)},{N(ty - 46)}";
            s.Append($"""<g stroke="#2A2333" stroke-width="2.2" stroke-linejoin="round"><path d="{legs}" stroke-width="5"/><path d="{legs}" stroke="#A36A35" stroke-width="2.5"/>""");
            s.Append($"""<rect x="{N(tx - 18)}" y="{N(ty - 78)}" width="36" height="10" fill="#8B5A2B"/><path d="M{N(tx - 22)},{N(ty - 94)} L{N(tx)},{N(ty - 112)} L{N(tx + 22)},{N(ty - 94)} Z" fill="{m.Roof}"/><path d="M{N(tx - 16)},{N(ty - 78)} V{N(ty - 94)} M{N(tx + 16)},{N(ty - 78)} V{N(ty - 94)}" stroke-width="3"/></g>""");
            s.Append(TownKit.Flag(tx, ty - 112, banner, 10));
        }
        if (level >= 5)
        {
            // Barracks hut at the back right.
            var hm = m;
            var hy = Base - 10 - rx * 0.3 - 2;
            var hx = 128 + rx * 0.1;
            // This block starts at level 5, so the upper bound on beams shows them at levels 5 and
            // 6 only.
            s.Append(TownKit.House(hx, hy, 54 + 10 * t, 30 + 6 * t, 30, hm, 20 + 4 * t, beams: level <= 6));
            s.Append(TownKit.Door(hx + 18 + 5 * t, hy, 14, 20));
        }
        // Back fence.
        s.Append(TownKit.Fence(128 - rx * 0.8, 128 + rx * 0.8, Base - 10 - rx * 0.3, 14));
        if (level >= 2)
        {
            // Weapon rack.
            var wx = 128 + rx * 0.55;
            var wy = Base - 22;
            s.Append($"""<path d="M{N(wx - 14)},{N(wy)} V{N(wy - 30)} M{N(wx + 14)},{N(wy)} V{N(wy - 30)} M{N(wx - 16)},{N(wy - 24)} H{N(wx + 16)}" stroke="#2A2333" stroke-width="5" stroke-linecap="round"/><path d="M{N(wx - 14)},{N(wy)} V{N(wy - 30)} M{N(wx + 14)},{N(wy)} V{N(wy - 30)} M{N(wx - 16)},{N(wy - 24)} H{N(wx + 16)}" stroke="#8B5A2B" stroke-width="2.5" stroke-linecap="round"/>""");
            for (var i = 0; i < 3; i++)
            {
                var sx = wx - 8 + i * 8;
                s.Append($"""<path d="M{N(sx)},{N(wy - 2)} V{N(wy - 38)}" stroke="#2A2333" stroke-width="4" stroke-linecap="round"/><path d="M{N(sx)},{N(wy - 4)} V{N(wy - 37)}" stroke="#D5DAE2" stroke-width="1.8" stroke-linecap="round"/>""");
            }
        }
        if (level >= 3)
        {
            // Archery target.
            var ax = 128 - rx * 0.62;
            var ay = Base - 26;
            s.Append($"""<path d="M{N(ax - 6)},{N(ay + 16)} L{N(ax)},{N(ay)} L{N(ax + 6)},{N(ay + 16)}" stroke="#2A2333" stroke-width="4" fill="none"/>""");
            s.Append($"""<circle cx="{N(ax)}" cy="{N(ay - 6)}" r="14" fill="#F3E3C3" stroke="#2A2333" stroke-width="2"/><circle cx="{N(ax)}" cy="{N(ay - 6)}" r="9.5" fill="#E0533D"/><circle cx="{N(ax)}" cy="{N(ay - 6)}" r="5.5" fill="#F3E3C3"/><circle cx="{N(ax)}" cy="{N(ay - 6)}" r="2.5" fill="#E0533D"/>""");
            s.Append($"""<path d="M{N(ax + 2)},{N(ay - 7)} l14,-6" stroke="#2A2333" stroke-width="2"/>""");
        }
        if (level >= 4)
        {
            s.Append(TownKit.Flag(128 + rx * 0.88, Base - 12, level >= 10 ? "#F2C94C" : "#6DABFF", 14));
        }
        if (level >= 7)
        {
            s.Append(TownKit.ShieldRack(128 - rx * 0.42, Base + 10));
        }
        if (level >= 9)
        {
            s.Append(TownKit.Brazier(128 - rx * 0.95, Base - 2));
            s.Append(TownKit.Brazier(128 + rx * 0.95, Base - 2));
        }
        var dummies = 1 + level / 3;
        // Puts odd indexes first and even ones last, since the even ones stand nearer and must be
        // painted over the others. OrderBy is stable, so four dummies come out as 1, 3, 0, 2.
        foreach (var i in Enumerable.Range(0, dummies).OrderBy(i => i % 2 == 0 ? 1 : 0))
        {
            // Staggered in two rows so the arms do not overlap.
            var dx = 124 + (i - (dummies - 1) / 2.0) * 24;
            // Even indexes stand 10 lower. Neighbours are 24 apart while the arms span 32 before
            // scaling, about 30 at level 10, so a single row would collide; within one row the
            // spacing is 48.
            s.Append(Dummy(dx, Base - 18 + (i % 2 == 0 ? 10 : 0), 0.85 + 0.1 * t, level >= 10));
        }
        s.Append(Sparkle(level, (40, 80, 0.5), (220, 90, 0.5), (128, 110, 0.4)));
        return s.ToString();
    }
}
