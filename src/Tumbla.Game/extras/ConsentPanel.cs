using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The privacy question: may the advertising networks show personalised adverts? Shown at start when the
/// advertising settings ask for consent and no answer is stored, and again from the settings panel. Both
/// answers are stored through <see cref="AdsManager.SetGDPR"/>, which also starts networks held back for it.
/// </summary>
public sealed class ConsentPanel : Behaviour
{
    private static ConsentPanel? instance;

    public GameObject? panel;
    public RectTransform? cardRect;

    static ConsentPanel() => EngineStatics.Register(() => instance = null);

    public static ConsentPanel? Instance => instance;

    public static bool IsOpen => instance?.panel != null && instance.panel.activeSelf;

    protected override void Awake()
    {
        instance = this;
        panel?.SetActive(false);
    }

    protected override void Start()
    {
        var settings = AdsManager.Settings;
        if (settings != null && settings.IsGDPREnabled && !AdsManager.IsGDPRStateExist()) Open();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void Open()
    {
        if (instance?.panel == null) return;
        instance.panel.SetActive(true);
        if (instance.cardRect != null)
        {
            instance.cardRect.localScale = new Vec3(0.9f, 0.9f, 1f);
            instance.cardRect.DOScale(1f, 0.2f, true).SetEasing(Ease.Type.BackOut);
        }
    }

    public static void Close() => instance?.panel?.SetActive(false);

    public void AcceptButton() => Answer(true);

    public void DeclineButton() => Answer(false);

    private static void Answer(bool state)
    {
        GameAudioController.PlayButtonAudio();
        AdsManager.SetGDPR(state);
        Close();
    }
}
