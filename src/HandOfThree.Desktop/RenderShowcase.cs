using System.Numerics;
using HandOfThree.Platform;
using Color = HandOfThree.Platform.Color;

namespace HandOfThree.Desktop;

/// <summary>
/// A fixed scene with one of each thing the renderer draws, started with <c>--showcase</c> in place of
/// the game. Plain rectangles sit at known reference points in known colours so a screenshot can be
/// checked pixel by pixel; the game's own frames, buttons and text show the rest to the eye.
/// </summary>
public static class RenderShowcase
{
    public static readonly Color Background = Color.FromHex("#1E2233");

    /// <summary>Reference points (y up) and the colour a screenshot must show there.</summary>
    public static readonly (string What, Vector2 At, Color Expected)[] Probes =
    [
        ("solid rectangle", new(200, 200), Color.Red),
        ("nothing mirrored above it", new(200, 880), Background),
        ("half-transparent white over the background", new(500, 200), Color.Lerp(Background, Color.White, 0.5f)),
        ("clipped child inside its mask", new(800, 200), Color.Green),
        ("clipped child outside its mask", new(800, 360), Background),
        ("hidden node", new(1100, 200), Background),
        ("faded-out group", new(1100, 420), Background),
        ("rotated bar along its new length", new(1400, 320), new Color(1, 0, 1)),
        ("rotated bar across its old length", new(1520, 200), Background),
        ("filled half", new(1650, 200), new Color(1, 1, 0)),
        ("unfilled half", new(1750, 200), Background),
        ("higher sorting order on top", new(340, 864), Color.Green),
        ("nearer sprite on top", new(664, 864), new Color(1, 1, 0)),
    ];

    /// <summary>Centre of the outlined bar glyph, in reference points.</summary>
    public static readonly Vector2 OutlinedAt = new(1750, 380);

    public static void Build(Scene scene)
    {
        Platform.Application.TargetFrameRate = 120;
        var cam = new Node("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
        cam.AddComponent(new Camera { BackgroundColor = Background });
        scene.Add(cam);

        var white = Platform.Resources.LoadSprite("UI/White");
        // World sprites: 108 reference points per unit, origin at the screen's centre.
        scene.Add(WorldSquare("Red", white, new Vector3(-6, 3, 0), Color.Red, order: 0));
        scene.Add(WorldSquare("Green", white, new Vector3(-5.5f, 3, 0), Color.Green, order: 1));
        scene.Add(WorldSquare("Far", white, new Vector3(-3, 3, 1), new Color(0, 0, 1), order: 0));
        scene.Add(WorldSquare("Near", white, new Vector3(-2.5f, 3, 0), new Color(1, 1, 0), order: 0));
        if (Platform.Resources.LoadSprite("UI/Logo") is { } logo)
        {
            var figure = new Node("Mirrored") { LocalPosition = new Vector3(5.5f, 2.6f, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
            figure.AddComponent(new SpriteRenderer { Sprite = logo, FlipX = true });
            scene.Add(figure);
        }

        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        scene.Add(canvas);

        canvas.AddChildNode(Box("Red", 200, 200, 200, 200, Color.Red));
        canvas.AddChildNode(Box("HalfWhite", 500, 200, 200, 200, Color.White.WithAlpha(0.5f)));

        var mask = At(new Node("Mask"), 800, 200, 200, 200);
        mask.AddComponent<RectMask>();
        mask.AddChildNode(Box("Green", 960, 540, 400, 400, Color.Green));
        canvas.AddChildNode(mask);

        var hidden = Box("Hidden", 1100, 200, 200, 200, new Color(0, 0, 1));
        hidden.SetActive(false);
        canvas.AddChildNode(hidden);

        var faded = At(new Node("Faded"), 1100, 420, 200, 200);
        faded.AddComponent(new CanvasGroup { Alpha = 0 });
        faded.AddChildNode(Box("Inside", 960, 540, 200, 200, new Color(0, 0, 1)));
        canvas.AddChildNode(faded);

        var bar = Box("Rotated", 1400, 200, 300, 60, new Color(1, 0, 1));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        canvas.AddChildNode(bar);

        var filled = At(new Node("Filled"), 1700, 200, 200, 200);
        filled.AddComponent(new Image { Sprite = white, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.5f, Color = new Color(1, 1, 0) });
        canvas.AddChildNode(filled);

        if (Platform.Resources.LoadSprite("UI/Panel") is { } panel)
        {
            var frame = At(new Node("Panel"), 420, 560, 640, 300);
            frame.AddComponent(new Image { Sprite = panel, Type = ImageType.Sliced });
            var title = At(new Node("Title"), 420, 560, 560, 240);
            title.AddComponent(new Text
            {
                Content = "三人成牌：每回合出牌，石头剪刀布决定胜负。Words wrap at spaces too.",
                FontSize = 36,
                Color = Color.FromHex("#2A2333"),
                Alignment = TextAnchor.UpperLeft,
            });
            canvas.AddChildNode(frame);
            canvas.AddChildNode(title);
        }
        if (Platform.Resources.LoadSprite("UI/Button") is { } button)
        {
            var b = At(new Node("Button"), 1000, 560, 320, 110);
            b.AddComponent(new Image { Sprite = button, Type = ImageType.Sliced });
            b.AddComponent<Button>();
            var label = At(new Node("Label"), 960, 540, 320, 110);
            label.AddComponent(new Text { Content = "开始游戏", FontSize = 44, OutlineColor = Color.FromHex("#2A2333"), OutlineWidth = 3 });
            b.AddChildNode(label);
            canvas.AddChildNode(b);
        }
        // A bar of a glyph with a thick rim, to see that the rim sits evenly round the fill.
        var rim = At(new Node("Outlined"), OutlinedAt.X, OutlinedAt.Y, 300, 240);
        rim.AddComponent(new Text { Content = "一", FontSize = 200, Color = Color.White, OutlineColor = Color.Red, OutlineWidth = 8 });
        canvas.AddChildNode(rim);

        var fit = At(new Node("BestFit"), 1500, 560, 360, 80);
        fit.AddComponent(new Image { Color = Color.Black.WithAlpha(0.4f) });
        fit.AddComponent(new Text { Content = "最佳字号：长句子缩小到框内为止", FontSize = 72, BestFit = true, Color = Color.FromHex("#F2C94C") });
        canvas.AddChildNode(fit);
    }

    private static Node WorldSquare(string name, Sprite? sprite, Vector3 position, Color color, int order)
    {
        var n = new Node(name) { LocalPosition = position };
        n.AddComponent(new SpriteRenderer { Sprite = sprite, DrawSize = Vector2.One, Color = color, SortingOrder = order });
        return n;
    }

    /// <summary>A solid rectangle centred at reference point (x, y).</summary>
    private static Node Box(string name, float x, float y, float w, float h, Color color)
    {
        var n = At(new Node(name), x, y, w, h);
        n.AddComponent(new Image { Color = color });
        return n;
    }

    /// <summary>Places a screen node by its centre in reference points (its parent is assumed to span the screen).</summary>
    private static Node At(Node n, float x, float y, float w, float h)
    {
        n.IsRect = true;
        n.SizeDelta = new Vector2(w, h);
        n.AnchoredPosition = new Vector2(x - Screen.Width / 2, y - Screen.Height / 2);
        return n;
    }
}
