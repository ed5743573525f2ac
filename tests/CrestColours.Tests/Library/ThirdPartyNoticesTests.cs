/*
 * Writes a small notices file into a temporary folder and checks the credits section built from
 * it, then the empty result when no such file exists. xUnit makes a new instance per test, so each
 * test gets its own folder, and Dispose deletes it.
 */
using CrestColours.Library;
using CrestColours.Platform;

namespace CrestColours.Tests.Library;

public sealed class ThirdPartyNoticesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cc-notices-").FullName;
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_credits_page_lists_each_component_of_the_notices_and_points_at_the_full_texts()
    {
        string path = Path.Combine(folder, ThirdPartyNotices.FileName);
        // The bullet below the second === line is a trap: list items count only under
        // "Components:", so the list must end after SQLite.
        File.WriteAllText(path, "Crest Colours: third-party notices\n\nintro\n\nComponents:\n  - raylib 5.5: zlib License\n  - SQLite 3.53.3: public domain\n\n\n===\nraylib 5.5\n===\nLicence: zlib License\n  - not a component\n");
        var section = Assert.Single(ThirdPartyNotices.Section(path, new Log { Console = false }));
        Assert.Equal(ThirdPartyNotices.Heading, section.Name);
        Assert.StartsWith("• raylib 5.5: zlib License\n• SQLite 3.53.3: public domain\n\n", section.Text);
        Assert.EndsWith("THIRD-PARTY-NOTICES.txt beside the program.", section.Text);
    }

    [Fact]
    public void A_build_without_the_notices_leaves_the_section_out() =>
        Assert.Empty(ThirdPartyNotices.Section(Path.Combine(folder, ThirdPartyNotices.FileName), new Log { Console = false }));
}
