using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class SceneTests
{
    private static readonly List<string> log = [];

    private sealed class Probe : Component
    {
        public string Id = "";

        protected internal override void Awake() => log.Add(Id + ".awake");

        protected internal override void OnEnable() => log.Add(Id + ".enable");

        public Action? OnStart;

        protected internal override void Start()
        {
            log.Add(Id + ".start");
            OnStart?.Invoke();
        }

        protected internal override void Update() => log.Add(Id + ".update");

        protected internal override void OnDisable() => log.Add(Id + ".disable");

        protected internal override void OnDestroy() => log.Add(Id + ".destroy");
    }

    private static Node ProbeNode(string id)
    {
        var n = new Node(id);
        n.AddComponent(new Probe { Id = id });
        return n;
    }

    public SceneTests()
    {
        GameHarness.ResetEngine();
        log.Clear();
    }

    [Fact]
    public void A_component_asked_by_kind_is_the_first_of_that_kind_in_order()
    {
        var n = new Node("n");
        n.AddComponent<Button>();
        n.AddComponent<Text>();
        n.AddComponent<Image>();
        n.AddComponent<Text>();
        Component? First(Func<Component, bool> kind) => n.Components.FirstOrDefault(kind);
        Assert.Same(First(c => c is Text), n.GetComponent<Text>());
        Assert.Same(First(c => c is Text), n.Get<Text>());
        Assert.Same(First(c => c is Image), n.Get<Image>());
        Assert.Same(First(c => c is Graphic), n.Get<Graphic>());
        Assert.Same(First(c => c is Graphic), n.GetComponent<Graphic>());
        Assert.Same(First(c => c is IPointerClickHandler), n.Get<IPointerClickHandler>());
        Assert.Same(First(_ => true), n.Get<Component>());
        Assert.Null(n.GetComponent<Canvas>());
        Assert.Throws<InvalidOperationException>(n.Get<Canvas>);
    }

    [Fact]
    public void A_loaded_tree_creates_every_object_before_any_first_frame_step()
    {
        var root = ProbeNode("a").Add(ProbeNode("b"), ProbeNode("c").Hidden());
        Engine.Scene.Add(root);
        Assert.Equal(["a.awake", "a.enable", "b.awake", "b.enable"], log);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["a.start", "b.start", "a.update", "b.update"], log);
        log.Clear();
        root.Require("c").SetActive(true);
        Engine.Tick(0.1f);
        Assert.Equal(["c.awake", "c.enable", "c.start", "a.update", "b.update", "c.update"], log);
    }

    /// <remarks>Components hidden before their first frame wait in a list; shown later, they start in its order.</remarks>
    [Fact]
    public void Waiting_components_start_in_their_order_whenever_and_by_whomever_they_are_shown()
    {
        var nodes = "abcdef".Select(id => Engine.Scene.Add(ProbeNode(id.ToString()))).ToList();
        foreach (var n in nodes)
        {
            n.SetActive(false);
        }
        Engine.Tick(0.1f);
        // Shown late in the list first, then early: the list's order, not the showing's.
        nodes[4].SetActive(true);
        nodes[1].SetActive(true);
        // f's start shows a waiting one ahead of it in the list: it starts in the same frame, after f.
        nodes[5].Get<Probe>().OnStart = () => nodes[0].SetActive(true);
        nodes[5].SetActive(true);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["b.start", "e.start", "f.start", "a.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
        // Enabled again rather than shown: it starts at the next frame as well.
        var c = nodes[2].Get<Probe>();
        c.Enabled = false;
        nodes[2].SetActive(true);
        c.Enabled = true;
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["c.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
    }

    private sealed class Stepper : Component
    {
        public string Id = "";

        public Action? OnStart;

        protected internal override void Start() => OnStart?.Invoke();

        protected internal override void Update() => log.Add(Id + ".update");

        protected internal override void LateUpdate() => log.Add(Id + ".late");
    }

    /// <remarks>
    /// One created hidden joins the frame's steps only as it starts, and then in its place among the others:
    /// late, early, from another's start, beside gaps the destroyed leave, each frame's steps in creation order.
    /// </remarks>
    [Fact]
    public void Every_frame_steps_run_in_creation_order_however_late_each_one_started()
    {
        var nodes = "abcdefgh".Select(id =>
        {
            var n = new Node(id.ToString());
            n.AddComponent(new Stepper { Id = n.Name });
            return Engine.Scene.Add(n);
        }).ToList();
        foreach (var i in (int[])[0, 2, 3, 5, 6])
        {
            nodes[i].SetActive(false);
        }
        Engine.Tick(0.1f);
        nodes[3].Destroy();
        nodes[5].SetActive(true);
        nodes[5].Get<Stepper>().OnStart = () => nodes[2].SetActive(true);
        Engine.Tick(0.1f);
        // A gap left in the lists until the frame's end as the next ones join.
        nodes[4].DestroyImmediate();
        nodes[6].SetActive(true);
        nodes[0].SetActive(true);
        log.Clear();
        Engine.Tick(0.1f);
        string[] order = ["a", "b", "c", "f", "g", "h"];
        Assert.Equal([.. order.Select(id => id + ".update"), .. order.Select(id => id + ".late")], log);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal([.. order.Select(id => id + ".update"), .. order.Select(id => id + ".late")], log);
        // Each knows its place as moved up by those that joined ahead of it: destroyed, it leaves no trace.
        foreach (var n in nodes.Where(n => !n.IsDestroyed))
        {
            n.Destroy();
        }
        Engine.Tick(0.1f);
        Assert.Equal(0, Engine.Scene.FrameSteps);
    }

    /// <remarks>A view built, hidden before its first frame and thrown away never starts: the soak's town grew by hundreds of them a scene.</remarks>
    [Fact]
    public void Views_hidden_before_their_first_frame_and_destroyed_leave_the_start_list()
    {
        // Three that wait for good, made among the thrown-away ones, so that each sweep moves them up the list.
        var waiting = new List<Node>();
        for (var i = 0; i < 500; i++)
        {
            if (i % 150 == 75)
            {
                var w = Engine.Scene.Add(ProbeNode("xyz"[waiting.Count].ToString()));
                w.SetActive(false);
                waiting.Add(w);
            }
            var view = Engine.Scene.Add(ProbeNode("v"));
            view.SetActive(false);
            Engine.Tick(0.1f);
            view.Destroy();
            Engine.Tick(0.1f);
        }
        Assert.InRange(Engine.Scene.WaitingToStart, 3, 64);
        // Those still waiting keep their order through the sweeps, and start when shown.
        waiting[2].SetActive(true);
        waiting[0].SetActive(true);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["x.start", "z.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
        waiting[1].SetActive(true);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["y.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
    }

    private sealed class Once : Component
    {
        public Action? Run;

        protected internal override void Update()
        {
            Run?.Invoke();
            Run = null;
        }
    }

    /// <remarks>A sweep looks over the list from the first thrown-away one on.</remarks>
    [Fact]
    public void A_sweep_of_the_start_list_keeps_what_waits_before_and_after_the_thrown_away_ones()
    {
        Node Waiting(string id)
        {
            var n = Engine.Scene.Add(ProbeNode(id));
            n.SetActive(false);
            return n;
        }
        var a = Waiting("a");
        var b = Waiting("b");
        var views = Enumerable.Range(0, 40).Select(_ => Waiting("v")).ToList();
        var c = Waiting("c");
        var d = Waiting("d");
        Engine.Tick(0.1f);
        // Within a frame, so that the frame's end sweeps them: views thrown away last first.
        void InAFrame(Action run)
        {
            Engine.Scene.Add(new Node("stage")).AddComponent(new Once { Run = run });
            Engine.Tick(0.1f);
            Engine.Tick(0.1f);
        }
        InAFrame(() =>
        {
            for (var i = 19; i >= 0; i--)
            {
                views[i].DestroyImmediate();
            }
        });
        Assert.Equal(24, Engine.Scene.WaitingToStart);
        // One before them shown, more thrown away, one after them shown: both start.
        log.Clear();
        InAFrame(() =>
        {
            a.SetActive(true);
            for (var i = 20; i < 40; i++)
            {
                views[i].DestroyImmediate();
            }
            d.SetActive(true);
        });
        Assert.Equal(["a.start", "d.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
        Assert.Equal(2, Engine.Scene.WaitingToStart);
        log.Clear();
        c.SetActive(true);
        b.SetActive(true);
        Engine.Tick(0.1f);
        Assert.Equal(["b.start", "c.start"], log.Where(e => e.EndsWith(".start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hiding_and_destroying_call_their_steps_and_destroy_waits_for_the_frame_end()
    {
        var root = Engine.Scene.Add(ProbeNode("a").Add(ProbeNode("b")));
        Engine.Tick(0.1f);
        log.Clear();
        root.SetActive(false);
        Assert.Equal(["a.disable", "b.disable"], log);
        root.SetActive(true);
        log.Clear();
        root.Destroy();
        Assert.False(root.IsDestroyed);
        Assert.NotNull(Engine.Scene.FindRoot("a"));
        Engine.Tick(0.1f);
        Assert.True(root.IsDestroyed);
        Assert.Null(Engine.Scene.FindRoot("a"));
        Assert.Equal(["a.update", "b.update", "b.disable", "b.destroy", "a.disable", "a.destroy"], log);
    }

    [Fact]
    public void Paths_find_descendants_by_name_and_missing_steps_find_nothing()
    {
        var root = new Node("任务").Add(new Node("事件").Add(new Node("天数").Add(new Node("Num"))));
        Assert.Equal("Num", root.Find("事件/天数/Num")!.Name);
        Assert.Null(root.Find("事件/日期/Num"));
        Assert.Null(root.Find("事件/天数/Num/更多"));
        var e = Assert.Throws<InvalidOperationException>(() => root.Require("事件/日期"));
        Assert.Contains("事件/日期", e.Message);
    }

    [Fact]
    public void Sibling_order_moves_a_node_to_the_end_or_an_index()
    {
        var root = new Node("r").Add(new Node("a"), new Node("b"), new Node("c"));
        root.Require("a").SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Children.Select(c => c.Name));
        root.Require("a").SetSiblingIndex(0);
        Assert.Equal(0, root.Require("a").GetSiblingIndex());
    }

    private abstract class HolderBase : Component
    {
        public Node? BaseChild;
    }

    private sealed class Holder : HolderBase
    {
        private readonly List<Node> kept = [];

        public List<Node> Kept => kept;
        public Node?[] Parts = [];
        public float[] Weights = [];
        public Node? Child;
        public Holder? Self;
        public List<Node> Items = [];
        public UIEvent Clicked = new();
        public Action? Twice;
        public object? Anything;
        public IReadOnlyList<Node>? Seen;
        public int Hits;

        public void Hit() => Hits++;

        protected internal override void OnCloned() => Clicked = Cloner.CopyEvent(Clicked);
    }

    private sealed class Pointer : Component
    {
        public Node? At;
        public string Label = "";
    }

    [Fact]
    public void A_template_copy_points_its_references_and_handlers_at_the_copy()
    {
        var template = new Node("T");
        var h = template.AddComponent<Holder>();
        var child = template.AddChildNode(new Node("child"));
        h.Child = child;
        h.Self = h;
        h.Items.Add(child);
        h.Clicked.AddListener(h.Hit);
        h.Twice = h.Hit;
        h.Twice += h.Hit;
        h.BaseChild = child;
        h.Kept.Add(child);
        h.Parts = [child, null];
        h.Weights = [0.5f];
        h.Anything = child;
        h.Seen = new List<Node> { child };
        // Components of other types between, each pointed at the copy by its own type's code.
        child.AddComponent(new Pointer { At = template, Label = "p" });
        var inner = child.AddChildNode(new Node("inner"));
        var h2 = inner.AddComponent<Holder>();
        h2.Child = child;
        var parent = Engine.Scene.Add(new Node("parent"));
        // The second copy reuses what the first used; it must point at itself all the same.
        Node.Instantiate(template, parent);
        var copy = Node.Instantiate(template, parent);
        var ch = copy.Get<Holder>();
        Assert.Same(copy.Require("child"), ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(copy.Require("child"), ch.Items[0]);
        Assert.NotSame(h.Items, ch.Items);
        ch.Clicked.Invoke();
        Assert.Equal((0, 1), (h.Hits, ch.Hits));
        ch.Twice!.Invoke();
        Assert.Equal((0, 3), (h.Hits, ch.Hits));
        Assert.Same(parent, copy.Parent);
        Assert.Null(template.Scene);
        // A base type's field, a read-only list, an array of nodes and an array of numbers: each the copy's own.
        Assert.Same(copy.Require("child"), ch.BaseChild);
        Assert.Same(copy.Require("child"), Assert.Single(ch.Kept));
        Assert.Equal([copy.Require("child"), null], ch.Parts);
        h.Weights[0] = 2;
        Assert.Equal([0.5f], ch.Weights);
        // Held as an object or through an interface, the same.
        Assert.Same(copy.Require("child"), ch.Anything);
        Assert.Same(copy.Require("child"), Assert.Single(ch.Seen!));
        Assert.Same(copy, copy.Require("child").Get<Pointer>().At);
        Assert.Equal("p", copy.Require("child").Get<Pointer>().Label);
        Assert.Same(copy.Require("child"), copy.Require("child/inner").Get<Holder>().Child);
    }

    /// <remarks>Below its top, a copy's nodes are set field by field rather than through the setters.</remarks>
    [Fact]
    public void A_copys_nodes_lay_out_and_show_as_their_sources_do_whatever_they_hang_from()
    {
        Node Rect(string name, float x, float y, float z) => new(name)
        {
            IsRect = true,
            AnchorMin = new Vector2(0.1f, 0.2f),
            AnchorMax = new Vector2(0.7f, 0.9f),
            Pivot = new Vector2(0.3f, 0.6f),
            SizeDelta = new Vector2(-12, 7),
            LocalPosition = new Vector3(x, y, z),
        };
        var top = UI.World("top", 1, 2);
        var board = top.AddChildNode(Rect("board", 3, 4, 0.5f));
        board.LocalEulerAngles = new Vector3(0, 180, 20);
        // A rectangle on a rectangle, a world node on one, a rectangle on a world node, each with a depth.
        var panel = board.AddChildNode(Rect("panel", 5, -6, 0.25f));
        panel.LocalPosition = new Vector3(8, 9, 0.375f);
        var pin = panel.AddChildNode(UI.World("pin", 0.5f, 1.5f, -0.75f));
        pin.LocalScale = new Vector3(2, -1, 1);
        var tag = pin.AddChildNode(Rect("tag", -2, 3, 0.125f));
        tag.Layer = 5;
        tag.AnchoredPosition = new Vector2(4, -4);
        // Hidden, with a shown child that is not shown in the hierarchy, and a hidden leaf.
        var shelf = board.AddChildNode(Rect("shelf", 1, 1, 0).Hidden());
        shelf.AddChildNode(new Node("item") { Tag = "Card" });
        board.AddChildNode(new Node("off").Hidden());
        var parent = Engine.Scene.Add(UI.World("parent", -3, 2, 1));
        var twin = Engine.Scene.Add(UI.World("twin", -3, 2, 1));
        top.SetParent(parent);
        var copy = Node.Instantiate(top, twin);

        void Same(Node s, Node c)
        {
            Assert.Equal(
                (s.Name, s.Tag, s.Layer, s.IsRect, s.AnchorMin, s.AnchorMax, s.Pivot, s.SizeDelta, s.LocalEulerAngles, s.LocalScale),
                (c.Name, c.Tag, c.Layer, c.IsRect, c.AnchorMin, c.AnchorMax, c.Pivot, c.SizeDelta, c.LocalEulerAngles, c.LocalScale));
            Assert.Equal((s.ActiveSelf, s.ActiveInHierarchy), (c.ActiveSelf, c.ActiveInHierarchy));
            Assert.Equal((s.LocalPosition, s.AnchoredPosition, s.RectSize, s.WorldMatrix, s.Position),
                (c.LocalPosition, c.AnchoredPosition, c.RectSize, c.WorldMatrix, c.Position));
            Assert.Equal(s.ChildCount, c.ChildCount);
            for (var i = 0; i < s.ChildCount; i++)
            {
                Assert.Same(c, c.GetChild(i).Parent);
                Same(s.GetChild(i), c.GetChild(i));
            }
        }
        Same(top, copy);
        // Shown again, moved about: the hidden parts and what a node keeps of where it was read as the source's.
        shelf.SetActive(true);
        copy.Require("board/shelf").SetActive(true);
        pin.SetParent(board);
        copy.Require("board/panel/pin").SetParent(copy.Require("board"));
        tag.SetParent(panel);
        copy.Require("board/pin/tag").SetParent(copy.Require("board/panel"));
        Same(top, copy);
    }

    [Fact]
    public void Walking_a_nodes_children_and_components_allocates_nothing()
    {
        var n = new Node("n");
        n.AddComponent<Holder>();
        n.AddChildNode(new Node("a"));
        n.AddChildNode(new Node("b"));
        var seen = 0;
        void Walk()
        {
            foreach (var c in n.Children)
            {
                seen += c.Name.Length;
            }
            foreach (var c in n.Components)
            {
                seen += c is Holder ? 1 : 0;
            }
        }
        Walk();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, seen);
    }

    [Fact]
    public void World_positions_go_through_parents_and_back()
    {
        var parent = Engine.Scene.Add(UI.World("p", 2, 1));
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = parent.AddChildNode(UI.World("c", 1, 0, 3));
        Assert.Equal(new Vector3(4, 1, 3), child.Position);
        child.Position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(-1, -0.5f, 0), child.LocalPosition);
    }

    /// <remarks>An unturned node takes a shorter way to its matrix; a turned one must not, and both must equal the parts.</remarks>
    [Theory]
    [InlineData(2f, 3f, 0f, 10.5f, -4f)]
    [InlineData(-1f, 1f, 0f, 0.25f, 7f)]
    [InlineData(1f, -2f, 0f, -3f, 0f)]
    [InlineData(1.5f, 1.5f, 30f, 2f, 5f)]
    [InlineData(-1f, 1f, 180f, 1f, 1f)]
    public void A_nodes_matrix_is_its_scale_then_turn_then_place_bit_for_bit(float sx, float sy, float turn, float x, float y)
    {
        var n = Engine.Scene.Add(UI.World("n", x, y));
        n.LocalScale = new Vector3(sx, sy, 1);
        n.LocalEulerAngles = new Vector3(0, 0, turn);
        var parts = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(turn * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y);
        var m = n.LocalMatrix;
        Assert.Equal(
            new[] { parts.M11, parts.M12, parts.M21, parts.M22, parts.M31, parts.M32 }.Select(BitConverter.SingleToInt32Bits),
            new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void A_node_kept_across_a_scene_load_goes_on_with_its_every_frame_step_and_is_not_created_again()
    {
        SceneManager.Register(0, static scene => scene.Add(ProbeNode("first")));
        SceneManager.Register(1, static scene => scene.Add(ProbeNode("second")));
        SceneManager.LoadNow(0);
        var kept = Engine.Scene.Add(ProbeNode("kept"));
        kept.DontDestroyOnLoad = true;
        Engine.Tick(0.1f);
        SceneManager.LoadScene(1);
        Engine.Tick(0.1f);
        log.Clear();
        Engine.Tick(0.1f);
        Assert.Equal(["second.start", "kept.update", "second.update"], log);
    }
}
