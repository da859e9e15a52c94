using System.Numerics;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// A textured rectangle as the sprite batch takes it: the pixel where the source's top-left texel lands,
/// a rotation and a per-axis scale (negative for a mirrored axis). Shear cannot be drawn this way and
/// is dropped; the node tree only rotates and scales.
/// </summary>
public readonly record struct Quad(Vector2 Position, float Rotation, Vector2 Scale)
{
    /// <summary>
    /// Maps the source rectangle (<paramref name="sourceWidth"/> × <paramref name="sourceHeight"/> texels,
    /// y down) onto the local rectangle <paramref name="min"/>..<paramref name="max"/> (y up), carried
    /// to pixels by <paramref name="toPixels"/>.
    /// </summary>
    public static Quad Map(in Matrix3x2 toPixels, Vector2 min, Vector2 max, float sourceWidth, float sourceHeight)
    {
        var position = Vector2.Transform(new Vector2(min.X, max.Y), toPixels);
        // Pixels moved per texel along the source's x (right) and y (down, which is local -y).
        var ex = new Vector2(toPixels.M11, toPixels.M12) * ((max.X - min.X) / sourceWidth);
        var ey = new Vector2(toPixels.M21, toPixels.M22) * (-(max.Y - min.Y) / sourceHeight);
        return FromAxes(position, ex, ey);
    }

    /// <summary>Rotation and scale whose texel axes come closest to <paramref name="ex"/> and <paramref name="ey"/>.</summary>
    public static Quad FromAxes(Vector2 position, Vector2 ex, Vector2 ey)
    {
        float rotation, cos, sin;
        if (MathF.Abs(ex.Y) <= 1e-6f * MathF.Abs(ex.X))
        {
            // Upright or turned half round: exact, so the batch keeps whole-pixel placement.
            rotation = ex.X >= 0 ? 0 : MathF.PI;
            cos = ex.X >= 0 ? 1 : -1;
            sin = 0;
        }
        else
        {
            rotation = MathF.Atan2(ex.Y, ex.X);
            (sin, cos) = MathF.SinCos(rotation);
        }
        var scaleX = ex.Length();
        if (scaleX == 0)
        {
            // Degenerate along x: take the rotation from the other axis instead.
            scaleX = 0;
            rotation = MathF.Atan2(-ey.X, ey.Y);
            (sin, cos) = MathF.SinCos(rotation);
        }
        var scaleY = -ey.X * sin + ey.Y * cos;
        return new Quad(position, rotation, new Vector2(scaleX, scaleY));
    }

    /// <summary>Where a texel corner (u, v) of the source lands; the inverse check of <see cref="Map"/>.</summary>
    public Vector2 Corner(float u, float v)
    {
        var (sin, cos) = MathF.SinCos(Rotation);
        var x = u * Scale.X;
        var y = v * Scale.Y;
        return Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
    }
}
