using System.Diagnostics;

namespace HandOfThree.Desktop;

/// <summary>
/// Holds the loop to the frame rate the game asks for and measures each frame's real length. A frame
/// that ran late does not make the next ones hurry: the schedule restarts from it.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Longest step handed to the game; a stall (a dragged window, a debugger) is not replayed.</summary>
    public const float MaxStep = 0.1f;

    private readonly Func<long> now;
    private readonly Action<TimeSpan> sleep;
    private readonly long ticksPerSecond;
    private long lastFrame = -1;
    private long nextDeadline;

    public FramePacer() : this(Stopwatch.GetTimestamp, static t => Thread.Sleep(t), Stopwatch.Frequency)
    {
    }

    public FramePacer(Func<long> now, Action<TimeSpan> sleep, long ticksPerSecond)
    {
        this.now = now;
        this.sleep = sleep;
        this.ticksPerSecond = ticksPerSecond;
    }

    /// <summary>
    /// Waits until the next frame is due at <paramref name="framesPerSecond"/> (no wait when it is 0 or
    /// less), then returns the real seconds since the previous frame began, at most <see cref="MaxStep"/>.
    /// </summary>
    public float BeginFrame(int framesPerSecond)
    {
        if (lastFrame < 0)
        {
            lastFrame = now();
            nextDeadline = lastFrame;
            return 0;
        }
        if (framesPerSecond > 0)
        {
            var period = ticksPerSecond / framesPerSecond;
            nextDeadline += period;
            var t = now();
            if (t > nextDeadline + period)
            {
                // Fell behind by more than a frame: start the schedule again from here.
                nextDeadline = t;
            }
            while ((t = now()) < nextDeadline)
            {
                var remaining = nextDeadline - t;
                // Sleep in coarse steps and finish with short ones: the sleep granularity is about a millisecond.
                if (remaining * 4 > 5 * ticksPerSecond / 1000)
                {
                    sleep(TimeSpan.FromMilliseconds(1));
                }
                else
                {
                    sleep(TimeSpan.Zero);
                }
            }
        }
        var frame = now();
        var seconds = (float)((frame - lastFrame) / (double)ticksPerSecond);
        lastFrame = frame;
        if (framesPerSecond <= 0)
        {
            nextDeadline = frame;
        }
        return Math.Min(seconds, MaxStep);
    }
}
