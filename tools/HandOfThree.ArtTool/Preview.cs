/*
 * Renders the finished assets into PNG contact sheets and mock-ups under PreviewDir. Build loads
 * the game font, lists the sprites once, and passes both to the methods that draw the pictures.
 * Each of those returns a bitmap, and Save encodes, writes and disposes it, so a bitmap must not
 * be used after it was saved. Sprites are read from disk as they stand, so the sprites step has to
 * run first if its output should show up here.
 */
using System.Text.Json;
using SkiaSharp;

namespace HandOfThree.ArtTool;

/// <summary>
/// Pictures for a person to judge the assets by: every sprite on a checkerboard, every nine-slice
/// stretched to a few sizes, the font with Chinese text, and a mock-up of the main menu.
/// Written to out/art-preview, which is not committed.
/// </summary>
internal static class Preview
{
    public static void Build(RepoPaths repo)
    {
        Console.WriteLine("preview:");
        Directory.CreateDirectory(repo.PreviewDir);
        var fontPath = Path.Combine(repo.Resources, "Fonts", "WenQuanYiMicroHei.ttf");
        // A missing font is allowed: text falls back to Skia's default face and font.png is left
        // out. A font file that is there but does not load stops the preview below. The face is
        // disposed when Build returns, after the last picture has used it.
        using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : null;
        if (File.Exists(fontPath) && typeface == null)
        {
            throw new InvalidDataException($"{fontPath} does not load as a font");
        }
        // Ordinal order does not depend on the machine's culture, so sprites keep their places on
        // the sheets from run to run.
        var sprites = Directory.EnumerateFiles(repo.Resources, "*.png", SearchOption.AllDirectories)
            .OrderBy(p => p, StringComparer.Ordinal).ToList();

        Save(repo, "sprites.png", Sheet(repo, sprites, typeface));
        Save(repo, "nineslice.png", NineSlices(repo, sprites, typeface));
        if (typeface != null)
        {
            Save(repo, "font.png", FontSample(typeface));
        }
        // Build yields lazily, so each mock-up is saved and disposed before the next one is drawn.
        foreach (var (name, picture) in MockUps.Build(repo, typeface))
        {
            Save(repo, name, picture);
        }
        foreach (var (name, picture) in Figures.FigurePreview.Build(repo))
        {
            Save(repo, name, picture);
        }
        var menu = MainMenu(repo, typeface);
        if (menu != null)
        {
            Save(repo, "mainmenu.png", menu);
        }
    }

    /// <summary>
    /// Takes over the bitmap and disposes it. The file is overwritten each time, and PreviewDir
    /// must already exist, which Build sees to.
    /// </summary>
    private static void Save(RepoPaths repo, string name, SKBitmap bitmap)
    {
        var path = Path.Combine(repo.PreviewDir, name);
        File.WriteAllBytes(path, Sprites.SpriteBuilder.EncodePng(bitmap));
        bitmap.Dispose();
        Console.WriteLine($"  {repo.Relative(path)}");
    }

    /// <summary>
    /// The caller disposes the font; the typeface stays with Build.
    /// </summary>
    private static SKFont Font(SKTypeface? typeface, float size) => new(typeface ?? SKTypeface.Default, size);

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var a = new SKPaint { Color = new SKColor(0x3A, 0x3F, 0x55) };
        using var b = new SKPaint { Color = new SKColor(0x2E, 0x32, 0x45) };
        c.Save();
        // Tiles are 16 px and may overrun the area: a 248 px wide one takes 15.5 tiles, so the
        // last is cut in half. Save and Restore keep this clip from cutting off the sprites and
        // labels drawn later.
        c.ClipRect(r);
        for (var y = r.Top; y < r.Bottom; y += 16)
        {
            for (var x = r.Left; x < r.Right; x += 16)
            {
                // Column plus row picks the shade: column 3 in row 2 gives 5, odd, so b.
                c.DrawRect(x, y, 16, 16, ((int)((x - r.Left) / 16) + (int)((y - r.Top) / 16)) % 2 == 0 ? a : b);
            }
        }
        c.Restore();
    }

    private static SKBitmap Sheet(RepoPaths repo, List<string> sprites, SKTypeface? typeface)
    {
        const int cell = 260, cols = 6;
        // Opening the codec gives the width without decoding the whole picture. Sprites wider than
        // 700 px, such as full-screen backdrops, are left off the sheet.
        var small = sprites.Where(p => { using var codec = SKCodec.Create(p); return codec.Info.Width <= 700; }).ToList();
        // Rounds up: 13 sprites give (13 + 5) / 6 = 3 rows. With no sprites one empty row is kept
        // below, because a bitmap needs a height. The extra 24 px per row hold the label.
        var rows = (small.Count + cols - 1) / cols;
        var bitmap = new SKBitmap(cols * cell, Math.Max(1, rows) * (cell + 24));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x1E, 0x22, 0x33));
        using var font = Font(typeface, 16);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < small.Count; i++)
        {
            var x = i % cols * cell;
            var y = i / cols * (cell + 24);
            var area = new SKRect(x + 6, y + 6, x + cell - 6, y + cell - 6);
            Checker(canvas, area);
            using var img = SKImage.FromEncodedData(small[i]);
            var scale = Math.Min(1f, Math.Min(area.Width / img.Width, area.Height / img.Height));
            // The scale above only shrinks. A sprite of at most 62 px each way is enlarged
            // instead, to about half the 248 px area: 32x32 gives 248 / 32 / 2 = 3.875, floored to
            // 3, so 96 px. The whole factor with nearest sampling keeps its pixels evenly square.
            if (img.Width * 4 <= area.Width && img.Height * 4 <= area.Height)
            {
                scale = MathF.Floor(Math.Min(area.Width / img.Width, area.Height / img.Height) / 2);
            }
            var w = img.Width * scale;
            var h = img.Height * scale;
            canvas.DrawImage(img, SKRect.Create(area.MidX - w / 2, area.MidY - h / 2, w, h), new SKSamplingOptions(SKFilterMode.Nearest));
            // Cuts the Resources prefix and the slash after it, leaving for example UI/Logo.png.
            // Both paths go through Relative, so their separators agree and the length fits.
            var label = $"{repo.Relative(small[i])[(repo.Relative(repo.Resources).Length + 1)..]} {img.Width}x{img.Height}";
            canvas.DrawText(label, x + 6, y + cell + 14, SKTextAlign.Left, font, text);
        }
        return bitmap;
    }

    /// <summary>
    /// Takes the full path of the PNG and reads the .json of the same name. Null marks a sprite
    /// that is not sliced, which NineSlices uses as its filter; otherwise the order is left, top,
    /// right, bottom.
    /// </summary>
    private static int[]? Border(string png)
    {
        var json = Path.ChangeExtension(png, ".json");
        if (!File.Exists(json))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
        return doc.RootElement.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null;
    }

    private static SKBitmap NineSlices(RepoPaths repo, List<string> sprites, SKTypeface? typeface)
    {
        var sliced = sprites.Select(p => (Path: p, Border: Border(p))).Where(s => s.Border != null).ToList();
        const int rowH = 330;
        var bitmap = new SKBitmap(1800, Math.Max(1, sliced.Count) * rowH);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x55, 0x5E, 0x70));
        using var font = Font(typeface, 18);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < sliced.Count; i++)
        {
            var (path, b) = sliced[i];
            using var img = SKImage.FromEncodedData(path);
            var y = i * rowH + 30f;
            canvas.DrawText($"{Path.GetFileNameWithoutExtension(path)}  border [{string.Join(",", b!)}]", 10, y - 8, SKTextAlign.Left, font, text);
            var centre = new SKRectI(b![0], b[1], img.Width - b[2], img.Height - b[3]);
            var x = 10f;
            // Own size, three times as wide, larger both ways, and lower than drawn. The last adds
            // the top inset so that it does not collapse: 100x80 with a top inset of 20 gives 133
            // by 53 + 20 = 73, in whole-number division.
            foreach (var (w, h) in new[] { (img.Width, img.Height), (img.Width * 3, img.Height), (img.Width * 2, img.Height * 3 / 2), (img.Width * 4 / 3, img.Height * 2 / 3 + b[1]) })
            {
                // The height stops at 290, so a row starting at y = 30 ends by 320 and stays clear
                // of the next at 330. Whatever passes the 1800 px width is cut off.
                var dst = SKRect.Create(x, y, w, Math.Min(h, rowH - 40));
                canvas.DrawImageNinePatch(img, centre, dst, SKFilterMode.Linear, paint);
                x += dst.Width + 20;
            }
        }
        return bitmap;
    }

    /// <summary>
    /// Only called with a loaded face, so the sample shows the game's font and not the fallback.
    /// </summary>
    private static SKBitmap FontSample(SKTypeface typeface)
    {
        var bitmap = new SKBitmap(1200, 360);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF3, 0xE3, 0xC3));
        using var ink = new SKPaint { Color = new SKColor(0x2A, 0x23, 0x33), IsAntialias = true };
        float y = 60;
        foreach (var (size, line) in new[] { (48f, "三相之手 Hand of Three"), (32f, "开始游戏 设置 退出 胜利结算 失败结算"), (24f, "石头剪刀布：攻击 +12，护盾 3，灼烧 2 回合。"), (18f, "0123456789 ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz") })
        {
            using var font = new SKFont(typeface, size);
            canvas.DrawText(line, 30, y, SKTextAlign.Left, font, ink);
            // The step follows the size of the line just drawn: baselines fall at 60, 146.4, 204
            // and 247.2.
            y += size * 1.8f;
        }
        return bitmap;
    }

    /// <summary>
    /// Nothing is cached here, so the caller disposes the image. Null means no such file; the using
    /// declarations in MainMenu accept that.
    /// </summary>
    private static SKImage? Load(RepoPaths repo, string path)
    {
        var file = Path.Combine(repo.Resources, path + ".png");
        return File.Exists(file) ? SKImage.FromEncodedData(file) : null;
    }

    /// <summary>
    /// Null without the backdrop, and Build then writes no mainmenu.png. Other missing parts are
    /// only left out.
    /// </summary>
    private static SKBitmap? MainMenu(RepoPaths repo, SKTypeface? typeface)
    {
        using var bg = Load(repo, "UI/MainMenuBG");
        if (bg == null)
        {
            return null;
        }
        var bitmap = new SKBitmap(1920, 1080);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(bg, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        using var logo = Load(repo, "UI/Logo");
        if (logo != null)
        {
            canvas.DrawImage(logo, 960 - logo.Width / 2f, 120, new SKSamplingOptions(SKFilterMode.Linear));
        }
        using var font = Font(typeface, 96);
        using var title = new SKPaint { Color = new SKColor(0xF3, 0xE3, 0xC3), IsAntialias = true };
        using var outline = new SKPaint { Color = new SKColor(0x1E, 0x22, 0x33), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round };
        // Outline first, fill second, or the 10 px stroke would cover the letters.
        canvas.DrawText("Hand of Three", 960, 520, SKTextAlign.Center, font, outline);
        canvas.DrawText("Hand of Three", 960, 520, SKTextAlign.Center, font, title);
        string[] labels = ["开始游戏", "设置", "退出"];
        string[] sprites = ["UI/ButtonGreen", "UI/Button", "UI/ButtonDisabled"];
        using var label = Font(typeface, 40);
        for (var i = 0; i < labels.Length; i++)
        {
            using var btn = Load(repo, sprites[i]);
            var border = Border(Path.Combine(repo.Resources, sprites[i] + ".png"));
            if (btn == null || border == null)
            {
                continue;
            }
            // The place comes from i, so a button that is skipped leaves its gap. Button 1 spans y
            // 720 to 816; its text baseline is the middle, 768, plus 14, as DrawText counts y from
            // the baseline.
            var dst = SKRect.Create(960 - 180, 600 + i * 120, 360, 96);
            canvas.DrawImageNinePatch(btn, new SKRectI(border[0], border[1], btn.Width - border[2], btn.Height - border[3]), dst, SKFilterMode.Linear, paint);
            canvas.DrawText(labels[i], dst.MidX, dst.MidY + 14, SKTextAlign.Center, label, outline);
            canvas.DrawText(labels[i], dst.MidX, dst.MidY + 14, SKTextAlign.Center, label, title);
        }
        using var panel = Load(repo, "UI/Panel");
        var pb = Border(Path.Combine(repo.Resources, "UI/Panel.png"));
        if (panel != null && pb != null)
        {
            canvas.DrawImageNinePatch(panel, new SKRectI(pb[0], pb[1], panel.Width - pb[2], panel.Height - pb[3]), SKRect.Create(1400, 640, 440, 360), SKFilterMode.Linear, paint);
            using var ink = new SKPaint { Color = new SKColor(0x2A, 0x23, 0x33), IsAntialias = true };
            using var small = Font(typeface, 32);
            canvas.DrawText("公告", 1620, 720, SKTextAlign.Center, small, ink);
        }
        return bitmap;
    }
}
