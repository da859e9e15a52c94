/*
 * Draws each numbered hair style, beard and piece of headgear cell by cell on a fresh canvas, with
 * x running towards the face and y downwards. New sets up a three-tone palette, the shapes are
 * filled in the base key, and Finish or its separate steps add shade, shine and outline. Details
 * that must keep their exact colour go on after that. NearHead ties the fitted shapes to the rig's
 * skull, while polygons, stamps and spans use fixed coordinates that must be moved by hand if the
 * head changes.
 */
namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Hair, beards and headgear. Hair stops above the lid line and leaves the ear free; headgear sits
/// over the hair and covers its crown, so any hair can go under any hat.
/// </summary>
internal static class HeadGear
{
    /// <summary>
    /// Callers run from 1 to these counts. The last style of each kind is the default branch, so a
    /// new style needs both its own case and a higher count; raising the count alone repeats the
    /// last drawing.
    /// </summary>
    public const int HairCount = 12;
    public const int FaceHairCount = 6;
    public const int HelmetCount = 8;

    /// <summary>
    /// The colours of a tone run from lightest to darkest. The names are shared between hair and
    /// beards, so a change to brown, for instance, reaches hair 1 and beard 1 together.
    /// </summary>
    private static readonly Tone brown = Tone.Of("#A8744A", "#7A4E2E", "#53321D");
    private static readonly Tone black = Tone.Of("#5A5470", "#3A3448", "#231F2E");
    private static readonly Tone chestnut = Tone.Of("#B8683C", "#8E4A2A", "#60301B");
    private static readonly Tone ginger = Tone.Of("#F09A50", "#D2692E", "#9A4420");
    private static readonly Tone raven = Tone.Of("#6A6098", "#463E70", "#2E2850");
    private static readonly Tone crimson = Tone.Of("#F0735C", "#C9452F", "#8A2A22");
    private static readonly Tone grey = Tone.Of("#D8D8E0", "#A8A8B6", "#767688");
    private static readonly Tone silver = Tone.Of("#F4F2FA", "#C8CCE0", "#9098B8");
    private static readonly Tone umber = Tone.Of("#7A5A44", "#55392A", "#38241A");
    private static readonly Tone blonde = Tone.Of("#FFE79A", "#F2C94C", "#C8962E");
    private static readonly Tone flame = Tone.Of("#FFE066", "#FF9A3D", "#D8472E");

    /// <summary>
    /// The same three keys serve all palettes, which lets Finish work on any of them: 'h' for
    /// shine, 'a' for base and 'A' for shade. Shapes are laid in 'a' first.
    /// </summary>
    private static PixelCanvas New(Tone t) => new PixelCanvas().Keys(('h', t.Light), ('a', t.Base), ('A', t.Shade));

    /// <summary>True within <paramref name="d"/> cells (square distance) of the head.</summary>
    private static bool NearHead(int x, int y, int d)
    {
        // Searches a square of side 2d + 1, so 1 looks at nine cells and corners count as near.
        // Cells at the canvas edge make it ask about coordinates outside the canvas, which InHead
        // has to accept.
        for (var dy = -d; dy <= d; dy++)
        {
            for (var dx = -d; dx <= d; dx++)
            {
                if (Rig.InHead(x + dx, y + dy))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The hair that hugs the skull: over the crown, down to <paramref name="front"/> at the forehead
    /// and to <paramref name="back"/> behind the ear, never over the ear itself.
    /// </summary>
    private static void Cap(PixelCanvas c, int front, int back, int volume = 1)
    {
        for (var y = 0; y < Rig.Height; y++)
        {
            for (var x = 0; x < Rig.Width; x++)
            {
                if (!NearHead(x, y, volume))
                {
                    continue;
                }
                // The lowest row filled in this column. With front 10 and back 19, columns from 23
                // on stop at row 10, column 22 at row 11, columns 18 to 21 at row 14 above the
                // ear, and columns up to 17 at row 19. The test for 23 must come before the one
                // for 22.
                var line = x >= 23 ? front : x <= 17 ? back : x >= 22 ? front + 1 : 14;
                if (y <= line)
                {
                    c[x, y] = 'a';
                }
            }
        }
    }

    /// <summary>A fringe of strands over the forehead: the lowest row of each column from x = 22.</summary>
    private static void Fringe(PixelCanvas c, params int[] bottoms)
    {
        // Values 12, 11, 13 fill column 22 down to row 12, column 23 to row 11 and column 24 to
        // row 13. The fringe only adds cells: a value above the cap's own line changes nothing
        // where the cap has been, and one below 8 draws nothing.
        for (var i = 0; i < bottoms.Length; i++)
        {
            for (var y = 8; y <= bottoms[i]; y++)
            {
                // Clips the strands to one cell round the skull, so a long list cannot leave hair
                // floating in front of the face.
                if (NearHead(22 + i, y, 1))
                {
                    c[22 + i, y] = 'a';
                }
            }
        }
    }

    /// <summary>Shade at the back and underneath, a shine across the crown, then the outline.</summary>
    private static void Finish(PixelCanvas c, int shineY = 8, int shineL = 22, int shineR = 28)
    {
        c.Shade("aA", 'A', left: 2, bottom: 1);
        for (var x = shineL; x <= shineR; x++)
        {
            // The shine drops one row every four columns to follow the crown: by default row 8 for
            // columns 22 to 25, then row 9 for 26 to 28.
            var y = shineY + (x - shineL) / 4;
            // Only base cells take the shine, so shaded cells stay dark and empty ones stay empty.
            if (c[x, y] == 'a')
            {
                c[x, y] = 'h';
            }
        }
        // Comes last so that it follows the final silhouette. Anything a style draws after Finish
        // gets no outline of its own.
        c.Outline();
    }

    /// <summary>
    /// Most styles follow one order: cap, fringe, extra shapes, Finish, then single strands and
    /// ties. Moving a shape past Finish would leave it flat and without an outline.
    /// </summary>
    public static PixelCanvas Hair(int n)
    {
        switch (n)
        {
            case 1:
                {
                    // Short and tousled.
                    var c = New(brown);
                    Cap(c, 10, 19);
                    Fringe(c, 12, 11, 12, 13, 11, 12, 12, 11, 10, 11, 12);
                    // Loose tufts on the crown, placed before Finish so that the outline runs
                    // round them.
                    c.Stamp(18, 4, "a..aa..a");
                    c.Stamp(15, 5, "aa");
                    Finish(c);
                    // Dark partings over the finished hair. The one at column 28 also cuts short
                    // the shine, which runs along row 9 there.
                    c.Stamp(25, 9, "A..A");
                    return c;
                }
            case 2:
                {
                    // Spikes swept up and back.
                    var c = New(black);
                    Cap(c, 10, 19);
                    Fringe(c, 12, 12, 11, 13, 12, 10, 12, 11, 10, 9, 10);
                    // The base of each spike reaches into the cap or its neighbour, so the outline
                    // treats them all as one shape.
                    c.Polygon('a', (13, 10), (8, 3), (17, 7));
                    c.Polygon('a', (16, 7), (14, 0), (22, 6));
                    c.Polygon('a', (21, 6), (22, 0), (27, 6));
                    c.Polygon('a', (26, 6), (31, 1), (31, 8));
                    c.Polygon('a', (31, 8), (36, 5), (34, 11));
                    Finish(c, 7);
                    return c;
                }
            case 3:
                {
                    // Shaggy, to the nape.
                    var c = New(chestnut);
                    Cap(c, 10, 23, 1);
                    // Extends the back below the cap's last row, 23, down to row 27, with an
                    // uneven lower edge.
                    c.Polygon('a', (13, 14), (19, 14), (19, 24), (17, 27), (15, 25), (13, 27));
                    Fringe(c, 13, 12, 13, 12, 11, 13, 11, 12, 10, 11, 10);
                    Finish(c);
                    c.Line(15, 17, 15, 24, 'A');
                    c.Line(25, 9, 26, 12, 'A');
                    c.Line(29, 9, 30, 11, 'A');
                    return c;
                }
            case 4:
                {
                    // Pulled back into a tail.
                    var c = New(ginger);
                    // The back stops at row 17, higher than in the loose styles, since the length
                    // hangs in the tail instead.
                    Cap(c, 9, 17);
                    Fringe(c, 11, 11, 12, 10, 11, 10, 10, 9, 9, 10, 10);
                    c.Polygon('a', (14, 10), (17, 12), (14, 22), (11, 31), (9, 32), (10, 24));
                    Finish(c);
                    // The tie goes on after the outline, across the root of the tail, so it stays
                    // dark and unshaded.
                    c.Stamp(13, 11, """
                    kkk
                    .kk
                    """);
                    c.Line(12, 18, 11, 27, 'A');
                    return c;
                }
            case 5:
                {
                    // A bob, cut straight at the jaw.
                    var c = New(raven);
                    Cap(c, 11, 22, 1);
                    c.Rect(13, 12, 17, 23, 'a');
                    c.Rect(22, 8, 33, 12, 'a');
                    c.Erase((x, y) => y > 12 && x > 21);
                    // Drawn after the erase, which would otherwise take rows 13 to 16 of this
                    // lock.
                    c.Rect(33, 11, 34, 16, 'a');
                    Finish(c);
                    c.Rect(14, 23, 17, 23, 'A');
                    c.Line(27, 9, 27, 12, 'A');
                    return c;
                }
            case 6:
                {
                    // A crest of spikes swept back over a shaved head.
                    var c = New(crimson);
                    for (var x = 17; x <= 31; x++)
                    {
                        // Finds the top of the skull in this column, so the strip follows the
                        // curve of the head: a top at row 5 gives rows 3 to 7. First throws if a
                        // column misses the head, so 17 to 31 must stay within its width.
                        var top = Enumerable.Range(0, Rig.Height).First(y => Rig.InHead(x, y));
                        c.Rect(x, top - 2, x, top + 2, 'a');
                    }
                    c.Polygon('a', (19, 8), (11, 2), (21, 5));
                    c.Polygon('a', (21, 6), (16, -1), (25, 5));
                    c.Polygon('a', (24, 6), (22, -1), (29, 6));
                    c.Polygon('a', (28, 6), (29, 1), (32, 9));
                    // Takes the place of Finish, because the light belongs on the spikes and not
                    // in a band across the crown. The highlights go over the shaded spikes, and
                    // the outline closes the shape.
                    c.Shade("a", 'A', left: 2, bottom: 1);
                    c.Polygon('h', (21, 5), (17, 1), (23, 5));
                    c.Polygon('h', (25, 5), (23, 1), (27, 5));
                    c.Outline();
                    return c;
                }
            case 7:
                {
                    // Bald on top, tufts behind the ears.
                    var c = New(grey);
                    c.Polygon('a', (14.5, 12), (18, 13), (18, 15), (17, 20), (17, 22), (16, 21), (15, 23), (14, 20), (13, 21), (14, 16));
                    // The tuft lies far behind the usual shine columns, so the shine is moved to
                    // columns 13 and 14 on row 14.
                    Finish(c, 14, 13, 14);
                    c.Line(16, 14, 15, 19, 'A');
                    return c;
                }
            case 8:
                {
                    // Long and straight, down the back.
                    var c = New(silver);
                    Cap(c, 11, 22, 1);
                    // Twelve values rather than the usual eleven, which carries the fringe one
                    // column further, to 33.
                    Fringe(c, 12, 13, 12, 11, 12, 13, 12, 11, 11, 12, 11, 12);
                    c.Polygon('a', (12, 12), (19, 12), (20, 24), (21, 33), (17, 36), (12, 37), (10, 30));
                    Finish(c);
                    c.Line(14, 16, 13, 34, 'A');
                    c.Line(17, 22, 17, 33, 'A');
                    c.Line(26, 9, 27, 12, 'A');
                    return c;
                }
            case 9:
                {
                    // A big cloud of curls.
                    var c = New(umber);
                    // The cloud replaces the cap: two ellipses are laid over the whole head, then
                    // the face and ear are cut free.
                    c.Ellipse(23.5, 11.5, 13, 9, 'a');
                    c.Ellipse(14, 18, 4.5, 5, 'a');
                    // Clears only cells inside the skull, so curls that stand out beyond its edge
                    // remain beside the face.
                    c.Erase((x, y) => Rig.InHead(x, y) && y > 12 && x > 19);
                    c.Erase((x, y) => x >= 18 && x <= 22 && y >= 14);
                    // Must follow the erases, since the strands that reach row 13 lie in the area
                    // they clear.
                    Fringe(c, 12, 13, 12, 13, 12, 13, 12, 13, 12, 12, 11);
                    Finish(c, 4, 19, 27);
                    foreach (var (x, y) in new[] { (15, 7), (20, 5), (26, 5), (31, 8), (13, 13), (24, 9), (18, 10), (29, 11), (14, 19), (34, 11) })
                    {
                        // Each curl is a light cell with shade to its right and below it, stamped
                        // over the finished hair so that Finish cannot alter it.
                        c.Stamp(x, y, """
                        hA
                        A.
                        """);
                    }
                    return c;
                }
            case 10:
                {
                    // Two braids hanging down the back.
                    var c = New(blonde);
                    Cap(c, 10, 19);
                    Fringe(c, 11, 12, 11, 12, 11, 10, 11, 10, 10, 10, 10);
                    for (var i = 0; i < 7; i++)
                    {
                        // Each lobe is 3.2 rows high but only 2.4 below the last, so the seven
                        // overlap into one braid. Their centres run from (15, 21) to (12.6, 35.4).
                        c.Ellipse(15 - i * 0.4, 21 + i * 2.4, 2.2, 1.6, 'a');
                    }
                    c.Rect(13, 37, 14, 39, 'a');
                    Finish(c);
                    for (var i = 0; i < 7; i++)
                    {
                        // One dark cell per lobe, using the same steps cut to whole cells: the
                        // last lobe, i = 6, is marked at (11, 35).
                        c[(int)(14 - i * 0.4), 21 + (int)(i * 2.4)] = 'A';
                    }
                    // The band covers row 36, between the last lobe and the loose end that starts
                    // at row 37.
                    c.Rect(12, 36, 15, 36, 'k');
                    return c;
                }
            case 11:
                {
                    // Hair of living flame.
                    var c = New(flame);
                    Cap(c, 10, 19);
                    Fringe(c, 12, 11, 12, 11, 10, 11, 10, 10, 9, 9, 9);
                    // The spikes rise from the cap and some points lie above row 0, so those tips
                    // run off the top of the canvas.
                    c.Polygon('a', (12, 13), (7, 4), (16, 8));
                    c.Polygon('a', (15, 8), (13, -1), (21, 6));
                    c.Polygon('a', (19, 6), (23, -2), (26, 6));
                    c.Polygon('a', (25, 6), (31, 0), (31, 8));
                    c.Polygon('a', (30, 8), (37, 4), (34, 11));
                    // Done step by step instead of through Finish, so that three inner triangles
                    // can take the place of the shine along the crown.
                    c.Shade("a", 'A', left: 2, bottom: 1);
                    // Flames burn brightest at the core.
                    c.Polygon('h', (16, 7), (15, 3), (19, 7));
                    c.Polygon('h', (21, 7), (23, 2), (25, 7));
                    c.Polygon('h', (27, 7), (30, 3), (30, 8));
                    c.Outline();
                    return c;
                }
            default:
                {
                    // Tied up in a topknot.
                    var c = New(black);
                    Cap(c, 9, 19);
                    Fringe(c, 10, 10, 11, 10, 10, 9, 9, 9, 9, 9, 10);
                    // The knot spans about rows 0 to 7 and overlaps the crown, which joins the two
                    // under one outline.
                    c.Ellipse(20.5, 3.5, 4, 3.5, 'a');
                    Finish(c, 7);
                    // The dark band and red tie come after Finish so that they cross the knot
                    // cleanly; the tie also covers the shine's first cell at column 22.
                    c.Rect(18, 6, 23, 6, 'k');
                    c.Rect(19, 7, 22, 7, 'r');
                    c.Key('r', "#E0533D");
                    // The crown's shine runs on rows 7 and 8 and cannot reach the knot, so it gets
                    // two light cells by hand.
                    c[19, 2] = 'h';
                    c[20, 1] = 'h';
                    return c;
                }
        }
    }

    /// <summary>Fills rows given as (row, first, last) spans.</summary>
    private static void Spans(PixelCanvas c, char key, params (int Y, int L, int R)[] spans)
    {
        // Both ends are included, and a row may be given more than once to leave a gap: (21, 21,
        // 27) with (21, 31, 33) keeps columns 28 to 30 of row 21 open.
        foreach (var (y, l, r) in spans)
        {
            c.Rect(l, y, r, y, key);
        }
    }

    /// <summary>
    /// The palette is chosen first and the shape second, both by n, so a new beard needs a case in
    /// each switch or it takes the last one's colours or shape.
    /// </summary>
    public static PixelCanvas FaceHair(int n)
    {
        var c = n switch
        {
            1 => New(brown),
            2 => New(Tone.Of("#7A5A44", "#4A3429", "#2A1E18")),
            3 => New(grey),
            4 => New(silver),
            5 => New(ginger),
            _ => New(umber),
        };
        c.Key('m', "#3E1E16");
        switch (n)
        {
            case 1:
                // A full beard from the sideburns round the chin.
                Spans(c, 'a', (16, 21, 22), (17, 21, 22), (18, 21, 23), (19, 21, 24), (20, 21, 25), (20, 27, 33),
                    (21, 21, 27), (21, 31, 33), (22, 21, 33), (23, 21, 33), (24, 21, 33), (25, 22, 33), (26, 23, 32), (27, 25, 31), (28, 27, 30));
                // The arguments 40, 0, 0 switch the shine off in effect: only cell (0, 40) is
                // tested, far from any beard. The moustache gets its light row by hand instead.
                Finish(c, 40, 0, 0);
                // Fills the gap the spans left in row 21. Coming after Finish, it sets these cells
                // whatever the outline did there.
                c.Rect(28, 21, 30, 21, 'm');
                c.Line(24, 23, 25, 26, 'A');
                c.Line(28, 24, 28, 27, 'A');
                c.Rect(28, 20, 32, 20, 'h');
                break;
            case 2:
                // A waxed moustache curled up at the ends.
                c.Stamp(25, 19, """
                    a.......a
                    .aaaaaaa.
                    """);
                // Thickens the middle: the stamp alone is one row deep there, and this adds row 19
                // from column 28 to 31.
                c.Rect(28, 19, 31, 19, 'a');
                c.Shade("a", 'A', bottom: 1);
                // Thin enough to sit on the face without an outline of its own.
                c[24, 18] = 'A';
                c[34, 18] = 'A';
                break;
            case 3:
                // A pointed goatee under a thin moustache.
                Spans(c, 'a', (20, 28, 32), (23, 28, 31), (24, 28, 31), (25, 28, 31), (26, 29, 30), (27, 29, 29));
                // These two cells turn the moustache down at its ends, one column outside the span
                // on row 20. Rows 21 and 22 stay open between it and the goatee.
                c[27, 21] = 'a';
                c[33, 21] = 'a';
                Finish(c, 40, 0, 0);
                c.Rect(29, 20, 31, 20, 'h');
                break;
            case 4:
                // A long beard that reaches the belt.
                c.Polygon('a', (21, 16), (23, 16), (24, 20), (27, 20), (34, 19), (34, 24), (33, 29), (31, 34), (28, 39), (26, 36), (23, 30), (21, 24));
                Finish(c, 40, 0, 0);
                c.Rect(27, 20, 33, 20, 'h');
                // The polygon leaves no gap for the mouth, so the dark cells are painted over the
                // solid beard once it is finished.
                c.Rect(28, 21, 30, 21, 'm');
                c.Line(25, 25, 27, 34, 'A');
                c.Line(30, 24, 29, 33, 'A');
                break;
            case 5:
                // A beard parted in two braids, bound with gold rings.
                Spans(c, 'a', (17, 21, 22), (18, 21, 23), (19, 21, 24), (20, 21, 25), (20, 27, 33),
                    (21, 21, 27), (21, 31, 33), (22, 21, 33), (23, 21, 33), (24, 22, 33), (25, 23, 32));
                // The braids are three cells wide with columns 27 and 28 free between them, and
                // the rear one is a row longer.
                c.Rect(24, 26, 26, 33, 'a');
                c.Rect(29, 26, 31, 32, 'a');
                Finish(c, 40, 0, 0);
                c.Rect(28, 21, 30, 21, 'm');
                c.Key('g', "#F2C94C").Key('G', "#B8862A");
                // The rings and the darker cell under each go on after Finish, so they lie over
                // the braids' shading and do not break the outline.
                c.Rect(24, 30, 26, 30, 'g');
                c.Rect(29, 29, 31, 29, 'g');
                c[24, 31] = 'G';
                c[29, 30] = 'G';
                c.Rect(28, 20, 32, 20, 'h');
                break;
            default:
                // Mutton chops joined by a moustache, the chin shaved.
                Spans(c, 'a', (15, 21, 22), (16, 21, 22), (17, 21, 23), (18, 21, 23), (19, 21, 24), (20, 21, 25), (20, 27, 33),
                    (21, 21, 27), (22, 21, 26), (23, 22, 25));
                // Below row 20 the spans stay behind column 28, which leaves the chin bare; the
                // shine is off here too.
                Finish(c, 40, 0, 0);
                c.Rect(28, 20, 32, 20, 'h');
                break;
        }
        return c;
    }

    private static readonly Tone iron = Tone.Of("#E4E8F0", "#A8B0C0", "#6F7788");
    private static readonly Tone gold = Tone.Of("#FFF0A0", "#F2C94C", "#B8862A");

    /// <summary>
    /// The figure preview leaves out the hair when a helmet is worn, so whatever a piece does not
    /// cover, as with the crown or the vine band, shows the bare head there.
    /// </summary>
    public static PixelCanvas Helmet(int n)
    {
        switch (n)
        {
            case 1:
                {
                    // A hood, open at the face, falling to the shoulders.
                    var c = New(Tone.Of("#8FBF7A", "#5E8F4C", "#3F6634"));
                    for (var y = 0; y < 30; y++)
                    {
                        for (var x = 0; x < Rig.Width; x++)
                        {
                            // Stands two cells off the skull, one more than most hair. The opening
                            // is stepped: column 23 and beyond are open from row 11, columns 21
                            // and 22 only from row 15, so (22, 14) is cloth and (22, 15) is not.
                            if (NearHead(x, y, 2) && !(x >= 23 && y >= 11) && !(x >= 21 && y >= 15))
                            {
                                c[x, y] = 'a';
                            }
                        }
                    }
                    c.Polygon('a', (12, 20), (21, 22), (22, 29), (14, 30), (11, 26));
                    c.Polygon('a', (16, 4), (9, 1), (12, 8));
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    // The rim of the opening catches the light.
                    for (var y = 9; y < 30; y++)
                    {
                        for (var x = 20; x < Rig.Width; x++)
                        {
                            // A rim cell has nothing to its right or below it, and the head lies
                            // diagonally beyond; the last test keeps the outer edge of the hood
                            // dark. This has to run before the outline, which could fill the empty
                            // cells it looks for.
                            if (c[x, y] is 'a' or 'A' && (c[x + 1, y] == PixelCanvas.Empty || c[x, y + 1] == PixelCanvas.Empty) && Rig.InHead(x + 1, y + 1))
                            {
                                c[x, y] = 'h';
                            }
                        }
                    }
                    c.Outline();
                    // A fold in the cloth, drawn last so that the shading and the rim light leave
                    // it alone.
                    c.Line(16, 12, 17, 24, 'A');
                    return c;
                }
            case 2:
                {
                    // An iron helm with a cheek guard.
                    var c = New(iron);
                    c.Ellipse(24, 12, 11, 8.5, 'a');
                    // Cuts the ellipse down to a dome. The brim and cheek guard reach below row
                    // 12, so they have to be added after this.
                    c.Erase((x, y) => y > 12);
                    c.Rect(13, 12, 35, 13, 'a');
                    c.Polygon('a', (14, 13), (21, 13), (20, 20), (16, 22), (14, 19));
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    c.Rect(13, 13, 35, 13, 'A');
                    c.Polygon('h', (26, 5), (31, 6), (33, 10), (30, 9));
                    c.Outline();
                    // Separates dome from brim with a dark line, leaving row 13 as the visible
                    // edge on which the rivets sit.
                    c.Rect(13, 12, 35, 12, 'k');
                    c.Line(24, 4, 24, 11, 'A');
                    foreach (var x in new[] { 16, 21, 27, 32 })
                    {
                        c[x, 13] = 'h';
                    }
                    c.Line(15, 16, 19, 16, 'A');
                    return c;
                }
            case 3:
                {
                    // A dome with two curling horns.
                    var c = New(iron);
                    c.Ellipse(24, 12, 10.5, 8, 'a');
                    c.Erase((x, y) => y > 12);
                    c.Rect(14, 11, 34, 13, 'a');
                    c.Shade("aA", 'A', left: 3, bottom: 1);
                    c.Polygon('h', (26, 5), (30, 6), (32, 9), (29, 9));
                    // The horns have their own pair of keys, so the second Shade call can darken
                    // them without touching the iron, and the first is already done when they are
                    // drawn.
                    c.Key('b', "#F4EEDC").Key('B', "#C8B896");
                    c.Polygon('b', (15, 8), (10, 7), (7, 3), (6, -1), (9, 2), (13, 4), (17, 5));
                    c.Polygon('b', (32, 6), (37, 3), (40, -1), (41, 3), (38, 7), (34, 9));
                    c.Shade("bB", 'B', bottom: 1);
                    c.Outline();
                    c.Rect(14, 11, 34, 11, 'k');
                    c.Key('g', gold.Base);
                    c.Rect(14, 12, 34, 12, 'g');
                    // Replaces one cell of the gold band, so it must follow the line that draws
                    // the band.
                    c[24, 12] = 'r';
                    c.Key('r', "#E0533D");
                    return c;
                }
            case 4:
                {
                    // A gold crown with three points and gems.
                    var c = New(gold);
                    c.Rect(17, 6, 31, 9, 'a');
                    // The three points stand on the band's top row, 6, and so join it into one
                    // shape before shading.
                    c.Polygon('a', (17, 6), (17, 1), (21, 6));
                    c.Polygon('a', (21.5, 6), (24.5, 0), (27.5, 6));
                    c.Polygon('a', (28, 6), (32, 1), (32, 6));
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Rect(18, 7, 30, 7, 'h');
                    c.Outline();
                    c.Key('r', "#E0533D").Key('u', "#6DABFF").Key('w', "#FFFFFF");
                    // The gems are set after the shading and outline, which keeps them as single
                    // clean cells. The white cell above the middle one is its glint.
                    c[24, 4] = 'r';
                    c[20, 8] = 'u';
                    c[24, 8] = 'r';
                    c[28, 8] = 'u';
                    c[24, 3] = 'w';
                    return c;
                }
            case 5:
                {
                    // A tall pointed hat with a wide brim, its tip flopping back.
                    var c = New(Tone.Of("#8C7BD8", "#5E4FB0", "#3C3080"));
                    c.Ellipse(24, 10.5, 15.5, 2.8, 'a');
                    // Overlaps the brim, then bends back through (18, -2) to end at (9, 4); the
                    // highest points lie above the canvas.
                    c.Polygon('a', (15, 10), (33, 10), (29, 3), (24, -1), (18, -2), (11, 0), (9, 4), (13, 2), (18, 3));
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Key('g', "#F2C94C").Key('G', "#B8862A").Key('y', "#FFF0A0");
                    c.Rect(16, 8, 32, 9, 'g');
                    // Overwrites the lower of the band's two rows with the darker gold, which
                    // gives it a shaded underside.
                    c.Rect(16, 9, 32, 9, 'G');
                    c.Outline();
                    c.Stamp(23, 3, """
                    .y.
                    ygy
                    .y.
                    """);
                    c.Line(11, 11, 37, 11, 'A');
                    return c;
                }
            case 6:
                {
                    // A bandana knotted at the back.
                    var c = New(Tone.Of("#F0735C", "#C9452F", "#8A2A22"));
                    for (var y = 0; y < 14; y++)
                    {
                        for (var x = 0; x < Rig.Width; x++)
                        {
                            // The lower edge rises towards the face through whole-number division:
                            // row 11 up to column 29, row 10 for columns 30 to 33 and row 9 from
                            // column 34.
                            if (NearHead(x, y, 1) && y <= 11 - Math.Max(0, x - 26) / 4)
                            {
                                c[x, y] = 'a';
                            }
                        }
                    }
                    // Two tails of different length start inside the cloth at the back, so the
                    // knot and cap share one outline.
                    c.Polygon('a', (14, 9), (9, 15), (12, 17), (15, 12));
                    c.Polygon('a', (14, 10), (11, 20), (14, 20), (16, 12));
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Key('w', "#F3E3C3");
                    // The dots follow the shading so that they stay white even where the cloth is
                    // dark.
                    foreach (var (x, y) in new[] { (20, 5), (25, 4), (29, 7), (23, 8), (18, 9), (31, 9) })
                    {
                        c[x, y] = 'w';
                    }
                    c.Outline();
                    c.Line(16, 9, 33, 10, 'A');
                    return c;
                }
            case 7:
                {
                    // A band of vine set with leaves and a berry.
                    var c = New(Tone.Of("#9BE8B2", "#5BC27A", "#2E7346"));
                    c.Key('v', "#8B5A2B").Key('r', "#E0533D");
                    for (var x = 15; x <= 33; x++)
                    {
                        // The vine climbs one row every eight columns: row 9 for columns 15 to 22,
                        // row 8 for 23 to 30 and row 7 for 31 to 33.
                        c[x, 9 - (x - 15) / 8] = 'v';
                    }
                    foreach (var (x, y, flip) in new[] { (14, 6, true), (19, 5, false), (24, 4, true), (29, 5, false) })
                    {
                        // The stamp carries its own light, base and shade cells, so this piece
                        // needs no Shade call; flipping every other leaf makes them lean both
                        // ways.
                        c.Stamp(x, y, """
                        .ah
                        aA.
                        """, flip);
                    }
                    c.Stamp(31, 5, """
                    ha
                    aA
                    """);
                    c.Outline();
                    // The berry sits just above the vine, which is on row 8 at this column, and
                    // goes on after the outline to keep its colour.
                    c[23, 7] = 'r';
                    return c;
                }
            default:
                {
                    // A soft cap with a long feather.
                    var c = New(Tone.Of("#6DABFF", "#3F73C2", "#2A4C8A"));
                    c.Ellipse(23, 8.5, 11, 5, 'a');
                    // Leaves the upper part of the ellipse as the crown of the cap; the band below
                    // reaches row 10 and so is drawn afterwards.
                    c.Erase((x, y) => y > 9);
                    c.Rect(13, 9, 34, 10, 'a');
                    c.Polygon('a', (31, 8), (38, 10), (36, 11), (31, 11));
                    c.Shade("aA", 'A', left: 2, bottom: 1);
                    c.Key('f', "#FFF6D6").Key('F', "#E0C89A").Key('r', "#E0533D");
                    // Added after the cap is shaded and before the outline, so the feather keeps
                    // its own two colours but is still outlined. The red patch then covers the
                    // root where it meets the cap.
                    c.Polygon('f', (16, 5), (7, -1), (4, 0), (9, 3), (12, 5));
                    c.Polygon('F', (14, 6), (5, 2), (9, 5));
                    c.Rect(14, 5, 16, 6, 'r');
                    c.Rect(21, 5, 26, 5, 'h');
                    c.Outline();
                    // A dark seam along the top of the band, drawn last so that it divides crown
                    // from band without a break.
                    c.Line(13, 9, 34, 9, 'k');
                    return c;
                }
        }
    }
}
