using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The settings card under the HUD's gear: sound, vibration, leaderboard with sign-in, achievements and privacy.</summary>
public static class SettingsContent
{
    /// <summary>
    /// Leaves a margin of 45 on each side of the 630 wide card. The leaderboard and sign-in buttons
    /// share one row with widths of their own, so they don't follow a change made here.
    /// </summary>
    private const float ROW_WIDTH = 540f;
    private const float ROW_HEIGHT = 120f;

    public static SettingsPanel Build()
    {
        var canvas = UIFactory.Canvas("Settings Canvas", ScreensContent.SETTINGS_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        var settings = canvas.AddComponent<SettingsPanel>();
        // The game under the card is dimmed, but takes its swipes still: a swipe on the board closes the card.
        var dim = UIFactory.Fill("Settings Dim", canvas.transform);
        UIFactory.Image(dim, UISprites.Square, UIColors.Dim);
        settings.dimObject = dim.gameObject;

        // Pivot at the top left corner, under the gear, so the card grows out of it. Its top sits below the key
        // pill and its shadow: an edge across the pill would leave a sliver of it peeking above the card.
        var card = UIFactory.Rect("Settings Panel", canvas.transform, UIFactory.TopLeft, UIFactory.TopLeft, UIFactory.TopLeft,
            new Vec2(45, -300), new Vec2(630, 960));
        settings.panelRect = card;
        settings.panelGroup = card.gameObject.AddComponent<CanvasGroup>();
        UIFactory.Image(card, UISprites.Card, Rgba.clear, raycastTarget: true);
        UIFactory.Panel(card, UISprites.Card, UIColors.Panel, 14f, 0.25f);

        UIFactory.Label(card, "Title", "SETTINGS", 60, UIColors.Ink, UIFactory.TopCenter, new Vec2(-30, -85), new Vec2(420, 90));
        UIFactory.IconButton("Close Button", card, UIFactory.TopRight, new Vec2(-75, -85), 96, "close", UIColors.PanelSoft, UIColors.Ink,
            settings.CloseButton);

        ToggleRow(card, -230, "Sound Toggle", "sound", "Sound", settings.SoundToggleButton,
            out settings.soundToggleFace, out settings.soundStateText, out settings.soundIcon);
        ToggleRow(card, -380, "Vibration Toggle", "vibration", "Vibration", settings.VibrationToggleButton,
            out settings.vibrationToggleFace, out settings.vibrationStateText, out settings.vibrationIcon);
        // Two buttons share the row: each caption is sized to fit on one line of its own button.
        UIFactory.PillButton("Leaderboard Button", card, UIFactory.TopCenter, new Vec2(-113, -545), new Vec2(314, ROW_HEIGHT),
            "LEADERBOARD", null, UIColors.Accent, UIColors.White, 36, settings.LeaderboardButton);
        var signIn = UIFactory.PillButton("Sign In Button", card, UIFactory.TopCenter, new Vec2(160, -545), new Vec2(220, ROW_HEIGHT),
            "SIGN IN", null, UIColors.Go, UIColors.White, 30, settings.SignInButton);
        settings.signInFace = signIn.transform.Find("Face")?.GetComponent<Image>();
        settings.signInText = signIn.GetComponentInChildren<Text>();
        UIFactory.PillButton("Achievements Button", card, UIFactory.TopCenter, new Vec2(0, -695), new Vec2(ROW_WIDTH, ROW_HEIGHT),
            "ACHIEVEMENTS", "achievement", UIColors.Accent, UIColors.White, 44, settings.AchievementsButton);
        UIFactory.PillButton("Consent Button", card, UIFactory.TopCenter, new Vec2(0, -845), new Vec2(ROW_WIDTH, ROW_HEIGHT),
            "PRIVACY", "lock", UIColors.PanelSoft, UIColors.Ink, 48, settings.ConsentButton);
        UIFactory.Label(card, "Version", "Version " + Application.version, 28, UIColors.InkSoft, UIFactory.TopCenter,
            new Vec2(0, -930), new Vec2(ROW_WIDTH, 40), bold: false);
        AccountContent.AddSideCard(card);
        return settings;
    }

    /// <summary>
    /// The whole row is the button, not just the switch at its right end. The parts whose look
    /// depends on the setting are handed out, while the caption and backgrounds stay as built.
    /// </summary>
    private static void ToggleRow(RectTransform card, float y, string name, string icon, string caption, Action onClick,
        out Image? toggleFace, out Text? stateText, out Image? iconImage)
    {
        var row = UIFactory.Button(name, card, UIFactory.TopCenter, new Vec2(0, y), new Vec2(ROW_WIDTH, ROW_HEIGHT), UISprites.Pill,
            UIColors.PanelSoft, onClick);
        var r = row.transform;
        var iconBack = UIFactory.Rect("Icon Back", r, UIFactory.MiddleLeft, new Vec2(70, 0), new Vec2(92, 92));
        UIFactory.Image(iconBack, UISprites.Circle, UIColors.Accent);
        iconImage = UIFactory.Icon(iconBack, icon, UIFactory.Middle, Vec2.zero, 56, UIColors.White);
        UIFactory.Label(r, "Caption", caption, 44, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(250, 0), new Vec2(190, 90),
            alignment: TextAnchor.MiddleLeft);
        var toggle = UIFactory.Rect("Switch", r, UIFactory.MiddleRight, new Vec2(-95, 0), new Vec2(150, 84));
        toggleFace = UIFactory.Image(toggle, UISprites.Pill, UIColors.Go);
        stateText = UIFactory.Label(toggle, "State", "ON", 40, UIColors.White);
    }
}
