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
    public Texture2D? Texture { get; internal set; }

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
    /// The first page starts as tall as the first screen needs (its logo is 300 rows; the rest fits beside it
    /// at any window size): the software driver keeps every texel of a page in the process from the moment it
    /// is made. It grows into a whole page the first time it fills, rather than a second page opening: at half
    /// a page the fight's pictures spread over three pages and took 28 draw calls instead of 4.
    /// </summary>
    public const int FirstPageHeight = 320;

    /// <summary>Pictures bigger than a quarter of a page get a texture of their own.</summary>
    public const int OwnTextureArea = PageSize * PageSize / 4;

    // Each picture is framed by a copy of its edge texels, so linear filtering never reads a neighbour.
    private const int Pad = 1;

    // A backdrop goes up in strips of about this many bytes, copied out of its native texels.
    private const int StripBytes = 256 * 1024;

    // Decoding needs no device, so it can start before the window exists.
    private static readonly ConcurrentDictionary<string, Task<DecodedPicture?>> decoding = new(StringComparer.Ordinal);

    private readonly GraphicsDevice device;
    private readonly Dictionary<string, AtlasRegion> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> ownTextures = [];
    private readonly List<Texture2D> pages = [];
    private FontSystem? fonts;
    private FontAtlas page;
    private byte[] strip = [];

    // The first page until it has grown.
    private FontAtlas? shortFirst;

    // The first page's texture before it grew and the one that took its place: glyphs that were on it still
    // name the old one.
    private Texture2D? grownFrom, grownInto;

    /// <summary>Opens the first page at once, with its white texels, so the device's first-use costs come early.</summary>
    public SpriteAtlas(GraphicsDevice device, int firstPageHeight = FirstPageHeight)
    {
        this.device = device;
        page = NewPage(firstPageHeight);
        shortFirst = firstPageHeight < PageSize ? page : null;
        White = MakeWhite();
    }

    /// <summary>Whether the first page has grown into a whole one.</summary>
    public bool FirstPageGrown => shortFirst == null;

    /// <summary>Grows the short first page now, as a picture or glyph that no longer fits it would; false if it has grown already.</summary>
    public bool GrowFirstPage()
    {
        if (shortFirst == null)
        {
            return false;
        }
        Grow();
        return true;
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
        // A glyph that no longer fits the short first page grows it, as a picture does.
        glyphs.CurrentAtlasFull += (_, _) =>
        {
            if (shortFirst != null && ReferenceEquals(glyphs.CurrentAtlas, shortFirst))
            {
                Grow();
            }
        };
    }

    /// <summary>The texture a glyph's or picture's texture stands for now: the grown page for the short one it replaced.</summary>
    public Texture2D Live(Texture2D texture) => ReferenceEquals(texture, grownFrom) ? grownInto! : texture;

    /// <summary>Starts decoding a picture on a worker thread so that its first draw only uploads it.</summary>
    public static void Prefetch(string resourcePath) =>
        decoding.GetOrAdd(resourcePath, static p => Task.Run(() => Decode(p)));

    /// <summary>The pictures asked for ahead of time and not drawn yet.</summary>
    internal static IReadOnlyCollection<string> Prefetched => [.. decoding.Keys];

    /// <summary>Lets go of decoded pictures that were guessed for the first screen but never drawn.</summary>
    public static void DropPrefetched()
    {
        foreach (var path in decoding.Keys)
        {
            if (decoding.TryRemove(path, out var pending))
            {
                // A backdrop's texels are native memory: given back now, not when a finalizer gets to them.
                pending.ContinueWith(static t => t.Result?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            }
        }
    }

    /// <summary>
    /// Makes the textures of the backdrops already decoded, and gives their texels back. Called before the
    /// sprite shaders compile: that compile takes more memory than a backdrop's decoded copy, so the copy is
    /// gone before the process reaches its first frame's peak rather than part of it.
    /// </summary>
    public void UploadDecodedBackdrops()
    {
        foreach (var (path, pending) in decoding)
        {
            if (pending.IsCompletedSuccessfully && pending.Result is { } p && IsOwnTexture(p.Width, p.Height) && !byPath.ContainsKey(path))
            {
                byPath[path] = Load(path);
            }
        }
    }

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
        using var picture = decoding.TryRemove(path, out var pending) ? pending.Result : Decode(path);
        if (picture == null)
        {
            Debug.LogError("Picture missing or unreadable: " + path);
            return new AtlasRegion(null, XnaRectangle.Empty);
        }
        if (IsOwnTexture(picture.Width, picture.Height))
        {
            var texture = UploadOwn(picture);
            ownTextures.Add(texture);
            return new AtlasRegion(texture, new XnaRectangle(0, 0, picture.Width, picture.Height), picture.Opaque);
        }
        var texels = picture.Array!;
        var (page, x, y) = Place(picture.Width + 2 * Pad, picture.Height + 2 * Pad);
        page.SetData(0, new XnaRectangle(x, y, picture.Width + 2 * Pad, picture.Height + 2 * Pad), texels, 0, texels.Length);
        return new AtlasRegion(page, new XnaRectangle(x + Pad, y + Pad, picture.Width, picture.Height), picture.Opaque);
    }

    /// <summary>A texture of the picture's own, filled a strip of rows at a time (without the frame, if it has one).</summary>
    private Texture2D UploadOwn(DecodedPicture picture)
    {
        int w = picture.Width, h = picture.Height, pad = picture.Pad;
        var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        var rows = Math.Max(1, StripBytes / (w * 4));
        if (strip.Length < rows * w * 4)
        {
            strip = new byte[rows * w * 4];
        }
        for (var y = 0; y < h; y += rows)
        {
            var n = Math.Min(rows, h - y);
            CopyRows(picture.Texels, w, pad, y, n, strip);
            texture.SetData(0, new XnaRectangle(0, y, w, n), strip, 0, n * w * 4);
        }
        return texture;
    }

    /// <summary>Rows <paramref name="first"/> on of a picture framed by <paramref name="pad"/> texels, without the frame, one after another.</summary>
    internal static void CopyRows(ReadOnlySpan<byte> texels, int width, int pad, int first, int count, Span<byte> into)
    {
        var rowBytes = width * 4;
        var stride = (width + 2 * pad) * 4;
        for (var r = 0; r < count; r++)
        {
            texels.Slice((first + r + pad) * stride + pad * 4, rowBytes).CopyTo(into.Slice(r * rowBytes, rowBytes));
        }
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
            atlas = shortFirst != null && ReferenceEquals(atlas, shortFirst) ? Grow() : page = NewPage();
            if (!atlas.AddRect(width, height, ref x, ref y))
            {
                throw new InvalidOperationException("Picture does not fit an empty atlas page: " + width + "x" + height);
            }
        }
        atlas.Texture ??= new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
        return (atlas.Texture, x, y);
    }

    /// <summary>
    /// The short first page becomes a whole page: its texels are copied to the top of a new texture, and
    /// everything on it (pictures and glyphs) keeps its place there; free space starts below it.
    /// </summary>
    private FontAtlas Grow()
    {
        var from = shortFirst!;
        var old = from.Texture!;
        var texture = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
        // Whole texels: read back as bytes, the texture would go through a copy of its own first.
        var texels = new uint[old.Width * old.Height];
        old.GetData(texels);
        texture.SetData(0, new XnaRectangle(0, 0, old.Width, old.Height), texels, 0, texels.Length);
        var grown = new FontAtlas(PageSize, PageSize, 256, texture);
        grown.AddSkylineLevel(0, 0, 0, PageSize, from.Height);

        pages[pages.IndexOf(old)] = texture;
        foreach (var region in byPath.Values)
        {
            if (ReferenceEquals(region.Texture, old))
            {
                region.Texture = texture;
            }
        }
        if (ReferenceEquals(White.Texture, old))
        {
            White.Texture = texture;
        }
        from.Texture = texture;
        grownFrom = old;
        grownInto = texture;
        // The device deletes a texture at the end of the frame: sprites queued from it this frame still draw.
        old.Dispose();
        shortFirst = null;
        page = grown;
        fonts?.SetFontAtlas(grown);
        return grown;
    }

    private FontAtlas NewPage(int height = PageSize)
    {
        var texture = new Texture2D(device, PageSize, height, false, SurfaceFormat.Color);
        pages.Add(texture);
        var atlas = new FontAtlas(PageSize, height, 256, texture);
        fonts?.SetFontAtlas(atlas);
        return atlas;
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
        byte[]? managed = null;
        NativeTexels? native = null;
        try
        {
            using (var png = new FileStream(file + ".png", FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            {
                if (PngDecoder.TryDecode(png, static (w, h) => IsOwnTexture(w, h) ? 0 : Pad, premultiply: true,
                    (w, h, length) => IsOwnTexture(w, h) ? (native = new NativeTexels(length)).Span : managed = new byte[length],
                    out var width, out var height, out var pad, out var opaque))
                {
                    return new DecodedPicture(width, height, pad, opaque, managed, native);
                }
            }
            native?.Dispose();
            var image = ImageResult.FromMemory(File.ReadAllBytes(file + ".png"), ColorComponents.RedGreenBlueAlpha);
            return new DecodedPicture(image.Width, image.Height, Pad, PngDecoder.IsOpaque(image.Data), PadAndPremultiply(image.Data, image.Width, image.Height), null);
        }
        catch (Exception)
        {
            // A damaged file draws nothing; the caller logs it on the main thread.
            native?.Dispose();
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

/// <summary>A decoded picture, premultiplied and framed by <see cref="Pad"/> texels, ready to upload.</summary>
internal sealed class DecodedPicture(int width, int height, int pad, bool opaque, byte[]? array, NativeTexels? native) : IDisposable
{
    public int Width => width;

    public int Height => height;

    public int Pad => pad;

    public bool Opaque => opaque;

    /// <summary>The texels in the managed heap: a picture for a page.</summary>
    public byte[]? Array => array;

    /// <summary>(Width + 2 Pad) × (Height + 2 Pad) texels, row by row.</summary>
    public ReadOnlySpan<byte> Texels => native != null ? native.Span : array;

    public void Dispose() => native?.Dispose();
}
