using HandOfThree.Screens;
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
        game.Advance(3f);
        Assert.Empty(GameUI._instance!.DropSkillTransList);
        Assert.DoesNotContain(HandOfThree.Platform.Debug.Entries, e => e.Level == HandOfThree.Platform.LogLevel.Error);
    }
}
