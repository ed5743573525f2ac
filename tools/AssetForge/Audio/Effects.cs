/*
 * Renders the interface sounds from fixed recipes. Each recipe sizes a Synth buffer in seconds,
 * mixes voices in at their start times and lets ToPcm scale the loudest sample to a chosen peak.
 * AudioForge exports whatever Names lists, so a name without a case in Make stops the run.
 */
using AssetForge.Models;

namespace AssetForge.Audio;

/// <summary>The short interface sounds.</summary>
public static class Effects
{
    public static readonly string[] Names = ["click", "colorButton", "colorBlock", "completion", "success"];

    public static short[] Make(string name) => name switch
    {
        "click" => Click(),
        "colorButton" => ColourButton(),
        "colorBlock" => ColourBlock(),
        "completion" => Completion(),
        "success" => Success(),
        _ => throw new ArgumentException("no sound named " + name),
    };

    private static short[] Click()
    {
        var s = new Synth(Synth.Samples(0.06));
        s.Noise(0, 0.03, 0.5, 160, 0.6, new Rng(1));
        s.Glide(0, 2200, 1500, 0.05, 0.35, 90);
        return s.ToPcm(0.6);
    }

    private static short[] ColourButton()
    {
        var s = new Synth(Synth.Samples(0.16));
        // Glide reaches its end pitch after 40% of its length, so 990 Hz arrives at 0.06 s and
        // holds while the tone fades.
        s.Glide(0, 660, 990, 0.15, 0.6, 22);
        return s.ToPcm(0.65);
    }

    private static short[] ColourBlock()
    {
        var s = new Synth(Synth.Samples(0.14));
        s.Fm(0, Synth.Hz(76), 0.13, 0.6, ratio: 2, index: 2.2, decay: 28);
        s.Noise(0, 0.02, 0.2, 200, 0.5, new Rng(2));
        return s.ToPcm(0.6);
    }

    private static short[] Completion()
    {
        var s = new Synth(Synth.Samples(1.3));
        int[] notes = [84, 88, 91, 96];
        // The last note starts at 0.27 s and ends at 1.27 s, inside the 1.3 s buffer; anything
        // later would be cut off.
        for (int i = 0; i < notes.Length; i++)
            s.Fm(i * 0.09, Synth.Hz(notes[i]), 1.0, 0.4, ratio: 3.5, index: 1.2, decay: 4);
        return s.ToPcm(0.7);
    }

    private static short[] Success()
    {
        var s = new Synth(Synth.Samples(2.6));
        (double At, int Note, double Len)[] line = [(0, 67, 0.16), (0.16, 72, 0.16), (0.32, 76, 0.16), (0.48, 79, 0.32), (0.84, 76, 0.14), (0.98, 79, 1.4)];
        foreach (var (at, note, len) in line) s.Horn(at, Synth.Hz(note), len, 0.35);
        // Chord, bells and noise start with the last melody note at 0.98 s, so move them together.
        foreach (int note in new[] { 60, 64, 67, 72 }) s.Horn(0.98, Synth.Hz(note), 1.4, 0.16);
        foreach (int note in new[] { 84, 88, 91 }) s.Fm(0.98, Synth.Hz(note), 1.5, 0.12, ratio: 3.5, index: 1, decay: 2.5);
        s.Noise(0.98, 1.2, 0.25, 3, 0.9, new Rng(3));
        return s.ToPcm(0.8);
    }
}
