using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The HUD canvas: level numbers with the progress bar, gear and store buttons, replay, undo and skip, dev panel.</summary>
public static class HudContent
{
    public const float TOP_ROW_Y = -130f;
    public const float BOTTOM_ROW_Y = 400f;
    /// <summary>The undo button stands right of the replay button in the bottom row.</summary>
    public const float UNDO_X = 300f;
    /// <summary>The coin and key totals sit under the corner buttons, their outer edges in line.</summary>
    public const float TOTALS_ROW_Y = -245f;
    /// <summary>The key and coin pills keep this far from the canvas's sides.</summary>
    public const float TOTALS_MARGIN = 45f;
    public static readonly Vec2 TotalSize = new(220, 76);
    // The board's key colour, deep enough to read on the white pill.
    private static readonly Rgba KeyIcon = new(0.05f, 0.58f, 0.66f);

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
        hud.keysAmountText = Total("Keys Total", root, UIFactory.TopLeft, new Vec2(TOTALS_MARGIN + TotalSize.x / 2, TOTALS_ROW_Y), "key", KeyIcon, "0/3");
        hud.coinsAmountText = Total("Coins Total", root, UIFactory.TopRight, new Vec2(-TOTALS_MARGIN - TotalSize.x / 2, TOTALS_ROW_Y), "coin", UIColors.Gold, "0");

        hud.replayButton = UIFactory.IconButton("Replay Button", root, UIFactory.BottomLeft, new Vec2(130, BOTTOM_ROW_Y), 150, "replay",
            UIColors.Panel, UIColors.Ink, hud.ReplayButton);
        hud.undoButton = UIFactory.IconButton("Undo Button", root, UIFactory.BottomLeft, new Vec2(UNDO_X, BOTTOM_ROW_Y), 150, "undo",
            UIColors.Panel, UIColors.Ink, hud.UndoButton);
        hud.skipButton = UIFactory.PillButton("Skip Button", root, UIFactory.BottomRight, new Vec2(-205, BOTTOM_ROW_Y), new Vec2(310, 140),
            "SKIP", "skip", UIColors.Orange, UIColors.White, 58, hud.SkipButton);
        // Hidden until the first swipe, but the board is framed clear of them from the start.
        ScreenCovers.Add((RectTransform)hud.replayButton.transform);
        ScreenCovers.Add((RectTransform)hud.skipButton.transform);
        ScreenCovers.Add((RectTransform)hud.undoButton.transform);

        hud.swipeHint = BuildSwipeHint(canvas, root);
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

    // Placed on the ball each frame by the hint, which lives on the always active canvas so it can wait
    // while its picture is hidden; drawn under the buttons and takes no input.
    private static SwipeHint BuildSwipeHint(GameObject canvas, Transform root)
    {
        var rt = UIFactory.Rect("Swipe Hint", root, UIFactory.BottomLeft, Vec2.zero, Vec2.zero);
        rt.SetAsFirstSibling();
        var hint = canvas.AddComponent<SwipeHint>();
        hint.root = rt;
        // A white arrow on a dark outline reads on light and dark floors alike.
        var arrow = UIFactory.Rect("Arrow", rt, UIFactory.Middle, Vec2.zero, new Vec2(180, 180));
        hint.arrowImages = new[]
        {
            UIFactory.Icon(arrow, "arrow_up", UIFactory.Middle, new Vec2(0, -4), 180, new Rgba(0.08f, 0.06f, 0.18f, 0.55f)),
            UIFactory.Icon(arrow, "arrow_up", UIFactory.Middle, Vec2.zero, 160, new Rgba(1f, 1f, 1f, 0.95f)),
        };
        hint.arrow = arrow;
        var finger = UIFactory.Rect("Finger", rt, UIFactory.Middle, Vec2.zero, new Vec2(110, 110));
        UIFactory.Panel(finger, UISprites.Circle, new Rgba(1f, 1f, 1f, 0.9f), 8f, 0.3f);
        UIFactory.Image(UIFactory.Rect("Fingertip", finger, UIFactory.Middle, Vec2.zero, new Vec2(46, 46)), UISprites.Circle, UIColors.Accent);
        hint.finger = finger;
        hint.fingerGroup = finger.gameObject.AddComponent<CanvasGroup>();
        var caption = UIFactory.Rect("Hint Caption", rt, UIFactory.Middle, new Vec2(0, -170), new Vec2(560, 84));
        UIFactory.Panel(caption, UISprites.Pill, UIColors.Panel, 6f);
        UIFactory.Label(caption, "Hint Caption Text", SwipeHint.CAPTION, 40, UIColors.Ink);
        hint.caption = caption;
        rt.gameObject.SetActive(false);
        return hint;
    }

    // A pill showing an icon and a number; it only shows, it is not pressed.
    private static Text Total(string name, Transform root, Vec2 anchor, Vec2 position, string icon, Rgba iconColor, string text)
    {
        var rt = UIFactory.Rect(name, root, anchor, position, TotalSize);
        UIFactory.Panel(rt, UISprites.Pill, UIColors.Panel, 6f);
        float iconSize = TotalSize.y * 0.7f;
        UIFactory.Icon(rt, icon, UIFactory.MiddleLeft, new Vec2(TotalSize.y * 0.2f + iconSize / 2, 0), iconSize, iconColor);
        float textWidth = TotalSize.x - iconSize - TotalSize.y * 0.5f;
        var label = UIFactory.Label(rt, name + " Text", text, 44, UIColors.Ink, UIFactory.MiddleRight,
            new Vec2(-TotalSize.y * 0.25f - textWidth / 2, 0), new Vec2(textWidth, TotalSize.y * 0.8f));
        ScreenCovers.Add(rt);
        return label;
    }

    private static GameObject BuildDevPanel(GameUIController hud, Transform root)
    {
        var panel = UIFactory.Rect("Dev Panel", root, UIFactory.MiddleLeft, new Vec2(170, 120), new Vec2(280, 735));
        UIFactory.Image(panel, UISprites.Card, new Rgba(0.08f, 0.07f, 0.16f, 0.75f));
        var dark = new Rgba(1f, 1f, 1f, 0.14f);
        DevButton(panel, 0, "FIRST", dark, hud.FirstLevelDevButton);
        DevButton(panel, 1, "PREV", dark, hud.PrevLevelDevButton);
        DevButton(panel, 2, "NEXT", dark, hud.NextLevelDevButton);
        DevButton(panel, 3, "COLOR", dark, hud.ColorDevButton);
        DevButton(panel, 4, "CHEST", dark, hud.ChestDevButton);
        DevButton(panel, 5, "HIDE", UIColors.Danger, hud.HideDevButton);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void DevButton(RectTransform panel, int row, string caption, Rgba color, Action onClick)
    {
        UIFactory.PillButton(caption + " Dev Button", panel, UIFactory.TopCenter, new Vec2(0, -70 - row * 115), new Vec2(230, 96),
            caption, null, color, UIColors.White, 40, onClick);
    }
}
