namespace Tumbla.Engine;

/// <summary>
/// A group of key-value writes that reach the disk together or not at all:
/// <c>using (SaveMoment.Begin()) { ...sets... }</c>. Inside a moment every set changes the value in memory at
/// once; the writes are committed in one transaction when the outermost moment ends. A moment begun inside
/// another joins it. Outside any moment each set is a moment of its own.
/// </summary>
public readonly struct SaveMoment : IDisposable
{
    private readonly int depth;
    private readonly int generation;

    private SaveMoment(int depth, int generation)
    {
        this.depth = depth;
        this.generation = generation;
    }

    /// <summary>Starts a moment, or joins the one already open.</summary>
    public static SaveMoment Begin()
    {
        KeyValueStore.EnterMoment(out int depth, out int generation);
        return new SaveMoment(depth, generation);
    }

    /// <summary>True while a moment is open: sets wait for its end to reach the disk.</summary>
    public static bool IsOpen => KeyValueStore.MomentDepth > 0;

    /// <summary>Ends this moment; the outermost one commits. Ending it twice does nothing the second time.</summary>
    public void Dispose()
    {
        if (depth > 0) KeyValueStore.LeaveMoment(depth, generation);
    }
}
