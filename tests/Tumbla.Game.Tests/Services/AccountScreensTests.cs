/*
 * Drives the account card through a headless game whose device data and service data live in two
 * temporary folders. Press opens the settings, taps a button by its object name and waits for the
 * service to settle, after which the tests read the texts on the screen. Service trouble is set up
 * through the settings handed to StartSettled. Nothing is asserted about a service answer until
 * Settle has returned true.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Local;
using Velmora;

namespace Tumbla.Game.Tests.Services;

/// <summary>The account card beside the settings: the service status, the name, linking; on the local service of one player.</summary>
[Collection("Game")]
public class AccountScreensTests
{
    /// <summary>
    /// Fails with the missing object's name, so a renamed button does not end in a bare null error
    /// at the tap.
    /// </summary>
    private static RectTransform Find(string name) =>
        (RectTransform)(GameObject.Find(name) ?? throw new InvalidOperationException("no " + name)).transform;

    /// <summary>
    /// The settings are opened anew for each press, and 0.3 s pass before the tap so that the card
    /// is in place. Settle then lets the service answer whatever the button asked.
    /// </summary>
    private static void Press(ServiceGame run, string button)
    {
        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        run.game.Tap(Find(button));
        Assert.True(run.Settle());
    }

    private static string Status => GameObject.Find("Service Status")!.GetComponent<Text>()!.text;

    /// <summary>
    /// The first column picks a case in the test's switch, the second is the exact status text, the
    /// third tells whether the start's failure message is on the screen.
    /// </summary>
    public static TheoryData<string, string, bool> States => new()
    {
        // how the service is set, what the card says, whether a message said the start's sign-in failed
        { "signed in", "Signed in as Player", false },
        { "signed out", "Signed out", false },
        { "offline", "Offline: progress stays on this computer", false },
        { "sign-in fails", "Could not reach the game service", true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_card_says_what_the_service_is_doing_and_a_failed_start_sign_in_is_told_once(string state, string status, bool told)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        // The run is declared last and so disposed first, before the two folders it works in.
        // "signed in" has no case of its own: it falls to the default, which leaves the settings
        // unchanged.
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path, s => state switch
        {
            "signed out" => s with { signedOut = true },
            "offline" => s with { networkReachable = false },
            "sign-in fails" => s with { failureRates = Rates(ServiceOperation.SignIn) },
            _ => s,
        });
        // Compares two booleans, so in the three quiet states the test also fails if the message
        // does appear.
        Assert.Equal(told, FloatingMessage.CurrentText == PlayGamesController.START_SIGN_IN_FAILED_MESSAGE);
        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        Assert.Equal(status, Status);
        if (state != "sign-in fails") return;

        // A sign-in by hand that fails again says so with the button's own message, not the start's.
        run.game.Tap(Find("Sign In Button"));
        Assert.True(run.Settle());
        Assert.Equal(PlayGamesController.SIGN_IN_FAILED_MESSAGE, FloatingMessage.CurrentText);
    }

    /// <summary>
    /// Holds one rate per operation, indexed by the operation's numeric value. All stay 0 but the
    /// failing one, whose rate of 1 makes it fail each time.
    /// </summary>
    private static float[] Rates(ServiceOperation failing)
    {
        var rates = new float[Enum.GetValues<ServiceOperation>().Length];
        rates[(int)failing] = 1f;
        return rates;
    }

    [Fact]
    public void A_name_typed_on_the_keyboard_is_checked_kept_and_shown_on_the_card_and_the_leaderboard()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        // Finishing a level moves the level id to 1 and gives the leaderboard a result to show at
        // the end of the test.
        run.FinishLevel();
        Press(run, "Change Name Button");
        Assert.True(AccountPanel.IsEntryShown);
        Assert.True(ModalScreen.IsAnyShown, "the text card takes the keys off the board");
        Assert.Equal("Player", AccountPanel.Instance!.Typed);

        // Held down, Backspace goes on erasing after a pause.
        Input.QueueKeyDown(Key.Backspace);
        // After 20 steps just one letter is gone, "Player" to "Playe". The next 20 steps erase the
        // remaining five, so the repeat begins only after the first check and then runs fast.
        run.game.Steps(20);
        Assert.Equal("Playe", AccountPanel.Instance.Typed);
        run.game.Steps(20);
        Input.QueueKeyUp(Key.Backspace);
        run.game.Step();
        Assert.Equal("", AccountPanel.Instance.Typed);
        Input.QueueText("x!");
        run.game.Step();
        run.game.PressKey(Key.Enter);
        run.game.Step();
        Assert.True(run.Settle());
        Assert.True(AccountPanel.IsEntryShown, "a name that breaks the rule closed the card");
        // The level id is still 1: the Enter key pressed on the text card did not change the level
        // under it.
        Assert.Equal(1, GameController.CurrentLevelId);

        // The refused text is still in the entry, so two presses take away its two characters
        // before the new name is typed.
        run.game.PressKey(Key.Backspace);
        run.game.Steps(2);
        run.game.PressKey(Key.Backspace);
        run.game.Steps(2);
        Input.QueueText("Grace Hopper");
        run.game.Step();
        run.game.Tap(Find("Entry OK Button"));
        Assert.True(run.Settle());
        Assert.False(AccountPanel.IsEntryShown);
        // Reads the name from the service's folder rather than from the card, which shows that it
        // was stored. The block closes this second store before the game goes on.
        using (var store = LocalServiceStore.Open(cloud.Path)) Assert.Equal("Grace Hopper", store.PlayerName);

        SettingsPanel.ShowPanel();
        run.game.RunSeconds(0.3f);
        Assert.Equal("Signed in as Grace Hopper", Status);
        run.game.Tap(Find("Leaderboard Button"));
        Assert.True(run.Settle());
        Assert.Equal("Grace Hopper", GameObject.Find("Top Name 1")!.GetComponent<Text>()!.text);
        // With one player on the service the rank can only be first of one.
        Assert.Equal("#1 of 1", GameObject.Find("Player Rank")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void On_a_service_of_one_machine_linking_says_it_needs_a_server()
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using var run = ServiceGame.StartSettled(device.Path, cloud.Path);
        Press(run, "Link Device Button");
        Assert.True(AccountPanel.IsCodeShown);
        Assert.Equal(LocalGameService.LINK_NEEDS_SERVER, GameObject.Find("Link Detail")!.GetComponent<Text>()!.text);
        // StepBack returns what it closed, so this also checks that the code card was on top and
        // not the settings.
        Assert.Equal(BackStep.ClosedAccountCard, BackKey.StepBack());
        Assert.False(AccountPanel.IsCodeShown);

        // Here the refusal comes as a floating message and no card opens, unlike the link button,
        // which shows the same text on the code card.
        Press(run, "Enter Code Button");
        Assert.False(AccountPanel.IsEntryShown);
        Assert.Equal(LocalGameService.LINK_NEEDS_SERVER, FloatingMessage.CurrentText);
    }

    /// <summary>
    /// 999 and 1234 lie on either side of the first space; 1234567 needs two, with the groups
    /// counted from the right.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234, "1 234")]
    [InlineData(10000, "10 000")]
    [InlineData(1234567, "1 234 567")]
    public void Numbers_on_the_board_set_their_thousands_apart_with_a_space(long n, string shown) =>
        Assert.Equal(shown, GroupedNumber.Format(n));
}
