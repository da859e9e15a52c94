using System.Numerics;
using HandOfThree.Desktop.Render;
using HandOfThree.Platform;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class PiecesTests
{
    [Theory]
    [InlineData(400, 200, 1f)] // room to spare: corners keep their size
    [InlineData(400, 200, 2f)] // drawn at twice the border size
    [InlineData(30, 20, 1f)] // smaller than its borders: they shrink together
    public void ASlicedImageTilesItsRectangleAndShowsEveryTexelOnce(float width, float height, float borderScale)
    {
        // A 64x48 picture with borders left 10, bottom 6, right 14, top 8.
        var border = new Vector4(10, 6, 14, 8);
        var min = new Vector2(-width / 2, -height / 2);
        var max = min + new Vector2(width, height);
        var pieces = new Piece[9];
        var n = Pieces.Sliced(min, max, 64, 48, border, borderScale, pieces);
        Assert.Equal(9, n);

        var area = 0f;
        var texels = 0;
        foreach (var p in pieces[..n])
        {
            area += (p.Max.X - p.Min.X) * (p.Max.Y - p.Min.Y);
            texels += p.SourceWidth * p.SourceHeight;
        }
        Assert.Equal(width * height, area, 2);
        Assert.Equal(64 * 48, texels);

        // The bottom-left corner shows the picture's bottom-left texels at the border's size.
        var corner = pieces[0];
        Assert.Equal((0, 48 - 6, 10, 6), (corner.SourceX, corner.SourceY, corner.SourceWidth, corner.SourceHeight));
        Assert.Equal(min, corner.Min);
        Assert.Equal(Math.Min(10 * borderScale, width * 10 / 24), corner.Max.X - corner.Min.X, 3);
        Assert.Equal(Math.Min(6 * borderScale, height * 6 / 14), corner.Max.Y - corner.Min.Y, 3);

        // The top-right corner shows the top-right texels.
        var top = pieces[n - 1];
        Assert.Equal((64 - 14, 0, 14, 8), (top.SourceX, top.SourceY, top.SourceWidth, top.SourceHeight));
        Assert.Equal(max, top.Max);
    }

    [Fact]
    public void MissingBordersLeaveOutTheirPieces()
    {
        var pieces = new Piece[9];
        // Only left and right borders: a three-part bar.
        var n = Pieces.Sliced(new Vector2(0, 0), new Vector2(300, 40), 64, 24, new Vector4(12, 0, 12, 0), 1f, pieces);
        Assert.Equal(3, n);
        Assert.All(pieces[..n], p => Assert.Equal((0f, 40f, 0, 24), (p.Min.Y, p.Max.Y, p.SourceY, p.SourceHeight)));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 25, 50, 0, 0, 16, 32)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75, 0, 100, 50, 48, 0, 16, 32)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 100, 25, 0, 16, 64, 16)] // from the bottom: the picture's lower rows
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 25, 100, 50, 0, 0, 64, 16)] // from the top: its upper rows
    public void AFilledImageShowsThePartFromItsOrigin(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1, int sx, int sy, int sw, int sh)
    {
        Assert.True(Pieces.Filled(new Vector2(0, 0), new Vector2(100, 50), 64, 32, method, origin, amount, out var p));
        Assert.Equal(new Piece(new Vector2(x0, y0), new Vector2(x1, y1), sx, sy, sw, sh), p);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing() =>
        Assert.False(Pieces.Filled(Vector2.Zero, new Vector2(100, 50), 64, 32, FillMethod.Horizontal, 0, 0.001f, out _));
}
