using Tumbla.Engine;
using Velmora;

/// <summary>A chest key on a board cell; its callers test <see cref="Collected"/> before collecting.</summary>
public sealed class ChestKey : Behaviour
{
    public ParticleEffect? pickUpParticle;
    public MeshRenderer? meshRenderer;
    private GridPos position;
    private bool collected;
    private TweenCase? hideTween;
    private TweenCallback? hide;

    public GridPos Position => position;
    public bool Collected => collected;

    public void Init(GridPos p)
    {
        hideTween?.Kill();
        hideTween = null;
        position = p;
        collected = false;
        transform.position = new Vec3(p.x + 0.5f, 0.5f, p.y + 0.5f);
        if (meshRenderer != null) meshRenderer.enabled = true;
    }

    public void Collect()
    {
        collected = true;
        GameAudioController.PlayPickingKeyAudio();
        if (meshRenderer != null) meshRenderer.enabled = false;
        pickUpParticle?.Play();
        hide ??= Hide;
        hideTween = Tween.DelayedCall(0.5f, hide, false, TweenType.Update);
    }

    private void Hide()
    {
        hideTween = null;
        gameObject.SetActive(false);
        if (meshRenderer != null) meshRenderer.enabled = true;
    }
}
