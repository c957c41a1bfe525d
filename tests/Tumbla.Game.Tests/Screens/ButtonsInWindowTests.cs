using Tumbla.Engine;

namespace Tumbla.Game.Tests.Screens;

/// <summary>
/// Every button of every screen (HUD, level complete, settings, adverts, dialogs), shown or not, lies inside
/// the window at any size, so whatever a screen offers can be pressed.
/// </summary>
[Collection("Game")]
public class ButtonsInWindowTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(400, 400)]
    [InlineData(900, 600)]
    public void Every_button_lies_inside_the_window(int width, int height)
    {
        using var s = new ScreensGame(width, height);
        var outside = new List<string>();
        foreach (var go in Scene.Objects)
        {
            if (go.GetComponent<Button>() == null || go.transform is not RectTransform rt) continue;
            var r = rt.ScreenRect;
            if (r.x < -0.5f || r.y < -0.5f || r.xMax > width + 0.5f || r.yMax > height + 0.5f)
                outside.Add($"{Path(go.transform)} at {r}");
        }
        Assert.True(outside.Count == 0, $"at {width} x {height}:\n" + string.Join("\n", outside));
    }

    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
