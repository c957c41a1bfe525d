using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Raylib builds its round shapes as loose triangles, three vertices each. Sharing the vertices that are
/// the same (position, normal, texture point) through an index list draws exactly the same triangles, and a
/// software renderer, which runs the vertex stage on one CPU thread, then shades each vertex once instead
/// of about six times.
/// </summary>
public static class MeshWelder
{
    private readonly record struct Key(float px, float py, float pz, float nx, float ny, float nz, float u, float v);

    private static unsafe bool Degenerate(float* p, int first)
    {
        bool Same(int a, int b) => p[a * 3] == p[b * 3] && p[a * 3 + 1] == p[b * 3 + 1] && p[a * 3 + 2] == p[b * 3 + 2];
        return Same(first, first + 1) || Same(first + 1, first + 2) || Same(first, first + 2);
    }

    /// <summary>Uploads a mesh made by <see cref="Welded"/> and unloads the loose one it was made from.</summary>
    public static void Upload(ref Mesh welded, Mesh loose)
    {
        Raylib.UploadMesh(ref welded, false);
        Raylib.UnloadMesh(loose);
    }

    /// <summary>
    /// The mesh with shared vertices, not uploaded, or null where it stays as it is (indexed already, or too
    /// large for 16-bit indices). Reads only the loose mesh's arrays, so it may run on any thread.
    /// </summary>
    public static unsafe Mesh? Welded(Mesh loose)
    {
        if (loose.Indices != null || loose.Vertices == null || loose.Normals == null || loose.VertexCount > 3 * 65535) return null;
        int n = loose.VertexCount;
        var slots = new Dictionary<Key, int>(n / 3);
        var order = new List<int>(n / 3);
        var indices = new ushort[n];
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var k = new Key(
                loose.Vertices[i * 3], loose.Vertices[i * 3 + 1], loose.Vertices[i * 3 + 2],
                loose.Normals[i * 3], loose.Normals[i * 3 + 1], loose.Normals[i * 3 + 2],
                loose.TexCoords != null ? loose.TexCoords[i * 2] : 0f, loose.TexCoords != null ? loose.TexCoords[i * 2 + 1] : 0f);
            if (!slots.TryGetValue(k, out int slot))
            {
                slot = order.Count;
                if (slot > ushort.MaxValue) return null;
                slots.Add(k, slot);
                order.Add(i);
            }
            indices[kept++] = (ushort)slot;
            // A triangle with two corners at one place covers no pixel, whatever the transform: raylib's
            // spheres and cones close their poles with rings of them. Each would still be set up.
            if (i % 3 == 2 && Degenerate(loose.Vertices, i - 2)) kept -= 3;
        }

        var welded = new Mesh { VertexCount = order.Count, TriangleCount = kept / 3 };
        welded.Vertices = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        welded.Normals = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        welded.TexCoords = (float*)Raylib.MemAlloc((uint)(order.Count * 2 * sizeof(float)));
        welded.Indices = (ushort*)Raylib.MemAlloc((uint)(kept * sizeof(ushort)));
        for (int s = 0; s < order.Count; s++)
        {
            int i = order[s];
            for (int c = 0; c < 3; c++)
            {
                welded.Vertices[s * 3 + c] = loose.Vertices[i * 3 + c];
                welded.Normals[s * 3 + c] = loose.Normals[i * 3 + c];
            }
            welded.TexCoords[s * 2] = loose.TexCoords != null ? loose.TexCoords[i * 2] : 0f;
            welded.TexCoords[s * 2 + 1] = loose.TexCoords != null ? loose.TexCoords[i * 2 + 1] : 0f;
        }
        for (int i = 0; i < kept; i++) welded.Indices[i] = indices[i];
        return welded;
    }
}
