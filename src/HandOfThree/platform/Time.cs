namespace HandOfThree.Platform;

/// <summary>Game time, advanced once per frame by the frame loop from the clock the host or a test feeds.</summary>
public static class Time
{
    /// <summary>Scaled seconds since the scene started.</summary>
    public static float Now { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static int FrameCount { get; private set; }

    /// <summary>0 pauses game time; tweens and routines that run on game time stop with it.</summary>
    public static float TimeScale { get; set; } = 1f;

    // Time of frames that ran only the timed steps (Engine.StepTimed), owed to the next frame's every-frame
    // steps: what counts time frame by frame there counts it all. The frame's own part, for the rest.
    private static float owed, owedUnscaled, own, ownUnscaled;

    internal static void Reset()
    {
        Now = 0;
        DeltaTime = 0;
        UnscaledTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
        owed = owedUnscaled = own = ownUnscaled = 0;
    }

    internal static void Step(float realSeconds)
    {
        Advance(realSeconds);
        if (owedUnscaled > 0)
        {
            DeltaTime += owed;
            UnscaledDeltaTime += owedUnscaled;
            owed = owedUnscaled = 0;
        }
    }

    /// <summary>After the every-frame steps: the timed steps move by the frame's own seconds.</summary>
    internal static void EveryFrameStepsDone() => (DeltaTime, UnscaledDeltaTime) = (own, ownUnscaled);

    /// <summary>A frame of the timed steps only; its seconds are owed to the next full frame's every-frame steps.</summary>
    internal static void StepTimed(float realSeconds)
    {
        Advance(realSeconds);
        owed += DeltaTime;
        owedUnscaled += UnscaledDeltaTime;
    }

    private static void Advance(float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = realSeconds * TimeScale;
        Now += DeltaTime;
        FrameCount++;
        (own, ownUnscaled) = (DeltaTime, UnscaledDeltaTime);
    }
}

/// <summary>Application-wide requests and folders.</summary>
public static class Application
{
    /// <summary>Frames per second the game asks of the host's loop.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Where bundles shipped with the game live.</summary>
    public static string StreamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Set when the game asked to quit; the host closes its window.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Whether the window fills the display; the host keeps it current.</summary>
    public static bool FullScreen { get; set; }

    private static bool fullScreenAsked;

    /// <summary>Asks the host to switch between the window and full screen at the end of the frame.</summary>
    public static void ToggleFullScreen() => fullScreenAsked = true;

    /// <summary>The host takes the request once.</summary>
    public static bool TakeFullScreenRequest()
    {
        var asked = fullScreenAsked;
        fullScreenAsked = false;
        return asked;
    }

    internal static void Reset()
    {
        fullScreenAsked = false;
        QuitRequested = false;
        TargetFrameRate = 60;
    }
}
