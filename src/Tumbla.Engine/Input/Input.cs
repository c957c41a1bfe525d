namespace Tumbla.Engine;

/// <summary>
/// What the player did this frame: pointer events in screen pixels (origin bottom left, y up) and keys
/// that went down or up. The host queues events between frames; the frame loop delivers them.
/// </summary>
public static class Input
{
    private static readonly List<PointerInput> queued = new(16);
    private static readonly List<PointerInput> thisFrame = new(16);
    private static readonly HashSet<Key> held = new();
    private static readonly HashSet<Key> downQueued = new(), upQueued = new();
    private static readonly HashSet<Key> downNow = new(), upNow = new();
    private static readonly object gate = new();
    private static readonly System.Text.StringBuilder textQueued = new();

    static Input() => EngineStatics.Register(Reset);

    public static Vec2 mousePosition { get; private set; }
    public static bool pointerHeld { get; private set; }

    public static void QueuePointer(PointerEventKind kind, float x, float y)
    {
        lock (gate) queued.Add(new PointerInput(kind, new Vec2(x, y)));
    }

    /// <summary>Characters typed (as the keyboard layout makes them), for text fields.</summary>
    public static void QueueText(string typed) { lock (gate) textQueued.Append(typed); }

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public static string inputString { get; private set; } = "";

    public static void QueueKeyDown(Key key) { lock (gate) downQueued.Add(key); }
    public static void QueueKeyUp(Key key) { lock (gate) upQueued.Add(key); }

    public static bool GetKeyDown(Key key) => downNow.Contains(key);
    public static bool GetKeyUp(Key key) => upNow.Contains(key);
    public static bool GetKey(Key key) => held.Contains(key);

    /// <summary>Pointer events delivered this frame, in order.</summary>
    public static IReadOnlyList<PointerInput> PointerEvents => thisFrame;

    internal static void BeginFrame()
    {
        thisFrame.Clear();
        downNow.Clear();
        upNow.Clear();
        lock (gate)
        {
            thisFrame.AddRange(queued);
            queued.Clear();
            foreach (var k in downQueued) { downNow.Add(k); held.Add(k); }
            foreach (var k in upQueued) { upNow.Add(k); held.Remove(k); }
            downQueued.Clear();
            upQueued.Clear();
            inputString = textQueued.Length == 0 ? "" : textQueued.ToString();
            textQueued.Clear();
        }
        for (int i = 0; i < thisFrame.Count; i++)
        {
            var e = thisFrame[i];
            mousePosition = e.position;
            if (e.kind == PointerEventKind.Down) pointerHeld = true;
            else if (e.kind == PointerEventKind.Up) pointerHeld = false;
        }
    }

    private static void Reset()
    {
        lock (gate)
        {
            queued.Clear();
            downQueued.Clear();
            upQueued.Clear();
            textQueued.Clear();
        }
        inputString = "";
        thisFrame.Clear();
        held.Clear();
        downNow.Clear();
        upNow.Clear();
        mousePosition = Vec2.zero;
        pointerHeld = false;
    }
}
