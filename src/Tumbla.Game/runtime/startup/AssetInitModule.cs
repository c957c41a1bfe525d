/*
 * Walks the authored objects in array order during the creation step and calls Init on those that
 * support it. A null or unsuitable entry is logged and skipped, so later entries still get their
 * start.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>Calls <see cref="IInitialized.Init"/> on authored objects that need a start.</summary>
public sealed class AssetInitModule : InitModule
{
    public object?[] initObjects = [];

    public AssetInitModule() => moduleName = "Asset Objects";

    public override void CreateComponent(Initialiser initialiser)
    {
        for (int i = 0; i < initObjects.Length; i++)
        {
            var entry = initObjects[i];
            if (entry == null)
                Log.Error("[Initialiser]: Object can't be null! (entry " + i + ")");
            else if (entry is IInitialized initialized)
                initialized.Init();
            else
                Log.Error("[Initialiser]: Object " + NameOf(entry) + " should implement IInitialized interface!");
        }
    }

    /// <summary>
    /// The entries share no common name member, so each known type is matched separately; others
    /// show their type name.
    /// </summary>
    private static string NameOf(object entry) => entry switch
    {
        EngineObject e => e.name,
        Template t => t.name,
        Material m => m.name,
        AudioClip c => c.name,
        _ => entry.GetType().Name,
    };
}
