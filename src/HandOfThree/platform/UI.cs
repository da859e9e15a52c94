using System.Runtime.CompilerServices;

namespace HandOfThree.Platform;

/// <summary>
/// Small builders so layout files read like the tree they make:
/// <c>UI.Box("Start", 0, -200, 360, 110).Image("UI/Button").Button(menu.StartHandler).Add(UI.Fill("Text").Label("开始"))</c>.
/// Positions are reference points from the parent's centre unless anchored otherwise.
/// </summary>
public static class UI
{
    /// <summary>A screen node filling its parent.</summary>
    public static Node Fill(string name) => new(name)
    {
        IsRect = true,
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        SizeDelta = Vector2.Zero,
    };

    /// <summary>A screen node of a fixed size, centred on the parent's centre plus (x, y).</summary>
    public static Node Box(string name, float x, float y, float w, float h) => new(name)
    {
        IsRect = true,
        AnchoredPosition = new Vector2(x, y),
        SizeDelta = new Vector2(w, h),
    };

    /// <summary>A fixed-size node hung from a point of the parent given in 0..1 (0,1 = top left).</summary>
    public static Node Anchored(string name, float ax, float ay, float x, float y, float w, float h) => new(name)
    {
        IsRect = true,
        AnchorMin = new Vector2(ax, ay),
        AnchorMax = new Vector2(ax, ay),
        Pivot = new Vector2(ax, ay),
        AnchoredPosition = new Vector2(x, y),
        SizeDelta = new Vector2(w, h),
    };

    /// <summary>A world node at a position.</summary>
    public static Node World(string name, float x = 0, float y = 0, float z = 0)
    {
        var n = new Node(name);
        n.LocalPosition = new Vector3(x, y, z);
        return n;
    }

    public static Node Add(this Node parent, params Node[] children)
    {
        foreach (var c in children)
        {
            parent.AddChildNode(c);
        }
        return parent;
    }

    public static Node Hidden(this Node n)
    {
        n.SetActive(false);
        return n;
    }

    public static Node Tagged(this Node n, string tag)
    {
        n.Tag = tag;
        return n;
    }

    public static Node Image(this Node n, string? spritePath, Color? color = null, bool sliced = false, bool raycast = true)
    {
        n.AddComponent(new Image
        {
            Sprite = spritePath == null ? null : Resources.LoadSprite(spritePath),
            Color = color ?? Color.White,
            Type = sliced ? ImageType.Sliced : ImageType.Simple,
            RaycastTarget = raycast,
        });
        return n;
    }

    /// <summary>A solid colour rectangle.</summary>
    public static Node Solid(this Node n, Color color, bool raycast = false) => n.Image(null, color, raycast: raycast);

    public static Node Label(this Node n, string text, float size = 32, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool outline = true)
    {
        n.AddComponent(new Text
        {
            Content = text,
            FontSize = size,
            Color = color ?? Palette.Parchment,
            Alignment = align,
            OutlineColor = outline ? Palette.Ink.WithAlpha(0.9f) : Color.Clear,
        });
        return n;
    }

    public static Node Button(this Node n, Action onClick)
    {
        var b = n.GetComponent<Button>() ?? n.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return n;
    }

    /// <summary>
    /// A pop-up on <paramref name="root"/>: a dimmed backdrop ("Mask") that catches the pointer and a
    /// parchment panel ("Panel") holding <paramref name="content"/>.
    /// </summary>
    public static Node Modal(this Node root, float w, float h, params Node[] content)
    {
        root.Add(
            Fill("Mask").Image("UI/PanelDark", sliced: true),
            Box("Panel", 0, 0, w, h).Image("UI/Panel", sliced: true).Add(content));
        return root;
    }

    public static T Get<T>(this Node n) where T : class
    {
        // The first of its kind, as GetComponent finds it, without a second generic call.
        foreach (var c in n.ComponentSpan)
        {
            if (c.GetType() == typeof(T) || c is T)
            {
                return Unsafe.As<T>(c);
            }
        }
        throw new InvalidOperationException($"\"{n.PathName}\" has no {typeof(T).Name}");
    }
}

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#1E2233");
    public static readonly Color Parchment = Color.FromHex("#F3E3C3");
    public static readonly Color Wood = Color.FromHex("#8B5A2B");
    public static readonly Color WoodDark = Color.FromHex("#5C3A1E");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Leaf = Color.FromHex("#5BC27A");
    public static readonly Color Ember = Color.FromHex("#E0533D");
    public static readonly Color Mist = Color.FromHex("#A0A7B4");
    public static readonly Color Outline = Color.FromHex("#2A2333");
    public static readonly Color Rock = Color.FromHex("#FF6D6D");
    public static readonly Color Scissors = Color.FromHex("#FFDA6D");
    public static readonly Color Paper = Color.FromHex("#6DABFF");
}
