using System.Reflection;

namespace Tumbla.Engine;

/// <summary>
/// Every live scene object and behaviour, and the lifecycle bookkeeping: awakening, enabling, the start
/// queue, the per-frame lists and destruction at the end of the frame.
/// </summary>
public static class Scene
{
    private static readonly List<GameObject> objects = new(256);
    private static readonly List<Behaviour> updateList = new(256);
    private static readonly List<Behaviour> fixedList = new(64);
    private static readonly List<Behaviour> lateList = new(64);
    private static readonly List<Behaviour> allBehaviours = new(512);
    private static readonly List<Behaviour> startQueue = new(64);
    private static readonly List<Behaviour> startBatch = new(64);
    private static readonly List<EngineObject> destroyQueue = new(16);
    private static readonly List<GameObject> pendingBuild = new(64);
    // Lists for hierarchy walks, reused so activation changes during play allocate nothing; a stack because
    // lifecycle calls made during a walk may start another walk.
    private static readonly Stack<List<GameObject>> walkLists = new();
    private static readonly Dictionary<Type, LifecycleFlags> overrideCache = new();
    private static readonly Predicate<Behaviour> isDestroyed = b => b.IsDestroyed;
    private static readonly Predicate<GameObject> isGone = go => go.IsDestroyed;
    // Depth of object destruction under way, and whether destroyed objects wait to leave the object list.
    private static int destroying;
    private static bool objectsGone;
    private static int buildDepth;
    // Builds in progress whose objects are kept out of the scene (see EngineObject.InstantiateOffstage).
    private static int offstageDepth;
    private static bool needsCompaction;
    // Depth of per-frame list walks in progress; the lists are compacted only when none is, so destroying
    // objects from inside an Update (a scene unload) cannot shift a list under the walk.
    // Not reset with the other statics: the walks' finally blocks keep it balanced.
    private static int iterating;

    /// <summary>When true (tests), an exception thrown by a behaviour propagates; otherwise it is logged and play goes on.</summary>
    public static bool rethrowExceptions = true;

    /// <summary>Number of live scene objects.</summary>
    public static int ObjectCount => objects.Count;

    /// <summary>Total scene objects ever created since the last reset: lets tests prove pools stop creating.</summary>
    public static long CreatedObjects { get; private set; }

    static Scene() => EngineStatics.Register(ResetState);

    /// <summary>Live objects, in creation order (read only).</summary>
    public static IReadOnlyList<GameObject> Objects => objects;

    // ---- building ---------------------------------------------------------------------------------

    /// <summary>Defers lifecycle calls until the matching <see cref="EndBuild"/>; scopes nest.</summary>
    public static void BeginBuild() => buildDepth++;

    public static void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        while (pendingBuild.Count > 0)
        {
            var batch = RentList();
            try
            {
                batch.AddRange(pendingBuild);
                pendingBuild.Clear();
                for (int i = 0; i < batch.Count; i++) batch[i].pendingLifecycle = false;
                for (int i = 0; i < batch.Count; i++) batch[i].hierarchyActiveCache = ComputeFromRoot(batch[i]);
                for (int i = 0; i < batch.Count; i++)
                {
                    var go = batch[i];
                    if (go.IsDestroyed) continue;
                    for (int c = 0; c < go.components.Count; c++)
                        if (go.components[c] is Behaviour b) RefreshBehaviour(b);
                }
            }
            finally { ReturnList(batch); }
        }
    }

    private static List<GameObject> RentList() => walkLists.Count > 0 ? walkLists.Pop() : new List<GameObject>(32);

    private static void ReturnList(List<GameObject> list)
    {
        list.Clear();
        walkLists.Push(list);
    }

    /// <summary>Builds a group of objects whose lifecycle starts together, as when a scene loads.</summary>
    public static void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    internal static bool Building => buildDepth > 0;

    internal static void BeginOffstage() => offstageDepth++;

    internal static void EndOffstage() => offstageDepth--;

    internal static void Register(GameObject go)
    {
        if (offstageDepth > 0)
        {
            go.offstage = true;
            return;
        }
        objects.Add(go);
        CreatedObjects++;
        if (buildDepth > 0)
        {
            pendingBuild.Add(go);
            go.pendingLifecycle = true;
        }
    }

    internal static void OnBehaviourAdded(Behaviour b)
    {
        if (b.gameObject.offstage) return;
        b.overrides = OverridesOf(b.GetType());
        allBehaviours.Add(b);
        if ((b.overrides & LifecycleFlags.Update) != 0) updateList.Add(b);
        if ((b.overrides & LifecycleFlags.FixedUpdate) != 0) fixedList.Add(b);
        if ((b.overrides & LifecycleFlags.LateUpdate) != 0) lateList.Add(b);
        if (b.gameObject.pendingLifecycle) return;
        RefreshBehaviour(b);
    }

    private static LifecycleFlags OverridesOf(Type t)
    {
        if (overrideCache.TryGetValue(t, out var flags)) return flags;
        flags = LifecycleFlags.None;
        if (Overrides(t, "Update")) flags |= LifecycleFlags.Update;
        if (Overrides(t, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
        if (Overrides(t, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
        overrideCache[t] = flags;
        return flags;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    // ---- activation -------------------------------------------------------------------------------

    private static bool ComputeFromRoot(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parentTransform)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    internal static void OnParentChanged(GameObject go) => RefreshActive(go);

    internal static void RefreshActive(GameObject go)
    {
        // Collect the subtree first: lifecycle calls may change the hierarchy while we walk it. Objects still
        // being built get their flags now (so activeInHierarchy is right during the build) and their
        // lifecycle when the build ends.
        var subtree = RentList();
        try
        {
            Collect(go.transform, subtree);
            for (int i = 0; i < subtree.Count; i++) subtree[i].hierarchyActiveCache = ComputeFromRoot(subtree[i]);
            for (int i = 0; i < subtree.Count; i++)
            {
                var o = subtree[i];
                if (o.IsDestroyed || o.pendingLifecycle) continue;
                for (int c = 0; c < o.components.Count; c++)
                    if (o.components[c] is Behaviour b) RefreshBehaviour(b);
            }
        }
        finally { ReturnList(subtree); }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        for (int i = 0; i < t.children.Count; i++) Collect(t.children[i], into);
    }

    internal static void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.gameObject;
        if (go.pendingLifecycle || go.offstage) return;
        if (!go.hierarchyActiveCache)
        {
            Routines.StopAllOf(b);
            if (b.enabledDelivered) { b.enabledDelivered = false; Invoke(b, static x => x.OnDisable()); }
            return;
        }
        if (!b.awoken)
        {
            b.awoken = true;
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed || !go.hierarchyActiveCache) return;
        }
        bool on = b.enabled;
        if (on && !b.enabledDelivered)
        {
            b.enabledDelivered = true;
            Invoke(b, static x => x.OnEnable());
            if (!b.started && !b.startQueued && !b.IsDestroyed) { b.startQueued = true; startQueue.Add(b); }
        }
        else if (!on && b.enabledDelivered)
        {
            b.enabledDelivered = false;
            Invoke(b, static x => x.OnDisable());
        }
    }

    // ---- frame phases -----------------------------------------------------------------------------

    /// <summary>Runs the first-active step of every behaviour that became active since the last call.</summary>
    public static void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                b.startQueued = false;
                if (b.started || !b.isActiveAndEnabled) continue;
                b.started = true;
                Invoke(b, static x => x.Start());
            }
        }
        startBatch.Clear();
    }

    internal static void RunUpdate() => RunList(updateList, LifecycleFlags.Update);
    internal static void RunFixedUpdate() => RunList(fixedList, LifecycleFlags.FixedUpdate);
    internal static void RunLateUpdate() => RunList(lateList, LifecycleFlags.LateUpdate);

    private static void RunList(List<Behaviour> list, LifecycleFlags which)
    {
        // Behaviours added during the walk wait for the next frame (they have not started yet anyway).
        int count = list.Count;
        iterating++;
        try
        {
            for (int i = 0; i < count && i < list.Count; i++)
            {
                var b = list[i];
                if (!b.started || !b.isActiveAndEnabled) continue;
                Invoke(b, which, static (x, step) => Call(x, step));
            }
        }
        finally { iterating--; }
    }

    private static void Call(Behaviour b, LifecycleFlags which)
    {
        switch (which)
        {
            case LifecycleFlags.Update: b.Update(); break;
            case LifecycleFlags.FixedUpdate: b.FixedUpdate(); break;
            case LifecycleFlags.LateUpdate: b.LateUpdate(); break;
        }
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> call) => Invoke(b, call, static (x, c) => c(x));

    /// <summary>Calls into a behaviour; a failure is logged (or rethrown in tests) so the caller's walk goes on.
    /// The argument travels beside the call so per-frame callers need not capture it.</summary>
    internal static void Invoke<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> call)
    {
        if (rethrowExceptions) { call(b, arg); return; }
        try { call(b, arg); }
        catch (Exception e) { Log.Error($"[Engine]: {b.GetType().Name} on \"{b.gameObject.name}\" failed: {e}"); }
    }

    /// <summary>Tells every awake behaviour that the application gained or lost focus.</summary>
    public static void BroadcastFocus(bool hasFocus)
    {
        var snapshot = allBehaviours.ToArray();
        foreach (var b in snapshot)
            if (b.awoken && !b.IsDestroyed && b.gameObject.activeInHierarchy)
                Invoke(b, hasFocus, static (x, focus) => x.OnApplicationFocus(focus));
    }

    public static void BroadcastQuitForTeardown()
    {
        var snapshot = allBehaviours.ToArray();
        foreach (var b in snapshot)
            if (b.awoken && !b.IsDestroyed)
                Invoke(b, static x => x.OnApplicationQuit());
    }

    // ---- destruction ------------------------------------------------------------------------------

    internal static void QueueDestroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || destroyQueue.Contains(obj)) return;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was queued during the frame and drops destroyed behaviours from the lists.</summary>
    public static void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var obj = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(obj);
        }
        if (needsCompaction && iterating == 0)
        {
            needsCompaction = false;
            updateList.RemoveAll(isDestroyed);
            fixedList.RemoveAll(isDestroyed);
            lateList.RemoveAll(isDestroyed);
            allBehaviours.RemoveAll(isDestroyed);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: throw new InvalidOperationException($"Cannot destroy the transform of \"{t.gameObject.name}\"; destroy the object");
            case Component c:
                c.gameObject.components.Remove(c);
                c.OnRemoved();
                c.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        // A destroyed moment may already have destroyed this one (teardown walks a list made before).
        if (go.IsDestroyed) return;
        // A whole tree leaves the object list in one pass once it is gone: taking each out on its own
        // scanned the list once per object (a scenery of 200 pieces cost its frame milliseconds).
        destroying++;
        try
        {
            var t = go.transform;
            while (t.children.Count > 0) DestroyObject(t.children[^1].gameObject);
            for (int i = go.components.Count - 1; i >= 0; i--) go.components[i].OnRemoved();
            go.IsDestroyed = true;
            foreach (var c in go.components) c.IsDestroyed = true;
            var siblings = t.parentTransform?.children;
            if (siblings != null && siblings.Count > 0 && siblings[^1] == t) siblings.RemoveAt(siblings.Count - 1);
            else siblings?.Remove(t);
            t.parentTransform = null;
            if (!go.offstage) objectsGone = true;
            if (go.pendingLifecycle) pendingBuild.Remove(go);
        }
        finally
        {
            if (--destroying == 0 && objectsGone)
            {
                objectsGone = false;
                objects.RemoveAll(isGone);
            }
        }
    }

    internal static void OnBehaviourRemoved(Behaviour b)
    {
        if (b.IsDestroyed) return;
        // Never awoken nor listed: nothing in the scene to take it out of.
        if (b.gameObject.offstage) { b.IsDestroyed = true; return; }
        Routines.StopAllOf(b);
        if (b.enabledDelivered) { b.enabledDelivered = false; Invoke(b, static x => x.OnDisable()); }
        if (b.awoken) Invoke(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        needsCompaction = true;
    }

    /// <summary>Destroys every object that is not permanent, as when a new scene replaces the current one.</summary>
    public static void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects) if (go.transform.parent == null && !go.permanent) roots.Add(go);
        foreach (var go in roots) DestroyObject(go);
        ProcessDestroyQueue();
    }

    /// <summary>Destroys every object, permanent ones too, each getting its destroyed moment.</summary>
    public static void DestroyAll()
    {
        var roots = new List<GameObject>();
        foreach (var go in objects) if (go.transform.parent == null) roots.Add(go);
        for (int i = roots.Count - 1; i >= 0; i--) DestroyObject(roots[i]);
        destroyQueue.Clear();
        ProcessDestroyQueue();
    }

    internal static GameObject? FindByName(string name)
    {
        foreach (var go in objects) if (go.name == name && !go.IsDestroyed) return go;
        return null;
    }

    private static void ResetState()
    {
        objects.Clear();
        updateList.Clear();
        fixedList.Clear();
        lateList.Clear();
        allBehaviours.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        pendingBuild.Clear();
        startBatch.Clear();
        walkLists.Clear();
        buildDepth = 0;
        offstageDepth = 0;
        destroying = 0;
        objectsGone = false;
        needsCompaction = false;
        CreatedObjects = 0;
        rethrowExceptions = true;
    }
}
