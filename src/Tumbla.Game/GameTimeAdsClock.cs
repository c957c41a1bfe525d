using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// An advert clock that starts at the wall-clock time and then advances with unscaled game time: fixed-step
/// runs reach the interstitial spacing after the same number of frames wherever they run.
/// </summary>
public sealed class GameTimeAdsClock : IAdsClock
{
    private readonly double start = new LocalWallClock().Now - Time.unscaledTimeAsDouble;

    public double Now => start + Time.unscaledTimeAsDouble;
}
