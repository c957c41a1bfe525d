using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game;

/// <summary>The game's canvases: HUD, level-complete screen, settings panel, consent question, overlays.</summary>
public static class ScreensContent
{
    public static void Build()
    {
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
