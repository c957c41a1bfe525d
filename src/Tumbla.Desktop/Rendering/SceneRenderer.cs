using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;
using EngineMaterial = Tumbla.Engine.Material;

namespace Tumbla.Desktop;

/// <summary>
/// Draws the engine's scene state from the main camera: meshes batched by kind and material, lit by the
/// scene's directional light, then trails and particles. Reads the scene, never changes it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Rgba NO_CAMERA_BACKGROUND = new(0.1f, 0.1f, 0.12f);

    private readonly MeshLibrary meshes = new();
    private readonly LitShader lit = new();
    private readonly EffectRenderer effects = new();
    private readonly Dictionary<EngineMaterial, MeshBatch>[] batches = new Dictionary<EngineMaterial, MeshBatch>[MeshKinds.Count];
    private readonly List<MeshBatch> used = new(64);
    private readonly List<MeshBatch> stale = new(16);
    private readonly List<Component> components = new(8);
    private int frame;

    public SceneRenderer()
    {
        for (int i = 0; i < batches.Length; i++) batches[i] = new Dictionary<EngineMaterial, MeshBatch>(32);
    }

    public void Draw()
    {
        frame++;
        var cam = EngineCamera.main;
        if (cam == null || cam.IsDestroyed || !cam.isActiveAndEnabled)
        {
            Raylib.ClearBackground(WorldMapping.ToColor(NO_CAMERA_BACKGROUND));
            return;
        }
        Raylib.ClearBackground(WorldMapping.ToColor(cam.backgroundColor.WithAlpha(1f)));
        Light? light = Collect();

        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        var rc = WorldMapping.ToRaylib(cam);
        Raylib.BeginMode3D(rc);
        SetLight(light);
        DrawBatches(opaque: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(opaque: false);
        Rlgl.DisableBackfaceCulling();
        effects.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Prune();
    }

    private Light? Collect()
    {
        used.Clear();
        effects.Clear();
        Light? light = null;
        var objects = Scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.activeInHierarchy) continue;
            components.Clear();
            go.GetComponents(components);
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer r when r.Visible:
                        AddMesh(r);
                        break;
                    case Light l when light == null:
                        light = l;
                        break;
                    case TrailEffect t when t.isActiveAndEnabled && t.PointCount > 0:
                        effects.Add(t);
                        break;
                    case ParticleEffect p when p.isActiveAndEnabled && p.AliveCount > 0:
                        effects.Add(p);
                        break;
                }
            }
        }
        components.Clear();
        return light;
    }

    private void AddMesh(MeshRenderer r)
    {
        var mat = r.sharedMaterial!;
        var byMaterial = batches[(int)r.mesh];
        if (!byMaterial.TryGetValue(mat, out var batch))
        {
            batch = new MeshBatch(r.mesh, mat);
            byMaterial.Add(mat, batch);
        }
        if (batch.lastUsedFrame != frame)
        {
            batch.lastUsedFrame = frame;
            batch.count = 0;
            batch.mirrored = false;
            used.Add(batch);
        }
        var world = r.transform.localToWorldMatrix;
        batch.Add(WorldMapping.ModelMatrix(meshes.FixOf(r.mesh), world));
    }

    private void SetLight(Light? light)
    {
        if (light == null)
        {
            lit.SetLight(new Vector3(0.3f, -1f, 0.4f), new Vector3(0.8f), new Vector3(0.5f));
            return;
        }
        var dir = WorldMapping.ToRaylib(light.transform.forward);
        var c = light.color;
        float k = light.intensity;
        lit.SetLight(dir, new Vector3(c.r * k, c.g * k, c.b * k), new Vector3(light.ambient.r, light.ambient.g, light.ambient.b));
    }

    private unsafe void DrawBatches(bool opaque)
    {
        for (int i = 0; i < used.Count; i++)
        {
            var b = used[i];
            var m = b.material;
            if ((m.color.a >= 0.999f) != opaque || m.color.a <= 0f) continue;
            var e = m.emissionColor;
            // Closed shapes never show their inside: culling it saves a software renderer half their pixels.
            bool culled = MeshLibrary.IsClosed(b.kind) && !b.mirrored;
            lit.SetSurface(new Vector4(m.color.r, m.color.g, m.color.b, m.color.a), new Vector3(e.r, e.g, e.b), m.unlit, twoSided: !culled);
            if (culled) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
            fixed (Matrix4x4* p = b.matrices)
                Raylib.DrawMeshInstanced(meshes[b.kind], lit.material, p, b.count);
        }
    }

    // Materials made and dropped during play (copies, tints) must not pile up here.
    private void Prune()
    {
        if ((frame & 255) != 0) return;
        for (int k = 0; k < batches.Length; k++)
        {
            stale.Clear();
            foreach (var pair in batches[k])
                if (frame - pair.Value.lastUsedFrame > 240) stale.Add(pair.Value);
            for (int i = 0; i < stale.Count; i++) batches[k].Remove(stale[i].material);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        lit.Dispose();
        meshes.Dispose();
    }
}
