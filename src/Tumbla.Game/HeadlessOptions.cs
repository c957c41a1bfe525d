namespace Tumbla.Game;

/// <summary>Which scene a run builds.</summary>
public enum SceneChoice
{
    /// <summary>The game itself.</summary>
    Game,
    /// <summary>A small board that shows the engine and host at work.</summary>
    Demo,
}

/// <summary>How to start a run: the data folder, the random seed, the screen size in pixels.</summary>
public sealed record HeadlessOptions(string dataDirectory, int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
{
    public SceneChoice scene { get; init; } = SceneChoice.Game;
    /// <summary>Levels to play instead of the shipped ones (tests); null plays the shipped levels.</summary>
    public TumblaLevelDatabase? levels { get; init; }
    /// <summary>Kinds of pickup to lay beyond the coins and the key instead of the shipped ones (tests); null lays the shipped ones.</summary>
    public PickupKind[]? extraPickups { get; init; }
    /// <summary>A store catalogue to use instead of the shipped one (tests); null uses the shipped one.</summary>
    public Velmora.UI.StoreDatabase? storeDatabase { get; init; }
    /// <summary>Advert settings to use instead of the shipped ones (tests); null uses the shipped ones.</summary>
    public Velmora.AdsData? adverts { get; init; }
    /// <summary>
    /// The advert spacing counts unscaled game time instead of the wall clock, so scripted runs (fixed steps)
    /// see the same adverts on every machine.
    /// </summary>
    public bool advertsOnGameTime { get; init; }
    /// <summary>
    /// The advert spacing counts the time the game is played (scaled game time: not the pause card, not a
    /// minimised window) instead of the wall clock; the player's game uses it. <see cref="advertsOnGameTime"/>
    /// wins where both are set.
    /// </summary>
    public bool advertsOnPlayTime { get; init; }
    /// <summary>
    /// The game service the run signs in to, as configured (the embedded local one, a server, or any other
    /// client); null runs with no game service, as a device without one.
    /// </summary>
    public Tumbla.Game.Services.IGameServiceChoice? gameService { get; init; }
    /// <summary>The developer's shortcuts and panel answer (off in a player's game).</summary>
    public bool developer { get; init; }
    /// <summary>False in the window: a failing behaviour is logged and play goes on.</summary>
    public bool rethrowExceptions { get; init; } = true;
}
