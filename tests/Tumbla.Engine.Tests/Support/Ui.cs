/*
 * Builds UI objects for layout tests and returns the RectTransform that places each one. Canvas
 * makes the surface, and Rect hangs a rectangle under it or under another rectangle; Box is the
 * short form with anchors and pivot at the centre.
 */
using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

/// <summary>Small builders for canvases and rectangles.</summary>
public static class Ui
{
    public static RectTransform Canvas(string name = "Canvas", int sortingOrder = 0, float? match = null)
    {
        var go = new GameObject(name, true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        // Null means no scaler at all, which differs from 0: that adds one that matches the width.
        if (match is float m)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vec2(1080, 1920);
            scaler.matchWidthOrHeight = m;
        }
        return (RectTransform)go.transform;
    }

    public static RectTransform Rect(string name, Transform parent, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        // The object must have been created with a RectTransform, or this cast throws.
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred box of a size at a position from the parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h) =>
        Rect(name, parent, Vec2.half, Vec2.half, Vec2.half, new Vec2(x, y), new Vec2(w, h));
}
