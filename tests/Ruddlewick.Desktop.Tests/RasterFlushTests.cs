/*
 * Checks a counter of issued triangles that triggers a flush callback once enough have gathered.
 * The tests count the callback's calls while feeding draws through Submitted, with BeginFrame
 * first and Flush last.
 */
namespace Ruddlewick.Desktop.Tests;

public class RasterFlushTests
{
    /// <summary>
    /// With a limit of 8000, the draws of 3000 reach 9000 on the third, which flushes; the fourth
    /// starts from zero and goes out at the end. After a draw of exactly 8000 nothing is left for
    /// the final Flush.
    /// </summary>
    [Theory]
    // Triangles issued draw by draw, and the flushes each draw should cause (the last entry is the end of the pass).
    [InlineData(new[] { 3000, 3000, 3000, 3000 }, new[] { 0, 0, 1, 0, 1 })]
    [InlineData(new[] { 20000, 10, 10 }, new[] { 1, 0, 0, 1 })]
    [InlineData(new[] { 8000, 8000 }, new[] { 1, 1, 0 })]
    [InlineData(new[] { 7999 }, new[] { 0, 1 })]
    [InlineData(new int[0], new[] { 0 })]
    public void APartGoesOutOnceEnoughTrianglesAreIssuedAndTheRestAtTheEndOfThePass(int[] draws, int[] flushesAfter)
    {
        int flushed = 0;
        var raster = new RasterFlush(8000, () => flushed++);
        raster.BeginFrame();
        for (int i = 0; i < draws.Length; i++)
        {
            int before = flushed;
            raster.Submitted(draws[i]);
            Assert.Equal(flushesAfter[i], flushed - before);
        }
        int beforeEnd = flushed;
        raster.Flush();
        Assert.Equal(flushesAfter[^1], flushed - beforeEnd);
        Assert.Equal(flushed, raster.Flushes);
    }

    [Fact]
    public void ANewFrameStartsItsCountAfreshAndAGpuIsNeverFlushed()
    {
        int flushed = 0;
        var raster = new RasterFlush(100, () => flushed++);
        raster.BeginFrame();
        raster.Submitted(60);
        // Drops the 60 already counted, which would otherwise make 120 with the next draw.
        raster.BeginFrame();
        raster.Submitted(60);
        Assert.Equal(0, flushed);
        raster.Submitted(40);
        Assert.Equal(1, raster.Flushes);

        var gpu = new RasterFlush(100, null);
        gpu.BeginFrame();
        gpu.Submitted(1000);
        gpu.Flush();
        Assert.Equal(0, gpu.Flushes);
    }
}
