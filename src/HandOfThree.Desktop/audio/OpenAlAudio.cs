using HandOfThree.Platform;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Media;

namespace HandOfThree.Desktop.Audio;

/// <summary>
/// The audio players on OpenAL: WAV clips as sound effect instances, one per player; OGG clips as
/// music through the media player, which streams one song at a time, so the player that started last
/// is the one heard; when it stops, the latest of the others still playing is heard again. Any failure of the sound system (no device at all is the common one) is logged
/// once and the game goes on silent.
/// </summary>
public sealed class OpenAlAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Song> songs = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, (SoundEffectInstance Instance, AudioClip Clip)> voices = [];

    // Every voice a player has had, by clip: the effect player changes clips at every sound of a duel,
    // and a voice kept for each is played again instead of a new one made.
    private readonly Dictionary<(AudioSource, string), SoundEffectInstance> kept = [];
    private readonly List<AudioSource> musicPlaying = [];
    private AudioSource? musicOwner;

    // Until the first frame is up the music waits: opening its streams and decoding their first buffers
    // took the start-up thread's time and memory for sound nobody hears before the window shows.
    private bool holdMusic;
    private bool heldPaused;

    /// <summary>Songs opened so far.</summary>
    internal int SongsOpened => songs.Count;

    /// <summary>The music player heard now, or the one to be heard once the music is let go.</summary>
    internal AudioSource? MusicOwner => musicOwner;

    /// <summary>From now until <see cref="ReleaseMusic"/>, music that is asked for only notes who asked.</summary>
    public void HoldMusic() => holdMusic = true;

    /// <summary>Starts the music asked for while held, as it stands now (clip, loop, volume, paused).</summary>
    public void ReleaseMusic()
    {
        if (!holdMusic)
        {
            return;
        }
        holdMusic = false;
        if (!Silent && musicOwner is { } owner)
        {
            try
            {
                StartSong(owner);
                if (heldPaused)
                {
                    MediaPlayer.Pause();
                }
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Set after the first failure; nothing reaches OpenAL again.</summary>
    public bool Silent { get; private set; }

    public void Play(AudioSource source)
    {
        if (Silent || source.Clip is not { } clip)
        {
            return;
        }
        try
        {
            if (IsMusic(clip))
            {
                musicPlaying.Remove(source);
                musicPlaying.Add(source);
                musicOwner = source;
                heldPaused = false;
                if (!holdMusic)
                {
                    StartSong(source);
                }
                return;
            }
            var voice = VoiceFor(source, clip);
            voice.IsLooped = source.Loop;
            voice.Volume = source.Volume;
            voice.Play();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Stop(AudioSource source)
    {
        if (Silent)
        {
            return;
        }
        try
        {
            musicPlaying.Remove(source);
            if (musicOwner == source)
            {
                // The players switch by showing one and hiding the others: the one left on is heard.
                musicOwner = musicPlaying.Count > 0 ? musicPlaying[^1] : null;
                heldPaused = false;
                if (!holdMusic)
                {
                    if (musicOwner != null)
                    {
                        StartSong(musicOwner);
                    }
                    else
                    {
                        MediaPlayer.Stop();
                    }
                }
            }
            if (voices.TryGetValue(source, out var v))
            {
                v.Instance.Stop();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Pause(AudioSource source)
    {
        if (Silent)
        {
            return;
        }
        try
        {
            if (musicOwner == source && holdMusic)
            {
                heldPaused = true;
            }
            else if (musicOwner == source && MediaPlayer.State == MediaState.Playing)
            {
                MediaPlayer.Pause();
            }
            if (voices.TryGetValue(source, out var v) && v.Instance.State == SoundState.Playing)
            {
                v.Instance.Pause();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Resume(AudioSource source)
    {
        if (Silent)
        {
            return;
        }
        try
        {
            if (musicOwner == source && holdMusic)
            {
                heldPaused = false;
            }
            else if (musicOwner == source && MediaPlayer.State == MediaState.Paused)
            {
                MediaPlayer.Resume();
            }
            if (voices.TryGetValue(source, out var v) && v.Instance.State == SoundState.Paused)
            {
                v.Instance.Resume();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void VolumeChanged(AudioSource source)
    {
        if (Silent)
        {
            return;
        }
        try
        {
            if (musicOwner == source && !holdMusic)
            {
                MediaPlayer.Volume = source.Volume;
            }
            if (voices.TryGetValue(source, out var v))
            {
                v.Instance.Volume = source.Volume;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (Silent)
        {
            return false;
        }
        var playing = false;
        try
        {
            if (musicOwner == source)
            {
                playing = holdMusic ? !heldPaused : MediaPlayer.State == MediaState.Playing;
            }
            else if (voices.TryGetValue(source, out var v) && v.Clip == source.Clip)
            {
                playing = v.Instance.State == SoundState.Playing;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
        return playing;
    }

    private void StartSong(AudioSource source)
    {
        if (source.Clip is not { } clip || !IsMusic(clip))
        {
            musicOwner = null;
            return;
        }
        MediaPlayer.IsRepeating = source.Loop;
        MediaPlayer.Volume = source.Volume;
        MediaPlayer.Play(SongFor(clip));
    }

    private static bool IsMusic(AudioClip clip) => clip.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);

    private Song SongFor(AudioClip clip)
    {
        if (!songs.TryGetValue(clip.FilePath, out var song))
        {
            song = Song.FromUri(clip.Name, new Uri(clip.FilePath, UriKind.Absolute));
            songs[clip.FilePath] = song;
        }
        return song;
    }

    /// <summary>Reads the clip and makes the player's voice for it now, so its first play neither reads nor makes anything.</summary>
    public void Prepare(AudioSource source, AudioClip clip)
    {
        if (Silent || IsMusic(clip) || kept.ContainsKey((source, clip.FilePath)))
        {
            return;
        }
        try
        {
            kept[(source, clip.FilePath)] = EffectFor(clip).CreateInstance();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private SoundEffect EffectFor(AudioClip clip)
    {
        if (!effects.TryGetValue(clip.FilePath, out var effect))
        {
            effect = SoundEffect.FromFile(clip.FilePath);
            effects[clip.FilePath] = effect;
        }
        return effect;
    }

    private SoundEffectInstance VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var v))
        {
            v.Instance.Stop();
            if (v.Clip == clip)
            {
                return v.Instance;
            }
        }
        if (kept.TryGetValue((source, clip.FilePath), out var again))
        {
            voices[source] = (again, clip);
            return again;
        }
        var instance = EffectFor(clip).CreateInstance();
        kept[(source, clip.FilePath)] = instance;
        voices[source] = (instance, clip);
        return instance;
    }

    /// <summary>The first exception of the sound system turns all sound off for good.</summary>
    private void Fail(Exception e)
    {
        if (!Silent)
        {
            Silent = true;
            Debug.LogError("No sound: the audio device could not be used (" + e.GetType().Name + ": " + e.Message + "); the game runs silent.");
        }
    }

    /// <summary>Releases the sounds; call it while the window still runs, before the sound system shuts down.</summary>
    public void Dispose()
    {
        if (Silent)
        {
            return;
        }
        Silent = true;
        try
        {
            MediaPlayer.Stop();
            foreach (var v in kept.Values)
            {
                v.Dispose();
            }
            foreach (var e in effects.Values)
            {
                e.Dispose();
            }
            foreach (var s in songs.Values)
            {
                s.Dispose();
            }
        }
        catch (Exception)
        {
            // Shutting down: nothing left to tell.
        }
        voices.Clear();
        kept.Clear();
        musicPlaying.Clear();
        effects.Clear();
        songs.Clear();
    }
}
