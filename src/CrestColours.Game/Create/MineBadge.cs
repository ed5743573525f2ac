using CrestColours.Languages;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>Marks the user's own works in My Work (their pictures and the models made of them) with a
/// "Mine" badge, and shows an unstarted picture's grey picture, since such a picture has no thumbnail of
/// its own yet.</summary>
public static class MineBadge
{
    public const string BadgeName = "Mine";

    public static void Decorate(CellView row)
    {
        for (int i = 0; i < (int)GlobalValues.numberofCellsPerRow; i++)
        {
            var cell = row.Cell(i);
            var work = WorkOf(cell);
            bool mine = work is { } w && w.Category == UserPictures.Category;
            var badge = cell.Find(BadgeName);
            if (!mine)
            {
                badge?.SetActive(false);
                continue;
            }
            (badge ?? MakeBadge(cell)).SetActive(true);
            var prefs = row.Engine.Prefs;
            if (!work!.Value.IsVoxel && prefs.GetFloat(StoreKeys.PictureProgress(UserPictures.Category, work!.Value.Number), 0f) <= 0)
                row.Thumbnail(i).Sprite = row.Engine.Resources.LoadSprite(ResourcePaths.GreySprite(UserPictures.Category, work.Value.Number));
        }
    }

    /// <summary>The work a My Work tile shows, or null for a tile of no work.</summary>
    public static WorkId? WorkOf(SceneObject cell)
    {
        if (!GlobalValues.myWork || !cell.ActiveSelf || !int.TryParse(cell.Name, out int k)) return null;
        var list = GlobalValues.myWorkOption != GlobalValues.MyWorkOption.All ? GlobalValues.subtrackList : GlobalValues.trackList;
        return k >= 0 && k < list.Count && WorkId.TryParse(list[k], out var work) ? work : null;
    }

    static SceneObject MakeBadge(SceneObject cell)
    {
        var pill = UiBuilder.Panel(cell, BadgeName, Theme.Gold, 12).At(0, 1, 10, -10, 66, 26, new System.Numerics.Vector2(0, 1));
        pill.RaycastTarget = false;
        UiBuilder.Label(pill.Owner, "Text", Texts.Work_Mine, 17, Theme.Navy, FontFace.Bold).Fill();
        return pill.Owner;
    }
}
