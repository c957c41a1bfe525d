using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// A small frames-per-second readout in the top corner for play testing: off by default, toggled with F3.
/// Counts frames over half-second windows of real time; the texts come from a cache so it allocates nothing
/// while it runs.
/// </summary>
public sealed class FrameRateCounter : Behaviour
{
    public const Key TOGGLE_KEY = Key.F3;
    public const float SAMPLE_TIME = 0.5f;
    private const int MAX_SHOWN = 999;

    private static FrameRateCounter? instance;
    private static readonly string?[] labels = new string?[MAX_SHOWN + 1];

    public GameObject? panel;
    public Text? label;

    private float windowTime;
    private int windowFrames;

    static FrameRateCounter() => EngineStatics.Register(() => instance = null);

    public static FrameRateCounter? Instance => instance;

    /// <summary>True while the readout is on screen.</summary>
    public static bool IsVisible => instance?.panel != null && instance.panel.activeSelf;

    /// <summary>The last measured rate, in whole frames per second.</summary>
    public int CurrentRate { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        SetVisible(false);
    }

    public static void SetVisible(bool visible)
    {
        if (instance?.panel == null) return;
        instance.panel.SetActive(visible);
        instance.windowTime = 0f;
        instance.windowFrames = 0;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) SetVisible(!IsVisible);
        if (!IsVisible) return;
        windowFrames++;
        windowTime += Time.unscaledDeltaTime;
        if (windowTime < SAMPLE_TIME) return;
        CurrentRate = (int)MathF.Round(windowFrames / windowTime);
        windowTime = 0f;
        windowFrames = 0;
        if (label != null) label.text = LabelFor(CurrentRate);
    }

    private static string LabelFor(int rate)
    {
        int i = Math.Clamp(rate, 0, MAX_SHOWN);
        return labels[i] ??= i + " FPS";
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The counter on its own top-most canvas, kept across scene loads; does nothing when one exists already.
    /// </summary>
    public static FrameRateCounter Create(Transform? parent = null)
    {
        if (instance != null) return instance;
        var canvas = UIFactory.Canvas("Frame Rate Counter", 1000, out var scaler, parent);
        UIFactory.FitWideScreen(scaler);
        if (parent == null) DontDestroyOnLoad(canvas);
        var panel = UIFactory.Rect("FPS Panel", canvas.transform, UIFactory.TopCenter, new Vec2(0, -230), new Vec2(190, 64));
        UIFactory.Image(panel, UISprites.Pill, new Rgba(0.05f, 0.05f, 0.1f, 0.7f));
        var label = UIFactory.Label(panel, "FPS Text", "-- FPS", 34, UIColors.Gold);
        var counter = canvas.AddComponent<FrameRateCounter>();
        counter.panel = panel.gameObject;
        counter.label = label;
        // Outside a scene build Awake ran inside AddComponent, before the panel was known.
        counter.panel.SetActive(false);
        return counter;
    }
}
