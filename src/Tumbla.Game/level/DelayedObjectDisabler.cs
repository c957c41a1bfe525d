using System.Collections;
using Tumbla.Engine;

/// <summary>Switches its object off <see cref="delay"/> seconds of game time after each time it is switched on.</summary>
public sealed class DelayedObjectDisabler : Behaviour
{
    public float delay;

    protected override void OnEnable() => StartCoroutine(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return new WaitForSeconds(delay);
        gameObject.SetActive(false);
    }
}
