using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HandOfThree.Platform;

/// <summary>Where one caller keeps a path's answer (<see cref="Node.Find(string, ref KeptPath)"/>).</summary>
public struct KeptPath
{
    internal Node? From;
    internal string? Path;
    internal long At;
    internal Node? Found;
}

/// <summary>
/// A named node of the scene tree. World nodes are placed in world units by their local position,
/// rotation and scale; screen nodes (<see cref="IsRect"/>) are laid out on their parent's rectangle by
/// anchors, pivot and size in canvas units, which the canvas maps into the world.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children;
    private readonly List<Component> components;
    private bool activeSelf = true;
    private Vector3 localPosition;
    private float localZ;

    public Node(string name = "Node")
    {
        this.name = name;
        children = [];
        components = [];
    }

    /// <summary>
    /// A copy of <paramref name="source"/>'s own settings, hung last under <paramref name="parent"/>, the copy of
    /// the source's parent; its components and children are the copier's to add. Set field by field, with
    /// the lists sized to what the source holds: figures and cards are copied many times a run, and this
    /// ends as the setters and the hanging-up end for a node new, empty and out of any scene.
    /// </summary>
    internal Node(Node source, Node parent)
    {
        name = source.name;
        children = new List<Node>(source.children.Count);
        components = new List<Component>(source.components.Count);
        Tag = source.Tag;
        layer = source.layer;
        isRect = source.isRect;
        anchorMin = source.anchorMin;
        anchorMax = source.anchorMax;
        pivot = source.pivot;
        sizeDelta = source.sizeDelta;
        localEulerAngles = source.localEulerAngles;
        localScale = source.localScale;
        activeSelf = source.activeSelf;
        // The parent mirrors the source's: where the setters would put the position, and only there.
        if (isRect && parent.isRect)
        {
            anchoredPosition = source.anchoredPosition;
            localZ = source.localZ;
        }
        else
        {
            localPosition = source.localPosition;
            if (isRect)
            {
                anchoredPosition = source.anchoredPosition;
            }
        }
        Parent = parent;
        activeInHierarchy = activeSelf && parent.activeInHierarchy;
        parent.children.Add(this);
        parent.ChildrenStamp++;
        parent.TargetsChanged();
    }

    private string name;

    /// <summary>Its step in a path; a new name changes the trees' shape, as paths find by it.</summary>
    public string Name
    {
        get => name;
        set
        {
            name = value;
            shapeVersion++;
            if (Parent != null)
            {
                Parent.ChildrenStamp++;
            }
        }
    }

    /// <summary>Moves whenever this node's children change: which they are, their order or their names.</summary>
    internal int ChildrenStamp
    {
        get => childrenStamp;
        private set
        {
            childrenStamp = value;
            hitOrderStale = true;
        }
    }

    private int childrenStamp;

    /// <summary>Moves whenever one of this node's children is switched on or off (its own switch, not its parents').</summary>
    internal int ShownStamp { get; private set; }

    /// <summary>What a drawing keeps about this node's own parts (a card face's); it goes with the node.</summary>
    internal object? KeptParts { get; set; }

    /// <summary>Free text the hit tests filter on ("Card", "Drop", …).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number (0 to 31); cameras draw the layers of their culling mask.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                Changed();
            }
        }
    }

    private int layer;

    public Node? Parent { get; private set; }

    /// <summary>The scene this node lives in, or null while it is a template or detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Set once the node has been destroyed; a destroyed node is out of every tree.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Running tweens that move this node: none, and killing them looks at nothing.</summary>
    internal int TweensHeld
    {
        get => tweensHeld;
        set
        {
            tweensHeld = value;
            if (value != 0 && !timed)
            {
                MarkTimed();
            }
        }
    }

    private int tweensHeld;

    /// <summary>Set by <see cref="Destroy"/>; the node goes at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Survives <see cref="SceneManager.LoadScene(int)"/>.</summary>
    public bool DontDestroyOnLoad { get; set; }

    public int ChildCount => children.Count;

    public ListView<Node> Children => new(children);

    public ListView<Component> Components => new(components);

    public Node GetChild(int index) => children[index];

    // Any change to the trees' shape, to where a node sits or to what may catch the pointer bumps the first:
    // an answer worked out from the trees (a hit test) stands while it has not moved. The second moves only
    // with the shape: what is shown, in which order, with which components enabled.
    private static long treeVersion;
    private static long shapeVersion;

    internal static long TreeVersion => treeVersion;

    internal static long ShapeVersion => shapeVersion;

    /// <summary>
    /// A change at this node that a hit test can see only through what lies at or below it: its place, size,
    /// order or whether it is shown. Nothing below that can catch the pointer and no camera: nothing to see.
    /// </summary>
    internal void Changed()
    {
        if (mayCatchPointer || holdsCamera)
        {
            Mark();
            if (Seen)
            {
                treeVersion++;
            }
        }
    }

    /// <summary>As <see cref="Changed"/>, for a change of what is shown or enabled, or of the order.</summary>
    internal void Reshaped() => Reshaped(Seen);

    private void Reshaped(bool seen)
    {
        if (mayCatchPointer || holdsCamera)
        {
            shapeVersion++;
            Mark();
            if (seen)
            {
                treeVersion++;
            }
        }
    }

    // A hit test walks only shown nodes of the scene: what happens in a hidden part of it or in a tree being
    // built (the pools' shelves, the copies) is seen when it is shown or hung up, which counts as a change.
    private bool Seen => activeInHierarchy && Scene != null;

    // The hit test keeps the part of its list each subtree made (EventSystem) while nothing at or below it
    // has changed: every change moves the stamps up its chain, hidden or not, as a hidden part is shown
    // later with what was done to it meanwhile. A chain marked since the last list was made is marked no
    // further, as its ancestors were marked with it (a node hung elsewhere marks its new chain).
    private static long markClock;

    private static long listMadeAt;

    internal long Stamp;

    internal static void StartList() => listMadeAt = markClock;

    private void Mark()
    {
        var t = ++markClock;
        for (var n = this; n != null && n.Stamp <= listMadeAt; n = n.Parent)
        {
            n.Stamp = t;
        }
    }

    /// <summary>The part of the list this subtree made last, and what it was made from.</summary>
    internal struct HitPart
    {
        public Matrix3x2 Matrix;
        public Vector2 Size;
        public long Stamp;
        public int List, From, Count;
    }

    // Together, as the list is made again every time the hand moves: one read of a node, not six.
    internal HitPart Kept = new() { List = -1 };

    // Bit for bit: a value set again as it was changes nothing.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    // Kept up to date as nodes are shown, hidden and moved, so reading it is free: the frame asks it of
    // every component many times over, and far more often than anything is shown or hidden.
    private bool activeInHierarchy = true;

    /// <summary>Shown itself and every ancestor shown.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    // What the walks of showing, hiding and putting away may pass over. Lively: components not yet started,
    // with a step of their own or with routines, here or below through children shown by themselves (a
    // walk goes no further into a hidden one); counted. Timed: a tween on the node, or a component holding
    // routines or delayed calls, here or below; set up the chain as one is taken on and let go only by the
    // walk that stops them when a view is put away, as tweens come and go on the same few nodes all fight.
    private int ownLively, livelyChildren;
    private bool lively, timed;

    internal bool Lively => lively;

    internal bool Timed => timed;

    internal void CountLively(int change)
    {
        ownLively += change;
        Relive();
    }

    private void Relive()
    {
        var now = ownLively > 0 || livelyChildren > 0;
        if (now != lively)
        {
            lively = now;
            if (Parent != null && activeSelf)
            {
                Parent.livelyChildren += now ? 1 : -1;
                Parent.Relive();
            }
        }
    }

    internal void MarkTimed()
    {
        for (var n = this; n != null && !n.timed; n = n.Parent)
        {
            n.timed = true;
        }
    }

    /// <summary>Once what is timed here and below has been stopped: whether anything is still held.</summary>
    internal void RecheckTimed()
    {
        var now = tweensHeld != 0;
        for (var i = 0; i < components.Count && !now; i++)
        {
            now = components[i].TimedHeld != 0;
        }
        for (var i = 0; i < children.Count && !now; i++)
        {
            now = children[i].timed;
        }
        timed = now;
    }

    /// <summary>Works this node's answer out again from its parent's; below, only as far as answers change.</summary>
    private void Reactivate()
    {
        var now = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            ReactivateBelow(now);
        }
    }

    // The parent's answer is passed down rather than read back from each child: a pool's card view is
    // shown and hidden whole many times a fight.
    private void ReactivateBelow(bool shown)
    {
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            var now = shown && c.activeSelf;
            if (now != c.activeInHierarchy)
            {
                c.activeInHierarchy = now;
                // Most nodes are leaves: not called for nothing.
                if (c.children.Count != 0)
                {
                    c.ReactivateBelow(now);
                }
            }
        }
    }

    /// <summary>Shows or hides the node; components below it hear <c>OnEnable</c>/<c>OnDisable</c>.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Parent != null)
        {
            if (mayCatchPointer)
            {
                Parent.HitChildFlipped(this);
            }
            Parent.ShownStamp++;
            if (lively)
            {
                Parent.livelyChildren += value ? 1 : -1;
                Parent.Relive();
            }
        }
        Reactivate();
        var isActive = ActiveInHierarchy;
        Reshaped(Scene != null && (wasActive || isActive));
        if (Scene != null && wasActive != isActive)
        {
            Scene.PropagateActive(this, isActive);
        }
    }

    // ---- transform ----

    /// <summary>Screen node: laid out by anchors on its parent's rectangle.</summary>
    public bool IsRect
    {
        get => isRect;
        set
        {
            if (isRect == value)
            {
                return;
            }
            isRect = value;
            Resized();
            Changed();
        }
    }

    /// <summary>
    /// Moves with each change of what a layout sets on its children (anchors, pivot, size, place): a layout
    /// that finds its own and its children's as it left them has nothing to set again.
    /// </summary>
    internal int LayoutTouches;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (Same(anchorMin, value))
            {
                return;
            }
            anchorMin = value;
            LayoutTouches++;
            Resized();
            Changed();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (Same(anchorMax, value))
            {
                return;
            }
            anchorMax = value;
            LayoutTouches++;
            Resized();
            Changed();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (!Same(pivot, value))
            {
                pivot = value;
                LayoutTouches++;
                // Its children hang from it, as this node hangs from its anchors by it.
                Resized();
                Changed();
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (Same(sizeDelta, value))
            {
                return;
            }
            sizeDelta = value;
            LayoutTouches++;
            Resized();
            Changed();
        }
    }

    // A rectangle's size hangs on its ancestors' sizes, and a node's own matrix on its parent's size and
    // pivot: both are kept until a size, anchor, pivot or parent changes at or above the node, which lets
    // them go for the whole subtree below the change (and its world matrices, as the chain may be new).
    private bool sizeKept;
    private bool matrixKept;

    // Whether anything at or below may hold a kept size, matrix or canvas: set up the chain as one is
    // kept, so a subtree that kept nothing (a view back off its pool's shelf, a fresh copy) is let go
    // without walking it.
    private bool keptBelow;

    private void Hold()
    {
        for (var n = this; n != null && !n.keptBelow; n = n.Parent)
        {
            n.keptBelow = true;
        }
    }

    private void Resized()
    {
        if (!keptBelow)
        {
            return;
        }
        keptBelow = false;
        sizeKept = false;
        anchorKept = false;
        canvasKept = false;
        matrixKept = false;
        worldSum = -1;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            c.Resized();
        }
    }

    private Vector2 rectSize;
    private bool isRect;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (!Same(anchoredPosition, value))
            {
                anchoredPosition = value;
                LayoutTouches++;
                Moved();
            }
        }
    }

    /// <summary>Rotation in degrees: z turns in the plane; 180 about y mirrors (x scale times cos y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            if (!Same(localEulerAngles, value))
            {
                localEulerAngles = value;
                Moved();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!Same(localScale, value))
            {
                localScale = value;
                Moved();
            }
        }
    }

    /// <summary>Size of the rectangle in its own units (screen nodes); zero for world nodes.</summary>
    public Vector2 RectSize
    {
        get
        {
            if (!isRect)
            {
                return Vector2.Zero;
            }
            if (!sizeKept)
            {
                rectSize = Parent is { IsRect: true } p ? p.RectSize * (anchorMax - anchorMin) + sizeDelta : sizeDelta;
                sizeKept = true;
                Hold();
            }
            return rectSize;
        }
    }

    /// <summary>Position in the parent's space (its pivot is the origin).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            if (IsRect && Parent is { IsRect: true })
            {
                var a = AnchorReference();
                return new Vector3(a.X + AnchoredPosition.X, a.Y + AnchoredPosition.Y, localZ);
            }
            return localPosition;
        }
        set
        {
            if (IsRect && Parent is { IsRect: true })
            {
                var a = AnchorReference();
                AnchoredPosition = new Vector2(value.X - a.X, value.Y - a.Y);
                if (!Same(localZ, value.Z))
                {
                    localZ = value.Z;
                    // Kept world depths go with the world matrices.
                    stamp++;
                }
            }
            else if (!Same(localPosition, value))
            {
                localPosition = value;
                Moved();
            }
        }
    }

    /// <summary>The depth part of <see cref="LocalPosition"/>, without working out the rest.</summary>
    private float LocalZ => IsRect && Parent is { IsRect: true } ? localZ : localPosition.Z;

    /// <summary>The point of the parent rectangle that the anchors and pivot hang this node from.</summary>
    private Vector2 AnchorReference()
    {
        // Kept as the size is: it hangs on the same parts, and positions are read far more often.
        if (!anchorKept)
        {
            var p = Parent!;
            var size = p.RectSize;
            var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            anchorReference = size * anchor - size * p.Pivot;
            anchorKept = true;
            Hold();
        }
        return anchorReference;
    }

    private bool anchorKept;
    private Vector2 anchorReference;

    // A node's own matrix is kept as hit tests and world positions ask for it up every chain.
    private Matrix3x2 localMatrix;

    private void Moved()
    {
        matrixKept = false;
        stamp++;
        Changed();
    }

    // A world matrix is kept against the sum of the stamps up its chain (each bumped as its node's own
    // matrix moves; they only grow, so any move changes the sum; sizes and parents let it go outright):
    // tips, cards and icons ask for theirs every frame while nothing above them moves.
    private long stamp;
    private long worldSum = -1;
    private Matrix3x2 world;

    /// <summary>This node's space to its parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (!matrixKept)
            {
                localMatrix = ComputeLocalMatrix();
                matrixKept = true;
                Hold();
            }
            return localMatrix;
        }
    }

    private Matrix3x2 ComputeLocalMatrix()
    {
        var e = LocalEulerAngles;
        if (e == Vector3.Zero)
        {
            // Unturned, as most nodes are: the same matrix, bit for bit, without the sines, cosines and remainder.
            var q = LocalPosition;
            return new Matrix3x2(LocalScale.X, 0, 0, LocalScale.Y, q.X, q.Y);
        }
        // Turned in the plane only, as cards are: a cosine of nought is one, so the scale stands as it is.
        var sx = e.Y == 0 ? LocalScale.X : LocalScale.X * MathF.Cos(e.Y * Mathf.Deg2Rad);
        var sy = e.X == 0 ? LocalScale.Y : LocalScale.Y * MathF.Cos(e.X * Mathf.Deg2Rad);
        var p = LocalPosition;
        return Matrix3x2.CreateScale(sx, sy)
            * Matrix3x2.CreateRotation(e.Z * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>This node's space to world space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            KeepWorld();
            return world;
        }
    }

    // The depth is summed in the same walk and kept with the matrix: a position is read and set every
    // frame for each card in the hand.
    private float worldZ;

    private void KeepWorld()
    {
        var sum = 0L;
        for (var n = this; n != null; n = n.Parent)
        {
            sum += n.stamp;
        }
        if (sum == worldSum)
        {
            return;
        }
        var m = LocalMatrix;
        var z = 0f;
        z += LocalZ;
        for (var n = Parent; n != null; n = n.Parent)
        {
            m *= n.LocalMatrix;
            z += n.LocalZ;
        }
        // Held up the chain by the local matrices just asked.
        world = m;
        worldZ = z;
        worldSum = sum;
    }

    /// <summary>World position; z is the sum of the local depths.</summary>
    public Vector3 Position
    {
        get
        {
            KeepWorld();
            return new Vector3(world.M31, world.M32, worldZ);
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            var parentZ = 0f;
            if (Parent is { } p)
            {
                p.KeepWorld();
                parentZ = p.worldZ;
                if (Matrix3x2.Invert(p.world, out var inv))
                {
                    local = Vector2.Transform(local, inv);
                }
            }
            LocalPosition = new Vector3(local.X, local.Y, value.Z - parentZ);
        }
    }

    /// <summary>A world point in this node's space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    // ---- hierarchy ----

    /// <summary>Descendant by a slash path of names ("任务/事件/天数/Num"); null when any step is missing.</summary>
    public Node? Find(string path)
    {
        var node = this;
        var start = 0;
        while (node != null && start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            node = node.FindChild(path.AsSpan(start, end - start));
            start = end + 1;
        }
        return node;
    }

    /// <summary>
    /// As <see cref="Find(string)"/>, asked every frame from one place: the answer is kept in <paramref name="kept"/>
    /// while the trees keep their shape (children, names) and it is asked of this node.
    /// </summary>
    public Node? Find(string path, ref KeptPath kept)
    {
        if (kept.From != this || kept.At != shapeVersion || !ReferenceEquals(kept.Path, path))
        {
            kept = new KeptPath { From = this, Path = path, At = shapeVersion, Found = Find(path) };
        }
        return kept.Found;
    }

    /// <summary>As <see cref="Require(string)"/>, kept as <see cref="Find(string, ref KeptPath)"/> keeps its answer.</summary>
    public Node Require(string path, ref KeptPath kept) =>
        Find(path, ref kept) ?? throw new InvalidOperationException($"Node \"{Name}\" has no child at path \"{path}\"");

    /// <summary>As <see cref="Find(string)"/>, but a missing path is a fault of the layout and says which.</summary>
    public Node Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"Node \"{Name}\" has no child at path \"{path}\"");

    private Node? FindChild(ReadOnlySpan<char> name)
    {
        // Length and first letter before the rest: paths are walked many times a frame, mostly past children
        // of other names, and siblings of one length mostly differ in their first letter.
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            var n = c.name;
            if (n.Length == name.Length && (name.IsEmpty || n[0] == name[0] && name.SequenceEqual(n)))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Slash path from the topmost ancestor, for messages.</summary>
    public string PathName => Parent == null || Parent.Parent == null && Parent.Scene?.Root == Parent ? Name : Parent.PathName + "/" + Name;

    /// <summary>Moves the node under <paramref name="parent"/> (null: the top of its scene).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        parent ??= Scene?.Root;
        if (parent == Parent)
        {
            return;
        }
        // Worked out only when it is to be kept: a copy made under its parent asks for nothing of the sort.
        var world = worldPositionStays ? Position : default;
        var wasActive = ActiveInHierarchy;
        if (Parent != null)
        {
            Unlink(Parent.children, this);
            Parent.ChildrenStamp++;
            CountIn(Parent, -1);
            Parent.TargetsChanged();
        }
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.ChildrenStamp++;
            CountIn(parent, 1);
        }
        Reactivate();
        Resized();
        Parent?.TargetsChanged();
        if (worldPositionStays)
        {
            Position = world;
        }
        var scene = parent?.Scene;
        if (scene != Scene)
        {
            if (scene != null)
            {
                scene.Attach(this);
            }
            else
            {
                SetSceneRecursive(null);
            }
        }
        else if (scene != null && wasActive != ActiveInHierarchy)
        {
            scene.PropagateActive(this, ActiveInHierarchy);
        }
    }

    // From the end and by reference: a pool takes back the copy it gave last, the last child of its
    // shelf, and a node is in its parent's list once.
    private static void Unlink(List<Node> list, Node node)
    {
        var all = CollectionsMarshal.AsSpan(list);
        for (var i = all.Length - 1; i >= 0; i--)
        {
            if (all[i] == node)
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    internal void RemoveChildInternal(Node child)
    {
        Unlink(children, child);
        ChildrenStamp++;
        child.CountIn(this, -1);
        TargetsChanged();
        child.Parent = null;
        child.Reactivate();
        child.Resized();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }
        var list = Parent.children;
        Unlink(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.ChildrenStamp++;
        // Paths find the first child of a name: the order is part of the shape wherever it lies.
        shapeVersion++;
        Reshaped();
    }

    /// <summary>Draws on top of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- components ----

    /// <summary>Adds a component; in a live scene its created and shown steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Node = this;
        components.Add(component);
        component.JoinNode();
        CountOwn(component, 1);
        if (component is Canvas)
        {
            LoseCanvas();
        }
        TargetsChanged();
        Scene?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (components.Remove(c))
        {
            c.LeaveNode();
            CountOwn(c, -1);
            if (c is Canvas)
            {
                LoseCanvas();
            }
        }
        TargetsChanged();
    }

    /// <summary>One of this node's graphics began or stopped catching the pointer.</summary>
    internal void TargetFlagChanged(Graphic g)
    {
        if (components.Contains(g))
        {
            ownTargets += g.RaycastTarget ? 1 : -1;
            Recount();
        }
        TargetsChanged();
    }

    // Whether anything at or below may catch the pointer (a graphic that is a target, shown or not; the hit
    // test passes over the rest of the tree) or holds a camera. Counted as components and children come and
    // go, so asking is free: the hit tests and the bots ask it of every node they pass.
    private int ownTargets, ownCameras, childTargets, childCameras;
    private bool mayCatchPointer;
    private bool holdsCamera;

    private void CountOwn(Component c, int sign)
    {
        if (c is Graphic { RaycastTarget: true })
        {
            ownTargets += sign;
        }
        if (c is Camera)
        {
            ownCameras += sign;
        }
        Recount();
    }

    /// <summary>Adds (or with -1 takes) this node's answers to those its parent counts.</summary>
    private void CountIn(Node parent, int sign)
    {
        if (lively && activeSelf)
        {
            parent.livelyChildren += sign;
            parent.Relive();
        }
        if (timed && sign > 0)
        {
            parent.MarkTimed();
        }
        // A child that comes may have to be taken into the hit children; one that goes drops out of them
        // as the children are filtered again.
        parent.hitChildrenStale |= sign > 0 && activeSelf && mayCatchPointer;
        if (mayCatchPointer || holdsCamera)
        {
            parent.childTargets += mayCatchPointer ? sign : 0;
            parent.childCameras += holdsCamera ? sign : 0;
            parent.Recount();
        }
    }

    private void Recount()
    {
        var any = ownTargets > 0 || childTargets > 0;
        var camera = ownCameras > 0 || childCameras > 0;
        if (any == mayCatchPointer && camera == holdsCamera)
        {
            return;
        }
        if (Parent != null)
        {
            Parent.childTargets += (any ? 1 : 0) - (mayCatchPointer ? 1 : 0);
            Parent.childCameras += (camera ? 1 : 0) - (holdsCamera ? 1 : 0);
        }
        // A hidden child is no hit child either way (the pools' shelves empty and fill).
        var flipped = any != mayCatchPointer && activeSelf;
        mayCatchPointer = any;
        holdsCamera = camera;
        if (flipped)
        {
            Parent?.HitChildFlipped(this);
        }
        Parent?.Recount();
    }

    internal void TargetsChanged()
    {
        kindsStale = true;
        shapeVersion++;
        Mark();
        if (Seen)
        {
            treeVersion++;
        }
    }

    // The first of each kind of component the hit test looks for here; looked for again when they change.
    private bool kindsStale = true;
    private CanvasGroup? group;
    private RectMask? mask;
    private Graphic? graphic;
    private Canvas? canvas;
    private bool handlesPointer;

    /// <summary>Whether any component here hears a pointer event; the events pass over the many nodes that do not.</summary>
    internal bool HandlesPointer
    {
        get
        {
            if (kindsStale)
            {
                FindKinds();
            }
            return handlesPointer;
        }
    }

    internal CanvasGroup? HitGroup
    {
        get
        {
            if (kindsStale)
            {
                FindKinds();
            }
            return group;
        }
    }

    internal RectMask? HitMask
    {
        get
        {
            if (kindsStale)
            {
                FindKinds();
            }
            return mask;
        }
    }

    internal Graphic? HitGraphic
    {
        get
        {
            if (kindsStale)
            {
                FindKinds();
            }
            return graphic;
        }
    }

    internal Canvas? HitCanvas
    {
        get
        {
            if (kindsStale)
            {
                FindKinds();
            }
            return canvas;
        }
    }

    private void FindKinds()
    {
        group = null;
        mask = null;
        graphic = null;
        canvas = null;
        handlesPointer = false;
        foreach (var c in components)
        {
            handlesPointer |= c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IPointerEnterHandler
                or IPointerExitHandler or IBeginDragHandler or IDragHandler or IEndDragHandler or IDropHandler or IScrollHandler;
            group ??= c as CanvasGroup;
            mask ??= c as RectMask;
            graphic ??= c as Graphic;
            canvas ??= c as Canvas;
        }
        kindsStale = false;
    }

    /// <summary>The children as they stand, for walks that change nothing in the trees.</summary>
    internal ReadOnlySpan<Node> ChildSpan => CollectionsMarshal.AsSpan(children);

    /// <summary>The components as they stand, in order.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(components);

    internal bool MayCatchPointer => mayCatchPointer;

    // The children the hit test goes into, in order: kept, as the hand's moves make its list again many
    // times a frame and most children of the screens above it can catch nothing or are hidden. Kept up to
    // date by comparing references alone where it can (a child shown or hidden, the children reordered or
    // one taken out), as reading every child again costs a miss of the cache for each.
    private Node[] hitChildren = [];
    private Node[] hitSpare = [];
    private int hitChildCount;
    private bool hitChildrenStale = true;
    private bool hitOrderStale;

    /// <summary>The children shown that may catch the pointer, in order.</summary>
    internal ReadOnlySpan<Node> HitChildren
    {
        get
        {
            if (hitChildrenStale)
            {
                KeepHitChildren();
            }
            else if (hitOrderStale)
            {
                FilterHitChildren();
            }
            return hitChildren.AsSpan(0, hitChildCount);
        }
    }

    /// <summary>The children as they stand now, less those that were not hit children.</summary>
    private void FilterHitChildren()
    {
        if (hitSpare.Length < hitChildren.Length)
        {
            hitSpare = new Node[hitChildren.Length];
        }
        var was = hitChildren.AsSpan(0, hitChildCount);
        var count = 0;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            if (count < was.Length && Holds(was, c))
            {
                hitSpare[count++] = c;
            }
        }
        Array.Clear(hitChildren, 0, hitChildCount);
        (hitChildren, hitSpare) = (hitSpare, hitChildren);
        hitChildCount = count;
        hitOrderStale = false;
    }

    private static bool Holds(ReadOnlySpan<Node> nodes, Node n)
    {
        foreach (var m in nodes)
        {
            if (ReferenceEquals(m, n))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A child was shown or hidden, or began or stopped catching.</summary>
    private void HitChildFlipped(Node child)
    {
        if (hitChildrenStale)
        {
            return;
        }
        if (hitOrderStale)
        {
            FilterHitChildren();
        }
        var at = 0;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            if (c == child)
            {
                break;
            }
            if (at < hitChildCount && hitChildren[at] == c)
            {
                at++;
            }
        }
        var there = at < hitChildCount && hitChildren[at] == child;
        var wanted = child.activeSelf && child.mayCatchPointer;
        if (wanted && !there)
        {
            if (hitChildCount == hitChildren.Length)
            {
                Array.Resize(ref hitChildren, Math.Max(4, hitChildCount * 2));
            }
            Array.Copy(hitChildren, at, hitChildren, at + 1, hitChildCount - at);
            hitChildren[at] = child;
            hitChildCount++;
        }
        else if (!wanted && there)
        {
            Array.Copy(hitChildren, at + 1, hitChildren, at, hitChildCount - at - 1);
            hitChildren[--hitChildCount] = null!;
        }
    }

    private void KeepHitChildren()
    {
        var count = 0;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            if (c.activeSelf && c.mayCatchPointer)
            {
                if (count == hitChildren.Length)
                {
                    Array.Resize(ref hitChildren, Math.Max(4, count * 2));
                }
                hitChildren[count++] = c;
            }
        }
        // A child that left is not to be held.
        Array.Clear(hitChildren, count, hitChildCount > count ? hitChildCount - count : 0);
        hitChildCount = count;
        hitChildrenStale = false;
        hitOrderStale = false;
    }

    public T? GetComponent<T>() where T : class
    {
        // Its own type first: most are asked for by the type they are, and that needs no cast.
        foreach (var c in CollectionsMarshal.AsSpan(components))
        {
            if (c.GetType() == typeof(T) || c is T)
            {
                return Unsafe.As<T>(c);
            }
        }
        return null;
    }

    /// <summary>This node's component, else the nearest descendant's (shown or not), depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        if ((includeHidden || ActiveInHierarchy) && GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var c in children)
        {
            if (c.GetComponentInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // The nearest canvas moves only with the parents above and their canvases: kept until a parent changes
    // at or above the node (Resized) or a canvas comes or goes there.
    private bool canvasKept;
    private Canvas? canvasInParent;

    /// <summary>As <c>GetComponentInParent&lt;Canvas&gt;()</c>, kept while the chain above and its canvases hold.</summary>
    public Canvas? CanvasInParent
    {
        get
        {
            if (!canvasKept)
            {
                // The parent's answer is kept too: siblings and their children ask it of one chain.
                canvasInParent = GetComponent<Canvas>() ?? Parent?.CanvasInParent;
                canvasKept = true;
                Hold();
            }
            return canvasInParent;
        }
    }

    private void LoseCanvas()
    {
        if (!keptBelow)
        {
            return;
        }
        canvasKept = false;
        foreach (var c in CollectionsMarshal.AsSpan(children))
        {
            c.LoseCanvas();
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { } t)
            {
                return t;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = true) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeHidden);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeHidden) where T : class
    {
        if (!includeHidden && !activeSelf)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var c in children)
        {
            c.CollectComponents(list, includeHidden);
        }
    }

    // ---- copies and destruction ----

    /// <summary>A copy of <paramref name="template"/> (a template or any live node) under <paramref name="parent"/>.</summary>
    public static Node Instantiate(Node template, Node? parent)
    {
        var copy = Cloner.Clone(template);
        if (parent != null)
        {
            copy.SetParent(parent);
        }
        else
        {
            Engine.Scene.Root.AddChildNode(copy);
        }
        return copy;
    }

    /// <summary>Creates a child node (a template being built or a live node).</summary>
    public Node AddChildNode(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Destroys the node at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsPendingDestroy)
        {
            return;
        }
        IsPendingDestroy = true;
        if (Scene != null)
        {
            Scene.QueueDestroy(this);
        }
        else
        {
            DestroyImmediate();
        }
    }

    /// <summary>Destroys the node and everything below it now.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        Scene?.DestroyTree(this);
        MarkDestroyed();
        Parent?.RemoveChildInternal(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in children)
        {
            c.MarkDestroyed();
        }
    }

    public override string ToString() => PathName;
}
