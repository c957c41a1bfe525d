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
    // In the runner's list; a handle started again while still listed is not added a second time.
    internal bool listed;

    public bool IsRunning { get; internal set; } = true;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Add(body);
    }

    /// <summary>Runs a new body in this ended handle: the state of the last run is dropped.</summary>
    internal void Restart(IEnumerator body)
    {
        stack.Clear();
        stack.Add(body);
        waitingFor = null;
        resumeAt = 0;
        realtimeWait = false;
        IsRunning = true;
    }

    /// <summary>Stops the routine: it runs no further step.</summary>
    public void Stop()
    {
        IsRunning = false;
        waitingFor = null;
    }
}
