/*
 * Interpolates only the alpha from its value at construction and writes it into a freshly read
 * colour, so r, g and b may change during the fade.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Fades an image's colour alpha, keeping its current r, g and b.</summary>
public sealed class TweenCaseImageFade : TweenCaseFunction<Image, float>
{
    public TweenCaseImageFade(Image tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.color.a;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject, tweenObject);

    /// <summary>
    /// From alpha 1 to 0, an eased 0.25 gives 0.75.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.color = tweenObject.color.WithAlpha(startValue + (resultValue - startValue) * Interpolate(state));

    public override void DefaultComplete() => tweenObject.color = tweenObject.color.WithAlpha(resultValue);
}
