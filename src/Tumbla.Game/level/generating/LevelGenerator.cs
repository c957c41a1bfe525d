/// <summary>
/// Makes levels by rolling a ball through solid rock: each move carves the cells it passes and fixes the
/// wall it stops against, so the carved moves are a solution by construction and every floor cell is
/// painted by it. The solver then measures the real shortest solution and the traps, and a level is kept
/// only when that proof is exact and it fits the request; otherwise the generator tries again, widening
/// its limits little by little. Boards get a wall frame so they read as a board on screen.
/// </summary>
public sealed class LevelGenerator
{
    private readonly System.Random rng;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    /// <summary>Why attempts were turned down, for the tool's report.</summary>
    public int rejectedShape, rejectedUnproven, rejectedLength, rejectedTraps;

    public LevelGenerator(int seed) => rng = new System.Random(seed);

    /// <summary>Grids that must not be produced again (levels already in a set).</summary>
    public void Exclude(TumblaLevel level) => used.Add(string.Join("\n", LevelTextFormat.GridLines(level)));

    /// <summary>A level that fits the request, or null when none was found within its attempts.</summary>
    public GeneratedLevel? Generate(LevelGenRequest request)
    {
        if (request.width < 3 || request.height < 3) throw new ArgumentException("a board needs at least 3 x 3 cells (with its frame)");
        var solver = new LevelSolver { maxExpansions = request.solverBudget, beamFallback = false };
        int interior = (request.width - 2) * (request.height - 2);
        double carve = Math.Max(2, request.targetMoves * 1.3);
        for (int attempt = 1; attempt <= request.maxAttempts; attempt++)
        {
            // Relax a step every tenth of the attempts: first the move count, then the look of the board.
            int relax = attempt * 10 / request.maxAttempts;
            int tolerance = request.tolerance + relax;
            var level = Carve(request, (int)Math.Round(carve), null);
            if (level == null || !LooksGood(level, interior, relax)) { rejectedShape++; continue; }
            string key = string.Join("\n", LevelTextFormat.GridLines(level));
            if (used.Contains(key)) { rejectedShape++; continue; }
            var graph = new MoveGraph(level);
            var result = solver.Solve(graph);
            if (result.status != SolveStatus.Solved) { rejectedUnproven++; continue; }
            // Steer the number of carved moves toward the wanted solution length.
            carve = Math.Clamp(carve + (request.targetMoves - result.Length) * 0.3, 2, interior);
            if (Math.Abs(result.Length - request.targetMoves) > tolerance) { rejectedLength++; continue; }
            // Trap-free levels must let the ball get back anywhere from anywhere: then no state is lost.
            if (!request.allowTraps && !new MoveComponents(graph).StronglyConnected) { rejectedTraps++; continue; }
            var traps = TrapFinder.Find(graph, request.allowTraps ? 5_000 : TrapFinder.MAX_STATES);
            if (!request.allowTraps && !traps.TrapFree) { rejectedTraps++; continue; }
            used.Add(key);
            level.name = request.name;
            return new GeneratedLevel(level, result, traps, attempt);
        }
        return null;
    }

    /// <summary>
    /// Carves one board of the requested size with up to <paramref name="moves"/> carving moves, and adds
    /// those moves to <paramref name="carved"/> when given: they complete the level. Null when the board
    /// ended up with too little floor.
    /// </summary>
    public TumblaLevel? Carve(LevelGenRequest request, int moves, List<GridPos>? carved)
    {
        int w = request.width, h = request.height;
        var floor = new bool[w * h];
        var locked = new bool[w * h];
        bool Inside(GridPos p) => p.x >= 1 && p.y >= 1 && p.x < w - 1 && p.y < h - 1;
        var start = new GridPos(rng.Next(1, w - 1), rng.Next(1, h - 1));
        floor[start.y * w + start.x] = true;
        var p = start;
        var lastDir = GridPos.zero;
        var options = new List<(GridPos d, int length, int fresh)>(32);
        int made = 0;
        for (int step = 0; step < moves * 4 && made < moves; step++)
        {
            options.Clear();
            foreach (var d in LevelRules.Directions)
            {
                int fresh = 0;
                for (int len = 1; ; len++)
                {
                    var c = p + d * len;
                    if (!Inside(c) || locked[c.y * w + c.x]) break;
                    if (!floor[c.y * w + c.x]) fresh++;
                    var beyond = c + d;
                    // The ball only stops here if the next cell is, and stays, a wall.
                    if (!Inside(beyond) || !floor[beyond.y * w + beyond.x]) options.Add((d, len, fresh));
                }
            }
            if (options.Count == 0) break;
            var pick = Pick(options, lastDir);
            for (int len = 1; len <= pick.length; len++)
            {
                var c = p + pick.d * len;
                floor[c.y * w + c.x] = true;
            }
            var stopWall = p + pick.d * (pick.length + 1);
            if (Inside(stopWall)) locked[stopWall.y * w + stopWall.x] = true;
            p += pick.d * pick.length;
            lastDir = pick.d;
            carved?.Add(pick.d);
            if (pick.fresh > 0) made++;
        }
        var field = new TumblaRow[h];
        for (int y = 0; y < h; y++)
        {
            var row = new TumblaLevelCell[w];
            for (int x = 0; x < w; x++) row[x] = floor[y * w + x] ? TumblaLevelCell.Empty : TumblaLevelCell.Wall;
            field[y] = new TumblaRow(row);
        }
        var level = new TumblaLevel(new GridPos(w, h), start, field);
        return level.FloorCount >= LevelValidator.MIN_FLOOR_CELLS ? level : null;
    }

    // Prefer moves that carve new floor, long runs over stubs, and not straight back the way we came.
    private (GridPos d, int length, int fresh) Pick(List<(GridPos d, int length, int fresh)> options, GridPos lastDir)
    {
        double total = 0;
        var weights = new double[options.Count];
        for (int i = 0; i < options.Count; i++)
        {
            var o = options[i];
            double wgt = o.fresh > 0 ? 1 + o.fresh * 0.8 : 0.15;
            if (o.d == lastDir * -1) wgt *= 0.3;
            if (o.length == 1) wgt *= 0.5;
            weights[i] = wgt;
            total += wgt;
        }
        double r = rng.NextDouble() * total;
        for (int i = 0; i < options.Count; i++)
        {
            r -= weights[i];
            if (r <= 0) return options[i];
        }
        return options[^1];
    }

    /// <summary>Board-shape rules: enough floor but not an open field, spread over the whole board, few lone wall specks.</summary>
    private static bool LooksGood(TumblaLevel level, int interior, int relax)
    {
        int floor = level.FloorCount;
        double fraction = (double)floor / interior;
        if (fraction < 0.45 - relax * 0.02 || fraction > 0.82 + relax * 0.01) return false;
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, specks = 0;
        for (int y = 1; y < level.size.y - 1; y++)
            for (int x = 1; x < level.size.x - 1; x++)
            {
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Empty)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
                else if (FloorNeighbours(level, x, y) == 4) specks++;
            }
        if (minX != 1 || minY != 1 || maxX != level.size.x - 2 || maxY != level.size.y - 2) return false;
        return specks <= 1 + interior / 40 + relax;
    }

    private static int FloorNeighbours(TumblaLevel level, int x, int y)
    {
        int n = 0;
        foreach (var d in LevelRules.Directions)
            if (level.GetLevelCell(x + d.x, y + d.y) == TumblaLevelCell.Empty) n++;
        return n;
    }
}
