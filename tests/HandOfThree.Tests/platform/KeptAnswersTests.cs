/*
 * Checks that answers the engine keeps are dropped as soon as something they depend on changes.
 * The tests share one pattern: build a small tree, ask once so that there is an answer to keep,
 * make a change, ask again, and compare with the same answer worked out plainly here or with that
 * of a freshly built object. Many also require the answer to differ from the one before, as a
 * stale answer could pass otherwise. The changes stand in static dictionaries, whose keys are the
 * theory rows. Hit tests, matrices, sizes, depths, visibility, canvases, handlers and name lookups
 * are covered in turn.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

/// <summary>
/// The hit test and the node matrices keep their answers between frames; every change a player could see
/// through them must let the next answer be worked out again.
/// </summary>
public sealed class KeptAnswersTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance of the class for each row, so each change starts from a new harness.
    /// </summary>
    private readonly GameHarness game = new(boot: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Two overlay canvases, a world canvas seen by a camera on a rig (nothing on the rig can be hit), and
    /// two overlapping buttons on a panel; the pointer rests where all of them are.
    /// </summary>
    private sealed class Hits
    {
        public readonly Node Canvas, Panel, A, B, Hidden, Plain, Tab, Top, Rig, Camera, World;
        /// <summary>
        /// The point lies 40 pixels from the middle of the screen each way, inside the boxes below
        /// but outside the tab.
        /// </summary>
        public static readonly Vector2 At = new(960 + 40, 540 + 40);

        public Hits()
        {
            Canvas = Engine.Scene.Add(new Node("Canvas"));
            // The field named Canvas hides the type of that name here, so the type is written in
            // full.
            HandOfThree.Platform.Canvas.MakeOverlay(Canvas, 0);
            Panel = Canvas.AddChildNode(UI.Box("panel", 0, 0, 400, 400).Solid(Color.Gray, raycast: true));
            // Hung from the panel's corner: its centre is 200 - 150 = 50 from the middle, so it
            // reaches from -10 to 110 and holds the pointer at 40. With a panel of 800 the centre
            // goes to 400 - 150 = 250, out of reach.
            A = Panel.AddChildNode(UI.Anchored("a", 1, 1, -150, -150, 120, 120).Solid(Color.White, raycast: true));
            B = Panel.AddChildNode(UI.Box("b", 0, 0, 100, 100).Solid(Color.White, raycast: true));
            // Covers the same square as b but starts switched off, so it is hit only once it is
            // shown.
            Hidden = Panel.AddChildNode(UI.Box("hidden", 0, 0, 100, 100).Solid(Color.White, raycast: true).Hidden());
            // Has no graphic, so it is not hit itself until a change gives it one.
            Plain = Panel.AddChildNode(UI.Box("plain", 0, 0, 100, 100));
            // A flag that sticks out of its tab to lie under the pointer.
            Tab = Panel.AddChildNode(UI.Box("tab", -100, -100, 50, 50));
            // Its centre is at -100 + 140 = 40, right under the pointer, while the tab covers only
            // -125 to -75. A mask on the tab therefore takes the flag away.
            Tab.AddChildNode(UI.Box("flag", 140, 140, 50, 50).Solid(Color.White, raycast: true));
            Top = Engine.Scene.Add(new Node("Top"));
            HandOfThree.Platform.Canvas.MakeOverlay(Top, 5);
            Top.AddChildNode(UI.Box("cover", 0, 0, 120, 120).Solid(Color.Black, raycast: true));
            // The camera hangs under another node, so that changes to the rig reach the hit test
            // only through a parent of the camera.
            Rig = Engine.Scene.Add(UI.World("rig"));
            Camera = Rig.AddChildNode(UI.World("camera", 0, 0, -10));
            Camera.AddComponent<Camera>();
            World = Engine.Scene.Add(new Node("World") { IsRect = true, SizeDelta = new Vector2(4, 4) });
            // The order of -1 puts this canvas behind both overlays, so the sign comes last in the
            // list.
            World.AddComponent(new Canvas { Mode = CanvasMode.World, SortingOrder = -1 });
            World.AddChildNode(UI.Box("sign", 0, 0, 2, 2).Solid(Color.White, raycast: true));
        }
    }

    /// <summary>
    /// For changes that need no setting up: the step before is empty.
    /// </summary>
    private static (Action<Hits> Before, Action<Hits> Change) Just(Action<Hits> change) => (_ => { }, change);

    /// <summary>
    /// The first action prepares what the change needs and runs before the first question; the
    /// second is the change under test. A new entry must alter the names hit at Hits.At, or the
    /// resting pointer test fails on it.
    /// </summary>
    private static readonly Dictionary<string, (Action<Hits> Before, Action<Hits> Change)> hitChanges = new()
    {
        ["a moves away"] = Just(h => h.A.AnchoredPosition = new Vector2(500, 500)),
        ["b is hidden"] = Just(h => h.B.SetActive(false)),
        ["a hidden one is shown"] = Just(h => h.Hidden.SetActive(true)),
        ["b stops catching the pointer"] = Just(h => h.B.Get<Image>().RaycastTarget = false),
        ["b's image is turned off"] = Just(h => h.B.Get<Image>().Enabled = false),
        ["b's image is taken off"] = Just(h => h.B.RemoveComponentInternal(h.B.Get<Image>())),
        ["a plain node gains an image"] = Just(h => h.Plain.Solid(Color.White, raycast: true)),
        ["a group stops blocking"] = (h => h.Panel.AddComponent<CanvasGroup>(), h => h.Panel.Get<CanvasGroup>().BlocksRaycasts = false),
        ["b gains a group that does not block"] = Just(h => h.B.AddComponent(new CanvasGroup { BlocksRaycasts = false })),
        ["b goes first among its siblings"] = Just(h => h.B.SetAsFirstSibling()),
        ["the panel grows and takes a along"] = Just(h => h.Panel.SizeDelta = new Vector2(800, 800)),
        ["the panel's pivot moves"] = Just(h => h.Panel.Pivot = new Vector2(0, 0)),
        ["the panel shrinks"] = Just(h => h.Panel.LocalScale = new Vector3(0.5f, 0.5f, 1)),
        ["the panel turns"] = Just(h => h.Panel.LocalEulerAngles = new Vector3(0, 0, 45)),
        ["b is anchored elsewhere"] = Just(h => h.B.AnchorMin = h.B.AnchorMax = new Vector2(0, 0)),
        ["b leaves for the top canvas"] = Just(h => h.B.SetParent(h.Top)),
        ["b is destroyed"] = Just(h => h.B.DestroyImmediate()),
        ["the top canvas goes below"] = Just(h => h.Top.Get<Canvas>().SortingOrder = -5),
        ["the top canvas is turned off"] = Just(h => h.Top.Get<Canvas>().Enabled = false),
        ["a new canvas comes up over the others"] = Just(h =>
        {
            // The order of 9 is above the top canvas's 5, so the new box must become the first
            // hit.
            var over = Engine.Scene.Add(new Node("Over"));
            HandOfThree.Platform.Canvas.MakeOverlay(over, 9);
            over.AddChildNode(UI.Box("over", 0, 0, 120, 120).Solid(Color.Black, raycast: true));
        }),
        ["the tab clips its flag"] = (h => h.Tab.AddComponent(new RectMask { Enabled = false }), h => h.Tab.Get<RectMask>().Enabled = true),
        ["the camera's rig moves"] = Just(h => h.Rig.LocalPosition = new Vector3(10, 0, 0)),
        ["the camera zooms out"] = Just(h => h.Camera.Get<Camera>().OrthographicSize = 500),
        ["the camera stops drawing the sign's layer"] = Just(h => h.Camera.Get<Camera>().CullingMask = 1 << 3),
        ["the sign moves to a layer the camera does not draw"] = (h => h.Camera.Get<Camera>().CullingMask = 1, h => h.World.Layer = 3),
        ["the camera's rig is hidden"] = Just(h => h.Rig.SetActive(false)),
        ["a button built off the scene is hung on the panel"] = Just(h => h.Panel.AddChildNode(UI.Box("new", 0, 0, 100, 100).Solid(Color.White, raycast: true))),
        ["b moves under a hidden node, which is then shown"] = Just(h => { h.B.SetParent(h.Hidden); h.Hidden.SetActive(true); }),
        // Hung from its middle, it keeps its place and only its size follows the panel.
        ["the panel grows under a child stretched over it"] = (h => Stretch(h.Panel.AddChildNode(UI.Box("stretched", 0, 0, -380, -380).Solid(Color.White, raycast: true))),
            h => h.Panel.SizeDelta = new Vector2(800, 800)),
        ["b stops catching, is asked, and catches again"] = (StopCatchingAfterAsking, h => h.B.Get<Image>().RaycastTarget = true),
        ["a plain node under the pointer clips a button it is given"] = Just(h =>
        {
            // The plain node is 100 wide and holds the pointer, so the child is hit there. The
            // child is 300 wide, and the mask must cut it off beyond 50 from the middle, which the
            // grid test also asks about.
            h.Plain.AddComponent<RectMask>();
            h.Plain.AddChildNode(UI.Box("held", 0, 0, 300, 300).Solid(Color.White, raycast: true));
        }),
    };

    // A change made between two questions, so that the second finds it the latest marked.
    private static void StopCatchingAfterAsking(Hits h)
    {
        Engine.Events.RaycastAll(Hits.At);
        h.B.Get<Image>().RaycastTarget = false;
    }

    /// <summary>
    /// With anchors at both corners the size is the parent's plus the size delta. A delta of -380
    /// in a panel of 400 gives 20, which reaches only 10 from the middle and misses the pointer at
    /// 40; in a panel of 800 it gives 420 and is hit.
    /// </summary>
    private static void Stretch(Node n)
    {
        n.AnchorMin = Vector2.Zero;
        n.AnchorMax = Vector2.One;
    }

    /// <summary>
    /// Only the names go to the test runner, which can show and tell apart strings but not
    /// delegates; the tests look the actions up by name.
    /// </summary>
    public static TheoryData<string> HitChanges => [.. hitChanges.Keys];

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void A_resting_pointer_sees_each_change_under_it(string change)
    {
        var h = new Hits();
        var (setUp, act) = hitChanges[change];
        // The setting up comes before the first question, so that only the change itself lies
        // between the two answers compared.
        setUp(h);
        var before = Names(Engine.Events.RaycastAll(Hits.At));
        act(h);
        var after = Names(Engine.Events.RaycastAll(Hits.At));
        // A new event system has answered nothing yet, so it has no earlier list to fall back on.
        Assert.Equal(Names(new EventSystem().RaycastAll(Hits.At)), after);
        // Without this a change that altered nothing under the pointer would pass even with a
        // stale answer.
        Assert.NotEqual(before, after);
    }

    private static string[] Names(IReadOnlyList<Node> hits) => [.. hits.Select(n => n.Name)];

    /// <summary>Over a grid of points (the hand's grip and the bots ask many a frame), before and after each change.</summary>
    [Theory]
    [MemberData(nameof(HitChanges))]
    public void Every_point_sees_what_a_plain_walk_of_the_trees_finds(string change)
    {
        var h = new Hits();
        var (setUp, act) = hitChanges[change];
        setUp(h);
        // Asked over the whole grid before the change, so that there are answers to go stale.
        AssertGridAsWalked();
        act(h);
        // The first question after a change walks the trees through the last list's parts; the next ones
        // make the list again.
        Assert.Equal(Walked(Hits.At), Names(Engine.Events.RaycastAll(Hits.At)));
        AssertGridAsWalked();
    }

    private static void AssertGridAsWalked()
    {
        // 21 by 21 points, 32 pixels apart, reaching 320 from the middle. The panel reaches 200,
        // so points on it, on its edges' near side and well outside it are all asked.
        for (var x = 960 - 320; x <= 960 + 320; x += 32)
        {
            for (var y = 540 - 320; y <= 540 + 320; y += 32)
            {
                var p = new Vector2(x, y);
                Assert.Equal(Walked(p), Names(Engine.Events.RaycastAll(p)));
            }
        }
    }

    /// <summary>
    /// The hit test as plainly as it can be put: canvases from the highest order down, later children first,
    /// a node after its subtree; a group that does not block hides its subtree, a mask clips it.
    /// </summary>
    private static string[] Walked(Vector2 screen)
    {
        var found = new List<string>();
        // A canvas below another one is left out, since its nodes are met while walking the outer
        // one. The sort is stable, so canvases of equal order stay in the order of the tree.
        var canvases = Engine.Scene.Root.GetComponentsInChildren<Canvas>(includeHidden: false)
            .Where(c => c.Enabled && c.Node.ActiveInHierarchy && c.Node.Parent?.GetComponentInParent<Canvas>() == null)
            .OrderByDescending(c => c.SortingOrder);
        foreach (var c in canvases)
        {
            // Overlay canvases share one space, so the screen point is converted without a camera.
            var world = Camera.ScreenToOverlay(screen);
            if (c.Mode == CanvasMode.World)
            {
                // The first active camera that draws the canvas's layer decides. A canvas on layer
                // 3 needs the bit 1 << 3 = 8, which a mask of 1 lacks.
                var cam = Engine.Scene.Root.GetComponentsInChildren<Camera>(includeHidden: false)
                    .FirstOrDefault(k => k.IsActiveAndEnabled && (k.CullingMask & (1 << c.Node.Layer)) != 0);
                if (cam == null)
                {
                    // A world canvas that no camera draws cannot be hit, but the canvases after it
                    // still can.
                    continue;
                }
                var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
                world = new Vector2(w.X, w.Y);
            }
            // The walk starts from the matrix above the canvas, as Walk multiplies in the canvas's
            // own; a canvas with no parent starts from the identity.
            Walk(c.Node, world, c.Node.Parent?.WorldMatrix ?? Matrix3x2.Identity, found);
        }
        return [.. found];
    }

    private static void Walk(Node n, Vector2 world, Matrix3x2 parent, List<string> found)
    {
        // Tested before anything else, because such a group takes out the node itself and all that
        // is below it.
        if (n.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
        {
            return;
        }
        // These matrices act on row vectors, so the node's own comes first and the parent's after
        // it.
        var matrix = n.LocalMatrix * parent;
        var inside = false;
        // A matrix without an inverse, such as one scaled to zero, leaves the node counted as not
        // under the pointer.
        if (n.IsRect && Matrix3x2.Invert(matrix, out var inverse))
        {
            var local = Vector2.Transform(world, inverse);
            var size = n.RectSize;
            // The rectangle is measured from the pivot: 400 wide with a pivot of 0.5 it runs from
            // -200 to 200, with a pivot of 0 from 0 to 400. Both edges count as inside.
            var x0 = -n.Pivot.X * size.X;
            var y0 = -n.Pivot.Y * size.Y;
            inside = local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
        }
        // Outside an enabled mask the children are not looked at, even those that stick out under
        // the pointer.
        if (n.GetComponent<RectMask>() is { Enabled: true } && !inside)
        {
            return;
        }
        for (var i = n.ChildCount - 1; i >= 0; i--)
        {
            // The node's own flag is enough, since the walk comes here only through nodes that are
            // shown.
            if (n.GetChild(i).ActiveSelf)
            {
                Walk(n.GetChild(i), world, matrix, found);
            }
        }
        // Added after its children, which are drawn over it, so that the list runs from front to
        // back.
        if (inside && n.GetComponent<Graphic>() is { Enabled: true, RaycastTarget: true })
        {
            found.Add(n.Name);
        }
    }

    /// <summary>What a tree's placement is made of; a node's world matrix must be the one a fresh tree of the same parts has.</summary>
    private sealed record Parts(Vector2 ParentSize, Vector2 ParentPivot, Vector2 ParentPlace, Vector2 Anchor, Vector2 Place, float Scale, float Turn, bool UnderOther, bool TakenOut = false);

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay above matrixChanges,
    /// whose entries are copies of it made with one part altered.
    /// </summary>
    private static readonly Parts start = new(new(400, 300), new(0.5f, 0.5f), new(30, 40), new(1, 1), new(-20, -30), 1, 0, false);

    public static TheoryData<string> MatrixChanges => [.. matrixChanges.Keys];

    private static readonly Dictionary<string, Parts> matrixChanges = new()
    {
        ["the parent's size"] = start with { ParentSize = new(800, 100) },
        ["the parent's pivot"] = start with { ParentPivot = new(0, 1) },
        ["the parent's place"] = start with { ParentPlace = new(-60, 5) },
        ["the anchors"] = start with { Anchor = new(0, 0.5f) },
        ["the place"] = start with { Place = new(7, 9) },
        ["the scale"] = start with { Scale = 3 },
        ["the turn"] = start with { Turn = 30 },
        ["the parent"] = start with { UnderOther = true },
        ["taken out of its tree"] = start with { TakenOut = true },
    };

    /// <summary>
    /// Makes a new canvas and tree from the parts on every call, so a fresh tree can stand beside
    /// the changed one without sharing nodes with it.
    /// </summary>
    private static (Node Child, Node Parent, Node Other) Build(Parts p)
    {
        var canvas = Engine.Scene.Add(new Node("Canvas"));
        Canvas.MakeOverlay(canvas, 0);
        var parent = canvas.AddChildNode(UI.Box("parent", p.ParentPlace.X, p.ParentPlace.Y, p.ParentSize.X, p.ParentSize.Y));
        parent.Pivot = p.ParentPivot;
        var other = canvas.AddChildNode(UI.Box("other", -100, 50, 200, 200));
        // Scaled by 2 and set elsewhere, so that a child moved here cannot end up with the matrix
        // it had under the first parent.
        other.LocalScale = new Vector3(2, 2, 1);
        var child = (p.UnderOther ? other : parent).AddChildNode(new Node("child") { IsRect = true, SizeDelta = new(10, 10) });
        child.AnchorMin = child.AnchorMax = p.Anchor;
        child.AnchoredPosition = p.Place;
        child.LocalScale = new Vector3(p.Scale, p.Scale, 1);
        child.LocalEulerAngles = new Vector3(0, 0, p.Turn);
        if (p.TakenOut)
        {
            // Taken out only after its parts are set, so the child keeps them and loses just what
            // its parents added.
            child.Parent!.RemoveChildInternal(child);
        }
        return (child, parent, other);
    }

    [Theory]
    [MemberData(nameof(MatrixChanges))]
    public void A_kept_world_matrix_follows_each_part_it_is_made_of(string change)
    {
        var p = matrixChanges[change];
        var (child, parent, other) = Build(start);
        // Reading the matrix here is what makes the node work it out, so that there is one to keep
        // before the parts change.
        var before = Bits(child.WorldMatrix);
        // All parts are written, though only one differs from the start; writing an equal value
        // must not spoil the result either.
        parent.SizeDelta = p.ParentSize;
        parent.Pivot = p.ParentPivot;
        parent.AnchoredPosition = p.ParentPlace;
        if (p.UnderOther)
        {
            // The move comes before the child's own parts are written, so that whatever a move
            // does to its place, it ends with those asked for.
            child.SetParent(other);
        }
        child.AnchorMin = child.AnchorMax = p.Anchor;
        child.AnchoredPosition = p.Place;
        child.LocalScale = new Vector3(p.Scale, p.Scale, 1);
        child.LocalEulerAngles = new Vector3(0, 0, p.Turn);
        if (p.TakenOut)
        {
            parent.RemoveChildInternal(child);
        }
        var after = Bits(child.WorldMatrix);
        // Read before the fresh tree is built: building it changes sizes, which would let any kept matrix go.
        var fresh = Bits(Build(p).Child.WorldMatrix);
        Assert.Equal(fresh, after);
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// The six numbers are compared by their bits, so a kept matrix must match a fresh one exactly,
    /// with no tolerance; even 0 and -0 count as different.
    /// </summary>
    private static int[] Bits(Matrix3x2 m) => [.. new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(BitConverter.SingleToInt32Bits)];

    /// <summary>A chain top/mid/leaf/deep, a hidden shelf holding one node, and a small tree not yet hung anywhere.</summary>
    private sealed class Shown
    {
        public readonly Node Top, Mid, Leaf, Deep, Shelf, Kept, Loose, LooseChild;

        public Shown()
        {
            Top = Engine.Scene.Add(new Node("top"));
            Mid = Top.AddChildNode(new Node("mid"));
            Leaf = Mid.AddChildNode(new Node("leaf"));
            Deep = Leaf.AddChildNode(new Node("deep"));
            Shelf = Engine.Scene.Add(new Node("shelf"));
            // Hidden before it gets a child, so the kept node starts out not shown although its
            // own flag is on.
            Shelf.SetActive(false);
            Kept = Shelf.AddChildNode(new Node("kept"));
            // Not part of the scene, yet it counts as shown as long as no node in its own chain is
            // hidden.
            Loose = new Node("loose");
            LooseChild = Loose.AddChildNode(new Node("looseChild"));
        }

        public Node[] All => [Top, Mid, Leaf, Deep, Shelf, Kept, Loose, LooseChild];
    }

    /// <summary>
    /// In the entry with two hidden nodes, showing mid must bring back mid alone: leaf is still
    /// hidden by its own flag, and deep by leaf.
    /// </summary>
    private static readonly Dictionary<string, (Action<Shown> Before, Action<Shown> Change)> shownChanges = new()
    {
        ["an ancestor is hidden"] = (_ => { }, s => s.Mid.SetActive(false)),
        ["an ancestor is shown over a node hidden by itself"] = (s => { s.Leaf.SetActive(false); s.Mid.SetActive(false); }, s => s.Mid.SetActive(true)),
        ["a node moves under the hidden shelf"] = (_ => { }, s => s.Leaf.SetParent(s.Shelf)),
        ["a node moves off the hidden shelf"] = (_ => { }, s => s.Kept.SetParent(s.Mid)),
        ["the shelf is shown"] = (_ => { }, s => s.Shelf.SetActive(true)),
        ["a node leaves its tree below a hidden ancestor"] = (s => s.Mid.SetActive(false), s => s.Mid.RemoveChildInternal(s.Leaf)),
        ["a hidden loose tree is hung up and shown"] = (s => s.Loose.SetActive(false), HangUpAndShow),
        ["a loose tree is hung on the hidden shelf"] = (_ => { }, s => s.Loose.SetParent(s.Shelf)),
    };

    /// <summary>
    /// The tree is still hidden when it is hung up, so the second step has to reach the child of a
    /// tree that has just changed its parent.
    /// </summary>
    private static void HangUpAndShow(Shown s)
    {
        s.Loose.SetParent(s.Mid);
        s.Loose.SetActive(true);
    }

    public static TheoryData<string> ShownChanges => [.. shownChanges.Keys];

    [Theory]
    [MemberData(nameof(ShownChanges))]
    public void Whether_a_node_is_shown_follows_every_show_hide_and_move_above_it(string change)
    {
        var s = new Shown();
        var (setUp, act) = shownChanges[change];
        setUp(s);
        // Read into an array at once, because a lazy query would run only in the comparison and
        // see the state after the change.
        var before = s.All.Select(n => n.ActiveInHierarchy).ToArray();
        act(s);
        var after = s.All.Select(n => n.ActiveInHierarchy).ToArray();
        Assert.Equal(s.All.Select(ShownUpTheChain).ToArray(), after);
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// The plain answer: a node is shown if neither it nor a node above it is switched off. The
    /// walk ends where there is no parent, in the scene or out of it.
    /// </summary>
    private static bool ShownUpTheChain(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            if (!p.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A chain top/mid/leaf with one target at the leaf, and a second top with none.</summary>
    private sealed class Catching
    {
        public readonly Node Top, Mid, Leaf, Other;
        public Image Target;

        public Catching()
        {
            Top = Engine.Scene.Add(new Node("top"));
            Mid = Top.AddChildNode(new Node("mid"));
            Leaf = Mid.AddChildNode(new Node("leaf"));
            // At the start top, mid and leaf may catch the pointer, through this one target, and
            // other may not.
            Target = Leaf.Solid(Color.White, raycast: true).Get<Image>();
            Other = Engine.Scene.Add(new Node("other"));
        }

        public Node[] All => [Top, Mid, Leaf, Other];
    }

    /// <summary>
    /// Each entry must alter the answer of at least one of the four nodes. Moving mid, for example,
    /// turns top from true to false and other from false to true.
    /// </summary>
    private static readonly Dictionary<string, (Action<Catching> Before, Action<Catching> Change)> catchChanges = new()
    {
        ["the target stops catching"] = (_ => { }, c => c.Target.RaycastTarget = false),
        ["the target's graphic is taken off"] = (_ => { }, c => c.Leaf.RemoveComponentInternal(c.Target)),
        ["the target's subtree moves to the other top"] = (_ => { }, c => c.Mid.SetParent(c.Other)),
        ["the target's subtree is taken out"] = (_ => { }, c => c.Top.RemoveChildInternal(c.Mid)),
        ["a second target is added and the first stops"] = (_ => { }, AddOneStopOne),
        ["the other top gains a target after one taken off it was turned off"] = (c =>
        {
            // The flag is turned off only after the graphic has left the node, so it must no
            // longer have any effect there; the target added by the change has to count in full.
            var gone = c.Other.Solid(Color.White, raycast: true).Get<Image>();
            c.Other.RemoveComponentInternal(gone);
            gone.RaycastTarget = false;
        }, c => c.Other.Solid(Color.White, raycast: true)),
    };

    /// <summary>
    /// Two changes in separate trees without a question between them: top, mid and leaf go from
    /// true to false while other goes the opposite way.
    /// </summary>
    private static void AddOneStopOne(Catching c)
    {
        c.Other.AddChildNode(new Node("x")).Solid(Color.White, raycast: true);
        c.Target.RaycastTarget = false;
    }

    public static TheoryData<string> CatchChanges => [.. catchChanges.Keys];

    [Theory]
    [MemberData(nameof(CatchChanges))]
    public void What_may_catch_the_pointer_follows_graphics_their_flags_and_moves_below(string change)
    {
        var c = new Catching();
        var (setUp, act) = catchChanges[change];
        setUp(c);
        var before = c.All.Select(n => n.MayCatchPointer).ToArray();
        act(c);
        var after = c.All.Select(n => n.MayCatchPointer).ToArray();
        Assert.Equal(c.All.Select(CatchesBelow).ToArray(), after);
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// The plain answer looks only at the graphics' flags, on the node and all the way down.
    /// Whether a node is shown or a graphic enabled plays no part in it.
    /// </summary>
    private static bool CatchesBelow(Node n) =>
        n.Components.Any(c => c is Graphic { RaycastTarget: true }) || n.Children.Any(CatchesBelow);

    /// <summary>A panel of four (a target, a hidden target, a plain node with a plain child, a target) and a second panel with one.</summary>
    private sealed class Entered
    {
        public readonly Node Panel, Other, First, Hidden, Plain, PlainChild, Last, Away;

        public Entered()
        {
            // At the start the hit test goes into first and last on the panel, into away on the
            // other one, and into nothing on the plain node.
            Panel = Engine.Scene.Add(new Node("panel"));
            First = Panel.AddChildNode(new Node("first")).Solid(Color.White, raycast: true);
            Hidden = Panel.AddChildNode(new Node("hidden")).Solid(Color.White, raycast: true).Hidden();
            Plain = Panel.AddChildNode(new Node("plain"));
            PlainChild = Plain.AddChildNode(new Node("plainChild"));
            Last = Panel.AddChildNode(new Node("last")).Solid(Color.White, raycast: true);
            Other = Engine.Scene.Add(new Node("other"));
            Away = Other.AddChildNode(new Node("away")).Solid(Color.White, raycast: true);
        }

        /// <summary>
        /// The nodes whose lists are compared; plain is among them because its own list changes
        /// when its child starts catching.
        /// </summary>
        public Node[] All => [Panel, Other, Plain];
    }

    /// <summary>
    /// The entries with several steps ask nothing in between, so the list has to take in all of
    /// them at once, whatever their order.
    /// </summary>
    private static readonly Dictionary<string, Action<Entered>> enteredChanges = new()
    {
        ["a child is hidden"] = e => e.First.SetActive(false),
        ["a hidden child is shown"] = e => e.Hidden.SetActive(true),
        ["a child stops catching"] = e => e.Last.Get<Image>().RaycastTarget = false,
        ["a child's graphic is taken off"] = e => e.Last.RemoveComponentInternal(e.Last.Get<Image>()),
        ["a plain child's own child starts catching"] = e => e.PlainChild.Solid(Color.White, raycast: true),
        ["a child goes first"] = e => e.Last.SetAsFirstSibling(),
        ["a child moves to the other panel"] = e => e.First.SetParent(e.Other),
        ["a child comes from the other panel"] = e => e.Away.SetParent(e.Panel),
        ["a child is destroyed"] = e => e.First.DestroyImmediate(),
        ["a new child is hung up"] = e => e.Panel.AddChildNode(new Node("new")).Solid(Color.White, raycast: true),
        ["a child goes first and another is hidden"] = e =>
        {
            // The order becomes last, first, hidden, plain, and with first switched off only last
            // is left.
            e.Last.SetAsFirstSibling();
            e.First.SetActive(false);
        },
        ["a child goes first and is then hidden"] = e =>
        {
            // The node that has just moved to the front is the one hidden, so only first may
            // remain.
            e.Last.SetAsFirstSibling();
            e.Last.SetActive(false);
        },
        ["a child goes last, and a hidden one is shown"] = e =>
        {
            // The children now stand as hidden, plain, last, first, so the list must read hidden,
            // last, first.
            e.First.SetAsLastSibling();
            e.Hidden.SetActive(true);
        },
        ["a child is taken out, and the plain one starts catching"] = e =>
        {
            // The panel loses its first entry and gains one in the middle, giving plain, last; the
            // plain node's own list gains plainChild.
            e.Panel.RemoveChildInternal(e.First);
            e.PlainChild.Solid(Color.White, raycast: true);
        },
        ["a plain node comes from the other panel and starts catching"] = e =>
        {
            // It arrives with nothing to catch the pointer and gets its target only under the new
            // parent, so the panel's list must gain it at the end.
            var plain = e.Other.AddChildNode(new Node("plain2"));
            plain.SetParent(e.Panel);
            plain.Solid(Color.White, raycast: true);
        },
        ["a child is hidden and shown again, and the last is hidden"] = e =>
        {
            // Off and on again must leave first in the list once and in its place, while last
            // drops out.
            e.First.SetActive(false);
            e.First.SetActive(true);
            e.Last.SetActive(false);
        },
    };

    public static TheoryData<string> EnteredChanges => [.. enteredChanges.Keys];

    [Theory]
    [MemberData(nameof(EnteredChanges))]
    public void The_children_the_hit_test_goes_into_follow_shows_hides_flags_and_moves(string change)
    {
        var e = new Entered();
        // Joined into strings straight away, which keeps the names as they were before the change.
        var before = e.All.Select(n => string.Join(",", n.HitChildren.ToArray().Select(c => c.Name))).ToArray();
        enteredChanges[change](e);
        var after = e.All.Select(n => string.Join(",", n.HitChildren.ToArray().Select(c => c.Name))).ToArray();
        // The plain answer: the children that are switched on and have a target at or below them,
        // in the order of the tree.
        var plain = e.All.Select(n => string.Join(",", n.Children.Where(c => c.ActiveSelf && CatchesBelow(c)).Select(c => c.Name))).ToArray();
        Assert.Equal(plain, after);
        Assert.NotEqual(before, after);
    }

    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEventData e) => Count++;
    }

    [Fact]
    public void A_click_finds_the_handlers_a_node_gains_and_loses()
    {
        var canvas = Engine.Scene.Add(new Node("Canvas"));
        HandOfThree.Platform.Canvas.MakeOverlay(canvas, 0);
        var panel = canvas.AddChildNode(UI.Box("panel", 0, 0, 400, 400));
        var card = panel.AddChildNode(UI.Box("card", 0, 0, 100, 100).Solid(Color.White, raycast: true));
        var centre = GameHarness.ScreenPointOf(card);
        // The press and the release each get a frame of their own, as a click needs both to be
        // seen.
        void Click()
        {
            Input.SetPointer(centre, true);
            Engine.Tick(0.016f);
            Input.SetPointer(centre, false);
            Engine.Tick(0.016f);
        }
        // Clicked first with no handler anywhere, so that what the nodes hold is asked before each change.
        Click();
        // The pointer hits the card, which has no handler, so the click must be passed up to the
        // panel.
        var onPanel = panel.AddComponent<Clicks>();
        Click();
        Assert.Equal(1, onPanel.Count);
        panel.RemoveComponentInternal(onPanel);
        var onCard = card.AddComponent<Clicks>();
        Click();
        // The panel's count stays at 1: its handler was taken off before the last click, which
        // goes to the card alone.
        Assert.Equal((1, 1), (onPanel.Count, onCard.Count));
    }

    [Fact]
    public void A_kept_size_follows_the_sizes_above_it_when_only_sizes_were_asked()
    {
        var top = Engine.Scene.Add(UI.Box("top", 0, 0, 400, 300));
        var mid = top.AddChildNode(UI.Fill("mid"));
        var leaf = mid.AddChildNode(UI.Fill("leaf"));
        // Stretched over mid, so its size rests on two nodes above it, of which the test never
        // asks the size.
        leaf.SizeDelta = new Vector2(-10, -10);
        // Its own matrix alone is asked of the corner: it hangs on the size above it.
        var corner = mid.AddChildNode(UI.Anchored("corner", 1, 1, -5, -5, 10, 10));
        var other = Engine.Scene.Add(UI.Box("other", 0, 0, 50, 60));
        // The size worked out from the top each time: the parent's size times the spread of the
        // anchors, plus the size delta. A parent 400 wide, anchors from 0 to 1 and a delta of -10
        // give 390. Without a parent that is a rectangle the delta alone is the size.
        static Vector2 Plain(Node n) => n.Parent is { IsRect: true } p ? Plain(p) * (n.AnchorMax - n.AnchorMin) + n.SizeDelta : n.SizeDelta;
        static Vector2 Hung(Node n)
        {
            var size = Plain(n.Parent!);
            // The point between the anchors that the pivot picks; with both anchors equal it is
            // simply that anchor.
            var anchor = n.AnchorMin + (n.AnchorMax - n.AnchorMin) * n.Pivot;
            // Measured from the parent's pivot: in a parent 400 wide with a pivot of 0.5, an
            // anchor of 1 and a place of -5 give 400 - 200 - 5 = 195.
            return size * anchor - size * n.Parent!.Pivot + n.AnchoredPosition;
        }
        // The changes build on one another and run in this order: the top's size, then the anchors
        // of the node between, then a move to another parent with that node's narrowed anchors.
        Action[] changes = [() => top.SizeDelta = new Vector2(800, 100), () => mid.AnchorMax = new Vector2(0.5f, 1), () => mid.SetParent(other)];
        foreach (var change in changes)
        {
            // Asked anew in each round, so that every change meets answers kept since the one
            // before.
            var before = (leaf.RectSize, corner.LocalMatrix.Translation);
            change();
            Assert.Equal(Plain(leaf), leaf.RectSize);
            Assert.Equal(Hung(corner), corner.LocalMatrix.Translation);
            Assert.NotEqual(before, (leaf.RectSize, corner.LocalMatrix.Translation));
        }
    }

    /// <summary>A world node holding a screen panel holding a screen node; another world node elsewhere.</summary>
    private sealed class Depths
    {
        public readonly Node Top, Panel, Leaf, Other;

        public Depths()
        {
            // The depths along the chain are 3, 4 and 0.5, so the leaf starts at 7.5 in the world.
            Top = Engine.Scene.Add(UI.World("top", 1, 2, 3));
            Panel = Top.AddChildNode(UI.Box("panel", 10, 0, 200, 100));
            Panel.LocalPosition = new Vector3(10, 0, 4);
            Leaf = Panel.AddChildNode(UI.Box("leaf", 5, 5, 20, 20));
            Leaf.LocalPosition = new Vector3(5, 5, 0.5f);
            Other = Engine.Scene.Add(UI.World("other", 0, 0, -7));
        }
    }

    private static readonly Dictionary<string, Action<Depths>> depthChanges = new()
    {
        ["the leaf's own depth"] = d => d.Leaf.LocalPosition = d.Leaf.LocalPosition with { Z = 2 },
        ["the panel's depth"] = d => d.Panel.LocalPosition = d.Panel.LocalPosition with { Z = -1 },
        ["the top's depth"] = d => d.Top.LocalPosition = new Vector3(1, 2, 30),
        ["the panel stops being a screen node"] = d => d.Panel.IsRect = false,
        ["the leaf moves under the other node"] = d => d.Leaf.SetParent(d.Other),
        ["the panel's depth, then the leaf placed in the world"] = d =>
        {
            // The panel now lies at 3 - 1 = 2, so putting the leaf at 11 must give it a depth of 9
            // of its own. With the panel's old depth of 7 it would get 4 and end up at 6.
            d.Panel.LocalPosition = d.Panel.LocalPosition with { Z = -1 };
            d.Leaf.Position = new Vector3(0, 0, 11);
            Assert.Equal(11, d.Leaf.Position.Z);
        },
    };

    public static TheoryData<string> DepthChanges => [.. depthChanges.Keys];

    [Theory]
    [MemberData(nameof(DepthChanges))]
    public void A_kept_world_depth_follows_every_depth_up_the_chain(string change)
    {
        var d = new Depths();
        var before = d.Leaf.Position;
        // The panel's too: a position set below is worked out from its parent's.
        _ = d.Panel.Position;
        depthChanges[change](d);
        var after = d.Leaf.Position;
        var summed = 0f;
        // The plain answer: the depths of the node and of all those above it, added up.
        for (var n = d.Leaf; n != null; n = n.Parent)
        {
            summed += n.LocalPosition.Z;
        }
        Assert.Equal(summed, after.Z);
        Assert.NotEqual(before.Z, after.Z);
    }

    [Fact]
    public void A_nodes_nearest_canvas_follows_its_parents_and_their_canvases()
    {
        var outer = Engine.Scene.Add(new Node("outer"));
        var outerCanvas = outer.AddComponent<Canvas>();
        var middle = outer.AddChildNode(new Node("middle"));
        var leaf = middle.AddChildNode(new Node("leaf"));
        var other = Engine.Scene.Add(new Node("other"));
        var otherCanvas = other.AddComponent<Canvas>();
        // Found past middle, which has no canvas; this answer is the one the next steps must
        // overturn.
        Assert.Same(outerCanvas, leaf.CanvasInParent);
        // A canvas gained by a node in between is nearer and must win over the one already found.
        var middleCanvas = middle.AddComponent<Canvas>();
        Assert.Same(middleCanvas, leaf.CanvasInParent);
        middle.RemoveComponentInternal(middleCanvas);
        Assert.Same(outerCanvas, leaf.CanvasInParent);
        leaf.SetParent(other);
        Assert.Same(otherCanvas, leaf.CanvasInParent);
        // Here the parent stays and only its canvas goes, so an answer tied to moves alone would
        // be out of date.
        other.RemoveComponentInternal(otherCanvas);
        Assert.Null(leaf.CanvasInParent);
        // Having found none is an answer too, and it must give way when the parent gains a canvas
        // again.
        var again = other.AddComponent<Canvas>();
        Assert.Same(again, leaf.CanvasInParent);
        other.RemoveChildInternal(leaf);
        Assert.Null(leaf.CanvasInParent);
    }

    [Fact]
    public void A_step_finds_the_first_child_of_its_name_as_a_plain_search_does()
    {
        var outer = new Node("outer");
        var box = outer.AddChildNode(new Node("box"));
        // The names are close to one another on purpose: some share a start or a length, one ends
        // in a zero character, one is empty, and one stands twice, where only the first may be
        // found.
        string[] names = ["", "a", "ab", "a\0", "abcd", "abce", "abcde", "abcdf", "任务", "任务", "任务事件", "任务事件天数"];
        foreach (var name in names)
        {
            box.AddChildNode(new Node(name));
        }
        // The added names belong to no child at first, so both searches must give null for them.
        string[] asked = [.. names, "b", "abc", "abcdg", "任务事", "ab\0"];
        void AssertAsPlain()
        {
            foreach (var step in asked)
            {
                Assert.Same(box.Children.FirstOrDefault(c => c.Name == step), box.Find(step));
                // Asked through a path as well, where the name is only the part after the slash;
                // the empty name is then the path "box/".
                Assert.Same(box.Children.FirstOrDefault(c => c.Name == step), outer.Find("box/" + step));
            }
        }
        AssertAsPlain();
        // After these renames "a" and "abcdf" must no longer be found, while "b", "abcdg" and
        // "任务事" must be. "任务" must now lead to the second child of that name, at index 9.
        box.GetChild(1).Name = "b";
        box.GetChild(7).Name = "abcdg";
        box.GetChild(8).Name = "任务事";
        AssertAsPlain();
    }

    [Fact]
    public void A_kept_path_finds_again_after_renames_reorders_moves_and_destroys()
    {
        var screen = Engine.Scene.Add(new Node("screen"));
        var box = screen.AddChildNode(new Node("box"));
        // Two children share the name, so the answer depends on their order, which the first
        // change turns round.
        var first = box.AddChildNode(new Node("num"));
        var second = box.AddChildNode(new Node("num"));
        var elsewhere = screen.AddChildNode(new Node("elsewhere"));
        var other = Engine.Scene.Add(new Node("other"));
        var its = other.AddChildNode(new Node("box")).AddChildNode(new Node("num"));
        // Worked out once: nothing here can be hit, so what changes here changes no hit test.
        Assert.False(screen.MayCatchPointer);
        // The slot is passed by reference to each lookup below, so what one lookup leaves in it is
        // there for the next.
        var kept = new KeptPath();
        Node? Look() => screen.Find("box/num", ref kept);

        Assert.Same(first, Look());
        second.SetAsFirstSibling();
        Assert.Same(second, Look());
        second.Name = "count";
        Assert.Same(first, Look());
        // The box keeps only the child now named count, so the path leads nowhere although the
        // node found last still exists.
        first.SetParent(elsewhere);
        Assert.Null(Look());
        // Two renames above the node make the path lead to it again, by way of another parent;
        // neither touches the node itself.
        elsewhere.Name = "box";
        box.Name = "old";
        Assert.Same(first, Look());
        // Another node asked through the same slot is looked up, not answered from it.
        Assert.Same(its, other.Find("box/num", ref kept));
        Assert.Same(first, Look());
        // A destroyed node must not come back from the slot, which held it as the last answer.
        first.DestroyImmediate();
        Assert.Null(Look());
    }
}
