using System.Runtime.CompilerServices;

namespace HandOfThree.Platform;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,
}

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack: { const float s = 1.70158f; return t * t * ((s + 1) * t - s); }
            case Ease.OutBack: { const float s = 1.70158f; var u = t - 1; return u * u * ((s + 1) * u + s) + 1; }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                return t is 0 or 1 ? t : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        var (shift, lift) = t < 1 / d ? (0f, 0f)
            : t < 2 / d ? (1.5f / d, 0.75f)
            : t < 2.5f / d ? (2.25f / d, 0.9375f)
            : (2.625f / d, 0.984375f);
        t -= shift;
        return n * t * t + lift;
    }
}

/// <summary>
/// A value moved over time. Made by the extension methods (<see cref="TweenExtensions"/>) or
/// <see cref="Sequence"/>; starts on the next frame step, reads its start value when it first runs.
/// A handle is good until the tween ends or is killed: the node tweens made by the extension methods
/// are then kept for the next ones, so that a round's motion makes no garbage.
/// </summary>
public abstract class Tween
{
    private bool started;

    // Holds parts of its own (a sequence): only then is the next moment looked for inside.
    private protected bool HasParts;
    private float elapsed;
    private int loopsDone;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public bool Yoyo { get; private set; }
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>False once finished or killed.</summary>
    public bool IsActive { get; internal set; } = true;

    internal Node? Target { get; set; }
    internal bool Nested;

    /// <summary>How far this frame's time the tween was already moved (<see cref="TweenManager.StepAhead"/>).</summary>
    internal float Ahead;
    private Action? onComplete;
    private Action? onUpdate;

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = seconds; return this; }

    /// <summary>-1 repeats for ever.</summary>
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; Yoyo = yoyo; return this; }

    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }

    public Tween OnComplete(Action action) { onComplete += action; return this; }

    public Tween OnUpdate(Action action) { onUpdate += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }
        EnsureStarted();
        ApplyEnd();
        IsActive = false;
        onComplete?.Invoke();
    }

    /// <summary>Total time including the delay; infinite loops count once.</summary>
    internal float TotalTime => Delay + Duration * Math.Max(1, Loops);

    internal void EnsureStarted()
    {
        if (!started)
        {
            started = true;
            OnStart();
        }
    }

    /// <summary>Advances by dt; returns false once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (Target is { IsDestroyed: true })
        {
            IsActive = false;
            return false;
        }
        elapsed += dt;
        if (elapsed < Delay)
        {
            return true;
        }
        EnsureStarted();
        var local = elapsed - Delay;
        while (true)
        {
            if (Duration <= 0 || local < Duration)
            {
                if (Duration > 0)
                {
                    var t = local / Duration;
                    if (Yoyo && (loopsDone & 1) == 1)
                    {
                        t = 1 - t;
                    }
                    Apply(Easing.Evaluate(EaseKind, t));
                    onUpdate?.Invoke();
                    return true;
                }
            }
            loopsDone++;
            if (Loops >= 0 && loopsDone >= Loops)
            {
                ApplyEnd();
                onUpdate?.Invoke();
                IsActive = false;
                onComplete?.Invoke();
                return false;
            }
            local -= Duration;
            elapsed -= Duration;
            if (Duration <= 0)
            {
                return true;
            }
            OnLoop();
        }
    }

    private void ApplyEnd()
    {
        var end = Yoyo && Loops > 0 && (Loops & 1) == 0 ? 0f : 1f;
        Apply(Easing.Evaluate(EaseKind, end));
    }

    /// <summary>
    /// Runs code of its own as it moves (a completion, an update; a sequence's calls or such a part).
    /// One that does not only sets values, which reach their ends however the time is cut.
    /// </summary>
    internal bool Calls => HasParts ? PartsCall : onComplete != null || onUpdate != null;

    /// <summary>Runs code at every step it moves, not only at its moments.</summary>
    internal bool UpdatesEachStep => HasParts ? PartsUpdateEachStep : onUpdate != null;

    // What a tween with parts answers to the two above, its own completion and update included. Asked
    // apart so that a plain tween, nearly every one, answers without a virtual call.
    private protected virtual bool PartsCall => false;

    private protected virtual bool PartsUpdateEachStep => false;

    private protected bool OwnCalls => onComplete != null || onUpdate != null;

    private protected bool OwnUpdates => onUpdate != null;

    /// <summary>
    /// Own seconds until this tween next starts, loops, calls back or ends: where a fast clock may jump to.
    /// With <paramref name="calling"/>, only such moments of tweens that run code count.
    /// </summary>
    internal float NextEventIn(bool calling = false)
    {
        if (!IsActive || (calling && !Calls))
        {
            return float.PositiveInfinity;
        }
        if (elapsed < Delay)
        {
            return Delay - elapsed;
        }
        var local = elapsed - Delay;
        return MathF.Max(0, MathF.Min(Duration - local, InnerEventIn(calling)));
    }

    /// <summary>Both answers of <see cref="NextEventIn(bool)"/> in one look: any moment, returned, and one that runs code.</summary>
    internal float NextEventIn(out float calling)
    {
        calling = float.PositiveInfinity;
        if (!IsActive)
        {
            return float.PositiveInfinity;
        }
        float innerAny, inner;
        bool calls;
        if (HasParts)
        {
            innerAny = InnerEventIn(out inner, out calls);
        }
        else
        {
            calls = onComplete != null || onUpdate != null;
            innerAny = inner = float.PositiveInfinity;
        }
        if (elapsed < Delay)
        {
            if (calls)
            {
                calling = Delay - elapsed;
            }
            return Delay - elapsed;
        }
        var rest = Duration - (elapsed - Delay);
        var any = MathF.Max(0, MathF.Min(rest, innerAny));
        if (calls)
        {
            calling = MathF.Max(0, MathF.Min(rest, inner));
        }
        return any;
    }

    /// <summary>Seconds until something inside the tween happens before its end (a sequence's parts).</summary>
    internal virtual float InnerEventIn(bool calling) => float.PositiveInfinity;

    /// <summary>
    /// Both answers of <see cref="InnerEventIn(bool)"/>, and <see cref="Calls"/>, in one look: the fast clock
    /// asks them of every tween before each frame.
    /// </summary>
    internal virtual float InnerEventIn(out float calling, out bool calls)
    {
        calls = onComplete != null || onUpdate != null;
        calling = float.PositiveInfinity;
        return float.PositiveInfinity;
    }

    /// <summary>Reads the start value; runs when the tween first moves (after its delay).</summary>
    protected virtual void OnStart() { }

    /// <summary>Whether the manager may keep the tween for another once it is over.</summary>
    internal bool Reusable { get; private protected init; }

    /// <summary>Back to a new tween's settings, before it is kept for the next one.</summary>
    internal virtual void Clear()
    {
        started = false;
        elapsed = 0;
        loopsDone = 0;
        Duration = 0;
        Delay = 0;
        EaseKind = Ease.OutQuad;
        Loops = 1;
        Yoyo = false;
        IgnoreTimeScale = false;
        IsActive = true;
        Target = null;
        Nested = false;
        Ahead = 0;
        onComplete = null;
        onUpdate = null;
    }

    protected virtual void OnLoop() { }

    /// <summary>Sets the value for eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float t);
}

/// <summary>A general float moved from a getter's value to an end value.</summary>
public sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : Tween
{
    private float from;

    internal void Init() => Duration = duration;

    protected override void OnStart() => from = getter();

    protected override void Apply(float t) => setter(from + (end - from) * t);
}

public enum Axis { All, X, Y, Z }

internal sealed class MoveTween : Tween
{
    private Node node = null!;
    private Vector3 from, to;
    private Axis axis;
    private bool world;

    private static readonly Stack<MoveTween> free = new();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            free.Push(new MoveTween());
        }
    }

    public static MoveTween Make(Node n, Vector3 target, float duration, Axis axis, bool world)
    {
        var t = free.Count > 0 ? free.Pop() : new MoveTween();
        t.node = n;
        t.to = target;
        t.axis = axis;
        t.world = world;
        t.Duration = duration;
        t.Target = n;
        return t;
    }

    private MoveTween() => Reusable = true;

    internal override void Clear()
    {
        base.Clear();
        node = null!;
        free.Push(this);
    }

    protected override void OnStart() => from = world ? node.Position : node.LocalPosition;

    protected override void Apply(float t)
    {
        var cur = world ? node.Position : node.LocalPosition;
        var v = Vector3.Lerp(from, to, t);
        var next = axis switch
        {
            Axis.X => cur with { X = v.X },
            Axis.Y => cur with { Y = v.Y },
            Axis.Z => cur with { Z = v.Z },
            _ => v,
        };
        if (world)
        {
            node.Position = next;
        }
        else
        {
            node.LocalPosition = next;
        }
    }
}

internal sealed class ScaleTween : Tween
{
    private Node node = null!;
    private Vector3 from, to;

    private static readonly Stack<ScaleTween> free = new();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            free.Push(new ScaleTween());
        }
    }

    public static ScaleTween Make(Node n, Vector3 target, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new ScaleTween();
        t.node = n;
        t.to = target;
        t.Duration = duration;
        t.Target = n;
        return t;
    }

    private ScaleTween() => Reusable = true;

    internal override void Clear()
    {
        base.Clear();
        node = null!;
        free.Push(this);
    }

    protected override void OnStart() => from = node.LocalScale;

    protected override void Apply(float t) => node.LocalScale = Vector3.Lerp(from, to, t);
}

internal sealed class RotateTween : Tween
{
    private Node node = null!;
    private Vector3 from, to;

    private static readonly Stack<RotateTween> free = new();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            free.Push(new RotateTween());
        }
    }

    public static RotateTween Make(Node n, Vector3 target, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new RotateTween();
        t.node = n;
        t.to = target;
        t.Duration = duration;
        t.Target = n;
        return t;
    }

    private RotateTween() => Reusable = true;

    internal override void Clear()
    {
        base.Clear();
        node = null!;
        free.Push(this);
    }

    protected override void OnStart() => from = node.LocalEulerAngles;

    protected override void Apply(float t) => node.LocalEulerAngles = Vector3.Lerp(from, to, t);
}

/// <summary>Anything with a colour a tween can fade or tint.</summary>
public interface IColored
{
    Color Color { get; set; }
    Node Node { get; }
}

internal sealed class ColorTween : Tween
{
    private IColored target = null!;
    // The widgets' colour is a plain property: read and set so, not through the interface, which meets
    // a widget of another kind at nearly every call.
    private Graphic? graphic;
    private Color from, to;
    private bool alphaOnly;

    private static readonly Stack<ColorTween> free = new();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            free.Push(new ColorTween());
        }
    }

    public static ColorTween Make(IColored c, Color to, float duration, bool alphaOnly)
    {
        var t = free.Count > 0 ? free.Pop() : new ColorTween();
        t.target = c;
        t.graphic = c as Graphic;
        t.to = to;
        t.alphaOnly = alphaOnly;
        t.Duration = duration;
        t.Target = c.Node;
        return t;
    }

    private ColorTween() => Reusable = true;

    internal override void Clear()
    {
        base.Clear();
        target = null!;
        graphic = null;
        free.Push(this);
    }

    protected override void OnStart() => from = graphic != null ? graphic.Color : target.Color;

    protected override void Apply(float t)
    {
        if (graphic != null)
        {
            graphic.Color = alphaOnly ? graphic.Color with { A = from.A + (to.A - from.A) * t } : Color.Lerp(from, to, t);
        }
        else if (alphaOnly)
        {
            target.Color = target.Color with { A = from.A + (to.A - from.A) * t };
        }
        else
        {
            target.Color = Color.Lerp(from, to, t);
        }
    }
}

public enum ShakeKind { Position, Rotation, Scale }

/// <summary>
/// Shakes a node around where it stood: <c>vibrato</c> direction changes per second, each direction
/// within <c>randomness</c> degrees of the opposite of the last, fading to nothing when asked; it always
/// ends exactly where it started.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private Node node = null!;
    private Vector3 strength;
    private int vibrato;
    private float randomness;
    private bool fadeOut;
    private ShakeKind kind;
    private Vector3 origin;
    // Room for the longest shake met so far; the shake uses the first pointCount + 1.
    private Vector3[] points = [];
    private int pointCount;

    private static readonly Stack<ShakeTween> free = new();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            // Points for a long shake, so a reused one never needs more.
            free.Push(new ShakeTween { points = new Vector3[64] });
        }
    }

    public static ShakeTween Make(Node n, ShakeKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = free.Count > 0 ? free.Pop() : new ShakeTween();
        t.node = n;
        t.kind = kind;
        t.strength = strength;
        t.vibrato = Math.Max(1, vibrato);
        t.randomness = randomness;
        t.fadeOut = fadeOut;
        t.Duration = duration;
        t.Target = n;
        return t;
    }

    private ShakeTween() => Reusable = true;

    internal override void Clear()
    {
        base.Clear();
        node = null!;
        free.Push(this);
    }

    protected override void OnStart()
    {
        origin = Read();
        var count = Math.Max(2, (int)(vibrato * Duration));
        if (points.Length < count + 1)
        {
            points = new Vector3[count + 1];
        }
        pointCount = count;
        var angle = LookRandom.Range(0f, 360f);
        for (var i = 0; i < count; i++)
        {
            var decay = !Motion.Shakes ? 0f : fadeOut ? 1f - (float)i / count : 1f;
            angle += 180 + LookRandom.Range(-randomness, randomness);
            var rad = angle * Mathf.Deg2Rad;
            points[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, 0) * decay;
        }
        points[count] = Vector3.Zero;
        SetEase(Ease.Linear);
    }

    protected override void Apply(float t)
    {
        var f = t * pointCount;
        var i = Math.Min((int)f, pointCount - 1);
        var offset = Vector3.Lerp(points[i], points[i + 1], f - i);
        if (t >= 1)
        {
            offset = Vector3.Zero;
        }
        switch (kind)
        {
            case ShakeKind.Position: node.LocalPosition = origin + offset; break;
            case ShakeKind.Rotation: node.LocalEulerAngles = origin + new Vector3(0, 0, offset.X); break;
            case ShakeKind.Scale: node.LocalScale = origin + new Vector3(offset.X, offset.Y, 0); break;
        }
    }

    private Vector3 Read() => kind switch
    {
        ShakeKind.Rotation => node.LocalEulerAngles,
        ShakeKind.Scale => node.LocalScale,
        _ => node.LocalPosition,
    };
}

/// <summary>Tweens and calls placed on one time line: appended one after another or inserted at a time.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> items = [];
    private readonly List<(float At, Action Call)> callbacks = [];
    private float end;
    private float lastStart;
    private float clock;
    private int nextCallback;

    private static readonly Stack<Sequence> free = new();

    internal Sequence()
    {
        HasParts = true;
        Reusable = true;
    }

    internal static Sequence Make() => free.Count > 0 ? free.Pop() : new Sequence();

    internal static void Reserve(int count)
    {
        while (free.Count < count)
        {
            var s = new Sequence();
            // A sequence rarely holds more than a handful of parts.
            s.items.EnsureCapacity(8);
            s.callbacks.EnsureCapacity(4);
            free.Push(s);
        }
    }


    /// <summary>The parts go back with the sequence: nothing else holds them.</summary>
    internal override void Clear()
    {
        base.Clear();
        foreach (var (_, tween) in items)
        {
            if (tween.Reusable)
            {
                tween.Clear();
            }
        }
        items.Clear();
        callbacks.Clear();
        end = 0;
        lastStart = 0;
        clock = 0;
        nextCallback = 0;
        free.Push(this);
    }

    public Sequence Append(Tween t)
    {
        Adopt(t);
        lastStart = end;
        items.Add((end, t));
        end += t.TotalTime;
        Duration = end;
        return this;
    }

    /// <summary>Runs alongside the last appended tween.</summary>
    public Sequence Join(Tween t)
    {
        Adopt(t);
        items.Add((lastStart, t));
        end = MathF.Max(end, lastStart + t.TotalTime);
        Duration = end;
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        items.Add((at, t));
        end = MathF.Max(end, at + t.TotalTime);
        Duration = end;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        end += seconds;
        Duration = end;
        return this;
    }

    public Sequence AppendCallback(Action call) => InsertCallback(end, call);

    public Sequence InsertCallback(float at, Action call)
    {
        var i = callbacks.Count;
        while (i > 0 && callbacks[i - 1].At > at)
        {
            i--;
        }
        callbacks.Insert(i, (at, call));
        end = MathF.Max(end, at);
        Duration = end;
        return this;
    }

    private protected override bool PartsCall
    {
        get
        {
            if (OwnCalls || callbacks.Count > 0)
            {
                return true;
            }
            foreach (var (_, tween) in items)
            {
                if (tween.Calls)
                {
                    return true;
                }
            }
            return false;
        }
    }

    private protected override bool PartsUpdateEachStep
    {
        get
        {
            if (OwnUpdates)
            {
                return true;
            }
            foreach (var (_, tween) in items)
            {
                if (tween.UpdatesEachStep)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal override float InnerEventIn(bool calling)
    {
        var next = float.PositiveInfinity;
        if (nextCallback < callbacks.Count)
        {
            next = callbacks[nextCallback].At - clock;
        }
        foreach (var (at, tween) in items)
        {
            if (tween.IsActive && (!calling || tween.Calls))
            {
                next = MathF.Min(next, at > clock ? at - clock : tween.NextEventIn(calling));
            }
        }
        return next;
    }

    internal override float InnerEventIn(out float calling, out bool calls)
    {
        calls = OwnCalls;
        calls |= callbacks.Count > 0;
        var next = float.PositiveInfinity;
        if (nextCallback < callbacks.Count)
        {
            next = callbacks[nextCallback].At - clock;
        }
        calling = next;
        foreach (var (at, tween) in items)
        {
            // Every part counts for what the sequence calls, over or not, as Calls has it.
            if (!tween.IsActive)
            {
                calls |= tween.Calls;
                continue;
            }
            if (at > clock)
            {
                next = MathF.Min(next, at - clock);
                if (tween.Calls)
                {
                    calls = true;
                    calling = MathF.Min(calling, at - clock);
                }
            }
            else
            {
                next = MathF.Min(next, tween.NextEventIn(out var c));
                calling = MathF.Min(calling, c);
                calls |= tween.Calls;
            }
        }
        return next;
    }

    private void Adopt(Tween t)
    {
        t.Nested = true;
        Engine.Tweens.Detach(t);
    }

    protected override void OnStart()
    {
        SetEase(Ease.Linear);
        clock = 0;
        nextCallback = 0;
    }

    protected override void OnLoop()
    {
        clock = 0;
        nextCallback = 0;
    }

    protected override void Apply(float t)
    {
        var target = t * Duration;
        var dt = target - clock;
        if (dt < 0)
        {
            return;
        }
        foreach (var (at, tween) in items)
        {
            if (!tween.IsActive || target < at)
            {
                continue;
            }
            var before = MathF.Max(clock, at);
            tween.Advance(target - before);
        }
        if (t >= 1)
        {
            // Rounding must not leave a part a hair short of its end.
            foreach (var (_, tween) in items)
            {
                tween.Complete();
            }
        }
        while (nextCallback < callbacks.Count && callbacks[nextCallback].At <= target)
        {
            callbacks[nextCallback++].Call();
        }
        clock = target;
    }
}

/// <summary>Every running tween, stepped once per frame after the delayed calls.</summary>
public sealed class TweenManager
{
    // One array: the running tweens first, then from `admitted` on the tweens made since the last step.
    // Taking the new ones in is moving the mark, and a slot is a struct so that storing a tween is a plain
    // store, without the type check an array of a class open to subclasses asks for.
    private struct Slot
    {
        public Tween Tween;
    }

    private Slot[] slots = new Slot[16];
    private int total, admitted;

    public int Count => total;

    /// <summary>
    /// Room for <paramref name="count"/> running tweens and as many of each kind kept for reuse, so that a
    /// scene's busiest moment makes none (a fight asks before its first round).
    /// </summary>
    public void Reserve(int count)
    {
        if (slots.Length < 2 * count)
        {
            Array.Resize(ref slots, 2 * count);
        }
        MoveTween.Reserve(count);
        ScaleTween.Reserve(count);
        RotateTween.Reserve(count / 4);
        ColorTween.Reserve(count);
        ShakeTween.Reserve(count / 4);
        Platform.Sequence.Reserve(count / 2);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        if (total == slots.Length)
        {
            Array.Resize(ref slots, 2 * total);
        }
        slots[total++].Tween = tween;
        if (tween.Target is { } node)
        {
            node.TweensHeld++;
        }
        return tween;
    }

    private static void Let(Tween t)
    {
        if (t.Target is { } node)
        {
            node.TweensHeld--;
        }
    }

    /// <summary>A sequence takes in a part it was just made with: looked for from the end, where new tweens are.</summary>
    internal void Detach(Tween t)
    {
        for (var i = total - 1; i >= 0; i--)
        {
            if (ReferenceEquals(slots[i].Tween, t))
            {
                for (var k = i + 1; k < total; k++)
                {
                    slots[k - 1] = slots[k];
                }
                slots[--total].Tween = null!;
                if (i < admitted)
                {
                    admitted--;
                }
                Let(t);
                return;
            }
        }
    }

    public Sequence Sequence() => Add(Platform.Sequence.Make());

    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = new FloatTween(getter, setter, end, duration);
        t.Init();
        return Add(t);
    }

    /// <summary>Stops every running tween; without <paramref name="complete"/> nothing jumps to its end and no completion runs.</summary>
    public void KillAll(bool complete = false)
    {
        Flush();
        // A completion may make new tweens: they wait for the next step.
        for (var i = 0; i < admitted; i++)
        {
            slots[i].Tween.Kill(complete);
        }
        for (var i = 0; i < admitted; i++)
        {
            Let(slots[i].Tween);
            Reuse(slots[i].Tween);
        }
        Drop(0);
    }

    /// <summary>Takes the running tweens from <paramref name="kept"/> on out of the array; the new ones move down after them.</summary>
    private void Drop(int kept)
    {
        // A handful at most: a plain loop beats the general copy's set-up.
        var to = kept;
        for (var k = admitted; k < total; k++)
        {
            slots[to++] = slots[k];
        }
        for (var k = to; k < total; k++)
        {
            slots[k].Tween = null!;
        }
        total = to;
        admitted = kept;
    }

    private static void Reuse(Tween t)
    {
        if (t.Reusable && !t.Nested && !t.IsActive)
        {
            t.Clear();
        }
    }

    /// <summary>Stops the tweens that move this node.</summary>
    public void Kill(Node target, bool complete = false)
    {
        Flush();
        if (target.TweensHeld == 0)
        {
            return;
        }
        for (var i = 0; i < admitted; i++)
        {
            var t = slots[i].Tween;
            if (t.Target == target)
            {
                t.Kill(complete);
            }
        }
    }

    // Asked for every node of every tree destroyed or put away, and nearly always of one that never moved.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void KillTarget(Node node)
    {
        if (node.TweensHeld != 0)
        {
            KillHeld(node);
        }
    }

    private void KillHeld(Node node)
    {
        for (var i = 0; i < total; i++)
        {
            var t = slots[i].Tween;
            if (t.Target == node)
            {
                t.IsActive = false;
            }
        }
    }

    /// <summary>
    /// Real seconds until the next tween event, game time running at <paramref name="timeScale"/>; with
    /// <paramref name="calling"/>, the next at which a tween runs code (see <see cref="Tween.NextEventIn(bool)"/>).
    /// </summary>
    internal float NextEventIn(float timeScale, bool calling = false)
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < total; i++)
        {
            var t = slots[i].Tween;
            var own = t.NextEventIn(calling);
            var real = t.IgnoreTimeScale ? own : timeScale > 0 ? own / timeScale : float.PositiveInfinity;
            next = MathF.Min(next, real);
        }
        return next;
    }

    /// <summary>Both answers of <see cref="NextEventIn(float, bool)"/> in one look: any tween event, returned, and one that runs code.</summary>
    internal float NextEventIn(float timeScale, out float calling)
    {
        var next = float.PositiveInfinity;
        var call = float.PositiveInfinity;
        for (var i = 0; i < total; i++)
        {
            var t = slots[i].Tween;
            var own = t.NextEventIn(out var ownCalling);
            if (t.IgnoreTimeScale)
            {
                next = MathF.Min(next, own);
                call = MathF.Min(call, ownCalling);
            }
            else if (timeScale > 0)
            {
                next = MathF.Min(next, own / timeScale);
                call = MathF.Min(call, ownCalling / timeScale);
            }
        }
        calling = call;
        return next;
    }

    /// <summary>
    /// How far a tween made since the last step moves in its first: the whole frame in the window; the
    /// fast clock's long frames hold it to a window frame, or a fade begun at the end of a long frame
    /// would be mostly over before anything else could happen.
    /// </summary>
    internal float FirstStepCap { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Takes in the tweens made since the last step, before a fast frame begins. That frame's length
    /// already counts them, so they move the whole of it, as they would over as many window frames; only
    /// tweens made inside the frame are new to it. Held to one quantum instead, a tween started by another
    /// one's completion lagged a long frame behind the window.
    /// </summary>
    internal void AdmitPending() => Flush();

    /// <summary>
    /// Moves the running tweens alone, before the frame that covers this time: a fast clock steps them to
    /// the moments only they see (a shake over, a part of a sequence at its end) inside a long frame, so
    /// what runs at the frame's end finds them as on a clock of single quanta. The frame's own step then
    /// moves them the rest of the way. One that runs code at every step is left to the frame.
    /// </summary>
    internal void StepAhead(float dt, float unscaledDt)
    {
        Flush();
        for (var i = 0; i < admitted; i++)
        {
            var t = slots[i].Tween;
            if (t.IsActive && !t.UpdatesEachStep)
            {
                try
                {
                    var step = t.IgnoreTimeScale ? unscaledDt : dt;
                    t.Advance(step);
                    t.Ahead += step;
                }
                catch (Exception e)
                {
                    t.IsActive = false;
                    Faults.Report(e, "tween on " + (t.Target?.PathName ?? "?"));
                }
            }
        }
    }

    internal void Step(float dt, float unscaledDt)
    {
        if (total == 0)
        {
            return;
        }
        var firstNew = admitted;
        Flush();
        // Tweens made during the step go after the mark and wait for the next one.
        for (var i = 0; i < admitted; i++)
        {
            var t = slots[i].Tween;
            if (t.IsActive)
            {
                try
                {
                    var step = t.IgnoreTimeScale ? unscaledDt : dt;
                    var ahead = t.Ahead;
                    t.Ahead = 0;
                    t.Advance(i >= firstNew ? MathF.Min(step, FirstStepCap) : step - ahead);
                }
                catch (Exception e)
                {
                    t.IsActive = false;
                    Faults.Report(e, "tween on " + (t.Target?.PathName ?? "?"));
                }
            }
        }
        var w = 0;
        for (var r = 0; r < admitted; r++)
        {
            var t = slots[r].Tween;
            if (t.IsActive)
            {
                slots[w++].Tween = t;
            }
            else
            {
                Let(t);
                Reuse(t);
            }
        }
        if (w < admitted)
        {
            Drop(w);
        }
    }

    private void Flush() => admitted = total;
}

/// <summary>Tween starters on nodes and coloured widgets.</summary>
public static class TweenExtensions
{
    public static Tween TweenLocalMove(this Node n, Vector3 to, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, to, duration, Axis.All, world: false));

    public static Tween TweenLocalMoveX(this Node n, float x, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, new Vector3(x, 0, 0), duration, Axis.X, world: false));

    public static Tween TweenLocalMoveY(this Node n, float y, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, new Vector3(0, y, 0), duration, Axis.Y, world: false));

    public static Tween TweenMove(this Node n, Vector3 to, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, to, duration, Axis.All, world: true));

    public static Tween TweenMoveX(this Node n, float x, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, new Vector3(x, 0, 0), duration, Axis.X, world: true));

    public static Tween TweenMoveY(this Node n, float y, float duration) =>
        Engine.Tweens.Add(MoveTween.Make(n, new Vector3(0, y, 0), duration, Axis.Y, world: true));

    public static Tween TweenScale(this Node n, Vector3 to, float duration) =>
        Engine.Tweens.Add(ScaleTween.Make(n, to, duration));

    public static Tween TweenScale(this Node n, float to, float duration) => n.TweenScale(new Vector3(to, to, to), duration);

    public static Tween TweenLocalRotate(this Node n, Vector3 euler, float duration) =>
        Engine.Tweens.Add(RotateTween.Make(n, euler, duration));

    public static Tween TweenShakePosition(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Engine.Tweens.Add(ShakeTween.Make(n, ShakeKind.Position, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut));

    public static Tween TweenShakeRotation(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Engine.Tweens.Add(ShakeTween.Make(n, ShakeKind.Rotation, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut));

    public static Tween TweenShakeScale(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Engine.Tweens.Add(ShakeTween.Make(n, ShakeKind.Scale, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut));

    public static Tween TweenFade(this IColored c, float alpha, float duration) =>
        Engine.Tweens.Add(ColorTween.Make(c, c.Color with { A = alpha }, duration, alphaOnly: true));

    public static Tween TweenColor(this IColored c, Color to, float duration) =>
        Engine.Tweens.Add(ColorTween.Make(c, to, duration, alphaOnly: false));
}
