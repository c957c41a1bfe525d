/*
 * Checks that level text is turned into a level database and that faulty text is refused with
 * precise errors. The tests edit one good four-level text by string replacement, load the result,
 * and then look at either the database or the errors carried by LevelContentException. Loading
 * throws instead of returning a partial database, so a fault is seen only through the exception.
 */
using System.Text;

public class LevelLoaderTests
{
    private const string FourGood =
        "; comment\n" +
        "level a\nS..\n\n" +
        "level b\n...\n.##\nS##\n\n" +
        "level c\n....\nS.#.\n\n" +
        "level d\n###\n#.#\n#S#\n#.#\n";

    [Fact]
    public void A_good_file_loads_every_level_in_order_with_its_names()
    {
        var db = LevelDatabaseLoader.Load(FourGood, "good.txt");
        Assert.Equal(4, db.LevelsAmount);
        Assert.Equal(new[] { "a", "b", "c", "d" }, db.levels.Select(l => l.name));
        // Level b is drawn top row first, but y counts from the bottom: S in the last drawn line
        // is (0, 0), the first # of ".##" is (1, 1), and the top right dot is (2, 2).
        var b = db.levels[1];
        Assert.Equal(new GridPos(3, 3), b.Size);
        Assert.Equal(new GridPos(0, 0), b.StartingPosition);
        Assert.Equal(TumblaLevelCell.Wall, b.GetLevelCell(1, 1));
        Assert.Equal(TumblaLevelCell.Empty, b.GetLevelCell(2, 2));
    }

    [Fact]
    public void Windows_line_endings_trailing_spaces_and_indented_comments_are_accepted()
    {
        // The blank separator lines turn into lines of two spaces and a carriage return, so this
        // also shows that whitespace alone still ends a grid.
        string text = FourGood.Replace("\n", "  \r\n").Replace("; comment", "   ; comment");
        Assert.Equal(4, LevelDatabaseLoader.Load(text, "crlf.txt").LevelsAmount);
    }

    [Fact]
    public void Written_levels_read_back_the_same()
    {
        var db = LevelDatabaseLoader.Load(FourGood, "good.txt");
        var sb = new StringBuilder();
        // The note goes out with the level, so the text read back below also shows that notes do
        // not disturb names, grids or starts.
        foreach (var level in db.levels) LevelTextFormat.Write(sb, level, new[] { "a note" });
        var again = LevelDatabaseLoader.Load(sb.ToString(), "again.txt");
        for (int i = 0; i < db.LevelsAmount; i++)
        {
            Assert.Equal(db.levels[i].name, again.levels[i].name);
            Assert.Equal(LevelTextFormat.GridLines(db.levels[i]), LevelTextFormat.GridLines(again.levels[i]));
            Assert.Equal(db.levels[i].StartingPosition, again.levels[i].StartingPosition);
        }
    }

    // Each row: a file with one fault, the line the error must name, and words of the rule.
    public static TheoryData<string, int, string, string> BrokenFiles => new()
    {
        { FourGood.Replace("level b\n...\n.##", "level b\n....\n.##"), 7, "b", "first row has 4" },
        { FourGood.Replace("level c\n....\nS.#.", "level c\n..x.\nS.#."), 11, "c", "unknown character 'x' at column 3" },
        { FourGood.Replace("level a\nS..", "level a\n..."), 2, "a", "no start cell" },
        { FourGood.Replace("level a\nS..", "level a\nS.S"), 2, "a", "2 start cells" },
        { FourGood.Replace("level a\nS..", "level a\nS.#"), 2, "a", "at least 3 are needed" },
        { FourGood.Replace("level c\n....\nS.#.", "level c\n.#..\nS#.."), 11, "c", "column 3 can never be painted" },
        { FourGood.Replace("level d", "level a"), 1 + FourGood.Split('\n').ToList().IndexOf("level d"), "a", "already used by the level at line 2" },
        { FourGood.Replace("level d\n###\n#.#\n#S#\n#.#", "level d\nS.."), 14, "d", "the same grid as level 'a'" },
        { FourGood.Replace("level d\n###\n#.#\n#S#\n#.#", "level d"), 14, "d", "no grid lines" },
        { FourGood.Replace("level d\n###\n#.#", "level d\n###\n\n#.#"), 17, "d", "one block of lines" },
        { "S..\n" + FourGood, 1, "", "before the first" },
        { FourGood.Replace("level d", "level"), 14, "", "needs a name" },
        { "level a\nS..\n\nlevel b\n.S.\n\nlevel c\n..S\n", 1, "", "3 level(s); at least 4" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_rule_is_reported_with_file_line_level_and_rule(string text, int line, string level, string rule)
    {
        var ex = Assert.Throws<LevelContentException>(() => LevelDatabaseLoader.Load(text, "bad.txt"));
        var hit = ex.errors.FirstOrDefault(e => e.rule.Contains(rule, StringComparison.Ordinal));
        Assert.True(hit != null, $"no error mentions \"{rule}\"; got:\n{ex.Message}");
        Assert.Equal("bad.txt", hit!.file);
        Assert.Equal(line, hit.line);
        Assert.Equal(level, hit.level);
        Assert.Contains($"bad.txt:{line}:", ex.Message);
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_at_once()
    {
        // Level a loses its start and level c gains an unknown character. Finding both names
        // proves that the loader goes on past the first faulty level.
        string text = FourGood.Replace("level a\nS..", "level a\n...").Replace("level c\n....", "level c\n..x.");
        var ex = Assert.Throws<LevelContentException>(() => LevelDatabaseLoader.Load(text, "bad.txt"));
        Assert.Contains(ex.errors, e => e.level == "a");
        Assert.Contains(ex.errors, e => e.level == "c");
    }

    [Fact]
    public void The_shipped_file_loads()
    {
        var db = LevelContent.LoadShipped();
        Assert.True(db.LevelsAmount >= LevelValidator.MIN_LEVELS);
    }
}
