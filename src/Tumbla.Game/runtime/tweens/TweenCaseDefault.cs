namespace Velmora;

/// <summary>A plain wait: the delayed call's completion action is the whole point.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;

    public override void Invoke(float deltaTime) { }

    public override void DefaultComplete() { }
}
