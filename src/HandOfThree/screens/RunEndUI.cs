using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>The victory screen, when the boss of the last chapter falls.</summary>
public sealed class WinUI : Component
{
    public static WinUI? _instance;

    public static readonly string[] LookedUpPaths = ["Panel/种子"];

    protected internal override void Awake() => _instance = this;

    public void DispWinUI()
    {
        GameUI._instance!.HideHeroInfo();
        MapController._instance!.ClearBuff();
        ResourceManager._instance!.PlaySound("胜利结算");
        Node.SetActive(true);
        EndUI.DispSeed(Node.Require("Panel/种子"));
        SetUI._instance!.PlayOverMusic();
    }

    public void CloseUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
        EndUI._instance!.DispEndUI(true);
    }

    public static Node Build()
    {
        var root = UI.Fill("WinUI");
        var win = root.AddComponent<WinUI>();
        root.Modal(1000, 640,
            UI.Box("Banner", 0, 200, 900, 230).Image("UI/VictoryBanner", raycast: false).Add(
                UI.Box("Title", 0, 20, 800, 110).Label("大获全胜！", 76, Palette.Gold)),
            UI.Box("Text", 0, -20, 860, 120).Label("最后的首领倒下了，十个章节的旅途就此完成。", 36, Palette.Ink, outline: false),
            UI.Box("OK", 0, -200, 320, 100).Image("UI/ButtonGreen", sliced: true).Button(win.CloseUI).Add(
                UI.Fill("Text").Label("继续", 42)),
            EndUI.SeedLabel(1000, 640));
        return root;
    }
}

/// <summary>
/// The end of a run. A won run, or one left from the camp, banks every building material found when the
/// screen closes; a lost run banks nothing, unless the reward is taken, which banks half of them at once.
/// </summary>
public sealed class EndUI : Component
{
    public static EndUI? _instance;

    public bool IsWin;
    public List<Node> TreasurePrefabTransList = [];
    public Node TreasureLibTrans = null!;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "Panel/获胜", "Panel/失败", "Panel/获胜/奖励/持有宝物/Viewport/Content", "Panel/获胜/Banner/Title", "Panel/获胜/空", "Panel/种子", "Panel/失败/Text",
        "Panel/失败/奖励", "Panel/失败/OK",
    ];

    protected internal override void Awake() => _instance = this;

    private Node WinTrans => Node.Require("Panel/获胜");
    private Node LoseTrans => Node.Require("Panel/失败");

    public void DispEndUI(bool isWin)
    {
        GameUI._instance!.HideHeroInfo();
        MapController._instance!.ClearBuff();
        IsWin = isWin;
        // A run that ends well sounds like one.
        ResourceManager._instance!.PlaySound(isWin ? "胜利结算" : "失败结算");
        Node.SetActive(true);
        DispSeed(Node.Require("Panel/种子"));
        SetUI._instance!.PlayOverMusic();
        if (isWin)
        {
            // Laden only when something was found: a run home empty-handed says it came back safe.
            WinTrans.Require("Banner/Title").Get<Text>().Content = Total(ItemManager._instance!.TempPlayerBulidItemDic) > 0 ? "满载而归" : "平安归来";
            DispTreasure();
            WinTrans.SetActive(true);
            LoseTrans.SetActive(false);
        }
        else
        {
            var run = ItemManager._instance!.TempPlayerBulidItemDic;
            LoseTrans.Require("Text").Get<Text>().Content = LossText(run);
            // Half of nothing is nothing: with no materials to find, going home is the only way on.
            var found = Total(run) > 0;
            LoseTrans.Require("奖励").SetActive(found);
            LoseTrans.Require("OK").AnchoredPosition = new Vector2(found ? 190 : 0, -220);
            LoseTrans.SetActive(true);
            WinTrans.SetActive(false);
        }
    }

    /// <summary>What the fall cost, so the offer to find half is not a blind one.</summary>
    public static string LossText(OrderedDictionary<int, ItemInfo> run)
    {
        var total = Total(run);
        return total < 1
            ? "这一路没有找到建筑材料。"
            : "收集的 " + Num(total) + " 件建筑材料散落在了荒野里，可找回 " + Num((total + 1) / 2) + " 件。";
    }

    private static int Total(OrderedDictionary<int, ItemInfo> run)
    {
        var total = 0;
        foreach (var item in run.Values)
        {
            total += item.Num;
        }
        return total;
    }

    /// <summary>The run's seed in the panel's corner, for a player who wants to play it again; a run without one shows none.</summary>
    public static void DispSeed(Node label)
    {
        var seed = RunRecords.Tally.Seed;
        label.Get<Text>().Content = RunRecord.SeedText(seed);
        label.SetActive(seed != null);
    }

    /// <summary>Small, in the bottom right corner of a panel of the given size, inside its frame.</summary>
    public static Node SeedLabel(float panelWidth, float panelHeight) =>
        UI.Box("种子", panelWidth / 2 - 200, -panelHeight / 2 + 50, 300, 36)
            .Label("", 24, Palette.Wood, TextAnchor.MiddleRight, outline: false).Hidden();

    /// <summary>Lists what goes home; after a lost run, banks the half that the reward saves.</summary>
    public void DispTreasure()
    {
        TreasurePrefabTransList.Clear();
        TreasureLibTrans = Node.Require("Panel/获胜/奖励/持有宝物/Viewport/Content");
        Kutils.ClearChildGo(TreasureLibTrans);
        var run = ItemManager._instance!.TempPlayerBulidItemDic;
        var shown = IsWin ? run : BankHalf(run);
        foreach (var item in shown.Values)
        {
            var face = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(TreasurePrefab.Path)!, TreasureLibTrans);
            face.Get<TreasurePrefab>().DispItem(item);
            TreasurePrefabTransList.Add(face);
            face.Name = item.ID.ToString(CultureInfo.InvariantCulture);
        }
        WinTrans.Require("空").SetActive(shown.Count == 0);
    }

    /// <summary>
    /// Half of the run's materials, rounded up, taken in the run's order (the first entry that does not
    /// fit whole is cut to what is left), banked and saved.
    /// </summary>
    public static OrderedDictionary<int, ItemInfo> BankHalf(OrderedDictionary<int, ItemInfo> run)
    {
        var kept = new OrderedDictionary<int, ItemInfo>();
        var total = 0;
        foreach (var item in run.Values)
        {
            total += item.Num;
        }
        if (total < 1)
        {
            return kept;
        }
        var budget = (total + 1) / 2;
        foreach (var (id, item) in run)
        {
            if (budget <= 0)
            {
                break;
            }
            if (item.Num > budget)
            {
                item.Num = budget;
            }
            kept.Add(id, item);
            budget -= item.Num;
        }
        Bank(kept);
        return kept;
    }

    /// <summary>Adds the items to the saved stock and saves it.</summary>
    public static void Bank(OrderedDictionary<int, ItemInfo> items)
    {
        var stock = ItemManager._instance!.PlayerBulidItemDic;
        foreach (var (id, item) in items)
        {
            if (stock.TryGetValue(id, out var held))
            {
                held.Num += item.Num;
            }
            else
            {
                stock.Add(id, Kutils.DeepCopy(item)!);
            }
        }
        SaveManager._instance!.SaveBulidItem();
    }

    /// <summary>The reward control of a lost run.</summary>
    public void PlayQuellReward()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        if (GameManager._instance!.isDebug)
        {
            PlayQuellRewardSucess();
            return;
        }
        // Outside the debug switch the reward is a watched video; a cancelled one grants nothing.
        RewardedVideo.Show(OnRewardVideo);
    }

    private void OnRewardVideo(bool watched)
    {
        if (watched && !IsWin && LoseTrans.ActiveSelf)
        {
            PlayQuellRewardSucess();
        }
    }

    public void PlayQuellRewardSucess()
    {
        WinTrans.Require("Banner/Title").Get<Text>().Content = "带回了一半的材料";
        DispTreasure();
        WinTrans.SetActive(true);
        LoseTrans.SetActive(false);
    }

    /// <summary>
    /// With the victory or end screen up when the game closes: banks what closing it would bank and records
    /// the run, without leaving for home. Anywhere else there is nothing to settle.
    /// </summary>
    public static void SettleOnQuit()
    {
        if (_instance is not { } end || WinUI._instance is not { } win)
        {
            return;
        }
        if (win.Node.ActiveSelf)
        {
            end.IsWin = true;
        }
        else if (!end.Node.ActiveSelf)
        {
            return;
        }
        if (end.IsWin)
        {
            Bank(ItemManager._instance!.TempPlayerBulidItemDic);
        }
        ItemManager._instance!.TempPlayerBulidItemDic.Clear();
        RunRecords.RecordEnd(abandoned: false);
    }

    public void CloseUI()
    {
        if (IsWin)
        {
            Bank(ItemManager._instance!.TempPlayerBulidItemDic);
        }
        ItemManager._instance!.TempPlayerBulidItemDic.Clear();
        Node.SetActive(false);
        SetUI._instance!.DropGameAgain();
    }

    public static Node Build()
    {
        var root = UI.Fill("EndUI");
        var end = root.AddComponent<EndUI>();
        // Grows to the right from the list's left edge.
        var content = new Node("Content") { IsRect = true, AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(10, 0) };
        content.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, CellSize = new Vector2(170, 210), Spacing = new Vector2(20, 0), Padding = 10, FitContent = true });
        var viewport = UI.Fill("Viewport").Add(content);
        viewport.AddComponent<RectMask>();
        var list = UI.Box("持有宝物", 0, 0, 900, 240).Image("UI/PanelDark", sliced: true).Add(viewport);
        list.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = true, Vertical = false });
        var won = UI.Fill("获胜").Add(
            UI.Box("Banner", 0, 250, 900, 200).Image("UI/VictoryBanner", raycast: false).Add(
                UI.Box("Title", 0, 20, 800, 100).Label("", 64, Palette.Gold)),
            UI.Box("Text", 0, 120, 860, 60).Label("带回家园的建筑材料", 34, Palette.WoodDark, outline: false),
            UI.Box("奖励", 0, -40, 900, 260).Add(list),
            UI.Box("空", 0, -40, 860, 60).Label("这次没有找到建筑材料", 32, Palette.Parchment).Hidden(),
            UI.Box("OK", 0, -250, 320, 100).Image("UI/ButtonGreen", sliced: true).Button(end.CloseUI).Add(
                UI.Fill("Text").Label("回到家园", 42)));
        var lost = UI.Fill("失败").Add(
            UI.Box("icon", 0, 190, 220, 220).Image("UI/DefeatEmblem", raycast: false),
            UI.Box("Title", 0, 40, 800, 90).Label("英雄倒下了", 64, Palette.Ember, outline: false),
            UI.Box("Text", 0, -40, 860, 60).Label("这一路收集的材料散落在了荒野里。", 32, Palette.Ink, outline: false),
            UI.Box("奖励", -190, -220, 340, 100).Image("UI/ButtonGreen", sliced: true).Button(end.PlayQuellReward).Add(
                UI.Box("icon", -120, 0, 76, 76).Image("UI/Video", raycast: false),
                UI.Box("Text", 36, 0, 240, 100).Label("找回一半", 40)),
            UI.Box("OK", 190, -220, 320, 100).Image("UI/Button", sliced: true).Button(end.CloseUI).Add(
                UI.Fill("Text").Label("回到家园", 42)));
        root.Modal(1100, 720, won, lost, SeedLabel(1100, 720));
        RunSummaryUI.Build(root);
        return root;
    }
}

/// <summary>The run's treasures and materials, one of them shown in detail.</summary>
public sealed class ViewTreasureUI : Component
{
    public static ViewTreasureUI? _instance;

    public List<Node> TreasurePrefabTransList = [];
    public Node TreasureLibTrans = null!;
    public Node TreasureNumTrans = null!;
    public Node SelectTreasureTrans = null!;
    public Node SelectTreasureShowTrans = null!;
    public ItemInfo? SelectItemInfo;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "Panel/持有宝物/Viewport/Content", "Panel/宝物库", "Panel/宝物库/Num", "Panel/选中宝物/TreasurePrefab", "Panel/选中宝物/说明",
    ];

    protected internal override void Awake() => _instance = this;

    public void DispTreasureLib()
    {
        TreasurePrefabTransList.Clear();
        TreasureLibTrans = Node.Require("Panel/持有宝物/Viewport/Content");
        Kutils.ClearChildGo(TreasureLibTrans);
        TreasureNumTrans = Node.Require("Panel/宝物库");
        SelectTreasureTrans = Node.Require("Panel/选中宝物/TreasurePrefab");
        SelectTreasureShowTrans = Node.Require("Panel/选中宝物/说明");
        var items = ItemManager._instance!;
        var all = Kutils.MergeDictionaries(items.PlayerFightItemDic, items.TempPlayerBulidItemDic);
        TreasureNumTrans.Require("Num").Get<Text>().Content = all.Count.ToString(CultureInfo.InvariantCulture);
        foreach (var item in all.Values)
        {
            var face = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(TreasurePrefab.Path)!, TreasureLibTrans);
            face.Get<TreasurePrefab>().DispItem(item);
            TreasurePrefabTransList.Add(face);
            face.Button(() => ChooseTreasure(face.Get<Button>()));
            face.Button(DispTreasureIntro);
            face.Name = item.ID.ToString(CultureInfo.InvariantCulture);
        }
        SelectItemInfo = null;
        SelectTreasureTrans.SetActive(TreasurePrefabTransList.Count > 0);
        SelectTreasureShowTrans.Get<Text>().Content = "";
        if (TreasurePrefabTransList.Count > 0)
        {
            Select(TreasurePrefabTransList[0]);
        }
    }

    public void ChooseTreasure(Button clicked)
    {
        foreach (var face in TreasurePrefabTransList)
        {
            if (face.Get<TreasurePrefab>().ItemInfo is { } item && item.ID.ToString(CultureInfo.InvariantCulture) == clicked.Node.Name)
            {
                Select(face);
            }
            else
            {
                face.Get<TreasurePrefab>().IsSelectItem(false);
            }
        }
    }

    private void Select(Node face)
    {
        var shown = face.Get<TreasurePrefab>();
        SelectItemInfo = shown.ItemInfo;
        shown.IsSelectItem(true);
        ShowDetail();
    }

    /// <summary>The selected item in detail.</summary>
    private void ShowDetail()
    {
        if (SelectItemInfo == null)
        {
            return;
        }
        SelectTreasureTrans.Get<TreasurePrefab>().DispItem(SelectItemInfo);
        SelectTreasureShowTrans.Get<Text>().Content = SelectItemInfo.Txt;
    }

    /// <summary>The press on an entry sounds; choosing it is <see cref="ChooseTreasure"/>.</summary>
    public void DispTreasureIntro() => ResourceManager._instance!.PlaySound("点击按钮");

    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        SelectItemInfo = null;
        Node.SetActive(false);
    }

    public static Node Build()
    {
        var root = UI.Fill("ViewTreasureUI");
        var view = root.AddComponent<ViewTreasureUI>();
        // Grows down from the list's top edge.
        var content = new Node("Content") { IsRect = true, AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 10) };
        content.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, Columns = 4, CellSize = new Vector2(170, 210), Spacing = new Vector2(16, 16), Padding = 12, FitContent = true });
        var viewport = UI.Fill("Viewport").Add(content);
        viewport.AddComponent<RectMask>();
        var list = UI.Box("持有宝物", -230, -30, 780, 620).Image("UI/PanelDark", sliced: true).Add(viewport);
        list.AddComponent(new ScrollRect { Content = content, Viewport = viewport });
        var detail = UI.Box("选中宝物", 400, -30, 420, 620).Image("UI/PanelDark", sliced: true, raycast: false).Add(
            UI.Box("说明", 0, -170, 380, 220).Label("", 30, Palette.Parchment));
        var face = Node.Instantiate(Resources.LoadTemplate(TreasurePrefab.Path)!, detail);
        face.LocalScale = new Vector3(1.3f, 1.3f, 1);
        face.AnchoredPosition = new Vector2(0, 120);
        root.Modal(1400, 860,
            UI.Box("Title", 0, 370, 800, 80).Label("宝物与材料", 52, Palette.WoodDark, outline: false),
            UI.Box("宝物库", -520, 370, 200, 70).Add(
                // Side by side with a gap: the label ends where the number's box begins.
                UI.Box("Label", -50, 0, 120, 70).Label("共", 34, Palette.WoodDark, TextAnchor.MiddleRight, outline: false),
                UI.Box("Num", 60, 0, 80, 70).Label("0", 40, Palette.Gold, TextAnchor.MiddleLeft)),
            list,
            detail,
            UI.Anchored("Close", 1, 1, -24, -24, 96, 96).Image("UI/Button", sliced: true).Button(view.OKHandler).Add(
                UI.Fill("Text").Label("×", 56)));
        return root;
    }
}
