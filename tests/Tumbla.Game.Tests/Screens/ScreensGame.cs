using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests.Ads;
using Velmora;

namespace Tumbla.Game.Tests.Screens;

/// <summary>
/// The real game scene, headless, in a fresh data folder that is removed afterwards; with the advert clock
/// in the test's hands and a few moves a player makes.
/// </summary>
public sealed class ScreensGame : IDisposable
{
    private readonly TestGame start;
    public readonly HeadlessGame game;
    public readonly ManualAdsClock clock = new();

    /// <param name="dataDirectory">A folder the caller keeps (to start again on the same data); a fresh one otherwise.</param>
    /// <param name="developer">The developer's keys and panel answer, as with --developer.</param>
    public ScreensGame(int width = 1080, int height = 1920, int seed = 1, string? dataDirectory = null, bool developer = false)
    {
        start = new TestGame(dir => new HeadlessOptions(dir, seed, width, height) { developer = developer }, dataDirectory, clock);
        game = start.game;
    }

    public static GameUIController Hud => UIController.GameUIController!;
    public static LevelCompleteUIController EndScreen => UIController.LevelCompleteUIController!;

    public static AdsDummyController Dummy => Find<AdsDummyController>()
        ?? throw new InvalidOperationException("No dummy advert canvas in the scene");

    public static T? Find<T>() where T : class
    {
        foreach (var go in Scene.Objects)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Moves the advert clock past the interstitial spacing.</summary>
    public void PassInterstitialDelay() => clock.Now += AdsManager.Settings!.InterstitialShowingDelay + 1;

    /// <summary>Moves on past the first levels, whose completions never get an interstitial.</summary>
    public void PassAdvertFreeLevels()
    {
        while (LevelCompleteUIController.IsAdvertFreeLevel(GameController.ShownLevelNumber)) GameController.SkipLevel();
    }

    /// <summary>Lets the first adverts load (1 s after start) and the first interstitial gate open.</summary>
    public void LoadAdverts()
    {
        game.RunSeconds(1.2f);
        PassInterstitialDelay();
    }

    /// <summary>A drag of 200 px from the lower middle of the screen, clear of the HUD and the settings card.</summary>
    public void Swipe(int dx, int dy)
    {
        float x = Screen.width / 2f, y = Screen.height * 0.3f;
        game.PointerDown(x, y);
        game.Step();
        game.PointerMove(x + dx * 100, y + dy * 100);
        game.Step();
        game.PointerMove(x + dx * 200, y + dy * 200);
        game.Step();
        game.PointerUp(x + dx * 200, y + dy * 200);
        game.Step();
    }

    /// <summary>Swipes the first direction in which the ball can roll from where it stands.</summary>
    public void SwipeValidMove()
    {
        foreach (var d in Directions)
            if (LevelController.CheckMovementDirection(d))
            {
                Swipe(d.x, d.y);
                return;
            }
        throw new InvalidOperationException("The ball cannot move in any direction");
    }

    private static readonly GridPos[] Directions = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    public void Dispose() => start.Dispose();
}
