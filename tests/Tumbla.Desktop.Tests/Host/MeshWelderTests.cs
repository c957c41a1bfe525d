using System.Numerics;
using Raylib_cs;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// Welding runs on a worker and must draw exactly the triangles raylib made: a corner joined to the wrong
/// vertex, or two vertices merged that differ in their normal, changes the picture.
/// </summary>
public unsafe class MeshWelderTests
{
    // Loose triangles as raylib makes them: three vertices each, each vertex a position and a normal.
    private static readonly Vector3 UP = Vector3.UnitY, SIDE = Vector3.UnitX;

    public static TheoryData<string, (Vector3 p, Vector3 n)[], int, int> Cases => new()
    {
        // Two triangles of a square share two corners.
        { "a square", [(new(0, 0, 0), UP), (new(1, 0, 0), UP), (new(1, 0, 1), UP), (new(0, 0, 0), UP), (new(1, 0, 1), UP), (new(0, 0, 1), UP)], 4, 2 },
        // The same place with another normal is another vertex: a hard edge stays hard.
        { "a fold", [(new(0, 0, 0), UP), (new(1, 0, 0), UP), (new(1, 0, 1), UP), (new(0, 0, 0), SIDE), (new(1, 0, 1), SIDE), (new(0, 1, 1), SIDE)], 6, 2 },
        // A triangle with two corners at one place covers no pixel and is dropped; its vertices may stay.
        { "a pole", [(new(0, 1, 0), UP), (new(0, 1, 0), UP), (new(1, 0, 0), UP), (new(0, 1, 0), UP), (new(1, 0, 0), UP), (new(0, 0, 1), UP)], 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_welded_mesh_draws_the_loose_triangles_less_the_empty_ones(string shape, (Vector3 p, Vector3 n)[] loose, int vertices, int triangles)
    {
        var mesh = Loose(loose);
        try
        {
            var welded = MeshWelder.Welded(mesh) ?? throw new Xunit.Sdk.XunitException($"{shape}: not welded");
            try
            {
                Assert.Equal(vertices, welded.VertexCount);
                Assert.Equal(triangles, welded.TriangleCount);
                var kept = new List<(Vector3, Vector3)>();
                for (int i = 0; i < loose.Length; i += 3)
                    if (loose[i].p != loose[i + 1].p && loose[i + 1].p != loose[i + 2].p && loose[i].p != loose[i + 2].p)
                        kept.AddRange([loose[i], loose[i + 1], loose[i + 2]]);
                for (int c = 0; c < kept.Count; c++)
                {
                    int v = welded.Indices[c];
                    Assert.Equal(kept[c], (Read(welded.Vertices, v), Read(welded.Normals, v)));
                }
            }
            finally { Free(welded); }
        }
        finally { Free(mesh); }
    }

    [Fact]
    public void An_indexed_mesh_is_left_as_it_is()
    {
        var mesh = Loose([(Vector3.Zero, UP), (Vector3.UnitX, UP), (Vector3.UnitZ, UP)]);
        mesh.Indices = (ushort*)Raylib.MemAlloc(3 * sizeof(ushort));
        try { Assert.Null(MeshWelder.Welded(mesh)); }
        finally { Free(mesh); }
    }

    private static Mesh Loose((Vector3 p, Vector3 n)[] corners)
    {
        var m = new Mesh { VertexCount = corners.Length, TriangleCount = corners.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(corners.Length * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(corners.Length * 3 * sizeof(float)));
        for (int i = 0; i < corners.Length; i++)
        {
            Write(m.Vertices, i, corners[i].p);
            Write(m.Normals, i, corners[i].n);
        }
        return m;
    }

    private static void Write(float* a, int i, Vector3 v) { a[3 * i] = v.X; a[3 * i + 1] = v.Y; a[3 * i + 2] = v.Z; }

    private static Vector3 Read(float* a, int i) => new(a[3 * i], a[3 * i + 1], a[3 * i + 2]);

    private static void Free(Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        if (m.TexCoords != null) Raylib.MemFree(m.TexCoords);
        if (m.Indices != null) Raylib.MemFree(m.Indices);
    }
}
