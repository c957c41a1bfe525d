/*
 * Counts on the late-tick counter both when the target frame is fixed at start and when it is
 * tested.
 */
namespace Velmora;

/// <summary>A next-frame call counted in late ticks.</summary>
public sealed class TweenCaseLateNextFrame : TweenCaseNextFrame
{
    public TweenCaseLateNextFrame(TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }

    public override bool CheckFrameState() => resultFrame <= Tween.LateFramesCount;

    protected override int CurrentFrame() => Tween.LateFramesCount;
}
