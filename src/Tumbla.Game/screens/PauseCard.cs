using Tumbla.Engine;
using Velmora;

/// <summary>
/// The pause card that Escape opens on the board: Resume, Settings and Quit over the dimmed game. While it
/// is up the game's time stands still (the ball, the level-complete screen's timer) and the board takes no
/// input; Quit ends the game through the same path as closing the window, so everything is saved.
/// </summary>
public sealed class PauseCard : Behaviour
{
    public const float POP_TIME = 0.18f;

    private static PauseCard? instance;

    public GameObject? panel;
    public RectTransform? cardRect;

    private float scaleBefore = 1f;
    private TweenCase? popTween;

    static PauseCard() => EngineStatics.Register(() => instance = null);

    public static bool IsOpen => instance?.panel != null && instance.panel.activeSelf;

    protected override void Awake()
    {
        instance = this;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        // A scene torn down while paused must not leave the next one frozen.
        if (IsOpen) Time.timeScale = scaleBefore;
        instance = null;
    }

    public static void Open()
    {
        var card = instance;
        if (card?.panel == null || IsOpen) return;
        SettingsPanel.HidePanel(true);
        card.scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        card.panel.SetActive(true);
        if (card.cardRect != null)
        {
            card.cardRect.localScale = new Vec3(0.9f, 0.9f, 1f);
            card.popTween?.Kill();
            card.popTween = card.cardRect.DOScale(1f, POP_TIME, true).SetEasing(Ease.Type.BackOut);
        }
    }

    /// <summary>Back to the game where it stood.</summary>
    public static void Close()
    {
        var card = instance;
        if (card?.panel == null || !IsOpen) return;
        card.popTween?.Kill();
        card.popTween = null;
        card.panel.SetActive(false);
        Time.timeScale = card.scaleBefore;
    }

    public void ResumeButton()
    {
        GameAudioController.PlayButtonAudio();
        Close();
    }

    public void SettingsButton()
    {
        GameAudioController.PlayButtonAudio();
        Close();
        SettingsPanel.ShowPanel();
    }

    public void QuitButton()
    {
        GameAudioController.PlayButtonAudio();
        Close();
        Application.Quit();
    }
}
