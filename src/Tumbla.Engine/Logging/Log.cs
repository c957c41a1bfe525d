namespace Tumbla.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>A place log lines go: the console, a file in the data folder, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line that comes back again and again in normal play; a sink a person reads may leave it out.</summary>
    void WriteRoutine(LogLevel level, string message) => Write(level, message);
}

/// <summary>
/// Information, warning and error lines, sent to every registered sink. Logging never fails the caller: a sink
/// that throws is dropped with one line to standard error (errors are logged from exception handlers).
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    static Log() => EngineStatics.Register(() => { lock (gate) sinks.Clear(); });

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line that normal play writes again and again (every cloud save, say): kept in the log file, not shown in the terminal.</summary>
    public static void Routine(LogLevel level, string message) => Write(level, message, routine: true);

    public static void Write(LogLevel level, string message) => Write(level, message, routine: false);

    private static void Write(LogLevel level, string message, bool routine)
    {
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try
                {
                    if (routine) sinks[i].WriteRoutine(level, message);
                    else sinks[i].Write(level, message);
                }
                catch (Exception e)
                {
                    var sink = sinks[i];
                    sinks.RemoveAt(i--);
                    StandardError.Line("log lines to " + sink.GetType().Name + " are dropped: " + e.Message);
                }
            }
        }
    }
}

/// <summary>The last resort for a line about logging itself: standard error, and nothing if even that fails.</summary>
internal static class StandardError
{
    public static void Line(string text)
    {
        try { Console.Error.WriteLine("Tumbla: " + text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }
}

/// <summary>Writes lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>
    /// Only the first line of an entry (a failure's stack trace stays out of the terminal); set where a log
    /// file keeps the whole entry.
    /// </summary>
    public bool firstLineOnly;

    /// <summary>
    /// Only what the player needs to see, warnings and errors, and no routine lines; set where a log file keeps
    /// every line.
    /// </summary>
    public bool warningsOnly;

    public void WriteRoutine(LogLevel level, string message)
    {
        if (!warningsOnly) Write(level, message);
    }

    public void Write(LogLevel level, string message)
    {
        if (warningsOnly && level == LogLevel.Info) return;
        if (firstLineOnly && message.IndexOf('\n') is int end and >= 0)
            message = message.Substring(0, end).TrimEnd('\r') + " (details in the log file)";
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"{level}: {message}");
    }
}

/// <summary>Keeps lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel level, string message)> lines = new();

    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }

    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (lines) return lines.ToArray(); } }

    public bool Contains(string text) { lock (lines) return lines.Exists(l => l.message.Contains(text, StringComparison.Ordinal)); }

    public int Count(string text) { lock (lines) return lines.FindAll(l => l.message.Contains(text, StringComparison.Ordinal)).Count; }

    public void Clear() { lock (lines) lines.Clear(); }
}

/// <summary>
/// Appends lines to a file (the log file in the data folder). A file that cannot be written (full disk, removed
/// folder) is given up with one line to standard error; the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly string path;
    private bool broken;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUp(e);
        }
    }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => !broken;

    public void Write(LogLevel level, string message)
    {
        if (writer == null) return;
        lock (writer)
        {
            if (broken) return;
            try
            {
                writer.WriteLine($"{DateTime.UtcNow:O} {level}: {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    private void GiveUp(Exception e)
    {
        broken = true;
        StandardError.Line($"the log file \"{path}\" cannot be written ({e.Message}); its lines are dropped");
    }

    public void Dispose()
    {
        if (writer == null) return;
        lock (writer)
        {
            // Flushing the last buffered line can fail on a full disk too.
            try { writer.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { broken = true; }
        }
    }
}
