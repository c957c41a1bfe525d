/*
 * Records where a moving object has been as two parallel arrays, positions and time stamps,
 * ordered oldest first. Each LateUpdate drops expired points from the front, then adds the current
 * position at the end if emitting. Clearing or disabling only zeroes the count.
 */
namespace Tumbla.Engine;

/// <summary>A fading ribbon behind a moving object: the engine keeps its recent points, the host draws them.</summary>
public sealed class TrailEffect : Behaviour
{
    public Rgba startColor = Rgba.white;
    public Rgba endColor = Rgba.clear;
    public bool emitting = true;
    /// <summary>Seconds a point stays.</summary>
    public float time = 0.3f;
    public float width = 0.5f;
    public float minVertexDistance = 0.05f;

    private Vec3[] points = new Vec3[64];
    private float[] stamps = new float[64];
    private int count;

    public int PointCount => count;
    public ReadOnlySpan<Vec3> Points => points.AsSpan(0, count);
    /// <summary>Age of each point in seconds, oldest first.</summary>
    public float AgeOf(int index) => Time.time - stamps[index];

    public void Clear() => count = 0;

    protected internal override void OnDisable() => count = 0;

    protected internal override void LateUpdate()
    {
        float now = Time.time;
        int drop = 0;
        while (drop < count && now - stamps[drop] > time) drop++;
        // With time 0.3, now 1.0 and stamps 0.6, 0.65 and 0.8, two points go and the third moves
        // to index 0.
        if (drop > 0)
        {
            Array.Copy(points, drop, points, 0, count - drop);
            Array.Copy(stamps, drop, stamps, 0, count - drop);
            count -= drop;
        }
        if (!emitting) return;
        var p = transform.position;
        // An object that has barely moved renews its newest point's stamp, so that point does not
        // expire while it rests.
        if (count > 0 && (points[count - 1] - p).sqrMagnitude < minVertexDistance * minVertexDistance)
        {
            stamps[count - 1] = now;
            return;
        }
        // A full buffer gives up its oldest point instead of growing.
        if (count == points.Length)
        {
            Array.Copy(points, 1, points, 0, count - 1);
            Array.Copy(stamps, 1, stamps, 0, count - 1);
            count--;
        }
        points[count] = p;
        stamps[count] = now;
        count++;
    }
}
