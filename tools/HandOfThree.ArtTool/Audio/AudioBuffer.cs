/*
 * Holds the sound being mixed and turns it into a WAV file in memory. Mix places a mono signal in
 * time and passes each sample through AddPanned to Add, which alone decides between wrapping and
 * dropping. Scale and FadeEdges change the samples in place, while TrimSilence returns a new
 * buffer. Values may pass 1 while mixing; ToWav16 clips them, so any levelling has to come before
 * it.
 */
using System.Buffers.Binary;

namespace HandOfThree.ArtTool.Audio;

/// <summary>
/// Float samples, one array per channel. A looping buffer wraps writes past its end back to the start,
/// so a note or echo that rings over the loop point is heard at the top of the next pass.
/// </summary>
internal sealed class AudioBuffer
{
    public const int SampleRate = 44100;

    /// <summary>
    /// At least one channel is needed, since Frames reads the length of the first.
    /// </summary>
    public AudioBuffer(int channels, int frames, bool looping)
    {
        Channels = Enumerable.Range(0, channels).Select(_ => new double[frames]).ToArray();
        Looping = looping;
    }

    public double[][] Channels { get; }
    public bool Looping { get; }
    public int Frames => Channels[0].Length;
    public double Seconds => (double)Frames / SampleRate;

    public void Add(int channel, int frame, double value)
    {
        var buf = Channels[channel];
        if (Looping)
        {
            // The remainder keeps the sign of the frame, hence the second step: in 100 frames, 105
            // becomes 5, and -3 stays -3 and then becomes 97.
            frame %= buf.Length;
            if (frame < 0)
            {
                frame += buf.Length;
            }
        }
        else if ((uint)frame >= (uint)buf.Length)
        {
            // As an unsigned number a negative frame is huge, so the one comparison drops writes
            // before the start as well as past the end.
            return;
        }
        buf[frame] += value;
    }

    /// <summary>Adds a mono signal at a pan from -1 (left) to 1 (right), equal power.</summary>
    public void AddPanned(int frame, double value, double pan)
    {
        if (Channels.Length == 1)
        {
            Add(0, frame, value);
            return;
        }
        // Maps the pan to 0 to π/2, where the squares of cosine and sine add up to 1. Centre gives
        // both sides about 0.707; -1 gives the left all of it.
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Add(0, frame, value * Math.Cos(angle));
        Add(1, frame, value * Math.Sin(angle));
    }

    public void Mix(double[] signal, double startSeconds, double gain, double pan)
    {
        var start = (int)Math.Round(startSeconds * SampleRate);
        for (var i = 0; i < signal.Length; i++)
        {
            AddPanned(start + i, signal[i] * gain, pan);
        }
    }

    /// <summary>
    /// Throws on a buffer of no frames, as Max has nothing to compare.
    /// </summary>
    public double Peak() => Channels.Max(c => c.Max(Math.Abs));

    public void Scale(double gain)
    {
        foreach (var c in Channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                c[i] *= gain;
            }
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops on a click.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        var fin = (int)(inSeconds * SampleRate);
        var fout = (int)(outSeconds * SampleRate);
        foreach (var c in Channels)
        {
            // The first sample is multiplied by 0. A fade of no length skips the loop, so the
            // division by fin never meets zero.
            for (var i = 0; i < fin && i < c.Length; i++)
            {
                c[i] *= Env.Smooth((double)i / fin);
            }
            for (var i = 0; i < fout && i < c.Length; i++)
            {
                // Counts back from the end, so the last sample becomes 0. Where the two fades
                // overlap, both apply.
                c[c.Length - 1 - i] *= Env.Smooth((double)i / fout);
            }
        }
    }

    /// <summary>Cuts a one-shot after its last audible sample, keeping a short tail.</summary>
    public AudioBuffer TrimSilence(double thresholdDb = -60)
    {
        // The threshold is relative to the peak: -60 dB is a thousandth of it. The floor of 1e-9
        // keeps it above zero for a silent buffer.
        var threshold = Math.Pow(10, thresholdDb / 20) * Math.Max(Peak(), 1e-9);
        var last = 0;
        foreach (var c in Channels)
        {
            // Stops at the latest sample found so far, so a further channel can only move the cut
            // later.
            for (var i = c.Length - 1; i > last; i--)
            {
                if (Math.Abs(c[i]) > threshold)
                {
                    last = i;
                    break;
                }
            }
        }
        // The tail is 44100 / 50 = 882 frames, or 20 ms, and is cut short where the buffer ends
        // sooner.
        var frames = Math.Min(Frames, last + SampleRate / 50);
        var trimmed = new AudioBuffer(Channels.Length, frames, Looping);
        for (var ch = 0; ch < Channels.Length; ch++)
        {
            Array.Copy(Channels[ch], trimmed.Channels[ch], frames);
        }
        return trimmed;
    }

    public byte[] ToWav16()
    {
        var channels = Channels.Length;
        var dataBytes = Frames * channels * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field: 44 header bytes less 8 is 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        // Format 1 is plain PCM, which needs only the 16-byte format block announced above.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var o = 44;
        for (var i = 0; i < Frames; i++)
        {
            for (var ch = 0; ch < channels; ch++)
            {
                // Clamping comes before the cast, so a sample of 1.5 becomes 32767 instead of
                // wrapping to a negative value.
                var v = (short)Math.Clamp(Math.Round(Channels[ch][i] * 32767), -32767, 32767);
                BinaryPrimitives.WriteInt16LittleEndian(s[o..], v);
                o += 2;
            }
        }
        return bytes;
    }
}
