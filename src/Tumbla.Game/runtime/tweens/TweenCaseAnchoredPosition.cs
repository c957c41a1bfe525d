using Tumbla.Engine;

namespace Velmora;

/// <summary>Moves a UI rectangle's anchored position; the result's z is ignored.</summary>
public sealed class TweenCaseAnchoredPosition : TweenCaseFunction<RectTransform, Vec3>
{
    public TweenCaseAnchoredPosition(RectTransform tweenObject, Vec3 resultValue) : base(tweenObject, resultValue) => Retarget(tweenObject, resultValue);

    /// <summary>Aims a renewed case anew: from the rectangle's position now to the result.</summary>
    public void Retarget(RectTransform tweenObject, Vec3 resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        parentObject = tweenObject.gameObject;
        startValue = new Vec3(tweenObject.anchoredPosition.x, tweenObject.anchoredPosition.y, 0f);
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    public override void Invoke(float deltaTime)
    {
        float e = Interpolate(state);
        tweenObject.anchoredPosition = new Vec2(startValue.x + (resultValue.x - startValue.x) * e, startValue.y + (resultValue.y - startValue.y) * e);
    }

    public override void DefaultComplete() => tweenObject.anchoredPosition = new Vec2(resultValue.x, resultValue.y);
}
