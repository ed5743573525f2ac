using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.WorkProgress;

/// <summary>
/// Shows on each My Work tile how far the work has come: a pill with its percentage while it is in
/// progress, a "Done" mark with a check once it is finished (progress exactly 100). Category grids
/// show neither.
/// </summary>
public sealed class ProgressMarks : ILibraryAddition
{
    public const string MarkName = "Progress";
    const float PillX = -8, ModelPillX = -44;

    public static void Install() => LibraryAdditions.Add(new ProgressMarks());

    public bool Knows(WorkId work) => false;

    public void WorkDeleted(ListManager library, WorkId work) { }

    public void RowFilled(CellView row)
    {
        var prefs = row.Engine.Prefs;
        for (int i = 0; i < (int)GlobalValues.numberofCellsPerRow; i++)
        {
            var cell = row.Cell(i);
            var mark = cell.Find(MarkName);
            float? progress = WorkOf(cell) is { } work ? Progress(prefs, work) : null;
            if (progress is not > 0f)
            {
                mark?.SetActive(false);
                continue;
            }
            mark ??= MakeMark(cell);
            Show(mark, progress.Value);
            // a model's cube badge (child 3) sits in the pill's corner: the pill moves to its left so both show
            var place = mark.GetComponent<RectTransform>()!;
            place.AnchoredPosition = place.AnchoredPosition with { X = cell.GetChild(3).ActiveSelf ? ModelPillX : PillX };
            mark.SetActive(true);
        }
    }

    /// <summary>"37 %" while in progress (never 0 or 100 before the end), "Done" when finished.</summary>
    public static string Label(float progress) =>
        progress == 100f ? Texts.Work_Done : Language.Format(Texts.Work_Percent, Math.Clamp((int)MathF.Floor(progress), 1, 99));

    static float Progress(PreferenceStore prefs, WorkId work) =>
        prefs.GetFloat(work.IsVoxel ? StoreKeys.VoxelProgress(work.Category, work.Number) : StoreKeys.PictureProgress(work.Category, work.Number), 0f);

    static WorkId? WorkOf(SceneObject cell)
    {
        if (!GlobalValues.myWork || !cell.ActiveSelf || !int.TryParse(cell.Name, out int k)) return null;
        var list = GlobalValues.myWorkOption != GlobalValues.MyWorkOption.All ? GlobalValues.subtrackList : GlobalValues.trackList;
        return k >= 0 && k < list.Count && WorkId.TryParse(list[k], out var work) ? work : null;
    }

    static void Show(SceneObject mark, float progress)
    {
        bool done = progress == 100f;
        var pill = mark.GetComponent<Image>()!;
        pill.Color = done ? Theme.Pitch : Color.White;
        pill.OutlineColor = done ? Theme.Pitch : Theme.SoftGrey;
        var icon = mark.Find("Icon")!;
        icon.SetActive(done);
        var text = mark.Find("Text")!.GetComponent<Text>()!;
        text.Value = Label(progress);
        // navy on the white pill, white on the green one: each reads at more than 4.5:1
        var ink = done ? Color.White : Theme.Navy;
        text.Color = ink;
        icon.GetComponent<Text>()!.Color = ink;
        text.Rect.At(0.5f, 0.5f, done ? 11 : 0, 0, done ? 50 : 70, 26);
    }

    static SceneObject MakeMark(SceneObject cell)
    {
        var pill = UiBuilder.Panel(cell, MarkName, Color.White, 13).At(1, 0, PillX, 8, 76, 28, new System.Numerics.Vector2(1, 0));
        pill.Outline = 1.5f;
        pill.RaycastTarget = false;
        UiBuilder.Label(pill.Owner, "Icon", Theme.IconCheck, 15, Theme.Navy, FontFace.Icons).At(0, 0.5f, 16, 0, 20, 20);
        UiBuilder.Label(pill.Owner, "Text", "", 17, Theme.Navy, FontFace.Bold).Fill();
        return pill.Owner;
    }
}
