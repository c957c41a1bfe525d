/*
 * Presses the service buttons of the settings card and the store in a running game and checks what
 * the player gets: a message, a panel or a new sign-in state. Each test makes a device folder and
 * a cloud folder, seeds the cloud first if it needs a past, and then starts a settled ServiceGame
 * over both. PressInSettings shows the card, taps and settles, so the asserts after it read the
 * finished answer. Results come from static members such as FloatingMessage and
 * GameServiceScreens, so the class sits in the "Game" collection, whose classes xUnit does not run
 * in parallel with each other.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

namespace Tumbla.Game.Tests.Services;

/// <summary>The settings card's service buttons and the service's own panels, pressed as a player would.</summary>
[Collection("Game")]
public class ServiceScreensTests
{
    /// <summary>
    /// Throws with the button's name when the scene has no such object, so a renamed or missing
    /// button fails the test readably instead of as a null reference.
    /// </summary>
    private static RectTransform Button(string name) =>
        (RectTransform)(GameObject.Find(name) ?? throw new InvalidOperationException("no " + name)).transform;

    /// <summary>
    /// Leaves the service's answer already delivered when it returns. A test that must act while
    /// the answer is still pending cannot use it and has to tap by itself, as the late-answer test
    /// does.
    /// </summary>
    private static void PressInSettings(ServiceGame run, string button)
    {
        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        run.game.Tap(Button(button));
        Assert.True(run.Settle());
    }

    /// <summary>
    /// Each row pairs a button with its own on-screen message and its own log line, so an answer
    /// meant for the other button fails the row.
    /// </summary>
    [Theory]
    [InlineData("Leaderboard Button", GPGSUIController.SIGN_IN_FOR_LEADERBOARD_MESSAGE, "Not Signed in leaderboard")]
    [InlineData("Achievements Button", GPGSUIController.SIGN_IN_FOR_ACHIEVEMENTS_MESSAGE, "Not Signed in Achievements")]
    public void Signed_out_the_screen_buttons_answer_with_a_message(string button, string message, string logLine)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true });
        PressInSettings(run, button);
        Assert.Equal(message, FloatingMessage.CurrentText);
        Assert.True(FloatingMessage.IsShowing);
        Assert.True(run.game.LogLines.Contains(logLine));
        // A message alone is not enough: neither panel may open behind it.
        Assert.False(GameServiceScreens.IsLeaderboardShown || GameServiceScreens.IsAchievementsShown);
    }

    [Fact]
    public void The_leaderboard_panel_shows_the_players_row_with_the_best_score()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // The cloud starts with a score of 0, so whatever the panel shows later was earned in this
        // run.
        ServiceGame.SeedScore(cloud.Path, 0);
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        run.FinishLevel();
        run.FinishLevel();
        Assert.True(run.Settle());
        PressInSettings(run, "Leaderboard Button");

        Assert.True(GameServiceScreens.IsLeaderboardShown);
        Assert.True(ModalScreen.IsAnyShown, "the panel takes the input");
        // Two finished levels on top of the seeded 0 give "2".
        Assert.Equal("2", ((Text)GameObject.Find("Player Score")!.GetComponent<Text>()!).text);
        Assert.Equal("Player", GameObject.Find("Player Name")!.GetComponent<Text>()!.text);
        // The search starts from this panel's card, so a Close Button belonging to another panel
        // cannot be tapped by mistake.
        run.game.Tap(Button("Leaderboard Panel Card").Find("Close Button") as RectTransform ?? throw new InvalidOperationException());
        Assert.False(GameServiceScreens.IsLeaderboardShown);
    }

    /// <summary>
    /// The last value is also the expected result turned round: true means the screen must stay
    /// closed, false means it must open. The false rows guard against passing simply because no
    /// screen ever opens.
    /// </summary>
    public static TheoryData<string, string, bool> LateAnswers => new()
    {
        // where the button is, which button, whether the player leaves the card before the answer comes
        { "settings", "Leaderboard Button", true },
        { "settings", "Achievements Button", true },
        { "store", "Show Achievements Button", true },
        { "settings", "Leaderboard Button", false },
        { "store", "Show Achievements Button", false },
    };

    [Theory]
    [MemberData(nameof(LateAnswers))]
    public void A_screen_whose_answer_comes_after_the_player_left_the_card_stays_closed(string card, string button, bool leave)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        if (card == "store") Velmora.UI.StoreUIController.OpenStore();
        else SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.5f);
        // There is no Settle between this tap and the step back, so the player leaves while the
        // request is still unanswered.
        run.game.Tap(Button(button));
        // A result other than Nothing proves that the back key really closed something; otherwise
        // the row would not test leaving at all.
        if (leave) Assert.NotEqual(BackStep.Nothing, BackKey.StepBack());
        // Only now is the answer let through, after the card is gone in the leaving rows.
        Assert.True(run.Settle());
        run.game.RunSeconds(0.5f);

        bool shown = GameServiceScreens.IsLeaderboardShown || GameServiceScreens.IsAchievementsShown;
        // One comparison covers both cases: with leave true, shown must be false; with leave
        // false, shown must be true.
        Assert.True(shown != leave, leave ? "the screen opened over the game the player went back to" : "the screen asked for never opened");
        if (!leave) return;
        // The next time the player asks, the screen opens as usual.
        if (card == "store") Velmora.UI.StoreUIController.OpenStore();
        else SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.5f);
        run.game.Tap(Button(button));
        Assert.True(run.Settle());
        Assert.True(GameServiceScreens.IsLeaderboardShown || GameServiceScreens.IsAchievementsShown);
    }

    [Fact]
    public void A_leaderboard_with_no_score_on_it_answers_with_a_message()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // Score reports are made to fail, so the player is signed in but has no score on the
        // board.
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path,
            s => CloudRecordTests.Failing(s, Tumbla.Game.Services.Local.ServiceOperation.ReportScore));
        PressInSettings(run, "Leaderboard Button");
        Assert.False(GameServiceScreens.IsLeaderboardShown);
        Assert.Equal(Tumbla.Game.Services.Local.LocalGameService.NO_SCORE_NOTICE, FloatingMessage.CurrentText);
    }

    [Fact]
    public void The_achievements_panel_lists_eighteen_entries_with_their_state()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // Achievement 4 is in the cloud before the start, which tells entries read from the
        // service apart from those unlocked during this sign-in.
        ServiceGame.SeedAchievement(cloud.Path, 4);
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        PressInSettings(run, "Achievements Button");

        Assert.True(GameServiceScreens.IsAchievementsShown);
        var screens = (GameServiceScreens)ServiceScreens.Current!;
        Assert.Equal(18, screens.achievementTitles.Length);
        // Products 1 and 10 were unlocked by the default-skin check at this sign-in; 4 was already.
        for (int i = 0; i < 18; i++)
        {
            // The arrays count from 0 and the product ids from 1, so index 3 is product 4 and
            // index 9 is product 10.
            bool completed = i + 1 is 1 or 4 or 10;
            Assert.Equal(completed ? UIColors.Gold : UIColors.Off, screens.achievementBadges[i].color);
            Assert.Equal(GameServiceIdsFile.Shipped.TitleOf(i + 1), screens.achievementTitles[i].text);
        }
        // Three is the seeded 4 plus the default skins 1 and 10.
        Assert.Equal("3 of 18 unlocked", screens.achievementsCountText!.text);
    }

    [Fact]
    public void The_sign_in_button_signs_in_runs_the_load_and_shows_the_new_state()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        ServiceGame.SeedRecord(cloud.Path, "settings_CoinsCount", "64");
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => s with { signedOut = true });
        // The cloud holds 64 coins but the signed-out game shows 0, so the 64 at the end can only
        // come from the load that follows the sign-in.
        Assert.Equal(0, GameController.CoinsCount);
        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        Assert.Equal("SIGN IN", GameObject.Find("Sign In Button")!.GetComponentInChildren<Text>()!.text);

        // The card is already open here; PressInSettings shows it again before it taps.
        PressInSettings(run, "Sign In Button");

        Assert.True(PlayGamesController.IsSignedIn);
        Assert.Equal(PlayGamesController.SIGNED_IN_MESSAGE, FloatingMessage.CurrentText);
        Assert.Equal("SIGNED IN", GameObject.Find("Sign In Button")!.GetComponentInChildren<Text>()!.text);
        // The seeded cloud value has reached the game, so the button ran the load as well as the
        // sign-in.
        Assert.Equal(64, GameController.CoinsCount);
    }

    [Fact]
    public void A_failed_sign_in_says_so_on_screen()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // The game starts signed out and its sign-in is set to fail, so the button's own attempt
        // is the one that has to report the failure.
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s =>
            CloudRecordTests.Failing(s with { signedOut = true }, Tumbla.Game.Services.Local.ServiceOperation.SignIn));
        PressInSettings(run, "Sign In Button");
        Assert.False(PlayGamesController.IsSignedIn);
        Assert.Equal(PlayGamesController.SIGN_IN_FAILED_MESSAGE, FloatingMessage.CurrentText);
    }
}
