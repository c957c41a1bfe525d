using System.Collections;
using Tumbla.Engine;

namespace Tumbla.Benchmarks;

/// <summary>
/// Keeps a routine running for ever: a frame wait, then a reused wait in seconds. (A nested routine would
/// allocate its own enumerator each time, which is the caller's allocation, not the engine's.)
/// </summary>
public sealed class RoutineTicker : Behaviour
{
    private readonly WaitForSeconds wait = new(0.05f);
    public int ticks;

    protected internal override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            ticks++;
            yield return null;
            yield return wait;
        }
    }
}
