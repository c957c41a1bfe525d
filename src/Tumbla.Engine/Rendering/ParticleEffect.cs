/*
 * Simulates bursts of particles for the host to read. Play appends a burst to the live front
 * section of one array, and LateUpdate ages, moves and fades those entries, then packs the
 * survivors to the front. Only the first alive entries count, so Stop and OnDisable clear the
 * effect by zeroing that number.
 */
namespace Tumbla.Engine;

/// <summary>
/// A burst of particles simulated by the engine (so tests see them) and drawn by the host as small
/// billboards. Playing emits <see cref="burstCount"/> particles from the transform's position.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public struct Particle
    {
        public Vec3 position, velocity;
        public float age, lifetime, size;
        public Rgba color;
    }

    public Rgba startColor = Rgba.white;
    public int burstCount = 16;
    public float startSpeed = 3f;
    public float lifetime = 0.6f;
    public float startSize = 0.12f;
    public float gravity = 6f;
    /// <summary>Spread of the emission direction: 1 all around, 0 straight up.</summary>
    public float spread = 1f;
    public bool playOnEnable;

    private Particle[] particles = new Particle[16];
    private int alive;

    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);
    public bool isPlaying => alive > 0;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => alive = 0;

    public void Play()
    {
        // Room is made on top of particles still flying: with 5 alive and a burst of 16, the array
        // grows to 21.
        if (particles.Length < burstCount + alive) Array.Resize(ref particles, burstCount + alive);
        var origin = transform.position;
        for (int i = 0; i < burstCount; i++)
        {
            // The upward part is at least 0.4, so the vector has length even when spread is 0 and
            // then points straight up.
            var dir = new Vec3(Random.Range(-1f, 1f) * spread, Random.Range(0.4f, 1f), Random.Range(-1f, 1f) * spread).normalized;
            particles[alive++] = new Particle
            {
                position = origin,
                velocity = dir * (startSpeed * Random.Range(0.6f, 1f)),
                age = 0,
                lifetime = lifetime * Random.Range(0.7f, 1f),
                size = startSize,
                color = startColor,
            };
        }
    }

    public void Stop() => alive = 0;

    protected internal override void LateUpdate()
    {
        float dt = Time.deltaTime;
        int w = 0;
        for (int i = 0; i < alive; i++)
        {
            var p = particles[i];
            p.age += dt;
            // Dropping expired particles first also protects the fade's division: a lifetime of
            // zero or less never reaches it.
            if (p.age >= p.lifetime) continue;
            p.velocity.y -= gravity * dt;
            p.position += p.velocity * dt;
            p.color.a = startColor.a * (1f - p.age / p.lifetime);
            // w never passes i, so packing overwrites only entries already read.
            particles[w++] = p;
        }
        alive = w;
    }
}
