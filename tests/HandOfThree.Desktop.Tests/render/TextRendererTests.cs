/*
 * Checks that TextRenderer can work from a cut of the font and fetch the whole face only when a
 * text needs it, and that RenderGlyph draws a stroke as a solid shape. The first test compares the
 * cut's measures with the whole face's; the second counts how often the fallback is read as a
 * label changes. The third passes RenderGlyph a small bitmap directly, with no font involved.
 */
using System.Numerics;
using FontStashSharp;
using HandOfThree.Desktop.Render;
using HandOfThree.Platform;
using StbTrueTypeSharp;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class TextRendererTests
{
    private static byte[] Font(string path) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", path));

    [Fact]
    public void TheGameCutMeasuresTheGameTextsAsTheWholeFaceDoes()
    {
        // The second argument supplies the whole face on demand; here it throws, so a sample that
        // reaches for it fails the test at once.
        var cut = new TextRenderer(Font(Program.GameFontPath), () => throw new InvalidOperationException("the game's own texts needed the whole face"));
        var whole = new TextRenderer(Font(Program.FontPath));
        foreach (var sample in (string[])["开始游戏", "三相之手 Hand of Three", "出征！生命：80/80，金币 12。", "【宝物】《卡牌》…"])
        {
            foreach (var size in (int[])[14, 28, 57])
            {
                Assert.Equal(whole.Width(sample, 0, sample.Length, size), cut.Width(sample, 0, sample.Length, size));
            }
            Assert.Equal(whole.LineHeight(28), cut.LineHeight(28));
        }
        Assert.False(cut.WholeFaceLoaded);
    }

    [Fact]
    public void ALabelWithACharacterOutsideTheCutBringsInTheWholeFace()
    {
        var coverage = FontCoverage.Read(Font(Program.GameFontPath));
        Assert.NotNull(coverage);
        // FindGlyphIndex gives 0 for a character the face lacks. The search below starts at 0x4E00
        // and, as its second argument is a count, ends at 0x9FFF.
        var face = StbTrueType.CreateFont(Font(Program.FontPath), 0);
        // A character the whole face draws and the game's texts never use, as a typed name may have.
        var rare = Enumerable.Range(0x4E00, 0x5200).First(c => !coverage.Covers(c) && StbTrueType.stbtt_FindGlyphIndex(face, c) != 0);
        var name = "玩家" + char.ConvertFromUtf32(rare);
        var whole = new TextRenderer(Font(Program.FontPath));
        var reads = 0;
        var text = new TextRenderer(Font(Program.GameFontPath), () =>
        {
            reads++;
            return Font(Program.FontPath);
        });

        var label = new Text { Content = "玩家", FontSize = 28 };
        text.Layout(label, Vector2.Zero, new Vector2(400, 40), Matrix3x2.Identity);
        Assert.Equal(0, reads);
        // The same Text object is changed in place, so the renderer has to notice the new content
        // as well as load the face.
        label.Content = name;
        var layout = text.Layout(label, Vector2.Zero, new Vector2(400, 40), Matrix3x2.Identity)!;
        Assert.Equal(1, reads);
        Assert.True(text.WholeFaceLoaded);
        Assert.Equal(whole.Width(name, 0, name.Length, 28), layout.Lines[0].Width);
        // The next code point may or may not be in the cut; either way the face already loaded
        // must serve, without a second read.
        text.Layout(new Text { Content = char.ConvertFromUtf32(rare + 1), FontSize = 28 }, Vector2.Zero, new Vector2(400, 40), Matrix3x2.Identity);
        Assert.Equal(1, reads);
    }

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
                // Squared distances near the centre run 0, 1, 2, 4, 5, 8. The limit of 6 therefore
                // takes in offsets such as (1, 2) but not the corners at (2, 2), leaving 21 of the
                // 5 × 5 pixels lit.
                var d2 = (x - 4) * (x - 4) + (y - 4) * (y - 4);
                // A round disc of radius 2, every channel the same: white, premultiplied.
                byte expected = d2 <= 6 ? (byte)200 : (byte)0;
                Assert.Equal([expected, expected, expected, expected], output[o..(o + 4)]);
            }
        }
    }
}
