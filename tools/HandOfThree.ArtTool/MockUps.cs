/*
 * Puts game screens together as bitmaps from the PNG sprites under Resources. Build is a lazy
 * iterator: it probes one key sprite per picture, composes that picture only when the caller asks
 * for the next item, and hands the bitmap over for the caller to dispose. The pictures share one
 * Images cache, which finds sprites and their nine-slice borders by resource path. Draw,
 * DrawSliced and Label do the painting; a missing sprite is skipped there, so a picture comes out
 * with a gap instead of failing.
 */
using SkiaSharp;

namespace HandOfThree.ArtTool;

/// <summary>
/// Screens put together from the sprites the way the game assembles them, to judge the parts
/// in their context: cards from the card sheet, a battle over a chapter backdrop.
/// </summary>
internal static class MockUps
{
    private const string Sheet = "UI/CardTemplateSprites/";

    /// <summary>
    /// The typeface must outlive the enumeration, since labels are drawn only as the caller steps
    /// through; null means Skia's default face. One probe stands for a whole group: without 卡底1
    /// there is no cards.png, whatever other card parts exist.
    /// </summary>
    public static IEnumerable<(string Name, SKBitmap Picture)> Build(RepoPaths repo, SKTypeface? typeface)
    {
        var images = new Images(repo);
        if (images.Has(Sheet + "卡底1"))
        {
            yield return ("cards.png", Cards(images, typeface));
        }
        if (images.Has("UI/Map/1"))
        {
            yield return ("battle.png", Battle(images, typeface, 1));
        }
        if (images.Has("UI/ItemIcon/木材"))
        {
            yield return ("items.png", ItemSheet(images, typeface));
        }
        if (images.Has("UI/Building/主城大厅1"))
        {
            yield return ("buildings.png", BuildingSheet(images, typeface));
        }
        if (images.Has("UI/HomeBG"))
        {
            yield return ("home.png", Home(images));
        }
    }

    /// <summary>
    /// Each name is both the icon's file name and its label. ItemSheet places them ten to a row by
    /// index, and the picture has room for two rows: index 20 would start a third at y = 100 + 2 *
    /// 260 = 620, on top of the marks at 640.
    /// </summary>
    private static readonly string[] itemNames =
    [
        "木材", "石料", "铁矿", "陶土", "麻布", "兽皮", "水晶", "金砂", "灵木", "星铁",
        "战神徽记", "龟甲盾", "守护者之戒", "火焰之心", "毒蛇牙", "背水之刃", "吸血獠牙", "生命之杯",
    ];

    /// <summary>Item icons at full and bag size, with the small marks.</summary>
    private static SKBitmap ItemSheet(Images images, SKTypeface? typeface)
    {
        var bitmap = new SKBitmap(1920, 760);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x2E, 0x32, 0x45));
        for (var i = 0; i < itemNames.Length; i++)
        {
            // Index 13 falls in column 3 of row 1: x = 100 + 3 * 180 = 640, y = 100 + 260 = 360.
            // Its small copy is then centred at 470 and its label's baseline is 530.
            var x = 100 + i % 10 * 180;
            var y = 100 + i / 10 * 260;
            Draw(c, images, "UI/ItemIcon/" + itemNames[i], x, y);
            Draw(c, images, "UI/ItemIcon/" + itemNames[i], x, y + 110, 0.4f);
            Label(c, typeface, itemNames[i], x, y + 170, 20, SKColors.White);
        }
        string[] marks = ["UI/Type/0", "UI/Type/1", "UI/绿标", "UI/灰标", "UI/Level/大关0", "UI/Level/大关1", "UI/Level/小关0", "UI/Level/小关1", "UI/Level/小关2", "UI/Level/箭头"];
        for (var i = 0; i < marks.Length; i++)
        {
            Draw(c, images, marks[i], 1000 + i * 90, 640);
        }
        return bitmap;
    }

    /// <summary>The town picture with a building on each lot, at a few different levels.</summary>
    private static SKBitmap Home(Images images)
    {
        var bitmap = new SKBitmap(2400, 1600);
        using var c = new SKCanvas(bitmap);
        Draw(c, images, "UI/HomeBG", 1200, 800);
        // Runs parallel to BuildingNames and Town.Lots. The loop is bounded by Lots, so a lot
        // added there needs a level and a name here too, or the index goes out of range.
        int[] levels = [10, 3, 6, 8, 9, 5];
        for (var i = 0; i < Sprites.Town.Lots.Length; i++)
        {
            var (x, y) = Sprites.Town.Lots[i];
            // The building's feet are near the bottom of its picture, so it sits a little above the lot's centre.
            Draw(c, images, $"UI/Building/{BuildingNames[i]}{levels[i]}", (float)x, (float)y - 40);
            Draw(c, images, i == 5 ? "UI/灰标" : "UI/绿标", (float)x + 130, (float)y - 100);
        }
        return bitmap;
    }

    /// <summary>
    /// Name plus level gives the file, as 酒馆3 for index 2 at level 3. BuildingSheet's height is
    /// fixed at six rows, so a seventh name would fall almost wholly below its edge.
    /// </summary>
    public static readonly string[] BuildingNames = ["主城大厅", "铁匠铺", "酒馆", "农场", "魔法塔", "训练场"];

    /// <summary>Every building at every level: one row per building, levels left to right.</summary>
    private static SKBitmap BuildingSheet(Images images, SKTypeface? typeface)
    {
        var bitmap = new SKBitmap(10 * 192, 6 * 200 + 10);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x7C, 0xB8, 0x6A));
        for (var b = 0; b < BuildingNames.Length; b++)
        {
            for (var level = 1; level <= 10; level++)
            {
                // Cells are 192x200 and Draw wants centres, hence + 96 and + 100. Building 2 at
                // level 3 lands at x = 2 * 192 + 96 = 480, y = 2 * 200 + 100 = 500.
                Draw(c, images, $"UI/Building/{BuildingNames[b]}{level}", (level - 1) * 192 + 96, b * 200 + 100, 0.75f);
            }
            Label(c, typeface, BuildingNames[b], 8, b * 200 + 30, 22, SKColors.White, SKTextAlign.Left);
        }
        return bitmap;
    }

    /// <summary>Loaded sprites by resource path, with their nine-slice borders.</summary>
    private sealed class Images(RepoPaths repo)
    {
        /// <summary>
        /// A null entry records a sprite that is missing, so its file is looked for once. The cache
        /// keeps the images: callers of Get must not dispose them, as later pictures draw the same
        /// instance again.
        /// </summary>
        private readonly Dictionary<string, SKImage?> cache = [];

        public bool Has(string path) => Get(path) != null;

        public SKImage? Get(string path)
        {
            if (!cache.TryGetValue(path, out var img))
            {
                var file = Path.Combine(repo.Resources, path + ".png");
                img = File.Exists(file) ? SKImage.FromEncodedData(file) : null;
                cache[path] = img;
            }
            return img;
        }

        /// <summary>
        /// Callers read the four numbers as left, top, right, bottom. Null means there is no .json
        /// beside the sprite or no border entry in it. Borders are not cached, so each call parses
        /// the file again.
        /// </summary>
        public int[]? Border(string path)
        {
            var json = Path.Combine(repo.Resources, path + ".json");
            if (!File.Exists(json))
            {
                return null;
            }
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(json));
            // ToArray has to run here: the elements belong to doc, which is disposed on return.
            return doc.RootElement.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null;
        }
    }

    private static readonly SKSamplingOptions linear = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// (cx, cy) is the sprite's centre, so scale grows it evenly about that point: at 0.4 a 100 px
    /// wide sprite covers cx - 20 to cx + 20.
    /// </summary>
    private static void Draw(SKCanvas c, Images images, string path, float cx, float cy, float scale = 1, SKPaint? paint = null)
    {
        var img = images.Get(path);
        if (img == null)
        {
            return;
        }
        var w = img.Width * scale;
        var h = img.Height * scale;
        c.DrawImage(img, SKRect.Create(cx - w / 2, cy - h / 2, w, h), linear, paint);
    }

    private static void DrawSliced(SKCanvas c, Images images, string path, SKRect dst)
    {
        var img = images.Get(path);
        var b = images.Border(path);
        if (img == null || b == null)
        {
            return;
        }
        using var paint = new SKPaint { IsAntialias = true };
        // Right and bottom insets count inwards, so they are taken off the size: a 300x40 bar with
        // 20, 19, 20, 19 has its stretchable centre from (20, 19) to (280, 21).
        c.DrawImageNinePatch(img, new SKRectI(b[0], b[1], img.Width - b[2], img.Height - b[3]), dst, SKFilterMode.Linear, paint);
    }

    /// <summary>
    /// y is the baseline, not the middle of the text. The fill goes over the outline and hides the
    /// stroke's inner half, so of a width of size / 5 about 3 px show around text of size 30.
    /// </summary>
    private static void Label(SKCanvas c, SKTypeface? typeface, string text, float x, float y, float size, SKColor fill, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(typeface ?? SKTypeface.Default, size) { Embolden = true };
        using var outline = new SKPaint { Color = new SKColor(0x1E, 0x22, 0x33), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 5, StrokeJoin = SKStrokeJoin.Round };
        using var paint = new SKPaint { Color = fill, IsAntialias = true };
        c.DrawText(text, x, y, align, font, outline);
        c.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>One card the way the card view stacks it; (cx, cy) is the card's centre.</summary>
    private static void Card(SKCanvas c, Images images, SKTypeface? typeface, float cx, float cy, int element, int quality, int pips, bool selected, string[] skills)
    {
        // Layers are painted back to front, so the glow must come first. element and quality go
        // unchecked into file names; a number with no sprite just leaves that layer out.
        if (selected)
        {
            Draw(c, images, Sheet + "选中光", cx, cy);
        }
        Draw(c, images, Sheet + "卡底" + element, cx, cy);
        Draw(c, images, Sheet + "卡框" + quality, cx, cy);
        Draw(c, images, Sheet + "元素槽", cx - 92, cy - 142, 0.72f);
        Draw(c, images, "UI/Type" + element, cx - 92, cy - 142, 0.4f);
        for (var i = 0; i < skills.Length; i++)
        {
            // Rows are 40 px apart: a third skill sits at cy + 128, and a fourth would reach cy +
            // 168, under the plaque at cy + 170.
            var y = cy + 48 + i * 40;
            Draw(c, images, Sheet + skills[i], cx - 70, y, 0.4f);
            Label(c, typeface, (3 + i * 4).ToString(System.Globalization.CultureInfo.InvariantCulture), cx - 30, y + 10, 28, SKColors.White, SKTextAlign.Left);
        }
        Draw(c, images, Sheet + "等级牌" + quality, cx, cy + 170);
        for (var i = 0; i < 5; i++)
        {
            // Five pips switch the whole row to the third look instead of filling it with the
            // second: 3 gives 1, 1, 1, 0, 0, while 5 gives 2 five times.
            var pip = pips == 5 ? "升级点2" : i < pips ? "升级点1" : "升级点0";
            Draw(c, images, Sheet + pip, cx - 34 + i * 17, cy + 170, 0.62f);
        }
    }

    private static SKBitmap Cards(Images images, SKTypeface? typeface)
    {
        var bitmap = new SKBitmap(1920, 1080);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x2E, 0x32, 0x45));
        if (images.Has("UI/Map/1"))
        {
            Draw(c, images, "UI/Map/1", 960, 540);
        }
        string[][] rows = [["图标攻击", "图标灼烧", "图标护甲"], ["图标治疗", "图标强化"], ["图标格挡", "图标易伤", "图标虚弱"], ["图标攻击"]];
        for (var q = 1; q <= 4; q++)
        {
            // Elements wrap after three, so the four qualities show 1, 2, 3, 1. The last card
            // jumps to 5 pips to show the full row.
            Card(c, images, typeface, 200 + (q - 1) * 300, 260, (q - 1) % 3 + 1, q, q == 4 ? 5 : q, q == 2, rows[q - 1]);
        }
        Card(c, images, typeface, 1400, 260, 3, 4, 5, false, rows[2]);
        Draw(c, images, Sheet + "浮动卡", 1700, 260);
        Draw(c, images, "UI/0", 1700, 660);
        // Icons at card size and at field size, with the buff frame.
        var icons = new[] { "图标攻击", "图标灼烧", "图标治疗", "图标强化", "图标护甲", "图标格挡", "图标易伤", "图标虚弱" };
        for (var i = 0; i < icons.Length; i++)
        {
            Draw(c, images, Sheet + icons[i], 110 + i * 110, 540);
            Draw(c, images, "UI/Buff框", 110 + i * 110, 640, 0.75f);
            Draw(c, images, Sheet + icons[i], 110 + i * 110, 640, 0.45f);
            Draw(c, images, Sheet + icons[i], 110 + i * 110, 710, 0.3f);
        }
        DrawSliced(c, images, Sheet + "卡牌提示框", SKRect.Create(980, 470, 460, 220));
        Label(c, typeface, "火焰斩", 1010, 520, 30, new SKColor(0xF3, 0xE3, 0xC3), SKTextAlign.Left);
        DrawSliced(c, images, Sheet + "卡牌提示框", SKRect.Create(980, 720, 300, 160));
        // The dots climb 12 px per 50 px, from (120, 800) to (370, 740), which leads up to the
        // arrow head at (430, 720).
        for (var i = 0; i < 6; i++)
        {
            Draw(c, images, Sheet + "箭头点", 120 + i * 50, 800 - i * 12);
        }
        Draw(c, images, Sheet + "箭头头", 430, 720);
        Draw(c, images, Sheet + "升级点0", 520, 800, 2);
        Draw(c, images, Sheet + "升级点1", 590, 800, 2);
        Draw(c, images, Sheet + "升级点2", 660, 800, 2);
        for (var e = 1; e <= 3; e++)
        {
            Draw(c, images, "UI/Type" + e, 640 + e * 140, 960);
        }
        Draw(c, images, "UI/DuelSlot", 160, 900, 0.5f);
        return bitmap;
    }

    private static SKBitmap Battle(Images images, SKTypeface? typeface, int map)
    {
        var bitmap = new SKBitmap(1920, 1080);
        using var c = new SKCanvas(bitmap);
        Draw(c, images, "UI/Map/" + map, 960, 540);
        DrawSliced(c, images, "UI/ChapterBanner", SKRect.Create(610, 20, 700, 120));
        Label(c, typeface, "第一章 草原村口", 960, 94, 40, new SKColor(0xF3, 0xE3, 0xC3));
        foreach (var (x, fill) in new[] { (330f, "UI/HPBarFillGreen"), (1290f, "UI/HPBarFill") })
        {
            DrawSliced(c, images, "UI/HPBarBack", SKRect.Create(x, 300, 300, 40));
            // x also tells the sides apart: the left bar is full, the right one 190 of 300 px. The
            // label is fixed text and does not follow the fill.
            DrawSliced(c, images, fill, SKRect.Create(x, 300, x < 900 ? 300 : 190, 40));
            Label(c, typeface, "86/120", x + 150, 330, 26, SKColors.White);
        }
        Draw(c, images, "UI/DuelSlot", 760, 500, 0.7f);
        Draw(c, images, "UI/DuelSlot", 1160, 500, 0.7f);
        // Drawn after the slot at the same centre and scale, so the hidden card lies on it.
        Draw(c, images, "UI/0", 1160, 500, 0.7f);
        for (var i = 0; i < 3; i++)
        {
            Card(c, images, typeface, 660 + i * 300, 870, i + 1, i + 1, i, i == 1, ["图标攻击", "图标格挡"]);
        }
        Draw(c, images, "UI/StartButton", 1700, 960, 0.8f);
        Label(c, typeface, "开始", 1700, 975, 44, new SKColor(0xF3, 0xE3, 0xC3));
        for (var i = 0; i < 3; i++)
        {
            Draw(c, images, "UI/Buff框", 380 + i * 70, 380, 0.75f);
            Draw(c, images, Sheet + (i == 0 ? "图标护甲" : i == 1 ? "图标灼烧" : "图标强化"), 380 + i * 70, 380, 0.45f);
        }
        return bitmap;
    }
}
