/*
 * Checks how the two main screens scale at different window shapes, and that the HUD stays inside
 * a landscape window. The expected match is 0 for scaling by width and 1 for scaling by height.
 */
using Tumbla.Engine;

namespace Tumbla.Game.Tests.Screens;

[Collection("Game")]
public class ScreenRatioTests
{
    // The reference is 1080 x 1920 (0.5625).
    [Theory]
    [InlineData(1080, 1920, 0f)] // exactly the reference
    [InlineData(540, 960, 0f)]   // same aspect, smaller
    [InlineData(1080, 2340, 0f)] // taller phone
    [InlineData(1081, 1920, 1f)] // a hair wider
    [InlineData(1200, 1600, 1f)] // tablet
    [InlineData(1920, 1080, 1f)] // landscape window
    public void Both_screens_scale_by_height_only_on_screens_wider_than_the_reference(int width, int height, float expectedMatch)
    {
        // The choice is a switch, not a blend: 1081 / 1920 = 0.5630 is just above 0.5625 and
        // already gives a full 1.
        using var s = new ScreensGame(width, height);
        Assert.Equal(expectedMatch, UIController.GameUIController!.canvasScalerRef!.EffectiveMatch);
        Assert.Equal(expectedMatch, UIController.LevelCompleteUIController!.canvasScalerRef!.EffectiveMatch);
    }

    [Fact]
    public void On_a_landscape_window_the_hud_stays_on_screen()
    {
        // Scaled by width, the 1920-high reference would be 1920 x 1920 / 1080 = 3413 px tall in
        // this window; by height it fits the 1080 px.
        using var s = new ScreensGame(1920, 1080);
        var hud = UIController.GameUIController!;
        foreach (var rt in new[] { (RectTransform)hud.skipButton!.transform, (RectTransform)hud.replayButton!.transform,
                     (RectTransform)hud.currentLevelText!.transform, (RectTransform)hud.nextLevelText!.transform })
        {
            var r = rt.ScreenRect;
            Assert.True(r.x >= 0 && r.xMax <= 1920 && r.y >= 0 && r.yMax <= 1080, $"{rt.gameObject.name} at {r}");
        }
    }
}
