using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;

namespace Tumbla.Desktop;

/// <summary>Trails as ribbons that fade with the age of their points; particles as camera-facing squares.</summary>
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
        trails.Clear();
        particles.Clear();
    }

    private static void DrawTrail(TrailEffect t, Vector3 camPos)
    {
        var pts = t.Points;
        if (pts.Length < 2) return;
        float life = MathF.Max(t.time, 1e-4f);
        float half = t.width * 0.5f;
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = WorldMapping.ToRaylib(pts[i]);
            var q = WorldMapping.ToRaylib(i + 1 < pts.Length ? pts[i + 1] : pts[i]);
            var back = i > 0 ? WorldMapping.ToRaylib(pts[i - 1]) : p;
            var along = (i + 1 < pts.Length ? q : p) - (i > 0 ? back : p);
            if (along.LengthSquared() < 1e-12f) along = Vector3.UnitX;
            var side = Vector3.Cross(along, camPos - p);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            float fade = Math.Clamp(t.AgeOf(i) / life, 0f, 1f);
            // Narrower and fainter towards the oldest point.
            side = Vector3.Normalize(side) * (half * (1f - fade * 0.7f));
            var c = WorldMapping.ToColor(Rgba.LerpUnclamped(t.startColor, t.endColor, fade));
            var l = p - side;
            var r = p + side;
            if (i > 0)
            {
                Vertex(prevL, prevC); Vertex(prevR, prevC); Vertex(r, c);
                Vertex(prevL, prevC); Vertex(r, c); Vertex(l, c);
            }
            prevL = l; prevR = r; prevC = c;
        }
    }

    private static void DrawParticles(ParticleEffect e, Vector3 right, Vector3 up)
    {
        var ps = e.Particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            var c = WorldMapping.ToColor(p.color);
            var centre = WorldMapping.ToRaylib(p.position);
            var r = right * (p.size * 0.5f);
            var u = up * (p.size * 0.5f);
            var a = centre - r - u; var b = centre + r - u; var d = centre + r + u; var f = centre - r + u;
            Vertex(a, c); Vertex(b, c); Vertex(d, c);
            Vertex(a, c); Vertex(d, c); Vertex(f, c);
        }
    }

    private static void Vertex(Vector3 v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
