using Tumbla.Engine;

/// <summary>
/// Plays the level on the board: it asks the solver for the shortest solution and presses the arrow key of
/// each move about half a second after the ball comes to rest. If the ball is not where the plan expects
/// (the player moved it), it plans again from where the ball is.
/// </summary>
public sealed class LevelAutoplayStep : IAutoplayStep
{
    public const float MOVE_DELAY = 0.5f;

    private readonly LevelSolver solver = new() { beamFallback = true };
    private readonly Dictionary<TumblaLevel, GridPos[]> solutions = new();
    private readonly BoardMove ahead = new();
    private TumblaLevel? planned;
    private GridPos[] plan = Array.Empty<GridPos>();
    private int next;
    private GridPos expectedAt;
    private float rested;

    /// <summary>Moves pressed so far.</summary>
    public int MovesPlayed { get; private set; }

    public bool Act(Autoplayer player, float dt)
    {
        if (LevelController.Instance == null || GameController.isLevelComplete || !LevelController.CanMove)
        {
            rested = 0f;
            return false;
        }
        TumblaLevel? level = LevelController.CurrentLevel;
        if (level == null) return false;
        var at = LevelController.Ball.LevelPosition;
        if (!ReferenceEquals(level, planned) || at != expectedAt) Plan(level, at);
        rested += dt;
        if (rested < MOVE_DELAY || next >= plan.Length) return true;
        var direction = plan[next++];
        expectedAt = BoardModel.Apply(LevelController.Board, direction, ahead).Stop;
        rested = 0f;
        MovesPlayed++;
        player.PressKey(Autoplayer.KeyFor(direction));
        return true;
    }

    private void Plan(TumblaLevel level, GridPos at)
    {
        planned = level;
        next = 0;
        expectedAt = at;
        bool fresh = at == level.startingPosition && LevelController.UnpaintedCells.Count == LevelController.UnpaintedCellsAmountOverall - 1;
        if (fresh && solutions.TryGetValue(level, out var known))
        {
            plan = known;
            return;
        }
        // From the middle of a level: paint everything again from here; cells already painted do no harm.
        var from = fresh ? level : new TumblaLevel(level.size, at, level.levelField) { name = level.name };
        plan = solver.Solve(from).moves;
        if (fresh) solutions[level] = plan;
        if (plan.Length == 0) Log.Warning($"[Autoplay] no way to finish level '{level.name}' from {at}");
    }
}
