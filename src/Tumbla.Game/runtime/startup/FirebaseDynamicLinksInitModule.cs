using Tumbla.Engine;

namespace Velmora;

/// <summary>Dynamic links are left out of this build; the module says how to bring them in.</summary>
public sealed class FirebaseDynamicLinksInitModule : InitModule
{
    public FirebaseDynamicLinksInitModule() => moduleName = "Firebase Dynamic Links";

    public override void CreateComponent(Initialiser initialiser) =>
        Log.Info("[Initialiser]: Firebase Dynamic Links are disabled. Add the MODULE_FIREBASE_DYNAMIC_LINKS and MODULE_FIREBASE defines to enable them.");
}
