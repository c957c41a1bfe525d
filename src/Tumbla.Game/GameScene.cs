using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// Builds the game: the permanent start-up object with its modules first, then the game scene's objects
/// (level play, then the screens), created together and started together.
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        StartupContent.Build();
        Scene.Build(() =>
        {
            StartupContent.BuildSceneServices();
            LevelPlayContent.Build();
            ScreensContent.Build();
        });
    }
}
