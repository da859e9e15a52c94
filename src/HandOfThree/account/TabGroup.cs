/*
 * Runs the ranking screen: it finds the tab, highlight and list nodes by path, fills both lists
 * from the stored runs of the current account, and then switches between them. Start does all the
 * setup once, and OnTabChanged answers the toggles afterwards. Index 0 means score and 1 means
 * levels in every pair of arrays here, so their orders must agree. The paths and row cell names
 * must match the nodes TabGroupLayout builds, which also sets scoreText and RowTemplate before
 * Start runs.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Account;

/// <summary>
/// The ranking: two tabs, this account's finished runs by score and by levels cleared, each tab
/// showing its highlight and its list; a return to the "Menu" scene.
/// </summary>
public sealed class TabGroup : Component
{
    /// <summary>
    /// Limit for each list; runs past it are left out, not paged.
    /// </summary>
    public const int ShownRuns = 20;

    public Toggle[] m_Toggle = [];
    public Node[] m_Image = [];
    public Node[] m_scrollView = [];
    public Text scoreText = null!;
    /// <summary>
    /// Headings for the value column, one per tab, not the scores themselves.
    /// </summary>
    public string[] score = [];

    public static readonly string[] ToggleNames = ["Panel/Tabs/Panel_score", "Panel/Tabs/Panel_level"];
    public static readonly string[] ImageNames = ["Panel/Tabs/Panel_score/Image_score", "Panel/Tabs/Panel_level/Image_level"];
    public static readonly string[] ListNames = ["Panel/ScrollView_score", "Panel/ScrollView_level"];

    /// <summary>The row template each list is filled from.</summary>
    public Node RowTemplate = null!;

    protected internal override void Start()
    {
        m_Toggle = new Toggle[2];
        m_Image = new Node[2];
        m_scrollView = new Node[2];
        for (var i = 0; i < 2; i++)
        {
            m_Toggle[i] = Node.Require(ToggleNames[i]).Get<Toggle>();
            m_Image[i] = Node.Require(ImageNames[i]);
            m_scrollView[i] = Node.Require(ListNames[i]);
        }
        // The first tab's state is set before the listeners are attached, so choosing it here
        // cannot call OnTabChanged while score is still empty.
        m_Image[0].SetActive(true);
        m_scrollView[0].SetActive(true);
        m_Image[1].SetActive(false);
        m_scrollView[1].SetActive(false);
        m_Toggle[0].IsOn = true;
        for (var i = 0; i < 2; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy both listeners
            // would see i as 2 after the loop.
            var index = i;
            m_Toggle[i].OnValueChanged.AddListener(isOn => OnTabChanged(isOn, index));
        }
        scoreText.Content = "分数";
        score = ["分数", "关卡数"];
        FillLists();
    }

    public void OnTabChanged(bool isOn, int index)
    {
        if (!isOn && !m_Toggle[0].IsOn && !m_Toggle[1].IsOn)
        {
            // One tab is always chosen: pressing the chosen tab keeps it.
            m_Toggle[index].IsOn = true;
            return;
        }
        for (var i = 0; i < 2; i++)
        {
            m_Image[i].SetActive(false);
            m_scrollView[i].SetActive(false);
            scoreText.Content = score[i];
        }
        if (isOn)
        {
            // Switched off before the chosen list is shown, because this can call OnTabChanged
            // again for the other tab. Pressing tab 1 while 0 is on gives (true, 1), then a nested
            // (false, 0) that hides both lists; the lines below then show list 1.
            m_Toggle[1 - index].IsOn = false;
            m_Image[index].SetActive(true);
            m_scrollView[index].SetActive(true);
            scoreText.Content = score[index];
        }
    }

    public void GoBackToMenu() => SceneManager.LoadScene(GameApp.MenuSceneName);

    /// <summary>Esc goes back as 返回 does.</summary>
    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            GoBackToMenu();
        }
    }

    private void FillLists()
    {
        var runs = RunRecords.Store;
        var account = RunRecords.Account;
        Fill(m_scrollView[0], runs.ByScore(account), static r => r.Score);
        Fill(m_scrollView[1], runs.ByLevels(account), static r => r.FightsWon);
    }

    /// <summary>
    /// Adds rows in the order given, so ranking is the caller's work. Old rows are not removed, and
    /// a second call on the same list would repeat them.
    /// </summary>
    private void Fill(Node list, List<RunRecord> runs, Func<RunRecord, int> value)
    {
        var content = list.Require("Viewport/Content");
        var empty = list.Require("Empty");
        empty.SetActive(runs.Count == 0);
        for (var i = 0; i < runs.Count && i < ShownRuns; i++)
        {
            var r = runs[i];
            var row = Node.Instantiate(RowTemplate, content);
            row.Name = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Require("名次").Get<Text>().Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Require("英雄").Get<Text>().Content = r.Hero;
            row.Require("进度").Get<Text>().Content = TabGroupLayout.Progress(r);
            var date = row.Require("日期");
            date.Get<Text>().Content = r.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            // The seed sits small under the date; a run kept before seeds were written shows the date alone.
            row.Require("种子").Get<Text>().Content = RunRecord.SeedText(r.Seed);
            // The y is written either way: 0 centres a lone date, and DateRaised lifts it clear of
            // the seed.
            date.AnchoredPosition = date.AnchoredPosition with { Y = r.Seed == null ? 0 : TabGroupLayout.DateRaised };
            row.Require("数值").Get<Text>().Content = value(r).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetActive(true);
        }
    }
}
