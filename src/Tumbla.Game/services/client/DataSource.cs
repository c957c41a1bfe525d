namespace Tumbla.Game.Services;

public enum DataSource
{
    /// <summary>Ask the service itself; no copy cached on the device is used.</summary>
    ReadNetworkOnly = 0,
    ReadCacheOrNetwork = 1,
}
