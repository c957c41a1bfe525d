using Tumbla.Engine;
using Tumbla.Tests.Shared;

namespace Tumbla.Game.Tests.Saving;

[Collection("Game")]
public class LevelEndKillTests
{
    // Straight through the level-end step, and through the level-complete screen (chest-room keys spent with the next level).
    [Theory]
    [InlineData(ChildPrograms.LEVEL_END, 9)]
    [InlineData(ChildPrograms.LEVEL_COMPLETE_SCREEN, 11)]
    public void A_game_killed_around_level_end_saves_always_reopens_with_the_counters_of_one_save(string writer, int seed)
    {
        using var folder = new TempFolder();
        int lastLevel = 0, lastKeys = 0;
        KillRounds.Run(typeof(ChildPrograms).Assembly.Location, new[] { writer, folder.Path }, rounds: 10, seed: seed, round =>
        {
            int reported = int.Parse(round.LastLine!, System.Globalization.CultureInfo.InvariantCulture);
            using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
            int level = GameController.CurrentLevelId;
            string state = $"after kill {round.index}: level {level}, actual {GameController.ActualLevelId}, coins {GameController.CoinsCount}, keys {GameController.KeysCount}";
            Assert.False(game.LogLines.Contains("[PrefsSettings]"), state + "\n" + string.Join("\n", game.LogLines.Lines));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
            // Every level end that was reported is kept (the child may have gone on a little before the kill landed).
            Assert.True(level >= reported && level >= lastLevel, $"reported {reported}, kept before {lastLevel}; " + state);
            // One save moment: the pickups of exactly `level` level ends, banked once each, and the level played
            // is the level shown (in database order; past its end, drawn from index 2 up).
            Assert.True(GameController.CoinsCount == level * ChildPrograms.COINS_PER_LEVEL, "coins torn " + state);
            Assert.True(GameController.KeysCount == ChildPrograms.KeysAfter(writer, lastKeys, level - lastLevel), "keys torn " + state);
            int levels = GameController.TumblaLevelDatabase.LevelsAmount;
            Assert.True(level < levels ? GameController.ActualLevelId == level : GameController.ActualLevelId >= 2 && GameController.ActualLevelId < levels,
                "level torn " + state);
            lastLevel = level;
            lastKeys = GameController.KeysCount;
        });
        Assert.True(lastLevel > 10, "the children made too little progress to test anything: " + lastLevel);
    }
}
