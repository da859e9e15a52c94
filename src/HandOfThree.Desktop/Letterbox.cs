using System.Numerics;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// Where the 16:9 reference screen (1920×1080 points, y up) sits in a back buffer of any size: scaled
/// to fit whole and centred, the rest left as black bars. Pixels are the back buffer's, y down.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int backBufferWidth, int backBufferHeight)
    {
        BackBufferWidth = Math.Max(1, backBufferWidth);
        BackBufferHeight = Math.Max(1, backBufferHeight);
        Scale = MathF.Min(BackBufferWidth / Screen.Width, BackBufferHeight / Screen.Height);
        Width = Math.Min(BackBufferWidth, (int)MathF.Round(Screen.Width * Scale));
        Height = Math.Min(BackBufferHeight, (int)MathF.Round(Screen.Height * Scale));
        X = (BackBufferWidth - Width) / 2;
        Y = (BackBufferHeight - Height) / 2;
    }

    public int BackBufferWidth { get; }
    public int BackBufferHeight { get; }

    /// <summary>Back-buffer pixels per reference point.</summary>
    public float Scale { get; }

    /// <summary>The picture's rectangle in back-buffer pixels.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Reference points (y up) to back-buffer pixels (y down).</summary>
    public Matrix3x2 ReferenceToPixels =>
        new(Scale, 0, 0, -Scale, X, Y + Screen.Height * Scale);

    public Vector2 ToPixels(Vector2 reference) =>
        new(X + reference.X * Scale, Y + (Screen.Height - reference.Y) * Scale);

    /// <summary>A window pixel to reference points; points in the bars fall outside 0..1920 × 0..1080.</summary>
    public Vector2 ToReference(float pixelX, float pixelY) =>
        new((pixelX - X) / Scale, Screen.Height - (pixelY - Y) / Scale);

    /// <summary>
    /// A reference-point rectangle as whole back-buffer pixels, cut to the picture; empty when nothing
    /// of it is visible.
    /// </summary>
    public (int X, int Y, int Width, int Height) ClipToPixels(ClipRect clip)
    {
        var x0 = (int)MathF.Floor(X + clip.X0 * Scale + 0.5f);
        var x1 = (int)MathF.Floor(X + clip.X1 * Scale + 0.5f);
        var y0 = (int)MathF.Floor(Y + (Screen.Height - clip.Y1) * Scale + 0.5f);
        var y1 = (int)MathF.Floor(Y + (Screen.Height - clip.Y0) * Scale + 0.5f);
        x0 = Math.Clamp(x0, X, X + Width);
        x1 = Math.Clamp(x1, X, X + Width);
        y0 = Math.Clamp(y0, Y, Y + Height);
        y1 = Math.Clamp(y1, Y, Y + Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
