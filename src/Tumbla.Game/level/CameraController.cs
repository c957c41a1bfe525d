using Tumbla.Engine;

/// <summary>
/// Frames each level so the board plus 2.5 units on each side fills the screen's width, keeping the
/// camera's authored downward orientation.
/// </summary>
public sealed class CameraController : Behaviour
{
    private static CameraController? instance;
    private static Camera? mainCamera;
    private static float hfov;

    static CameraController() => EngineStatics.Register(() =>
    {
        instance = null;
        mainCamera = null;
        hfov = 0f;
    });

    public static CameraController? Instance => instance;
    public static Camera? MainCamera => mainCamera;
    /// <summary>Horizontal field of view in radians, fixed when the controller is created.</summary>
    public static float Hfov => hfov;

    public static Vec3 Position { get => instance!.transform.position; set => instance!.transform.position = value; }
    public static Vec3 Forward => instance!.transform.forward;

    protected override void Awake()
    {
        instance = this;
        mainCamera = GetComponent<Camera>();
        float vfov = mainCamera?.fieldOfView ?? 60f;
        float aspect = mainCamera?.aspect ?? Screen.width / (float)Screen.height;
        hfov = 2f * MathF.Atan(MathF.Tan(vfov * 0.01745329f * 0.5f) * aspect);
    }

    /// <summary>The camera distance that shows <paramref name="columns"/> + 5 units across.</summary>
    public static float DistanceFor(int columns) => (columns + 5) / (2f * MathF.Tan(hfov * 0.5f));

    public static void InitLevel(TumblaLevel level)
    {
        if (instance == null) return;
        int w = level.size.x, h = level.size.y;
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
    }
}
