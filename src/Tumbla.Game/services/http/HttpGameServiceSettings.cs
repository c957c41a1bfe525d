namespace Tumbla.Game.Services.Http;

/// <summary>
/// A game server reached over HTTP: its address, this machine's account file, and how long requests may take
/// and how often a request that is safe to repeat is tried again.
/// </summary>
public sealed record HttpGameServiceSettings(Uri serverUrl, string accountFile) : IGameServiceChoice
{
    public const string URL_VARIABLE = "TUMBLA_SERVICE_URL";
    public const string ACCOUNT_FILE_VARIABLE = "TUMBLA_ACCOUNT_FILE";

    /// <summary>Seconds one attempt may take before it counts as timed out.</summary>
    public double timeout { get; init; } = 5.0;

    /// <summary>Further attempts of a request that is safe to repeat (reads, opens, sign-in), after a time-out or a server failure.</summary>
    public int retries { get; init; } = 2;

    /// <summary>Seconds before the first retry; each further retry waits twice as long, with some jitter.</summary>
    public double retryDelay { get; init; } = 0.3;

    /// <summary>The silent sign-in at start is skipped; the sign-in button still signs in.</summary>
    public bool signedOut { get; init; }

    /// <summary>False: the device has no network; nothing is sent and every request fails as timed out.</summary>
    public bool networkReachable { get; init; } = true;

    /// <summary>
    /// Each frame first waits for the answers in flight (up to the time-out), so a scripted run or a test sees
    /// every answer on the same frame each time. Play never waits: its answers come when they come.
    /// </summary>
    public bool awaitAnswersEachFrame { get; init; }

    /// <summary>Seed of the retry jitter.</summary>
    public int seed { get; init; } = 1;

    /// <summary>The transport under the client; tests put a stand-in here. Null sends real HTTP requests.</summary>
    public HttpMessageHandler? handler { get; init; }

    public IGameServiceClient? Install(GameServiceIds ids) => HttpGameService.Install(this, ids);

    /// <summary>
    /// Reads a server address: http or https with a host; plain http only to this machine, since the device's
    /// secret and tokens travel in it. Null with <paramref name="problem"/> saying what is wrong.
    /// </summary>
    public static Uri? ParseUrl(string text, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            problem = $"needs an http:// or https:// address such as https://tumbla.example.org, got \"{text}\"";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = $"plain http:// is only for a server on this machine (the sign-in secret would travel unencrypted); use https:// for \"{uri.Host}\"";
            return null;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = $"takes the server's address without a query or fragment, got \"{text}\"";
            return null;
        }
        // Paths are joined under it: "https://host/game" serves "https://host/game/v1/...".
        return uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    /// <summary>The account file: outside the device data folder, in the user's configuration folder.</summary>
    public static string DefaultAccountFile(Func<string, string?> env)
    {
        string? own = env(ACCOUNT_FILE_VARIABLE);
        if (!string.IsNullOrEmpty(own)) return own;
        string? xdg = env("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tumbla", "account.json");
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "tumbla", "account.json");
    }
}
