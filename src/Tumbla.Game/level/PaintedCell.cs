using Tumbla.Engine;

/// <summary>The painted-floor tile laid on a cell; it bursts into a splash in the preset's colour.</summary>
public sealed class PaintedCell : Behaviour
{
    public ParticleEffect? particle;

    public void Init()
    {
        if (particle == null) return;
        particle.startColor = ColorController.GetSelectedPreset().splashParticleColor;
        particle.Play();
    }
}
