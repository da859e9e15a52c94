namespace HandOfThree.Platform;

/// <summary>
/// Time for headless play. Frames are whole multiples of <see cref="Quantum"/>, a length a float adds up
/// exactly, so game time reads the same however the frames are cut. Each frame runs up to the frame in
/// which the next delayed call, timed wait or tween event that runs code falls due, so everything timed
/// finishes as early as its order allows, and in the same frames as on a clock of single quanta: the same
/// end state. Tweens that only set values are stepped to their own moments inside a frame. While a routine
/// goes on frame by frame (a walk-in), frames are single quanta; what a component watches for frame by
/// frame counts as a timed thing when it says so (<see cref="Expect"/>). Where the caller allows it, timed
/// things run in frames of the timed steps alone (<see cref="Tick"/>).
/// </summary>
public static class FastClock
{
    /// <summary>The frame of headless play: near the window's sixtieth of a second, and exact in binary.</summary>
    public const float Quantum = 1f / 64f;

    /// <summary>The longest frame, in quanta: the wait for nothing at all ends here, to look again.</summary>
    public const int MaxQuanta = 64;

    private static float expected = float.PositiveInfinity;
    private static float expectedFrom;
    private static int expectedIn = -1;

    // The frame with every-frame steps before the last run of timed frames (what it was told still holds
    // after them), and the last of those timed frames.
    private static int walkedIn = -1, timedTo = -1;

    /// <summary>The last frame ran the timed steps alone: what the every-frame steps keep up (a fan's glide, a layout) stands as before it.</summary>
    public static bool LastFrameTimed => Time.FrameCount == timedTo;

    /// <summary>
    /// Told by a component that watches game time frame by frame (the end of a clip that plays once, the
    /// video reel's end): what it waits for falls due in this many game seconds, so the next fast frame
    /// must stop there. Only what the last frame with every-frame steps was told counts.
    /// </summary>
    internal static void Expect(float gameSeconds)
    {
        if (expectedIn != Time.FrameCount)
        {
            expectedIn = Time.FrameCount;
            expected = float.PositiveInfinity;
            expectedFrom = Time.Now;
        }
        expected = MathF.Min(expected, gameSeconds);
    }

    /// <summary>Forgets what it was told: frame numbers start again with a fresh engine.</summary>
    internal static void Reset()
    {
        expected = float.PositiveInfinity;
        expectedIn = walkedIn = timedTo = -1;
    }

    /// <summary>Game seconds until what the last frame with every-frame steps was told falls due.</summary>
    private static float ExpectedIn()
    {
        var told = Time.FrameCount == timedTo ? walkedIn : Time.FrameCount;
        return expectedIn == told ? expected - (Time.Now - expectedFrom) : float.PositiveInfinity;
    }

    /// <summary>
    /// Real seconds until the next timed thing that runs code, game time running at its scale. A tween that
    /// only sets values is not one: it is stepped to its own moments inside the frame (<see cref="Tick"/>).
    /// </summary>
    public static float NextEventIn()
    {
        var scale = Time.TimeScale;
        var timers = MathF.Min(Engine.Timers.NextDueIn(), ExpectedIn());
        var real = scale > 0 ? timers / scale : float.PositiveInfinity;
        return MathF.Min(real, Engine.Tweens.NextEventIn(scale, calling: true));
    }

    /// <summary>The frame, in quanta, that the next timed thing falls due in.</summary>
    public static int NextStepQuanta() => NextStepQuanta(out _);

    /// <summary>
    /// <see cref="NextStepQuanta()"/>, and the real seconds to the next tween event of any kind, which the
    /// frame steps the tweens alone to (NaN where not looked at): one look over the timers and the tweens.
    /// </summary>
    private static int NextStepQuanta(out float tweensIn)
    {
        tweensIn = float.NaN;
        var timers = Engine.Timers.NextDueIn(out var frameWait, out _);
        if (frameWait)
        {
            return 1;
        }
        var scale = Time.TimeScale;
        timers = MathF.Min(timers, ExpectedIn());
        var real = scale > 0 ? timers / scale : float.PositiveInfinity;
        tweensIn = Engine.Tweens.NextEventIn(scale, out var calling);
        return InQuanta(MathF.Min(real, calling));
    }

    private static int InQuanta(float seconds)
    {
        if (float.IsPositiveInfinity(seconds))
        {
            return MaxQuanta;
        }
        // A hair under a whole quantum is that quantum: the sums are exact, the subtractions not quite.
        var quanta = (int)MathF.Ceiling(seconds / Quantum - 1e-3f);
        return Math.Clamp(quanta, 1, MaxQuanta);
    }

    /// <summary>
    /// One frame up to the next timed thing; returns its seconds. Given <paramref name="goOn"/>, the timed
    /// things that fall due run one frame each, without the every-frame steps between them, while
    /// <paramref name="goOn"/> holds and nothing needs those steps (a routine that goes on frame by frame, a
    /// watched end, a scene to load); a full frame comes first only where they are needed. Each runs at its
    /// own time, in its order; what the every-frame steps count frame by frame gets the whole time in the
    /// next full frame.
    /// </summary>
    public static float Tick(Func<bool>? goOn = null)
    {
        var dt = 0f;
        // The timed steps may go on at once from where the last frame left them; otherwise a full frame first.
        if (goOn == null || !goOn() || TimedStepQuanta(out _) == 0)
        {
            dt = Frame(NextStepQuanta(out var tweensIn), timedOnly: false, tweensIn);
            if (goOn == null)
            {
                return dt;
            }
        }
        var walked = Time.FrameCount == timedTo ? walkedIn : Time.FrameCount;
        while (goOn() && TimedStepQuanta(out var tweensIn) is > 0 and var quanta)
        {
            dt += Frame(quanta, timedOnly: true, tweensIn);
            (walkedIn, timedTo) = (walked, Time.FrameCount);
        }
        return dt;
    }

    /// <summary>The next frame of the timed steps alone, in quanta; 0 where the every-frame steps are needed first.</summary>
    private static int TimedStepQuanta(out float tweensIn)
    {
        tweensIn = float.NaN;
        var timers = Engine.Timers.NextDueIn(out var frameWait, out var movingAlong);
        if (frameWait || movingAlong || SceneManager.LoadPending)
        {
            return 0;
        }
        var scale = Time.TimeScale;
        if (scale <= 0)
        {
            return 0;
        }
        tweensIn = Engine.Tweens.NextEventIn(scale, out var calling);
        var timed = MathF.Min(timers / scale, calling);
        if (float.IsPositiveInfinity(timed))
        {
            return 0;
        }
        var quanta = InQuanta(timed);
        // A watched end at or before it is seen by the every-frame steps. With none told there is none: read
        // as the longest frame, it sent every timed thing a second or more away to a full frame.
        var watched = ExpectedIn() / scale;
        return !float.IsPositiveInfinity(watched) && InQuanta(watched) <= quanta ? 0 : quanta;
    }

    /// <param name="tweensIn">The next tween event as looked at just before, or NaN to look now.</param>
    private static float Frame(int quanta, bool timedOnly, float tweensIn)
    {
        var dt = quanta * Quantum;
        Engine.Tweens.AdmitPending();
        // The tweens alone go to each moment of their own inside the frame, so that its end finds them
        // there: a shake over, a fade at its end, as a clock of single quanta leaves them.
        for (var ahead = 0; ahead < quanta;)
        {
            var step = InQuanta(float.IsNaN(tweensIn) ? Engine.Tweens.NextEventIn(Time.TimeScale) : tweensIn);
            tweensIn = float.NaN;
            if (ahead + step >= quanta)
            {
                break;
            }
            Engine.Tweens.StepAhead(step * Quantum * Time.TimeScale, step * Quantum);
            ahead += step;
        }
        Engine.Tweens.FirstStepCap = Quantum;
        try
        {
            if (timedOnly)
            {
                Engine.StepTimed(dt);
            }
            else
            {
                Engine.Tick(dt);
            }
        }
        finally
        {
            Engine.Tweens.FirstStepCap = float.PositiveInfinity;
        }
        return dt;
    }
}
