/*
 * Runs audio sources through the test host, with a clip path that need not exist, and reads the
 * outcome from the engine's audio object. One scene covers playing, muting, volume, a missing
 * clip, play on awake and destruction, so the final list of played clips depends on the order of
 * the steps above it.
 */
using CrestColours.Platform.Audio;

namespace CrestColours.Platform.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Sources_play_mute_and_change_volume_without_a_device()
    {
        using var t = new TestHost();
        var clip = new AudioClip("click", "/nowhere/click.wav");
        var music = t.Make("music").AddComponent(new AudioSource { Clip = clip, Loop = true, Mute = true, Volume = 2f }) as AudioSource;
        Assert.NotNull(music);
        // The volume of 2 set above is held to the upper limit of 1.
        Assert.Equal(1f, music.Volume);
        music.Play();
        Assert.True(music.IsPlaying);
        // Muting silences the source without stopping it.
        Assert.Equal(0f, t.Audio.VolumeOf(music));
        music.Mute = false;
        music.Volume = 0.4f;
        Assert.Equal(0.4f, t.Audio.VolumeOf(music));

        var silent = t.Make("empty").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.IsPlaying);

        var auto = t.Make("auto").AddComponent(new AudioSource { Clip = clip, PlayOnAwake = true }) as AudioSource;
        t.Step();
        Assert.True(auto!.IsPlaying);
        auto.Owner.Destroy();
        t.Step();
        Assert.False(t.Audio.IsPlaying(auto));
        // The source without a clip leaves no entry, and the muted start still counts.
        Assert.Equal(new[] { ("music", "click"), ("auto", "click") }, t.Audio.Played);
        Assert.Empty(t.Errors);
    }
}
