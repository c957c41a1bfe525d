namespace Tumbla.Server.Accounts;

/// <summary>Who a request comes from, as its token says: the only source of the player a request may touch.</summary>
public sealed record Caller(string DeviceId, long PlayerId, byte[] TokenHash);
