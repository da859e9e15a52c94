using System.Collections.Concurrent;
using FontStashSharp;
using HandOfThree.Platform;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace HandOfThree.Desktop.Render;

/// <summary>Where a sprite's texels live: a page of the atlas, or a texture of its own when it is as big as a backdrop.</summary>
public sealed class AtlasRegion
{
    public AtlasRegion(Texture2D? texture, XnaRectangle bounds, bool opaque = false)
    {
        Texture = texture;
        Bounds = bounds;
        Opaque = opaque;
    }

    /// <summary>Every texel has full alpha: drawn untinted, nothing under it shows.</summary>
    public bool Opaque { get; }

    /// <summary>Null when the picture file is missing or unreadable: the sprite draws nothing.</summary>
    public Texture2D? Texture { get; }

    public XnaRectangle Bounds { get; }
}

/// <summary>
/// Packs pictures into big texture pages as they are first drawn, on the same pages and with the same
/// packer as the font's glyphs, so that sprites and text interleave without changing texture and a
/// frame is a few draw calls. Pictures are decoded on worker threads when asked for ahead of time.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>
    /// The first page is shorter: the software driver keeps every texel of a page in the process from the
    /// moment it is made, and the first screen fills a fraction of one. Not much shorter: the later screens'
    /// pictures and glyphs follow on it, and at half a page the fight's spread over three pages and took
    /// 28 draw calls instead of 4.
    /// </summary>
    public const int FirstPageHeight = 1536;

    /// <summary>Pictures bigger than a quarter of a page get a texture of their own.</summary>
    public const int OwnTextureArea = PageSize * PageSize / 4;

    // Each picture is framed by a copy of its edge texels, so linear filtering never reads a neighbour.
    private const int Pad = 1;

    // Decoding needs no device, so it can start before the window exists.
    private static readonly ConcurrentDictionary<string, Task<DecodedPicture?>> decoding = new(StringComparer.Ordinal);

    private readonly GraphicsDevice device;
    private readonly Dictionary<string, AtlasRegion> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> ownTextures = [];
    private readonly List<Texture2D> pages = [];
    private FontSystem? fonts;
    private FontAtlas page;

    /// <summary>Opens the first page at once, with its white texels, so the device's first-use costs come early.</summary>
    public SpriteAtlas(GraphicsDevice device)
    {
        this.device = device;
        page = NewPage(FirstPageHeight);
        White = MakeWhite();
    }

    /// <summary>Texture pages made so far (glyphs' included), plus pictures too big for a page.</summary>
    public int TextureCount
    {
        get
        {
            var count = pages.Count + ownTextures.Count;
            foreach (var a in fonts?.Atlases ?? [])
            {
                if (a.Texture == null || !pages.Contains(a.Texture))
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Opaque white texels on the first page, for solid rectangles.</summary>
    public AtlasRegion White { get; }

    /// <summary>From now on the font's glyphs go onto these pages too, and the pictures onto the glyphs' pages.</summary>
    public void ShareWith(FontSystem glyphs)
    {
        fonts = glyphs;
        glyphs.SetFontAtlas(page);
    }

    /// <summary>Starts decoding a picture on a worker thread so that its first draw only uploads it.</summary>
    public static void Prefetch(string resourcePath) =>
        decoding.GetOrAdd(resourcePath, static p => Task.Run(() => Decode(p)));

    /// <summary>The pictures asked for ahead of time and not drawn yet.</summary>
    internal static IReadOnlyCollection<string> Prefetched => [.. decoding.Keys];

    /// <summary>Lets go of decoded pictures that were guessed for the first screen but never drawn.</summary>
    public static void DropPrefetched() => decoding.Clear();

    public AtlasRegion Get(Sprite sprite)
    {
        if (sprite.HostTexture is AtlasRegion known)
        {
            return known;
        }
        if (!byPath.TryGetValue(sprite.Path, out var region))
        {
            region = Load(sprite.Path);
            byPath[sprite.Path] = region;
        }
        sprite.HostTexture = region;
        return region;
    }

    private AtlasRegion Load(string path)
    {
        var picture = decoding.TryRemove(path, out var pending) ? pending.Result : Decode(path);
        if (picture == null)
        {
            Debug.LogError("Picture missing or unreadable: " + path);
            return new AtlasRegion(null, XnaRectangle.Empty);
        }
        if (IsOwnTexture(picture.Width, picture.Height))
        {
            var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pad == 0 ? picture.Texels : Unpadded(picture));
            ownTextures.Add(texture);
            return new AtlasRegion(texture, new XnaRectangle(0, 0, picture.Width, picture.Height), picture.Opaque);
        }
        var (page, x, y) = Place(picture.Width + 2 * Pad, picture.Height + 2 * Pad);
        page.SetData(0, new XnaRectangle(x, y, picture.Width + 2 * Pad, picture.Height + 2 * Pad), picture.Texels, 0, picture.Texels.Length);
        return new AtlasRegion(page, new XnaRectangle(x + Pad, y + Pad, picture.Width, picture.Height), picture.Opaque);
    }

    /// <summary>
    /// A backdrop is drawn once, at the back: on a page it would only push the small pictures and the
    /// glyphs drawn over it onto more pages, and the frame would change texture between them.
    /// </summary>
    internal static bool IsOwnTexture(int width, int height) =>
        width + 2 * Pad > PageSize || height + 2 * Pad > PageSize || width * height > OwnTextureArea;

    private AtlasRegion MakeWhite()
    {
        const int size = 4;
        var (page, x, y) = Place(size, size);
        var texels = new byte[size * size * 4];
        Array.Fill(texels, (byte)255);
        page.SetData(0, new XnaRectangle(x, y, size, size), texels, 0, texels.Length);
        // The inner texels: filtering at their edges still only sees white.
        return new AtlasRegion(page, new XnaRectangle(x + 1, y + 1, size - 2, size - 2));
    }

    /// <summary>Space on the current page, opening a new page when it is full.</summary>
    private (Texture2D Page, int X, int Y) Place(int width, int height)
    {
        int x = 0, y = 0;
        // The glyphs may have opened a page of their own since.
        var atlas = fonts?.CurrentAtlas ?? page;
        if (!atlas.AddRect(width, height, ref x, ref y))
        {
            atlas = page = NewPage();
            if (!atlas.AddRect(width, height, ref x, ref y))
            {
                throw new InvalidOperationException("Picture does not fit an empty atlas page: " + width + "x" + height);
            }
        }
        atlas.Texture ??= new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
        return (atlas.Texture, x, y);
    }

    private FontAtlas NewPage(int height = PageSize)
    {
        var texture = new Texture2D(device, PageSize, height, false, SurfaceFormat.Color);
        pages.Add(texture);
        var atlas = new FontAtlas(PageSize, height, 256, texture);
        fonts?.SetFontAtlas(atlas);
        return atlas;
    }

    private static byte[] Unpadded(DecodedPicture p)
    {
        var w = p.Width;
        var stride = (w + 2 * Pad) * 4;
        var result = new byte[w * p.Height * 4];
        for (var row = 0; row < p.Height; row++)
        {
            Buffer.BlockCopy(p.Texels, (row + Pad) * stride + Pad * 4, result, row * w * 4, w * 4);
        }
        return result;
    }

    /// <summary>
    /// Reads a PNG of the resources into premultiplied RGBA, with its edge texels repeated once around when
    /// it goes onto a page; a backdrop's texels come as its own texture takes them.
    /// </summary>
    internal static DecodedPicture? Decode(string resourcePath)
    {
        var file = Platform.Resources.SafeFullPath(resourcePath);
        if (file == null || !File.Exists(file + ".png"))
        {
            return null;
        }
        var bytes = File.ReadAllBytes(file + ".png");
        if (PngDecoder.TryDecode(bytes, static (w, h) => IsOwnTexture(w, h) ? 0 : Pad, premultiply: true, out var w, out var h, out var texels, out var pad, out var opaque))
        {
            return new DecodedPicture(w, h, texels, pad, opaque);
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new DecodedPicture(image.Width, image.Height, PadAndPremultiply(image.Data, image.Width, image.Height), Pad, PngDecoder.IsOpaque(image.Data));
        }
        catch (Exception)
        {
            // A damaged file draws nothing; the caller logs it on the main thread.
            return null;
        }
    }

    internal static byte[] PadAndPremultiply(byte[] rgba, int width, int height)
    {
        var pw = width + 2 * Pad;
        var ph = height + 2 * Pad;
        var result = new byte[pw * ph * 4];
        for (var y = 0; y < ph; y++)
        {
            var sy = Math.Clamp(y - Pad, 0, height - 1);
            for (var x = 0; x < pw; x++)
            {
                var sx = Math.Clamp(x - Pad, 0, width - 1);
                var s = (sy * width + sx) * 4;
                var d = (y * pw + x) * 4;
                var a = rgba[s + 3];
                result[d] = (byte)((rgba[s] * a + 127) / 255);
                result[d + 1] = (byte)((rgba[s + 1] * a + 127) / 255);
                result[d + 2] = (byte)((rgba[s + 2] * a + 127) / 255);
                result[d + 3] = a;
            }
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var t in ownTextures)
        {
            t.Dispose();
        }
        foreach (var t in pages)
        {
            t.Dispose();
        }
        ownTextures.Clear();
        pages.Clear();
    }
}

/// <summary>A decoded picture, premultiplied and framed by <paramref name="Pad"/> texels, ready to upload.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Texels, int Pad, bool Opaque);
