using System.Numerics;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Every visible renderer of one mesh kind and one material this frame: drawn in one instanced call.</summary>
public sealed class MeshBatch
{
    public readonly MeshKind kind;
    public readonly Tumbla.Engine.Material material;
    /// <summary>Drawn with the coarser mesh: every instance is small on screen.</summary>
    public readonly bool small;
    public Matrix4x4[] matrices = new Matrix4x4[16];
    public int count;
    /// <summary>An instance this frame is mirrored (its winding flips), so back faces cannot be culled.</summary>
    public bool mirrored;
    public int lastUsedFrame;
    /// <summary>Its place in this frame's drawing order.</summary>
    public int order;
    /// <summary>The draw pass that last filled it: a frame drawing several parts of the screen fills it once per part.</summary>
    public int lastUsedPass;

    public MeshBatch(MeshKind kind, Tumbla.Engine.Material material, bool small)
    {
        this.kind = kind;
        this.material = material;
        this.small = small;
    }

    public void Add(in Matrix4x4 m)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, count * 2);
        if (m.GetDeterminant() < 0f) mirrored = true;
        matrices[count++] = m;
    }
}
