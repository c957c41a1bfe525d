namespace Tumbla.Desktop;

/// <summary>
/// Checks of the files the command line names, made before the window opens: a run that cannot write its
/// screenshot should say so at once, not after hours of frames.
/// </summary>
public static class PathChecks
{
    /// <summary>
    /// Null when a file can be written at <paramref name="path"/> (folders missing on the way are made when
    /// it is written); otherwise what stands in the way, naming the path.
    /// </summary>
    public static string? OutputFileProblem(string path)
    {
        if (path.Length == 0) return "needs a file path, got an empty one";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return $"\"{path}\" is a folder; give a file path";
        if (File.Exists(full)) return CanOpenForWriting(full) is { } problem ? $"cannot write \"{path}\": {problem}" : null;

        // The nearest folder that exists must take a new file; a file on the way cannot hold one.
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"cannot write \"{path}\": \"{folder}\" is a file, not a folder";
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null) return $"cannot write \"{path}\": no such folder";
        return CanCreateIn(folder) is { } why ? $"cannot write \"{path}\": folder \"{folder}\" {why}" : null;
    }

    /// <summary>Reads an input script, checking its screenshot paths; a problem throws <see cref="OptionException"/> for --script.</summary>
    public static InputScript LoadScript(string path)
    {
        const string FLAG = "--script";
        if (path.Length == 0) throw new OptionException(FLAG, "needs a file path, got an empty one");
        if (Directory.Exists(path)) throw new OptionException(FLAG, $"\"{path}\" is a folder, not a script file");
        if (!File.Exists(path)) throw new OptionException(FLAG, $"file not found: {path}");
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException(FLAG, $"cannot read \"{path}\": {e.Message}");
        }
        try { return InputScript.Parse(lines, path, OutputFileProblem); }
        catch (FormatException e) { throw new OptionException(FLAG, e.Message); }
    }

    private static string? CanOpenForWriting(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Write);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    private static string? CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, $".tumbla-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (UnauthorizedAccessException) { return "is not writable (permission denied)"; }
        catch (IOException e) { return "does not take new files: " + e.Message.Replace(probe, folder, StringComparison.Ordinal); }
    }
}
