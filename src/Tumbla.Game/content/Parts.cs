/*
 * Creates named objects under a parent with local position and scale set, so a prop can be written
 * as a list of calls in its own coordinates; both Add overloads also attach a renderer, while
 * Empty makes a bare node to hang others on.
 */
using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>Builds templates out of primitive meshes: one call per visible part.</summary>
internal static class Parts
{
    public static GameObject Add(GameObject parent, string name, MeshKind mesh, Material material, Vec3 position, Vec3 scale, Vec3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Forwards without an angle, so a part that must be turned needs the Vec3 scale overload.
    /// </summary>
    public static GameObject Add(GameObject parent, string name, MeshKind mesh, Material material, Vec3 position, float scale) =>
        Add(parent, name, mesh, material, position, new Vec3(scale, scale, scale));

    /// <summary>
    /// Only the position is set; callers that need a turn, as SceneryBuilder does for landmarks,
    /// set it on the result.
    /// </summary>
    public static GameObject Empty(GameObject parent, string name, Vec3 position = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        return go;
    }

    public static Vec3 V(float x, float y, float z) => new(x, y, z);
}
