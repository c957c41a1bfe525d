namespace Tumbla.Engine;

/// <summary>
/// Scales a canvas with the screen: a reference resolution and a match between width (0) and height (1),
/// blended in log space so that halving one side and doubling the other cancels out at 0.5.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vec2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;

    public float ScaleFactor
    {
        get
        {
            float logW = MathF.Log2(Screen.width / referenceResolution.x);
            float logH = MathF.Log2(Screen.height / referenceResolution.y);
            float m = Mathf.Clamp01(matchWidthOrHeight);
            return MathF.Pow(2f, logW + (logH - logW) * m);
        }
    }
}
