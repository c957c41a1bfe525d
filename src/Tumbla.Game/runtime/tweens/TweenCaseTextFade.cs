/*
 * Moves a text's alpha between its value at construction and the result, in proportion to the
 * eased progress.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Fades a text's colour alpha, keeping its current r, g and b.</summary>
public sealed class TweenCaseTextFade : TweenCaseFunction<Text, float>
{
    public TweenCaseTextFade(Text tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.color.a;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject, tweenObject);

    /// <summary>
    /// The colour is read anew at each call, which keeps any recolouring done during the fade.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
}
