/*
 * Draws numbered weapons and shields as layers for a figure. A weapon starts on a narrow upright
 * canvas, built around the grip column, and then passes through Hold, which leans it, moves it to
 * the near hand, outlines it and cuts the fist out. A shield is drawn directly at its place on the
 * figure and outlined by its own case. Pixels hold palette letters rather than colours, and later
 * shapes overwrite earlier ones, so the order of fills, Shade, highlights and Outline decides the
 * result.
 */
namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Weapons for the near hand and shields for the far hand. A weapon is drawn upright and then
/// leaned back over the shoulder by shifting rows (a shear, never a rotation), so its pixels stay
/// crisp; the grip is cut out where the fist closes over it.
/// </summary>
internal static class Arms
{
    /// <summary>
    /// Must match the switch in Shield: five numbered cases plus the default, which draws the
    /// sixth.
    /// </summary>
    public const int ShieldCount = 6;
    /// <summary>
    /// Must match the switch in Weapon: nine numbered cases plus the default, which draws the
    /// tenth.
    /// </summary>
    public const int WeaponCount = 10;

    private static readonly Tone gold = Tone.Of("#FFF0A0", "#F2C94C", "#B8862A");
    private static readonly Tone steel = Tone.Of("#FFFFFF", "#C8D0DC", "#7F8899");
    private static readonly Tone iron = Tone.Of("#D0D6E0", "#8C94A6", "#5A6276");
    private static readonly Tone wood = Tone.Of("#C08A56", "#8B5A2B", "#5C3A1E");
    private static readonly Tone darkWood = Tone.Of("#8A6A55", "#6B4E3D", "#4A3429");

    /// <summary>The upright drawing's grip column and row; the row is the canvas row of the near fist.</summary>
    private const int GripX = 12;
    private const int GripY = 41;

    /// <summary>
    /// A blank canvas of 24 columns, as tall as the figure so that rows carry over unchanged. The
    /// letters h, a, A are steel, g, y, Y gold and w, o, O wood, from light to dark. A case may
    /// bind a letter again, as the mace and hammer do to turn steel into iron.
    /// </summary>
    private static PixelCanvas Upright() => new PixelCanvas(24, Rig.Height)
        .Keys(('h', steel.Light), ('a', steel.Base), ('A', steel.Shade))
        .Keys(('g', gold.Light), ('y', gold.Base), ('Y', gold.Shade))
        .Keys(('w', wood.Light), ('o', wood.Base), ('O', wood.Shade));

    /// <summary>
    /// Leans an upright drawing back by one column every <paramref name="rowsPerStep"/> rows above the
    /// grip (0 keeps it upright), puts the grip in the near fist, outlines it and opens the fist.
    /// </summary>
    private static PixelCanvas Hold(PixelCanvas up, int rowsPerStep = 3)
    {
        var c = new PixelCanvas();
        var fx = (int)Math.Floor(Rig.NearHand.X);
        for (var y = 0; y < up.Height; y++)
        {
            // Rows above the grip move left and rows below it move right: at 3 rows per step, row
            // 11 shifts 10 columns left and row 47 shifts 2 right. Halves round to the even
            // number, so a step of 2 gives runs of one and three rows.
            var lean = rowsPerStep == 0 ? 0 : (int)Math.Round((GripY - y) / (double)rowsPerStep);
            for (var x = 0; x < up.Width; x++)
            {
                // Copies drawn pixels alone, so empty ones cannot wipe out pixels a neighbouring
                // row's shift has nothing to do with.
                if (up.Filled(x, y))
                {
                    c[x - GripX + fx - lean, y] = up[x, y];
                }
            }
        }
        // The copied pixels are only letters, so the palette has to come along, including keys a
        // case added or changed.
        foreach (var (k, v) in up.Palette)
        {
            c.Key(k, v);
        }
        // The outline comes before the fist is cut out; the other way round it would draw a line
        // around the hole as well.
        c.Outline();
        c.Erase(Rig.InNearFist);
        return c;
    }

    /// <summary>
    /// A shaft two columns wide from top to bottom, both rows included. With the default key the
    /// left column is darkened; another key fills both columns evenly.
    /// </summary>
    private static void Grip(PixelCanvas up, int top, int bottom, char key = 'o')
    {
        up.Rect(GripX, top, GripX + 1, bottom, key);
        up.Rect(GripX, top, GripX, bottom, key == 'o' ? 'O' : key);
    }

    /// <summary>
    /// Draws weapon n, counted from 1; a number without a case gets the scimitar. Coordinates are
    /// relative to GripX, and row 41 is where the fist will close.
    /// </summary>
    public static PixelCanvas Weapon(int n)
    {
        var up = Upright();
        switch (n)
        {
            case 1:
                {
                    // A straight sword.
                    up.Rect(GripX - 1, 14, GripX + 2, 36, 'a');
                    up.Polygon('a', (GripX - 1, 14), (GripX + 1, 10), (GripX + 3, 14));
                    // The blade is shaded by hand: a dark column on the back edge, then a light
                    // one that stops two rows short of the guard.
                    up.Rect(GripX - 1, 14, GripX - 1, 36, 'A');
                    up.Rect(GripX + 1, 13, GripX + 1, 34, 'h');
                    up.Rect(GripX - 4, 37, GripX + 5, 38, 'y');
                    // Repaints the lower of the guard's two rows in the darker gold, so it must
                    // follow the full guard.
                    up.Rect(GripX - 4, 38, GripX + 5, 38, 'Y');
                    Grip(up, 39, 44);
                    up.Rect(GripX, 45, GripX + 1, 46, 'y');
                    return Hold(up);
                }
            case 2:
                {
                    // A woodsman's axe.
                    Grip(up, 14, 47);
                    up.Polygon('a', (GripX + 2, 15), (GripX + 6, 12), (GripX + 9, 13), (GripX + 10, 19), (GripX + 9, 25), (GripX + 6, 25), (GripX + 2, 22));
                    // Shading works on the letters present now, so the highlight and the rear
                    // spike added below keep the colours they are given.
                    up.Shade("aA", 'A', left: 1, bottom: 1);
                    up.Line(GripX + 9, 14, GripX + 9, 23, 'h');
                    up.Polygon('A', (GripX, 16), (GripX - 3, 17), (GripX - 3, 20), (GripX, 21));
                    return Hold(up);
                }
            case 3:
                {
                    // A staff crowned with a crystal.
                    Grip(up, 10, 60);
                    up.Keys(('c', "#9BE0FF"), ('C', "#4F9BE0"), ('e', "#FFFFFF"));
                    up.Polygon('c', (GripX - 2, 6), (GripX + 1, 0), (GripX + 4, 6), (GripX + 1, 10));
                    up.Shade("cC", 'C', left: 1, bottom: 1);
                    up[GripX + 1, 3] = 'e';
                    up[GripX + 2, 4] = 'e';
                    // These two prongs are drawn over the crystal's lower sides so that the wood
                    // seems to hold it.
                    up.Rect(GripX - 2, 9, GripX - 1, 11, 'o');
                    up.Rect(GripX + 2, 9, GripX + 3, 11, 'o');
                    up.Rect(GripX - 1, 12, GripX + 2, 12, 'y');
                    // A long shaft needs a gentler lean: at 6 rows per step the crystal's top at
                    // row 0 shifts 7 columns, where 3 would shift it 14.
                    return Hold(up, 6);
                }
            case 4:
                {
                    // A spear with a leaf-shaped head and a red tassel.
                    Grip(up, 9, 61);
                    // The tip's corner lies one row above the canvas, so the point runs right up
                    // to the top edge.
                    up.Polygon('a', (GripX - 2, 8), (GripX + 1, -1), (GripX + 4, 8), (GripX + 1, 11));
                    up.Shade("aA", 'A', left: 1, bottom: 1);
                    up.Line(GripX + 1, 1, GripX + 1, 8, 'h');
                    up.Key('r', "#E0533D").Key('R', "#A8362A");
                    up.Rect(GripX - 1, 11, GripX + 2, 13, 'r');
                    up.Rect(GripX - 1, 14, GripX - 1, 16, 'R');
                    up.Rect(GripX + 2, 14, GripX + 2, 15, 'r');
                    return Hold(up, 6);
                }
            case 5:
                {
                    // A short dagger.
                    up.Polygon('a', (GripX - 1, 36), (GripX - 1, 28), (GripX + 1, 25), (GripX + 2, 28), (GripX + 2, 36));
                    up.Rect(GripX - 1, 27, GripX - 1, 36, 'A');
                    up.Line(GripX + 1, 27, GripX + 1, 35, 'h');
                    up.Rect(GripX - 2, 37, GripX + 3, 38, 'Y');
                    up.Rect(GripX - 2, 37, GripX + 3, 37, 'y');
                    Grip(up, 39, 44, 'O');
                    up.Rect(GripX, 45, GripX + 1, 45, 'y');
                    // The short blade takes the steepest lean used here: its tip at row 25 shifts
                    // 8 columns, where the usual step would give 5.
                    return Hold(up, 2);
                }
            case 6:
                {
                    // A bow, its belly forward and the string behind.
                    for (var y = 23; y <= 59; y++)
                    {
                        // Runs from -1 at the top end through 0 at the grip to 1 at the bottom,
                        // and bend turns it into a parabola. Row 41 bends 8 columns, row 50 bends
                        // 6 and the ends bend 0.
                        var t = (y - GripY) / 18.0;
                        var bend = 8 * (1 - t * t);
                        // The limbs thin to one pixel in the outer fifth at either end.
                        var thick = Math.Abs(t) > 0.8 ? 1 : 2;
                        var x = GripX - 5 + (int)Math.Round(bend);
                        up.Rect(x, y, x + thick - 1, y, 'o');
                        up[x + thick - 1, y] = 'w';
                    }
                    up.Key('s', "#F3E3C3");
                    // The string stands in the column where the bow's ends land, since their bend
                    // is 0.
                    up.Line(GripX - 5, 24, GripX - 5, 58, 's');
                    up.Rect(GripX + 2, 38, GripX + 3, 44, 'O');
                    // Left upright, because a shear would slant the string and distort the even
                    // curve.
                    return Hold(up, 0);
                }
            case 7:
                {
                    // A flanged mace.
                    Grip(up, 24, 46);
                    // Binds the steel letters to iron for this weapon. The wooden shaft uses other
                    // letters and is not affected.
                    up.Keys(('h', iron.Light), ('a', iron.Base), ('A', iron.Shade));
                    // Centred on GripX + 1, the line between the two shaft columns, so the head
                    // and its side flanges sit evenly on the shaft.
                    up.Ellipse(GripX + 1, 20, 4, 4.5, 'a');
                    up.Polygon('a', (GripX, 16), (GripX + 1, 12), (GripX + 2, 16));
                    up.Polygon('a', (GripX - 3, 19), (GripX - 6, 20.5), (GripX - 3, 22));
                    up.Polygon('a', (GripX + 5, 19), (GripX + 8, 20.5), (GripX + 5, 22));
                    // Comes after the flanges so that they are shaded together with the head; the
                    // highlight and the pommel follow and stay as drawn.
                    up.Shade("aA", 'A', left: 2, bottom: 1);
                    up.Rect(GripX + 2, 17, GripX + 3, 18, 'h');
                    up.Rect(GripX - 1, 25, GripX + 2, 25, 'y');
                    up.Rect(GripX, 46, GripX + 1, 47, 'a');
                    return Hold(up);
                }
            case 8:
                {
                    // A wand with a star at its tip.
                    Grip(up, 29, 44, 'O');
                    up.Rect(GripX + 1, 29, GripX + 1, 44, 'o');
                    up.Rect(GripX, 38, GripX + 1, 38, 'y');
                    up.Keys(('s', "#FFF0A0"), ('S', "#F2C94C"), ('e', "#FFFFFF"));
                    up.Stamp(GripX - 3, 21, """
                    ....s...
                    ...sSs..
                    sssSeSss
                    .sSeeeSs
                    ..sSeSs.
                    .sSs.sSs
                    .ss...ss
                    """);
                    return Hold(up, 2);
                }
            case 9:
                {
                    // A heavy war hammer.
                    Grip(up, 18, 48);
                    up.Keys(('h', iron.Light), ('a', iron.Base), ('A', iron.Shade));
                    up.Rect(GripX - 5, 12, GripX + 7, 20, 'a');
                    up.Shade("aA", 'A', left: 2, bottom: 1);
                    // The two striking faces are one row shorter at top and bottom than the head,
                    // which takes the hard corners off it.
                    up.Rect(GripX - 6, 13, GripX - 6, 19, 'A');
                    up.Rect(GripX + 8, 13, GripX + 8, 19, 'a');
                    up.Rect(GripX - 2, 12, GripX + 3, 12, 'h');
                    up.Rect(GripX - 4, 12, GripX - 3, 20, 'Y');
                    up.Rect(GripX + 4, 12, GripX + 5, 20, 'Y');
                    // Lightens the right column of the left band; the next line does the same for
                    // the right band.
                    up.Rect(GripX - 3, 12, GripX - 3, 20, 'y');
                    up.Rect(GripX + 5, 12, GripX + 5, 20, 'y');
                    up.Rect(GripX - 1, 21, GripX + 2, 22, 'Y');
                    return Hold(up);
                }
            default:
                {
                    // A curved scimitar that widens toward the tip.
                    up.Polygon('a', (GripX - 0.5, 37), (GripX + 0.5, 26), (GripX + 2.5, 17), (GripX + 6, 10), (GripX + 7, 15), (GripX + 5, 25), (GripX + 3, 37));
                    // Shades the back edge only, before the highlight sliver is laid along the
                    // front of the curve.
                    up.Shade("a", 'A', left: 1);
                    up.Polygon('h', (GripX + 6, 11), (GripX + 6.6, 15), (GripX + 4.4, 25), (GripX + 2.6, 36), (GripX + 2, 36), (GripX + 3.8, 25), (GripX + 5.8, 15));
                    up.Rect(GripX - 3, 37, GripX + 4, 38, 'y');
                    up.Rect(GripX - 3, 38, GripX + 4, 38, 'Y');
                    up.Rect(GripX + 4, 36, GripX + 4, 37, 'y');
                    Grip(up, 39, 44, 'O');
                    // Set one column back from the grip, so the pommel carries on the curve of the
                    // blade.
                    up.Rect(GripX - 1, 45, GripX, 46, 'y');
                    return Hold(up);
                }
        }
    }

    /// <summary>
    /// Draws shield n, counted from 1, in the figure's own coordinates around column 35, row 40. A
    /// number without a case gets the sun shield. There is no lean and no fist to cut, so Hold is
    /// not used.
    /// </summary>
    public static PixelCanvas Shield(int n)
    {
        var c = new PixelCanvas()
            .Keys(('h', iron.Light), ('a', iron.Base), ('A', iron.Shade))
            .Keys(('g', gold.Light), ('y', gold.Base), ('Y', gold.Shade))
            .Keys(('w', wood.Light), ('o', wood.Base), ('O', wood.Shade));
        const double cx = 35, cy = 40;
        switch (n)
        {
            case 1:
                {
                    // A round wooden shield with an iron rim and boss.
                    c.Ellipse(cx, cy, 7, 7.5, 'a');
                    // Smaller than the iron disc beneath by 1.4 in both radii, and that difference
                    // is the visible rim.
                    c.Ellipse(cx, cy, 5.6, 6.1, 'o');
                    c.Shade("o", 'O', left: 1, bottom: 1);
                    // Plank seams at columns 31, 34 and 37. Swap changes only wood pixels, so the
                    // strip can cross the rim without marking it.
                    for (var x = 31; x <= 39; x += 3)
                    {
                        c.Swap('o', 'O', x, 32, x, 48);
                    }
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Ellipse(cx, cy, 1.8, 1.8, 'a');
                    c[35, 39] = 'h';
                    c.Outline();
                    return c;
                }
            case 2:
                {
                    // A knight's heater shield, blue, quartered by a gold cross.
                    c.Keys(('b', "#4F7CC2"), ('B', "#2E4A80"));
                    c.Polygon('y', (cx - 7, 30), (cx + 7, 30), (cx + 7, 40), (cx + 4, 47), (cx, 51), (cx - 4, 47), (cx - 7, 40));
                    c.Polygon('b', (cx - 6, 31), (cx + 6, 31), (cx + 6, 40), (cx + 3, 46), (cx, 49.5), (cx - 3, 46), (cx - 6, 40));
                    c.Shade("bB", 'B', left: 2, bottom: 1);
                    // The cross is made by recolouring blue to gold inside two strips, light to
                    // light and dark to dark. It therefore keeps the shading already applied and
                    // does not touch the border.
                    c.Swap('b', 'y', 34, 31, 35, 50);
                    c.Swap('B', 'Y', 34, 31, 35, 50);
                    c.Swap('b', 'y', 28, 38, 42, 39);
                    c.Swap('B', 'Y', 28, 38, 42, 39);
                    c.Rect(31, 31, 39, 31, 'g');
                    c.Outline();
                    return c;
                }
            case 3:
                {
                    // A tall kite shield, red with a pale band.
                    c.Keys(('r', "#E0533D"), ('R', "#A8362A"), ('s', "#F3E3C3"), ('S', "#C9B896"));
                    c.Polygon('r', (cx - 6, 29), (cx + 6, 29), (cx + 6, 38), (cx + 3, 47), (cx, 54), (cx - 3, 47), (cx - 6, 38));
                    c.Rect(34, 29, 36, 54, 's');
                    // The pale band was drawn as a plain rectangle and sticks out where the kite
                    // narrows. This trim looks for the letter s, so it must run before shading
                    // turns some of the band into S.
                    c.Erase((x, y) => c[x, y] == 's' && !InKite(x, y, cx));
                    c.Shade("rR", 'R', left: 2, bottom: 1);
                    c.Shade("sS", 'S', left: 1, bottom: 1);
                    c.Outline();
                    c.Rect(30, 29, 40, 29, 'y');
                    return c;
                }
            case 4:
                {
                    // A riveted iron tower shield.
                    c.Rect(28, 28, 42, 54, 'a');
                    c.Erase((x, y) => (x is 28 or 42) && (y is 28 or 54));
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Rect(30, 30, 40, 52, 'h');
                    // Covers the light rectangle except its left column and top row, which remain
                    // as a raised edge.
                    c.Rect(31, 31, 40, 52, 'a');
                    c.Shade("a", 'A', left: 0, bottom: 0);
                    foreach (var (x, y) in new[] { (30, 30), (40, 30), (30, 52), (40, 52), (30, 41), (40, 41) })
                    {
                        c[x, y] = 'A';
                        // Each rivet is a dark pixel with a glint up and to the right.
                        c[x + 1, y - 1] = 'h';
                    }
                    c.Rect(33, 40, 37, 42, 'A');
                    c.Rect(34, 39, 36, 43, 'A');
                    c.Rect(34, 40, 35, 41, 'h');
                    c.Outline();
                    return c;
                }
            case 5:
                {
                    // A black round shield ringed with spikes.
                    c.Keys(('d', "#4E4862"), ('D', "#322E42"), ('r', "#C9452F"), ('b', "#E8E0C8"));
                    // Eight directions 45 degrees apart, starting at 22.5, so no spike points
                    // straight up, down or sideways.
                    foreach (var a in Enumerable.Range(0, 8).Select(i => i * Math.PI / 4 + Math.PI / 8))
                    {
                        var (sx, sy) = (Math.Cos(a), Math.Sin(a));
                        // A triangle with its tip at radius 10 and its base corners at radius 6,
                        // 1.6 to either side. The disc of radius 7 drawn next hides the base,
                        // leaving about 3 pixels showing.
                        c.Polygon('b', (cx + 0.5 + sx * 10, cy + 0.5 + sy * 10), (cx + 0.5 + sx * 6 - sy * 1.6, cy + 0.5 + sy * 6 + sx * 1.6), (cx + 0.5 + sx * 6 + sy * 1.6, cy + 0.5 + sy * 6 - sx * 1.6));
                    }
                    c.Ellipse(cx + 0.5, cy + 0.5, 7, 7, 'd');
                    c.Shade("dD", 'D', left: 2, bottom: 1);
                    c.Ellipse(cx + 0.5, cy + 0.5, 2.5, 2.5, 'r');
                    c[36, 39] = 'b';
                    c.Outline();
                    return c;
                }
            default:
                {
                    // A gilded round shield with a sun.
                    c.Keys(('r', "#E0533D"), ('e', "#FFFFFF"));
                    c.Ellipse(cx + 0.5, cy + 0.5, 7.5, 7.5, 'y');
                    // Done before the red field and the sun go on, so that only the outer gold is
                    // shaded.
                    c.Shade("yY", 'Y', left: 2, bottom: 1);
                    c.Ellipse(cx + 0.5, cy + 0.5, 5.5, 5.5, 'r');
                    c.Ellipse(cx + 0.5, cy + 0.5, 3.2, 3.2, 'y');
                    foreach (var (x, y) in new[] { (35, 34), (35, 46), (29, 40), (41, 40), (31, 36), (39, 36), (31, 44), (39, 44) })
                    {
                        c[x, y] = 'y';
                    }
                    c[36, 39] = 'g';
                    c[35, 38] = 'e';
                    c.Outline();
                    return c;
                }
        }
    }

    /// <summary>
    /// Tells whether a pixel's centre lies inside the kite, closely following the polygon in
    /// Shield.
    /// </summary>
    private static bool InKite(int x, int y, double cx)
    {
        // Half the width is 6 down to row 38, then shrinks evenly to 0 at row 54, giving 3 at row
        // 46. The band thus loses column 36 from row 51 and its other two columns from row 53.
        var half = y <= 38 ? 6 : 6 - (y - 38) * 6.0 / 16;
        return Math.Abs(x + 0.5 - cx) <= half;
    }
}
