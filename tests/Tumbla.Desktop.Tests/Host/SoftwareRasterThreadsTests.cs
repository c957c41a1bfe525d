namespace Tumbla.Desktop.Tests;

public class SoftwareRasterThreadsTests
{
    [Theory]
    [InlineData(null, 15, 6)]
    [InlineData("", 32, 6)]
    [InlineData(null, 6, null)]   // few cores: the renderer's own choice already
    [InlineData(null, 4, null)]
    [InlineData("2", 15, null)]   // the player's own setting wins
    [InlineData("16", 15, null)]
    public void Many_cores_get_fewer_rasteriser_threads_unless_the_player_chose(string? set, int cores, int? wanted)
    {
        Assert.Equal(wanted, SoftwareRasterThreads.Wanted(set, cores));
    }
}
