using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The active key's endless pulse as one tween: up to the top scale with SineIn, back to 1 with SineOut,
/// again, until killed. One tween for both halves, so a room left open allocates nothing while it waits.
/// </summary>
internal sealed class KeyPulseTween : TweenCase
{
    private static readonly EaseFunction easeUp = Ease.GetFunction(Ease.Type.SineIn);
    private static readonly EaseFunction easeDown = Ease.GetFunction(Ease.Type.SineOut);
    private Transform target;
    private Vec3 top;
    private Vec3 from;
    private bool goingDown;

    public KeyPulseTween(Transform target, Vec3 top, float halfTime)
    {
        this.target = target;
        Aim(target, top, halfTime);
    }

    /// <summary>Sets up a new or renewed pulse on a key, starting from its scale now.</summary>
    public KeyPulseTween Aim(Transform target, Vec3 top, float halfTime)
    {
        this.target = target;
        this.top = top;
        parentObject = target.gameObject;
        from = target.localScale;
        goingDown = false;
        delay = halfTime;
        easeFunction = easeUp;
        return this;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    public override void Invoke(float deltaTime)
    {
        Vec3 to = goingDown ? Vec3.one : top;
        if (!isCompleted)
        {
            target.localScale = Vec3.LerpUnclamped(from, to, Interpolate(state));
            return;
        }
        // A half is done: the next one starts where it ended, and the tween never completes.
        target.localScale = to;
        from = to;
        goingDown = !goingDown;
        easeFunction = goingDown ? easeDown : easeUp;
        state = 0f;
        isCompleted = false;
    }

    public override void DefaultComplete() { }
}
