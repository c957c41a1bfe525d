using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Interface rectangles that lie over the play field (the HUD rows, the banner): the camera keeps the board
/// clear of them. A cover is reserved even while hidden, so the board does not jump when a button appears.
/// </summary>
public static class ScreenCovers
{
    private static readonly List<RectTransform> covers = new(8);

    static ScreenCovers() => EngineStatics.Register(() => covers.Clear());

    public static void Add(RectTransform rect)
    {
        if (!covers.Contains(rect)) covers.Add(rect);
    }

    public static void Remove(RectTransform rect) => covers.Remove(rect);

    /// <summary>Covers in screen pixels (origin bottom left); the rectangles of destroyed objects are dropped.</summary>
    public static int Count
    {
        get
        {
            for (int i = covers.Count - 1; i >= 0; i--)
                if (covers[i].gameObject.IsDestroyed) covers.RemoveAt(i);
            return covers.Count;
        }
    }

    public static Rect ScreenRect(int index) => UILayout.ScreenRectOf(covers[index]);
}
