namespace HandOfThree.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons a player could click right now: shown, interactable and
/// not covered by anything in front of them (so a pop-up keeps the focus inside itself). Tab and
/// Shift+Tab walk them in reading order, the arrow keys jump to the nearest one that way, Enter presses
/// the focused one. A gold frame marks the focus; it hides again when the mouse moves or clicks.
/// </summary>
public sealed class FocusNavigator : Component
{
    public static FocusNavigator? Instance;

    /// <summary>The gold frame drawn around the focused control (four bars on a top canvas).</summary>
    public Node Frame = null!;

    private readonly List<Button> candidates = [];
    private Button? focused;
    private Vector3 lastPointer;

    /// <summary>The frame the focus pressed a control in; the game's own Enter shortcut skips that frame.</summary>
    public int PressedFrame { get; private set; } = -1;

    /// <summary>The focused control while the frame is shown, else null.</summary>
    public Button? Focused => focused != null && Usable(focused) ? focused : null;

    protected internal override void Awake() => Instance = this;

    protected internal override void Update()
    {
        if (Input.MousePosition != lastPointer || Input.GetMouseButtonDown(0))
        {
            lastPointer = Input.MousePosition;
            focused = null;
        }
        var back = Input.GetKey(Key.LeftShift);
        if (Input.GetKeyDown(Key.Tab))
        {
            Step(back ? -1 : 1);
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            Jump(new Vector2(-1, 0));
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            Jump(new Vector2(1, 0));
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            Jump(new Vector2(0, 1));
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            Jump(new Vector2(0, -1));
        }
        else if (Input.GetKeyDown(Key.Enter) && !Input.GetKey(Key.LeftAlt) && !Input.GetKey(Key.RightAlt) && Focused is { } button)
        {
            PressedFrame = Time.FrameCount;
            button.Press();
        }
        ShowFrame();
    }

    /// <summary>Moves the focus to a control (a screen's first choice, a test).</summary>
    public void FocusOn(Button? button) => focused = button;

    /// <summary>Every control the focus may land on now, in reading order: top to bottom, then left to right.</summary>
    public IReadOnlyList<Button> Candidates()
    {
        candidates.Clear();
        foreach (var b in Engine.Scene.FindObjectsOfType<Button>())
        {
            if (Usable(b))
            {
                candidates.Add(b);
            }
        }
        candidates.Sort(static (a, b) =>
        {
            var pa = CentreOf(a.Node);
            var pb = CentreOf(b.Node);
            // Rows within 40 points of each other read as one row.
            return MathF.Abs(pa.Y - pb.Y) > 40 ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        return candidates;
    }

    private void Step(int by)
    {
        var list = Candidates();
        if (list.Count == 0)
        {
            focused = null;
            return;
        }
        var at = focused == null ? -1 : IndexOf(list, focused);
        focused = at < 0 ? list[by > 0 ? 0 : list.Count - 1] : list[(at + by + list.Count) % list.Count];
    }

    /// <summary>The nearest control whose centre lies the given way, sideways distance counting double.</summary>
    private void Jump(Vector2 way)
    {
        var list = Candidates();
        if (focused == null || IndexOf(list, focused) < 0)
        {
            focused = list.Count > 0 ? list[0] : null;
            return;
        }
        var from = CentreOf(focused.Node);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in list)
        {
            var d = CentreOf(b.Node) - from;
            var along = Vector2.Dot(d, way);
            if (b == focused || along <= 1)
            {
                continue;
            }
            var side = MathF.Abs(way.X * d.Y - way.Y * d.X);
            var score = along + 2 * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        focused = best ?? focused;
    }

    private static int IndexOf(IReadOnlyList<Button> list, Button b)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == b)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Shown, interactable, on a screen canvas, and the front-most thing at its own centre.</summary>
    public static bool Usable(Button b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable || b.Node.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.Overlay })
        {
            return false;
        }
        var hits = Engine.Events.RaycastAll(CentreOf(b.Node));
        return hits.Count > 0 && IsSelfOrBelow(hits[0], b.Node);
    }

    private static bool IsSelfOrBelow(Node n, Node top)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            if (p == top)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The centre of a screen node in screen points.</summary>
    public static Vector2 CentreOf(Node n)
    {
        var (min, max) = ScreenRect(n);
        return (min + max) / 2;
    }

    /// <summary>A screen node's rectangle in screen points, lower-left and upper-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(Node n)
    {
        var size = n.RectSize;
        var a = Vector2.Transform(n.TransformPoint(new Vector2(-n.Pivot.X * size.X, -n.Pivot.Y * size.Y)), Camera.OverlayToScreen);
        var b = Vector2.Transform(n.TransformPoint(new Vector2((1 - n.Pivot.X) * size.X, (1 - n.Pivot.Y) * size.Y)), Camera.OverlayToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void ShowFrame()
    {
        var target = Focused;
        if (target == null)
        {
            if (Frame.ActiveSelf)
            {
                Frame.SetActive(false);
            }
            return;
        }
        var (min, max) = ScreenRect(target.Node);
        const float margin = 8;
        Frame.AnchoredPosition = (min + max) / 2 - new Vector2(Screen.Width / 2, Screen.Height / 2);
        Frame.SizeDelta = max - min + new Vector2(2 * margin, 2 * margin);
        if (!Frame.ActiveSelf)
        {
            Frame.SetActive(true);
        }
    }

    /// <summary>The focus frame: a top canvas holding four gold bars around a box that follows the focus.</summary>
    public static Node Build()
    {
        var root = new Node("Focus");
        Canvas.MakeOverlay(root, 90);
        var nav = root.AddComponent<FocusNavigator>();
        const float t = 6;
        var gold = Palette.Gold;
        nav.Frame = UI.Box("Frame", 0, 0, 100, 100).Hidden().Add(
            UI.Anchored("Top", 0.5f, 1, 0, 0, 0, t).Solid(gold),
            UI.Anchored("Bottom", 0.5f, 0, 0, 0, 0, t).Solid(gold),
            UI.Anchored("Left", 0, 0.5f, 0, 0, t, 0).Solid(gold),
            UI.Anchored("Right", 1, 0.5f, 0, 0, t, 0).Solid(gold));
        foreach (var bar in nav.Frame.Children)
        {
            // Each bar stretches along its side of the box.
            var horizontal = bar.Name is "Top" or "Bottom";
            bar.AnchorMin = horizontal ? new Vector2(0, bar.AnchorMin.Y) : new Vector2(bar.AnchorMin.X, 0);
            bar.AnchorMax = horizontal ? new Vector2(1, bar.AnchorMax.Y) : new Vector2(bar.AnchorMax.X, 1);
        }
        root.AddChildNode(nav.Frame);
        return root;
    }
}
