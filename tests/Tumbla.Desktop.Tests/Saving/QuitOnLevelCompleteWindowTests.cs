namespace Tumbla.Desktop.Tests;

/// <summary>Quitting from the pause card on the level-complete screen, in the real window: the won level is kept for the next start.</summary>
public class QuitOnLevelCompleteWindowTests
{
    [WindowFact]
    public void Quit_from_the_pause_card_on_the_level_complete_screen_keeps_the_level_just_won()
    {
        // The first shipped level is one roll up; the jump ends about 2 s later and its screen is up for 1.5 s.
        // Escape pauses it there; the card's Quit (centre of the window, 100 pixels down) ends the game.
        var run = HostRunner.Run("""
            10 key Up
            170 layout won.txt
            170 screenshot won.png
            170 key Escape
            190 screenshot paused.png
            195 tap 270 580
            """, "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());
        var won = LayoutFile.Load(Path.Combine(run.Folder, "won.txt"));
        Assert.True(won.levelIndex == 0, "the next level was already built when Escape was pressed; " + run.Describe());
        Assert.True(run.ExitCode == 0 && File.Exists(Path.Combine(run.Folder, "paused.png")), "the game did not stay up for the pause card; " + run.Describe());

        // The screen is up: darkened game behind the card, as a player saw it when pressing Escape.
        var shot = run.Shot("won.png");
        var (r, g, b, _) = shot[20, 500];
        Assert.True(r < 140 && g < 140 && b < 160, $"no level-complete screen at the quit frame ({r}, {g}, {b})");

        var (level, actual, coins) = Stored(Path.Combine(run.Folder, "data"));
        Assert.True(level == 1 && actual == 1 && coins > 0, $"stored level {level}, actual level {actual}, coins {coins}; {run.Describe()}");
    }

    private static (int level, int actual, int coins) Stored(string dataDir)
    {
        Tumbla.Engine.KeyValueStore.Open(dataDir);
        try
        {
            int Get(PrefsSettings.Key key) => Tumbla.Engine.KeyValueStore.GetInt(PrefsSettings.StoreKey(key), -1);
            return (Get(PrefsSettings.Key.CurrentLevelID), Get(PrefsSettings.Key.ActualLevelID), Get(PrefsSettings.Key.CoinsCount));
        }
        finally { Tumbla.Engine.KeyValueStore.Close(); }
    }
}
