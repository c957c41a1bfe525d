/*
 * Records engine callbacks as text entries in the shared static Journal, so a test can compare the
 * order in which objects were called. Where a moment has a hook, the entry is added first and the
 * hook runs after it, so whatever the hook causes is journalled behind its trigger. Tests usually
 * get a probe from On, then set its instance hooks; acting inside Awake needs nextAwake instead.
 */
using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>Writes every lifecycle moment of its object to the journal; hooks let a test act inside a moment.</summary>
public class Probe : Behaviour
{
    public Action<Probe>? onAwake, onStart, onUpdate, onLateUpdate, onFixedUpdate, onDestroy;
    public readonly List<Collider> contacts = new();

    /// <summary>Runs inside the next Awake of any probe (set before AddComponent: Awake may run inside it).</summary>
    public static Action<Probe>? nextAwake;

    protected internal override void Awake()
    {
        Journal.Add(gameObject.name + ".Awake");
        // The static hook is cleared before it is invoked, so a probe created by the hook itself
        // does not run it again, and a hook that throws is not left set for a later probe.
        var hook = nextAwake;
        nextAwake = null;
        hook?.Invoke(this);
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add(gameObject.name + ".OnEnable");
    protected internal override void OnDisable() => Journal.Add(gameObject.name + ".OnDisable");

    protected internal override void Start()
    {
        Journal.Add(gameObject.name + ".Start");
        onStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add(gameObject.name + ".Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Journal.Add(gameObject.name + ".FixedUpdate");
        onFixedUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Journal.Add(gameObject.name + ".LateUpdate");
        onLateUpdate?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add(gameObject.name + ".Enter:" + other.gameObject.name);
        contacts.Add(other);
    }

    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add(gameObject.name + (hasFocus ? ".Focus" : ".Blur"));

    protected internal override void OnApplicationQuit() => Journal.Add(gameObject.name + ".Quit");

    protected internal override void OnDestroy()
    {
        Journal.Add(gameObject.name + ".OnDestroy");
        onDestroy?.Invoke(this);
    }

    public static Probe On(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set before the component is added, so an Awake that runs inside
        // AddComponent already finds the object in its place.
        if (parent != null) go.transform.SetParent(parent, false);
        return go.AddComponent<Probe>();
    }
}
