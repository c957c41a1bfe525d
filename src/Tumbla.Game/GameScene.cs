using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>Builds the game scene: every object of the game, created together, then started together.</summary>
public static class GameScene
{
    public static void Build() => DemoScene.Build();
}
