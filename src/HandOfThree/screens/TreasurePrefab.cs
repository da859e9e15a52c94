using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The item face every item list shows: icon, name, kind badge and count; screens read back which item it shows.</summary>
public sealed class TreasurePrefab : Component
{
    public const string Path = "Prefabs/TreasurePrefab";
    public const float Width = 170;
    public const float Height = 200;

    public ItemInfo? ItemInfo;
    public bool IsSelect;

    public void DispItem(ItemInfo item)
    {
        ItemInfo = item;
        Node.Require("icon").Get<Image>().Sprite = Resources.LoadSprite("UI/ItemIcon/" + item.ICON);
        Node.Require("名字").Get<Text>().Content = item.Name;
        Node.Require("类型/icon").Get<Image>().Sprite = Resources.LoadSprite("UI/Type/" + item.Type.ToString(CultureInfo.InvariantCulture));
        Node.Require("Num").Get<Text>().Content = item.Num > 0 ? item.Num.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// Shows "have/need" in place of the count: white when the stock holds enough of the item, red
    /// otherwise (never owned reads 0). True when there are enough.
    /// </summary>
    public bool DispRequireNum(int LVNum, int LVId)
    {
        Node.Require("Num").SetActive(false);
        var text = Node.Require("需求数量");
        text.SetActive(true);
        var stock = ItemManager._instance!.PlayerBulidItemDic;
        var held = stock.TryGetValue(LVId, out var item);
        var have = held ? item!.Num : 0;
        var label = text.Get<Text>();
        label.Content = have.ToString(CultureInfo.InvariantCulture) + "/" + LVNum.ToString(CultureInfo.InvariantCulture);
        var enough = held && have >= LVNum;
        label.Color = enough ? Color.White : Color.Red;
        return enough;
    }

    public void IsSelectItem(bool isSelect)
    {
        IsSelect = isSelect;
        Node.Require("选中效果").SetActive(isSelect);
    }

    /// <summary>The template: a parchment tile that screens may press (its button has no handler of its own).</summary>
    public static Node Build()
    {
        var face = UI.Box("TreasurePrefab", 0, 0, Width, Height).Image("UI/ItemTile", sliced: true);
        face.AddComponent<Button>();
        face.AddComponent<TreasurePrefab>();
        face.Add(
            UI.Box("选中效果", 0, 0, Width + 30, Height + 30).Image("UI/ItemGlow", sliced: true, raycast: false).Hidden(),
            UI.Box("icon", 0, 22, 118, 118).Image(null, raycast: false),
            UI.Box("名字", 0, -66, Width - 16, 44).Label("", 28, Palette.Ink, outline: false),
            UI.Box("类型", -Width / 2 + 24, Height / 2 - 24, 40, 40).Add(
                UI.Fill("icon").Image(null, raycast: false)),
            // Inside the wooden frame, dark on the parchment like the name.
            UI.Box("Num", Width / 2 - 46, -30, 60, 40).Label("", 30, Palette.Ink, TextAnchor.MiddleRight, outline: false),
            UI.Box("需求数量", 0, -Height / 2 - 24, Width, 40).Label("", 30, Color.White).Hidden());
        return face;
    }
}

/// <summary>The run screens' templates.</summary>
public static class ScreenTemplates
{
    public static void Register() => Resources.RegisterTemplate(TreasurePrefab.Path, TreasurePrefab.Build);
}
