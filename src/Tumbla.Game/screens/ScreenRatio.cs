using Tumbla.Engine;

/// <summary>The wide-screen rule the game's screens share.</summary>
public static class ScreenRatio
{
    /// <summary>
    /// On a screen wider (width / height) than the scaler's reference, scale by height so the portrait layout
    /// fits; otherwise keep the authored match.
    /// </summary>
    public static void Apply(CanvasScaler? scaler)
    {
        if (scaler == null) return;
        float screenAspect = (float)Screen.width / Screen.height;
        float referenceAspect = scaler.referenceResolution.x / scaler.referenceResolution.y;
        if (screenAspect > referenceAspect) scaler.matchWidthOrHeight = 1f;
    }
}
