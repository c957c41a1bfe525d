using Tumbla.Server.Api;

namespace Tumbla.Server.Hosting;

/// <summary>How one server process runs: its database, its clock and its limits.</summary>
public sealed class ServerOptions
{
    public const string POSTGRES_VARIABLE = "TUMBLA_SERVER_POSTGRES";
    public const string DEFAULT_URL = "http://127.0.0.1:5280";

    /// <summary>The SQLite engine's folder (ignored with <see cref="Postgres"/>); null for the default one.</summary>
    public string? DataDir { get; set; }

    /// <summary>SQLite waits for the disk at every commit (outlives a power cut, not only a killed server).</summary>
    public bool SqliteFullSync { get; set; }

    /// <summary>A PostgreSQL connection string: the shared engine instead of SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>Allows plain HTTP on addresses other than loopback (behind a proxy that does TLS).</summary>
    public bool AllowPlainHttp { get; set; }

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    public RateLimitSettings RateLimits { get; set; } = new();

    /// <summary>What is accepted by name; the game's shipped content unless a test gives its own.</summary>
    public GameContent? Content { get; set; }

    /// <summary>$XDG_DATA_HOME/tumbla-server, else ~/.local/share/tumbla-server.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        return Path.Combine(root, "tumbla-server");
    }
}
