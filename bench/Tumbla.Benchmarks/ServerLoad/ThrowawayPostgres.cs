/*
 * Runs the script through bash with a verb and a temporary folder: Start passes "start" and takes
 * the connection string from its output, and Dispose passes "stop" with the same folder. A
 * non-zero exit code throws in both cases, so disposing can throw as well.
 */
using System.Diagnostics;

namespace Tumbla.Benchmarks.ServerLoad;

/// <summary>A PostgreSQL cluster of the benchmark's own, made and removed by the repository's .ci/postgres script.</summary>
public sealed class ThrowawayPostgres : IDisposable
{
    private readonly string script;
    private readonly string folder;

    private ThrowawayPostgres(string script, string folder, string connectionString)
    {
        this.script = script;
        this.folder = folder;
        ConnectionString = connectionString;
    }

    public string ConnectionString { get; }

    public static ThrowawayPostgres Start()
    {
        string script = FindScript();
        string folder = Directory.CreateTempSubdirectory("tumbla-bench-pg-").FullName;
        // The script must print nothing but the connection string on standard output; Trim removes
        // the line end.
        string connection = Run(script, "start", folder).Trim();
        return new ThrowawayPostgres(script, folder, connection);
    }

    public void Dispose() => Run(script, "stop", folder);

    private static string Run(string script, string verb, string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { script, verb, folder }) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("bash did not start");
        // Read before waiting, since a full pipe would block the script. It returns only once
        // every holder of the pipe has closed it, so a server left running by "start" must not
        // keep it open.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($".ci/postgres {verb} failed ({p.ExitCode})");
        return output;
    }

    private static string FindScript()
    {
        // Looks in the current folder, then in each parent up to the root, and the nearest match
        // wins.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ".ci", "postgres");
            if (File.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("no .ci/postgres above the current folder: run the benchmark from the repository, or give --postgres");
    }
}
