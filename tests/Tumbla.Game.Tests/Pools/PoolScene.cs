/*
 * Gives a pool test its own small scene: the constructor builds a manager holding the given pools,
 * and disposal clears the engine statics again.
 */
using Tumbla.Engine;
using Velmora;

/// <summary>An empty scene with a pool manager and a log catcher; every static is reset on both ends.</summary>
internal sealed class PoolScene : IDisposable
{
    public readonly MemoryLogSink log = new();
    public readonly PoolManager manager;

    public PoolScene(params Pool[] authored)
    {
        EngineStatics.ResetAll();
        // The sink is added before the scene is built, so that messages logged while the pools are
        // being filled are caught too.
        Log.AddSink(log);
        PoolManager? m = null;
        Scene.Build(() =>
        {
            // The pools have to be listed inside the build callback, because the manager has
            // already filled them when the constructor returns.
            m = new GameObject("PoolManager").AddComponent<PoolManager>();
            m.poolsList.AddRange(authored);
        });
        manager = m!;
    }

    public static Template Block(string name = "Block") => new(name, root => root.AddComponent<MeshRenderer>());

    public static Pool Single(string name, int size, bool grow, Template? template = null) => new()
    {
        name = name,
        singlePoolTemplate = template ?? Block(),
        size = size,
        autoSizeIncrement = grow,
    };

    public void Dispose() => EngineStatics.ResetAll();
}
