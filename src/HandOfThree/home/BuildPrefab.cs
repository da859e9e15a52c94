using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;

namespace HandOfThree.Home;

/// <summary>
/// One building in the building panel: the look it will have, the items the next level asks for
/// against the stock, and the control that spends them.
/// </summary>
public sealed class BuildPrefab : Component
{
    public const string Path = "Prefabs/BuildPrefab";
    public const float Width = 270, Height = 600;

    /// <summary>The item faces are shown smaller here, a row of up to three.</summary>
    private const float FaceScale = 0.5f;
    private const float FaceSpacing = 92;

    public static readonly string[] LookedUpPaths =
        ["建筑/Image/宝物需求", "建筑/确认", "建筑/确认/ColorImg", "建筑/确认/ColorImg/Txt", "建筑/建筑icon", "建筑/name", "等级"];

    public HomeBuildInfo? CurHomeBuildInfo;

    /// <summary>Fixed when the entry is drawn: the stock cannot change while the panel is open.</summary>
    public bool CanBuild = true;

    public void DispBulid(HomeBuildInfo row)
    {
        CurHomeBuildInfo = row;
        var n = row.CurLV;
        var ids = row.GetLVArr(n);
        var counts = row.GetLVNumArr(n);
        CanBuild = true;
        var requirements = Node.Require("建筑/Image/宝物需求");
        var template = ABManager.Instance!.ResourcesPrefab(TreasurePrefab.Path)!;
        var items = ItemManager._instance!.ItemDic;
        for (var i = 0; i < ids.Length; i++)
        {
            var face = Node.Instantiate(template, requirements);
            face.LocalScale = new Vector3(FaceScale, FaceScale, 1);
            face.AnchoredPosition = new Vector2((i - (ids.Length - 1) / 2f) * FaceSpacing, 24);
            var view = face.Get<TreasurePrefab>();
            view.DispItem(items[ids[i]]);
            if (!view.DispRequireNum(counts[i], ids[i]))
            {
                CanBuild = false;
            }
            // The face is drawn at half size here; its name and count are what the player reads, so they stay large.
            var name = face.Require("名字");
            name.SizeDelta = new Vector2(TreasurePrefab.Width - 8, 56);
            name.Get<Text>().FontSize = 46;
            var count = face.Require("需求数量");
            count.SizeDelta = new Vector2(TreasurePrefab.Width + 20, 64);
            count.AnchoredPosition = new Vector2(0, -TreasurePrefab.Height / 2 - 36);
            count.Get<Text>().FontSize = 56;
        }
        Node.Require("建筑/确认/ColorImg").Get<Image>().Sprite = Resources.LoadSprite(CanBuild ? "UI/绿标" : "UI/灰标");
        Node.Require("建筑/建筑icon").Get<Image>().Sprite = Resources.LoadSprite("UI/Building/" + row.LvResArr[n - 1]);
        Node.Require("建筑/name").Get<Text>().Content = row.Name;
        Node.Require("建筑/确认/ColorImg/Txt").Get<Text>().Content = n == 1 ? "建造" : "升级";
        Node.Require("等级").Get<Text>().Content = "LV" + n.ToString(CultureInfo.InvariantCulture);
        Node.Require("建筑/确认").Get<Image>().Sprite = Resources.LoadSprite(CanBuild ? "UI/ButtonGreen" : "UI/ButtonDisabled");
    }

    /// <summary>Spends the items, raises the building, saves both and shows the town with the new look.</summary>
    public void OkHandler()
    {
        if (!CanBuild || CurHomeBuildInfo is not { } row)
        {
            return;
        }
        ResourceManager._instance!.PlaySound("点击按钮");
        var ids = row.GetLVArr(row.CurLV);
        var counts = row.GetLVNumArr(row.CurLV);
        var stock = ItemManager._instance!.PlayerBulidItemDic;
        for (var i = 0; i < ids.Length; i++)
        {
            // Spent items stay in the stock at 0.
            stock[ids[i]].Num -= counts[i];
        }
        row.CurLV = Math.Min(row.CurLV + 1, HomeBuildManager.MaxLV);
        var homes = HomeBuildManager._instance!;
        if (!homes.PlayerBuildIDList.Contains(row.ID))
        {
            homes.PlayerBuildIDList.Add(row.ID);
        }
        foreach (var record in homes.SaveHomeBuildInfoList)
        {
            if (record.ID == row.ID)
            {
                record.Level = row.CurLV;
            }
        }
        var save = SaveManager._instance!;
        save.SaveBulidItem();
        save.SaveHomeBuildInfo();
        var home = HomeController._instance!;
        home.DispBulid(row);
        home.DispFixNpc();
        HomeBulidUI._instance!.ClearUI();
        TouchScreen2.isDrag = true;
    }

    public static Node Build()
    {
        var entry = UI.Box("BuildPrefab", 0, 0, Width, Height).Image("UI/Panel", sliced: true, raycast: false);
        var prefab = entry.AddComponent<BuildPrefab>();
        var requirements = UI.Box("宝物需求", 0, 0, Width - 20, 150);
        entry.Add(
            UI.Box("等级", 0, Height / 2 - 56, 200, 50).Label("", 34, Palette.WoodDark, outline: false),
            UI.Fill("建筑").Add(
                UI.Box("建筑icon", 0, 130, 240, 240).Image(null, raycast: false),
                UI.Box("name", 0, -10, Width - 30, 50).Label("", 38, Palette.Ink, outline: false),
                UI.Box("Image", 0, -120, Width - 20, 150).Add(requirements),
                UI.Box("确认", 0, -Height / 2 + 60, 220, 84).Image("UI/ButtonGreen", sliced: true).Button(prefab.OkHandler).Add(
                    UI.Box("ColorImg", -60, 0, 56, 56).Image("UI/绿标", raycast: false).Add(
                        UI.Box("Txt", 92, 0, 120, 60).Label("", 36)))));
        return entry;
    }
}
