/*
 * Checks the words SaveFailure.Describe gives for an exception raised while saving, with no file
 * path left in them.
 */
using CrestColours.Platform.Storage;

namespace CrestColours.Platform.Tests.Storage;

public class SaveFailureTests
{
    /// <summary>
    /// An IOException's second argument becomes its HResult. The last row falls to the general
    /// case: "Input/output error : '/data/…'" is cut to the part before the colon.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new IOException("No space left on device : '/data/List/0/.5c.png.0123456789abcdef0123456789abcdef.tmp'", 28), "the disk is full" },
        { new IOException("Read-only file system : '/data/List/0/5c.png'", 30), "the data folder is read-only" },
        { new UnauthorizedAccessException("Access to the path '/data/List' is denied."), "the data folder is read-only or not ours to write" },
        // anything else in the runtime's words, without the temporary file's path
        { new IOException("Input/output error : '/data/List/0/.5c.png.0123456789abcdef0123456789abcdef.tmp'", 5), "Input/output error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_told_in_words_without_a_path(Exception e, string words) => Assert.Equal(words, SaveFailure.Describe(e));
}
