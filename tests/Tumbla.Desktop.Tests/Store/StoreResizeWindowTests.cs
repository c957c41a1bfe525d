using System.Text;

namespace Tumbla.Desktop.Tests;

/// <summary>The store in the real window, resized while it is open: laid out as a store opened in a window of that size.</summary>
public class StoreResizeWindowTests
{
    // The sizes the other window tests use, and the phone shape to a wide and a narrow window.
    private static readonly (int w, int h)[] Sizes = { (540, 960), (1280, 720), (1920, 1080), (400, 400), (1620, 960), (400, 960) };

    // Frames for the game to start and the store to open (F, with --developer), and for a new size to arrive.
    private const int OPEN = 20, SETTLED = 40, STEP = 15;

    [WindowFact]
    public void A_store_resized_while_open_is_laid_out_as_one_opened_at_each_size()
    {
        var jobs = new List<((int w, int h) start, string script)>();
        foreach (var size in Sizes)
            jobs.Add((size, $"{OPEN} key F\n{SETTLED} layout s.txt\n{SETTLED + 1} quit\n"));
        var resize = new StringBuilder($"{OPEN} key F\n");
        int frame = SETTLED;
        for (int i = 0; i < Sizes.Length; i++)
        {
            resize.Append($"{frame} resize {Sizes[i].w} {Sizes[i].h}\n{frame + STEP} layout r{i}.txt\n{frame + STEP} screenshot r{i}.png\n");
            frame += STEP + 1;
        }
        resize.Append($"{frame} quit\n");
        jobs.Add(((540, 960), resize.ToString()));

        var runs = new HostRunner[jobs.Count];
        Parallel.For(0, jobs.Count, i => runs[i] = HostRunner.Run(jobs[i].script, "--mute", "--developer", "--window", $"{jobs[i].start.w}x{jobs[i].start.h}"));
        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.Describe());

        var failures = new List<string>();
        var resized = runs[^1];
        for (int i = 0; i < Sizes.Length; i++)
        {
            var fresh = LayoutFile.Load(Path.Combine(runs[i].Folder, "s.txt"));
            var now = LayoutFile.Load(Path.Combine(resized.Folder, $"r{i}.txt"));
            string where = $"resized to {Sizes[i].w} x {Sizes[i].h}";
            Assert.Equal((Sizes[i].w, Sizes[i].h), (now.width, now.height));
            int compared = 0;
            foreach (var (path, a) in fresh.ui)
            {
                if (!path.StartsWith("Store Canvas", StringComparison.Ordinal) || !a.active) continue;
                compared++;
                if (!now.ui.TryGetValue(path, out var b)) { failures.Add($"{where}: no {path}"); continue; }
                if (Math.Abs(a.x - b.x) > 0.5 || Math.Abs(a.y - b.y) > 0.5 || Math.Abs(a.w - b.w) > 0.5 || Math.Abs(a.h - b.h) > 0.5)
                    failures.Add($"{where}: {path} at ({b.x:0.0}, {b.y:0.0}, {b.w:0.0} x {b.h:0.0}), ({a.x:0.0}, {a.y:0.0}, {a.w:0.0} x {a.h:0.0}) when opened at that size");
            }
            Assert.True(compared > 30, $"{where}: the store was not shown ({compared} rectangles)");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }
}
