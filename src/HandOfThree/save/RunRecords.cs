using System.Globalization;
using System.Text.Json;
using HandOfThree.Platform;

namespace HandOfThree.Save;

public enum RunOutcome { Won, Lost, WentHome, Abandoned }

/// <summary>One finished run. <paramref name="Seed"/>: what replays it; null for runs kept before seeds were written.</summary>
public sealed record RunRecord(
    DateTime Date, string Account, string Hero, int Chapter, int Level, int FightsWon, RunOutcome Outcome, int Score, int? Seed = null)
{
    /// <summary>Progress as one number: each fight won, each chapter cleared, and winning the whole journey.</summary>
    public static int ScoreOf(int chapter, int fightsWon, RunOutcome outcome)
    {
        var chaptersCleared = chapter - 1 + (outcome == RunOutcome.Won ? 1 : 0);
        return 100 * fightsWon + 500 * chaptersCleared + (outcome == RunOutcome.Won ? 2000 : 0);
    }

    /// <summary>How a seed reads wherever a run is shown; empty when the run has none.</summary>
    public static string SeedText(int? seed) => seed is { } s ? "种子 " + s.ToString(CultureInfo.InvariantCulture) : "";
}

/// <summary>
/// The finished runs of every account on this machine, in "runs.dat" of the user data folder, oldest
/// first. Each finished run is on disk before <see cref="Add"/> returns; a damaged file falls back to the
/// last good copy, and one that cannot be written leaves the runs in memory.
/// </summary>
public sealed class RunRecordStore
{
    private const string Magic = "HANDOFTHREE-RUNS 1";

    private readonly DurableFile? file;
    private readonly List<RunRecord> records = [];

    /// <param name="path">The file; null keeps the runs in memory only.</param>
    public RunRecordStore(string? path)
    {
        FilePath = path;
        if (path == null)
        {
            return;
        }
        file = new DurableFile(path, Magic);
        try
        {
            var body = file.Load(static b => Parse(b) != null);
            if (file.SetAsideName is { } aside)
            {
                Debug.LogError("战绩文件已损坏，已另存为 " + aside + "，改用上一份完好的记录");
            }
            if (body != null)
            {
                records.AddRange(Parse(body)!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("战绩文件无法读取：" + e.Message);
        }
    }

    public string? FilePath { get; }

    public IReadOnlyList<RunRecord> All => records;

    public void Add(RunRecord record)
    {
        records.Add(record);
        if (file == null)
        {
            return;
        }
        try
        {
            file.Save(Serialize(records));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("战绩无法保存：" + e.Message);
        }
    }

    public List<RunRecord> ForAccount(string account)
    {
        var list = new List<RunRecord>();
        foreach (var r in records)
        {
            if (r.Account == account)
            {
                list.Add(r);
            }
        }
        return list;
    }

    /// <summary>An account's runs, best score first; equal scores keep the earlier run first.</summary>
    public List<RunRecord> ByScore(string account)
    {
        var list = ForAccount(account);
        list.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        return list;
    }

    /// <summary>An account's runs, most fights won first; equal counts keep the earlier run first.</summary>
    public List<RunRecord> ByLevels(string account)
    {
        var list = ForAccount(account);
        list.Sort(static (a, b) => b.FightsWon != a.FightsWon ? b.FightsWon.CompareTo(a.FightsWon) : a.Date.CompareTo(b.Date));
        return list;
    }

    private static string Serialize(List<RunRecord> list)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartArray();
            foreach (var r in list)
            {
                w.WriteStartObject();
                w.WriteString("date", r.Date.ToString("s", CultureInfo.InvariantCulture));
                w.WriteString("account", r.Account);
                w.WriteString("hero", r.Hero);
                w.WriteNumber("chapter", r.Chapter);
                w.WriteNumber("level", r.Level);
                w.WriteNumber("fightsWon", r.FightsWon);
                w.WriteString("outcome", r.Outcome.ToString());
                w.WriteNumber("score", r.Score);
                if (r.Seed is { } seed)
                {
                    w.WriteNumber("seed", seed);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    private static List<RunRecord>? Parse(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var list = new List<RunRecord>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                list.Add(new RunRecord(
                    DateTime.ParseExact(e.GetProperty("date").GetString()!, "s", CultureInfo.InvariantCulture),
                    e.GetProperty("account").GetString()!,
                    e.GetProperty("hero").GetString()!,
                    e.GetProperty("chapter").GetInt32(),
                    e.GetProperty("level").GetInt32(),
                    e.GetProperty("fightsWon").GetInt32(),
                    Enum.Parse<RunOutcome>(e.GetProperty("outcome").GetString()!),
                    e.GetProperty("score").GetInt32(),
                    e.TryGetProperty("seed", out var seed) ? seed.GetInt32() : null));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            return null;
        }
    }
}

/// <summary>
/// The game's front to the finished runs, and the tally of the run in progress. The store follows the
/// user data folder; the tally lives for one run and is emptied when the run is recorded.
/// </summary>
public static class RunRecords
{
    private static RunRecordStore? store;

    /// <summary>Who is playing: the signed-in account's identifier, empty before sign-in.</summary>
    public static string Account { get; set; } = "";

    /// <summary>
    /// Whether finished runs go to the user data folder. A tool that plays thousands of runs into a folder
    /// it throws away keeps them in memory: rewriting the growing file after every run cost it more than a
    /// fight. The game never turns it off.
    /// </summary>
    public static bool OnDisk { get; set; } = true;

    public static RunRecordStore Store
    {
        get
        {
            var path = OnDisk ? UserData.PathOf("runs.dat") : null;
            if (store == null || store.FilePath != path)
            {
                store = new RunRecordStore(path);
            }
            return store;
        }
    }

    /// <summary>The run in progress: the hero's name, fights won, and fights won in the chapter reached.</summary>
    public static RunTally Tally { get; private set; } = new();

    /// <summary>Counts a won fight of <paramref name="chapter"/>.</summary>
    public static void FightWon(int chapter) => Tally.FightWon(chapter);

    /// <summary>Writes the run that just ended and starts a fresh tally; returns what was written.</summary>
    public static RunRecord Finish(RunOutcome outcome, int chapter, DateTime date)
    {
        var t = Tally;
        Tally = new RunTally();
        var inChapter = t.Chapter == chapter ? t.ChapterFightsWon : 0;
        // A run that did not end in victory stopped at the fight after the last one won.
        var level = outcome == RunOutcome.Won ? Math.Max(inChapter, 1) : inChapter + 1;
        var hero = string.IsNullOrEmpty(t.Hero) ? "无名英雄" : t.Hero;
        var record = new RunRecord(date, Account, hero, chapter, level, t.FightsWon, outcome, RunRecord.ScoreOf(chapter, t.FightsWon, outcome), t.Seed);
        Store.Add(record);
        return record;
    }

    /// <summary>
    /// Records the run the teardown is ending. <paramref name="abandoned"/>: the player gave it up from the
    /// settings. Otherwise the hero's death is a loss, the last boss beaten a win, and anything else a
    /// return home from the camp.
    /// </summary>
    public static RunRecord RecordEnd(bool abandoned)
    {
        var map = Battle.MapController._instance!;
        var state = (Frame.HeroState)Frame.GameManager._instance!.CurHeroState;
        var outcome = abandoned ? RunOutcome.Abandoned
            : state == Frame.HeroState.PlayerDie ? RunOutcome.Lost
            : state == Frame.HeroState.EnemyDie && map.isBoss && map.CurrentEnemyLevel == map.TotalEnemyLevel ? RunOutcome.Won
            : RunOutcome.WentHome;
        return Finish(outcome, map.CurrentEnemyLevel, Clock.LocalNow);
    }

    /// <summary>A clean slate for a new launch or test: no account, no tally, the store reopened.</summary>
    public static void Reset()
    {
        store = null;
        Account = "";
        Tally = new RunTally();
    }
}

public sealed class RunTally
{
    public string Hero = "";
    /// <summary>The run's seed, to replay it; null until the run has drawn one.</summary>
    public int? Seed;
    public int FightsWon;
    public int Chapter;
    public int ChapterFightsWon;

    public void FightWon(int chapter)
    {
        if (chapter != Chapter)
        {
            Chapter = chapter;
            ChapterFightsWon = 0;
        }
        FightsWon++;
        ChapterFightsWon++;
    }

    // ---- for the end screen's summary ----

    public int DamageDealt;
    public int DamageTaken;
    public int CardsAdded;
    public int CardsRemoved;
    private readonly HashSet<int> seenCards = [];
    private readonly HashSet<int> deckNow = [];
    private readonly HashSet<int> startTreasures = [];
    private readonly HashSet<int> treasuresNow = [];

    /// <summary>The run's first fight has taken its look at the deck and the treasures.</summary>
    public bool Noted { get; private set; }

    /// <summary>Treasures held now that the hero did not set out with.</summary>
    public int TreasuresFound
    {
        get
        {
            var n = 0;
            foreach (var id in treasuresNow)
            {
                n += startTreasures.Contains(id) ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>An HP change as it landed (after clamping): losses count as damage dealt or taken.</summary>
    public void HpChanged(bool isPlayer, int change)
    {
        if (change >= 0)
        {
            return;
        }
        if (isPlayer)
        {
            DamageTaken -= change;
        }
        else
        {
            DamageDealt -= change;
        }
    }

    /// <summary>
    /// The deck (card instance numbers) and treasures at a fight's start and at the run's end: the first
    /// look is what the hero set out with; after it every new card counts as added and every card gone
    /// as removed.
    /// </summary>
    public void NoteHoldings(IEnumerable<int> deck, IEnumerable<int> treasures)
    {
        var previous = new HashSet<int>(deckNow);
        deckNow.Clear();
        foreach (var no in deck)
        {
            deckNow.Add(no);
            if (seenCards.Add(no) && Noted)
            {
                CardsAdded++;
            }
        }
        foreach (var no in previous)
        {
            CardsRemoved += deckNow.Contains(no) ? 0 : 1;
        }
        treasuresNow.Clear();
        treasuresNow.UnionWith(treasures);
        if (!Noted)
        {
            startTreasures.UnionWith(treasuresNow);
        }
        Noted = true;
    }
}
