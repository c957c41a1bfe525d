using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The active key's endless pulse as one tween: up to the top scale with SineIn, back to 1 with SineOut,
/// again, until killed. One tween for both halves, so a room left open allocates nothing while it waits.
/// </summary>
internal sealed class KeyPulseTween : TweenCase
{
    private readonly Transform target;
    private readonly Vec3 top;
    private readonly EaseFunction easeUp = Ease.GetFunction(Ease.Type.SineIn);
    private readonly EaseFunction easeDown = Ease.GetFunction(Ease.Type.SineOut);
    private Vec3 from;
    private bool goingDown;

    public KeyPulseTween(Transform target, Vec3 top, float halfTime)
    {
        this.target = target;
        this.top = top;
        parentObject = target.gameObject;
        from = target.localScale;
        delay = halfTime;
        easeFunction = easeUp;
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
