/*
 * Feeds argument lists to ServerCommandLine.Parse and checks the options, the leftover arguments
 * and the error. The first test runs once per row of Lines, and the second covers flags left
 * without a value. No server starts and no database is opened.
 */
using Tumbla.Server.Hosting;

namespace Tumbla.Server.Tests;

/// <summary>The server's own flags, the environment's database, and what is left for ASP.NET Core.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A flag beats the variable: with Host=db set, --data-dir leaves the connection null and
    /// --postgres gives Host=flag. An empty variable counts as unset.
    /// </summary>
    public static TheoryData<string[], string?, string?, string?, string[]> Lines => new()
    {
        // args, TUMBLA_SERVER_POSTGRES, expected data folder, expected connection, expected rest
        { new[] { "--urls", "http://127.0.0.1:1" }, null, null, null, new[] { "--urls", "http://127.0.0.1:1" } },
        { new[] { "--data-dir", "/srv/t" }, null, "/srv/t", null, Array.Empty<string>() },
        { Array.Empty<string>(), "Host=db", null, "Host=db", Array.Empty<string>() },
        { new[] { "--data-dir", "/srv/t" }, "Host=db", "/srv/t", null, Array.Empty<string>() },
        { new[] { "--postgres", "Host=flag", "--RateLimits:TokenBurst", "5" }, "Host=db", null, "Host=flag", new[] { "--RateLimits:TokenBurst", "5" } },
        { new[] { "--allow-plain-http", "--sqlite-full-sync" }, "", null, null, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(Lines))]
    public void Flags_choose_the_store_and_the_rest_goes_to_aspnet(string[] args, string? variable, string? dataDir, string? postgres, string[] rest)
    {
        // The lookup stands in for the process environment, so a variable set on the machine
        // cannot change the result.
        var (options, left) = ServerCommandLine.Parse(args, name => name == ServerOptions.POSTGRES_VARIABLE ? variable : null, out string? error);
        Assert.Null(error);
        Assert.Equal(dataDir, options!.DataDir);
        Assert.Equal(postgres, options.Postgres);
        Assert.Equal(rest, left);
        Assert.Equal(args.Contains("--allow-plain-http"), options.AllowPlainHttp);
        Assert.Equal(args.Contains("--sqlite-full-sync"), options.SqliteFullSync);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--postgres")]
    [InlineData("--data-dir", "--urls")]
    public void A_flag_without_its_value_is_an_error_naming_it(params string[] args)
    {
        var (options, _) = ServerCommandLine.Parse(args, _ => null, out string? error);
        Assert.Null(options);
        // In the third case --urls must not be taken as the folder, so the error names --data-dir.
        Assert.Contains(args[0], error);
    }
}
