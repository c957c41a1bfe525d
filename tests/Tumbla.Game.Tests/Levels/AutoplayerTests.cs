using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;

[Collection("Game")]
public class AutoplayerTests
{
    [Fact]
    public void Autoplay_finishes_levels_through_the_arrow_keys_at_half_second_pace()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        var keys = new List<Key>();
        var auto = new Autoplayer(k => { keys.Add(k); game.PressKey(k); });
        game.Step();
        int firstLevel = GameController.CurrentLevelId;
        // No move before the ball has rested half a second.
        for (int i = 0; i < 20; i++) { auto.Update(HeadlessGame.FRAME); game.Step(); }
        Assert.Empty(keys);
        for (int i = 0; i < 60 * 40 && GameController.CurrentLevelId < firstLevel + 3; i++)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
        }
        Assert.True(GameController.CurrentLevelId >= firstLevel + 3, $"level id {GameController.CurrentLevelId} after {auto.MovesPlayed} moves");
        Assert.Equal(auto.MovesPlayed, keys.Count);
    }
}
