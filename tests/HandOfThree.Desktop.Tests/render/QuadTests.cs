/*
 * Checks Quad.Map, which turns a transform and a local rectangle into a textured quad, with
 * Vector2.Transform as the reference. The theory compares the quad's four corners under flips,
 * turns, mirroring and stretching, within a thousandth of a pixel. The fact asks for a rotation of
 * exactly zero when the transform only scales, flips and shifts.
 */
using System.Numerics;
using HandOfThree.Desktop.Render;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class QuadTests
{
    /// <summary>
    /// A Matrix3x2 product applies its left factor first, so each turn or scale here acts on the
    /// local rectangle before the flip and shift on the right.
    /// </summary>
    public static TheoryData<string, Matrix3x2> Transforms => new()
    {
        { "screen flip only", new Matrix3x2(2, 0, 0, -2, 10, 700) },
        { "turned 30 degrees", Matrix3x2.CreateRotation(MathF.PI / 6) * new Matrix3x2(1, 0, 0, -1, 400, 400) },
        { "turned half round", Matrix3x2.CreateRotation(MathF.PI) * new Matrix3x2(1, 0, 0, -1, 400, 400) },
        { "mirrored in x", Matrix3x2.CreateScale(-1.5f, 1) * new Matrix3x2(1, 0, 0, -1, 300, 300) },
        { "stretched and turned", Matrix3x2.CreateScale(3, 0.5f) * Matrix3x2.CreateRotation(-1.1f) * new Matrix3x2(1, 0, 0, -1, 50, 900) },
        { "not flipped (y down already)", Matrix3x2.CreateTranslation(5, 5) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void TheTexturesCornersLandOnTheTransformedRectanglesCorners(string what, Matrix3x2 toPixels)
    {
        var min = new Vector2(-20, -10);
        var max = new Vector2(60, 30);
        const float w = 32, h = 16;
        var q = Quad.Map(toPixels, min, max, w, h);
        // Texel (0, 0) is the picture's top left, which is the local rectangle's top left (y up).
        (float U, float V, Vector2 Local)[] corners =
        [
            (0, 0, new Vector2(min.X, max.Y)),
            (w, 0, new Vector2(max.X, max.Y)),
            (0, h, new Vector2(min.X, min.Y)),
            (w, h, new Vector2(max.X, min.Y)),
        ];
        foreach (var (u, v, local) in corners)
        {
            // With "screen flip only", texel (0, 0) is local (-20, 30), which lands on (2 × -20 +
            // 10, -2 × 30 + 700) = (-30, 640).
            var expected = Vector2.Transform(local, toPixels);
            var got = q.Corner(u, v);
            Assert.True(Vector2.Distance(expected, got) < 1e-3f, $"{what}: texel ({u}, {v}) at {got}, expected {expected}");
        }
    }

    [Fact]
    public void AnUprightQuadHasExactlyNoRotation()
    {
        // The batch draws an unrotated quad on whole pixels; a rotation of -0.0000001 would not be.
        var q = Quad.Map(new Matrix3x2(0.6666667f, 0, 0, -0.6666667f, 0, 720), new Vector2(100, 100), new Vector2(300, 300), 160, 72);
        Assert.Equal(0f, q.Rotation);
    }
}
