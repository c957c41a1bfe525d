/*
 * Pins down the input script that drives a run: how lines of a frame number, a command and its
 * arguments are parsed, in what order commands come out, and how a script decides the length of a
 * run. The parsing tests give InputScript.Parse an array of lines and drain the result through
 * TryNext, which moves on with each success, so their asserts depend on their order.
 * ScriptLengthTests then hands parsed scripts to HostOptions and reads FrameLimit, and ends with
 * one real window run.
 */
using Tumbla.Engine;

namespace Tumbla.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Commands_come_out_by_frame_keeping_file_order_within_a_frame()
    {
        // Frame 20 is written before frame 10 to show that commands are sorted, and two commands
        // share frame 20 to show that ties keep file order. The comment and the blank line must
        // yield nothing.
        var s = InputScript.Parse(new[]
        {
            "# comment", "",
            "20 down 270 480",
            "10 key Right",
            "20 move 300.5 480",
            "30 screenshot out dir/shot 1.png",
            "30 focus off",
            "40 quit",
        }, "t.script");
        // A refused call takes nothing: the command of frame 10 is still there for the next call.
        Assert.False(s.TryNext(9, out _));
        Assert.True(s.TryNext(10, out var c));
        Assert.Equal((ScriptAction.Key, Key.Right), (c.action, c.key));
        Assert.False(s.TryNext(19, out _));
        Assert.True(s.TryNext(20, out c));
        Assert.Equal((ScriptAction.Down, 270f, 480f), (c.action, c.x, c.y));
        Assert.True(s.TryNext(20, out c));
        Assert.Equal((ScriptAction.Move, 300.5f), (c.action, c.x));
        // Each call hands out one command, so a frame is finished only when TryNext returns false.
        Assert.False(s.TryNext(20, out _));
        Assert.True(s.TryNext(30, out c));
        // The path is the whole rest of the line, spaces included.
        Assert.Equal("out dir/shot 1.png", c.path);
        Assert.True(s.TryNext(30, out c));
        Assert.Equal((ScriptAction.Focus, false), (c.action, c.on));
        Assert.True(s.TryNext(40, out c));
        Assert.Equal(ScriptAction.Quit, c.action);
        Assert.Equal(40, s.LastFrame);
    }

    [Fact]
    public void Window_commands_carry_their_size_state_and_path()
    {
        // Both spellings, minimize and minimise, must give the same action.
        var s = InputScript.Parse(new[] { "1 resize 1280 720", "2 fullscreen", "3 minimize on", "3 minimise off", "4 layout out/a b.txt" }, "t.script");
        Assert.True(s.TryNext(1, out var c));
        Assert.Equal((ScriptAction.Resize, 1280f, 720f), (c.action, c.x, c.y));
        Assert.True(s.TryNext(2, out c));
        Assert.Equal(ScriptAction.Fullscreen, c.action);
        Assert.True(s.TryNext(3, out c));
        Assert.Equal((ScriptAction.Minimise, true), (c.action, c.on));
        Assert.True(s.TryNext(3, out c));
        Assert.Equal((ScriptAction.Minimise, false), (c.action, c.on));
        Assert.True(s.TryNext(4, out c));
        Assert.Equal((ScriptAction.Layout, "out/a b.txt"), (c.action, c.path));
    }

    /// <summary>
    /// Several rows sit just past a rule: 99 is one below the smallest size, 6OO ends in letters,
    /// and NaN is refused although float parsing accepts it. None and 3 must fail as key names too,
    /// though enum parsing by itself takes numbers.
    /// </summary>
    [Theory]
    [InlineData("x key Right", "frame number")]
    [InlineData("-1 key Right", "frame number")]
    [InlineData("5", "command must follow")]
    [InlineData("5 jump", "unknown command")]
    [InlineData("5 key", "FRAME key NAME")]
    [InlineData("5 key Banana", "unknown key")]
    [InlineData("5 key None", "unknown key")]
    [InlineData("5 key 3", "unknown key")]
    [InlineData("5 down 10", "FRAME down X Y")]
    [InlineData("5 down 10 y", "not a number")]
    [InlineData("5 down NaN 4", "not a number")]
    [InlineData("5 focus maybe", "on or off")]
    [InlineData("5 screenshot", "file path")]
    [InlineData("5 quit now", "FRAME quit")]
    [InlineData("5 resize 800", "FRAME resize WIDTH HEIGHT")]
    [InlineData("5 resize 99 600", "100 to 8192")]
    [InlineData("5 resize 800 6OO", "100 to 8192")]
    [InlineData("5 fullscreen now", "FRAME fullscreen")]
    [InlineData("5 minimise maybe", "on or off")]
    [InlineData("5 layout", "file path")]
    public void Bad_lines_name_the_file_line_and_problem(string line, string problem)
    {
        // The bad line comes second, after a good one, so the prefix proves that lines are counted
        // from 1.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { "1 key Left", line }, "my.script"));
        Assert.StartsWith("my.script:2: ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}

public class ScriptLengthTests
{
    /// <summary>
    /// A last command on frame 30 needs frames 0 to 30, which is 31, plus the tail. The highest
    /// frame counts, not the last line of the file, and a script without commands gets the tail
    /// alone. A given --frames wins even when it cuts the script short, as 10 does here.
    /// </summary>
    public static TheoryData<string[], int, int> Lengths => new()
    {
        // script lines, --frames (0: none), frames the run lasts (0: until closed)
        { new[] { "30 key Right" }, 0, 30 + 1 + InputScript.FRAMES_AFTER_LAST },
        { new[] { "30 key Right", "5 screenshot a.png" }, 0, 30 + 1 + InputScript.FRAMES_AFTER_LAST },
        { new[] { "# only a comment" }, 0, InputScript.FRAMES_AFTER_LAST },
        { new[] { "30 key Right" }, 500, 500 },
        { new[] { "30 key Right" }, 10, 10 },
        // A quit line ends the run where it says.
        { new[] { "30 key Right", "40 quit" }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_script_without_a_quit_line_ends_a_second_after_its_last_command_unless_frames_says(string[] lines, int frames, int expected)
    {
        var o = new HostOptions { script = InputScript.Parse(lines, "t.script"), frames = frames };
        Assert.Equal(expected, o.FrameLimit);
    }

    [WindowFact]
    public void A_run_on_a_script_without_a_quit_line_ends_by_itself()
    {
        // Neither a quit line nor --frames is given, so only the limit worked out from the script
        // can end this run.
        var run = HostRunner.Run("""
            3 key Right
            10 screenshot after.png
            """, "--mute", "--demo");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(run.Shot("after.png").width > 0);
    }
}
