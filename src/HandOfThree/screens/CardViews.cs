using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>What the deck screens share: card views made from the screen card template, the deck newest first, and their scrolled list.</summary>
public static class CardViews
{
    /// <summary>A copy of the screen card under <paramref name="parent"/>, drawn, named, and (with a handler) pressable.</summary>
    public static Node Add(Node parent, BaseSkillInfo card, string name, Action<Button>? onClick = null)
    {
        var view = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(CardPrefab.Path)!, parent);
        view.Get<CardPrefab>().DispCard(card);
        view.Name = name;
        if (onClick != null)
        {
            var button = view.GetComponent<Button>() ?? view.AddComponent<Button>();
            button.OnClick.AddListener(() => onClick(button));
        }
        return view;
    }

    public static string NameOf(BaseSkillInfo card) => card.SkillNO.ToString(CultureInfo.InvariantCulture);

    /// <summary>The run's deck ordered by instance number, highest (newest) first.</summary>
    public static List<BaseSkillInfo> NewestFirst()
    {
        var list = new List<BaseSkillInfo>(BaseSkillManager._instance!.PlayerBaseSkillLibDic.Values);
        list.Sort(static (a, b) => b.SkillNO.CompareTo(a.SkillNO));
        return list;
    }

    /// <summary>Lists the whole deck, newest first, each view named by its instance number.</summary>
    public static void ListDeck(Node content, List<Node> views, Action<Button> onClick)
    {
        views.Clear();
        Kutils.ClearChildGo(content);
        foreach (var card in NewestFirst())
        {
            views.Add(Add(content, card, NameOf(card), onClick));
        }
    }

    /// <summary>The card shown on a view.</summary>
    public static BaseSkillInfo CardOf(Node view) => view.Get<CardPrefab>().BaseSkillInfo!;

    public const string ListContent = "牌库展示/Viewport/Content";

    /// <summary>
    /// A clipped, scrolled grid of cards named "牌库展示"; the cards go under its "Viewport/Content".
    /// </summary>
    public static Node CardList(float x, float y, float w, float h, float cardScale = 1f)
    {
        var list = UI.Box("牌库展示", x, y, w, h).Image("UI/PanelDark", sliced: true);
        var viewport = UI.Box("Viewport", 0, 0, w - 24, h - 24);
        viewport.AddComponent<RectMask>();
        var content = new Node("Content")
        {
            IsRect = true,
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(1, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = Vector2.Zero,
        };
        var cell = new Vector2(CardFace.Width, CardFace.Height) * cardScale;
        content.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = cell, Spacing = new Vector2(26, 30), Padding = 22, CenterRow = true });
        viewport.Add(content);
        list.Add(viewport);
        list.AddComponent(new ScrollRect { Content = content, Viewport = viewport });
        return list;
    }

    /// <summary>A dimmed backdrop and a parchment panel, drawn behind the screen's own named nodes.</summary>
    public static Node Backdrop(Node root, float w, float h, string title, float titleY)
    {
        root.Add(
            UI.Fill("Mask").Image("UI/White", Palette.Ink.WithAlpha(0.78f)),
            UI.Box("面板", 0, 0, w, h).Image("UI/Panel", sliced: true),
            UI.Box("标题", 0, titleY, w - 200, 80).Label(title, 50, Palette.WoodDark, outline: false));
        return root;
    }

    public static Node OkButton(string name, float x, float y, string label, Action onClick, string sprite = "UI/ButtonGreen", float w = 320) =>
        UI.Box(name, x, y, w, 104).Image(sprite, sliced: true).Button(onClick).Add(
            UI.Fill("Text").Label(label, 44));
}
