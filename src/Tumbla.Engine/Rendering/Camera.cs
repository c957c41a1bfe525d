namespace Tumbla.Engine;

/// <summary>The view the host draws the scene from: position and rotation from its transform.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Rgba backgroundColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.width / (float)Screen.height;

    public static Camera? main { get; private set; }

    static Camera() => EngineStatics.Register(() => main = null);

    protected internal override void Awake()
    {
        if (main == null || main.IsDestroyed || tag == "MainCamera") main = this;
    }

    protected internal override void OnDestroy()
    {
        if (main == this) main = null;
    }
}
