/*
 * Bases both the target frame and the test on the per-frame counter; an offset of 0 is already due
 * at start.
 */
namespace Velmora;

/// <summary>A next-frame call counted in per-frame ticks.</summary>
public sealed class TweenCaseUpdateNextFrame : TweenCaseNextFrame
{
    public TweenCaseUpdateNextFrame(TweenCallback callback, int framesOffset) : base(callback, framesOffset) { }

    public override bool CheckFrameState() => resultFrame <= Tween.UpdateFramesCount;

    protected override int CurrentFrame() => Tween.UpdateFramesCount;
}
