using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// A full-screen cover that fades in to hide a scene change and fades out over the new scene. Blocks the
/// pointer while it is visible so nothing is pressed mid-change. Runs on unscaled time.
/// </summary>
public sealed class FadePanel : Behaviour
{
    public CanvasGroup? group;

    private float from, to, duration, elapsed;
    private bool running;
    private Action? onDone;

    public bool IsFading => running;

    /// <summary>The cover's opacity, 0 (clear) to 1.</summary>
    public float Alpha => group?.alpha ?? 0f;

    /// <summary>Covers the screen over <paramref name="time"/> seconds, then calls <paramref name="done"/>.</summary>
    public void FadeIn(float time, Action? done) => Run(1f, time, done);

    /// <summary>Uncovers the screen over <paramref name="time"/> seconds, then hides, then calls <paramref name="done"/>.</summary>
    public void FadeOut(float time, Action? done) => Run(0f, time, done);

    private void Run(float target, float time, Action? done)
    {
        if (group == null) { done?.Invoke(); return; }
        gameObject.SetActive(true);
        from = group.alpha;
        to = target;
        duration = MathF.Max(0f, time);
        elapsed = 0f;
        onDone = done;
        running = true;
        group.blocksRaycasts = true;
        if (duration <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!running || group == null) return;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= duration) { Finish(); return; }
        float p = elapsed / duration;
        // Smooth at both ends so the cover does not pop.
        float e = p * p * (3f - 2f * p);
        group.alpha = from + (to - from) * e;
    }

    private void Finish()
    {
        running = false;
        if (group != null)
        {
            group.alpha = to;
            if (to <= 0f) gameObject.SetActive(false);
        }
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    /// <summary>A dark cover filling <paramref name="canvas"/>, hidden.</summary>
    public static FadePanel Create(Transform canvas)
    {
        var rt = UIFactory.Fill("Fade Panel", canvas);
        UIFactory.Image(rt, UISprites.Square, Rgba.FromHex("#1B1838"), raycastTarget: true);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var fade = rt.gameObject.AddComponent<FadePanel>();
        fade.group = group;
        rt.gameObject.SetActive(false);
        return fade;
    }
}
