/*
 * Builds the pause screen in one call: the PauseCard component goes on the canvas first, because
 * the buttons created after it bind their clicks to its methods, and it is returned holding its
 * panel and card.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The pause card: a small card over the dimmed game with Resume, Settings and Quit.</summary>
public static class PauseContent
{
    public const string RESUME_BUTTON = "Resume Button";
    public const string SETTINGS_BUTTON = "Pause Settings Button";
    public const string QUIT_BUTTON = "Quit Button";

    public static PauseCard Build()
    {
        var canvas = UIFactory.Canvas("Pause Canvas", ScreensContent.PAUSE_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        var pause = canvas.AddComponent<PauseCard>();
        var panel = UIFactory.ModalCard("Pause Panel", "Pause Card", canvas.transform, Vec2.zero, new Vec2(700, 760), out var card);
        // The title, buttons and hint are children of the card, so moving or scaling cardRect
        // carries them along.
        pause.panel = panel.gameObject;
        pause.cardRect = card;

        UIFactory.Label(card, "Title", "PAUSED", 72, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -105), new Vec2(600, 100));
        // Offsets run down from the card's top edge to each button's centre: Resume at 265 with
        // height 140 spans 195 to 335, and Settings starts at 370.
        UIFactory.PillButton(RESUME_BUTTON, card, UIFactory.TopCenter, new Vec2(0, -265), new Vec2(560, 140), "RESUME", null,
            UIColors.Go, UIColors.White, 56, pause.ResumeButton);
        UIFactory.PillButton(SETTINGS_BUTTON, card, UIFactory.TopCenter, new Vec2(0, -430), new Vec2(560, 120), "SETTINGS", "gear",
            UIColors.Accent, UIColors.White, 48, pause.SettingsButton);
        UIFactory.PillButton(QUIT_BUTTON, card, UIFactory.TopCenter, new Vec2(0, -580), new Vec2(560, 120), "QUIT", null,
            UIColors.PanelSoft, UIColors.Danger, 48, pause.QuitButton);
        // Plain text with no handler attached, so a changed key needs this wording changed too.
        UIFactory.Label(card, "Hint", "Esc resumes", 32, UIColors.InkSoft, UIFactory.BottomCenter, new Vec2(0, 45), new Vec2(600, 50),
            bold: false);
        return pause;
    }
}
