using System.Collections;
using System.Reflection;

namespace HandOfThree.Platform;

/// <summary>
/// Behaviour hung on a node. The lifecycle, in the order the steps run:
/// <list type="number">
/// <item><c>Awake</c>: when the object is created, that is the first time its node is shown in a live scene.
/// A scene load creates every object before any <c>Start</c> runs.</item>
/// <item><c>OnEnable</c>: each time it is shown (node shown in the hierarchy and the component enabled).</item>
/// <item><c>Start</c>: once, before its first frame.</item>
/// <item><c>Update</c> then <c>LateUpdate</c>: every frame while shown.</item>
/// <item><c>OnDisable</c>: when hidden.</item>
/// <item><c>OnDestroy</c>: when destroyed (only if it was created).</item>
/// </list>
/// Delayed calls survive hiding; timed routines stop when the node is hidden or destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public Node Node { get; internal set; } = null!;

    internal bool Awoken;
    internal bool Started;
    internal bool OnEnableCalled;
    internal bool Destroyed;
    internal bool StartDue;
    internal int PendingIndex;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>When the scene took it in: its place in the scene's every-frame lists.</summary>
    internal long Registered;

    // Which every-frame steps its type has, once asked; a copy keeps it, being of the same type.
    private byte hooks;

    internal const byte HasUpdate = 2, HasLateUpdate = 4, HasOnEnableStep = 8, HasOnDisableStep = 16;

    internal byte Hooks
    {
        get
        {
            if (hooks == 0)
            {
                var (update, lateUpdate, onEnable, onDisable) = hooksOf.GetOrAdd(GetType(), static t =>
                    (Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "OnEnable"), Overrides(t, "OnDisable")));
                hooks = (byte)(1 | (update ? HasUpdate : 0) | (lateUpdate ? HasLateUpdate : 0)
                    | (onEnable ? HasOnEnableStep : 0) | (onDisable ? HasOnDisableStep : 0));
            }
            return hooks;
        }
    }

    // Asked once a type: every copy made of a template would ask it of each of its components.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate, bool OnEnable, bool OnDisable)> hooksOf = new();

    /// <summary>Delayed calls and routines of this component in the timers' lists: none, and stopping them looks at nothing.</summary>
    internal int TimedHeld
    {
        get => timedHeld;
        set
        {
            var was = timedHeld != 0;
            timedHeld = value;
            if (was != (value != 0) && onNode)
            {
                if (value != 0)
                {
                    Node.MarkTimed();
                }
                Relive();
            }
        }
    }

    private int timedHeld;

    // The base's steps do nothing: a type without its own is not called, and showing it is only a flag.
    internal bool HasOnEnable => (Hooks & HasOnEnableStep) != 0;

    internal bool HasOnDisable => (Hooks & HasOnDisableStep) != 0;

    // Whether showing or hiding its node must visit it: not started yet, a step of its own to call, or
    // routines to stop. Nodes count those they hold (and mark those holding anything timed), so that the
    // walks pass over subtrees where they would call nothing and change nothing anyone reads.
    private bool lively;
    private bool onNode;

    internal void JoinNode()
    {
        onNode = true;
        lively = false;
        if (timedHeld != 0)
        {
            Node.MarkTimed();
        }
        Relive();
    }

    internal void LeaveNode()
    {
        if (lively)
        {
            Node.CountLively(-1);
        }
        lively = false;
        onNode = false;
    }

    /// <summary>After a change of what makes it lively.</summary>
    internal void Relive()
    {
        var now = !Started || HasOnEnable || HasOnDisable || timedHeld != 0;
        if (now != lively && onNode)
        {
            lively = now;
            Node.CountLively(now ? 1 : -1);
        }
    }

    /// <summary>Whether the component takes part in its node's life; toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Node?.Reshaped();
            Node?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !Destroyed && Node.ActiveInHierarchy;

    public string Name => Node.Name;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Removes the component at the end of the frame.</summary>
    public void Destroy() => Node.Scene?.QueueDestroy(this);

    // ---- delayed calls and timed routines ----

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => Engine.Timers.Invoke(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => Engine.Timers.Invoke(this, method, delay, rate);

    /// <summary>Cancels every pending call of this method (by name) on this component.</summary>
    public void CancelInvoke(Action method) => Engine.Timers.Cancel(this, method.Method.Name);

    public void CancelInvoke() => Engine.Timers.Cancel(this, null);

    public bool IsInvoking(Action method) => Engine.Timers.IsInvoking(this, method.Method.Name);

    /// <summary>Runs a routine that yields <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/> or a task.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Timers.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Engine.Timers.StopAll(this);

    internal Component CloneShallow()
    {
        // Asked of the template, once: its copies find it made.
        _ = Hooks;
        var c = (Component)MemberwiseClone();
        c.Awoken = c.Started = c.OnEnableCalled = c.Destroyed = false;
        c.UpdateSlot = c.LateUpdateSlot = -1;
        c.timedHeld = 0;
        c.lively = c.onNode = false;
        return c;
    }

    /// <summary>Runs after a template copy has been made, before it joins the scene: copy what must not be shared.</summary>
    protected internal virtual void OnCloned() { }

    internal static bool Overrides(Type type, string method)
    {
        return overrideCache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        });
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), bool> overrideCache = new();
}
