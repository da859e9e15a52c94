using System.Globalization;
using System.Numerics;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>A soak stopped by a fault, a broken rule, a soft-lock or a leak; the seed and the last actions replay it.</summary>
public sealed class SoakFailed(int seed, string what, IReadOnlyList<string> trail)
    : Exception("soak seed " + seed + ": " + what + "\nlast actions:\n  " + string.Join("\n  ", trail))
{
    public int Seed { get; } = seed;

    public string What { get; } = what;
}

/// <summary>What one soak did, and what the memory and the scene's counts were after warm-up and at the end.</summary>
public sealed class SoakResult
{
    public int Seed { get; set; }
    public long Frames { get; set; }
    public float GameSeconds { get; set; }
    public int Actions { get; set; }
    public int Rounds { get; set; }
    public int Fights { get; set; }
    public int Runs { get; set; }
    public int Launches { get; set; }
    public int SceneLoads { get; set; }
    public float LongestMask { get; set; }

    /// <summary>Screens seen, by name, with the number of frames each was shown.</summary>
    public Dictionary<string, long> Screens { get; set; } = [];

    /// <summary>The low figures (tenth percentile) of the samples at rest in the first half after warm-up, and in the second half (the end's among them), of the rests alike in live nodes where both halves have some.</summary>
    public Sample? Warm { get; set; }
    public Sample? WarmPeak { get; set; }
    public Sample? End { get; set; }
    public int Samples { get; set; }

    /// <summary>Both halves had rests with the same live nodes, and <see cref="Warm"/> and <see cref="End"/> are theirs alone.</summary>
    public bool Alike { get; set; }

    /// <summary>Enough samples were taken to tell growth from the first fill (<see cref="SoakRun.MinSamples"/>).</summary>
    public bool GrowthJudged => Samples >= SoakRun.MinSamples;

    public int PeakNodes { get; set; }
    public double Milliseconds { get; set; }
    public string? Failure { get; set; }

    /// <summary>Managed memory after a full collection, and the scene's live nodes, tweens, delayed calls and routines.</summary>
    /// <param name="Saved">Bytes of the player's saves, which hold every finished run and account.</param>
    public sealed record Sample(long Bytes, int Nodes, int Tweens, int Calls, int Routines, long Frame, long Saved);
}

/// <summary>
/// Random input over every screen from the real launch: presses, long presses and drags on whatever
/// control a press would reach, random points, the wheel, typed letters and the keys (Esc most of all),
/// on the fast clock for a number of frames. Now and then it makes the move a plain player would, so
/// that runs get deep enough to reach camps, shops and end screens. It stops on any fault or logged
/// error, on a rule broken as a round opens or closes, on a soft-lock (nothing changes for a long game
/// time, or the input mask stays up), and on a leak: memory after a full collection late in the soak
/// against early after warm-up, all taken in the town with nothing open, and the scene's counts of nodes,
/// tweens and timers.
/// </summary>
public sealed class SoakRun
{
    /// <summary>
    /// Game time, in unscaled seconds, and actions with nothing changing on screen before it counts as a
    /// soft-lock: both, as a paused game's time runs on under long waits while the player still has
    /// controls to press, and a quick player makes many actions in a little time.
    /// </summary>
    public const float StuckSeconds = 300f;
    public const int StuckActions = 400;

    /// <summary>Unscaled seconds the input mask may stay up with no control above it; the longest wait behind it (a video) is far shorter.</summary>
    public const float MaskSeconds = 120f;

    /// <summary>How much the memory may grow between the two samples: a share and a floor for small heaps.</summary>
    public const double MemoryShare = 0.05;
    public const long MemoryFloor = 64 * 1024;

    /// <summary>Bytes in memory for a byte of the saves: a run's line on disk is a record with its strings in memory.</summary>
    public const long SavedInMemory = 4;

    private const int TrailLength = 24;

    /// <summary>Actions between two samples at rest after warm-up: the town is seldom at rest, so look often.</summary>
    private const int SampleActions = 50;

    /// <summary>
    /// Samples below which growth is not judged: two rests a half at least. With one, the end's figure is a
    /// single rest, and a scene just rebuilt against one used for a while reads as a leak.
    /// </summary>
    public const int MinSamples = 4;

    private readonly int seed;
    private readonly long frames;
    private readonly string? data;
    private readonly SoakResult result;
    private readonly Queue<string> trail = new();
    private readonly GreedyBot plain = new();
    private Pcg rng;
    private ManualClock clock = null!;
    private HeadlessGame? game;
    private int errorsSeen;
    private bool planningSeen;
    private float maskSince = -1;
    private long signature;
    private float lastChange;
    private int actionsAtChange;
    private int lastScene = -1;
    private int lastFight = -1;
    private bool inRun;
    private int sampledAt;
    private readonly List<SoakResult.Sample> samples = [];

    /// <param name="seed">Every choice of the soak and of the game follows from it.</param>
    /// <param name="frames">Engine frames to play, warm-up included.</param>
    /// <param name="data">Text of a data file to play instead of the shipped one.</param>
    public SoakRun(int seed, long frames, string? data = null)
    {
        this.seed = seed;
        this.frames = frames;
        this.data = data;
        rng = new Pcg(seed * 7919 + 13);
        plain.Begin(seed);
        result = new SoakResult { Seed = seed };
    }

    /// <summary>What the soak did so far: after a failure too.</summary>
    public SoakResult Result => result;

    /// <summary>Called after each launch, the scene built: tests put a fault of their own in here.</summary>
    public Action? Launched { get; set; }

    /// <summary>Where each action is written as it is made, when set.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Frames of warm-up before the first memory sample: long enough to have been on most screens once.</summary>
    public long WarmupFrames { get; set; } = -1;

    private static UIManager? Ui => SceneManager.ActiveSceneIndex == GameApp.GameSceneIndex && UIManager._instance is { } ui && !ui.Node.IsDestroyed ? ui : null;

    /// <summary>Plays the soak to its end; throws <see cref="SoakFailed"/> on the first thing wrong.</summary>
    public SoakResult Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var warmup = WarmupFrames >= 0 ? WarmupFrames : frames / 4;
        try
        {
            Launch();
            while (result.Frames < frames)
            {
                Act();
                if (result.Warm == null && result.Frames >= warmup)
                {
                    // Every sample is taken in the same place: the town at rest, no run going.
                    GoHome();
                    Sample();
                }
                else if (result.Warm != null && result.Actions - sampledAt >= SampleActions && AtRest())
                {
                    Sample();
                }
            }
            GoHome();
            Sample();
            CheckGrowth();
            return result;
        }
        finally
        {
            result.GameSeconds = Time.UnscaledTime;
            result.Milliseconds = watch.Elapsed.TotalMilliseconds;
            game?.Dispose();
            game = null;
        }
    }

    // ---- the launch ----

    private void Launch()
    {
        game?.Dispose();
        // A Friday evening, so that a young player's hour runs out in the middle of a soak now and then.
        clock = new ManualClock(new DateTime(2026, 3, 6, 20, 0, 0, DateTimeKind.Local).AddMinutes(rng.Next(60)));
        Clock.Current = clock;
        game = new HeadlessGame(data);
        result.Launches++;
        Launched?.Invoke();
        var runs = new Pcg(seed * 104729 + 1);
        RunSeed.Fresh = () => 1 + runs.Next(int.MaxValue - 1);
        errorsSeen = 0;
        planningSeen = false;
        maskSince = -1;
        lastChange = Time.UnscaledTime;
        Note("launch");
    }

    // ---- the random player ----

    private void Act()
    {
        result.Actions++;
        if (Application.QuitRequested)
        {
            // The player quit: the next launch, as they start the game again.
            Launch();
            return;
        }
        var roll = rng.Next(100);
        if (roll < 30 && Plain() is { } move)
        {
            Do(move, "plain");
        }
        else if (roll < 58 && Pick(Controls()) is { } control)
        {
            Press(control, "press");
        }
        else if (roll < 68 && Pick(Draggables()) is { } from)
        {
            var targets = Targets();
            var to = targets.Count > 0 && rng.Next(3) > 0 ? Pilot.ScreenPointOf(targets[rng.Next(targets.Count)]) : RandomPoint();
            Note("drag " + from.PathName + " -> " + Point(to));
            Drag(GripOf(from), to);
        }
        else if (roll < 72 && Pick(Controls()) is { } held)
        {
            Note("hold " + held.PathName);
            Hold(Pilot.ScreenPointOf(held), 10 + rng.Next(60));
        }
        else if (roll < 77)
        {
            var p = RandomPoint();
            if (rng.Next(2) == 0)
            {
                Note("tap " + Point(p));
                Tap(p);
            }
            else
            {
                var q = RandomPoint();
                Note("swipe " + Point(p) + " -> " + Point(q));
                Drag(p, q);
            }
        }
        else if (roll < 79)
        {
            var notches = rng.Next(7) - 3;
            Note("wheel " + notches);
            Input.SetPointer(RandomPoint(), false);
            Input.AddWheel(notches);
            Step();
        }
        else if (roll < 88)
        {
            Key(rng.Next(2) == 0 ? Platform.Key.Escape : keys[rng.Next(keys.Length)]);
        }
        else if (roll < 90)
        {
            var text = letters[rng.Next(letters.Length)];
            Note("type " + text);
            Input.AddTypedText(text);
            Step();
        }
        else
        {
            var n = 1 + rng.Next(rng.Next(4) == 0 ? 100 : 20);
            for (var i = 0; i < n; i++)
            {
                Wait();
            }
        }
    }

    private static readonly Key[] keys =
    [
        Platform.Key.Enter, Platform.Key.Space, Platform.Key.Tab, Platform.Key.Backspace, Platform.Key.Left, Platform.Key.Right,
        Platform.Key.Up, Platform.Key.Down, Platform.Key.F3, Platform.Key.F11, Platform.Key.Menu,
        Platform.Key.D1, Platform.Key.D2, Platform.Key.D3, Platform.Key.D4, Platform.Key.D5, Platform.Key.D6, Platform.Key.D7, Platform.Key.D8,
    ];

    private static readonly string[] letters = ["a", "Z", "7", "勇", " ", "\b", "ab12", "名字很长很长很长很长很长很长很长"];

    /// <summary>What a plain player would press here, when the game scene is up; null elsewhere.</summary>
    private Move? Plain()
    {
        if (Ui is not { } ui || GameUI._instance is null || ui.LoginScene.ActiveInHierarchy || !ui.MainUI.Parent!.ActiveInHierarchy)
        {
            return null;
        }
        if (ui.MainCityUI.ActiveInHierarchy && !ui.GameUI.ActiveInHierarchy && Table.Reachable("Canvas/MainCityUI/出征") is { } go)
        {
            return new Move(go);
        }
        if (Table.Reachable("Canvas/ChooseHeroUI/确认") is { } ok)
        {
            return new Move(rng.Next(3) == 0 && Table.Reachable("Canvas/ChooseHeroUI/勇者信息/" + Pilot.Num(1 + rng.Next(3))) is { } hero ? hero : ok);
        }
        if (Table.Reachable("Canvas/ReadyFightUI/开始") is { } start)
        {
            return new Move(start);
        }
        return plain.Choose(new Table());
    }

    private void Do(Move move, string how)
    {
        if (move.To is { } to)
        {
            Note(how + " drag " + move.From.PathName + " -> " + to.PathName);
            Drag(GripOf(move.From), Pilot.ScreenPointOf(to));
        }
        else
        {
            Press(move.From, how);
        }
    }

    private void Press(Node n, string how)
    {
        Note(how + " " + n.PathName);
        Tap(Pilot.ScreenPointOf(n));
    }

    private Node? Pick(List<Node> nodes)
    {
        if (nodes.Count == 0)
        {
            return null;
        }
        var n = nodes[rng.Next(nodes.Count)];
        // Leaving, quitting and signing out end what the soak has built up: seldom.
        return Rare(n) && rng.Next(8) != 0 ? nodes[rng.Next(nodes.Count)] : n;
    }

    private static bool Rare(Node n) =>
        n.Name is "退出游戏" or "DropGameGo" or "切换账号" or "GoBackToLogin" or "OnExit" || n.PathName.Contains("退出", StringComparison.Ordinal);

    /// <summary>Every shown control a press at its centre would reach.</summary>
    private static List<Node> Controls()
    {
        var list = new List<Node>();
        foreach (var c in Engine.Scene.FindObjectsOfType<Component>())
        {
            var usable = c switch
            {
                Button b => b.Interactable,
                Toggle or Slider or ScrollRect or DragHandle or LongPressButton or CardItem => true,
                _ => false,
            };
            if (usable && c.IsActiveAndEnabled && Reaches(c.Node))
            {
                list.Add(c.Node);
            }
        }
        return list;
    }

    private static List<Node> Draggables()
    {
        var list = new List<Node>();
        foreach (var c in Engine.Scene.FindObjectsOfType<Component>())
        {
            if (c is Slider or ScrollRect or DragHandle or CardItem && c.IsActiveAndEnabled && Reaches(c.Node))
            {
                list.Add(c.Node);
            }
        }
        return list;
    }

    /// <summary>Where a drag may end on purpose: the shop's purse, the duel slots.</summary>
    private static List<Node> Targets()
    {
        var list = new List<Node>();
        foreach (var d in Engine.Scene.FindObjectsOfType<DropHandle>())
        {
            list.Add(d.Node);
        }
        if (Ui is { } ui && ui.GameUI.ActiveInHierarchy && GameUI._instance is { } battle)
        {
            foreach (var n in battle.DropSkillTransList)
            {
                if (!n.IsDestroyed && n.ActiveInHierarchy && n.Find("内容/玩家卡/落点") is { } at)
                {
                    list.Add(at);
                }
            }
        }
        return list;
    }

    private static bool Reaches(Node n)
    {
        var hits = Engine.Events.RaycastAll(Pilot.ScreenPointOf(n));
        return hits.Count > 0 && Table.Within(hits[0], n);
    }

    private static Vector2 GripOf(Node n)
    {
        var centre = Pilot.ScreenPointOf(n);
        if (n.GetComponent<CardItem>() == null)
        {
            return centre;
        }
        for (var dx = 0; dx <= 150; dx += 15)
        {
            var p = centre - new Vector2(dx, 0);
            if (Engine.Events.RaycastFirstTagged(p, "Card") == n)
            {
                return p;
            }
        }
        return centre;
    }

    private Vector2 RandomPoint() => new(rng.Next((int)Screen.Width), rng.Next((int)Screen.Height));

    private static string Point(Vector2 p) => "(" + Pilot.Num((int)p.X) + "," + Pilot.Num((int)p.Y) + ")";

    // ---- the pointer, the keys and time ----

    private void Tap(Vector2 p)
    {
        Input.SetPointer(p, false);
        Step();
        Input.SetPointer(p, true);
        Step();
        Input.SetPointer(p, false);
        Step();
    }

    private void Hold(Vector2 p, int quanta)
    {
        Input.SetPointer(p, true);
        for (var i = 0; i < quanta; i++)
        {
            Step();
        }
        Input.SetPointer(p, false);
        Step();
    }

    private void Drag(Vector2 a, Vector2 b)
    {
        Input.SetPointer(a, false);
        Step();
        Input.SetPointer(a, true);
        Step();
        Step();
        Input.SetPointer(a + new Vector2(0, 250), true);
        Step();
        var steps = 1 + rng.Next(4);
        for (var i = 1; i <= steps; i++)
        {
            Input.SetPointer(Vector2.Lerp(a, b, i / (float)steps), true);
            Step();
        }
        Input.SetPointer(b, false);
        Step();
        Input.SetPointer(new Vector2(5, 5), false);
        Step();
    }

    private void Key(Key key)
    {
        Note("key " + key);
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>A window frame: pointer and keys always take one.</summary>
    private void Step() => Frame(Pilot.Frame);

    /// <summary>A frame of the fast clock, up to whatever is timed next.</summary>
    private void Wait()
    {
        AfterFrame(FastClock.Tick());
    }

    private void Frame(float seconds)
    {
        Engine.Tick(seconds);
        AfterFrame(seconds);
    }

    private void AfterFrame(float seconds)
    {
        result.Frames++;
        clock.Advance(TimeSpan.FromSeconds(seconds));
        Watch();
    }

    // ---- what must hold ----

    private void Watch()
    {
        var log = Debug.Entries;
        for (var i = errorsSeen; i < log.Count; i++)
        {
            Trace?.WriteLine("  log: " + log[i].Text);
            if (log[i].Level == LogLevel.Error)
            {
                Fail(Faults.Count > 0 ? "a fault: " + log[i].Text : "an error logged: " + log[i].Text);
            }
        }
        errorsSeen = log.Count;
        if (errorsSeen > 2048)
        {
            Debug.Clear();
            errorsSeen = 0;
        }
        if (Faults.Count > 0)
        {
            Fail("a fault that left no line in the log");
        }
        if (SceneManager.ActiveSceneIndex != lastScene)
        {
            lastScene = SceneManager.ActiveSceneIndex;
            result.SceneLoads++;
            planningSeen = false;
            Note("scene " + lastScene);
        }
        var now = Time.UnscaledTime;
        var ui = Ui;
        if (ui != null && GameUI._instance is { } battle && !battle.Node.IsDestroyed && BaseSkillManager._instance is not null)
        {
            WatchRound(ui, battle);
        }
        // Game time: what waits behind the mask stands still while the settings pause the game.
        var gameNow = Time.Now;
        var masked = ui != null && ui.MaskGO.ActiveInHierarchy;
        if (!masked)
        {
            maskSince = -1;
        }
        else if (maskSince < 0)
        {
            maskSince = gameNow;
        }
        else
        {
            result.LongestMask = MathF.Max(result.LongestMask, gameNow - maskSince);
            // A screen over the mask (the end of a run) takes presses: only a mask with nothing above it holds the game.
            if (gameNow - maskSince > MaskSeconds && Controls().Count > 0)
            {
                maskSince = gameNow;
            }
            else if (gameNow - maskSince > MaskSeconds)
            {
                Fail("the input mask has been up for " + MaskSeconds + " s on " + Shown());
            }
        }
        if ((result.Frames & 15) == 0)
        {
            WatchChange(now);
        }
    }

    private void WatchRound(UIManager ui, GameUI battle)
    {
        var planning = battle.StartBtn.ActiveInHierarchy && ui.GameUI.ActiveInHierarchy;
        if (planning != planningSeen)
        {
            if (planning)
            {
                result.Rounds++;
                var map = Battle.MapController._instance!;
                if (map.CurFightNum != lastFight || !inRun)
                {
                    lastFight = map.CurFightNum;
                    result.Fights++;
                }
                if (!inRun)
                {
                    inRun = true;
                    result.Runs++;
                }
            }
            if (Invariants.Check(opening: planning) is { } broken)
            {
                Fail(broken);
            }
        }
        planningSeen = planning;
        if (inRun && !ui.GameUI.ActiveInHierarchy && ui.MainCityUI.ActiveInHierarchy)
        {
            inRun = false;
        }
    }

    /// <summary>
    /// Something on screen changed: a screen came or went, a control reacted (the shown nodes differ), a
    /// round went on, HP or coins moved. Nothing for <see cref="StuckSeconds"/> is a soft-lock.
    /// </summary>
    private void WatchChange(float now)
    {
        var nodes = 0;
        var shown = 0;
        var names = 0L;
        Count(Engine.Scene.Root, ref nodes, ref shown, ref names);
        result.PeakNodes = Math.Max(result.PeakNodes, nodes);
        var s = ((long)shown * 31 + names) * 31 + SceneManager.ActiveSceneIndex;
        if (Ui != null && GameUI._instance is { } b && GameManager._instance is { } gm)
        {
            s = ((s * 31 + b.PlayerHP) * 31 + b.EnemyHP) * 31 + gm.Coin;
            s = s * 31 + result.Rounds;
        }
        foreach (var key in ScreenKeys())
        {
            result.Screens[key] = result.Screens.GetValueOrDefault(key) + 16;
        }
        if (s != signature)
        {
            signature = s;
            lastChange = now;
            actionsAtChange = result.Actions;
        }
        else if (now - lastChange > StuckSeconds && result.Actions - actionsAtChange > StuckActions)
        {
            Fail("nothing changed for " + StuckSeconds + " s and " + StuckActions + " actions on " + Shown() + " (" + Controls().Count + " controls a press reaches)");
        }
    }

    private static void Count(Node n, ref int nodes, ref int shown, ref long names)
    {
        nodes++;
        if (n.ActiveInHierarchy)
        {
            shown++;
            names = names * 17 + n.Name.Length;
        }
        for (var i = 0; i < n.ChildCount; i++)
        {
            Count(n.GetChild(i), ref nodes, ref shown, ref names);
        }
    }

    /// <summary>The screens shown now, by name: the canvas's screens, the store's dialog, the account scenes' panels.</summary>
    private static IEnumerable<string> ScreenKeys()
    {
        var scene = SceneManager.ActiveSceneIndex switch
        {
            GameApp.MenuSceneIndex => GameApp.MenuSceneName,
            GameApp.RankingSceneIndex => GameApp.RankingSceneName,
            _ => "",
        };
        if (scene.Length > 0)
        {
            yield return scene;
        }
        if (Engine.Scene.Root.Find("StoreService/StoreDialog") is { ActiveInHierarchy: true })
        {
            yield return "StoreDialog";
        }
        if (Engine.Scene.Root.Find("Canvas") is not { } canvas)
        {
            yield break;
        }
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var c = canvas.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (scene.Length == 0)
            {
                yield return c.Name == "MainUI" && c.Find("LoginScene/Bg") is { ActiveInHierarchy: true } ? "Login" : c.Name;
                continue;
            }
            for (var j = 0; j < c.ChildCount; j++)
            {
                if (c.GetChild(j) is { ActiveSelf: true, Name: var name } && (name.EndsWith("Menu", StringComparison.Ordinal) || name.EndsWith("Tip", StringComparison.Ordinal)))
                {
                    yield return scene + "/" + name;
                }
            }
        }
    }

    // ---- leaks ----

    /// <summary>In the town with nothing open and no run going: the same place for both memory samples.</summary>
    private static bool AtRest() =>
        Ui is { } ui && ui.MainCityUI.ActiveInHierarchy && !ui.GameUI.ActiveInHierarchy && !ui.MaskGO.ActiveInHierarchy
        && !ui.HomeBulidUI.ActiveInHierarchy && !ui.SetUI.ActiveInHierarchy && !ui.ChooseHeroUI.ActiveInHierarchy
        && !ui.ReadyFightUI.ActiveInHierarchy && Engine.Scene.Root.Find("StoreService/StoreDialog") is not { ActiveInHierarchy: true }
        && Engine.Timers.PendingCalls + Engine.Timers.RunningRoutines < 64;

    /// <summary>
    /// Back to the town at rest the way a player would: signs in where asked, leaves a run through the
    /// settings' give-up, takes the end screens' way home, and Esc closes whatever else is open.
    /// </summary>
    private void GoHome()
    {
        Note("home");
        for (var i = 0; i < 4000 && !AtRest(); i++)
        {
            result.Actions++;
            if (Application.QuitRequested)
            {
                Launch();
            }
            var ui = Ui;
            if (ui == null || Engine.Scene.Root.Find("StoreService/StoreDialog") is { ActiveInHierarchy: true } || ui.LoginScene.Find("Bg") is { ActiveInHierarchy: true } || !ui.MainCityUI.ActiveInHierarchy && !ui.GameUI.ActiveInHierarchy && ui.MainUI.ActiveInHierarchy)
            {
                SignIn();
            }
            else if (ui.SetUI.ActiveInHierarchy && ui.SetUI.Find("Panel/DropGameGo2/OK") is { ActiveInHierarchy: true } ok && Reaches(ok))
            {
                Press(ok, "home");
            }
            else if (ui.SetUI.ActiveInHierarchy && ui.SetUI.Find("Panel/DropGameGo") is { ActiveInHierarchy: true } give && Reaches(give))
            {
                Press(give, "home");
            }
            else if (ui.MaskGO.ActiveInHierarchy && !ui.SetUI.ActiveInHierarchy && Controls().Count == 0)
            {
                Wait();
            }
            else if ((ui.EndUI.ActiveInHierarchy || ui.WinUI.ActiveInHierarchy || i % 4 == 1) && Plain() is { } move && move.From.Name != "出征")
            {
                // A pop-up that Esc leaves alone wants a choice.
                Do(move, "home");
            }
            else if (i % 2 == 1 && Pick(Controls()) is { } any && any.Name != "出征")
            {
                Press(any, "home");
            }
            else
            {
                Key(Platform.Key.Escape);
                for (var k = 0; k < 4; k++)
                {
                    Wait();
                }
            }
        }
        if (!AtRest())
        {
            Fail("could not get back to the town at rest: " + Shown());
        }
        for (var i = 0; i < 200; i++)
        {
            Wait();
        }
    }

    /// <summary>From the other scenes, the login or the store's dialog: on through the first choice each offers, to the town.</summary>
    private void SignIn()
    {
        foreach (var path in new[]
        {
            "StoreService/StoreDialog/Panel/选择账号/账号列表/账号1", "StoreService/StoreDialog/Panel/新建账号/确定",
            "Canvas/MainUI/LoginScene/Bg/Panel/LoginButton", "Canvas/MainUI/StartBtn",
            "Canvas/GameStoreAndSettingsScene/ChargeTip/Panel/OnChargeFinished", "Canvas/GameStoreAndSettingsScene/StoreMenu/Panel/OnChargeCancel",
            "Canvas/GameStoreAndSettingsScene/SettingsMenu/Panel/GoBackToLogin", "Canvas/GameStoreAndSettingsScene/GoBackToLogin",
            "Canvas/TabGroup/GoBackToMenu",
        })
        {
            if (Table.Reachable(path) is { } n)
            {
                Press(n, "home");
                return;
            }
        }
        if (Plain() is { } move)
        {
            Do(move, "home");
            return;
        }
        if (rng.Next(2) == 0 && Pick(Controls()) is { } any)
        {
            Press(any, "home");
            return;
        }
        Key(Platform.Key.Escape);
        Wait();
    }

    private SoakResult.Sample Measure()
    {
        // The log in memory holds up to some thousand lines, however long the game runs: not a leak.
        Debug.Clear();
        errorsSeen = 0;
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var nodes = 0;
        var shown = 0;
        var names = 0L;
        Count(Engine.Scene.Root, ref nodes, ref shown, ref names);
        return new SoakResult.Sample(GC.GetTotalMemory(forceFullCollection: true), nodes, Engine.Tweens.Count,
            Engine.Timers.PendingCalls, Engine.Timers.RunningRoutines, Time.FrameCount, SavedBytes());
    }

    /// <summary>
    /// One sample at rest. What a soak leaves behind differs from one rest to the next (the views kept for
    /// reuse, the last run's screens, the scene just reloaded), so each half of the samples after warm-up
    /// is read by its low figures: a leak lifts the floor, a pool filled once does not.
    /// </summary>
    private void Sample()
    {
        sampledAt = result.Actions;
        var s = Measure();
        samples.Add(s);
        Trace?.WriteLine("sample: " + Kb(s.Bytes) + ", " + s.Nodes + " nodes, " + s.Tweens + " tweens, " + s.Calls + " calls, " + s.Routines + " routines");
        var half = (samples.Count + 1) / 2;
        var early = samples.Take(half).ToList();
        var late = samples.Skip(samples.Count > 1 ? half : 0).ToList();
        result.WarmPeak = Peak(early);
        result.Samples = samples.Count;
        // Like with like: a scene just rebuilt holds a fifth less than one whose views have filled, and the
        // scene's shape at rest comes back to the same few counts of nodes. The halves are compared among
        // rests with the count both hold most; with none in common, the late floor against the early peak.
        var shared = early.Select(x => x.Nodes).Intersect(late.Select(x => x.Nodes))
            .OrderByDescending(n => Math.Min(early.Count(x => x.Nodes == n), late.Count(x => x.Nodes == n)))
            .Cast<int?>().FirstOrDefault();
        result.Alike = shared != null;
        result.Warm = shared is { } same ? Floor(early.Where(x => x.Nodes == same).ToList()) : Floor(early);
        result.End = shared is { } same2 ? Floor(late.Where(x => x.Nodes == same2).ToList()) : Floor(late);
    }

    /// <summary>The player's saves: every finished run and account is kept, in memory as on disk.</summary>
    private static long SavedBytes()
    {
        try
        {
            return UserData.Folder is { } folder && Directory.Exists(folder)
                ? new DirectoryInfo(folder).EnumerateFiles("*.dat").Sum(f => f.Length)
                : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static SoakResult.Sample Peak(List<SoakResult.Sample> all) =>
        new(all.Max(x => x.Bytes), all.Max(x => x.Nodes), all.Max(x => x.Tweens), all.Max(x => x.Calls), all.Max(x => x.Routines), all[^1].Frame, all.Max(x => x.Saved));

    /// <summary>Each figure's tenth percentile: the floor, without the one rest that happened to hold least.</summary>
    private static SoakResult.Sample Floor(List<SoakResult.Sample> all)
    {
        long Low(Func<SoakResult.Sample, long> of)
        {
            var sorted = all.Select(of).Order().ToList();
            return sorted[(sorted.Count - 1) / 10];
        }
        return new(Low(x => x.Bytes), (int)Low(x => x.Nodes), (int)Low(x => x.Tweens), (int)Low(x => x.Calls), (int)Low(x => x.Routines), all[^1].Frame, Low(x => x.Saved));
    }

    private void CheckGrowth()
    {
        if (result.Warm is not { } w || result.End is not { } e || !result.GrowthJudged)
        {
            return;
        }
        // The views kept for reuse make the count differ from one rest to the next (a scene just built has
        // none): the late floor above every early figure is growth without bound. Nodes that leak take
        // memory too, so the more telling figure is judged first.
        var p = result.WarmPeak!;
        if (e.Nodes > p.Nodes + Math.Max(200, p.Nodes / 10))
        {
            Fail("the scene grew from at most " + p.Nodes + " nodes after warm-up to at least " + e.Nodes + " at the end");
        }
        // The runs and accounts the player made meanwhile are kept, in memory as in their files.
        var kept = Math.Max(0, e.Saved - w.Saved) * SavedInMemory;
        var from = result.Alike ? w.Bytes : p.Bytes;
        if (e.Bytes > from + kept + Math.Max(MemoryFloor, (long)(from * MemoryShare)))
        {
            Fail("memory grew from " + Kb(from) + " after warm-up to " + Kb(e.Bytes) + " at the end (" + Kb(kept) + " of it for the saves' growth)");
        }
        if (e.Tweens > p.Tweens + 32 || e.Calls > p.Calls + 32 || e.Routines > p.Routines + 32)
        {
            Fail("tweens, delayed calls and routines grew from " + p.Tweens + "/" + p.Calls + "/" + p.Routines + " to " + e.Tweens + "/" + e.Calls + "/" + e.Routines);
        }
    }

    private static string Kb(long bytes) => Pilot.Num((int)(bytes / 1024)) + " KB";

    // ---- the trail ----

    private void Note(string what)
    {
        var line = Time.UnscaledTime.ToString("F2", CultureInfo.InvariantCulture) + " [" + Shown() + "] " + what;
        trail.Enqueue(line);
        while (trail.Count > TrailLength)
        {
            trail.Dequeue();
        }
        Trace?.WriteLine(line);
    }

    private static string Shown() => string.Join(",", ScreenKeys());

    private void Fail(string what)
    {
        result.Failure = what;
        throw new SoakFailed(seed, what + " (frame " + result.Frames + ", " + Time.UnscaledTime.ToString("F1", CultureInfo.InvariantCulture) + " s)", [.. trail]);
    }
}
