using System.Collections;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace CrestColours.Library;

/// <summary>
/// One row of the library grid: three cells, each a button with a thumbnail (child 0), a badge kept
/// hidden (child 1), the new badge (child 2) and the voxel badge (child 3). A filled cell is named with
/// its picture or model number (library) or its index in the list of works (My Work) and tagged
/// "Voxel" or "Untagged". Saved thumbnails load from files without holding up the frame.
/// </summary>
public sealed class CellView : RecyclingListRow
{
    public const string VoxelTag = "Voxel";
    public const string PictureTag = "Untagged";

    /// <summary>Decoration sprites; entry 2 is the cover shown on some unstarted pictures.</summary>
    public Sprite?[] sprites = new Sprite?[3];

    /// <summary>Laid over an unstarted picture's light greys, which would all but vanish on the white
    /// card: a cool darkening that keeps their order and sets the crest's outline off the card.</summary>
    public static readonly Color UncolouredTint = new(0.74f, 0.76f, 0.81f, 1f);

    readonly Routine?[] loadSlots = new Routine?[3];

    int CellsPerRow => (int)GlobalValues.numberofCellsPerRow;

    public SceneObject Cell(int i) => Owner.GetChild(i);
    public Image Thumbnail(int i) => Cell(i).GetChild(0).GetComponent<Image>()!;

    /// <summary>Fills the row's cells with the current category's pictures and voxel models.</summary>
    public void SetData(int index)
    {
        int c = GlobalValues.currentCategory;
        var catalogue = ImageTrackList.instance;
        // the grid is never filled for the event category; a missing catalogue leaves the row empty
        if (catalogue == null || !catalogue.HasCategory(c))
        {
            for (int i = 0; i < CellsPerRow; i++) Cell(i).SetActive(false);
            return;
        }
        var track = catalogue.Track(c);
        int v = GlobalValues.VoxelOffset[c];
        var prefs = Engine.Prefs;
        for (int i = 0; i < GlobalValues.numberofCellsPerRow; i++)
        {
            loadSlots[i] = null;
            int n = 3 * index + i;
            var cell = Cell(i);
            if (n >= GlobalValues.totalIcons)
            {
                cell.SetActive(false);
                continue;
            }
            cell.SetActive(true);
            var thumbnail = Thumbnail(i);
            thumbnail.Color = Color.White;
            if (n > 0 && n % v == 0)
            {
                cell.Tag = VoxelTag;
                cell.GetChild(3).SetActive(true);
                cell.GetChild(2).SetActive(false);
                cell.GetChild(1).SetActive(false);
                int m = track.VoxelModels[n / v];
                cell.Name = StoreKeys.Number(m);
                float p = prefs.GetFloat(StoreKeys.VoxelProgress(c, m), 0f);
                if (p > 0)
                {
                    var request = ReadThumbnail(DataFiles.VoxelThumbnail(c, m), ThumbnailLimits.Voxel);
                    loadSlots[i] = StartCoroutine(loadingSprite(request, thumbnail, -1, 0));
                }
                else thumbnail.Sprite = Resource(ResourcePaths.VoxelDefaultThumbnail(c, m));
                continue;
            }

            cell.GetChild(3).SetActive(false);
            int k = n - n / v;
            int picture = track.TotalImages[k];
            cell.Tag = PictureTag;
            cell.Name = StoreKeys.Number(picture);
            cell.GetChild(2).SetActive(false);
            string progressKey = StoreKeys.PictureProgress(c, picture);
            float progress = prefs.GetFloat(progressKey, 0f);
            bool greyMissing = !Engine.Resources.Exists(ResourcePaths.GreySprite(c, picture));
            if (greyMissing && prefs.GetInt(StoreKeys.OpenedMarker(Engine.Services.App.Version, c, picture), 0) == 0)
            {
                // a picture number reused by this version: progress left by an older picture is not its own
                if (prefs.HasKey(progressKey))
                {
                    WorkList.DiscardPicture(prefs, Engine.Paths.PersistentDataPath, c, picture, Engine.Saves);
                    GlobalValues.loadedSprites![c][k] = null;
                }
                progress = 0;
                cell.GetChild(2).SetActive(true);
            }
            var cache = GlobalValues.loadedSprites![c];
            if (progress <= 0)
            {
                cache[k] ??= Resource(greyMissing ? ResourcePaths.NewGreySprite(c, picture) : ResourcePaths.GreySprite(c, picture));
                thumbnail.Sprite = cache[k];
                thumbnail.Color = UncolouredTint;
                if (k >= 9 && k % 6 == 5)
                {
                    thumbnail.Sprite = sprites[2];
                    thumbnail.Color = Color.White;
                }
                cell.GetChild(1).SetActive(false);
                cell.GetChild(3).SetActive(false);
                continue;
            }
            cell.GetChild(1).SetActive(false);
            if (cache[k] != null) thumbnail.Sprite = cache[k];
            else if (progress != 100f)
            {
                var request = ReadThumbnail(DataFiles.PictureThumbnail(c, picture), ThumbnailLimits.Picture(Engine.Resources, ResourcePaths.ColourSprite(c, picture)));
                loadSlots[i] = StartCoroutine(loadingSprite(request, thumbnail, c, k));
            }
            else
            {
                cache[k] = Resource(ResourcePaths.ColourSprite(c, picture));
                thumbnail.Sprite = cache[k];
            }
        }
        foreach (var addition in LibraryAdditions.All) addition.RowFilled(this);
    }

    /// <summary>Fills the row from the list of works, newest first (the list is shown from its end).</summary>
    public void myWork(int index)
    {
        var prefs = Engine.Prefs;
        for (int i = 0; i < GlobalValues.numberofCellsPerRow; i++)
        {
            loadSlots[i] = null;
            int k = SimpleDemo.WorkAt(3 * index + i);
            var cell = Cell(i);
            cell.GetChild(1).SetActive(false);
            cell.GetChild(2).SetActive(false);
            cell.GetChild(3).SetActive(false);
            if (k < 0)
            {
                cell.SetActive(false);
                continue;
            }
            cell.SetActive(true);
            cell.Tag = PictureTag;
            cell.Name = StoreKeys.Number(k);
            var list = GlobalValues.myWorkOption != GlobalValues.MyWorkOption.All ? GlobalValues.subtrackList : GlobalValues.trackList;
            string id = list[k];
            var thumbnail = Thumbnail(i);
            thumbnail.Color = Color.White;
            if (!WorkId.TryParse(id, out var work)) continue;
            if (work.IsVoxel)
            {
                cell.Tag = VoxelTag;
                cell.GetChild(3).SetActive(true);
                float p = prefs.GetFloat(id, 0f);
                if (p <= 0) continue;
                loadSlots[i] = StartCoroutine(loadingSprite(ReadThumbnail(DataFiles.VoxelThumbnail(work.Category, work.Number), ThumbnailLimits.Voxel), thumbnail, -1, 0));
                continue;
            }
            float progress = prefs.GetFloat(StoreKeys.PictureProgress(work.Category, work.Number), 0f);
            if (progress <= 0) continue;
            if (progress == 100f)
                thumbnail.Sprite = work.Category == GlobalValues.specialEventCategory
                    ? Resource(ResourcePaths.EventColourSprite(work.Number))
                    : Resource(ResourcePaths.ColourSprite(work.Category, work.Number));
            else
                loadSlots[i] = StartCoroutine(loadingSprite(ReadThumbnail(DataFiles.PictureThumbnail(work.Category, work.Number), ThumbnailLimits.Picture(Engine.Resources,
                    work.Category == GlobalValues.specialEventCategory ? ResourcePaths.EventColourSprite(work.Number) : ResourcePaths.ColourSprite(work.Category, work.Number))), thumbnail, -1, 0));
        }
        foreach (var addition in LibraryAdditions.All) addition.RowFilled(this);
    }

    public void ClearImage()
    {
        for (int i = 0; i < GlobalValues.numberofCellsPerRow; i++) Thumbnail(i).Sprite = null;
    }

    public void WillRecycle()
    {
        for (int i = 0; i < GlobalValues.numberofCellsPerRow; i++)
        {
            if (loadSlots[i] is { IsRunning: true } load) load.Stop();
        }
    }

    /// <summary>Waits for a thumbnail file and puts it on the image; a missing, empty or unreadable file
    /// leaves the image as it is. With cat other than −1 the result also fills the cache slot.</summary>
    public IEnumerator loadingSprite(FileRead request, Image image, int cat, int index)
    {
        yield return request;
        if (!request.Succeeded || request.Texture == null) yield break;
        var texture = request.Texture;
        texture.FilterMode = FilterMode.Point;
        var sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(1, 1));
        if (cat != -1 && GlobalValues.loadedSprites != null && GlobalValues.loadedSprites.TryGetValue(cat, out var slots) && index < slots.Length)
            slots[index] = sprite;
        if (Component.IsAlive(image)) image.Sprite = sprite;
    }

    /// <summary>Reads a thumbnail file of the data folder onto cell i, as the row's own reads are: a
    /// recycled row stops it.</summary>
    public void LoadThumbnail(int i, string relative, ImageLimit limit) =>
        loadSlots[i] = StartCoroutine(loadingSprite(ReadThumbnail(relative, limit), Thumbnail(i), -1, 0));

    FileRead ReadThumbnail(string relative, ImageLimit limit) =>
        Engine.Files.Read(DataFiles.FileUrl(DataFiles.Under(Engine.Paths.PersistentDataPath, relative)), FileReadKind.Texture, limit);

    Sprite? Resource(string path) => Engine.Resources.Exists(path) ? Engine.Resources.LoadSprite(path) : null;
}
