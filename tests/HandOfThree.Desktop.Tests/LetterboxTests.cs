/*
 * Checks how a 1920x1080 reference screen with y up is fitted into a back buffer of another shape
 * with y down. One theory fixes the picture's rectangle, the next maps points both ways and
 * compares them with the matrix, and the last test turns clip rectangles into pixels. Tolerance
 * supplies the approximate vector equality.
 */
using System.Numerics;
using HandOfThree.Platform;
using Xunit;

namespace HandOfThree.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// The expected scale is the smaller of w/1920 and h/1080: 1280x900 gives min(0.6667, 0.8333),
    /// so the picture is 720 high and each bar (900 - 720) / 2 = 90.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0.6667, 0, 0, 1280, 720)]
    [InlineData(1280, 900, 0.6667, 0, 90, 1280, 720)] // taller: bars above and below
    [InlineData(2560, 1080, 1.0, 320, 0, 1920, 1080)] // wider: bars left and right
    [InlineData(1000, 1000, 0.5208, 0, 219, 1000, 562)]
    public void ThePictureIsTheLargest16By9RectangleCentredInTheBackBuffer(int w, int h, double scale, int x, int y, int pw, int ph)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal((x, y, pw, ph), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 900)]
    [InlineData(2560, 1080)]
    public void ReferencePointsAndPixelsMapBothWaysWithYFlipped(int w, int h)
    {
        var box = new Letterbox(w, h);
        // The reference screen's bottom-left corner is the picture's bottom-left pixel corner.
        Assert.Equal(new Vector2(box.X, box.Y + box.Height), box.ToPixels(Vector2.Zero), new Tolerance(0.6f));
        Assert.Equal(new Vector2(box.X + box.Width, box.Y), box.ToPixels(new Vector2(1920, 1080)), new Tolerance(0.6f));
        // The last point lies outside the screen, so the mapping must extend past the picture
        // without clamping.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(960, 540), new Vector2(123.5f, 1001), new Vector2(-40, 1200) })
        {
            var px = box.ToPixels(p);
            Assert.Equal(p, box.ToReference(px.X, px.Y), new Tolerance(1e-3f));
            Assert.Equal(px, Vector2.Transform(p, box.ReferenceToPixels), new Tolerance(1e-3f));
        }
    }

    [Fact]
    public void ClipRectanglesBecomeWholePixelsInsideThePicture()
    {
        var box = new Letterbox(1280, 900);
        // The top-left quarter of the screen: x 0..960, y 540..1080 (y up).
        Assert.Equal((0, 90, 640, 360), box.ClipToPixels(new ClipRect(0, 540, 960, 1080)));
        // Reaching past the screen is cut to the picture, never into the bars.
        Assert.Equal((0, 90, 1280, 720), box.ClipToPixels(new ClipRect(-500, -500, 5000, 5000)));
        // This clip starts right of x = 1920; an empty result may have either side zero, so only
        // the area is checked.
        var (_, _, w, h) = box.ClipToPixels(new ClipRect(2000, 0, 2100, 100));
        Assert.Equal(0, w * h);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;

        /// <summary>
        /// Nearly equal vectors must not hash differently, so they share one hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
