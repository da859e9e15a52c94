using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// The camp by night, every third fight and after a boss: the day, the chance of meeting the boss, the
/// chapter's difficulty; go on, shop, try the night's event, or go home with what was found.
/// </summary>
public sealed class CampUI : Component
{
    public static CampUI? _instance;

    private static readonly Color DimMark = new(0.4433962f, 0.4433962f, 0.4433962f, 1);

    /// <summary>The camp panel; the shop hides it while open.</summary>
    public Node CampTrans = null!;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "Camp", "Camp/任务/事件/天数/Num", "Camp/任务/事件/BOSS/Txt", "Camp/任务/关卡/关卡/难度",
        "Camp/任务/关卡/关卡/难度/1", "Camp/任务/关卡/关卡/难度/5", "Camp/任务/关卡/关卡/名称",
        "Camp/状态/金币/Num", "Camp/状态/金币/补给", "Camp/状态/血量/Num",
    ];

    protected internal override void Awake()
    {
        _instance = this;
        CampTrans = Node.Require("Camp");
    }

    private static MapController Map => MapController._instance!;

    public void DispCampUI()
    {
        GameUI._instance!.HideHeroInfo();
        Map.ClearBuff();
        var figure = UIManager._instance!.CampHeroGO.Require("HeroPrefab");
        PlayerController._instance!.InitPlayerEquip(figure, PlayerInfoManager._instance!.PlayerInfoDic, true);

        var game = GameManager._instance!;
        CampTrans.Require("任务/事件/天数/Num").Get<Text>().Content = "第" + Num(game.DayNum) + "天";
        game.DayNum++;
        CampTrans.Require("任务/事件/BOSS/Txt").Get<Text>().Content = "遇到BOSS概率：" + Num(NextBossRatio()) + "%";
        var lit = (Map.CurrentEnemyLevel + 1) / 2;
        var marks = CampTrans.Require("任务/关卡/关卡/难度");
        for (var a = 1; a <= 5; a++)
        {
            marks.Require(Num(a)).Get<Image>().Color = a <= lit ? Color.White : DimMark;
        }
        // After its boss the chapter is still the one shown, so say it is done: the chance above is already the next one's.
        CampTrans.Require("任务/关卡/关卡/名称").Get<Text>().Content = "第" + Num(Map.CurrentEnemyLevel) + "章 " + (Map.CurMapInfo?.Name ?? "") + (Map.isBoss ? " · 已通关" : "");
        CampTrans.SetActive(true);
        RefreshStatus();
    }

    /// <summary>The coin the camp gives on arrival, said beside the coins so the count does not jump unexplained.</summary>
    public void NoteCoinGain(int gained)
    {
        var note = CampTrans.Require("状态/金币/补给");
        note.Get<Text>().Content = gained > 0 ? "营地补给 +" + Num(gained) : "金币已满";
        note.SetActive(true);
    }

    /// <summary>The coins and HP shown on the camp panel.</summary>
    public void RefreshStatus()
    {
        var game = GameManager._instance!;
        var battle = GameUI._instance!;
        CampTrans.Require("状态/金币/Num").Get<Text>().Content = Num(game.Coin) + "/" + Num(game.CoinMax);
        CampTrans.Require("状态/血量/Num").Get<Text>().Content = Num(Math.Clamp(battle.PlayerHP, 0, battle.PlayerMaxHP)) + "/" + Num(battle.PlayerMaxHP);
    }

    /// <summary>
    /// The chance the next fight's roll will use: after a boss that is the next chapter's first entry,
    /// otherwise the current index. Past the list's end the last entry holds.
    /// </summary>
    private static int NextBossRatio()
    {
        var levels = EnemyLevelManager._instance!.EnemyLevelDic;
        var level = Map.isBoss ? Math.Min(Map.CurrentEnemyLevel + 1, Map.TotalEnemyLevel) : Map.CurrentEnemyLevel;
        if (!levels.TryGetValue(level, out var row) || row.BossRatioArr.Length == 0)
        {
            return 0;
        }
        var arr = row.BossRatioArr;
        return arr[Math.Min(Map.CurBossRatioIdx, arr.Length - 1)];
    }

    /// <summary>Continue: back to the battle field for the next fight.</summary>
    public void EnterGame()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        LeaveCamp();
        GameUI._instance!.NextLevel();
    }

    /// <summary>The camp scenery goes and the battle field returns.</summary>
    public void LeaveCamp()
    {
        var ui = UIManager._instance!;
        var field = GameController._instance!;
        ui.GameUI.SetActive(true);
        field.EnemyPosTrans.SetActive(true);
        field.PlayerPosTrans.SetActive(true);
        GameManager._instance!.MapGO.SetActive(true);
        ui.CampGO.SetActive(false);
        ui.CampHeroGO.SetActive(false);
        ui.CampUI.SetActive(false);
    }

    public void OpenShop() => ShopUI._instance!.DispShop();

    public void OpenEvent()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        UIManager._instance!.EventUI.SetActive(true);
        EventUI._instance!.DispEvent();
    }

    public void ReturnHome() => UIManager._instance!.ShopLeaveTipUI.SetActive(true);

    public void OpenSettings() => SetUI._instance!.DispSet();
}

/// <summary>The question before leaving the run from the camp.</summary>
public sealed class ShopLeaveTipUI : Component
{
    public static ShopLeaveTipUI? _instance;

    protected internal override void Awake() => _instance = this;

    /// <summary>Leaving from the camp ends the run as a win: everything found is banked.</summary>
    public void ReturnHome()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        var ui = UIManager._instance!;
        Node.SetActive(false);
        ui.CampUI.SetActive(false);
        ui.GameUI.SetActive(false);
        EndUI._instance!.DispEndUI(true);
    }

    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }
}
