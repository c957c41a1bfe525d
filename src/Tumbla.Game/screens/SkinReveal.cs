using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The moment a skin becomes the player's (bought, won in the chest room, restored from the account): its
/// picture and name ("You got Ember Glow!") pop up over a short burst of rays, then fade. Each skin is shown
/// once; several at once queue up. It only shows: taps go through to the screen under it.
/// </summary>
public sealed class SkinReveal : Behaviour
{
    public const float SHOW_TIME = 2.6f;
    /// <summary>With more skins waiting (a restore brings back many at once) each is shown this long instead.</summary>
    public const float QUEUED_SHOW_TIME = 1.2f;
    public const float FADE_TIME = 0.3f;
    public const float POP_TIME = 0.35f;
    public const float BURST_TIME = 0.9f;
    public const string TEXT_PREFIX = "You got ";

    private static SkinReveal? instance;

    public GameObject? panel;
    public CanvasGroup? group;
    public RectTransform? cardRect;
    public Image? ring;
    public RectTransform[] sparks = Array.Empty<RectTransform>();
    public Image? picture;
    public Text? titleText;

    private readonly List<StoreProduct> waiting = new(8);
    private readonly HashSet<int> revealed = new();
    private StoreCallBack? onOwned;
    private StoreProduct? shown;
    private float shownFor;

    static SkinReveal() => EngineStatics.Register(() => instance = null);

    /// <summary>The skin on screen now, or null.</summary>
    public static StoreProduct? Shown => instance?.shown;

    public static bool IsShown => instance?.shown != null;

    /// <summary>Skins waiting for their moment after the one shown.</summary>
    public static int Waiting => instance?.waiting.Count ?? 0;

    protected override void Awake()
    {
        instance = this;
        onOwned = Reveal;
        StoreController.OnProductOwned += onOwned;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (onOwned != null) StoreController.OnProductOwned -= onOwned;
        if (instance == this) instance = null;
    }

    /// <summary>Queues the moment of a new skin; a skin already revealed is not shown again.</summary>
    public void Reveal(StoreProduct product)
    {
        if (!revealed.Add(product.ID)) return;
        if (shown == null) Show(product);
        else waiting.Add(product);
    }

    protected override void Update()
    {
        if (shown == null) return;
        shownFor += Time.unscaledDeltaTime;
        float t = shownFor;
        // Sparks fly out from behind the card and drift round it; a ring swells and fades.
        float burst = Ease.Interpolate(MathF.Min(t / BURST_TIME, 1f), Ease.Type.QuadOut);
        for (int i = 0; i < sparks.Length; i++)
        {
            float angle = i * MathF.Tau / sparks.Length + t * 0.5f;
            float radius = 200f + (i % 2 == 0 ? 380f : 480f) * burst;
            sparks[i].anchoredPosition = new Vec2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            float s = 1f - 0.5f * burst + 0.15f * MathF.Sin(t * 8f + i);
            sparks[i].localScale = new Vec3(s, s, 1f);
        }
        if (ring != null)
        {
            float r = 0.3f + 0.9f * burst;
            ring.transform.localScale = new Vec3(r, r, 1f);
            ring.color = new Rgba(1f, 0.85f, 0.3f, 0.5f * (1f - burst));
        }
        if (cardRect != null)
        {
            float pop = Ease.Interpolate(MathF.Min(t / POP_TIME, 1f), Ease.Type.BackOut);
            float s = 0.6f + 0.4f * pop;
            cardRect.localScale = new Vec3(s, s, 1f);
        }
        float length = waiting.Count > 0 ? QUEUED_SHOW_TIME : SHOW_TIME;
        if (group != null) group.alpha = t < length - FADE_TIME ? 1f : MathF.Max(0f, (length - t) / FADE_TIME);
        if (t >= length) Next();
    }

    /// <summary>Ends the moment on screen now; the next waiting one follows.</summary>
    public static void Close() => instance?.Next();

    private void Next()
    {
        shown = null;
        panel?.SetActive(false);
        if (waiting.Count == 0) return;
        var product = waiting[0];
        waiting.RemoveAt(0);
        Show(product);
    }

    private void Show(StoreProduct product)
    {
        shown = product;
        shownFor = 0f;
        if (picture != null) picture.sprite = product.UnlockedIcon;
        if (titleText != null) titleText.text = TEXT_PREFIX + product.Name + "!";
        if (group != null) group.alpha = 1f;
        panel?.SetActive(true);
        GameAudioController.PlayPickingKeyAudio();
    }
}
