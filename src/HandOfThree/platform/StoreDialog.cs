/*
 * Runs a two-page dialog and hands its outcome to a LocalStoreService as Picked, Created or
 * Cancelled, with the node already hidden by then. Build makes the hidden node tree and wires its
 * buttons; Open then copies the accounts, fixes the date used as today and chooses the page.
 * Button handlers and the per-frame Update change TypedName and Birth, and Refresh writes both to
 * the create page together with Problem's verdict. Confirm asks Problem again, so nothing it
 * rejects reaches the service.
 */
using System.Globalization;

namespace HandOfThree.Platform;

/// <summary>
/// The local store's sign-in dialog: pick an account kept on this machine, or make one with a name and
/// a birth date (the real-name step). Cancelling fails the sign-in and leaves the game as it was.
/// </summary>
public sealed class StoreDialog : Component
{
    /// <summary>
    /// Counted in chars, and checked only as keys are typed; a name from RandomName has four and
    /// fits without a check.
    /// </summary>
    public const int MaxNameLength = 12;
    /// <summary>
    /// Build makes this many rows and Open fills no more: with six accounts, the two signed in
    /// longest ago get no row.
    /// </summary>
    public const int ShownAccounts = 4;

    private static readonly string[] nameFirst = ["青", "白", "赤", "玄", "云", "风", "石", "林", "星", "月"];
    private static readonly string[] nameSecond = ["狐", "鹿", "鹰", "熊", "狼", "鹤", "龙", "虎", "雀", "鱼"];

    /// <summary>
    /// Set by Build right after the component is added; picking, confirming and cancelling all end
    /// in a call on it.
    /// </summary>
    private LocalStoreService service = null!;

    /// <summary>The name shown is the dice's offer: the first key typed replaces it.</summary>
    private bool nameOffered;
    private readonly KeyRepeat backspace = new(Key.Backspace);
    /// <summary>
    /// The dialog's own sorted list, so sorting leaves the caller's order alone. A row's index is
    /// the index here, and an empty list turns "back" into cancel.
    /// </summary>
    private readonly List<LocalAccount> shown = [];
    private DateOnly today;

    public Node PickPage = null!;
    public Node CreatePage = null!;
    public Node[] AccountRows = [];
    public Text NameText = null!;
    public Text YearText = null!;
    public Text MonthText = null!;
    public Text DayText = null!;
    public Text HintText = null!;
    public Node CreateBackButton = null!;

    /// <summary>The name being typed on the create page.</summary>
    public string TypedName { get; private set; } = "";

    /// <summary>
    /// May lie after today while it is being edited, since SetBirth limits only the year; Problem
    /// catches that before an account is made.
    /// </summary>
    public DateOnly Birth { get; private set; } = new(2000, 1, 1);

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>Shows the dialog over everything; an empty book goes straight to making an account.</summary>
    internal void Open(List<LocalAccount> accounts, DateOnly now)
    {
        // Taken once per opening: the year limits, the age and the future-date check all use this
        // day until the next Open.
        today = now;
        shown.Clear();
        // The most recently used first.
        shown.AddRange(accounts);
        shown.Sort(static (a, b) => b.LastSignIn.CompareTo(a.LastSignIn));
        for (var i = 0; i < AccountRows.Length; i++)
        {
            var row = AccountRows[i];
            row.SetActive(i < shown.Count);
            if (i < shown.Count)
            {
                row.Require("名字").Get<Text>().Content = shown[i].Name;
                row.Require("信息").Get<Text>().Content = "上次登录 " + shown[i].LastSignIn.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            }
        }
        Node.SetActive(true);
        if (shown.Count == 0)
        {
            OpenCreate();
        }
        else
        {
            PickPage.SetActive(true);
            CreatePage.SetActive(false);
        }
    }

    public void PickAccount(int index)
    {
        // Guards against a row with no account behind it; Open hides those rows.
        if (index >= shown.Count)
        {
            return;
        }
        // Hidden before the service is told, so if the service opens the dialog again in reply, it
        // stays open.
        Node.SetActive(false);
        service.Picked(shown[index]);
    }

    public void OpenCreate()
    {
        TypedName = RandomName();
        nameOffered = true;
        Birth = new DateOnly(2000, 1, 1);
        PickPage.SetActive(false);
        CreatePage.SetActive(true);
        // With no account to go back to, "back" is the cancel.
        CreateBackButton.Require("Text").Get<Text>().Content = shown.Count == 0 ? "取消" : "返回";
        Refresh();
    }

    public void BackFromCreate()
    {
        if (shown.Count == 0)
        {
            Cancel();
            return;
        }
        // The typed name and date are not kept for a return: OpenCreate rolls a new name and
        // resets the date.
        CreatePage.SetActive(false);
        PickPage.SetActive(true);
    }

    public void Cancel()
    {
        Node.SetActive(false);
        service.Cancelled();
    }

    public void RollName()
    {
        TypedName = RandomName();
        nameOffered = true;
        Refresh();
    }

    public void ChangeYear(int by) => SetBirth(Birth.Year + by, Birth.Month, Birth.Day);

    /// <summary>
    /// Wraps within the same year; adding 12 keeps the remainder from going negative. December plus
    /// 1 gives (11 + 1 + 12) % 12 + 1 = 1, January minus 1 gives 11 % 12 + 1 = 12.
    /// </summary>
    public void ChangeMonth(int by) => SetBirth(Birth.Year, (Birth.Month - 1 + by + 12) % 12 + 1, Birth.Day);

    public void ChangeDay(int by)
    {
        var days = DateTime.DaysInMonth(Birth.Year, Birth.Month);
        // Wraps inside the month without touching it: in a month of 31 days, day 1 minus 1 gives
        // (0 - 1 + 31) % 31 + 1 = 31.
        SetBirth(Birth.Year, Birth.Month, (Birth.Day - 1 + by + days) % days + 1);
    }

    /// <summary>Makes the account when the name and the date are acceptable; otherwise says why.</summary>
    public void Confirm()
    {
        if (Problem() is { } problem)
        {
            HintText.Content = problem;
            HintText.Color = Palette.Ember;
            return;
        }
        Node.SetActive(false);
        service.Created(TypedName.Trim(), Birth);
    }

    /// <summary>
    /// Null means acceptable. A name of spaces alone counts as empty, and a birth date equal to
    /// today passes. Age is not judged here, so a minor's account can be made.
    /// </summary>
    public string? Problem()
    {
        if (TypedName.Trim().Length == 0)
        {
            return "请输入昵称";
        }
        if (Birth > today)
        {
            return "出生日期不能晚于今天";
        }
        return null;
    }

    protected internal override void Update()
    {
        // Esc backs out one page, as the page's own 返回 or 取消 does.
        if (Input.GetKeyDown(Key.Escape))
        {
            if (CreatePage.ActiveSelf)
            {
                BackFromCreate();
            }
            else
            {
                Cancel();
            }
            return;
        }
        if (!CreatePage.ActiveSelf)
        {
            return;
        }
        var changed = false;
        foreach (var c in Input.TypedText)
        {
            // Erases come from the key itself (the window also types one per press and per system repeat).
            if (!char.IsControl(c) && (nameOffered || TypedName.Length < MaxNameLength))
            {
                // The first character replaces an offered name whole, later ones append: with 青狐42
                // on offer, typing "a" then "b" gives "ab".
                TypedName = nameOffered ? c.ToString() : TypedName + c;
                nameOffered = false;
                changed = true;
            }
        }
        for (var n = backspace.Fires(); n > 0; n--)
        {
            // The non-short-circuit |= matters: Erase must run for each firing, even when changed
            // is already true.
            changed |= Erase();
        }
        // Enter confirms, unless the keyboard focus is on a control of its own, which Enter presses.
        if (Input.GetKeyDown(Key.Enter) && FocusNavigator.Instance?.Focused == null && FocusNavigator.Instance?.PressedFrame != Time.FrameCount)
        {
            Confirm();
            return;
        }
        if (changed)
        {
            Refresh();
        }
    }

    private bool Erase()
    {
        if (TypedName.Length == 0)
        {
            return false;
        }
        // One erase clears an offered name whole; a typed one loses its last char.
        TypedName = nameOffered ? "" : TypedName[..^1];
        nameOffered = false;
        return true;
    }

    private void SetBirth(int year, int month, int day)
    {
        year = Math.Clamp(year, today.Year - 100, today.Year);
        // The day is cut only after the year is clamped, as February depends on it: 29 February
        // 2000 moved to 2001 becomes the 28th. Going back to 2000 leaves it at 28.
        day = Math.Min(day, DateTime.DaysInMonth(year, month));
        Birth = new DateOnly(year, month, day);
        Refresh();
    }

    private void Refresh()
    {
        // The bar stands in for a caret and is in the label only, never in TypedName.
        NameText.Content = TypedName + "|";
        YearText.Content = Birth.Year.ToString(CultureInfo.InvariantCulture) + " 年";
        MonthText.Content = Birth.Month.ToString(CultureInfo.InvariantCulture) + " 月";
        DayText.Content = Birth.Day.ToString(CultureInfo.InvariantCulture) + " 日";
        if (Problem() is { } problem)
        {
            HintText.Content = problem;
            HintText.Color = Palette.Ember;
            return;
        }
        var age = MinorRules.Age(Birth, today);
        // For a minor the hint adds the permitted hours; it informs and does not block Confirm.
        HintText.Content = age >= MinorRules.AdultAge
            ? "年龄 " + age + " 岁"
            : "年龄 " + age + " 岁：未成年人仅可在周五、六、日及法定节假日 20:00–21:00 游戏";
        HintText.Color = age >= MinorRules.AdultAge ? Palette.Ink : Palette.WoodDark;
    }

    private static string RandomName()
    {
        // The store's own randomness, so that signing in never shifts the game's draws.
        static int Pick(int n) => System.Security.Cryptography.RandomNumberGenerator.GetInt32(n);
        // Pick's upper bound is exclusive, so the number runs from 10 to 99 and always has two
        // digits.
        return nameFirst[Pick(nameFirst.Length)] + nameSecond[Pick(nameSecond.Length)] + (10 + Pick(90)).ToString(CultureInfo.InvariantCulture);
    }

    // ---- layout ----

    internal static StoreDialog Build(LocalStoreService service)
    {
        var root = UI.Fill("StoreDialog");
        var d = root.AddComponent<StoreDialog>();
        d.service = service;

        var rows = new Node("账号列表") { IsRect = true, AnchoredPosition = new Vector2(0, 40), SizeDelta = new Vector2(820, 400) };
        d.AccountRows = new Node[ShownAccounts];
        for (var i = 0; i < ShownAccounts; i++)
        {
            // Each row's handler needs its own copy: the loop variable is shared by the lambdas,
            // and would be 4 for all of them by the time one is clicked.
            var index = i;
            // Open finds the 名字 and 信息 children by these names, so a rename here must be made
            // there too.
            d.AccountRows[i] = UI.Box("账号" + (i + 1), 0, 150 - i * 100, 820, 88).Image("UI/Button", sliced: true).Button(() => d.PickAccount(index)).Add(
                UI.Box("名字", -130, 0, 460, 70).Label("", 38, align: TextAnchor.MiddleLeft),
                UI.Box("信息", 200, 0, 320, 60).Label("", 26, Palette.Parchment.WithAlpha(0.8f), TextAnchor.MiddleRight, outline: false));
            rows.Add(d.AccountRows[i]);
        }
        d.PickPage = UI.Fill("选择账号").Add(
            UI.Box("Title", 0, 300, 860, 80).Label("选择登录账号", 52, Palette.WoodDark, outline: false),
            rows,
            UI.Box("新建账号", -190, -290, 320, 96).Image("UI/ButtonGreen", sliced: true).Button(d.OpenCreate).Add(
                UI.Fill("Text").Label("新建账号", 38)),
            UI.Box("取消", 190, -290, 320, 96).Image("UI/Button", sliced: true).Button(d.Cancel).Add(
                UI.Fill("Text").Label("取消", 38)));

        d.NameText = UI.Box("Text", 0, 0, 480, 70).Label("", 38, Palette.Parchment, TextAnchor.MiddleLeft, outline: false).Get<Text>();
        var nameRow = UI.Box("昵称", 0, 160, 1000, 100).Add(
            UI.Box("Label", -400, 0, 180, 70).Label("昵称", 38, Palette.WoodDark, TextAnchor.MiddleRight, outline: false),
            UI.Box("输入框", 20, 0, 540, 88).Image("UI/PanelDark", sliced: true).Add(d.NameText.Node),
            UI.Box("随机", 385, 0, 150, 88).Image("UI/Button", sliced: true).Button(d.RollName).Add(
                UI.Fill("Text").Label("随机", 34)));
        var dateRow = UI.Box("出生日期", 0, 30, 1000, 110).Add(
            UI.Box("Label", -400, 0, 180, 70).Label("出生日期", 36, Palette.WoodDark, TextAnchor.MiddleRight, outline: false),
            Stepper("年", -135, 250, d.ChangeYear, out d.YearText),
            Stepper("月", 150, 220, d.ChangeMonth, out d.MonthText),
            Stepper("日", 410, 220, d.ChangeDay, out d.DayText));
        d.HintText = UI.Box("提示", 0, -90, 960, 100).Label("", 30, Palette.Ink, outline: false).Get<Text>();
        d.CreateBackButton = UI.Box("返回", 190, -290, 320, 96).Image("UI/Button", sliced: true).Button(d.BackFromCreate).Add(
            UI.Fill("Text").Label("返回", 38));
        d.CreatePage = UI.Fill("新建账号").Add(
            UI.Box("Title", 0, 300, 860, 80).Label("新建账号 · 实名认证", 52, Palette.WoodDark, outline: false),
            nameRow,
            dateRow,
            d.HintText.Node,
            UI.Box("确定", -190, -290, 320, 96).Image("UI/ButtonGreen", sliced: true).Button(d.Confirm).Add(
                UI.Fill("Text").Label("确定", 38)),
            d.CreateBackButton);

        root.Modal(1120, 760, d.PickPage, d.CreatePage);
        // Starts hidden, so IsOpen is false and no page shows until Open has filled the texts.
        root.SetActive(false);
        return d;
    }

    /// <summary>A value between a minus and a plus control.</summary>
    private static Node Stepper(string name, float x, float w, Action<int> change, out Text value)
    {
        // The label takes what two 52-wide buttons leave, less a small gap: at w = 250 it is 140
        // wide and reaches 70 each way, while the buttons begin at 73.
        var label = UI.Box("值", 0, 0, w - 110, 70).Label("", 32, Palette.Ink, outline: false);
        value = label.Get<Text>();
        return UI.Box(name, x, 0, w, 88).Add(
            UI.Box("减", -(w / 2) + 26, 0, 52, 72).Image("UI/Button", sliced: true).Button(() => change(-1)).Add(
                UI.Fill("Text").Label("−", 36)),
            label,
            UI.Box("加", w / 2 - 26, 0, 52, 72).Image("UI/Button", sliced: true).Button(() => change(1)).Add(
                UI.Fill("Text").Label("+", 36)));
    }
}
