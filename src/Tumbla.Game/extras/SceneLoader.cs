using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Replaces the current scene by a registered one behind the fade panel: cover, stop every tween, unload
/// the scene's objects (the permanent start-up object and its services stay), build the new scene, uncover.
/// Added to the start-up object by its start-up module.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const float FADE_TIME = 0.25f;

    private static SceneLoader? instance;
    private static readonly Dictionary<string, Action> scenes = new();

    private FadePanel? fadePanel;
    private string? pending;

    static SceneLoader() => EngineStatics.Register(() => { instance = null; scenes.Clear(); CurrentScene = ""; });

    public static SceneLoader? Instance => instance;

    /// <summary>True from a <see cref="LoadScene"/> until the new scene is uncovered.</summary>
    public static bool IsLoading => instance != null && (instance.pending != null || (instance.fadePanel?.IsFading ?? false));

    /// <summary>The name of the scene last loaded (empty while the first scene is the one built at start).</summary>
    public static string CurrentScene { get; private set; } = "";

    public static FadePanel? Fade => instance?.fadePanel;

    /// <summary>Names a scene: its builder creates the scene's objects (inside one scene build).</summary>
    public static void RegisterScene(string name, Action build) => scenes[name] = build;

    public static bool IsRegistered(string name) => scenes.ContainsKey(name);

    /// <summary>
    /// Starts the loader: the fade panel goes on <paramref name="systemCanvas"/>, else on the start-up object's
    /// system canvas, else on a canvas of its own. With a first scene it is loaded at once; with empty text the
    /// current scene stays.
    /// </summary>
    public void Init(string firstScene, Transform? systemCanvas = null)
    {
        instance = this;
        systemCanvas ??= Initialiser.SystemCanvas?.transform;
        if (systemCanvas == null)
        {
            var canvas = UIFactory.Canvas("Scene Loader Canvas", 2000, out var scaler, transform);
            UIFactory.FitWideScreen(scaler);
            systemCanvas = canvas.transform;
        }
        fadePanel = FadePanel.Create(systemCanvas);
        if (!string.IsNullOrEmpty(firstScene)) LoadScene(firstScene);
    }

    /// <summary>Fades out the current scene and loads <paramref name="name"/>; refused while a load runs.</summary>
    public static bool LoadScene(string name)
    {
        if (instance == null)
        {
            Log.Error("[SceneLoader]: The scene loader is not started");
            return false;
        }
        if (!scenes.ContainsKey(name))
        {
            Log.Error("[SceneLoader]: Scene \"" + name + "\" is not registered");
            return false;
        }
        if (IsLoading)
        {
            Log.Warning("[SceneLoader]: Scene \"" + name + "\" requested while another scene loads");
            return false;
        }
        instance.pending = name;
        if (instance.fadePanel != null) instance.fadePanel.FadeIn(FADE_TIME, instance.SwapScene);
        else instance.SwapScene();
        return true;
    }

    private void SwapScene()
    {
        var name = pending!;
        Tween.RemoveAll();
        Scene.UnloadScene();
        Scene.Build(scenes[name]);
        CurrentScene = name;
        pending = null;
        Log.Info("[SceneLoader]: Scene \"" + name + "\" loaded");
        fadePanel?.FadeOut(FADE_TIME, null);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
