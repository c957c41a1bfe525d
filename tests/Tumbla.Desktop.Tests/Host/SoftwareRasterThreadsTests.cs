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
    [InlineData(null, 15, 1001, 1000, null)]  // a large window keeps a thread per core
    [InlineData(null, 15, 1920, 1080, null)]
    [InlineData(null, 15, 8192, 8192, null)]  // the largest window: no overflow
    public void Many_cores_get_fewer_rasteriser_threads_unless_the_window_is_large_or_the_player_chose(string? set, int cores, int width, int height, int? wanted)
    {
        Assert.Equal(wanted, SoftwareRasterThreads.Wanted(set, cores, width, height));
    }
}
