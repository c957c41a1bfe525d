using Tumbla.Engine;

namespace Tumbla.Game.Services;

/// <summary>Where the game service finds its screens: the panels register themselves when the game scene is built.</summary>
public static class ServiceScreens
{
    private static IServiceScreens? current;

    static ServiceScreens() => EngineStatics.Register(() => current = null);

    public static IServiceScreens? Current
    {
        get => current;
        set => current = value;
    }
}
