using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// A cylinder standing on its base (from y = 0 to its height, as raylib's), its side one band of quads
/// from bottom to top. Raylib's is cut into eight bands that a straight side does not need: this one has
/// under a quarter of the triangles, and a software renderer sets up every triangle on its one main
/// thread (the trees' trunks were a third of a whole frame's triangles). The side's normals point
/// straight out, as on the inner bands of raylib's.
/// </summary>
public static class CylinderMesh
{
    /// <summary>The shape's vertices (x, y, z each), their normals and its triangles, front faces turning counter-clockwise.</summary>
    public readonly record struct Shape(float[] positions, float[] normals, ushort[] indices)
    {
        public int VertexCount => positions.Length / 3;
        public int TriangleCount => indices.Length / 3;
    }

    public static Shape Build(float radius, float height, int slices)
    {
        if (slices < 3) throw new ArgumentOutOfRangeException(nameof(slices), slices, "a cylinder needs at least 3 slices");
        // The side: a column of two vertices per slice; each cap: its centre, then its own rim (the cap's normal differs).
        int vertices = 2 * slices + 2 * (slices + 1);
        var positions = new float[vertices * 3];
        var normals = new float[vertices * 3];
        var indices = new List<ushort>(12 * slices);
        int bottomCentre = 2 * slices, topCentre = bottomCentre + slices + 1;
        for (int i = 0; i < slices; i++)
        {
            float angle = 2f * MathF.PI * i / slices;
            float sx = MathF.Sin(angle), sz = -MathF.Cos(angle);
            var outward = new Vector3(sx, 0f, sz);
            Put(positions, normals, 2 * i, new Vector3(radius * sx, 0f, radius * sz), outward);
            Put(positions, normals, 2 * i + 1, new Vector3(radius * sx, height, radius * sz), outward);
            Put(positions, normals, bottomCentre + 1 + i, new Vector3(radius * sx, 0f, radius * sz), -Vector3.UnitY);
            Put(positions, normals, topCentre + 1 + i, new Vector3(radius * sx, height, radius * sz), Vector3.UnitY);
        }
        Put(positions, normals, bottomCentre, Vector3.Zero, -Vector3.UnitY);
        Put(positions, normals, topCentre, new Vector3(0f, height, 0f), Vector3.UnitY);
        for (int i = 0; i < slices; i++)
        {
            int next = (i + 1) % slices;
            Face(indices, positions, 2 * i, 2 * next, 2 * next + 1, null);
            Face(indices, positions, 2 * i, 2 * next + 1, 2 * i + 1, null);
            Face(indices, positions, bottomCentre, bottomCentre + 1 + i, bottomCentre + 1 + next, -Vector3.UnitY);
            Face(indices, positions, topCentre, topCentre + 1 + i, topCentre + 1 + next, Vector3.UnitY);
        }
        return new Shape(positions, normals, indices.ToArray());
    }

    /// <summary>The shape as a raylib mesh, uploaded; raylib's unloading frees it.</summary>
    public static unsafe Mesh Make(float radius, float height, int slices)
    {
        var shape = Build(radius, height, slices);
        var mesh = new Mesh { VertexCount = shape.VertexCount, TriangleCount = shape.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(shape.positions.Length * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(shape.normals.Length * sizeof(float)));
        // The lit shader reads no texture, but raylib's meshes carry texture points.
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(shape.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(shape.indices.Length * sizeof(ushort)));
        shape.positions.CopyTo(new Span<float>(mesh.Vertices, shape.positions.Length));
        shape.normals.CopyTo(new Span<float>(mesh.Normals, shape.normals.Length));
        new Span<float>(mesh.TexCoords, shape.VertexCount * 2).Clear();
        shape.indices.CopyTo(new Span<ushort>(mesh.Indices, shape.indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Put(float[] positions, float[] normals, int at, Vector3 p, Vector3 n)
    {
        positions[at * 3] = p.X; positions[at * 3 + 1] = p.Y; positions[at * 3 + 2] = p.Z;
        normals[at * 3] = n.X; normals[at * 3 + 1] = n.Y; normals[at * 3 + 2] = n.Z;
    }

    private static Vector3 At(float[] positions, int i) => new(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]);

    private static void Face(List<ushort> indices, float[] positions, int a, int b, int c, Vector3? outward)
    {
        Vector3 pa = At(positions, a), pb = At(positions, b), pc = At(positions, c);
        // A side face looks away from the axis (x = z = 0).
        var centre = (pa + pb + pc) / 3f;
        var away = outward ?? centre with { Y = 0f };
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), away) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
