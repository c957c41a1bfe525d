using System.Text;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// The board and the HUD in windows of every shape, started at a size and resized while running, on the
/// first and the largest shipped level: every floor cell lies inside the window and under none of the HUD
/// rows and the banner, the drawn board is where the reported camera puts it, and a resized window is laid
/// out as one started at that size.
/// </summary>
public class WindowSizeWindowTests
{
    private static readonly (int w, int h)[] Sizes = { (540, 960), (1280, 720), (1920, 1080), (400, 400) };
    // The test display's size, which a fullscreen window takes.
    private const int DISPLAY_W = 1920, DISPLAY_H = 1200;

    private static readonly string[] Covers =
    {
        "HUD Canvas/Settings Button", "HUD Canvas/Store Button", "HUD Canvas/Level Progress", "HUD Canvas/Keys Total", "HUD Canvas/Coins Total",
        "HUD Canvas/Replay Button", "HUD Canvas/Undo Button", "HUD Canvas/Skip Button", "Banner",
    };

    // Frames for the first level to be built and drawn (and, after a resize, for the new size to arrive).
    private const int SETTLED = 20, STEP = 10;

    private sealed record Shot(string name, int w, int h);

    [WindowFact]
    public void Every_floor_cell_is_in_view_and_clear_of_the_hud_at_each_size_after_a_live_resize_and_in_fullscreen()
    {
        var levels = LevelContent.LoadShipped();
        int[] levelIndexes = { 0, LargestLevel.In(levels) };

        // Runs started at each size, and per level one run resized through all of them, then fullscreen and back.
        var jobs = new List<(int level, (int w, int h) start, string script, Shot[] shots)>();
        foreach (int level in levelIndexes)
        {
            foreach (var (w, h) in Sizes)
                jobs.Add((level, (w, h), $"{SETTLED} layout s.txt\n{SETTLED} screenshot s.png\n{SETTLED + 1} quit\n", new[] { new Shot("s", w, h) }));
            var script = new StringBuilder();
            var shots = new List<Shot>();
            int frame = SETTLED;
            foreach (var (w, h) in Sizes)
            {
                script.Append($"{frame} resize {w} {h}\n{frame + STEP} layout r{shots.Count}.txt\n{frame + STEP} screenshot r{shots.Count}.png\n");
                shots.Add(new Shot("r" + shots.Count, w, h));
                frame += STEP + 1;
            }
            script.Append($"{frame} fullscreen\n{frame + STEP} layout full.txt\n{frame + STEP} screenshot full.png\n");
            shots.Add(new Shot("full", DISPLAY_W, DISPLAY_H));
            frame += STEP + 1;
            script.Append($"{frame} fullscreen\n{frame + STEP} layout back.txt\n{frame + STEP + 1} quit\n");
            shots.Add(new Shot("back", Sizes[^1].w, Sizes[^1].h));
            jobs.Add((level, (900, 600), script.ToString(), shots.ToArray()));
        }

        var runs = new HostRunner[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
            runs[i] = HostRunner.RunAtLevel(jobs[i].level, jobs[i].script, "--mute", "--window", $"{jobs[i].start.w}x{jobs[i].start.h}"));

        var failures = new List<string>();
        var started = new Dictionary<(int level, int w, int h), LayoutFile>();
        for (int i = 0; i < jobs.Count; i++)
        {
            var (level, start, _, shots) = jobs[i];
            Assert.True(runs[i].ExitCode == 0, runs[i].Describe());
            foreach (var shot in shots)
            {
                var report = LayoutFile.Load(Path.Combine(runs[i].Folder, shot.name + ".txt"));
                string where = $"level index {level}, {(shot.name == "s" ? "started at" : "resized to")} {shot.w} x {shot.h}";
                if (report.width != shot.w || report.height != shot.h)
                {
                    failures.Add($"{where}: the window is {report.width} x {report.height}");
                    continue;
                }
                if (report.levelIndex != level) failures.Add($"{where}: level index {report.levelIndex} on the board");
                CheckBoard(report, levels.GetLevel(level)!, where, failures);
                string png = Path.Combine(runs[i].Folder, shot.name + ".png");
                if (File.Exists(png)) CheckDrawnBoard(report, PngImage.Load(png), where, failures);
                if (shot.name == "s") started[(level, shot.w, shot.h)] = report;
            }
        }
        // Resized against started: the same camera and every HUD rectangle in the same place.
        for (int i = 0; i < jobs.Count; i++)
            foreach (var shot in jobs[i].shots)
            {
                if (shot.name == "s" || !started.TryGetValue((jobs[i].level, shot.w, shot.h), out var fresh)) continue;
                var resized = LayoutFile.Load(Path.Combine(runs[i].Folder, shot.name + ".txt"));
                CompareLayouts(fresh, resized, $"level index {jobs[i].level} resized to {shot.w} x {shot.h}", failures);
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(30)));
    }

    private static void CheckBoard(LayoutFile r, TumblaLevel level, string where, List<string> failures)
    {
        for (int x = 0; x < level.size.x; x++)
            for (int y = 0; y < level.size.y; y++)
            {
                if (level.GetLevelCell(x, y) != TumblaLevelCell.Empty) continue;
                for (int corner = 0; corner < 4; corner++)
                {
                    if (!r.Project(x + (corner & 1), 0, y + (corner >> 1), out double px, out double py))
                    {
                        failures.Add($"{where}: floor cell ({x}, {y}) is behind the camera");
                        return;
                    }
                    if (px < 0 || px > r.width || py < 0 || py > r.height)
                    {
                        failures.Add($"{where}: floor cell ({x}, {y}) reaches ({px:0}, {py:0}), outside the window");
                        return;
                    }
                    foreach (var name in Covers)
                        if (r.ui.TryGetValue(name, out var c) && c.Contains(px, py))
                        {
                            failures.Add($"{where}: floor cell ({x}, {y}) at ({px:0}, {py:0}) lies under {name}");
                            return;
                        }
                }
            }
    }

    // The white wall tops, away from the interface, lie where the reported camera puts the board's outer walls.
    private static void CheckDrawnBoard(LayoutFile r, PngImage shot, string where, List<string> failures)
    {
        double bx0 = double.MaxValue, by0 = double.MaxValue, bx1 = double.MinValue, by1 = double.MinValue;
        for (int i = 0; i < 8; i++)
        {
            r.Project((i & 1) * r.columns, (i & 2) != 0 ? 0.9 : 0, (i & 4) != 0 ? r.rows : 0, out double px, out double py);
            bx0 = Math.Min(bx0, px); bx1 = Math.Max(bx1, px);
            // Screenshot rows run top down.
            by0 = Math.Min(by0, r.height - py); by1 = Math.Max(by1, r.height - py);
        }
        var panels = r.ui.Values.Where(b => b.active && b.w * b.h < r.width * r.height * 0.9).ToList();
        int wx0 = int.MaxValue, wy0 = int.MaxValue, wx1 = int.MinValue, wy1 = int.MinValue;
        for (int y = 0; y < shot.height; y++)
            for (int x = 0; x < shot.width; x++)
            {
                var p = shot[x, y];
                if (p.r < 245 || p.g < 245 || p.b < 245) continue;
                double ey = r.height - y;
                // Panels are drawn with soft edges a pixel or two beyond their rectangles.
                if (panels.Any(b => x > b.x - 3 && x < b.x + b.w + 3 && ey > b.y - 3 && ey < b.y + b.h + 3)) continue;
                wx0 = Math.Min(wx0, x); wx1 = Math.Max(wx1, x);
                wy0 = Math.Min(wy0, y); wy1 = Math.Max(wy1, y);
            }
        const double slack = 4;
        if (wx0 == int.MaxValue) failures.Add($"{where}: no wall top drawn");
        else if (wx0 < bx0 - slack || wx1 > bx1 + slack || wy0 < by0 - slack || wy1 > by1 + slack
            || wx1 - wx0 < (bx1 - bx0) * 0.85 || wy1 - wy0 < (by1 - by0) * 0.85)
            failures.Add($"{where}: wall tops drawn over ({wx0}, {wy0})-({wx1}, {wy1}), the camera puts the board at ({bx0:0}, {by0:0})-({bx1:0}, {by1:0})");
    }

    private static void CompareLayouts(LayoutFile fresh, LayoutFile resized, string where, List<string> failures)
    {
        for (int x = 0; x <= 1; x++)
        {
            fresh.Project(x * 10, 0, 10, out double fx, out double fy);
            resized.Project(x * 10, 0, 10, out double rx, out double ry);
            if (Math.Abs(fx - rx) > 0.5 || Math.Abs(fy - ry) > 0.5)
                failures.Add($"{where}: the board is drawn at ({rx:0.0}, {ry:0.0}), at ({fx:0.0}, {fy:0.0}) in a window started at that size");
        }
        foreach (var (path, a) in fresh.ui)
        {
            // The swipe hint follows the ball and its finger moves on its own clock.
            if (!path.StartsWith("HUD Canvas", StringComparison.Ordinal) || path.StartsWith("HUD Canvas/Swipe Hint", StringComparison.Ordinal)) continue;
            if (!resized.ui.TryGetValue(path, out var b)) { failures.Add($"{where}: no {path}"); continue; }
            if (Math.Abs(a.x - b.x) > 0.5 || Math.Abs(a.y - b.y) > 0.5 || Math.Abs(a.w - b.w) > 0.5 || Math.Abs(a.h - b.h) > 0.5)
                failures.Add($"{where}: {path} at ({b.x:0.0}, {b.y:0.0}, {b.w:0.0} x {b.h:0.0}), ({a.x:0.0}, {a.y:0.0}, {a.w:0.0} x {a.h:0.0}) when started at that size");
        }
    }
}
