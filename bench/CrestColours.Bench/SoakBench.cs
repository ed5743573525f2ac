using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace CrestColours.Bench;

/// <summary>
/// The game in its window (under Xvfb) visiting voxel model 3 0 and a picture over and over, with the
/// resident memory read after every visit; prints it after the warm-up and at the end, and the growth
/// per visit in between. "soak [VISITS] [APP]": APP is the game's executable, by default this tree's.
/// </summary>
public static class SoakBench
{
    public static void Run(string[] args)
    {
        int visits = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        string app = args.Length > 1 ? args[1] : Path.Combine(Repository.Root(), "src/CrestColours/bin/Release/net10.0/CrestColours");
        string dir = Path.Combine(Path.GetTempPath(), "crest-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var script = new StringBuilder("wait 5\n");
        for (int i = 0; i < visits; i++)
        {
            // the marker line tells the reader a visit has ended and the library is back
            script.Append(i % 3 == 2 ? "open picture 0 5\nwaitsec 2\n" : "open model 3 0\nwaitsec 3\nrdrag 200 400 320 460\n");
            script.Append("key Escape\nwaitsec 2\nexpect Library\nscreenshot ").Append(Path.Combine(dir, "visit.png")).Append('\n');
        }
        script.Append("quit\n");
        File.WriteAllText(Path.Combine(dir, "soak.txt"), script.ToString());
        var info = new ProcessStartInfo(app, ["--script", Path.Combine(dir, "soak.txt"), "--data-dir", Path.Combine(dir, "data"), "--no-audio", "--window", "540x960"])
        { RedirectStandardOutput = true };
        using var p = Process.Start(info)!;
        var rss = new List<double>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (line.Contains("visit.png")) rss.Add(ResidentMegabytes(p.Id));
        p.WaitForExit();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        if (rss.Count < 6) { Console.WriteLine($"soak ended after {rss.Count} visits"); return; }
        int warm = 3;
        double start = rss[warm - 1], end = rss[^1];
        Console.WriteLine(FormattableString.Invariant(
            $"soak, {rss.Count} visits (two of voxel model 3 0 to one picture): RSS {rss[0]:F0} MB after the first, {start:F0} MB after warm-up ({warm}), {end:F0} MB at the end; {(end - start) / (rss.Count - warm):F2} MB per visit after warm-up"));
        Console.WriteLine("RSS per visit (MB): " + string.Join(" ", rss.Select(r => r.ToString("F0", CultureInfo.InvariantCulture))));
    }

    static double ResidentMegabytes(int pid)
    {
        foreach (var l in File.ReadLines($"/proc/{pid}/status"))
            if (l.StartsWith("VmRSS:")) return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
