
namespace HandOfThree.Platform;

/// <summary>What a pointer handler is told; one object reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen points.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer in the space of the canvas or camera that was hit (world units).</summary>
    public Vector2 WorldPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public Node? PointerPress { get; internal set; }
    public Node? PointerDrag { get; internal set; }
    public Node? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// The UI hit test and the pointer events. The hit test lists every hittable screen node under a point,
/// front-most first: overlay canvases from the highest sorting order down, then world canvases;
/// within a canvas later siblings cover earlier ones. Events go to the nearest handler at or above the
/// node that was hit.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Screen points the pointer must travel before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly PointerEventData data = new();
    private readonly List<Node> hits = [];
    private readonly List<Canvas> canvases = [];
    private Node? pressNode, dragNode, hoverNode;
    private long hitsVersion = -1;
    private long canvasesAt = -1;
    private Vector2 hitsAt;
    private Scene? hitsScene;
    private bool dragging, pressed;

    /// <summary>Every hittable node under a screen point, front-most first (the list is reused).</summary>
    public IReadOnlyList<Node> RaycastAll(Vector2 screen)
    {
        // The same point over trees that have not changed since: the same hits. The frame asks this several
        // times over (the events, the hand, the tips) and most frames move nothing that can be hit.
        if (hitsVersion == Node.TreeVersion && hitsAt == screen && hitsScene == Engine.Scene)
        {
            return hits;
        }
        hits.Clear();
        FreshCanvases();
        foreach (var c in canvases)
        {
            var world = c.Mode == CanvasMode.Overlay ? Camera.ScreenToOverlay(screen) : WorldPointFor(c, screen);
            if (world is { } w)
            {
                HitTree(c.Node, w, c.Node.Parent?.WorldMatrix ?? Matrix3x2.Identity);
            }
        }
        hitsVersion = Node.TreeVersion;
        hitsAt = screen;
        hitsScene = Engine.Scene;
        return hits;
    }

    /// <summary>The front-most hittable node under the point whose tag is <paramref name="tag"/>, or null.</summary>
    public Node? RaycastFirstTagged(Vector2 screen, string tag)
    {
        RaycastAll(screen);
        // By index: a foreach over the read-only list would box its enumerator on every call.
        for (var i = 0; i < hits.Count; i++)
        {
            if (hits[i].Tag == tag)
            {
                return hits[i];
            }
        }
        return null;
    }

    // Which canvases, in which order, moves only with the trees' shape.
    private void FreshCanvases()
    {
        if (canvasesAt != Node.ShapeVersion || hitsScene != Engine.Scene)
        {
            canvases.Clear();
            CollectCanvases(Engine.Scene.Root);
            canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
            canvasesAt = Node.ShapeVersion;
        }
    }

    /// <summary>
    /// <see cref="RaycastFirstTagged"/> at each of up to 32 screen points, in one walk of the trees rather
    /// than one a point: a hand looks along a card for where it can take hold of it.
    /// </summary>
    internal void FirstTagged(ReadOnlySpan<Vector2> screens, string tag, Span<Node?> first)
    {
        first.Clear();
        FreshCanvases();
        Span<Vector2> world = stackalloc Vector2[screens.Length];
        var found = 0u;
        foreach (var c in canvases)
        {
            var alive = 0u;
            for (var i = 0; i < screens.Length; i++)
            {
                if ((c.Mode == CanvasMode.Overlay ? Camera.ScreenToOverlay(screens[i]) : WorldPointFor(c, screens[i])) is { } w)
                {
                    world[i] = w;
                    alive |= 1u << i;
                }
            }
            FirstTaggedIn(c.Node, world, alive, c.Node.Parent?.WorldMatrix ?? Matrix3x2.Identity, tag, first, ref found);
        }
    }

    /// <summary>As <see cref="HitTree"/> for the points still alive (not masked off, nothing tagged found yet).</summary>
    private static void FirstTaggedIn(Node n, ReadOnlySpan<Vector2> world, uint alive, Matrix3x2 parent, string tag, Span<Node?> first, ref uint found)
    {
        alive &= ~found;
        var (group, mask, graphic) = n.HitKinds;
        if (alive == 0 || group is { BlocksRaycasts: false })
        {
            return;
        }
        var matrix = n.LocalMatrix * parent;
        var target = graphic is { Enabled: true, RaycastTarget: true };
        var masking = mask is { Enabled: true };
        var inside = 0u;
        // As Inside at each point, the rectangle and the inverse worked out once for them all.
        if ((target || masking) && n.IsRect && Matrix3x2.Invert(matrix, out var inverse))
        {
            var size = n.RectSize;
            var x0 = -n.Pivot.X * size.X;
            var y0 = -n.Pivot.Y * size.Y;
            for (var i = 0; i < world.Length; i++)
            {
                var local = Vector2.Transform(world[i], inverse);
                if ((alive & 1u << i) != 0 && local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y)
                {
                    inside |= 1u << i;
                }
            }
        }
        if (masking)
        {
            alive &= inside;
        }
        for (var i = n.ChildCount - 1; i >= 0 && (alive & ~found) != 0; i--)
        {
            var c = n.GetChild(i);
            if (c.ActiveSelf && c.MayCatchPointer)
            {
                FirstTaggedIn(c, world, alive, matrix, tag, first, ref found);
            }
        }
        var hit = target && n.Tag == tag ? inside & alive & ~found : 0u;
        for (var i = 0; hit != 0 && i < world.Length; i++)
        {
            if ((hit & 1u << i) != 0)
            {
                first[i] = n;
            }
        }
        found |= hit;
    }

    private static Vector2? WorldPointFor(Canvas c, Vector2 screen)
    {
        if (CameraFor(Engine.Scene.Root, 1 << c.Node.Layer) is { } cam)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            return new Vector2(p.X, p.Y);
        }
        return null;
    }

    /// <summary>The first shown camera drawing the layer, in tree order; walked rather than listed so a hit test allocates nothing.</summary>
    private static Camera? CameraFor(Node n, int layerBit)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (c.GetComponent<Camera>() is { } cam && cam.IsActiveAndEnabled && (cam.CullingMask & layerBit) != 0)
            {
                return cam;
            }
            if (CameraFor(c, layerBit) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private void CollectCanvases(Node n)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            // Nothing below can be hit: its canvases would add nothing.
            if (!c.ActiveSelf || !c.MayCatchPointer)
            {
                continue;
            }
            if (c.GetComponent<Canvas>() is { Enabled: true } canvas)
            {
                canvases.Add(canvas);
                continue;
            }
            CollectCanvases(c);
        }
    }

    /// <summary>
    /// Later children first, each child's subtree before the child itself; the matrix is carried down, not
    /// rebuilt per node, and whether the point is inside is worked out only where a mask or a target asks.
    /// </summary>
    private void HitTree(Node n, Vector2 world, Matrix3x2 parent)
    {
        var (group, mask, graphic) = n.HitKinds;
        if (group is { BlocksRaycasts: false })
        {
            return;
        }
        var matrix = n.LocalMatrix * parent;
        var target = graphic is { Enabled: true, RaycastTarget: true };
        var masking = mask is { Enabled: true };
        var inside = (target || masking) && Inside(n, world, matrix);
        if (masking && !inside)
        {
            return;
        }
        for (var i = n.ChildCount - 1; i >= 0; i--)
        {
            var c = n.GetChild(i);
            if (c.ActiveSelf && c.MayCatchPointer)
            {
                HitTree(c, world, matrix);
            }
        }
        if (inside && target)
        {
            hits.Add(n);
        }
    }

    private static bool Inside(Node n, Vector2 world, Matrix3x2 matrix)
    {
        if (!n.IsRect || !Matrix3x2.Invert(matrix, out var inverse))
        {
            return false;
        }
        var local = Vector2.Transform(world, inverse);
        var size = n.RectSize;
        var x0 = -n.Pivot.X * size.X;
        var y0 = -n.Pivot.Y * size.Y;
        return local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
    }

    internal void Reset()
    {
        pressNode = dragNode = hoverNode = null;
        dragging = pressed = false;
        hits.Clear();
        hitsVersion = -1;
        canvasesAt = -1;
        hitsScene = null;
    }

    /// <summary>One frame of pointer events from the input state.</summary>
    internal void Process(Scene scene)
    {
        var screen = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        data.Delta = screen - data.Position;
        data.Position = screen;
        data.WorldPosition = Camera.ScreenToOverlay(screen);
        RaycastAll(screen);
        var top = hits.Count > 0 ? hits[0] : null;
        if (top != null && top.CanvasInParent is { Mode: CanvasMode.World } wc && WorldPointFor(wc, screen) is { } wp)
        {
            data.WorldPosition = wp;
        }

        UpdateHover(top);

        if (Input.MouseScrollDelta.Y != 0 && top != null)
        {
            data.ScrollDelta = Input.MouseScrollDelta.Y;
            Send<IScrollHandler>(top, static (h, e) => h.OnScroll(e));
        }

        if (Input.GetMouseButtonDown(0))
        {
            pressed = true;
            dragging = false;
            data.PressPosition = screen;
            data.Dragging = false;
            pressNode = top == null ? null : Send<IPointerDownHandler>(top, static (h, e) => h.OnPointerDown(e)) ?? FindHandler<IPointerClickHandler>(top);
            data.PointerPress = pressNode;
            dragNode = top == null ? null : FindHandler<IDragHandler>(top);
            data.PointerDrag = dragNode;
        }
        else if (pressed && Input.GetMouseButton(0))
        {
            if (dragNode != null && !dragging && Vector2.Distance(screen, data.PressPosition) >= DragThreshold)
            {
                dragging = true;
                data.Dragging = true;
                SendTo<IBeginDragHandler>(dragNode, static (h, e) => h.OnBeginDrag(e));
            }
            if (dragging && dragNode != null)
            {
                SendTo<IDragHandler>(dragNode, static (h, e) => h.OnDrag(e));
            }
        }
        else if (pressed && Input.GetMouseButtonUp(0))
        {
            pressed = false;
            if (pressNode != null)
            {
                SendTo<IPointerUpHandler>(pressNode, static (h, e) => h.OnPointerUp(e));
                var clickTarget = top == null ? null : FindHandler<IPointerClickHandler>(top);
                // A cancelled touch ends without clicking, even over the control it began on.
                if (!Input.PointerCancelled && clickTarget == pressNode && (!dragging || dragNode != pressNode) && !pressNode.IsDestroyed)
                {
                    SendTo<IPointerClickHandler>(pressNode, static (h, e) => h.OnPointerClick(e));
                }
            }
            if (dragging && dragNode != null)
            {
                if (top != null && !Input.PointerCancelled)
                {
                    Send<IDropHandler>(top, static (h, e) => h.OnDrop(e));
                }
                SendTo<IEndDragHandler>(dragNode, static (h, e) => h.OnEndDrag(e));
            }
            dragging = false;
            data.Dragging = false;
            pressNode = dragNode = null;
            data.PointerPress = data.PointerDrag = null;
        }
    }

    private void UpdateHover(Node? top)
    {
        if (top == hoverNode)
        {
            return;
        }
        if (hoverNode != null && !hoverNode.IsDestroyed)
        {
            for (var n = hoverNode; n != null; n = n.Parent)
            {
                if (top != null && IsAncestorOrSelf(n, top))
                {
                    break;
                }
                SendTo<IPointerExitHandler>(n, static (h, e) => h.OnPointerExit(e));
            }
        }
        var old = hoverNode;
        hoverNode = top;
        data.PointerEnter = top;
        for (var n = top; n != null; n = n.Parent)
        {
            if (old != null && !old.IsDestroyed && IsAncestorOrSelf(n, old))
            {
                break;
            }
            SendTo<IPointerEnterHandler>(n, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private static bool IsAncestorOrSelf(Node ancestor, Node of)
    {
        for (var n = of; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static Node? FindHandler<T>(Node from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return n;
                }
            }
        }
        return null;
    }

    /// <summary>To the nearest handler at or above <paramref name="from"/>; returns its node.</summary>
    private Node? Send<T>(Node from, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target != null)
        {
            SendTo(target, call);
        }
        return target;
    }

    private void SendTo<T>(Node node, Action<T, PointerEventData> call) where T : class
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is T h && node.Components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(h, data);
                }
                catch (Exception e)
                {
                    Faults.Report(e, Faults.Where(node.Components[i]) + " " + typeof(T).Name);
                }
            }
        }
    }
}
