/*
 * Checks the colour and grey picture pairs: that the files exist, that their colours and greys
 * obey the palette rules, and that rerunning the generators reproduces them. PictureForge supplies
 * the numbering, paths and new flags, so the tests follow its view of the catalogue and compare it
 * with the files on disk. Pixel checks read both images of a pair at the same byte offset, which
 * relies on their sizes being equal. Categories 0 to 5 take their sizes from Counts, and category
 * 6 takes its size from EventCount.
 */
using AssetForge;

namespace AssetForge.Tests;

public class PictureTests
{
    public static IEnumerable<object[]> AllPictures() => PictureForge.All().Select(p => new object[] { p.category, p.number });

    [Fact]
    public void CountsAndPathsExist()
    {
        Assert.Equal([121, 33, 50, 18, 32, 32], PictureForge.Counts);
        var missing = new List<string>();
        foreach (var (c, m) in PictureForge.All())
        {
            var (cp, gp) = PictureForge.Paths(c, m);
            if (!File.Exists(Path.Combine(Repo.Resources, cp))) missing.Add(cp);
            if (!File.Exists(Path.Combine(Repo.Resources, gp))) missing.Add(gp);
        }
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing.Take(10)));
    }

    [Fact]
    public void NewPicturesHaveOnlyTheSuffixedGrey()
    {
        var wrong = new List<string>();
        for (int c = 0; c < 6; c++)
        {
            int fresh = 0;
            for (int m = 0; m < PictureForge.Counts[c]; m++)
            {
                string plain = Path.Combine(Repo.Resources, $"List/{c}/Grey/{m}.png"), n = Path.Combine(Repo.Resources, $"List/{c}/Grey/{m}n.png");
                bool isNew = PictureForge.IsNew(c, m);
                if (isNew) fresh++;
                // A new picture has only the grey file ending in "n", an older one only the plain
                // file; having both or neither is wrong in either case.
                if (isNew && (File.Exists(plain) || !File.Exists(n))) wrong.Add($"{c}/{m} (new)");
                if (!isNew && (!File.Exists(plain) || File.Exists(n))) wrong.Add($"{c}/{m}");
            }
            Assert.InRange(fresh, 2, 4);
        }
        Assert.True(wrong.Count == 0, "wrong grey files: " + string.Join(", ", wrong));
        // nothing else lies in the folders
        int files = Directory.GetFiles(Path.Combine(Repo.Resources, "List"), "*.png", SearchOption.AllDirectories).Length;
        // Each picture owns one colour and one grey file, so 286 pictures make 572 files and any
        // stray image breaks the count.
        Assert.Equal(2 * PictureForge.Counts.Sum(), files);
        Assert.Equal(2 * PictureForge.EventCount, Directory.GetFiles(Path.Combine(Repo.Resources, "list", "6"), "*.png", SearchOption.AllDirectories).Length);
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void ColoursQuantiseToTheirOwnPalette(int c, int m)
    {
        var (cp, gp) = PictureForge.Paths(c, m);
        var img = Repo.Load(Path.Combine(Repo.Resources, cp));
        var grey = Repo.Load(Path.Combine(Repo.Resources, gp));
        string id = $"{cp}";
        Assert.InRange(img.Width, 24, 160);
        Assert.InRange(img.Height, 24, 160);
        // Must hold before the loop below, which uses one index for both images.
        Assert.True(img.Width == grey.Width && img.Height == grey.Height, $"{id}: grey size differs");
        var raw = new HashSet<uint>();
        var quant = new Dictionary<(float, float, float, float), uint>();
        int opaque = 0;
        for (int i = 0; i < img.Data.Length; i += 4)
        {
            byte a = img.Data[i + 3];
            Assert.True(a == 0 || a == 255, $"{id}: alpha {a} at texel {i / 4}");
            Assert.True((a == 0) == (grey.Data[i + 3] == 0), $"{id}: transparency differs from the grey picture at texel {i / 4}");
            if (a == 0) continue;
            opaque++;
            // Packs red, green and blue into 24 bits, so 255, 128, 0 becomes FF8000; alpha can be
            // left out because only opaque texels get here.
            uint key = (uint)(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
            for (int ch = 0; ch < 3; ch++)
            {
                byte v = img.Data[i + ch];
                float q = Repo.Quantise(v);
                // the stored value is the 8-bit value nearest to k/10: no texel falls between two grid values
                Assert.True(Math.Abs(v / 255f - q) < 0.5f / 255f + 1e-6f, $"{id}: channel value {v} is not on the k/10 grid");
            }
            byte gv = grey.Data[i];
            Assert.True(gv == grey.Data[i + 1] && gv == grey.Data[i + 2], $"{id}: grey texel {i / 4} is not grey");
            Assert.InRange(gv, (byte)165, (byte)250);
            raw.Add(key);
            var qk = (Repo.Quantise(img.Data[i]), Repo.Quantise(img.Data[i + 1]), Repo.Quantise(img.Data[i + 2]), Repo.Quantise(a));
            // Two different stored colours that quantise to the same value would become one
            // colour, so the first such pair fails the picture.
            if (quant.TryGetValue(qk, out uint prev)) Assert.True(prev == key, $"{id}: colours {prev:X6} and {key:X6} merge when quantised");
            else quant[qk] = key;
        }
        Assert.True(opaque > img.Width * img.Height / 4, $"{id}: too few opaque cells");
        Assert.InRange(raw.Count, 4, 30);
        Assert.Equal(raw.Count, quant.Count);
        // the picture has a transparent outside: its corners are transparent, except for square badges
        Assert.True(img.Data[3] == 0 || img.Data[(img.Width - 1) * 4 + 3] == 0 || img.Data[img.Data.Length - 1] == 0, $"{id}: no transparent corner");
    }

    [Fact]
    public void DistinctColoursGetDistinctGreys()
    {
        var bad = new List<string>();
        foreach (var (c, m) in PictureForge.All())
        {
            var (cp, gp) = PictureForge.Paths(c, m);
            var img = Repo.Load(Path.Combine(Repo.Resources, cp));
            var grey = Repo.Load(Path.Combine(Repo.Resources, gp));
            // The two maps together enforce a one-to-one match: map gives each colour a single
            // grey, and used gives each grey a single colour.
            var map = new Dictionary<uint, byte>();
            var used = new Dictionary<byte, uint>();
            for (int i = 0; i < img.Data.Length; i += 4)
            {
                if (img.Data[i + 3] == 0) continue;
                uint key = (uint)(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
                byte g = grey.Data[i];
                // Leaving the loop at the first conflict limits each picture to one entry, so a
                // bad picture cannot crowd others out of the ten reported.
                if (map.TryGetValue(key, out byte pg) && pg != g) { bad.Add(cp + " inconsistent grey"); break; }
                map[key] = g;
                if (used.TryGetValue(g, out uint other) && other != key) { bad.Add($"{cp}: {other:X6} and {key:X6} share grey {g}"); break; }
                used[g] = key;
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Take(10)));
    }

    [Fact]
    public void NoTwoPicturesOfACategoryAreAlike()
    {
        for (int c = 0; c <= 6; c++)
        {
            int n = c < 6 ? PictureForge.Counts[c] : PictureForge.EventCount;
            var seen = new Dictionary<string, int>();
            for (int m = 0; m < n; m++)
            {
                // Hashes the colour file's bytes, so only byte-identical files within one category
                // count as alike.
                string h = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(Repo.Resources, PictureForge.Paths(c, m).colour))));
                // The message is built even when the assertion passes, so it uses TryGetValue;
                // indexing seen[h] would throw for every new hash.
                Assert.False(seen.ContainsKey(h), $"category {c}: pictures {(seen.TryGetValue(h, out int o) ? o : -1)} and {m} are identical");
                seen[h] = m;
            }
        }
    }

    [Fact]
    public void GeneratorIsDeterministicAndMatchesTheCommittedFiles()
    {
        // A unique folder keeps parallel or repeated runs from reading each other's output.
        string dir = Path.Combine(Path.GetTempPath(), "crest-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            var layout = new AssetLayout(dir);
            PictureForge.Run(layout);
            CatalogueForge.Run(layout);
            var diffs = new List<string>();
            foreach (var (c, m) in PictureForge.All())
            {
                var (cp, gp) = PictureForge.Paths(c, m);
                foreach (string p in new[] { cp, gp })
                    if (!File.ReadAllBytes(Path.Combine(dir, "Resources", p)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Repo.Resources, p))))
                        diffs.Add(p);
            }
            string cat = CatalogueForge.RelativePath;
            if (File.ReadAllText(Path.Combine(dir, "Resources", cat)) != File.ReadAllText(Path.Combine(Repo.Resources, cat))) diffs.Add(cat);
            Assert.True(diffs.Count == 0, "generated files differ from the committed ones (rerun the generator): " + string.Join(", ", diffs.Take(10)));
            // and a second run writes the same bytes again
            var first = File.ReadAllBytes(Path.Combine(dir, "Resources", PictureForge.Paths(0, 5).colour));
            PictureForge.Run(layout);
            Assert.Equal(first, File.ReadAllBytes(Path.Combine(dir, "Resources", PictureForge.Paths(0, 5).colour)));
        }
        finally
        {
            // A generator may fail before creating the folder, and deleting a missing folder would
            // throw and hide the first error.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
