using System.Globalization;
using System.Numerics;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>A run stopped by a broken rule, a fault or a stall; the seed replays it.</summary>
public sealed class RunFailed(int seed, string what) : Exception("seed " + seed + ": " + what)
{
    public int Seed { get; } = seed;
}

/// <summary>
/// Plays whole runs on the headless scene with a bot at the controls: it presses and drags through the
/// pointer as a player does, waits on the fast clock (or frame by frame) for whatever is timed, checks
/// the rules at every round and records what the run did.
/// </summary>
/// <param name="frame">Off the fast clock, the length of every frame: a quantum, or the window's sixtieth.</param>
public sealed class Pilot(IBot bot, bool fast = true, float frame = Pilot.Frame)
{
    /// <summary>A single quantum: on the fast clock, pointer presses and drags always take such frames.</summary>
    public const float Frame = FastClock.Quantum;

    /// <summary>Game time with no new round before a run counts as stalled (going round in circles between screens too).</summary>
    public const float StallSeconds = 300f;

    private int seed;
    private float lastProgress;
    private long lastScreens = -1;
    private bool planningSeen;
    private int lastFight = -1;
    private RunResult result = null!;
    private OfferWatch offers = null!;
    private bool endSeen;

    /// <summary>Where each move and screen change is written, when set: to follow a run that goes wrong.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>
    /// Every move made and every round opened, with the table as it was (<see cref="Snapshot"/>) and the
    /// quanta since the last move, when set: to compare two runs move by move. Planning's moves leave the
    /// time out: when they come depends on how long the fan takes to settle, which the clock decides.
    /// </summary>
    public List<string>? Moves { get; set; }

    private float lastMoveAt;

    /// <summary>Frames stepped so far, over every run of this pilot.</summary>
    public long Frames { get; private set; }

    private static UIManager Screens => UIManager._instance!;
    private static GameUI Battle => GameUI._instance!;

    /// <summary>From the main menu or the town, one run with this seed until the hero is home again.</summary>
    public RunResult Play(int runSeed)
    {
        seed = runSeed;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        result = new RunResult { Seed = runSeed, Bot = bot.Name };
        offers = new OfferWatch(result);
        endSeen = false;
        // A pilot may play several runs in one launch: what it watched of the last one goes.
        lastFight = -1;
        planningSeen = false;
        bot.Begin(runSeed);
        ToTown();
        // The run's times count from setting off, however the town was reached.
        lastMoveAt = Time.Now;
        var bankedBefore = Banked();
        var recordsBefore = RunRecords.Store.All.Count;
        RunSeed.Next = runSeed;
        Click(Screens.MainCityUI.Require("出征"));
        SetOff();
        lastProgress = Time.Now;
        var started = Time.Now;
        while (!Home())
        {
            Watch();
            if (!Act())
            {
                Wait();
            }
            if (Time.Now - lastProgress > StallSeconds)
            {
                throw new RunFailed(seed, "stalled for " + StallSeconds + " s on " + ShownScreens());
            }
        }
        var records = RunRecords.Store.All;
        if (records.Count > recordsBefore)
        {
            var r = records[^1];
            result.Outcome = r.Outcome.ToString();
            result.Chapter = r.Chapter;
            result.Level = r.Level;
            result.FightsWon = r.FightsWon;
        }
        // Every fight won, and the one lost.
        result.Fights = result.FightsWon + (result.Outcome == "Lost" ? 1 : 0);
        result.BuildingItems = Banked() - bankedBefore;
        result.GameSeconds = Time.Now - started;
        result.Milliseconds = clock.Elapsed.TotalMilliseconds;
        Debug.Clear();
        return result;
    }

    /// <summary>Signs in and goes to the town, as a player does; nothing there is part of a run.</summary>
    private void ToTown()
    {
        const string login = "Canvas/MainUI/LoginScene/Bg/Panel/LoginButton";
        const string dialog = "StoreService/StoreDialog";
        if (Engine.Scene.Root.Find(login) is { ActiveInHierarchy: true } button)
        {
            Click(button);
            var pick = Engine.Scene.Root.Find(dialog + "/Panel/选择账号");
            Click(pick is { ActiveInHierarchy: true }
                ? Engine.Scene.Root.Require(dialog + "/Panel/选择账号/账号列表/账号1")
                : Engine.Scene.Root.Require(dialog + "/Panel/新建账号/确定"));
        }
        if (Screens.MainUI.ActiveInHierarchy && !Screens.MainCityUI.ActiveInHierarchy)
        {
            Click(Screens.MainUI.Require("StartBtn"));
        }
        for (var i = 0; i < 600 && !(Screens.MainCityUI.ActiveInHierarchy && !Screens.MaskGO.ActiveInHierarchy); i++)
        {
            Wait();
        }
        if (!Screens.MainCityUI.ActiveInHierarchy)
        {
            throw new RunFailed(seed, "the town never showed: " + ShownScreens());
        }
    }

    /// <summary>One of the two heroes open to every player (by the seed), then the deck as offered.</summary>
    private void SetOff()
    {
        result.Hero = 1 + (int)((uint)seed % 2);
        Click(Until("Canvas/ChooseHeroUI/勇者信息/" + Num(result.Hero)));
        Click(Until("Canvas/ChooseHeroUI/确认"));
        Click(Until("Canvas/ReadyFightUI/开始"));
    }

    /// <summary>Waits until a press at the control would reach it.</summary>
    private Node Until(string path)
    {
        for (var i = 0; i < 2000; i++)
        {
            if (Table.Reachable(path) is { } n)
            {
                return n;
            }
            Wait();
        }
        throw new RunFailed(seed, "never reachable: " + path + " on " + ShownScreens());
    }

    private static int Banked()
    {
        var n = 0;
        foreach (var item in ItemManager._instance!.PlayerBulidItemDic.Values)
        {
            n += item.Num;
        }
        return n;
    }

    private static bool Home() =>
        Screens.MainCityUI.ActiveInHierarchy && !Screens.GameUI.ActiveInHierarchy && !Screens.MaskGO.ActiveInHierarchy;

    /// <summary>Asks the bot for a move when the game waits for one; false when there is nothing to do yet.</summary>
    private bool Act()
    {
        if (FightAlone())
        {
            return false;
        }
        // The mask blocks what it covers: a bot sees only the controls a press would reach.
        var table = new Table();
        offers.Look();
        var move = bot.Choose(table);
        if (move == null)
        {
            return false;
        }
        result.Moves++;
        if (Trace != null || Moves != null)
        {
            // Worded only for someone following the run: paths are long to put together.
            var what = move.To == null ? "press " + move.From.PathName : "drag " + move.From.PathName + " -> " + move.To.PathName;
            Trace?.WriteLine(Time.Now.ToString("F2", CultureInfo.InvariantCulture) + " " + what);
            Moves?.Add(what + Slot(move.To) + (Battle.StartBtn.ActiveInHierarchy ? "" : Since()) + " " + Snapshot());
        }
        lastMoveAt = Time.Now;
        if (move.To is { } to)
        {
            Drag(move.From, to);
        }
        else
        {
            Click(move.From);
        }
        return true;
    }

    private string Since() => " +" + Num((int)MathF.Round((Time.Now - lastMoveAt) / FastClock.Quantum)) + "q";

    /// <summary>Which duel slot a drop point belongs to: the slots share one name.</summary>
    private static string Slot(Node? to)
    {
        var slots = Battle.DropSkillTransList;
        for (var i = 0; to != null && i < slots.Count; i++)
        {
            if (Table.Within(to, slots[i]))
            {
                return " #" + Num(i);
            }
        }
        return "";
    }

    /// <summary>
    /// What a move met: both HPs, coins, the hand and the slots by instance number, and where the run's
    /// draws stand. Two runs that read alike here met the same table.
    /// </summary>
    internal static string Snapshot()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append('(').Append(Num(Battle.PlayerHP)).Append('/').Append(Num(Battle.EnemyHP)).Append(") coins ").Append(Num(GameManager._instance!.Coin));
        sb.Append(" hand");
        foreach (var c in CardManager._instance!.cardList)
        {
            sb.Append(' ').Append(Num(c.BaseSkillInfo?.SkillNO ?? 0));
        }
        sb.Append(" slots");
        foreach (var n in Battle.DropSkillTransList)
        {
            if (!n.IsDestroyed && n.Get<DropSkillItem>() is { } slot)
            {
                sb.Append(' ').Append(Num(slot.EnemyBaseSkillInfo.SkillNO)).Append(':').Append(Num(slot.PlayerBaseSkillInfo?.SkillNO ?? 0));
            }
        }
        var (run, fresh) = EngineRandom.Position;
        sb.Append(" draws ").Append((run ^ fresh).ToString("x16", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    // ---- time and the pointer ----

    private void Wait()
    {
        if (fast)
        {
            // While the fight plays itself out there is nothing to press or look at: its timed steps may follow
            // one another without the every-frame steps, until it wants the player or shows something else.
            FastClock.Tick(FightPlaysOn);
        }
        else
        {
            Engine.Tick(frame);
        }
        Frames++;
        Watch();
    }

    private Func<bool>? fightPlaysOn;

    /// <summary>The fight goes on by itself, with nothing new on screen since the last look.</summary>
    private Func<bool> FightPlaysOn => fightPlaysOn ??= FightPlaysOnNow;

    // Asked at every timed step: the fight alone on screen and the screens as last seen (the look FightAlone took).
    private bool FightPlaysOnNow() =>
        Faults.Count == 0 && !planningSeen && FightAlone() && screenBits == lastScreens;

    private void Step()
    {
        Engine.Tick(fast ? Frame : frame);
        Frames++;
        Watch();
    }

    internal static Vector2 ScreenPointOf(Node n)
    {
        var size = n.RectSize;
        var centre = new Vector2((0.5f - n.Pivot.X) * size.X, (0.5f - n.Pivot.Y) * size.Y);
        return Vector2.Transform(n.TransformPoint(centre), Camera.OverlayToScreen);
    }

    // The card first hit at each point looked at along a card, 5 pixels apart.
    private static readonly Node?[] grips = new Node?[31];

    // Points are hit-tested a few at a time, as the look along the card reaches them: it mostly stops within
    // the first seven.
    private const int GripBatch = 8;

    /// <summary>
    /// Where a press takes hold of the node: its centre, or for a card of the fan, a point left of its
    /// centre that no card on top of it covers, 15 pixels clear of a neighbour's edge where it can, so
    /// that a fan settled a hair differently on another clock is gripped alike.
    /// </summary>
    internal static Vector2 GripOf(Node n)
    {
        var centre = ScreenPointOf(n);
        if (n.GetComponent<CardItem>() == null)
        {
            return centre;
        }
        Span<Vector2> along = stackalloc Vector2[grips.Length];
        for (var k = 0; k < along.Length; k++)
        {
            along[k] = centre - new Vector2(k * 5, 0);
        }
        int first = -1, last = -1, looked = 0;
        for (var dx = 0; dx <= 150; dx += 5)
        {
            var k = dx / 5;
            if (k == looked)
            {
                var count = Math.Min(GripBatch, along.Length - looked);
                Engine.Events.FirstTagged(along.Slice(looked, count), "Card", grips.AsSpan(looked, count));
                looked += count;
            }
            if (grips[k] == n)
            {
                first = first < 0 ? dx : first;
                last = dx;
                if (last - first >= 30)
                {
                    break;
                }
            }
            else if (first >= 0)
            {
                break;
            }
        }
        return first < 0 ? centre : centre - new Vector2((first + last) / 2, 0);
    }

    /// <summary>
    /// Pressed and let go, a frame each. The pointer comes to the control with the press: the input queue
    /// gives each change of the button a frame of its own, as it does the window's mouse.
    /// </summary>
    private void Click(Node n)
    {
        var p = ScreenPointOf(n);
        Input.SetPointer(p, true);
        Step();
        Input.SetPointer(p, false);
        Step();
    }

    /// <summary>How far from the press the pointer must go for the hand to pick the card up.</summary>
    private const float PickUp = 250;

    /// <summary>
    /// Pressed, held still a frame (the hand takes the card for inspection), carried to the drop in one
    /// movement (the hand picks it up there and aims) and let go, one step a frame. A drop too near the
    /// press is reached by way of a pull up out of the fan.
    /// </summary>
    private void Drag(Node from, Node to)
    {
        var a = GripOf(from);
        var b = ScreenPointOf(to);
        Input.SetPointer(a, true);
        Step();
        Step();
        if (Vector2.Distance(a, b) < PickUp)
        {
            Input.SetPointer(a + new Vector2(0, PickUp), true);
            Step();
        }
        Input.SetPointer(b, true);
        Step();
        Input.SetPointer(b, false);
        if (Battle.StartBtn.ActiveInHierarchy)
        {
            // While the player plans nothing else is timed: the let-go's frame may run on as a wait does, and
            // the fan closes up in it.
            Wait();
        }
        else
        {
            Step();
        }
        // The pointer rests off every control, so nothing shows a tip while the bot thinks; the next frame takes it there.
        Input.SetPointer(new Vector2(5, 5), false);
    }

    // ---- what the run must keep, and what it did ----

    private void Watch()
    {
        if (Faults.Count > 0)
        {
            throw new RunFailed(seed, "a fault: " + string.Join("\n", Debug.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text)));
        }
        var screens = ScreenMask();
        if (screens != lastScreens)
        {
            lastScreens = screens;
            Trace?.WriteLine(Time.Now.ToString("F2", CultureInfo.InvariantCulture) + " screens " + ShownScreens());
            offers.ScreensChanged();
            EndSeen();
        }
        var planning = Battle.StartBtn.ActiveInHierarchy;
        if (planning != planningSeen)
        {
            if (planning)
            {
                lastProgress = Time.Now;
                result.Rounds++;
                Moves?.Add("round opens" + Since() + " " + Snapshot());
                Observe();
            }
            if (Invariants.Check(opening: planning) is { } broken)
            {
                throw new RunFailed(seed, broken + " (chapter " + MapController._instance!.CurrentEnemyLevel + ", fight " + MapController._instance.CurFightNum + ")");
            }
        }
        planningSeen = planning;
    }

    /// <summary>
    /// Every card of the hand stands at its place in the fan. A bot presses a card only then: the fan is
    /// the same on any clock, so a press takes hold of the same card. After frames of the timed steps
    /// alone the cards have not looked at their places yet.
    /// </summary>
    internal static bool HandAtRest
    {
        get
        {
            if (FastClock.LastFrameTimed)
            {
                return false;
            }
            foreach (var c in CardManager._instance!.cardList)
            {
                if (!c.AtPlace)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>As a round opens: the HP at each fight's start, the deck, the treasures and the coins held.</summary>
    private void Observe()
    {
        var map = MapController._instance!;
        var gm = GameManager._instance!;
        if (map.CurFightNum != lastFight)
        {
            lastFight = map.CurFightNum;
            result.HpAtFightStart.Add(Battle.PlayerHP * 100 / Math.Max(1, Battle.PlayerMaxHP));
            result.MaxChapterSeen = Math.Max(result.MaxChapterSeen, map.CurrentEnemyLevel);
        }
        // Every round, so the run's own lists are filled again rather than made anew.
        result.Deck.Clear();
        foreach (var c in BaseSkillManager._instance!.PlayerBaseSkillLibDic.Values)
        {
            result.Deck.Add(c.ID);
        }
        result.Treasures.Clear();
        result.Treasures.AddRange(ItemManager._instance!.PlayerFightItemDic.Keys);
        result.CoinsHeld = Math.Max(result.CoinsHeld, gm.Coin);
        if (gm.Coin > result.LastCoins)
        {
            result.CoinsGained += gm.Coin - result.LastCoins;
        }
        result.LastCoins = gm.Coin;
    }

    /// <summary>
    /// The run's end (the victory screen or the end screen) as it opens: the building items found on the
    /// way, before a lost run's reward cuts them to the half that goes home.
    /// </summary>
    private void EndSeen()
    {
        if (endSeen || !(Screens.EndUI.ActiveSelf || Screens.WinUI.ActiveSelf))
        {
            return;
        }
        endSeen = true;
        result.BuildingItemsFound = ItemManager._instance!.TempPlayerBulidItemDic.Values.Sum(i => i.Num);
    }

    /// <summary>One bit a screen: which of the canvas's screens are shown, without making a string every frame.</summary>
    internal static long ScreenMask()
    {
        LookAtScreens();
        return screenBits;
    }

    /// <summary>Only the fight is on screen and it is not the player's turn: nothing to press but its viewers.</summary>
    internal static bool FightAlone()
    {
        if (!Screens.GameUI.ActiveSelf || Battle.StartBtn.ActiveInHierarchy)
        {
            return false;
        }
        LookAtScreens();
        return !othersShown;
    }

    // Which of the canvas's screens are shown, and whether any but the fight and the mask is, kept while the
    // canvas has the same children, none of them switched on or off (a launch has a canvas of its own): the
    // pilot looks at every frame and at every timed step of a fight, and the screens change a few dozen
    // times a fight.
    private static Node? screensCanvas;
    private static int screensChildren, screensShown;
    private static long screenBits;
    private static bool othersShown;

    private static void LookAtScreens()
    {
        var canvas = Screens.GameUI.Parent!;
        if (canvas == screensCanvas && canvas.ChildrenStamp == screensChildren && canvas.ShownStamp == screensShown)
        {
            return;
        }
        long bits = 0;
        var others = false;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var n = canvas.GetChild(i);
            if (!n.ActiveSelf)
            {
                continue;
            }
            bits |= i < 63 ? 1L << i : 0;
            others |= n != Screens.GameUI && n != Screens.MaskGO;
        }
        (screensCanvas, screensChildren, screensShown) = (canvas, canvas.ChildrenStamp, canvas.ShownStamp);
        (screenBits, othersShown) = (bits, others);
    }

    internal static string ShownScreens()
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

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What one run did: how it ended, how far it got and what it held.</summary>
public sealed class RunResult
{
    public int Seed { get; set; }
    public string Bot { get; set; } = "";
    public string Outcome { get; set; } = "";
    public int Chapter { get; set; }
    public int Level { get; set; }
    public int FightsWon { get; set; }
    public int Fights { get; set; }
    public int Rounds { get; set; }
    public int Moves { get; set; }
    public int MaxChapterSeen { get; set; }
    public int Hero { get; set; }
    public int CoinsGained { get; set; }
    public int CoinsHeld { get; set; }
    public int LastCoins { get; set; }
    /// <summary>Building items brought home (banked), and found on the way (counted as the run's end screens open).</summary>
    public int BuildingItems { get; set; }
    public int BuildingItemsFound { get; set; }
    public float GameSeconds { get; set; }
    public double Milliseconds { get; set; }

    /// <summary>The hero's HP as a percentage of the most, as each fight began.</summary>
    public List<int> HpAtFightStart { get; set; } = [];

    /// <summary>Card table IDs of the deck at the last round played.</summary>
    public List<int> Deck { get; set; } = [];

    /// <summary>Treasure IDs held at the last round played.</summary>
    public List<int> Treasures { get; set; } = [];

    /// <summary>What the choice screens offered in the run, each marked when taken.</summary>
    public List<Offer> Offers { get; set; } = [];

    public string? Failure { get; set; }
}
