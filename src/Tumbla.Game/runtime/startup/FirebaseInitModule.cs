using Tumbla.Engine;

namespace Velmora;

/// <summary>The analytics service is left out of this build; the module says how to bring it in.</summary>
public sealed class FirebaseInitModule : InitModule
{
    public FirebaseInitModule() => moduleName = "Firebase Manager";

    public override void CreateComponent(Initialiser initialiser) =>
        Log.Info("[Initialiser]: Firebase is disabled. Add the MODULE_FIREBASE define to enable it.");
}
