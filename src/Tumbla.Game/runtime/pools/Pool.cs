/*
 * Requests run through three steps: pick a list of copies, scan it for a free one (or spawn one
 * more), then apply the caller's settings. Nothing records a hand-out, so the active flag alone
 * carries that state, and deactivating a copy is enough to give it back. Initialize fills the
 * lists, and a request on a pool not yet marked inited fills them first. PoolManager does the
 * instantiating and supplies the running count used in the copies' names.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Copies of a template made up front and handed out again and again: a copy is in use exactly while it is
/// active. A full pool may grow by one copy per request; one call takes every copy back.
/// </summary>
public partial class Pool
{
    public string name = "";
    public PoolType type = PoolType.Single;
    public Template? singlePoolTemplate;
    public List<MultiPoolTemplate> multiPoolTemplatesList = new();
    /// <summary>
    /// Counts copies per template, not per pool: three templates in a Multi pool with size 10 start
    /// with 30 copies.
    /// </summary>
    public int size = 10;
    public bool autoSizeIncrement = true;
    public Transform? objectsContainer;

    /// <summary>
    /// Set only after a build that had a template to copy. While it is false, each request runs the
    /// build again, so a pool without a template logs its error again on each request.
    /// </summary>
    protected bool inited;
    protected List<GameObject> pooledObjects = new();
    protected List<List<GameObject>> multiPooledObjects = new();

    // The bool forms of GetPooledObject reuse one settings object so painting a cell allocates nothing.
    private readonly PooledObjectSettings requestSettings = new();

    public Pool() { }

    /// <summary>
    /// Only stores the configuration; no copies exist until Initialize or the first request. A
    /// supplied template list is kept by reference, so it stays shared with the settings object.
    /// </summary>
    public Pool(PoolSettings settings)
    {
        name = settings.name;
        type = settings.type;
        singlePoolTemplate = settings.singlePoolTemplate;
        multiPoolTemplatesList = settings.multiPoolTemplatesList ?? new List<MultiPoolTemplate>();
        size = settings.size;
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
    }

    public string Name => name;
    public bool Inited => inited;
    public IReadOnlyList<GameObject> PooledObjects => pooledObjects;
    public IReadOnlyList<List<GameObject>> MultiPooledObjects => multiPooledObjects;

    /// <summary>
    /// Hooks for subclasses, called once per copy when it is made, not on each hand-out. The copy
    /// is already listed and still inactive at that point.
    /// </summary>
    public virtual void InitGenericSingleObject(GameObject prefab) { }

    public virtual void InitGenericMultiObject(int poolIndex, GameObject prefab) { }

    public void Initialize()
    {
        if (type == PoolType.Single) InitializeAsSingleTypePool();
        else InitializeAsMultiTypePool();
    }

    protected void InitializeAsSingleTypePool()
    {
        pooledObjects = new List<GameObject>();
        if (singlePoolTemplate == null)
        {
            Log.Error("[PoolManager] There's no attached prefab at pool: \"" + name + "\"");
            return;
        }
        for (int i = 0; i < size; i++) AddObjectToPoolSingleType(" ");
        inited = true;
    }

    protected void InitializeAsMultiTypePool()
    {
        multiPooledObjects = new List<List<GameObject>>();
        for (int i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            // The list is added even when the template is missing, so that an index means the same
            // entry here and in multiPoolTemplatesList.
            multiPooledObjects.Add(new List<GameObject>());
            if (multiPoolTemplatesList[i].template != null)
            {
                for (int j = 0; j < size; j++) AddObjectToPoolMultiType(i, " ");
                inited = true;
            }
            else
            {
                Log.Error("[PoolManager] There's not attached prefab at pool: \"" + name + "\"");
            }
        }
    }

    /// <summary>The first free copy, activated or not; grows the pool when every copy is in use.</summary>
    public GameObject? GetPooledObject(bool activateObject = true) => GetPooledObject(true, activateObject, false, Vec3.zero);

    public GameObject? GetPooledObject(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vec3 position)
    {
        var settings = requestSettings.Reuse(activateObject, !checkTypeActiveSelf);
        if (setPosition) settings.SetPosition(position);
        return GetPooledObject(settings);
    }

    public GameObject? GetPooledObject(PooledObjectSettings settings) =>
        type == PoolType.Single ? GetPooledObjectSingleType(settings) : GetPooledObjectMultiType(settings, -1);

    protected GameObject? GetPooledObjectSingleType(PooledObjectSettings settings)
    {
        if (!inited) InitializeAsSingleTypePool();
        // Null comes back when every copy is in use and growth is off, or when there is no
        // template to copy, so callers must check.
        var copy = FirstFree(pooledObjects, settings) ?? (autoSizeIncrement ? AddObjectToPoolSingleType(" e") : null);
        if (copy != null) SetupPooledObject(copy, settings);
        return copy;
    }

    protected GameObject? GetPooledObjectMultiType(PooledObjectSettings settings, int poolIndex)
    {
        if (!inited) InitializeAsMultiTypePool();
        // The entry is drawn before looking for a free copy. If the drawn entry has none left, the
        // pool grows that entry or returns null; it does not fall back to another entry's free
        // copies.
        if (poolIndex == -1) poolIndex = PickWeightedIndex();
        if (poolIndex < 0 || poolIndex >= multiPooledObjects.Count) return null;
        var copy = FirstFree(multiPooledObjects[poolIndex], settings) ?? (autoSizeIncrement ? AddObjectToPoolMultiType(poolIndex, " e") : null);
        if (copy != null) SetupPooledObject(copy, settings);
        return copy;
    }

    private static GameObject? FirstFree(List<GameObject> copies, PooledObjectSettings settings)
    {
        for (int i = 0; i < copies.Count; i++)
            if (IsFree(copies[i], settings)) return copies[i];
        return null;
    }

    private int PickWeightedIndex()
    {
        int r = Tumbla.Engine.Random.Range(1, 101);
        return IndexForWeight(r);
    }

    /// <summary>The entry whose running weight sum first reaches r (1 to 100); entry 0 with an error when none does.</summary>
    internal int IndexForWeight(int r)
    {
        // With weights 50, 30 and 20, r = 50 gives entry 0, 51 to 80 give entry 1 and 81 to 100
        // give entry 2. Since r starts at 1, an entry of weight 0 is not reached by its weight.
        int sum = 0;
        for (int i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            sum += multiPoolTemplatesList[i].weight;
            if (r <= sum) return i;
        }
        Log.Error("[Pool Manager] Random value(" + r + ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    /// <summary>
    /// The two tests differ for a copy that is itself active under an inactive parent: the
    /// hierarchy test calls it free, the self test calls it in use.
    /// </summary>
    private static bool IsFree(GameObject copy, PooledObjectSettings settings) =>
        settings.UseActiveOnHierarchy ? !copy.activeInHierarchy : !copy.activeSelf;

    protected void SetupPooledObject(GameObject copy, PooledObjectSettings settings)
    {
        var t = copy.transform;
        // The parent comes first because the local values below are relative to it. If both
        // positions apply, the local one wins, being set later.
        if (settings.ApplyParrent) t.SetParent(settings.Parrent, true);
        if (settings.ApplyPosition) t.position = settings.Position;
        if (settings.ApplyLocalPosition) t.localPosition = settings.LocalPosition;
        if (settings.ApplyEulerRotation) t.eulerAngles = settings.EulerRotation;
        if (settings.ApplyLocalScale) t.localScale = settings.LocalScale;
        // Activation comes last, so the copy is already in place when it turns active. A copy
        // handed out with Activate false still counts as free, and the next request can return it
        // again until someone activates it.
        copy.SetActive(settings.Activate);
    }

    protected GameObject? AddObjectToPoolSingleType(string nameAddition)
    {
        if (singlePoolTemplate == null) return null;
        var copy = Spawn(singlePoolTemplate, nameAddition);
        pooledObjects.Add(copy);
        InitGenericSingleObject(copy);
        return copy;
    }

    protected GameObject? AddObjectToPoolMultiType(int poolIndex, string nameAddition)
    {
        var template = multiPoolTemplatesList[poolIndex].template;
        if (template == null) return null;
        var copy = Spawn(template, nameAddition);
        multiPooledObjects[poolIndex].Add(copy);
        InitGenericMultiObject(poolIndex, copy);
        return copy;
    }

    private GameObject Spawn(Template template, string nameAddition)
    {
        var copy = PoolManager.SpawnObject(template, objectsContainer);
        // SpawnObject has already raised the count, so the number includes this copy.
        copy.name = copy.name + nameAddition + PoolManager.SpawnedObjectsAmount;
        // Makes the new copy count as free; on growth, SetupPooledObject then sets its final
        // state.
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Deactivates every copy; with <paramref name="resetParrent"/> they also go back under the container.</summary>
    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        if (type == PoolType.Single)
        {
            for (int i = 0; i < pooledObjects.Count; i++) Return(pooledObjects[i], resetParrent);
        }
        else
        {
            for (int i = 0; i < multiPooledObjects.Count; i++)
            {
                var list = multiPooledObjects[i];
                for (int j = 0; j < list.Count; j++) Return(list[j], resetParrent);
            }
        }
    }

    private void Return(GameObject copy, bool resetParrent)
    {
        if (resetParrent) copy.transform.SetParent(objectsContainer, true);
        copy.SetActive(false);
    }

    /// <summary>Evens out the unlocked weights so the entries add up to 100; an authoring aid.</summary>
    public void RecalculateWeights()
    {
        var entries = new List<MultiPoolTemplate>(multiPoolTemplatesList);
        int rest = 100, unlocked = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].isWeightLocked) rest -= entries[i].weight;
            else unlocked++;
        }
        if (unlocked < 1) return;
        // With 100 to split over three unlocked entries, share is 33 and extra is 1, giving 34, 33
        // and 33: the first entries take one more each until the remainder is used up.
        int share = rest / unlocked, extra = rest % unlocked;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].isWeightLocked) continue;
            var e = entries[i];
            e.weight = extra > 0 ? share + 1 : share;
            extra--;
            // The entry is a struct, so the changed copy must be written back to the list.
            entries[i] = e;
        }
        multiPoolTemplatesList = entries;
    }
}
