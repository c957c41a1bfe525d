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
    /// <summary>A round cone 1 across at its base and 1 tall, pointing up local +Y.</summary>
    Cone,
    /// <summary>A four-sided pyramid 1 across at its base and 1 tall, pointing up local +Y.</summary>
    Pyramid,
    /// <summary>The upper half of a sphere 1 across: flat side at y = 0, dome up to y = 0.5.</summary>
    Hemisphere,
    /// <summary>A sphere 1 across with few, flat facets: the low-poly look of scenery props, and cheap to draw.</summary>
    LowSphere,
}

/// <summary>How many mesh kinds there are, for tables indexed by kind.</summary>
public static class MeshKinds
{
    public const int Count = (int)MeshKind.LowSphere + 1;
}
