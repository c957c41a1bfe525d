using System.Collections;
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The tween scheduler: one list of running tweens per tick type, advanced in this component's
/// per-frame, late and physics steps. Lists are arrays sized at start-up and grown only when full;
/// removal is deferred to the end of a tick and the gaps are closed lazily, so ticks allocate nothing.
/// </summary>
public sealed class Tween : Behaviour
{
    private const int GROW_STEP = 50;

    private static Tween? instance;

    private static int updateFramesCount;
    private static TweenCase?[] updateTweens = Array.Empty<TweenCase?>();
    private static int updateTweensCount;
    private static bool hasActiveUpdateTweens;
    private static bool updateRequiresActiveReorganization;
    private static int updateReorganizeFromID = -1;
    private static int updateMaxActiveLookupID = -1;
    private static readonly List<TweenCase> updateKillingTweens = new();

    private static int fixedFramesCount;
    private static TweenCase?[] fixedTweens = Array.Empty<TweenCase?>();
    private static int fixedTweensCount;
    private static bool hasActiveFixedTweens;
    private static bool fixedRequiresActiveReorganization;
    private static int fixedReorganizeFromID = -1;
    private static int fixedMaxActiveLookupID = -1;
    private static readonly List<TweenCase> fixedKillingTweens = new();

    private static int lateFramesCount;
    private static TweenCase?[] lateTweens = Array.Empty<TweenCase?>();
    private static int lateTweensCount;
    private static bool hasActiveLateTweens;
    private static bool lateRequiresActiveReorganization;
    private static int lateReorganizeFromID = -1;
    private static int lateMaxActiveLookupID = -1;
    private static readonly List<TweenCase> lateKillingTweens = new();

    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    public bool systemLogs;

    static Tween() => EngineStatics.Register(ResetStatics);

    /// <summary>The process-wide scheduler: the first one created.</summary>
    public static Tween? Instance => instance;

    public static int UpdateFramesCount => updateFramesCount;
    public static int FixedFramesCount => fixedFramesCount;
    public static int LateFramesCount => lateFramesCount;

    public static TweenCase?[] UpdateTweens => updateTweens;
    public static TweenCase?[] FixedTweens => fixedTweens;
    public static TweenCase?[] LateTweens => lateTweens;

    /// <summary>Allocates the three lists with these capacities and stores the log flag.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedCount, int tweensLateCount, bool systemLogs)
    {
        this.systemLogs = systemLogs;
        updateTweens = Allocate(updateTweens, updateMaxActiveLookupID, tweensUpdateCount);
        fixedTweens = Allocate(fixedTweens, fixedMaxActiveLookupID, tweensFixedCount);
        lateTweens = Allocate(lateTweens, lateMaxActiveLookupID, tweensLateCount);
    }

    // Keeps tweens that were started before the scheduler was set up (they would be lost otherwise).
    private static TweenCase?[] Allocate(TweenCase?[] current, int maxActiveLookupID, int capacity)
    {
        if (capacity < 0) capacity = 0;
        if (capacity <= maxActiveLookupID) capacity = maxActiveLookupID + 1;
        var tweens = new TweenCase?[capacity];
        Array.Copy(current, tweens, Math.Min(current.Length, capacity));
        return tweens;
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // Only the registered scheduler ticks: a second one would advance the shared lists twice per frame.
    protected override void Update()
    {
        if (instance == this) TickUpdate();
    }

    protected override void FixedUpdate()
    {
        if (instance == this) TickFixed();
    }

    protected override void LateUpdate()
    {
        if (instance == this) TickLate();
    }

    internal static void TickUpdate() =>
        Tick(ref updateTweens, ref updateTweensCount, ref hasActiveUpdateTweens, ref updateRequiresActiveReorganization,
            ref updateReorganizeFromID, ref updateMaxActiveLookupID, updateKillingTweens, ref updateFramesCount);

    internal static void TickFixed() =>
        Tick(ref fixedTweens, ref fixedTweensCount, ref hasActiveFixedTweens, ref fixedRequiresActiveReorganization,
            ref fixedReorganizeFromID, ref fixedMaxActiveLookupID, fixedKillingTweens, ref fixedFramesCount);

    internal static void TickLate() =>
        Tick(ref lateTweens, ref lateTweensCount, ref hasActiveLateTweens, ref lateRequiresActiveReorganization,
            ref lateReorganizeFromID, ref lateMaxActiveLookupID, lateKillingTweens, ref lateFramesCount);

    // ---- starting tweens -----------------------------------------------------------------------------

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; at once (returning null) when the delay is not positive.</summary>
    public static TweenCase? DelayedCall(float delay, TweenCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        return new TweenCaseDefault().SetTime(delay).SetType(tweenType).SetUnscaledMode(unscaledTime).OnComplete(callback).StartTween();
    }

    /// <summary>As <see cref="DelayedCall(float, TweenCallback, bool, TweenType)"/>, in <paramref name="kept"/> once that one has ended, so repeated calls make no new case.</summary>
    public static TweenCase? DelayedCall(ref TweenCaseDefault? kept, float delay, TweenCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        if (kept == null || !kept.Renew()) kept = new TweenCaseDefault();
        return kept.SetTime(delay).SetType(tweenType).SetUnscaledMode(unscaledTime).OnComplete(callback).StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenFloatCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseFloat(startValue, resultValue, callback).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    public static TweenCase DoColor(Rgba startValue, Rgba resultValue, float time, TweenColorCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseColor(startValue, resultValue, callback).SetTime(time).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>Runs <paramref name="callback"/> every tick until it completes or kills the tween it receives.</summary>
    public static TweenCase DoWaitForCondition(TweenConditionCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        return new TweenCaseCondition(callback).SetTime(float.MaxValue).SetType(tweenType).SetUnscaledMode(unscaledTime).StartTween();
    }

    /// <summary>Calls <paramref name="callback"/> once the tick counter of <paramref name="updateMethod"/> has advanced by <paramref name="framesOffset"/>.</summary>
    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType updateMethod = TweenType.Update)
    {
        TweenCaseNextFrame tweenCase;
        switch (updateMethod)
        {
            case TweenType.Update: tweenCase = new TweenCaseUpdateNextFrame(callback, framesOffset); break;
            case TweenType.Fixed: tweenCase = new TweenCasePhysicsNextFrame(callback, framesOffset); break;
            case TweenType.Late: tweenCase = new TweenCaseLateNextFrame(callback, framesOffset); break;
            default: return null;
        }
        return tweenCase.SetTime(float.MaxValue).SetType(updateMethod).SetUnscaledMode(unscaledTime).StartTween();
    }

    // ---- list control --------------------------------------------------------------------------------

    public static void Pause(TweenType tweenType) => SetPaused(tweenType, true);

    public static void Resume(TweenType tweenType) => SetPaused(tweenType, false);

    public static void PauseAll()
    {
        Pause(TweenType.Update);
        Pause(TweenType.Fixed);
        Pause(TweenType.Late);
    }

    public static void ResumeAll()
    {
        Resume(TweenType.Update);
        Resume(TweenType.Fixed);
        Resume(TweenType.Late);
    }

    /// <summary>Kills every tween of one list.</summary>
    public static void Remove(TweenType tweenType)
    {
        var tweens = TweensOf(tweenType, out int maxActiveLookupID);
        for (int i = 0; i <= maxActiveLookupID && i < tweens.Length; i++) tweens[i]?.Kill();
    }

    /// <summary>Kills every tween; the scene loader calls this when a new scene loads.</summary>
    public static void RemoveAll()
    {
        Remove(TweenType.Update);
        Remove(TweenType.Fixed);
        Remove(TweenType.Late);
    }

    private static void SetPaused(TweenType tweenType, bool paused)
    {
        var tweens = TweensOf(tweenType, out int maxActiveLookupID);
        for (int i = 0; i <= maxActiveLookupID && i < tweens.Length; i++)
        {
            var tweenCase = tweens[i];
            if (tweenCase != null) tweenCase.isPaused = paused;
        }
    }

    private static TweenCase?[] TweensOf(TweenType tweenType, out int maxActiveLookupID)
    {
        switch (tweenType)
        {
            case TweenType.Fixed: maxActiveLookupID = fixedMaxActiveLookupID; return fixedTweens;
            case TweenType.Late: maxActiveLookupID = lateMaxActiveLookupID; return lateTweens;
            default: maxActiveLookupID = updateMaxActiveLookupID; return updateTweens;
        }
    }

    // ---- routines on the permanent object ------------------------------------------------------------

    /// <summary>Runs a frame-driven routine on the scheduler's object, which survives scene loads.</summary>
    public static Routine? InvokeRoutine(IEnumerator routine)
    {
        if (instance == null || !instance.isActiveAndEnabled)
        {
            Log.Error("[Tween]: There is no active tween scheduler to run the routine on.");
            return null;
        }
        return instance.StartCoroutine(routine);
    }

    public static void StopCustomRoutine(Routine? routine)
    {
        if (instance != null) instance.StopCoroutine(routine);
        else routine?.Stop();
    }

    // ---- tween groups --------------------------------------------------------------------------------

    /// <summary>Opens a group: every tween started until <see cref="EndTweenCaseCollection"/> joins it.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = true;
        activeTweenCaseCollection = new TweenCaseCollection();
        return activeTweenCaseCollection;
    }

    public static void EndTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
    }

    // ---- list bookkeeping ----------------------------------------------------------------------------

    internal static void AddTween(TweenCase tween, TweenType tweenType)
    {
        switch (tweenType)
        {
            case TweenType.Fixed:
                AddTween(tween, ref fixedTweens, ref fixedTweensCount, ref hasActiveFixedTweens, ref fixedRequiresActiveReorganization,
                    ref fixedReorganizeFromID, ref fixedMaxActiveLookupID, "fixed");
                break;
            case TweenType.Late:
                AddTween(tween, ref lateTweens, ref lateTweensCount, ref hasActiveLateTweens, ref lateRequiresActiveReorganization,
                    ref lateReorganizeFromID, ref lateMaxActiveLookupID, "late");
                break;
            default:
                AddTween(tween, ref updateTweens, ref updateTweensCount, ref hasActiveUpdateTweens, ref updateRequiresActiveReorganization,
                    ref updateReorganizeFromID, ref updateMaxActiveLookupID, "update");
                break;
        }

        if (isActiveTweenCaseCollectionEnabled && activeTweenCaseCollection != null)
            activeTweenCaseCollection.AddTween(tween);
    }

    private static void AddTween(TweenCase tween, ref TweenCase?[] tweens, ref int count, ref bool hasActive,
        ref bool requiresReorganization, ref int reorganizeFromID, ref int maxActiveLookupID, string listName)
    {
        if (count >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GROW_STEP);
            Log.Warning("[Tween]: The amount of the tweens (" + listName + ") was adjusted. Current size - " + tweens.Length + ". Change the default amount to prevent performance leak!");
        }

        if (requiresReorganization) Reorganize(tweens, count, ref requiresReorganization, ref reorganizeFromID, ref maxActiveLookupID);

        tween.isActive = true;
        maxActiveLookupID = count;
        tween.activeId = count;
        tweens[count] = tween;
        count++;
        hasActive = true;
    }

    /// <summary>Queues a tween for removal at the end of its list's next tick.</summary>
    internal static void MarkForKilling(TweenCase tween)
    {
        switch (tween.tweenType)
        {
            case TweenType.Fixed: fixedKillingTweens.Add(tween); break;
            case TweenType.Late: lateKillingTweens.Add(tween); break;
            default: updateKillingTweens.Add(tween); break;
        }
    }

    private static void Tick(ref TweenCase?[] tweens, ref int count, ref bool hasActive, ref bool requiresReorganization,
        ref int reorganizeFromID, ref int maxActiveLookupID, List<TweenCase> killingTweens, ref int framesCount)
    {
        framesCount++;
        if (!hasActive) return;

        if (requiresReorganization) Reorganize(tweens, count, ref requiresReorganization, ref reorganizeFromID, ref maxActiveLookupID);

        float deltaTime = Time.deltaTime;
        float unscaledDeltaTime = Time.unscaledDeltaTime;

        // The count and the array are read through the refs on every step: tweens started by a
        // completion action join this same tick, and the array may grow meanwhile.
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween == null) continue;

            if (!tween.Validate())
            {
                tween.Kill();
                continue;
            }

            if (!tween.isActive || tween.isPaused) continue;
            if (!tween.isUnscaled && Time.timeScale == 0f) continue;

            float delta = tween.isUnscaled ? unscaledDeltaTime : deltaTime;
            try
            {
                tween.NextState(delta);
                tween.Invoke(delta);

                if (tween.isCompleted)
                {
                    tween.DefaultComplete();
                    tween.onCompleteCallback?.Invoke();
                    tween.Kill();
                }
            }
            catch (Exception e) when (!Scene.rethrowExceptions)
            {
                // In play a broken callback would otherwise abort the walk every tick: the tweens after it
                // would freeze, and a completion action would run again each frame. Only this tween stops.
                // Tests let the exception through, as the engine does for behaviours.
                Log.Error("[Tween]: A tween failed and was stopped: " + e);
                tween.Kill();
            }
        }

        for (int k = killingTweens.Count - 1; k >= 0; k--)
            RemoveTween(killingTweens[k], tweens, ref count, ref hasActive, ref requiresReorganization, ref reorganizeFromID);
        killingTweens.Clear();
    }

    private static void RemoveTween(TweenCase tween, TweenCase?[] tweens, ref int count, ref bool hasActive,
        ref bool requiresReorganization, ref int reorganizeFromID)
    {
        // Renewed and started again since it was killed: the kill was for its last run.
        if (!tween.isKilling) return;
        int id = tween.activeId;
        tween.activeId = -1;
        // A tween killed before it was ever started holds no slot.
        if (id < 0 || id >= tweens.Length || tweens[id] != tween) return;

        requiresReorganization = true;
        if (reorganizeFromID == -1 || id < reorganizeFromID) reorganizeFromID = id;
        tweens[id] = null;
        count--;
        hasActive = count > 0;
    }

    // Closes the gaps left by removed tweens, keeping the order of the survivors.
    private static void Reorganize(TweenCase?[] tweens, int count, ref bool requiresReorganization, ref int reorganizeFromID, ref int maxActiveLookupID)
    {
        if (count <= 0)
        {
            maxActiveLookupID = -1;
        }
        else if (reorganizeFromID == maxActiveLookupID)
        {
            maxActiveLookupID--;
        }
        else
        {
            int oldMaxActiveLookupID = maxActiveLookupID;
            maxActiveLookupID = reorganizeFromID - 1;
            int gap = 1;
            for (int i = reorganizeFromID + 1; i <= oldMaxActiveLookupID; i++)
            {
                var tween = tweens[i];
                if (tween == null)
                {
                    gap++;
                    continue;
                }
                int target = i - gap;
                tween.activeId = target;
                tweens[target] = tween;
                tweens[i] = null;
                maxActiveLookupID = target;
            }
        }

        reorganizeFromID = -1;
        requiresReorganization = false;
    }

    private static void ResetStatics()
    {
        instance = null;

        updateFramesCount = 0;
        updateTweens = Array.Empty<TweenCase?>();
        updateTweensCount = 0;
        hasActiveUpdateTweens = false;
        updateRequiresActiveReorganization = false;
        updateReorganizeFromID = -1;
        updateMaxActiveLookupID = -1;
        updateKillingTweens.Clear();

        fixedFramesCount = 0;
        fixedTweens = Array.Empty<TweenCase?>();
        fixedTweensCount = 0;
        hasActiveFixedTweens = false;
        fixedRequiresActiveReorganization = false;
        fixedReorganizeFromID = -1;
        fixedMaxActiveLookupID = -1;
        fixedKillingTweens.Clear();

        lateFramesCount = 0;
        lateTweens = Array.Empty<TweenCase?>();
        lateTweensCount = 0;
        hasActiveLateTweens = false;
        lateRequiresActiveReorganization = false;
        lateReorganizeFromID = -1;
        lateMaxActiveLookupID = -1;
        lateKillingTweens.Clear();

        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }
}
