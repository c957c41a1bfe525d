namespace Tumbla.Desktop.Tests;

public class SoftwareRasterThreadsTests
{
    [Theory]
    [InlineData(null, 15, 540, 960, 6)]
    [InlineData("", 32, 540, 960, 6)]
    [InlineData(null, 6, 540, 960, null)]     // few cores: the renderer's own choice already
    [InlineData(null, 4, 540, 960, null)]
    [InlineData("2", 15, 540, 960, null)]     // the player's own setting wins
    [InlineData("16", 15, 540, 960, null)]
    [InlineData(null, 15, 1000, 1000, 6)]     // up to the limit, small frames still win
    [InlineData(null, 15, 1001, 1000, 10)]    // a large window gets more, not all
    [InlineData(null, 15, 1920, 1080, 10)]
    [InlineData(null, 32, 8192, 8192, 10)]    // the largest window: no overflow
    [InlineData(null, 10, 1920, 1080, null)]  // no more cores than that: the renderer's own choice
    [InlineData(null, 8, 1920, 1080, null)]
    [InlineData("15", 15, 1920, 1080, null)]
    public void Many_cores_get_fewer_rasteriser_threads_more_for_a_large_window_unless_the_player_chose(string? set, int cores, int width, int height, int? wanted)
    {
        Assert.Equal(wanted, SoftwareRasterThreads.Wanted(set, cores, width, height));
    }
}
