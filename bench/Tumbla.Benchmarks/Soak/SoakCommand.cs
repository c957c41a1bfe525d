/*
 * Drives a headless game level after level and prints a row of memory figures at intervals, to
 * show whether memory grows. Run parses the options, starts the game on a temporary data folder,
 * then alternates an autoplayer update with a game step, watching the current level id for
 * progress. Sample prints the rows, one before play and one at each multiple of the interval. The
 * exit code is 0 when done, 1 on a stall and 2 for an unknown option.
 */
using System.Diagnostics;
using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Benchmarks.Soak;

/// <summary>
/// The soak run: the game plays itself headless (the autoplayer, adverts closed with their buttons, the
/// advert spacing on game time) through many levels, and the memory is sampled every so many levels after a
/// full collection. Flat figures after the warm-up mean nothing grows with the levels played.
/// </summary>
public static class SoakCommand
{
    public const string NAME = "soak";
    // A level that takes longer than this much game time has stalled.
    private const float LEVEL_LIMIT_SECONDS = 600f;

    public static int Run(string[] args)
    {
        int levels = 500, every = 50, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The ++i consumes the option's value, so the next pass starts at the following
                // option.
                case "--levels": levels = int.Parse(args[++i]); break;
                case "--every": every = int.Parse(args[++i]); break;
                case "--seed": seed = int.Parse(args[++i]); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; use --levels N, --every N, --seed N");
                    return 2;
            }
        }
        string data = Path.Combine(Path.GetTempPath(), "tumbla-soak-" + Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        try
        {
            // Disposed on leaving the try block, so the game is shut down before the finally block
            // deletes its data folder.
            using var game = HeadlessGame.Start(new HeadlessOptions(data, seed) { advertsOnGameTime = true });
            var auto = new Autoplayer(game);
            game.Step();
            // Progress is the distance from this id, so the count relies on the id rising by one
            // per level.
            int first = GameController.CurrentLevelId;
            Console.WriteLine($"soak: {levels} levels, sampled every {every} after a full collection (seed {seed})");
            Console.WriteLine(" levels  game time  managed heap  GC committed  working set  scene objects  clicks made");
            Sample(0, auto);
            float levelTime = 0f;
            int lastLevel = first;
            while (GameController.CurrentLevelId - first < levels)
            {
                auto.Update(HeadlessGame.FRAME);
                game.Step();
                levelTime += HeadlessGame.FRAME;
                int played = GameController.CurrentLevelId - first;
                if (GameController.CurrentLevelId != lastLevel)
                {
                    lastLevel = GameController.CurrentLevelId;
                    // The stall limit applies to each level separately, so the clock restarts
                    // whenever the id changes.
                    levelTime = 0f;
                    // With 500 levels and an interval of 50 this prints at 50, 100 and so on to
                    // 500, the last just before the loop ends.
                    if (played % every == 0) Sample(played, auto);
                }
                else if (levelTime > LEVEL_LIMIT_SECONDS)
                {
                    Console.Error.WriteLine($"soak: stalled on level id {GameController.CurrentLevelId} after {played} levels");
                    return 1;
                }
            }
            Console.WriteLine($"soak: done in {clock.Elapsed.TotalSeconds:0.0} s of wall time, {auto.MovesPlayed} moves");
            return 0;
        }
        finally
        {
            // A folder that can't be deleted must not replace the run's result with an exception.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Sample(int played, Autoplayer auto)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects whose finalizers have just run, which the first had to
        // keep alive.
        GC.Collect();
        double heap = GC.GetTotalMemory(true) / 1048576.0;
        // These figures describe the latest collection, so they are read after the forced ones.
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        double working = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        Console.WriteLine($"{played,7}  {Time.unscaledTime,7:0} s  {heap,9:0.0} MB  {committed,9:0.0} MB  {working,8:0.0} MB  {Scene.ObjectCount,13}  {auto.Clicks,11}");
    }
}
