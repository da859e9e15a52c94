/*
 * Plays the account page reached from the main menu: its settings, store and ranking, the way
 * back, and the retries of payment reports. OpenMenu signs in and clicks through to the page; the
 * refused top-up instead writes a child's account into the book and loads the scene itself.
 * FlakyReports wraps the local service and makes its first payment reports fail, so that retries
 * can be counted. Time.TimeScale, StoreService.Current and RunRecords.Store are static, so a test
 * sets them up before the step that uses them.
 */
using HandOfThree.Account;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Account;

public class StoreSceneTests
{
    private const string Page = "Canvas/GameStoreAndSettingsScene";

    /// <summary>The local service, with payment reports that fail a given number of times first.</summary>
    private sealed class FlakyReports(LocalStoreService inner, int failures) : IStoreService
    {
        /// <summary>
        /// Counts every attempt, failed or not, so it comes to one more than the retries.
        /// </summary>
        public int Reports { get; private set; }

        public void Init(StoreOptions options) => inner.Init(options);
        public void RegisterComplianceCallback(Action<int, string> callback) => inner.RegisterComplianceCallback(callback);
        public void StartCompliance(string userIdentifier) => inner.StartCompliance(userIdentifier);
        public void ExitCompliance() => inner.ExitCompliance();
        public Task<StoreAccount> GetCurrentAccount() => inner.GetCurrentAccount();
        public Task<StoreAccount> Login(IReadOnlyList<string> permissions) => inner.Login(permissions);
        public void Logout() => inner.Logout();
        public Task<int> CheckPaymentLimit(long amount) => inner.CheckPaymentLimit(amount);

        /// <summary>
        /// Counts first and compares after: with failures at 2, attempts 1 and 2 fail and the third
        /// reaches the real service. The failure comes as a faulted task, not as an exception from
        /// the call.
        /// </summary>
        public Task SubmitPayment(long amount) =>
            ++Reports <= failures ? Task.FromException(new StoreException("上报失败")) : inner.SubmitPayment(amount);
    }

    private static GameHarness OpenMenu(out GameStoreAndSettingsScene page, int reportFailures = -1)
    {
        var game = new GameHarness();
        // The default of -1 keeps the harness's own service, while 0 or more wraps a new one over
        // the same data folder. The swap must come before Login, so that the account is signed in
        // on the service the page will use.
        if (reportFailures >= 0)
        {
            StoreService.Current = new FlakyReports(new LocalStoreService(UserData.Folder), reportFailures);
        }
        game.Login();
        game.Click("Canvas/MainUI/LoginScene/AccountButton");
        game.Step();
        page = game.Find(Page).Get<GameStoreAndSettingsScene>();
        return game;
    }

    [Fact]
    public void The_account_control_opens_the_menu_scene_with_the_name_and_back_returns_to_the_menu_signed_in()
    {
        using var game = OpenMenu(out _);
        var name = game.Find(Page + "/用户").Get<Text>().Content;
        Assert.NotEmpty(name);
        Assert.Equal(name, game.Find(Page + "/SettingsMenu/" + GameStoreAndSettingsScene.UserNamePath).Get<Text>().Content);
        game.Click(Page + "/GoBackToLogin");
        game.Step();
        game.Step();
        Assert.Equal(GameApp.GameSceneIndex, SceneManager.ActiveSceneIndex);
        // The cover stays away, so going back has not signed the player out.
        Assert.False(game.Shown("Canvas/MainUI/LoginScene/Bg"));
    }

    [Fact]
    public void Settings_stop_game_time_until_resumed_and_leaving_from_them_starts_it_again()
    {
        using var game = OpenMenu(out _);
        game.Click(Page + "/GoSettings");
        Assert.Equal(0f, Time.TimeScale);
        game.Click(Page + "/SettingsMenu/Panel/ResumeGame");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Shown(Page + "/SettingsMenu"));

        game.Click(Page + "/GoSettings");
        // Leaves without resuming first. TimeScale is static and outlives the page, so a value
        // left at 0 would freeze the scene that follows.
        game.Click(Page + "/SettingsMenu/Panel/GoBackToLogin");
        game.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_allowed_top_up_shows_success_and_is_reported_with_three_retries_then_dropped()
    {
        // Ten failures are more than the page will try, so no report gets through. One attempt and
        // three retries make Reports 4 and TryTimes 3.
        using var game = OpenMenu(out var page, reportFailures: 10);
        var service = (FlakyReports)StoreService.Current;
        game.Click(Page + "/GoStore");
        game.Click(Page + "/StoreMenu/Panel/OnCharge10");
        // Long enough for the retries to run out, and for a fifth report to show up in the count
        // if there were one. The success notice stays although the reports fail.
        game.Advance(0.5f);
        Assert.True(game.Shown(Page + "/ChargeTip"));
        Assert.False(game.Shown(Page + "/StoreMenu"));
        Assert.Equal(GameStoreAndSettingsScene.ChargeSucceeded, game.Find(Page + "/ChargeTip/" + GameStoreAndSettingsScene.ChargeResultPath).Get<Text>().Content);
        Assert.Equal((4, 3), (service.Reports, page.TryTimes));
    }

    [Fact]
    public void A_report_that_succeeds_on_a_retry_resets_the_count()
    {
        using var game = OpenMenu(out var page, reportFailures: 2);
        var service = (FlakyReports)StoreService.Current;
        // Called directly, without a top-up: two attempts fail, the third succeeds, and TryTimes
        // goes back to 0 for the next payment.
        page.SubmitPayResult(1000);
        game.Advance(0.5f);
        Assert.Equal((3, 0), (service.Reports, page.TryTimes));
    }

    [Fact]
    public void A_refused_top_up_leaves_the_store_open_without_the_result_notice()
    {
        using var game = new GameHarness();
        Clock.Current = new ManualClock(new DateTime(2026, 1, 9, 20, 30, 0));
        var store = (LocalStoreService)StoreService.Current;
        // Born on 2019-05-01, so six years old on this clock, and under eight no payment is
        // allowed. Friday at 20:30 is within playing hours, which leaves the spending limit as the
        // reason for the refusal.
        store.Book.Accounts.Add(new LocalAccount { UnionId = "u-kid", Name = "小童", Birth = new DateOnly(2019, 5, 1), LastSignIn = Clock.LocalNow });
        store.Book.Current = "u-kid";
        store.Book.Save();
        SceneManager.LoadScene(GameApp.MenuSceneName);
        game.Step();
        game.Step();
        game.Click(Page + "/GoStore");
        game.Click(Page + "/StoreMenu/Panel/OnCharge10");
        game.Advance(0.2f);
        Assert.True(game.Shown(Page + "/StoreMenu"));
        Assert.False(game.Shown(Page + "/ChargeTip"));
        Assert.Contains(Debug.Entries, e => e.Text == "当前充值受限");
    }

    [Fact]
    public void The_ranking_lists_this_accounts_runs_by_score_and_by_levels_and_one_tab_is_always_chosen()
    {
        using var game = OpenMenu(out _);
        var me = RunRecords.Account;
        var day = new DateTime(2026, 1, 1);
        // The two runs of this account rank in opposite orders: 甲 has more levels, 9 against 8,
        // and 乙 the higher score, 2300 against 1900. The other account's run beats both on either
        // measure, so it would head both lists if it were not filtered out.
        RunRecords.Store.Add(new RunRecord(day, me, "甲", 3, 2, 9, RunOutcome.Lost, 1900));
        RunRecords.Store.Add(new RunRecord(day.AddDays(1), "someone-else", "外人", 10, 5, 40, RunOutcome.Won, 11000));
        RunRecords.Store.Add(new RunRecord(day.AddDays(2), me, "乙", 4, 1, 8, RunOutcome.Abandoned, 2300));
        game.Click(Page + "/GoRanking");
        game.Step();
        game.Step();
        const string panel = "Canvas/TabGroup/Panel";
        // Reads the hero names in the order of the rows, so comparing the lists also checks the
        // sorting.
        List<string> Heroes(string list) => [.. game.Find(panel + "/" + list + "/Viewport/Content").Children.Select(r => r.Require("英雄").Get<Text>().Content)];
        Assert.Equal(["乙", "甲"], Heroes("ScrollView_score"));
        Assert.Equal(["甲", "乙"], Heroes("ScrollView_level"));
        Assert.Equal("第4章 第1关 · 放弃", game.Find(panel + "/ScrollView_score/Viewport/Content/1/进度").Get<Text>().Content);
        Assert.True(game.Shown(panel + "/ScrollView_score") && !game.Shown(panel + "/ScrollView_level"));
        // The return button stays off the panel's frame.
        (float X0, float Y0, float X1, float Y1) On(string path)
        {
            var n = game.Find(path);
            // The two opposite corners, measured from the pivot: with a pivot of 0.5 and a width
            // of 100 they lie at -50 and 50. The return takes the smaller and larger value on each
            // axis, since the transform may turn an axis round.
            var min = n.TransformPoint(-n.Pivot * n.RectSize);
            var max = n.TransformPoint((Vector2.One - n.Pivot) * n.RectSize);
            return (MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
        }
        var back = On("Canvas/TabGroup/GoBackToMenu");
        var frame = On(panel);
        // Two boxes overlap only if they do so on both axes; boxes that merely touch count as
        // apart.
        Assert.False(back.X0 < frame.X1 && frame.X0 < back.X1 && back.Y0 < frame.Y1 && frame.Y0 < back.Y1, "返回 lies on the panel");

        game.Click(panel + "/Tabs/Panel_level");
        Assert.Equal((false, true, true, false), (game.Shown(panel + "/ScrollView_score"), game.Shown(panel + "/ScrollView_level"), game.Shown(panel + "/Tabs/Panel_level/Image_level"), game.Shown(panel + "/Tabs/Panel_score/Image_score")));
        Assert.Equal("关卡数", game.Find(panel + "/Header/scoreText").Get<Text>().Content);
        // Clicking the tab that is already chosen must not switch it off, or no list would be
        // shown.
        game.Click(panel + "/Tabs/Panel_level");
        Assert.True(game.Shown(panel + "/ScrollView_level"));
        Assert.True(game.Find(panel + "/Tabs/Panel_level").Get<Toggle>().IsOn);

        game.Click("Canvas/TabGroup/GoBackToMenu");
        game.Step();
        Assert.True(game.Shown(Page));
    }

    [Fact]
    public void Esc_closes_the_pause_and_the_store_panels_and_the_pause_gives_time_back_then_goes_back_page_by_page()
    {
        using var game = OpenMenu(out _);
        // Press and release get a frame each, so that the next call counts as a new press.
        void Esc()
        {
            Input.SetKey(Key.Escape, true);
            game.Step();
            Input.SetKey(Key.Escape, false);
            game.Step();
        }
        // Both panels go through the same round. The settings panel stops time when it opens, so
        // the check on TimeScale shows that Esc resumes the game and does not just hide the panel.
        foreach (var (open, panel) in new[] { ("GoSettings", "SettingsMenu"), ("GoStore", "StoreMenu") })
        {
            game.Click(Page + "/" + open);
            Assert.True(game.Shown(Page + "/" + panel));
            Esc();
            Assert.False(game.Shown(Page + "/" + panel), panel + " stayed open");
            Assert.Equal(1f, Time.TimeScale);
        }
        Assert.True(game.Shown(Page), "closing a panel left the page too");

        // With nothing open: the ranking back to the page, the page back to the main menu.
        game.Click(Page + "/GoRanking");
        game.Step();
        Assert.True(game.Shown("Canvas/TabGroup"));
        Esc();
        Assert.True(game.Shown(Page));
        Esc();
        // The page must be gone from the scene, not merely hidden, so this looks for the node
        // itself.
        Assert.Null(Engine.Scene.Root.Find(Page));
        Assert.True(game.Shown("Canvas/MainUI/LoginScene/AccountButton"));
    }
}
