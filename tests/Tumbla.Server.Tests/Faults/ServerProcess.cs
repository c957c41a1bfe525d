using System.Diagnostics;
using System.Text.RegularExpressions;
using Tumbla.Server.Hosting;

namespace Tumbla.Server.Tests.Faults;

/// <summary>
/// The server as a child process of its own, as it ships (Tumbla.Server.dll beside the tests), started on a free
/// loopback port; killed without warning when the test says.
/// </summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process child;

    private ServerProcess(Process child, string url)
    {
        this.child = child;
        Url = url;
    }

    public string Url { get; }

    /// <summary>Starts the server on the options' store and returns once it listens with its schema in place.</summary>
    public static ServerProcess Start(ServerOptions store)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbla.Server.dll"));
        // The connection string holds a password: through the environment, not the command line others can list.
        if (store.Postgres != null) start.Environment[ServerOptions.POSTGRES_VARIABLE] = store.Postgres;
        else
        {
            start.Environment.Remove(ServerOptions.POSTGRES_VARIABLE);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(store.DataDir!);
        }
        foreach (string a in (string[])["--urls", "http://127.0.0.1:0", "--RateLimits:TokenBurst", "1000000", "--RateLimits:TokenPerSecond", "1000000",
                     "--RateLimits:AddressBurst", "1000000", "--RateLimits:AddressPerSecond", "1000000"])
            start.ArgumentList.Add(a);
        // Console log lines say when it listens and when the schema is in place.
        start.Environment["Logging__Console__FormatterName"] = "simple";
        start.Environment["Logging__Console__FormatterOptions__SingleLine"] = "true";
        var child = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        var errors = child.StandardError.ReadToEndAsync();
        string? url = null;
        bool schema = false;
        string? line;
        var seen = new List<string>();
        while ((url == null || !schema) && (line = child.StandardOutput.ReadLine()) != null)
        {
            seen.Add(line);
            if (Listening().Match(line) is { Success: true } m) url = m.Groups[1].Value;
            if (line.Contains("database is at schema", StringComparison.Ordinal)) schema = true;
        }
        if (url == null || !schema)
        {
            child.WaitForExit();
            throw new InvalidOperationException("the server stopped before serving: " + string.Join('\n', seen) + errors.Result);
        }
        // Keep reading so a full pipe never stalls the server.
        _ = child.StandardOutput.ReadToEndAsync();
        return new ServerProcess(child, url);
    }

    /// <summary>Killed at once, as a machine losing power ends it: no shutdown code runs.</summary>
    public void Kill()
    {
        try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        child.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        child.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
