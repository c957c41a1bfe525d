using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineCamera = Tumbla.Engine.Camera;
using EngineMaterial = Tumbla.Engine.Material;

namespace Tumbla.Desktop;

/// <summary>
/// Draws the engine's scene state from the main camera: meshes batched by kind and material, lit by the
/// scene's directional light, then trails and particles. Reads the scene, never changes it. The meshes and
/// shader are the frame drawer's, shared with the product pictures.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Rgba NO_CAMERA_BACKGROUND = new(0.1f, 0.1f, 0.12f);

    private readonly MeshLibrary meshes;
    private readonly LitShader lit;
    private readonly EffectRenderer effects = new();
    private readonly ScreenProjection projection = new();
    private readonly Dictionary<EngineMaterial, MeshBatch>[] batches = new Dictionary<EngineMaterial, MeshBatch>[MeshKinds.Count * 2];
    private readonly List<MeshBatch> used = new(64);
    private readonly List<MeshBatch> stale = new(16);
    // Pruned batches, kept with their room for matrices: a material that comes back after a while (the
    // key, a shadow seen on some levels) takes one instead of a new batch each level.
    private readonly Stack<MeshBatch> spare = new(16);
    private readonly List<Component> components = new(8);
    private readonly SceneChanges changes;
    private FrameView view;
    private Camera3D camera;
    private Light? light;
    private int pass;
    private long trianglesQueued;

    /// <summary>
    /// In a view drawn whole, the software renderer's threads are started on the meshes after about
    /// this many triangles (0: never), so they fill pixels while the main thread sets up the rest.
    /// </summary>
    public int StartRasterEvery { get; set; }

    public SceneRenderer(MeshLibrary meshes, LitShader lit)
    {
        this.meshes = meshes;
        this.lit = lit;
        changes = new SceneChanges(meshes);
        for (int i = 0; i < batches.Length; i++) batches[i] = new Dictionary<EngineMaterial, MeshBatch>(32);
    }

    /// <summary>
    /// Reads the scene for this frame. Given an area, adds to it where the view's pixels may differ from
    /// the last frame's (see <see cref="SceneChanges.Compare"/>).
    /// </summary>
    public void Collect(ChangedArea? changed, int width, int height)
    {
        changes.BeginFrame();
        effects.Clear();
        light = null;
        var cam = EngineCamera.main;
        bool hasCamera = cam != null && !cam.IsDestroyed && cam.isActiveAndEnabled;
        if (hasCamera)
        {
            camera = WorldMapping.ToRaylib(cam!);
            Walk();
        }
        view = ViewOf(hasCamera ? cam : null, width, height);
        if (hasCamera) projection.Update(camera, cam!.nearClipPlane, cam.farClipPlane, width, height);
        changes.Compare(changed, view, projection);
        AssignBatches();
    }

    /// <summary>
    /// Draws a cube folded to one point with the lit shader, as a frame draws its meshes: a software renderer
    /// compiles a shader for the window when it is first drawn with (milliseconds), and this draw touches no
    /// pixel, so that cost can be paid while the game steps on a worker.
    /// </summary>
    public unsafe void WarmUp()
    {
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        lit.SetLight(DEFAULT_LIGHT_DIRECTION, DEFAULT_LIGHT, DEFAULT_AMBIENT);
        lit.SetSurface(Vector4.One, Vector3.Zero, unlit: false);
        var point = Matrix4x4.CreateScale(0f);
        Raylib.DrawMeshInstanced(meshes[MeshKind.Cube], lit.material, &point, 1);
        Raylib.EndMode3D();
    }

    /// <summary>Marks where this frame's meshes, trails and bursts may draw over the background.</summary>
    public void Mark(FlatTiles tiles)
    {
        if (view.hasCamera) changes.Mark(tiles);
    }

    /// <summary>The colour the view is cleared to, this frame.</summary>
    public Color Background => WorldMapping.ToColor(new Rgba(view.background.X, view.background.Y, view.background.Z, 1f));

    /// <summary>
    /// Draws the view read by <see cref="Collect"/>, only what may touch <paramref name="area"/> when one
    /// is given; only its background when a screen covers the rest.
    /// </summary>
    public void Draw(PixelRect? area, bool backgroundOnly = false)
    {
        pass++;
        trianglesQueued = 0;
        Raylib.ClearBackground(Background);
        if (!view.hasCamera || backgroundOnly) return;
        used.Clear();
        var visible = changes.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            var d = visible[i];
            // Wholly off the screen (props around the board on a narrow window): nothing to set up.
            if (d.screen.IsEmpty || (area is PixelRect a && !d.screen.Overlaps(a))) continue;
            AddMesh(d);
        }
        var cam = EngineCamera.main!;
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(camera);
        lit.SetLight(view.lightDirection, view.lightColor, view.ambient);
        bool startRaster = area == null && StartRasterEvery > 0;
        DrawBatches(opaque: true, startRaster);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(opaque: false, startRaster);
        Rlgl.DisableBackfaceCulling();
        effects.Draw(cam);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Prune();
    }

    private void Walk()
    {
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
                        changes.See(r);
                        break;
                    case Light l when light == null:
                        light = l;
                        break;
                    case TrailEffect t when t.isActiveAndEnabled && t.PointCount > 0:
                        effects.Add(t);
                        changes.See(t);
                        break;
                    case ParticleEffect p when p.isActiveAndEnabled && p.AliveCount > 0:
                        effects.Add(p);
                        changes.See(p);
                        break;
                }
            }
        }
        components.Clear();
    }

    // Without a light the scene is lit from above and a little behind, as before any light was placed.
    private static readonly Vector3 DEFAULT_LIGHT_DIRECTION = new(0.3f, -1f, 0.4f), DEFAULT_LIGHT = new(0.8f), DEFAULT_AMBIENT = new(0.5f);

    private FrameView ViewOf(EngineCamera? cam, int width, int height)
    {
        if (cam == null)
            return new FrameView(false, default, default, default, 0, false, 0, 0,
                new Vector4(NO_CAMERA_BACKGROUND.r, NO_CAMERA_BACKGROUND.g, NO_CAMERA_BACKGROUND.b, 1f), default, default, default, width, height);
        var bg = cam.backgroundColor;
        Vector3 dir = DEFAULT_LIGHT_DIRECTION, color = DEFAULT_LIGHT, ambient = DEFAULT_AMBIENT;
        if (light != null)
        {
            dir = WorldMapping.ToRaylib(light.transform.forward);
            float k = light.intensity;
            color = new Vector3(light.color.r * k, light.color.g * k, light.color.b * k);
            ambient = new Vector3(light.ambient.r, light.ambient.g, light.ambient.b);
        }
        return new FrameView(true, camera.Position, camera.Target, camera.Up, camera.FovY, camera.Projection == CameraProjection.Orthographic,
            cam.nearClipPlane, cam.farClipPlane, new Vector4(bg.r, bg.g, bg.b, 1f), dir, color, ambient, width, height);
    }

    // Every frame each visible mesh gets its batch, and each batch its place in the frame's drawing order
    // (first use in scene order), so a pass over part of the screen draws in the same order as a whole
    // frame: coplanar faces then settle their depth ties the same way.
    private void AssignBatches()
    {
        int order = 0, frame = changes.Frame;
        var visible = changes.Visible;
        for (int i = 0; i < visible.Count; i++)
        {
            var d = visible[i];
            var mat = d.material!;
            bool small = MeshLibrary.IsSmall(d.screen);
            var byMaterial = batches[(int)d.kind * 2 + (small ? 1 : 0)];
            if (!byMaterial.TryGetValue(mat, out var batch))
            {
                batch = spare.TryPop(out var kept) ? kept.Reuse(d.kind, mat, small) : new MeshBatch(d.kind, mat, small);
                byMaterial.Add(mat, batch);
            }
            if (batch.lastUsedFrame != frame)
            {
                batch.lastUsedFrame = frame;
                batch.order = order++;
            }
            d.batch = batch;
        }
    }

    private void AddMesh(DrawnMesh d)
    {
        var batch = d.batch!;
        if (batch.lastUsedPass != pass)
        {
            batch.lastUsedPass = pass;
            batch.count = 0;
            batch.mirrored = false;
            // Kept in frame order as they come (a pass uses a handful).
            int at = used.Count;
            while (at > 0 && used[at - 1].order > batch.order) at--;
            used.Insert(at, batch);
        }
        batch.Add(d.model);
    }

    private unsafe void DrawBatches(bool opaque, bool startRaster)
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
            var mesh = meshes.For(b.kind, b.small);
            fixed (Matrix4x4* p = b.matrices)
                Raylib.DrawMeshInstanced(mesh, lit.material, p, b.count);
            if (!startRaster) continue;
            trianglesQueued += (long)mesh.TriangleCount * b.count;
            if (trianglesQueued < StartRasterEvery) continue;
            SoftwareRasterThreads.Start();
            trianglesQueued = 0;
        }
    }

    // Materials made and dropped during play (copies, tints) must not pile up here.
    private void Prune()
    {
        int frame = changes.Frame;
        if ((frame & 255) != 0) return;
        for (int k = 0; k < batches.Length; k++)
        {
            stale.Clear();
            foreach (var pair in batches[k])
                if (frame - pair.Value.lastUsedFrame > 240) stale.Add(pair.Value);
            for (int i = 0; i < stale.Count; i++)
            {
                batches[k].Remove(stale[i].material);
                spare.Push(stale[i].Reuse(stale[i].kind, null, false));
            }
        }
        stale.Clear();
    }
}
