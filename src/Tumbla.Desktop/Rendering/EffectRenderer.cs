/*
 * Gathers the trails and particle effects of a frame and emits them as coloured triangles in a
 * single Rlgl batch. Clear empties both lists and Add fills them; Draw leaves them as they are, so
 * without a Clear the same effects are drawn again. Draw converts the camera's axes and position
 * to Raylib's space once, then turns trails into ribbons and particles into flat quads facing the
 * camera.
 */
using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;

namespace Tumbla.Desktop;

/// <summary>Trails as ribbons that fade with the age of their points; particles as camera-facing glints.</summary>
public sealed class EffectRenderer
{
    private readonly List<TrailEffect> trails = new(8);
    private readonly List<ParticleEffect> particles = new(8);

    public void Clear()
    {
        trails.Clear();
        particles.Clear();
    }

    public void Add(TrailEffect t) => trails.Add(t);
    public void Add(ParticleEffect p) => particles.Add(p);

    public void Draw(EngineCamera cam)
    {
        if (trails.Count == 0 && particles.Count == 0) return;
        var ct = cam.transform;
        var right = WorldMapping.ToRaylib(ct.right);
        var up = WorldMapping.ToRaylib(ct.up);
        var camPos = WorldMapping.ToRaylib(ct.position);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < trails.Count; i++) DrawTrail(trails[i], camPos);
        for (int i = 0; i < particles.Count; i++) DrawParticles(particles[i], right, up);
        Rlgl.End();
    }

    private static void DrawTrail(TrailEffect t, Vector3 camPos)
    {
        var pts = t.Points;
        if (pts.Length < 2) return;
        // The floor keeps the division by life finite when the trail's time is zero.
        float life = MathF.Max(t.time, 1e-4f);
        float half = t.width * 0.5f;
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = WorldMapping.ToRaylib(pts[i]);
            var q = WorldMapping.ToRaylib(i + 1 < pts.Length ? pts[i + 1] : pts[i]);
            var back = i > 0 ? WorldMapping.ToRaylib(pts[i - 1]) : p;
            // Inner points take the direction from the previous to the next point, which smooths
            // bends; the two ends have one neighbour and use that segment.
            var along = (i + 1 < pts.Length ? q : p) - (i > 0 ? back : p);
            if (along.LengthSquared() < 1e-12f) along = Vector3.UnitX;
            // Perpendicular to both the path and the line to the camera, so the ribbon shows its
            // width; the cross product vanishes when these are parallel, hence the fallback before
            // normalizing.
            var side = Vector3.Cross(along, camPos - p);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            float fade = Math.Clamp(t.AgeOf(i) / life, 0f, 1f);
            // Narrower and fainter towards the oldest point.
            side = Vector3.Normalize(side) * (half * (1f - fade * 0.7f));
            var c = WorldMapping.ToColor(Rgba.LerpUnclamped(t.startColor, t.endColor, fade));
            var l = p - side;
            var r = p + side;
            // The first point only stores its edge pair; each later one joins its pair to the
            // stored one with two triangles.
            if (i > 0)
            {
                Vertex(prevL, prevC); Vertex(prevR, prevC); Vertex(r, c);
                Vertex(prevL, prevC); Vertex(r, c); Vertex(l, c);
            }
            prevL = l; prevR = r; prevC = c;
        }
    }

    // Particles keep their colour and shrink away over the last part of their life: fading them instead
    // washes small bursts out into the floor behind them.
    private const float SHRINK_FROM = 0.55f;

    private static void DrawParticles(ParticleEffect e, Vector3 right, Vector3 up)
    {
        var ps = e.Particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            var color = p.color;
            color.a = e.startColor.a;
            var c = WorldMapping.ToColor(color);
            // A lifetime of zero counts as run out, which gives size 0 and skips the particle.
            float t = p.lifetime > 0f ? p.age / p.lifetime : 1f;
            // Full size up to t = 0.55, then linear to nothing: t = 0.775 gives 0.225 / 0.45, half
            // size.
            float size = p.size * Math.Clamp((1f - t) / (1f - SHRINK_FROM), 0f, 1f);
            if (size <= 0f) continue;
            var centre = WorldMapping.ToRaylib(p.position);
            // A square with a diamond over it: a small eight-pointed glint.
            var r = right * (size * 0.36f);
            var u = up * (size * 0.36f);
            Quad(centre - r - u, centre + r - u, centre + r + u, centre - r + u, c);
            var rr = right * (size * 0.5f);
            var uu = up * (size * 0.5f);
            Quad(centre - uu, centre + rr, centre + uu, centre - rr, c);
        }
    }

    /// <summary>
    /// Corners must follow the outline in order, as the two triangles share the diagonal from a to
    /// d.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 d, Vector3 f, Color c)
    {
        Vertex(a, c); Vertex(b, c); Vertex(d, c);
        Vertex(a, c); Vertex(d, c); Vertex(f, c);
    }

    private static void Vertex(Vector3 v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
