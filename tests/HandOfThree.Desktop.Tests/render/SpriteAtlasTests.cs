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
}
