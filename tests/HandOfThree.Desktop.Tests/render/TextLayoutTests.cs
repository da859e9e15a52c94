using HandOfThree.Desktop.Render;
using HandOfThree.Platform;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class TextLayoutTests
{
    /// <summary>Latin letters half an em wide, CJK a full em; lines 1.25 em apart.</summary>
    private sealed class FakeFont : ITextMeasure
    {
        public int Measured { get; private set; }

        public float Width(string text, int start, int length, int pixelSize)
        {
            Measured++;
            var w = 0f;
            for (var i = start; i < start + length; i++)
            {
                w += TextLayout.IsCjk(text[i]) ? pixelSize : pixelSize / 2f;
            }
            return w;
        }

        public float LineHeight(int pixelSize) => pixelSize * 1.25f;
    }

    private static string[] Lines(string text, float width, int size = 10, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Update(new FakeFont(), text, width, 1000, size, TextAnchor.UpperLeft, wrap, 1f, false);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("石头剪刀布决定胜负", 40, new[] { "石头剪刀", "布决定胜", "负" })]
    // A closing mark never starts a line: the character before it goes down with it.
    [InlineData("每回合出牌，石头", 50, new[] { "每回合出", "牌，石头" })]
    // An opening mark never ends one.
    [InlineData("获得《卡牌》", 30, new[] { "获得", "《卡", "牌》" })]
    [InlineData("Words wrap at spaces", 30, new[] { "Words", "wrap", "at", "spaces" })]
    [InlineData("Words wrap at spaces", 55, new[] { "Words wrap", "at spaces" })]
    // A word longer than the box breaks where it overflows.
    [InlineData("Supercalifragilistic", 50, new[] { "Supercalif", "ragilistic" })]
    [InlineData("第一行\n第二行\r\n", 500, new[] { "第一行", "第二行", "" })]
    [InlineData("3张牌 cards", 40, new[] { "3张牌", "cards" })]
    public void LinesBreakWhereTheyMay(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak() =>
        Assert.Equal(["一句很长很长的话", "b"], Lines("一句很长很长的话\nb", 20, wrap: false));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 30, 37.5f)]
    [InlineData(TextAnchor.LowerRight, 60, 75)]
    public void LinesAreAlignedInTheBox(TextAnchor anchor, float firstX, float firstY)
    {
        // Two lines of 40 and 20 pixels, 12.5 high, in a 100 × 100 box.
        var layout = new TextLayout();
        layout.Update(new FakeFont(), "四个字符\n两个", 100, 100, 10, anchor, true, 1f, false);
        Assert.Equal((firstX, firstY), (layout.Lines[0].X, layout.Lines[0].Y));
        var secondX = anchor == TextAnchor.UpperLeft ? 0 : anchor == TextAnchor.MiddleCenter ? 40 : 80;
        Assert.Equal((secondX, firstY + 12.5f), (layout.Lines[1].X, layout.Lines[1].Y));
    }

    [Fact]
    public void LineSpacingSpreadsTheLines()
    {
        var layout = new TextLayout();
        layout.Update(new FakeFont(), "一\n二\n三", 100, 100, 10, TextAnchor.UpperLeft, true, 1.5f, false);
        Assert.Equal([0f, 18.75f, 37.5f], layout.Lines.Select(l => l.Y));
    }

    [Theory]
    [InlineData("短", 40, 32, 32)] // fits as asked
    [InlineData("短", 40, 40, 32)] // a 50 px line is taller than the box
    [InlineData("十个字十个字十个字字", 100, 40, 16)] // two lines of six and four: 40 px high
    [InlineData("十个字十个字十个字字", 50, 40, 10)] // at 11 px five no longer fit a line, and three lines are too tall
    public void BestFitTakesTheLargestSizeThatFits(string text, float width, int asked, int expected)
    {
        // Boxes 40 px high; CJK characters an em wide, lines 1.25 em.
        var layout = new TextLayout();
        layout.Update(new FakeFont(), text, width, 40, asked, TextAnchor.MiddleCenter, true, 1f, true);
        Assert.Equal(expected, layout.PixelSize);
        Assert.True(layout.Lines.Count * layout.LineHeight <= 40 + 0.5f);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void TheSameInputsAreNotLaidOutAgain()
    {
        var font = new FakeFont();
        var layout = new TextLayout();
        Assert.True(layout.Update(font, "标签", 100, 40, 20, TextAnchor.MiddleCenter, true, 1f, true));
        var measured = font.Measured;
        // An equal string made afresh, as a game that formats its label every frame would pass.
        Assert.False(layout.Update(font, new string("标签"), 100, 40, 20, TextAnchor.MiddleCenter, true, 1f, true));
        Assert.Equal(measured, font.Measured);
        Assert.True(layout.Update(font, "标签", 120, 40, 20, TextAnchor.MiddleCenter, true, 1f, true));
    }
}
