using System.Collections;

namespace Tumbla.Engine;

/// <summary>Handle of a running frame-driven routine.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly List<IEnumerator> stack = new(2);
    internal object? waitingFor;
    internal double resumeAt;
    internal bool realtimeWait;
    internal int lastStepFrame;

    public bool IsRunning { get; internal set; } = true;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Add(body);
    }

    /// <summary>Stops the routine: it runs no further step.</summary>
    public void Stop()
    {
        IsRunning = false;
        waitingFor = null;
    }
}
