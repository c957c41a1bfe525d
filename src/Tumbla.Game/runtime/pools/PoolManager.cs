using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The registry of named pools. The authored pools are built when the manager is created, before any
/// start step, so their users can look them up once and keep the references.
/// </summary>
public sealed class PoolManager : Behaviour
{
    private static PoolManager? instance;

    public List<Pool> poolsList = new();
    private Dictionary<string, Pool> poolsDictionary = new();
    private int spawnedObjectAmount;

    static PoolManager() => EngineStatics.Register(() => instance = null);

    public static PoolManager? Instance => instance;

    /// <summary>How many copies all pools together have made; numbers the copies' names.</summary>
    public static int SpawnedObjectsAmount => instance?.spawnedObjectAmount ?? 0;

    protected override void Awake()
    {
        instance = this;
        Init();
    }

    /// <summary>Registers and builds the authored pools, in list order.</summary>
    public void Init()
    {
        if (instance == null) return;
        poolsDictionary = new Dictionary<string, Pool>();
        for (int i = 0; i < poolsList.Count; i++)
        {
            var pool = poolsList[i];
            if (!poolsDictionary.TryAdd(pool.name, pool))
                Log.Error("[PoolManager] Two authored pools are named \"" + pool.name + "\"; the first one is registered.");
        }
        for (int i = 0; i < poolsList.Count; i++) poolsList[i].Initialize();
    }

    /// <summary>Finds the manager in the scene and registers it, for users created before it.</summary>
    public static void InitSingletone()
    {
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var manager = objects[i].GetComponent<PoolManager>();
            if (manager == null) continue;
            instance = manager;
            manager.Init();
            return;
        }
    }

    public static Pool? GetPoolByName(string poolName)
    {
        if (instance == null) InitSingletone();
        if (instance == null) return null;
        return instance.poolsDictionary.TryGetValue(poolName, out var pool) ? pool : null;
    }

    /// <summary>Builds, registers and fills a pool; an existing name gives the existing pool.</summary>
    public static Pool? AddPool(PoolSettings settings)
    {
        if (instance == null) InitSingletone();
        if (instance == null)
        {
            Log.Error("[PoolManager] Adding pool \"" + settings.name + "\" failed: there is no pool manager in the scene.");
            return null;
        }
        if (instance.poolsDictionary.ContainsKey(settings.name))
        {
            Log.Error("[Pool manager] Adding a new pool failed. Name \"" + settings.name + "\" already exists.");
            return GetPoolByName(settings.name);
        }
        var pool = new Pool(settings);
        instance.poolsDictionary.Add(pool.name, pool);
        instance.poolsList.Add(pool);
        pool.Initialize();
        return pool;
    }

    public static bool PoolExists(string name) => instance != null && instance.poolsDictionary.ContainsKey(name);

    /// <summary>Counts and makes one copy of a template under the parent (the scene root when none).</summary>
    public static GameObject SpawnObject(Template template, Transform? parent)
    {
        if (instance != null) instance.spawnedObjectAmount++;
        return EngineObject.Instantiate(template, parent);
    }
}
