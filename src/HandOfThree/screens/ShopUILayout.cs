using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>The shop at the camp: the offers, the heal and refresh, the coin purse, the drop zone and the top bar.</summary>
public static class ShopUILayout
{
    public const float SlotSpacing = 290;

    public static Node Build(Canvas canvas)
    {
        var root = UI.Fill("ShopUI");
        var shop = root.AddComponent<ShopUI>();
        var purse = UI.Box("余额", -110, -455, 700, 90).Image("UI/PanelDark", sliced: true, raycast: false).Add(
            UI.Box("Label", -250, 0, 180, 80).Label("金币", 36, Palette.Gold));
        var pips = UI.Box("余额", 80, 0, 520, 70);
        for (var k = 1; k <= 8; k++)
        {
            var x = (k - 4.5f) * 62;
            pips.Add(UI.Box("空" + Num(k), x, 0, 52, 52).Image("UI/CoinSlot", raycast: false), UI.Box(Num(k), x, 0, 52, 52).Image("UI/Coin", raycast: false));
        }
        purse.Add(pips);

        root.Add(
            UI.Fill("Mask").Solid(Palette.Ink.WithAlpha(0.72f), raycast: true),
            UI.Anchored("招牌", 0.5f, 1, 80, 10, 780, 200).Image("UI/ShopAwning", raycast: false).Add(
                UI.Box("Text", 0, 24, 600, 90).Label("行商的货摊", 56, Palette.Parchment)),
            UI.Box("提示", 10, 315, 1000, 50).Label("拖动商品到右侧的钱袋购买，按住不放查看说明", 30, Palette.Parchment),
            // Drawn below the offers, so a dragged offer stays in front of it.
            DropZone(),
            UI.Box("商品选择", -110, -60, 1400, 700).Add(
                UI.Box("货架", 120, 0, 960, 680).Image("UI/PanelDark", sliced: true, raycast: false),
                // The rows sit in from the shelf's edges: the cards' tops and the lower price tags touched its frame.
                Row("卡牌列表", 150, canvas, 300),
                Row("宝物列表", -180, canvas, 250),
                UI.Box("其它奖励", -600, 0, 240, 700).Add(
                    Service("刷新", 160, "UI/RefreshIcon", "刷新货架", 1, shop.RefreshShop),
                    Service("回血", -160, "UI/Heart", "回满血量", 2, shop.AddHp))),
            purse,
            TopBar(shop),
            UI.Anchored("关闭", 1, 1, -36, -36, 110, 110).Image("UI/Button", sliced: true).Button(shop.ClearUI).Add(
                UI.Fill("Text").Label("×", 64)));
        return root;
    }

    /// <summary>Three offer slots; each keeps its place in the row and carries its price.</summary>
    private static Node Row(string name, float y, Canvas canvas, float height)
    {
        var row = UI.Box(name, 120, y, 900, height + 40);
        for (var j = 1; j <= 3; j++)
        {
            var price = name == "卡牌列表" ? 1 : 2;
            var slot = UI.Box(Num(j), (j - 2) * SlotSpacing, 0, 230, height).Add(
                UI.Box("价格", 0, -height / 2 + 10, 150, 46).Image("UI/PriceTag", sliced: true, raycast: false).Add(
                    UI.Box("icon", -34, 0, 40, 40).Image("UI/Coin", raycast: false),
                    UI.Box("Num", 20, 0, 60, 46).Label(Num(price), 34, Palette.Gold)));
            slot.AddComponent(new DragHandle { canvas = canvas });
            row.Add(slot);
        }
        return row;
    }

    private static Node Service(string name, float y, string icon, string label, int price, Action press) =>
        UI.Box(name, 0, y, 230, 280).Image("UI/PanelDark", sliced: true).Button(press).Add(
            UI.Box("icon", 0, 50, 120, 120).Image(icon, raycast: false),
            UI.Box("Text", 0, -40, 220, 50).Label(label, 34, Palette.Parchment),
            UI.Box("价格", 0, -100, 150, 46).Image("UI/PriceTag", sliced: true, raycast: false).Add(
                UI.Box("icon", -34, 0, 40, 40).Image("UI/Coin", raycast: false),
                UI.Box("Num", 20, 0, 60, 46).Label(Num(price), 34, Palette.Gold)));

    /// <summary>The purse the offers are dropped on; it shows only during a drag.</summary>
    private static Node DropZone()
    {
        var zone = UI.Box("购买区", 720, -40, 380, 560).Image("UI/DropZone", sliced: true);
        zone.AddComponent<DropHandle>();
        zone.Add(
            UI.Box("icon", 0, 40, 220, 220).Image("UI/Purse", raycast: false),
            UI.Box("Text", 0, 230, 340, 60).Label("松手购买", 40, Palette.Gold));
        return zone;
    }

    private static Node TopBar(ShopUI shop)
    {
        var fill = UI.Fill("Fill").Image("UI/HPBarFillGreen", sliced: true, raycast: false);
        var bar = UI.Fill("血量").Image("UI/HPBarBack", sliced: true, raycast: false).Add(UI.Fill("Fill Area").Add(fill));
        bar.AddComponent(new Slider { FillRect = fill, Interactable = false });
        return UI.Anchored("置顶", 0, 1, 36, -36, 700, 130).Add(
            UI.Anchored("玩家血量框", 0, 0.5f, 0, 0, 260, 56).Add(bar, UI.Fill("num").Label("", 30, Palette.Parchment)),
            Library("卡牌库", 280, "牌库", shop.DispCardLib),
            Library("宝物库", 420, "宝物", shop.DispTreasureLib));
    }

    private static Node Library(string name, float x, string label, Action open) =>
        UI.Anchored(name, 0, 0.5f, x, 0, 125, 125).Image("UI/Button", sliced: true).Button(open).Add(
            UI.Box("Label", 0, 22, 125, 50).Label(label, 32),
            UI.Box("Num", 0, -28, 125, 50).Label("0", 34, Palette.Gold));

    public static Node BuildTreasureTip()
    {
        var root = UI.Fill("ShopBuyTipUI");
        var tip = root.AddComponent<ShopBuyTipUI>();
        var holder = UI.Box("1", 0, 0, 200, 220);
        Node.Instantiate(Resources.LoadTemplate(TreasurePrefab.Path)!, holder);
        root.Modal(760, 560,
            UI.Box("宝物", 0, 110, 220, 240).Add(holder),
            UI.Box("说明", 0, -90, 660, 130).Label("", 32, Palette.Ink, outline: false),
            UI.Box("OK", 0, -210, 280, 90).Image("UI/Button", sliced: true).Button(tip.ClearUI).Add(
                UI.Fill("Text").Label("知道了", 38)));
        root.Require("Mask").Button(tip.ClearUI);
        return root;
    }

    public static Node BuildCardTip()
    {
        var root = UI.Fill("ShopBuyCardTipUI");
        var tip = root.AddComponent<ShopBuyCardTipUI>();
        var card = Node.Instantiate(Resources.LoadTemplate(CardPrefab.Path)!, UI.Box("技能", 0, 60, CardFace.Width, CardFace.Height));
        card.LocalScale = new Vector3(1.4f, 1.4f, 1);
        root.Modal(760, 680,
            card.Parent!,
            UI.Box("OK", 0, -270, 280, 90).Image("UI/Button", sliced: true).Button(tip.ClearUI).Add(
                UI.Fill("Text").Label("知道了", 38)));
        root.Require("Mask").Button(tip.ClearUI);
        return root;
    }
}

/// <summary>A treasure's description, opened by holding its offer; it buys nothing.</summary>
public sealed class ShopBuyTipUI : Component
{
    public static ShopBuyTipUI? _instance;

    public static readonly string[] LookedUpPaths = ["Panel/说明", "Panel/宝物/1/TreasurePrefab"];

    protected internal override void Awake() => _instance = this;

    public void DispBuyTreasureTip(ItemInfo item)
    {
        Node.SetActive(true);
        Node.Require("Panel/说明").Get<Text>().Content = item.Txt;
        Node.Require("Panel/宝物/1/TreasurePrefab").Get<TreasurePrefab>().DispItem(item);
    }

    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }
}

/// <summary>A card's face at full size, opened by holding its offer; it buys nothing.</summary>
public sealed class ShopBuyCardTipUI : Component
{
    public static ShopBuyCardTipUI? _instance;

    public static readonly string[] LookedUpPaths = ["Panel/技能/CardPrefab"];

    protected internal override void Awake() => _instance = this;

    public void DispBuyCardTip(BaseSkillInfo card)
    {
        Node.SetActive(true);
        Node.Require("Panel/技能/CardPrefab").Get<CardPrefab>().DispCard(card);
    }

    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }
}
