namespace Tumbla.Game;

/// <summary>The level-play objects of the game scene: pools, board, ball, camera, input surface, game controller.</summary>
public static class LevelPlayContent
{
    public static void Build() { }
}
