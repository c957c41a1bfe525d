using Tumbla.Engine;

namespace Velmora;

/// <summary>The authored module list, run in its order.</summary>
public sealed class ProjectInitSettings
{
    private readonly InitModule[] initModules;

    public ProjectInitSettings(InitModule[] initModules) => this.initModules = initModules;

    public IReadOnlyList<InitModule> InitModules => initModules;

    public void Init(Initialiser initialiser)
    {
        for (int i = 0; i < initModules.Length; i++)
        {
            if (IsEmpty(i)) return;
            initModules[i].CreateComponent(initialiser);
        }
    }

    public void StartInit(Initialiser initialiser)
    {
        for (int i = 0; i < initModules.Length; i++)
        {
            if (IsEmpty(i)) return;
            initModules[i].StartInit(initialiser);
        }
    }

    // Every entry must be set; the walk stops at an empty one rather than run later modules without it.
    private bool IsEmpty(int i)
    {
        if (initModules[i] != null) return false;
        Log.Error($"[Initialiser]: Entry {i} of the start-up module list is empty");
        return true;
    }
}
