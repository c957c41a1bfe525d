/*
 * Checks what happens between painting the last cell and building the next level. Two signals
 * matter: CheckLevelComplition turns true as soon as no cell is left, while isLevelComplete
 * follows only after the ball's celebration. Each test rolls the ball until the first signal, acts
 * or measures during the celebration, then waits for the second signal or for the level counters.
 * The game state is static, so the shared "Game" collection keeps these tests from running in
 * parallel with others in it.
 */
using Tumbla.Engine;

[Collection("Game")]
public class CompletionTests
{
    [Fact]
    public void The_last_cell_finishes_the_level_once_after_the_bounce_jump_and_bounce()
    {
        using var run = LevelPlayRun.Start(Boards.Corridor(4));
        run.Press(GridPos.right);
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        Assert.False(GameController.isLevelComplete);
        Assert.True(run.Ball.IsMoving, "input stays closed during the celebration");
        Assert.True(run.Ball.Skin!.trail!.enabled, "the trail is on until the jump ends");

        float highest = 0f;
        // The cap of 300 frames turns a celebration that never ends into a failed assertion
        // instead of an endless loop.
        int frames = 0;
        while (!GameController.isLevelComplete && frames++ < 300)
        {
            run.game.Step();
            highest = MathF.Max(highest, run.Ball.Position.y);
        }
        Assert.True(GameController.isLevelComplete);
        Assert.InRange(highest, 1.0f, 1.25f);
        // Bounce 0.15 s, jump about 0.63 s, bounce 0.15 s at 60 frames per second.
        Assert.InRange(frames, 50, 62);
        Assert.False(run.Ball.IsMoving);
        Assert.False(run.Ball.Skin.trail.enabled);
        Assert.False(UIController.IsReplayAndSkipButtonShown);
    }

    [Fact]
    public void Swipes_are_ignored_from_the_last_cell_until_the_next_level_is_built()
    {
        // The first board is 4 x 2 with the start at (0, 1). Right, down and left lead through (3,
        // 1) and (3, 0) to (0, 0), which paints all eight cells.
        using var run = LevelPlayRun.Start(Boards.Parse("S...", "...."), Boards.Parse(".....", "S...."));
        run.Press(GridPos.right);
        run.Settle();
        run.Press(GridPos.down);
        run.Settle();
        run.Press(GridPos.left);
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        run.Press(GridPos.right);
        run.Drag(300, 0);
        Assert.Equal(new GridPos(0, 0), run.Ball.LevelPosition);
        Assert.True(run.game.RunUntil(() => GameController.isLevelComplete, 5f));
        // Finished, the board still up: the board itself refuses the move.
        LevelController.TryMovePlayer(Vec3Int.right);
        run.Press(GridPos.right);
        Assert.Equal(new GridPos(0, 0), run.Ball.LevelPosition);
        Assert.False(run.Ball.IsMoving);

        // The next board also starts at (0, 0) with floor to its right, so the press that was
        // refused before must now move the ball.
        Assert.True(run.game.RunUntil(() => GameController.ActualLevelId == 1, 5f));
        Assert.False(GameController.isLevelComplete);
        run.Press(GridPos.right);
        Assert.True(run.Ball.IsMoving);
    }

    [Fact]
    public void A_level_finished_by_the_skip_video_during_the_celebration_counts_once()
    {
        using var run = LevelPlayRun.Start(Boards.Corridor(4));
        run.Press(GridPos.right);
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        // Finishes the level while the celebration is still due to finish it too. The 4 s below
        // give both paths time to act; counting twice would leave the counters at 2.
        GameController.FinishLevel(true);
        Assert.True(run.game.RunUntil(() => !run.Ball.IsMoving, 5f));
        run.game.RunSeconds(4f);
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal(1, GameController.ActualLevelId);
    }
}
