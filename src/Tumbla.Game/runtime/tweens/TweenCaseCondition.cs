namespace Velmora;

/// <summary>Calls its callback every tick until the callback completes or kills it.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    public TweenConditionCallback callback;

    public TweenCaseCondition(TweenConditionCallback callback)
    {
        this.callback = callback;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime) => callback(this);

    public override void DefaultComplete() { }
}
