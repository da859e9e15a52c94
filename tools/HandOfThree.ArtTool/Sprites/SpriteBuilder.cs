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
        var files = Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".grid", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);
        var count = 0;
        foreach (var file in files)
        {
            var rel = Path.GetRelativePath(source, file);
            var outBase = Path.Combine(repo.Resources, Path.ChangeExtension(rel, null));
            using var bitmap = file.EndsWith(".svg", StringComparison.Ordinal) ? RenderSvg(file) : PixelGrid.Render(file);

            var meta = SpriteMeta.Load(Path.ChangeExtension(file, ".json"));
            if (file.EndsWith(".grid", StringComparison.Ordinal))
            {
                meta = meta with { Filter = "point" };
            }
            meta.Validate(rel, bitmap.Width, bitmap.Height);

            repo.WriteIfChanged(outBase + ".png", EncodePng(bitmap));
            var sidecar = outBase + ".json";
            var json = meta.ToJson();
            if (json == null)
            {
                if (File.Exists(sidecar))
                {
                    File.Delete(sidecar);
                }
            }
            else
            {
                repo.WriteIfChanged(sidecar, json);
            }
            count++;
        }
        Console.WriteLine($"  {count} sprites up to date");
    }

    public static SKBitmap RenderSvg(string path)
    {
        var (width, height) = DeclaredSize(path);
        using var svg = new Svg.Skia.SKSvg();
        if (svg.Load(path) == null || svg.Picture == null)
        {
            throw new InvalidDataException($"{path}: not a readable SVG");
        }
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var cull = svg.Picture.CullRect;
        // The viewBox may be in other units than pixels; the declared width/height is the pixel size.
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Flush();
        return bitmap;
    }

    private static (int Width, int Height) DeclaredSize(string path)
    {
        var root = XDocument.Load(path).Root ?? throw new InvalidDataException($"{path}: empty");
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
