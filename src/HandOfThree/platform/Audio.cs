namespace HandOfThree.Platform;

/// <summary>What the host's sound system does for the audio players.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void VolumeChanged(AudioSource source);
    bool IsPlaying(AudioSource source);

    /// <summary>Loads the clip for the player ahead of its first play, so that play starts at once.</summary>
    void Prepare(AudioSource source, AudioClip clip)
    {
    }
}

/// <summary>Records what would sound; the headless game and tests use it.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Dictionary<AudioSource, (float Start, bool Paused)> playing = [];

    /// <summary>Every start of a clip: its name, the volume and the game time.</summary>
    public List<(string Clip, float Volume, float Time)> Played { get; } = [];

    public void Play(AudioSource s)
    {
        if (s.Clip == null)
        {
            return;
        }
        playing[s] = (Time.UnscaledTime, false);
        Played.Add((s.Clip.Name, s.Volume, Time.UnscaledTime));
    }

    public void Stop(AudioSource s) => playing.Remove(s);

    public void Pause(AudioSource s)
    {
        if (playing.TryGetValue(s, out var p))
        {
            playing[s] = p with { Paused = true };
        }
    }

    public void Resume(AudioSource s)
    {
        if (playing.TryGetValue(s, out var p))
        {
            playing[s] = p with { Paused = false };
        }
    }

    public void VolumeChanged(AudioSource s) { }

    public bool IsPlaying(AudioSource s)
    {
        if (!playing.TryGetValue(s, out var p) || p.Paused || s.Clip == null)
        {
            return false;
        }
        return s.Loop || s.Clip.Length <= 0 || Time.UnscaledTime - p.Start < s.Clip.Length;
    }
}

public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new RecordingAudio();
}

/// <summary>
/// An audio player node. With <see cref="PlayOnShow"/> it starts whenever its node is shown and stops
/// when hidden, which is how the music players are switched.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnShow { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            Audio.Backend.VolumeChanged(this);
        }
    }

    public bool IsPlaying => Audio.Backend.IsPlaying(this);

    /// <summary>Starts the clip from its beginning, replacing what this player was playing.</summary>
    public void Play()
    {
        Audio.Backend.Stop(this);
        Audio.Backend.Play(this);
    }

    public void Stop() => Audio.Backend.Stop(this);

    public void Pause() => Audio.Backend.Pause(this);

    public void UnPause() => Audio.Backend.Resume(this);

    protected internal override void OnEnable()
    {
        if (PlayOnShow)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
