/*
 * Checks the one music controller: which clips its four sources hold, how the stored choices mute
 * them and what reaches the silent audio backend. CreateController builds it, or returns the one
 * already there, and the next frame starts the track named in the preferences. Preferences and
 * resource files must therefore be arranged before Start. The sources' state is read directly,
 * while the list of played clips shows what was really started.
 */
using CrestColours.Platform.Audio;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Presentation;

public class MusicManagerTests : IDisposable
{
    /// <summary>
    /// The game is not started, so a test can still change preferences or remove a sound before the
    /// controller exists.
    /// </summary>
    readonly GameFixture game = new(start: false);

    public void Dispose() => game.Dispose();

    MusicManager Start()
    {
        var m = MusicManager.CreateController();
        game.Host.Step();
        return m;
    }

    [Fact]
    public void First_start_plays_track_0_with_music_and_sounds_on()
    {
        var m = Start();
        Assert.Same(m, MusicManager.controller);
        Assert.False(m.backgroundSource.Mute);
        Assert.False(m.clickSource.Mute || m.colorSource.Mute || m.colorButtonSource.Mute);
        Assert.True(m.backgroundSource.IsPlaying);
        Assert.Equal("Music/0", m.backgroundSource.Clip!.Name);
        Assert.True(m.backgroundSource.Loop);
    }

    [Fact]
    public void Stored_choices_are_restored_and_muting_survives_scene_loads()
    {
        // Zero stands for off in both switches.
        game.Prefs.SetInt(StoreKeys.IsMusicOn, 0);
        game.Prefs.SetInt(StoreKeys.IsSoundOn, 0);
        game.Prefs.SetInt(StoreKeys.MusicCollection, 2);
        var m = Start();
        Assert.True(m.backgroundSource.Mute);
        Assert.True(m.clickSource.Mute && m.colorSource.Mute && m.colorButtonSource.Mute);
        Assert.Equal("Music/2", m.backgroundSource.Clip!.Name);

        // An empty scene is enough: loading it would destroy a controller that belonged to the old
        // scene, along with its muted sources.
        game.Engine.Scenes.Register("Other", _ => { });
        game.Engine.Scenes.LoadScene("Other");
        game.Host.Step();
        Assert.Same(m, MusicManager.controller);
        Assert.True(m.backgroundSource.Mute);
        // A second create call must hand back the living controller, not a new one with fresh
        // sources.
        Assert.Same(m, MusicManager.CreateController());
    }

    [Fact]
    public void Muting_the_effects_leaves_the_music_and_the_reverse()
    {
        var m = Start();
        m.sound(true);
        Assert.False(m.backgroundSource.Mute);
        // The effects are switched back first, so the check below sees only what the music call
        // does to them.
        m.sound(false);
        m.music(true);
        Assert.False(m.clickSource.Mute);
    }

    [Fact]
    public void Choosing_the_playing_track_starts_it_again()
    {
        var m = Start();
        // Start has already played the track, so the test compares with the count before the call.
        int before = game.Audio.Played.Count(p => p.clip == "Music/0");
        m.changeMusic(0);
        Assert.Equal(before + 1, game.Audio.Played.Count(p => p.clip == "Music/0"));
    }

    [Fact]
    public void A_stored_track_that_does_not_exist_is_logged_and_nothing_breaks()
    {
        game.Prefs.SetInt(StoreKeys.MusicCollection, 9);
        var m = Start();
        Assert.Null(m.backgroundSource.Clip);
        Assert.Contains(game.Log.Captured!, l => l.Contains("track 9"));
    }

    /// <summary>
    /// Block, completion and success sounds share the Color source, and the block call plays
    /// whatever clip that source holds. After completionSound it therefore plays completion again,
    /// and after successSound it plays success.
    /// </summary>
    [Fact]
    public void Finishing_sounds_replace_the_block_clip_for_good()
    {
        var m = Start();
        m.colorVoxelSound();
        m.completionSound();
        m.colorVoxelSound();
        m.successSound();
        m.colorVoxelSound();
        var onColor = game.Audio.Played.Where(p => p.source == "Color").Select(p => p.clip);
        Assert.Equal(["Sounds/colorBlock", "Sounds/completion", "Sounds/completion", "Sounds/success", "Sounds/success"], onColor);
    }

    [Fact]
    public void A_missing_sound_is_logged_once_and_stays_silent()
    {
        // Removed before Start, so the controller never finds the clip. The two clicks then show
        // that the log line is not repeated with use.
        File.Delete(Path.Combine(game.Paths.ResourcesPath, "Sounds/click.qoa"));
        var m = Start();
        m.click();
        m.click();
        Assert.Single(game.Log.Captured!, l => l.Contains("Sounds/click"));
        Assert.DoesNotContain(game.Audio.Played, p => p.source == "Click");
    }
}
