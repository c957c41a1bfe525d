using Tumbla.Engine;
using Tumbla.Game;
using Tumbla.Game.Tests;

/// <summary>A headless game on small boards, with swipes as real pointer drags and helpers to read the board.</summary>
internal sealed class LevelPlayRun : IDisposable
{
    public const float CX = 540f, CY = 960f;

    public readonly HeadlessGame game;
    public readonly string dataDir;
    private readonly TestGame start;

    private LevelPlayRun(TestGame start)
    {
        this.start = start;
        game = start.game;
        dataDir = start.dataDir;
    }

    /// <summary>A folder for <see cref="Start(TumblaLevelDatabase, int, string?)"/> to play on across restarts; the caller removes it.</summary>
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "tumbla-levelplay-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game on the given boards and runs its first frame; a data folder passed in is kept.</summary>
    public static LevelPlayRun Start(TumblaLevelDatabase levels, int seed = 1, string? dataDir = null) =>
        new(new TestGame(dir => new HeadlessOptions(dir, seed) { levels = levels }, dataDir));

    public static LevelPlayRun Start(params TumblaLevel[] levels) => Start(Boards.Database(levels));

    public PlayerController Ball => LevelController.Ball;

    /// <summary>Rebuilds the current board as if <paramref name="levelsPlayed"/> levels had been played.</summary>
    public void Rebuild(int levelsPlayed)
    {
        PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, levelsPlayed);
        GameController.ReplayLevel();
    }

    public static Key KeyFor(GridPos d) =>
        d == GridPos.up ? Key.Up : d == GridPos.down ? Key.Down : d == GridPos.left ? Key.Left : Key.Right;

    /// <summary>Presses the arrow key for the direction and runs the frame that takes it.</summary>
    public void Press(GridPos direction)
    {
        game.PressKey(KeyFor(direction));
        game.Step();
    }

    public bool IsPainted(int x, int y)
    {
        var cells = LevelController.UnpaintedCells;
        for (int i = 0; i < cells.Count; i++) if (cells[i] == new GridPos(x, y)) return false;
        return LevelController.CurrentLevel.GetLevelCell(x, y) == TumblaLevelCell.Empty;
    }

    /// <summary>Presses, drags by (dx, dy) pixels in one event, releases; one frame each.</summary>
    public void Drag(float dx, float dy)
    {
        game.PointerDown(CX, CY);
        game.Step();
        game.PointerMove(CX + dx, CY + dy);
        game.Step();
        game.PointerUp(CX + dx, CY + dy);
        game.Step();
    }

    public void Swipe(GridPos direction) => Drag(direction.x * 200f, direction.y * 200f);

    /// <summary>Swipes and waits until the ball takes input again.</summary>
    public void SwipeAndSettle(GridPos direction)
    {
        Swipe(direction);
        Settle();
    }

    public void Settle()
    {
        Assert.True(game.RunUntil(() => !Ball.IsMoving, 10f), "the ball never came to rest");
    }

    public int ActivePoolCopies(string poolName)
    {
        var pool = Velmora.PoolManager.GetPoolByName(poolName)!;
        int n = 0;
        for (int i = 0; i < pool.PooledObjects.Count; i++) if (pool.PooledObjects[i].activeSelf) n++;
        return n;
    }

    public void Dispose() => start.Dispose();
}
