using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using Velmora;
using EngineMaterial = Tumbla.Engine.Material;

namespace Tumbla.Desktop;

/// <summary>
/// One product picture being drawn into its own texture, over as many frames as its meshes need: a
/// scenery is some two hundred of them and would cost one frame tens of milliseconds. The template's
/// offstage copy, the camera and the texture's depth are kept between the steps, and each step draws with
/// the same state, so the picture comes out as if drawn at once. It is shown only once finished.
/// </summary>
internal sealed class ProductPicture
{
    private const float FIELD_OF_VIEW = 28f;
    /// <summary>
    /// A scenery is a ring of corner pieces and props around where the board goes, far wider than a picture;
    /// its picture is the middle of it, this far across in each direction: close enough that the corner
    /// landmarks and props read as trees, rocks or lanterns in a store cell, not as specks.
    /// </summary>
    private const float SCENERY_VIEW_RADIUS = 4.2f;
    /// <summary>Corner radius of a scenery tile over half its side.</summary>
    private const float TILE_ROUNDNESS = 0.35f;
    private static readonly Rgba SILHOUETTE = new(0.36f, 0.32f, 0.55f);
    private static readonly Rgba LOCKED_GROUND = new(0.52f, 0.48f, 0.72f);
    private static readonly Color LOCK = new(255, 255, 255, 235);
    private static readonly Color RIM = new(255, 255, 255, 230);
    private static readonly Color PLACEHOLDER = new(150, 140, 200, 255);

    private readonly MeshLibrary meshes;
    private readonly LitShader lit;
    private readonly List<MeshRenderer> renderers;
    private readonly bool scenery, locked;
    private RenderTexture2D target;
    private GameObject? copy;
    private Camera3D camera;
    private float near, far;
    // Opaque meshes first, then the see-through ones without writing depth; past both, the overlay.
    private bool seeThrough;
    private int next;

    public Sprite Sprite { get; }

    /// <summary>Makes the texture and the template's copy, and lays the ground; the meshes follow in <see cref="Step"/>.</summary>
    public ProductPicture(Sprite sprite, MeshLibrary meshes, LitShader lit, List<MeshRenderer> renderers)
    {
        Sprite = sprite;
        this.meshes = meshes;
        this.lit = lit;
        this.renderers = renderers;
        scenery = sprite.framing == PictureFraming.Ground;
        locked = sprite.silhouette;
        // The canvas drawing so far goes out before the target changes.
        Rlgl.DrawRenderBatchActive();
        target = Raylib.LoadRenderTexture(ProductIconRenderer.SIZE, ProductIconRenderer.SIZE);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        renderers.Clear();
        if (sprite.template != null)
        {
            // Built apart from the scene, so the frame's updates, finds and drawing never meet it; gone once drawn.
            copy = EngineObject.InstantiateOffstage(sprite.template);
            copy.GetComponentsInChildren(renderers);
            if (Bounds(out var centre, out float radius)) Frame(centre, radius);
            else renderers.Clear();
        }
        Raylib.EndTextureMode();
    }

    /// <summary>Draws meshes while <paramref name="budget"/> lasts (one a mesh, one at least); true once the picture is finished.</summary>
    public bool Step(ref int budget)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        if (renderers.Count > 0 && (next < renderers.Count || !seeThrough))
        {
            Rlgl.SetClipPlanes(near, far);
            Raylib.BeginMode3D(camera);
            lit.SetLight(new Vector3(-0.35f, -0.8f, -0.45f), new Vector3(0.85f), new Vector3(0.5f, 0.5f, 0.56f));
            if (seeThrough) Rlgl.DisableDepthMask();
            bool drew = false;
            while (true)
            {
                if (next == renderers.Count)
                {
                    Rlgl.DrawRenderBatchActive();
                    if (seeThrough) break;
                    seeThrough = true;
                    next = 0;
                    Rlgl.DisableDepthMask();
                    continue;
                }
                if (drew && budget <= 0) break;
                if (DrawRenderer(renderers[next++]))
                {
                    drew = true;
                    budget--;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            if (next < renderers.Count || !seeThrough)
            {
                Raylib.EndTextureMode();
                return false;
            }
        }
        DrawOverlay();
        Raylib.EndTextureMode();
        Discard();
        return true;
    }

    /// <summary>The finished picture; only the colour is kept: the frame and its depth buffer are as large again.</summary>
    public Texture2D Finish()
    {
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        Rlgl.UnloadFramebuffer(target.Id);
        return target.Texture;
    }

    /// <summary>Drops an unfinished picture (the renderer is closing).</summary>
    public void Abandon()
    {
        Discard();
        Raylib.UnloadRenderTexture(target);
    }

    private void Discard()
    {
        renderers.Clear();
        if (copy != null) EngineObject.DestroyImmediate(copy);
        copy = null;
    }

    private void Frame(Vec3 centre, float radius)
    {
        if (scenery)
        {
            centre = copy!.transform.position;
            radius = SCENERY_VIEW_RADIUS;
            // The ground is no mesh: in play the camera's background takes its colour.
            var ground = copy.GetComponent<SceneryBackdrop>()?.ground;
            // Locked, the props stand out dark on a lighter ground, so the tile still hints at the scenery.
            if (ground != null) Raylib.ClearBackground(WorldMapping.ToColor((locked ? LOCKED_GROUND : ground.color).WithAlpha(1f)));
        }
        // Seen from the player's side and above, as on the board: a ball a little less steeply so its sides show.
        var toCamera = (scenery ? new Vec3(0.2f, 0.78f, -0.6f) : new Vec3(0.25f, 0.75f, -0.62f)).normalized;
        float distance = radius / MathF.Sin(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        var position = centre + toCamera * distance;
        near = MathF.Max(0.01f, distance - radius * 2f);
        far = distance + radius * 2f;
        camera = new Camera3D
        {
            Position = WorldMapping.ToRaylib(position),
            Target = WorldMapping.ToRaylib(centre),
            Up = new Vector3(0, 1, 0),
            FovY = FIELD_OF_VIEW,
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawOverlay()
    {
        const int S = ProductIconRenderer.SIZE;
        if (Sprite.template == null) IconPainter.Draw(IconKind.Unknown, new Rectangle(S * 0.3f, S * 0.3f, S * 0.4f, S * 0.4f), PLACEHOLDER);
        else if (scenery)
        {
            // A scenery fills its square with ground; rounded like the cells, it sits in them as a tile.
            ClearCorners();
            // A light rim keeps a dark ground (crystal, lanterns, volcano) apart from a dark card behind it.
            Raylib.DrawRectangleRoundedLinesEx(Tile, TILE_ROUNDNESS, 16, S * 0.025f, RIM);
        }
        if (locked) IconPainter.Draw(IconKind.Lock, new Rectangle(S * 0.3f, S * 0.3f, S * 0.4f, S * 0.4f), LOCK);
    }

    // A thick rounded outline just outside the tile, drawn with blending that writes transparency.
    private static void ClearCorners()
    {
        const int GL_ZERO = 0, GL_FUNC_ADD = 0x8006;
        const int S = ProductIconRenderer.SIZE;
        Rlgl.SetBlendFactors(GL_ZERO, GL_ZERO, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangleRoundedLinesEx(Tile, TILE_ROUNDNESS, 16, S * 0.3f, Color.White);
        Raylib.EndBlendMode();
    }

    // A scenery's tile within the picture's square: its rim is drawn on it, and outside it the corners are cleared.
    private static Rectangle Tile
    {
        get
        {
            const int S = ProductIconRenderer.SIZE;
            const float inset = S * 0.02f;
            return new Rectangle(inset, inset, S - 2 * inset, S - 2 * inset);
        }
    }

    // Every primitive fits the unit cube around its own origin, so the corners bound the copy well enough.
    private bool Bounds(out Vec3 centre, out float radius)
    {
        var min = new Vec3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vec3(float.MinValue, float.MinValue, float.MinValue);
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.sharedMaterial == null) continue;
            var t = r.transform;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vec3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                var p = t.TransformPoint(corner);
                min = new Vec3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
                max = new Vec3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
                any = true;
            }
        }
        centre = (min + max) * 0.5f;
        radius = any ? (max - min).magnitude * 0.5f : 0f;
        return any && radius > 0f;
    }

    // False for a mesh this pass skips (see-through in the opaque pass, or the other way), which costs nothing.
    private unsafe bool DrawRenderer(MeshRenderer r)
    {
        EngineMaterial? m = r.sharedMaterial;
        if (!r.Visible || m == null || m.color.a <= 0f || (m.color.a >= 0.999f) == seeThrough) return false;
        if (locked) lit.SetSurface(new Vector4(SILHOUETTE.r, SILHOUETTE.g, SILHOUETTE.b, m.color.a), Vector3.Zero, true);
        else lit.SetSurface(new Vector4(m.color.r, m.color.g, m.color.b, m.color.a), new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b), m.unlit);
        var matrix = WorldMapping.ModelMatrix(meshes.FixOf(r.mesh), r.transform.localToWorldMatrix);
        Raylib.DrawMeshInstanced(meshes[r.mesh], lit.material, &matrix, 1);
        return true;
    }
}
