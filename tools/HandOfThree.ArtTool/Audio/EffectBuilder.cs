/*
 * Renders the sound effects and writes each as a WAV file in the Sound folder. BuildAll walks the
 * recipes table, runs one recipe at a time, passes the raw result through Finish and hands the
 * bytes to the repo. A recipe takes an empty buffer from Mono, mixes in voices at start times in
 * seconds, and adds any reverb last. Finish sets the final level, so inside a recipe only the
 * balance between layers matters. Recipes share no state: one that needs noise or chance makes its
 * own Rng with its own fixed seed, so editing one leaves the others alone.
 */
namespace HandOfThree.ArtTool.Audio;

/// <summary>The one-shot sound effects, each a short recipe over the shared voices.</summary>
internal static class EffectBuilder
{
    // One loudness for every effect and loop, so no sound jumps out of the mix.
    public const double TargetLufs = -16;

    private static double N(double midi) => Osc.MidiToHz(midi);

    /// <summary>
    /// The name doubles as the WAV file name, so renaming an entry changes which file is written,
    /// and nothing here removes the one under the earlier name. The table holds delegates, so no
    /// sound is rendered until BuildAll calls them.
    /// </summary>
    private static readonly (string Name, Func<AudioBuffer> Recipe)[] recipes =
    [
        ("点击按钮", Click),
        ("开始游戏", StartGame),
        ("出牌", CardPlayed),
        ("卡牌升级", CardUpgraded),
        ("胜", DuelWon),
        ("平", DuelDrawn),
        ("负", DuelLost),
        ("胜利结算", RunWon),
        ("失败结算", RunLost),
        ("挥砍", Slash),
        ("重击", HeavyHit),
        ("火焰", Fire),
        ("治疗", Heal),
        ("护盾", Shield),
        ("魔法", Magic),
    ];

    public static void BuildAll(RepoPaths repo)
    {
        Console.WriteLine("sounds:");
        foreach (var (name, recipe) in recipes)
        {
            var buffer = Finish(recipe());
            repo.WriteIfChanged(Path.Combine(repo.Resources, "Sound", name + ".wav"), buffer.ToWav16());
        }
        Console.WriteLine($"  {recipes.Length} effects up to date");
    }

    /// <summary>
    /// The order matters. Trimming comes first so the fades land on audible sound rather than on
    /// silence about to be cut, and loudness comes last because trimming and fading both change
    /// what is measured.
    /// </summary>
    private static AudioBuffer Finish(AudioBuffer raw)
    {
        var b = raw.TrimSilence();
        // The closing fade is 15% of the trimmed length, capped at 0.25 s: a 1 s sound fades for
        // 0.15 s, and the cap takes over from about 1.67 s.
        b.FadeEdges(0.002, Math.Min(0.25, b.Seconds * 0.15));
        Loudness.Normalise(b, TargetLufs);
        return b;
    }

    /// <summary>
    /// The length is fixed before anything is mixed in, so it has to leave room for the tail:
    /// StartGame's last bell takes until about 0.38 + 1.2 = 1.58 s of its 2.2 s. Spare silence
    /// costs nothing, as Finish trims it.
    /// </summary>
    private static AudioBuffer Mono(double seconds) => new(1, (int)(seconds * AudioBuffer.SampleRate), false);

    private static AudioBuffer Click()
    {
        var b = Mono(0.15);
        var rng = new Rng(1);
        b.Mix(Voices.Sweep(rng, 0.012, 5000, 3000, 1.5, x => 1 - x), 0, 0.6, 0);
        b.Mix(Voices.Tom(900, 0.05, rng), 0.0, 0.5, 0);
        b.Mix(Voices.Bell(1750, 0.09, 0.3), 0.002, 0.35, 0);
        return b;
    }

    /// <summary>
    /// A rising C major run, 75 ms a note, whose fifth note falls at 4 * 0.075 = 0.3 s, just where
    /// the pad chord enters. Changing the spacing means moving the pad as well.
    /// </summary>
    private static AudioBuffer StartGame()
    {
        var b = Mono(2.2);
        var rng = new Rng(2);
        double[] notes = [67, 72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Mix(Voices.Celesta(N(notes[i]), 1.0), i * 0.075, 0.5, 0);
        }
        foreach (var n in new double[] { 60, 64, 67, 72 })
        {
            b.Mix(Voices.Pad(N(n), 0.5, attack: 0.15, release: 0.7, cutoff: 4), 0.3, 0.18, 0);
        }
        b.Mix(Voices.Bell(N(84), 1.2), 0.38, 0.35, 0);
        b.Mix(Voices.Sweep(rng, 0.6, 800, 6000, 1.2, x => Math.Sin(Math.PI * x) * 0.5), 0.0, 0.4, 0);
        // Reverb goes on after the last Mix so that it covers every layer; anything mixed in later
        // would stay dry.
        Voices.AddReverb(b, 0.45);
        return b;
    }

    /// <summary>
    /// The swish lasts 0.16 s and the thud lands at 0.13 s, so they overlap by 30 ms and are heard
    /// as one movement ending on the table.
    /// </summary>
    private static AudioBuffer CardPlayed()
    {
        var b = Mono(0.5);
        var rng = new Rng(3);
        b.Mix(Voices.Sweep(rng, 0.16, 700, 3800, 1.1, x => Math.Pow(Math.Sin(Math.PI * x), 1.5)), 0, 1.0, 0);
        b.Mix(Voices.Tom(140, 0.12, rng), 0.13, 0.7, 0);
        b.Mix(Voices.Sweep(rng, 0.05, 2500, 1200, 1.4, x => 1 - x), 0.13, 0.5, 0);
        Voices.AddReverb(b, 0.15, room: 0.3);
        return b;
    }

    /// <summary>
    /// The run's last note starts at 4 * 0.055 = 0.22 s and the bell chord answers at 0.3 s. The
    /// noise sweep swells and dies over the first 0.5 s, which bridges the two.
    /// </summary>
    private static AudioBuffer CardUpgraded()
    {
        var b = Mono(2.0);
        var rng = new Rng(4);
        double[] notes = [79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Mix(Voices.Celesta(N(notes[i]), 0.8), i * 0.055, 0.42, 0);
        }
        foreach (var n in new double[] { 72, 76, 79 })
        {
            b.Mix(Voices.Bell(N(n), 1.4, 0.7), 0.3, 0.28, 0);
        }
        b.Mix(Voices.Sweep(rng, 0.5, 1500, 9000, 2, x => Math.Sin(Math.PI * x)), 0.0, 0.25, 0);
        Voices.AddReverb(b, 0.5);
        return b;
    }

    /// <summary>
    /// A rising fourth, G to C, with C and E in the brass under the second note to make a C major
    /// chord. No voice used here takes an Rng.
    /// </summary>
    private static AudioBuffer DuelWon()
    {
        var b = Mono(1.3);
        b.Mix(Voices.Bell(N(79), 0.9), 0, 0.45, 0);
        b.Mix(Voices.Bell(N(84), 1.1), 0.11, 0.55, 0);
        b.Mix(Voices.Brass(N(72), 0.22), 0.11, 0.25, 0);
        b.Mix(Voices.Brass(N(76), 0.22), 0.11, 0.2, 0);
        Voices.AddReverb(b, 0.35);
        return b;
    }

    /// <summary>
    /// Two knocks at the same pitch under a falling fourth, D to A, so the result sounds neither
    /// like the win nor like the loss.
    /// </summary>
    private static AudioBuffer DuelDrawn()
    {
        var b = Mono(1.0);
        var rng = new Rng(6);
        b.Mix(Voices.Tom(420, 0.08, rng), 0, 0.6, 0);
        b.Mix(Voices.Tom(420, 0.08, rng), 0.12, 0.5, 0);
        b.Mix(Voices.Celesta(N(74), 0.6), 0.0, 0.35, 0);
        b.Mix(Voices.Celesta(N(69), 0.7), 0.12, 0.35, 0);
        Voices.AddReverb(b, 0.3);
        return b;
    }

    /// <summary>
    /// The brass falls a major third, from 55 to 51, and the drum and a piano note an octave below
    /// (39) join on the second, longer note at 0.2 s.
    /// </summary>
    private static AudioBuffer DuelLost()
    {
        var b = Mono(1.4);
        var rng = new Rng(7);
        b.Mix(Voices.Brass(N(55), 0.18, 0.5), 0, 0.45, 0);
        b.Mix(Voices.Brass(N(51), 0.45, 0.35), 0.2, 0.5, 0);
        b.Mix(Voices.Tom(90, 0.35, rng), 0.2, 0.5, 0);
        b.Mix(Voices.Piano(N(39), 1.0), 0.2, 0.3, 0);
        Voices.AddReverb(b, 0.3);
        return b;
    }

    private static AudioBuffer RunWon()
    {
        var b = Mono(4.2);
        var rng = new Rng(8);
        // Fanfare: a pickup triplet, then the held chord with bells over it.
        (double Note, double At, double Len)[] horn = [(60, 0, 0.12), (64, 0.14, 0.12), (67, 0.28, 0.12), (72, 0.45, 1.6)];
        foreach (var (note, at, len) in horn)
        {
            b.Mix(Voices.Brass(N(note), len), at, 0.4, 0);
            b.Mix(Voices.Brass(N(note - 12), len), at, 0.2, 0);
        }
        foreach (var n in new double[] { 64, 67, 76 })
        {
            b.Mix(Voices.Brass(N(n), 1.4, 0.8), 0.45, 0.22, 0);
        }
        foreach (var n in new double[] { 48, 55, 60, 64, 67 })
        {
            b.Mix(Voices.Pad(N(n), 1.8, attack: 0.2, release: 1.2), 0.45, 0.12, 0);
        }
        // The roll grows from 0.12 to 0.37 in gain, and its last stroke at 0.35 s leaves a short
        // gap before the kick and the held chord at 0.45 s.
        for (var i = 0; i < 6; i++)
        {
            b.Mix(Voices.Tom(90, 0.25, rng), 0.0 + i * 0.07, 0.12 + i * 0.05, 0);
        }
        b.Mix(Voices.Kick(0.6), 0.45, 0.5, 0);
        double[] sparkle = [84, 88, 91, 96, 91, 96, 100];
        for (var i = 0; i < sparkle.Length; i++)
        {
            b.Mix(Voices.Celesta(N(sparkle[i]), 0.8), 0.55 + i * 0.09, 0.2, 0);
        }
        Voices.AddReverb(b, 0.45, room: 0.75);
        return b;
    }

    /// <summary>
    /// The line steps down E, D, C, B and resolves to an A minor chord at 1.85 s, with its low A
    /// (45) added separately at a higher gain. The pad's slow 0.8 s attack keeps it behind the
    /// first notes.
    /// </summary>
    private static AudioBuffer RunLost()
    {
        var b = Mono(4.6);
        (double Note, double At)[] line = [(64, 0), (62, 0.45), (60, 0.9), (59, 1.35)];
        foreach (var (note, at) in line)
        {
            b.Mix(Voices.Piano(N(note), 1.6), at, 0.45, 0);
        }
        foreach (var n in new double[] { 57, 60, 64 })
        {
            b.Mix(Voices.Piano(N(n), 2.6), 1.85, 0.32, 0);
        }
        b.Mix(Voices.Piano(N(45), 2.8), 1.85, 0.4, 0);
        foreach (var n in new double[] { 45, 52, 57, 60 })
        {
            b.Mix(Voices.Pad(N(n), 2.2, attack: 0.8, release: 1.4, cutoff: 1.8), 0.2, 0.12, 0);
        }
        Voices.AddReverb(b, 0.5, room: 0.8);
        return b;
    }

    private static AudioBuffer Slash()
    {
        var b = Mono(0.6);
        var rng = new Rng(10);
        // The power 0.7 moves the envelope's peak forward, to where x^0.7 = 0.5, about x = 0.37 or
        // 52 ms in, so the cut starts fast and trails off.
        b.Mix(Voices.Sweep(rng, 0.14, 900, 7000, 1.3, x => Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.7)), 2)), 0, 1.0, 0);
        b.Mix(Voices.Bell(2600, 0.25, 0.6), 0.1, 0.18, 0);
        b.Mix(Voices.Sweep(rng, 0.06, 3000, 1500, 1, x => 1 - x), 0.11, 0.4, 0);
        Voices.AddReverb(b, 0.2, room: 0.4);
        return b;
    }

    /// <summary>
    /// The layers all start at 0 so they fuse into a single blow; the squared envelope has the
    /// noise down to a quarter halfway through.
    /// </summary>
    private static AudioBuffer HeavyHit()
    {
        var b = Mono(0.8);
        var rng = new Rng(11);
        b.Mix(Voices.Kick(0.5, 1.4), 0, 1.0, 0);
        b.Mix(Voices.Tom(70, 0.4, rng), 0, 0.5, 0);
        b.Mix(Voices.Sweep(rng, 0.18, 1800, 300, 0.8, x => Math.Pow(1 - x, 2)), 0, 0.9, 0);
        Voices.AddReverb(b, 0.15, room: 0.4);
        return b;
    }

    private static AudioBuffer Fire()
    {
        var b = Mono(1.2);
        var rng = new Rng(12);
        // The square root puts the peak at x = 0.25, or 0.2 s, for a quick flare; the low rumble
        // below it peaks later, at 0.35 s.
        b.Mix(Voices.Sweep(rng, 0.8, 220, 1400, 0.7, x => Math.Sin(Math.PI * Math.Sqrt(x))), 0, 1.0, 0);
        b.Mix(Voices.Sweep(rng, 0.7, 90, 300, 0.8, x => Math.Sin(Math.PI * x)), 0, 0.8, 0);
        // Crackles: tiny bright pops scattered through the body of the flame.
        for (var i = 0; i < 18; i++)
        {
            // Each crackle draws its time, then its start pitch, then the sweep's noise, then its
            // gain, from one generator. Reordering these, or adding a draw, changes every crackle
            // after it. Times fall between 0.05 and 0.70 s, inside the 0.8 s flame.
            var at = 0.05 + rng.Unit() * 0.65;
            b.Mix(Voices.Sweep(rng, 0.012, 2500 + 2500 * rng.Unit(), 1500, 2, x => 1 - x), at, 0.3 + 0.4 * rng.Unit(), 0);
        }
        Voices.AddReverb(b, 0.2, room: 0.5);
        return b;
    }

    private static AudioBuffer Heal()
    {
        var b = Mono(2.0);
        var rng = new Rng(13);
        double[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Mix(Voices.Celesta(N(notes[i]), 1.0), i * 0.09, 0.35, 0);
        }
        foreach (var n in new double[] { 72, 76, 79 })
        {
            b.Mix(Voices.Pad(N(n), 0.6, attack: 0.25, release: 0.6, cutoff: 3), 0.05, 0.15, 0);
        }
        b.Mix(Voices.Sweep(rng, 0.9, 2000, 8000, 3, x => Math.Sin(Math.PI * x) * 0.6), 0, 0.25, 0);
        Voices.AddReverb(b, 0.5, room: 0.7);
        return b;
    }

    private static AudioBuffer Shield()
    {
        var b = Mono(1.4);
        var rng = new Rng(14);
        b.Mix(Voices.Bell(420, 0.9, 1.3), 0, 0.55, 0);
        // 631 / 420 is about 1.502, a hair wide of a pure fifth at 630 Hz.
        b.Mix(Voices.Bell(631, 0.7, 1.0), 0, 0.3, 0);
        b.Mix(Voices.Tom(110, 0.2, rng), 0, 0.6, 0);
        b.Mix(Voices.Sweep(rng, 0.05, 4000, 2000, 1, x => 1 - x), 0, 0.4, 0);
        b.Mix(Voices.Sweep(rng, 0.6, 3000, 7000, 4, x => Math.Sin(Math.PI * x) * 0.5), 0.05, 0.2, 0);
        Voices.AddReverb(b, 0.3, room: 0.55);
        return b;
    }

    private static AudioBuffer Magic()
    {
        var b = Mono(1.8);
        var rng = new Rng(15);
        // A rising FM shimmer with a fast wobble, and sparkles over it.
        var len = (int)(0.7 * AudioBuffer.SampleRate);
        var tone = new double[len];
        double phase = 0;
        for (var i = 0; i < len; i++)
        {
            var x = (double)i / len;
            var t = (double)i / AudioBuffer.SampleRate;
            // The pitch climbs two octaves, 380 Hz at the start, 760 halfway and 1520 at the end,
            // with a 2% wobble nine times a second.
            var hz = 380 * Math.Pow(4, x) * (1 + 0.02 * Math.Sin(Osc.Tau * 9 * t));
            // Phase is summed in cycles sample by sample because the pitch keeps changing;
            // multiplying the current pitch by the elapsed time would bend it wrongly.
            phase += hz / AudioBuffer.SampleRate;
            var mod = 1.5 * Math.Sin(Osc.Tau * phase * 2.5);
            // The envelope is zero at the start and close to zero at the end, so the tone joins
            // without a click, and it peaks early, near x = 0.31.
            tone[i] = Math.Sin(Osc.Tau * phase + mod) * Math.Sin(Math.PI * Math.Pow(x, 0.6));
        }
        b.Mix(tone, 0, 0.45, 0);
        for (var i = 0; i < 9; i++)
        {
            // Gives whole notes from 88 to 99, as the cast drops the fraction. The last starts at
            // 0.1 + 8 * 0.07 = 0.66 s, just before the tone ends.
            var note = 88 + (int)(rng.Unit() * 12);
            b.Mix(Voices.Celesta(N(note), 0.5), 0.1 + i * 0.07, 0.18, 0);
        }
        b.Mix(Voices.Sweep(rng, 0.8, 1200, 9000, 2.5, x => Math.Sin(Math.PI * x)), 0, 0.3, 0);
        Voices.AddReverb(b, 0.5, room: 0.7);
        return b;
    }
}
