using System.Globalization;

namespace Tumbla.Benchmarks.SideBySide;

/// <summary>
/// The side-by-side benchmarks, run under one X server: the game's full frame on shipped levels against a
/// bare raylib board of the same size (unpaced at rest, unpaced while the game plays itself, and paced at
/// rest), the transitions (see <see cref="TransitionRace"/>), then start-up and peak memory of the
/// game against a bare raylib window. Each round runs the two sides back to back and takes their ratio,
/// so a busy machine slows both; the figures are the median of the rounds with their range.
/// </summary>
public static class SideBySideCommand
{
    public const string NAME = "side-by-side";
    private const string GAME = "Tumbla.Desktop", BARE = "Tumbla.BareRaylib";
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromMinutes(10);
    private const string CACHE_VARIABLE = Tumbla.Desktop.MachineCache.ENVIRONMENT_VARIABLE;
    // The game's cache folder for the runs that do not bring their own: in the run's folder, never the machine's.
    private static string? runCache;

    public static int Run(string[] args)
    {
        var levels = new List<int>();
        int rounds = 3, frames = 600, pacedFrames = 600, startFrames = 60;
        var windows = new List<string>();
        bool doFrames = true, doPlay = true, doPaced = true, doStart = true, doTransitions = false;
        var extra = new List<string>();
        string? shots = null, seedData = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level": levels.Add(Int(args, ref i)); break;
                case "--rounds": rounds = Int(args, ref i); break;
                case "--frames": frames = Int(args, ref i); break;
                case "--window": windows.Add(args[++i]); break;
                case "--only":
                    string what = args[++i];
                    doFrames = what == "frames";
                    doPlay = what == "play";
                    doPaced = what == "paced";
                    doStart = what == "startup";
                    doTransitions = what == "transitions";
                    if (!doFrames && !doPlay && !doPaced && !doStart && !doTransitions) { Console.Error.WriteLine("--only takes frames, play, paced, startup or transitions"); return 2; }
                    break;
                case "--game-arg": extra.Add(args[++i]); break;
                case "--shots": shots = args[++i]; break;
                case "--seed-data": seedData = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; use --level N (repeatable), --rounds R, --frames N, --window WxH (repeatable), --only frames|play|paced|startup|transitions, --game-arg ARG, --shots DIR, --seed-data DIR");
                    return 2;
            }
        }
        if (levels.Count == 0) { levels.Add(1); levels.Add(119); }
        // The transitions are the frames that change everything, so they race on large windows unless told.
        if (windows.Count == 0) windows.AddRange(doTransitions ? TransitionRace.WINDOWS : ["540x960"]);
        if (seedData != null)
        {
            // A data folder on the level, for profiling the game by hand (--data-dir DIR).
            string made = LevelSeed.DataFolder(seedData, levels[^1]);
            Console.WriteLine($"--data-dir {made} --service-dir {LevelSeed.ServiceFolder(seedData)}");
            return 0;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("no DISPLAY: run it as  xvfb-run -a dotnet run --project bench/Tumbla.Benchmarks -c Release -- side-by-side");
            return 2;
        }
        string root = Path.Combine(Path.GetTempPath(), "tumbla-side-by-side-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        runCache = Path.Combine(root, "cache");
        try
        {
            Console.WriteLine($"window {string.Join(", ", windows)}, {rounds} rounds; figures are median [min-max] over the rounds{(extra.Count > 0 ? "; game flags: " + string.Join(' ', extra) : "")}");
            if (shots != null)
            {
                foreach (string window in windows)
                    foreach (int level in levels) Screenshot(root, level, window, shots, extra);
                return 0;
            }
            foreach (string window in windows)
            {
                if (doFrames) foreach (int level in levels) FrameRace(root, level, window, frames, rounds, Race.Rest, extra);
                if (doPlay) foreach (int level in levels) FrameRace(root, level, window, frames, rounds, Race.Play, extra);
                if (doPaced) FrameRace(root, levels[0], window, pacedFrames, rounds, Race.Paced, extra);
                if (doTransitions)
                {
                    var transitions = new TransitionRace(root, window);
                    FrameRace(root, 1, window, transitions.PlayFrames, rounds, Race.Play, [.. transitions.PlayArgs, .. extra], transitions.PlayData, transitions.PlayTitle);
                    FrameRace(root, 1, window, transitions.StoreFrames, rounds, Race.Rest, [.. transitions.StoreArgs, .. extra], transitions.StoreData, transitions.StoreTitle);
                }
                if (doStart) StartRace(root, window, startFrames, rounds, extra);
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>At rest: the level as it starts. Play: the game plays itself (rolls, paint, pickups, the level-complete screens, the next levels). Paced: at rest at 60 fps.</summary>
    private enum Race { Rest, Play, Paced }

    /// <param name="data">Makes the game's data folder for a round (default: a player on level <paramref name="number"/>).</param>
    /// <param name="title">What the race is, for its heading (default: after the race kind).</param>
    private static void FrameRace(string root, int number, string window, int frames, int rounds, Race race, List<string> extra,
        Func<string>? data = null, string? title = null)
    {
        bool paced = race == Race.Paced;
        var level = LevelSeed.Shipped(number);
        string grid = LevelSeed.GridFile(root, level);
        var bareWall = new List<double>(); var bareCpu = new List<double>();
        var gameWall = new List<double>(); var gameCpu = new List<double>();
        var wallRatio = new List<double>(); var cpuRatio = new List<double>();
        var bareTimes = new FrameTimeSpread(); var gameTimes = new FrameTimeSpread();
        ChildFigures? lastGame = null;
        for (int r = 0; r < rounds; r++)
        {
            var bareArgs = new List<string> { "board", grid, "--frames", Str(frames), "--window", window };
            if (paced) bareArgs.Add("--paced");
            var gameArgs = new List<string> { "--data-dir", data?.Invoke() ?? LevelSeed.DataFolder(root, number), "--service-dir", LevelSeed.ServiceFolder(root), "--frames", Str(frames), "--window", window, "--mute", "--measure" };
            if (paced) gameArgs.Add("--paced");
            if (race == Race.Play) gameArgs.Add("--autoplay");
            gameArgs.AddRange(extra);
            // Alternate which side goes first, so a load that comes and goes hits both alike.
            ChildFigures bare, game;
            if (r % 2 == 0) { bare = Child(BARE, bareArgs); game = Child(GAME, gameArgs); }
            else { game = Child(GAME, gameArgs); bare = Child(BARE, bareArgs); }
            lastGame = game;
            bareWall.Add(bare.frameWallMs); bareCpu.Add(bare.frameCpuMs);
            gameWall.Add(game.frameWallMs); gameCpu.Add(game.frameCpuMs);
            wallRatio.Add(game.frameWallMs / bare.frameWallMs);
            cpuRatio.Add(game.frameCpuMs / bare.frameCpuMs);
            bareTimes.Add(bare); gameTimes.Add(game);
            Console.WriteLine(FormattableString.Invariant(
                $"  round {r + 1}: bare {bare.frameWallMs:0.00} ms wall {bare.frameCpuMs:0.00} ms cpu, p99 {bare.frameP99Ms:0.00} ms | game {game.frameWallMs:0.00} ms wall {game.frameCpuMs:0.00} ms cpu, p99 {game.frameP99Ms:0.00} ms, max {game.frameMaxMs:0.00} ms"));
        }
        string what = title ?? $"level {number} ({level.size.x}x{level.size.y}), " + race switch { Race.Paced => "paced at rest (60 fps)", Race.Play => "unpaced frames, the game playing itself", _ => "unpaced frames at rest" };
        Console.WriteLine($"window {window}, {what}, {frames - Math.Min(120, frames / 2)} measured frames per run:");
        if (lastGame != null) foreach (string n in lastGame.notes) Console.WriteLine("  game " + n);
        Console.WriteLine($"  wall per frame: bare {Spread.Of(bareWall, "0.00")} ms, game {Spread.Of(gameWall, "0.00")} ms, ratio {Spread.Of(wallRatio, "0.00")}x");
        Console.WriteLine($"  cpu per frame:  bare {Spread.Of(bareCpu, "0.00")} ms, game {Spread.Of(gameCpu, "0.00")} ms, ratio {Spread.Of(cpuRatio, "0.00")}x");
        Console.WriteLine("  game frame times: " + gameTimes);
        Console.WriteLine("  bare frame times: " + bareTimes);
        if (paced)
            Console.WriteLine(FormattableString.Invariant($"  cores busy: bare {Spread.Median(bareCpu) / Spread.Median(bareWall):0.00}, game {Spread.Median(gameCpu) / Spread.Median(gameWall):0.00}"));
    }

    /// <summary>
    /// Both programs compiled ahead, as they ship. Each round starts the game twice on one fresh cache
    /// folder: first as on a machine it never ran on (no start-up profile), then as every later start.
    /// </summary>
    private static void StartRace(string root, string window, int frames, int rounds, List<string> extra)
    {
        var bareFirst = new List<double>(); var bareMem = new List<double>();
        var coldFirst = new List<double>(); var coldReady = new List<double>(); var coldRatio = new List<double>();
        var gameFirst = new List<double>(); var gameReady = new List<double>(); var firstRatio = new List<double>();
        var gameMem = new List<double>(); var memRatio = new List<double>();
        // Both programs need an ahead-compiled copy, or neither uses one; otherwise one side would
        // pay for compiling at first use and the ratio would mean little.
        bool shipped = ChildRun.ShippedFolder(GAME) != null && ChildRun.ShippedFolder(BARE) != null;
        for (int r = 0; r < rounds; r++)
        {
            var bareArgs = new List<string> { "window", "--frames", Str(frames), "--window", window };
            // One cache folder per round, empty for the cold start and then reused by the later
            // one.
            string cache = Path.Combine(root, "cache-" + Guid.NewGuid().ToString("N"));
            // Called once per start, so each gets its own empty data folder and service account.
            // The cold and later starts then share nothing but the cache, and the difference
            // between them comes from it.
            List<string> GameArgs()
            {
                var a = new List<string> { "--data-dir", LevelSeed.DataFolder(root, 1), "--service-dir", LevelSeed.ServiceFolder(root), "--frames", Str(frames), "--window", window, "--mute", "--measure" };
                a.AddRange(extra);
                return a;
            }
            ChildFigures bare, cold, game;
            // Only the bare program changes place between rounds. The cold start must stay ahead
            // of the later one in both branches, because it is the run that meets the empty cache.
            if (r % 2 == 0)
            {
                bare = Child(BARE, bareArgs, shipped);
                cold = Child(GAME, GameArgs(), shipped, cache);
                game = Child(GAME, GameArgs(), shipped, cache);
            }
            else
            {
                cold = Child(GAME, GameArgs(), shipped, cache);
                game = Child(GAME, GameArgs(), shipped, cache);
                bare = Child(BARE, bareArgs, shipped);
            }
            bareFirst.Add(bare.firstDrawnMs); bareMem.Add(bare.peakMemoryMiB);
            // Both game starts are divided by the same bare run of this round.
            coldFirst.Add(cold.firstDrawnMs); coldReady.Add(cold.firstInteractiveMs); coldRatio.Add(cold.firstDrawnMs / bare.firstDrawnMs);
            gameFirst.Add(game.firstDrawnMs); gameReady.Add(game.firstInteractiveMs); firstRatio.Add(game.firstDrawnMs / bare.firstDrawnMs);
            // Memory is taken from the later start; the cold start's peak is not recorded.
            gameMem.Add(game.peakMemoryMiB); memRatio.Add(game.peakMemoryMiB / bare.peakMemoryMiB);
            Console.WriteLine(FormattableString.Invariant(
                $"  round {r + 1}: bare first frame {bare.firstDrawnMs:0} ms, {bare.peakMemoryMiB:0} MiB | game first start: drawn {cold.firstDrawnMs:0} ms, interactive {cold.firstInteractiveMs:0} ms | later start: drawn {game.firstDrawnMs:0} ms, interactive {game.firstInteractiveMs:0} ms, {game.peakMemoryMiB:0} MiB"));
        }
        string how = shipped ? "both compiled ahead, as they ship" : "build outputs beside the benchmarks, compiled at first use (no ahead-compiled copies found)";
        Console.WriteLine($"start-up of a new player (process start to frame shown; peak memory over {frames} frames; {how}):");
        Console.WriteLine($"  first drawn frame: bare window {Spread.Of(bareFirst, "0")} ms, game {Spread.Of(gameFirst, "0")} ms, ratio {Spread.Of(firstRatio, "0.00")}x");
        Console.WriteLine($"  first interactive frame: game {Spread.Of(gameReady, "0")} ms");
        Console.WriteLine($"  the game's first start on a machine (no start-up profile yet): drawn {Spread.Of(coldFirst, "0")} ms, ratio {Spread.Of(coldRatio, "0.00")}x, interactive {Spread.Of(coldReady, "0")} ms");
        Console.WriteLine($"  peak memory: bare window {Spread.Of(bareMem, "0")} MiB, game {Spread.Of(gameMem, "0")} MiB, ratio {Spread.Of(memRatio, "0.00")}x");
    }

    /// <summary>The game on a level after two seconds, saved as DIR/level-N-WxH.png.</summary>
    private static void Screenshot(string root, int number, string window, string dir, List<string> extra)
    {
        string path = Path.Combine(Path.GetFullPath(dir), $"level-{number}-{window}.png");
        var args = new List<string> { "--data-dir", LevelSeed.DataFolder(root, number), "--service-dir", LevelSeed.ServiceFolder(root), "--frames", "120", "--window", window, "--mute", "--measure", "--screenshot", path };
        args.AddRange(extra);
        var f = Child(GAME, args);
        foreach (string n in f.notes) Console.WriteLine("game " + n);
        Console.WriteLine("wrote " + path);
    }

    /// <summary>
    /// Runs one process to its end and returns its figures, or throws with its arguments and error
    /// output. A cache passed in takes precedence over runCache, and the bare program gets neither.
    /// </summary>
    private static ChildFigures Child(string program, List<string> args, bool shipped = false, string? cache = null)
    {
        var psi = ChildRun.StartInfo(program, args, shipped);
        // The game's start-up profile stays in the run's folders, never in the machine's cache.
        if (program == GAME && (cache ?? runCache) is string folder) psi.Environment[CACHE_VARIABLE] = folder;
        var f = ChildRun.Run(psi, TIMEOUT);
        // Exit code 0 is not enough: a process that never reported a frame leaves firstDrawnMs at
        // NaN, which would spread into the ratios.
        if (f.exitCode != 0 || double.IsNaN(f.firstDrawnMs))
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed (exit {f.exitCode}):\n{f.errors}");
        return f;
    }

    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves the caller's index on to the value, so the option loop does not read the number as an
    /// option.
    /// </summary>
    private static int Int(string[] args, ref int i) => int.Parse(args[++i], CultureInfo.InvariantCulture);
}
