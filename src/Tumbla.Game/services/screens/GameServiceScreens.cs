using System.Globalization;
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Services;

/// <summary>
/// The game service's leaderboard and achievements panels in the game's canvas, and its notices as the
/// floating message. Each panel covers the game with a dimmed backdrop until its close button is pressed.
/// </summary>
public sealed class GameServiceScreens : Behaviour, IServiceScreens
{
    public GameObject? leaderboardPanel;
    public Text? leaderboardTitleText;
    public Text? playerNameText;
    public Text? playerScoreText;
    /// <summary>The player's rank among all players: "#1 234 of 10 000".</summary>
    public Text? playerRankText;
    /// <summary>The best rows, in rank order; a row's face is gold when it is the player's.</summary>
    public Image[] topRows = Array.Empty<Image>();
    public Text[] topRanks = Array.Empty<Text>();
    public Text[] topNames = Array.Empty<Text>();
    public Text[] topScores = Array.Empty<Text>();

    public GameObject? achievementsPanel;
    public Text? achievementsCountText;
    /// <summary>
    /// The three arrays are parallel: index i in each belongs to the same row. The length of
    /// achievementTitles sets the number of rows, so icons and badges need at least as many
    /// entries.
    /// </summary>
    public Image[] achievementIcons = Array.Empty<Image>();
    public Image[] achievementBadges = Array.Empty<Image>();
    public Text[] achievementTitles = Array.Empty<Text>();

    public static bool IsLeaderboardShown => Current?.leaderboardPanel?.activeSelf == true;
    public static bool IsAchievementsShown => Current?.achievementsPanel?.activeSelf == true;

    /// <summary>
    /// Null when nothing is registered or another IServiceScreens implementation is, and both flags
    /// above then read false.
    /// </summary>
    private static GameServiceScreens? Current => ServiceScreens.Current as GameServiceScreens;

    // The card the player asked for a screen from, while the answer is on its way: an answer that arrives
    // after the player left that card (Escape, its close button) opens nothing over the game.
    private static Func<bool>? askedFrom;

    static GameServiceScreens() => EngineStatics.Register(() => askedFrom = null);

    /// <summary>The player asked for a screen from a card; <paramref name="cardStillUp"/> says whether they are still on it.</summary>
    public static void Asking(Func<bool>? cardStillUp) => askedFrom = cardStillUp;

    private static bool PlayerLeft()
    {
        var from = askedFrom;
        askedFrom = null;
        return from != null && !from();
    }

    protected override void Awake()
    {
        ServiceScreens.Current = this;
        leaderboardPanel?.SetActive(false);
        achievementsPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Clears only its own registration, so an instance that registered later is kept when this
        // one is destroyed.
        if (ServiceScreens.Current == this) ServiceScreens.Current = null;
    }

    public void ShowLeaderboardPage(string title, LeaderboardPage page)
    {
        if (PlayerLeft()) return;
        if (leaderboardTitleText != null) leaderboardTitleText.text = title;
        for (int i = 0; i < topRows.Length; i++)
        {
            bool shown = i < page.Top.Count;
            topRows[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var row = page.Top[i];
            topRanks[i].text = GroupedNumber.Format(row.Rank);
            topNames[i].text = row.Name;
            topScores[i].text = GroupedNumber.Format(row.Score);
            topRows[i].color = row.IsMe ? UIColors.Gold : UIColors.PanelSoft;
        }
        var me = page.Me;
        if (playerNameText != null) playerNameText.text = me?.Name ?? PlayerDisplayName();
        if (playerScoreText != null) playerScoreText.text = me != null ? me.Value.Score.ToString(CultureInfo.InvariantCulture) : "-";
        if (playerRankText != null)
            playerRankText.text = me != null ? GroupedNumber.Rank(me.Value.Rank, page.Players)
                : "Not on the board yet, " + GroupedNumber.Format(page.Players) + (page.Players == 1 ? " player" : " players");
        achievementsPanel?.SetActive(false);
        leaderboardPanel?.SetActive(true);
    }

    private static string PlayerDisplayName() => (GameServiceClient.Current as IPlayerAccount)?.PlayerName ?? "You";

    public void ShowAchievements(IReadOnlyList<AchievementView> achievements)
    {
        if (PlayerLeft()) return;
        int completed = 0;
        for (int i = 0; i < achievementTitles.Length; i++)
        {
            bool shown = i < achievements.Count;
            achievementTitles[i].gameObject.transform.parent!.gameObject.SetActive(shown);
            if (!shown) continue;
            var a = achievements[i];
            if (a.Completed) completed++;
            achievementTitles[i].text = a.Title;
            achievementTitles[i].color = a.Completed ? UIColors.Ink : UIColors.InkSoft;
            achievementIcons[i].sprite = UISprites.Icon(a.Completed ? "medal" : "lock");
            achievementIcons[i].color = UIColors.White;
            achievementBadges[i].color = a.Completed ? UIColors.Gold : UIColors.Off;
        }
        if (achievementsCountText != null)
            achievementsCountText.text = completed.ToString(CultureInfo.InvariantCulture) + " of "
                + achievements.Count.ToString(CultureInfo.InvariantCulture) + " unlocked";
        leaderboardPanel?.SetActive(false);
        achievementsPanel?.SetActive(true);
    }

    public void ShowNotice(string text) => FloatingMessage.ShowMessage(text);

    public void CloseLeaderboardButton()
    {
        GameAudioController.PlayButtonAudio();
        leaderboardPanel?.SetActive(false);
    }

    public void CloseAchievementsButton()
    {
        GameAudioController.PlayButtonAudio();
        achievementsPanel?.SetActive(false);
    }
}
