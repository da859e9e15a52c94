namespace HandOfThree.Platform;

/// <summary>
/// The live tree of nodes with its component lists. Changes made while a frame walks the lists are
/// buffered: new components join the walk next frame, removed ones are skipped and compacted after it.
/// </summary>
public sealed class Scene
{
    private readonly List<Component?> updaters = [];
    private readonly List<Component?> lateUpdaters = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<Node> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private bool compactUpdaters;

    // A component hidden before its first frame waits in the start list. It can only become ready when its
    // node is shown or it is enabled, which marks it (StartDue) and this: the list is not looked over every
    // frame, and a waiting component is looked at again only once marked.
    private bool startsDue;

    // No entry of the start list before this one is marked: a mark lowers it to the marked entry's place, so
    // the look for the first marked one starts there and not at the head of some hundreds of waiting ones.
    private int dueFrom = int.MaxValue;

    // Components destroyed while still waiting in the start list. Views built hidden and thrown away never
    // start, so nothing else takes them out; each held its whole dead tree. A few at a time are swept out at
    // the end of a frame.
    private int pendingDestroyed;

    // Where the first of them waits: the list before it holds none and is not looked over again. A figure
    // thrown away at every fight waits near the end, behind the hundreds made at the launch.
    private int sweepFrom = int.MaxValue;

    private void MarkDue(Component c)
    {
        c.StartDue = true;
        startsDue = true;
        // One not yet created is marked again as it joins the list; one started is never due.
        if (c.Awoken && !c.Started)
        {
            dueFrom = Math.Min(dueFrom, c.PendingIndex);
        }
    }

    private void AddPending(Component c)
    {
        c.PendingIndex = pendingStart.Count;
        pendingStart.Add(c);
    }

    public Scene(string name = "Scene")
    {
        Name = name;
        Root = new Node(name);
        Root.SetSceneRecursive(this);
    }

    public string Name { get; }

    /// <summary>Parent of the scene's top nodes; not itself part of any path.</summary>
    public Node Root { get; }

    /// <summary>Adds a built tree at the top of the scene; its objects are created now.</summary>
    public Node Add(Node node)
    {
        node.SetParent(Root);
        return node;
    }

    /// <summary>Top node by name.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var n in Root.Children)
        {
            if (n.Name == name)
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>First shown node with this name anywhere in the scene, depth first.</summary>
    public Node? FindNode(string name) => FindNode(Root, name);

    private static Node? FindNode(Node from, string name)
    {
        foreach (var c in from.Children)
        {
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (c.Name == name)
            {
                return c;
            }
            if (FindNode(c, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live, created component of type T in shown nodes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Root.GetComponentsInChildren<T>(includeHidden: false))
        {
            list.Add(c);
        }
        return list;
    }

    public T? FindObjectOfType<T>() where T : class => Root.GetComponentInChildren<T>(includeHidden: false);

    // ---- lifecycle plumbing ----

    internal void Attach(Node node)
    {
        node.SetSceneRecursive(this);
        if (node.ActiveInHierarchy)
        {
            Activate(node, top: true);
        }
    }

    internal void PropagateActive(Node node, bool active)
    {
        if (active)
        {
            Activate(node, top: true);
        }
        else
        {
            Deactivate(node, top: true);
        }
    }

    /// <summary>Below the node whose state changed, a child hidden by itself keeps its state.</summary>
    private void Activate(Node node, bool top = false)
    {
        if (!node.Lively || !top && !node.ActiveSelf)
        {
            return;
        }
        // Index loops: an Awake may add components or children.
        for (var i = 0; i < node.Components.Count; i++)
        {
            var c = node.Components[i];
            if (!c.Started)
            {
                MarkDue(c);
            }
            if (!c.Awoken)
            {
                Awake(c);
            }
            if (c.Enabled && !c.OnEnableCalled && !c.Destroyed && node.ActiveInHierarchy)
            {
                c.OnEnableCalled = true;
                if (c.HasOnEnable)
                {
                    CallOnEnable(c);
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Activate(node.GetChild(i));
        }
    }

    private void Awake(Component c)
    {
        c.Awoken = true;
        Register(c);
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            Faults.Report(e, Faults.Where(c) + " Awake");
        }
    }

    // Each lifecycle step runs on its own: one component's fault leaves its siblings' steps to run.
    private static void CallOnEnable(Component c)
    {
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            Faults.Report(e, Faults.Where(c) + " OnEnable");
        }
    }

    private static void CallOnDisable(Component c)
    {
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Faults.Report(e, Faults.Where(c) + " OnDisable");
        }
    }

    private void Deactivate(Node node, bool top = false)
    {
        if (!node.Lively || !top && !node.ActiveSelf)
        {
            return;
        }
        for (var i = 0; i < node.Components.Count; i++)
        {
            var c = node.Components[i];
            Engine.Timers.StopAll(c);
            if (c.OnEnableCalled)
            {
                c.OnEnableCalled = false;
                if (c.HasOnDisable)
                {
                    CallOnDisable(c);
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Deactivate(node.GetChild(i));
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Node.ActiveInHierarchy)
        {
            Awake(c);
            if (c.Enabled && !c.OnEnableCalled)
            {
                c.OnEnableCalled = true;
                if (c.HasOnEnable)
                {
                    CallOnEnable(c);
                }
            }
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.Destroyed || !c.Node.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled && !c.OnEnableCalled)
        {
            MarkDue(c);
            c.OnEnableCalled = true;
            if (c.HasOnEnable)
            {
                CallOnEnable(c);
            }
        }
        else if (!c.Enabled && c.OnEnableCalled)
        {
            c.OnEnableCalled = false;
            if (c.HasOnDisable)
            {
                CallOnDisable(c);
            }
        }
    }

    private void Register(Component c)
    {
        AddPending(c);
        dueFrom = Math.Min(dueFrom, c.PendingIndex);
        c.StartDue = true;
        startsDue = true;
        c.Registered = ++registered;
        if (c.Started)
        {
            // Kept from another scene.
            Join(c);
            return;
        }
        // Room for it is made now, as it is created, not as it starts: a fight's first frames make nothing.
        var hooks = c.Hooks;
        if ((hooks & Component.HasUpdate) != 0)
        {
            updaters.EnsureCapacity(updaters.Count + ++joiningUpdaters);
        }
        if ((hooks & Component.HasLateUpdate) != 0)
        {
            lateUpdaters.EnsureCapacity(lateUpdaters.Count + ++joiningLateUpdaters);
        }
    }

    // Created, not yet started nor destroyed: the places the lists are to have room for.
    private int joiningUpdaters, joiningLateUpdaters;

    private void Unjoined(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & Component.HasUpdate) != 0)
        {
            joiningUpdaters--;
        }
        if ((hooks & Component.HasLateUpdate) != 0)
        {
            joiningLateUpdaters--;
        }
    }

    // The every-frame lists hold started components only, in the order they were created: one created
    // hidden waits in the start list, and the walk does not step over it frame after frame (some never
    // show). It takes its place in the lists as it starts, between the frames' walks.
    private long registered;

    private void Join(Component c)
    {
        var hooks = c.Hooks;
        if ((hooks & Component.HasUpdate) != 0)
        {
            Insert(updaters, c, late: false);
        }
        if ((hooks & Component.HasLateUpdate) != 0)
        {
            Insert(lateUpdaters, c, late: true);
        }
    }

    private static void Insert(List<Component?> list, Component c, bool late)
    {
        var at = list.Count;
        while (at > 0 && (list[at - 1] is not { } before || before.Registered > c.Registered))
        {
            at--;
        }
        list.Insert(at, c);
        for (var i = at; i < list.Count; i++)
        {
            if (list[i] is { } moved)
            {
                if (late)
                {
                    moved.LateUpdateSlot = i;
                }
                else
                {
                    moved.UpdateSlot = i;
                }
            }
        }
    }

    private void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0 && c.UpdateSlot < updaters.Count && updaters[c.UpdateSlot] == c)
        {
            updaters[c.UpdateSlot] = null;
            compactUpdaters = true;
        }
        if (c.LateUpdateSlot >= 0 && c.LateUpdateSlot < lateUpdaters.Count && lateUpdaters[c.LateUpdateSlot] == c)
        {
            lateUpdaters[c.LateUpdateSlot] = null;
            compactUpdaters = true;
        }
        c.UpdateSlot = c.LateUpdateSlot = -1;
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Runs the hidden and destroyed steps of every component below <paramref name="node"/>.</summary>
    internal void DestroyTree(Node node)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(node.GetChild(i));
        }
        for (var i = 0; i < node.Components.Count; i++)
        {
            DestroyComponent(node.Components[i]);
        }
        Engine.Tweens.KillTarget(node);
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        Engine.Timers.StopAll(c);
        Engine.Timers.Cancel(c, null);
        if (c.OnEnableCalled)
        {
            c.OnEnableCalled = false;
            CallOnDisable(c);
        }
        c.Destroyed = true;
        if (!c.Started)
        {
            pendingDestroyed++;
            if (c.Awoken)
            {
                Unjoined(c);
                // One created and not yet started waits in the start list at its place there (one being
                // started as it goes is out of it, and its place only lowers the mark).
                if (c.PendingIndex < sweepFrom)
                {
                    sweepFrom = c.PendingIndex;
                }
            }
        }
        c.Node.Reshaped();
        Unregister(c);
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Faults.Report(e, Faults.Where(c) + " OnDestroy");
            }
        }
    }

    // ---- the frame ----

    /// <summary>Before-first-frame steps of everything created since the last frame.</summary>
    internal void RunStarts()
    {
        if (!startsDue)
        {
            return;
        }
        startsDue = false;
        // Until nothing more can start. The waiting ones before the first marked one keep their places; from
        // there on each is started or put back in turn, and what a start creates follows it in the list.
        for (var first = FirstDue(); first >= 0; first = FirstDue())
        {
            startBatch.Clear();
            for (var i = first; i < pendingStart.Count; i++)
            {
                startBatch.Add(pendingStart[i]);
            }
            pendingStart.RemoveRange(first, pendingStart.Count - first);
            foreach (var c in startBatch)
            {
                if (!c.Started && !c.Destroyed)
                {
                    if (c.StartDue && c.Enabled && c.Node.ActiveInHierarchy)
                    {
                        c.Started = true;
                        Unjoined(c);
                        Join(c);
                        c.Relive();
                        try
                        {
                            c.Start();
                        }
                        catch (Exception e)
                        {
                            Faults.Report(e, Faults.Where(c) + " Start");
                        }
                    }
                    else
                    {
                        // Hidden before its first frame: start it when it next runs.
                        c.StartDue = false;
                        AddPending(c);
                    }
                }
            }
        }
    }

    private int FirstDue()
    {
        var from = Math.Max(0, dueFrom);
        dueFrom = int.MaxValue;
        for (var i = from; i < pendingStart.Count; i++)
        {
            if (pendingStart[i] is { StartDue: true, Started: false, Destroyed: false })
            {
                return i;
            }
        }
        return -1;
    }

    internal void RunUpdates()
    {
        Walk(updaters, late: false);
    }

    internal void RunLateUpdates()
    {
        Walk(lateUpdaters, late: true);
    }

    private static void Walk(List<Component?> list, bool late)
    {
        // The fault guard stands outside the loop: inside it, the loop's every step went through memory.
        var at = new WalkAt { Next = 0, Count = list.Count };
        while (at.Next < at.Count)
        {
            try
            {
                WalkOn(list, late, ref at);
            }
            catch (Exception e)
            {
                Faults.Report(e, Faults.Where(at.Current!) + (late ? " LateUpdate" : " Update"));
            }
        }
    }

    private struct WalkAt
    {
        public int Next, Count;
        public Component? Current;
    }

    private static void WalkOn(List<Component?> list, bool late, ref WalkAt at)
    {
        var count = at.Count;
        for (var i = at.Next; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started || !c.Enabled || c.Destroyed || !c.Node.ActiveInHierarchy)
            {
                continue;
            }
            at.Next = i + 1;
            at.Current = c;
            if (late)
            {
                c.LateUpdate();
            }
            else
            {
                c.Update();
            }
        }
        at.Next = count;
    }

    /// <summary>End of frame: destroy what was asked for, then close the gaps in the component lists.</summary>
    internal void EndFrame()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                destroyQueue[i].DestroyImmediate();
            }
            destroyQueue.Clear();
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                DestroyComponent(c);
                c.Node.RemoveComponentInternal(c);
            }
            componentDestroyQueue.Clear();
        }
        if (pendingDestroyed >= 16)
        {
            SweepPending();
        }
        if (compactUpdaters)
        {
            Compact(updaters, late: false);
            Compact(lateUpdaters, late: true);
            compactUpdaters = false;
        }
    }

    private void SweepPending()
    {
        pendingDestroyed = 0;
        var from = Math.Min(sweepFrom, pendingStart.Count);
        sweepFrom = int.MaxValue;
        var w = from;
        var due = int.MaxValue;
        for (var r = from; r < pendingStart.Count; r++)
        {
            var c = pendingStart[r];
            if (c.Destroyed)
            {
                continue;
            }
            c.PendingIndex = w;
            if (c.StartDue && due == int.MaxValue)
            {
                due = w;
            }
            pendingStart[w++] = c;
        }
        pendingStart.RemoveRange(w, pendingStart.Count - w);
        // One marked before the swept part is still where the mark says; else none is marked there.
        dueFrom = dueFrom < from ? dueFrom : due;
    }

    /// <summary>Components waiting for their first frame, the destroyed ones not yet swept out among them.</summary>
    internal int WaitingToStart => pendingStart.Count;

    /// <summary>Places in the every-frame lists, the gaps of the destroyed not yet closed among them.</summary>
    internal int FrameSteps => updaters.Count + lateUpdaters.Count;

    private static void Compact(List<Component?> list, bool late)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null)
            {
                continue;
            }
            list[w] = c;
            if (late)
            {
                c.LateUpdateSlot = w;
            }
            else
            {
                c.UpdateSlot = w;
            }
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Tears every node down (scene change or test end).</summary>
    internal void DestroyAll(bool keepSurvivors)
    {
        for (var i = Root.ChildCount - 1; i >= 0; i--)
        {
            var n = Root.GetChild(i);
            if (!keepSurvivors || !n.DontDestroyOnLoad)
            {
                n.DestroyImmediate();
            }
        }
        EndFrame();
    }

    internal void AdoptSurvivors(Scene from)
    {
        for (var i = 0; i < from.Root.ChildCount;)
        {
            var n = from.Root.GetChild(i);
            from.Root.RemoveChildInternal(n);
            n.SetSceneRecursive(null);
            Add(n);
            // Their components were created in the old scene: the new one's frame steps must know them too.
            RegisterCreated(n);
        }
    }

    private void RegisterCreated(Node node)
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            var c = node.Components[i];
            if (c.Awoken && !c.Destroyed)
            {
                c.UpdateSlot = c.LateUpdateSlot = -1;
                Register(c);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            RegisterCreated(node.GetChild(i));
        }
    }
}
