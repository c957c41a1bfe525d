namespace Tumbla.Engine;

/// <summary>Draws a primitive mesh with a shared material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public bool enabled = true;
    public MeshKind mesh = MeshKind.Cube;
    public Material? sharedMaterial;

    public bool Visible => enabled && sharedMaterial != null && !IsDestroyed && gameObject.activeInHierarchy;
}
