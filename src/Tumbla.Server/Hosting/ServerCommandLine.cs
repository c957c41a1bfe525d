/*
 * Splits the command line in two: flags known here fill a ServerOptions, and the remaining words
 * are handed back in their order for the web host. Program calls the short Parse, which passes the
 * process environment to the longer overload, where one loop does the work. A flag lacking its
 * value ends the loop with null options and an error text, so a caller must test the options
 * before using them.
 */
namespace Tumbla.Server.Hosting;

/// <summary>The server's own flags; everything else goes to ASP.NET Core (--urls, --Kestrel:..., --RateLimits:...).</summary>
public static class ServerCommandLine
{
    public const string HELP = """
        Tumbla game server. Usage: Tumbla.Server [flags] [ASP.NET Core settings]
          --data-dir DIR        the SQLite database's folder (default $XDG_DATA_HOME/tumbla-server)
          --postgres CONN       use PostgreSQL (also $TUMBLA_SERVER_POSTGRES) instead of SQLite
          --sqlite-full-sync    SQLite waits for the disk at every commit (survives power loss, slower)
          --allow-plain-http    allow plain HTTP on addresses beyond loopback (TLS done by a proxy in front)
          --urls URLS           where to listen (default http://127.0.0.1:5280); https:// needs a certificate,
                                e.g. --Kestrel:Certificates:Default:Path cert.pfx --Kestrel:Certificates:Default:Password ...
          --RateLimits:TokenBurst N, --RateLimits:TokenPerSecond R, --RateLimits:AddressBurst N, --RateLimits:AddressPerSecond R
          --help                this text
        """;

    /// <summary>The options and the arguments left for ASP.NET Core; null options with <paramref name="error"/> on a bad command line.</summary>
    public static (ServerOptions? options, string[] rest) Parse(string[] args, out string? error) =>
        Parse(args, Environment.GetEnvironmentVariable, out error);

    public static (ServerOptions? options, string[] rest) Parse(string[] args, Func<string, string?> environment, out string? error)
    {
        error = null;
        // The environment only gives a starting value: an empty variable counts as unset, and a
        // later --postgres replaces it.
        var options = new ServerOptions { Postgres = environment(ServerOptions.POSTGRES_VARIABLE) is { Length: > 0 } fromEnvironment ? fromEnvironment : null };
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data-dir" or "--postgres":
                    // A next word beginning with -- counts as another flag, so "--data-dir
                    // --postgres X" is an error, not a folder named --postgres.
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{args[i]} needs a value";
                        return (null, []);
                    }
                    // Advancing i here keeps the value from being read as an argument itself.
                    // Relative folders resolve against the current directory, and a repeated flag
                    // keeps its last value.
                    if (args[i] == "--data-dir") options.DataDir = Path.GetFullPath(args[++i]);
                    else options.Postgres = args[++i];
                    break;
                case "--sqlite-full-sync":
                    options.SqliteFullSync = true;
                    break;
                case "--allow-plain-http":
                    options.AllowPlainHttp = true;
                    break;
                default:
                    // The value of an unknown flag lands here too, on the next turn: "--urls X"
                    // becomes two neighbouring entries.
                    rest.Add(args[i]);
                    break;
            }
        }
        // A folder asked for on the command line beats a database named only in the environment.
        if (options.DataDir != null && !args.Contains("--postgres")) options.Postgres = null;
        return (options, rest.ToArray());
    }
}
