/*
 * Plays the sign-in overlay as a player would: GameHarness clicks nodes by their scene path, Input
 * takes the keys, Step runs frames, and the checks read which nodes are shown. SignInNew goes
 * through the account dialog, while tests that only need somebody signed in call game.Login.
 * StoreService.Current, GameSDKManager.Instance, Clock.Current and UserData.Folder are static, so
 * they are read or replaced after the harness is made. Tests about playing hours replace the clock
 * before signing in, then move it or click on and step again before checking.
 */
using HandOfThree.Account;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Account;

public class LoginSceneTests
{
    private const string Overlay = "Canvas/MainUI/LoginScene";
    /// <summary>
    /// Hides the menu while nobody is signed in, so the tests read the signed-in state from whether
    /// it is shown.
    /// </summary>
    private const string Cover = Overlay + "/Bg";
    private const string AgeNotice = "NoticeCanvas/LoginNotices/AgeRangeRestrictTip";
    private const string ErrorNotice = "NoticeCanvas/LoginNotices/NetworkOrClientError";
    private const string Create = GameHarness.StoreDialog + "/Panel/新建账号";

    /// <summary>
    /// Only makes up a unique path; a test that needs files there before the game starts must
    /// create the folder first.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "hot-login-" + Guid.NewGuid().ToString("N"));

    private static string Greeting(GameHarness game) => game.Find(Overlay + "/tv_userTip").Get<Text>().Content;

    /// <summary>Makes an account of the given age through the dialog, from the overlay's sign-in control.</summary>
    private static void SignInNew(GameHarness game, int age, string? name = null)
    {
        game.Click(GameHarness.LoginButton);
        // Read after the click, which opens the dialog. The cast needs the local service to be the
        // current one.
        var dialog = ((LocalStoreService)StoreService.Current).Dialog!;
        // One year more than the age, so the account is never younger than asked, whatever birth
        // month and day the dialog offers. For age 12 in January 2026 the year is 2013, which
        // makes the player 12, or 13 if the birthday has passed.
        var year = DateOnly.FromDateTime(Clock.LocalNow).Year - age - 1;
        // The offered year may lie on either side of the wanted one, so one loop climbs and the
        // other descends; both read Birth again after each click.
        while (dialog.Birth.Year < year)
        {
            game.Click(Create + "/出生日期/年/加");
        }
        while (dialog.Birth.Year > year)
        {
            game.Click(Create + "/出生日期/年/减");
        }
        // With null the name offered by the dialog stays. Typed text needs a frame of its own to
        // reach the dialog before the confirming click.
        if (name != null)
        {
            Input.AddTypedText(name);
            game.Step();
        }
        game.Click(Create + "/确定");
        game.Step();
    }

    [Fact]
    public void A_new_account_uncovers_the_menu_and_is_greeted_and_the_next_launch_skips_sign_in_and_welcomes_it_back()
    {
        var folder = TempFolder();
        // Disposed in the finally and not by a using, so it is still alive while the second
        // harness opens the same folder. That shared folder is what carries the account over to
        // the next launch.
        var first = new GameHarness(prefsFolder: folder);
        try
        {
            Assert.True(first.Shown(Cover));
            Assert.True(first.Shown(GameHarness.LoginButton));
            SignInNew(first, 30, "Ada");
            Assert.False(first.Shown(Cover));
            Assert.Equal("Ada 欢迎加入！", Greeting(first));
            Assert.True(GameSDKManager.Instance.hasCheckedCompliance);

            using var next = new GameHarness(prefsFolder: folder);
            next.Step();
            Assert.False(next.Shown(Cover));
            // The greeting tells the two launches apart: 欢迎加入 for a new account, 欢迎回来 for one that
            // was found again.
            Assert.Equal("Ada 欢迎回来！", Greeting(next));
            Assert.True(next.Shown(Overlay + "/AccountButton"));
        }
        finally
        {
            first.Dispose();
        }
    }

    [Fact]
    public void Typing_replaces_the_offered_name_backspace_edits_it_and_enter_makes_the_account()
    {
        using var game = new GameHarness();
        game.Click(GameHarness.LoginButton);
        var dialog = ((LocalStoreService)StoreService.Current).Dialog!;
        // Twelve letters give enough to erase that each later count can be read from what is left.
        Input.AddTypedText("Abcdefghijkl");
        game.Step();
        // Two presses within one frame, each with the erase the window types beside it: two erased, not four.
        Input.AddTypedText("\b\b");
        Input.AddKeyPress(Key.Backspace);
        Input.AddKeyPress(Key.Backspace);
        game.Step();
        Assert.Equal("Abcdefghij", dialog.TypedName);

        // Held: one for the press, nothing through the pause, then a steady run (frames of a sixtieth).
        Input.AddKeyPress(Key.Backspace);
        // The queued press and the held state fall in the same frame and must count as one erase,
        // taking ten letters to nine.
        Input.SetKey(Key.Backspace, true);
        game.Step();
        // Frames to run, then the name expected after them. Nine letters last through 29 frames,
        // the next two frames bring the first repeat and leave eight, and ten more erase five, one
        // every two frames, leaving three.
        foreach (var (frames, left) in new[] { (29, "Abcdefghi"), (2, "Abcdefgh"), (10, "Abc") })
        {
            for (var i = 0; i < frames; i++)
            {
                game.Step();
            }
            Assert.Equal(left, dialog.TypedName);
        }
        // Released for a frame, so that the Backspace below is a new press and not the old one
        // still held.
        Input.SetKey(Key.Backspace, false);
        game.Step();
        // Here the keys come through SetKey alone, without a queued press: Backspace turns Abc
        // into Ab, and Enter then confirms the dialog with that name.
        foreach (var key in (Key[])[Key.Backspace, Key.Enter])
        {
            Input.SetKey(key, true);
            game.Step();
            Input.SetKey(key, false);
            game.Step();
        }
        game.Step();
        Assert.False(game.Shown(Cover));
        Assert.Equal("Ab 欢迎加入！", Greeting(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_sign_in_leaves_the_overlay_as_it_was(bool byEsc)
    {
        using var game = new GameHarness();
        game.Click(GameHarness.LoginButton);
        Assert.True(game.Shown(Create));
        if (byEsc)
        {
            Input.SetKey(Key.Escape, true);
            game.Step();
            Input.SetKey(Key.Escape, false);
        }
        else
        {
            game.Click(Create + "/返回");
        }
        game.Step();
        Assert.False(game.Shown(GameHarness.StoreDialog));
        Assert.True(game.Shown(Cover) && game.Shown(GameHarness.LoginButton));
        // Cancelling is reported through the same log line as a failed sign-in. Only its fixed
        // beginning is compared, since details follow it.
        Assert.Contains(Debug.Entries, e => e.Text.StartsWith("用户登录取消或错误 :", StringComparison.Ordinal));
    }

    /// <summary>
    /// 1000, 1001 and 9002 cover the menu without a notice, 1100 and 1200 each raise their own
    /// notice without covering it, and 42 ends like 500, with nothing shown.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Codes => new()
    {
        // code, then: menu covered (signed out), age notice, error notice
        { 500, false, false, false },
        { 1000, true, false, false },
        { 1001, true, false, false },
        { 9002, true, false, false },
        { 1100, false, true, false },
        { 1200, false, false, true },
        { 42, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_compliance_code_leaves_the_overlay_in_its_state(int code, bool covered, bool age, bool error)
    {
        using var game = new GameHarness();
        // Signed in first, so the cover is already gone and can only come back because of the code
        // under test.
        game.Login();
        // Calls the callback directly, past the store service, so codes can be tried without
        // building the situation behind them. The message goes along in every row but is checked
        // only where the menu is covered.
        GameSDKManager.Instance.ComplianceCallback(code, "登录已过期，请重新登录");
        game.Step();
        game.Step();
        Assert.Equal((covered, age, error), (game.Shown(Cover), game.Shown(AgeNotice), game.Shown(ErrorNotice)));
        if (covered)
        {
            Assert.Equal("登录已过期，请重新登录", game.Find(Cover + "/Panel/Tip").Get<Text>().Content);
        }
    }

    [Fact]
    public void A_minor_on_a_tuesday_evening_meets_the_age_notice_and_switching_account_signs_out()
    {
        using var game = new GameHarness();
        // Set before SignInNew, which works out the birth year from this clock. The time is within
        // the evening hour, but a Tuesday is not a day on which a minor may play.
        Clock.Current = new ManualClock(new DateTime(2026, 1, 6, 20, 30, 0));
        SignInNew(game, 12);
        Assert.True(game.Shown(AgeNotice));
        // The button that switches account: it closes the notice, signs out and clears
        // hasCheckedCompliance, as checked below.
        game.Click(AgeNotice + "/Panel/Button0");
        game.Step();
        Assert.False(game.Shown(AgeNotice));
        Assert.True(game.Shown(Cover) && game.Shown(GameHarness.LoginButton));
        Assert.False(GameSDKManager.Instance.hasCheckedCompliance);
    }

    [Fact]
    public void A_minor_in_a_fight_when_the_hour_ends_is_stopped_there_and_switching_account_goes_back_to_sign_in()
    {
        using var game = new GameHarness();
        var clock = new ManualClock(new DateTime(2026, 1, 9, 20, 30, 0));
        // Friday at 20:30, so the minor is let in. The variable is kept so the test can move the
        // time on during the fight.
        Clock.Current = clock;
        SignInNew(game, 15);
        Assert.True(GameSDKManager.Instance.hasCheckedCompliance);
        game.StartRun();
        game.Advance(1);
        Assert.False(game.Shown(AgeNotice));
        // 21:00 is already outside the hour, so one frame is enough to bring up the notice.
        clock.LocalNow = new DateTime(2026, 1, 9, 21, 0, 0);
        game.Step();
        Assert.True(game.Shown(AgeNotice));
        // The notice lies over the fight, which stays in place until the player presses the
        // button.
        Assert.True(game.Shown("Canvas/GameUI"));
        game.Click(AgeNotice + "/Panel/Button0");
        game.Step();
        game.Step();
        Assert.True(game.Shown(Cover) && game.Shown(GameHarness.LoginButton));
        Assert.False(game.Shown("Canvas/GameUI"));
    }

    [Fact]
    public void A_minor_whose_hour_ends_in_the_account_scene_meets_the_age_notice_back_at_the_menu()
    {
        using var game = new GameHarness();
        var clock = new ManualClock(new DateTime(2026, 1, 9, 20, 50, 0));
        Clock.Current = clock;
        SignInNew(game, 15);
        game.Click(Overlay + "/AccountButton");
        game.Step();
        clock.LocalNow = new DateTime(2026, 1, 9, 21, 0, 0);
        // The hour ends with the account scene open, and a frame passes there before the return.
        // The notice must then be found at the menu and not be lost with the change of scene.
        game.Step();
        game.Click("Canvas/GameStoreAndSettingsScene/GoBackToLogin");
        game.Step();
        game.Step();
        Assert.True(game.Shown(AgeNotice));
    }

    [Fact]
    public void Unreadable_account_files_show_the_retry_notice_and_retry_checks_again()
    {
        using var game = new GameHarness();
        game.Login();
        var path = Path.Combine(UserData.Folder!, "accounts.dat");
        var saved = File.ReadAllBytes(path);
        File.Delete(path);
        // A folder in place of accounts.dat makes reading fail; the bytes saved above allow the
        // same account to be put back later.
        Directory.CreateDirectory(path);
        LoginScene._instance!.StartCheckCompliance();
        game.Step();
        Assert.True(game.Shown(ErrorNotice));
        Assert.False(GameSDKManager.Instance.hasCheckedCompliance);

        // Works only while the folder is empty. The file has to be back before the click below,
        // because that button runs the check again.
        Directory.Delete(path);
        File.WriteAllBytes(path, saved);
        game.Click(ErrorNotice + "/Panel/Button0");
        game.Step();
        Assert.False(game.Shown(ErrorNotice));
        Assert.True(GameSDKManager.Instance.hasCheckedCompliance);
    }

    [Fact]
    public void The_token_is_never_logged_and_a_malformed_setting_stops_set_up_with_a_clear_message()
    {
        // A block of its own, so this game is disposed before the second one starts and takes over
        // the static services.
        using (var game = new GameHarness())
        {
            game.Login();
            var settings = File.ReadAllText(Path.Combine(UserData.Folder!, StoreSettings.FileName));
            var token = GameSDKManager.Instance.clientToken;
            Assert.Matches("^[A-Za-z0-9]{40}$", token);
            Assert.Contains(token, settings);
            // Shows that the settings are logged at all; without it, the check that the token is
            // absent could pass on an empty log.
            Assert.Contains(Debug.Entries, e => e.Text.Contains("clientId=" + StoreSettings.DefaultClientId, StringComparison.Ordinal));
            Assert.DoesNotContain(Debug.Entries, e => e.Text.Contains(token, StringComparison.Ordinal));
        }

        var folder = TempFolder();
        Directory.CreateDirectory(folder);
        // Thirty letters and digits, so the length alone breaks the rule of 40. It is written to
        // disk before the harness is made, because set-up reads it at launch.
        const string badToken = "Secret0Token0That0Is0Too0Short";
        File.WriteAllText(Path.Combine(folder, StoreSettings.FileName), StoreSettings.Write(StoreSettings.DefaultClientId, badToken));
        using var broken = new GameHarness(prefsFolder: folder);
        broken.Step();
        Assert.True(broken.Shown(ErrorNotice));
        Assert.Equal(("设置有误", "商店设置有误：clientToken 应为 40 位字母或数字"),
            (broken.Find(ErrorNotice + "/Panel/Title").Get<Text>().Content, broken.Find(ErrorNotice + "/Panel/Text").Get<Text>().Content));
        Assert.False(GameSDKManager.Instance.hasInit);
        // The message names the faulty setting but must not repeat its value.
        Assert.DoesNotContain(Debug.Entries, e => e.Text.Contains(badToken, StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_that_cannot_be_written_still_signs_in_and_stays_signed_in_for_the_launch()
    {
        var folder = TempFolder();
        Directory.CreateDirectory(folder);
        try
        {
            // The game is disposed before the ReadOnlyFolder, and both before the finally deletes
            // the folder.
            using (new HandOfThree.Tests.Platform.ReadOnlyFolder(folder))
            using (var game = new GameHarness(prefsFolder: folder))
            {
                SignInNew(game, 30, "Cy");
                // Half a second of frames shows that the sign-in lasts, not only that it appeared
                // once.
                game.Advance(0.5f);
                Assert.False(game.Shown(Cover));
                Assert.Equal("Cy 欢迎加入！", Greeting(game));
                Assert.True(GameSDKManager.Instance.hasCheckedCompliance);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
