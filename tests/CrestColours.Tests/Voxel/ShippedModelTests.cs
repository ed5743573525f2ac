/*
 * Feeds the asset file of each (category, model) pair in a fixed table through the model reader
 * and the lattice builder, so a file that fails to parse or whose blocks share no grid fails under
 * its own pair.
 */
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Tests.Voxel;

public sealed class ShippedModelTests
{
    public static TheoryData<int, int> Models()
    {
        var data = new TheoryData<int, int>();
        // The index is c and the value is how many m run from 0: 15 + 6 + 8 + 4 gives 33 cases,
        // and a zero adds none.
        int[] counts = [15, 6, 8, 4, 0, 0];
        for (int c = 0; c < counts.Length; c++)
            for (int m = 0; m < counts[c]; m++) data.Add(c, m);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_shipped_model_reads_and_sits_on_one_lattice(int c, int m)
    {
        var path = Path.Combine(VoxelFixture.RepoRoot(), "assets", "StreamingAssets", ResourcePaths.PackagedModel(c, m));
        Assert.True(ModelFile.TryRead(File.ReadAllText(path), out var model, out var error), error);
        var holder = model!.HolderPosition;
        var centres = model.Groups.SelectMany(g => g.Positions).Select(p => p - holder).ToArray();
        Assert.NotNull(VoxelGrid.Build(centres));
        // the camera at the origin looks along +z: the model lies ahead of it
        Assert.True(holder.Z > 0);
    }
}
