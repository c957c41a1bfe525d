using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;

[Collection("Game")]
public class LevelMemoryTests
{
    [Fact]
    public void Levels_played_after_the_pools_have_grown_create_no_scene_objects()
    {
        // Five boards alike in size and floor (they differ in the start), so once each has been played,
        // on a fifth level too (coins on almost every cell), the pools hold all that any level needs.
        var rows = new[] { "#.....#", "#.###.#", "#.....#" };
        var levels = new TumblaLevel[5];
        for (int i = 0; i < levels.Length; i++)
        {
            var drawn = (string[])rows.Clone();
            var line = drawn[0].ToCharArray();
            line[1 + i] = 'S';
            drawn[0] = new string(line);
            levels[i] = LevelFixtures.Level(drawn);
            levels[i].name = "same-" + i;
        }
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { levels = new TumblaLevelDatabase(levels), advertsOnGameTime = true });
        var auto = new Autoplayer(game);
        // A skin won in the chest room (three keys come by level 21) is new scenery by design; owning every
        // skin keeps the room's prize to coins, so only the pools could create objects.
        foreach (var product in Velmora.UI.StoreController.Database.Products) Velmora.UI.StoreController.UnlockProduct(product);

        void PlayUntil(int levelId)
        {
            for (int i = 0; i < 60 * 600 && GameController.CurrentLevelId < levelId; i++)
            {
                auto.Update(HeadlessGame.FRAME);
                game.Step();
            }
            Assert.Equal(levelId, GameController.CurrentLevelId);
        }

        PlayUntil(6);
        long created = Scene.CreatedObjects;
        int alive = Scene.ObjectCount;
        PlayUntil(30);
        Assert.Equal(created, Scene.CreatedObjects);
        Assert.Equal(alive, Scene.ObjectCount);
        Assert.True(auto.Clicks > 0, "an interstitial came and went on the way");
    }
}
