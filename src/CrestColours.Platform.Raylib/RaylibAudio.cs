using CrestColours.Platform.Audio;
using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>Sound through Raylib's device: streamed clips as music streams, the rest as sounds.</summary>
public sealed class RaylibAudio : IAudioBackend
{
    readonly Dictionary<string, RL.Sound> sounds = new();
    readonly Dictionary<AudioSource, (AudioClip clip, RL.Music? music, RL.Sound? sound, bool loop)> playing = new();
    // music streams playing at no volume (the music switched off): no one hears them run short
    readonly HashSet<AudioSource> silentMusic = new();
    readonly Log log;

    RaylibAudio(Log log) => this.log = log;

    /// <summary>Opens the audio device; null when there is none, so the game runs silent.</summary>
    public static RaylibAudio? TryCreate(Log log)
    {
        RL.Raylib.InitAudioDevice();
        if (RL.Raylib.IsAudioDeviceReady()) return new RaylibAudio(log);
        log.Info("no audio device: running silent");
        return null;
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        Stop(source);
        if (!File.Exists(clip.FilePath)) { log.Once($"missing sound file {clip.FilePath}"); return; }
        if (clip.Stream)
        {
            var music = RL.Raylib.LoadMusicStream(clip.FilePath);
            music.Looping = loop;
            RL.Raylib.SetMusicVolume(music, volume);
            RL.Raylib.PlayMusicStream(music);
            playing[source] = (clip, music, null, loop);
            if (volume <= 0) silentMusic.Add(source);
            return;
        }
        if (!sounds.TryGetValue(clip.FilePath, out var sound))
        {
            sound = RL.Raylib.LoadSound(clip.FilePath);
            sounds[clip.FilePath] = sound;
        }
        RL.Raylib.SetSoundVolume(sound, volume);
        RL.Raylib.PlaySound(sound);
        playing[source] = (clip, null, sound, loop);
    }

    public void Stop(AudioSource source)
    {
        silentMusic.Remove(source);
        if (!playing.Remove(source, out var p)) return;
        if (p.music is { } m) { RL.Raylib.StopMusicStream(m); RL.Raylib.UnloadMusicStream(m); }
        else if (p.sound is { } s) RL.Raylib.StopSound(s);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!playing.TryGetValue(source, out var p)) return;
        if (p.music is { } m)
        {
            RL.Raylib.SetMusicVolume(m, volume);
            if (volume <= 0) silentMusic.Add(source);
            else silentMusic.Remove(source);
        }
        else if (p.sound is { } s) RL.Raylib.SetSoundVolume(s, volume);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!playing.TryGetValue(source, out var p)) return false;
        if (p.music is { } m) return RL.Raylib.IsMusicStreamPlaying(m);
        return p.sound is { } s && RL.Raylib.IsSoundPlaying(s);
    }

    /// <summary>Whether a music stream plays that someone hears, which the frames must keep fed; one
    /// switched off to no volume may run short while the window rests.</summary>
    internal bool Streaming
    {
        get
        {
            foreach (var (source, p) in playing)
                if (p.music != null && !silentMusic.Contains(source)) return true;
            return false;
        }
    }

    public void Update()
    {
        foreach (var (source, p) in playing.ToArray())
        {
            // Raylib's sounds have no loop flag, so a looping one is started again once it is
            // found to have ended.
            if (p.music is { } m) RL.Raylib.UpdateMusicStream(m);
            else if (p.loop && p.sound is { } s && !RL.Raylib.IsSoundPlaying(s)) RL.Raylib.PlaySound(s);
        }
    }

    public void Dispose()
    {
        // Stop removes entries from the table, hence the copy of the keys. Sounds are unloaded
        // before the device closes.
        foreach (var source in playing.Keys.ToArray()) Stop(source);
        foreach (var s in sounds.Values) RL.Raylib.UnloadSound(s);
        sounds.Clear();
        RL.Raylib.CloseAudioDevice();
    }
}
