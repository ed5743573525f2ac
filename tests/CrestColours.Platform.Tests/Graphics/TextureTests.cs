/*
 * Checks how textures store texels, how changed areas are gathered for upload, and how cell labels
 * keep numbers in texels. Apply offers the changed rectangle through PeekUpdate, and MarkUploaded
 * clears what was offered. Texels are stored row by row from the bottom.
 */
using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Tests.Graphics;

public class TextureTests
{
    [Fact]
    public void Texels_are_read_back_as_written_with_row_zero_at_the_bottom()
    {
        var tex = new Texture2D(4, 3);
        var red = new Color32(255, 0, 0, 255);
        tex.SetPixel32(1, 0, red);
        // Channels round to the nearest byte: 0.5 * 255 = 127.5 gives 128, and 0.25 * 255 = 63.75
        // gives 64.
        tex.SetPixel(3, 2, new Color(0, 0.5f, 1, 0.25f));
        Assert.Equal(red, tex.GetPixel32(1, 0));
        Assert.Equal(red.Packed, tex.Texels[1]);
        Assert.Equal(new Color32(0, 128, 255, 64), tex.GetPixel32(3, 2));
        // The index is y * width + x, here 2 * 4 + 3 = 11.
        Assert.Equal(tex.GetPacked(3, 2), tex.Texels[2 * 4 + 3]);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(4, 0));
        Assert.Contains("(4, 0)", e.Message);
    }

    [Fact]
    public void Apply_hands_over_the_union_of_changes_until_uploaded()
    {
        var tex = new Texture2D(16, 16);
        // A new texture has never been uploaded, so its first Apply covers all of it.
        tex.Apply();
        Assert.Equal(new TextureUpdate(0, 0, 16, 16), tex.PeekUpdate());
        tex.MarkUploaded();
        tex.Apply();
        Assert.Null(tex.PeekUpdate());

        tex.SetPixel(2, 3, Color.Red);
        tex.SetPixel(5, 1, Color.Red);
        int version = tex.Version;
        tex.Apply();
        // Columns 2 to 5 and rows 1 to 3 give a corner at (2, 1) and a size of 4 by 3.
        Assert.Equal(new TextureUpdate(2, 1, 4, 3), tex.PeekUpdate());
        tex.SetPixel(10, 12, Color.Red);
        tex.Apply();
        // The earlier area was not uploaded, so it grows to columns 2 to 10 and rows 1 to 12.
        Assert.Equal(new TextureUpdate(2, 1, 9, 12), tex.PeekUpdate());
        Assert.Equal(version + 2, tex.Version);
        tex.MarkUploaded();

        // Written but not yet applied, so marking an upload must not lose this texel.
        tex.SetPixel(7, 7, Color.Blue);
        tex.MarkUploaded();
        tex.Apply();
        Assert.Equal(new TextureUpdate(7, 7, 1, 1), tex.PeekUpdate());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(4097)]
    [InlineData(65535)]
    public void Cell_labels_pack_numbers_into_two_bytes(int number)
    {
        var labels = new CellLabels(3, 2);
        labels.SetNumber(2, 1, number);
        Assert.Equal(number, labels.GetNumber(2, 1));
        Assert.Equal(-1, labels.GetNumber(0, 0));
        var texel = labels.Numbers.GetPixel32(2, 1);
        Assert.Equal(255, texel.A);
        // Red holds the low byte and green the high one: 4097 is stored as 1 and 16.
        Assert.Equal(number & 0xFF, texel.R);
        Assert.Equal(number >> 8, texel.G);
        labels.ClearNumber(2, 1);
        Assert.Equal(-1, labels.GetNumber(2, 1));
    }

    [Fact]
    public void Cell_label_numbers_beyond_two_bytes_are_refused()
    {
        var labels = new CellLabels(1, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => labels.SetNumber(0, 0, 65536));
        Assert.Throws<ArgumentOutOfRangeException>(() => labels.SetNumber(0, 0, -1));
    }
}
