using System.Collections;

namespace HandOfThree.Platform;

/// <summary>
/// A routine body that waits, then makes one call: what a two-line iterator method does, without a new
/// object each time. It goes back on its free list as it calls, so the call may start the next one.
/// </summary>
public sealed class CallAfter : IEnumerator
{
    private static readonly Stack<CallAfter> free = new();

    private Action? call;
    private float seconds;
    private bool waited;

    private CallAfter() { }

    public object? Current { get; private set; }

    public static CallAfter Make(float seconds, Action call)
    {
        var c = free.Count > 0 ? free.Pop() : new CallAfter();
        c.seconds = seconds;
        c.call = call;
        c.waited = false;
        return c;
    }

    public bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = WaitForSeconds.Of(seconds);
            return true;
        }
        if (call is not { } now)
        {
            return false;
        }
        call = null;
        Current = null;
        free.Push(this);
        now();
        return false;
    }

    public void Reset() => waited = false;
}
