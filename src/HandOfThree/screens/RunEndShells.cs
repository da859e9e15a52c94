/*
 * Provides the modal screens that follow a won fight or finish a run, along with a treasure view
 * that is simply switched on. A victory passes through two screens: closing WinUI opens EndUI with
 * a win, and closing EndUI calls DropGameAgain. FightBounsUI instead keeps the run going by paying
 * a coin and asking GameUI for the next level. Each screen publishes itself through a static
 * instance set in Awake, so it must have awakened before another one calls it.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The victory screen.</summary>
public sealed class WinUI : Component
{
    public static WinUI? _instance;

    protected internal override void Awake() => _instance = this;

    public void DispWinUI()
    {
        ResourceManager._instance!.PlaySound("胜利结算");
        Node.SetActive(true);
    }

    public void CloseUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        // Hidden before the end screen opens, so the two panels do not show together.
        Node.SetActive(false);
        EndUI._instance!.DispEndUI(true);
    }

    public static Node Build()
    {
        var root = UI.Fill("WinUI");
        var win = root.AddComponent<WinUI>();
        root.Modal(900, 520,
                UI.Box("Title", 0, 150, 800, 110).Label("大获全胜！", 72, Palette.Gold),
                UI.Box("Text", 0, 20, 760, 120).Label("最后的首领倒下了，十个章节的旅途就此完成。", 36, Palette.Ink, outline: false),
                UI.Box("OK", 0, -160, 320, 100).Image("UI/ButtonGreen", sliced: true).Button(win.CloseUI).Add(
                    UI.Fill("Text").Label("继续", 42)));
        return root;
    }
}

/// <summary>The run-end screen.</summary>
public sealed class EndUI : Component
{
    public static EndUI? _instance;

    /// <summary>
    /// Assigned by Build and left blank there; DispEndUI writes the text for the outcome each time.
    /// </summary>
    public Text Title = null!;

    /// <summary>
    /// Outcome passed to the latest DispEndUI call; false before the first one.
    /// </summary>
    public bool IsWin { get; private set; }

    protected internal override void Awake() => _instance = this;

    public void DispEndUI(bool isWin)
    {
        IsWin = isWin;
        ResourceManager._instance!.PlaySound("失败结算");
        Title.Content = isWin ? "冒险结束" : "英雄倒下了";
        Node.SetActive(true);
        var set = SetUI._instance!;
        // Music changes by switching the audio sources' nodes: the background and battle ones go
        // off and the run-over one comes on. Nothing here switches them back when the screen
        // closes.
        set.BGAudiosource.Node.SetActive(false);
        set.BattleAudiosource.Node.SetActive(false);
        set.OverAudiosource.Node.SetActive(true);
    }

    public void CloseUI()
    {
        Node.SetActive(false);
        SetUI._instance!.DropGameAgain();
    }

    public static Node Build()
    {
        var root = UI.Fill("EndUI");
        // The component has to exist before the modal is built, since the button takes its CloseUI
        // as the handler.
        var end = root.AddComponent<EndUI>();
        var title = UI.Box("Title", 0, 150, 800, 110).Label("", 72, Palette.Gold);
        end.Title = title.Get<Text>();
        root.Modal(900, 520,
                title,
                UI.Box("OK", 0, -160, 320, 100).Image("UI/Button", sliced: true).Button(end.CloseUI).Add(
                    UI.Fill("Text").Label("回到家园", 42)));
        return root;
    }
}

/// <summary>The reward after a won fight: a card upgrade or a coin.</summary>
public sealed class FightBounsUI : Component
{
    public static FightBounsUI? _instance;

    protected internal override void Awake() => _instance = this;

    /// <summary>The coin: one more, then on to the next fight.</summary>
    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        // Paid once per press, before the panel hides and the next level is requested.
        GameManager._instance!.ChangeCoin(1);
        Node.SetActive(false);
        CampOrNext();
    }

    /// <summary>
    /// Goes straight to the next level without any condition; OKHandler ends here.
    /// </summary>
    public void CampOrNext() => GameUI._instance!.NextLevel();

    public static Node Build()
    {
        var root = UI.Fill("FightBounsUI");
        var bonus = root.AddComponent<FightBounsUI>();
        // The coin is the one reward button this panel carries, wired to OKHandler.
        root.Modal(900, 520,
                UI.Box("Title", 0, 160, 800, 100).Label("战斗胜利", 64, Palette.Gold),
                UI.Box("Text", 0, 40, 760, 100).Label("选择你的奖励", 38, Palette.Ink, outline: false),
                UI.Box("金币", 0, -130, 340, 110).Image("UI/ButtonGreen", sliced: true).Button(bonus.OKHandler).Add(
                    UI.Fill("Text").Label("金币 +1", 42)));
        return root;
    }
}

/// <summary>The treasure view.</summary>
public sealed class ViewTreasureUI : Component
{
    public static ViewTreasureUI? _instance;

    protected internal override void Awake() => _instance = this;

    /// <summary>
    /// Only makes the node visible; no list is filled or refreshed.
    /// </summary>
    public void DispTreasureLib() => Node.SetActive(true);
}
