/*
 * Makes log sinks fail in three ways: by throwing, by running out of disk space and by failing to
 * open. In each case standard error is captured first, then lines are logged, and one line of
 * complaint is expected however many were logged. Dispose gives standard error back after each
 * test.
 */
using Tumbla.Engine.Tests.Support;
using Tumbla.Tests.Shared;

namespace Tumbla.Engine.Tests.Logging;

/// <summary>A log that cannot be written never fails the code that logs (errors are logged from exception handlers).</summary>
public class LogSinkFailureTests : EngineTest
{
    private sealed class ThrowingSink : ILogSink
    {
        public int calls;
        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so failed calls show up too.
            calls++;
            throw new IOException("No space left on device");
        }
    }

    private static StringWriter CaptureStandardError()
    {
        var err = new StringWriter();
        Console.SetError(err);
        return err;
    }

    public override void Dispose()
    {
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
        base.Dispose();
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_with_one_line_and_the_others_still_get_every_line()
    {
        var err = CaptureStandardError();
        var bad = new ThrowingSink();
        var good = new MemoryLogSink();
        Log.AddSink(bad);
        Log.AddSink(good);
        for (int i = 0; i < 50; i++) Log.Error("line " + i);
        // One call out of 50 lines shows that the sink was removed at its first failure.
        Assert.Equal(1, bad.calls);
        Assert.Equal(50, good.Lines.Count);
        Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", err.ToString());
    }

    [FaultFact(FaultNeeds.SmallDisk)]
    public void A_log_file_on_a_full_disk_is_given_up_with_one_line_and_never_throws()
    {
        using var folder = FaultyFolder.Small(64);
        var err = CaptureStandardError();
        var path = folder.File("tumbla.log");
        var sink = new FileLogSink(path);
        Log.AddSink(sink);
        Log.Info("before the disk filled");
        folder.Fill();
        // Over 40,000 characters in all, so that writes keep meeting the full disk. An exception
        // from any of these calls would fail the test.
        for (int i = 0; i < 200; i++) Log.Error(new string('x', 200) + i);
        Assert.False(sink.IsWriting);
        sink.Dispose();
        Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, err.ToString());
        // Giving up must not lose what was logged while there was still room.
        Assert.Contains("before the disk filled", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_given_up_with_one_line()
    {
        var folder = TempFolder();
        var blocker = Path.Combine(folder, "a file");
        File.WriteAllText(blocker, "");
        var err = CaptureStandardError();
        // The path uses a plain file as its folder, so opening must fail. The constructor is
        // expected to swallow that and leave a sink that can still be added and disposed.
        var sink = new FileLogSink(Path.Combine(blocker, "tumbla.log"));
        Log.AddSink(sink);
        Log.Error("goes nowhere");
        sink.Dispose();
        Assert.False(sink.IsWriting);
        Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
