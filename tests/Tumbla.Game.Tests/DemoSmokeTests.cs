/*
 * Starts the demo scene in a uniquely named temporary folder and checks that key presses and taps
 * reach its objects.
 */
using Tumbla.Engine;
using Tumbla.Game;

[Collection("Game")]
public class DemoSmokeTests
{
    [Fact]
    public void Right_arrow_rolls_the_demo_ball_one_cell_and_the_button_changes_the_label()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tumbla-test-" + Guid.NewGuid().ToString("N"));
        using var game = HeadlessGame.Start(new HeadlessOptions(dir) { scene = SceneChoice.Demo });
        game.Step();
        var ball = GameObject.Find("Ball")!;
        // Cells are one unit wide with centres at half units, so one cell right is 2.5 + 1 = 3.5.
        Assert.Equal(2.5f, ball.transform.position.x);
        game.PressKey(Key.Right);
        game.Step();
        Assert.Equal(3.5f, ball.transform.position.x);
        var button = GameObject.Find("Button")!;
        game.Tap((RectTransform)button.transform);
        Assert.Equal("Pressed 1", GameObject.Find("Label")!.GetComponent<Text>()!.text);
    }
}
