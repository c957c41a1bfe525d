/*
 * Opens the settings panel with the gear and checks how it closes, what its toggles store and how
 * it leads to the consent question. The panel has two states: IsPanelOpened changes as soon as a
 * show or hide is asked for, while IsPanelVisible stays true until the close animation is over.
 * Much of the class deals with calls that arrive during that animation. Open is the common first
 * step and leaves the panel fully shown.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class SettingsPanelTests
{
    private static RectTransform Gear => (RectTransform)GameObject.Find("Settings Button")!.transform;

    /// <summary>
    /// Runs past the opening animation, so that a test which closes the panel next starts from a
    /// panel at rest.
    /// </summary>
    private static void Open(ScreensGame s)
    {
        s.game.Tap(Gear);
        s.game.RunSeconds(SettingsPanel.ANIMATION_TIME + 0.05f);
        Assert.True(SettingsPanel.IsPanelOpened);
        Assert.True(SettingsPanel.IsPanelVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HidePanel_closes_an_open_panel_at_once_or_after_its_animation(bool immediately)
    {
        using var s = new ScreensGame();
        Open(s);
        SettingsPanel.HidePanel(immediately);
        Assert.False(SettingsPanel.IsPanelOpened);
        // An immediate close hides the panel within the call; an animated one is still visible
        // here and goes within ANIMATION_TIME.
        Assert.Equal(!immediately, SettingsPanel.IsPanelVisible);
        s.game.RunSeconds(SettingsPanel.ANIMATION_TIME + 0.05f);
        Assert.False(SettingsPanel.IsPanelVisible);
    }

    [Fact]
    public void HidePanel_on_a_closed_panel_leaves_it_closed()
    {
        using var s = new ScreensGame();
        // Both kinds of close are tried on a panel that was not opened, and neither may start an
        // animation that brings it into view.
        SettingsPanel.HidePanel(false);
        SettingsPanel.HidePanel(true);
        s.game.Steps(2);
        Assert.False(SettingsPanel.IsPanelOpened || SettingsPanel.IsPanelVisible);

        // A second animated close does not restart the first one; an immediate one cuts it short.
        Open(s);
        SettingsPanel.HidePanel(false);
        s.game.RunSeconds(SettingsPanel.ANIMATION_TIME / 2);
        SettingsPanel.HidePanel(false);
        // The two halves add up to one animation and 0.05 s. Had the second call started over,
        // about half of the animation would still be left and the panel would be visible.
        s.game.RunSeconds(SettingsPanel.ANIMATION_TIME / 2 + 0.05f);
        Assert.False(SettingsPanel.IsPanelVisible);
        Open(s);
        SettingsPanel.HidePanel(false);
        // Called with no frame in between, so the immediate close has to end the running animation
        // by itself.
        SettingsPanel.HidePanel(true);
        Assert.False(SettingsPanel.IsPanelVisible);
    }

    [Fact]
    public void Opening_during_the_close_animation_keeps_the_panel_open()
    {
        using var s = new ScreensGame();
        Open(s);
        SettingsPanel.HidePanel(false);
        // One frame puts the close under way before the panel is asked to open again.
        s.game.Step();
        SettingsPanel.ShowPanel();
        // The abandoned close would have ended by now; if it were still running, it would have
        // hidden the panel or left its alpha below 1.
        s.game.RunSeconds(SettingsPanel.ANIMATION_TIME + 0.05f);
        Assert.True(SettingsPanel.IsPanelOpened && SettingsPanel.IsPanelVisible);
        Assert.Equal(1f, SettingsPanel.Instance!.panelGroup!.alpha);
    }

    [Fact]
    public void A_swipe_on_the_board_closes_the_panel()
    {
        using var s = new ScreensGame();
        Open(s);
        s.SwipeValidMove();
        // IsPanelOpened alone is checked, as the panel may still be fading out when the swipe
        // ends.
        Assert.False(SettingsPanel.IsPanelOpened);
    }

    [Fact]
    public void The_sound_and_vibration_toggles_switch_and_store_their_state()
    {
        using var s = new ScreensGame();
        Open(s);
        var panel = SettingsPanel.Instance!;
        Assert.Equal("ON", panel.soundStateText!.text);

        s.game.Tap((RectTransform)GameObject.Find("Sound Toggle")!.transform);
        Assert.Equal(0f, AudioController.GetVolume());
        // The stored value is read as well as the live volume, so a toggle that forgot to save
        // would fail.
        Assert.Equal(0f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        Assert.Equal("OFF", panel.soundStateText.text);
        s.game.Tap((RectTransform)GameObject.Find("Sound Toggle")!.transform);
        Assert.Equal(1f, AudioController.GetVolume());
        Assert.Equal("ON", panel.soundStateText.text);

        // The test goes by the state it finds, so it holds whether vibration starts on or off.
        bool vibration = AudioController.IsVibrationEnabled();
        s.game.Tap((RectTransform)GameObject.Find("Vibration Toggle")!.transform);
        Assert.Equal(!vibration, AudioController.IsVibrationEnabled());
        Assert.Equal(!vibration, PrefsSettings.GetBool(PrefsSettings.Key.Vibration));
        Assert.Equal(vibration ? "OFF" : "ON", panel.vibrationStateText!.text);
    }

    [Theory]
    [InlineData("Accept Button", true)]
    [InlineData("Decline Button", false)]
    public void The_privacy_button_asks_again_and_stores_the_answer(string answer, bool state)
    {
        using var s = new ScreensGame();
        Open(s);
        s.game.Tap((RectTransform)GameObject.Find("Consent Button")!.transform);
        Assert.True(ConsentPanel.IsOpen);
        // The panel has to be gone right after the tap, without its close animation, so that it
        // does not stand behind the question.
        Assert.False(SettingsPanel.IsPanelVisible);
        s.game.RunSeconds(0.3f);
        s.game.Tap((RectTransform)GameObject.Find(answer)!.transform);
        Assert.False(ConsentPanel.IsOpen);
        // Declining is an answer too: a state must exist in both cases, and its value tells
        // accepted from declined.
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.Equal(state, AdsManager.GetGDPRState());
    }
}
