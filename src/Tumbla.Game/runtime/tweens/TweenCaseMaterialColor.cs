using Tumbla.Engine;

namespace Velmora;

/// <summary>Recolours a shared material; a material is no scene object, so it is always valid.</summary>
public sealed class TweenCaseMaterialColor : TweenCaseFunction<Material, Rgba>
{
    public TweenCaseMaterialColor(Material tweenObject, Rgba resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.color;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime) => tweenObject.color = Rgba.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.color = resultValue;
}
