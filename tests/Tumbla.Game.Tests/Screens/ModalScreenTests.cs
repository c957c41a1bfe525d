/*
 * Checks that a shown modal screen takes the input away from the ball and the HUD, and gives it
 * back when it goes. The tests build a bare modal over the real scene with UIFactory and
 * ModalScreen.Make, then send keys, swipes and taps and compare the ball's position with the one
 * noted before. ModalScreen.IsAnyShown is read along the way, for screens hidden by their canvas,
 * by their object or by being destroyed.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class ModalScreenTests
{
    // A bare screen over the HUD, as the store and the chest room are: shown while its canvas is enabled.
    private static Canvas OpenModal()
    {
        var go = UIFactory.Canvas("Test Modal", 40, out _);
        ModalScreen.Make((RectTransform)go.transform);
        return go.GetComponent<Canvas>()!;
    }

    /// <summary>
    /// The position of the ball's transform, so that a roll shows up here as soon as the ball
    /// itself moves.
    /// </summary>
    private static Vec3 BallAt => LevelController.Ball.transform.position;

    [Fact]
    public void While_a_modal_screen_is_shown_keys_drags_and_HUD_buttons_do_nothing_and_after_it_hides_they_work_again()
    {
        using var s = new ScreensGame();
        var modal = OpenModal();
        s.game.Step();
        Assert.True(ModalScreen.IsAnyShown);
        var start = BallAt;

        // Both key sets cover all four directions, so whichever way the ball could roll from the
        // start, one of the keys asks for it.
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.D, Key.A, Key.W, Key.S })
        {
            s.game.PressKey(key);
            s.game.RunSeconds(0.3f);
        }
        s.Swipe(1, 0);
        s.Swipe(0, 1);
        s.game.RunSeconds(0.5f);
        Assert.Equal(start, BallAt);
        Assert.False(UIController.IsReplayAndSkipButtonShown);

        // The gear sits on the HUD under the modal screen's blocker.
        var gear = GameObject.Find("Settings Button")!;
        s.game.Tap((RectTransform)gear.transform);
        s.game.RunSeconds(0.5f);
        Assert.False(SettingsPanel.IsPanelOpened);

        modal.enabled = false;
        Assert.False(ModalScreen.IsAnyShown);
        // The same kind of input now has to move the ball, which proves that the stillness above
        // came from the modal screen and not from a stuck game.
        s.SwipeValidMove();
        s.game.RunSeconds(1f);
        Assert.NotEqual(start, BallAt);
    }

    [Fact]
    public void A_drag_pressed_before_a_modal_screen_came_up_does_not_move_the_ball()
    {
        using var s = new ScreensGame();
        var start = BallAt;
        float x = Screen.width / 2f, y = Screen.height * 0.35f;
        // The press comes while the board still accepts input; the modal screen then appears in
        // the middle of the drag.
        s.game.PointerDown(x, y);
        s.game.Step();
        OpenModal();
        // Each offset is 300 px from the pressed point, more than the 200 px of a normal swipe,
        // and one of the four must point along a free path.
        foreach (var d in new[] { new Vec2(300, 0), new Vec2(-300, 0), new Vec2(0, 300), new Vec2(0, -300) })
        {
            s.game.PointerMove(x + d.x, y + d.y);
            s.game.Step();
        }
        s.game.PointerUp(x, y);
        s.game.RunSeconds(0.5f);
        Assert.Equal(start, BallAt);
    }

    [Fact]
    public void A_modal_screen_built_hidden_takes_the_input_once_its_object_is_shown()
    {
        using var s = new ScreensGame();
        var go = UIFactory.Canvas("Hidden Modal", 40, out _);
        var panel = UIFactory.Fill("Panel", go.transform);
        ModalScreen.Make(panel);
        panel.gameObject.SetActive(false);
        s.game.Step();
        Assert.False(ModalScreen.IsAnyShown);
        panel.gameObject.SetActive(true);
        // Read with no frame in between: showing the object has to count immediately.
        Assert.True(ModalScreen.IsAnyShown);
        EngineObject.Destroy(go);
        s.game.Step();
        Assert.False(ModalScreen.IsAnyShown);
    }
}
