using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// The scissor rectangle as a stack: a frame that redraws only part of the screen sets the outer
/// rectangle, and a clip inside it (a partly filled image) narrows it and gives it back afterwards.
/// </summary>
public static class Clip
{
    private const int DEPTH = 8;
    private static readonly PixelRect[] stack = new PixelRect[DEPTH];
    private static readonly bool[] limited = new bool[DEPTH];
    private static int top;

    /// <summary>Starts a frame's drawing clipped to a rectangle, or not clipped when null.</summary>
    public static void Begin(PixelRect? area)
    {
        top = 0;
        limited[0] = area.HasValue;
        stack[0] = area ?? default;
        Apply();
    }

    /// <summary>Ends clipping; what follows draws everywhere.</summary>
    public static void End()
    {
        top = 0;
        limited[0] = false;
        Apply();
    }

    public static void Push(PixelRect r)
    {
        if (top + 1 >= DEPTH) throw new InvalidOperationException("clip rectangles nested too deep");
        var inner = limited[top] ? stack[top].Intersect(r) : r;
        top++;
        limited[top] = true;
        stack[top] = inner;
        Apply();
    }

    public static void Pop()
    {
        if (top == 0) throw new InvalidOperationException("clip popped without a push");
        top--;
        Apply();
    }

    private static void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        if (!limited[top]) { Rlgl.DisableScissorTest(); return; }
        var r = stack[top];
        // An empty clip still clips: nothing inside it is drawn.
        if (r.IsEmpty) r = new PixelRect(0, 0, 0, 0);
        Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
    }
}
