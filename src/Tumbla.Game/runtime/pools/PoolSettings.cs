/*
 * Holds the values that describe one pool, with no checks of its own.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Describes a pool to build at run time.</summary>
public struct PoolSettings
{
    public string name;
    public Pool.PoolType type;
    public Template? singlePoolTemplate;
    public List<Pool.MultiPoolTemplate> multiPoolTemplatesList;
    public int size;
    public bool autoSizeIncrement;
    public Transform? objectsContainer;

    /// <summary>
    /// Describes a single-template pool only, so the multi-template list is made empty here; a
    /// default struct value skips this constructor and leaves that list null.
    /// </summary>
    public PoolSettings(string name, Template? singlePoolTemplate, int size, bool willGrow, Transform? objectsContainer)
    {
        this.name = name;
        type = Pool.PoolType.Single;
        this.singlePoolTemplate = singlePoolTemplate;
        multiPoolTemplatesList = new List<Pool.MultiPoolTemplate>();
        this.size = size;
        autoSizeIncrement = willGrow;
        this.objectsContainer = objectsContainer;
    }
}
