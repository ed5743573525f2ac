/*
 * Decodes the finished PNG files under the resources folder and checks their dimensions and
 * pixels; nothing is generated here, so the files must already exist. Sized feeds one theory with
 * path, width and height, while the two facts read raw RGBA bytes. Repo.Load asks for four
 * channels, so pixel (x, y) starts at byte (y * width + x) * 4 and its alpha is three bytes
 * further on.
 */
namespace AssetForge.Tests;

/// <summary>Promotion pictures, icons and sprites exist in the sizes the screens lay out.</summary>
public class UiForgeTests
{
    static string Res(string path) => Path.Combine(Repo.Resources, path);

    public static IEnumerable<object[]> Sized()
    {
        for (int n = 0; n < 4; n++) yield return [$"Banner/{n}.png", 540, 180];
        for (int n = 0; n < 20; n++) yield return [$"Ads/{n}Ad.png", 256, 256];
        yield return ["UI/AppIcon.png", 256, 256];
        // The rows follow UiForge's own size list, so a size added there fails here until its file
        // exists.
        foreach (int size in UiForge.DesktopIconSizes) yield return [$"UI/DesktopIcon/{size}.png", size, size];
        yield return ["UI/Invite.png", 128, 128];
        yield return ["UI/ColorButton.png", 128, 128];
        yield return ["UI/ColorButtonRing.png", 128, 128];
        yield return ["UI/ProgressRing.png", 128, 128];
        yield return ["UI/Panel.png", 96, 96];
        yield return ["UI/Card.png", 96, 96];
        yield return ["UI/Shadow.png", 128, 128];
        yield return ["UI/TabUnderline.png", 96, 12];
        yield return ["UI/NewBadge.png", 96, 44];
        yield return ["UI/VoxelBadge.png", 64, 64];
        yield return ["Fonts/DigitAtlas.png", 320, 48];
    }

    [Theory]
    [MemberData(nameof(Sized))]
    public void PictureHasItsSize(string path, int width, int height)
    {
        var image = Repo.Load(Res(path));
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Fact]
    public void IconsAreWhiteOnTransparentForTinting()
    {
        string[] names = ["Hint", "Bucket", "Home", "Back", "Share", "Gallery", "MusicOn", "MusicOff", "VolumeOn", "VolumeOff",
            "Settings", "ResetView", "Close", "Trophy", "Star", "Check"];
        foreach (string name in names)
        {
            var image = Repo.Load(Res($"UI/Icons/{name}.png"));
            Assert.Equal((96, 96), (image.Width, image.Height));
            int ink = 0;
            for (int i = 0; i < image.Data.Length; i += 4)
            {
                // A fully transparent pixel shows no colour whatever its RGB holds, so only
                // visible pixels must be near white.
                if (image.Data[i + 3] == 0) continue;
                Assert.True(image.Data[i] > 245 && image.Data[i + 1] > 245 && image.Data[i + 2] > 245, $"{name} has a coloured pixel");
                // Half-transparent edge pixels do not count as ink; more than 800 of the 9216
                // pixels must be fully opaque.
                if (image.Data[i + 3] == 255) ink++;
            }
            Assert.True(ink > 800, $"{name} is nearly empty");
            // Byte 3 is the alpha of the first pixel, so the corner must be empty.
            Assert.Equal(0, image.Data[3]);
        }
    }

    [Fact]
    public void TintBasesAreWhiteAndRoundBaseIsAntialiased()
    {
        var circle = Repo.Load(Res("UI/ColorButton.png"));
        // Alpha of the centre pixel (64, 64): 8256 * 4 + 3 = byte 33027.
        Assert.Equal(255, circle.Data[(64 * 128 + 64) * 4 + 3]);
        Assert.Equal(0, circle.Data[3]);
        // Alpha strictly between 0 and 255 occurs only where the edge is blended; a hard-edged
        // circle would count none.
        var partial = Enumerable.Range(0, 128 * 128).Count(i => circle.Data[i * 4 + 3] is > 0 and < 255);
        Assert.True(partial > 100, "the circle's edge is not antialiased");
        var panel = Repo.Load(Res("UI/Panel.png"));
        Assert.Equal([255, 255, 255, 255], panel.Data.Skip((48 * 96 + 48) * 4).Take(4));
        Assert.Equal(0, panel.Data[3]);
    }
}
