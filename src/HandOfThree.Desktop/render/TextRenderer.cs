using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using HandOfThree.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// Labels drawn with the bundled font. Glyphs are rasterised at the pixel size they appear at on the
/// back buffer (the label's size times the letterbox scale), so text stays crisp at any window size.
/// The font is the game's cut of the face, with the characters of its own texts; the first label with
/// any other character (a name a player typed, a mod's text) brings in the whole face behind it.
/// </summary>
public sealed class TextRenderer : ITextMeasure, IDisposable
{
    private readonly StringBuilder scratch = new();
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = [];
    private readonly FontCoverage? coverage;
    private Func<byte[]>? wholeFace;

    /// <param name="fontFile">The font labels are drawn with.</param>
    /// <param name="wholeFace">Reads the face <paramref name="fontFile"/> was cut from, for the characters the cut lacks.</param>
    public TextRenderer(byte[] fontFile, Func<byte[]>? wholeFace = null)
    {
        Fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = SpriteAtlas.PageSize,
            TextureHeight = SpriteAtlas.PageSize,
            PremultiplyAlpha = true,
            GlyphRenderer = RenderGlyph,
        });
        Fonts.AddFont(fontFile);
        coverage = wholeFace == null ? null : FontCoverage.Read(fontFile);
        this.wholeFace = wholeFace;
    }

    /// <summary>True once a label needed the whole face.</summary>
    public bool WholeFaceLoaded { get; private set; }

    public FontSystem Fonts { get; }

    public float Width(string text, int start, int length, int pixelSize)
    {
        scratch.Clear();
        scratch.Append(text, start, length);
        return Fonts.GetFont(pixelSize).MeasureString(scratch).X;
    }

    public float LineHeight(int pixelSize) => Fonts.GetFont(pixelSize).LineHeight;

    /// <summary>The label of a draw command, laid out in its rectangle as carried to pixels by <paramref name="toPixels"/>.</summary>
    public void Draw(IFontStashRenderer batch, Text text, Vector2 min, Vector2 max, in Matrix3x2 toPixels, XnaColor color, XnaColor outline)
    {
        if (Layout(text, min, max, toPixels) is not { } layout)
        {
            return;
        }
        var axisX = new Vector2(toPixels.M11, toPixels.M12);
        var sx = axisX.Length();
        var sy = new Vector2(toPixels.M21, toPixels.M22).Length();
        var font = Fonts.GetFont(layout.PixelSize);
        var upright = MathF.Abs(axisX.Y) <= 1e-6f * MathF.Abs(axisX.X) && axisX.X > 0;
        var rotation = upright ? 0 : MathF.Atan2(axisX.Y, axisX.X);

        var outlinePixels = outline.A > 0 ? Math.Max(1, (int)MathF.Round(text.OutlineWidth * sy)) : 0;
        var content = text.Content;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            var local = new Vector2(min.X + line.X / sx, max.Y - line.Y / sy);
            var p = Vector2.Transform(local, toPixels);
            if (upright)
            {
                // Whole pixels: glyph bitmaps then land texel for pixel.
                p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            }
            var segment = new StringSegment(content, line.Start, line.Length);
            var at = new XnaVector2(p.X, p.Y);
            if (outlinePixels > 0)
            {
                // The rim in its own colour under the fill: the glyphs grown by the width (see RenderGlyph),
                // whose bitmaps carry that width as a margin on every side, so they start that much up and left.
                var (sin, cos) = MathF.SinCos(rotation);
                var back = new XnaVector2(-outlinePixels * (cos - sin), -outlinePixels * (sin + cos));
                font.DrawText(batch, segment, at + back, outline, rotation, effect: FontSystemEffect.Stroked, effectAmount: outlinePixels);
            }
            font.DrawText(batch, segment, at, color, rotation);
        }
    }

    /// <summary>
    /// The label's lines at the pixel size it shows at; kept with the label and only redone when it
    /// changes. Needs no device, so a label can be laid out before the window opens.
    /// </summary>
    public TextLayout? Layout(Text text, Vector2 min, Vector2 max, in Matrix3x2 toPixels)
    {
        var sx = new Vector2(toPixels.M11, toPixels.M12).Length();
        var sy = new Vector2(toPixels.M21, toPixels.M22).Length();
        if (sx <= 0 || sy <= 0)
        {
            return null;
        }
        var pixelSize = Math.Max(1, (int)MathF.Round(text.FontSize * sy));
        var layout = LayoutOf(text);
        if (!ReferenceEquals(layout.CheckedText, text.Content))
        {
            // Before the first measure: a glyph looked up and not found stays not found at that size.
            EnsureGlyphs(text.Content);
            layout.CheckedText = text.Content;
        }
        layout.Update(this, text.Content, (max.X - min.X) * sx, (max.Y - min.Y) * sy, pixelSize, text.Alignment, text.Wrap, text.LineSpacing, text.BestFit);
        return layout;
    }

    /// <summary>A line of host text (the counters overlay) at a pixel size, top left at <paramref name="position"/>.</summary>
    public void DrawString(IFontStashRenderer batch, string text, int pixelSize, Vector2 position, XnaColor color)
    {
        EnsureGlyphs(text);
        Fonts.GetFont(pixelSize).DrawText(batch, text, new XnaVector2(position.X, position.Y), color);
    }

    /// <summary>The label's kept layout, made the first time it is asked for.</summary>
    internal TextLayout LayoutOf(Text text) => layouts.GetValue(text, static _ => new TextLayout());

    /// <summary>Draws the text once where nothing shows, so its glyphs and their kerning are made and kept now rather than when it first shows.</summary>
    internal void Warm(IFontStashRenderer batch, string text, int pixelSize, int outlinePixels)
    {
        if (text.Length == 0)
        {
            return;
        }
        EnsureGlyphs(text);
        var font = Fonts.GetFont(pixelSize);
        scratch.Clear();
        scratch.Append(text);
        font.MeasureString(scratch);
        var away = new XnaVector2(-100000, -100000);
        font.DrawText(batch, text, away, XnaColor.Transparent);
        if (outlinePixels > 0)
        {
            font.DrawText(batch, text, away, XnaColor.Transparent, effect: FontSystemEffect.Stroked, effectAmount: outlinePixels);
        }
    }

    private void EnsureGlyphs(string text)
    {
        if (wholeFace == null || coverage == null || coverage.CoversAll(text))
        {
            return;
        }
        var read = wholeFace;
        wholeFace = null;
        try
        {
            Fonts.AddFont(read());
            WholeFaceLoaded = true;
        }
        catch (Exception e)
        {
            Debug.LogError("The whole font could not be read (" + e.Message + "); characters outside the game's own texts draw as nothing.");
        }
    }

    /// <summary>
    /// Glyph bitmaps as the atlas keeps them. A "stroked" glyph is made here a solid mask of the glyph
    /// grown by the stroke width, which the renderer tints with the outline colour and draws under the
    /// plain glyph: a rim of any colour for two quads a glyph.
    /// </summary>
    internal static void RenderGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        var w = options.Size.X;
        var h = options.Size.Y;
        var r = options.EffectAmount;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = 0;
                for (var dy = -r; dy <= r && a < 255; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= h)
                    {
                        continue;
                    }
                    // The disc's half width on this row, with half a pixel of grace for a round edge.
                    var span = (int)MathF.Sqrt((r + 0.5f) * (r + 0.5f) - dy * dy);
                    var x0 = Math.Max(0, x - span);
                    var x1 = Math.Min(w - 1, x + span);
                    var row = yy * w;
                    for (var xx = x0; xx <= x1; xx++)
                    {
                        a = Math.Max(a, input[row + xx]);
                    }
                }
                var o = (y * w + x) * 4;
                output[o] = output[o + 1] = output[o + 2] = output[o + 3] = (byte)a;
            }
        }
    }

    public void Dispose() => Fonts.Dispose();
}
