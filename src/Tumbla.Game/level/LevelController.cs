using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The board: builds a level from pooled walls, coins and keys, turns a swipe into the ball's stop cell,
/// paints cells as the ball reaches them and clears the board for the next level.
/// </summary>
public sealed class LevelController : Behaviour
{
    public const string WALL_POOL = "wall";
    public const string PAINTED_CELL_POOL = "paintedCell";
    public const string KEYS_POOL = "keys";
    public const string COINS_POOL = "coins";

    private static LevelController? instance;
    private static Pool? wallPool, paintedCellPool, keysPool, coinsPool;
    private static List<GridPos> unpaintedCells = new();
    private static List<Coin> coins = new();
    private static readonly List<GridPos> exclusion = new(64);
    private static ChestKey? keyOnLevel;
    private static TumblaLevel? currentLevel;
    private static int unpaintedCellsAmountOverall;

    public PlayerController? ball;
    public Transform? levelField;

    static LevelController() => EngineStatics.Register(() =>
    {
        instance = null;
        wallPool = paintedCellPool = keysPool = coinsPool = null;
        unpaintedCells = new List<GridPos>();
        coins = new List<Coin>();
        exclusion.Clear();
        keyOnLevel = null;
        currentLevel = null;
        unpaintedCellsAmountOverall = 0;
    });

    public static LevelController? Instance => instance;
    public static PlayerController Ball => instance!.ball!;
    public static Transform LevelField => instance!.levelField!;
    public static TumblaLevel CurrentLevel { get => currentLevel!; set => currentLevel = value; }
    /// <summary>True while the ball takes a new move.</summary>
    public static bool CanMove => instance?.ball != null && !instance.ball.IsMoving;
    public static IReadOnlyList<GridPos> UnpaintedCells => unpaintedCells;
    public static IReadOnlyList<Coin> Coins => coins;
    public static ChestKey? KeyOnLevel => keyOnLevel;
    public static int UnpaintedCellsAmountOverall => unpaintedCellsAmountOverall;

    protected override void Awake()
    {
        instance = this;
        unpaintedCells = new List<GridPos>();
        coins = new List<Coin>();
        wallPool = PoolManager.GetPoolByName(WALL_POOL);
        paintedCellPool = PoolManager.GetPoolByName(PAINTED_CELL_POOL);
        keysPool = PoolManager.GetPoolByName(KEYS_POOL);
        coinsPool = PoolManager.GetPoolByName(COINS_POOL);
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
        LevelField.position = new Vec3(size.x * 0.5f, 0f, size.y * 0.5f);
    }

    private static void InitUnpaintedCells()
    {
        var level = CurrentLevel;
        for (int x = 0; x < level.size.x; x++)
        {
            for (int y = 0; y < level.size.y; y++)
            {
                if (level.GetLevelCell(x, y) == TumblaLevelCell.Wall)
                {
                    var wall = wallPool?.GetPooledObject(true);
                    if (wall != null) wall.transform.position = new Vec3(x + 0.5f, 0f, y + 0.5f);
                }
                else
                {
                    unpaintedCells.Add(new GridPos(x, y));
                }
            }
        }
        unpaintedCellsAmountOverall = unpaintedCells.Count;
    }

    /// <summary>How many coins a level with <paramref name="floorCells"/> floor cells gets when <paramref name="levelId"/> levels were played.</summary>
    public static int CoinsWanted(int levelId, int floorCells)
    {
        int wanted;
        if (levelId % 5 != 0) wanted = floorCells / 10;
        else wanted = levelId % 7 == 0 ? floorCells - 2 : floorCells - 1;
        return Math.Max(wanted, 1);
    }

    private static void InitCoinsAndKeys()
    {
        coins.Clear();
        keyOnLevel = null;
        int levelId = PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID);
        int count = CoinsWanted(levelId, unpaintedCellsAmountOverall);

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
            coins.Add(coin);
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
                    keyOnLevel = key;
                }
            }
        }
        exclusion.Clear();
    }

    private static int FreeCells()
    {
        int free = 0;
        for (int i = 0; i < unpaintedCells.Count; i++)
            if (!exclusion.Contains(unpaintedCells[i])) free++;
        return free;
    }

    private static GridPos DrawFreeCell()
    {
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
        // Only one unit step along one axis is a move: no step would roll forever, others leave the grid rule.
        if (Math.Abs(levelDirection.x) + Math.Abs(levelDirection.y) != 1) return;
        if (!CheckMovementDirection(levelDirection)) return;
        SettingsPanel.HidePanel(false);
        if (!UIController.IsReplayAndSkipButtonShown) UIController.ShowReplayAndSkipButtons();
        var final = FindFinalMovementLevelPosition(levelDirection);
        Ball.MoveTo(final, levelDirection);
        GameAudioController.PlaySwipeAudio();
    }

    public static bool CheckMovementDirection(GridPos levelDirection) =>
        LevelRules.CanMove(CurrentLevel, Ball.LevelPosition, levelDirection);

    public static GridPos FindFinalMovementLevelPosition(GridPos levelDirection) =>
        LevelRules.FindStopCell(CurrentLevel, Ball.LevelPosition, levelDirection);

    public static void PaintCell(GridPos cellPosition)
    {
        if (!unpaintedCells.Contains(cellPosition)) return;

        if (keyOnLevel != null && keyOnLevel.Position == cellPosition && !keyOnLevel.Collected)
        {
            keyOnLevel.Collect();
            GameController.keysCollected++;
            keyOnLevel = null;
        }

        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (coin.Position != cellPosition) continue;
            if (!coin.Collecting)
            {
                coin.Collect();
                GameController.coinsCollected++;
                coins.RemoveAt(i);
            }
            break;
        }

        var tile = paintedCellPool?.GetPooledObject(true);
        if (tile != null) tile.transform.position = new Vec3(cellPosition.x + 0.5f, 0.01f, cellPosition.y + 0.5f);
        unpaintedCells.Remove(cellPosition);
        int overall = unpaintedCellsAmountOverall;
        UIController.SetLevelProgresstion((overall - unpaintedCells.Count) / (float)overall);
        tile?.GetComponent<PaintedCell>()?.Init();
    }

    public static bool CheckLevelComplition() => unpaintedCells.Count == 0;

    public static void RemoveCoin(Coin coin) => coins.Remove(coin);

    public static void RemoveKey() => keyOnLevel = null;

    public static void ChangeBallSkin(Template skinTemplate) => instance?.ball?.ChangeSkin(skinTemplate);

    public static void DisposeLevel()
    {
        wallPool?.ReturnToPoolEverything(false);
        paintedCellPool?.ReturnToPoolEverything(false);
        coinsPool?.ReturnToPoolEverything(false);
        keysPool?.ReturnToPoolEverything(false);
        unpaintedCells.Clear();
    }
}
