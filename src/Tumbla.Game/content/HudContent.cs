using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The HUD canvas: level numbers with the progress bar, gear and store buttons, replay and skip, dev panel.</summary>
public static class HudContent
{
    public const float TOP_ROW_Y = -130f;
    public const float BOTTOM_ROW_Y = 400f;

    public static GameUIController Build()
    {
        var canvas = UIFactory.Canvas("HUD Canvas", ScreensContent.HUD_ORDER, out var scaler);
        var hud = canvas.AddComponent<GameUIController>();
        hud.canvasScalerRef = scaler;
        var root = canvas.transform;

        var settings = UIFactory.IconButton("Settings Button", root, UIFactory.TopLeft, new Vec2(110, TOP_ROW_Y), 130, "gear",
            UIColors.Panel, UIColors.Ink, static () => SettingsPanel.Instance?.SettingsButton());
        var store = UIFactory.IconButton("Store Button", root, UIFactory.TopRight, new Vec2(-110, TOP_ROW_Y), 130, "store",
            UIColors.Gold, UIColors.White, hud.OpenStoreButton);
        ScreenCovers.Add((RectTransform)settings.transform);
        ScreenCovers.Add((RectTransform)store.transform);

        BuildProgress(hud, root);

        hud.replayButton = UIFactory.IconButton("Replay Button", root, UIFactory.BottomLeft, new Vec2(130, BOTTOM_ROW_Y), 150, "replay",
            UIColors.Panel, UIColors.Ink, hud.ReplayButton);
        hud.skipButton = UIFactory.PillButton("Skip Button", root, UIFactory.BottomRight, new Vec2(-205, BOTTOM_ROW_Y), new Vec2(310, 140),
            "SKIP", "skip", UIColors.Orange, UIColors.White, 58, hud.SkipButton);
        // Hidden until the first swipe, but the board is framed clear of them from the start.
        ScreenCovers.Add((RectTransform)hud.replayButton.transform);
        ScreenCovers.Add((RectTransform)hud.skipButton.transform);

        hud.devPanel = BuildDevPanel(hud, root);
        return hud;
    }

    // The square inside the round level badges: a long level number shrinks to stay within the circle.
    private static readonly Vec2 LEVEL_TEXT_BOX = new(84, 84);

    private static void BuildProgress(GameUIController hud, Transform root)
    {
        var bar = UIFactory.Rect("Level Progress", root, UIFactory.TopCenter, new Vec2(0, TOP_ROW_Y), new Vec2(640, 120));
        ScreenCovers.Add(bar);

        var track = UIFactory.Rect("Progress Track", bar, UIFactory.Middle, Vec2.zero, new Vec2(460, 46));
        UIFactory.Panel(track, UISprites.Pill, UIColors.Panel, 6f);
        var fillRect = UIFactory.Rect("Progress Fill", track, UIFactory.Middle, Vec2.zero, new Vec2(440, 28));
        var fill = UIFactory.Image(fillRect, UISprites.Pill, UIColors.Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        hud.levelProgressionFill = fill;

        var current = UIFactory.Rect("Current Level", bar, UIFactory.Middle, new Vec2(-265, 0), new Vec2(116, 116));
        UIFactory.Panel(current, UISprites.Circle, UIColors.Accent, 8f);
        hud.currentLevelText = UIFactory.Label(current, "Current Level Text", "1", 54, UIColors.White, UIFactory.Middle, Vec2.zero, LEVEL_TEXT_BOX);

        var next = UIFactory.Rect("Next Level", bar, UIFactory.Middle, new Vec2(265, 0), new Vec2(116, 116));
        UIFactory.Panel(next, UISprites.Circle, UIColors.Panel, 8f);
        hud.nextLevelText = UIFactory.Label(next, "Next Level Text", "2", 54, UIColors.Ink, UIFactory.Middle, Vec2.zero, LEVEL_TEXT_BOX);
    }

    private static GameObject BuildDevPanel(GameUIController hud, Transform root)
    {
        var panel = UIFactory.Rect("Dev Panel", root, UIFactory.MiddleLeft, new Vec2(170, 120), new Vec2(280, 620));
        UIFactory.Image(panel, UISprites.Card, new Rgba(0.08f, 0.07f, 0.16f, 0.75f));
        var dark = new Rgba(1f, 1f, 1f, 0.14f);
        DevButton(panel, 0, "FIRST", dark, hud.FirstLevelDevButton);
        DevButton(panel, 1, "PREV", dark, hud.PrevLevelDevButton);
        DevButton(panel, 2, "NEXT", dark, hud.NextLevelDevButton);
        DevButton(panel, 3, "COLOR", dark, hud.ColorDevButton);
        DevButton(panel, 4, "HIDE", UIColors.Danger, hud.HideDevButton);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void DevButton(RectTransform panel, int row, string caption, Rgba color, Action onClick)
    {
        UIFactory.PillButton(caption + " Dev Button", panel, UIFactory.TopCenter, new Vec2(0, -70 - row * 115), new Vec2(230, 96),
            caption, null, color, UIColors.White, 40, onClick);
    }
}
