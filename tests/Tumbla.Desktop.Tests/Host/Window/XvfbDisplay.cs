using System.Diagnostics;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// One private X server for the whole test run, started on first use on a display number it picks
/// itself (-displayfd reports it once the server is ready, so nothing waits on a clock), never reset
/// between clients, checked to answer before first use, and killed when the test process exits.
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
        string why = "";
        for (int attempt = 0; attempt < 3; attempt++)
            if (TryStart(out why)) return;
        throw new InvalidOperationException(why);
    }

    private static bool TryStart(out string why)
    {
        if (XvfbPath == null) throw new InvalidOperationException("Xvfb is not installed");
        // No reset: a server whose last client leaves regenerates itself, and the next window test's host
        // connecting meanwhile failed or crashed (the tests start a host after another many times a run).
        var psi = new ProcessStartInfo(XvfbPath, new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", "-noreset" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line = p.StandardOutput.ReadLine();
        // The server must answer before a test uses it; the connection made here stays open for the run.
        why = line == null || !int.TryParse(line.Trim(), out int n)
            ? $"Xvfb did not report a display (exit {(p.HasExited ? p.ExitCode : -1)})"
            : DisplayCheck.Problem(name => name == "DISPLAY" ? ":" + n : null) is { } problem ? "Xvfb started, but " + problem : "";
        if (why.Length > 0)
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
            p.Dispose();
            return false;
        }
        server = p;
        display = ":" + line!.Trim();
        if (!stopOnExit)
        {
            stopOnExit = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }
        return true;
    }

    private static bool stopOnExit;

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
