namespace Tumbla.Desktop.Tests;

/// <summary>The window's title follows the level, and a minimised window holds the game's timers.</summary>
public class WindowControlsWindowTests
{
    [WindowFact]
    public void The_title_names_the_level_and_a_minimised_window_keeps_the_level_complete_screen_waiting()
    {
        // The first level is one swipe up; its level-complete screen then closes after 1.5 s of game time
        // and the second level is built, about 200 frames after the swipe when nothing holds the game.
        var run = HostRunner.Run("""
            30 layout playing.txt
            100 down 270 700
            101 move 270 620
            102 move 270 550
            103 up 270 550
            190 minimise on
            600 minimise off
            610 layout restored.txt
            800 layout later.txt
            801 quit
            """, "--mute");
        Assert.True(run.ExitCode == 0, run.Describe());

        var playing = LayoutFile.Load(Path.Combine(run.Folder, "playing.txt"));
        Assert.Equal("Tumbla – Level 1", playing.title);
        Assert.Equal(0, playing.levelIndex);

        // 410 frames went by while minimised: the screen's timer did not run, so the first level is still on.
        var restored = LayoutFile.Load(Path.Combine(run.Folder, "restored.txt"));
        Assert.Equal(0, restored.levelIndex);
        Assert.Equal("Tumbla – Level 1", restored.title);

        var later = LayoutFile.Load(Path.Combine(run.Folder, "later.txt"));
        Assert.Equal(1, later.levelIndex);
        Assert.Equal("Tumbla – Level 2", later.title);
    }
}
