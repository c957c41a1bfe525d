namespace Tumbla.Engine;

/// <summary>The primitive meshes the host can draw. Each is 1 unit across, centred on its origin.</summary>
public enum MeshKind
{
    Cube,
    Sphere,
    /// <summary>A flat 1 x 1 square in the local X-Y plane, facing local -Z.</summary>
    Quad,
    Cylinder,
    /// <summary>A flat disc in the local X-Z plane, 1 across.</summary>
    Disc,
    Torus,
}
