using System.Buffers.Binary;

namespace HandOfThree.Desktop.Tests.Audio;

/// <summary>
/// A WAV file as OpenAL's wave writer leaves it: PCM or float samples, possibly in the extensible format,
/// and possibly with its sizes never filled in when the writer was stopped short.
/// </summary>
public sealed class WavRecording
{
    private WavRecording(int channels, int sampleRate, float[] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved samples, -1 to 1.</summary>
    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)(Channels * SampleRate);

    public static WavRecording Read(string path) => Parse(File.ReadAllBytes(path));

    public static WavRecording Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible: the real format is the first word of the sub-format.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A writer stopped before closing leaves a size of zero (or garbage): take what is there.
                var length = size <= 0 || body + size > file.Length ? file.Length - body : size;
                return new WavRecording(channels, rate, Decode(file.Slice(body, length), format, bits));
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without data");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        var bytes = bits / 8;
        var result = new float[data.Length / bytes];
        for (var i = 0; i < result.Length; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            result[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (1, 8) => (s[0] - 128) / 128f,
                _ => throw new InvalidDataException($"unsupported WAV samples: format {format}, {bits} bits"),
            };
        }
        return result;
    }

    /// <summary>The loudest stretch: root mean square over windows of <paramref name="seconds"/>.</summary>
    public double LoudestRms(double seconds = 0.05)
    {
        var window = Math.Max(1, (int)(seconds * SampleRate) * Channels);
        double best = 0;
        for (var start = 0; start + window <= Samples.Length; start += window)
        {
            double sum = 0;
            for (var i = start; i < start + window; i++)
            {
                sum += Samples[i] * (double)Samples[i];
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }
}
