using FontStashSharp;
using HandOfThree.Desktop.Render;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class TextRendererTests
{
    [Fact]
    public void AStrokedGlyphIsTheGlyphGrownByTheWidthAsOneSolidMask()
    {
        // One lit pixel in the middle of a 9 × 9 bitmap, grown by 2.
        const int size = 9;
        var input = new byte[size * size];
        input[4 * size + 4] = 200;
        var output = new byte[size * size * 4];
        TextRenderer.RenderGlyph(input, output, new GlyphRenderOptions
        {
            Effect = FontSystemEffect.Stroked,
            EffectAmount = 2,
            Size = new Microsoft.Xna.Framework.Point(size, size),
            PremultiplyAlpha = true,
        });
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var o = (y * size + x) * 4;
                var d2 = (x - 4) * (x - 4) + (y - 4) * (y - 4);
                // A round disc of radius 2, every channel the same: white, premultiplied.
                byte expected = d2 <= 6 ? (byte)200 : (byte)0;
                Assert.Equal([expected, expected, expected, expected], output[o..(o + 4)]);
            }
        }
    }
}
