/*
 * Builds the consent card in code and returns its ConsentPanel. Build creates the canvas, adds the
 * panel component, gives it the modal root and the card, then lays out the text and buttons on
 * that card. The answer does not come back through Build: each button calls a method on the
 * returned component.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The consent question: a card over the dimmed game with accept and decline.</summary>
public static class ConsentContent
{
    public static ConsentPanel Build()
    {
        var canvas = UIFactory.Canvas("Consent Canvas", ScreensContent.CONSENT_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        var consent = canvas.AddComponent<ConsentPanel>();
        var panel = UIFactory.ModalCard("Consent Panel", "Consent Card", canvas.transform, Vec2.zero, new Vec2(920, 940), out var card);
        // The component gets both levels: the modal's root object and, separately, the card inside
        // it.
        consent.panel = panel.gameObject;
        consent.cardRect = card;

        UIFactory.Label(card, "Title", "YOUR PRIVACY", 66, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -110), new Vec2(800, 100));
        string[] lines =
        {
            "Adverts keep Tumbla free to play.",
            "May our advertising partners use",
            "your data to show adverts that",
            "suit you better?",
        };
        // One label per array entry, so the line breaks are exactly those in the array. Lines step
        // down by 62, from -230 to -416; more lines would run towards the accept button.
        for (int i = 0; i < lines.Length; i++)
            UIFactory.Label(card, "Body " + i, lines[i], 42, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -230 - i * 62),
                new Vec2(800, 60), bold: false);

        UIFactory.PillButton("Accept Button", card, UIFactory.BottomCenter, new Vec2(0, 310), new Vec2(680, 140), "YES, ACCEPT", null,
            UIColors.Go, UIColors.White, 54, consent.AcceptButton);
        UIFactory.PillButton("Decline Button", card, UIFactory.BottomCenter, new Vec2(0, 155), new Vec2(680, 120), "NO, THANKS", null,
            UIColors.PanelSoft, UIColors.InkSoft, 46, consent.DeclineButton);
        UIFactory.Label(card, "Hint", "You can change this any time in Settings.", 32, UIColors.InkSoft, UIFactory.BottomCenter,
            new Vec2(0, 60), new Vec2(800, 50), bold: false);
        return consent;
    }
}
