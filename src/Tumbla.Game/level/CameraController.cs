using Tumbla.Engine;
using Velmora;

/// <summary>
/// Frames each level so the board plus 2.5 units on each side fills the screen's width, keeping the
/// camera's authored downward orientation. Where that framing would cut the board off or put it under
/// the interface (a wide, square or small window, a tall board), the camera pulls back until the whole
/// board, with a margin, lies clear of the HUD rows and the banner. A resized window is framed again.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const int MAX_COVERS = 10;

    private static CameraController? instance;
    private static Camera? mainCamera;
    private static float hfov;

    /// <summary>Height of the walls, so their tops stay in view as well as the floor.</summary>
    public float boardHeight = 1f;
    /// <summary>World units kept around the board when it has to be fitted into the free part of the screen.</summary>
    public float fitMargin = 0.5f;

    private GridPos framedSize;
    private bool hasLevel;
    private int framedWidth, framedHeight;

    static CameraController() => EngineStatics.Register(() =>
    {
        instance = null;
        mainCamera = null;
        hfov = 0f;
    });

    public static CameraController? Instance => instance;
    public static Camera? MainCamera => mainCamera;
    /// <summary>Horizontal field of view in radians, for the screen's current aspect.</summary>
    public static float Hfov => hfov;

    public static Vec3 Position { get => instance!.transform.position; set => instance!.transform.position = value; }
    public static Vec3 Forward => instance!.transform.forward;

    protected override void Awake()
    {
        instance = this;
        mainCamera = GetComponent<Camera>();
        UpdateHfov();
    }

    // A desktop window changes shape while the game runs: the field of view and the framing follow it,
    // before anything placed over the board (in late update) reads the camera.
    protected override void Update()
    {
        if (hasLevel && (Screen.width != framedWidth || Screen.height != framedHeight))
        {
            UpdateHfov();
            Frame();
        }
    }

    private void UpdateHfov()
    {
        float vfov = mainCamera?.fieldOfView ?? 60f;
        float aspect = mainCamera?.aspect ?? Screen.width / (float)Screen.height;
        hfov = 2f * MathF.Atan(MathF.Tan(vfov * 0.01745329f * 0.5f) * aspect);
    }

    /// <summary>The screen pixel (origin bottom left) where a world point is drawn; false when it is behind the camera.</summary>
    public static bool WorldToScreen(Vec3 point, out Vec2 pixel)
    {
        pixel = default;
        if (instance == null || mainCamera == null) return false;
        var t = instance.transform;
        var framing = new BoardFraming(t.forward, t.up, mainCamera.fieldOfView, Screen.width, Screen.height);
        return framing.TryProject(point, t.position, out pixel);
    }

    /// <summary>The camera distance that shows <paramref name="columns"/> + 5 units across.</summary>
    public static float DistanceFor(int columns) => (columns + 5) / (2f * MathF.Tan(hfov * 0.5f));

    public static void InitLevel(TumblaLevel level)
    {
        if (instance == null) return;
        instance.framedSize = level.size;
        instance.hasLevel = true;
        instance.Frame();
    }

    private void Frame()
    {
        framedWidth = Screen.width;
        framedHeight = Screen.height;
        int w = framedSize.x, h = framedSize.y;
        float d = DistanceFor(w);
        var target = new Vec3(w * 0.5f, 0f, (h - 5) * 0.5f);
        var f = Forward;
        float a = MathF.Abs(f.y * d);
        var up = Vec3.up;
        Position = new Vec3(
            a * up.x + target.x + a / f.y * f.x,
            a * up.y,
            a * up.z + target.z + a / f.y * f.z);
        if (mainCamera != null) mainCamera.orthographicSize = w + 6;
        if (mainCamera == null || mainCamera.orthographic) return;

        var framing = new BoardFraming(f, transform.up, mainCamera.fieldOfView, Screen.width, Screen.height);
        var boxMin = Vec3.zero;
        var boxMax = new Vec3(w, boardHeight, h);
        if (framing.TryProject(boxMin, boxMax, Position, out var onScreen) && IsClear(onScreen)) return;

        var margin = new Vec3(fitMargin, 0f, fitMargin);
        Position = FitClear(framing, boxMin - margin, boxMax + margin);
    }

    /// <summary>Inside the screen and under no cover.</summary>
    private static bool IsClear(Rect r)
    {
        if (r.x < 0f || r.y < 0f || r.xMax > Screen.width || r.yMax > Screen.height) return false;
        int n = ScreenCovers.Count;
        for (int i = 0; i < n; i++)
        {
            var c = ScreenCovers.ScreenRect(i);
            if (r.x < c.xMax && c.x < r.xMax && r.y < c.yMax && c.y < r.yMax) return false;
        }
        return true;
    }

    /// <summary>
    /// Each cover is kept off the board either by a band along its nearer top or bottom edge of the screen
    /// or by one along its nearer side, mirrored on the other side (a full-width cover only by the band);
    /// of every such choice, the free rectangle in which the board comes out largest wins.
    /// </summary>
    private static Vec3 FitClear(in BoardFraming framing, Vec3 boxMin, Vec3 boxMax)
    {
        float sw = Screen.width, sh = Screen.height;
        int n = Math.Min(ScreenCovers.Count, MAX_COVERS);
        var best = framing.Fit(boxMin, boxMax, new Rect(0, 0, sw, sh), out float bestNearness);
        bool found = false;
        for (int mask = 0; mask < 1 << n; mask++)
        {
            float x0 = 0f, y0 = 0f, x1 = sw, y1 = sh;
            bool possible = true;
            for (int i = 0; i < n && possible; i++)
            {
                var c = ScreenCovers.ScreenRect(i);
                float cx0 = MathF.Max(c.x, 0f), cy0 = MathF.Max(c.y, 0f), cx1 = MathF.Min(c.xMax, sw), cy1 = MathF.Min(c.yMax, sh);
                if (cx1 <= cx0 || cy1 <= cy0) continue;
                bool side = (mask & (1 << i)) != 0;
                if (side)
                {
                    // A cover spanning nearly the whole width cannot be passed at its side.
                    if (cx1 - cx0 >= sw * 0.9f) { possible = false; break; }
                    if ((cx0 + cx1) * 0.5f < sw * 0.5f) x0 = MathF.Max(x0, cx1);
                    else x1 = MathF.Min(x1, cx0);
                }
                else if ((cy0 + cy1) * 0.5f > sh * 0.5f) y1 = MathF.Min(y1, cy0);
                else y0 = MathF.Max(y0, cy1);
            }
            // The board stays centred across the window: a side kept free on one side is kept on both.
            float inset = MathF.Max(x0, sw - x1);
            x0 = inset;
            x1 = sw - inset;
            if (!possible || x1 - x0 < 1f || y1 - y0 < 1f) continue;
            var fit = framing.Fit(boxMin, boxMax, new Rect(x0, y0, x1 - x0, y1 - y0), out float nearness);
            if (!found || nearness > bestNearness)
            {
                best = fit;
                bestNearness = nearness;
                found = true;
            }
        }
        return best;
    }
}
