using System.Globalization;

namespace HandOfThree.ArtTool.Audio;

/// <summary>
/// A loop being composed: a dry stereo bus and a reverb send, both wrapping at the loop length,
/// placed in beats at a fixed tempo.
/// </summary>
internal sealed class Score
{
    private readonly AudioBuffer dry;
    private readonly AudioBuffer send;

    public Score(double bpm, int bars, int beatsPerBar = 4)
    {
        Bpm = bpm;
        Beats = bars * beatsPerBar;
        var frames = (int)Math.Round(Beats * 60 / bpm * AudioBuffer.SampleRate);
        dry = new AudioBuffer(2, frames, looping: true);
        send = new AudioBuffer(2, frames, looping: true);
    }

    public double Bpm { get; }
    public int Beats { get; }

    public double Sec(double beats) => beats * 60 / Bpm;

    public void Play(double[] signal, double beat, double gain, double pan = 0, double reverb = 0.3)
    {
        dry.Mix(signal, Sec(beat), gain, pan);
        if (reverb > 0)
        {
            send.Mix(signal, Sec(beat), gain * reverb, pan);
        }
    }

    public AudioBuffer Mixdown(double room, double damp)
    {
        Voices.AddReverb(send, 1.0, room, damp, dry: 0);
        var output = new AudioBuffer(2, dry.Frames, looping: true);
        for (var ch = 0; ch < 2; ch++)
        {
            for (var i = 0; i < dry.Frames; i++)
            {
                output.Channels[ch][i] = dry.Channels[ch][i] + send.Channels[ch][i];
            }
        }
        return output;
    }
}

/// <summary>Melodies written as text: "F#5:1.5 E5:0.5 r:1", a pitch (or r for a rest) and a length in beats.</summary>
internal static class Notation
{
    private static readonly Dictionary<char, int> steps = new()
    {
        ['C'] = 0,
        ['D'] = 2,
        ['E'] = 4,
        ['F'] = 5,
        ['G'] = 7,
        ['A'] = 9,
        ['B'] = 11,
    };

    public static int Midi(string name)
    {
        var step = steps[char.ToUpperInvariant(name[0])];
        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            step += name[i] == '#' ? 1 : -1;
            i++;
        }
        var octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }

    /// <summary>The notes of a line, each with its start beat (from <paramref name="start"/>) and length.</summary>
    public static IEnumerable<(int Midi, double Beat, double Length)> Line(string text, double start)
    {
        var beat = start;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                yield return (Midi(parts[0]), beat, length);
            }
            beat += length;
        }
    }

    /// <summary>A chord by name of its notes, e.g. "D3 F#3 A3".</summary>
    public static int[] Chord(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();
}
