using AssetForge.Models;

namespace AssetForge.Audio;

/// <summary>
/// The background loops: a pad on the chords, a plucked bass and a soft melody drawn from the chord
/// tones. Every voice that rings past the end of the loop carries on at its start, so the loop joins
/// without a seam.
/// </summary>
public static class MusicLoops
{
    public sealed record Track(int Bpm, int Root, int[] Chords, int Repeats, ulong Seed, double BellRatio, bool Shaker, bool Arpeggio);

    // chords as scale degrees (0 = the tonic) of a major key, one per bar
    public static readonly Track[] Tracks =
    [
        new(84, 60, [0, 4, 5, 3], 3, 101, 1, Shaker: false, Arpeggio: false),
        new(96, 65, [0, 5, 3, 4, 0, 2, 3, 4], 2, 202, 1, Shaker: true, Arpeggio: true),
        new(63, 62, [0, 5, 1, 4, 3, 0, 1, 4], 1, 303, 3.5, Shaker: false, Arpeggio: true),
    ];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static double Seconds(Track t) => t.Chords.Length * t.Repeats * 4 * 60.0 / t.Bpm;

    public static short[] Make(Track t)
    {
        double beat = 60.0 / t.Bpm, bar = beat * 4;
        int bars = t.Chords.Length * t.Repeats;
        var s = new Synth(Synth.Samples(bars * bar));
        var rng = new Rng(t.Seed);
        var shakerNoise = new Rng(t.Seed + 1);

        // one melody per pass through the progression; the last pass varies the first
        var phrase = Melody(t, rng);
        var answer = Melody(t, rng);
        int lastNote = 0;
        for (int b = 0; b < bars; b++)
        {
            double at = b * bar;
            int degree = t.Chords[b % t.Chords.Length];
            int[] chord = [Note(t.Root, degree), Note(t.Root, degree + 2), Note(t.Root, degree + 4)];
            foreach (int n in chord) s.Pad(at, Synth.Hz(Fold(n, 52, 64)), bar, 0.09, wrap: true);
            int bassNote = Fold(chord[0], 36, 47);
            s.Bass(at, Synth.Hz(bassNote), beat * 1.8, 0.32, wrap: true);
            s.Bass(at + 2 * beat, Synth.Hz(b % 2 == 0 ? bassNote : Fold(chord[2], 36, 50)), beat * 1.8, 0.26, wrap: true);
            if (t.Arpeggio)
                for (int k = 0; k < 8; k++)
                    s.Fm(at + k * beat / 2, Synth.Hz(Fold(chord[k % 3], 60, 72) + (k >= 6 ? 12 : 0)), beat * 0.9, 0.05, ratio: 2, index: 0.8, decay: 6, wrap: true);
            if (t.Shaker)
                for (int k = 0; k < 8; k++)
                    s.Noise(at + k * beat / 2, 0.08, k % 2 == 1 ? 0.05 : 0.025, 40, 0.9, shakerNoise, wrap: true);

            var line = (b / t.Chords.Length) % 2 == 1 || (t.Repeats == 1 && b >= t.Chords.Length / 2) ? answer : phrase;
            foreach (var (slot, offset, length) in line[b % t.Chords.Length])
            {
                int n = MelodyNote(t.Root, degree, offset);
                lastNote = n;
                s.Fm(at + slot * beat / 2, Synth.Hz(n), length * beat / 2 + 0.3, 0.2, ratio: t.BellRatio, index: t.BellRatio > 2 ? 0.9 : 1.3, decay: t.BellRatio > 2 ? 2.2 : 3.2, wrap: true);
            }
        }
        _ = lastNote;
        return s.ToPcm(0.7);
    }

    /// <summary>Per bar, the notes as (eighth slot, scale steps above the chord root, length in eighths).</summary>
    private static List<(int Slot, int Offset, int Length)>[] Melody(Track t, Rng rng)
    {
        int[][] rhythms =
        [
            [0, 2, 4, 6], [0, 3, 4, 6], [0, 2, 3, 4], [0, 4, 6], [0, 2, 4, 5, 6], [0, 6],
        ];
        var bars = new List<(int, int, int)>[t.Chords.Length];
        int offset = 2;
        for (int b = 0; b < bars.Length; b++)
        {
            bool last = b == bars.Length - 1;
            int[] rhythm = last ? [0, 4] : rhythms[rng.Range(0, rhythms.Length)];
            bars[b] = [];
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool strong = rhythm[k] % 4 == 0;
                // strong beats land on chord tones (0, 2, 4 steps up); weak ones may step between
                if (strong) offset = NearestChordTone(offset + rng.Range(-1, 2));
                else offset += rng.Chance(0.5) ? 1 : -1;
                offset = Math.Clamp(offset, 0, 7);
                if (last && k == rhythm.Length - 1) offset = 7;
                int next = k + 1 < rhythm.Length ? rhythm[k + 1] : 8;
                bars[b].Add((rhythm[k], offset, next - rhythm[k]));
            }
        }
        return bars;
    }

    private static int NearestChordTone(int offset)
    {
        int[] tones = [0, 2, 4, 7];
        return tones.OrderBy(x => Math.Abs(x - offset)).First();
    }

    private static int Note(int root, int degree) => root + Major[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);

    private static int MelodyNote(int root, int chordDegree, int stepsAbove) => Fold(Note(root, chordDegree + stepsAbove), 69, 86);

    // keep a note within a register by whole octaves
    private static int Fold(int note, int low, int high)
    {
        while (note < low) note += 12;
        while (note > high) note -= 12;
        return note;
    }
}
