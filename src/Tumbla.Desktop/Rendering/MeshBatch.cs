using System.Numerics;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>Every visible renderer of one mesh kind and one material this frame: drawn in one instanced call.</summary>
public sealed class MeshBatch
{
    // Set again when a pruned batch is reused for another material (see Reuse).
    public MeshKind kind;
    public Tumbla.Engine.Material material;
    /// <summary>Drawn with the coarser mesh: every instance is small on screen.</summary>
    public bool small;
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

    /// <summary>The batch for another kind and material, keeping its room for matrices; a null material
    /// lets go of the one it drew while it waits.</summary>
    public MeshBatch Reuse(MeshKind kind, Tumbla.Engine.Material? material, bool small)
    {
        this.kind = kind;
        this.material = material!;
        this.small = small;
        count = 0;
        mirrored = false;
        lastUsedPass = 0;
        return this;
    }

    public void Add(in Matrix4x4 m)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, count * 2);
        if (m.GetDeterminant() < 0f) mirrored = true;
        matrices[count++] = m;
    }
}
