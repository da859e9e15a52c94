/*
 * Draws the bare body as six separate canvases and the eyes as two layers. Body and Eye take a
 * number counted from 1, look up a record of colours and options, and paint shared shapes with it;
 * among skins only the ear and the tusks change the drawing. Positions come mostly from Rig, so
 * that separately drawn parts line up when stacked. A part is filled, shaded and then outlined,
 * with fine details placed after the step that would otherwise alter them.
 */
namespace HandOfThree.ArtTool.Figures;

/// <summary>The bare figure (one sheet per skin) and the eyes.</summary>
internal static class BodyParts
{
    /// <summary>
    /// Ear chooses the branch in Head: "round" and "long" are tested by name, and other text gives
    /// the shorter pointed ear. The remaining fields become palette colours, apart from Name and
    /// Tusks.
    /// </summary>
    private sealed record Skin(string Name, Tone Tone, string Blush, string Mouth, Tone Boot, string Ear, bool Tusks);

    private static readonly Skin[] skins =
    [
        new("light", Tone.Of("#FFE8D2", "#F7D2B0", "#DCA383"), "#F2A58E", "#A65A4E", Tone.Of("#B07A48", "#8B5A2B", "#5C3A1E"), "round", false),
        new("tan", Tone.Of("#F8CDA3", "#E8B080", "#C2845A"), "#E2896C", "#8E4A3C", Tone.Of("#8A6A55", "#6B4E3D", "#4A3429"), "round", false),
        new("brown", Tone.Of("#D49A6C", "#B67A4E", "#8A5334"), "#C9684E", "#6A3324", Tone.Of("#5E5870", "#464157", "#322E40"), "round", false),
        new("dark", Tone.Of("#9A6448", "#7B4B33", "#57311F"), "#9A4A3A", "#3E1E16", Tone.Of("#A0704A", "#7D5233", "#553520"), "round", false),
        new("orc", Tone.Of("#ABD67E", "#86BA5C", "#5B8A3C"), "#6FA046", "#2F4A22", Tone.Of("#7A5A44", "#5C4232", "#3E2C22"), "pointed", true),
        new("frost", Tone.Of("#D2E4F6", "#A9C6E6", "#7B98C2"), "#C6A6D8", "#4A4F7A", Tone.Of("#7C8AA8", "#5D6A88", "#434C66"), "long", false),
    ];

    public static int SkinCount => skins.Length;

    /// <summary>Sheet order: far arm, near arm, torso, far leg, near leg, head.</summary>
    public static PixelCanvas[] Body(int n)
    {
        // Valid from 1 to SkinCount; 0 or a larger number throws for an index out of range.
        var s = skins[n - 1];
        return [FarArm(s), NearArm(s), Torso(s), Leg(s, far: true), Leg(s, far: false), Head(s)];
    }

    /// <summary>
    /// Binds the same letters for every part: l, s, S for skin, b and m for blush and mouth, L, B,
    /// D for the boot and t for tusks. The drawing code can then stay free of skin colours.
    /// </summary>
    private static PixelCanvas New(Skin s) => new PixelCanvas().Keys(
        ('l', s.Tone.Light), ('s', s.Tone.Base), ('S', s.Tone.Shade), ('b', s.Blush), ('m', s.Mouth),
        ('B', s.Boot.Base), ('D', s.Boot.Shade), ('L', s.Boot.Light), ('t', "#F4EEDC"));

    private static PixelCanvas Head(Skin s)
    {
        var c = New(s);
        Rig.Head(c, 's');
        c.Shade("sS", 'S', left: 2, bottom: 1);
        // Light on the brow and the front cheek.
        c.Rect(27, 9, 31, 9, 'l');
        c.Rect(32, 11, 33, 15, 'l');
        // Ear, at the side of the head in this three-quarter view.
        if (s.Ear == "round")
        {
            // Stamped before Outline, so head and ear are outlined as one silhouette, unlike the
            // pointed ears below.
            c.Stamp(18, 15, """
                .kk.
                kssk
                kSsk
                .kSk
                ..k.
                """);
            c.Outline();
        }
        else
        {
            // A pointed ear lying back from the side of the head, ringed on its own so it reads
            // both against the head and against the sky.
            c.Outline();
            var ear = new PixelCanvas().Keys(('s', s.Tone.Base), ('S', s.Tone.Shade), ('l', s.Tone.Light));
            if (s.Ear == "long")
            {
                // Both pointed shapes share the same root at columns 18.5 to 21; this one reaches
                // back to column 8, the other to 11.
                ear.Polygon('s', (8, 8.5), (14, 12), (21, 14.5), (21, 19), (18.5, 19), (13, 14));
                ear.Line(11, 11, 19, 16, 'S');
            }
            else
            {
                ear.Polygon('s', (11, 11.5), (16, 13), (21, 14.5), (21, 19), (18.5, 19), (15, 15.5));
                ear.Line(13, 13, 19, 16, 'S');
            }
            ear.Line(19, 17, 19, 18, 'S');
            ear.Outline();
            c.Paste(ear);
        }
        // Mouth and cheek.
        c.Rect(29, 21, 30, 21, 'm');
        // One row above the rest of the mouth, which turns its front corner up into a slight
        // smile.
        c[31, 20] = 'm';
        c.Rect(31, 19, 32, 19, 'b');
        c[25, 19] = 'b';
        if (s.Tusks)
        {
            // Widens the mouth to four pixels and sets a tusk over each end. The front tusk
            // replaces the raised corner, and the last pixel puts skin over part of the blush just
            // above it.
            c.Rect(28, 21, 31, 21, 'm');
            c[28, 20] = 't';
            c[31, 20] = 't';
            c[31, 19] = 's';
        }
        return c;
    }

    private static PixelCanvas Torso(Skin s)
    {
        var c = New(s);
        c.Rect(21, 23, 26, 27, 's');
        // Together with the next two fills this makes a block without its four corner pixels,
        // which rounds the torso.
        c.Rect(Rig.TorsoL + 1, Rig.TorsoTop, Rig.TorsoR - 1, Rig.TorsoTop, 's');
        c.Rect(Rig.TorsoL, Rig.TorsoTop + 1, Rig.TorsoR, Rig.TorsoBottom - 1, 's');
        c.Rect(Rig.TorsoL + 1, Rig.TorsoBottom, Rig.TorsoR - 1, Rig.TorsoBottom, 's');
        c.Shade("sS", 'S', left: 3, bottom: 1);
        // Darkens the upper part of the neck as the shadow under the chin. It comes after Shade,
        // so the whole width turns dark.
        c.Rect(21, 23, 26, 25, 'S');
        c.Rect(27, 29, 29, 30, 'l');
        // Chest and belly, so a figure in no shirt still reads.
        c.Stamp(21, 33, """
            .SS..SS.
            ..S..S..
            """);
        c[24, 39] = 'S';
        c.Outline();
        return c;
    }

    /// <summary>
    /// Draws an arm without an outline; the caller adds that and then the knuckles. The columns x0
    /// to x1 are inclusive, hence the + 1 in the shoulder's centre and width: 15 to 19 gives centre
    /// 17.5 and half-width 2.8.
    /// </summary>
    private static void Arm(PixelCanvas c, int x0, int x1, double handX, double handY, double handR)
    {
        c.Ellipse((x0 + x1 + 1) / 2.0, 30, (x1 - x0 + 1) / 2.0 + 0.3, 2.8, 's');
        c.Rect(x0, 30, x1, 34, 's');
        // The forearm is one column narrower at the front than the upper arm.
        c.Rect(x0, 35, x1 - 1, 38, 's');
        c.Ellipse(handX, handY, handR, 2.4, 's');
        c.Shade("sS", 'S', left: 2, bottom: 1);
        c.Rect(x1, 29, x1, 32, 'l');
    }

    private static PixelCanvas NearArm(Skin s)
    {
        var c = New(s);
        Arm(c, 15, 19, Rig.NearHand.X, Rig.NearHand.Y, 2.7);
        c.Outline();
        // Knuckles of a closed fist.
        c.Rect(17, 40, 19, 40, 'S');
        // A single ink pixel placed after the outline to mark the fold of the fist.
        c[20, 41] = PixelCanvas.Ink;
        return c;
    }

    private static PixelCanvas FarArm(Skin s)
    {
        var c = New(s);
        // Four columns wide with a smaller hand, against five columns for the near arm, so it
        // looks farther away.
        Arm(c, 29, 32, Rig.FarHand.X, Rig.FarHand.Y, 2.4);
        c.Outline();
        c.Rect(31, 40, 32, 40, 'S');
        return c;
    }

    private static PixelCanvas Leg(Skin s, bool far)
    {
        var c = New(s);
        var (l, r) = far ? (Rig.FarLegL, Rig.FarLegR) : (Rig.NearLegL, Rig.NearLegR);
        c.Rect(l, Rig.LegTop, r, Rig.BootTop, 's');
        // Shades the bare leg before the boot exists; the boot then covers the row at BootTop and
        // gets its own shading.
        c.Shade("s", 'S', left: 2);
        // Boot: shaft, then a foot that points forward.
        c.Rect(l, Rig.BootTop, r, Rig.Sole - 1, 'B');
        // The foot steps down as it goes forward: three rows high in the first column past the
        // leg, two in the next, with the dark sole running beneath both.
        c.Rect(r + 1, Rig.Sole - 3, r + 1, Rig.Sole - 1, 'B');
        c.Rect(r + 2, Rig.Sole - 2, r + 2, Rig.Sole - 1, 'B');
        c.Shade("BD", 'D', left: 1);
        c.Rect(l, Rig.Sole, r + 2, Rig.Sole, 'D');
        c.Rect(l + 1, Rig.BootTop, r, Rig.BootTop, 'L');
        c.Rect(r, Rig.Sole - 3, r + 1, Rig.Sole - 3, 'L');
        c[r + 2, Rig.Sole - 2] = 'L';
        c.Outline();
        return c;
    }

    /// <summary>
    /// Whites and Pupils are drawings, while White, Iris and IrisDark are the colours their letters
    /// take.
    /// </summary>
    private sealed record EyeLook(string Name, string Whites, string Pupils, string White, string Iris, string IrisDark);

    // Each pair of drawings covers both eyes, near eye first: w white, k ink, i iris, I dark iris, h highlight.
    // The drawings start at the lid row, one column left of the near eye.
    private static readonly EyeLook[] eyes =
    [
        new("round", """
            .kkkk.kkk.
            .kwww.kww.
            .kwww.kww.
            ..kkk..kk.
            """, """
            ...ii...i.
            ...hI...I.
            """, "#FFFFFF", "#4F7CC2", "#2E4A80"),
        new("narrow", """
            kkkkk.kkkk
            ..www..ww.
            """, """
            ...I....I.
            """, "#FFFFFF", "#6B4E3D", "#3E2C22"),
        new("angry", """
            kk.....kk.
            .kkkk.kkk.
            ..kww.kwk.
            ...kk..k..
            """, """
            ....I...I.
            """, "#FFF6E8", "#E0533D", "#8E2A22"),
        new("sleepy", """
            ..........
            .kkkk.kkk.
            .kwww.kww.
            """, """
            ...IiI..I.
            """, "#FFFFFF", "#5BC27A", "#2E7346"),
        new("big", """
            .kkkk.kkk.
            .kwww.kww.
            .kwww.kww.
            .kwww.kww.
            ..kkk..kk.
            """, """
            ...hi...h.
            ...ii...i.
            ...II...I.
            """, "#FFFFFF", "#5BC27A", "#2E7346"),
        new("hollow", """
            ..kkk..kk.
            .kwwwk.kwk
            .kwwwk.kwk
            ..kkk..kk.
            """, """
            ...i....i.
            ...I....I.
            """, "#2A2333", "#7FF0F0", "#3FB8C8"),
        new("reptile", """
            .kkkk.kkk.
            .kwww.kww.
            .kwww.kww.
            ..kkk..kk.
            """, """
            ...I....I.
            ...I....I.
            """, "#F2D85A", "#F2C94C", "#2A2333"),
        new("fierce", """
            kkkkk.kkkk
            .kkk...kk.
            ..wi...wi.
            ...k....k.
            """, """
            ...I....I.
            """, "#FFF6E8", "#FF8A3D", "#C9452F"),
    ];

    public static int EyeCount => eyes.Length;

    /// <summary>[0] the whites with lids and lashes, [1] the irises and pupils.</summary>
    public static PixelCanvas[] Eye(int n)
    {
        // Valid from 1 to EyeCount; other numbers throw.
        var e = eyes[n - 1];
        // The iris letters are bound on this layer too, because the "fierce" drawing has iris
        // pixels among its whites.
        var whites = new PixelCanvas().Keys(('w', e.White), ('i', e.Iris), ('I', e.IrisDark), ('h', "#FFFFFF"));
        whites.Stamp(Rig.NearEyeX - 1, Rig.EyeY, e.Whites);
        var pupils = new PixelCanvas().Keys(('i', e.Iris), ('I', e.IrisDark), ('h', "#FFFFFF"));
        // One row lower than the whites, since the pupil drawings leave out the lid row: their
        // first line lands on the second line of the whites.
        pupils.Stamp(Rig.NearEyeX - 1, Rig.EyeY + 1, e.Pupils);
        return [whites, pupils];
    }
}
