using HandOfThree.Play;
using Xunit.Abstractions;

namespace HandOfThree.Tests.Play;

/// <summary>Bots playing whole runs headless through the screens, on the fast clock and frame by frame.</summary>
public class PilotTests(ITestOutputHelper output)
{
    private RunResult Run(string bot, int seed, bool fast, List<string>? moves = null, float frame = Pilot.Frame)
    {
        using var game = new HeadlessGame();
        var r = new Pilot(Bots.Make(bot), fast, frame) { Moves = moves }.Play(seed);
        output.WriteLine($"{bot} seed {seed} fast={fast} frame={frame}: {r.Outcome} chapter {r.Chapter} level {r.Level}, {r.FightsWon} fights won, {r.Rounds} rounds, {r.Moves} moves, {r.GameSeconds:F0} s of game time in {r.Milliseconds:F0} ms");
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

    /// <remarks>
    /// The moves carry the table each met (HP, coins, hand, slots, where the draws stand) and the quanta
    /// since the last move, so the first move where two runs part names what parted. A tween chained from
    /// another's completion once took twice its time on the fast clock, which every round's opening
    /// shows; random seed 10 gripped a card of a fan still gliding in, which the clocks cut differently.
    /// The window's sixtieths meet the same tables and end alike, in times of their own: a float sum of
    /// sixtieths is not their product, and each link of a timed chain ends on its own clock's frame.
    /// </remarks>
    [Theory]
    [InlineData("greedy", 5)]
    [InlineData("greedy", 8)]
    [InlineData("careful", 8)]
    [InlineData("random", 10)]
    public void A_seed_replays_the_same_run_on_a_clock_of_single_quanta_on_the_window_s_sixtieths_and_on_the_fast_clock(string bot, int seed)
    {
        var (slowMoves, windowMoves, fastMoves) = (new List<string>(), new List<string>(), new List<string>());
        var slow = Run(bot, seed, fast: false, slowMoves);
        var window = Run(bot, seed, fast: false, windowMoves, frame: 1f / 60);
        var fast = Run(bot, seed, fast: true, fastMoves);
        Assert.True(slow.FightsWon >= 1, "the run hardly played");
        SameMoves(slowMoves, fastMoves);
        Assert.Equal(Trace(slow), Trace(fast));
        Assert.Equal(Trace(slow), Trace(Run(bot, seed, fast: true)));
        SameMoves(Untimed(windowMoves), Untimed(fastMoves));
        Assert.Equal(Trace(window), Trace(fast));
    }

    /// <remarks>
    /// The game keeps coins, the boss chance, the low-HP bonus, its shuffles' orders, the treasures bought
    /// out of the shops and the shop slots' order from run to run within a launch; the lab plays many runs
    /// in one launch, and each must be the run its seed gives from a fresh launch. Greedy 101 before 1
    /// shows the coins and the shuffles, 104 before 4 the bonus, 105 before 5 the boss chance, careful 201
    /// before 1 the shelves.
    /// </remarks>
    [Theory]
    [InlineData("greedy", 101, 1)]
    [InlineData("greedy", 104, 4)]
    [InlineData("greedy", 105, 5)]
    [InlineData("careful", 201, 1)]
    [InlineData("random", 111, 11)]
    public void A_run_started_afresh_after_another_in_the_same_launch_is_the_run_its_seed_gives_from_a_fresh_launch(string bot, int before, int seed)
    {
        var (freshMoves, againMoves) = (new List<string>(), new List<string>());
        var fresh = Run(bot, seed, fast: true, freshMoves);
        using var game = new HeadlessGame(manyRuns: true);
        new Pilot(Bots.Make(bot)).Play(before);
        game.StartAfresh();
        var again = new Pilot(Bots.Make(bot)) { Moves = againMoves }.Play(seed);
        SameMoves(freshMoves, againMoves);
        Assert.Equal(fresh.Offers.Select(o => (o.Kind, o.Id, o.Where, o.Option, o.Picked)), again.Offers.Select(o => (o.Kind, o.Id, o.Where, o.Option, o.Picked)));
        Assert.Equal(Trace(fresh), Trace(again));
    }

    private void SameMoves(List<string> a, List<string> b)
    {
        var first = a.Zip(b).TakeWhile(p => p.First == p.Second).Count();
        if (first < Math.Max(a.Count, b.Count))
        {
            output.WriteLine("first different move, " + first + ":\n  " + a.ElementAtOrDefault(first) + "\n  " + b.ElementAtOrDefault(first));
        }
        Assert.Equal(a, b);
    }

    private static List<string> Untimed(List<string> moves) =>
        moves.Select(m => System.Text.RegularExpressions.Regex.Replace(m, @" \+\d+q", "")).ToList();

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
        // Each won fight shows the bonus once, and one of its two options is taken; the last boss's ends the run instead.
        var bonuses = r.FightsWon - (r.Outcome == "Won" ? 1 : 0);
        Assert.Equal((bonuses, bonuses), (Count("fight bonus", "choice", option: "升级"), Count("fight bonus", "choice", option: "金币")));
        Assert.Equal(bonuses, r.Offers.Count(o => o.Where == "fight bonus" && o.Picked));
        // Two heroes to choose from (the third is locked); the chosen one's own cards and treasure are taken.
        Assert.Equal((2 * ownCards, ownCards), (Count("hero choice", "card"), Count("hero choice", "card", picked: true)));
        Assert.Equal((2, 1), (Count("hero choice", "treasure"), Count("hero choice", "treasure", picked: true)));
        // Treasures come only from the hero and the shop, and are never lost; materials only from the shop.
        Assert.Equal(r.Treasures.Order(), r.Offers.Where(o => o.Kind == "treasure" && o.Picked).Select(o => o.Id).Order());
        Assert.Equal(r.BuildingItemsFound, r.Offers.Count(o => o.Kind == "material" && o.Picked));
        Assert.True(r.Offers.Count(o => o.Where == "shop") > 6, "the shop's shelves went uncounted");
    }

    /// <summary>Greedy in fights; at every camp it takes the night's event with the given option.</summary>
    private sealed class EventBot(string option) : GreedyBot
    {
        private bool chosen;

        public override string Name => "event " + option;

        protected override Move? Between()
        {
            if (Table.Reachable("Canvas/CampUI/Camp/操作/奇遇") is { } camp)
            {
                return new Move(camp);
            }
            if (!Table.Screens.EventUI.ActiveInHierarchy)
            {
                chosen = false;
            }
            else if (Table.Reachable(chosen ? "Canvas/EventUI/Panel/确认" : "Canvas/EventUI/Panel/选项/" + option) is { } press)
            {
                chosen = true;
                return new Move(press);
            }
            if (Table.Screens.CardUpEventUI.ActiveInHierarchy && HandOfThree.Screens.CardUpEventUI._instance!.SelectBaseSkillInfo == null
                && HandOfThree.Screens.CardUpEventUI._instance.CardPrefabTransList is [var first, ..])
            {
                return new Move(first);
            }
            return base.Between();
        }
    }

    [Theory]
    [InlineData("2", "宝箱", "card reward", "card")]
    [InlineData("3", "铁匠", "upgrade event", "upgrade")]
    public void The_events_card_and_upgrade_count_what_they_listed_and_the_one_taken(string option, string name, string where, string kind)
    {
        using var game = new HeadlessGame();
        var r = new Pilot(new EventBot(option)).Play(3);
        var taken = r.Offers.Count(o => o.Where == "event" && o.Option == name && o.Picked);
        var listed = r.Offers.Where(o => o.Where == where && o.Kind == kind).ToList();
        Assert.True(taken >= 1, "no camp reached");
        Assert.Equal(taken, listed.Count(o => o.Picked));
        if (kind == "card")
        {
            // The chest's reward offers three cards each time, and the one taken is in the deck.
            Assert.Equal(3 * taken, listed.Count);
            Assert.All(listed.Where(o => o.Picked), o => Assert.Contains(o.Id, r.Deck));
        }
        else
        {
            Assert.True(listed.Count > taken, "the deck's cards were not listed");
        }
    }

    /// <remarks>
    /// Greedy seed 8 kills its second enemy with damage over time as a round opens. Random seed 2 reaches
    /// a camp where a bot drawing the same number each time goes from the shop and back for ever.
    /// </remarks>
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
