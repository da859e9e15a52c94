namespace HandOfThree.Platform;

/// <summary>
/// The engine generator: the run's stream, the one seedable source for every draw that shapes a run.
/// Presentation (shakes, walkers, looks in the town) draws from <see cref="LookRandom"/> instead, so
/// a seed replays a run however many frames its effects took.
/// </summary>
public static class EngineRandom
{
    private static Pcg32 stream = new(0);
    private static Pcg32 freshSeeds = new(1);

    /// <summary>The seed last given to <see cref="InitState"/>.</summary>
    public static int Seed { get; private set; }

    /// <summary>Restarts the stream, and the seeds of the fresh generators with it.</summary>
    public static void InitState(int seed)
    {
        Seed = seed;
        stream = new Pcg32(seed);
        freshSeeds = new Pcg32(seed ^ 0x5bd1e995);
    }

    /// <summary>Uniform integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => stream.Range(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => stream.Value;

    /// <summary>The seed of the next fresh generator: they follow the run's seed too.</summary>
    internal static int NextFreshSeed() => (int)freshSeeds.NextUInt();
}

/// <summary>
/// Draws of presentation only: shakes, walkers' speeds and pauses, the looks of villagers. Never the
/// run's stream, because how often these draw depends on frame timing and on what the player looks at.
/// </summary>
public static class LookRandom
{
    private static Pcg32 stream = new(0x2545F491);

    public static void InitState(int seed) => stream = new Pcg32(seed);

    /// <summary>Uniform integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => stream.Range(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * stream.Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => stream.Value;
}

/// <summary>PCG32, so a seed gives the same draws on every runtime.</summary>
internal struct Pcg32
{
    private const ulong Increment = 1442695040888963407UL;
    private ulong state;

    public Pcg32(int seed)
    {
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    public float Value => NextUInt() / (float)uint.MaxValue;

    public uint NextUInt()
    {
        var old = state;
        state = old * 6364136223846793005UL + Increment;
        var xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }
}

/// <summary>A "fresh system generator": made anew for each call of the routines that want one.</summary>
public sealed class SystemRandom(int seed)
{
    private readonly System.Random inner = new(seed);

    /// <summary>Uniform over [min, max); Next(min, min) gives min.</summary>
    public int Next(int min, int max) => inner.Next(min, max);

    /// <summary>Uniform over [0, max).</summary>
    public int Next(int max) => inner.Next(max);

    /// <summary>Makes each fresh generator. Tests may replace it; the default follows the run's seed.</summary>
    public static Func<SystemRandom> Factory { get; set; } = DefaultFactory;

    public static SystemRandom Create() => Factory();

    /// <summary>A generator of its own, seeded from the run's seed, so the run replays.</summary>
    public static SystemRandom DefaultFactory() => new(EngineRandom.NextFreshSeed());
}

/// <summary>
/// The seed of the run: drawn when a run is set out on (or given, to replay one), and shown at its end.
/// </summary>
public static class RunSeed
{
    /// <summary>The seed the next run takes instead of a new one: the host's <c>--seed</c>, the lab.</summary>
    public static int? Next { get; set; }

    /// <summary>Where a new seed comes from when none is given.</summary>
    public static Func<int> Fresh { get; set; } = DefaultFresh;

    /// <summary>The seed of the run in progress or last played; 0 before the first.</summary>
    public static int Current { get; private set; }

    /// <summary>Starts the run's stream afresh from its seed; every draw of the run follows from here.</summary>
    public static int Begin()
    {
        var seed = Next ?? Fresh();
        Next = null;
        Current = seed;
        EngineRandom.InitState(seed);
        return seed;
    }

    /// <summary>A seed no one can guess; kept positive so it reads well on screen and on a command line.</summary>
    public static int DefaultFresh() => System.Random.Shared.Next(1, int.MaxValue);

    internal static void Reset()
    {
        Next = null;
        Current = 0;
        Fresh = DefaultFresh;
    }
}
