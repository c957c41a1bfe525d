using System.Numerics;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>What one mesh renderer looked like when last drawn, to tell whether its pixels changed.</summary>
public sealed class DrawnMesh
{
    public MeshRenderer? renderer;
    public MeshKind kind;
    public Tumbla.Engine.Material? material;
    public Vector4 color;
    public Vector3 emission;
    public bool unlit;
    /// <summary>Raylib's column-vector model matrix, as drawn.</summary>
    public Matrix4x4 model;
    public PixelRect screen;
    /// <summary>The batch it is drawn in this frame.</summary>
    public MeshBatch? batch;
    public int seenFrame;

    public bool Matches(MeshKind k, Tumbla.Engine.Material m, in Matrix4x4 drawnModel) =>
        kind == k && ReferenceEquals(material, m) && model == drawnModel
        && color == Colour(m) && emission == Emission(m) && unlit == m.unlit;

    public void Set(MeshRenderer r, MeshKind k, Tumbla.Engine.Material m, in Matrix4x4 drawnModel)
    {
        renderer = r;
        kind = k;
        material = m;
        model = drawnModel;
        color = Colour(m);
        emission = Emission(m);
        unlit = m.unlit;
    }

    private static Vector4 Colour(Tumbla.Engine.Material m) => new(m.color.r, m.color.g, m.color.b, m.color.a);
    private static Vector3 Emission(Tumbla.Engine.Material m) => new(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b);
}
