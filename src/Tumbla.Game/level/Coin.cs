using Tumbla.Engine;
using Velmora;

/// <summary>A coin on a board cell. Collecting hides it at once and frees the pooled copy 0.5 s later.</summary>
public sealed class Coin : Behaviour
{
    public ParticleEffect? pickUpParticle;
    public MeshRenderer? meshRenderer;
    private GridPos position;
    private bool collecting;
    private TweenCase? hideTween;
    // The hide timer's case, kept for the copy's next pickup.
    private TweenCaseDefault? hideCase;
    private TweenCallback? hide;

    public GridPos Position => position;
    public bool Collecting => collecting;

    public void Init(GridPos p)
    {
        // A copy handed out again within 0.5 s of its last pickup must not be hidden by that pickup's timer.
        hideTween?.Kill();
        hideTween = null;
        position = p;
        collecting = false;
        transform.position = new Vec3(p.x + 0.5f, 0.5f, p.y + 0.5f);
        if (meshRenderer != null) meshRenderer.enabled = true;
    }

    public void Collect()
    {
        if (collecting) return;
        collecting = true;
        if (meshRenderer != null) meshRenderer.enabled = false;
        pickUpParticle?.Play();
        GameAudioController.PlayPickingCoinAudio();
        hide ??= Hide;
        hideTween = Tween.DelayedCall(ref hideCase, 0.5f, hide, false, TweenType.Update);
    }

    private void Hide()
    {
        hideTween = null;
        gameObject.SetActive(false);
        if (meshRenderer != null) meshRenderer.enabled = true;
    }
}
