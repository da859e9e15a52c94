/*
 * Covers the speed and shake settings: what they change, what they must leave alone and how they
 * are saved. The speed test plays the same seeded fight twice through `PlayFight`, then compares a
 * text summary of the outcome and the unscaled time taken. Other tests watch `Time.TimeScale`
 * between the home city and a fight, and measure how far a shaken node and a floating number
 * travel. The last one opens several games on one preferences folder to imitate restarts.
 */
using HandOfThree.Extras;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

public class PlaySettingsTests
{
    /// <summary>Plays one whole fight with a simple bot; returns what the fight left behind and the real seconds it took.</summary>
    private static (string State, float Seconds) PlayFight(int speed)
    {
        // The fixed seed gives both runs the same random sequence, without which their outcomes
        // could not be compared.
        using var fight = new Fight(seed: 7);
        PlaySettings.SetSpeed(speed);
        var start = Time.UnscaledTime;
        // Sixty rounds is a ceiling that stops a fight which never leaves state 0 from looping for
        // good.
        for (var round = 0; round < 60 && Fight.State == 0; round++)
        {
            // The wait also ends on a finished fight, because the start button need not come back
            // after the last round.
            fight.Until(() => Fight.Battle.StartBtn.ActiveInHierarchy || Fight.State != 0, 120, "planning or the end");
            if (Fight.State != 0)
            {
                break;
            }
            var slots = fight.Slots;
            // The front card is taken for each slot in turn, and the count is read again each
            // time, so a short hand leaves the later slots unfilled.
            for (var i = 0; i < slots.Count && Fight.Cards.PlayerFightSkillList.Count > 0; i++)
            {
                fight.Place(i, Fight.Cards.PlayerFightSkillList[0]);
            }
            fight.PressStart();
        }
        var ui = UIManager._instance!;
        fight.Until(() => ui.FightBounsUI.ActiveSelf || ui.EndUI.ActiveSelf || ui.CampUI.ActiveSelf, 120, "the fight's follow-up");
        // Unscaled time is needed here, since scaled time would hide the gain from the higher
        // speed.
        var seconds = Time.UnscaledTime - start;
        var deck = string.Join(",", Fight.Cards.PlayerBaseSkillDic.Keys);
        // `next` draws one more random number: it matches between runs if both used up the
        // sequence equally, which exposes an extra or missing draw that left hit points and deck
        // alike.
        var state = $"state={Fight.State} hp={Fight.Battle.PlayerHP}/{Fight.Battle.EnemyHP} fights={Fight.Map.CurFightNum} deck={deck} " +
            $"bonus={ui.FightBounsUI.ActiveSelf} end={ui.EndUI.ActiveSelf} next={EngineRandom.Range(0, 1_000_000)}";
        return (state, seconds);
    }

    [Fact]
    public void A_fight_at_three_times_speed_ends_the_same_as_at_normal_speed_in_a_third_of_the_time()
    {
        var normal = PlayFight(1);
        var fast = PlayFight(3);
        // If the normal fight takes 30 seconds, the fast one must take between 9 and 11.5.
        Assert.Equal(normal.State, fast.State);
        // Waits end on whole frames, so allow a little slack around a third.
        Assert.InRange(fast.Seconds, normal.Seconds / 3 * 0.9f, normal.Seconds / 3 * 1.15f);
    }

    [Fact]
    public void The_speed_leaves_the_home_city_at_its_own_pace_and_speeds_the_fight()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        PlaySettings.SetSpeed(3);
        game.Step();
        game.Step();
        // The speed is already set to 3, yet the scale stays at 1 until a fight is entered.
        Assert.Equal(1f, Time.TimeScale);
        game.Click("Canvas/MainCityUI/出征");
        game.Click("Canvas/ChooseHeroUI/勇者信息/1");
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Step();
        game.Click("Canvas/ReadyFightUI/开始");
        game.Step();
        Assert.Equal(3f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shake_switch_stops_every_shake_and_the_floating_numbers_rise(bool on)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        PlaySettings.SetShake(on);
        var shaken = new Node("shaken");
        Engine.Scene.Add(shaken);
        shaken.LocalPosition = new Vector3(5, 5, 0);
        var shake = shaken.AddComponent<Vibration>();
        var floater = fight.Game.Find("Canvas/GameUI/敌人信息/敌人血量框/加减血").Get<TextMovedByGlide>();
        floater.TextMoved("-3", 0.1f);
        var text = floater.rect;
        shake.StartVibration(1, 3);
        // Peaks are kept over the whole run, because both movements are over by the last frame and
        // the final positions would show nothing.
        float moved = 0, rose = 0;
        for (var i = 0; i < 70; i++)
        {
            fight.Game.Step();
            moved = MathF.Max(moved, Vector3.Distance(shaken.LocalPosition, new Vector3(5, 5, 0)));
            rose = MathF.Max(rose, text.LocalPosition.Y - floater.PosY);
        }
        Assert.Equal(on, moved > 0.5f);
        // With shaking on the number must climb 90 to 100 units; with it off both bounds are 0, so
        // it may not rise above `PosY`.
        Assert.InRange(rose, on ? 90 : 0, on ? 100 : 0);
        // Whichever way the switch stands, the node must end exactly where it began and the number
        // must be hidden again.
        Assert.Equal(new Vector3(5, 5, 0), shaken.LocalPosition);
        Assert.False(floater.Node.ActiveSelf);
    }

    [Fact]
    public void Speed_and_shake_survive_a_restart_and_a_bad_saved_speed_falls_back_to_normal()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hot-settings-" + Guid.NewGuid().ToString("N"));
        var games = new List<GameHarness> { new(prefsFolder: folder) };
        try
        {
            PlaySettings.SetSpeed(2);
            PlaySettings.SetShake(false);
            // A second game on the same folder has to read the settings back from what the first
            // one saved.
            games.Add(new GameHarness(prefsFolder: folder));
            Assert.Equal((2, false), (PlaySettings.Speed, PlaySettings.Shakes));
            // Writing 9 straight to the store bypasses `SetSpeed`, so the next start meets a speed
            // it has to reject; the saved shake choice must survive beside it.
            HandOfThree.Save.SaveManager._instance!.SaveIntData(PlaySettings.SpeedKey, 9);
            games.Add(new GameHarness(prefsFolder: folder));
            Assert.Equal((1, false), (PlaySettings.Speed, PlaySettings.Shakes));
        }
        finally
        {
            // The games overlap during the test and are disposed together, even when an assertion
            // fails.
            games.ForEach(g => g.Dispose());
        }
    }
}
