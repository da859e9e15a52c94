namespace HandOfThree.Platform;

/// <summary>The local date and time of day, for rules that follow the calendar rather than game time.</summary>
public interface IClock
{
    DateTime LocalNow { get; }
}

/// <summary>The game's front to the clock; tests put a <see cref="ManualClock"/> here.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();

    public static DateTime LocalNow => Current.LocalNow;
}

/// <summary>The machine's own clock in its local time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A clock that stands still until it is set or moved on.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime LocalNow { get; set; } = now;

    public void Advance(TimeSpan by) => LocalNow += by;
}
