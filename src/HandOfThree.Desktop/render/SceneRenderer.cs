using System.Numerics;
using HandOfThree.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// Draws the scene's draw list with one sprite batch into the letterboxed back buffer. The batch is
/// only restarted when the sampling or the clip rectangle changes; the atlas keeps the texture the same
/// across sprites and text, so the number of draw calls stays small.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly GlyphBatch glyphs;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly DrawList list = new();
    private readonly Piece[] pieces = new Piece[9];
    private SamplerState? sampler;
    private XnaRectangle scissor;
    private long drawsAtStart, spritesAtStart;

    /// <summary>
    /// Makes the batch and the first atlas page and draws one invisible quad, so the device compiles its
    /// shaders and lays out its first texture now, while the start-up work may still be going on. A backdrop
    /// decoded by then goes up first (see <see cref="SpriteAtlas.UploadDecodedBackdrops"/>).
    /// </summary>
    public SceneRenderer(GraphicsDevice device, int firstPageRows = SpriteAtlas.FirstPageHeight)
    {
        // The back buffer's letterbox at the time a label is measured.
        Preload = new ScenePreload(() => new Letterbox(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight));
        this.device = device;
        batch = new SpriteBatch(device);
        Atlas = new SpriteAtlas(device, firstPageRows);
        glyphs = new GlyphBatch(batch, Atlas);
        Atlas.UploadDecodedBackdrops();
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
        batch.Draw(Atlas.White.Texture!, new XnaRectangle(0, 0, 1, 1), Atlas.White.Bounds, XnaColor.Transparent);
        batch.End();
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>The labels' renderer; set once the start-up work has made it (see <see cref="Attach"/>).</summary>
    public TextRenderer Text { get; private set; } = null!;

    /// <summary>What the game asked to have ready before it shows; done a share a frame, at the end of the scene.</summary>
    public ScenePreload Preload { get; private set; } = null!;

    public void Attach(TextRenderer text)
    {
        Text = text;
        Atlas.ShareWith(text.Fonts);
    }

    /// <summary>Draw calls of the last frame drawn (scene and overlay together).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of the frame's batches, those begun for a change of filtering and those for a change of clip; the rest change texture.</summary>
    public int SamplerBreaks { get; private set; }

    /// <inheritdoc cref="SamplerBreaks"/>
    public int ClipBreaks { get; private set; }

    /// <summary>Sprites of the last frame drawn, glyphs counted one each.</summary>
    public int Sprites { get; private set; }

    /// <summary>Starts the frame: clears to black (the bars) and fills the picture with the first camera's colour.</summary>
    public void Begin(Letterbox box)
    {
        drawsAtStart = device.Metrics.DrawCount;
        spritesAtStart = device.Metrics.SpriteCount;
        device.Clear(XnaColor.Black);
        sampler = null;
        SamplerBreaks = ClipBreaks = 0;
        SetState(SamplerState.LinearClamp, new XnaRectangle(box.X, box.Y, box.Width, box.Height));
    }

    /// <summary>Ends the frame's drawing and counts what it cost.</summary>
    public void End()
    {
        batch.End();
        DrawCalls = (int)(device.Metrics.DrawCount - drawsAtStart);
        Sprites = (int)(device.Metrics.SpriteCount - spritesAtStart);
    }

    public void DrawScene(Scene scene, Letterbox box)
    {
        list.Build(scene);
        var toPixels = box.ReferenceToPixels;
        var full = new XnaRectangle(box.X, box.Y, box.Width, box.Height);
        var white = Atlas.White;
        var commands = list.Commands;
        if (!CoversFrame(commands, toPixels, full))
        {
            batch.Draw(white.Texture!, full, white.Bounds, ToXna(list.Background with { A = 1 }));
        }

        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var clip = full;
            if (cmd.Clip >= 0)
            {
                var (x, y, w, h) = box.ClipToPixels(list.Clips[cmd.Clip]);
                if (w <= 0 || h <= 0)
                {
                    continue;
                }
                clip = new XnaRectangle(x, y, w, h);
            }
            var m = cmd.Transform * toPixels;
            if (cmd.FlipX || cmd.FlipY)
            {
                // Mirror inside the command's own rectangle, so the picture stays where it was.
                m = Matrix3x2.CreateScale(cmd.FlipX ? -1 : 1, cmd.FlipY ? -1 : 1, (cmd.Min + cmd.Max) / 2) * m;
            }
            var color = ToXna(cmd.Color);
            switch (cmd.Kind)
            {
                case DrawKind.Rect:
                    SetState(sampler!, clip);
                    DrawRegion(white, m, cmd.Min, cmd.Max, color);
                    break;
                case DrawKind.Text:
                    SetState(sampler!, clip);
                    var outline = cmd.Text!.OutlineColor;
                    Text.Draw(glyphs, cmd.Text, cmd.Min, cmd.Max, m, color, ToXna(outline with { A = outline.A * cmd.Color.A }));
                    break;
                default:
                    if (cmd.Sprite == null)
                    {
                        break;
                    }
                    var region = Atlas.Get(cmd.Sprite);
                    if (region.Texture == null)
                    {
                        break;
                    }
                    SetState(cmd.Sprite.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp, clip);
                    DrawSprite(cmd, region, m, color);
                    break;
            }
        }
    }

    /// <summary>The next share of the preloading, in the frame's batch, after the scene.</summary>
    public void DrawPreload()
    {
        if (Preload.Pending > 0)
        {
            Preload.Step(Atlas, Text, glyphs);
        }
    }

    /// <summary>
    /// Whether the first thing drawn is an opaque picture over the whole frame, as a screen's backdrop is:
    /// the camera's colour under it would not show, and on its page it only cost a draw call more.
    /// </summary>
    private bool CoversFrame(IReadOnlyList<DrawCommand> commands, in Matrix3x2 toPixels, XnaRectangle full)
    {
        if (commands.Count == 0)
        {
            return false;
        }
        var cmd = commands[0];
        if (cmd.Kind != DrawKind.Sprite || cmd.Sprite == null || cmd.Clip >= 0 || cmd.FlipX || cmd.FlipY || cmd.Color.A < 1)
        {
            return false;
        }
        var region = Atlas.Get(cmd.Sprite);
        if (region.Texture == null || !region.Opaque)
        {
            return false;
        }
        var q = Quad.Map(cmd.Transform * toPixels, cmd.Min, cmd.Max, region.Bounds.Width, region.Bounds.Height);
        const float slack = 0.01f;
        return q.Rotation == 0 && q.Scale.X > 0 && q.Scale.Y > 0 &&
            q.Position.X <= full.X + slack && q.Position.Y <= full.Y + slack &&
            q.Position.X + region.Bounds.Width * q.Scale.X >= full.Right - slack &&
            q.Position.Y + region.Bounds.Height * q.Scale.Y >= full.Bottom - slack;
    }

    /// <summary>Host text over everything (the counters), in back-buffer pixels.</summary>
    public void DrawOverlayText(string text, int pixelSize, Vector2 position, Letterbox box)
    {
        SetState(SamplerState.LinearClamp, new XnaRectangle(box.X, box.Y, box.Width, box.Height));
        var white = Atlas.White;
        batch.Draw(white.Texture!, new XnaRectangle((int)position.X - 4, (int)position.Y - 2, pixelSize * 24, pixelSize * 3 + 8), white.Bounds, new XnaColor(0, 0, 0, 160));
        Text.DrawString(glyphs, text, pixelSize, position, XnaColor.White);
    }

    private void DrawSprite(in DrawCommand cmd, AtlasRegion region, in Matrix3x2 m, XnaColor color)
    {
        var s = cmd.Sprite!;
        var w = region.Bounds.Width;
        var h = region.Bounds.Height;
        switch (cmd.Kind)
        {
            case DrawKind.Sliced:
                var n = Pieces.Sliced(cmd.Min, cmd.Max, w, h, s.Border, cmd.BorderScale, pieces);
                for (var i = 0; i < n; i++)
                {
                    DrawPiece(region, pieces[i], m, color);
                }
                break;
            case DrawKind.Filled:
                if (Pieces.Filled(cmd.Min, cmd.Max, w, h, cmd.FillMethod, cmd.FillOrigin, cmd.FillAmount, out var piece))
                {
                    DrawPiece(region, piece, m, color);
                }
                break;
            default:
                DrawRegion(region, m, cmd.Min, cmd.Max, color);
                break;
        }
    }

    private void DrawPiece(AtlasRegion region, in Piece p, in Matrix3x2 m, XnaColor color)
    {
        var q = Quad.Map(m, p.Min, p.Max, p.SourceWidth, p.SourceHeight);
        var source = new XnaRectangle(region.Bounds.X + p.SourceX, region.Bounds.Y + p.SourceY, p.SourceWidth, p.SourceHeight);
        batch.Draw(region.Texture!, new XnaVector2(q.Position.X, q.Position.Y), source, color, q.Rotation, XnaVector2.Zero,
            new XnaVector2(q.Scale.X, q.Scale.Y), SpriteEffects.None, 0);
    }

    private void DrawRegion(AtlasRegion region, in Matrix3x2 m, Vector2 min, Vector2 max, XnaColor color)
    {
        var q = Quad.Map(m, min, max, region.Bounds.Width, region.Bounds.Height);
        batch.Draw(region.Texture!, new XnaVector2(q.Position.X, q.Position.Y), region.Bounds, color, q.Rotation, XnaVector2.Zero,
            new XnaVector2(q.Scale.X, q.Scale.Y), SpriteEffects.None, 0);
    }

    private void SetState(SamplerState nextSampler, XnaRectangle nextScissor)
    {
        if (ReferenceEquals(nextSampler, sampler) && nextScissor == scissor)
        {
            return;
        }
        if (sampler != null)
        {
            batch.End();
            if (!ReferenceEquals(nextSampler, sampler))
            {
                SamplerBreaks++;
            }
            else
            {
                ClipBreaks++;
            }
        }
        sampler = nextSampler;
        scissor = nextScissor;
        device.ScissorRectangle = nextScissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, nextSampler, DepthStencilState.None, clipped);
    }

    /// <summary>Straight-alpha colour of the game to the premultiplied colour the blend expects.</summary>
    internal static XnaColor ToXna(Platform.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        batch.Dispose();
        clipped.Dispose();
        Atlas.Dispose();
        Text?.Dispose();
    }
}
