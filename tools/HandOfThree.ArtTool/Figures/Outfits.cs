/*
 * Draws the clothing, trouser, armour and back-piece layers of a figure as pixel canvases, one
 * numbered design per call. The four public pickers switch on a design number, start a new canvas
 * from a three-tone palette and paint it with one-letter colour keys. The order of painting
 * carries the result: the body shape goes down in 'a', edge shading follows, then trims and belts,
 * and the outline comes near the end. Small helpers hold the shapes that designs share, and they
 * pass nothing to each other except the canvas. Positions mix Rig's body columns with literal cell
 * numbers, so a change to the rig does not move every detail.
 */
namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Clothes, trousers, armour and what hangs on the back. Clothes and armour cover the torso only
/// (the arms are drawn over them); trousers cover both legs in one picture and stop above the boots.
/// </summary>
internal static class Outfits
{
    /// <summary>
    /// Each count equals the numbered cases of its picker plus the default branch, which draws the
    /// last design: Cloth has cases 1 to 9 and default, hence 10. When adding a design, give the
    /// current last one its own case or it will change number.
    /// </summary>
    public const int ClothCount = 10;
    public const int PantCount = 8;
    public const int ArmorCount = 6;
    public const int BackCount = 5;

    /// <summary>
    /// These tones are shared between garments, both as full palettes and as single colours such as
    /// gold.Base for buckles, so changing one recolours several designs at once.
    /// </summary>
    private static readonly Tone gold = Tone.Of("#FFF0A0", "#F2C94C", "#B8862A");
    private static readonly Tone iron = Tone.Of("#E4E8F0", "#A8B0C0", "#6F7788");
    private static readonly Tone leather = Tone.Of("#B07A48", "#8B5A2B", "#5C3A1E");

    /// <summary>
    /// Sets up the keys the shape helpers rely on: 'h' light, 'a' base, 'A' shade. The helpers
    /// paint the body in 'a', so a canvas has to come from here before Shirt, Legs, Plate or Wing
    /// draws on it.
    /// </summary>
    private static PixelCanvas New(Tone t) => new PixelCanvas().Keys(('h', t.Light), ('a', t.Base), ('A', t.Shade));

    /// <summary>
    /// Adds a second palette under 'g', 't' and 'T'. Belt uses 'T' and 'g' unless told otherwise,
    /// so a garment calling it with the defaults needs this first.
    /// </summary>
    private static void Trim(PixelCanvas c, Tone t) => c.Keys(('g', t.Light), ('t', t.Base), ('T', t.Shade));

    /// <summary>
    /// The shirt's body: over the torso, a little wider, from the collar to <paramref name="hem"/>;
    /// below the waist it flares by <paramref name="flare"/> cells a side.
    /// </summary>
    private static void Shirt(PixelCanvas c, int hem, int flare = 0, string neck = "round")
    {
        c.Rect(Rig.TorsoL, 26, Rig.TorsoR, 27, 'a');
        // This block reaches row 44 whatever the hem is, so a hem value under 44 does not shorten
        // the shirt.
        c.Rect(Rig.TorsoL - 1, 28, Rig.TorsoR + 1, 44, 'a');
        for (var y = 45; y <= hem; y++)
        {
            // The flare grows linearly from nothing at row 44 to its full width at the hem. With
            // hem 48 and flare 1, rows 45 to 48 give 0.25, 0.5, 0.75 and 1, which become 0, 0, 1
            // and 1, because Math.Round takes a half to the even number.
            var f = (int)Math.Round(flare * (y - 44.0) / Math.Max(1, hem - 44));
            c.Rect(Rig.TorsoL - 1 - f, y, Rig.TorsoR + 1 + f, y, 'a');
        }
        // The neckline is cut out of the finished body by writing empty cells, so the skin layer
        // can show through. A string other than "v" or "open" gets the round neck without an
        // error.
        switch (neck)
        {
            case "v":
                c.Rect(21, 26, 26, 26, PixelCanvas.Empty);
                c.Rect(22, 27, 25, 27, PixelCanvas.Empty);
                c.Rect(23, 28, 24, 29, PixelCanvas.Empty);
                break;
            case "open":
                c.Rect(21, 26, 26, 27, PixelCanvas.Empty);
                c.Rect(22, 28, 25, 40, PixelCanvas.Empty);
                break;
            default:
                c.Rect(21, 26, 26, 26, PixelCanvas.Empty);
                break;
        }
    }

    /// <summary>
    /// Shades the left and bottom edges, then lights the right shoulder, which sets the light on
    /// the right. The highlight cells are written without looking at what is there, so trims that
    /// should cover them have to be painted afterwards.
    /// </summary>
    private static void Shade(PixelCanvas c)
    {
        c.Shade("aA", 'A', left: 3, bottom: 1);
        c.Rect(28, 28, 30, 29, 'h');
        c[31, 30] = 'h';
    }

    /// <summary>
    /// Follows the garment's width by testing row y alone; row y + 1 is painted to match even where
    /// it was empty. There is no ink test, so it has to run before Outline or it would recolour the
    /// outline's sides.
    /// </summary>
    private static void Belt(PixelCanvas c, int y, char key = 'T', char buckle = 'g')
    {
        for (var x = 0; x < Rig.Width; x++)
        {
            if (c[x, y] != PixelCanvas.Empty)
            {
                c[x, y] = key;
                c[x, y + 1] = key;
            }
        }
        // The buckle goes on last and at fixed columns, over the band. Passing the band's own key
        // as the buckle makes it disappear, as the rope belt does.
        c.Rect(26, y, 27, y + 1, buckle);
    }

    /// <summary>A trim line just inside the edge of the hem.</summary>
    private static void Hem(PixelCanvas c, int hem, char key)
    {
        for (var x = 0; x < Rig.Width; x++)
        {
            // Recolours only cells that are already painted, so the line takes the flared width by
            // itself. The ink test leaves outline cells alone.
            if (c[x, hem] is not PixelCanvas.Empty and not PixelCanvas.Ink)
            {
                c[x, hem] = key;
            }
        }
    }

    /// <summary>
    /// Every branch keeps the same order: Shirt, Shade, details, Outline. Numbers outside 1 to 9,
    /// zero and negatives included, fall to the default design and are not rejected.
    /// </summary>
    public static PixelCanvas Cloth(int n)
    {
        switch (n)
        {
            case 1:
                {
                    // A ranger's tunic with a leather belt.
                    var c = New(Tone.Of("#8FD39E", "#5BA86E", "#3A7A4C"));
                    Trim(c, leather);
                    Shirt(c, 48, 1, "v");
                    Shade(c);
                    Belt(c, 40, 't');
                    // The trim here is leather, so Belt's default 'g' buckle comes out as light
                    // leather. A separate gold key is painted over the same four cells.
                    c.Key('y', gold.Base);
                    c.Rect(26, 40, 27, 41, 'y');
                    c.Line(20, 45, 20, 48, 'A');
                    c.Line(27, 44, 27, 48, 'A');
                    c.Outline();
                    return c;
                }
            case 2:
                {
                    // A peasant's shirt tied with a rope.
                    var c = New(Tone.Of("#FFF6E0", "#E8D8B4", "#BFA984"));
                    Trim(c, Tone.Of("#D9A15E", "#B07A48", "#7A4E2E"));
                    Shirt(c, 47, 1, "v");
                    Shade(c);
                    Belt(c, 41, 't', 't');
                    c.Stamp(25, 43, """
                    t.t
                    t.T
                    T..
                    """);
                    c.Line(21, 30, 20, 38, 'A');
                    c.Outline();
                    return c;
                }
            case 3:
                {
                    // A mage's robe, long, with gold trim.
                    var c = New(Tone.Of("#A88BE8", "#7A5CC8", "#4E3890"));
                    Trim(c, gold);
                    Shirt(c, 57, 3, "v");
                    Shade(c);
                    c.Rect(23, 30, 24, 57, 't');
                    // Darkens the left of the strip's two columns, which makes the gold band look
                    // raised.
                    c.Rect(23, 30, 23, 57, 'T');
                    Hem(c, 57, 't');
                    Hem(c, 56, 'T');
                    // Comes after the vertical strip so that the belt crosses over it at rows 40
                    // and 41.
                    Belt(c, 40, 'T', 'g');
                    c.Outline();
                    return c;
                }
            case 4:
                {
                    // A knight's surcoat with an emblem.
                    var c = New(Tone.Of("#8FC0FF", "#4F7CC2", "#2E4A80"));
                    Trim(c, gold);
                    Shirt(c, 49, 1);
                    Shade(c);
                    Hem(c, 49, 't');
                    Belt(c, 41, 'T', 'g');
                    c.Stamp(23, 31, """
                    .tt.
                    tggt
                    tgtt
                    .tt.
                    """);
                    c.Line(24, 44, 24, 49, 'A');
                    c.Outline();
                    return c;
                }
            case 5:
                {
                    // A red tunic with a white collar.
                    var c = New(Tone.Of("#FF9A7A", "#D9503C", "#9A3428"));
                    Trim(c, Tone.Of("#FFFFFF", "#F3E3C3", "#C9B896"));
                    Shirt(c, 47, 1);
                    Shade(c);
                    // The collar is two side blocks joined by a bar on row 27, directly beneath
                    // the cells that the round neck cleared on row 26.
                    c.Rect(19, 26, 20, 28, 't');
                    c.Rect(27, 26, 28, 28, 't');
                    c.Rect(21, 27, 26, 27, 't');
                    c.Key('d', "#3A3448").Key('y', gold.Base);
                    Belt(c, 41, 'd', 'y');
                    c.Line(22, 43, 22, 47, 'A');
                    c.Outline();
                    return c;
                }
            case 6:
                {
                    // Dark, close-fitting garb with a red sash.
                    var c = New(Tone.Of("#6A6488", "#464157", "#2E2A3C"));
                    Trim(c, Tone.Of("#FF8A6D", "#E0533D", "#A8362A"));
                    Shirt(c, 46, 0);
                    Shade(c);
                    // Fills the round neck opening again so the garb closes at the throat. As it
                    // follows Shade, it also flattens the upper row of the shoulder highlight; the
                    // next rectangle then darkens the collar's top edge.
                    c.Rect(17, 26, 30, 28, 'a');
                    c.Rect(18, 26, 29, 26, 'A');
                    Belt(c, 40, 't', 'T');
                    // The loose end of the sash starts on row 42, right below the two belt rows,
                    // and finishes in the darker key one row further down on its right side.
                    c.Rect(26, 42, 27, 44, 't');
                    c.Rect(27, 44, 27, 45, 'T');
                    c.Line(26, 29, 29, 37, 'A');
                    c.Outline();
                    return c;
                }
            case 7:
                {
                    // A fur vest over a bare chest.
                    var c = New(Tone.Of("#C49A6C", "#94704A", "#644A30"));
                    Trim(c, Tone.Of("#FFF6E0", "#E8D8B4", "#BFA984"));
                    Shirt(c, 45, 0, "open");
                    // Widens the lower part of the opening from four columns to six, so the vest
                    // parts further over the belly. It precedes Shade so that the shading sees the
                    // final edges.
                    c.Rect(21, 37, 26, 45, PixelCanvas.Empty);
                    Shade(c);
                    // Ragged edge of the pelt.
                    foreach (var x in new[] { 16, 19, 29, 31 })
                    {
                        // Row 46 is one below the hem, so these single cells stick out as tufts.
                        // They have to be in place before Outline for the ink to go round them.
                        c[x, 46] = 'A';
                    }
                    // Tufts line both edges of the opening, with the right side one row lower: 27,
                    // 30, 33 on the left against 28, 31, 34 on the right. From row 37 down they
                    // stand in cleared cells and so hang into the gap.
                    for (var y = 27; y <= 44; y += 3)
                    {
                        c[21, y] = 't';
                        c[26, y + 1] = 't';
                    }
                    c.Line(18, 32, 19, 36, 'h');
                    c.Key('d', leather.Shade);
                    // A plain rectangle is used because Belt skips empty cells and would leave the
                    // strap broken across the bare chest. It also covers the tufts on rows 42 and
                    // 43.
                    c.Rect(16, 42, 31, 43, 'd');
                    c.Outline();
                    return c;
                }
            case 8:
                {
                    // A necromancer's robe, long and dark, with bone trim.
                    var c = New(Tone.Of("#5E4A78", "#3E3052", "#271E36"));
                    Trim(c, Tone.Of("#FFFFFF", "#E8E0C8", "#B8AE90"));
                    Shirt(c, 57, 4);
                    Shade(c);
                    Hem(c, 57, 'T');
                    c.Rect(21, 26, 26, 28, 't');
                    // Clears the middle of the collar's top row, leaving its two corners at
                    // columns 21 and 26 standing as points.
                    c.Rect(22, 26, 25, 26, PixelCanvas.Empty);
                    c.Key('r', "#A8362A");
                    Belt(c, 40, 'r', 't');
                    c.Polygon('t', (25.5, 43), (27.5, 43), (27, 53), (26, 53));
                    c.Line(20, 44, 17, 56, 'A');
                    c.Outline();
                    // Row 58 is the outline's row just under the hem at 57. Removing each column
                    // divisible by three leaves a tattered edge, and it only works after Outline
                    // has drawn that row.
                    c.Erase((x, y) => y == 58 && (x % 3 == 0));
                    return c;
                }
            case 9:
                {
                    // A druid's robe, long, with a hem of leaves.
                    var c = New(Tone.Of("#C2E08A", "#8FB050", "#5F7E32"));
                    Trim(c, Tone.Of("#9BE8B2", "#4FA86A", "#2E7346"));
                    Shirt(c, 55, 2, "v");
                    Shade(c);
                    var r = 0;
                    for (var x = 14; x <= 33; x += 3)
                    {
                        // Seven leaves, at columns 14 to 32, alternate between rows 53 and 54.
                        // Each is three rows tall, so the lower ones end on row 56, one past the
                        // hem at 55, and break its straight edge.
                        c.Stamp(x, 53 + (r++ % 2), """
                        tg
                        Tt
                        .T
                        """);
                    }
                    Belt(c, 40, 'T', 'g');
                    c.Key('v', leather.Base);
                    // The strap ends on row 39, just above the belt at 40, so the two meet without
                    // overlapping.
                    c.Line(19, 27, 28, 39, 'v');
                    c.Outline();
                    return c;
                }
            default:
                {
                    // A wanderer's wrap with a wide sash.
                    var c = New(Tone.Of("#FFD28A", "#EBA54E", "#B8742E"));
                    Trim(c, Tone.Of("#8FC0FF", "#3F73C2", "#2A4C8A"));
                    Shirt(c, 52, 2, "v");
                    Shade(c);
                    // Belt paints two rows and a buckle, so the four-row sash has its own loop
                    // with the same empty-cell test. Row 42 takes the dark key as the lower fold.
                    for (var x = 0; x < Rig.Width; x++)
                    {
                        for (var y = 39; y <= 42; y++)
                        {
                            if (c[x, y] != PixelCanvas.Empty)
                            {
                                c[x, y] = y == 42 ? 'T' : 't';
                            }
                        }
                    }
                    // The hanging end starts on the sash's bottom row so that it joins the sash,
                    // and stops at row 51, above the hem line painted later on row 52.
                    c.Polygon('t', (18, 42), (21, 42), (20, 51), (17, 50));
                    c.Line(22, 27, 27, 38, 'A');
                    Hem(c, 52, 'T');
                    c.Outline();
                    return c;
                }
        }
    }

    /// <summary>Both trouser legs, from the waist to <paramref name="cuff"/>.</summary>
    private static void Legs(PixelCanvas c, int cuff = Rig.BootTop, int widen = 0)
    {
        c.Rect(Rig.TorsoL, 43, Rig.TorsoR, 46, 'a');
        // Widening is added only on the outer side of each leg: left for the near one, right for
        // the far one. The inner edges stay put, so the seam drawn by PantShade and Seam still
        // falls between the legs.
        c.Rect(Rig.NearLegL - 1 - widen, 46, Rig.NearLegR + 1, cuff, 'a');
        c.Rect(Rig.FarLegL - 1, 46, Rig.FarLegR + 1 + widen, cuff, 'a');
    }

    /// <summary>
    /// Cuff has to match the value given to Legs, as the seam and highlights are placed from it.
    /// The highlights follow Shade and stop one row above the cuff, leaving the shaded bottom edge
    /// intact.
    /// </summary>
    private static void PantShade(PixelCanvas c, int cuff = Rig.BootTop)
    {
        c.Shade("aA", 'A', left: 2, bottom: 1);
        // The crotch seam and the line between the legs.
        c.Line(Rig.FarLegL - 1, 48, Rig.FarLegL - 1, cuff, 'A');
        c.Line(Rig.FarLegR, 47, Rig.FarLegR, cuff - 1, 'h');
        c.Line(Rig.NearLegR, 47, Rig.NearLegR, cuff - 1, 'h');
    }

    /// <summary>
    /// Finishes trousers by inking the gap between the legs after the outline. The ink replaces
    /// PantShade's dark seam from row 49 down and leaves row 48 as a softer start; it runs to cuff
    /// + 1 to meet the outline below the cuffs.
    /// </summary>
    private static void Seam(PixelCanvas c, int cuff = Rig.BootTop)
    {
        c.Outline();
        c.Line(Rig.FarLegL - 1, 49, Rig.FarLegL - 1, cuff + 1, PixelCanvas.Ink);
    }

    /// <summary>
    /// Takes 1 to 7 for the named cuts, and any other number gives the plate greaves. Details go
    /// between PantShade and Seam, so they cover the shading and are then outlined.
    /// </summary>
    public static PixelCanvas Pant(int n)
    {
        switch (n)
        {
            case 1:
                {
                    var c = New(Tone.Of("#B8895A", "#8E6440", "#61432A"));
                    Legs(c);
                    PantShade(c);
                    Seam(c);
                    return c;
                }
            case 2:
                {
                    var c = New(Tone.Of("#8C9CC0", "#5E6E96", "#3E4A6A"));
                    Legs(c);
                    PantShade(c);
                    c.Rect(Rig.NearLegL - 1, 56, Rig.NearLegR + 1, 57, 'A');
                    c.Rect(Rig.FarLegL - 1, 56, Rig.FarLegR + 1, 57, 'A');
                    Seam(c);
                    return c;
                }
            case 3:
                {
                    // Patched at the knees.
                    var c = New(Tone.Of("#8FAE6A", "#637F48", "#43592F"));
                    Legs(c);
                    PantShade(c);
                    c.Key('p', "#A8744A").Key('P', "#7A4E2E");
                    c.Stamp(Rig.NearLegL, 51, """
                    ppp
                    pPp
                    ppp
                    """);
                    // The far knee's patch is smaller and one row higher than the near one's,
                    // which helps that leg read as further away.
                    c.Stamp(Rig.FarLegL + 1, 50, """
                    pp
                    Pp
                    """);
                    Seam(c);
                    return c;
                }
            case 4:
                {
                    // Black leather with laces.
                    var c = New(Tone.Of("#6A6488", "#3E3A50", "#27243A"));
                    Legs(c);
                    PantShade(c);
                    c.Key('l', "#A8A8B6");
                    // Laces fall on rows 49, 51, 53 and 55 of the highlight columns, so the light
                    // cells between them still show.
                    for (var y = 49; y <= 55; y += 2)
                    {
                        c[Rig.NearLegR, y] = 'l';
                        c[Rig.FarLegR, y] = 'l';
                    }
                    Seam(c);
                    return c;
                }
            case 5:
                {
                    // Red with a pale stripe down each leg.
                    var c = New(Tone.Of("#F0735C", "#B8402E", "#7E2A22"));
                    Legs(c);
                    PantShade(c);
                    c.Key('s', "#F3E3C3");
                    // The stripes reuse PantShade's highlight columns and cover those highlights
                    // completely.
                    c.Line(Rig.NearLegR, 47, Rig.NearLegR, 57, 's');
                    c.Line(Rig.FarLegR, 47, Rig.FarLegR, 57, 's');
                    Seam(c);
                    return c;
                }
            case 6:
                {
                    // Loose linen, gathered at the ankle.
                    var c = New(Tone.Of("#FFFFFF", "#E4DCCB", "#B5AA95"));
                    Legs(c, Rig.BootTop, 1);
                    PantShade(c);
                    // These bands leave out the extra cells at the sides of the legs, so the dark
                    // part is narrower than the cloth and looks drawn in.
                    c.Rect(Rig.NearLegL, 56, Rig.NearLegR, 57, 'A');
                    c.Rect(Rig.FarLegL, 56, Rig.FarLegR, 57, 'A');
                    c.Line(Rig.NearLegL, 49, Rig.NearLegL + 1, 54, 'A');
                    c.Line(Rig.FarLegL + 1, 49, Rig.FarLegL + 2, 54, 'A');
                    Seam(c);
                    return c;
                }
            case 7:
                {
                    // Short breeches that stop above the knee.
                    var c = New(Tone.Of("#D9B47A", "#B08A52", "#7A5C34"));
                    // The shorter cuff goes to Legs, PantShade and Seam alike; a mismatch would
                    // put the seam or highlights below the cloth.
                    Legs(c, 51);
                    PantShade(c, 51);
                    c.Rect(Rig.NearLegL - 1, 51, Rig.NearLegR + 1, 51, 'A');
                    c.Rect(Rig.FarLegL - 1, 51, Rig.FarLegR + 1, 51, 'A');
                    Seam(c, 51);
                    // Seam inks one row past the cuff, here row 52. Clearing that cell opens the
                    // gap between the bare legs again.
                    c.Line(Rig.FarLegL - 1, 52, Rig.FarLegL - 1, 52, PixelCanvas.Empty);
                    return c;
                }
            default:
                {
                    // Plate greaves with knee cops.
                    var c = New(iron);
                    Legs(c);
                    PantShade(c);
                    c.Key('d', "#464157");
                    // Covers the waist, including row 46 where the legs begin, with a dark cloth
                    // colour, so the metal starts below it.
                    c.Rect(Rig.TorsoL, 43, Rig.TorsoR, 46, 'd');
                    foreach (var l in new[] { Rig.NearLegL, Rig.FarLegL })
                    {
                        // The knee cop is six cells wide and starts one cell left of the leg, so
                        // the same stamp fits both legs by moving only l.
                        c.Stamp(l - 1, 50, """
                        .hhhh.
                        haaaaA
                        .AAAA.
                        """);
                        c.Line(l + 1, 54, l + 3, 54, 'A');
                    }
                    Seam(c);
                    return c;
                }
        }
    }

    /// <summary>A breastplate's outline: shoulders to a rounded belly, with a plate skirt if asked.</summary>
    private static void Plate(PixelCanvas c, int bottom = 42)
    {
        c.Rect(Rig.TorsoL, 27, Rig.TorsoR, 28, 'a');
        c.Rect(Rig.TorsoL - 1, 29, Rig.TorsoR + 1, bottom - 2, 'a');
        c.Rect(Rig.TorsoL, bottom - 1, Rig.TorsoR, bottom - 1, 'a');
        c.Rect(Rig.TorsoL + 2, bottom, Rig.TorsoR - 2, bottom, 'a');
        c.Rect(21, 27, 26, 27, PixelCanvas.Empty);
    }

    /// <summary>
    /// Needs the same bottom as Plate, because the dark centre line ends one row above it. Chest
    /// emblems and studs are painted after this so that they cover the line.
    /// </summary>
    private static void PlateShine(PixelCanvas c, int bottom = 42)
    {
        c.Shade("aA", 'A', left: 3, bottom: 1);
        c.Line(27, 30, 29, 36, 'h');
        c.Line(28, 30, 29, 32, 'h');
        c.Line(24, 29, 24, bottom - 1, 'A');
    }

    /// <summary>
    /// Takes 1 to 5 for the named suits, and any other number gives the bronze scales. Some
    /// branches draw seams after Outline, so those lines lie over its result.
    /// </summary>
    public static PixelCanvas Armor(int n)
    {
        switch (n)
        {
            case 1:
                {
                    // A steel breastplate on straps, ridged down the middle.
                    var c = New(iron);
                    Plate(c);
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    c.Rect(25, 29, 25, 41, 'h');
                    c.Rect(26, 29, 30, 30, 'h');
                    c.Line(28, 31, 29, 36, 'h');
                    c.Key('s', leather.Base).Key('y', gold.Base);
                    // The straps begin on row 26, one above the plate, and are painted before
                    // Outline so that they share its contour.
                    c.Rect(19, 26, 20, 28, 's');
                    c.Rect(27, 26, 28, 28, 's');
                    c.Outline();
                    // The dark column beside the light one at 25 forms the central ridge. The row
                    // drawn next crosses both and closes the ridge at the belly.
                    c.Rect(24, 29, 24, 41, 'A');
                    c.Rect(19, 41, 29, 41, 'A');
                    c[19, 32] = 'y';
                    c[29, 32] = 'y';
                    return c;
                }
            case 2:
                {
                    // A leather jerkin with buckled straps.
                    var c = New(leather);
                    Plate(c, 43);
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    c.Key('y', gold.Base);
                    foreach (var y in new[] { 31, 36 })
                    {
                        c.Rect(17, y, 30, y, 'A');
                        c.Rect(26, y, 27, y, 'y');
                    }
                    c.Line(28, 29, 29, 34, 'h');
                    c.Line(22, 28, 22, 42, 'A');
                    c.Outline();
                    return c;
                }
            case 3:
                {
                    // A shirt of mail that reaches the thigh.
                    var c = New(Tone.Of("#D0D6E0", "#9AA2B4", "#666E82"));
                    Plate(c, 48);
                    // Plate narrows at row 47 when bottom is 48. Filling that row to full width
                    // makes the mail hang straight, with only the last row drawn in.
                    c.Rect(Rig.TorsoL - 1, 41, Rig.TorsoR + 1, 47, 'a');
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    for (var y = 28; y <= 48; y++)
                    {
                        // The start column shifts with the row's parity: row 28 begins at 14 and
                        // row 29 at 15, which makes a checkerboard of rings. Each chosen cell goes
                        // up one tone, so the edge shading survives the pattern, and the else
                        // keeps a cell from being raised twice.
                        for (var x = (y % 2) + 14; x < 34; x += 2)
                        {
                            if (c[x, y] == 'a')
                            {
                                c[x, y] = 'h';
                            }
                            else if (c[x, y] == 'A')
                            {
                                c[x, y] = 'a';
                            }
                        }
                    }
                    c.Key('s', leather.Base).Key('y', gold.Base);
                    // The belt follows the weave, because its cells would otherwise not be there
                    // to hide the rings beneath it.
                    c.Rect(16, 41, 31, 42, 's');
                    c.Rect(26, 41, 27, 42, 'y');
                    c.Outline();
                    return c;
                }
            case 4:
                {
                    // Gilded plate with a sun on the chest.
                    var c = New(gold);
                    Plate(c, 43);
                    PlateShine(c, 43);
                    c.Key('r', "#E0533D").Key('w', "#FFFFFF");
                    c.Stamp(22, 31, """
                    .h..h
                    ..rr.
                    .rwrr
                    ..rr.
                    .h..h
                    """);
                    c.Outline();
                    c.Line(18, 38, 30, 38, 'A');
                    return c;
                }
            case 5:
                {
                    // Blackened plate, studded, with a raised collar and red trim.
                    var c = New(Tone.Of("#7C748E", "#4E4862", "#322E42"));
                    Plate(c, 43);
                    PlateShine(c, 43);
                    c.Key('r', "#C9452F").Key('w', "#E8E0C8");
                    c.Rect(16, 37, 31, 37, 'r');
                    // The collar blocks start on row 25, two above the plate's top, and follow
                    // PlateShine, so they stay flat apart from the highlight on the right one.
                    c.Rect(18, 25, 20, 28, 'a');
                    c.Rect(27, 25, 29, 28, 'a');
                    c.Rect(27, 25, 28, 25, 'h');
                    foreach (var (x, y) in new[] { (19, 31), (22, 33), (26, 33), (29, 31), (21, 40), (27, 40) })
                    {
                        c[x, y] = 'w';
                    }
                    c.Outline();
                    c.Line(17, 34, 30, 34, 'A');
                    return c;
                }
            default:
                {
                    // Bronze scales, in staggered rows.
                    var c = New(Tone.Of("#F0B870", "#C98A3E", "#8A5A22"));
                    Plate(c, 45);
                    c.Rect(Rig.TorsoL - 1, 41, Rig.TorsoR + 1, 44, 'a');
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    for (var row = 0; row < 6; row++)
                    {
                        var y = 29 + row * 3;
                        // Scales repeat every four columns, and odd rows start two further right,
                        // so each sits between two of the row above. Rows of scales are three
                        // cells apart, from 29 to 44.
                        for (var x = 14 + (row % 2) * 2; x < 34; x += 4)
                        {
                            // Offsets for one scale: a dark lower rim, two raised sides and a
                            // light top. At x 18, y 29 the rim is columns 18 to 20 on row 31, the
                            // sides are 17 and 21 on row 30, and the light is at 19, 29.
                            // Neighbours share a side cell, as 18 + 3 equals 22 - 1.
                            foreach (var (dx, dy, k) in new[] { (0, 2, 'A'), (1, 2, 'A'), (2, 2, 'A'), (3, 1, 'A'), (-1, 1, 'A'), (1, 0, 'h') })
                            {
                                // Only plain plate cells change, which clips the pattern to the
                                // plate. The last row needs this: its rim would fall on row 46,
                                // below the plate's bottom at 45.
                                if (c[x + dx, y + dy] is 'a' or 'A')
                                {
                                    c[x + dx, y + dy] = k;
                                }
                            }
                        }
                    }
                    c.Outline();
                    return c;
                }
        }
    }

    /// <summary>
    /// Takes 1 to 4 for the capes, quiver and bat wings, and any other number gives the feathered
    /// wings. Both capes share one shape; the number picks the colours and whether gold trim is
    /// added.
    /// </summary>
    public static PixelCanvas Back(int n)
    {
        switch (n)
        {
            case 1:
            case 2:
                {
                    // A cape from the shoulders, flaring behind the legs.
                    var c = New(n == 1 ? Tone.Of("#F0735C", "#C9452F", "#8A2A22") : Tone.Of("#6D8FE0", "#3F5FB0", "#2A3E7A"));
                    c.Polygon('a', (16, 26), (31, 26), (31, 30), (28, 55), (20, 57), (8, 57), (11, 40), (14, 30));
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    c.Line(13, 36, 11, 56, 'A');
                    c.Line(17, 40, 16, 56, 'A');
                    c.Line(14, 33, 12, 44, 'h');
                    if (n == 2)
                    {
                        Trim(c, gold);
                        for (var x = 0; x < Rig.Width; x++)
                        {
                            // The trim sits one row above the cape's lowest points at 57, and the
                            // empty-cell test keeps it within the slanted sides.
                            if (c[x, 56] != PixelCanvas.Empty)
                            {
                                c[x, 56] = 't';
                            }
                        }
                        c.Rect(17, 25, 30, 26, 't');
                    }
                    c.Outline();
                    return c;
                }
            case 3:
                {
                    // A quiver of arrows slung across the back, the fletching above the shoulder.
                    var c = New(leather);
                    c.Key('f', "#F3E3C3").Key('F', "#E0533D").Key('w', "#C08A56").Key('y', "#F2C94C").Key('Y', "#B8862A");
                    // Arrows go down first, so the quiver and its rim win wherever they overlap.
                    // Each shaft starts on the row below its three-row fletching.
                    foreach (var (x, y) in new[] { (5, 14), (8, 12), (11, 14) })
                    {
                        c.Line(x + 2, y + 3, x + 4, y + 9, 'w');
                        c.Stamp(x, y, """
                        F.f
                        FFf
                        .Ff
                        """);
                    }
                    c.Bar(14, 45, 8, 25, 6, 'a');
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    // The rim and the lower band lean like the quiver, which moves 6 columns over
                    // 20 rows, or 0.3 a row; the rim's 0.6 over 2 rows matches. Both are thicker
                    // than the body's 6, so they stand out at its sides.
                    c.Bar(8, 24, 8.6, 26, 7, 'y');
                    c.Bar(12.5, 39, 13.2, 41, 6.4, 'Y');
                    c.Outline();
                    c.Line(9, 29, 11, 36, 'h');
                    return c;
                }
            case 4:
                {
                    // Leathery wings, like a bat's.
                    var c = New(Tone.Of("#8E6AA8", "#5E4478", "#3C2A52"));
                    Wing(c, false);
                    Wing(c, true);
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Outline();
                    // The wing bones fan out from each shoulder over the finished membrane. Their
                    // ends are set by hand to suit the outlines in Wing, so moving a wing point
                    // means adjusting these too.
                    foreach (var (x0, y0, x1, y1) in new[] { (18, 30, 4, 12), (18, 30, 2, 24), (18, 30, 7, 35) })
                    {
                        c.Line(x0, y0, x1, y1, 'A');
                    }
                    foreach (var (x0, y0, x1, y1) in new[] { (30, 29, 40, 14), (30, 29, 43, 24) })
                    {
                        c.Line(x0, y0, x1, y1, 'A');
                    }
                    return c;
                }
            default:
                {
                    // Feathered wings: long flight feathers under a band of small ones.
                    var c = New(Tone.Of("#FFFFFF", "#E4E8F4", "#A8B0CC"));
                    // Feathers are listed from the outermost in towards the body, and later ones
                    // are painted over earlier ones, so the order decides which overlap shows.
                    Feathers(c, [(5, 13, 1, 25), (7, 15, 2, 31), (10, 18, 4, 36), (13, 21, 9, 39), (16, 24, 14, 39), (18, 27, 19, 36)],
                        [(19, 27), (15, 18), (9, 11), (4, 10), (3, 14), (9, 19), (17, 31)]);
                    Feathers(c, [(38, 14, 44, 21), (36, 17, 43, 27), (33, 21, 39, 31), (31, 24, 34, 32)],
                        [(29, 26), (34, 17), (40, 12), (44, 13), (42, 17), (33, 26)]);
                    c.Outline();
                    return c;
                }
        }
    }

    /// <summary>Flight feathers (base to tip), each shaded on its trailing side, under the coverts.</summary>
    private static void Feathers(PixelCanvas c, (int X0, int Y0, int X1, int Y1)[] feathers, (double X, double Y)[] coverts)
    {
        foreach (var (x0, y0, x1, y1) in feathers)
        {
            c.Bar(x0, y0, x1, y1, 4.2, 'a');
            // The dark line lies one cell left of the feather's axis and is drawn with it, so the
            // next feather can cover part of it and still be told apart from this one.
            c.Line(x0 - 1, y0 + 1, x1 - 1, y1 - 1, 'A');
        }
        // The coverts go on after the feathers to hide their bases. They use 'h', so the shading
        // that follows can pick out the band by its key while the feathers stay in 'a' and 'A'.
        c.Polygon('h', coverts);
        c.Shade("h", 'a', bottom: 1);
    }

    /// <summary>Bat wings: the near one reaches far out behind, the far one peeks out in front.</summary>
    private static void Wing(PixelCanvas c, bool far)
    {
        if (!far)
        {
            c.Polygon('a', (19, 26), (12, 16), (4, 10), (1, 14), (1, 26), (4, 24), (5, 31), (8, 29), (9, 36), (12, 33), (19, 36));
        }
        else
        {
            c.Polygon('a', (29, 27), (35, 18), (41, 12), (44, 16), (44, 25), (41, 24), (40, 29), (37, 28), (33, 32));
        }
    }
}
