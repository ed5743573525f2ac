/*
 * Checks FolderCompletion.Complete against a small real folder tree, made anew for each test and
 * deleted by Dispose. Each call returns the lengthened path and hands out the matching names as
 * choices.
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

        // "Phone" and "Photos" both match "P" and agree as far as "Pho", so completion stops there
        // and offers both.
        Assert.Equal(root + "/Pho", FolderCompletion.Complete(root + "/P", out var choices));
        Assert.Equal(["Phone/", "Photos/"], choices);
        // With a single match the name is filled in whole, and a folder gets a slash so that the
        // next Tab looks inside it.
        Assert.Equal(root + "/Photos/", FolderCompletion.Complete(root + "/Phot", out _));
        Assert.Equal(root + "/Photos/Summer/", FolderCompletion.Complete(root + "/Photos/", out _));
        // only pictures and folders are offered
        Assert.Equal(root + "/Photos/Summer/beach.jpg", FolderCompletion.Complete(root + "/Photos/Summer/", out choices));
        Assert.Single(choices);
        // A folder that does not exist gives the text back unchanged with no choices, and does not
        // throw.
        Assert.Equal(root + "/nothing/x", FolderCompletion.Complete(root + "/nothing/x", out choices));
        Assert.Empty(choices);
    }
}
