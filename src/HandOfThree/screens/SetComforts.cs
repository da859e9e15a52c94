/*
 * Keeps the settings panel's labels in step with values owned elsewhere: the sliders in SetUI,
 * PlaySettings and the application's full-screen state. Build creates the controls and pages and
 * binds the buttons to the handlers here. The setting handlers change only the underlying value;
 * Update compares each value with the last one drawn and rewrites a label when they differ.
 * OnEnable forgets what was drawn, so each opening redraws all of them. The pages and the folder
 * line are filled or shown directly by their own handlers.
 */
using System.Globalization;
using System.Text;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Screens;

/// <summary>
/// The settings panel's comforts beside the volumes: the volumes' percentages, game speed, the shake
/// switch, full screen, the keys page, the run history page and where the saves live. Every label is
/// redrawn when the panel opens and whenever its value changes.
/// </summary>
public sealed class SetComforts : Component
{
    public Text MusicPercent = null!;
    public Text SoundPercent = null!;
    /// <summary>
    /// Order matters: the button at index i stands for speed i + 1, which is how Update finds the
    /// one to paint green.
    /// </summary>
    public Button[] SpeedButtons = [];
    public Text ShakeText = null!;
    public Text FullScreenText = null!;
    public Node KeysPage = null!;
    public Node HistoryPage = null!;
    public Text HistoryText = null!;
    public Text FolderText = null!;

    /// <summary>The keys page in two columns, row for row: the keys, and what each does.</summary>
    public const string KeysText =
        "Tab / 方向键\n" +
        "Enter\n" +
        "空格 / Enter\n" +
        "1 – 8\n" +
        "再按 1 – 6\n" +
        "Esc\n" +
        "F11 / Alt + Enter\n" +
        "F3\n" +
        "手柄";

    /// <summary>
    /// Line n here explains line n of KeysText. Both have nine lines, so a key added to one needs a
    /// line at the same place in the other, or the rows after it no longer match.
    /// </summary>
    public const string KeysMeaning =
        "移动焦点\n" +
        "按下焦点所在的按钮\n" +
        "开始对决\n" +
        "选一张手牌\n" +
        "放到那个对决位上\n" +
        "关闭最上层的窗口，或打开设置\n" +
        "全屏\n" +
        "帧率统计\n" +
        "十字键或左摇杆移动焦点，A 确定，B 返回，Start 设置";

    /// <summary>
    /// The values last drawn, with -1 for nothing drawn yet. The switches are kept as 0 or 1
    /// instead of bool so that this third state exists.
    /// </summary>
    private float shownMusic = -1, shownSound = -1;
    private int shownSpeed = -1;
    private int shownShake = -1, shownFull = -1;

    /// <summary>
    /// Set in SetUI's Awake; the sliders can be read only after that has run.
    /// </summary>
    private static SetUI Set => SetUI._instance!;

    /// <summary>
    /// A page or folder line left open at the last closing would otherwise still cover the panel at
    /// the next opening.
    /// </summary>
    protected internal override void OnEnable()
    {
        KeysPage.SetActive(false);
        HistoryPage.SetActive(false);
        FolderText.Node.SetActive(false);
        shownMusic = shownSound = -1;
        shownSpeed = shownShake = shownFull = -1;
    }

    /// <summary>
    /// Polling also catches changes made without these buttons, such as a dragged slider. The
    /// comparisons keep text and sprites from being set again on frames where nothing changed.
    /// </summary>
    protected internal override void Update()
    {
        var music = Set.MusicSlider.Value;
        if (music != shownMusic)
        {
            shownMusic = music;
            MusicPercent.Content = Percent(music);
        }
        var sound = Set.SoundSlider.Value;
        if (sound != shownSound)
        {
            shownSound = sound;
            SoundPercent.Content = Percent(sound);
        }
        if (PlaySettings.Speed != shownSpeed)
        {
            shownSpeed = PlaySettings.Speed;
            for (var i = 0; i < SpeedButtons.Length; i++)
            {
                // At speed 2 only index 1 turns green, and 0 and 2 go back to the plain sprite. A
                // speed with no button leaves them all plain.
                var on = i + 1 == shownSpeed;
                SpeedButtons[i].Node.Get<Image>().Sprite = Resources.LoadSprite(on ? "UI/ButtonGreen" : "UI/Button");
            }
        }
        var shake = PlaySettings.Shakes ? 1 : 0;
        if (shake != shownShake)
        {
            shownShake = shake;
            ShakeText.Content = shake == 1 ? "开" : "关";
        }
        // Read from the application and not remembered from the button, so a switch made by other
        // means shows here too.
        var full = Application.FullScreen ? 1 : 0;
        if (full != shownFull)
        {
            shownFull = full;
            FullScreenText.Content = full == 1 ? "开" : "关";
        }
    }

    /// <summary>"100%": the slider's value in whole percent.</summary>
    public static string Percent(float value) => ((int)MathF.Round(value * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    public void Speed1Handler() => ChooseSpeed(1);

    public void Speed2Handler() => ChooseSpeed(2);

    public void Speed3Handler() => ChooseSpeed(3);

    /// <summary>
    /// Repaints nothing itself: Update sees the new speed and recolours the buttons.
    /// </summary>
    private static void ChooseSpeed(int speed)
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        PlaySettings.SetSpeed(speed);
    }

    public void ShakeHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        PlaySettings.SetShake(!PlaySettings.Shakes);
    }

    public void FullScreenHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        Application.ToggleFullScreen();
    }

    public void KeysHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        KeysPage.SetActive(true);
    }

    /// <summary>
    /// The text is built anew on each press, from the runs of the account current at that moment.
    /// </summary>
    public void HistoryHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        HistoryText.Content = History(RunRecords.Store.ForAccount(RunRecords.Account));
        HistoryPage.SetActive(true);
    }

    /// <summary>
    /// Shared by both pages' back buttons; hiding the page that is already closed changes nothing.
    /// </summary>
    public void PageBackHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        KeysPage.SetActive(false);
        HistoryPage.SetActive(false);
    }

    /// <summary>Shows where the saves live, as text: the game opens nothing outside itself.</summary>
    public void FolderHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        // A null folder means the saves are held in memory only, and the player is told so in
        // place of a path.
        FolderText.Content = UserData.Folder is { } folder ? folder : "存档只在内存里，不写入磁盘";
        // The same button shows and hides the line.
        FolderText.Node.SetActive(!FolderText.Node.ActiveSelf);
    }

    /// <summary>The best run by score, then the last ten, newest first.</summary>
    public static string History(IReadOnlyList<RunRecord> runs)
    {
        // Must come before runs[0] is read, which would throw on an empty list.
        if (runs.Count == 0)
        {
            return "还没有走完的冒险";
        }
        // Starts from the first run and moves on only for a strictly higher score, so of two runs
        // with equal scores the earlier in the list stays the best.
        var best = runs[0];
        foreach (var r in runs)
        {
            if (r.Score > best.Score)
            {
                best = r;
            }
        }
        var text = new StringBuilder();
        text.Append("最佳：").Append(Line(best)).Append("\n\n最近十次：\n");
        // Relies on the list running from oldest to newest. With 25 runs, i goes from 24 down to
        // 15; with 4 it goes from 3 to 0. The best run may appear here a second time.
        for (var i = runs.Count - 1; i >= 0 && i >= runs.Count - 10; i--)
        {
            text.Append(Line(runs[i])).Append('\n');
        }
        // Drops the line break left after the last run.
        return text.ToString().TrimEnd();
    }

    /// <summary>One run; its seed last, so the run can be played again (runs kept before seeds were written have none).</summary>
    public static string Line(RunRecord r) => string.Format(CultureInfo.InvariantCulture,
        "{0:yyyy-MM-dd HH:mm}  {1}  第{2}章第{3}关  胜{4}场  {5}  {6}分{7}",
        r.Date, r.Hero, r.Chapter, r.Level, r.FightsWon, OutcomeText(r.Outcome), r.Score, r.Seed == null ? "" : "  " + RunRecord.SeedText(r.Seed));

    /// <summary>
    /// An outcome without an arm of its own reads as abandoned, so a new RunOutcome needs its own
    /// arm here.
    /// </summary>
    public static string OutcomeText(RunOutcome o) => o switch
    {
        RunOutcome.Won => "通关",
        RunOutcome.Lost => "倒下",
        RunOutcome.WentHome => "回家",
        _ => "放弃",
    };

    // ---- layout ----

    /// <summary>The rows under the volumes, the pages and the percent labels, added to the panel.</summary>
    public static void Build(Node root, Node panel, Node musicRow, Node soundRow)
    {
        // Added first because the buttons below bind to this instance's handlers. It sits on the
        // root beside SetUI, so it is enabled when the settings open.
        var c = root.AddComponent<SetComforts>();
        c.MusicPercent = musicRow.AddChildNode(UI.Box("Percent", 430, 0, 140, 80).Label("", 36, Palette.WoodDark, outline: false)).Get<Text>();
        c.SoundPercent = soundRow.AddChildNode(UI.Box("Percent", 430, 0, 140, 80).Label("", 36, Palette.WoodDark, outline: false)).Get<Text>();
        var speed = Row("游戏速度", 70).Add(
            Small("1×", -90, c.Speed1Handler), Small("2×", 70, c.Speed2Handler), Small("3×", 230, c.Speed3Handler));
        c.SpeedButtons = [speed.Require("1×").Get<Button>(), speed.Require("2×").Get<Button>(), speed.Require("3×").Get<Button>()];
        var shake = Row("画面震动", -30).Add(Small("开关", -90, c.ShakeHandler));
        // The path depends on Small naming the button's node after its first argument and its
        // label "Text".
        c.ShakeText = shake.Require("开关/Text").Get<Text>();
        var full = Row("全屏", -130).Add(Small("开关", -90, c.FullScreenHandler));
        c.FullScreenText = full.Require("开关/Text").Get<Text>();
        var more = UI.Box("更多", 0, -230, 1200, 96).Add(
            Wide("按键说明", -400, c.KeysHandler), Wide("战绩", 0, c.HistoryHandler), Wide("存档位置", 400, c.FolderHandler));
        c.FolderText = UI.Box("存档路径", 0, -298, 1300, 40).Label("", 26, Palette.Ink, outline: false).Hidden().Get<Text>();
        // Page takes a single content node, so the second column is added afterwards. Both columns
        // share their y, height and font size, which keeps their rows level.
        c.KeysPage = Page("按键页", "按键说明", UI.Box("Text", -465, 10, 400, 520).Label(KeysText, 34, Palette.WoodDark, TextAnchor.MiddleRight, outline: false), c.PageBackHandler);
        c.KeysPage.AddChildNode(UI.Box("说明", 135, 10, 760, 520).Label(KeysMeaning, 34, Palette.Ink, TextAnchor.MiddleLeft, outline: false));
        c.HistoryPage = Page("战绩页", "战绩", UI.Box("Text", 0, 10, 1200, 560).Label("", 32, Palette.Ink, TextAnchor.UpperLeft, outline: false), c.PageBackHandler);
        c.HistoryText = c.HistoryPage.Require("Text").Get<Text>();
        // The pages go in last so that they lie over the rows when shown.
        panel.Add(speed, shake, full, more, c.FolderText.Node, c.KeysPage, c.HistoryPage);
    }

    private static Node Row(string label, float y) =>
        UI.Box(label, 0, y, 1000, 96).Add(UI.Box("Label", -300, 0, 240, 80).Label(label, 40, Palette.WoodDark, outline: false));

    /// <summary>
    /// The name serves as node name, lookup key and label. "开关" alone gets a blank label, because
    /// Update writes its on or off text.
    /// </summary>
    private static Node Small(string name, float x, Action press) =>
        UI.Box(name, x, 0, 140, 84).Image("UI/Button", sliced: true).Button(press).Add(UI.Fill("Text").Label(name == "开关" ? "" : name, 38));

    private static Node Wide(string name, float x, Action press) =>
        UI.Box(name, x, 0, 340, 92).Image("UI/Button", sliced: true).Button(press).Add(UI.Fill("Text").Label(name, 36));

    /// <summary>A page over the whole panel with its title, its content and a way back.</summary>
    private static Node Page(string name, string title, Node content, Action back) =>
        UI.Fill(name).Image("UI/Panel", sliced: true).Hidden().Add(
            UI.Box("Title", 0, 370, 600, 80).Label(title, 52, Palette.WoodDark, outline: false),
            content,
            UI.Box("返回", 0, -360, 300, 90).Image("UI/Button", sliced: true).Button(back).Add(UI.Fill("Text").Label("返回", 38)));
}
