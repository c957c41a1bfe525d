using Tumbla.Engine;

/// <summary>
/// The ground of a scenery skin, shown as the camera's background in the colour of its material: a flat
/// ground looks the same and costs nothing to draw. Follows the material, so a colour preset recolours it.
/// </summary>
public sealed class SceneryBackdrop : Behaviour
{
    public Material? ground;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var camera = Camera.main;
        if (camera != null && ground != null) camera.backgroundColor = ground.color;
    }
}
