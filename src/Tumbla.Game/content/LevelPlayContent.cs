using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game;

/// <summary>The level-play objects of the game scene: pools, board, ball, camera, input surface, game controller.</summary>
public static class LevelPlayContent
{
    public const int WALL_POOL_SIZE = 120;
    public const int PAINTED_CELL_POOL_SIZE = 120;
    public const int COINS_POOL_SIZE = 60;
    public const int KEYS_POOL_SIZE = 2;
    public const float CAMERA_TILT = 72f;

    /// <summary>The level database a run plays instead of the shipped one (tests); null plays the shipped levels.</summary>
    public static TumblaLevelDatabase? levelDatabaseOverride;

    /// <summary>Kinds of pickup beyond the coins and the key, one line each; the shipped game has none yet.</summary>
    public static readonly PickupKind[] ExtraPickups = Array.Empty<PickupKind>();

    /// <summary>The kinds a run lays instead of <see cref="ExtraPickups"/> (tests); null lays the shipped ones.</summary>
    public static PickupKind[]? extraPickupsOverride;

    static LevelPlayContent() => EngineStatics.Register(() =>
    {
        levelDatabaseOverride = null;
        extraPickupsOverride = null;
    });

    private static PickupKind[] Pickups => extraPickupsOverride ?? ExtraPickups;

    public static void Build()
    {
        EnsureTweenScheduler();
        var materials = new LevelPlayMaterials();

        BuildPools(materials);
        StoreContent.Build(materials);
        var ball = BuildBall();
        BuildBoard(materials, ball);
        BuildCamera();
        BuildLight();
        BuildGameController();
        BuildInputSurface();
    }

    // Pickups and the end of a level run on the tween scheduler; a scene started without the start-up
    // module that makes it still gets one.
    private static void EnsureTweenScheduler()
    {
        if (Tween.Instance != null) return;
        var go = new GameObject("Tween");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Tween>().Init(TweenSettingsContent.TWEENS_UPDATE_COUNT, TweenSettingsContent.TWEENS_FIXED_COUNT,
            TweenSettingsContent.TWEENS_LATE_COUNT, TweenSettingsContent.ENABLE_SYSTEM_LOGS);
    }

    private static void BuildPools(LevelPlayMaterials m)
    {
        var go = new GameObject("PoolManager");
        var manager = go.AddComponent<PoolManager>();
        manager.poolsList.Add(NewPool(LevelController.WALL_POOL, LevelPlayTemplates.Wall(m), WALL_POOL_SIZE, go, "Walls"));
        manager.poolsList.Add(NewPool(LevelController.PAINTED_CELL_POOL, LevelPlayTemplates.PaintedCellTile(m), PAINTED_CELL_POOL_SIZE, go, "Painted Cells"));
        manager.poolsList.Add(NewPool(LevelController.KEYS_POOL, LevelPlayTemplates.Key(m), KEYS_POOL_SIZE, go, "Keys"));
        manager.poolsList.Add(NewPool(LevelController.COINS_POOL, LevelPlayTemplates.Coin(m), COINS_POOL_SIZE, go, "Coins"));
        foreach (var kind in Pickups) manager.poolsList.Add(NewPool(kind.pool, kind.template, kind.poolSize, go, kind.pool));
    }

    private static Pool NewPool(string name, Template template, int size, GameObject manager, string containerName)
    {
        var container = new GameObject(containerName);
        container.transform.SetParent(manager.transform, false);
        return new Pool
        {
            name = name,
            type = Pool.PoolType.Single,
            singlePoolTemplate = template,
            size = size,
            autoSizeIncrement = true,
            objectsContainer = container.transform,
        };
    }

    private static PlayerController BuildBall()
    {
        var go = new GameObject("Ball");
        go.transform.position = new Vec3(0.5f, 0.5f, 0.5f);
        go.AddComponent<SphereCollider>().radius = 0.35f;
        go.AddComponent<Rigidbody>();
        BallRim.AddTo(go);
        return go.AddComponent<PlayerController>();
    }

    private static void BuildBoard(LevelPlayMaterials m, PlayerController ball)
    {
        var go = new GameObject("Level");
        var floor = new GameObject("LevelField");
        floor.transform.SetParent(go.transform, false);
        // The quad lies in its local X-Y plane facing -Z; turned flat, it faces up with X and Y along world X and Z.
        floor.transform.localEulerAngles = new Vec3(90f, 0f, 0f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.mesh = MeshKind.Quad;
        renderer.sharedMaterial = m.floor;
        var board = go.AddComponent<LevelController>();
        board.ball = ball;
        board.levelField = floor.transform;
        board.extraPickups = Pickups;
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // Looking down at the board with world +X to the right and +Z up the screen.
        go.transform.eulerAngles = new Vec3(CAMERA_TILT, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = LevelPlayPalette.Background;
        go.AddComponent<CameraController>();
    }

    private static void BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.transform.eulerAngles = new Vec3(55f, -25f, 0f);
        var light = go.AddComponent<Light>();
        light.intensity = 1f;
        light.ambient = new Rgba(0.55f, 0.55f, 0.62f);
    }

    private static void BuildGameController()
    {
        var go = new GameObject("GameController");
        var controller = go.AddComponent<GameController>();
        controller.tumblaLevelDatabase = LoadLevels();
    }

    /// <summary>The shipped levels, checked as they load; a broken file stops the start with its errors.</summary>
    private static TumblaLevelDatabase LoadLevels()
    {
        if (levelDatabaseOverride != null)
        {
            var problem = LevelDatabaseCheck.FirstProblem(levelDatabaseOverride);
            if (problem != null) Log.Error("[GameController] The level database is not playable: " + problem);
            return levelDatabaseOverride;
        }
        try
        {
            return LevelContent.LoadShipped();
        }
        catch (LevelContentException e)
        {
            Log.Error("[GameController] The shipped levels could not be loaded: " + e.Message);
            throw;
        }
    }

    private static void BuildInputSurface()
    {
        // Below every screen, so buttons take their presses first.
        var canvas = UIFactory.Canvas("Touch Canvas", -100, out _);
        var surface = UIFactory.Fill("Touch Surface", canvas.transform);
        UIFactory.Image(surface, null, Rgba.clear, raycastTarget: true);
        surface.gameObject.AddComponent<UITouchHandler>();
        surface.gameObject.AddComponent<KeyboardSwipeInput>();
        surface.gameObject.AddComponent<UndoKeys>();
    }
}
