/*
 * Fixes and tests its target on the physics-step counter: started at count 7 with offset 2, it is
 * due at 9.
 */
namespace Velmora;

/// <summary>A next-frame call counted in physics steps.</summary>
public sealed class TweenCasePhysicsNextFrame : TweenCaseNextFrame
{
    public TweenCasePhysicsNextFrame(TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }

    public override bool CheckFrameState() => resultFrame <= Tween.FixedFramesCount;

    protected override int CurrentFrame() => Tween.FixedFramesCount;
}
