namespace HandOfThree.ArtTool.Audio;

/// <summary>
/// Integrated loudness in LUFS (K-weighted, gated), so a click, a fanfare and a music loop can be
/// set to sound equally loud rather than merely peak at the same level.
/// </summary>
internal static class Loudness
{
    public static double Integrated(AudioBuffer buffer)
    {
        var sr = AudioBuffer.SampleRate;
        var weighted = buffer.Channels.Select(KWeight).ToArray();
        var frames = buffer.Frames;
        // 400 ms blocks overlapping by 75%; a sound shorter than a block is one block.
        var block = Math.Min(frames, (int)(0.4 * sr));
        var hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (var start = 0; start + block <= frames; start += hop)
        {
            double sum = 0;
            foreach (var ch in weighted)
            {
                double e = 0;
                for (var i = start; i < start + block; i++)
                {
                    e += ch[i] * ch[i];
                }
                sum += e / block;
            }
            powers.Add(sum);
        }
        static double Lufs(double p) => -0.691 + 10 * Math.Log10(Math.Max(p, 1e-20));
        var absolute = powers.Where(p => Lufs(p) > -70).ToList();
        if (absolute.Count == 0)
        {
            return -70;
        }
        var relativeGate = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => Lufs(p) > relativeGate).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>
    /// Sets the loudness to <paramref name="targetLufs"/>; where that would push peaks past
    /// <paramref name="ceiling"/>, the loudest moments are rounded off by a soft limiter instead of clipped.
    /// </summary>
    public static void Normalise(AudioBuffer buffer, double targetLufs, double ceiling = 0.89)
    {
        for (var pass = 0; pass < 6; pass++)
        {
            var gain = Math.Pow(10, (targetLufs - Integrated(buffer)) / 20);
            buffer.Scale(gain);
            if (buffer.Peak() <= ceiling)
            {
                break;
            }
            SoftLimit(buffer, ceiling);
        }
        if (buffer.Peak() > ceiling)
        {
            buffer.Scale(ceiling / buffer.Peak());
        }
    }

    private static void SoftLimit(AudioBuffer buffer, double ceiling)
    {
        var knee = ceiling * 0.6;
        foreach (var c in buffer.Channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                var a = Math.Abs(c[i]);
                if (a > knee)
                {
                    var over = (a - knee) / (ceiling - knee);
                    c[i] = Math.Sign(c[i]) * (knee + (ceiling - knee) * Math.Tanh(over));
                }
            }
        }
    }

    private static double[] KWeight(double[] x)
    {
        var sr = (double)AudioBuffer.SampleRate;
        // Head-related high shelf, then the revised low-frequency B curve.
        var k = Math.Tan(Math.PI * 1681.974450955533 / sr);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var k2 = Math.Tan(Math.PI * 38.13547087602444 / sr);
        const double q2 = 0.5003270373238773;
        var d = 1 + k2 / q2 + k2 * k2;
        var hp = new Biquad(1, -2, 1, 2 * (k2 * k2 - 1) / d, (1 - k2 / q2 + k2 * k2) / d);
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = hp.Process(shelf.Process(x[i]));
        }
        return y;
    }
}
