/*
 * Checks the start option that opens a model directly: first how its two numbers are parsed, then
 * that the start passes on to the voxel scene with that category and model selected.
 */
using CrestColours.Shell;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class OpenModelOptionTests
{
    [Theory]
    [InlineData(new[] { "--open-model", "3", "0" }, true)]
    [InlineData(new[] { "--open-model", "3" }, false)]
    [InlineData(new[] { "--open-model", "x", "0" }, false)]
    public void The_option_takes_a_category_and_a_model(string[] args, bool ok)
    {
        var options = CommandLine.Parse(args, out string? error);
        Assert.Equal(ok, options != null);
        // Refused arguments give null options and an error text, so OpenModel is read only in the
        // good case.
        if (ok) Assert.Equal((3, 0), options!.OpenModel);
        else Assert.StartsWith("--open-model needs", error);
    }

    [Fact]
    public void Starting_on_a_model_goes_through_the_library_to_the_voxel_screen()
    {
        using var f = new GameFixture();
        StartOnModel.Open(f.Engine, 2, 5);
        f.Host.StepUntil(() => f.SceneName == "Voxel", 30);
        Assert.Equal((2, 5), (GlobalValues.currentCategory, GlobalValues.currentVoxelModel));
        Assert.NotNull(GameManager.Current);
    }
}
