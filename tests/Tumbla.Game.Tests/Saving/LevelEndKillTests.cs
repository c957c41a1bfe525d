using Tumbla.Engine;
using Tumbla.Tests.Shared;

namespace Tumbla.Game.Tests.Saving;

[Collection("Game")]
public class LevelEndKillTests
{
    [Fact]
    public void A_game_killed_around_level_end_saves_always_reopens_with_the_counters_of_one_save()
    {
        using var folder = new TempFolder();
        int lastLevel = 0;
        KillRounds.Run(typeof(ChildPrograms).Assembly.Location, new[] { ChildPrograms.LEVEL_END, folder.Path }, rounds: 10, seed: 9, round =>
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
            Assert.True(GameController.KeysCount == level * ChildPrograms.KEYS_PER_LEVEL, "keys torn " + state);
            int levels = GameController.TumblaLevelDatabase.LevelsAmount;
            Assert.True(level < levels ? GameController.ActualLevelId == level : GameController.ActualLevelId >= 2 && GameController.ActualLevelId < levels,
                "level torn " + state);
            lastLevel = level;
        });
        Assert.True(lastLevel > 10, "the children made too little progress to test anything: " + lastLevel);
    }
}
