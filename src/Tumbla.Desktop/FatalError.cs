namespace Tumbla.Desktop;

/// <summary>
/// The last line of defence: an error nothing else handled becomes one line on standard error (the details go
/// to the log file) and a nonzero exit, never a stack trace in the player's terminal.
/// </summary>
public static class FatalError
{
    public const int EXIT_CODE = 70;

    /// <summary>Runs <paramref name="run"/>; an exception it lets out is reported and gives <see cref="EXIT_CODE"/>.</summary>
    /// <param name="error">Asked for only when there is an error: making the console's writer costs a start milliseconds.</param>
    public static int Guard(Func<int> run, Func<string> logPath, Func<TextWriter> error)
    {
        try { return run(); }
        catch (Exception e)
        {
            string where = logPath();
            string details = AppendToLog(where, e) ? $"details in {where}" : "no log file could take the details";
            error().WriteLine($"Tumbla: unexpected error: {e.GetType().Name}: {OneLine(e.Message)} ({details})");
            return EXIT_CODE;
        }
    }

    private static bool AppendToLog(string path, Exception e)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            File.AppendAllText(path, $"{DateTime.UtcNow:O} Error: [Host]: unexpected error: {e}{Environment.NewLine}");
            return true;
        }
        catch (Exception) { return false; }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
