/// <summary>
/// Drives the level command line in-process and checks its exit codes and its text. Input goes
/// through temporary files, which each test deletes in a finally block even when an assertion
/// fails. Exit code 0 means success, 1 means that validation found faulty levels, and 2 means that
/// the command could not be carried out as typed.
/// </summary>
public class LevelToolTests
{
    /// <summary>
    /// Collects both streams in memory and returns them with the exit code, so no process is
    /// started and the console is left alone.
    /// </summary>
    private static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = LevelToolCommands.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The random part of the name keeps tests that run side by side from writing to the same file.
    /// The caller has to delete it.
    /// </summary>
    private static string TempFile(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "tumbla-levels-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private const string Good = "level a\nS..\n\nlevel b\n...\n.##\nS##\n\nlevel c\n....\nS.#.\n\nlevel d\n###\n#.#\n#S#\n#.#\n";

    [Fact]
    public void Validate_passes_a_good_file_and_fails_a_bad_one_naming_level_and_line()
    {
        string good = TempFile(Good);
        string bad = TempFile(Good.Replace("level c\n....", "level c\n..x."));
        string unsolvable = TempFile(Good + "\nlevel e\n...#\n#.#.\n....\nS.#.\n");
        try
        {
            var ok = Run("validate", good);
            Assert.Equal(0, ok.code);
            Assert.Contains("4 levels, all valid and solvable", ok.output);

            var broken = Run("validate", bad);
            Assert.Equal(1, broken.code);
            Assert.Contains($"{bad}:10: level 'c': unknown character 'x'", broken.errors);

            var stuck = Run("validate", unsolvable);
            Assert.Equal(1, stuck.code);
            Assert.Contains($"{unsolvable}:19: level 'e': the level cannot be completed", stuck.errors);
        }
        finally
        {
            File.Delete(good);
            File.Delete(bad);
            File.Delete(unsolvable);
        }
    }

    [Fact]
    public void Solve_prints_each_level_with_its_length_and_moves()
    {
        string good = TempFile(Good);
        try
        {
            var (code, output, _) = Run("solve", good);
            Assert.Equal(0, code);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(4, lines.Length);
            // The columns are position, name, width x height, shortest length and move letters.
            // Level b reads 2 moves, UR: up the left column, then right along the top.
            Assert.Matches(@"^\s+1 a\s+3x1\s+1 moves  R$", lines[0]);
            Assert.Matches(@"^\s+2 b\s+3x3\s+2 moves  UR$", lines[1]);
        }
        finally { File.Delete(good); }
    }

    [Fact]
    public void Generate_writes_a_file_the_loader_accepts()
    {
        string path = Path.Combine(Path.GetTempPath(), "tumbla-gen-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // Four is the smallest count that the loader accepts in a file, so a smaller count
            // would make the load below throw.
            var (code, _, _) = Run("generate", "--width", "7", "--height", "9", "--moves", "6", "--count", "4", "--seed", "3", "--out", path);
            Assert.Equal(0, code);
            var db = LevelDatabaseLoader.LoadFile(path);
            Assert.Equal(4, db.LevelsAmount);
            Assert.All(db.levels, l => Assert.Equal(new GridPos(7, 9), l.Size));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(new[] { "--help" }, 0, "validate [FILE]")]
    [InlineData(new string[0], 2, "Usage:")]
    [InlineData(new[] { "frobnicate" }, 2, "unknown command 'frobnicate'")]
    [InlineData(new[] { "generate", "--width", "x" }, 2, "--width wants a whole number")]
    [InlineData(new[] { "generate", "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "solve", "/no/such/file.txt" }, 2, "no such file")]
    public void The_command_line_explains_itself(string[] args, int code, string text)
    {
        var result = Run(args);
        Assert.Equal(code, result.code);
        // Both streams are joined, so the rows fix the wording and the exit code but not which
        // stream carries the text.
        Assert.Contains(text, result.output + result.errors);
    }
}
