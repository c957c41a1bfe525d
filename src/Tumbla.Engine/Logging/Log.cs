namespace Tumbla.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>A place log lines go: the console, a file in the data folder, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Information, warning and error lines, sent to every registered sink.</summary>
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

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
    }
}

/// <summary>Writes lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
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

/// <summary>Appends lines to a file (the log file in the data folder).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"{DateTime.UtcNow:O} {level}: {message}");
    }

    public void Dispose() { lock (writer) writer.Dispose(); }
}
