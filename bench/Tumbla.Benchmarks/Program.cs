using BenchmarkDotNet.Running;

namespace Tumbla.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks chosen on the command line (for example --filter '*Engine*'), or, with
    /// "side-by-side" first, the game against bare raylib (see SideBySide/SideBySideCommand.cs), or, with
    /// "soak" first, hundreds of autoplayed levels with the memory sampled (see Soak/SoakCommand.cs), or, with
    /// "economy" first, the shipped levels played without videos with the coins and skins counted.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SideBySide.SideBySideCommand.NAME) return SideBySide.SideBySideCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == Soak.SoakCommand.NAME) return Soak.SoakCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == ServerLoad.ServerLoadCommand.NAME) return ServerLoad.ServerLoadCommand.RunAsync(args[1..]).GetAwaiter().GetResult();
        if (args.Length > 0 && args[0] == Economy.EconomyCommand.NAME) return Economy.EconomyCommand.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
