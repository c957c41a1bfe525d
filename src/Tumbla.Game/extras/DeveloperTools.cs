using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Whether the developer's shortcuts answer: the store key, the developer panel and its level and chest
/// buttons change progress for free, so a player's game has them off; <c>--developer</c> and tests turn them on.
/// </summary>
public static class DeveloperTools
{
    public const string REFUSED_MESSAGE = "[Developer] refused: the game runs without developer tools (--developer turns them on): ";

    private static bool enabled;

    static DeveloperTools() => EngineStatics.Register(() => enabled = false);

    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>True when on; otherwise logs what was refused, so a stray key press leaves a trace.</summary>
    public static bool Allow(string action)
    {
        if (enabled) return true;
        Log.Info(REFUSED_MESSAGE + action);
        return false;
    }
}
