using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// The library grid's data source: rows of three cells from the current category, or from the list of
/// works in My Work mode. Only the rows on screen exist; the list view recycles the rest.
/// </summary>
public sealed class SimpleDemo : Platform.Scenes.Component, IRecyclingListDataSource
{
    public const float RowHeight = 155f;

    public RecyclingListView scroller = null!;
    public CellView cellViewPrefab = null!;

    // the works the My Work grid shows, newest first, as indexes into the list in use; entries that
    // name nothing in the catalogue are left out here and stay stored as they are
    static readonly List<int> shownWorks = new();

    internal static void ResetClassWide() => shownWorks.Clear();

    protected override void Start()
    {
        scroller.CellViewVisibilityChanged = CellViewVisibilityChanged;
        scroller.CellViewWillRecycle = CellViewWillRecycle;
        scroller.Delegate = this;
        loadData();
        StartCoroutine(LookAheadOnceDrawn());
    }

    // until the grid has been drawn with its first rows, only the rows in view are filled and read their
    // thumbnails; the rows just past the edges follow, so that a scroll finds them ready
    System.Collections.IEnumerator LookAheadOnceDrawn()
    {
        yield return new Platform.Timing.WaitUntil(() => scroller.ActiveRows.Count > 0);
        yield return Platform.Timing.WaitForEndOfFrame.Instance;
        scroller.LookAhead = RowHeight;
    }

    /// <summary>Recomputes the grid's size and reloads it at its top.</summary>
    public void loadData()
    {
        GlobalValues.requiredNumberofRow();
        if (GlobalValues.myWork) CountShownWorks();
        if (scroller.Delegate == null) return;
        scroller.ReloadData(0f);
    }

    /// <summary>The index in the list of works behind a My Work grid position, or −1 past the end.</summary>
    public static int WorkAt(int position) => position >= 0 && position < shownWorks.Count ? shownWorks[position] : -1;

    static void CountShownWorks()
    {
        var list = GlobalValues.myWorkOption != GlobalValues.MyWorkOption.All ? GlobalValues.subtrackList : GlobalValues.trackList;
        shownWorks.Clear();
        for (int k = Math.Min(GlobalValues.totalIcons, list.Count) - 1; k >= 0; k--)
            if (WorkEntries.IsKnown(list[k])) shownWorks.Add(k);
        if (shownWorks.Count == GlobalValues.totalIcons) return;
        GlobalValues.totalIcons = shownWorks.Count;
        GlobalValues.numberofRows = (int)MathF.Ceiling(shownWorks.Count / GlobalValues.numberofCellsPerRow);
    }

    public int GetNumberOfCells(RecyclingListView view) => GlobalValues.numberofRows;

    public float GetCellViewSize(RecyclingListView view, int rowIndex) => RowHeight;

    public RecyclingListRow GetCellView(RecyclingListView view, int rowIndex, int itemIndex)
    {
        var row = view.GetCellView(cellViewPrefab);
        row.Owner.Name = "Row " + rowIndex;
        return row;
    }

    public void CellViewVisibilityChanged(RecyclingListRow row)
    {
        var cells = (CellView)row;
        if (!row.IsVisibleRow)
        {
            cells.ClearImage();
            return;
        }
        if (GlobalValues.myWork) cells.myWork(row.RowIndex);
        else cells.SetData(row.RowIndex);
    }

    public void CellViewWillRecycle(RecyclingListRow row) => ((CellView)row).WillRecycle();
}

/// <summary>Which entries of the list of works the library can show and open.</summary>
public static class WorkEntries
{
    /// <summary>True for an identifier of a shipped picture (also an event picture) or voxel model, or of
    /// a work one of the <see cref="LibraryAdditions"/> knows.</summary>
    public static bool IsKnown(string entry)
    {
        if (!WorkId.TryParse(entry, out var id)) return false;
        if (LibraryAdditions.Know(id)) return true;
        int c = id.Category;
        if (c == GlobalValues.specialEventCategory) return !id.IsVoxel && id.Number < GlobalValues.totalSpecialEventImages;
        if (c >= GlobalValues.categories.Length) return false;
        if (id.IsVoxel) return id.Number < GlobalValues.totalVoxelModels[c];
        var catalogue = ImageTrackList.instance;
        return catalogue != null && catalogue.IndexOfPicture(c, id.Number) >= 0;
    }
}
