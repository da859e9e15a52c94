namespace HandOfThree.Platform;

/// <summary>
/// The single-thread frame loop. One frame, in order: time, before-first-frame steps, input and pointer
/// events, every-frame steps, late steps, delayed calls and timed routines, tweens, end-of-frame
/// destruction and scene changes. The host (or a test) calls <see cref="Tick"/> with the frame's seconds.
/// </summary>
public static class Engine
{
    public static Scene Scene { get; private set; } = new();

    public static Timers Timers { get; } = new();

    public static TweenManager Tweens { get; } = new();

    public static EventSystem Events { get; } = new();

    /// <summary>Called after each frame's logic, before drawing; the extras' counters hook here.</summary>
    public static event Action? FrameEnded;

    /// <summary>
    /// One frame. Every step inside is guarded on its own (<see cref="Faults"/>); each phase is guarded
    /// too, so that even a fault of the engine's own lets the later phases and the next frame run.
    /// </summary>
    public static void Tick(float seconds)
    {
        Time.Step(seconds);
        try
        {
            Scene.RunStarts();
        }
        catch (Exception e)
        {
            Faults.Report(e, "start steps");
        }
        Input.BeginFrame();
        try
        {
            Events.Process(Scene);
        }
        catch (Exception e)
        {
            Faults.Report(e, "pointer events");
        }
        try
        {
            Scene.RunUpdates();
            Scene.RunLateUpdates();
        }
        catch (Exception e)
        {
            Faults.Report(e, "frame steps");
        }
        Time.EveryFrameStepsDone();
        TimedSteps();
        Input.EndFrame();
        try
        {
            FrameEnded?.Invoke();
        }
        catch (Exception e)
        {
            Faults.Report(e, "frame end");
        }
    }

    /// <summary>
    /// A frame of the timed steps alone: delayed calls and routines, tweens, end-of-frame destruction and
    /// scene changes, without start steps, input or every-frame steps. A fast clock runs such frames where
    /// only timed things fall due; the next full frame's every-frame steps get their time.
    /// </summary>
    internal static void StepTimed(float seconds)
    {
        Time.StepTimed(seconds);
        TimedSteps();
    }

    // Each phase guarded in place rather than through a delegate: the fast clock runs these a few hundred
    // times a fight.
    private static void TimedSteps()
    {
        try
        {
            Timers.Step();
        }
        catch (Exception e)
        {
            Faults.Report(e, "delayed calls");
        }
        try
        {
            Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
        catch (Exception e)
        {
            Faults.Report(e, "tweens");
        }
        try
        {
            Scene.EndFrame();
            SceneManager.ApplyPending();
        }
        catch (Exception e)
        {
            Faults.Report(e, "end of frame");
        }
    }

    /// <summary>A clean slate: empty scene, time 0, no tweens, timers, input or log (tests, scene reloads).</summary>
    public static void Reset()
    {
        Scene.DestroyAll(keepSurvivors: false);
        Tweens.KillAll(complete: false);
        Timers.Clear();
        Scene = new Scene();
        Time.Reset();
        Application.Reset();
        Input.Reset();
        Events.Reset();
        SceneManager.Reset();
        Motion.Reset();
        FastClock.Reset();
        FrameEnded = null;
    }

    internal static void ReplaceScene(Scene next)
    {
        var old = Scene;
        old.DestroyAll(keepSurvivors: true);
        Scene = next;
        next.AdoptSurvivors(old);
    }
}

/// <summary>Scenes by build index; a load happens at the end of the frame that asked for it.</summary>
public static class SceneManager
{
    private static readonly Dictionary<int, Action<Scene>> builders = [];
    private static readonly Dictionary<string, int> indexByName = [];
    private static int? pending;

    internal static bool LoadPending => pending != null;

    public static int ActiveSceneIndex { get; private set; }

    /// <summary>Registers the builder that fills a fresh scene for a build index, and the names it answers to.</summary>
    public static void Register(int index, Action<Scene> build, params string[] names)
    {
        builders[index] = build;
        foreach (var name in names)
        {
            indexByName[name] = index;
        }
    }

    public static void LoadScene(int index) => pending = index;

    public static void LoadScene(string name)
    {
        if (indexByName.TryGetValue(name, out var index))
        {
            pending = index;
        }
        else
        {
            Debug.LogError("Scene name not registered: " + name);
        }
    }

    /// <summary>Builds scene <paramref name="index"/> now (start-up).</summary>
    public static void LoadNow(int index)
    {
        pending = null;
        if (!builders.TryGetValue(index, out var build))
        {
            Debug.LogError("Scene index not registered: " + index);
            return;
        }
        var next = new Scene("Scene" + index);
        Engine.ReplaceScene(next);
        ActiveSceneIndex = index;
        build(next);
    }

    internal static void ApplyPending()
    {
        if (pending is { } index)
        {
            LoadNow(index);
        }
    }

    internal static void Reset()
    {
        pending = null;
        ActiveSceneIndex = 0;
    }

    internal static void ClearRegistrations()
    {
        builders.Clear();
        indexByName.Clear();
    }
}
