using CrestColours.Languages;
using System.Collections;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Library;
using CrestColours.State;

namespace VoxelProject;

// camera resets, the finished view, saving on the way out and the restore pass
public sealed partial class GameManager
{
    public const int RestoreFrames = 120;

    public bool canReset = true;
    public bool isVideoComplete = true;
    public int colorCells;
    public Texture2D? texture;
    public RectF rect;
    public float imageSizeLimit = 280f;
    public SceneObject fireCrackers = null!;
    public SceneObject topIcons = null!;
    public SceneObject middleIcons = null!;
    public SceneObject bottomIcons = null!;
    public SceneObject paletteStrip = null!;

    bool leaving;
    // the save of leaving, from the values to the captured thumbnail one frame later
    SaveJob? save;
    bool bottomIconsPlaced;
    Vector3 bottomIconsPlace;

    /// <summary>Whether the screen is on its way out (saving, or back to the library).</summary>
    public bool IsLeaving => leaving;

    // ---- camera resets ----

    public void reset()
    {
        mainCamera.Transform.Position = initialPosition;
        character.Transform.EulerAngles = initialRotation;
        mainCamera.FieldOfView = initialZoom;
        mainCamera.BackgroundColor = Color.White;
        bottomStrip.Color = Color.White;
        convertGrayScale();
    }

    public void resetWithAnimation(float time)
    {
        if (!canReset) return;
        convertGrayScale();
        var linear = new TweenOptions { Ease = Ease.Linear };
        Engine.Tweens.MoveTo(mainCamera.Owner, initialPosition, time, linear);
        Engine.Tweens.RotateTo(character, initialRotation, time, linear);
        Engine.Tweens.Value(mainCamera.Owner, mainCamera.FieldOfView, initialZoom, time, changeFieldOfView,
            linear with { OnComplete = movetoInitialSize });
        canReset = false;
    }

    public void changeFieldOfView(float value) => mainCamera.FieldOfView = value;

    public void movetoInitialSize() => canReset = true;

    // ---- the finished view ----

    public Text? finishedTitle;
    public CrestColours.Presentation.FinishedCard? finishedCard;
    /// <summary>The praise phrase shown when a colour is finished.</summary>
    public CrestColours.Presentation.Appreciation? praise;

    public void onComplete(bool isComplete)
    {
        if (finishedCard != null) finishedCard.Show(category, isComplete);
        else if (finishedTitle != null) finishedTitle.Value = isComplete ? CrestColours.Presentation.FinishedCard.CompleteTitle : CrestColours.Presentation.FinishedCard.UnfinishedTitle;
        setIconsVisibility(false);
        resetWithAnimation(0.5f);
        if (isComplete)
        {
            Engine.Services.Analytics.DesignEvent(Engine.Services.App.ProductName + ":" + Engine.Services.App.Version
                + ":VoxelModelCompleted:" + CategoryName + ":" + model);
            fireCrackers.SetActive(true);
            foreach (var p in fireCrackers.GetComponentsInChildren<ParticleSystem>()) p.Play();
        }
        GlobalValues.isDone = true;
    }

    public void done(bool status)
    {
        click();
        deselectPerviousColors();
        onComplete(false);
    }

    public void setIconsVisibility(bool isVisible)
    {
        for (int i = 1; i < topIcons.ChildCount; i++) topIcons.GetChild(i).SetActive(isVisible);
        middleIcons.SetActive(isVisible);
        paletteStrip.SetActive(isVisible);
        paintBucket.Owner.SetActive(isVisible);
        shaderBase.Parent?.SetActive(isVisible);
        if (!bottomIconsPlaced)
        {
            bottomIconsPlace = bottomIcons.Transform.LocalPosition;
            bottomIconsPlaced = true;
        }
        Engine.Tweens.StopAll(bottomIcons);
        bottomIcons.Transform.LocalScale = isVisible ? Vector3.Zero : Vector3.One;
        bottomIcons.SetActive(!isVisible);
        bottomIcons.Transform.LocalPosition = bottomIconsPlace;
        if (!isVisible)
            Engine.Tweens.MoveFrom(bottomIcons, bottomIconsPlace with { X = bottomIconsPlace.X - 540f }, 1f,
                new TweenOptions { Ease = Ease.Spring, IsLocal = true });
    }

    /// <summary>Keeps the model bar's percentage label in step with the model counter.</summary>
    internal void ModelProgressChanged()
    {
        if (modelPercentText == null || !SceneObject.IsAlive(character)) return;
        var level = character.GetComponent<LevelCompletion>();
        if (level == null || level.totalchildren == 0) return;
        int shown = (int)MathF.Floor(Counting.Fill(level.totalchildren, level.numberofchild) * 100f);
        modelPercentText.Value = Language.Percent(shown);
    }

    // ---- saving and leaving ----

    public void Home()
    {
        click();
        setValues(0);
    }

    public void setValues(int sceneIdentifier)
    {
        if (leaving) return;
        leaving = true;
        if (!isVideoComplete || !loaded)
        {
            moveToHomeScreen();
            return;
        }
        reset();
        // the values are in memory at once; they reach the file after the thumbnail, in one transaction
        var prefs = Engine.Prefs.BeginBatch();
        save = new SaveJob(CrestColours.StorageNotices.SaveWords.ModelJob($"{category}-{model}"), prefs);
        prefs.SetString(StoreKeys.VoxelCellRecord(category, model), CellRecord.Write(character));
        int remaining = Counting.Parse(character.Name);
        colorCells = totalCells - remaining;
        percent = (totalCells - remaining) / (float)totalCells * 100f;
        prefs.SetFloat(StoreKeys.VoxelProgress(category, model), percent);
        fireCrackers.SetActive(false);
        textureCreation();
        StartCoroutine(saveCustomizeScreenshot(0, sceneIdentifier));
    }

    public void textureCreation()
    {
        (texture, rect) = ThumbnailFrame();
        GlobalValues.sprite = new Sprite(texture, pivot: new Vector2(1, 1));
    }

    /// <summary>Sizes the model for its thumbnail and gives the blank picture and the screen area it is
    /// read from.</summary>
    (Texture2D Picture, RectF Area) ThumbnailFrame()
    {
        var boundary = character.GetChild(character.ChildCount - 1);
        Vector3 P(int k) => mainCamera.WorldToScreenPoint(boundary.GetChild(k).Transform.Position);
        // under perspective the markers' depth changes with the scale, so one step lands a few pixels
        // off; two more steps bring the larger extent to the limit
        for (int step = 0; step < 3; step++)
        {
            float extent = MathF.Max(P(0).X - P(1).X, P(2).Y - P(3).Y);
            if (extent <= 0 || MathF.Abs(extent - imageSizeLimit) < 0.25f) break;
            character.Transform.LocalScale *= imageSizeLimit / extent;
        }
        var x0 = P(0).X; var x1 = P(1).X; var y2 = P(2).Y; var y3 = P(3).Y;
        int width = Math.Max(1, (int)MathF.Ceiling(x0 - x1)), height = Math.Max(1, (int)MathF.Ceiling(y2 - y3));
        var picture = new Texture2D(width, height) { Name = "Voxel thumbnail" };
        picture.Fill(new Color32(255, 255, 255, 255));
        return (picture, new RectF(x1, y3, width, height));
    }

    public IEnumerator saveCustomizeScreenshot(int identifer, int sceneIdentifier)
    {
        yield return WaitForEndOfFrame.Instance;
        FinishSave(Engine.Captures.ReadScreen());
        moveToHomeScreen();
    }

    // the thumbnail read from the screen joins the save of leaving, ahead of its values
    void FinishSave(Texture2D? screen)
    {
        if (screen != null && texture != null) CopyRect(screen, texture, rect);
        texture?.Apply();
        if (texture != null) saveTextureToFile(texture, DataFiles.VoxelThumbnailFolder(category), Counting.Text(model));
        if (save?.Preferences is { } prefs) progressRecord(prefs);
        else progressRecord();
        if (save != null) Engine.Saves.Enqueue(save);
        save = null;
    }

    static void CopyRect(Texture2D screen, Texture2D target, RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        for (int y = 0; y < target.Height; y++)
        {
            int sy = y0 + y;
            if (sy < 0 || sy >= screen.Height) continue;
            for (int x = 0; x < target.Width; x++)
            {
                int sx = x0 + x;
                if (sx < 0 || sx >= screen.Width) continue;
                target.SetPacked(x, y, screen.GetPacked(sx, sy) | 0xFF000000u);
            }
        }
    }

    /// <summary>Writes the texture as PNG to folderName/fileName.png under the persistent data directory,
    /// whole or not at all, on the save writer (its texels are taken now): as part of the save of
    /// leaving when one is being made, so it lands before that save's values.</summary>
    public void saveTextureToFile(Texture2D tex, string folderName, string fileName)
    {
        string path = Path.Combine(Engine.Paths.PersistentDataPath, folderName, fileName + ".png");
        if (save != null) save.Add(path, PngOf(tex));
        else Engine.Saves.Enqueue(new SaveJob(CrestColours.StorageNotices.SaveWords.ThumbnailJob($"{folderName}/{fileName}")).Add(path, PngOf(tex)));
    }

    // the encoding of the texels as they are now, for the save writer
    static Func<byte[]> PngOf(Texture2D tex)
    {
        int w = tex.Width, h = tex.Height;
        var texels = tex.Texels.ToArray();
        return () => PngCodec.Encode(w, h, texels);
    }

    public void progressRecord() => progressRecord(Engine.Prefs);

    void progressRecord(IPreferenceWriter prefs)
    {
        var work = WorkId.Voxel(category, model);
        // a model only an addition keeps (made from an own picture) has no library cell to be found again
        // by, so it is listed even when nothing of it is coloured
        if (GlobalValues.trackList.Contains(work.ToString()) || percent > 0 || LibraryAdditions.Know(work)) WorkList.Record(prefs, work);
    }

    public void moveToHomeScreen()
    {
        GlobalValues.comingfromVoxelScene = true;
        GoHome();
    }

    // ---- the restore pass ----

    /// <summary>Colours the recorded blocks again over about 120 frames, without sound or effects.</summary>
    public IEnumerator getValues(CellRecord record)
    {
        isVideoComplete = false;
        float pace = Counting.Parse(character.Name) / (float)RestoreFrames;
        float counter = 0;
        int sum = 0;
        bool selected = false;
        for (int i = 0; i < GroupCount; i++)
        {
            var group = character.GetChild(i);
            var colour = GroupCounter(i);
            colour.setName(Counting.Text(record.Remaining[i]));
            sum += record.Remaining[i];
            var flags = record.Flags[i];
            var material = colour.getMaterial();
            for (int j = 0; j < flags.Length && j < group.ChildCount; j++)
            {
                if (!flags[j]) continue;
                counter++;
                var block = group.GetChild(j);
                block.Tag = MouseListener.Coloured;
                block.GetComponent<MouseListener>()!.SharedMaterial = material;
                if (counter > pace)
                {
                    counter -= pace;
                    yield return null;
                }
            }
            if (record.Remaining[i] == 0) checkButton(i);
            else if (!selected)
            {
                selected = true;
                selectCurrentColors(i);
            }
        }
        character.GetComponent<LevelCompletion>()!.setName(Counting.Text(sum));
        ModelProgressChanged();
        setButtonsActive();
        isVideoComplete = true;
    }
}

public sealed partial class GameManager
{
    /// <summary>Back: leaves with saving, or from a done preview returns to colouring.</summary>
    public void back()
    {
        if (!loaded)
        {
            LeaveAfterAlert();
            return;
        }
        if (!GlobalValues.isDone)
        {
            click();
            setValues(0);
            GlobalValues.isDone = false;
        }
        else if (!fireCrackers.ActiveSelf)
        {
            setIconsVisibility(true);
            selectCurrentColors(colorIdentifer);
            GlobalValues.isDone = false;
        }
        else
        {
            setValues(0);
            GlobalValues.isDone = false;
        }
    }
}
