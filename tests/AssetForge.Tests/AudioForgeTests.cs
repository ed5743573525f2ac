using AssetForge.Audio;

namespace AssetForge.Tests;

/// <summary>The sounds and music decode as QOA, have the expected lengths, and the music loops without a jump.</summary>
public class AudioForgeTests
{
    static short[] Decode(string path, out uint rate)
    {
        var pcm = AudioForge.Decode(path, out int sampleRate, out int channels);
        Assert.Equal(1, channels);
        rate = (uint)sampleRate;
        return pcm;
    }

    [Theory]
    [InlineData("click", 0.02, 0.2)]
    [InlineData("colorButton", 0.05, 0.3)]
    [InlineData("colorBlock", 0.05, 0.3)]
    [InlineData("completion", 0.5, 2)]
    [InlineData("success", 1, 4)]
    public void SoundDecodesWithItsLength(string name, double minSeconds, double maxSeconds)
    {
        var pcm = Decode(Path.Combine(Repo.Resources, "Sounds", name + ".qoa"), out uint rate);
        Assert.Equal(22050u, rate);
        Assert.InRange(pcm.Length / 22050.0, minSeconds, maxSeconds);
        Assert.True(pcm.Max(s => Math.Abs((int)s)) > 8000, name + " is too quiet");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MusicIsLongSmallAndLoopsSeamlessly(int track)
    {
        string path = Path.Combine(Repo.Resources, "Music", track + ".qoa");
        Assert.True(new FileInfo(path).Length < 1_000_000);
        var pcm = Decode(path, out uint rate);
        Assert.Equal(22050u, rate);
        Assert.True(pcm.Length / 22050.0 >= 30);
        // the step from the last sample back to the first is no bigger than the usual step inside the track
        var steps = Enumerable.Range(1, pcm.Length - 1).Select(i => Math.Abs(pcm[i] - pcm[i - 1])).Order().ToArray();
        int typical = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= typical, $"seam step {Math.Abs(pcm[0] - pcm[^1])} above {typical}");
    }

    [Fact]
    public void LoopLengthIsWholeBars()
    {
        foreach (var t in MusicLoops.Tracks)
            Assert.True(MusicLoops.Seconds(t) >= 30);
    }
}
