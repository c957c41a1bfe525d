namespace Velmora;

/// <summary>Which tick advances a tween: every frame, every physics step, or every frame after the per-frame updates.</summary>
public enum TweenType
{
    Update = 0,
    Fixed = 1,
    Late = 2,
}
