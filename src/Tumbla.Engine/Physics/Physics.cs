/*
 * Detects overlaps between volumes and reports the new ones through OnTriggerEnter. Step gathers
 * the live colliders, lists this step's overlapping pairs in touchingNow, notifies both sides of
 * each pair absent from touching, and then stores the new list as touching for the next step. The
 * static lists are reused between steps, so Step must not be entered again from a handler.
 */
namespace Tumbla.Engine;

/// <summary>
/// Trigger contacts. Each physics step every volume on a body is tested against every other live volume;
/// a pair that starts to overlap fires the contact moment once on the behaviours of both objects.
/// </summary>
public static class Physics
{
    private static readonly List<Collider> colliders = new(128);
    private static readonly List<(Collider a, Collider b)> touching = new(32);
    private static readonly List<(Collider a, Collider b)> touchingNow = new(32);
    private static readonly List<Behaviour> receivers = new(8);

    static Physics() => EngineStatics.Register(() => { colliders.Clear(); touching.Clear(); touchingNow.Clear(); receivers.Clear(); });

    internal static void Step()
    {
        CollectColliders();
        touchingNow.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            // The body may sit on a parent, so volumes on its children count as moving too. Two
            // volumes without a body are never tested against each other.
            if (a.gameObject.GetComponentInParent<Rigidbody>() == null) continue;
            var ab = a.WorldBounds();
            for (int j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (i == j || b.gameObject == a.gameObject) continue;
                // A pair of two bodies is seen from both sides; keep it once.
                if (j < i && b.gameObject.GetComponentInParent<Rigidbody>() != null) continue;
                if (!ab.Overlaps(b.WorldBounds())) continue;
                touchingNow.Add((a, b));
            }
        }
        // Handlers run only after the scan is complete, so whatever they move or destroy cannot
        // change which pairs this step found.
        for (int i = 0; i < touchingNow.Count; i++)
        {
            var pair = touchingNow[i];
            if (Contains(touching, pair)) continue;
            Notify(pair.a, pair.b);
            // The first handler may have destroyed or disabled either collider; the second side is
            // then not told.
            if (pair.a.Live && pair.b.Live) Notify(pair.b, pair.a);
        }
        // Pairs that have parted drop out here, which lets them fire again when they next overlap.
        touching.Clear();
        touching.AddRange(touchingNow);
    }

    private static bool Contains(List<(Collider a, Collider b)> list, (Collider a, Collider b) pair)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].a == pair.a && list[i].b == pair.b) return true;
        return false;
    }

    private static void Notify(Collider self, Collider other)
    {
        if (!self.Live) return;
        receivers.Clear();
        self.gameObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            // Checked just before each call, because an earlier receiver may have disabled this
            // one.
            if (b.isActiveAndEnabled) Scene.Invoke(b, other, static (x, o) => x.OnTriggerEnter(o));
        }
        // Emptied so the static list does not keep behaviours referenced between contacts.
        receivers.Clear();
    }

    private static void CollectColliders()
    {
        colliders.Clear();
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy) continue;
            var comps = go.components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Collider col && col.Live) colliders.Add(col);
        }
    }
}
