namespace Tumbla.Engine;

/// <summary>A trigger volume. Contacts are tested each physics step between bodies and every other volume.</summary>
public abstract class Collider : Component
{
    public bool enabled = true;
    public bool isTrigger = true;
    /// <summary>Centre in local space.</summary>
    public Vec3 center;

    internal bool Live => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal abstract Bounds WorldBounds();

    public override string ToString() => $"{GetType().Name} on \"{gameObject.name}\" ({gameObject.tag})";
}

/// <summary>A sphere volume; its world radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public Vec3 WorldCenter => transform.TransformPoint(center);

    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
    }

    internal override Bounds WorldBounds()
    {
        var c = WorldCenter;
        float r = WorldRadius;
        return new Bounds(c, new Vec3(r, r, r), true, r);
    }
}

/// <summary>A box volume, axis aligned in the world (rotation is ignored; the game's volumes are not turned).</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 size = Vec3.one;

    internal override Bounds WorldBounds()
    {
        var s = Vec3.Scale(size, transform.lossyScale);
        return new Bounds(transform.TransformPoint(center), new Vec3(MathF.Abs(s.x) / 2, MathF.Abs(s.y) / 2, MathF.Abs(s.z) / 2), false, 0);
    }
}

/// <summary>Marks an object as a moving body: only bodies are tested against the other volumes.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;
}

internal readonly record struct Bounds(Vec3 center, Vec3 extents, bool sphere, float radius)
{
    public bool Overlaps(in Bounds o)
    {
        if (sphere && o.sphere)
        {
            float r = radius + o.radius;
            return (center - o.center).sqrMagnitude <= r * r;
        }
        if (sphere) return SphereBox(this, o);
        if (o.sphere) return SphereBox(o, this);
        return MathF.Abs(center.x - o.center.x) <= extents.x + o.extents.x
            && MathF.Abs(center.y - o.center.y) <= extents.y + o.extents.y
            && MathF.Abs(center.z - o.center.z) <= extents.z + o.extents.z;
    }

    private static bool SphereBox(in Bounds s, in Bounds b)
    {
        float dx = MathF.Max(0, MathF.Abs(s.center.x - b.center.x) - b.extents.x);
        float dy = MathF.Max(0, MathF.Abs(s.center.y - b.center.y) - b.extents.y);
        float dz = MathF.Max(0, MathF.Abs(s.center.z - b.center.z) - b.extents.z);
        return dx * dx + dy * dy + dz * dz <= s.radius * s.radius;
    }
}
