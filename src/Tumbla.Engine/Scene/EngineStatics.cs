namespace Tumbla.Engine;

/// <summary>
/// One call that returns every static of the engine and of the game to its starting state, so that a
/// test or a new headless run starts from nothing. Each owner of static state registers its reset once.
/// </summary>
public static class EngineStatics
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>Destroys every object (each gets its destroyed moment), then resets all registered statics.</summary>
    public static void ResetAll()
    {
        Scene.DestroyAll();
        Action[] snapshot;
        lock (gate) snapshot = resets.ToArray();
        foreach (var reset in snapshot) reset();
    }
}
