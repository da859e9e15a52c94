using System.Numerics;
using FontStashSharp.Interfaces;
using HandOfThree.Platform;

namespace HandOfThree.Desktop.Render;

/// <summary>
/// Gets ready what the game says it will show soon, a little each frame: pictures decode on workers and
/// then go up to the atlas, and labels have their glyphs drawn once, unseen, at the sizes they will show
/// at. A view that grows in or swells shows its labels at every size on the way, and each new size is a
/// new set of glyphs: those are drawn here too.
/// </summary>
public sealed class ScenePreload(Func<Letterbox> box) : IPreloadBackend
{
    private const int PicturesAFrame = 4;
    private const int LabelsAFrame = 6;

    // What a changing number may show besides the label's own text: a growing view's counts are plain
    // numbers, the screen's may be signed or a fraction.
    private const string Figures = "0123456789+-/";

    /// <summary>Every pair of figures once, so the kerning between them is looked up too.</summary>
    private static readonly string figurePairs = MakePairs(Figures);
    private static readonly string digitPairs = MakePairs(Figures[..10]);

    private readonly Queue<Sprite> pictures = new();
    private readonly Queue<(Text Text, string Content, string Figures, int From, int To)> labels = new();

    // Glyphs are kept per size, not per label: many labels show the same figures at the same sizes.
    private readonly HashSet<(string Text, int Size, int Outline)> warmed = [];

    /// <summary>Pictures and labels asked for and not done yet.</summary>
    public int Pending => pictures.Count + labels.Count;

    public void Prepare(Node root, float swell, bool fromNothing)
    {
        Walk(root, swell, fromNothing);
    }

    public void Prepare(Sprite sprite)
    {
        if (sprite.HostTexture != null || pictures.Contains(sprite))
        {
            return;
        }
        SpriteAtlas.Prefetch(sprite.Path);
        pictures.Enqueue(sprite);
    }

    private void Walk(Node node, float swell, bool fromNothing)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Sprite: { } s }:
                    Prepare(s);
                    break;
                case SpriteRenderer { Sprite: { } s }:
                    Prepare(s);
                    break;
                case Text t when PixelsPerUnit(t.Node) is { } perUnit:
                    {
                        // The sizes are taken now, where the view stands; the glyphs are drawn over the next frames.
                        var size = Math.Max(1, (int)MathF.Round(t.FontSize * perUnit));
                        var growing = swell > 1 || fromNothing;
                        // Only a number's label changes to other figures; a word stays as it is.
                        var figures = t.Content.Length == 0 || t.Content.AsSpan().IndexOfAnyInRange('0', '9') >= 0
                            ? growing ? digitPairs : figurePairs
                            : "";
                        // Its text too: a view is often drawn again with something else before the glyphs are.
                        labels.Enqueue((t, t.Content, figures, fromNothing ? 1 : size, Math.Max(size, (int)MathF.Ceiling(size * swell))));
                        break;
                    }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // Kept views wait there at whatever scale they were left: they are asked for where they show.
            if (child.Name != ViewPool.ShelfName || child.ActiveSelf)
            {
                Walk(child, swell, fromNothing);
            }
        }
    }

    /// <summary>Does the next share of the work; called while the frame's batch is open.</summary>
    internal void Step(SpriteAtlas atlas, TextRenderer text, IFontStashRenderer batch)
    {
        for (var i = 0; i < PicturesAFrame && pictures.Count > 0; i++)
        {
            atlas.Get(pictures.Dequeue());
        }
        for (var i = 0; i < LabelsAFrame && labels.Count > 0; i++)
        {
            var (label, content, figures, from, to) = labels.Dequeue();
            if (label.Node.IsDestroyed)
            {
                continue;
            }
            // Its layout is kept from now, so the table of layouts does not grow when it first shows.
            text.LayoutOf(label);
            for (var size = from; size <= to; size++)
            {
                // The rim's width is rounded from the exact scale, which a rounded size only brackets.
                var (thin, thick) = label.OutlineColor.A > 0 ? (Rim(label, size - 0.5f), Rim(label, size + 0.5f)) : (0, 0);
                for (var outline = thin; outline <= thick; outline++)
                {
                    if (warmed.Add((content, size, outline)))
                    {
                        text.Warm(batch, content, size, outline);
                    }
                    if (warmed.Add((figures, size, outline)))
                    {
                        text.Warm(batch, figures, size, outline);
                    }
                }
            }
        }
    }

    private static int Rim(Text label, float pixelSize) => Math.Max(1, (int)MathF.Round(label.OutlineWidth * pixelSize / label.FontSize));

    /// <summary>Back-buffer pixels per unit of the label's height where it stands; null off every canvas or at no size.</summary>
    private float? PixelsPerUnit(Node label)
    {
        var canvas = label.GetComponentInParent<Canvas>();
        Matrix3x2 toScreen;
        if (canvas is { Mode: CanvasMode.Overlay })
        {
            toScreen = label.WorldMatrix * Camera.OverlayToScreen;
        }
        else if (canvas != null && Camera.Main is { } cam)
        {
            toScreen = label.WorldMatrix * cam.WorldToScreenMatrix;
        }
        else
        {
            return null;
        }
        var m = toScreen * box().ReferenceToPixels;
        var perUnit = new Vector2(m.M21, m.M22).Length();
        return perUnit > 0 ? perUnit : null;
    }

    private static string MakePairs(string figures)
    {
        var chars = new char[figures.Length * figures.Length * 2];
        var k = 0;
        foreach (var a in figures)
        {
            foreach (var b in figures)
            {
                chars[k++] = a;
                chars[k++] = b;
            }
        }
        return new string(chars);
    }
}
