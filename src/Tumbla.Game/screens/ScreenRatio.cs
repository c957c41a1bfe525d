using Tumbla.Engine;
using Velmora;

/// <summary>The wide-screen rule the game's screens share, applied once when a screen is created.</summary>
public static class ScreenRatio
{
    /// <summary>
    /// On a screen wider (width / height) than the scaler's reference, scale by height so the portrait layout
    /// fits; otherwise keep the authored match.
    /// </summary>
    public static void Apply(CanvasScaler? scaler) => UIFactory.FitWideScreen(scaler);
}
