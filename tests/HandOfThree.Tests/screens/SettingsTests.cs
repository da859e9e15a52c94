/*
 * Opens the settings panel from the main menu, the town, a run and a duel, and checks which
 * controls it offers there and what they do to the game behind it. The tests click through a
 * GameHarness or a Fight and read the result from visible nodes and the static managers, so an
 * _instance is looked up only after the harness has started. The volume test runs two games on one
 * prefs folder to show that the sliders' values last.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class SettingsTests
{
    [Fact]
    public void The_abandon_control_shows_only_during_a_run()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/SetBtn");
        Assert.True(game.Shown("Canvas/SetUI"));
        // No run has started at the main menu, so there is nothing to abandon.
        Assert.False(game.Shown("Canvas/SetUI/Panel/DropGameGo"));
        game.Click("Canvas/SetUI/Panel/Close");
        Assert.False(game.Shown("Canvas/SetUI"));
    }

    [Fact]
    public void The_town_settings_lead_back_to_the_main_menu_and_its_start_control_in_again()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        game.Click("Canvas/MainCityUI/设置");
        Assert.False(game.Shown("Canvas/SetUI/Panel/DropGameGo"));
        game.Click("Canvas/SetUI/Panel/返回主菜单");
        Assert.True(game.Shown("Canvas/MainUI/StartBtn"));
        Assert.False(game.Shown("Canvas/SetUI"));
        Assert.False(game.Shown("Canvas/MainCityUI"));
        Assert.False(GameManager._instance!.HomeCamera.ActiveSelf);
        game.Click("Canvas/MainUI/SetBtn");
        // The same panel showed this control in the town, so it has to be hidden again when the
        // main menu itself opens it.
        Assert.False(game.Shown("Canvas/SetUI/Panel/返回主菜单"));
        game.Click("Canvas/SetUI/Panel/Close");
        game.Click("Canvas/MainUI/StartBtn");
        Assert.True(game.Shown("Canvas/MainCityUI/出征"));
    }

    [Fact]
    public void A_run_abandoned_during_the_walk_in_does_not_go_on_under_the_town()
    {
        using var game = new GameHarness();
        game.StartRun();
        game.Click("Canvas/GameUI/设置");
        Assert.False(game.Shown("Canvas/SetUI/Panel/返回主菜单"));
        game.Click("Canvas/SetUI/Panel/DropGameGo");
        // Cancelling first shows that the question alone does not end the run and can be asked
        // again.
        game.Click("Canvas/SetUI/Panel/DropGameGo2/取消");
        Assert.True(game.Shown("Canvas/GameUI"));
        game.Click("Canvas/SetUI/Panel/DropGameGo");
        game.Click("Canvas/SetUI/Panel/DropGameGo2/OK");
        // Gives the walk in time to play out. If it went on after the abandon, it could fill
        // DropSkillTransList or log errors under the town, which the checks below catch.
        game.Advance(8f);
        Assert.True(game.Shown("Canvas/MainCityUI"));
        Assert.Empty(GameUI._instance!.DropSkillTransList);
        Assert.DoesNotContain(HandOfThree.Platform.Debug.Entries, e => e.Level == HandOfThree.Platform.LogLevel.Error);
    }

    [Fact]
    public void An_open_settings_panel_holds_a_duel_where_it_stands_until_it_closes()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var card = fight.HandCard(1);
        Fight.OneSkill(card, 1, 5);
        fight.Slots[0].EnemyBaseSkillInfo.Type = 2;
        fight.Place(0, card);
        // Taken before the start is pressed, so a hit that lands while the panel is open shows as
        // a difference.
        var hp = Fight.Battle.EnemyHP;
        fight.PressStart();
        // The duel's mask holds the pointer off the button; the key opens the panel over it.
        Input.SetKey(Key.Escape, true);
        fight.Game.Step();
        Input.SetKey(Key.Escape, false);
        // As long as the limit given to the hit once the panel is closed, so a duel that was not
        // held would have had the time to land it.
        fight.Game.Advance(10f);
        Assert.True(fight.Game.Shown("Canvas/SetUI"));
        Assert.Equal(hp, Fight.Battle.EnemyHP);
        fight.Game.Click("Canvas/SetUI/Panel/Close");
        fight.Until(() => Fight.Battle.EnemyHP < hp, 10f, "the duel's hit");
    }

    [Fact]
    public void Volumes_dragged_on_the_sliders_reach_the_players_and_the_next_launch()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hot-volume-" + Guid.NewGuid().ToString("N"));
        var game = new GameHarness(prefsFolder: folder);
        try
        {
            game.Login();
            game.Click("Canvas/MainUI/SetBtn");
            var bar = game.Find("Canvas/SetUI/Panel/音乐/Slider");
            // The point is measured from the slider's middle: a quarter of the width to the left
            // is 0.5 - 0.25 = 0.25. The sound slider below is pressed at 0.5 - 0.4 = 0.1.
            var left = GameHarness.ScreenPointOf(bar) - new Vector2(bar.RectSize.X * 0.25f, 0);
            game.Press(left);
            game.Release(left);
            var set = SetUI._instance!;
            Assert.InRange(set.MusicSlider.Value, 0.2f, 0.3f);
            Assert.Equal(set.MusicSlider.Value, set.BattleAudiosource.Volume);
            Assert.Equal(set.MusicSlider.Value, set.OverAudiosource.Volume);
            // Still at full, because the music slider must not touch the sound volume.
            Assert.Equal(1f, set.SoundAudiosource.Volume);
            var sound = game.Find("Canvas/SetUI/Panel/音效/Slider");
            var low = GameHarness.ScreenPointOf(sound) - new Vector2(sound.RectSize.X * 0.4f, 0);
            game.Press(low);
            game.Release(low);
            Assert.InRange(set.SoundAudiosource.Volume, 0.05f, 0.15f);

            // The folder goes with the first game, so the next one starts before it ends.
            using var next = new GameHarness(prefsFolder: folder);
            // Looked up again, since set still points at the first game's panel.
            var restored = SetUI._instance!;
            Assert.InRange(restored.MusicSlider.Value, 0.2f, 0.3f);
            Assert.InRange(restored.BGAudiosource.Volume, 0.2f, 0.3f);
            Assert.InRange(restored.SoundSlider.Value, 0.05f, 0.15f);
        }
        finally
        {
            // The second game is disposed when the try block ends, before this runs, so the shared
            // folder goes last, even when a check fails.
            game.Dispose();
        }
    }
}
