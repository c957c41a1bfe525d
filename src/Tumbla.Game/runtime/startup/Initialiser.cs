using System.Collections;
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The start-up component. On creation it makes its object permanent and runs the modules' creation steps in
/// list order; when the object first becomes active it runs their start steps and asks for the first adverts.
/// A second start-up object finds the flags set and removes itself.
/// </summary>
public sealed class Initialiser : Behaviour
{
    public const string ALREADY_INITIALISED = "[Initialiser]: Game is already initialized!";
    public const string NO_MODULE_LIST = "[Initialiser]: No start-up module list is set";
    private const string ENVIRONMENT = "production";

    public ProjectInitSettings? initSettings;
    public Canvas? systemCanvas;

    public static Canvas? SystemCanvas { get; private set; }
    public static GameObject? InitialiserObject { get; private set; }
    public static bool IsInititalized { get; private set; }
    public static bool IsStartInitialized { get; private set; }

    private bool isDuplicate;

    static Initialiser() => EngineStatics.Register(() =>
    {
        SystemCanvas = null;
        InitialiserObject = null;
        IsInititalized = false;
        IsStartInitialized = false;
    });

    protected override void Awake() => StartCoroutine(CreationStep());

    private IEnumerator CreationStep()
    {
        Application.sleepTimeout = SleepTimeout.NEVER_SLEEP;
        if (IsInititalized)
        {
            RemoveDuplicate();
            yield break;
        }
        IsInititalized = true;
        SystemCanvas = systemCanvas;
        InitialiserObject = gameObject;
        DontDestroyOnLoad(gameObject);

        if (initSettings == null)
        {
            Log.Error(NO_MODULE_LIST);
            yield break;
        }
        initSettings.Init(this);

        var core = ServicesCore.InitializeAsync(ENVIRONMENT);
        while (!core.isDone) yield return null;
        if (core.error != null) Log.Error("[Initialiser]: Service core initialisation failed: " + core.error);
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        if (IsStartInitialized)
        {
            RemoveDuplicate();
            return;
        }
        if (initSettings == null)
        {
            Log.Error(NO_MODULE_LIST);
            return;
        }
        initSettings.StartInit(this);
        IsStartInitialized = true;
        AdsManager.TryToLoadFirstAds();
    }

    private void RemoveDuplicate()
    {
        isDuplicate = true;
        Log.Info(ALREADY_INITIALISED);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Only the object that started the services clears the flag; a removed duplicate leaves it alone.
        if (InitialiserObject == gameObject)
        {
            IsInititalized = false;
            InitialiserObject = null;
            SystemCanvas = null;
        }
    }
}
