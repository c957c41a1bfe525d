using Tumbla.Engine;

namespace Velmora;

/// <summary>Fades a canvas group's alpha.</summary>
public sealed class TweenCaseCanvasGroupFade : TweenCaseFunction<CanvasGroup, float>
{
    public TweenCaseCanvasGroupFade(CanvasGroup tweenObject, float resultValue) : base(tweenObject, resultValue) => Retarget(tweenObject, resultValue);

    /// <summary>Aims a renewed case anew: from the group's alpha now to the result.</summary>
    public void Retarget(CanvasGroup tweenObject, float resultValue)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.alpha;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject, tweenObject);

    public override void Invoke(float deltaTime) => tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);

    public override void DefaultComplete() => tweenObject.alpha = resultValue;
}
