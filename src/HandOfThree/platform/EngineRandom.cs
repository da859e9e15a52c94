namespace HandOfThree.Platform;

/// <summary>
/// The engine generator: one shared, seedable source for nearly every draw of the game.
/// PCG32 so a seed gives the same game on every runtime.
/// </summary>
public static class EngineRandom
{
    private static ulong state = 0x853c49e6748fea9bUL;
    private const ulong Increment = 1442695040888963407UL;

    public static void InitState(int seed)
    {
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    /// <summary>Uniform integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => NextUInt() / (float)uint.MaxValue;

    private static uint NextUInt()
    {
        var old = state;
        state = old * 6364136223846793005UL + Increment;
        var xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << (-rot & 31));
    }
}

/// <summary>A "fresh system generator": made anew for each call of the routines that want one.</summary>
public sealed class SystemRandom(System.Random inner)
{
    /// <summary>Uniform over [min, max); Next(min, min) gives min.</summary>
    public int Next(int min, int max) => inner.Next(min, max);

    /// <summary>Uniform over [0, max).</summary>
    public int Next(int max) => inner.Next(max);

    /// <summary>Makes each fresh generator. Tests replace it to make those routines repeatable.</summary>
    public static Func<SystemRandom> Factory { get; set; } = DefaultFactory;

    public static SystemRandom Create() => Factory();

    public static SystemRandom DefaultFactory() => new(new System.Random());
}
