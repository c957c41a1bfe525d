using Tumbla.Engine;

namespace Tumbla.Game.Tests.Screens;

/// <summary>The cloud loading pill shares the HUD's second row with the key and coin pills: it must never cover them.</summary>
[Collection("Game")]
public class LoadingPillLayoutTests
{
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Theory]
    [InlineData(1080, 1920)] // the layout's own shape
    [InlineData(540, 960)]   // the desktop window
    [InlineData(720, 1600)]  // taller than the layout: the canvas is at its narrowest
    [InlineData(1920, 1080)] // a wide window
    [InlineData(1000, 1000)]
    public void The_loading_pill_keeps_clear_of_the_key_and_coin_pills(int width, int height)
    {
        using var s = new ScreensGame(width, height);
        var pill = GameObject.Find("Loading Indicator")!;
        pill.SetActive(true);
        s.game.Step();
        var loading = ((RectTransform)pill.transform).ScreenRect;
        foreach (var name in new[] { "Keys Total", "Coins Total" })
        {
            var total = ((RectTransform)GameObject.Find(name)!.transform).ScreenRect;
            Assert.False(Overlap(loading, total), $"at {width}x{height} the loading pill {loading} covers the {name} pill {total}");
        }
    }
}
