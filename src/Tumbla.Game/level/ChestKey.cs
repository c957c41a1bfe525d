using Tumbla.Engine;
using Velmora;

/// <summary>A chest key on a board cell; its callers test <see cref="Collected"/> before collecting.</summary>
public sealed class ChestKey : Behaviour
{
    public ParticleEffect? pickUpParticle;
    public MeshRenderer? meshRenderer;
    /// <summary>The rest of the key's look (shaft and teeth), shown and hidden with <see cref="meshRenderer"/>.</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    private GridPos position;
    private bool collected;
    private TweenCase? hideTween;
    // The hide timer's case, kept for the copy's next pickup.
    private TweenCaseDefault? hideCase;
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
        ShowLook(true);
    }

    private void ShowLook(bool on)
    {
        if (meshRenderer != null) meshRenderer.enabled = on;
        for (int i = 0; i < parts.Length; i++) parts[i].enabled = on;
    }

    public void Collect()
    {
        collected = true;
        GameAudioController.PlayPickingKeyAudio();
        ShowLook(false);
        pickUpParticle?.Play();
        hide ??= Hide;
        hideTween = Tween.DelayedCall(ref hideCase, 0.5f, hide, false, TweenType.Update);
    }

    private void Hide()
    {
        hideTween = null;
        gameObject.SetActive(false);
        ShowLook(true);
    }
}
