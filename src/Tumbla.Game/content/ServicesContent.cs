/*
 * Builds the game scene's service objects in code and wires them together. Build makes one object
 * with the service components, then hands its controller to the loading-indicator builder and sets
 * up a canvas for the leaderboard and achievements panels. The builders fill no live data: they
 * store references to texts, images and panels in PlayGamesController and GameServiceScreens,
 * whose fields are the link between this layout and the code that shows it. A component must
 * therefore exist before the builder that writes to it runs. Rows are matched by index, so
 * parallel arrays share one order and one length.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// The game-service objects of the game scene: the controller with its loading indicator, the cloud-save
/// and leaderboard facades, and the service's own leaderboard and achievements panels.
/// </summary>
public static class ServicesContent
{
    /// <summary>
    /// Over the store (25), from which achievements can be opened, and the pause canvas (40), but
    /// under the skin reveal (850) and the consent question (900), which have to stay on top of
    /// these panels.
    /// </summary>
    public const int SERVICE_SCREENS_ORDER = 800;
    /// <summary>
    /// Between the HUD (10) and the settings card (20): the indicator shows over the level, and an
    /// opened settings card covers it.
    /// </summary>
    public const int INDICATOR_ORDER = 15;
    /// <summary>
    /// Rows in one column of the achievements card. The card has two column positions, so this
    /// allows 18 achievements; a larger count needs more rows or a third position in
    /// BuildAchievements.
    /// </summary>
    private const int ACHIEVEMENT_ROWS = 9;
    /// <summary>
    /// Sets both the number of row objects and the length of the four arrays in GameServiceScreens.
    /// The card's height and the player's row below the list are fixed numbers, so raising this
    /// also means moving those.
    /// </summary>
    public const int LEADERBOARD_ROWS = 10;

    /// <summary>
    /// The controller comes first because the indicator builder writes into its fields. It is
    /// returned so the caller can go on using the same instance.
    /// </summary>
    public static PlayGamesController Build()
    {
        var services = new GameObject("Game Services");
        var controller = services.AddComponent<PlayGamesController>();
        services.AddComponent<SavedGameManager>();
        services.AddComponent<GPGSUIController>();
        BuildLoadingIndicator(controller);
        BuildScreens();
        return controller;
    }

    // Two round fills beside a caption, under the level bar, shown only while cloud data loads. It sits between
    // the key and coin pills of the same row, narrower than the gap the layout's narrowest width leaves them.
    private static void BuildLoadingIndicator(PlayGamesController controller)
    {
        var canvas = UIFactory.Canvas("Cloud Loading Canvas", INDICATOR_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        // The free width between the two pills: the reference width less a margin and a pill on
        // both sides. The indicator below takes 50 less than that, which leaves 25 clear at either
        // end.
        float gap = UIFactory.ReferenceResolution.x - 2f * (HudContent.TOTALS_MARGIN + HudContent.TotalSize.x);
        var pill = UIFactory.Rect("Loading Indicator", canvas.transform, UIFactory.TopCenter, new Vec2(0, -265), new Vec2(gap - 50f, 92));
        UIFactory.Panel(pill, UISprites.Pill, UIColors.Panel, 6f, 0.2f);
        controller.BlinkIMG1 = Blink(pill, "Blink 1", -200);
        controller.BlinkIMG2 = Blink(pill, "Blink 2", -135);
        UIFactory.Label(pill, "Caption", "Loading your progress", 34, UIColors.Ink, UIFactory.Middle, new Vec2(60, 0), new Vec2(340, 70),
            alignment: TextAnchor.MiddleLeft);
        // The reference is kept before the object is switched off, so the controller can show the
        // pill later without searching for an inactive object.
        controller.loadingIndicator = pill.gameObject;
        pill.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a full circle as the track and a second one of the same size on it, and returns the
    /// upper one. Its radial fill starts at 0, so just the track shows at first; raising fillAmount
    /// to 0.25 would draw a quarter of the accent circle over it.
    /// </summary>
    private static Image Blink(RectTransform parent, string name, float x)
    {
        var back = UIFactory.Rect(name + " Track", parent, UIFactory.Middle, new Vec2(x, 0), new Vec2(58, 58));
        UIFactory.Image(back, UISprites.Circle, UIColors.Track);
        var fillRect = UIFactory.Rect(name, back, UIFactory.Middle, Vec2.zero, new Vec2(58, 58));
        var fill = UIFactory.Image(fillRect, UISprites.Circle, UIColors.Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Both panels share one canvas and one GameServiceScreens, added before the builders run
    /// because they store references in it and bind their close buttons to its methods.
    /// </summary>
    private static void BuildScreens()
    {
        var canvas = UIFactory.Canvas("Game Service Canvas", SERVICE_SCREENS_ORDER, out var scaler);
        UIFactory.FitWideScreen(scaler);
        var screens = canvas.AddComponent<GameServiceScreens>();
        BuildLeaderboard(canvas.transform, screens);
        BuildAchievements(canvas.transform, screens);
        AccountContent.BuildScreens(canvas);
    }

    /// <summary>
    /// Shared frame of both panels. The returned rect is the whole modal panel, the one to switch
    /// on and off; the out card is where the content goes. The title is 560 wide, so on the
    /// narrower card of 920 it leaves 180 at either side for the icon and the close button.
    /// </summary>
    private static RectTransform Backdrop(string name, Transform parent, Vec2 cardSize, string title, string icon, Action close,
        out RectTransform card)
    {
        var panel = UIFactory.ModalCard(name, name + " Card", parent, Vec2.zero, cardSize, out card);
        UIFactory.Icon(card, icon, UIFactory.TopLeft, new Vec2(95, -95), 84, UIColors.Accent);
        UIFactory.Label(card, "Title", title, 60, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -95), new Vec2(560, 90));
        UIFactory.IconButton("Close Button", card, UIFactory.TopRight, new Vec2(-85, -95), 96, "close", UIColors.PanelSoft, UIColors.Ink, close);
        return panel;
    }

    /// <summary>
    /// Lays out the card from top to bottom: board title, column heads, the list of top rows, then
    /// the player's own row, rank and a hint. Offsets are measured from the card's top edge, so a
    /// change of height in one block has to be carried into the blocks below.
    /// </summary>
    private static void BuildLeaderboard(Transform parent, GameServiceScreens screens)
    {
        int rows = LEADERBOARD_ROWS;
        var panel = Backdrop("Leaderboard Panel", parent, new Vec2(920, 1580), "LEADERBOARD", "leaderboard", screens.CloseLeaderboardButton,
            out var card);
        // Raised by half of what its bottom lost, so its top stays put and its bottom, with the hint written
        // there, ends above the banner's strip.
        card.anchoredPosition = new Vec2(0, 30);
        screens.leaderboardPanel = panel.gameObject;
        screens.leaderboardTitleText = UIFactory.Label(card, "Board Title", "", 42, UIColors.InkSoft, UIFactory.TopCenter, new Vec2(0, -190),
            new Vec2(760, 60), bold: false);
        UIFactory.Label(card, "Column Rank", "#", 30, UIColors.InkSoft, UIFactory.TopLeft, new Vec2(125, -265), new Vec2(100, 44));
        UIFactory.Label(card, "Column Player", "PLAYER", 30, UIColors.InkSoft, UIFactory.TopLeft, new Vec2(350, -265), new Vec2(300, 44),
            alignment: TextAnchor.MiddleLeft);
        UIFactory.Label(card, "Column Score", "LEVELS", 30, UIColors.InkSoft, UIFactory.TopRight, new Vec2(-160, -265), new Vec2(200, 44));

        // Index i means the same row in all four arrays, with index 0 at the top.
        screens.topRows = new Image[rows];
        screens.topRanks = new Text[rows];
        screens.topNames = new Text[rows];
        screens.topScores = new Text[rows];
        for (int i = 0; i < rows; i++)
        {
            // The invariant culture keeps the object names the same whatever language the device
            // is set to.
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Rows are 88 apart and 78 high, which leaves a gap of 10. The first is at -335 and
            // the tenth at -335 - 9 * 88 = -1127, above the "YOU" caption at -1235.
            var top = UIFactory.Rect("Top Row " + n, card, UIFactory.TopCenter, new Vec2(0, -335 - i * 88), new Vec2(800, 78));
            screens.topRows[i] = UIFactory.Image(top, UISprites.Pill, UIColors.PanelSoft);
            screens.topRanks[i] = UIFactory.Label(top, "Top Rank " + n, "", 36, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(85, 0), new Vec2(130, 64));
            // Names get one line's height: a long one shrinks along its line instead of breaking onto a second.
            screens.topNames[i] = UIFactory.Label(top, "Top Name " + n, "", 36, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(400, 0),
                new Vec2(440, 44), bold: false, alignment: TextAnchor.MiddleLeft);
            screens.topScores[i] = UIFactory.Label(top, "Top Score " + n, "", 36, UIColors.Accent, UIFactory.MiddleRight, new Vec2(-100, 0),
                new Vec2(160, 64));
            // Rows start hidden, so a board with fewer entries than rows need not show blank
            // pills; a row has to be activated when it is given an entry.
            top.gameObject.SetActive(false);
        }

        UIFactory.Label(card, "Column You", "YOU", 30, UIColors.InkSoft, UIFactory.TopLeft, new Vec2(125, -1235), new Vec2(140, 44));
        // The player's row is separate from the list and stays active within the panel, so it has
        // a place even when the player is not among the top rows.
        var row = UIFactory.Rect("Player Row", card, UIFactory.TopCenter, new Vec2(0, -1335), new Vec2(800, 130));
        UIFactory.Image(row, UISprites.Pill, UIColors.PanelSoft);
        var rank = UIFactory.Rect("Rank", row, UIFactory.MiddleLeft, new Vec2(75, 0), new Vec2(96, 96));
        UIFactory.Image(rank, UISprites.Circle, UIColors.Gold);
        UIFactory.Icon(rank, "trophy", UIFactory.Middle, Vec2.zero, 58, UIColors.White);
        screens.playerNameText = UIFactory.Label(row, "Player Name", "", 46, UIColors.Ink, UIFactory.MiddleLeft, new Vec2(330, 0),
            new Vec2(360, 56), alignment: TextAnchor.MiddleLeft);
        screens.playerScoreText = UIFactory.Label(row, "Player Score", "", 58, UIColors.Accent, UIFactory.MiddleRight, new Vec2(-120, 0),
            new Vec2(200, 100));
        screens.playerRankText = UIFactory.Label(card, "Player Rank", "", 40, UIColors.Ink, UIFactory.TopCenter, new Vec2(0, -1445),
            new Vec2(760, 56));
        UIFactory.Label(card, "Hint", "Your best: the number of levels you have completed.", 30, UIColors.InkSoft, UIFactory.BottomCenter,
            new Vec2(0, 70), new Vec2(820, 50), bold: false);
    }

    private static void BuildAchievements(Transform parent, GameServiceScreens screens)
    {
        // The count comes from the service ids, so the three arrays have one slot for every
        // achievement defined there.
        int count = GameServiceIds.ACHIEVEMENTS_AMOUNT;
        var panel = Backdrop("Achievements Panel", parent, new Vec2(1000, 1400), "ACHIEVEMENTS", "achievement", screens.CloseAchievementsButton,
            out var card);
        screens.achievementsPanel = panel.gameObject;
        screens.achievementsCountText = UIFactory.Label(card, "Unlocked Count", "", 40, UIColors.InkSoft, UIFactory.TopCenter,
            new Vec2(0, -185), new Vec2(700, 56), bold: false);
        screens.achievementIcons = new Image[count];
        screens.achievementBadges = new Image[count];
        screens.achievementTitles = new Text[count];
        for (int i = 0; i < count; i++)
        {
            int column = i / ACHIEVEMENT_ROWS, line = i % ACHIEVEMENT_ROWS;
            var row = UIFactory.Rect("Achievement " + (i + 1), card, UIFactory.TopCenter, new Vec2(column == 0 ? -235 : 235, -290 - line * 118),
                new Vec2(450, 104));
            UIFactory.Image(row, UISprites.Pill, UIColors.PanelSoft);
            var badge = UIFactory.Rect("Badge", row, UIFactory.MiddleLeft, new Vec2(56, 0), new Vec2(80, 80));
            // A row starts out looking locked: badge in the off colour, lock icon, no title. Badge
            // and icon are kept separately so that colour and picture can be changed
            // independently.
            screens.achievementBadges[i] = UIFactory.Image(badge, UISprites.Circle, UIColors.Off);
            screens.achievementIcons[i] = UIFactory.Icon(badge, "lock", UIFactory.Middle, Vec2.zero, 48, UIColors.White);
            screens.achievementTitles[i] = UIFactory.Label(row, "Title", "", 34, UIColors.InkSoft, UIFactory.MiddleLeft, new Vec2(265, 0),
                new Vec2(300, 80), alignment: TextAnchor.MiddleLeft);
        }
    }
}
