using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// The sprite batch as the font draws through it. A glyph remembers the page it was drawn onto; when the
/// short first page has grown, that texture is gone and the glyph is drawn from the page that replaced it.
/// </summary>
internal sealed class GlyphBatch(SpriteBatch batch, SpriteAtlas atlas) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth) =>
        batch.Draw(atlas.Live(texture), pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
}
