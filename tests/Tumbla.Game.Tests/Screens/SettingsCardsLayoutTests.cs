using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Screens;

/// <summary>
/// The settings card and the account card beside it open under the HUD's key and coin pills: a card's edge
/// across a pill (a sliver of it peeking above the card, a shadow cut off) looks broken, and a pill wholly under
/// a card would still show at the card's rounded corner.
/// </summary>
[Collection("Game")]
public class SettingsCardsLayoutTests
{
    private static Rect RectOf(string path) => ((RectTransform)(GameObject.Find(path)
        ?? throw new InvalidOperationException("no " + path)).transform).ScreenRect;

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    // A pill with its drop shadow, which hangs a little below its face.
    private static Rect WithShadow(string pill)
    {
        var t = GameObject.Find(pill)!.transform;
        Rect face = ((RectTransform)t).ScreenRect;
        Rect shadow = ((RectTransform)(t.Find("Shadow") ?? throw new InvalidOperationException("no shadow on " + pill))).ScreenRect;
        float x = MathF.Min(face.x, shadow.x), y = MathF.Min(face.y, shadow.y);
        return new Rect(x, y, MathF.Max(face.xMax, shadow.xMax) - x, MathF.Max(face.yMax, shadow.yMax) - y);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void The_key_and_coin_pills_keep_clear_of_the_settings_and_account_cards(int width, int height)
    {
        using var s = new ScreensGame(width, height);
        SettingsPanel.ShowPanel();
        s.game.RunSeconds(0.5f);
        var cards = new[] { ("settings card", RectOf("Settings Panel")), ("account card", RectOf("Account Card")) };
        foreach (var pill in new[] { "Keys Total", "Coins Total" })
        {
            var rect = WithShadow(pill);
            foreach (var (name, card) in cards)
                Assert.False(Overlap(rect, card), $"at {width}x{height} the {name} {card} covers part of the {pill} pill {rect}");
        }
    }
}
