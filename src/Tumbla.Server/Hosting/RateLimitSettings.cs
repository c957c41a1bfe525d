namespace Tumbla.Server.Hosting;

/// <summary>
/// Token buckets per session token and per client address: a burst, then a steady rate. Set from code or
/// configuration ("RateLimits:TokenBurst=..."); tests and the load benchmark choose their own.
/// </summary>
public sealed class RateLimitSettings
{
    /// <summary>A level's end sends about a dozen requests at once; a burst well above that.</summary>
    public int TokenBurst { get; set; } = 120;

    public double TokenPerSecond { get; set; } = 4;

    /// <summary>Many players can share one address (a home, a school), so the address gets much more.</summary>
    public int AddressBurst { get; set; } = 2000;

    public double AddressPerSecond { get; set; } = 100;
}
