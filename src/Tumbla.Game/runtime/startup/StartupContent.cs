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
    public const int SYSTEM_CANVAS_ORDER = 100;

    public static void Build() => Build(CreateModules());

    /// <summary>Builds a start-up object with a given module list (tests use their own lists).</summary>
    public static Initialiser Build(InitModule[] modules)
    {
        Initialiser? initialiser = null;
        Scene.Build(() =>
        {
            var root = new GameObject(OBJECT_NAME);
            var canvasObject = new GameObject("System Canvas", ui: true);
            canvasObject.transform.SetParent(root.transform, false);
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.sortingOrder = SYSTEM_CANVAS_ORDER;
            canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

            initialiser = root.AddComponent<Initialiser>();
            initialiser.initSettings = new ProjectInitSettings(modules);
            initialiser.systemCanvas = canvas;
        });
        return initialiser!;
    }

    /// <summary>
    /// The authored order: the settings store first (audio reads the volume when it starts), the tween
    /// scheduler before anything that starts tweens while it starts.
    /// </summary>
    public static InitModule[] CreateModules() =>
    [
        new PrefsInitModule { prefsSettings = PrefsSettingsReader.LoadShipped() },
        new AudioControllerInitModule { audioSettings = GameSounds.CreateSettings() },
    ];

    /// <summary>The game scene's own service objects; built inside the game scene, before level play.</summary>
    public static void BuildSceneServices()
    {
        new GameObject("Game Audio").AddComponent<GameAudioController>();
    }
}
