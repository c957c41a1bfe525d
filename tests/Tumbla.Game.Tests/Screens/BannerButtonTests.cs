/*
 * Loads the adverts so that the dummy banner is up, taps its Open button and checks that a
 * floating message answers.
 */
using Tumbla.Engine;
using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class BannerButtonTests
{
    [Fact]
    public void The_placeholder_banners_open_button_tells_the_player_there_is_nothing_to_open()
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        Assert.True(Dummy.IsBannerShown);
        var open = (RectTransform)GameObject.Find("Open")!.transform;
        // Taken before the tap, so the last check shows that the press was not also read as a
        // move.
        var ball = LevelController.Ball.LevelPosition;

        s.game.Tap(open);
        s.game.Step();
        Assert.True(FloatingMessage.IsShowing);
        Assert.Equal(AdsDummyController.BANNER_OPEN_MESSAGE, FloatingMessage.CurrentText);
        Assert.Equal(ball, LevelController.Ball.LevelPosition);
    }
}
