/*
 * Checks what the player is told when the preference store cannot be written or cannot be read,
 * and that nothing is said when it is healthy. Each test spoils the data folder through the
 * fixture before the game starts, then reads the banner in the scene. A folder that cannot be
 * written is reported on each of the visits tested, while a damaged file is reported once and can
 * be dismissed.
 */
using CrestColours.Platform.Storage;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;
using CrestColours.StorageNotices;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.StorageNotices;

public class StorageNoticeTests
{
    /// <summary>
    /// Looks only at banners active in the hierarchy, so a closed one gives null just as a missing
    /// one does. Two active banners would make SingleOrDefault throw.
    /// </summary>
    static string? Notice(LibraryFixture f) =>
        f.Engine.Scenes.FindComponents<NoticeBanner>().SingleOrDefault(b => b.Owner.ActiveInHierarchy)?.message?.Value;

    /// <summary>
    /// Loads the Home scene again and steps four frames, so the new scene has started before a test
    /// reads it.
    /// </summary>
    static void Revisit(LibraryFixture f)
    {
        f.Engine.Scenes.LoadScene("Home");
        f.Host.Step(4);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_on_every_visit_while_values_stay_in_memory()
    {
        using var f = new LibraryFixture(persistentProblem: "read-only file system", prepareData: folder =>
        {
            // Seeds 30 through a real store, disposed when the callback ends. Reading 30 later
            // proves the old file is still loaded though it cannot be written.
            using var earlier = PreferenceStore.Open(Path.Combine(folder, "prefs.db"), new Platform.Log { Console = false });
            earlier.SetFloat("P0-5", 30f);
        });
        f.Start();

        Assert.Equal($"Progress can't be saved: {f.Paths.PersistentDataPath}: read-only file system", Notice(f));
        Assert.Equal(30f, f.Prefs.GetFloat("P0-5"));
        Assert.False(f.Prefs.IsPersistent);
        f.Prefs.SetFloat("P0-5", 60f);

        Revisit(f);
        Assert.StartsWith("Progress can't be saved: ", Notice(f));
        Assert.Equal(60f, f.Prefs.GetFloat("P0-5"));
        // Inactive children are searched too, so this notice has no button at all and cannot be
        // dismissed.
        Assert.Empty(f.Engine.Scenes.FindComponents<NoticeBanner>().Single().Owner.GetComponentsInChildren<Button>(includeInactive: true));
    }

    [Fact]
    public void My_works_create_button_rises_above_the_notice_and_settles_back_when_it_closes()
    {
        using var f = new LibraryFixture(prepareData: folder =>
            File.WriteAllText(Path.Combine(folder, "prefs.db"), "not a database, just text long enough to look like a header"));
        f.Start();
        CrestColours.Library.ListManager.instance!.myWork(CrestColours.Library.ListManager.instance.myWorkObject);
        f.Host.Step(2);
        var banner = f.Engine.Scenes.FindComponents<NoticeBanner>().Single();
        // A local function, because the button moves: each call measures it afresh.
        RectF ButtonRect() => f.Engine.Scenes.FindComponents<CrestColours.Create.CreateEntry>().Single().button.GetComponent<RectTransform>()!.WorldRect;
        var card = banner.Owner.Find("Card")!.GetComponent<RectTransform>()!.WorldRect;
        // world rectangles run up from the window's bottom
        Assert.True(ButtonRect().Y > card.YMax, $"button {ButtonRect()} under the notice {card}");

        banner.Owner.GetComponentInChildren<Button>()!.OnClick.Invoke();
        f.Host.Step(2);
        Assert.True(ButtonRect().Y < card.YMax);
    }

    [Fact]
    public void A_store_set_aside_is_told_once_and_the_notice_closes()
    {
        using var f = new LibraryFixture(prepareData: folder =>
            File.WriteAllText(Path.Combine(folder, "prefs.db"), "not a database, just text long enough to look like a header"));
        f.Start();

        Assert.Equal("Saved progress could not be read, so it starts afresh. The old file is kept as prefs.db.corrupt-1.", Notice(f));
        var banner = f.Engine.Scenes.FindComponents<NoticeBanner>().Single();
        banner.Owner.GetComponentInChildren<Button>()!.OnClick.Invoke();
        Assert.Null(Notice(f));

        // The damaged file was already renamed at the start, so a new visit has nothing left to
        // report.
        Revisit(f);
        Assert.Null(Notice(f));
    }

    [Fact]
    public void A_healthy_store_shows_no_notice()
    {
        using var f = new LibraryFixture();
        f.Start();
        Assert.Empty(f.Engine.Scenes.FindComponents<NoticeBanner>());
    }
}
