using CrestColours.Platform.Audio;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>
/// The one sound controller: background music and every sound effect, with the music and the effects
/// muted independently and the chosen track restored at start. Created by the first library screen
/// (<see cref="CreateController"/>) and kept across every scene load.
/// </summary>
public sealed class MusicManager : Component
{
    public const int TrackCount = 3;
    const float MusicVolume = 0.55f;

    public static MusicManager? controller;

    public AudioSource backgroundSource = null!;
    public AudioSource clickSource = null!;
    public AudioSource colorSource = null!;
    public AudioSource colorButtonSource = null!;
    public AudioClip? success;
    public AudioClip? completion;
    public AudioClip?[] bgSounds = [];

    /// <summary>Builds the object "Music" with its four sources and clips, unless a controller is alive.</summary>
    public static MusicManager CreateController()
    {
        if (IsAlive(controller)) return controller!;
        var root = new SceneObject("Music");
        var manager = root.AddComponent<MusicManager>();
        manager.backgroundSource = Source(root, "Background");
        manager.backgroundSource.Loop = true;
        manager.backgroundSource.Volume = MusicVolume;
        manager.clickSource = Source(root, "Click");
        manager.colorSource = Source(root, "Color");
        manager.colorButtonSource = Source(root, "ColorButton");

        manager.clickSource.Clip = manager.LoadClip(ResourcePaths.ClickSound);
        manager.colorButtonSource.Clip = manager.LoadClip(ResourcePaths.ColorButtonSound);
        manager.colorSource.Clip = manager.LoadClip(ResourcePaths.ColorBlockSound);
        manager.completion = manager.LoadClip(ResourcePaths.CompletionSound);
        manager.success = manager.LoadClip(ResourcePaths.SuccessSound);
        manager.bgSounds = new AudioClip?[TrackCount];
        for (int i = 0; i < TrackCount; i++) manager.bgSounds[i] = manager.LoadClip(ResourcePaths.MusicTrack(i), stream: true);
        return manager;
    }

    static AudioSource Source(SceneObject root, string name) => new SceneObject(name, root).AddComponent<AudioSource>();

    AudioClip? LoadClip(string path, bool stream = false)
    {
        var file = Engine.Resources.FindFile(path);
        if (file == null)
        {
            Engine.Log.Once($"sound \"{path}\" is missing; it stays silent");
            return null;
        }
        return new AudioClip(path, file, stream);
    }

    protected override void Start()
    {
        if (IsAlive(controller) && controller != this)
        {
            Owner.Destroy();
            return;
        }
        Owner.MarkSurviveSceneLoads();
        controller = this;
        var prefs = Engine.Prefs;
        backgroundSource.Mute = prefs.GetInt(StoreKeys.IsMusicOn, 1) == 0;
        sound(prefs.GetInt(StoreKeys.IsSoundOn, 1) == 0);
        changeMusic(prefs.GetInt(StoreKeys.MusicCollection, 0));
    }

    protected override void OnDestroy()
    {
        if (controller == this) controller = null;
    }

    public void music(bool value) => backgroundSource.Mute = value;

    public void sound(bool value)
    {
        clickSource.Mute = value;
        colorSource.Mute = value;
        colorButtonSource.Mute = value;
    }

    /// <summary>Plays track i from its start, even when it is the one playing.</summary>
    public void changeMusic(int i)
    {
        // a stored index from a build with more tracks must not stop the game; the music just stays as it is
        if (i < 0 || i >= bgSounds.Length)
        {
            Engine.Log.Once($"music track {i} does not exist");
            return;
        }
        backgroundSource.Clip = bgSounds[i];
        backgroundSource.Play();
    }

    public void click() => clickSource.Play();

    public void colorButtonSound() => colorButtonSource.Play();

    public void colorVoxelSound() => colorSource.Play();

    public void completionSound()
    {
        if (colorSource.Clip != completion) colorSource.Clip = completion;
        colorSource.Play();
    }

    public void successSound()
    {
        colorSource.Clip = success;
        colorSource.Play();
    }
}
