using Tumbla.Engine;

namespace Velmora;

/// <summary>Push messages are left out of this build; the module says how to bring them in.</summary>
public sealed class FirebaseMessagesInitModule : InitModule
{
    public FirebaseMessagesInitModule() => moduleName = "Firebase Messages";

    public override void CreateComponent(Initialiser initialiser) =>
        Log.Info("[Initialiser]: Firebase Messages are disabled. Add the MODULE_FIREBASE_MESSAGES and MODULE_FIREBASE defines to enable them.");
}
