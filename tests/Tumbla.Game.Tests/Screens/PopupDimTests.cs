/*
 * Runs one test per card name: Open turns the name into the call that shows that card, and the
 * test then checks the dummy banner's dim object before, during and after. The adverts must be
 * loaded first, because the test needs a banner on screen to look at. The card is closed by a step
 * back, as the player would do it.
 */
using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

/// <summary>Under a card the game is dimmed, the banner advert too (it is drawn over every screen of the game).</summary>
[Collection("Game")]
public class PopupDimTests
{
    public static TheoryData<string> Cards => new() { "pause card", "settings", "consent", "leaderboard" };

    private static void Open(string card)
    {
        switch (card)
        {
            case "pause card": PauseCard.Open(); break;
            case "settings": SettingsPanel.ShowPanel(); break;
            case "consent": ConsentPanel.Open(); break;
            case "leaderboard": Tumbla.Game.Services.ServiceScreens.Current!.ShowLeaderboard("Levels", "Player", 3); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_banner_is_dimmed_while_a_card_is_up_and_bright_again_after(string card)
    {
        using var s = new ScreensGame();
        s.LoadAdverts();
        Assert.True(Dummy.IsBannerShown);
        Assert.False(Dummy.bannerDim!.activeSelf, "the banner is dimmed with nothing over the game");

        Open(card);
        s.game.Steps(2);
        Assert.True(Dummy.bannerDim.activeSelf, "the banner stays bright under the " + card);
        // Only this card's own dim object is checked while it is open; for the others the banner's
        // dim stands for the whole.
        if (card == "settings") Assert.True(SettingsPanel.Instance!.dimObject!.activeSelf, "the settings card does not dim the game");

        BackKey.StepBack();
        // Half a second of game time passes before the dim must be gone, so closing need not be
        // instant.
        s.game.RunSeconds(0.5f);
        Assert.False(Dummy.bannerDim.activeSelf, "the banner stays dimmed after the " + card + " closed");
        Assert.False(SettingsPanel.Instance!.dimObject!.activeSelf);
    }
}
