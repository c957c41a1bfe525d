using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>A wall clock that moves only when the test moves it.</summary>
public sealed class ManualAdsClock : IAdsClock
{
    public double Now { get; set; } = 1_700_000_000;

    public void Advance(double seconds) => Now += seconds;
}
