/*
 * The building blocks of sound synthesis: noise, oscillators, envelopes, filters, a reverb and a
 * plucked string. Osc and Env are pure functions of phase or time, whereas Rng, Svf, Biquad and
 * Reverb carry state from call to call. A filter or reverb instance therefore belongs to one
 * signal and must be fed its samples in order. Pluck.Render joins several of them, shaping noise
 * from the caller's Rng with an Svf before its own delay loop.
 */
namespace HandOfThree.ArtTool.Audio;

/// <summary>A seeded generator of our own, so every run of the tool hears the same noise.</summary>
internal sealed class Rng(ulong seed)
{
    /// <summary>
    /// A state of zero would stay zero through every shift; the added 1 lets seed 0 start from 1.
    /// </summary>
    private ulong state = seed * 0x9E3779B97F4A7C15UL + 1;

    public ulong Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => (Next() >> 11) * (2.0 / (1UL << 53)) - 1.0;

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));
}

/// <summary>
/// Phase is counted in cycles, not radians, and dt is the phase step per sample, frequency over
/// sample rate.
/// </summary>
internal static class Osc
{
    public const double Tau = Math.PI * 2;

    public static double Sine(double phase) => Math.Sin(Tau * phase);

    public static double Triangle(double phase)
    {
        // Taking off the floor leaves a fraction in [0, 1) for negative phases too. The wave runs
        // from -1 at 0 up to 1 at 0.5 and back.
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>Band-limited saw (polyBLEP), so high notes do not alias into hiss.</summary>
    public static double Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return 2 * p - 1 - PolyBlep(p, dt);
    }

    public static double Square(double phase, double dt, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        // Shifts the phase so that the falling edge sits at q = 0: with width 0.25, p = 0.25 gives
        // q = 1, which wraps to 0.
        var q = p + (1 - width);
        q -= Math.Floor(q);
        var v = p < width ? 1.0 : -1.0;
        return v + PolyBlep(p, dt) - PolyBlep(q, dt);
    }

    /// <summary>
    /// Rounds off a jump within one sample step on either side of it and is 0 elsewhere. At t = 0
    /// it gives -1, which puts the saw at 0, the middle of its jump.
    /// </summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>
    /// Note 69 is 440 Hz and each 12 notes double it, so 81 is 880 Hz; fractions of a note work
    /// too.
    /// </summary>
    public static double MidiToHz(double note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}

internal static class Env
{
    /// <summary>Attack-decay-sustain-release; <paramref name="gate"/> is how long the key is held.</summary>
    public static double Adsr(double t, double a, double d, double s, double r, double gate)
    {
        if (t < 0)
        {
            return 0;
        }
        // Rises to 1 over a, falls to s over d, then stays. A stage of zero length is never
        // entered, so nothing divides by zero.
        double Held(double x) => x < a ? Smooth(x / a) : x < a + d ? 1 - (1 - s) * Smooth((x - a) / d) : s;
        if (t < gate)
        {
            return Held(t);
        }
        // The release starts from the level reached when the key is let go: with a = 0.1 and gate
        // = 0.05 that is 0.5, not s.
        var at = Held(gate);
        var rt = t - gate;
        return rt >= r ? 0 : at * (1 - Smooth(rt / r));
    }

    /// <summary>A percussive hit: a short rise to avoid a click, then an exponential fall.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }
        // The decay is a time constant: that long after the attack, about 0.37 is left.
        return t < attack ? Smooth(t / attack) : Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Flat at both ends, so joined stages have no corner; 0.25 gives about 0.156.
    /// </summary>
    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);
}

/// <summary>Topology-preserving state-variable filter: cutoff may change every sample without zipper noise.</summary>
internal sealed class Svf
{
    private double ic1, ic2;

    public double Low, Band, High;

    public void Process(double x, double cutoffHz, double q, double sampleRate)
    {
        // The upper clamp keeps the angle below π/2, where the tangent would blow up.
        var g = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10, sampleRate * 0.45) / sampleRate);
        var k = 1 / q;
        var a1 = 1 / (1 + g * (g + k));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        // The state is updated last, because v1 and v2 are worked out from the old values.
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}

/// <summary>Direct-form biquad, for the fixed filters of the loudness meter and the mix.</summary>
internal sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    /// <summary>
    /// The last two inputs and outputs. The coefficients must already be divided by a0, as both
    /// factories do.
    /// </summary>
    private double x1, x2, y1, y2;

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>
    /// The three input coefficients add up to zero, so a constant offset dies away.
    /// </summary>
    public static Biquad HighPass(double hz, double q, double sr)
    {
        var w = Osc.Tau * hz / sr;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>
    /// A constant input passes at gain 1, as the input coefficients add up to 1 + a1 + a2.
    /// </summary>
    public static Biquad LowPass(double hz, double q, double sr)
    {
        var w = Osc.Tau * hz / sr;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new Biquad((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}

/// <summary>A small Schroeder-style room: parallel combs into series allpasses, one set per channel.</summary>
internal sealed class Reverb
{
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] allpassLengths = [556, 441, 341, 225];
    private readonly double[][] combs;
    private readonly double[] combStore;
    private readonly int[] combPos;
    private readonly double[][] allpasses;
    private readonly int[] apPos;
    private readonly double feedback;
    private readonly double damp;

    /// <summary>
    /// The spread lengthens every delay line, so two instances with different spreads give
    /// differing tails. A roomSize of 0 to 1 gives a feedback of 0.7 to 0.98; at 1 or more the
    /// combs would no longer die away.
    /// </summary>
    public Reverb(double roomSize, double damping, int stereoSpread)
    {
        combs = combLengths.Select(l => new double[l + stereoSpread]).ToArray();
        combStore = new double[combLengths.Length];
        combPos = new int[combLengths.Length];
        allpasses = allpassLengths.Select(l => new double[l + stereoSpread]).ToArray();
        apPos = new int[allpassLengths.Length];
        feedback = 0.7 + 0.28 * roomSize;
        damp = damping;
    }

    public double Process(double input)
    {
        var x = input * 0.015;
        double outSum = 0;
        for (var i = 0; i < combs.Length; i++)
        {
            var buf = combs[i];
            var y = buf[combPos[i]];
            // Smooths what is fed back, so high tones fade sooner than low ones; damping 0 turns
            // this off.
            combStore[i] = y * (1 - damp) + combStore[i] * damp;
            buf[combPos[i]] = x + combStore[i] * feedback;
            combPos[i] = (combPos[i] + 1) % buf.Length;
            outSum += y;
        }
        for (var i = 0; i < allpasses.Length; i++)
        {
            var buf = allpasses[i];
            var b = buf[apPos[i]];
            // Must come before the next line, which overwrites the outSum stored here.
            buf[apPos[i]] = outSum + b * 0.5;
            outSum = b - outSum;
            apPos[i] = (apPos[i] + 1) % buf.Length;
        }
        return outSum;
    }
}

/// <summary>Plucked string (Karplus-Strong) with a seeded burst, for harp and lute voices.</summary>
internal static class Pluck
{
    public static double[] Render(double hz, double seconds, double brightness, double decay, int sampleRate, Rng rng)
    {
        var n = (int)(seconds * sampleRate);
        var period = sampleRate / hz;
        // The two-point average in the loop adds half a sample of delay.
        var delay = period - 0.5;
        // Enough samples for the first taps to stay inside the array: at 441 Hz and 44100, period
        // is 100, delay 99.5 and seed 101, so the earliest read is at 0.5.
        var seed = (int)Math.Ceiling(period) + 1;
        // Very short notes still hold the whole burst, so the result can be longer than seconds
        // asks for.
        var y = new double[Math.Max(n, seed + 1)];
        var lp = new Svf();
        var mean = 0.0;
        for (var i = 0; i < seed; i++)
        {
            lp.Process(rng.Bipolar(), 300 + 8000 * brightness * brightness, 0.6, sampleRate);
            y[i] = lp.Low;
            mean += y[i];
        }
        // The averaging loop does not damp a constant offset, so only decay would wear it down; it
        // is taken out first.
        mean /= seed;
        for (var i = 0; i < seed; i++)
        {
            y[i] -= mean;
        }
        for (var i = seed; i < y.Length; i++)
        {
            // Each pass averages two neighbours, which dulls the tone as it rings, and decay
            // scales it, so it must stay below 1 to fade.
            y[i] = decay * 0.5 * (Tap(y, i - delay) + Tap(y, i - delay - 1));
        }
        return y;
    }

    /// <summary>
    /// Reads between samples in a straight line: 1.5 gives half of y[1] and half of y[2].
    /// </summary>
    private static double Tap(double[] y, double at)
    {
        var i = (int)Math.Floor(at);
        var f = at - i;
        return y[i] * (1 - f) + y[i + 1] * f;
    }
}
