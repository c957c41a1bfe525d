using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>
/// The start-up object and its authored module list. Built before the game scene's objects, so the
/// services exist when they are created and the start-up steps run first.
/// </summary>
public static class StartupContent
{
    public const string OBJECT_NAME = "Initialiser";
    /// <summary>Framework overlays (the scene fade) sit above every game screen.</summary>
    public const int SYSTEM_CANVAS_ORDER = 2000;

    /// <summary>Advert settings a run uses instead of the shipped ones (tests); null reads the shipped file.</summary>
    public static AdsData? advertsOverride;

    static StartupContent() => EngineStatics.Register(() => advertsOverride = null);

    public static void Build() => Build(CreateModules());

    /// <summary>Builds a start-up object with a given module list (tests use their own lists).</summary>
    public static Initialiser Build(InitModule[] modules)
    {
        Initialiser? initialiser = null;
        Scene.Build(() =>
        {
            var root = new GameObject(OBJECT_NAME);
            var canvas = UIFactory.Canvas("System Canvas", SYSTEM_CANVAS_ORDER, out _, root.transform).GetComponent<Canvas>();

            initialiser = root.AddComponent<Initialiser>();
            initialiser.initSettings = new ProjectInitSettings(modules);
            initialiser.systemCanvas = canvas;
        });
        return initialiser!;
    }

    /// <summary>
    /// The authored order: the settings store first (audio reads the volume and vibration switch when it
    /// starts), the tween scheduler before the advertising facade (its first-ads loader runs on tweens).
    /// </summary>
    public static InitModule[] CreateModules() =>
    [
        new PrefsInitModule { prefsSettings = PrefsSettingsReader.LoadShipped() },
        new TweenInitModule
        {
            tweensUpdateCount = TweenSettingsContent.TWEENS_UPDATE_COUNT,
            tweensFixedCount = TweenSettingsContent.TWEENS_FIXED_COUNT,
            tweensLateCount = TweenSettingsContent.TWEENS_LATE_COUNT,
            enableSystemLogs = TweenSettingsContent.ENABLE_SYSTEM_LOGS,
        },
        new AudioControllerInitModule { audioSettings = GameSounds.CreateSettings() },
        new AdsManagerInitModule { settings = advertsOverride ?? AdsDataFile.LoadDefault(), dummyCanvas = AdsDummyCanvas.CreateTemplate() },
        new SceneLoaderInitModule(),
        new FloatingMessageInitModule { canvas = FloatingMessage.CreateTemplate() },
        new FrameRateInitModule(),
    ];

    /// <summary>The game scene's own service objects; built inside the game scene, before level play.</summary>
    public static void BuildSceneServices()
    {
        new GameObject("Game Audio").AddComponent<GameAudioController>();
        new GameObject("Save Failure Notice").AddComponent<SaveFailureNotice>();
        new GameObject("Damaged File Notice").AddComponent<DamagedFileNotice>();
    }
}
