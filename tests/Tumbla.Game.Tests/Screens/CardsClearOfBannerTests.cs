using Tumbla.Engine;
using Velmora;
using static Tumbla.Game.Tests.Screens.ScreensGame;

namespace Tumbla.Game.Tests.Screens;

/// <summary>
/// The banner advert stays on screen, drawn over the game's cards: a card reaching into its strip has its
/// bottom edge (and the line written there) cut off by the advert.
/// </summary>
[Collection("Game")]
public class CardsClearOfBannerTests
{
    public static TheoryData<string, int, int> Cards()
    {
        var data = new TheoryData<string, int, int>();
        var shapes = new[] { (1080, 1920), (540, 960), (720, 1600), (1280, 720), (1920, 1080), (1000, 1000) };
        foreach (var card in new[] { "Leaderboard Panel Card", "Achievements Panel Card", "Pause Card", "Consent Card",
                     "Link Code Panel Card", "Text Entry Panel Card" })
            foreach (var (w, h) in shapes) data.Add(card, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_over_the_game_keeps_clear_of_the_banner(string card, int width, int height)
    {
        using var s = new ScreensGame(width, height);
        s.LoadAdverts();
        Assert.True(Dummy.IsBannerShown);
        var banner = ((RectTransform)Dummy.bannerObject!.transform).ScreenRect;
        var go = GameObject.Find(card) ?? throw new InvalidOperationException("no " + card);
        var rect = ((RectTransform)go.transform).ScreenRect;
        // Rectangles have their origin at the bottom left: the banner is the strip at y = 0.
        Assert.True(rect.y >= banner.yMax, $"at {width}x{height} the {card} {rect} reaches into the banner {banner}");
    }
}
