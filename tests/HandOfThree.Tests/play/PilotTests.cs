using HandOfThree.Play;
using Xunit.Abstractions;

namespace HandOfThree.Tests.Play;

/// <summary>Bots playing whole runs headless through the screens, on the fast clock and on the window's.</summary>
public class PilotTests(ITestOutputHelper output)
{
    private RunResult Run(string bot, int seed, bool fast, List<string>? moves = null)
    {
        using var game = new HeadlessGame();
        var r = new Pilot(Bots.Make(bot), fast) { Moves = moves }.Play(seed);
        output.WriteLine($"{bot} seed {seed} fast={fast}: {r.Outcome} chapter {r.Chapter} level {r.Level}, {r.FightsWon} fights won, {r.Rounds} rounds, {r.Moves} moves, {r.GameSeconds:F0} s of game time in {r.Milliseconds:F0} ms");
        return r;
    }

    private static object Trace(RunResult r) => new
    {
        r.Outcome,
        r.Chapter,
        r.Level,
        r.FightsWon,
        r.Rounds,
        r.Moves,
        Hp = string.Join(",", r.HpAtFightStart),
        Deck = string.Join(",", r.Deck),
        Treasures = string.Join(",", r.Treasures),
        r.CoinsGained,
        r.BuildingItems,
    };

    [Theory]
    [InlineData("greedy", 5)]
    public void A_seed_replays_the_same_run_on_the_window_clock_and_on_the_fast_clock(string bot, int seed)
    {
        var (windowMoves, fastMoves) = (new List<string>(), new List<string>());
        var window = Run(bot, seed, fast: false, windowMoves);
        var fast = Run(bot, seed, fast: true, fastMoves);
        Assert.True(window.FightsWon >= 1, "the run hardly played");
        var first = windowMoves.Zip(fastMoves).TakeWhile(p => p.First == p.Second).Count();
        if (first < Math.Max(windowMoves.Count, fastMoves.Count))
        {
            output.WriteLine("first different move, " + first + ": " + windowMoves.ElementAtOrDefault(first) + " | " + fastMoves.ElementAtOrDefault(first));
        }
        Assert.Equal(windowMoves, fastMoves);
        Assert.Equal(Trace(window), Trace(fast));
        Assert.Equal(Trace(window), Trace(Run(bot, seed, fast: true)));
    }

    [Fact]
    public void The_pilot_counts_each_offer_once_and_reads_what_the_run_took()
    {
        using var game = new HeadlessGame();
        var r = new Pilot(Bots.Make("careful")).Play(1);
        var cards = HandOfThree.Data.BaseSkillManager._instance!;
        var ownCards = cards.InitBaskSkillNum - cards.InitFixedBaskSkillNum;
        int Count(string where, string kind, bool? picked = null, string option = "") =>
            r.Offers.Count(o => o.Where == where && o.Kind == kind && o.Option == option && (picked == null || o.Picked == picked));

        Assert.True(r.FightsWon >= 6 && r.BuildingItemsFound > 0, "the run should pass camps and buy materials");
        // Each won fight shows the bonus once, and one of its two options is taken.
        Assert.Equal((r.FightsWon, r.FightsWon), (Count("fight bonus", "choice", option: "升级"), Count("fight bonus", "choice", option: "金币")));
        Assert.Equal(r.FightsWon, r.Offers.Count(o => o.Where == "fight bonus" && o.Picked));
        // Two heroes to choose from (the third is locked); the chosen one's own cards and treasure are taken.
        Assert.Equal((2 * ownCards, ownCards), (Count("hero choice", "card"), Count("hero choice", "card", picked: true)));
        Assert.Equal((2, 1), (Count("hero choice", "treasure"), Count("hero choice", "treasure", picked: true)));
        // Treasures come only from the hero and the shop, and are never lost; materials only from the shop.
        Assert.Equal(r.Treasures.Order(), r.Offers.Where(o => o.Kind == "treasure" && o.Picked).Select(o => o.Id).Order());
        Assert.Equal(r.BuildingItemsFound, r.Offers.Count(o => o.Kind == "material" && o.Picked));
        Assert.True(r.Offers.Count(o => o.Where == "shop") > 6, "the shop's shelves went uncounted");
    }

    /// <remarks>Greedy seed 8 kills its second enemy with damage over time as a round opens.</remarks>
    [Theory]
    [InlineData("random", 1)]
    [InlineData("random", 2)]
    [InlineData("greedy", 1)]
    [InlineData("greedy", 8)]
    [InlineData("careful", 1)]
    [InlineData("careful", 2)]
    public void Every_bot_plays_runs_to_their_end_keeping_the_rules(string bot, int seed)
    {
        var r = Run(bot, seed, fast: true);
        Assert.Contains(r.Outcome, new[] { "Won", "Lost", "WentHome" });
        Assert.True(r.Rounds >= 1);
    }
}
