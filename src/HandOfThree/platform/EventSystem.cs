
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

    /// <summary>
    /// One thing the hit test asks of a point: a target it lists when the point is inside, or a mask that
    /// passes over the entries of its subtree (<see cref="Skip"/>) when the point is outside.
    /// </summary>
    private struct Entry
    {
        public Node Node;
        public Matrix3x2 Inverse;
        public float X0, Y0, X1, Y1;
        public int Skip;
        public bool Mask, Invertible;
    }

    /// <summary>A canvas's run of the list.</summary>
    private struct Part
    {
        public Canvas Canvas;
        public int From, To;
    }

    // The trees' hittable parts in the order the hit test lists them, for every canvas: made again only
    // when the trees change, so a frame's questions at many points (the hand's grip, the bots' reach) each
    // run down a short list instead of the trees. A subtree that has not changed and hangs where it hung
    // gives the part it made last time (Node.Kept), so a moving hand makes only its own part again.
    // One list, made again over itself: what lies at or past the place being written still holds the last
    // list, so a kept part found there is taken where it lies (most often exactly where it is wanted).
    private Entry[] list = new Entry[512];
    private int count, lastCount;
    // Each canvas's run of the list. An array of a struct walked by index: a list of tuples holding a
    // reference is shared generic code, its enumerator not inlined, and the grip asks it at 32 points.
    private Part[] parts = new Part[8];
    private int partCount;
    private long listVersion = -1;
    private Scene? listScene;
    private int listId = -1;
    private static int lists;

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
        if (listVersion != Node.TreeVersion || listScene != Engine.Scene)
        {
            // Nearly every list would be asked once: the first question after a change walks the trees,
            // taking the parts of the last list that still hold; a second one makes the list again.
            if (walkedVersion != Node.TreeVersion || walkedScene != Engine.Scene)
            {
                Walk(screen);
                return hits;
            }
            MakeList();
        }
        for (var k = 0; k < partCount; k++)
        {
            ref var part = ref parts[k];
            var c = part.Canvas;
            var world = c.Mode == CanvasMode.Overlay ? Camera.ScreenToOverlay(screen) : WorldPointFor(c, screen);
            if (world is { } w)
            {
                Ask(part.From, part.To, w);
            }
        }
        hitsVersion = Node.TreeVersion;
        hitsAt = screen;
        hitsScene = Engine.Scene;
        return hits;
    }

    private long walkedVersion = -1;
    private Scene? walkedScene;

    private void Walk(Vector2 screen)
    {
        if (listScene != null && listScene != Engine.Scene)
        {
            // A left scene's list is not to be held while the new one is only walked.
            Array.Clear(list, 0, count);
            Array.Clear(parts);
            count = partCount = 0;
            listScene = null;
        }
        Canvases();
        for (var k = 0; k < canvases.Count; k++)
        {
            var c = canvases[k];
            var world = c.Mode == CanvasMode.Overlay ? Camera.ScreenToOverlay(screen) : WorldPointFor(c, screen);
            if (world is { } w)
            {
                Walk(c.Node, c.Node.Parent?.WorldMatrix ?? Matrix3x2.Identity, w);
            }
        }
        walkedVersion = Node.TreeVersion;
        walkedScene = Engine.Scene;
        hitsVersion = Node.TreeVersion;
        hitsAt = screen;
        hitsScene = Engine.Scene;
    }

    /// <summary>As <see cref="Add"/> and <see cref="Ask"/> at once, writing nothing.</summary>
    private void Walk(Node n, in Matrix3x2 parent, Vector2 world)
    {
        if (n.HitGroup is { BlocksRaycasts: false })
        {
            return;
        }
        var matrix = n.LocalMatrix * parent;
        var size = n.RectSize;
        ref var kept = ref n.Kept;
        if (kept.List == listId && listScene == Engine.Scene && kept.Stamp == n.Stamp && Same(kept.Matrix, matrix) && Same(kept.Size, size))
        {
            Ask(kept.From, kept.From + kept.Count, world);
            return;
        }
        var target = n.HitGraphic is { Enabled: true, RaycastTarget: true };
        var masking = n.HitMask is { Enabled: true };
        var inside = false;
        if ((target || masking) && n.IsRect && Matrix3x2.Invert(matrix, out var inverse))
        {
            var local = Vector2.Transform(world, inverse);
            var x0 = -n.Pivot.X * size.X;
            var y0 = -n.Pivot.Y * size.Y;
            inside = local.X >= x0 && local.X <= x0 + size.X && local.Y >= y0 && local.Y <= y0 + size.Y;
        }
        if (masking && !inside)
        {
            return;
        }
        var children = n.HitChildren;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            Walk(children[i], matrix, world);
        }
        if (target && inside)
        {
            hits.Add(n);
        }
    }

    private void Ask(int from, int to, Vector2 world)
    {
        for (var i = from; i < to; i++)
        {
            ref var e = ref list[i];
            var inside = e.Invertible && Inside(ref e, world);
            if (e.Mask)
            {
                if (!inside)
                {
                    i += e.Skip;
                }
            }
            else if (inside)
            {
                hits.Add(e.Node);
            }
        }
    }

    private static bool Inside(ref Entry e, Vector2 world)
    {
        var local = Vector2.Transform(world, e.Inverse);
        return local.X >= e.X0 && local.X <= e.X1 && local.Y >= e.Y0 && local.Y <= e.Y1;
    }

    private void MakeList()
    {
        Canvases();
        lastCount = count;
        count = 0;
        var lastId = listId;
        listId = ++lists;
        Node.StartList();
        if (parts.Length < canvases.Count)
        {
            parts = new Part[canvases.Count * 2];
        }
        partCount = canvases.Count;
        for (var k = 0; k < partCount; k++)
        {
            var c = canvases[k];
            var from = count;
            Add(c.Node, c.Node.Parent?.WorldMatrix ?? Matrix3x2.Identity, lastId);
            parts[k] = new Part { Canvas = c, From = from, To = count };
        }
        // A canvas no longer listed is not to be held.
        Array.Clear(parts, partCount, parts.Length - partCount);
        // What the last list left past the end is not to hold a left scene's nodes.
        if (lastCount > count)
        {
            Array.Clear(list, count, lastCount - count);
        }
        lastCount = 0;
        listVersion = Node.TreeVersion;
        listScene = Engine.Scene;
    }

    // Which canvases, in which order, moves only with the trees' shape.
    private void Canvases()
    {
        if (canvasesAt != Node.ShapeVersion || canvasesScene != Engine.Scene)
        {
            found.Clear();
            CollectCanvases(Engine.Scene.Root);
            // The same canvases in the same order with the same sorting orders sort the same: most shape
            // changes are shows and hides below the canvases.
            if (!SameAsFound())
            {
                canvases.Clear();
                canvases.AddRange(found);
                canvases.Sort(static (a, b) => b.SortingOrder.CompareTo(a.SortingOrder));
                orders.Clear();
                foreach (var c in found)
                {
                    orders.Add(c.SortingOrder);
                }
                (found, sortedFrom) = (sortedFrom, found);
            }
            found.Clear();
            canvasesAt = Node.ShapeVersion;
            canvasesScene = Engine.Scene;
        }
    }

    // The canvases as found in the trees, the last time they were sorted and now, and their orders then.
    private List<Canvas> found = [], sortedFrom = [];
    private readonly List<int> orders = [];

    private bool SameAsFound()
    {
        if (found.Count != sortedFrom.Count)
        {
            return false;
        }
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i] != sortedFrom[i] || found[i].SortingOrder != orders[i])
            {
                return false;
            }
        }
        return true;
    }

    private Scene? canvasesScene;

    /// <summary>
    /// Later children first, each child's subtree before the child itself; the matrix is carried down, not
    /// rebuilt per node. A mask comes before its subtree, to pass over it where the point is outside.
    /// </summary>
    private void Add(Node n, in Matrix3x2 parent, int lastId)
    {
        if (n.HitGroup is { BlocksRaycasts: false })
        {
            return;
        }
        var matrix = n.LocalMatrix * parent;
        var size = n.RectSize;
        var from = count;
        ref var kept = ref n.Kept;
        // Only a part lying at or past the place being written is still whole: below it, this list has
        // been written over the last.
        if (kept.List == lastId && kept.Stamp == n.Stamp && kept.From >= count && kept.From + kept.Count <= lastCount
            && Same(kept.Matrix, matrix) && Same(kept.Size, size))
        {
            if (kept.From != count)
            {
                Array.Copy(list, kept.From, list, count, kept.Count);
            }
            count += kept.Count;
        }
        else
        {
            var target = n.HitGraphic is { Enabled: true, RaycastTarget: true };
            var masking = n.HitMask is { Enabled: true };
            var invertible = false;
            var inverse = default(Matrix3x2);
            if ((target || masking) && n.IsRect)
            {
                invertible = Matrix3x2.Invert(matrix, out inverse);
            }
            var maskAt = -1;
            if (masking)
            {
                maskAt = Put(n, inverse, size, invertible, mask: true);
            }
            var children = n.HitChildren;
            for (var i = children.Length - 1; i >= 0; i--)
            {
                Add(children[i], matrix, lastId);
            }
            if (target && invertible)
            {
                Put(n, inverse, size, invertible, mask: false);
            }
            if (maskAt >= 0)
            {
                list[maskAt].Skip = count - maskAt - 1;
            }
        }
        kept.List = listId;
        kept.From = from;
        kept.Count = count - from;
        kept.Stamp = n.Stamp;
        kept.Matrix = matrix;
        kept.Size = size;
    }

    // In place, field by field: the entry holds a node, and a whole struct copied into the list costs more.
    private int Put(Node n, in Matrix3x2 inverse, Vector2 size, bool invertible, bool mask)
    {
        Room(1);
        ref var e = ref list[count];
        e.Node = n;
        e.Skip = 0;
        e.Mask = mask;
        e.Invertible = invertible;
        if (invertible)
        {
            e.Inverse = inverse;
            e.X0 = -n.Pivot.X * size.X;
            e.Y0 = -n.Pivot.Y * size.Y;
            e.X1 = e.X0 + size.X;
            e.Y1 = e.Y0 + size.Y;
        }
        else
        {
            e.Inverse = default;
            e.X0 = e.Y0 = e.X1 = e.Y1 = 0;
        }
        return count++;
    }

    private void Room(int more)
    {
        if (count + more > list.Length)
        {
            Array.Resize(ref list, Math.Max(list.Length * 2, count + more));
        }
    }

    // Bit for bit, as a kept part holds only for the very matrix and size it was made from.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Matrix3x2 a, Matrix3x2 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);

    /// <summary>
    /// <see cref="RaycastFirstTagged"/> at each of up to 32 screen points, the list made once for all of them:
    /// a hand looks along a card for where it can take hold of it.
    /// </summary>
    internal void FirstTagged(ReadOnlySpan<Vector2> screens, string tag, Span<Node?> first)
    {
        first.Clear();
        if (listVersion != Node.TreeVersion || listScene != Engine.Scene)
        {
            MakeList();
        }
        // Which targets bear the tag, looked at once for all the points: most of them are not to be found.
        if (tagged.Length < count)
        {
            tagged = new bool[list.Length];
        }
        var any = false;
        for (var i = 0; i < count; i++)
        {
            tagged[i] = !list[i].Mask && list[i].Node.Tag == tag;
            any |= tagged[i];
        }
        for (var k = 0; any && k < screens.Length; k++)
        {
            for (var j = 0; j < partCount; j++)
            {
                ref var part = ref parts[j];
                var c = part.Canvas;
                var world = c.Mode == CanvasMode.Overlay ? Camera.ScreenToOverlay(screens[k]) : WorldPointFor(c, screens[k]);
                if (world is { } w && FirstTaggedIn(part.From, part.To, w) is { } found)
                {
                    first[k] = found;
                    break;
                }
            }
        }
    }

    private bool[] tagged = [];

    private Node? FirstTaggedIn(int from, int to, Vector2 world)
    {
        for (var i = from; i < to; i++)
        {
            ref var e = ref list[i];
            if (e.Mask)
            {
                if (!(e.Invertible && Inside(ref e, world)))
                {
                    i += e.Skip;
                }
            }
            else if (tagged[i] && e.Invertible && Inside(ref e, world))
            {
                return e.Node;
            }
        }
        return null;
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
        // Nothing below the others can be hit: their canvases would add nothing.
        foreach (var c in n.HitChildren)
        {
            if (c.HitCanvas is { Enabled: true } canvas)
            {
                found.Add(canvas);
                continue;
            }
            CollectCanvases(c);
        }
    }

    internal void Reset()
    {
        pressNode = dragNode = hoverNode = null;
        dragging = pressed = false;
        hits.Clear();
        hitsVersion = -1;
        canvasesAt = -1;
        hitsScene = null;
        listVersion = -1;
        listScene = null;
        walkedVersion = -1;
        walkedScene = null;
        canvasesScene = null;
        found.Clear();
        sortedFrom.Clear();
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
            if (!n.HandlesPointer)
            {
                continue;
            }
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
        if (!node.HandlesPointer)
        {
            return;
        }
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
