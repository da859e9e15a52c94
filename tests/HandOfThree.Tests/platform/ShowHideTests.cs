/*
 * Checks the Lively and Timed marks kept on scene nodes against a fresh count of the whole tree,
 * and what hiding, showing and pooling do to routines, delayed calls and tweens. The theory takes
 * a named pair of set-up and change from a table, runs both on a new Tree and recounts after each.
 * The two facts below it follow one scenario frame by frame instead. The component classes write
 * to one static log, so a test has to clear it just before the steps it wants to read.
 */
using System.Collections;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

/// <summary>
/// Showing, hiding and putting a view away pass over the parts of a tree where they would do nothing;
/// which parts those are is kept on the nodes as things start, stop, move and change.
/// </summary>
public sealed class ShowHideTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the harness is in place before a
    /// Tree adds its nodes to Engine.Scene, and is disposed when the test ends.
    /// </summary>
    private readonly GameHarness game = new(boot: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Static so that the nested components can write to it without holding a reference to the
    /// test.
    /// </summary>
    private static readonly List<string> log = [];

    /// <summary>No steps of its own, as most parts of a card's face.</summary>
    private sealed class Plain : Component
    {
    }

    private sealed class Loud : Component
    {
        public string Id = "";

        protected internal override void OnEnable() => log.Add(Id + ".enable");

        protected internal override void OnDisable() => log.Add(Id + ".disable");
    }

    /// <summary>
    /// Has a step for showing and none for hiding; Waves is its mirror. Together they show that the
    /// two directions are judged separately: a walk that hides has nothing to call here, one that
    /// shows does.
    /// </summary>
    private sealed class Greets : Component
    {
        protected internal override void OnEnable() => log.Add("greets.enable");
    }

    private sealed class Waves : Component
    {
        protected internal override void OnDisable() => log.Add("waves.disable");
    }

    private sealed class Tree
    {
        public readonly Node Top, Panel, Row, Leaf, Side, Waiting, Away;
        public readonly Plain Part;

        /// <summary>
        /// The closing tick starts the parts on shown nodes. From then on they add nothing to the
        /// Lively count, so what a test sees afterwards comes from its own change.
        /// </summary>
        public Tree()
        {
            Top = Engine.Scene.Add(Plained("top"));
            Panel = Top.AddChildNode(Plained("panel"));
            Row = Panel.AddChildNode(Plained("row"));
            Leaf = Row.AddChildNode(Plained("leaf"));
            Part = Leaf.Get<Plain>();
            Side = Panel.AddChildNode(Plained("side"));
            // Hidden before its first frame: it waits to start.
            Waiting = Panel.AddChildNode(Plained("waiting").Hidden());
            Away = Engine.Scene.Add(Plained("away"));
            Engine.Tick(0.1f);
        }

        private static Node Plained(string name)
        {
            var n = new Node(name);
            n.AddComponent<Plain>();
            return n;
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>
    /// For changes that need no set-up; the recount before the change then looks at the tree as it
    /// was built.
    /// </summary>
    private static (Action<Tree> Before, Action<Tree> Change) Just(Action<Tree> change) => (_ => { }, change);

    /// <summary>
    /// Each entry holds a set-up and the change under test. Waits of 0.05 seconds are paired with a
    /// tick of 0.1, so one frame is enough to end them; waits of a second are still held when the
    /// recount comes.
    /// </summary>
    private static readonly Dictionary<string, (Action<Tree> Before, Action<Tree> Change)> changes = new()
    {
        ["a routine starts deep down"] = Just(t => t.Part.StartCoroutine(Wait(1))),
        ["a routine deep down ends"] = (t => t.Part.StartCoroutine(Wait(0.05f)), t => Engine.Tick(0.1f)),
        ["a delayed call waits deep down"] = Just(t => t.Part.Invoke(() => { }, 1)),
        ["a delayed call deep down is made"] = (t => t.Part.Invoke(() => { }, 0.05f), t => Engine.Tick(0.1f)),
        ["a tween moves a node deep down"] = Just(t => t.Leaf.TweenLocalMoveX(5, 1)),
        ["a tween deep down ends"] = (t => t.Leaf.TweenLocalMoveX(5, 0.05f), t => Engine.Tick(0.1f)),
        ["a part is added deep down"] = Just(t => t.Leaf.AddComponent<Plain>()),
        ["the added part starts"] = (t => t.Leaf.AddComponent<Plain>(), t => Engine.Tick(0.1f)),
        ["a part with steps of its own is added and starts"] = (t => t.Leaf.AddComponent<Loud>(), t => Engine.Tick(0.1f)),
        ["a part is added to a hidden node"] = (t => t.Leaf.SetActive(false), t => t.Leaf.AddComponent<Plain>()),
        ["a node waiting to start is hidden"] = (t => t.Leaf.AddComponent<Plain>(), t => t.Row.SetActive(false)),
        ["a hidden node holding a routine is shown"] = (t => { t.Part.StartCoroutine(Wait(1)); t.Leaf.SetActive(false); t.Part.StartCoroutine(Wait(1)); },
            t => t.Leaf.SetActive(true)),
        ["a node that never started is shown"] = Just(t => t.Waiting.SetActive(true)),
        ["a node holding a routine moves elsewhere"] = (t => t.Part.StartCoroutine(Wait(1)), t => t.Leaf.SetParent(t.Away)),
        ["a node holding a tween moves under a hidden one"] = (t => t.Leaf.TweenLocalMoveX(5, 1), t => t.Leaf.SetParent(t.Waiting)),
        ["a node holding a routine is destroyed"] = (t => t.Part.StartCoroutine(Wait(1)), t => t.Leaf.DestroyImmediate()),
        ["a part already holding a delayed call is hung on a node"] = Just(t =>
        {
            // The call is made while the part belongs to no node, so the node and those above it
            // can learn of it only when the part is hung on.
            var p = new Plain();
            p.Invoke(() => { }, 1);
            t.Leaf.AddComponent(p);
        }),
        ["a part holding a delayed call is taken off"] = (t => t.Part.Invoke(() => { }, 1), t => t.Leaf.RemoveComponentInternal(t.Part)),
        ["a copy is made of a row holding a routine"] = (t => t.Part.StartCoroutine(Wait(1)), t => Node.Instantiate(t.Row, t.Away)),
        // What was stopped is still held until the next frame lets it go.
        ["a row holding a tween is put away"] = (t => t.Leaf.TweenLocalMoveX(5, 1), t => new ViewPool(() => new Node("unused"), t.Away).Give(t.Row)),
        ["a row holding a delayed call is put away"] = (t => t.Part.Invoke(() => { }, 1), t => new ViewPool(() => new Node("unused"), t.Away).Give(t.Row)),
        ["a row is put away in a pool and taken again"] = (t => t.Leaf.TweenLocalMoveX(5, 1), PutAwayAndTakeAgain),
    };

    private static void PutAwayAndTakeAgain(Tree t)
    {
        var pool = new ViewPool(() => new Node("unused"), t.Away);
        pool.Give(t.Row);
        // This frame lets go of the stopped tween while the row lies in the pool, so the row comes
        // back under Side with nothing timed left in it.
        Engine.Tick(0.1f);
        pool.Take(t.Side);
    }

    /// <summary>
    /// Hands out the names alone; the test looks the delegates up again, and a failure is reported
    /// under the name of its change.
    /// </summary>
    public static TheoryData<string> Changes => [.. changes.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_each_node_holds_for_the_walks_follows_every_change(string change)
    {
        var t = new Tree();
        var (setUp, act) = changes[change];
        setUp(t);
        // Counting here as well separates a mark broken by the set-up from one broken by the
        // change itself.
        AssertKeptAsCounted(Engine.Scene.Root);
        act(t);
        AssertKeptAsCounted(Engine.Scene.Root);
    }

    /// <summary>
    /// Lively has to match exactly, on hidden nodes too, because the recursion goes into children
    /// whether or not they are shown. Timed is tested one way: true with nothing held passes, false
    /// with something held fails.
    /// </summary>
    private static void AssertKeptAsCounted(Node n)
    {
        Assert.True(n.Lively == Lively(n), n.PathName + " lively");
        // Let go only when a view is put away: never missing, and let go by the walk where nothing is left.
        Assert.True(n.Timed || !Timed(n), n.PathName + " timed");
        foreach (var c in n.Children)
        {
            AssertKeptAsCounted(c);
        }
    }

    // What a walk that goes into a child only when it is shown by itself would find to do.
    private static bool Lively(Node n) =>
        n.Components.ToArray().Any(c => !c.Started || c.HasOnEnable || c.HasOnDisable || c.TimedHeld != 0)
        || n.Children.ToArray().Any(c => c.ActiveSelf && Lively(c));

    /// <summary>
    /// Unlike Lively, this counts tweens and goes into hidden children. A tween on Leaf therefore
    /// makes Leaf, Row, Panel and Top timed, and leaves their Lively count as it was.
    /// </summary>
    private static bool Timed(Node n) =>
        n.TweensHeld != 0 || n.Components.ToArray().Any(c => c.TimedHeld != 0) || n.Children.ToArray().Any(Timed);

    [Fact]
    public void Hiding_and_showing_pass_over_plain_parts_and_keep_the_order_of_the_steps_and_what_they_stop()
    {
        var t = new Tree();
        var a = t.Panel.AddComponent(new Greets());
        var b = t.Leaf.AddComponent(new Loud { Id = "b" });
        t.Side.AddComponent(new Waves());
        Engine.Tick(0.1f);
        var routine = t.Part.StartCoroutine(Wait(1));
        var called = 0;
        t.Part.Invoke(() => called++, 0.5f);
        // The tick above started the new parts and ran their enable steps; dropping those entries
        // leaves just the round trip of hiding and showing.
        log.Clear();
        t.Top.SetActive(false);
        t.Top.SetActive(true);
        // Leaf lies in Row's branch, which was added before Side, so b comes before waves. On the
        // way back Panel's own part comes before the one on Leaf beneath it.
        Assert.Equal(["b.disable", "waves.disable", "greets.enable", "b.enable"], log);
        // Hiding ends a routine of a plain part deep down; a delayed call outlives it.
        Assert.False(routine.IsRunning);
        // The call was due after 0.5 seconds, so one frame of 0.6 runs it if hiding left it alone.
        Engine.Tick(0.6f);
        Assert.Equal(1, called);
        Assert.True(a.OnEnableCalled && b.OnEnableCalled);
    }

    [Fact]
    public void A_view_put_away_stops_what_moves_or_waits_deep_inside_it()
    {
        var t = new Tree();
        var pool = new ViewPool(() => new Node("unused"), t.Away);
        t.Leaf.TweenLocalMoveX(5, 1).SetEase(Ease.Linear);
        var called = 0;
        t.Part.Invoke(() => called++, 0.5f);
        Engine.Tick(0.1f);
        pool.Give(t.Panel);
        // A full second would carry the tween to 5 and pass the time of the call, had either been
        // left running.
        Engine.Tick(1);
        Assert.Equal(0, called);
        // One frame of 0.1 seconds at five units a second makes about 0.5; the range shows that
        // the view moved at first and then stood still.
        Assert.InRange(t.Leaf.LocalPosition.X, 0.1f, 1);
        // Put away again once the stopped ones have gone, it holds nothing the walk need look at.
        pool.Give(pool.Take(t.Away));
        // Read directly, because AssertKeptAsCounted would accept a mark left on with nothing
        // behind it.
        Assert.False(t.Panel.Timed || t.Row.Timed || t.Leaf.Timed);
    }
}
