using System.Numerics;
using HandOfThree.Platform;

namespace HandOfThree.Desktop.Render;

/// <summary>One part of a sprite to draw: a local rectangle (y up) and the texels it shows (y down).</summary>
public readonly record struct Piece(Vector2 Min, Vector2 Max, int SourceX, int SourceY, int SourceWidth, int SourceHeight);

/// <summary>How sliced and filled images split into plain textured rectangles.</summary>
public static class Pieces
{
    /// <summary>
    /// The nine parts of a sliced image: corners keep their size (<paramref name="border"/> pixels, left,
    /// bottom, right, top, times <paramref name="borderScale"/> local units), edges stretch one way, the
    /// centre both. Borders wider than the rectangle shrink together. Returns the count written.
    /// </summary>
    public static int Sliced(Vector2 min, Vector2 max, int width, int height, Vector4 border, float borderScale, Span<Piece> into)
    {
        var l = border.X * borderScale;
        var b = border.Y * borderScale;
        var r = border.Z * borderScale;
        var t = border.W * borderScale;
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        if (l + r > w && l + r > 0)
        {
            var k = w / (l + r);
            l *= k;
            r *= k;
        }
        if (b + t > h && b + t > 0)
        {
            var k = h / (b + t);
            b *= k;
            t *= k;
        }
        Span<float> xs = [min.X, min.X + l, max.X - r, max.X];
        Span<float> ys = [min.Y, min.Y + b, max.Y - t, max.Y];
        var bl = (int)border.X;
        var bb = (int)border.Y;
        var br = (int)border.Z;
        var bt = (int)border.W;
        Span<int> us = [0, bl, width - br, width];
        // Texels run top down: the bottom band of the rectangle shows the bottom rows of the picture.
        Span<int> vs = [height, height - bb, bt, 0];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row] || vs[row] <= vs[row + 1])
            {
                continue;
            }
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || us[col + 1] <= us[col])
                {
                    continue;
                }
                into[n++] = new Piece(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
            }
        }
        return n;
    }

    /// <summary>
    /// The shown part of a filled image: <paramref name="amount"/> of it from the left or bottom (origin 0)
    /// or from the right or top (origin 1). The cut falls on a whole texel so the picture never stretches.
    /// </summary>
    public static bool Filled(Vector2 min, Vector2 max, int width, int height, FillMethod method, int origin, float amount, out Piece piece)
    {
        piece = default;
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var texels = (int)MathF.Round(width * amount);
            if (texels <= 0)
            {
                return false;
            }
            var span = (max.X - min.X) * texels / width;
            piece = origin == 0
                ? new Piece(min, new Vector2(min.X + span, max.Y), 0, 0, texels, height)
                : new Piece(new Vector2(max.X - span, min.Y), max, width - texels, 0, texels, height);
        }
        else
        {
            var texels = (int)MathF.Round(height * amount);
            if (texels <= 0)
            {
                return false;
            }
            var span = (max.Y - min.Y) * texels / height;
            piece = origin == 0
                ? new Piece(min, new Vector2(max.X, min.Y + span), 0, height - texels, width, texels)
                : new Piece(new Vector2(min.X, max.Y - span), max, 0, 0, width, texels);
        }
        return true;
    }
}
