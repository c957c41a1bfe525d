using System.Diagnostics;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// One private X server for the whole test run, started on first use on a display number it picks
/// itself (-displayfd reports it once the server is ready, so nothing waits on a clock), and killed
/// when the test process exits.
/// </summary>
public static class XvfbDisplay
{
    private static readonly object gate = new();
    private static Process? server;
    private static string? display;

    /// <summary>Path of the Xvfb program, or null when it is not installed.</summary>
    public static string? XvfbPath { get; } = FindOnPath("Xvfb");

    public static bool Available => XvfbPath != null;

    /// <summary>The DISPLAY value of the running server (":N"), starting it if needed.</summary>
    public static string Display
    {
        get
        {
            lock (gate)
            {
                if (display != null && server is { HasExited: false }) return display;
                Start();
                return display!;
            }
        }
    }

    private static void Start()
    {
        if (XvfbPath == null) throw new InvalidOperationException("Xvfb is not installed");
        var psi = new ProcessStartInfo(XvfbPath, new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line = p.StandardOutput.ReadLine();
        if (line == null || !int.TryParse(line.Trim(), out int n))
        {
            p.Kill();
            throw new InvalidOperationException($"Xvfb did not report a display (exit {(p.HasExited ? p.ExitCode : -1)})");
        }
        server = p;
        display = ":" + n;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
    }

    public static void Stop()
    {
        lock (gate)
        {
            if (server is { HasExited: false })
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            server?.Dispose();
            server = null;
            display = null;
        }
    }

    public static string? FindOnPath(string program)
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
