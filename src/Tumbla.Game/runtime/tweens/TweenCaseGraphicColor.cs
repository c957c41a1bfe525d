/*
 * Blends a graphic's colour from the one it had at construction to the result, testing both the
 * game object and the graphic, since a component can be destroyed while its object stays.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Recolours a UI graphic (image or text), alpha included.</summary>
public sealed class TweenCaseGraphicColor : TweenCaseFunction<Graphic, Rgba>
{
    public TweenCaseGraphicColor(Graphic tweenObject, Rgba resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.color;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject, tweenObject);

    public override void Invoke(float deltaTime) => tweenObject.color = Rgba.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.color = resultValue;
}
