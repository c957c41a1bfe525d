using Tumbla.Engine;
using Velmora;

/// <summary>
/// Something lying on a board cell that the ball takes as it rolls over it: collecting hides its look at once,
/// plays its effect and frees the pooled copy 0.5 s later. A kind of pickup says only how it sounds and which
/// level count it raises; the board collects every kind in one place (<see cref="LevelPickups"/>).
/// </summary>
public abstract class Pickup : Behaviour
{
    public ParticleEffect? pickUpParticle;
    public MeshRenderer? meshRenderer;
    /// <summary>The rest of its look, shown and hidden with <see cref="meshRenderer"/>.</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();
    private GridPos position;
    private bool collected;
    private TweenCase? hideTween;
    // The hide timer's case, kept for the copy's next pickup.
    private TweenCaseDefault? hideCase;
    private TweenCallback? hide;

    public GridPos Position => position;
    public bool IsCollected => collected;

    /// <summary>The pickup's number on the board's position, while it lies on the current level.</summary>
    public int BoardIndex { get; internal set; } = -1;

    public void Init(GridPos p)
    {
        // A copy handed out again within 0.5 s of its last pickup must not be hidden by that pickup's timer.
        hideTween?.Kill();
        hideTween = null;
        position = p;
        collected = false;
        transform.position = new Vec3(p.x + 0.5f, 0.5f, p.y + 0.5f);
        ShowLook(true);
    }

    /// <summary>Plays the pickup's sound.</summary>
    protected abstract void PlaySound();

    /// <summary>Whether the sound comes before the look is hidden, as each kind has always done it.</summary>
    protected virtual bool SoundFirst => false;

    /// <summary>Adds this pickup to the level's count of its kind (<paramref name="amount"/> -1 takes it back on undo).</summary>
    public abstract void Count(int amount);

    /// <summary>Hides the look, plays the effect and sound, and frees the copy 0.5 s later.</summary>
    public virtual void Collect()
    {
        collected = true;
        if (SoundFirst) PlaySound();
        ShowLook(false);
        pickUpParticle?.Play();
        if (!SoundFirst) PlaySound();
        hide ??= Hide;
        hideTween = Tween.DelayedCall(ref hideCase, 0.5f, hide, false, TweenType.Update);
    }

    private void ShowLook(bool on)
    {
        if (meshRenderer != null) meshRenderer.enabled = on;
        for (int i = 0; i < parts.Length; i++) parts[i].enabled = on;
    }

    private void Hide()
    {
        hideTween = null;
        gameObject.SetActive(false);
        ShowLook(true);
    }

    /// <summary>Lays the pickup down again where it lay, as if never taken (undo).</summary>
    public void PutBack()
    {
        gameObject.SetActive(true);
        Init(position);
    }
}
