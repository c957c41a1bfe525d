/*
 * Blends a local position from where the transform was at construction to the result, so the
 * target is relative to its parent.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Moves a transform's local position.</summary>
public sealed class TweenCaseLocalPosition : TweenCaseFunction<Transform, Vec3>
{
    public TweenCaseLocalPosition(Transform tweenObject, Vec3 resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.localPosition;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    /// <summary>
    /// Unclamped, so an easing value beyond 1 carries past the result.
    /// </summary>
    public override void Invoke(float deltaTime) => tweenObject.localPosition = Vec3.LerpUnclamped(startValue, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.localPosition = resultValue;
}
