using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// Keeps the one environment skin of the scene: replaces it whole when another is chosen and fits it to
/// each level (its four pieces on the board's corners, grown for boards over 20 cells on the shorter side).
/// </summary>
public sealed class EnvironmentController : Behaviour
{
    /// <summary>A board up to this many cells on its shorter side keeps the pieces at scale 1.</summary>
    public const float UNSCALED_BOARD_CELLS = 20f;
    public const float PIECE_HEIGHT = 0.5f;

    private static EnvironmentController? instance;
    private static EnvironmentSkin? currentEnvironment;

    static EnvironmentController() => EngineStatics.Register(() =>
    {
        instance = null;
        currentEnvironment = null;
    });

    public static EnvironmentController? Instance => instance;
    public static EnvironmentSkin? CurrentEnvironment => currentEnvironment;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Puts the product's skin in the scene in place of the one there, fitted to the level shown.</summary>
    public static void SetEnvironment(EnvironmentSkinProduct? product)
    {
        if (product == null)
        {
            Log.Error("[EnvironmentController] No environment skin was given; the scenery stays as it is.");
            return;
        }
        PrefsSettings.SetInt(PrefsSettings.Key.EnvironmentColorID, product.id);
        if (currentEnvironment != null) Destroy(currentEnvironment.gameObject);
        currentEnvironment = null;
        if (product.SkinTemplate == null)
        {
            Log.Error("[EnvironmentController] Environment skin " + product.id + " has no template; no scenery is shown.");
            return;
        }
        var copy = Instantiate(product.SkinTemplate, instance?.transform);
        currentEnvironment = copy.GetComponent<EnvironmentSkin>();
        if (currentEnvironment == null)
        {
            Log.Error("[EnvironmentController] The template \"" + product.SkinTemplate.name + "\" has no EnvironmentSkin; it is removed.");
            Destroy(copy);
            return;
        }
        // The board's current level, when it has built one.
        if (LevelController.Instance != null && LevelController.CurrentLevel is { } level) InitLevel(level);
    }

    /// <summary>Fits the skin in the scene to the level; nothing when there is none.</summary>
    public static void InitLevel(TumblaLevel level)
    {
        var skin = currentEnvironment;
        if (skin == null) return;
        int w = level.size.x, h = level.size.y;
        float s = MathF.Max(Math.Min(w, h) / UNSCALED_BOARD_CELLS, 1f);
        skin.LeftEnvironmentScale = s;
        skin.RightEnvironmentScale = s;
        skin.TopEnvironmentScale = s;
        skin.BottomEnvironmentScale = s;
        skin.LeftEnvironmentPosition = new Vec3(0f, PIECE_HEIGHT, 0f);
        skin.TopEnvironmentPosition = new Vec3(0f, PIECE_HEIGHT, h);
        skin.RightEnvironmentPosition = new Vec3(w, PIECE_HEIGHT, h);
        skin.BottomEnvironmentPosition = new Vec3(w, PIECE_HEIGHT, 0f);
    }
}
