/*
 * Checks how CommandLine.Parse reads --open-picture: two whole numbers from zero up become the
 * OpenPicture pair, while a missing, negative or non-numeric value gives null options and an error
 * that starts with the option's name.
 */
using CrestColours.Shell;

namespace CrestColours.Tests.PixelArt;

public class OpenPictureOptionTests
{
    [Theory]
    [InlineData(new[] { "--open-picture", "0", "17" }, true, null)]
    [InlineData(new[] { "--open-picture", "0" }, false, "--open-picture needs")]
    [InlineData(new[] { "--open-picture", "-1", "3" }, false, "--open-picture needs")]
    [InlineData(new[] { "--open-picture", "a", "3" }, false, "--open-picture needs")]
    public void The_option_takes_a_category_and_a_picture(string[] args, bool ok, string? message)
    {
        var options = CommandLine.Parse(args, out string? error);
        Assert.Equal(ok, options != null);
        if (ok) Assert.Equal((0, 17), options!.OpenPicture);
        else Assert.StartsWith(message!, error);
    }
}
