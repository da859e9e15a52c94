using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Save;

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
            // A new run: everything drawn from here on follows from its seed.
            RunRecords.Tally.Seed = RunSeed.Begin();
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
            // On a light tile, as everywhere else an item shows (the dark ores vanish on the dark panel), and
            // the count beside the tile's foot, not on it.
            UI.Box("底", -18, 2, 64, 64).Image("UI/ItemTile", sliced: true, raycast: false),
            UI.Box("icon", -18, 4, 50, 50).Image("UI/ItemIcon/" + icon, raycast: false),
            UI.Box("Num", 30, -16, 40, 34).Label(num.ToString(CultureInfo.InvariantCulture), 28, Palette.Parchment, TextAnchor.MiddleLeft));

    public static Node Build()
    {
        var root = UI.Fill("MainCityUI");
        var city = root.AddComponent<MainCityUI>();
        var list = UI.Box("列表", 0, -18, 0, 0);
        list.AnchorMin = new Vector2(0, 0);
        list.AnchorMax = new Vector2(1, 1);
        list.SizeDelta = new Vector2(-24, -44);
        list.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, Columns = 7, CellSize = new Vector2(96, 72), Spacing = new Vector2(4, 4), Padding = 8, FitContent = false });
        root.Add(
            // Narrow enough that the training ground's sign shows beside it at the start view.
            UI.Anchored("材料", 0, 0, 24, 24, 760, 124).Image("UI/PanelDark", sliced: true, raycast: false).Add(
                UI.Anchored("Title", 0, 1, 32, -10, 400, 36).Label("建筑材料", 28, Palette.Gold, TextAnchor.MiddleLeft),
                list,
                UI.Box("空", 0, -14, 700, 60).Label("出征带回的建筑材料会放在这里", 28, Palette.Mist).Hidden()),
            UI.Anchored("Title", 0.5f, 1, 0, -30, 600, 100).Image("UI/ChapterBanner", sliced: true, raycast: false).Add(
                UI.Fill("Text").Label("家园", 52, Palette.Parchment)),
            UI.Anchored("建造", 1, 0, -420, 40, 300, 116).Image("UI/Button", sliced: true).Button(city.HomeBuild).Add(
                UI.Fill("Text").Label("建造", 52)),
            UI.Anchored("出征", 1, 0, -40, 40, 340, 116).Image("UI/ButtonGreen", sliced: true).Button(city.ReadyExplore).Add(
                UI.Fill("Text").Label("出征", 52)),
            UI.Anchored("设置", 1, 1, -40, -40, 120, 120).Image("UI/Button", sliced: true).Button(city.SettingsHandler).Add(
                UI.Fill("Text").Label("设置", 34)));
        return root;
    }
}
