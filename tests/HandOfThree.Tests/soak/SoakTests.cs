using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Play;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;
using Xunit.Abstractions;

namespace HandOfThree.Tests.Soak;

/// <summary>
/// Whole runs played with random input over many seeds: nothing may throw or stall, and at every round
/// each card is in exactly one place and both fighters' HP and the coins are in range. CI plays a few
/// seeds; HANDOFTHREE_SOAK_RUNS=N plays N (and HANDOFTHREE_SOAK_SEED=S starts from seed S).
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private const int CiRuns = 3;

    [Fact]
    public void Random_play_over_many_seeds_never_throws_stalls_or_loses_a_card()
    {
        var runs = Setting("HANDOFTHREE_SOAK_RUNS", CiRuns);
        var first = Setting("HANDOFTHREE_SOAK_SEED", 1);
        var totals = new RandomRun.Totals();
        for (var seed = first; seed < first + runs; seed++)
        {
            using var game = new GameHarness(seed);
            new RandomRun(game, seed, totals).Play();
        }
        output.WriteLine(totals.ToString());
        Assert.True(totals.Rounds >= runs, "the runs hardly played: " + totals);
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
}

/// <summary>One run from the home city until it ends, driven by a seeded random player through the pointer and keys.</summary>
internal sealed class RandomRun(GameHarness game, int seed, RandomRun.Totals totals)
{
    /// <summary>Longer frames than the window's: the same order of events, a quicker soak.</summary>
    private const float Frame = 1f / 30f;

    /// <summary>Game time with no new round or screen before the run counts as stalled.</summary>
    private const float StallSeconds = 120f;

    /// <summary>A run longer than this is cut short; random play loses well before.</summary>
    private const float MaxRunSeconds = 3600f;

    private readonly System.Random rng = new(seed * 7919);
    private float lastProgress;
    private bool planningSeen;
    private string lastScreens = "";

    public sealed class Totals
    {
        public int Runs, Rounds, Fights, Actions;
        public readonly Dictionary<string, int> Endings = [];

        public override string ToString() =>
            $"{Runs} runs, {Fights} fights won, {Rounds} rounds, {Actions} random actions; ended: "
            + string.Join(", ", Endings.Select(e => e.Key + " " + e.Value));
    }

    private static GameUI Battle => GameUI._instance!;
    private static BaseSkillManager Cards => BaseSkillManager._instance!;
    private static UIManager Screens => UIManager._instance!;

    public void Play()
    {
        var ending = "left";
        Engine.FrameEnded += () =>
        {
            if (Screens.EndUI.ActiveInHierarchy)
            {
                ending = "lost";
            }
            else if (Screens.WinUI.ActiveInHierarchy)
            {
                ending = "won";
            }
        };
        game.StartRun();
        totals.Runs++;
        var fightsAtStart = Map.CurFightNum;
        var started = Time.Now;
        lastProgress = Time.Now;
        while (!RunOver())
        {
            Act();
            Step(Frame * rng.Next(1, 6));
            Watch();
            if (Time.Now - lastProgress > StallSeconds)
            {
                Fail("stalled for " + StallSeconds + " s on " + ShownScreens());
            }
            if (Time.Now - started > MaxRunSeconds)
            {
                ending = "cut short";
                break;
            }
        }
        totals.Fights += Map.CurFightNum - fightsAtStart;
        totals.Endings[ending] = totals.Endings.GetValueOrDefault(ending) + 1;
    }

    private static HandOfThree.Battle.MapController Map => HandOfThree.Battle.MapController._instance!;

    private static bool RunOver() =>
        Screens.MainCityUI.ActiveInHierarchy && !Screens.GameUI.ActiveInHierarchy && !Screens.MaskGO.ActiveInHierarchy;

    // ---- the random player ----

    private void Act()
    {
        totals.Actions++;
        var planning = Battle.StartBtn.ActiveInHierarchy && !Screens.MaskGO.ActiveInHierarchy;
        var roll = rng.Next(100);
        if (planning && roll < 45 && CardManager._instance!.cardList.Count > 0 && Battle.DropSkillTransList.Count > 0)
        {
            DragCard();
        }
        else if (planning && roll < 70)
        {
            Click(Battle.StartBtn);
        }
        else if (roll < 90)
        {
            ClickSomeButton();
        }
        else if (roll < 97)
        {
            var p = new Vector2(rng.Next(0, (int)Screen.Width), rng.Next(0, (int)Screen.Height));
            Click(p);
        }
        else
        {
            var key = rng.Next(2) == 0 ? Key.F3 : Key.Escape;
            Input.SetKey(key, true);
            Step(Frame);
            Input.SetKey(key, false);
        }
    }

    /// <summary>
    /// A hand card pressed, held, pulled up and let go over a duel slot, as a finger would: often the card
    /// that beats a face-up enemy card, so that runs get past their first fights; else any card anywhere.
    /// </summary>
    private void DragCard()
    {
        var hand = CardManager._instance!.cardList;
        var slots = Battle.DropSkillTransList;
        var card = hand[rng.Next(hand.Count)].Node;
        var slot = slots[rng.Next(slots.Count)];
        if (rng.Next(10) < 7)
        {
            foreach (var s in slots)
            {
                var duel = s.Get<HandOfThree.Battle.DropSkillItem>();
                var winner = hand.FirstOrDefault(c => HandOfThree.Battle.DropSkillItem.Compare(c.BaseSkillInfo!.Type, duel.EnemyBaseSkillInfo.Type) == 1);
                if (s.ActiveInHierarchy && duel.EnemyBaseSkillInfo.isOpen && duel.PlayerBaseSkillInfo == null && winner != null)
                {
                    (card, slot) = (winner.Node, s);
                    break;
                }
            }
        }
        if (!slot.ActiveInHierarchy || !card.ActiveInHierarchy)
        {
            return;
        }
        var from = GameHarness.ScreenPointOf(card);
        var to = GameHarness.ScreenPointOf(slot) + new Vector2(rng.Next(-90, 90), rng.Next(-160, 160));
        game.Press(from);
        Step(Frame);
        game.MoveTo(from + new Vector2(0, 250));
        game.MoveTo(to);
        game.Release(to);
    }

    /// <summary>Any shown, usable button on any screen; the settings and leaving the run are seldom chosen, so that runs end by play.</summary>
    private void ClickSomeButton()
    {
        var buttons = new List<Button>();
        foreach (var b in Engine.Scene.FindObjectsOfType<Button>())
        {
            if (b.Interactable && b.IsActiveAndEnabled && !(b.Node.Name is "设置" or "DropGameGo" && rng.Next(20) != 0))
            {
                buttons.Add(b);
            }
        }
        if (buttons.Count > 0)
        {
            Click(buttons[rng.Next(buttons.Count)].Node);
        }
    }

    private void Click(Node n) => Click(GameHarness.ScreenPointOf(n));

    private void Click(Vector2 p)
    {
        Input.SetPointer(p, false);
        Step(Frame);
        game.Press(p);
        game.Release(p);
    }

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            game.Step(Frame);
            Watch();
        }
    }

    // ---- what must hold ----

    private void Watch()
    {
        if (Faults.Count > 0 || Debug.Entries.Any(e => e.Level == LogLevel.Error))
        {
            Fail("a fault: " + string.Join("\n", Debug.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text)));
        }
        var screens = ShownScreens();
        if (screens != lastScreens)
        {
            lastScreens = screens;
            lastProgress = Time.Now;
        }
        // Each round is checked as planning opens and as it closes, the placed cards then in the slots.
        var planning = Battle.StartBtn.ActiveInHierarchy;
        if (planning != planningSeen)
        {
            if (planning)
            {
                totals.Rounds++;
                lastProgress = Time.Now;
            }
            CheckRound(opening: planning);
        }
        planningSeen = planning;
    }

    /// <param name="opening">As planning opens the hand on screen is the hand held; once the duels begin its views are gone.</param>
    private void CheckRound(bool opening)
    {
        if (Invariants.Check(opening) is { } broken)
        {
            Fail(broken);
        }
    }

    private static string ShownScreens()
    {
        var names = new List<string>();
        foreach (var n in Engine.Scene.Root.Require("Canvas").Children)
        {
            if (n.ActiveSelf)
            {
                names.Add(n.Name);
            }
        }
        return string.Join(",", names);
    }

    private void Fail(string what) =>
        Assert.Fail("seed " + seed + " at " + Time.Now.ToString("F1", CultureInfo.InvariantCulture) + " s, chapter "
            + Map.CurrentEnemyLevel + ", fight " + Map.CurFightNum + ": " + what + "\nscreens: " + ShownScreens());
}
