using CrestColours.State;
using CrestColours.Tests.Library;
using CrestColours.Tests.Voxel;
using CsCheck;

namespace CrestColours.Tests.Properties;

/// <summary>The screens themselves opened on damaged stored state: every component of the screen must
/// cope (the engine logs a component that throws as "... failed: ..."). A screen costs far more than a
/// string, so these get fewer cases than the readers alone.</summary>
public class StoredStateScreenProperties
{
    const int ScreenCases = 300;

    static readonly Gen<float> Progress = Gen.OneOf(Gen.Float, Gen.Float[0f, 100f], Gen.OneOf(Gen.Const(float.NaN), Gen.Const(100f), Gen.Const(-0f), Gen.Const(float.PositiveInfinity)));

    // the engine's line for a component, routine or tween that threw: "error: X on 'object' failed: ..."
    static readonly System.Text.RegularExpressions.Regex ComponentFailure = new("^error: .* on '.*' .*failed");

    static void NoComponentFailed(string[] log) => Assert.DoesNotContain(log, l => ComponentFailure.IsMatch(l));

    [Fact]
    public void The_voxel_screen_opens_on_any_stored_state() => Bounded.Run(() =>
    {
        using var f = new VoxelFixture();
        string model = ModelJson.Small();
        var state = Gen.Select(
            Gen.OneOf(Gen.Const(model), Mutations.Text(model)),
            Progress,
            Gen.OneOf(Gen.Const("4-0,0,0,0:2-0,0:3-0,0,0"), Mutations.Text("3-1,0,0,0:2-0,0:0-1,1,1"), Mutations.Soup("0123456789-,:")),
            Mutations.Fields(Mutations.Number, ",", 2, 4).Array[3],
            Gen.OneOf(Gen.Const("Simple"), Gen.Const("Glitter"), Mutations.Soup("SimpleGlitterWater", 20)));
        state.Sample((file, percent, record, colours, paint) =>
        {
            f.Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(0, 0), percent);
            f.Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(0, 0), record);
            for (int i = 0; i < colours.Length; i++) f.Engine.Prefs.SetString(StoreKeys.VoxelCustomColour(0, 0, i), colours[i]);
            f.Engine.Prefs.SetString(StoreKeys.PaintTexture(0, GlobalValues.currentModel), paint);
            int seen = f.Game.Log.CapturedSoFar().Length;
            // the file is written as bytes: an edit may leave half a surrogate pair, which the file then holds as U+FFFD
            f.WriteModel("");
            File.WriteAllBytes(f.WorkingCopy(), System.Text.Encoding.UTF8.GetBytes(file));
            f.Open();
            f.Host.Step(3);
            NoComponentFailed(f.Game.Log.CapturedSoFar()[seen..]);
        }, iter: ScreenCases, threads: 1);
    });

    [Fact]
    public void The_library_opens_on_any_list_of_works_and_progress_values() => Bounded.Run(() =>
    {
        using var f = new LibraryFixture();
        var entry = Gen.OneOf(
            Gen.Select(Gen.Int[0, 7], Gen.Int[0, 130], (c, m) => c + "-" + m),
            Gen.Select(Gen.Int[0, 7], Gen.Int[0, 20], (c, m) => "V" + c + "-" + m),
            Mutations.Number);
        var state = Gen.Select(Mutations.Fields(entry, ",", 0, 12), Progress.Array[12], Gen.Bool);
        bool started = false;
        state.Sample((progress, values, myWork) =>
        {
            var works = progress.Split(',');
            for (int i = 0; i < works.Length; i++)
                if (WorkId.TryParse(works[i], out var id)) f.Prefs.SetFloat(id.ProgressKey, values[i % values.Length]);
            f.Prefs.SetString(StoreKeys.Progress, progress);
            GlobalValues.trackList = [];
            GlobalValues.myWork = myWork;
            int seen = f.Log.CapturedSoFar().Length;
            if (!started) f.Start();
            else
            {
                f.Engine.Scenes.LoadScene("Home");
                f.Host.Step(4);
            }
            started = true;
            f.Host.Step(2);
            NoComponentFailed(f.Log.CapturedSoFar()[seen..]);
        }, iter: ScreenCases, threads: 1);
    });
}
