namespace Tumbla.Engine;

/// <summary>Something drawn on a canvas; with <see cref="raycastTarget"/> it can take pointer input.</summary>
public abstract class Graphic : Behaviour
{
    public Rgba color = Rgba.white;
    public bool raycastTarget = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Colour alpha times every canvas group above.</summary>
    public float EffectiveAlpha => color.a * UILayout.GroupAlphaOf(transform);
}
