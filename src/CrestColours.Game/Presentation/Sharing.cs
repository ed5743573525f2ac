using CrestColours.Languages;
using System.Collections;
using System.Globalization;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Services;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Timing;
using CrestColours.State;

namespace CrestColours.Presentation;

/// <summary>
/// Turns a picture (a texture handed in, or a capture of the screen) into a PNG in the persistent data
/// directory and hands it to the share sheet, or to the social target, with the invitation text and the
/// store link. Also carries the gallery save that the three colouring-screen command handlers share.
/// The one that started last is <see cref="sharing"/>; every caller goes through it.
/// </summary>
public sealed class Sharing : Component
{
    public delegate void IsShared();

    // the share texts go out in the player's language
    public static string InviteText => Texts.Share_Invite + "\n";
    public static string CaptureSubject => Texts.Share_CaptureSubject;
    public static string CaptureText => Texts.Share_CaptureText;
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public static string SavedToGallery => Texts.Notice_SavedToGallery;
    public const string NoSocialTarget = "Facebook Isn't installed at this device !";
    /// <summary>The package every social share is addressed to, whichever candidate was found.</summary>
    public const string SocialTargetPackage = "com.facebook.katana";
    /// <summary>Setting naming the social share target present on this desktop; none when unset.</summary>
    public const string SocialPackageSetting = "socialSharePackage";
    /// <summary>Setting holding the web link to the store page, up to and including "id=".</summary>
    public const string StorePrefixSetting = "storePagePrefix";
    public const string DefaultStorePrefix = "https://play.google.com/store/apps/details?id=";
    const float PollSeconds = 0.05f;

    /// <summary>Checked in this order; the first one present ends the check.</summary>
    public static readonly string[] SocialCandidates = ["com.facebook.orca", "com.facebook.katana", "com.example.facebook", "com.facebook.android"];

    public static Sharing? sharing;

    /// <summary>One-shot notice after a share the user completed; cleared when it fires.</summary>
    public static IsShared? AppShared;

    public string ScreenshotName = "screenshot.png";
    public string url = "";

    // share routines still waiting for their file, so an abandoned wait can be logged
    int waiting;

    public float width => Engine.ScreenWidth;
    public float height => Engine.ScreenHeight;

    protected override void Start()
    {
        sharing = this;
        ShareSheet.Ensure(Engine);
    }

    protected override void OnDestroy()
    {
        if (sharing == this) sharing = null;
        if (waiting > 0)
            Engine.Log.Warning($"share abandoned: {waiting} share file(s) never arrived before the screen closed");
        waiting = 0;
    }

    /// <summary>Writes the share file from the texture (or a capture of this frame when none is given),
    /// then shares it through the general or the social routine.</summary>
    public void ShareScreenshotWithText(Texture2D? texture, bool isFB)
    {
        url = StoreLink(Engine);
        string path = Path.Combine(Engine.Paths.PersistentDataPath, ScreenshotName);
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"share failed: the old share file could not be removed: {e.Message}");
            return;
        }

        Task<bool>? writing = null;
        if (texture == null) StartCoroutine(CaptureTo(path));
        else writing = WriteBehind(path, ForPeople(texture), "share");

        StartCoroutine(isFB ? SocialShare(path, writing) : GeneralShare(path, writing));
    }

    /// <summary>Captures the screen at the end of this frame under a dated name and shares it.</summary>
    public void Screenshot() => StartCoroutine(ScreenshotRoutine());

    /// <summary>Deletes the PNG files lying directly in the persistent data directory; the picture
    /// progress in its sub-folders stays.</summary>
    public void Clear_SavedScreenShots()
    {
        foreach (var file in Directory.EnumerateFiles(Engine.Paths.PersistentDataPath, "*.png", SearchOption.TopDirectoryOnly))
        {
            // the pattern also matches ".png~" style names on some systems; keep to real PNG names
            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) continue;
            try { File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"could not delete {Path.GetFileName(file)}: {e.Message}");
            }
        }
    }

    /// <summary>The share sheet's answer: only a completed share fires <see cref="AppShared"/>, once.</summary>
    public void ShareCallBack(ShareResult result, string? target)
    {
        if (result != ShareResult.Shared) return;
        var notice = AppShared;
        if (notice == null) return;
        AppShared = null;
        notice();
    }

    IEnumerator GeneralShare(string path, Task<bool>? writing)
    {
        if (writing != null && !Written(writing)) yield return new WaitUntil(() => writing.IsCompleted);
        if (writing is { Result: false }) yield break;
        yield return WaitForFile(path);
        var product = Engine.Services.App.ProductName;
        Open(new ShareRequest(path, product, InviteText + url + "\n"), r => ShareCallBack(r, null));
    }

    IEnumerator SocialShare(string path, Task<bool>? writing)
    {
        if (writing != null && !Written(writing)) yield return new WaitUntil(() => writing.IsCompleted);
        if (writing is { Result: false }) yield break;
        yield return WaitForFile(path);
        if (FindSocialTarget(Engine) == null)
        {
            Engine.Log.Info(NoSocialTarget);
            yield break;
        }
        Open(new ShareRequest(path, "", "", SocialTargetPackage), r => ShareCallBack(r, SocialTargetPackage));
    }

    IEnumerator ScreenshotRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var shot = Engine.Captures.ReadScreen();
        if (shot == null)
        {
            Engine.Log.Warning("screen capture failed: nothing was drawn to read back");
            yield break;
        }
        string path = Path.Combine(Engine.Paths.PersistentDataPath, DataFiles.DatedScreenshot(LocalClock.Now, ScreenshotName));
        var writing = WriteBehind(path, shot, "screen capture");
        yield return new WaitUntil(() => writing.IsCompleted);
        if (!writing.Result) yield break;
        while (!File.Exists(path)) yield return new WaitForSeconds(PollSeconds);
        Open(new ShareRequest(path, CaptureSubject, CaptureText), null);
    }

    IEnumerator CaptureTo(string path)
    {
        yield return WaitForEndOfFrame.Instance;
        var shot = Engine.Captures.ReadScreen();
        if (shot == null)
        {
            Engine.Log.Warning("screen capture failed: nothing was drawn to read back; the share waits for a file that will not come");
            yield break;
        }
        WriteBehind(path, shot, "share");
    }

    IEnumerator WaitForFile(string path)
    {
        if (File.Exists(path)) yield break;
        waiting++;
        while (!File.Exists(path)) yield return new WaitForSeconds(PollSeconds);
        waiting--;
    }

    void Open(ShareRequest request, Action<ShareResult>? done)
    {
        var sheet = Engine.Services.ShareSheet;
        if (sheet == null)
        {
            Engine.Log.Warning("share failed: no share sheet is available");
            done?.Invoke(ShareResult.Undetermined);
            return;
        }
        sheet.Share(request, done ?? (_ => { }));
    }

    /// <summary>The store-page link of this app: the configured prefix and the package identifier.</summary>
    public static string StoreLink(Engine engine) =>
        engine.Services.Settings.Get(StorePrefixSetting, DefaultStorePrefix) + engine.Services.App.PackageIdentifier;

    /// <summary>The first social candidate present: named by the settings, or among the installed packages.</summary>
    public static string? FindSocialTarget(Engine engine)
    {
        string named = engine.Services.Settings.Get(SocialPackageSetting);
        IReadOnlyList<string> installed;
        try { installed = engine.Services.Packages.List(); }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            installed = [];
        }
        foreach (var candidate in SocialCandidates)
            if (candidate == named || installed.Contains(candidate)) return candidate;
        return null;
    }

    static bool Written(Task<bool> writing) => writing.IsCompleted;

    /// <summary>Encodes and writes the PNG on a worker thread, as saves are, so a large picture or a capture
    /// of a big window costs the frame only a copy of its texels; true once the file is written.</summary>
    Task<bool> WriteBehind(string path, Texture2D texture, string what)
    {
        var copy = new Texture2D(texture.Width, texture.Height, texture.Texels.ToArray());
        var log = Engine.Log;
        writes.RemoveAll(w => w.IsCompleted);
        var write = Task.Run(() =>
        {
            try
            {
                AtomicFile.WriteAllBytes(path, PngCodec.Encode(copy));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                log.Warning($"{what} failed: {Path.GetFileName(path)} could not be written: {e.Message}");
                return false;
            }
        });
        writes.Add(write);
        return write;
    }

    readonly List<Task<bool>> writes = new();

    /// <summary>Whether a share file or a screenshot is still being encoded or written.</summary>
    public bool IsWriting => writes.Exists(w => !w.IsCompleted);

    // ---- gallery save, shared by the command handlers of the colouring screens ----

    /// <summary>Asks for the storage permission, then saves: granted plays the click and saves; should-ask
    /// asks once more and saves (without the click) only when then granted; denied opens the app's settings page.</summary>
    public static void savetoGallery(Component caller, Action downloadToGallery, Action? playClick = null)
    {
        var permissions = caller.Engine.Services.Permissions;
        permissions.Request(StoragePermission, answer =>
        {
            switch (answer)
            {
                case PermissionStatus.Granted:
                    playClick?.Invoke();
                    downloadToGallery();
                    break;
                case PermissionStatus.ShouldAsk:
                    permissions.Request(StoragePermission, second =>
                    {
                        if (second == PermissionStatus.Granted) downloadToGallery();
                    });
                    break;
                default:
                    permissions.OpenAppSettings();
                    break;
            }
        });
    }

    /// <summary>Saves the picture into the album named after the product, as product + "_" + the time + ".png",
    /// and confirms with the toast for toastSeconds once it is there. The call only copies the texels:
    /// the save writer enlarges, encodes and writes the picture, and quitting waits for it, so a window
    /// closed meanwhile loses no save. A failed save shows nothing and logs one line. The saved file's
    /// path, or null, reaches <paramref name="saved"/> on the main thread.</summary>
    public static void downloadToGallery(Component caller, Texture2D? picture, float toastSeconds, Action<string?>? saved = null)
    {
        var engine = caller.Engine;
        if (picture == null)
        {
            engine.Log.Warning("gallery save failed: there is no finished picture to save");
            saved?.Invoke(null);
            return;
        }
        var copy = new Texture2D(picture.Width, picture.Height) { Name = picture.Name };
        picture.Texels.CopyTo(copy.Texels);
        string product = engine.Services.App.ProductName;
        string fileName = GalleryFileName(product, LocalClock.Now);
        var gallery = engine.Services.Gallery;
        var log = engine.Log;
        engine.Saves.Enqueue("gallery save " + fileName, () =>
        {
            byte[] png;
            try { png = PngCodec.Encode(ForPeople(copy)); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                log.Warning($"gallery save failed: the picture could not be encoded: {e.Message}");
                return null;
            }
            // the gallery logs its own failures, once
            return gallery.Save(png, product, fileName);
        }, path =>
        {
            if (path != null) Notice.Show(SavedToGallery, toastSeconds);
            saved?.Invoke(path);
        });
    }

    /// <summary>Pixel art is a few dozen texels across: people get it enlarged by a whole factor, each
    /// texel a crisp square, to at least <see cref="SharedPictureSize"/> on its longer side.</summary>
    public static Texture2D ForPeople(Texture2D picture)
    {
        int longer = Math.Max(picture.Width, picture.Height);
        if (longer <= 0 || longer >= SharedPictureSize) return picture;
        int factor = Math.Min((SharedPictureSize + longer - 1) / longer, MaxEnlargement);
        if (factor <= 1) return picture;
        var big = new Texture2D(picture.Width * factor, picture.Height * factor) { FilterMode = FilterMode.Point, Name = picture.Name };
        var source = picture.Texels;
        var target = big.Texels;
        for (int y = 0; y < big.Height; y++)
        {
            int row = (y / factor) * picture.Width;
            int outRow = y * big.Width;
            for (int x = 0; x < big.Width; x++) target[outRow + x] = source[row + x / factor];
        }
        return big;
    }

    public const int SharedPictureSize = 512;
    const int MaxEnlargement = 32;

    public static string GalleryFileName(string product, DateTime when) =>
        product + "_" + when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
}
