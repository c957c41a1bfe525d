using Tumbla.Engine;

/// <summary>The ball's exchangeable look with its trail, coloured by the selected preset.</summary>
public sealed class BallSkin : Behaviour
{
    public TrailEffect? trail;

    public void Init() => ResetColor();

    public void ResetColor()
    {
        if (trail == null) return;
        var color = ColorController.GetSelectedPreset().ballTrailColor;
        trail.startColor = color;
        trail.endColor = color;
    }

    public void EnableTrail()
    {
        if (trail != null) trail.enabled = true;
    }

    public void DisableTrail()
    {
        if (trail != null) trail.enabled = false;
    }
}
