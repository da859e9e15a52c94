using System.Runtime.Intrinsics;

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

    /// <summary>Where both streams stand: runs that drew alike read alike, to find where two runs part.</summary>
    internal static (ulong Run, ulong Fresh) Position => (stream.State, freshSeeds.State);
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

    internal readonly ulong State => state;

    public uint NextUInt()
    {
        var old = state;
        state = old * 6364136223846793005UL + Increment;
        var xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }
}

/// <summary>
/// A "fresh system generator": a new seed for each call of the routines that want one, drawing what a
/// seeded <see cref="System.Random"/> draws (the subtractive generator it uses for a given seed), so
/// runs replay as they always have. It lives for the call that asked for it.
/// </summary>
public sealed class SystemRandom
{
    private const int Seed0 = 161803398;
    private readonly int[] seeds = new int[56];
    private int next, nextP;

    public SystemRandom(int seed) => Reseed(seed);

    /// <summary>Uniform over [min, max); Next(min, min) gives min.</summary>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        var range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeSample() * range) + min);
    }

    /// <summary>Uniform over [0, max).</summary>
    public int Next(int max)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(max);
        return (int)(Sample() * max);
    }

    /// <summary>Starts the generator again as a new one made with <paramref name="seed"/> would start.</summary>
    internal void Reseed(int seed)
    {
        var a = seeds;
        var mj = Seed0 - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        a[55] = mj;
        var mk = 1;
        // The fill's places and its fold-back without branches: which way the fold goes is a coin toss.
        for (var i = 1; i < 55; i++)
        {
            a[21 * i % 55] = mk;
            var v = mj - mk;
            mj = mk;
            mk = v + ((v >> 31) & int.MaxValue);
        }
        // The same passes, in the same order, eight at a time: a pass reads only what is 24 or more places
        // behind, or not yet written, so no lane reads another lane's new value. A run reseeds for every shuffle.
        var s = a.AsSpan(0, 56);
        var fold = Vector256.Create(int.MaxValue);
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 25; i += 8)
            {
                Fold(s, i, i + 31, fold);
            }
            for (var i = 25; i < 49; i += 8)
            {
                Fold(s, i, i - 24, fold);
            }
            for (var i = 49; i < 56; i++)
            {
                var v = s[i] - s[i - 24];
                s[i] = v + ((v >> 31) & int.MaxValue);
            }
        }
        next = 0;
        nextP = 21;
    }

    /// <summary>s[at..at+8] less s[from..from+8], a negative folded back by int.MaxValue, as the scalar passes do.</summary>
    private static void Fold(Span<int> s, int at, int from, Vector256<int> fold)
    {
        var v = Vector256.Create<int>(s.Slice(at, 8)) - Vector256.Create<int>(s.Slice(from, 8));
        (v + (Vector256.ShiftRightArithmetic(v, 31) & fold)).CopyTo(s.Slice(at, 8));
    }

    private int InternalSample()
    {
        var i = next + 1 >= 56 ? 1 : next + 1;
        var j = nextP + 1 >= 56 ? 1 : nextP + 1;
        var v = seeds[i] - seeds[j];
        if (v == int.MaxValue)
        {
            v--;
        }
        if (v < 0)
        {
            v += int.MaxValue;
        }
        seeds[i] = v;
        next = i;
        nextP = j;
        return v;
    }

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double LargeSample()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            result = -result;
        }
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    /// <summary>Makes each fresh generator. Tests may replace it; the default follows the run's seed.</summary>
    public static Func<SystemRandom> Factory { get; set; } = DefaultFactory;

    public static SystemRandom Create() => Factory();

    [ThreadStatic]
    private static SystemRandom? reused;

    /// <summary>
    /// A generator seeded from the run's seed, so the run replays. The routines that ask for one use it
    /// up before they return, so one object is seeded again for each instead of a new one made.
    /// </summary>
    public static SystemRandom DefaultFactory()
    {
        var seed = EngineRandom.NextFreshSeed();
        if (reused == null)
        {
            reused = new SystemRandom(seed);
        }
        else
        {
            reused.Reseed(seed);
        }
        return reused;
    }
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
