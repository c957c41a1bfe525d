namespace Velmora;

/// <summary>The clock the interstitial gate reads; tests put a manual one in its place.</summary>
public interface IAdsClock
{
    /// <summary>Fractional seconds since 1970-01-01 00:00.</summary>
    double Now { get; }
}
