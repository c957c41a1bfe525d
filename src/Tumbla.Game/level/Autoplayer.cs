using Tumbla.Engine;

/// <summary>
/// Plays the levels by itself, for watching: it asks the solver for the shortest solution and presses the
/// arrow key of each move, through the same keyboard path a player uses, about half a second after the
/// ball comes to rest. If the ball is not where the plan expects (the player moved it), it plans again
/// from where the ball is.
/// </summary>
public sealed class Autoplayer
{
    public const float MOVE_DELAY = 0.5f;

    private readonly Action<Key> press;
    private readonly LevelSolver solver = new() { beamFallback = true };
    private readonly Dictionary<TumblaLevel, GridPos[]> solutions = new();
    private TumblaLevel? planned;
    private GridPos[] plan = Array.Empty<GridPos>();
    private int next;
    private GridPos expectedAt;
    private float rested;

    /// <summary>Moves pressed so far.</summary>
    public int MovesPlayed { get; private set; }

    public Autoplayer(Action<Key> press) => this.press = press;

    /// <summary>Call once per frame, before the game steps, with the frame's time.</summary>
    public void Update(float dt)
    {
        if (LevelController.Instance == null || GameController.isLevelComplete || !LevelController.CanMove)
        {
            rested = 0f;
            return;
        }
        TumblaLevel? level = LevelController.CurrentLevel;
        if (level == null) return;
        var at = LevelController.Ball.LevelPosition;
        if (!ReferenceEquals(level, planned) || at != expectedAt) Plan(level, at);
        rested += dt;
        if (rested < MOVE_DELAY || next >= plan.Length) return;
        var direction = plan[next++];
        expectedAt = LevelRules.FindStopCell(level, at, direction);
        rested = 0f;
        MovesPlayed++;
        press(KeyFor(direction));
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

    public static Key KeyFor(GridPos direction) =>
        direction == GridPos.up ? Key.Up : direction == GridPos.right ? Key.Right : direction == GridPos.down ? Key.Down : Key.Left;
}
