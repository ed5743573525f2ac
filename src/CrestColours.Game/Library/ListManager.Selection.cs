using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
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
            if (work.IsVoxel)
            {
                // a model is never an event picture, whatever an earlier tap left behind
                GlobalValues.specialEvent = false;
                GlobalValues.currentCategory = work.Category;
                GlobalValues.currentVoxelModel = work.Number;
            }
            else if (work.Category == GlobalValues.specialEventCategory)
            {
                GlobalValues.specialEvent = true;
                // an event work tapped after another one keeps the real category to return to
                if (GlobalValues.currentCategory != GlobalValues.specialEventCategory) GlobalValues.previousCategory = GlobalValues.currentCategory;
                GlobalValues.currentCategory = work.Category;
                GlobalValues.currentModel = work.Number;
            }
            else
            {
                GlobalValues.specialEvent = false;
                GlobalValues.currentCategory = work.Category;
                GlobalValues.currentModel = work.Number;
                GlobalValues.indexOfCurrentModel = catalogue.IndexOfPicture(work.Category, work.Number);
            }
            ResumeThumbnail().Sprite = cell.GetChild(0).GetComponent<Image>()!.Sprite;
            openPanel(resumePanel);
            return;
        }

        GlobalValues.scrollPosition[currentCategoryNumber] = Grid.ScrollPosition;
        if (cell.CompareTag(CellView.VoxelTag))
        {
            WorkChoice.ChooseModel(GlobalValues.currentCategory, currentCellNumber);
            ChangeScene("Voxel");
        }
        else
        {
            WorkChoice.ChoosePicture(Engine.Prefs, Engine.Services.App.Version, GlobalValues.currentCategory, currentCellNumber);
            ChangeScene("Main");
        }
    }

    Image ResumeThumbnail() => resumePanel.GetChild(1).GetChild(0).GetComponent<Image>()!;

    bool CellIsVoxel => currentCell != null && currentCell.CompareTag(CellView.VoxelTag);

    public void continueColoring()
    {
        Click();
        HideResumePanel();
        ChangeScene(CellIsVoxel ? "Voxel" : "Main");
    }

    public void restartColoring()
    {
        Click();
        int c = GlobalValues.currentCategory;
        if (CellIsVoxel)
        {
            int m = GlobalValues.currentVoxelModel;
            WorkList.DiscardVoxelModel(Engine.Prefs, Engine.Paths.PersistentDataPath, c, m, Engine.Saves);
            HideResumePanel();
            closepanel(resumePanel);
            WorkList.Remove(Engine.Prefs, WorkId.Voxel(c, m));
            ChangeScene("Voxel");
            return;
        }
        DiscardPictureWork(c, GlobalValues.currentModel);
        HideResumePanel();
        WorkList.Remove(Engine.Prefs, WorkId.Picture(c, GlobalValues.currentModel));
        ChangeScene("Main");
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
        WorkDeleted?.Invoke(this, work);
        simpleDemo.loadData();
        Grid.ScrollPosition = GlobalValues.myWorkScrollPosition[0];
    }

    /// <summary>Called when a work has been deleted from the resume panel, for additions that keep more of it.</summary>
    public static Action<ListManager, WorkId>? WorkDeleted { get; set; }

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

    void ChangeScene(string scene)
    {
        var switcher = LoadingScript.instance;
        if (switcher == null) Engine.Log.Error("no scene switcher: cannot open " + scene);
        else switcher.ChangeScene(scene);
    }
}
