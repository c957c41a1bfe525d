using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// The advert clock of a player's game: it starts at the wall-clock time and then advances only while the game
/// is played, with scaled game time. Time on the pause card or in a minimised window is not play, so it never
/// counts toward the spacing between interstitials.
/// </summary>
public sealed class PlayTimeAdsClock : IAdsClock
{
    private readonly double start = new LocalWallClock().Now - Time.timeAsDouble;

    public double Now => start + Time.timeAsDouble;
}
