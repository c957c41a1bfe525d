using Tumbla.Engine;

namespace Velmora;

/// <summary>Starts the settings store: it becomes the process-wide instance and loads every value.</summary>
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings? prefsSettings;

    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (prefsSettings == null)
        {
            Log.Error("[Initialiser]: The Prefs Settings module has no settings asset");
            return;
        }
        prefsSettings.Init();
    }
}
