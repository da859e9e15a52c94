using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The home city's HUD: the building items held, the way out on an expedition and the building panel.</summary>
public sealed class MainCityUI : Component
{
    public static MainCityUI? _instance;

    public const string ItemsPath = "材料/列表";

    protected internal override void Awake() => _instance = this;

    protected internal override void OnEnable() => DispItems();

    /// <summary>Out on an expedition: the hero stage and its choice; a new offer only after a run has ended.</summary>
    public void ReadyExplore()
    {
        var ui = UIManager._instance!;
        ResourceManager._instance!.PlaySound("点击按钮");
        GameManager._instance!.HeroSelectCamera.SetActive(true);
        HomeController._instance?.Node.SetActive(false);
        ui.HomeCanvas.SetActive(false);
        ui.ReadyExploreUI.SetActive(true);
        ui.ChooseHeroUI.SetActive(true);
        var choose = ChooseHeroUI._instance!;
        if (choose.isRefresh)
        {
            MapController._instance!.CurFightNum = 0;
            GameController._instance!.ChoosePlayer();
            choose.DispChooseBox();
            choose.SetHerosBaseSkill();
            choose.SetHerosTreasure();
            choose.isRefresh = false;
            choose.isAded = false;
        }
        Node.SetActive(false);
    }

    public void HomeBuild()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        UIManager._instance!.HomeBulidUI.SetActive(true);
        HomeBulidUI._instance!.DispUI();
    }

    public void SettingsHandler() => SetUI._instance!.DispSet();

    /// <summary>One icon and count per building item held, so a player sees what the runs brought home.</summary>
    public void DispItems()
    {
        var list = Node.Require(ItemsPath);
        Kutils.ClearChildGo(list);
        var shown = 0;
        foreach (var (id, item) in ItemManager._instance!.PlayerBulidItemDic)
        {
            if (item.Num <= 0 || !ItemManager._instance.ItemDic.TryGetValue(id, out var row))
            {
                continue;
            }
            list.AddChildNode(ItemChip(id, row.ICON, item.Num));
            shown++;
        }
        Node.Require("材料/空").SetActive(shown == 0);
    }

    private static Node ItemChip(int id, string icon, int num) =>
        new Node(id.ToString(CultureInfo.InvariantCulture)) { IsRect = true }.Add(
            UI.Box("icon", -22, 0, 64, 64).Image("UI/ItemIcon/" + icon, raycast: false),
            UI.Box("Num", 30, -14, 60, 40).Label(num.ToString(CultureInfo.InvariantCulture), 30, Palette.Parchment, TextAnchor.MiddleLeft));

    public static Node Build()
    {
        var root = UI.Fill("MainCityUI");
        var city = root.AddComponent<MainCityUI>();
        var list = UI.Box("列表", 0, -26, 0, 0);
        list.AnchorMin = new Vector2(0, 0);
        list.AnchorMax = new Vector2(1, 1);
        list.SizeDelta = new Vector2(-24, -60);
        list.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(120, 70), Spacing = new Vector2(6, 4), FitContent = false });
        root.Add(
            UI.Anchored("材料", 0, 1, 24, -24, 520, 250).Image("UI/PanelDark", sliced: true, raycast: false).Add(
                UI.Anchored("Title", 0, 1, 20, -8, 400, 44).Label("建筑材料", 32, Palette.Gold, TextAnchor.MiddleLeft),
                list,
                UI.Box("空", 0, -20, 480, 80).Label("出征带回的材料会放在这里", 28, Palette.Mist).Hidden()),
            UI.Anchored("Title", 0.5f, 1, 0, -30, 600, 100).Image("UI/ChapterBanner", sliced: true, raycast: false).Add(
                UI.Fill("Text").Label("家园", 52, Palette.Parchment)),
            UI.Anchored("建造", 0.5f, 0, -250, 60, 360, 130).Image("UI/Button", sliced: true).Button(city.HomeBuild).Add(
                UI.Fill("Text").Label("建造", 56)),
            UI.Anchored("出征", 0.5f, 0, 250, 60, 420, 130).Image("UI/ButtonGreen", sliced: true).Button(city.ReadyExplore).Add(
                UI.Fill("Text").Label("出征", 56)),
            UI.Anchored("设置", 1, 1, -40, -40, 120, 120).Image("UI/Button", sliced: true).Button(city.SettingsHandler).Add(
                UI.Fill("Text").Label("设置", 34)));
        return root;
    }
}
