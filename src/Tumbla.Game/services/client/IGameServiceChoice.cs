namespace Tumbla.Game.Services;

/// <summary>
/// A game service as the configuration names it: it makes its client for a run, makes it the game's client
/// and gives it its frame. The game only ever sees the <see cref="IGameServiceClient"/>, so another client
/// plugs in by configuration alone.
/// </summary>
public interface IGameServiceChoice
{
    /// <summary>Installs the client; null when it cannot start, and the game plays on the device alone.</summary>
    IGameServiceClient? Install(GameServiceIds ids);
}
