using Tumbla.Game.Tests.Ads;
using Velmora;

namespace Tumbla.Game.Tests;

/// <summary>
/// How the folders' game fixtures start the real game headless: on a fresh data folder, removed afterwards,
/// or on one the test keeps (to start again on the same data); optionally with the advert clock in the test's
/// hands; then the first frame, so the scene's start steps have run.
/// </summary>
internal sealed class TestGame : IDisposable
{
    private readonly TempFolder? ownFolder;
    public readonly string dataDir;
    public readonly HeadlessGame game;

    /// <param name="options">The options for the data folder.</param>
    /// <param name="dataDir">A folder the caller keeps; a fresh one otherwise.</param>
    /// <param name="clock">Takes over the advert clock from the wall clock's time at start.</param>
    public TestGame(Func<string, HeadlessOptions> options, string? dataDir = null, ManualAdsClock? clock = null)
    {
        if (dataDir == null)
        {
            ownFolder = new TempFolder();
            dataDir = ownFolder.Path;
        }
        this.dataDir = dataDir;
        game = HeadlessGame.Start(options(dataDir));
        if (clock != null)
        {
            // The facade set its first interstitial deadline on the wall clock at start; carry on from there.
            clock.Now = new LocalWallClock().Now;
            AdsManager.Clock = clock;
        }
        game.Step();
    }

    public void Dispose()
    {
        game.Dispose();
        ownFolder?.Dispose();
    }
}
