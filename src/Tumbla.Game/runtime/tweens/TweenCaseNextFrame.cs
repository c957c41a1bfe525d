namespace Velmora;

/// <summary>Calls its callback once its type's frame counter reaches the frame fixed when it started.</summary>
public abstract class TweenCaseNextFrame : TweenCase
{
    public TweenCallback callback;
    public int resultFrame;
    public int framesOffset;

    protected TweenCaseNextFrame(TweenCallback callback, int framesOffset)
    {
        this.callback = callback;
        this.framesOffset = framesOffset;
    }

    public override TweenCase StartTween()
    {
        resultFrame = framesOffset + CurrentFrame();
        return base.StartTween();
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (CheckFrameState()) Complete();
    }

    public override void DefaultComplete() => callback();

    public abstract bool CheckFrameState();

    /// <summary>The frame counter of the list this kind runs on.</summary>
    protected abstract int CurrentFrame();
}
