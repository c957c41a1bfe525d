using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The board: builds a level from pooled walls, coins and keys, turns a swipe into the ball's stop cell,
/// paints cells as the ball reaches them and clears the board for the next level.
/// </summary>
public sealed class LevelController : Behaviour, IBallBoard
{
    public const string WALL_POOL = "wall";
    public const string PAINTED_CELL_POOL = "paintedCell";
    public const string KEYS_POOL = "keys";
    public const string COINS_POOL = "coins";

    private static LevelController? instance;
    private static Pool? wallPool, paintedCellPool, keysPool, coinsPool;
    // The position on the board: the one record of what is painted and which pickups still lie.
    private static BoardState board = new();
    private static BoardHistory history = new();
    private static LevelPickups pickups = new(board, history);
    private static readonly BoardMove plan = new();
    private static readonly List<GridPos> exclusion = new(64);
    // The painted tile on each cell (y * width + x), so undo can lift it again.
    private static GameObject?[] tiles = Array.Empty<GameObject?>();
    private static TumblaLevel? currentLevel;

    public PlayerController? ball;
    public Transform? levelField;
    /// <summary>Kinds of pickup laid beyond the coins and the key.</summary>
    public PickupKind[] extraPickups = Array.Empty<PickupKind>();
    private static Pool?[] extraPools = Array.Empty<Pool?>();

    static LevelController() => EngineStatics.Register(() =>
    {
        instance = null;
        wallPool = paintedCellPool = keysPool = coinsPool = null;
        NewBoard();
        exclusion.Clear();
        tiles = Array.Empty<GameObject?>();
        extraPools = Array.Empty<Pool?>();
        currentLevel = null;
    });

    public static LevelController? Instance => instance;
    public static PlayerController Ball => instance!.ball!;
    public static Transform LevelField => instance!.levelField!;
    public static TumblaLevel CurrentLevel { get => currentLevel!; set => currentLevel = value; }
    /// <summary>True while the ball takes a new move.</summary>
    public static bool CanMove => instance?.ball != null && !instance.ball.IsMoving;
    public static IReadOnlyList<GridPos> UnpaintedCells => board.Unpainted;
    public static IReadOnlyList<Coin> Coins => pickups.Coins;
    public static ChestKey? KeyOnLevel => pickups.KeyOnLevel;
    public static int UnpaintedCellsAmountOverall => board.FloorCells;
    /// <summary>The board's position as the game shows it: painted cells, pickups left, the ball's cell.</summary>
    public static BoardState Board => board;
    /// <summary>Moves made on this level that undo can take back.</summary>
    public static int MovesToUndo => history.Count;
    /// <summary>The level is still being played and has a move to take back (perhaps once the ball stops).</summary>
    public static bool HasMoveToUndo => instance != null && currentLevel != null && history.Count > 0
        && !GameController.isLevelComplete && !board.IsWon;
    /// <summary>A move can be taken back now: there is one and the ball is at rest.</summary>
    public static bool CanUndo => HasMoveToUndo && CanMove;

    private static void NewBoard()
    {
        board = new BoardState();
        history = new BoardHistory();
        pickups = new LevelPickups(board, history);
    }

    protected override void Awake()
    {
        instance = this;
        NewBoard();
        if (ball != null) ball.board = this;
        wallPool = PoolManager.GetPoolByName(WALL_POOL);
        paintedCellPool = PoolManager.GetPoolByName(PAINTED_CELL_POOL);
        keysPool = PoolManager.GetPoolByName(KEYS_POOL);
        coinsPool = PoolManager.GetPoolByName(COINS_POOL);
        extraPools = new Pool?[extraPickups.Length];
        for (int i = 0; i < extraPickups.Length; i++) extraPools[i] = PoolManager.GetPoolByName(extraPickups[i].pool);
    }

    protected override void Start()
    {
        var character = StoreController.GetSelectedProduct<CharacterSkinProduct>(StoreProductType.CharacterSkin);
        if (character == null)
        {
            StoreController.TryToSelectProduct(ProductIds.DEFAULT_BALL);
            character = StoreController.GetSelectedProduct<CharacterSkinProduct>(StoreProductType.CharacterSkin);
        }
        if (character?.SkinTemplate != null) ball?.ChangeSkin(character.SkinTemplate);
        else Log.Error("[LevelController] No ball skin to put on the ball.");

        var environment = StoreController.GetSelectedProduct<EnvironmentSkinProduct>(StoreProductType.EnvironmentSkin);
        if (environment == null)
        {
            StoreController.TryToSelectProduct(ProductIds.DEFAULT_SCENERY);
            environment = StoreController.GetSelectedProduct<EnvironmentSkinProduct>(StoreProductType.EnvironmentSkin);
        }
        EnvironmentController.SetEnvironment(environment);
    }

    /// <summary>
    /// The order matters: the field and cells are read from CurrentLevel, and coins and keys are
    /// drawn from the cell list that InitUnpaintedCells builds.
    /// </summary>
    public static void InitLevel(TumblaLevel level)
    {
        CurrentLevel = level;
        InitField();
        InitUnpaintedCells();
        InitCoinsAndKeys();
        InitColors();
        Ball.Init(level.startingPosition);
        EnvironmentController.InitLevel(level);
    }

    private static void InitField()
    {
        var size = CurrentLevel.size;
        LevelField.localScale = new Vec3(size.x, size.y, 1f);
        // Cell (0, 0) has its corner at the world origin, so the field's centre is half its size:
        // a 5 by 8 board is centred on (2.5, 0, 4).
        LevelField.position = new Vec3(size.x * 0.5f, 0f, size.y * 0.5f);
    }

    private static void InitUnpaintedCells()
    {
        var level = CurrentLevel;
        for (int x = 0; x < level.size.x; x++)
        {
            for (int y = 0; y < level.size.y; y++)
            {
                if (level.GetLevelCell(x, y) != TumblaLevelCell.Wall) continue;
                var wall = wallPool?.GetPooledObject(true);
                if (wall != null) wall.transform.position = new Vec3(x + 0.5f, 0f, y + 0.5f);
            }
        }
        // Every floor cell waits, column by column, as the pickup draws expect.
        board.Reset(level);
        history.Clear();
        int cells = level.size.x * level.size.y;
        if (tiles.Length < cells) tiles = new GameObject?[cells];
        else Array.Clear(tiles, 0, cells);
    }

    /// <summary>How many coins a level with <paramref name="floorCells"/> floor cells gets when <paramref name="levelId"/> levels were played.</summary>
    public static int CoinsWanted(int levelId, int floorCells)
    {
        // With 40 floor cells, level 3 gets 40 / 10 = 4 coins, level 5 gets 39 (all but the
        // starting cell) and level 35 gets 38, leaving one more cell for the key. Integer division
        // gives 0 below 10 cells, which the final Max raises to 1.
        int wanted;
        if (levelId % 5 != 0) wanted = floorCells / 10;
        else wanted = levelId % 7 == 0 ? floorCells - 2 : floorCells - 1;
        return Math.Max(wanted, 1);
    }

    private static void InitCoinsAndKeys()
    {
        pickups.Clear();
        int levelId = PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID);
        int count = CoinsWanted(levelId, board.FloorCells);

        exclusion.Clear();
        exclusion.Add(CurrentLevel.startingPosition);

        // The draws below only end on a free cell; a level too small for its pickups gets as many as fit.
        int free = FreeCells();
        if (count > free)
        {
            Log.Warning("[LevelController] Level \"" + CurrentLevel.name + "\" has " + free + " free floor cells for " + count + " coins; placing " + free + ".");
            count = free;
        }
        for (int placed = 0; placed < count; placed++)
        {
            var cell = DrawFreeCell();
            var copy = coinsPool?.GetPooledObject(true);
            var coin = copy?.GetComponent<Coin>();
            if (coin == null) continue;
            coin.Init(cell);
            exclusion.Add(cell);
            pickups.Add(coin);
        }

        if (levelId % 7 == 0)
        {
            if (FreeCells() == 0)
            {
                Log.Warning("[LevelController] Level \"" + CurrentLevel.name + "\" has no free floor cell left for its key; no key is placed.");
            }
            else
            {
                var cell = DrawFreeCell();
                var key = keysPool?.GetPooledObject(true)?.GetComponent<ChestKey>();
                if (key != null)
                {
                    key.Init(cell);
                    pickups.Add(key);
                }
            }
        }
        LayExtraPickups(levelId);
        exclusion.Clear();
    }

    private static void LayExtraPickups(int levelId)
    {
        var kinds = instance?.extraPickups;
        if (kinds == null) return;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i].everyNthLevel <= 0 || levelId % kinds[i].everyNthLevel != 0 || FreeCells() == 0) continue;
            var cell = DrawFreeCell();
            var pickup = extraPools[i]?.GetPooledObject(true)?.GetComponent<Pickup>();
            if (pickup == null) continue;
            pickup.Init(cell);
            exclusion.Add(cell);
            pickups.Add(pickup);
        }
    }

    private static int FreeCells()
    {
        int free = 0;
        var unpaintedCells = board.Unpainted;
        for (int i = 0; i < unpaintedCells.Count; i++)
            if (!exclusion.Contains(unpaintedCells[i])) free++;
        return free;
    }

    private static GridPos DrawFreeCell()
    {
        var unpaintedCells = board.Unpainted;
        while (true)
        {
            var cell = unpaintedCells[Tumbla.Engine.Random.Range(0, unpaintedCells.Count)];
            if (!exclusion.Contains(cell)) return cell;
        }
    }

    private static void InitColors() => ColorController.SetEnvironmentBackColor();

    public static void TryMovePlayer(Vec3Int direction)
    {
        if (GameController.isLevelComplete || instance == null || currentLevel == null) return;
        var levelDirection = new GridPos(direction.x, direction.z);
        var move = BoardModel.Apply(board, levelDirection, plan);
        if (!move.Moved) return;
        SettingsPanel.HidePanel(false);
        if (!UIController.IsReplayAndSkipButtonShown) UIController.ShowReplayAndSkipButtons();
        history.Begin(move.From);
        board.Ball = move.Stop;
        Ball.MoveTo(move);
        GameAudioController.PlaySwipeAudio();
    }

    public static bool CheckMovementDirection(GridPos levelDirection) =>
        LevelRules.CanMove(CurrentLevel, Ball.LevelPosition, levelDirection);

    public static GridPos FindFinalMovementLevelPosition(GridPos levelDirection) =>
        LevelRules.FindStopCell(CurrentLevel, Ball.LevelPosition, levelDirection);

    /// <summary>Shows a cell the ball has reached painted: collects what lies on it, lays a tile, reports progress.</summary>
    public static void PaintCell(GridPos cellPosition)
    {
        if (!board.IsWaiting(cellPosition)) return;

        var pickup = pickups.At(cellPosition);
        if (pickup != null) pickups.Collect(pickup);

        var tile = paintedCellPool?.GetPooledObject(true);
        if (tile != null)
        {
            tile.transform.position = new Vec3(cellPosition.x + 0.5f, 0.01f, cellPosition.y + 0.5f);
            tiles[cellPosition.y * currentLevel!.size.x + cellPosition.x] = tile;
        }
        board.Paint(cellPosition);
        history.Painted(cellPosition);
        ReportProgress();
        tile?.GetComponent<PaintedCell>()?.Init();
    }

    private static void ReportProgress()
    {
        int overall = board.FloorCells;
        UIController.SetLevelProgresstion((overall - board.Unpainted.Count) / (float)overall);
    }

    public static bool CheckLevelComplition() => board.IsWon;

    /// <summary>Collects a pickup the ball has touched or painted; the flags stop a second count.</summary>
    public static void CollectPickup(Pickup pickup) => pickups.Collect(pickup);

    public static void RemoveCoin(Coin coin) => pickups.Forget(coin);

    public static void RemoveKey()
    {
        var key = pickups.KeyOnLevel;
        if (key != null) pickups.Forget(key);
    }

    void IBallBoard.PaintCell(GridPos cell) => PaintCell(cell);

    void IBallBoard.Collect(Pickup pickup) => CollectPickup(pickup);

    /// <summary>
    /// Takes the level's newest move back: its paint, its pickups (and their counts) and the ball's cell.
    /// Refused while the ball rolls, once the level is won and when no move is left on this level.
    /// </summary>
    public static bool UndoMove()
    {
        if (!CanUndo) return false;
        var entry = history.Pop()!;
        int width = CurrentLevel.size.x;
        for (int i = entry.painted.Count - 1; i >= 0; i--)
        {
            var cell = entry.painted[i];
            board.Unpaint(cell);
            int at = cell.y * width + cell.x;
            tiles[at]?.SetActive(false);
            tiles[at] = null;
        }
        for (int i = entry.pickups.Count - 1; i >= 0; i--) pickups.PutBack(entry.pickups[i]);
        board.Ball = entry.from;
        Ball.Place(entry.from);
        // Back at the start the bar shows what a newly built level shows: empty, though the start is painted.
        if (history.Count == 0) UIController.SetLevelProgresstion(0f);
        else ReportProgress();
        return true;
    }

    public static void ChangeBallSkin(Template skinTemplate) => instance?.ball?.ChangeSkin(skinTemplate);

    public static void DisposeLevel()
    {
        wallPool?.ReturnToPoolEverything(false);
        paintedCellPool?.ReturnToPoolEverything(false);
        coinsPool?.ReturnToPoolEverything(false);
        keysPool?.ReturnToPoolEverything(false);
        for (int i = 0; i < extraPools.Length; i++) extraPools[i]?.ReturnToPoolEverything(false);
        board.Clear();
        history.Clear();
    }
}
