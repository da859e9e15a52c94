using System.Text;
using HandOfThree.ArtTool.Sprites;

namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Writes the figure parts as .grid sources (with their sidecars) under art/sprites/Equip, where the
/// sprites step renders them like any other pixel sprite. The grids are drawn here, so a change to the
/// rig reaches every part at once.
/// </summary>
internal static class FigureSources
{
    public const string Folder = "Equip";

    private const string Sidecar = "{\"ppu\":24,\"pivot\":[0.5,0]}\n";

    /// <summary>Every part by its path under art/sprites, without extension.</summary>
    public static IEnumerable<(string Path, PixelCanvas Picture)> All()
    {
        for (var n = 1; n <= BodyParts.SkinCount; n++)
        {
            var sheet = BodyParts.Body(n);
            for (var i = 0; i < sheet.Length; i++)
            {
                yield return ($"{Folder}/Body/{n}/{i}", sheet[i]);
            }
        }
        for (var n = 1; n <= BodyParts.EyeCount; n++)
        {
            var pair = BodyParts.Eye(n);
            yield return ($"{Folder}/Eye/{n}/0", pair[0]);
            yield return ($"{Folder}/Eye/{n}/1", pair[1]);
        }
        foreach (var (kind, count, draw) in Families())
        {
            for (var n = 1; n <= count; n++)
            {
                yield return ($"{Folder}/{kind}/{n}", draw(n));
            }
        }
    }

    private static IEnumerable<(string Kind, int Count, Func<int, PixelCanvas> Draw)> Families() =>
    [
        ("Hair", HeadGear.HairCount, HeadGear.Hair),
        ("FaceHair", HeadGear.FaceHairCount, HeadGear.FaceHair),
        ("Helmet", HeadGear.HelmetCount, HeadGear.Helmet),
        ("Cloth", Outfits.ClothCount, Outfits.Cloth),
        ("Pant", Outfits.PantCount, Outfits.Pant),
        ("Armor", Outfits.ArmorCount, Outfits.Armor),
        ("Back", Outfits.BackCount, Outfits.Back),
        ("Shield", Arms.ShieldCount, Arms.Shield),
        ("Weapon", Arms.WeaponCount, Arms.Weapon),
    ];

    public static void Write(RepoPaths repo)
    {
        var root = Path.Combine(repo.Art, "sprites");
        Console.WriteLine("figures:");
        var written = new HashSet<string>(StringComparer.Ordinal);
        var count = 0;
        foreach (var (rel, picture) in All())
        {
            var basePath = Path.Combine(root, rel);
            var grid = picture.ToGrid($"{rel}: a figure part on the shared {Rig.Width}x{Rig.Height} canvas.\nDrawn by the art tool's figures step (tools/HandOfThree.ArtTool/Figures); change it there.");
            repo.WriteIfChanged(basePath + ".grid", Encoding.UTF8.GetBytes(grid));
            repo.WriteIfChanged(basePath + ".json", Encoding.UTF8.GetBytes(Sidecar));
            written.Add(Path.GetFullPath(basePath + ".grid"));
            written.Add(Path.GetFullPath(basePath + ".json"));
            count++;
        }
        // A part that the drawings no longer make would otherwise linger as a stale source.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, Folder), "*", SearchOption.AllDirectories))
        {
            if (!written.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
                Console.WriteLine($"  removed {repo.Relative(file)}");
            }
        }
        Console.WriteLine($"  {count} figure parts up to date");
        Render(repo, Folder);
        Render(repo, "UI/FX");
    }

    /// <summary>
    /// Renders one folder of sources the way the sprites step does, so the figures can be checked
    /// without rebuilding every other sprite.
    /// </summary>
    private static void Render(RepoPaths repo, string folder)
    {
        var root = Path.Combine(repo.Art, "sprites");
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var grid = file.EndsWith(".grid", StringComparison.Ordinal);
            if (!grid && !file.EndsWith(".svg", StringComparison.Ordinal))
            {
                continue;
            }
            var rel = Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');
            using var bitmap = grid ? PixelGrid.Render(file) : SpriteBuilder.RenderSvg(file);
            var meta = SpriteMeta.Load(Path.ChangeExtension(file, ".json"));
            if (grid)
            {
                meta = meta with { Filter = "point" };
            }
            meta.Validate(rel, bitmap.Width, bitmap.Height);
            var outBase = Path.Combine(repo.Resources, rel);
            repo.WriteIfChanged(outBase + ".png", SpriteBuilder.EncodePng(bitmap));
            if (meta.ToJson() is { } json)
            {
                repo.WriteIfChanged(outBase + ".json", json);
            }
        }
    }
}
