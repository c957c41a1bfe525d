using System.Collections;
using Tumbla.Engine;

namespace Tumbla.Benchmarks;

/// <summary>A behaviour whose only work is a routine that waits a frame, for ever.</summary>
public sealed class NullYielder : Behaviour
{
    public int steps;

    protected internal override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            steps++;
            yield return null;
        }
    }
}
