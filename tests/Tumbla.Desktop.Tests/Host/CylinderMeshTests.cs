using System.Numerics;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// The one-band cylinder is drawn with its back faces culled, so a face wound the wrong way is a hole in
/// a trunk, and a crack between faces shows the ground through it.
/// </summary>
public class CylinderMeshTests
{
    [Theory]
    [InlineData(1f, 14)]
    [InlineData(0.001f, 40)]   // the disc: a cylinder a thousandth tall
    [InlineData(2f, 3)]
    public void Every_face_looks_outward_and_every_edge_joins_two_faces(float height, int slices)
    {
        var s = CylinderMesh.Build(0.5f, height, slices);

        Assert.Equal(4 * slices, s.TriangleCount);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < s.TriangleCount; t++)
        {
            Vector3 a = At(s, s.indices[3 * t]), b = At(s, s.indices[3 * t + 1]), c = At(s, s.indices[3 * t + 2]);
            var centre = (a + b + c) / 3f;
            // Away from the middle of the shape: the side's faces from its axis, the caps' up and down.
            var away = MathF.Abs(centre.Y - height * 0.5f) >= height * 0.5f - 1e-6f
                ? new Vector3(0f, centre.Y - height * 0.5f, 0f)
                : centre with { Y = 0f };
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), away) > 0f, $"triangle {t} ({a}, {b}, {c}) faces inward");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = Key(p, q);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        // Positions shared by the side and a cap are the same floats, so a closed shape shares every edge.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Fact]
    public void The_side_is_lit_as_a_round_surface_and_the_caps_as_flat_ones()
    {
        var s = CylinderMesh.Build(0.5f, 1f, 14);
        for (int v = 0; v < s.VertexCount; v++)
        {
            var p = At(s, v);
            var n = new Vector3(s.normals[3 * v], s.normals[3 * v + 1], s.normals[3 * v + 2]);
            Assert.Equal(1f, n.Length(), 4);
            Assert.True(p.Y is 0f or 1f, $"vertex {v} at height {p.Y}: the side is one band");
            if (n.Y != 0f) continue;
            Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 4);
            // A side normal points straight out from the axis through its vertex.
            Assert.True(Vector3.Distance(Vector3.Normalize(p with { Y = 0f }), n) < 1e-5f, $"vertex {v} at {p} has normal {n}");
        }
    }

    [Fact]
    public void Too_few_slices_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CylinderMesh.Build(0.5f, 1f, 2));
    }

    private static Vector3 At(CylinderMesh.Shape s, int i) => new(s.positions[3 * i], s.positions[3 * i + 1], s.positions[3 * i + 2]);

    private static (Vector3, Vector3) Key(Vector3 p, Vector3 q) =>
        p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
}
