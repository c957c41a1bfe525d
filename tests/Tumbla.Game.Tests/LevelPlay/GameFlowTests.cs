using Tumbla.Engine;
using Tumbla.Game;

[Collection("Game")]
public class GameFlowTests
{
    [Fact]
    public void The_default_game_plays_its_first_level_to_the_end_and_builds_the_next()
    {
        var dir = LevelPlayRun.NewDataDir();
        using var game = HeadlessGame.Start(new HeadlessOptions(dir));
        game.Step();
        Assert.Equal(0, GameController.ActualLevelId);
        var first = LevelController.CurrentLevel;
        // The first shipped board, solved with key presses.
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left, Key.Down, Key.Right })
        {
            game.PressKey(key);
            game.Step();
            Assert.True(game.RunUntil(() => !LevelController.Ball.IsMoving, 10f));
        }
        Assert.True(GameController.isLevelComplete);
        Assert.True(game.RunUntil(() => GameController.ActualLevelId == 1, 5f));
        Assert.NotSame(first, LevelController.CurrentLevel);
        Assert.Equal(1, GameController.CurrentLevelId);
    }
}
