/*
 * Offers three choices at the camp and carries out the heal itself. DispEvent must run first,
 * since it looks up the nodes that SelectOption then uses, and it clears any earlier choice from
 * view. SelectOption records the pick and reveals the confirm button, and OKHandler opens the
 * screen for that pick and hides this one. For the heal that is AddHpUI, whose own OKHandler
 * changes the hero's HP in GameUI and calls NextLevel. Both classes are reached through a static
 * _instance set in Awake.
 */
using System.Globalization;
using HandOfThree.Frame;
using HandOfThree.Platform;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// The night's event at the camp: heal half the maximum HP, take a new card, or upgrade one. Whichever is
/// taken, the run then goes on to the next fight.
/// </summary>
public sealed class EventUI : Component
{
    public static EventUI? _instance;

    /// <summary>
    /// The last pick, 1 to 3. DispEvent does not reset it; it hides the confirm button instead, so
    /// a pick left from an earlier visit is not confirmed before SelectOption writes a new one.
    /// </summary>
    public int OptionNum;

    private Node OKTrans = null!;
    private Node OptionTrans = null!;
    private Node BackTrans = null!;

    // Alone, the way back sits in the middle; beside the confirm, to its left.
    private static readonly Vector2 BackAlone = new(0, -296), BackBeside = new(-160, -296);

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "Panel/确认", "Panel/返回", "Panel/选项", "Panel/选项/1/选中提示", "Panel/选项/2/选中提示", "Panel/选项/3/选中提示", "Panel/选项/1/Text",
    ];

    protected internal override void Awake() => _instance = this;

    public void DispEvent()
    {
        OKTrans = Node.Require("Panel/确认");
        OptionTrans = Node.Require("Panel/选项");
        BackTrans = Node.Require("Panel/返回");
        BackTrans.AnchoredPosition = BackAlone;
        for (var a = 1; a <= 3; a++)
        {
            // The children are found by number, so the names "1" to "3" given in Build must match
            // this loop and the one in SelectOption.
            OptionTrans.Require(Num(a) + "/选中提示").SetActive(false);
        }
        var battle = GameUI._instance!;
        // At full life the spring gives nothing: the player is told before choosing it.
        OptionTrans.Require("1/Text").Get<Text>().Content = "HP + " + Num(battle.PlayerMaxHP / 2) + (battle.PlayerHP >= battle.PlayerMaxHP ? " · 生命已满" : "");
        OKTrans.SetActive(false);
    }

    public void SelectOption(int num)
    {
        OKTrans.SetActive(true);
        // The confirm button is 300 wide at x 160, so it covers 10 to 310. Left in the middle, the
        // way back would cover -150 to 150 and overlap it; at -160 it ends at -10.
        BackTrans.AnchoredPosition = BackBeside;
        OptionNum = num;
        for (var a = 1; a <= 3; a++)
        {
            // One comparison both lights the new pick and puts out the previous one.
            OptionTrans.Require(Num(a) + "/选中提示").SetActive(a == num);
        }
    }

    public void OKHandler()
    {
        var ui = UIManager._instance!;
        // Each case shows the next screen before filling it through its _instance. A number
        // outside 1 to 3 would open nothing and only close this screen.
        switch (OptionNum)
        {
            case 1:
                ui.AddHpUI.SetActive(true);
                AddHpUI._instance!.DispAddHp();
                break;
            case 2:
                ui.CardBounsUI.SetActive(true);
                CardBounsUI._instance!.DispShop();
                break;
            case 3:
                ui.CardUpEventUI.SetActive(true);
                CardUpEventUI._instance!.DispCardLib();
                break;
        }
        Node.SetActive(false);
    }

    /// <summary>Back to the camp without taking anything.</summary>
    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    private void SelectHeal() => SelectOption(1);

    private void SelectCard() => SelectOption(2);

    private void SelectUpgrade() => SelectOption(3);

    /// <summary>
    /// The component is added before the layout because the buttons bind to its methods. Option 1
    /// gets an empty text here, as DispEvent writes it from the current HP.
    /// </summary>
    public static Node Build()
    {
        var root = UI.Fill("EventUI");
        var ev = root.AddComponent<EventUI>();
        root.Modal(1400, 760,
            UI.Box("Title", 0, 310, 1000, 90).Label("篝火旁的奇遇", 60, Palette.WoodDark, outline: false),
            UI.Box("Text", 0, 240, 1200, 60).Label("火光里似乎有什么在等着你。选一样带走——确认后便直接上路，去下一场战斗。", 32, Palette.Ink, outline: false),
            UI.Box("选项", 0, -10, 1300, 420).Add(
                Option("1", -420, "UI/EventSpring", "林间清泉", "", ev.SelectHeal),
                Option("2", 0, "UI/EventChest", "旧宝箱", "获得一张新卡牌", ev.SelectCard),
                Option("3", 420, "UI/EventAnvil", "流浪铁匠", "升级一张卡牌", ev.SelectUpgrade)),
            UI.Box("确认", 160, -296, 300, 90).Image("UI/ButtonGreen", sliced: true).Button(ev.OKHandler).Add(
                UI.Fill("Label").Label("确认", 42)),
            UI.Box("返回", -160, -296, 300, 90).Image("UI/Button", sliced: true).Button(ev.ClearUI).Add(
                UI.Fill("Label").Label("返回", 42)));
        return root;
    }

    private static Node Option(string name, float x, string picture, string title, string text, Action pick)
    {
        var option = UI.Box(name, x, 0, 380, 420).Image("UI/PanelDark", sliced: true).Button(pick);
        // The frame is 404 by 444 around a 380 by 420 box, so it shows 12 units on each side.
        option.Add(
            UI.Box("选中提示", 0, 0, 404, 444).Image("UI/SelectFrame", sliced: true, raycast: false).Hidden(),
            UI.Box("icon", 0, 70, 220, 220).Image(picture, raycast: false),
            UI.Box("名称", 0, -90, 360, 60).Label(title, 40, Palette.Gold),
            UI.Box("Text", 0, -160, 360, 60).Label(text, 30, Palette.Parchment));
        return option;
    }
}

/// <summary>The heal of the event: half the maximum HP, then the next fight.</summary>
public sealed class AddHpUI : Component
{
    public static AddHpUI? _instance;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths = ["Panel/加血/Num"];

    protected internal override void Awake() => _instance = this;

    /// <summary>
    /// Uses the same whole-number half as OKHandler: a maximum of 99 shows 49, even when less is
    /// missing.
    /// </summary>
    public void DispAddHp() =>
        Node.Require("Panel/加血/Num").Get<Text>().Content = (GameUI._instance!.PlayerMaxHP / 2).ToString(CultureInfo.InvariantCulture);

    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        var battle = GameUI._instance!;
        // ChangeHP clamps to the maximum: at 80 of 99, adding 49 gives 99, and the run's tally
        // records a gain of 19.
        battle.ChangeHP(true, battle.PlayerMaxHP / 2);
        Node.SetActive(false);
        // NextLevel also leaves the camp, so nothing here has to close it.
        battle.NextLevel();
    }

    public static Node Build()
    {
        var root = UI.Fill("AddHpUI");
        var heal = root.AddComponent<AddHpUI>();
        root.Modal(900, 560,
            UI.Box("Title", 0, 200, 800, 90).Label("清泉的恩赐", 56, Palette.WoodDark, outline: false),
            UI.Box("icon", 0, 50, 200, 200).Image("UI/EventSpring", raycast: false),
            UI.Box("加血", 0, -90, 600, 80).Add(
                UI.Box("Label", -70, 0, 200, 80).Label("HP +", 52, Palette.Leaf, TextAnchor.MiddleRight),
                UI.Box("Num", 135, 0, 200, 80).Label("", 60, Palette.Leaf, TextAnchor.MiddleLeft)),
            UI.Box("OK", 0, -200, 320, 100).Image("UI/ButtonGreen", sliced: true).Button(heal.OKHandler).Add(
                UI.Fill("Text").Label("出发", 42)));
        return root;
    }
}
