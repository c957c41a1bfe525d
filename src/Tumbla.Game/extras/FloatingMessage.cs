using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// A short line of text that fades in over the game, stays briefly and fades out ("Network error. Please
/// try again later"). One panel for the whole run: the start-up module copies <see cref="CreateTemplate"/>
/// under the permanent start-up object and calls <see cref="Init"/>. Runs on unscaled time so it also shows
/// while the game is paused.
/// </summary>
public sealed class FloatingMessage : Behaviour
{
    /// <summary>Seconds the text stays fully visible at a duration factor of 1.</summary>
    public const float DEFAULT_DURATION = 1.6f;
    public const float FADE_IN_TIME = 0.18f;
    public const float FADE_OUT_TIME = 0.3f;
    /// <summary>How far the panel rises while it fades in, in canvas units.</summary>
    public const float RISE = 40f;

    private static FloatingMessage? instance;

    public RectTransform? panel;
    public Text? messageText;
    public CanvasGroup? group;

    private Vec2 restPosition;
    private float elapsed;
    private float holdTime;
    private bool showing;

    static FloatingMessage() => EngineStatics.Register(() => instance = null);

    public static FloatingMessage? Instance => instance;

    /// <summary>True from a <see cref="ShowMessage"/> until the text has faded out.</summary>
    public static bool IsShowing => instance != null && instance.showing;

    /// <summary>The text shown (or last shown).</summary>
    public static string CurrentText => instance?.messageText?.text ?? "";

    /// <summary>Makes this panel the one that shows messages, hidden until the first one.</summary>
    public void Init()
    {
        instance = this;
        if (panel != null) restPosition = panel.anchoredPosition;
        HideNow();
    }

    /// <summary>
    /// Shows <paramref name="message"/> for <see cref="DEFAULT_DURATION"/> × <paramref name="durationMultiplier"/>
    /// seconds. A new message replaces the one on screen and starts its time again.
    /// </summary>
    public static void ShowMessage(string message, float durationMultiplier = 1f)
    {
        if (instance == null)
        {
            Log.Warning("[FloatingMessage]: No message panel to show \"" + message + "\"");
            return;
        }
        instance.Show(message, durationMultiplier);
    }

    private void Show(string message, float durationMultiplier)
    {
        if (messageText != null) messageText.text = message;
        holdTime = DEFAULT_DURATION * MathF.Max(0f, durationMultiplier);
        // A message already on screen stays opaque instead of blinking out and in again.
        elapsed = showing && group != null && group.alpha >= 1f ? FADE_IN_TIME : 0f;
        showing = true;
        gameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        if (!showing) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= FADE_IN_TIME + holdTime + FADE_OUT_TIME)
        {
            HideNow();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float alpha;
        float rise;
        if (elapsed < FADE_IN_TIME)
        {
            float p = elapsed / FADE_IN_TIME;
            alpha = p;
            // Ease out: quick at first, settling into place.
            rise = (1f - p) * (1f - p) * -RISE;
        }
        else if (elapsed < FADE_IN_TIME + holdTime)
        {
            alpha = 1f;
            rise = 0f;
        }
        else
        {
            alpha = 1f - (elapsed - FADE_IN_TIME - holdTime) / FADE_OUT_TIME;
            rise = 0f;
        }
        if (group != null) group.alpha = Mathf.Clamp01(alpha);
        if (panel != null) panel.anchoredPosition = restPosition + new Vec2(0, rise);
    }

    private void HideNow()
    {
        showing = false;
        elapsed = 0f;
        if (group != null) group.alpha = 0f;
        if (panel != null) panel.anchoredPosition = restPosition;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The message canvas: a dark rounded bar with white text, above the bottom buttons.</summary>
    public static Template CreateTemplate() => new("Floating Message", root =>
    {
        // The copy is a child of the start-up object; give it its own canvas on top of the game's screens.
        var rootRt = UIFactory.Canvas("Floating Message Canvas", 950, out var scaler, root.transform);
        UIFactory.FitWideScreen(scaler);
        var message = rootRt.AddComponent<FloatingMessage>();

        var panel = UIFactory.Rect("Message Panel", rootRt.transform, UIFactory.BottomCenter, new Vec2(0, 640), new Vec2(980, 140));
        message.group = panel.gameObject.AddComponent<CanvasGroup>();
        // A message never blocks the game under it.
        message.group.blocksRaycasts = false;
        UIFactory.Panel(panel, UISprites.Pill, new Rgba(0.13f, 0.11f, 0.26f, 0.92f), 8f, 0.25f);
        message.messageText = UIFactory.Label(panel, "Message Text", "", 42, UIColors.White);
        ((RectTransform)message.messageText.transform).sizeDelta = new Vec2(-60, 0);
        message.panel = panel;
    });
}
