/*
 * Fills and switches the game service's two panels and passes its notices on to the floating
 * message. Awake hides both panels and registers the component in ServiceScreens.Current, where
 * callers reach it as an IServiceScreens, and OnDestroy withdraws it. Each Show method writes its
 * texts first, then hides the other panel and turns its own on, so the two are not left open
 * together. The close buttons only hide their panel, and its texts stay until the next Show call.
 */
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

    public void ShowLeaderboard(string title, string playerName, long score)
    {
        if (leaderboardTitleText != null) leaderboardTitleText.text = title;
        if (playerNameText != null) playerNameText.text = playerName;
        if (playerScoreText != null) playerScoreText.text = score.ToString(CultureInfo.InvariantCulture);
        achievementsPanel?.SetActive(false);
        leaderboardPanel?.SetActive(true);
    }

    public void ShowAchievements(IReadOnlyList<AchievementView> achievements)
    {
        int completed = 0;
        for (int i = 0; i < achievementTitles.Length; i++)
        {
            bool shown = i < achievements.Count;
            // Switches the title's parent object, so every title must have one. With 5 titles and
            // 3 achievements, rows 0 to 2 are on and rows 3 and 4 are off.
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
