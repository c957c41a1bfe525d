namespace Tumbla.Engine;

/// <summary>A scene object: name, tag, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public string tag = "Untagged";
    public readonly Transform transform;
    internal readonly List<Component> components = new(4);
    internal bool permanent;
    private bool activeSelfFlag = true;
    // Whether OnEnable has been delivered for the current active period (kept per object for cheap propagation).
    internal bool hierarchyActiveCache;
    // Made inside a build whose lifecycle has not run yet.
    internal bool pendingLifecycle;
    // Built apart from the scene: in none of its lists, given no lifecycle moment.
    internal bool offstage;

    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <param name="ui">True gives the object a <see cref="RectTransform"/> for the user interface.</param>
    public GameObject(string name, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        // Inside a build this also marks the object pending, which holds back its behaviours'
        // lifecycle calls until the build ends.
        Scene.Register(this);
        hierarchyActiveCache = true;
    }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => hierarchyActiveCache && !IsDestroyed;

    public bool permanentObject => transform.root.gameObject.permanent;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        activeSelfFlag = value;
        // Under an inactive parent the object stays inactive in the hierarchy even when its own
        // flag turns true.
        Scene.RefreshActive(this);
    }

    /// <summary>
    /// Looks only one level up, so the parent's cached flag must already be current.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        var p = transform.parent;
        return activeSelfFlag && (p == null || p.gameObject.hierarchyActiveCache);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object \"{name}\"");
        var c = new T();
        // Attaching must come before the scene is told, because Scene reads the behaviour's
        // gameObject. On an active object outside a build, Awake and OnEnable run before this
        // method returns, so fields the caller sets afterwards come too late for them.
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b) Scene.OnBehaviourAdded(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first, starting with this object. Unless includeInactive is set, an inactive
    /// object hides its entire subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object and climbs to the root, whether or not the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>First object by name among all live objects; slow, for set-up code only.</summary>
    public static GameObject? Find(string name) => Scene.FindByName(name);
}
