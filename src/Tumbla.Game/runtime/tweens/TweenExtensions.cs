/*
 * Gives each target type its one-call tweens. A case is built or re-aimed at the target, then gets
 * its time, tick type and time mode, and StartTween comes last so that it starts fully configured.
 * The overloads with a kept parameter can reuse one case object across calls instead of
 * allocating; the caller holds that reference and passes the same one each time. Some overloads
 * only convert their arguments and forward.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Tweens started on a target: each builds its kind, sets duration, type and time mode, then starts it.</summary>
public static class TweenExtensions
{
    public static TweenCase DOScale(this Transform tweenObject, Vec3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseTransfomScale(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>As <see cref="DOScale(Transform, Vec3, float, bool, TweenType)"/>, in <paramref name="kept"/> once that one has ended.</summary>
    public static TweenCase DOScale(this Transform tweenObject, Vec3 resultValue, float time, ref TweenCaseTransfomScale? kept, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // A null kept or a refused renewal leads to a new case, which replaces the caller's
        // reference; the previous case is not stopped here. After a renewal Retarget must run, or
        // the case would scale from its old start value.
        if (kept != null && kept.Renew()) kept.Retarget(tweenObject, resultValue);
        else kept = new TweenCaseTransfomScale(tweenObject, resultValue);
        // Set for a renewed case as well, so that this call's time, tick and mode apply rather
        // than those of the last run.
        return kept.SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>Scales uniformly to (v, v, v).</summary>
    public static TweenCase DOScale(this Transform tweenObject, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return DOScale(tweenObject, new Vec3(resultValue, resultValue, resultValue), time, unscaledTime, tweenType);
    }

    /// <summary>Scales to <paramref name="firstScale"/>, then to <paramref name="secondScale"/>; lasts both times together.</summary>
    public static TweenCase DOPushScale(this Transform tweenObject, Vec3 firstScale, Vec3 secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // The sum must be the duration, as the case measures its second phase from firstScaleTime
        // to the end. Times 0.1 and 0.2 give 0.3, with the switch a third of the way through.
        return new TweenCaseTransfomPushScale(tweenObject, firstScale, secondScale, firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing)
            .SetTime(firstScaleTime + secondScaleTime).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>Moves the anchored position to (x, y) of <paramref name="resultValue"/>; z is ignored.</summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vec3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseAnchoredPosition(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>As <see cref="DOAnchoredPosition(RectTransform, Vec3, float, bool, TweenType)"/>, in <paramref name="kept"/> once that one has ended.</summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vec3 resultValue, float time, ref TweenCaseAnchoredPosition? kept, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // Renew comes first and decides: only a renewed case is re-aimed; otherwise a new one is
        // stored for the caller's next call.
        if (kept != null && kept.Renew()) kept.Retarget(tweenObject, resultValue);
        else kept = new TweenCaseAnchoredPosition(tweenObject, resultValue);
        return kept.SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vec2 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // The 0 only fills the third component, which the anchored position ignores.
        return DOAnchoredPosition(tweenObject, new Vec3(resultValue.x, resultValue.y, 0f), time, unscaledTime, tweenType);
    }

    /// <summary>
    /// Writes back the image's current r, g and b, so those may be changed meanwhile; a DOColor on
    /// the same image also writes alpha, so the two would compete.
    /// </summary>
    public static TweenCase DOFade(this Image tweenObject, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseImageFade(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    public static TweenCase DOFade(this Text tweenObject, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseTextFade(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseCanvasGroupFade(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>As <see cref="DOFade(CanvasGroup, float, float, bool, TweenType)"/>, in <paramref name="kept"/> once that one has ended.</summary>
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, ref TweenCaseCanvasGroupFade? kept, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        // The reference may hold a case aimed at another canvas group, so the target is passed
        // again along with the alpha.
        if (kept != null && kept.Renew()) kept.Retarget(tweenObject, resultValue);
        else kept = new TweenCaseCanvasGroupFade(tweenObject, resultValue);
        return kept.SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>Recolours an image or a text, alpha included.</summary>
    public static TweenCase DOColor(this Graphic tweenObject, Rgba resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseGraphicColor(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>
    /// Affects every object drawn with this material. The tween is tied to no scene object, so
    /// destroying those objects does not make it invalid.
    /// </summary>
    public static TweenCase DOColor(this Material tweenObject, Rgba resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseMaterialColor(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>
    /// Heads for a fixed world point, even if the parent moves meanwhile.
    /// </summary>
    public static TweenCase DOMove(this Transform tweenObject, Vec3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCasePosition(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>
    /// The result is in the parent's space, so a moving parent carries the whole path with it.
    /// </summary>
    public static TweenCase DOLocalMove(this Transform tweenObject, Vec3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseLocalPosition(tweenObject, resultValue).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }
}
