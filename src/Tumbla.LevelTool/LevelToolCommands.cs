/*
 * Run picks a command from the first argument, hands it the remaining ones and returns the process
 * exit code: 0 for success, 1 for a problem with levels, 2 for wrong usage or a file that cannot
 * be read or written. Validate and Solve get their text through ReadInput and put each level
 * through a LevelSolver, while Generate builds level text from GenerateOptions. Bad arguments
 * travel as ToolArgumentException up to Run, which turns them into a message. Results go to the
 * output writer and problems or progress to the errors writer, so generated levels can be piped
 * without stray lines.
 */
using System.Text;

/// <summary>The level tool's commands: validate, solve and generate level files.</summary>
public static class LevelToolCommands
{
    /// <summary>
    /// The defaults quoted here repeat the field values in GenerateOptions, and the number of
    /// listed errors repeats LevelContentException.SHOWN_ERRORS. Nothing ties them together, so
    /// change both places at once.
    /// </summary>
    public const string USAGE =
        "Tumbla level tool\n" +
        "\n" +
        "Usage:\n" +
        "  validate [FILE]        check every rule of a level file (default: the shipped levels);\n" +
        "                         every level must also be solvable. Exit code 1 on any error (the\n" +
        "                         first 50 are listed); a level not proven is a warning, exit code 0.\n" +
        "  solve [FILE]           print each level's shortest solution as U/R/D/L letters, its length\n" +
        "                         and any traps (cells from which the level can be lost).\n" +
        "  generate [options]     write new levels in the level text format.\n" +
        "      --width N            board width (default 7)\n" +
        "      --height N           board height (default 9)\n" +
        "      --moves N            wanted shortest-solution length (default 8)\n" +
        "      --count N            how many levels (default 1)\n" +
        "      --seed N             random seed (default 1)\n" +
        "      --no-traps           only levels without traps\n" +
        "      --name PREFIX        level name prefix (default \"gen\")\n" +
        "      --out FILE           write there instead of the standard output\n" +
        "      --set N --starters FILE   make a whole play-order set of N levels that opens with\n" +
        "                           the starter levels (as shipped in content/levels.txt)\n" +
        "  --help                 this text\n";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0 || args[0] == "--help" || args[0] == "-h" || args[0] == "help")
        {
            output.Write(USAGE);
            // Both cases print the usage text, but a call with no arguments counts as wrong usage
            // and returns 2, whereas asking for help succeeds with 0.
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "validate" => Validate(Rest(args), output, errors),
                "solve" => Solve(Rest(args), output, errors),
                "generate" => Generate(Rest(args), output, errors),
                _ => throw new ToolArgumentException($"unknown command '{args[0]}'"),
            };
        }
        catch (ToolArgumentException e)
        {
            errors.WriteLine("error: " + e.Message);
            errors.WriteLine("Run with --help for usage.");
            return 2;
        }
        catch (LevelContentException e)
        {
            // A level file read along the way (the starters of --set) breaks a rule.
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Drops the command word: "solve a.txt" leaves one argument, "solve" alone leaves an empty
    /// array, which ReadInput takes as a request for the shipped levels.
    /// </summary>
    private static string[] Rest(string[] args) => args.Length > 1 ? args[1..] : Array.Empty<string>();

    /// <summary>
    /// Returns the text with the name that messages show for it. Read failures are rethrown as
    /// ToolArgumentException, so a missing or locked file ends in exit code 2 and not in the 1 of a
    /// broken level.
    /// </summary>
    private static (string text, string name) ReadInput(string[] args)
    {
        if (args.Length > 1) throw new ToolArgumentException("give at most one level file");
        if (args.Length == 0) return (LevelContent.ReadShippedText(), "content/" + LevelContent.SHIPPED_FILE);
        // Validate and solve have no options of their own, so a leading '-' is reported as an
        // unknown option before the argument is tried as a path.
        if (args[0].StartsWith('-')) throw new ToolArgumentException($"unknown option '{args[0]}'");
        if (Directory.Exists(args[0])) throw new ToolArgumentException($"{args[0]} is a folder, not a level file");
        if (!File.Exists(args[0])) throw new ToolArgumentException($"no such file: {args[0]}");
        try { return (File.ReadAllText(args[0]), args[0]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolArgumentException($"cannot read {args[0]}: {e.Message}");
        }
    }

    private static int Validate(string[] args, TextWriter output, TextWriter errors)
    {
        var (text, name) = ReadInput(args);
        // Parsing does not stop the run at a broken rule: errors gather in file.errors, and the
        // loop below adds unsolvable levels to the same list. One run can thus report both kinds,
        // and that list alone decides the exit code.
        var file = LevelTextFormat.Parse(text, name);
        var levels = LevelValidator.Validate(file);
        var solver = new LevelSolver();
        var warnings = new List<LevelContentError>();
        foreach (var level in levels)
        {
            var result = solver.Solve(level);
            int line = HeaderLine(file, level.name);
            if (result.status == SolveStatus.Unsolvable)
                file.errors.Add(new LevelContentError(name, line, level.name, "the level cannot be completed: " + result.note));
            else if (result.status == SolveStatus.NotProven && result.HasSolution && SolutionCheck.UnpaintedAfter(level, result.moves) == 0)
                warnings.Add(new LevelContentError(name, line, level.name, "warning: solvable, but no shortest solution could be proven: " + result.note));
            else if (result.status == SolveStatus.NotProven)
                warnings.Add(new LevelContentError(name, line, level.name, "warning: not proven solvable: " + result.note));
        }
        WriteCapped(errors, file.errors);
        WriteCapped(errors, warnings);
        if (file.errors.Count > 0)
        {
            errors.WriteLine($"{name}: {file.errors.Count} error(s)");
            return 1;
        }
        output.WriteLine(warnings.Count == 0
            ? $"{name}: {levels.Count} levels, all valid and solvable"
            : $"{name}: {levels.Count} levels, all valid; {warnings.Count} with a warning (not proven)");
        return 0;
    }

    // A broken file can hold a great many errors; the first ones show where to look.
    private static void WriteCapped(TextWriter writer, List<LevelContentError> list)
    {
        for (int i = 0; i < list.Count && i < LevelContentException.SHOWN_ERRORS; i++) writer.WriteLine(list[i]);
        // Only the printing is capped. With three errors more than the limit, the last line reads
        // "... and 3 more", and the total in Validate still counts them all.
        if (list.Count > LevelContentException.SHOWN_ERRORS)
            writer.WriteLine($"... and {list.Count - LevelContentException.SHOWN_ERRORS} more");
    }

    private static int HeaderLine(LevelFile file, string levelName)
    {
        foreach (var s in file.levels) if (s.name == levelName) return s.headerLine;
        return 1;
    }

    private static int Solve(string[] args, TextWriter output, TextWriter errors)
    {
        var (text, name) = ReadInput(args);
        TumblaLevelDatabase db;
        // Unlike Validate, loading throws on a broken file, so no level is solved unless the whole
        // file loads.
        try { db = LevelDatabaseLoader.Load(text, name); }
        catch (LevelContentException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        var solver = new LevelSolver();
        int failures = 0;
        for (int i = 0; i < db.LevelsAmount; i++)
        {
            var level = db.levels[i];
            // One graph serves both the solver and the trap search, so its construction is not
            // repeated.
            var graph = new MoveGraph(level);
            var result = solver.Solve(graph);
            var traps = TrapFinder.Find(graph);
            var sb = new StringBuilder();
            // Fixed column widths keep the list aligned: number right-aligned in 4, name
            // left-aligned in 22, and the size padded on its outer sides, so 7x9 and 12x10 line up
            // at the 'x'.
            sb.Append($"{i + 1,4} {level.name,-22} {level.size.x,2}x{level.size.y,-2} ");
            switch (result.status)
            {
                case SolveStatus.Solved: sb.Append($"{result.Length,3} moves  {result.Letters}"); break;
                case SolveStatus.NotProven:
                    // An unproven result with moves is printed with a question mark and is no
                    // failure. Without moves there is nothing to show, so it counts towards exit
                    // code 1, as an unsolvable level does.
                    sb.Append(result.Length > 0 ? $"{result.Length,3} moves? {result.Letters}  (not proven shortest: {result.note})" : $"  ? ({result.note})");
                    if (result.Length == 0) failures++;
                    break;
                default: sb.Append($"unsolvable: {result.note}"); failures++; break;
            }
            if (traps.traps.Count > 0) sb.Append($"  traps: {traps.traps.Count} cell(s), e.g. {traps.traps[0]}");
            // An incomplete search must be marked even when it found no trap, or the missing trap
            // note would read as proof that there is none.
            if (!traps.complete) sb.Append(traps.traps.Count > 0 ? " (not all states checked)" : "  traps: not all states checked");
            output.WriteLine(sb.ToString());
        }
        return failures > 0 ? 1 : 0;
    }

    /// <summary>
    /// This text opens a level file, so each line has to start with ';' to be read as a comment.
    /// Generate adds the blank line that separates it from the first level.
    /// </summary>
    public const string FILE_HEADER =
        "; Tumbla levels, in play order.\n" +
        ";\n" +
        "; \"level NAME\" starts a level; its grid follows as one block of lines, drawn as the player sees it:\n" +
        "; the first line is the top row of the board. '#' wall, '.' floor, 'S' the floor cell the ball starts on.\n" +
        "; A blank line ends the grid. Lines starting with ';' are comments.\n" +
        "; Rules (checked when the game loads this file and by the level tool): rectangular grids, exactly one\n" +
        "; 'S', at least three floor cells, every floor cell reachable by the ball, no two levels alike, at least\n" +
        "; four levels.\n";

    public const string SET_NOTE =
        "; Made with: dotnet run --project src/Tumbla.LevelTool -c Release -- generate --set 120 --seed 1\n" +
        ";   --starters src/Tumbla.LevelTool/starter-levels.txt --out src/Tumbla.Game/content/levels.txt\n";

    private static int Generate(string[] args, TextWriter output, TextWriter errors)
    {
        var o = new GenerateOptions(args);
        // Everything is collected in memory and written at the end, so an exception on the way
        // leaves an existing output file untouched.
        var sb = new StringBuilder(FILE_HEADER);
        int missing = 0;
        if (o.setSize > 0)
        {
            sb.Append(SET_NOTE);
            if (o.starters == null) throw new ToolArgumentException("--set needs --starters FILE (the hand-made levels that open the set)");
            var starters = LevelDatabaseLoader.LoadFile(o.starters).levels;
            // At least one level must be left to generate: with 10 starters, --set 10 is refused
            // and --set 11 makes one.
            if (o.setSize <= starters.Length) throw new ToolArgumentException($"--set {o.setSize} must be larger than the {starters.Length} starter levels");
            sb.Append('\n');
            foreach (var s in starters) LevelTextFormat.Write(sb, s, new[] { "hand-made" });
            var made = LevelSetBuilder.Generate(starters, o.setSize, o.seed,
                (i, g) => errors.WriteLine(g == null ? $"level {i + 1}: none found" : $"level {i + 1}: {g.level.size.x}x{g.level.size.y}, {g.solution.Length} moves, {g.attempts} attempt(s)"));
            // The array covers the whole set with the starters' places first, and those were
            // written above, so the loop begins behind them. A null entry is a level that was not
            // found; it is counted and the rest are still written.
            for (int i = starters.Length; i < made.Length; i++)
            {
                if (made[i] is GeneratedLevel g) LevelTextFormat.Write(sb, g.level, LevelSetBuilder.Comments(g));
                else missing++;
            }
        }
        else
        {
            // One generator serves the whole run. Creating it inside the loop would start every
            // level from the same seed.
            var gen = new LevelGenerator(o.seed);
            sb.Append('\n');
            for (int i = 0; i < o.count; i++)
            {
                var request = new LevelGenRequest
                {
                    width = o.width, height = o.height, targetMoves = o.moves, tolerance = 1,
                    allowTraps = o.allowTraps, name = o.count == 1 ? o.name : $"{o.name}-{i + 1}",
                };
                var g = gen.Generate(request);
                if (g == null) { missing++; errors.WriteLine($"{request.name}: no level found; try another size or move count"); continue; }
                LevelTextFormat.Write(sb, g.level, LevelSetBuilder.Comments(g));
            }
        }
        if (o.outPath != null)
        {
            try { File.WriteAllText(o.outPath, sb.ToString()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ToolArgumentException($"cannot write {o.outPath}: {e.Message}");
            }
        }
        else output.Write(sb.ToString());
        // The levels that were found have been written by now, so exit code 1 here means an
        // incomplete result, not an empty one.
        if (missing > 0) errors.WriteLine($"{missing} level(s) could not be made");
        return missing > 0 ? 1 : 0;
    }
}
