/*
 * Synthesises instrument and effect sounds as arrays of samples and adds reverb to a finished
 * buffer. A voice gets its array from Make or Pluck.Render, walks it sample by sample with t in
 * seconds, and multiplies oscillators or filtered noise by an envelope. Struck sounds end in Tail
 * to reach silence; held ones instead get extra samples past the requested length for their
 * release. Phases and filter state are local to a call, but a passed Rng is advanced, so the order
 * of calls affects the noise. AddReverb stands apart: it rewrites an AudioBuffer, as Score.Mixdown
 * does with its send.
 */
namespace HandOfThree.ArtTool.Audio;

/// <summary>
/// The instruments shared by the effects and the music. Each returns a mono signal at the
/// tool's sample rate; the caller places, pans and mixes it.
/// </summary>
internal static class Voices
{
    private const int Sr = AudioBuffer.SampleRate;

    /// <summary>
    /// Truncates to whole samples but gives at least one, so a zero or negative length still yields
    /// an array that can be indexed and divided by.
    /// </summary>
    private static double[] Make(double seconds) => new double[Math.Max(1, (int)(seconds * Sr))];

    /// <summary>Struck metal: inharmonic partials, the high ones fading first.</summary>
    public static double[] Bell(double hz, double seconds, double brightness = 1)
    {
        // Paired by index with amps, so the two arrays must stay the same length. Brightness
        // scales the upper three partials and leaves the first two alone.
        double[] ratios = [1, 2.0, 2.76, 4.07, 5.4];
        double[] amps = [1, 0.45, 0.35 * brightness, 0.2 * brightness, 0.12 * brightness];
        var y = Make(seconds);
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = hz * ratios[p];
            // A partial near or above half the sample rate would fold back as a false lower tone,
            // so it is left out. The 5.4 partial drops out once hz passes Sr / 12.
            if (f > Sr * 0.45)
            {
                continue;
            }
            // For a two-second bell the decay argument falls from 0.7 for the first partial to
            // about 0.15 for the fifth.
            var decay = seconds * 0.35 / (1 + p * 0.9);
            for (var i = 0; i < y.Length; i++)
            {
                var t = (double)i / Sr;
                y[i] += amps[p] * Math.Sin(Osc.Tau * f * t) * Env.Perc(t, 0.002, decay);
            }
        }
        return Tail(y, 0.02);
    }

    /// <summary>Soft mallet, like a music box or celesta.</summary>
    public static double[] Celesta(double hz, double seconds)
    {
        var y = Make(seconds);
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            // Phase modulation at four times the pitch gives the bright strike. Its depth starts
            // at 1.2 radians and falls to about 0.44 after 80 ms, leaving nearly a plain sine.
            var mod = Math.Sin(Osc.Tau * hz * 4 * t) * 1.2 * Math.Exp(-t / 0.08);
            y[i] = Math.Sin(Osc.Tau * hz * t + mod) * Env.Perc(t, 0.003, seconds * 0.3)
                 + 0.25 * Math.Sin(Osc.Tau * hz * 2 * t) * Env.Perc(t, 0.002, seconds * 0.12);
        }
        return Tail(y, 0.02);
    }

    /// <summary>A warm horn: saw through a filter that opens with the breath, with a late vibrato.</summary>
    public static double[] Brass(double hz, double seconds, double bright = 1)
    {
        // The extra 0.25 s leaves room for the 0.2 release given to Adsr; without it the note
        // would be cut off while still sounding.
        var y = Make(seconds + 0.25);
        var f = new Svf();
        double phase = 0, phase2 = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            var env = Env.Adsr(t, 0.04, 0.15, 0.75, 0.2, seconds);
            // The vibrato ramp's argument runs from 0 at 0.2 s to 1 at 0.5 s, and the pitch then
            // swings by 0.4 percent either way.
            var vib = 1 + 0.004 * Math.Sin(Osc.Tau * 5.2 * t) * Env.Smooth((t - 0.2) / 0.3);
            var dt = hz * vib / Sr;
            // Phase is summed in cycles because the pitch moves; hz * t with a changing hz would
            // bend the pitch wrongly.
            phase += dt;
            phase2 += dt * 1.003;
            // The second saw runs 0.3 percent sharp, so the pair beats slowly: about 1.3 times a
            // second at 440 Hz. Each saw is given its own phase step.
            var raw = 0.6 * Osc.Saw(phase, dt) + 0.4 * Osc.Saw(phase2, dt * 1.003);
            // With bright at 1 the cutoff follows the envelope from 1.5 to 6.5 times the pitch.
            // Process must run before Low is read for this sample.
            f.Process(raw, hz * (1.5 + 5 * bright * env), 0.8, Sr);
            y[i] = f.Low * env;
        }
        return y;
    }

    /// <summary>Slow strings-and-choir pad: detuned saws, low-passed, with a slow swell.</summary>
    public static double[] Pad(double hz, double seconds, double attack = 0.6, double release = 1.2, double cutoff = 2.5)
    {
        var y = Make(seconds + release);
        var f = new Svf();
        double[] detune = [-0.006, 0, 0.0055];
        var phases = new double[detune.Length];
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            double raw = 0;
            for (var k = 0; k < detune.Length; k++)
            {
                var dt = hz * (1 + detune[k]) / Sr;
                phases[k] += dt;
                // The 0.31 offsets start the three saws at different points of their cycle, so
                // they do not all jump together at the first sample.
                raw += Osc.Saw(phases[k] + k * 0.31, dt);
            }
            var env = Env.Adsr(t, attack, 0.3, 0.85, release, seconds);
            // The divisor 3 is the number of detuned saws and must change with that array. The
            // cutoff sways between 0.6 and 1 times hz * cutoff, about once in 3.3 s.
            f.Process(raw / 3, hz * cutoff * (0.8 + 0.2 * Math.Sin(Osc.Tau * 0.3 * t)), 0.6, Sr);
            y[i] = f.Low * env;
        }
        return y;
    }

    /// <summary>A wooden flute: sine with a touch of overtone, breath noise and a gentle vibrato.</summary>
    public static double[] Flute(double hz, double seconds, Rng rng)
    {
        var y = Make(seconds + 0.15);
        var breath = new Svf();
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            var env = Env.Adsr(t, 0.06, 0.1, 0.85, 0.12, seconds);
            var vib = 1 + 0.005 * Math.Sin(Osc.Tau * 4.8 * t) * Env.Smooth((t - 0.25) / 0.4);
            phase += hz * vib / Sr;
            breath.Process(rng.Bipolar(), hz * 1.5, 6, Sr);
            // Breath is strongest as the note starts, then settles under the tone.
            var air = 0.02 + 0.05 * Math.Exp(-t / 0.08);
            // The overtones are multiples of the same phase, so they follow the vibrato and stay
            // locked to the fundamental.
            y[i] = env * (Osc.Sine(phase) + 0.18 * Osc.Sine(2 * phase) + 0.06 * Osc.Sine(3 * phase) + air * breath.Band);
        }
        return y;
    }

    /// <summary>Harp or lute string.</summary>
    public static double[] Harp(double hz, double seconds, Rng rng, double brightness = 0.6)
    {
        var y = Pluck.Render(hz, seconds, brightness, 0.9985, Sr, rng);
        // A little sine body under the string keeps low notes round.
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            y[i] = 0.8 * y[i] + 0.35 * Math.Sin(Osc.Tau * hz * t) * Env.Perc(t, 0.004, seconds * 0.25);
        }
        return Tail(y, 0.05);
    }

    /// <summary>A soft felt piano: a few decaying harmonics, slightly stretched.</summary>
    public static double[] Piano(double hz, double seconds)
    {
        var y = Make(seconds);
        for (var p = 1; p <= 6; p++)
        {
            // The stretch grows with the square of the partial number: the sixth lies at about
            // 6.086 times the pitch rather than 6. Frequencies rise with p, so the first one too
            // high can end the loop.
            var f = hz * p * (1 + 0.0004 * p * p);
            if (f > Sr * 0.45)
            {
                break;
            }
            var amp = 1.0 / (p * p * 0.7 + 0.3);
            var decay = seconds * 0.4 / p;
            for (var i = 0; i < y.Length; i++)
            {
                var t = (double)i / Sr;
                y[i] += amp * Math.Sin(Osc.Tau * f * t) * Env.Perc(t, 0.003, decay);
            }
        }
        return Tail(y, 0.04);
    }

    /// <summary>Round bass: triangle over a sine sub, filtered.</summary>
    public static double[] Bass(double hz, double seconds, double pluckiness = 0.5)
    {
        var y = Make(seconds + 0.08);
        var f = new Svf();
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            phase += hz / Sr;
            var env = Env.Adsr(t, 0.008, 0.25, 0.7, 0.06, seconds);
            var raw = 0.7 * Osc.Triangle(phase) + 0.6 * Osc.Sine(phase) + 0.25 * Osc.Saw(phase, hz / Sr);
            // At the default pluckiness the cutoff starts at 5 times the pitch and sinks towards 2
            // times, which makes the pluck at the front of the note.
            f.Process(raw, hz * (2 + 6 * pluckiness * Math.Exp(-t / 0.08)), 0.7, Sr);
            y[i] = f.Low * env;
        }
        return y;
    }

    /// <summary>Short bowed string, for driving ostinatos.</summary>
    public static double[] Staccato(double hz, double seconds)
    {
        var y = Make(seconds + 0.1);
        var f = new Svf();
        double p1 = 0, p2 = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            var d1 = hz / Sr;
            var d2 = hz * 1.004 / Sr;
            p1 += d1;
            p2 += d2;
            var env = Env.Adsr(t, 0.01, 0.08, 0.55, 0.08, seconds);
            f.Process(0.5 * (Osc.Saw(p1, d1) + Osc.Saw(p2, d2)), hz * (2 + 3 * env), 0.7, Sr);
            y[i] = f.Low * env;
        }
        return y;
    }

    /// <summary>
    /// A sine whose pitch falls from 158 Hz towards 48 Hz when punch is 1; a punch of 0 holds it at
    /// 48. The phase is summed so the fall stays smooth.
    /// </summary>
    public static double[] Kick(double seconds = 0.45, double punch = 1)
    {
        var y = Make(seconds);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            var hz = 48 + 110 * punch * Math.Exp(-t / 0.03);
            phase += hz / Sr;
            y[i] = Math.Sin(Osc.Tau * phase) * Env.Perc(t, 0.001, seconds * 0.35);
        }
        return Tail(y, 0.02);
    }

    /// <summary>
    /// A short tone under band-passed noise. The tone keeps a decay of 0.05 whatever the length,
    /// while the noise decay follows seconds and is 0.075 by default.
    /// </summary>
    public static double[] Snare(Rng rng, double seconds = 0.25)
    {
        var y = Make(seconds);
        var f = new Svf();
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            f.Process(rng.Bipolar(), 3500, 0.7, Sr);
            var tone = Math.Sin(Osc.Tau * (180 + 40 * Math.Exp(-t / 0.02)) * t) * Env.Perc(t, 0.001, 0.05);
            y[i] = 0.7 * tone + 0.8 * (f.Band + 0.3 * f.High) * Env.Perc(t, 0.001, seconds * 0.3);
        }
        return Tail(y, 0.02);
    }

    /// <summary>
    /// High-passed noise; open lengthens both the array and the decay. The defaults give a decay of
    /// 0.018, and open at 0.3 raises it to 0.138.
    /// </summary>
    public static double[] Hat(Rng rng, double seconds = 0.06, double open = 0)
    {
        var y = Make(seconds + open);
        var f = new Svf();
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            f.Process(rng.Bipolar(), 9000, 0.9, Sr);
            y[i] = f.High * Env.Perc(t, 0.0008, seconds * 0.3 + open * 0.4);
        }
        return Tail(y, 0.01);
    }

    /// <summary>A low frame drum, warmer than the kick.</summary>
    public static double[] Tom(double hz, double seconds, Rng rng)
    {
        var y = Make(seconds);
        var f = new Svf();
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Sr;
            // The pitch starts at 1.5 times hz and settles to hz with a 40 ms time constant.
            phase += hz * (1 + 0.5 * Math.Exp(-t / 0.04)) / Sr;
            f.Process(rng.Bipolar(), hz * 4, 1, Sr);
            y[i] = (Math.Sin(Osc.Tau * phase) + 0.15 * f.Band) * Env.Perc(t, 0.002, seconds * 0.3);
        }
        return Tail(y, 0.02);
    }

    /// <summary>Filtered noise whose band glides from one frequency to another: whooshes and swishes.</summary>
    public static double[] Sweep(Rng rng, double seconds, double fromHz, double toHz, double q, Func<double, double> envelope)
    {
        var y = Make(seconds);
        var f = new Svf();
        for (var i = 0; i < y.Length; i++)
        {
            var x = (double)i / y.Length;
            // Moves by equal ratios in equal times, so 200 to 3200 Hz passes 800 halfway. Both
            // frequencies must be above zero.
            var hz = fromHz * Math.Pow(toHz / fromHz, x);
            f.Process(rng.Bipolar(), hz, q, Sr);
            // The envelope receives progress from 0 to just under 1, not seconds. No Tail follows,
            // so it must bring the ends to silence itself.
            y[i] = f.Band * envelope(x);
        }
        return y;
    }

    /// <summary>Fades the last part of a signal to silence.</summary>
    public static double[] Tail(double[] y, double seconds)
    {
        // Capped at the signal's length for very short sounds. If it comes to 0 the loop is
        // skipped, so the division by n is never reached.
        var n = Math.Min(y.Length, (int)(seconds * Sr));
        for (var i = 0; i < n; i++)
        {
            // Works backwards in the caller's own array: i = 0 is the last sample and gets the
            // smallest factor.
            y[y.Length - 1 - i] *= Env.Smooth((double)i / n);
        }
        return y;
    }

    /// <summary>Adds reverb to a mono or stereo buffer in place. A loop is run through twice so its tail wraps to the start.</summary>
    public static void AddReverb(AudioBuffer buffer, double wet, double room = 0.6, double damp = 0.4, double dry = 1)
    {
        for (var ch = 0; ch < buffer.Channels.Length; ch++)
        {
            var verb = new Reverb(room, damp, ch * 23);
            var source = (double[])buffer.Channels[ch].Clone();
            var passes = buffer.Looping ? 2 : 1;
            for (var pass = 0; pass < passes; pass++)
            {
                for (var i = 0; i < source.Length; i++)
                {
                    var w = verb.Process(source[i]);
                    // A loop's first pass only charges the reverb with the end of the loop; the
                    // second writes samples that already carry that tail. Without looping the
                    // single pass writes, and whatever rings past the end is lost.
                    if (pass == passes - 1)
                    {
                        buffer.Channels[ch][i] = dry * source[i] + wet * w;
                    }
                }
            }
        }
    }
}
