using Tumbla.Game;

namespace Tumbla.Game.Tests.Screens;

/// <summary>The real game scene, headless, in a fresh data folder that is removed afterwards.</summary>
public sealed class ScreensGame : IDisposable
{
    public readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "tumbla-screens-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessGame game;

    public ScreensGame(int width = 1080, int height = 1920, int seed = 1)
    {
        game = HeadlessGame.Start(new HeadlessOptions(dataDirectory, seed, width, height));
        game.Step();
    }

    public void Dispose()
    {
        game.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
