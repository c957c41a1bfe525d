/*
 * Calls FatalError.Guard directly, handing it the run, the log path and the error writer as
 * delegates, so no host process is started. The tests cover a run that throws, with and without a
 * usable log, and one that returns normally.
 */
namespace Tumbla.Desktop.Tests;

public class FatalErrorTests
{
    [Fact]
    public void An_unexpected_error_is_one_line_and_a_nonzero_exit_with_the_details_in_the_log()
    {
        // The folder is only named, not created: reading the log later also proves that Guard
        // makes it.
        string folder = Path.Combine(Path.GetTempPath(), "tumbla-fatal-" + Guid.NewGuid().ToString("N"));
        string log = Path.Combine(folder, "tumbla.log");
        var error = new StringWriter();
        try
        {
            int code = FatalError.Guard(() => throw new InvalidOperationException("the renderer broke\nbadly"), () => log, () => error);
            Assert.NotEqual(0, code);
            // The exception's message holds a line break, which must come out as a space to keep
            // the report on one line.
            Assert.Equal($"Tumbla: unexpected error: InvalidOperationException: the renderer broke badly (details in {log}){Environment.NewLine}", error.ToString());
            string logged = File.ReadAllText(log);
            Assert.Contains("the renderer broke", logged);
            Assert.Contains(nameof(An_unexpected_error_is_one_line_and_a_nonzero_exit_with_the_details_in_the_log), logged); // the stack trace
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void Without_a_log_the_line_says_so_and_the_exit_code_of_the_run_passes_through()
    {
        var error = new StringWriter();
        // No ordinary file can be created under /sys, so writing the log fails here.
        Assert.Equal(FatalError.EXIT_CODE, FatalError.Guard(() => throw new IOException("x"), () => "/sys/tumbla.log", () => error));
        Assert.Contains("no log file could take the details", error.ToString());
        Assert.Equal(3, FatalError.Guard(() => 3, () => "/sys/tumbla.log", () => TextWriter.Null));
    }
}
