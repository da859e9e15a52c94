/*
 * Composes the music loops and writes each as an OGG file in the Music folder. For each track,
 * BuildAll calls a composer, sets the loudness of the finished buffer, encodes it through an
 * external sox process and reports its length and level. A composer places voices on a Score by
 * beat, four beats to a bar, using Score.Sec to turn beats into the seconds that voices take, and
 * calls Mixdown once everything is placed. Chord and Line, from Notation, turn note text into MIDI
 * numbers. Melody start beats are written by hand and must agree with the chord tables.
 */
using System.Diagnostics;
using static HandOfThree.ArtTool.Audio.Notation;

namespace HandOfThree.ArtTool.Audio;

/// <summary>
/// The three music loops. Each is composed on a wrapping buffer, so the reverb and the ringing notes
/// of the last bar carry over into the first and the loop has no seam; sox encodes the OGG.
/// </summary>
internal static class MusicBuilder
{
    private static readonly (string Name, Func<AudioBuffer> Compose)[] tracks =
    [
        ("主城", Home),
        ("战斗", Battle),
        ("结算", Ending),
    ];

    public static void BuildAll(RepoPaths repo)
    {
        Console.WriteLine("music:");
        foreach (var (name, compose) in tracks)
        {
            var loop = compose();
            // Uses the same target as the effects, and must come before encoding because sox
            // receives the buffer as it stands.
            Loudness.Normalise(loop, EffectBuilder.TargetLufs);
            repo.WriteIfChanged(Path.Combine(repo.Resources, "Music", name + ".ogg"), EncodeOgg(loop));
            // Measures the buffer again rather than printing the target, since Normalise scales
            // down when peaks stay above its ceiling, which can leave a loop quieter than asked.
            // The figure describes the buffer, not the encoded OGG.
            Console.WriteLine($"  {name}: {loop.Seconds:0.0} s, {Loudness.Integrated(loop):0.0} LUFS");
        }
    }

    private static byte[] EncodeOgg(AudioBuffer loop)
    {
        // A fresh directory for each call lets the file names inside stay fixed without two runs
        // colliding.
        var dir = Directory.CreateTempSubdirectory("handofthree-music-");
        try
        {
            var wav = Path.Combine(dir.FullName, "loop.wav");
            var ogg = Path.Combine(dir.FullName, "loop.ogg");
            File.WriteAllBytes(wav, loop.ToWav16());
            // -R keeps sox repeatable (fixed stream serial), so an unchanged loop encodes to the same bytes.
            var psi = new ProcessStartInfo("sox", ["-R", "-q", wav, "-C", "4", ogg])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var sox = Process.Start(psi) ?? throw new InvalidOperationException("could not start sox");
            // Read to the end before waiting: if sox filled the error pipe while this side only
            // waited for exit, neither would finish. Standard output is not redirected, so there
            // is no second pipe to drain.
            var err = sox.StandardError.ReadToEnd();
            sox.WaitForExit();
            if (sox.ExitCode != 0)
            {
                throw new InvalidOperationException($"sox failed ({sox.ExitCode}): {err}\n(apt-get install sox libsox-fmt-all)");
            }
            return File.ReadAllBytes(ogg);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when the program cannot be launched, which is
            // reported here as a missing install. A failing exit code raises a different exception
            // type and passes this handler by.
            throw new InvalidOperationException("sox is not installed: apt-get install sox libsox-fmt-all");
        }
        finally
        {
            // Runs on success and failure alike; by then the OGG is already in memory as the
            // return value.
            dir.Delete(recursive: true);
        }
    }

    private static double Hz(int midi) => Osc.MidiToHz(midi);

    /// <summary>Home town and menu: a calm folk tune on harp, pad and wooden flute, D major, 90 bpm.</summary>
    private static AudioBuffer Home()
    {
        var s = new Score(90, 16);
        // Harp, flute and drum draw from this one generator in the order they are placed, so
        // adding a harp note also alters the flute and drum after it.
        var rng = new Rng(101);
        // One chord per bar, lowest note first, as the code below indexes root, middle and top.
        // The last bar holds D in place of C# over A, which leads back to the D chord of the first
        // bar when the loop wraps.
        string[] chords =
        [
            "D3 F#3 A3", "A2 C#3 E3", "B2 D3 F#3", "G2 B2 D3",
            "D3 F#3 A3", "A2 C#3 E3", "G2 B2 D3", "A2 C#3 E3",
            "B2 D3 F#3", "F#2 A2 C#3", "G2 B2 D3", "D3 F#3 A3",
            "E2 G2 B2", "G2 B2 D3", "A2 C#3 E3", "A2 D3 E3",
        ];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var c = Chord(chords[bar]);
            var beat = bar * 4.0;
            // Harp: a rolling eighth-note arpeggio over the chord.
            int[] arp = [c[0], c[2], c[0] + 12, c[1] + 12, c[2] + 12, c[1] + 12, c[0] + 12, c[2]];
            for (var i = 0; i < arp.Length; i++)
            {
                var accent = i == 0 ? 1.0 : i % 2 == 0 ? 0.8 : 0.65;
                s.Play(Voices.Harp(Hz(arp[i] + 12), 2.2, rng, 0.45), beat + i * 0.5, 0.32 * accent, -0.35 + 0.1 * (i % 3), 0.35);
            }
            foreach (var n in c)
            {
                // Even and odd note numbers go to opposite sides. A chord's root and fifth are
                // seven semitones apart, so they always split, and a note shared by two chords
                // stays where it was. The release runs past the bar line to blend the changes.
                s.Play(Voices.Pad(Hz(n + 12), s.Sec(3.9), attack: 0.9, release: 1.4, cutoff: 2.2), beat, 0.075, n % 2 == 0 ? 0.4 : -0.4, 0.5);
            }
            s.Play(Voices.Bass(Hz(c[0] - 12), s.Sec(1.8), 0.2), beat, 0.42, 0, 0.05);
            // The sum reduces to c[2] - 12, so the bass moves from the root to the fifth above it
            // on beat 2.
            s.Play(Voices.Bass(Hz(c[0] - 12 + (c[2] - c[0])), s.Sec(1.6), 0.2), beat + 2, 0.3, 0, 0.05);
        }
        var flute = """
            F#5:1.5 E5:0.5 D5:1 F#5:1 | E5:2 C#5:1 A4:1 | B4:1.5 D5:0.5 G5:1 F#5:1 | E5:3 r:1
            D5:1.5 F#5:0.5 B5:1 A5:1 | A5:1 F#5:1 C#5:2 | D5:1 E5:1 G5:1 B5:1 | A5:3 r:1
            """;
        // Starts at beat 16, after four bars of accompaniment, and its eight bars end at 48, where
        // the celesta takes over for the last four. Each bar's lengths must add up to 4, rests
        // included, or every later note drifts off its chord.
        foreach (var (midi, beat, len) in Line(flute, 16))
        {
            s.Play(Voices.Flute(Hz(midi), s.Sec(len) * 0.95, rng), beat, 0.26, 0.2, 0.45);
        }
        var celesta = "G5:1 B5:1 E6:1 B5:1 | D6:1 B5:1 G5:2 | A5:1 C#6:1 E6:1 C#6:1 | E6:2 r:2";
        foreach (var (midi, beat, len) in Line(celesta, 48))
        {
            s.Play(Voices.Celesta(Hz(midi), 1.6), beat, 0.2, 0.3, 0.5);
        }
        // A soft frame drum marks every other bar.
        for (var bar = 0; bar < 16; bar += 2)
        {
            s.Play(Voices.Tom(75, 0.6, rng), bar * 4, 0.18, 0, 0.2);
        }
        return s.Mixdown(room: 0.75, damp: 0.45);
    }

    /// <summary>Battle: a driving A minor ostinato, drums and a horn theme, 132 bpm.</summary>
    private static AudioBuffer Battle()
    {
        var s = new Score(132, 24);
        var rng = new Rng(202);
        string[] cycle =
        [
            "A2 C3 E3", "F2 A2 C3", "C3 E3 G3", "G2 B2 D3",
            "A2 C3 E3", "F2 A2 C3", "G2 B2 D3", "E2 G#2 B2",
        ];
        for (var bar = 0; bar < 24; bar++)
        {
            var c = Chord(cycle[bar % 8]);
            var beat = bar * 4.0;
            // Three sections of eight bars: accompaniment alone, then the theme, then the theme in
            // two voices. The chord cycle is also eight bars long, so the theme meets the same
            // harmony both times.
            var section = bar / 8;
            // Bass: driving eighths with an octave kick on the off-beats.
            for (var i = 0; i < 8; i++)
            {
                // Only the fourth and eighth notes of the bar (i = 3 and 7) jump the octave.
                var n = c[0] - 12 + (i % 4 == 3 ? 12 : 0);
                s.Play(Voices.Bass(Hz(n), s.Sec(0.42), 0.8), beat + i * 0.5, i % 2 == 0 ? 0.42 : 0.32, 0, 0);
            }
            // Strings: sixteenth-note ostinato over the chord.
            int[] figure = [c[0] + 12, c[2] + 12, c[1] + 12, c[2] + 12];
            for (var i = 0; i < 16; i++)
            {
                var acc = i % 4 == 0 ? 1.0 : 0.7;
                s.Play(Voices.Staccato(Hz(figure[i % 4] + 12), s.Sec(0.2)), beat + i * 0.25, 0.13 * acc, i % 2 == 0 ? -0.3 : 0.3, 0.2);
            }
            foreach (var n in c)
            {
                s.Play(Voices.Pad(Hz(n + 12), s.Sec(3.8), attack: 0.3, release: 0.6, cutoff: 2.0), beat, section == 0 ? 0.045 : 0.06, n % 2 == 0 ? 0.5 : -0.5, 0.4);
            }
            // Drums.
            s.Play(Voices.Kick(0.35, 1.1), beat, 0.55, 0, 0.05);
            s.Play(Voices.Kick(0.3, 1.0), beat + 1.5, 0.4, 0, 0.05);
            s.Play(Voices.Kick(0.35, 1.1), beat + 2, 0.5, 0, 0.05);
            s.Play(Voices.Snare(rng), beat + 1, 0.34, 0.05, 0.3);
            s.Play(Voices.Snare(rng), beat + 3, 0.34, 0.05, 0.3);
            for (var i = 0; i < 8; i++)
            {
                // Off-beat hats are louder and get a nonzero third argument, which sets them apart
                // from the on-beat ones.
                s.Play(Voices.Hat(rng, 0.05, i % 2 == 1 ? 0.05 : 0), beat + i * 0.5, i % 2 == 1 ? 0.16 : 0.1, 0.35, 0.1);
            }
            if (bar % 8 == 7)
            {
                // Tom fill into the next phrase.
                double[] fill = [2, 2.5, 3, 3.25, 3.5, 3.75];
                for (var i = 0; i < fill.Length; i++)
                {
                    s.Play(Voices.Tom(150 - i * 14, 0.3, rng), beat + fill[i], 0.35, -0.3 + i * 0.12, 0.25);
                }
            }
        }
        var theme = """
            A4:1.5 C5:0.5 E5:1 D5:0.5 C5:0.5 | F5:2 E5:1 C5:1 | G5:1.5 E5:0.5 C5:1 E5:1 | D5:3 r:1
            A4:1 C5:1 E5:1 A5:1 | G5:1 F5:1 E5:1 C5:1 | D5:1 E5:1 G5:1 B4:1 | B4:2 G#4:2
            """;
        foreach (var (midi, beat, len) in Line(theme, 32))
        {
            s.Play(Voices.Brass(Hz(midi), s.Sec(len) * 0.9, 0.9), beat, 0.26, -0.1, 0.35);
        }
        // Third section: the theme again, a diatonic third below joining it.
        foreach (var (midi, beat, len) in Line(theme, 64))
        {
            // Both voices are placed below the solo's 0.26 gain and on opposite sides, so the
            // doubled theme widens without swamping the mix.
            s.Play(Voices.Brass(Hz(midi), s.Sec(len) * 0.9, 1.0), beat, 0.24, -0.15, 0.35);
            s.Play(Voices.Brass(Hz(ThirdBelow(midi)), s.Sec(len) * 0.9, 0.8), beat, 0.17, 0.2, 0.35);
        }
        return s.Mixdown(room: 0.55, damp: 0.5);
    }

    /// <summary>End of run: slow piano and pad in A minor with a bell line, 72 bpm.</summary>
    private static AudioBuffer Ending()
    {
        var s = new Score(72, 12);
        // Closes on E major, whose G# pulls back to the A minor of the first bar as the loop
        // wraps. The melody's final G#4 belongs to that chord.
        string[] chords =
        [
            "A2 C3 E3", "F2 A2 C3", "C3 E3 G3", "G2 B2 D3",
            "A2 C3 E3", "F2 A2 C3", "C3 E3 G3", "E2 G#2 B2",
            "F2 A2 C3", "G2 B2 D3", "E2 G2 B2", "E2 G#2 B2",
        ];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var c = Chord(chords[bar]);
            var beat = bar * 4.0;
            int[] arp = [c[0], c[2], c[0] + 12, c[1] + 12, c[2] + 12, c[1] + 12, c[0] + 12, c[2]];
            for (var i = 0; i < arp.Length; i++)
            {
                s.Play(Voices.Piano(Hz(arp[i] + 12), 3.0), beat + i * 0.5, i == 0 ? 0.3 : 0.22, -0.25 + 0.07 * i, 0.45);
            }
            s.Play(Voices.Piano(Hz(c[0]), 4.0), beat, 0.3, 0, 0.3);
            foreach (var n in c)
            {
                s.Play(Voices.Pad(Hz(n + 12), s.Sec(3.9), attack: 1.2, release: 1.8, cutoff: 1.8), beat, 0.07, n % 2 == 0 ? 0.45 : -0.45, 0.6);
            }
            s.Play(Voices.Bass(Hz(c[0] - 12), s.Sec(3.6), 0.05), beat, 0.3, 0, 0.05);
        }
        var melody = """
            E5:2 C5:1 D5:1 | E5:1 F5:1 A5:2 | G5:2 E5:1 C5:1 | B4:3 r:1
            A4:1 C5:1 F5:1 E5:1 | D5:2 G5:2 | E5:1 D5:1 B4:1 G4:1 | G#4:4
            """;
        foreach (var (midi, beat, len) in Line(melody, 16))
        {
            // The floor of 1.5 s keeps short notes ringing: one beat at 72 bpm is 0.83 s, which
            // would give only 1.25 s, while a two-beat note gets 2.5 s.
            s.Play(Voices.Bell(Hz(midi), Math.Max(1.5, s.Sec(len) * 1.5), 0.5), beat, 0.2, 0.15, 0.6);
            s.Play(Voices.Piano(Hz(midi), Math.Max(1.5, s.Sec(len) * 1.3)), beat, 0.22, 0.15, 0.5);
        }
        // Fills the first four bars with one high bell each and ends at beat 16, exactly where the
        // melody begins.
        foreach (var (midi, beat, _) in Line("A5:4 F5:4 G5:4 D5:4", 0))
        {
            s.Play(Voices.Bell(Hz(midi), 3.0, 0.4), beat, 0.12, 0.3, 0.7);
        }
        return s.Mixdown(room: 0.85, damp: 0.4);
    }

    /// <summary>The note a third below in A harmonic minor (G# stands in for G over E).</summary>
    private static int ThirdBelow(int midi)
    {
        // Pitch classes with C as 0, ordered as scale steps from A, so neighbouring entries are
        // neighbouring notes and the index can be used to count steps.
        int[] scale = [9, 11, 0, 2, 4, 5, 8];
        var pc = midi % 12;
        var idx = Array.IndexOf(scale, pc);
        if (idx < 0)
        {
            // G natural (7) is not in the scale, so it borrows the place of G# (8) one semitone
            // up. The theme otherwise uses only notes of the scale.
            idx = Array.IndexOf(scale, (pc + 1) % 12);
        }
        // Adding 5 modulo 7 is two steps down without a negative index. C at index 2 goes to index
        // 0, which is A; G, through G#, goes from 6 to 4, which is E.
        var target = scale[(idx + 5) % 7];
        // Adding 12 keeps the remainder positive when the target has the higher pitch class: from
        // C to A is (0 - 9 + 12) % 12 = 3 semitones down. The distance is taken from the real
        // note, so G also drops 3, to E.
        var below = midi - ((pc - target + 12) % 12);
        return below == midi ? midi - 12 : below;
    }
}
