/*
 * Checks how a typed path is completed from the folders and pictures on disk, and how a word too
 * wide for its label is shortened. The completion test builds a small tree in a temporary folder,
 * which xunit's fresh instance per test creates and Dispose deletes. The shortening test touches
 * no disk and relies on an estimated text measurer, so its expected strings follow from that
 * measurer's widths.
 */
using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class FolderCompletionTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("cc-complete-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Tab_completes_folder_and_picture_names_as_far_as_they_agree()
    {
        Directory.CreateDirectory(Path.Combine(root, "Photos"));
        Directory.CreateDirectory(Path.Combine(root, "Photos", "Summer"));
        Directory.CreateDirectory(Path.Combine(root, "Phone"));
        File.WriteAllText(Path.Combine(root, "Photos", "Summer", "beach.jpg"), "");
        File.WriteAllText(Path.Combine(root, "Photos", "Summer", "notes.txt"), "");

        // "P" fits both Phone and Photos, which agree only up to "Pho", so the text stops there
        // and both names come back as choices.
        Assert.Equal(root + "/Pho", FolderCompletion.Complete(root + "/P", out var choices));
        Assert.Equal(["Phone/", "Photos/"], choices);
        Assert.Equal(root + "/Photos/", FolderCompletion.Complete(root + "/Phot", out _));
        Assert.Equal(root + "/Photos/Summer/", FolderCompletion.Complete(root + "/Photos/", out _));
        // only pictures and folders are offered
        Assert.Equal(root + "/Photos/Summer/beach.jpg", FolderCompletion.Complete(root + "/Photos/Summer/", out choices));
        Assert.Single(choices);
        // A folder that does not exist gives the text back unchanged with an empty list.
        Assert.Equal(root + "/nothing/x", FolderCompletion.Complete(root + "/nothing/x", out choices));
        Assert.Empty(choices);
    }
}

public class LongWordsTests
{
    static readonly CrestColours.Platform.Ui.EstimatedTextMeasurer Measure = new();

    [Theory]
    [InlineData("No file at /short.png.", "No file at /short.png.")]
    [InlineData("Reading a-very-long-file-name-without-any-spaces-in-it-at-all.png…", "Reading a-very-long-…at-all.png…")]
    [InlineData("/home/someone/Pictures/holidays/2026/summer/beach/IMG_0001.png|", "/home/someon…G_0001.png|")]
    public void A_word_wider_than_its_label_keeps_its_ends_and_loses_its_middle(string text, string shown)
    {
        // The width of 260 binds each word, not the whole line: "Reading" stays whole while the
        // file name after it is cut.
        string fitted = CrestColours.Create.LongWords.Fit(text, 260, 20, CrestColours.Platform.Ui.FontFace.Regular, Measure);
        Assert.Equal(shown, fitted);
        Assert.All(fitted.Split(' '), w => Assert.True(Measure.MeasureWidth(w, 20, CrestColours.Platform.Ui.FontFace.Regular) <= 260, w));
    }
}
