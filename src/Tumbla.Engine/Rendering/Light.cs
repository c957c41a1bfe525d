namespace Tumbla.Engine;

/// <summary>A directional light: the host shades meshes by its transform's forward.</summary>
public sealed class Light : Component
{
    public Rgba color = Rgba.white;
    public float intensity = 1f;
    public Rgba ambient = new(0.45f, 0.45f, 0.5f, 1f);
}
