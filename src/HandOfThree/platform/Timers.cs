using System.Collections;
using System.Runtime.CompilerServices;

namespace HandOfThree.Platform;

/// <summary>Waits a number of seconds of game time inside a timed routine.</summary>
public sealed class WaitForSeconds(float seconds)
{
    private static readonly Dictionary<float, WaitForSeconds> shared = [];

    // The lengths asked for last, one per slot by their bits, looked at before the dictionary: a fight
    // asks for a handful of lengths thousands of times.
    private static readonly WaitForSeconds?[] recent = new WaitForSeconds?[64];

    public float Seconds { get; } = seconds;

    /// <summary>A wait of this length that routines share: a wait holds nothing but its length, so one serves every routine.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        var slot = (int)(((uint)BitConverter.SingleToInt32Bits(seconds) * 0x9E3779B1u) >> 26);
        if (recent[slot] is { } last && last.Seconds.Equals(seconds))
        {
            return last;
        }
        if (!shared.TryGetValue(seconds, out var wait))
        {
            if (shared.Count >= 256)
            {
                shared.Clear();
            }
            wait = new WaitForSeconds(seconds);
            shared[seconds] = wait;
        }
        recent[slot] = wait;
        return wait;
    }
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// Waits for the next frame, as <c>yield return null</c> does, in a routine that goes on frame by frame only to
/// move something along until <see cref="Seconds"/> more of game time have passed: nothing else it does falls
/// due before then, so a clock that skips ahead may run to that time in one frame. One can be reused.
/// </summary>
public sealed class WaitForFrame
{
    public float Seconds { get; set; }
}

/// <summary>Handle of a running timed routine; good while it runs, after which it serves another.</summary>
public sealed class Routine
{
    internal Component? Owner;

    // The bodies it runs, the innermost on top: slots of a struct, so that keeping a body needs no check
    // of the array's type against an interface.
    private struct Frame
    {
        public IEnumerator Body;
    }

    private Frame[] frames = new Frame[2];

    internal int Depth { get; private set; }

    internal IEnumerator Top => frames[Depth - 1].Body;

    internal void Push(IEnumerator body)
    {
        if (Depth == frames.Length)
        {
            Array.Resize(ref frames, 2 * Depth);
        }
        frames[Depth++].Body = body;
    }

    internal void Pop() => frames[--Depth].Body = null!;

    internal void ClearBodies()
    {
        while (Depth > 0)
        {
            Pop();
        }
    }

    internal float WaitUntilTime;
    internal int WaitFrame;
    internal Func<bool>? WaitCondition;
    internal Task? WaitTask;

    /// <summary>Waiting for the next frame only to move along until this game time (<see cref="WaitForFrame"/>).</summary>
    internal float MovesUntil = float.NaN;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Delayed calls by name and timed routines, stepped once per frame on game time.</summary>
public sealed class Timers
{
    private sealed class Call
    {
        public Component Owner = null!;
        public Action Method = null!;
        private string? name;

        // Read from the delegate only when a call is looked for by name: asking a new delegate its method
        // costs more than the rest of making the call.
        public string Name => name ??= Method.Method.Name;

        public void Set(Component owner, Action method)
        {
            Owner = owner;
            Method = method;
            name = null;
        }
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Call> calls = [];
    private readonly List<Routine> routines = [];
    private readonly Stack<Call> freeCalls = new();
    private readonly Stack<Routine> freeRoutines = new();

    public int PendingCalls => calls.Count;

    /// <summary>Room for <paramref name="count"/> delayed calls and routines at once, made before a scene's busiest moment.</summary>
    public void Reserve(int count)
    {
        calls.EnsureCapacity(count);
        routines.EnsureCapacity(count);
        while (freeCalls.Count < count)
        {
            freeCalls.Push(new Call());
        }
        while (freeRoutines.Count < count)
        {
            freeRoutines.Push(new Routine());
        }
    }

    public int RunningRoutines => routines.Count;

    internal void Invoke(Component owner, Action method, float delay, float rate)
    {
        var call = freeCalls.Count > 0 ? freeCalls.Pop() : new Call();
        call.Set(owner, method);
        call.Due = Time.Now + MathF.Max(0, delay);
        call.Rate = rate;
        call.Cancelled = false;
        calls.Add(call);
        owner.TimedHeld++;
    }

    // Asked for every component of every tree hidden or destroyed, thousands a fight, and nearly always
    // of one that holds nothing: that much is answered where it is asked.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Cancel(Component owner, string? name)
    {
        if (calls.Count != 0 && owner.TimedHeld != 0)
        {
            CancelHeld(owner, name);
        }
    }

    private void CancelHeld(Component owner, string? name)
    {
        foreach (var c in calls)
        {
            if (c.Owner == owner && (name == null || c.Name == name))
            {
                c.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string name)
    {
        if (owner.TimedHeld == 0)
        {
            return false;
        }
        foreach (var c in calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = freeRoutines.Count > 0 ? freeRoutines.Pop() : new Routine();
        r.Owner = owner;
        r.IsRunning = true;
        r.Push(body);
        // A routine runs to its first wait at once, as the caller expects.
        Advance(r);
        if (r.IsRunning)
        {
            routines.Add(r);
            owner.TimedHeld++;
        }
        else
        {
            Free(r);
        }
        return r;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void StopAll(Component owner)
    {
        if (routines.Count != 0 && owner.TimedHeld != 0)
        {
            StopAllHeld(owner);
        }
    }

    private void StopAllHeld(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    internal void Clear()
    {
        calls.Clear();
        routines.Clear();
    }

    /// <summary>Due calls in the order they fall due (ties: the order they were made), then routines.</summary>
    internal void Step()
    {
        // Most frames of a fight have neither: a fast clock's frame ends at what falls due.
        var now = Time.Now;
        if (calls.Count > 0)
        {
            StepCalls(now);
        }
        if (routines.Count > 0)
        {
            StepRoutines(now);
        }
    }

    private void StepCalls(float now)
    {
        // Calls made during this step wait for the next frame even when due at once.
        var count = calls.Count;
        while (true)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                var c = calls[i];
                if (!c.Cancelled && c.Due <= now && (best < 0 || c.Due < calls[best].Due))
                {
                    best = i;
                }
            }
            if (best < 0)
            {
                break;
            }
            var call = calls[best];
            if (call.Rate >= 0)
            {
                call.Due += MathF.Max(call.Rate, 1e-4f);
            }
            else
            {
                call.Cancelled = true;
            }
            if (!call.Owner.Destroyed)
            {
                try
                {
                    call.Method();
                }
                catch (Exception e)
                {
                    Faults.Report(e, Faults.Where(call.Owner) + " " + call.Method.Method.Name);
                }
            }
        }
        var w = 0;
        for (var r = 0; r < calls.Count; r++)
        {
            var c = calls[r];
            if (c.Cancelled || c.Owner.Destroyed)
            {
                c.Owner.TimedHeld--;
                c.Method = null!;
                c.Owner = null!;
                freeCalls.Push(c);
                continue;
            }
            if (w != r)
            {
                calls[w] = c;
            }
            w++;
        }
        if (w < calls.Count)
        {
            calls.RemoveRange(w, calls.Count - w);
        }
    }

    private void StepRoutines(float now)
    {
        var rc = routines.Count;
        for (var i = 0; i < rc; i++)
        {
            var r = routines[i];
            if (r.IsRunning && Ready(r, now))
            {
                try
                {
                    Advance(r);
                }
                catch (Exception e)
                {
                    // A routine that threw cannot be resumed.
                    r.IsRunning = false;
                    Faults.Report(e, (r.Owner is { } owner ? Faults.Where(owner) : "?") + " routine");
                }
            }
        }
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                if (kept != i)
                {
                    routines[kept] = r;
                }
                kept++;
            }
            else
            {
                r.Owner!.TimedHeld--;
                Free(r);
            }
        }
        if (kept < routines.Count)
        {
            routines.RemoveRange(kept, routines.Count - kept);
        }
    }

    private void Free(Routine r)
    {
        r.Owner = null;
        r.ClearBodies();
        r.WaitCondition = null;
        r.WaitTask = null;
        r.WaitUntilTime = 0;
        r.MovesUntil = float.NaN;
        r.WaitFrame = 0;
        freeRoutines.Push(r);
    }

    /// <summary>A routine waits for the next frame (not only to move along), a condition or a task: something that goes on frame by frame.</summary>
    internal bool AnyFrameWait()
    {
        foreach (var r in routines)
        {
            if (r.IsRunning && (r.WaitTask != null || r.WaitCondition != null || (float.IsNegativeInfinity(r.WaitUntilTime) && float.IsNaN(r.MovesUntil))))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A routine moves something along frame by frame until a time (<see cref="WaitForFrame"/>).</summary>
    internal bool AnyMovingAlong()
    {
        foreach (var r in routines)
        {
            if (r.IsRunning && !float.IsNaN(r.MovesUntil))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Game seconds until the next delayed call or timed wait falls due, or a routine moving something
    /// along frame by frame is over. Waits for a frame, a condition or a task say nothing of time and are
    /// left out (see <see cref="AnyFrameWait"/>).
    /// </summary>
    internal float NextDueIn() => NextDueIn(out _, out _);

    /// <summary>
    /// <see cref="NextDueIn()"/>, <see cref="AnyFrameWait"/> and <see cref="AnyMovingAlong"/> in one look
    /// over the routines: the fast clock asks all three before each frame.
    /// </summary>
    internal float NextDueIn(out bool frameWait, out bool movingAlong)
    {
        var now = Time.Now;
        var next = float.PositiveInfinity;
        frameWait = movingAlong = false;
        foreach (var c in calls)
        {
            if (!c.Cancelled)
            {
                next = MathF.Min(next, c.Due - now);
            }
        }
        foreach (var r in routines)
        {
            if (!r.IsRunning)
            {
                continue;
            }
            var moving = !float.IsNaN(r.MovesUntil);
            movingAlong |= moving;
            if (r.WaitTask != null || r.WaitCondition != null)
            {
                frameWait = true;
                continue;
            }
            frameWait |= float.IsNegativeInfinity(r.WaitUntilTime) && !moving;
            var due = float.IsNegativeInfinity(r.WaitUntilTime) ? r.MovesUntil : r.WaitUntilTime;
            if (!float.IsNaN(due))
            {
                next = MathF.Min(next, due - now);
            }
        }
        return MathF.Max(0, next);
    }

    private static bool Ready(Routine r, float now)
    {
        // A wait begun this frame ends in a later one at the earliest.
        if (Time.FrameCount <= r.WaitFrame)
        {
            return false;
        }
        if (r.WaitTask != null)
        {
            return r.WaitTask.IsCompleted;
        }
        if (r.WaitCondition != null)
        {
            return r.WaitCondition();
        }
        return now >= r.WaitUntilTime;
    }

    // Apart, so that the closure is made only for a wait on another routine and not at every step.
    private static void WaitFor(Routine r, Routine other) => r.WaitCondition = () => !other.IsRunning;

    private static void Advance(Routine r)
    {
        r.WaitTask = null;
        r.WaitCondition = null;
        r.WaitUntilTime = 0;
        r.MovesUntil = float.NaN;
        r.WaitFrame = Time.FrameCount;
        while (r.IsRunning && r.Depth > 0)
        {
            if (r.Owner is { Destroyed: true })
            {
                r.IsRunning = false;
                return;
            }
            var top = r.Top;
            // The pooled call-after body is most routines: called directly, not through the interface.
            var after = top as CallAfter;
            if (!(after != null ? after.MoveNext() : top.MoveNext()))
            {
                r.Pop();
                continue;
            }
            switch (after != null ? after.Current : top.Current)
            {
                case null:
                    r.WaitUntilTime = float.NegativeInfinity;
                    return;
                case WaitForSeconds w:
                    r.WaitUntilTime = Time.Now + w.Seconds;
                    return;
                case WaitForFrame f:
                    r.WaitUntilTime = float.NegativeInfinity;
                    r.MovesUntil = Time.Now + f.Seconds;
                    return;
                case WaitUntil u:
                    if (u.Condition())
                    {
                        continue;
                    }
                    r.WaitCondition = u.Condition;
                    return;
                case Task t:
                    if (t.IsCompleted)
                    {
                        continue;
                    }
                    r.WaitTask = t;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Routine other:
                    WaitFor(r, other);
                    return;
                default:
                    r.WaitUntilTime = float.NegativeInfinity;
                    return;
            }
        }
        r.IsRunning = false;
    }
}
