using Velmora;

namespace Tumbla.Game.Tests.Screens;

/// <summary>An advert clock that moves only when the test moves it.</summary>
public sealed class ManualAdsClock : IAdsClock
{
    public double Now { get; set; }
}
