/*
 * Times the two overlays against the headless clock: the floating message and the frame rate
 * counter. A message fades in, holds for DEFAULT_DURATION times its factor and fades out, and the
 * tests run the game to just before and just after those moments. The counter is switched by F3
 * and has to agree with the rate at which the game is stepped.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Velmora;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class OverlayTests
{
    /// <summary>
    /// The two fades without the hold between them; the factor stretches the hold but not the
    /// fades.
    /// </summary>
    private const float FULL_TIME = FloatingMessage.FADE_IN_TIME + FloatingMessage.FADE_OUT_TIME;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Floating_message_stays_for_its_scaled_time_then_goes(float factor)
    {
        using var s = new ScreensGame();
        FloatingMessage.ShowMessage("Network error. Please try again later", factor);
        Assert.True(FloatingMessage.IsShowing);
        Assert.Equal("Network error. Please try again later", FloatingMessage.CurrentText);

        float total = FULL_TIME + FloatingMessage.DEFAULT_DURATION * factor;
        s.game.RunSeconds(FloatingMessage.FADE_IN_TIME + 0.05f);
        Assert.Equal(1f, FloatingMessage.Instance!.group!.alpha);
        // With the 0.05 s already run past the fade-in, this stops 0.1 s before the end; the next
        // 0.2 s go 0.1 s beyond it.
        s.game.RunSeconds(total - FloatingMessage.FADE_IN_TIME - 0.15f);
        Assert.True(FloatingMessage.IsShowing);
        s.game.RunSeconds(0.2f);
        Assert.False(FloatingMessage.IsShowing);
        Assert.False(FloatingMessage.Instance.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_floating_message_replaces_the_first_and_gets_its_full_time()
    {
        using var s = new ScreensGame();
        FloatingMessage.ShowMessage("first");
        s.game.RunSeconds(1.5f);
        FloatingMessage.ShowMessage("second");
        // By now the second message has had its hold time, but not yet the time of its fades, so
        // it must still be up.
        s.game.RunSeconds(FloatingMessage.DEFAULT_DURATION);
        Assert.True(FloatingMessage.IsShowing);
        Assert.Equal("second", FloatingMessage.CurrentText);
        s.game.RunSeconds(FULL_TIME + 0.05f);
        Assert.False(FloatingMessage.IsShowing);
    }

    [Fact]
    public void Floating_message_runs_while_the_game_is_paused()
    {
        using var s = new ScreensGame();
        Time.timeScale = 0f;
        FloatingMessage.ShowMessage("paused");
        // Frames keep running with timeScale at 0, so a message timed by scaled time would stay up
        // for good.
        s.game.RunSeconds(FULL_TIME + FloatingMessage.DEFAULT_DURATION + 0.05f);
        Assert.False(FloatingMessage.IsShowing);
    }

    [Fact]
    public void Frame_rate_counter_is_off_until_F3_and_reads_the_frame_rate()
    {
        using var s = new ScreensGame();
        Assert.False(FrameRateCounter.IsVisible);
        s.game.PressKey(Key.F3);
        s.game.Step();
        Assert.True(FrameRateCounter.IsVisible);
        s.game.RunSeconds(1.1f);
        Assert.Equal(60, FrameRateCounter.Instance!.CurrentRate);
        Assert.Equal("60 FPS", FrameRateCounter.Instance.label!.text);
        s.game.Steps(2);
        s.game.PressKey(Key.F3);
        s.game.Step();
        Assert.False(FrameRateCounter.IsVisible);
    }
}
