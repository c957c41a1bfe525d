using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

/// <summary>The first level's swipe hint: shown to a newcomer, pointing the first move, gone once the ball moved.</summary>
[Collection("Game")]
public class SwipeHintTests
{
    [Fact]
    public void The_hint_points_the_first_move_until_the_ball_moves_and_never_comes_back()
    {
        using var s = new ScreensGame();
        var hint = Hud.swipeHint!;
        // A moment to find the way alone first.
        Assert.False(hint.IsShown, "the hint shows before the player had a moment");
        s.game.RunSeconds(SwipeHint.DELAY + 0.1f);
        Assert.True(hint.IsShown, "no hint on the first level");
        // The first shipped level is a single roll up.
        Assert.Equal(GridPos.up, hint.Direction);

        // Into the wall below the ball: not a move, the hint stays.
        s.Swipe(0, -1);
        s.game.RunSeconds(0.3f);
        Assert.True(hint.IsShown, "a swipe into a wall hid the hint");

        s.Swipe(0, 1);
        Assert.False(hint.IsShown, "the hint stays after the first move");

        // Replaying the first level does not bring it back, nor does the next level show it.
        GameController.ReplayLevel();
        s.game.RunSeconds(SwipeHint.DELAY + 0.1f);
        Assert.False(hint.IsShown);
        GameController.SkipLevel();
        Assert.Equal(1, GameController.CurrentLevelId);
        s.game.RunSeconds(SwipeHint.DELAY + 0.1f);
        Assert.False(hint.IsShown);
    }
}
