/*
 * Drives the settings panel as opened from the town and checks its comforts: speed, shake, volume,
 * full screen, the save folder, the keys page and the run history. AtHome logs in and opens the
 * panel, and TextOf reads a label back from it. The history's wording is tested on SetComforts
 * directly with made-up runs, then once through the page to see that it keeps to one account.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class SetComfortsTests
{
    private const string Panel = "Canvas/SetUI/Panel";

    private static GameHarness AtHome()
    {
        var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        game.Click("Canvas/MainCityUI/设置");
        return game;
    }

    private static string TextOf(GameHarness game, string path) => game.Find(path).Get<Text>().Content;

    [Fact]
    public void Every_choice_on_the_panel_takes_effect_is_shown_and_is_saved()
    {
        using var game = AtHome();
        game.Click(Panel + "/游戏速度/2×");
        game.Click(Panel + "/画面震动/开关");
        SetUI._instance!.MusicSlider.Value = 0.25f;
        game.Step();
        Assert.Equal((2, false), (PlaySettings.Speed, PlaySettings.Shakes));
        Assert.Equal("关", TextOf(game, Panel + "/画面震动/开关/Text"));
        Assert.Equal("25%", TextOf(game, Panel + "/音乐/Percent"));
        Assert.Equal("100%", TextOf(game, Panel + "/音效/Percent"));
        Assert.Equal(Resources.LoadSprite("UI/ButtonGreen")!.Path, game.Find(Panel + "/游戏速度/2×").Get<Image>().Sprite!.Path);
        Assert.Equal(Resources.LoadSprite("UI/Button")!.Path, game.Find(Panel + "/游戏速度/1×").Get<Image>().Sprite!.Path);
        var save = SaveManager._instance!;
        // The fallbacks 0 and 1 differ from the expected 2 and 0, so a key that was not written
        // fails here.
        Assert.Equal((2, 0), (save.LoadIntData(PlaySettings.SpeedKey, 0), save.LoadIntData(PlaySettings.ShakeKey, 1)));

        game.Click(Panel + "/全屏/开关");
        // The click leaves only a request. The test plays the window's part by taking it and
        // setting FullScreen itself, and the label follows on the next step.
        Assert.True(Application.TakeFullScreenRequest(), "the full-screen control asks the window");
        Application.FullScreen = true;
        game.Step();
        Assert.Equal("开", TextOf(game, Panel + "/全屏/开关/Text"));
        Application.FullScreen = false;

        game.Click(Panel + "/更多/存档位置");
        Assert.Equal(UserData.Folder, TextOf(game, Panel + "/存档路径"));
        Assert.True(game.Shown(Panel + "/存档路径"));
    }

    [Fact]
    public void The_keys_page_covers_the_panel_and_Esc_closes_the_page_before_the_panel()
    {
        using var game = AtHome();
        game.Click(Panel + "/更多/按键说明");
        Assert.True(game.Shown(Panel + "/按键页"));
        Assert.Contains("1 – 8", TextOf(game, Panel + "/按键页/Text"));
        // Row for row: a key without its meaning would shift every row below it.
        Assert.Equal(TextOf(game, Panel + "/按键页/Text").Split('\n').Length, TextOf(game, Panel + "/按键页/说明").Split('\n').Length);
        // One press, down for a step and up for a step, must close the page alone and leave the
        // panel open.
        Input.SetKey(Key.Escape, true);
        game.Step();
        Input.SetKey(Key.Escape, false);
        game.Step();
        Assert.False(game.Shown(Panel + "/按键页"));
        Assert.True(game.Shown(Panel));
    }

    [Fact]
    public void The_history_shows_the_best_run_then_the_last_ten_newest_first()
    {
        var day = new DateTime(2026, 12, 1, 20, 0, 0);
        // Run 4 is the best, with 9 wins and 900 points against 1 and 100, and its chapter is 1 +
        // 4 % 3 = 2. It is neither first nor last, so its place in the list cannot make it the
        // best by chance.
        var runs = Enumerable.Range(1, 12)
            .Select(i => new RunRecord(day.AddDays(i), "a", "英雄" + i, 1 + i % 3, 2, i == 4 ? 9 : 1, RunOutcome.Lost, i == 4 ? 900 : 100))
            .ToList();
        var lines = SetComforts.History(runs).Split('\n');
        Assert.Equal("最佳：" + SetComforts.Line(runs[3]), lines[0]);
        // Ten of the twelve runs are listed, from run 12 down to run 3, below the best line and
        // two more lines.
        Assert.Equal(runs.AsEnumerable().Reverse().Take(10).Select(SetComforts.Line), lines.Skip(3));
        Assert.Equal("还没有走完的冒险", SetComforts.History([]));
        Assert.Equal("2026-12-05 20:00  英雄4  第2章第2关  胜9场  倒下  900分", SetComforts.Line(runs[3]));
        Assert.Equal("2026-12-05 20:00  英雄4  第2章第2关  胜9场  倒下  900分  种子 4242", SetComforts.Line(runs[3] with { Seed = 4242 }));
    }

    [Fact]
    public void The_history_page_lists_this_accounts_runs()
    {
        using var game = AtHome();
        RunRecords.Account = "me";
        RunRecords.Store.Add(new RunRecord(new DateTime(2026, 12, 2), "me", "阿光", 2, 3, 5, RunOutcome.WentHome, 1000));
        // This run has the higher score, so without the filter by Account it would turn up as the
        // best line too.
        RunRecords.Store.Add(new RunRecord(new DateTime(2026, 12, 3), "other", "别人", 9, 3, 50, RunOutcome.Won, 9000));
        game.Click(Panel + "/更多/战绩");
        var text = TextOf(game, Panel + "/战绩页/Text");
        Assert.Contains("阿光", text);
        Assert.DoesNotContain("别人", text);
    }
}
