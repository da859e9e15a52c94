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

    internal const byte HasUpdate = 2, HasLateUpdate = 4;

    internal byte Hooks
    {
        get
        {
            if (hooks == 0)
            {
                var (update, lateUpdate) = hooksOf.GetOrAdd(GetType(), static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));
                hooks = (byte)(1 | (update ? HasUpdate : 0) | (lateUpdate ? HasLateUpdate : 0));
            }
            return hooks;
        }
    }

    // Asked once a type: every copy made of a template would ask it of each of its components.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> hooksOf = new();

    /// <summary>Delayed calls and routines of this component in the timers' lists: none, and stopping them looks at nothing.</summary>
    internal int TimedHeld;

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
        c.TimedHeld = 0;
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
