namespace Velmora;

/// <summary>Smallest tween for level play until the scheduler lands: a delayed call that can be killed.</summary>
public class TweenCase
{
    internal float delay;
    internal float elapsed;
    internal bool isActive = true;
    internal TweenCallback? onCompleteCallback;

    public bool IsActive => isActive;

    public TweenCase Kill()
    {
        isActive = false;
        return this;
    }
}
