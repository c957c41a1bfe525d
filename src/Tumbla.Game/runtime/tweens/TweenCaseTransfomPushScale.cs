/*
 * Runs two scalings in one tween by turning overall progress into elapsed seconds and choosing the
 * phase by comparing them with firstTime. The duration must be set to firstTime plus secondTime,
 * as DOPushScale does, because the second phase is taken to end at delay.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Scales to a first value, then to a second, each phase with its own time and easing.</summary>
public sealed class TweenCaseTransfomPushScale : TweenCase
{
    public Transform tweenObject;
    public Vec3 startValue;
    public Vec3 firstScaleValue;
    public Vec3 secondScaleValue;
    public float firstTime;
    public float secondTime;
    public Ease.Type firstScaleEasing;
    public Ease.Type secondScaleEasing;
    /// <summary>Elapsed seconds.</summary>
    public float relativeState;

    public TweenCaseTransfomPushScale(Transform tweenObject, Vec3 firstScaleValue, Vec3 secondScaleValue, float firstTime, float secondTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
    {
        this.tweenObject = tweenObject;
        parentObject = tweenObject.gameObject;
        startValue = tweenObject.localScale;
        this.firstScaleValue = firstScaleValue;
        this.secondScaleValue = secondScaleValue;
        this.firstTime = firstTime;
        this.secondTime = secondTime;
        this.firstScaleEasing = firstScaleEasing;
        this.secondScaleEasing = secondScaleEasing;
    }

    public override bool Validate() => TweenTargets.Exists(parentObject);

    public override void Invoke(float deltaTime)
    {
        relativeState = delay * state;
        // With times 0.2 and 0.3, delay is 0.5; progress 0.6 is 0.3 s, a third of the way through
        // the second phase. Exactly at firstTime the first phase still applies, with its own
        // progress at 1.
        if (relativeState > firstTime)
        {
            float e = Ease.Interpolate(Mathf.InverseLerp(firstTime, delay, relativeState), secondScaleEasing);
            tweenObject.localScale = firstScaleValue + (secondScaleValue - firstScaleValue) * e;
        }
        else
        {
            float e = Ease.Interpolate(Mathf.InverseLerp(0f, firstTime, relativeState), firstScaleEasing);
            tweenObject.localScale = startValue + (firstScaleValue - startValue) * e;
        }
    }

    /// <summary>
    /// Lands on the second scale even when completed during the first phase.
    /// </summary>
    public override void DefaultComplete() => tweenObject.localScale = secondScaleValue;
}
