using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// Builds the game: the permanent start-up object with its modules first, then the game scene's objects
/// (level play, then the screens), created together and started together.
/// </summary>
public static class GameScene
{
    /// <summary>The name the scene loader knows the game scene by.</summary>
    public const string NAME = "Game";

    public static void Build()
    {
        // Loading it again brings a second start-up object, which finds the game started and removes itself.
        SceneLoader.RegisterScene(NAME, Build);
        StartupContent.Build();
        Scene.Build(() =>
        {
            StartupContent.BuildSceneServices();
            LevelPlayContent.Build();
            ScreensContent.Build();
            ChestRoomContent.Build();
            ServicesContent.Build();
        });
    }
}
