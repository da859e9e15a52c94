using HandOfThree.Desktop.Tests.Window;
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Audio;

/// <summary>
/// Sound through the real OpenAL: its "wave" driver records what the game plays into a file, so a test
/// can hear it; a driver that cannot open leaves the game silent, never stopped.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("Sound/点击按钮")] // an effect, WAV
    [InlineData("Music/主城")] // music, OGG streamed
    public void APlayedClipIsHeard(string clip)
    {
        Display.Check(needsMouse: false);
        var wav = Record(clip, 1f);
        var loudest = wav.LoudestRms();
        output.WriteLine($"{clip}: {wav.Seconds:F2} s recorded, loudest 50 ms at RMS {loudest:F4}");
        // The writer runs from the device's opening; a clip that never played leaves digital silence.
        Assert.True(loudest > 0.01, $"{clip} was not heard: loudest RMS {loudest:F5} in {wav.Seconds:F2} s");
    }

    [DisplayTheory]
    [InlineData("Sound/点击按钮")]
    [InlineData("Music/主城")]
    public void ThePlayersVolumeSetsHowLoudItIs(string clip)
    {
        Display.Check(needsMouse: false);
        var full = Record(clip, 1f).LoudestRms();
        var quarter = Record(clip, 0.25f).LoudestRms();
        output.WriteLine($"{clip}: RMS {full:F4} at volume 1, {quarter:F4} at volume 0.25");
        Assert.InRange(quarter / full, 0.15, 0.4);
    }

    [DisplayFact]
    public void TheMainMenuPlaysItsMusic()
    {
        Display.Check(needsMouse: false);
        var wav = Record(null, 1f);
        var loudest = wav.LoudestRms();
        output.WriteLine($"main menu: {wav.Seconds:F2} s recorded, loudest 50 ms at RMS {loudest:F4}");
        Assert.True(loudest > 0.01, $"the main menu was silent: loudest RMS {loudest:F5} in {wav.Seconds:F2} s");
    }

    /// <summary>
    /// What OpenAL's wave writer recorded in the real window: the game's first screen when no clip is
    /// given, else the clip played over the showcase scene, which has no sound of its own.
    /// </summary>
    private WavRecording Record(string? clip, float volume)
    {
        var dir = Directory.CreateTempSubdirectory("handofthree-sound-").FullName;
        var recording = Path.Combine(dir, "out.wav");
        var config = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\n[wave]\nfile = {recording}\n");
        using (var host = HostProcess.Start(output, clip == null ? [] : ["--showcase"], new Dictionary<string, string> { ["ALSOFT_CONF"] = config }))
        {
            host.Expect("first-frame");
            if (clip != null)
            {
                host.Send(FormattableString.Invariant($"play {clip} {volume}"));
            }
            host.Send("frames 60");
            // Closing the device is what writes the file's sizes.
            Assert.Equal(0, host.Quit());
            Assert.DoesNotContain("No sound", host.Log);
        }
        var wav = WavRecording.Read(recording);
        Directory.Delete(dir, recursive: true);
        return wav;
    }

    [DisplayFact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        Display.Check(needsMouse: false);
        var dir = Directory.CreateTempSubdirectory("handofthree-nosound-").FullName;
        var config = Path.Combine(dir, "alsoft.conf");
        // No driver OpenAL knows: opening the device fails as it does on a machine without sound.
        File.WriteAllText(config, "[general]\ndrivers = none-at-all\n");
        using var host = HostProcess.Start(output, environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        host.Expect("first-frame");
        var before = HostProcess.Int(HostProcess.Fields(host.Send("stats")), "frame");
        host.Send("play Sound/点击按钮");
        host.Send("play Music/主城");
        host.Send("play Sound/胜");
        host.Send("frames 30");
        Assert.True(HostProcess.Int(HostProcess.Fields(host.Send("stats")), "frame") >= before + 30);
        Assert.Equal(0, host.Quit());
        var said = host.Log.Split('\n').Count(l => l.Contains("No sound", StringComparison.Ordinal));
        Assert.Equal(1, said);
        Directory.Delete(dir, recursive: true);
    }
}
