namespace Velmora;

/// <summary>The device's local wall clock: a change of the device clock moves the interstitial gate with it.</summary>
public sealed class LocalWallClock : IAdsClock
{
    private static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public double Now => (DateTime.Now - epoch).TotalSeconds;
}
