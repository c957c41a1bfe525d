/*
 * Feeds known frame times to FrameTimes and checks its percentiles, its capacity and its list of
 * longest frames. The constructor's argument is the number of frames it has room for.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>Frame-time percentiles by nearest rank: a long frame shows at p99 and max, never hidden by the many short ones.</summary>
public class FrameTimesTests
{
    /// <summary>
    /// The rank is the percentage of the count, rounded up. Of five frames, p50 takes rank 3 (2.5
    /// rounded up), which is 5 once sorted, and p99 takes rank 5, which is 9.
    /// </summary>
    public static TheoryData<string, double[], double, double, double> Cases => new()
    {
        // name, frames (ms), p50, p99, max
        { "one to a hundred", Enumerable.Range(1, 100).Select(i => (double)i).ToArray(), 50, 99, 100 },
        { "one frame", [7.5], 7.5, 7.5, 7.5 },
        { "two long frames in a hundred reach p99", [.. Enumerable.Repeat(2.0, 98), 40, 50], 2, 40, 50 },
        { "one long frame in a hundred stays out of p99", [.. Enumerable.Repeat(2.0, 99), 50], 2, 2, 50 },
        { "order does not matter", [9, 1, 5, 3, 7], 5, 9, 9 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Percentiles_are_the_nearest_rank(string name, double[] frames, double p50, double p99, double max)
    {
        var times = new FrameTimes(frames.Length);
        foreach (double ms in frames) times.Add(ms);
        // Exact comparison works because nearest rank returns one of the added values, not a blend
        // of two.
        Assert.True(times.Percentile(50) == p50 && times.Percentile(99) == p99 && times.Percentile(100) == max,
            $"{name}: {times.Line()}");
    }

    [Fact]
    public void No_frames_give_no_figures_and_frames_past_the_room_are_not_counted()
    {
        var times = new FrameTimes(2);
        Assert.True(double.IsNaN(times.Percentile(99)));
        times.Add(1);
        times.Add(2);
        // The third frame exceeds the room for two, so the maximum below stays 2.
        times.Add(100);
        Assert.Equal(2, times.Count);
        Assert.Equal(2, times.Percentile(100));
    }

    [Fact]
    public void The_longest_frames_come_longest_first_and_no_more_than_were_counted()
    {
        var times = new FrameTimes(8);
        foreach (double ms in new double[] { 2, 30, 1, 45, 3 }) times.Add(ms);
        Span<int> worst = stackalloc int[3];
        Assert.Equal(3, times.Longest(worst));
        // These are frame indexes, not times: 45 ms was added at index 3, 30 at 1 and 3 at 4.
        Assert.Equal([3, 1, 4], worst.ToArray());
        Span<int> room = stackalloc int[8];
        Assert.Equal(5, times.Longest(room));
    }
}
