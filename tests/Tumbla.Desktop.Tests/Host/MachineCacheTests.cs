/*
 * Checks the folder lookup against a made-up environment, then starts the game through HostRunner
 * and judges it by its exit code, output, screenshots and the files it leaves. Each window test
 * points the run at its own temporary location through MachineCache.ENVIRONMENT_VARIABLE, so
 * starts within a test share only what lies there. The tests put stale, damaged, oversized or
 * impossible cache contents in place before a start and clean up in a finally block. The renderer
 * tests expect llvmpipe, Mesa's software renderer, so they fail on a display drawn by a graphics
 * card.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>
/// What a start leaves in the machine's cache for the next (its compile profile, the renderer it found): where
/// it is kept, and that a start using it ends where a start without it does, whatever state it is in.
/// </summary>
public class MachineCacheTests
{
    /// <summary>
    /// The rows go down the order of preference. The game's own variable is taken as it stands,
    /// while the XDG and home folders get a tumbla folder beneath them. With nothing set the answer
    /// is null, not a guessed path.
    /// </summary>
    [Theory]
    [InlineData("/own", "/xdg", "/home/p", "/own")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/tumbla")]
    // A relative XDG folder is not one (it would move with the working directory).
    [InlineData(null, "rel/cache", "/home/p", "/home/p/.cache/tumbla")]
    [InlineData(null, null, "/home/p", "/home/p/.cache/tumbla")]
    [InlineData(null, null, null, null)]
    public void Cache_folder_follows_the_environment(string? own, string? xdg, string? home, string? expected)
    {
        // Passing a lookup function keeps the test from changing the real environment, which other
        // tests in the process share.
        string? Env(string name) => name switch
        {
            MachineCache.ENVIRONMENT_VARIABLE => own,
            "XDG_CACHE_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };
        Assert.Equal(expected, MachineCache.Folder(Env));
    }

    /// <summary>
    /// A null second value means that no file is written before the start. The last value is only a
    /// part of the text expected in the file afterwards.
    /// </summary>
    public static TheoryData<string, string?, string, string> Renderers => new()
    {
        // what the last start found ("" for nothing), --antialias, the antialiasing used, the renderer remembered after
        { "no memory", null, "edge", "llvmpipe" },
        { "the same renderer", "llvmpipe (LLVM 15.0.6, 256 bits)", "edge", "llvmpipe" },
        // The machine changed (a driver came or went): the window is opened again as a first start opens it.
        { "a graphics card", "NVIDIA GeForce GTX 1060/PCIe/SSE2", "edge", "llvmpipe" },
        { "a damaged file", "\u0000\u0001 garbage", "edge", "llvmpipe" },
    };

    [WindowTheory]
    [MemberData(nameof(Renderers))]
    public void Window_opens_as_the_renderer_it_gets_wants_whatever_the_last_start_found(string name, string? remembered, string used, string rememberedAfter)
    {
        // The random name keeps tests running at the same time, and leftovers of earlier runs, out
        // of each other's cache.
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-renderer-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        try
        {
            string file = Path.Combine(cache, RememberedRenderer.FILE_NAME);
            if (remembered != null) File.WriteAllText(file, remembered);
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "2", "--measure");
            Assert.True(run.ExitCode == 0, name + ": " + run.Describe());
            Assert.Contains("antialiasing " + used, run.Output);
            // Only a part is compared because the full name carries version details, as in
            // "llvmpipe (LLVM 15.0.6, 256 bits)". For the graphics card and damaged file rows this
            // also proves that the old text was replaced.
            Assert.Contains(rememberedAfter, File.ReadAllText(file));
        }
        finally
        {
            // A folder that cannot be deleted must not hide the result of the test itself.
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void Antialiasing_asked_for_is_used_and_leaves_the_memory_alone()
    {
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-renderer-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        try
        {
            string file = Path.Combine(cache, RememberedRenderer.FILE_NAME);
            // This name differs from the renderer the run gets, so a start that updated the file
            // would be noticed. The exact comparison below depends on that.
            File.WriteAllText(file, "NVIDIA GeForce GTX 1060/PCIe/SSE2");
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "2", "--measure", "--antialias", "off");
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Contains("antialiasing off", run.Output);
            Assert.Equal("NVIDIA GeForce GTX 1060/PCIe/SSE2", File.ReadAllText(file));
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_start_that_replays_the_profile_draws_the_same_first_frames()
    {
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-jit-cache-" + Guid.NewGuid().ToString("N"));
        // The folder is not created here, so the first start has to make it. If it never does, the
        // delete below throws DirectoryNotFoundException, which is an IOException and is caught.
        try
        {
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            string[] args = { "--mute", "--frames", "3", "--screenshot", "shot.png" };
            var first = HostRunner.RunWithEnvironment(env, null, args);
            Assert.True(first.ExitCode == 0, first.Describe());
            string profile = Path.Combine(cache, StartupJitProfile.FileName("game"));
            // Without a profile on disk the second run would be just another first start, and
            // equal pixels would prove nothing.
            Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, "no profile left for the next start; " + first.Describe());

            var second = HostRunner.RunWithEnvironment(env, null, args);
            Assert.True(second.ExitCode == 0, second.Describe());
            Assert.True(SamePixels(first.Shot("shot.png"), second.Shot("shot.png")), "the start with the profile drew another frame");

            // A damaged profile (a run killed while writing it, another build's) costs only time.
            File.WriteAllBytes(profile, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
            var damaged = HostRunner.RunWithEnvironment(env, null, args);
            Assert.True(damaged.ExitCode == 0, damaged.Describe());
            Assert.True(SamePixels(first.Shot("shot.png"), damaged.Shot("shot.png")), "the start with a damaged profile drew another frame");
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void Cache_files_of_gigabytes_are_ignored_and_replaced_without_costing_the_start_its_memory()
    {
        string cache = Path.Combine(Path.GetTempPath(), "tumbla-huge-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        try
        {
            // Sparse files: 1.2 GiB each to a reader, nothing on the disk.
            string renderer = Path.Combine(cache, RememberedRenderer.FILE_NAME), profile = Path.Combine(cache, StartupJitProfile.FileName("game"));
            // 1200L << 20 is 1,258,291,200 bytes. SetLength extends the file without writing data,
            // and it reads back as zeros. Each stream is closed before the game starts.
            foreach (var file in new[] { renderer, profile })
                using (var f = new FileStream(file, FileMode.CreateNew)) f.SetLength(1200L << 20);
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = cache };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "3", "--measure");
            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Contains("antialiasing edge", run.Output);
            // A file of zeros holds no such name, so finding it shows that the start wrote the
            // file anew.
            Assert.Contains("llvmpipe", File.ReadAllText(renderer));
            // The range refuses an emptied profile as well as one over the size limit.
            Assert.InRange(new FileInfo(profile).Length, 1, StartupJitProfile.MAX_BYTES);
            // Read whole, the profile alone takes the start past 1.3 GiB; a start takes under 200 MiB.
            var peak = System.Text.RegularExpressions.Regex.Match(run.Output, @"measure: peak-memory ([0-9.]+) MiB");
            // Checked before parsing, since a missing line would otherwise surface as a
            // FormatException without the run's output.
            Assert.True(peak.Success, run.Describe());
            // The limit of 1024 MiB lies between the two figures above, leaving room for ordinary
            // variation. The invariant culture reads the decimal point alike on machines that use
            // a comma.
            Assert.True(double.Parse(peak.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 1024, "the huge profile was read: " + peak.Value);
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_cache_folder_that_cannot_be_made_does_not_stop_the_game()
    {
        // No folder can be created beneath a regular file, whatever rights the user has, so this
        // fails reliably where removed permissions would not stop root.
        string blocker = Path.Combine(Path.GetTempPath(), "tumbla-jit-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder would go");
        try
        {
            var env = new Dictionary<string, string> { [MachineCache.ENVIRONMENT_VARIABLE] = Path.Combine(blocker, "cache") };
            var run = HostRunner.RunWithEnvironment(env, null, "--mute", "--frames", "3", "--screenshot", "shot.png");
            Assert.True(run.ExitCode == 0, run.Describe());
            // Reading the screenshot back shows that the game really drew, beyond merely exiting
            // with 0.
            Assert.True(run.Shot("shot.png").width > 0);
        }
        finally { File.Delete(blocker); }
    }

    /// <summary>
    /// Sizes are compared first so that indexing b with a's coordinates stays in range. One
    /// differing pixel is enough to fail, with no tolerance.
    /// </summary>
    private static bool SamePixels(PngImage a, PngImage b)
    {
        if (a.width != b.width || a.height != b.height) return false;
        for (int y = 0; y < a.height; y++)
            for (int x = 0; x < a.width; x++)
                if (a[x, y] != b[x, y]) return false;
        return true;
    }
}
