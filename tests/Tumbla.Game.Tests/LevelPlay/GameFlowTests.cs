/*
 * Plays the game with its own level database, not small test boards, from the first frame to the
 * building of the second level. BoardSolver works out the moves for the first level, and each is
 * sent as an arrow key once the ball has come to rest. The data folder is new, so play begins at
 * index 0.
 */
using Tumbla.Engine;
using Tumbla.Game;

[Collection("Game")]
public class GameFlowTests
{
    private static Key KeyFor(GridPos d) =>
        d == GridPos.up ? Key.Up : d == GridPos.down ? Key.Down : d == GridPos.left ? Key.Left : Key.Right;

    [Fact]
    public void The_default_game_plays_its_first_shipped_level_with_keys_and_builds_the_next()
    {
        var dir = LevelPlayRun.NewDataDir();
        using var game = HeadlessGame.Start(new HeadlessOptions(dir));
        game.Step();
        // Counts the scene objects that carry a Tween component; exactly one may exist after
        // start-up.
        int schedulers = 0;
        foreach (var go in Scene.Objects) if (go.GetComponent<Velmora.Tween>() != null) schedulers++;
        Assert.Equal(1, schedulers);
        Assert.Equal(0, GameController.ActualLevelId);
        var first = LevelController.CurrentLevel;
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(0), first);
        foreach (var move in BoardSolver.Solve(first))
        {
            game.PressKey(KeyFor(move));
            game.Step();
            // The ball counts as moving during the celebration as well, so after the last move
            // this wait ends with the level already complete.
            Assert.True(game.RunUntil(() => !LevelController.Ball.IsMoving, 10f));
        }
        Assert.True(GameController.isLevelComplete);
        Assert.True(game.RunUntil(() => GameController.ActualLevelId == 1, 10f));
        Assert.Same(GameController.TumblaLevelDatabase.GetLevel(1), LevelController.CurrentLevel);
        Assert.Equal(1, GameController.CurrentLevelId);
    }
}
