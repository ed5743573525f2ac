using CrestColours.Platform.Scenes;

namespace CrestColours.Platform.Audio;

/// <summary>A sound by its file; the backend loads it when first played. Long clips stream.</summary>
public sealed class AudioClip(string name, string filePath, bool stream = false)
{
    public string Name { get; } = name;
    public string FilePath { get; } = filePath;
    public bool Stream { get; } = stream;
}

/// <summary>Plays one clip at a time. A muted source keeps playing silently, so unmuting resumes it.</summary>
public sealed class AudioSource : Component
{
    bool mute;
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    // mute and volume may be set before the source is on an object, as a layout initialises it
    public bool Mute
    {
        get => mute;
        set { mute = value; if (Owner != null) Engine.Audio.Refresh(this); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (Owner != null) Engine.Audio.Refresh(this); }
    }

    public bool IsPlaying => Owner != null && Engine.Audio.IsPlaying(this);

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (Clip != null) Engine.Audio.Play(this);
    }

    public void Stop() => Engine.Audio.Stop(this);

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDestroy() => Engine.Audio.Stop(this);
}

/// <summary>What plays sound on a device. Without one, everything is silent and nothing fails.</summary>
public interface IAudioBackend : IDisposable
{
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);
    void Update();
}

/// <summary>No device: remembers what would play, for tests and headless runs.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioSource, (AudioClip clip, bool loop, float volume)> playing = new();
    public List<(string source, string clip)> Played { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        playing[source] = (clip, loop, volume);
        Played.Add((source.Name, clip.Name));
    }

    public void Stop(AudioSource source) => playing.Remove(source);
    public void SetVolume(AudioSource source, float volume)
    {
        if (playing.TryGetValue(source, out var p)) playing[source] = p with { volume = volume };
    }
    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);
    public float VolumeOf(AudioSource source) => playing.TryGetValue(source, out var p) ? p.volume : 0f;
    public void Update() { }
    public void Dispose() => playing.Clear();
}

public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    internal void Play(AudioSource s) => Backend.Play(s, s.Clip!, s.Loop, s.Mute ? 0f : s.Volume);
    internal void Stop(AudioSource s) => Backend.Stop(s);
    internal void Refresh(AudioSource s) => Backend.SetVolume(s, s.Mute ? 0f : s.Volume);
    internal bool IsPlaying(AudioSource s) => Backend.IsPlaying(s);
    internal void Update() => Backend.Update();
    public void Dispose() => Backend.Dispose();
}
