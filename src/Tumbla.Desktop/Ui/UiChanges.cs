using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Where this frame's interface may differ from the last one's. Graphics are matched by identity, not by
/// their place in the list: one graphic appearing or going early in the list (a blinking hint under the
/// store) must not make every graphic after it count as changed. A graphic that moved against the others
/// in the drawing order counts as changed, since what it overlaps may now be drawn the other way round.
/// Graphics under an opaque rectangle over the whole screen (see <see cref="UiRenderer.CoversScreen"/>)
/// cannot show, so their changes add nothing.
/// </summary>
public sealed class UiChanges
{
    private Dictionary<Graphic, int> place = new(256, ReferenceEqualityComparer.Instance);
    private Dictionary<Graphic, int> lastPlace = new(256, ReferenceEqualityComparer.Instance);
    private int lastHiddenBelow;

    /// <summary>The place in this frame's list of the largest graphic that changed, -1 when none did (for measuring).</summary>
    public int LargestChanged { get; private set; }

    /// <summary>Forgets the last comparison's figures, for a frame that makes none.</summary>
    public void Forget() => LargestChanged = -1;

    /// <summary>
    /// Gives every graphic of <paramref name="ops"/> its bounds (kept from the last frame where it did not
    /// change, else from <paramref name="boundsOf"/>) and adds to <paramref name="changed"/> the old and the
    /// new bounds of every graphic that appeared, changed, moved in the order or went.
    /// </summary>
    /// <param name="hiddenBelow">Graphics before this place in <paramref name="ops"/> are covered this frame.</param>
    public void Compare(List<UiDrawOp> ops, List<UiDrawOp> previous, int hiddenBelow, ChangedArea? changed, Func<UiDrawOp, PixelRect> boundsOf)
    {
        (place, lastPlace) = (lastPlace, place);
        place.Clear();
        long largest = 0;
        LargestChanged = -1;
        int next = 0;
        for (int i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            var g = GraphicOf(op);
            place[g] = i;
            if (lastPlace.TryGetValue(g, out int was) && was < previous.Count && ReferenceEquals(GraphicOf(previous[was]), g))
            {
                bool inOrder = was >= next;
                if (inOrder)
                {
                    // Those passed over went, or come later in this frame's order (and count as changed there).
                    for (int k = next; k < was; k++) AddOld(changed, previous[k], k);
                    next = was + 1;
                }
                if (inOrder && op.SameAs(previous[was]))
                {
                    op.bounds = previous[was].bounds;
                    ops[i] = op;
                    continue;
                }
                AddOld(changed, previous[was], was);
            }
            op.bounds = boundsOf(op);
            ops[i] = op;
            if (i < hiddenBelow) continue;
            changed?.Add(op.bounds);
            if (op.bounds.Area > largest) { largest = op.bounds.Area; LargestChanged = i; }
        }
        for (int k = next; k < previous.Count; k++)
            if (!place.ContainsKey(GraphicOf(previous[k]))) AddOld(changed, previous[k], k);
        lastHiddenBelow = hiddenBelow;
    }

    // Under last frame's cover a graphic's pixels did not show, so its going changes none.
    private void AddOld(ChangedArea? changed, in UiDrawOp old, int at)
    {
        if (at >= lastHiddenBelow) changed?.Add(old.bounds);
    }

    private static Graphic GraphicOf(in UiDrawOp op) => (Graphic?)op.image ?? op.text!;
}
