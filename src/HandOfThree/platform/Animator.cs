namespace HandOfThree.Platform;

/// <summary>One motion: sprite frames, a procedural pose over time, or both.</summary>
public sealed class AnimationClip
{
    public required string Name { get; init; }
    public float Length { get; init; } = 1f;
    public bool Loop { get; init; }

    /// <summary>Sets the pose of the animated node for a time in seconds from the clip's start.</summary>
    public Action<Node, float>? Sample { get; init; }
}

/// <summary>A change of state: from a state (null: any) when a parameter says so, or when the clip ends.</summary>
public sealed record AnimatorTransition(string? From, string To, string? Parameter, bool Value = true, bool OnClipEnd = false);

/// <summary>The shared description of an animator: states, parameters and transitions.</summary>
public sealed class AnimatorController
{
    public Dictionary<string, AnimationClip> States { get; } = [];
    public List<AnimatorTransition> Transitions { get; } = [];
    public HashSet<string> Bools { get; } = [];
    public HashSet<string> Triggers { get; } = [];

    /// <summary>States that "any state" transitions never leave (death).</summary>
    public HashSet<string> Final { get; } = [];
    public string DefaultState { get; set; } = "";

    // The transitions that can leave each state, in their order, with what each asks of the sets: worked out
    // for every state at an animator's first look, as it looks them over every frame (and a state first met
    // in a later round then costs nothing). Worked out again if the lists grow.
    private readonly Dictionary<string, Step[]> stepsFrom = [];
    private (int, int, int, int, int) stepsFor;

    internal readonly record struct Step(AnimatorTransition T, bool Trigger);

    internal Step[] StepsFrom(string state)
    {
        // An effect's own controller has no transitions: nothing to keep.
        if (Transitions.Count == 0)
        {
            return [];
        }
        var counts = (Transitions.Count, Bools.Count, Triggers.Count, Final.Count, States.Count);
        if (stepsFor != counts)
        {
            stepsFrom.Clear();
            Array.Clear(askedNames);
            foreach (var name in States.Keys)
            {
                stepsFrom[name] = Leaving(name);
            }
            stepsFor = counts;
        }
        // The names asked are the transitions' own, the same strings each time: found by reference before by hash.
        for (var i = 0; i < askedNames.Length; i++)
        {
            if (ReferenceEquals(askedNames[i], state))
            {
                return askedSteps[i];
            }
        }
        if (!stepsFrom.TryGetValue(state, out var steps))
        {
            steps = Leaving(state);
            stepsFrom[state] = steps;
        }
        askedNames[asked] = state;
        askedSteps[asked] = steps;
        asked = (asked + 1) % askedNames.Length;
        return steps;
    }

    private readonly string?[] askedNames = new string?[8];
    private readonly Step[][] askedSteps = new Step[8][];
    private int asked;

    private Step[] Leaving(string state)
    {
        var final = Final.Contains(state);
        return [.. Transitions
            .Where(t => !((t.From != null && t.From != state) || (t.From == null && final)))
            .Where(t => !(t.From == null && t.To == state && t.Parameter != null && Bools.Contains(t.Parameter)))
            .Select(t => new Step(t, t.Parameter != null && Triggers.Contains(t.Parameter)))];
    }

    public AnimatorController State(AnimationClip clip, bool isDefault = false)
    {
        States[clip.Name] = clip;
        if (isDefault || DefaultState.Length == 0)
        {
            DefaultState = clip.Name;
        }
        return this;
    }
}

/// <summary>What the animator is playing now.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>Plays the states of a controller on its node; parameters pick the state.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> bools = [];
    private HashSet<string> triggers = [];
    private string state = "";
    private float stateTime;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback rate; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Something reads where this animator's clip stands, frame by frame, to act when it ends. Only then
    /// does a fast clock stop at the end; elsewhere a clip's end only changes the pose.
    /// </summary>
    public bool Watched { get; set; }

    public AnimatorStateInfo CurrentState
    {
        get
        {
            var clip = CurrentClip;
            var len = clip?.Length ?? 0;
            return new AnimatorStateInfo(state, len > 0 ? stateTime / len : 1f, len);
        }
    }

    public AnimationClip? CurrentClip
    {
        get
        {
            // Looked up once per state entered, not three times a frame.
            if (!ReferenceEquals(clipState, state) || clipController != Controller)
            {
                clip = Controller != null && Controller.States.TryGetValue(state, out var c) ? c : null;
                steps = null;
                clipState = state;
                clipController = Controller;
            }
            return clip;
        }
    }

    private AnimationClip? clip;
    private AnimatorController.Step[]? steps;

    // Steps last looked over with none of their bools or triggers firing. Until one is set, that holds (a
    // used-up trigger only takes one away), so those steps are not asked again every frame: only a clip's end.
    private AnimatorController.Step[]? quietSteps;
    private string? clipState;
    private AnimatorController? clipController;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        quietSteps = null;
    }

    public bool GetBool(string name) => bools.Count != 0 && bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        quietSteps = null;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void Play(string stateName)
    {
        if (Controller != null && Controller.States.ContainsKey(stateName))
        {
            state = stateName;
            stateTime = 0;
            Sample();
            NoteClipEnd();
        }
    }

    private void NoteClipEnd()
    {
        if (Watched && CurrentClip is { Loop: false } clip && clip.Length > 0 && Speed > 0 && stateTime < clip.Length)
        {
            // The watcher waits on the end frame by frame: a fast frame must not pass it.
            FastClock.Expect((clip.Length - stateTime) / Speed);
        }
    }

    protected internal override void OnCloned()
    {
        bools = new Dictionary<string, bool>(bools);
        triggers = new HashSet<string>(triggers);
    }

    protected internal override void OnEnable()
    {
        if (Controller != null && state.Length == 0)
        {
            Play(Controller.DefaultState);
        }
    }

    protected internal override void Update()
    {
        if (Controller == null)
        {
            return;
        }
        stateTime += Time.DeltaTime * Speed;
        Evaluate();
        Sample();
        NoteClipEnd();
    }

    private void Evaluate()
    {
        var clip = CurrentClip;
        steps ??= Controller!.StepsFrom(state);
        var quiet = ReferenceEquals(quietSteps, steps);
        var ended = clip != null && stateTime >= clip.Length;
        // While quiet only a step on the clip's end can fire, and each asks the same: before the end, none does.
        if (!quiet || ended)
        {
            foreach (var (t, trigger) in steps)
            {
                bool fire;
                if (t.OnClipEnd)
                {
                    fire = ended;
                }
                else if (quiet)
                {
                    continue;
                }
                else if (trigger)
                {
                    fire = triggers.Count != 0 && triggers.Remove(t.Parameter!);
                }
                else
                {
                    fire = t.Parameter != null && GetBool(t.Parameter) == t.Value;
                }
                if (fire)
                {
                    state = t.To;
                    stateTime = 0;
                    return;
                }
            }
        }
        quietSteps = steps;
        if (clip is { Loop: true } && clip.Length > 0 && stateTime >= clip.Length)
        {
            stateTime %= clip.Length;
        }
    }

    private void Sample()
    {
        var clip = CurrentClip;
        if (clip?.Sample != null)
        {
            var t = clip.Loop || clip.Length <= 0 ? stateTime : MathF.Min(stateTime, clip.Length);
            clip.Sample(Node, t);
        }
    }
}
