/*
 * Stacks rendered part images into whole figures and lays those out as five pictures. Build hands
 * the pictures out one at a time: it gives LineUp, CloseUp, Effects and Wardrobe a shared loader
 * that caches images by path, and each of them returns a finished bitmap. Draw turns a Look into
 * layers through Layers and paints them from one origin, skipping a layer whose file is missing.
 * LineUp has to run first, because its figures are the fallback for the close-up. The parts must
 * already be rendered under the resources folder, or Build yields nothing.
 */
using SkiaSharp;

namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// Whole figures stacked from the rendered parts in the rig's draw order, to judge whether the parts
/// line up: a line-up of random heroes and foes, and a wardrobe with every part on a plain figure.
/// </summary>
internal static class FigurePreview
{
    /// <summary>One figure's parts; 0 leaves a slot empty.</summary>
    public sealed record Look(int Body, int Eye, int Hair, int FaceHair, int Helmet, int Cloth, int Pant, int Armor, int Back, int Shield, int Weapon);

    /// <summary>
    /// Keeps each source pixel a hard-edged square when a part is enlarged by a whole number.
    /// </summary>
    private static readonly SKSamplingOptions nearest = new(SKFilterMode.Nearest);

    /// <summary>Resource paths back to front, the order the figure rig draws its nodes in.</summary>
    public static IEnumerable<string> Layers(Look l)
    {
        // An empty slot becomes null here and is dropped by the OfType call at the end, so the
        // list below can keep its fixed order.
        string? Part(string kind, int n) => n > 0 ? $"Equip/{kind}/{n}" : null;
        var body = $"Equip/Body/{l.Body}/";
        // Listed twice below: once over body sheet 3 and again over sheet 4, which would otherwise
        // cover the first copy.
        var pant = Part("Pant", l.Pant);
        string?[] order =
        [
            Part("Back", l.Back),
            body + "3", pant,
            body + "4", pant,
            body + "2",
            Part("Cloth", l.Cloth),
            Part("Armor", l.Armor),
            body + "0",
            Part("Shield", l.Shield),
            body + "5",
            l.Eye > 0 ? $"Equip/Eye/{l.Eye}/0" : null,
            l.Eye > 0 ? $"Equip/Eye/{l.Eye}/1" : null,
            Part("FaceHair", l.FaceHair),
            // The game hides the hair under any headgear.
            l.Helmet > 0 ? null : Part("Hair", l.Hair),
            Part("Helmet", l.Helmet),
            body + "1",
            Part("Weapon", l.Weapon),
        ];
        return order.OfType<string>();
    }

    /// <summary>
    /// Runs lazily, so each picture is drawn only when the caller asks for it. The bitmaps are not
    /// disposed here and are left to the caller. The cached part images are released once the
    /// caller has moved past the last picture.
    /// </summary>
    public static IEnumerable<(string Name, SKBitmap Picture)> Build(RepoPaths repo)
    {
        // The first body sheet stands for the whole set: if it has not been rendered, the sequence
        // is empty rather than a run of blank pictures.
        if (!File.Exists(Path.Combine(repo.Resources, "Equip/Body/1/0.png")))
        {
            yield break;
        }
        var cache = new Dictionary<string, SKImage>(StringComparer.Ordinal);
        // Only images that were found are cached, so a missing path is looked up on disk again at
        // each request.
        SKImage? Get(string path)
        {
            if (!cache.TryGetValue(path, out var img))
            {
                var file = Path.Combine(repo.Resources, path + ".png");
                if (!File.Exists(file))
                {
                    return null;
                }
                img = SKImage.FromEncodedData(file);
                cache[path] = img;
            }
            return img;
        }

        yield return ("figures.png", LineUp(Get, out var looks));
        // Looks from the environment win; without them the first three figures of the line-up are
        // enlarged.
        yield return ("figures-closeup.png", CloseUp(Get, Chosen() ?? looks.Take(3).ToList()));
        yield return ("figures-fx.png", Effects(Get));
        yield return ("wardrobe-head.png", Wardrobe(Get, ["Body", "Eye", "Hair", "FaceHair", "Helmet"]));
        yield return ("wardrobe-gear.png", Wardrobe(Get, ["Cloth", "Pant", "Armor", "Back", "Shield", "Weapon"]));
        foreach (var img in cache.Values)
        {
            img.Dispose();
        }
    }

    /// <summary>
    /// x and y are the top left corner in output pixels. Parts share one canvas size, so drawing
    /// them from the same origin lines them up with no offsets of their own.
    /// </summary>
    private static void Draw(SKCanvas c, Func<string, SKImage?> get, Look look, float x, float y, int scale, bool mirror = false)
    {
        c.Save();
        c.Translate(x, y);
        if (mirror)
        {
            // The flip would throw the figure to the left of x, so the origin first moves to the
            // right edge. A point p cells from the left then lands at x + (Rig.Width - p) * scale.
            c.Translate(Rig.Width * scale, 0);
            c.Scale(-1, 1);
        }
        foreach (var layer in Layers(look))
        {
            if (get(layer) is { } img)
            {
                c.DrawImage(img, SKRect.Create(0, 0, img.Width * scale, img.Height * scale), nearest);
            }
        }
        c.Restore();
    }

    private static void Ground(SKCanvas c, float x, float y, float w, float h)
    {
        using var sky = new SKPaint { Color = new SKColor(0x7F, 0xA8, 0x8A) };
        using var earth = new SKPaint { Color = new SKColor(0x6B, 0x8F, 0x4E) };
        // The earth takes the lowest 14 percent: with a height of 360 the sky ends at 309.6.
        c.DrawRect(x, y, w, h * 0.86f, sky);
        c.DrawRect(x, y + h * 0.86f, w, h * 0.14f, earth);
    }

    /// <summary>Looks to study close up, from FIGURE_LOOKS: "body,eye,hair,...,weapon" separated by ';'.</summary>
    private static List<Look>? Chosen()
    {
        var text = Environment.GetEnvironmentVariable("FIGURE_LOOKS");
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        // Each piece needs eleven whole numbers in the order of Look's parameters, such as
        // 1,1,1,0,0,4,1,1,2,2,1; numbers after the eleventh are ignored. A shorter piece, or the
        // empty one after a trailing semicolon, throws.
        return text.Split(';').Select(one =>
        {
            var v = one.Split(',').Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new Look(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10]);
        }).ToList();
    }

    private static SKBitmap CloseUp(Func<string, SKImage?> get, List<Look> looks)
    {
        const int scale = 8, pad = 16;
        // One gap before each figure and one after the last, so three looks take three figure
        // widths and four gaps.
        var bitmap = new SKBitmap(looks.Count * (Rig.Width * scale + pad) + pad, Rig.Height * scale + 2 * pad);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x1E, 0x22, 0x33));
        for (var i = 0; i < looks.Count; i++)
        {
            var x = pad + i * (Rig.Width * scale + pad);
            Ground(c, x, pad, Rig.Width * scale, Rig.Height * scale);
            Draw(c, get, looks[i], x, pad, scale);
        }
        return bitmap;
    }

    private static SKBitmap LineUp(Func<string, SKImage?> get, out List<Look> looks)
    {
        const int scale = 4, pad = 24, count = 6;
        // The fixed seed repeats the same line-up from run to run. Changing a part count or the
        // order of the picks below shifts the random numbers and so changes the figures.
        var random = new Random(20250101);
        // Each kind is dealt from a shuffled deck, so no two figures share a part.
        var decks = new Dictionary<string, Queue<int>>(StringComparer.Ordinal);
        // The number is dealt before the chance is tested, so a card is used up even when the slot
        // stays empty. With a chance of 1 the slot is filled each time, since NextDouble stays
        // below 1.
        int Pick(string kind, double chance = 1)
        {
            if (!decks.TryGetValue(kind, out var deck))
            {
                deck = new Queue<int>(Enumerable.Range(1, Count(kind)).OrderBy(_ => random.Next()));
                decks[kind] = deck;
            }
            var n = deck.Dequeue();
            // The card goes back under the deck, so the queue does not run dry; a deck of fewer
            // than six would start to repeat within the line-up.
            deck.Enqueue(n);
            return random.NextDouble() < chance ? n : 0;
        }
        // ToList deals the cards once. Left lazy, the list would be dealt afresh each time it was
        // read, and the close-up would show other figures.
        looks = Enumerable.Range(0, count).Select(_ => new Look(
            Body: Pick("Body"), Eye: Pick("Eye"), Hair: Pick("Hair", 0.9), FaceHair: Pick("FaceHair", 0.35),
            Helmet: Pick("Helmet", 0.5), Cloth: Pick("Cloth"), Pant: Pick("Pant"), Armor: Pick("Armor", 0.4),
            Back: Pick("Back", 0.4), Shield: Pick("Shield", 0.5), Weapon: Pick("Weapon"))).ToList();
        var cellW = Rig.Width * scale + pad;
        var cellH = Rig.Height * scale + pad;
        var bitmap = new SKBitmap(count * cellW + pad, 2 * cellH + pad);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x1E, 0x22, 0x33));
        for (var i = 0; i < count; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var x = pad + i * cellW;
                var y = pad + row * cellH;
                Ground(c, x, y, Rig.Width * scale, Rig.Height * scale);
                // The second row faces left, as the rig shows a figure before it turns.
                Draw(c, get, looks[i], x, y, scale, mirror: row == 1);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// One row per kind and one column per part number, the rest of the figure staying plain.
    /// </summary>
    private static SKBitmap Wardrobe(Func<string, SKImage?> get, string[] kinds)
    {
        // Twelve columns just hold the twelve hair styles; a kind with more parts needs a larger
        // number here to stay on the bitmap.
        const int scale = 3, pad = 12, cols = 12;
        var plain = new Look(1, 1, 1, 0, 0, 1, 1, 0, 0, 0, 0);
        var rows = kinds.Select(k => (Kind: k, Count: Count(k))).ToList();
        var cellW = Rig.Width * scale + pad;
        var cellH = Rig.Height * scale + pad;
        var bitmap = new SKBitmap(cols * cellW + pad, rows.Count * cellH + pad);
        using var c = new SKCanvas(bitmap);
        c.Clear(new SKColor(0x1E, 0x22, 0x33));
        for (var r = 0; r < rows.Count; r++)
        {
            for (var n = 1; n <= rows[r].Count; n++)
            {
                // Bodies go without shirt and hair so that more skin shows. Helmets need no such
                // change, because Layers leaves the hair out itself. A name not listed is treated
                // as a weapon, as in Count.
                var look = rows[r].Kind switch
                {
                    "Body" => plain with { Body = n, Cloth = 0, Hair = 0 },
                    "Eye" => plain with { Eye = n },
                    "Hair" => plain with { Hair = n },
                    "FaceHair" => plain with { FaceHair = n },
                    "Helmet" => plain with { Helmet = n },
                    "Cloth" => plain with { Cloth = n },
                    "Pant" => plain with { Pant = n },
                    "Armor" => plain with { Armor = n },
                    "Back" => plain with { Back = n },
                    "Shield" => plain with { Shield = n },
                    _ => plain with { Weapon = n },
                };
                var x = pad + (n - 1) * cellW;
                var y = pad + r * cellH;
                Ground(c, x, y, Rig.Width * scale, Rig.Height * scale);
                Draw(c, get, look, x, y, scale);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// Two figures face each other at the game's scale (72 pixels a world unit), with the slash by the
    /// attacker, the burst on the defender and dust at a foot, each tinted as the game tints it.
    /// </summary>
    private static SKBitmap Effects(Func<string, SKImage?> get)
    {
        const float unit = 72;
        // The figure parts are written with 24 pixels per unit, so 72 / 24 gives a scale of 3.
        const int scale = 3;
        var bitmap = new SKBitmap(900, 360);
        using var c = new SKCanvas(bitmap);
        Ground(c, 0, 0, 900, 360);
        var hero = new Look(1, 1, 1, 0, 0, 4, 1, 1, 2, 2, 1);
        var foe = new Look(5, 8, 6, 0, 0, 7, 5, 0, 0, 0, 2);
        var groundY = 330f;
        // The canvas's bottom edge rests on the ground line, matching the bottom pivot in the
        // parts' sidecars.
        Draw(c, get, hero, 250, groundY - Rig.Height * scale, scale);
        Draw(c, get, foe, 520, groundY - Rig.Height * scale, scale, mirror: true);
        // cx and cy place the pivot, with pivotY measured up from the bottom edge: 0.5 centres the
        // picture on cy and 0 stands it there. A smaller ppu makes it larger: at 64 / 1.15 a
        // picture 64 pixels wide covers 82.8.
        void Fx(string path, float cx, float cy, float ppu, SKColor tint, float pivotY = 0.5f)
        {
            if (get(path) is not { } img)
            {
                return;
            }
            var w = img.Width * unit / ppu;
            var h = img.Height * unit / ppu;
            // Modulate multiplies the colours, so white areas take on the tint and a white tint
            // leaves the picture as it is.
            using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
            c.DrawImage(img, SKRect.Create(cx - w / 2, cy - h * (1 - pivotY), w, h), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        var gold = new SKColor(0xF2, 0xC9, 0x4C);
        var parchment = new SKColor(0xF3, 0xE3, 0xC3);
        // Works out to the point (354.4, 255.12): 0.45 units ahead of column 24 of the hero and
        // 1.04 units above the ground.
        Fx("UI/FX/斩击", 250 + 24 * scale + 0.45f * unit, groundY - 0.8f * unit * 1.3f, 64 / 1.15f, gold);
        Fx("UI/FX/受击", 520 + 24 * scale, groundY - 0.6f * unit * 1.6f, 64 / 1.1f, parchment);
        Fx("UI/FX/尘土", 250 + 18 * scale, groundY, 48, new SKColor(0xD8, 0xC8, 0xA8), 0);
        // The same three untinted, for their shapes.
        Fx("UI/FX/斩击", 790, 70, 64, SKColors.White);
        Fx("UI/FX/受击", 790, 190, 64, SKColors.White);
        Fx("UI/FX/尘土", 790, 300, 48, SKColors.White, 0);
        return bitmap;
    }

    /// <summary>
    /// Part numbers run from 1 to this count. A new kind needs a case here and in Wardrobe's
    /// switch, or it falls through to the weapons.
    /// </summary>
    private static int Count(string kind) => kind switch
    {
        "Body" => BodyParts.SkinCount,
        "Eye" => BodyParts.EyeCount,
        "Hair" => HeadGear.HairCount,
        "FaceHair" => HeadGear.FaceHairCount,
        "Helmet" => HeadGear.HelmetCount,
        "Cloth" => Outfits.ClothCount,
        "Pant" => Outfits.PantCount,
        "Armor" => Outfits.ArmorCount,
        "Back" => Outfits.BackCount,
        "Shield" => Arms.ShieldCount,
        _ => Arms.WeaponCount,
    };
}
