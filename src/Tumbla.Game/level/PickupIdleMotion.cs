using Tumbla.Engine;

/// <summary>The idle motion of a coin or key on the board: a slow turn about the vertical and a small bob.</summary>
public sealed class PickupIdleMotion : Behaviour
{
    public float tilt = 20f;
    public float degreesPerSecond = 90f;
    public float bobHeight = 0.06f;
    public float bobPerSecond = 1.2f;
    protected override void Update()
    {
        // Each cell gets its own phase, so neighbours do not turn in step (and no random number is used up).
        var cell = transform.parent != null ? transform.parent.position : transform.position;
        float t = Time.time + cell.x * 0.37f + cell.z * 0.61f;
        transform.localEulerAngles = new Vec3(tilt, (t * degreesPerSecond) % 360f, 0f);
        transform.localPosition = new Vec3(0f, MathF.Sin(t * bobPerSecond * 2f * MathF.PI) * bobHeight, 0f);
    }
}
