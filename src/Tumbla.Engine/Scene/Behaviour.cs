using System.Collections;

namespace Tumbla.Engine;

/// <summary>
/// A component with lifecycle moments. Created (<see cref="Awake"/>) when its object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes active or not, <see cref="Start"/> once
/// before its first per-frame step, then <see cref="Update"/>, <see cref="FixedUpdate"/> and
/// <see cref="LateUpdate"/>; trigger contacts, focus changes and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enabledDelivered;
    internal LifecycleFlags overrides;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            Scene.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a frame-driven routine; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        CheckCanRun();
        return Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine in a handle this behaviour had before, once that routine has ended, so a routine run
    /// again and again needs no new handle. A null, foreign or still running handle is left alone and a new
    /// one returned. Whoever else kept the old handle now holds the new run.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine, Routine? reuse)
    {
        CheckCanRun();
        return Routines.Start(this, routine, reuse);
    }

    private void CheckCanRun()
    {
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine cannot start on inactive object \"{gameObject.name}\"");
        // The scene's frames would step it.
        if (gameObject.offstage)
            throw new InvalidOperationException($"Routine cannot start on \"{gameObject.name}\", built offstage");
    }

    /// <summary>Stops a routine; it runs no further step. Null and finished routines are ignored.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Routines.StopAllOf(this);

    internal override void OnRemoved() => Scene.OnBehaviourRemoved(this);
}

[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
