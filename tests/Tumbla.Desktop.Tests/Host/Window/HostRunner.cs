using System.Diagnostics;
using System.Text;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// Runs the real desktop host under the shared Xvfb with an input script, for window tests.
///
/// Usage:
/// <code>
/// [WindowFact]
/// public void Something_shows()
/// {
///     var run = HostRunner.Run("""
///         3 key Right
///         10 screenshot after.png
///         11 quit
///         """, "--demo");
///     var after = run.Shot("after.png");          // PngImage, origin top left
///     Assert.True(after.Count(PngImage.IsRed) > 100, run.Describe());
/// }
/// </code>
/// Each run gets its own temporary folder, which is both the working directory (so the script's
/// relative screenshot paths land there) and the data folder (unless the arguments give --data-dir).
/// Script commands are those of the host's --help: frames step a fixed 1/60 s, pointer positions are
/// window pixels with the origin at the top left, like the screenshots. The window is 540x960 unless
/// the arguments say otherwise. A run that does not end within the time limit is killed and fails.
/// </summary>
public sealed class HostRunner
{
    public const int DEFAULT_TIMEOUT_SECONDS = 90;

    public string Folder { get; }
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    private HostRunner(string folder) => Folder = folder;

    /// <summary>Runs the host with a script (the text of the script file) and extra arguments.</summary>
    public static HostRunner Run(string script, params string[] args) => Run(script, DEFAULT_TIMEOUT_SECONDS, args);

    public static HostRunner Run(string? script, int timeoutSeconds, params string[] args) => Run(script, timeoutSeconds, null, args);

    /// <summary>Runs the host with environment variables of its own (a shared cache folder, say) on top of the usual ones.</summary>
    public static HostRunner RunWithEnvironment(IReadOnlyDictionary<string, string> environment, string? script, params string[] args) =>
        Run(script, DEFAULT_TIMEOUT_SECONDS, null, args, environment);

    /// <summary>
    /// Runs the host on the shipped level at <paramref name="levelIndex"/> (0 is the first): the run's data
    /// folder starts with that many levels played, as a returning player's would.
    /// </summary>
    public static HostRunner RunAtLevel(int levelIndex, string script, params string[] args) => Run(script, DEFAULT_TIMEOUT_SECONDS, levelIndex, args);

    /// <summary>Runs the host on a data folder that starts with the given stored integers (settings keys), e.g. coins to spend.</summary>
    public static HostRunner RunWithStored(IReadOnlyDictionary<PrefsSettings.Key, int> stored, string script, params string[] args) =>
        Run(script, DEFAULT_TIMEOUT_SECONDS, null, args, stored: stored);

    private static HostRunner Run(string? script, int timeoutSeconds, int? levelIndex, string[] args,
        IReadOnlyDictionary<string, string>? environment = null, IReadOnlyDictionary<PrefsSettings.Key, int>? stored = null)
    {
        var runner = InNewFolder();
        if (levelIndex is int level) SeedLevel(Path.Combine(runner.Folder, "data"), level);
        if (stored != null) SeedInts(Path.Combine(runner.Folder, "data"), stored);
        var all = new List<string>();
        if (Array.IndexOf(args, "--data-dir") < 0) { all.Add("--data-dir"); all.Add(Path.Combine(runner.Folder, "data")); }
        if (script != null)
        {
            string scriptPath = Path.Combine(runner.Folder, "input.script");
            File.WriteAllText(scriptPath, script);
            all.Add("--script");
            all.Add(scriptPath);
        }
        all.AddRange(args);
        runner.Execute(all, timeoutSeconds, XvfbDisplay.Display, environment);
        return runner;
    }

    private static readonly object storeGate = new();

    private static void SeedLevel(string dataDir, int levelIndex) => SeedInts(dataDir, new Dictionary<PrefsSettings.Key, int>
    {
        [PrefsSettings.Key.CurrentLevelID] = levelIndex,
        [PrefsSettings.Key.ActualLevelID] = levelIndex,
    });

    private static void SeedInts(string dataDir, IReadOnlyDictionary<PrefsSettings.Key, int> stored)
    {
        // The key-value store is one static connection in this process: one writer at a time.
        lock (storeGate)
        {
            Tumbla.Engine.KeyValueStore.Open(dataDir);
            try
            {
                foreach (var pair in stored) Tumbla.Engine.KeyValueStore.SetInt(PrefsSettings.StoreKey(pair.Key), pair.Value);
                Tumbla.Engine.KeyValueStore.Save();
            }
            finally { Tumbla.Engine.KeyValueStore.Close(); }
        }
    }

    private static HostRunner InNewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tumbla-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new HostRunner(folder);
    }

    /// <summary>Runs the host without a display server, e.g. to check argument errors (no window opens).</summary>
    public static HostRunner RunWithoutDisplay(params string[] args) => RunOnDisplay(null, args);

    /// <summary>Runs the host with DISPLAY set to <paramref name="display"/> (unset when null) and no display server of the tests'.</summary>
    public static HostRunner RunOnDisplay(string? display, params string[] args)
    {
        var runner = InNewFolder();
        runner.Execute(args, 60, display);
        return runner;
    }

    /// <summary>A screenshot the script saved, by the path it gave.</summary>
    public PngImage Shot(string relativePath)
    {
        string path = Path.Combine(Folder, relativePath);
        if (!File.Exists(path)) throw new Xunit.Sdk.XunitException($"no screenshot \"{relativePath}\"; {Describe()}");
        return PngImage.Load(path);
    }

    /// <summary>Exit code and output, for assertion messages.</summary>
    public string Describe() => $"host exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";

    private void Execute(IEnumerable<string> args, int timeoutSeconds, string? display, IReadOnlyDictionary<string, string>? environment = null)
    {
        var (file, prefix) = HostCommand();
        var psi = new ProcessStartInfo(file)
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var p in prefix) psi.ArgumentList.Add(p);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("TUMBLA_DATA_DIR");
        // A run never signs in to the player's own game-service account.
        psi.Environment["TUMBLA_SERVICE_DIR"] = Path.Combine(Folder, "service");
        // Nor does it use the machine's cache (start-up profile, renderer found), where parallel runs would race.
        psi.Environment[MachineCache.ENVIRONMENT_VARIABLE] = Path.Combine(Folder, "cache");
        if (environment != null) foreach (var (name, value) in environment) psi.Environment[name] = value;
        // No sound card in the test machine: keep ALSA's complaints short.
        psi.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var proc = new Process { StartInfo = psi };
        proc.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        proc.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        proc.Start();
        proc.StandardInput.Close();
        proc.BeginOutputReadLine();
        proc.BeginErrorReadLine();
        if (!proc.WaitForExit(timeoutSeconds * 1000))
        {
            proc.Kill(entireProcessTree: true);
            proc.WaitForExit();
            throw new Xunit.Sdk.XunitException($"the host did not finish within {timeoutSeconds} s\n{stdout}\n{stderr}");
        }
        proc.WaitForExit();
        ExitCode = proc.ExitCode;
        lock (stdout) Output = stdout.ToString();
        lock (stderr) Errors = stderr.ToString();
    }

    /// <summary>
    /// The host built beside these tests: src/Tumbla.Desktop/bin/CONFIG/net10.0/Tumbla.Desktop.dll, in
    /// the configuration the tests were built in, started through the same dotnet.
    /// </summary>
    public static (string file, string[] prefix) HostCommand()
    {
        string baseDir = AppContext.BaseDirectory;
        var dir = new DirectoryInfo(baseDir);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tumbla.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException($"cannot find Tumbla.sln above {baseDir}");
        // .../tests/Tumbla.Desktop.Tests/bin/<config>/net10.0/
        string config = new DirectoryInfo(baseDir.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";
        string dll = Path.Combine(dir.FullName, "src", "Tumbla.Desktop", "bin", config, "net10.0", "Tumbla.Desktop.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException($"the host is not built: {dll}");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        return (dotnet, new[] { dll });
    }
}
