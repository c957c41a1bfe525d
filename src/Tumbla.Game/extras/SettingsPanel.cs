using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The settings card that drops from the HUD's gear button: sound and vibration toggles, the leaderboard
/// and the privacy (consent) question. It opens with a short pop and closes the same way; a swipe on the
/// board or opening the store closes it.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const float ANIMATION_TIME = 0.18f;
    public const float CLOSED_SCALE = 0.85f;

    private static SettingsPanel? instance;

    public RectTransform? panelRect;
    /// <summary>Dims the game under the open card (it takes no pointer: the board's swipes still reach it).</summary>
    public GameObject? dimObject;
    public CanvasGroup? panelGroup;
    public Image? soundToggleFace;
    public Text? soundStateText;
    public Image? soundIcon;
    public Image? vibrationToggleFace;
    public Text? vibrationStateText;
    public Image? vibrationIcon;
    public Image? signInFace;
    public Text? signInText;

    private bool isPanelOpened;
    private TweenCase? scaleTween;
    private TweenCase? fadeTween;
    private TweenCallback? onClosed;

    static SettingsPanel() => EngineStatics.Register(() => instance = null);

    public static SettingsPanel? Instance => instance;

    /// <summary>True from an open until the next close request (the close animation may still run).</summary>
    public static bool IsPanelOpened => instance != null && instance.isPanelOpened;

    /// <summary>True while any part of the card is on screen, closing animation included.</summary>
    public static bool IsPanelVisible => instance?.panelRect != null && instance.panelRect.gameObject.activeSelf;

    protected override void Awake()
    {
        instance = this;
        onClosed = OnClosed;
        PlayGamesController.OnSignInChanged += Redraw;
        HideAtOnce();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ShowPanel()
    {
        if (instance == null || instance.isPanelOpened) return;
        instance.Open();
    }

    /// <summary>
    /// Closes the card when it is open: at once when <paramref name="immediately"/>, else with its animation.
    /// A closed card is left alone, except that an immediate close cuts a running close animation short.
    /// </summary>
    public static void HidePanel(bool immediately)
    {
        if (instance == null) return;
        if (!instance.isPanelOpened)
        {
            if (immediately && IsPanelVisible) instance.HideAtOnce();
            return;
        }
        instance.isPanelOpened = false;
        if (immediately) instance.HideAtOnce();
        else instance.AnimateClose();
    }

    /// <summary>The gear button: opens a closed card and closes an open one.</summary>
    public void SettingsButton()
    {
        GameAudioController.PlayButtonAudio();
        if (isPanelOpened) HidePanel(false);
        else ShowPanel();
    }

    public void CloseButton()
    {
        GameAudioController.PlayButtonAudio();
        HidePanel(false);
    }

    /// <summary>Mutes or unmutes everything, then copies the volume to the cloud save.</summary>
    public void SoundToggleButton()
    {
        AudioController.SetVolume(AudioController.GetVolume() > 0f ? 0f : 1f);
        SavedGameManager.Instance?.SaveMusic();
        GameAudioController.PlayButtonAudio();
        Redraw();
    }

    public void VibrationToggleButton()
    {
        AudioController.SetVibrationState(!AudioController.IsVibrationEnabled());
        GameAudioController.PlayButtonAudio();
        Redraw();
    }

    public void LeaderboardButton()
    {
        GameAudioController.PlayButtonAudio();
        GPGSUIController.Instance?.ButtonShowLeaderboards();
    }

    public void AchievementsButton()
    {
        GameAudioController.PlayButtonAudio();
        GPGSUIController.Instance?.ButtonShowAchievements();
    }

    /// <summary>Signs in to the game service; signed in already, it says so.</summary>
    public void SignInButton()
    {
        GameAudioController.PlayButtonAudio();
        if (PlayGamesController.IsSignedIn) FloatingMessage.ShowMessage(PlayGamesController.SIGNED_IN_MESSAGE);
        else PlayGamesController.Instance?.SignInUser();
    }

    /// <summary>Asks the consent question again; the answer goes to the advertising networks.</summary>
    public void ConsentButton()
    {
        GameAudioController.PlayButtonAudio();
        HidePanel(true);
        ConsentPanel.Open();
    }

    private void Open()
    {
        isPanelOpened = true;
        KillTweens();
        Redraw();
        dimObject?.SetActive(true);
        if (panelRect == null) return;
        panelRect.gameObject.SetActive(true);
        scaleTween = panelRect.DOScale(1f, ANIMATION_TIME).SetEasing(Ease.Type.BackOut);
        if (panelGroup != null)
        {
            panelGroup.interactable = true;
            fadeTween = panelGroup.DOFade(1f, ANIMATION_TIME);
        }
    }

    private void AnimateClose()
    {
        KillTweens();
        if (panelRect == null) return;
        // No presses on a card that is going away.
        if (panelGroup != null)
        {
            panelGroup.interactable = false;
            fadeTween = panelGroup.DOFade(0f, ANIMATION_TIME);
        }
        scaleTween = panelRect.DOScale(CLOSED_SCALE, ANIMATION_TIME).SetEasing(Ease.Type.QuadIn).OnComplete(onClosed!);
    }

    private void OnClosed()
    {
        scaleTween = null;
        fadeTween = null;
        if (!isPanelOpened) HideAtOnce();
    }

    private void HideAtOnce()
    {
        KillTweens();
        if (panelGroup != null)
        {
            panelGroup.alpha = 0f;
            panelGroup.interactable = false;
        }
        dimObject?.SetActive(false);
        if (panelRect == null) return;
        panelRect.localScale = new Vec3(CLOSED_SCALE, CLOSED_SCALE, 1f);
        panelRect.gameObject.SetActive(false);
    }

    private void KillTweens()
    {
        scaleTween?.Kill();
        fadeTween?.Kill();
        scaleTween = null;
        fadeTween = null;
    }

    /// <summary>Shows the stored sound and vibration switches.</summary>
    public void Redraw()
    {
        bool soundOn = AudioController.GetVolume() > 0f;
        bool vibrationOn = AudioController.IsVibrationEnabled();
        if (soundToggleFace != null) soundToggleFace.color = soundOn ? UIColors.Go : UIColors.Off;
        if (soundStateText != null) soundStateText.text = soundOn ? "ON" : "OFF";
        if (vibrationToggleFace != null) vibrationToggleFace.color = vibrationOn ? UIColors.Go : UIColors.Off;
        if (vibrationStateText != null) vibrationStateText.text = vibrationOn ? "ON" : "OFF";
        if (soundIcon != null) soundIcon.sprite = UISprites.Icon(soundOn ? "sound" : "sound_off");
        if (vibrationIcon != null) vibrationIcon.sprite = UISprites.Icon(vibrationOn ? "vibration" : "vibration_off");
        bool signedIn = PlayGamesController.IsSignedIn;
        if (signInFace != null) signInFace.color = signedIn ? UIColors.PanelSoft : UIColors.Go;
        if (signInText != null)
        {
            signInText.text = signedIn ? "SIGNED IN" : "SIGN IN";
            signInText.color = signedIn ? UIColors.InkSoft : UIColors.White;
        }
    }
}
