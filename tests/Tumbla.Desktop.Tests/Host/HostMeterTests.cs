namespace Tumbla.Desktop.Tests;

/// <summary>The measure line's allocation per frame is the frames' own: the meter's memory line at each new level is counted apart.</summary>
public class HostMeterTests
{
    [Fact]
    public void A_memory_line_at_every_level_is_not_counted_as_the_frames_allocation()
    {
        const int FRAMES = 300;
        int frame = 0;
        var meter = new HostMeter(FRAMES, static () => true, () => frame / 10);
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            for (frame = 0; frame < FRAMES; frame++) meter.FrameShown(frame, 0, 100);
        }
        finally { Console.SetOut(console); }

        string text = output.ToString();
        string line = text.Split('\n').Single(l => l.StartsWith("measure: frames ", StringComparison.Ordinal));
        Assert.True(text.Split('\n').Count(l => l.StartsWith("measure: level ", StringComparison.Ordinal)) >= FRAMES / 10, text);
        Assert.Contains(" alloc 0 B ", line);
        Assert.DoesNotContain(" level-lines 0 B", line);
    }
}
