/*
 * Times gallery saves on a headless engine, for a small picture and a window-sized capture. Run
 * calls Measure once per size, and each call builds its own temporary folder, host and noise
 * texture, then removes the host and folder. Each save yields two readings from one stopwatch:
 * when the call returns, and when the gallery's list of saved files has grown.
 */
using System.Diagnostics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services.Doubles;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;

namespace CrestColours.Bench;

/// <summary>
/// Saving to the gallery: how long the call holds the main thread, and how long until the file is in
/// the album, for a finished pixel-art picture (enlarged for people) and a capture of a 1920×1080
/// window. Prints min / median / max over the runs.
/// </summary>
public static class GalleryBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 9;
        Measure("finished picture 64x64", 64, 64, runs);
        Measure("window capture 1920x1080", 1920, 1080, runs);
    }

    static void Measure(string what, int width, int height, int runs)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crest-gallery-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        var host = new HeadlessHost(new EngineOptions
        {
            Paths = new DataPaths(Path.Combine(dir, "data"), Path.Combine(dir, "StreamingAssets"), Path.Combine(dir, "Resources")),
            Services = TestServices.Create(dir),
            Seed = 1,
            Log = new Log { Console = false },
        });
        try
        {
            host.Engine.Scenes.Register("Home", _ => { });
            host.Engine.Scenes.LoadScene("Home");
            host.Step();
            var caller = new SceneObject("Sharing").AddComponent<Sharing>();
            host.Step();
            var picture = Noise(width, height);
            var gallery = (FolderGallery)host.Engine.Services.Gallery;
            var main = new List<double>();
            var saved = new List<double>();
            // One extra pass runs because the first, which bears the warm-up cost, is dropped
            // below: 9 runs make 10 saves.
            for (int i = 0; i < runs + 1; i++)
            {
                // Counted before the save starts; counted after it, a save that had already landed
                // would go unnoticed and the loop below would keep waiting.
                int before = gallery.Saved.Count;
                var watch = Stopwatch.StartNew();
                Sharing.downloadToGallery(caller, picture, 0.7f);
                double onMain = watch.Elapsed.TotalMilliseconds;
                while (gallery.Saved.Count == before)
                {
                    host.Engine.Saves.Flush(TimeSpan.FromMinutes(1));
                    host.Step();
                }
                // The watch has kept running since before the call, so this figure includes the
                // main-thread time.
                double inAlbum = watch.Elapsed.TotalMilliseconds;
                if (i == 0) continue;
                main.Add(onMain);
                saved.Add(inAlbum);
            }
            Console.WriteLine($"gallery save of a {what}: main thread {Figures(main)} ms; in the album after {Figures(saved)} ms (min/median/max of {runs})");
        }
        finally
        {
            host.Dispose();
            // A folder that can't be deleted because of an IOException is left behind, so the
            // benchmark goes on.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // a photo-like capture compresses as badly as a real one
    static Texture2D Noise(int width, int height)
    {
        var random = new Random(5);
        var texture = new Texture2D(width, height);
        var texels = texture.Texels;
        // Next stays below 0x1000000, so the random bits fill the low 24 and the top byte remains
        // 0xFF.
        for (int i = 0; i < texels.Length; i++) texels[i] = 0xFF000000u | (uint)random.Next(0x1000000);
        return texture;
    }

    static string Figures(List<double> values)
    {
        // Sorts the caller's list in place. With an even count the median is the upper middle
        // value: 4 runs give index 2, the third smallest.
        values.Sort();
        return $"{values[0]:F1} / {values[values.Count / 2]:F1} / {values[^1]:F1}";
    }
}
