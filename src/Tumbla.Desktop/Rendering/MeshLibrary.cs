using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>One uploaded raylib mesh per primitive kind, with the matrix that brings it to the engine's shape.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[MeshKinds.Count];
    private readonly Mesh[] smallMeshes = new Mesh[MeshKinds.Count];
    private readonly Matrix4x4[] fixes = new Matrix4x4[MeshKinds.Count];
    private readonly BoundingBox[] bounds = new BoundingBox[MeshKinds.Count];

    /// <summary>Round shapes this many pixels across or fewer are drawn with fewer facets: at that size the
    /// two look the same, and a software renderer sets up every triangle on its one main thread.</summary>
    public const int SMALL_PIXELS = 40;

    // Sharing the round shapes' vertices is CPU work on raylib's arrays: it may run on a worker while the
    // loose meshes wait (see FinishWelding).
    private Task<(Mesh?[] large, Mesh?[] small)>? welding;

    /// <param name="weldInBackground">Share the vertices on a worker; <see cref="FinishWelding"/> must come before
    /// any mesh but the cube (which raylib indexes already) is drawn.</param>
    public MeshLibrary(bool weldInBackground = false)
    {
        Set(MeshKind.Cube, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(MeshKind.Sphere, Raylib.GenMeshSphere(0.5f, 18, 28), Matrix4x4.Identity, Raylib.GenMeshSphere(0.5f, 10, 16));
        // Raylib's plane lies in X-Z facing +Y; the engine's quad lies in X-Y facing -Z, which is raylib +Z.
        Set(MeshKind.Quad, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(MathF.PI / 2));
        // Cylinders stand on their base; the engine's is centred.
        Set(MeshKind.Cylinder, CylinderMesh.Make(0.5f, 1f, 28), Matrix4x4.CreateTranslation(0, -0.5f, 0), CylinderMesh.Make(0.5f, 1f, 14));
        Set(MeshKind.Disc, CylinderMesh.Make(0.5f, 0.001f, 40), Matrix4x4.CreateTranslation(0, -0.0005f, 0), CylinderMesh.Make(0.5f, 0.001f, 20));
        // Raylib's torus rings the Z axis, (1 + r) * size across; the engine's lies flat (rings Y), 1 across.
        const float minor = 0.3f;
        Set(MeshKind.Torus, Raylib.GenMeshTorus(minor, 1f / (1f + minor), 28, 14), Matrix4x4.CreateRotationX(MathF.PI / 2), Raylib.GenMeshTorus(minor, 1f / (1f + minor), 16, 8));
        // Raylib's cones stand on their base; the engine's are centred on half their height.
        Set(MeshKind.Cone, Raylib.GenMeshCone(0.5f, 1f, 24), Matrix4x4.CreateTranslation(0, -0.5f, 0), Raylib.GenMeshCone(0.5f, 1f, 12));
        Set(MeshKind.Pyramid, Raylib.GenMeshCone(0.5f, 1f, 4), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(MeshKind.Hemisphere, Raylib.GenMeshHemiSphere(0.5f, 8, 20), Matrix4x4.Identity);
        Set(MeshKind.LowSphere, Raylib.GenMeshSphere(0.5f, 6, 9), Matrix4x4.Identity);
        Mesh[] large = (Mesh[])meshes.Clone(), small = (Mesh[])smallMeshes.Clone();
        welding = weldInBackground ? Task.Run(() => WeldAll(large, small)) : Task.FromResult(WeldAll(large, small));
        if (!weldInBackground) FinishWelding();
    }

    // The loose mesh's box: welding keeps every distinct vertex, so the welded mesh has the same one.
    private void Set(MeshKind kind, Mesh mesh, Matrix4x4 fix, Mesh? small = null)
    {
        meshes[(int)kind] = mesh;
        smallMeshes[(int)kind] = small ?? mesh;
        bounds[(int)kind] = Raylib.GetMeshBoundingBox(mesh);
        fixes[(int)kind] = fix;
    }

    private static (Mesh?[], Mesh?[]) WeldAll(Mesh[] large, Mesh[] small)
    {
        var weldedLarge = new Mesh?[large.Length];
        var weldedSmall = new Mesh?[small.Length];
        for (int i = 0; i < large.Length; i++)
        {
            weldedLarge[i] = MeshWelder.Welded(large[i]);
            if (small[i].VaoId != large[i].VaoId) weldedSmall[i] = MeshWelder.Welded(small[i]);
        }
        return (weldedLarge, weldedSmall);
    }

    /// <summary>Uploads the welded meshes in place of the loose ones (once; later calls do nothing).</summary>
    public void FinishWelding()
    {
        if (welding == null) return;
        var (large, small) = welding.GetAwaiter().GetResult();
        welding = null;
        for (int i = 0; i < meshes.Length; i++)
        {
            bool shared = smallMeshes[i].VaoId == meshes[i].VaoId;
            if (large[i] is Mesh l)
            {
                MeshWelder.Upload(ref l, meshes[i]);
                meshes[i] = l;
            }
            if (shared) smallMeshes[i] = meshes[i];
            else if (small[i] is Mesh s)
            {
                MeshWelder.Upload(ref s, smallMeshes[i]);
                smallMeshes[i] = s;
            }
        }
    }

    /// <summary>Shapes that enclose their inside, so their back faces are never seen (quads are seen from both sides).</summary>
    public static bool IsClosed(MeshKind kind) =>
        kind == MeshKind.Cube || kind == MeshKind.Sphere || kind == MeshKind.Cylinder || kind == MeshKind.Torus
        || kind == MeshKind.LowSphere;

    public Mesh this[MeshKind kind] => meshes[(int)kind];

    /// <summary>The mesh to draw for a shape covering <paramref name="screen"/>: the coarser one when small.</summary>
    public Mesh For(MeshKind kind, bool small) => small ? smallMeshes[(int)kind] : meshes[(int)kind];

    public static bool IsSmall(PixelRect screen) => Math.Max(screen.width, screen.height) <= SMALL_PIXELS;

    public ref readonly Matrix4x4 FixOf(MeshKind kind) => ref fixes[(int)kind];

    /// <summary>The mesh's box in its own (raylib) frame, before the fix.</summary>
    public ref readonly BoundingBox BoundsOf(MeshKind kind) => ref bounds[(int)kind];

    public void Dispose()
    {
        FinishWelding();
        for (int i = 0; i < meshes.Length; i++)
        {
            if (smallMeshes[i].VaoId != meshes[i].VaoId) Raylib.UnloadMesh(smallMeshes[i]);
            Raylib.UnloadMesh(meshes[i]);
        }
    }
}
