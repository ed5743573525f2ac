using System.Collections;
using System.Globalization;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace PixelArtProject;

public sealed partial class GameManager
{
    public const int ColoursPerReward = 23;
    public const string CustomAdInAnim = "CustomAdInAnim";
    public const string CustomAdOutAnim = "CustomAdOutAnim";

    /// <summary>Counts a finished colour; every 23rd over all pictures earns one paint bucket.</summary>
    public void achievements()
    {
        var prefs = Engine.Prefs;
        prefs.SetInt(StoreKeys.NumberofColorButtonCompleted, prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0) + 1);
        int a = prefs.GetInt(StoreKeys.NumberofColorButtonCompleted, 0);
        if (a % ColoursPerReward != 0) return;
        int buckets = prefs.GetInt(StoreKeys.NumberofBucketPaint, 10) + 1;
        prefs.SetInt(StoreKeys.NumberofBucketPaint, buckets);
        paintbucketText.Value = buckets.ToString(CultureInfo.InvariantCulture);
        RiseLabel(paintbucketText, null);
    }

    /// <summary>Finishes (status false) or views (status true) the picture: controls away, view back
    /// to the whole picture, and a celebration when it is finished.</summary>
    public void done(bool status)
    {
        cameraHandler.touchEnabled = false;
        isDone = status;
        setIconsVisibility(false);
        Engine.Tweens.StopAll(Owner);
        Engine.Tweens.StopAll(spriteController);
        HideHintMarkerFor(-1);
        canReset = true;
        resetWithAnimation(0.5f);
        finishedCard?.Show(GlobalValues.currentCategory, isTextureComplete);
        if (!isTextureComplete)
        {
            Sound?.click();
            return;
        }
        CustomAds.GetComponent<Animator>()?.Play(CustomAdInAnim);
        LaunchConfetti();
        // a picture finished in this visit (not one opened finished) brings the rating prompt nearer
        if (!texturecomplete) GlobalValues.completedImages++;
        if (GlobalValues.specialEvent)
        {
            if (!texturecomplete) GlobalValues.CompletedEventImages = GlobalValues.CompletedEventImages + 1;
            var app = Engine.Services.App;
            Engine.Services.Analytics.DesignEvent(app.ProductName + ":" + app.Version + ":" + GlobalValues.specialEventCategory.ToString(CultureInfo.InvariantCulture)
                + ":EventImageComplete:" + GlobalValues.currentModel.ToString(CultureInfo.InvariantCulture));
        }
        grid.SetActive(false);
        canvas.SetActive(false);
    }

    // two poppers at the lower corners of the whole-picture view, sized to that view
    void LaunchConfetti()
    {
        confeti.SetActive(true);
        float size = initialZoom;
        float halfWidth = size * cam.Aspect;
        var effects = confeti.GetComponentsInChildren<ParticleSystem>();
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            float side = i % 2 == 0 ? -1 : 1;
            effect.Transform.Position = new Vector3(initialPosition.X + side * halfWidth * 0.85f, initialPosition.Y - size * 0.55f, -1);
            effect.Up = new Vector3(-side * 0.35f, 1, 0);
            effect.StartSpeed = size * 1.9f;
            effect.Gravity = new Vector3(0, -size * 1.1f, 0);
            effect.StartSize = size * 0.035f;
            effect.Play();
        }
    }

    public IEnumerator doneWithDelay(bool status, float delay)
    {
        yield return new WaitForSeconds(delay);
        done(status);
    }

    /// <summary>Shows the colouring controls and hides the finishing ones, or the reverse.</summary>
    public void setIconsVisibility(bool isVisible)
    {
        for (int i = 1; i < topIcons.ChildCount; i++) topIcons.GetChild(i).SetActive(isVisible);
        highlightLayer.Owner.SetActive(isVisible);
        middleIcons.SetActive(isVisible);
        paletteBar.SetActive(isVisible);
        bottomIcons.Transform.LocalScale = isVisible ? Vector3.Zero : Vector3.One;
        var ads = CustomAds.GetComponent<Animator>();
        if (isVisible)
        {
            Randomhide.SetActive(true);
            ads?.Play(CustomAdOutAnim);
        }
        else
        {
            Randomhide.SetActive(false);
            cameraHandler.HideTutorial();
            ads?.Play(CustomAdInAnim);
            var place = bottomIcons.Transform.Position;
            Engine.Tweens.StopAll(bottomIcons);
            Engine.Tweens.MoveFrom(bottomIcons, new Vector3(-500f, place.Y, place.Z), 1f, new TweenOptions { Ease = Ease.Spring });
        }
    }

    /// <summary>Stores the picture's progress and moves it to the end of the list of works.</summary>
    public void progressRecord() => progressRecord(Engine.Prefs);

    void progressRecord(IPreferenceWriter prefs)
    {
        var work = WorkId.Picture(GlobalValues.currentCategory, GlobalValues.currentModel);
        prefs.SetFloat(StoreKeys.PictureProgress(work.Category, work.Number), completeProgress.FillAmount * 100f);
        WorkList.Record(prefs, work);
        if (GlobalValues.specialEvent) SpecialEvent.instance?.UpdateImage(GlobalValues.currentModel);
        else ForgetThumbnail();
    }

    void ForgetThumbnail()
    {
        var cache = GlobalValues.loadedSprites;
        if (cache != null && cache.TryGetValue(GlobalValues.currentCategory, out var sprites)
            && GlobalValues.indexOfCurrentModel >= 0 && GlobalValues.indexOfCurrentModel < sprites.Length)
            sprites[GlobalValues.indexOfCurrentModel] = null;
    }

    /// <summary>Writes the texture as PNG to folderName/fileName.png under the persistent data
    /// directory, whole or not at all, on the save writer: its texels are taken now.</summary>
    public void saveTextureToFile(Texture2D texture, string folderName, string fileName)
    {
        string path = Engine.Paths.PersistentDataPath + "/" + folderName + "/" + fileName + ".png";
        Engine.Saves.Enqueue(new SaveJob(CrestColours.StorageNotices.SaveWords.PictureJob(fileName)).Add(path, Encoder(texture)));
    }

    // the texels as they are now; the encoding runs later, on the save writer
    static Func<byte[]> Encoder(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var texels = texture.Texels.ToArray();
        return () => PngCodec.Encode(w, h, texels);
    }

    /// <summary>The colouring over the grey picture, published as the library's newest thumbnail.</summary>
    public Texture2D combineTwoTexture()
    {
        int w = Width, h = (int)textureSize.Y;
        var combined = new Texture2D(w, h) { FilterMode = FilterMode.Point, Name = "combined" };
        var colour = colorTexture.Texels;
        var output = combined.Texels;
        bool greyFits = greyTexture.Width == w && greyTexture.Height == h;
        var grey = greyTexture.Texels;
        for (int i = 0; i < output.Length; i++)
        {
            uint c = colour[i];
            // alpha above 0.5 means above 127.5 of 255
            output[i] = (c >> 24) > 127 ? c : greyFits ? grey[i] : 0u;
        }
        MarkAllChanged(combined);
        combined.Apply();
        GlobalValues.sprite = new Sprite(combined, pivot: new Vector2(1f, 1f), pixelsPerUnit: 100f);
        return combined;
    }

    /// <summary>Extra files of a save, written in the same ordered save after the colouring and the
    /// thumbnail and before the progress entries: add them to the job (texels taken now).</summary>
    public event Action<SaveJob>? WorkSaving;

    /// <summary>Saves the colouring and the thumbnail, then the progress entries that describe them in
    /// one transaction. The texels are taken now; encoding and writing run on the save writer, so
    /// leaving does not wait for them. The entries are in memory at once for the library.</summary>
    internal void SaveWork()
    {
        int category = GlobalValues.currentCategory;
        string folder = Engine.Paths.PersistentDataPath + "/" + DataFiles.PictureFolder(category) + "/";
        string model = GlobalValues.currentModel.ToString(CultureInfo.InvariantCulture);
        var prefs = Engine.Prefs.BeginBatch();
        var job = new SaveJob(CrestColours.StorageNotices.SaveWords.PictureJob($"{category}-{model}"), prefs)
            .Add(folder + model + "c.png", Encoder(colorTexture))
            .Add(folder + model + ".png", Encoder(combineTwoTexture()));
        WorkSaving?.Invoke(job);
        progressRecord(prefs);
        Engine.Saves.Enqueue(job);
    }
}
