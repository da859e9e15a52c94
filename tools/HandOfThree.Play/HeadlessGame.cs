using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Play;

/// <summary>
/// The real game scene without a window, for tools: real layouts and data (or a data file given),
/// a preference folder of its own, silent audio, the log kept in memory. One per process at a time,
/// as the engine is.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string folder;

    /// <param name="data">Text of a data file to play instead of the shipped one.</param>
    public HeadlessGame(string? data = null)
    {
        GameApp.ResetInstances();
        Engine.Reset();
        GameNotice.Reset();
        Faults.Reset();
        Data.DataFile.Reset();
        // A lab plays many launches in one process: the pictures and sounds read from disk stay.
        Resources.ClearCache(keepFiles: true);
        Resources.TextOverrides.Clear();
        Debug.ToConsole = false;
        Debug.Clear();
        RunSeed.Reset();
        SystemRandom.Factory = SystemRandom.DefaultFactory;
        EngineRandom.InitState(1);
        LookRandom.InitState(1);
        folder = Path.Combine(Path.GetTempPath(), "hot-play-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Store = new FilePreferenceStore(folder);
        UserData.Folder = folder;
        Audio.Backend = new SilentAudio();
        if (data != null)
        {
            Resources.TextOverrides["game"] = data;
        }
        GameApp.Boot();
        Engine.Tick(Pilot.Frame);
    }

    public void Dispose()
    {
        Engine.Reset();
        GameApp.ResetInstances();
        Resources.TextOverrides.Clear();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>No sound and no record of it: a lab plays for hours.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = [];

    public void Play(AudioSource source) => playing.Add(source);
    public void Stop(AudioSource source) => playing.Remove(source);
    public void Pause(AudioSource source) => playing.Remove(source);
    public void Resume(AudioSource source) => playing.Add(source);
    public void VolumeChanged(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
