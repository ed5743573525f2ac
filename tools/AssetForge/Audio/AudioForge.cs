using System.Runtime.InteropServices;
using AssetForge.Audio;
using Raylib_cs;

namespace AssetForge;

/// <summary>Synthesises the interface sounds and the background music and writes them as QOA, 22050 Hz mono.</summary>
public static class AudioForge
{
    public static void Run(AssetLayout layout)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (string name in Effects.Names)
            Export(Effects.Make(name), layout.Resource($"Sounds/{name}.qoa"));
        for (int i = 0; i < MusicLoops.Tracks.Length; i++)
            Export(MusicLoops.Make(MusicLoops.Tracks[i]), layout.Resource($"Music/{i}.qoa"));
    }

    /// <summary>Encodes 16-bit samples through Raylib's QOA writer; needs no window or audio device.</summary>
    public static unsafe void Export(short[] pcm, string path)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.Rate, SampleSize = 16, Channels = 1, Data = data };
            if (!Raylib.ExportWave(wave, path)) throw new IOException("could not write " + path);
        }
    }

    /// <summary>Reads a sound file back through Raylib's decoder, as the game will: 16-bit samples and their rate.</summary>
    public static unsafe short[] Decode(string path, out int sampleRate, out int channels)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var wave = Raylib.LoadWave(path);
        try
        {
            if (wave.SampleCount == 0 || wave.SampleSize != 16) throw new InvalidDataException(path + " does not decode to 16-bit samples");
            sampleRate = (int)wave.SampleRate;
            channels = (int)wave.Channels;
            return new ReadOnlySpan<short>(wave.Data, (int)(wave.SampleCount * wave.Channels)).ToArray();
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
