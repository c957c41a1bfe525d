/*
 * Captures standard error and checks the exact text ConsoleLogSink writes for a two-line failure,
 * with firstLineOnly on and off.
 */
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Logging;

/// <summary>Where a log file keeps the whole entry, the terminal gets one line of it: no stack traces.</summary>
public class ConsoleLogSinkTests : EngineTest
{
    public override void Dispose()
    {
        // Console.SetError changes the whole process, so later tests would keep writing to this
        // test's StringWriter without this.
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
        base.Dispose();
    }

    [Theory]
    [InlineData(true, "Error: [Engine]: Ball failed: System.InvalidOperationException: boom (details in the log file)\n")]
    [InlineData(false, "Error: [Engine]: Ball failed: System.InvalidOperationException: boom\n   at Ball.Update()\n")]
    public void A_failure_shows_its_first_line_only_when_a_file_has_the_rest(bool firstLineOnly, string shown)
    {
        // Fixes the line ending so that the expected strings match on every platform.
        var err = new StringWriter { NewLine = "\n" };
        Console.SetError(err);
        new ConsoleLogSink { firstLineOnly = firstLineOnly }.Write(LogLevel.Error, "[Engine]: Ball failed: System.InvalidOperationException: boom\n   at Ball.Update()");
        Assert.Equal(shown, err.ToString());
    }
}
