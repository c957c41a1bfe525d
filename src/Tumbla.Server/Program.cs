/*
 * Runs the server from command line to shutdown and reports the outcome as the exit code: 0 after
 * help or a normal stop, 2 for a bad command line, 1 when starting fails with one of the two
 * caught exception kinds.
 */
using Tumbla.Server.Hosting;

namespace Tumbla.Server;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Tested before parsing, so help is shown even beside faulty flags.
        if (args.Contains("--help"))
        {
            Console.WriteLine(ServerCommandLine.HELP);
            return 0;
        }
        var (options, rest) = ServerCommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("tumbla-server: " + error + " (see --help)");
            return 2;
        }
        var app = ServerApp.Build(ServerApp.CreateBuilder(options, rest));
        try
        {
            await ServerApp.StartAsync(app, options);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine("tumbla-server: " + e.Message);
            return 1;
        }
        await app.WaitForShutdownAsync();
        return 0;
    }
}
