using System.Net;

namespace Tumbla.Server.Hosting;

/// <summary>Tokens and secrets travel in requests: without TLS they may only cross loopback, unless allowed outright.</summary>
public static class PlainHttpGuard
{
    /// <summary>The first plain-HTTP address that is not loopback, or null.</summary>
    public static string? Exposed(IEnumerable<string> addresses)
    {
        foreach (string address in addresses)
        {
            if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)) continue;
            if (!Uri.TryCreate(address.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal),
                    UriKind.Absolute, out var uri)) return address;
            string host = uri.Host.Trim('[', ']');
            bool loopback = host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
            if (!loopback) return address;
        }
        return null;
    }
}
