/*
 * Checks the record kept of each finished run: what is written when a run is given up, lost or
 * ended by going home, how it reloads, how it is scored and how runs are ranked. Two tests end
 * runs inside a real Fight and read what RunRecords stored. The others work on a RunRecordStore
 * over a temporary file and open a second store on the same path to see what reached the disk;
 * they call ResetEngine first, as no Fight prepares the engine for them.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Save;

public class RunRecordTests
{
    /// <summary>
    /// Cuts the enemy to 3 HP so that the one card placed in slot 0 wins, and returns while the
    /// bonus screen is up, before any bonus is chosen.
    /// </summary>
    private static void WinFight(Fight fight)
    {
        fight.UntilPlanning();
        Fight.Battle.EnemyHP = 3;
        var card = fight.HandCard(1);
        Fight.OneSkill(card, 1, 10);
        fight.Slots[0].EnemyBaseSkillInfo.Type = 2;
        fight.Place(0, card);
        fight.PressStart();
        fight.Until(() => UIManager._instance!.FightBounsUI.ActiveSelf, what: "the fight bonus");
    }

    [Fact]
    public void A_run_given_up_after_a_won_fight_is_kept_on_disk_with_what_the_player_reached()
    {
        using var fight = new Fight();
        // A fixed clock lets the whole record be compared, date included. It is static, so the
        // finally block puts the system clock back for other tests.
        Clock.Current = new ManualClock(new DateTime(2026, 12, 30, 20, 15, 0));
        try
        {
            RunRecords.Tally.Hero = "阿岩";
            WinFight(fight);
            SetUIAbandon(fight.Game);

            var reopened = new RunRecordStore(UserData.PathOf("runs.dat"));
            var run = Assert.Single(reopened.All);
            // One won fight leaves the player in chapter 1 at level 2, and one fight with no
            // chapter cleared scores 100.
            Assert.Equal(new RunRecord(new DateTime(2026, 12, 30, 20, 15, 0), RunRecords.Account, "阿岩", 1, 2, 1, RunOutcome.Abandoned, 100, RunSeed.Current), run);
            // Storing the run clears the tally, so the next run counts from zero.
            Assert.Equal(0, RunRecords.Tally.FightsWon);
        }
        finally
        {
            Clock.Current = new SystemClock();
        }
    }

    [Fact]
    public void A_hero_who_dies_is_recorded_as_a_loss_and_going_home_from_the_camp_as_a_return()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        GameManager._instance!.CurHeroState = (int)HeroState.PlayerDie;
        HandOfThree.Screens.SetUI._instance!.DropGameAgain();
        // No new run has begun, so the second record carries the fallback name and not the first
        // hero's.
        GameManager._instance.CurHeroState = (int)HeroState.EnemyDie;
        HandOfThree.Screens.SetUI._instance.DropGameAgain();
        Assert.Equal([(RunOutcome.Lost, "勇者一"), (RunOutcome.WentHome, "无名英雄")], RunRecords.Store.All.Select(r => (r.Outcome, r.Hero)));
    }

    /// <summary>
    /// Goes through the settings screen as a player would; DropGameAgain is the step that records
    /// the run, as the test above shows by calling it alone.
    /// </summary>
    private static void SetUIAbandon(GameHarness game)
    {
        var set = HandOfThree.Screens.SetUI._instance!;
        set.DispSet();
        game.Step();
        set.DropGame();
        set.DropGameAgain();
    }

    [Fact]
    public void A_run_kept_before_seeds_were_written_still_loads_with_its_seed_unknown_beside_new_runs_with_theirs()
    {
        GameHarness.ResetEngine();
        var folder = Directory.CreateTempSubdirectory("hot-runs-").FullName;
        try
        {
            var path = Path.Combine(folder, "runs.dat");
            // A file as the game wrote it before runs had seeds.
            new DurableFile(path, "HANDOFTHREE-RUNS 1").Save(
                """[{"date":"2026-12-01T20:00:00","account":"a","hero":"甲","chapter":2,"level":1,"fightsWon":5,"outcome":"Lost","score":1000}]""");
            var store = new RunRecordStore(path);
            var old = Assert.Single(store.All);
            // The stored text has no seed field, which must load as null and not as 0, because 0
            // is a real seed in the next record.
            Assert.Equal(("甲", 1000, (int?)null), (old.Hero, old.Score, old.Seed));

            store.Add(new RunRecord(new DateTime(2026, 12, 2), "a", "乙", 1, 3, 2, RunOutcome.WentHome, 200, 0));
            store.Add(new RunRecord(new DateTime(2026, 12, 3), "a", "丙", 1, 1, 0, RunOutcome.Lost, 0, int.MaxValue));
            // Each Add saves the older run again too, so its unknown seed must also survive being
            // rewritten.
            Assert.Equal([null, 0, int.MaxValue], new RunRecordStore(path).All.Select(r => r.Seed));
            Assert.False(Debug.HasError("战绩文件已损坏"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A fight is worth 100, a cleared chapter 500 and the win 2000. The chapter reached counts as
    /// cleared only on a win: chapter 3 with 8 fights gives 800 + 2 × 500 = 1800, while a won
    /// chapter 10 counts all ten.
    /// </summary>
    public static TheoryData<int, int, RunOutcome, int> Scores => new()
    {
        { 1, 0, RunOutcome.Lost, 0 },
        { 1, 3, RunOutcome.WentHome, 300 },
        { 3, 8, RunOutcome.Abandoned, 1800 },
        { 10, 40, RunOutcome.Won, 4000 + 5000 + 2000 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_counts_fights_won_chapters_cleared_and_the_win(int chapter, int fights, RunOutcome outcome, int score) =>
        Assert.Equal(score, RunRecord.ScoreOf(chapter, fights, outcome));

    [Fact]
    public void Rankings_list_only_this_accounts_runs_best_first_and_a_damaged_file_falls_back_to_the_last_good_copy()
    {
        GameHarness.ResetEngine();
        var folder = Directory.CreateTempSubdirectory("hot-runs-").FullName;
        try
        {
            var path = Path.Combine(folder, "runs.dat");
            var store = new RunRecordStore(path);
            var day = new DateTime(2026, 1, 1);
            store.Add(new RunRecord(day, "a", "甲", 2, 1, 5, RunOutcome.Lost, 1000));
            store.Add(new RunRecord(day.AddDays(1), "b", "乙", 9, 1, 30, RunOutcome.Lost, 7000));
            store.Add(new RunRecord(day.AddDays(2), "a", "丙", 1, 4, 3, RunOutcome.WentHome, 300));
            store.Add(new RunRecord(day.AddDays(3), "a", "丁", 3, 2, 4, RunOutcome.Abandoned, 1400));
            Assert.Equal(["丁", "甲", "丙"], store.ByScore("a").Select(r => r.Hero));
            // The order follows fights won (5, 4, 3), not the chapter reached, so 甲 in chapter 2
            // comes before 丁 in chapter 3.
            Assert.Equal(["甲", "丁", "丙"], store.ByLevels("a").Select(r => r.Hero));

            var bytes = File.ReadAllBytes(path);
            // Cutting off the end damages the newest file, so the store falls back to the copy
            // from before the fourth Add, which holds three runs.
            File.WriteAllBytes(path, bytes[..(bytes.Length - 20)]);
            var reopened = new RunRecordStore(path);
            Assert.Equal(3, reopened.All.Count);
            Assert.True(Debug.HasError("战绩文件已损坏"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
