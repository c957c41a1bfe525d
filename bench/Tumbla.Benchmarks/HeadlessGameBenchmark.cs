using BenchmarkDotNet.Attributes;
using Tumbla.Game;

namespace Tumbla.Benchmarks;

/// <summary>A benchmark over one headless game in a data folder of its own, torn down and removed afterwards.</summary>
public abstract class HeadlessGameBenchmark
{
    private string folder = "";
    protected HeadlessGame? game;

    /// <summary>Starts the game in a new temporary data folder; <paramref name="options"/> may add to the folder's options.</summary>
    protected HeadlessGame StartGame(string name, Func<HeadlessOptions, HeadlessOptions>? options = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "tumbla-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        var o = new HeadlessOptions(folder);
        game = HeadlessGame.Start(options == null ? o : options(o));
        return game;
    }

    [GlobalCleanup]
    public virtual void Cleanup()
    {
        game?.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
