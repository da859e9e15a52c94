namespace HandOfThree.Platform;

/// <summary>
/// The fault guard. The frame loop runs every step (a component's start or frame step, a delayed call,
/// a routine, a tween, a pointer event) so that an exception in it lands here: it is logged with its
/// stack, the player is told once, and the frame goes on with the next step. Nothing here touches a save.
/// </summary>
public static class Faults
{
    /// <summary>Full reports of one fault before its repeats are only counted.</summary>
    public const int FullReports = 3;

    private static readonly object gate = new();
    private static readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);

    /// <summary>Tells the player that something went wrong; the game sets it at start-up. Called on every fault.</summary>
    public static Action? Notify { get; set; }

    /// <summary>Faults caught since the last <see cref="Reset"/>.</summary>
    public static int Count { get; private set; }

    /// <summary>Logs <paramref name="e"/>, raised by <paramref name="where"/>, and tells the player. Never throws.</summary>
    public static void Report(Exception e, string where)
    {
        try
        {
            int times;
            lock (gate)
            {
                Count++;
                var key = Signature(e, where);
                seen.TryGetValue(key, out times);
                seen[key] = ++times;
            }
            // A step that fails every frame would fill the log: its stack goes in a few times, then a count now and then.
            if (times <= FullReports)
            {
                Debug.LogError("出错了（" + where + "）：" + e);
            }
            else if (IsRound(times))
            {
                Debug.LogError("出错了（" + where + "），同一错误已出现 " + times + " 次：" + e.GetType().Name + ": " + e.Message);
            }
        }
        catch (Exception)
        {
            // The guard itself must never become the fault.
        }
        try
        {
            Notify?.Invoke();
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Forgets what was reported (a fresh launch in tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            seen.Clear();
            Count = 0;
        }
    }

    /// <summary>The place a step is known by in the log: its class and node.</summary>
    public static string Where(Component c)
    {
        try
        {
            return c.GetType().Name + " @ " + (c.Node?.PathName ?? "?");
        }
        catch (Exception)
        {
            return c.GetType().Name;
        }
    }

    private static string Signature(Exception e, string where) =>
        where + "|" + e.GetType().FullName + "|" + e.TargetSite?.DeclaringType?.FullName + "." + e.TargetSite?.Name;

    private static bool IsRound(int n)
    {
        while (n % 10 == 0)
        {
            n /= 10;
        }
        return n == 1;
    }
}
