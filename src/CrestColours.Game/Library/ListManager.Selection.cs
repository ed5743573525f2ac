using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Shell;
using CrestColours.State;

namespace CrestColours.Library;

// picking a cell, and the resume panel's continue, restart and delete
public sealed partial class ListManager
{
    /// <summary>A grid cell was tapped: open it (library) or offer to resume it (My Work).</summary>
    public void selection()
    {
        Click();
        var cell = Engine.EventSystem.CurrentSelectedObject;
        if (cell == null || !int.TryParse(cell.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return;
        currentCell = cell;
        currentCellNumber = number;
        var catalogue = ImageTrackList.instance!;
        if (GlobalValues.currentCategory != GlobalValues.categories.Length)
            GlobalValues.indexOfCurrentModel = catalogue.IndexOfPicture(GlobalValues.currentCategory, currentCellNumber);

        if (GlobalValues.myWork)
        {
            var list = GlobalValues.myWorkOption != GlobalValues.MyWorkOption.All ? GlobalValues.subtrackList : GlobalValues.trackList;
            if (currentCellNumber >= list.Count) return;
            string id = list[currentCellNumber];
            // an entry naming nothing we ship is never shown, and is never opened either
            if (!WorkEntries.IsKnown(id) || !WorkId.TryParse(id, out var work)) return;
            GameScenes.Choose(Engine, work.IsVoxel
                ? ScreenRequest.Model(work.Category, work.Number, ScreenOrigin.MyWork)
                : ScreenRequest.Picture(work.Category, work.Number, ScreenOrigin.MyWork));
            ResumeThumbnail().Sprite = cell.GetChild(0).GetComponent<Image>()!.Sprite;
            openPanel(resumePanel);
            return;
        }

        GlobalValues.scrollPosition[currentCategoryNumber] = Grid.ScrollPosition;
        Open(cell.CompareTag(CellView.VoxelTag)
            ? ScreenRequest.Model(GlobalValues.currentCategory, currentCellNumber, ScreenOrigin.Library)
            : ScreenRequest.Picture(GlobalValues.currentCategory, currentCellNumber, ScreenOrigin.Library));
    }

    Image ResumeThumbnail() => resumePanel.GetChild(1).GetChild(0).GetComponent<Image>()!;

    bool CellIsVoxel => currentCell != null && currentCell.CompareTag(CellView.VoxelTag);

    // the work the resume panel was opened for, as its tap chose it
    ScreenRequest Resumed => CellIsVoxel
        ? ScreenRequest.Model(GlobalValues.currentCategory, GlobalValues.currentVoxelModel, ScreenOrigin.MyWork)
        : ScreenRequest.Picture(GlobalValues.currentCategory, GlobalValues.currentModel, ScreenOrigin.MyWork);

    public void continueColoring()
    {
        Click();
        HideResumePanel();
        Open(Resumed);
    }

    /// <summary>Leaves the resume panel for another screen than its work's, as an add-on's action on the
    /// work asks (an own picture's 3-D model).</summary>
    public void OpenFromResumePanel(ScreenRequest request)
    {
        Click();
        HideResumePanel();
        Open(request);
    }

    public void restartColoring()
    {
        Click();
        int c = GlobalValues.currentCategory;
        var work = Resumed;
        if (CellIsVoxel)
        {
            int m = GlobalValues.currentVoxelModel;
            WorkList.DiscardVoxelModel(Engine.Prefs, Engine.Paths.PersistentDataPath, c, m, Engine.Saves);
            HideResumePanel();
            closepanel(resumePanel);
            WorkList.Remove(Engine.Prefs, WorkId.Voxel(c, m));
            Open(work);
            return;
        }
        DiscardPictureWork(c, GlobalValues.currentModel);
        HideResumePanel();
        // a picture only an addition keeps (one's own) has no library cell to be found again by, so it
        // stays listed, as a model made from it does
        var picture = WorkId.Picture(c, GlobalValues.currentModel);
        if (!LibraryAdditions.Know(picture)) WorkList.Remove(Engine.Prefs, picture);
        Open(work);
    }

    public void deleteImage()
    {
        Click();
        int c = GlobalValues.currentCategory;
        WorkId work;
        if (CellIsVoxel)
        {
            work = WorkId.Voxel(c, GlobalValues.currentVoxelModel);
            WorkList.DiscardVoxelModel(Engine.Prefs, Engine.Paths.PersistentDataPath, c, work.Number, Engine.Saves);
        }
        else
        {
            work = WorkId.Picture(c, GlobalValues.currentModel);
            DiscardPictureWork(c, work.Number);
        }
        Engine.Tweens.StopAll(resumePanel);
        resumePanel.SetActive(false);
        resumePanel.Transform.LocalScale = Vector3.Zero;
        resumePanel.Parent?.SetActive(false);
        WorkList.Remove(Engine.Prefs, work);
        // the event flag set by the selection must not outlive a work that is not opened
        GlobalValues.specialEvent = false;
        GlobalValues.myWorkScrollPosition[0] = Grid.ScrollPosition;
        foreach (var addition in LibraryAdditions.All) addition.WorkDeleted(this, work);
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[0];
    }

    void DiscardPictureWork(int c, int m)
    {
        var key = StoreKeys.PictureProgress(c, m);
        if (GlobalValues.specialEvent)
        {
            if (Engine.Prefs.GetFloat(key, 0f) == 100f) GlobalValues.CompletedEventImages = Math.Max(0, GlobalValues.CompletedEventImages - 1);
            WorkList.DiscardPicture(Engine.Prefs, Engine.Paths.PersistentDataPath, c, m, Engine.Saves);
            SpecialEvent.instance?.UpdateImage(m);
        }
        else
        {
            WorkList.DiscardPicture(Engine.Prefs, Engine.Paths.PersistentDataPath, c, m, Engine.Saves);
            var cache = GlobalValues.loadedSprites;
            if (cache != null && cache.TryGetValue(c, out var slots) && GlobalValues.indexOfCurrentModel >= 0 && GlobalValues.indexOfCurrentModel < slots.Length)
                slots[GlobalValues.indexOfCurrentModel] = null;
        }
    }

    void HideResumePanel()
    {
        Engine.Tweens.StopAll(resumePanel);
        resumePanel.SetActive(false);
        resumePanel.Parent?.SetActive(false);
    }

    /// <summary>Lifts a cell out of the grid towards the top of the screen.</summary>
    public void SelectionAnimation(SceneObject cell)
    {
        cell.SetParent(backgroundPanel, worldPositionStays: true);
        cell.SetAsLastSibling();
        Engine.Tweens.MoveTo(cell, new Vector3(0, 250, 0), 0.5f, new Platform.Tweening.TweenOptions { IsLocal = true });
    }

    void Open(ScreenRequest request)
    {
        if (!GameScenes.Open(Engine, request)) Engine.Log.Error("no scene switcher: cannot open " + request.Scene);
    }
}
