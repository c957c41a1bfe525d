namespace Tumbla.Game;

/// <summary>The game's canvases: HUD, level-complete screen, settings panel and the other screens.</summary>
public static class ScreensContent
{
    public static void Build() { }
}
