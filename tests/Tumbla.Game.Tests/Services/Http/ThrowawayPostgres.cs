using System.Diagnostics;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>
/// A PostgreSQL cluster of this test's own, made with the repository's .ci/postgres in a temporary folder on a
/// loopback port, that the test can stop and start again. The shared cluster of TUMBLA_TEST_POSTGRES is never
/// stopped: other suites use it meanwhile; that it is set says PostgreSQL is installed and meant to be tested.
/// </summary>
internal sealed class ThrowawayPostgres : IDisposable
{
    public const string VARIABLE = "TUMBLA_TEST_POSTGRES";

    private readonly string folder;
    private readonly string script;
    private readonly string bin;
    private readonly int port;

    public string ConnectionString { get; }

    public static string? SkipReason => Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } ? null
        : $"{VARIABLE} is not set (a throwaway PostgreSQL cluster, which .ci/run starts): the database fault test needs PostgreSQL";

    public ThrowawayPostgres()
    {
        folder = Path.Combine(Path.GetTempPath(), "tumbla-pg-" + Guid.NewGuid().ToString("N"));
        script = Path.Combine(RepositoryRoot(), ".ci", "postgres");
        ConnectionString = Run("bash", script, "start", folder).Trim();
        port = int.Parse(ConnectionString.Split(';').First(p => p.StartsWith("Port=", StringComparison.Ordinal))["Port=".Length..]);
        bin = Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "pg_ctl")))
            .OrderBy(d => d, StringComparer.Ordinal).Last();
    }

    public void Stop() => AsOwner(Path.Combine(bin, "pg_ctl"), "-D", Path.Combine(folder, "data"), "-m", "fast", "-w", "stop");

    public void Start() => AsOwner(Path.Combine(bin, "pg_ctl"), "-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
        "-o", $"-k {Path.Combine(folder, "socket")} -p {port} -c listen_addresses=127.0.0.1 -c max_connections=300", "start");

    private static void AsOwner(string program, params string[] args)
    {
        // The cluster belongs to "nobody" when the tests run as root (PostgreSQL refuses to run as root).
        if (Environment.UserName == "root") Run("runuser", new[] { "-u", "nobody", "--", program }.Concat(args).ToArray());
        else Run(program, args);
    }

    private static string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(program + " did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        return output.Result;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumbla.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (Tumbla.sln) is not above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        try { Run("bash", script, "stop", folder); }
        catch (InvalidOperationException) { }
    }
}

/// <summary>A test that needs PostgreSQL: skipped, with the reason, where no cluster is configured.</summary>
internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (ThrowawayPostgres.SkipReason is { } reason) Skip = reason;
    }
}
