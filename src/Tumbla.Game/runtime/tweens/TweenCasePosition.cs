/*
 * Blends a world position from the one read at construction to the result; a parent's movement in
 * between is overwritten by the next write.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Moves a transform's world position.</summary>
public sealed class TweenCasePosition : TweenCaseFunction<Transform, Vec3>
{
    public TweenCasePosition(Transform tweenObject, Vec3 resultValue) : base(tweenObject, resultValue)
    {
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.position;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    public override void Invoke(float deltaTime) => tweenObject.position = Vec3.LerpUnclamped(startValue, resultValue, Interpolate(state));

    /// <summary>
    /// Writes the exact result, whatever the last blended value was.
    /// </summary>
    public override void DefaultComplete() => tweenObject.position = resultValue;
}
