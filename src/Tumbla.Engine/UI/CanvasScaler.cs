namespace Tumbla.Engine;

/// <summary>
/// Scales a canvas with the screen: a reference resolution and a match between width (0) and height (1),
/// blended in log space so that halving one side and doubling the other cancels out at 0.5.
/// The match is worked out from the screen on every layout, so a resized window gets the same scale as
/// one opened at that size.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vec2 referenceResolution = new(1080, 1920);
    /// <summary>The authored match.</summary>
    public float matchWidthOrHeight;
    /// <summary>On a screen wider (width / height) than the reference, match the height instead of the authored value.</summary>
    public bool matchHeightOnWiderScreen;

    /// <summary>The match in use for the screen's current size.</summary>
    public float EffectiveMatch
    {
        get
        {
            if (!matchHeightOnWiderScreen) return matchWidthOrHeight;
            float screenAspect = (float)Screen.width / Screen.height;
            float referenceAspect = referenceResolution.x / referenceResolution.y;
            return screenAspect > referenceAspect ? 1f : matchWidthOrHeight;
        }
    }

    public float ScaleFactor
    {
        get
        {
            float logW = MathF.Log2(Screen.width / referenceResolution.x);
            float logH = MathF.Log2(Screen.height / referenceResolution.y);
            float m = Mathf.Clamp01(EffectiveMatch);
            return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }
}
