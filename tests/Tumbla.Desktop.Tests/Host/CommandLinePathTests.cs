/*
 * Feeds HostOptions.Parse command lines and script files whose paths are wrong in a known way, and
 * checks the OptionException that comes back. The constructor builds a scratch folder with one
 * file and one folder in it. xUnit makes a new instance of the class for each case, so a case
 * starts with a fresh folder and Dispose removes it afterwards. The static case data cannot know
 * that folder, so it holds placeholders which Fill swaps for real paths just before parsing. The
 * last test runs the game itself through HostRunner, to check what a user sees.
 */
namespace Tumbla.Desktop.Tests;

/// <summary>Every path the command line names is checked before the first frame, with a one-line error naming the flag.</summary>
public class CommandLinePathTests : IDisposable
{
    // /sys refuses new files even to root, so it stands for a folder the user cannot write.
    private const string UNWRITABLE = "/sys";
    /// <summary>
    /// The random part of the name keeps cases, and test runs going on at the same time, out of
    /// each other's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbla-paths-" + Guid.NewGuid().ToString("N"));
    private readonly string file, dir;

    public CommandLinePathTests()
    {
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "a file");
        File.WriteAllText(file, "not a folder");
        dir = Path.Combine(folder, "a folder");
        Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// Deletes recursively, because tests also leave scripts and a run's data folder in here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Text without a placeholder comes back unchanged. {file} and {dir} exist once the constructor
    /// has run, but {script} is only a name: a test must write that file before it parses. For
    /// example, "{dir}/missing.script" becomes a path inside the existing "a folder", so only the
    /// file itself is missing.
    /// </summary>
    private string Fill(string arg) => arg.Replace("{file}", file).Replace("{dir}", dir).Replace("{script}", Path.Combine(folder, "s.script"));

    /// <summary>
    /// Each row is the arguments, the flag that must be blamed and a piece of the expected message.
    /// Rows for --screenshot and --record-audio also pass --frames, since without it the flag is
    /// refused for that reason and the path check would not be what is tested.
    /// </summary>
    public static TheoryData<string[], string, string> BadLines => new()
    {
        { new[] { "--frames", "5", "--screenshot", "" }, "--screenshot", "empty" },
        { new[] { "--frames", "5", "--screenshot", "{file}/shot.png" }, "--screenshot", "is a file, not a folder" },
        { new[] { "--frames", "5", "--screenshot", "{file}/deeper/shot.png" }, "--screenshot", "is a file, not a folder" },
        { new[] { "--frames", "5", "--screenshot", UNWRITABLE + "/shot.png" }, "--screenshot", "not writable" },
        { new[] { "--frames", "5", "--screenshot", "{dir}" }, "--screenshot", "is a folder" },
        { new[] { "--frames", "5", "--screenshot", "{dir}/" }, "--screenshot", "is a folder" },
        { new[] { "--frames", "5", "--record-audio", "" }, "--record-audio", "empty" },
        { new[] { "--frames", "5", "--record-audio", "{file}/a.wav" }, "--record-audio", "is a file, not a folder" },
        { new[] { "--frames", "5", "--record-audio", UNWRITABLE + "/a.wav" }, "--record-audio", "not writable" },
        { new[] { "--script", "" }, "--script", "empty" },
        { new[] { "--script", "{dir}" }, "--script", "is a folder, not a script file" },
        { new[] { "--script", "{dir}/missing.script" }, "--script", "file not found" },
        // Reading /proc/self/mem from its start fails, as an unreadable file does.
        { new[] { "--script", "/proc/self/mem" }, "--script", "cannot read" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_path_names_its_flag_and_what_is_wrong(string[] args, string flag, string problem)
    {
        // The second argument looks up environment variables. Answering null to each name keeps
        // the settings of the machine running the tests out of the result.
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(args.Select(Fill).ToArray(), _ => null));
        Assert.Equal(flag, e.Option);
        Assert.StartsWith(flag + ": ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("{file}/x.png", "is a file, not a folder")]
    [InlineData(UNWRITABLE + "/x.png", "not writable")]
    [InlineData("{dir}", "is a folder")]
    public void A_script_screenshot_line_is_checked_with_its_line_number(string shot, string problem)
    {
        string script = Fill("{script}");
        File.WriteAllLines(script, new[] { "# shots", "5 screenshot fine.png", "9 screenshot " + Fill(shot), "10 quit" });
        var e = Assert.Throws<OptionException>(() => HostOptions.Parse(new[] { "--script", script }, _ => null));
        Assert.Equal("--script", e.Option);
        Assert.StartsWith($"--script: {script}:3: screenshot ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Good_paths_pass_and_missing_folders_on_the_way_are_fine()
    {
        string script = Fill("{script}");
        File.WriteAllLines(script, new[] { "3 screenshot " + Path.Combine(folder, "new", "s.png"), "4 quit" });
        var o = HostOptions.Parse(new[] { "--frames", "5", "--screenshot", Path.Combine(folder, "new", "deep", "s.png"),
            "--record-audio", file, "--script", script }, _ => null);
        Assert.NotNull(o.script);
        Assert.False(Directory.Exists(Path.Combine(folder, "new")), "checking made no folder");
        Assert.Equal("not a folder", File.ReadAllText(file)); // checking an existing file does not change it
    }

    // Through the real binary: the exit code, and one line on standard error with no stack trace.
    [Theory]
    [InlineData("--record-audio", "/dev/full")] // opens, but takes no bytes: found when the header is written
    [InlineData("--screenshot", "")]
    [InlineData("--script", "{dir}")]
    public void The_game_exits_with_code_2_and_one_line(string flag, string path)
    {
        // The data folder is put inside the scratch folder, so the run stays away from the
        // player's own data and Dispose clears up after it.
        var run = HostRunner.RunWithoutDisplay("--data-dir", Path.Combine(folder, "data"), "--frames", "5", flag, Fill(path));
        Assert.True(run.ExitCode == 2, run.Describe());
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a second line.
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Describe());
        Assert.StartsWith("Tumbla: " + flag + ": ", lines[0]);
        Assert.DoesNotContain(" at ", run.Errors);
    }
}
