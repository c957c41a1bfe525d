/*
 * Replays the ParticleEffect on its own object, which must have one; the zero due time lets the
 * first update fire.
 */
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Plays its particle burst every second.</summary>
public sealed class GalleryBurster : Behaviour
{
    private float next;

    protected override void Update()
    {
        if (Time.time < next) return;
        next = Time.time + 1f;
        GetComponent<ParticleEffect>()!.Play();
    }
}
