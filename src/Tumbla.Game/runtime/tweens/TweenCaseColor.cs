/*
 * Each scheduler tick advances the progress, then Invoke blends the two colours by its eased value
 * and passes the blend on.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Hands an eased colour from start to result to a callback every tick.</summary>
public sealed class TweenCaseColor : TweenCase
{
    public Rgba startValue;
    public Rgba resultValue;
    public TweenColorCallback callback;

    public TweenCaseColor(Rgba startValue, Rgba resultValue, TweenColorCallback callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    /// <summary>
    /// No target is known here, so only Kill stops it early.
    /// </summary>
    public override bool Validate() => true;

    public override void Invoke(float deltaTime) => callback(Rgba.LerpUnclamped(startValue, resultValue, Interpolate(state)));

    /// <summary>
    /// Follows Invoke in the finishing tick, so the callback runs twice then, last with the exact
    /// result.
    /// </summary>
    public override void DefaultComplete() => callback(resultValue);
}
