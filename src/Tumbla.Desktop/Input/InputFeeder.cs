using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Turns window input into engine events between frames: the left mouse button as the touch (press,
/// drag, release), the mapped keys (Escape among them: the game treats its release as the back key) and
/// focus changes.
/// A script, when given, replaces the real mouse and keyboard so runs repeat exactly.
/// </summary>
public sealed class InputFeeder
{
    private readonly InputScript? script;
    private readonly WindowControls window;
    private readonly List<Key> releaseNext = new(4);
    private bool mouseHeld;
    private float lastX = float.NaN, lastY = float.NaN;
    private bool focused = true;
    // A scripted tap's release, sent before the next frame.
    private (float x, float y)? tapUp;

    /// <summary>Screenshots the script asked for this frame, taken once the frame is drawn.</summary>
    public readonly List<string> screenshotsThisFrame = new(2);
    /// <summary>Layout reports the script asked for this frame, written once the frame is drawn.</summary>
    public readonly List<string> layoutsThisFrame = new(2);
    public bool QuitAfterFrame { get; private set; }

    public InputFeeder(InputScript? script, WindowControls window)
    {
        this.script = script;
        this.window = window;
    }

    public void Poll(int frame)
    {
        screenshotsThisFrame.Clear();
        layoutsThisFrame.Clear();
        for (int i = 0; i < releaseNext.Count; i++) Release(releaseNext[i]);
        releaseNext.Clear();
        if (tapUp is { } up) { tapUp = null; Pointer(PointerEventKind.Up, up.x, up.y); }
        if (script != null) RunScript(frame);
        else PollDevices();
    }

    private void PollDevices()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) { focused = nowFocused; Application.SetFocus(nowFocused); }
        window.PollShortcuts();

        var keys = KeyMap.KEYS;
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(keys[i].raylib)) Input.QueueKeyDown(keys[i].key);
            if (Raylib.IsKeyReleased(keys[i].raylib)) Release(keys[i].key);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) Input.QueueText(char.ConvertFromUtf32(c));

        var m = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Pointer(PointerEventKind.Down, m.X, m.Y);
        else if (mouseHeld && (m.X != lastX || m.Y != lastY)) Pointer(PointerEventKind.Move, m.X, m.Y);
        if (mouseHeld && Raylib.IsMouseButtonReleased(MouseButton.Left)) Pointer(PointerEventKind.Up, m.X, m.Y);
    }

    private void RunScript(int frame)
    {
        while (script!.TryNext(frame, out var c))
        {
            switch (c.action)
            {
                case ScriptAction.Key: Input.QueueKeyDown(c.key); releaseNext.Add(c.key); break;
                case ScriptAction.KeyDown: Input.QueueKeyDown(c.key); break;
                case ScriptAction.KeyUp: Release(c.key); break;
                case ScriptAction.Down: Pointer(PointerEventKind.Down, c.x, c.y); break;
                case ScriptAction.Move: Pointer(PointerEventKind.Move, c.x, c.y); break;
                case ScriptAction.Up: Pointer(PointerEventKind.Up, c.x, c.y); break;
                case ScriptAction.Tap: Pointer(PointerEventKind.Down, c.x, c.y); tapUp = (c.x, c.y); break;
                case ScriptAction.Focus: focused = c.on; Application.SetFocus(c.on); break;
                case ScriptAction.Screenshot: screenshotsThisFrame.Add(c.path!); break;
                case ScriptAction.Quit: QuitAfterFrame = true; break;
                case ScriptAction.Resize: ResizeAndWait((int)c.x, (int)c.y); break;
                case ScriptAction.Fullscreen: FullscreenAndWait(); break;
                case ScriptAction.Minimise: window.scriptMinimised = c.on; break;
                case ScriptAction.Layout: layoutsThisFrame.Add(c.path!); break;
                case ScriptAction.Type: Input.QueueText(c.path!); break;
            }
        }
    }

    private static readonly TimeSpan RESIZE_WAIT = TimeSpan.FromSeconds(10);

    // The window system applies a new size when it gets to it, so a script waits (bounded) for the drawing
    // size to change: the frame the new size arrives on must not depend on how busy the machine is.
    private static void ResizeAndWait(int width, int height)
    {
        int fromW = Raylib.GetRenderWidth(), fromH = Raylib.GetRenderHeight();
        bool same = Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height && fromW == width && fromH == height;
        Raylib.SetWindowSize(width, height);
        if (!same) WaitForSizeOtherThan(fromW, fromH);
    }

    private static void FullscreenAndWait()
    {
        int fromW = Raylib.GetRenderWidth(), fromH = Raylib.GetRenderHeight();
        WindowControls.ToggleFullscreen();
        WaitForSizeOtherThan(fromW, fromH);
    }

    private static void WaitForSizeOtherThan(int width, int height)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height && waited.Elapsed < RESIZE_WAIT)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }

    private void Release(Key key)
    {
        Input.QueueKeyUp(key);
    }

    private void Pointer(PointerEventKind kind, float windowX, float windowY)
    {
        if (kind == PointerEventKind.Down) mouseHeld = true;
        else if (kind == PointerEventKind.Up) mouseHeld = false;
        lastX = windowX;
        lastY = windowY;
        var p = PointerMapping.ToEngine(windowX, windowY, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Input.QueuePointer(kind, p.x, p.y);
    }
}
