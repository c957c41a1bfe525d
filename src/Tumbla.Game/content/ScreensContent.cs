using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The game's canvases: HUD, level-complete screen, settings panel, consent question, overlays.</summary>
public static class ScreensContent
{
    // Canvas sort orders, bottom to top. The store, chest room and advert panels sit between these.
    public const int HUD_ORDER = 10;
    public const int SETTINGS_ORDER = 20;
    public const int LEVEL_COMPLETE_ORDER = 30;
    public const int PAUSE_ORDER = 40;
    /// <summary>Over the store, the chest room and the service's screens: a new skin's moment is seen wherever it comes.</summary>
    public const int REVEAL_ORDER = 850;
    public const int CONSENT_ORDER = 900;

    public static void Build()
    {
        var uiObject = new GameObject("UI Controller");
        var ui = uiObject.AddComponent<UIController>();
        uiObject.AddComponent<BackKey>();
        ui.gameUIController = HudContent.Build();
        ui.levelCompleteUIController = LevelCompleteContent.Build();
        StoreScreenContent.Build();
        SettingsContent.Build();
        ConsentContent.Build();
        PauseContent.Build();
        SkinRevealContent.Build();
        // The start-up modules normally make these; a scene started without them still gets its overlays.
        if (FloatingMessage.Instance == null) CreateFloatingMessage();
        FrameRateCounter.Create();
    }

    private static void CreateFloatingMessage()
    {
        var copy = EngineObject.Instantiate(FloatingMessage.CreateTemplate());
        EngineObject.DontDestroyOnLoad(copy);
        copy.GetComponentInChildren<FloatingMessage>(true)?.Init();
    }
}
