using System.Globalization;
using System.Numerics;
using System.Text;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Scenes;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

/// <summary>
/// The voxel screen on the headless host with a fixture model of our own as the working copy of model
/// (0, 0), the real material, number and paint texture resources, and an empty "Home" to leave to.
/// </summary>
public sealed class VoxelFixture : IDisposable
{
    public const float Distance = 20f;
    readonly GameFixture game;

    public VoxelFixture()
    {
        game = new GameFixture(start: false);
        string assets = Path.Combine(RepoRoot(), "assets", "Resources");
        foreach (var folder in new[] { "Models", "Effects" })
            CopyTree(Path.Combine(assets, folder), Path.Combine(game.Paths.ResourcesPath, folder));
        Engine.Scenes.Register("Voxel", VoxelLayout.Build);
        Engine.Scenes.Register("Home", _ => { });
        Engine.Scenes.LoadScene("Home");
    }

    public GameFixture Game => game;
    public Engine Engine => game.Engine;
    public HeadlessHost Host => game.Host;
    public GameManager Manager => GameManager.Current!;
    public SceneObject Root => Manager.character;
    public SceneObject Group(int i) => Root.GetChild(i);
    public SceneObject Block(int group, int j) => Group(group).GetChild(j);
    public string Scene => Engine.Scenes.Active.Name;

    public string WorkingCopy(int c = 0, int m = 0) => DataFiles.Under(game.Paths.PersistentDataPath, DataFiles.VoxelWorkingCopy(c, m));

    public void WriteModel(string json, int c = 0, int m = 0)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(WorkingCopy(c, m))!);
        File.WriteAllText(WorkingCopy(c, m), json);
    }

    /// <summary>Opens model (c, m) and runs its first frame.</summary>
    public void Open(int c = 0, int m = 0)
    {
        GlobalValues.currentCategory = c;
        GlobalValues.currentVoxelModel = m;
        Engine.Scenes.LoadScene("Voxel");
        Host.Step();
    }

    /// <summary>Writes the model and opens it.</summary>
    public void Open(string json)
    {
        WriteModel(json);
        Open();
    }

    /// <summary>Where a block shows in the window, in pixels from the top-left corner.</summary>
    public Vector2 WindowPointOf(SceneObject block)
    {
        var s = Manager.mainCamera.WorldToScreenPoint(block.Transform.Position);
        return new Vector2(s.X, Engine.ScreenHeight - s.Y);
    }

    public void Tap(SceneObject block)
    {
        var p = WindowPointOf(block);
        Host.Tap(p.X, p.Y);
    }

    /// <summary>Taps the middle of a control.</summary>
    public void TapUi(SceneObject control)
    {
        var r = control.GetComponent<CrestColours.Platform.Ui.RectTransform>()!.WorldRect;
        Host.Tap(r.Center.X, Engine.ScreenHeight - r.Center.Y);
    }

    public void LeaveAndSettle()
    {
        Manager.setValues(0);
        Host.StepUntil(() => Scene == "Home", 10);
        Assert.True(Engine.Saves.Flush(TimeSpan.FromSeconds(20)), "the saves did not end");
    }

    public void Dispose() => game.Dispose();

    static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CrestColours.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("tests run inside the repository");
    }
}

/// <summary>Model files for tests, written as the generator writes them: z towards the viewer, the
/// holder straight ahead of the camera at (0, 0, −D).</summary>
public static class ModelJson
{
    public sealed record Group(IReadOnlyList<(int x, int y, int z)> Blocks, string Colour, string Rotation = "0,0,0");

    /// <summary>A row of n blocks along x starting at x0, at height y.</summary>
    public static List<(int, int, int)> Row(int x0, int n, int y = 0, int z = 0) =>
        Enumerable.Range(0, n).Select(i => (x0 + i, y, z)).ToList();

    public static string Of(params Group[] groups)
    {
        var all = groups.SelectMany(g => g.Blocks).ToList();
        float d = VoxelFixture.Distance;
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder("{\"info\":[");
        for (int i = 0; i < groups.Length; i++)
        {
            if (i > 0) sb.Append(',');
            var positions = string.Join('|', groups[i].Blocks.Select(b => $"{b.x},{b.y},{F(b.z - d)}"));
            sb.Append($"{{\"Positions\":\"{positions}\",\"Rotation\":\"{groups[i].Rotation}\",\"Color\":\"{groups[i].Colour}\"}}");
        }
        float minX = all.Min(b => b.x) - 0.5f, maxX = all.Max(b => b.x) + 0.5f;
        float minY = all.Min(b => b.y) - 0.5f, maxY = all.Max(b => b.y) + 0.5f;
        float front = all.Max(b => b.z) + 0.5f;
        sb.Append($"],\"Boundries\":\"{F(maxX)},0,{F(front)}|{F(minX)},0,{F(front)}|0,{F(maxY)},{F(front)}|0,{F(minY)},{F(front)}\"");
        sb.Append($",\"ParentValues\":\"1,1,1|0,0,{F(-d)}|0,0,0\"}}");
        return sb.ToString();
    }

    /// <summary>Three groups side by side: 4 red blocks, 2 green, 3 blue; 9 blocks in all.</summary>
    public static string Small(string firstRotation = "0,0,0") => Of(
        new Group(Row(-4, 4), "1,0,0", firstRotation),
        new Group(Row(0, 2), "0,1,0"),
        new Group(Row(2, 3), "0,0,1"));
}
