/*
 * Pins the drawing threads to half the processors, with a floor of one (1 gives 1) and a cap of
 * four (15 gives 4).
 */
using CrestColours.Platform.Raylib;

namespace CrestColours.Platform.Tests.Raylib;

public class SoftwareRenderThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    [InlineData(8, 4)]
    [InlineData(15, 4)]
    [InlineData(64, 4)]
    public void Half_the_processors_draw_at_most_four(int processors, int threads) =>
        Assert.Equal(threads, SoftwareRenderThreads.For(processors));
}
