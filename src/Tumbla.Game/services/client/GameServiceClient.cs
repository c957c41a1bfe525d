using Tumbla.Engine;

namespace Tumbla.Game.Services;

/// <summary>
/// The client the host starts the game with; none means the game runs with no game service at all. A client
/// that holds files is disposed when the run is torn down.
/// </summary>
public static class GameServiceClient
{
    private static IGameServiceClient? current;

    static GameServiceClient() => EngineStatics.Register(() =>
    {
        (current as IDisposable)?.Dispose();
        current = null;
    });

    public static IGameServiceClient? Current
    {
        get => current;
        set => current = value;
    }
}
