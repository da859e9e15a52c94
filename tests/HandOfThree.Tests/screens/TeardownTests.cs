/*
 * Gives up a run at three awkward moments and checks that nothing of it lives on: during the
 * walk-in, from under a fight pop-up, and while planning. Each test leaves the run through the
 * same three SetUI calls in the same order, then lets game time pass so that leftover work can
 * show itself. The last test also starts a second run and looks at its first deal.
 */
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class TeardownTests
{
    [Fact]
    public void A_run_given_up_while_the_fighters_walk_in_deals_no_round_afterwards()
    {
        using var game = new GameHarness();
        game.StartRun();
        var set = SetUI._instance!;
        set.DispSet();
        set.DropGame();
        set.DropGameAgain();
        // No round has been dealt yet, so these seconds give a deal still pending from the dropped
        // run time to go off.
        game.Advance(3f);
        Assert.Empty(GameUI._instance!.DropSkillTransList);
        // The empty list would also pass if a late step failed before it added a slot, hence the
        // look at the log.
        Assert.DoesNotContain(HandOfThree.Platform.Debug.Entries, e => e.Level == HandOfThree.Platform.LogLevel.Error);
    }

    /// <remarks>A help pressed over the town once faulted: the hero it works on was gone.</remarks>
    [Theory]
    [InlineData("Canvas/GameUI/小关卡/战斗/StartBtn/辅助", "Canvas/VideoSkillUI")]
    [InlineData("Canvas/GameUI/小关卡/战斗/功能/卡牌库", "Canvas/ViewCardLibUI")]
    [InlineData("Canvas/GameUI/小关卡/战斗/功能/宝物库", "Canvas/ViewTreasureUI")]
    public void A_run_given_up_from_over_a_fight_pop_up_takes_the_pop_up_with_it(string opener, string popUp)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Find(opener).Get<Button>().Press();
        fight.Game.Step();
        Assert.True(fight.Game.Shown(popUp));
        var set = SetUI._instance!;
        set.DispSet();
        set.DropGame();
        set.DropGameAgain();
        fight.Game.Advance(1f);
        Assert.False(fight.Game.Shown(popUp));
        Assert.True(fight.Game.Shown("Canvas/MainCityUI"));
    }

    /// <remarks>The start button once stayed up: the next walk-in's Space started a round and the hand was dealt twice.</remarks>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_run_given_up_while_planning_leaves_the_next_run_nothing_to_start_before_its_deal(Key key)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var set = SetUI._instance!;
        set.DispSet();
        set.DropGame();
        set.DropGameAgain();
        var game = fight.Game;
        game.Advance(1f);
        game.Click("Canvas/MainCityUI/出征");
        game.Click("Canvas/ChooseHeroUI/勇者信息/1");
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Step();
        game.Click("Canvas/ReadyFightUI/开始");
        // The key goes down before the deal and stays down for one frame, so that the step in
        // between can see it.
        Input.SetKey(key, true);
        game.Step();
        Input.SetKey(key, false);
        fight.UntilPlanning();
        // No input is given here, so the start button can only be gone afterwards if something
        // else started the round.
        game.Advance(3f);
        Assert.True(Fight.Battle.StartBtn.ActiveInHierarchy, "the first round waits for the player");
        // Both sides are sorted, so the order of the cards does not matter but repeats do: held 3,
        // 7 against shown 3, 3, 7, 7 fails.
        var shown = HandOfThree.Hand.CardManager._instance!.cardList.Select(v => v.BaseSkillInfo!.SkillNO).Order();
        var held = HandOfThree.Data.BaseSkillManager._instance!.PlayerFightSkillList.Select(c => c.SkillNO).Order();
        Assert.Equal(held, shown);
    }
}
