namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Where things sit on the shared figure canvas. Every part is drawn on the whole 48×64 canvas in
/// its place on a figure standing and facing right, so stacking the parts needs no offsets.
/// The near (right) arm hangs at the back edge of the torso and carries the weapon; the far (left)
/// arm sits at the front edge and carries the shield.
/// </summary>
internal static class Rig
{
    public const int Width = 48;
    public const int Height = 64;
    public const int PixelsPerUnit = 24;

    /// <summary>Head, inner cells, one (left, right) span per row from <see cref="HeadTop"/>.</summary>
    public const int HeadTop = 7;

    public static readonly (int L, int R)[] HeadRows =
    [
        (20, 28), (18, 30), (17, 31), (16, 32), (15, 33), (15, 33), (15, 33), (15, 33), (15, 33),
        (15, 33), (15, 33), (15, 33), (15, 33), (15, 33), (16, 33), (16, 32), (17, 32), (19, 31),
    ];

    public static int HeadBottom => HeadTop + HeadRows.Length - 1;

    /// <summary>Eyes: the near eye's and far eye's left column, and the row of the lid line.</summary>
    public const int NearEyeX = 24;
    public const int FarEyeX = 29;
    public const int EyeY = 14;

    /// <summary>Torso inner cells.</summary>
    public const int TorsoL = 17;
    public const int TorsoR = 30;
    public const int TorsoTop = 27;
    public const int TorsoBottom = 44;

    /// <summary>Hands: the centre of each fist.</summary>
    public static readonly (double X, double Y) NearHand = (17.5, 41);
    public static readonly (double X, double Y) FarHand = (31.5, 40.5);

    /// <summary>Legs: inner columns of each leg, and the rows where the boots begin and the soles end.</summary>
    public const int NearLegL = 18;
    public const int NearLegR = 22;
    public const int FarLegL = 25;
    public const int FarLegR = 29;
    public const int LegTop = 44;
    public const int BootTop = 57;
    public const int Sole = 62;

    /// <summary>True inside the head's inner cells.</summary>
    public static bool InHead(int x, int y)
    {
        var i = y - HeadTop;
        return i >= 0 && i < HeadRows.Length && x >= HeadRows[i].L && x <= HeadRows[i].R;
    }

    /// <summary>Fills the head shape.</summary>
    public static void Head(PixelCanvas c, char key)
    {
        for (var i = 0; i < HeadRows.Length; i++)
        {
            c.Rect(HeadRows[i].L, HeadTop + i, HeadRows[i].R, HeadTop + i, key);
        }
    }

    /// <summary>The fist of the near hand, the cells a held weapon passes behind.</summary>
    public static bool InNearFist(int x, int y) =>
        Math.Pow((x + 0.5 - NearHand.X) / 2.6, 2) + Math.Pow((y + 0.5 - NearHand.Y) / 2.2, 2) <= 1;

    public static bool InFarFist(int x, int y) =>
        Math.Pow((x + 0.5 - FarHand.X) / 2.3, 2) + Math.Pow((y + 0.5 - FarHand.Y) / 2.2, 2) <= 1;
}

/// <summary>Two or three tones of one material: light, base and shade.</summary>
internal readonly record struct Tone(string Light, string Base, string Shade)
{
    public static Tone Of(string light, string baseColour, string shade) => new(light, baseColour, shade);
}
