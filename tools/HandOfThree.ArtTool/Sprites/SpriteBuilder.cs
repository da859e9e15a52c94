/*
 * Renders the SVG and grid sources and the code-generated sprites to PNGs under the resources
 * folder, with a JSON sidecar where the metadata needs one. BuildAll claims each output name
 * before rendering, then hands bitmap and metadata to Write, which validates them before it
 * touches a file. SVG files and generated SVG text share RenderSvgText. An exception stops the
 * build and leaves the sprites written so far in place.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace HandOfThree.ArtTool.Sprites;

/// <summary>
/// art/sprites mirrors Resources: art/sprites/UI/Panel.svg becomes Resources/UI/Panel.png, and an
/// optional art/sprites/UI/Panel.json beside it becomes the sprite's sidecar.
/// </summary>
internal static class SpriteBuilder
{
    public static void BuildAll(RepoPaths repo)
    {
        var source = Path.Combine(repo.Art, "sprites");
        Console.WriteLine("sprites:");
        // Ordinal sorting makes the build order independent of how the file system lists files.
        // The extension test is case-sensitive, so Panel.SVG is not picked up.
        var files = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".grid", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        void Claim(string name, string by)
        {
            // Two sources for one PNG would make the result depend on build order.
            if (!taken.TryAdd(name, by))
            {
                throw new InvalidDataException($"{name} comes from both {taken[name]} and {by}");
            }
        }

        var count = 0;
        foreach (var file in files)
        {
            // The name drops the source folder and extension, so UI/Panel.svg and UI/Panel.grid
            // both give UI/Panel and collide in Claim.
            var rel = Path.ChangeExtension(Path.GetRelativePath(source, file), null).Replace('\\', '/');
            Claim(rel, repo.Relative(file));
            using var bitmap = file.EndsWith(".svg", StringComparison.Ordinal) ? RenderSvg(file) : PixelGrid.Render(file);
            var meta = SpriteMeta.Load(Path.ChangeExtension(file, ".json"));
            if (file.EndsWith(".grid", StringComparison.Ordinal))
            {
                // A grid sprite gets the point filter whatever its sidecar says. The with
                // expression makes a copy, so the shared SpriteMeta.None that Load may return
                // stays unchanged.
                meta = meta with { Filter = "point" };
            }
            Write(repo, rel, bitmap, meta);
            count++;
        }
        foreach (var sprite in Generators.All())
        {
            Claim(sprite.Path, "a generator");
            using var bitmap = RenderSvgText(sprite.Svg, sprite.Path);
            Write(repo, sprite.Path, bitmap, sprite.Meta);
            count++;
        }
        Console.WriteLine($"  {count} sprites up to date");
    }

    /// <summary>Writes the generated SVG text to out/art-svg, for reading or opening in an editor.</summary>
    public static void DumpGenerated(RepoPaths repo)
    {
        var dir = Path.Combine(repo.Root, "out", "art-svg");
        Console.WriteLine($"svg: {repo.Relative(dir)}");
        foreach (var sprite in Generators.All())
        {
            var path = Path.Combine(dir, sprite.Path + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, sprite.Svg);
        }
    }

    private static void Write(RepoPaths repo, string rel, SKBitmap bitmap, SpriteMeta meta)
    {
        // Validation comes first so that bad metadata leaves the existing PNG and sidecar as they
        // were.
        meta.Validate(rel, bitmap.Width, bitmap.Height);
        var outBase = Path.Combine(repo.Resources, rel);
        repo.WriteIfChanged(outBase + ".png", EncodePng(bitmap));
        var sidecar = outBase + ".json";
        var json = meta.ToJson();
        if (json == null)
        {
            // Null means that only defaults remain; a sidecar from an earlier build has to go, or
            // its old values would still apply.
            if (File.Exists(sidecar))
            {
                File.Delete(sidecar);
            }
        }
        else
        {
            repo.WriteIfChanged(sidecar, json);
        }
    }

    public static SKBitmap RenderSvg(string path) => RenderSvgText(File.ReadAllText(path), path);

    public static SKBitmap RenderSvgText(string text, string name)
    {
        var (width, height) = DeclaredSize(text, name);
        using var svg = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
        if (svg.Load(stream) == null || svg.Picture == null)
        {
            throw new InvalidDataException($"{name}: not a readable SVG");
        }
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var cull = svg.Picture.CullRect;
        // The viewBox may be in other units than pixels; the declared width/height is the pixel size.
        canvas.Scale(width / cull.Width, height / cull.Height);
        // Skia applies the latest transform to the drawing first, so the picture is moved to the
        // origin in its own units and then scaled. With a cull rectangle starting at 10, 50 wide,
        // and a width of 100, x = 35 becomes 25 and then 50.
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Flush();
        return bitmap;
    }

    private static (int Width, int Height) DeclaredSize(string text, string path)
    {
        var root = XDocument.Parse(text).Root ?? throw new InvalidDataException($"{path}: empty");
        // Accepts "64" and "64px"; a missing, zero, fractional or percentage size throws, because
        // the bitmap needs whole pixels.
        static int Px(string? v, string path, string name) =>
            v != null && int.TryParse(v.Replace("px", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n
                : throw new InvalidDataException($"{path}: the root needs a whole-pixel {name}");
        return (Px((string?)root.Attribute("width"), path, "width"), Px((string?)root.Attribute("height"), path, "height"));
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
