namespace Tumbla.Engine;

/// <summary>A screen-space user-interface root; canvases are drawn and hit-tested in sort order.</summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;

    private static readonly List<Canvas> all = new();

    static Canvas() => EngineStatics.Register(() => all.Clear());

    /// <summary>Live canvases (enabled or not), in creation order.</summary>
    public static IReadOnlyList<Canvas> All => all;

    /// <summary>Drawn and hit: enabled, on an active object.</summary>
    public bool Visible => isActiveAndEnabled;

    /// <summary>Pixels per canvas unit, from the scaler on the same object (1 without one); a nested canvas uses its root's.</summary>
    public float scaleFactor
    {
        get
        {
            var above = transform.parent != null ? UILayout.CanvasOf(transform.parent) : null;
            return above != null ? above.scaleFactor : GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
        }
    }

    protected internal override void Awake() => all.Add(this);

    protected internal override void OnDestroy() => all.Remove(this);

    /// <summary>Visible canvases, lowest sort order first (drawn first, hit last); ties keep creation order.</summary>
    public static void GetSorted(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].Visible) into.Add(all[i]);
        // Insertion sort: stable, allocation free, and the list is short.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }
}
