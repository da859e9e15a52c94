/*
 * Checks how SpriteAtlas prepares pictures: PadAndPremultiply multiplies colours by alpha and adds
 * a border one texel wide that repeats the edge, and CopyRows takes rows back out without that
 * border. The first test checks the padded texels themselves; the second cuts a picture into
 * strips and joins them again.
 */
using HandOfThree.Desktop.Render;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class SpriteAtlasTests
{
    [Fact]
    public void PicturesArePremultipliedAndFramedByTheirOwnEdge()
    {
        // 2 × 1: opaque red, half-transparent white.
        byte[] rgba = [255, 0, 0, 255, 255, 255, 255, 128];
        // One texel more on each side makes 2 × 1 into 4 × 3, at four bytes a texel 48 bytes.
        var padded = SpriteAtlas.PadAndPremultiply(rgba, 2, 1);
        Assert.Equal(4 * 3 * 4, padded.Length);
        (byte, byte, byte, byte) At(int x, int y)
        {
            var i = (y * 4 + x) * 4;
            return (padded[i], padded[i + 1], padded[i + 2], padded[i + 3]);
        }
        var red = ((byte)255, (byte)0, (byte)0, (byte)255);
        var halfWhite = ((byte)128, (byte)128, (byte)128, (byte)128);
        for (var y = 0; y < 3; y++)
        {
            // Every row, the frame's included, repeats the picture's one row, its ends stretched out.
            Assert.Equal([red, red, halfWhite, halfWhite], new[] { At(0, y), At(1, y), At(2, y), At(3, y) });
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ABackdropsStripsPutTogetherAreThePictureWithoutItsFrame(int pad)
    {
        // 3 × 5 texels, each of its own value, framed as the decoder frames it; strips of 2, 2 and 1 rows.
        const int w = 3, h = 5;
        var picture = new byte[w * h * 4];
        for (var i = 0; i < picture.Length; i++)
        {
            picture[i] = (byte)(i + 1);
        }
        // Alpha is set to 255 before padding, because premultiplying by full alpha leaves the
        // colours unchanged and the joined bytes can then be compared exactly.
        var framed = pad == 0 ? picture : SpriteAtlas.PadAndPremultiply(Opaque(picture), w, h);
        var expected = pad == 0 ? picture : Opaque(picture);
        var joined = new byte[picture.Length];
        // For y = 0, 2 and 4 this copies 2, 2 and 1 rows; the last strip fills the 12 bytes from
        // 48 on.
        for (var y = 0; y < h; y += 2)
        {
            var rows = Math.Min(2, h - y);
            SpriteAtlas.CopyRows(framed, w, pad, y, rows, joined.AsSpan(y * w * 4, rows * w * 4));
        }
        Assert.Equal(expected, joined);

        static byte[] Opaque(byte[] rgba)
        {
            var copy = (byte[])rgba.Clone();
            for (var i = 3; i < copy.Length; i += 4)
            {
                copy[i] = 255;
            }
            return copy;
        }
    }
}
