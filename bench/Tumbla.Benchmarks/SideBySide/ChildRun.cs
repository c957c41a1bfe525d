using System.Diagnostics;
using System.Globalization;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>
/// Starts a measured program (the game with --measure, or the bare raylib yardstick), times its start-up
/// lines as they arrive and reads its frame and memory figures.
/// </summary>
public static class ChildRun
{
    private const string PREFIX = "measure: ";

    /// <summary>
    /// The program's native launcher beside the benchmarks (or, when <paramref name="shipped"/>, in its
    /// ahead-compiled folder where there is one), else "dotnet NAME.dll".
    /// </summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, bool shipped = false)
    {
        string dir = shipped ? ShippedFolder(program) ?? AppContext.BaseDirectory : AppContext.BaseDirectory;
        string launcher = Path.Combine(dir, program);
        var psi = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, program + ".dll") } };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        return psi;
    }

    /// <summary>
    /// Where the program is compiled ahead, or null: the bare window's copy published beside the benchmarks,
    /// the copy the game's Release build compiles ahead (src/Tumbla.Desktop/bin/Release/net10.0/ahead, which
    /// `dotnet run -c Release` starts).
    /// </summary>
    public static string? ShippedFolder(string program)
    {
        string published = Path.Combine(AppContext.BaseDirectory, "published", program);
        if (File.Exists(Path.Combine(published, program + ".dll"))) return published;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbla.sln"))) dir = dir.Parent;
        // .../bench/Tumbla.Benchmarks/bin/<config>/net10.0/
        string config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "";
        if (dir == null || config != "Release") return null;
        string build = Path.Combine(dir.FullName, "src", program, "bin", config, "net10.0", "ahead");
        return File.Exists(Path.Combine(build, program + ".dll")) ? build : null;
    }

    public static ChildFigures Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        var f = new ChildFigures();
        var gate = new object();
        var errors = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            double at = clock.Elapsed.TotalMilliseconds;
            if (e.Data == null || !e.Data.StartsWith(PREFIX, StringComparison.Ordinal)) return;
            lock (gate) Read(f, e.Data.Substring(PREFIX.Length), at);
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gate) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(psi.FileName)} did not finish within {timeout.TotalSeconds:0} s");
        }
        p.WaitForExit();
        lock (gate)
        {
            f.exitCode = p.ExitCode;
            f.errors = errors.ToString();
        }
        return f;
    }

    private static void Read(ChildFigures f, string line, double at)
    {
        string[] w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (w[0])
        {
            case "first-drawn": f.firstDrawnMs = at; break;
            case "first-interactive": f.firstInteractiveMs = at; break;
            case "frames" when w.Length >= 8:
                f.frameWallMs = Number(w[3]);
                f.frameCpuMs = Number(w[6]);
                break;
            // frame-times p50 X ms p99 Y ms max Z ms over N frames
            case "frame-times" when w.Length >= 10:
                f.frameP50Ms = Number(w[2]);
                f.frameP99Ms = Number(w[5]);
                f.frameMaxMs = Number(w[8]);
                break;
            case "peak-memory" when w.Length >= 2: f.peakMemoryMiB = Number(w[1]); break;
            default: f.notes.Add(line); break;
        }
    }

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
