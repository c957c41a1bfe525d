using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// A running tween: a duration, progress from 0 to 1, an easing function and an optional completion
/// action. Its kind decides what each tick does with the eased progress.
/// </summary>
public abstract class TweenCase
{
    /// <summary>Seconds short of the duration that still count as reaching it.</summary>
    public const float COMPLETION_TOLERANCE = 1e-4f;

    /// <summary>Slot in the scheduler list; −1 when not in one.</summary>
    public int activeId = -1;
    /// <summary>Duration in seconds: the time over which <see cref="state"/> goes from 0 to 1.</summary>
    public float delay;
    public bool isActive;
    public bool isPaused;
    public bool isUnscaled;
    public bool isCompleted;
    public TweenType tweenType;
    public bool isKilling;
    public float state;
    public EaseFunction easeFunction;
    /// <summary>The target's scene object, for kinds with a scene target.</summary>
    public GameObject? parentObject;
    public TweenCallback? onCompleteCallback;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
    }

    /// <summary>Hands the tween to the scheduler under its type.</summary>
    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this, tweenType);
        return this;
    }

    /// <summary>False once the target is gone; the scheduler then kills the tween without its completion action.</summary>
    public abstract bool Validate();

    public abstract void Invoke(float deltaTime);

    public abstract void DefaultComplete();

    /// <summary>
    /// Readies this ended tween to start again as a new one would (linear, not paused, no completion action),
    /// so a caller that runs the same tween again and again keeps one case. False while the tween still holds
    /// its slot (running, or ended in a tick that is not over yet): then the caller makes a new one.
    /// </summary>
    public bool Renew()
    {
        if (activeId >= 0) return false;
        delay = 0f;
        isActive = false;
        isPaused = false;
        isUnscaled = false;
        isCompleted = false;
        tweenType = TweenType.Update;
        isKilling = false;
        state = 0f;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        onCompleteCallback = null;
        return true;
    }

    /// <summary>Stops the tween; it leaves its list at the end of its type's next tick and never runs its completion action.</summary>
    public TweenCase Kill()
    {
        if (!isKilling)
        {
            isActive = false;
            Tween.MarkForKilling(this);
            isKilling = true;
        }
        return this;
    }

    /// <summary>Finishes the tween at its next tick: final value, completion work, then the completion action.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public TweenCase SetType(TweenType tweenType)
    {
        this.tweenType = tweenType;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Sets the duration in seconds.</summary>
    public TweenCase SetTime(float time)
    {
        delay = time;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    /// <summary>Appends a callback to the completion action; callbacks run in the order added.</summary>
    public TweenCase OnComplete(TweenCallback callback)
    {
        onCompleteCallback += callback;
        return this;
    }

    public float Interpolate(float p) => easeFunction(p);

    /// <summary>Advances progress as one tick does; progress 1 marks the tween completed.</summary>
    public TweenCase NextState(float deltaTime)
    {
        // A zero duration finishes at once, even on a tick that brings no time (0 / 0 would never reach 1).
        float next = delay > 0f ? state + deltaTime / delay : 1f;
        state = Mathf.Clamp(next, 0f, 1f);
        // Summing float steps falls short of 1 by rounding (a 1 s tween at 60 fps would end on frame 61),
        // so progress within a tenth of a millisecond of the end counts as the end.
        if (state < 1f && (1f - state) * delay <= COMPLETION_TOLERANCE) state = 1f;
        if (state >= 1f) isCompleted = true;
        return this;
    }
}
