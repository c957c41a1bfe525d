namespace Tumbla.Engine;

/// <summary>
/// Routes pointer events to the topmost raycast target: the highest sort-order canvas first, and within
/// a canvas the graphic drawn last. Press, release and click go to the nearest handler at or above the
/// hit; drag and end-of-drag go to the drag handler found at the press. A drag that belongs to another
/// object than the press cancels the click, as a scroll would.
/// </summary>
public static class EventSystem
{
    private static readonly List<Canvas> sorted = new(8);
    private static readonly PointerEventData data = new();
    private static GameObject? downTarget;
    private static GameObject? clickTarget;
    private static GameObject? dragTarget;
    private static bool pressed;
    private static Vec2 lastPosition;

    static EventSystem() => EngineStatics.Register(Reset);

    /// <summary>The object the last press hit (null when it hit nothing).</summary>
    public static GameObject? LastPressHit { get; private set; }

    internal static void ProcessInput()
    {
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.kind)
            {
                case PointerEventKind.Down: Press(e.position); break;
                case PointerEventKind.Move: Move(e.position); break;
                case PointerEventKind.Up: Release(e.position); break;
            }
        }
    }

    private static void Press(Vec2 pos)
    {
        if (pressed) Release(lastPosition);
        pressed = true;
        lastPosition = pos;
        var hit = Raycast(pos);
        LastPressHit = hit;
        data.position = pos;
        data.pressPosition = pos;
        data.delta = Vec2.zero;
        data.dragging = false;
        downTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        data.pointerPress = clickTarget ?? downTarget;
        data.pointerDrag = dragTarget;
        if (downTarget != null) Send<IPointerDownHandler>(downTarget, static (h, d) => h.OnPointerDown(d));
    }

    private static void Move(Vec2 pos)
    {
        if (!pressed) { lastPosition = pos; return; }
        data.delta = pos - lastPosition;
        data.position = pos;
        lastPosition = pos;
        if (dragTarget == null || data.delta == Vec2.zero) return;
        if (!data.dragging)
        {
            data.dragging = true;
            if (clickTarget != null && clickTarget != dragTarget) clickTarget = null;
        }
        Send<IDragHandler>(dragTarget, static (h, d) => h.OnDrag(d));
    }

    private static void Release(Vec2 pos)
    {
        if (!pressed) return;
        if (pos != lastPosition) Move(pos);
        pressed = false;
        data.position = pos;
        data.delta = Vec2.zero;
        var hit = Raycast(pos);
        // The release goes to what took the press: the press handler, or else the click handler.
        var pressTarget = downTarget ?? clickTarget;
        if (pressTarget != null) Send<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
        if (clickTarget != null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        if (dragTarget != null && data.dragging) Send<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        data.dragging = false;
        downTarget = clickTarget = dragTarget = null;
    }

    private static void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            call(handler, data);
        }
    }

    private static GameObject? FindHandler<T>(GameObject? hit) where T : class
    {
        for (Transform? t = hit?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && (comps[i] is not Behaviour b || b.isActiveAndEnabled)) return t.gameObject;
        }
        return null;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public static GameObject? Raycast(Vec2 pos)
    {
        Canvas.GetSorted(sorted);
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(sorted[i].transform, pos);
            if (hit != null) return hit;
        }
        return null;
    }

    // Later children draw over earlier ones, so search them first.
    private static GameObject? RaycastTree(Transform t, Vec2 pos)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.gameObject.GetComponent<Canvas>() != null) continue; // nested canvases are searched in sort order
            var hit = RaycastTree(child, pos);
            if (hit != null) return hit;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && g.raycastTarget && g.isActiveAndEnabled && t is RectTransform rt && rt.ScreenRect.Contains(pos)) return go;
        return null;
    }

    private static void Reset()
    {
        sorted.Clear();
        downTarget = clickTarget = dragTarget = null;
        pressed = false;
        lastPosition = Vec2.zero;
        LastPressHit = null;
        data.position = data.pressPosition = data.delta = Vec2.zero;
        data.pointerPress = data.pointerDrag = null;
        data.dragging = false;
    }
}
