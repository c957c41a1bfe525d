using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Moves its object round a small circle, so its trail shows.</summary>
public sealed class GalleryMover : Behaviour
{
    private Vec3 centre;

    protected override void Start() => centre = transform.position;

    protected override void Update()
    {
        float a = Time.time * 4f;
        transform.position = centre + new Vec3(MathF.Cos(a) * 0.6f, 0, MathF.Sin(a) * 0.6f);
    }
}
