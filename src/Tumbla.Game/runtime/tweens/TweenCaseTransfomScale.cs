using Tumbla.Engine;

namespace Velmora;

/// <summary>Scales a transform from its scale at creation to a result.</summary>
public sealed class TweenCaseTransfomScale : TweenCaseFunction<Transform, Vec3>
{
    public TweenCaseTransfomScale(Transform tweenObject, Vec3 resultValue) : base(tweenObject, resultValue) => Retarget(tweenObject, resultValue);

    /// <summary>Aims a renewed case anew: from the target's scale now to the result.</summary>
    public void Retarget(Transform tweenObject, Vec3 resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.localScale;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    public override void Invoke(float deltaTime) => tweenObject.localScale = Vec3.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.localScale = resultValue;
}
