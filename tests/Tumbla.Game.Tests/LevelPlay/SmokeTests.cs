/*
 * Rolls the ball through a two-row board and checks its stop cell and its paint; the first text
 * row is the top one, y = 1.
 */
using Tumbla.Engine;

[Collection("Game")]
public class LevelPlaySmokeTests
{
    [Fact]
    public void A_right_drag_rolls_the_ball_to_the_corridor_end_and_paints_it()
    {
        using var run = LevelPlayRun.Start(Boards.Parse(
            "S....",
            "....."));
        run.SwipeAndSettle(GridPos.right);
        Assert.Equal(new GridPos(4, 1), run.Ball.LevelPosition);
        for (int x = 0; x < 5; x++) Assert.True(run.IsPainted(x, 1), $"cell {x} unpainted");
        Assert.False(run.IsPainted(0, 0));
    }
}
