using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using EngineMaterial = Tumbla.Engine.Material;

namespace Tumbla.Desktop;

/// <summary>
/// The pictures of store products: the template a render sprite carries (a ball or scenery skin) is
/// copied offstage, drawn once into a small texture and kept, so the store shows the real skin. The
/// locked look is the same shape as a flat silhouette under a lock. A sprite without a template gets a
/// plain mark. It draws inside the canvas pass, which has back-face culling off, and leaves it so.
/// A picture costs a software renderer milliseconds (a scenery tens of them), so a page of new ones is
/// rendered over a few frames rather than in one long one: until its turn a picture is not drawn.
/// </summary>
public sealed class ProductIconRenderer : IDisposable
{
    public const int SIZE = 384;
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
    /// <summary>Pictures are rendered in a frame until this much time went on them (one at least).</summary>
    private const double FRAME_BUDGET_MS = 4;

    private readonly Dictionary<Sprite, Texture2D> cache = new();
    private readonly List<Sprite> pending = new(32);
    private readonly List<MeshRenderer> renderers = new(64);

    /// <param name="meshes">Shared with the scene: the pictures use the fine meshes, and the shader sets its own light.</param>
    public ProductIconRenderer(MeshLibrary meshes, LitShader lit)
    {
        this.meshes = meshes;
        this.lit = lit;
    }

    /// <summary>Asks for a picture the first time its sprite is seen; it is rendered by <see cref="RenderPending"/>.</summary>
    public void Prepare(Sprite sprite)
    {
        if (sprite.shape != SpriteShape.Render || cache.ContainsKey(sprite) || pending.Contains(sprite)) return;
        pending.Add(sprite);
    }

    /// <summary>
    /// Renders asked-for pictures in the order asked, within the frame's budget. Called before the frame's
    /// drawing starts, since rendering switches the target the frame draws to.
    /// </summary>
    public void RenderPending()
    {
        if (pending.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        int done = 0;
        while (done < pending.Count && (done == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < FRAME_BUDGET_MS))
        {
            var sprite = pending[done++];
            cache.Add(sprite, Render(sprite.template, sprite.framing == PictureFraming.Ground, sprite.silhouette));
        }
        pending.RemoveRange(0, done);
    }

    /// <summary>
    /// The renderer compiles what it makes mipmaps with the first time it does (some 50 ms under a software
    /// renderer): done on a small texture early in the start, it is off the frame that shows the first picture.
    /// </summary>
    public static void WarmUp()
    {
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(SIZE, SIZE);
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Whether the sprite's picture has been rendered.</summary>
    public bool IsReady(Sprite sprite) => cache.ContainsKey(sprite);

    /// <summary>Draws the picture of a sprite into <paramref name="r"/>; false while it is not rendered yet.</summary>
    public bool Draw(Sprite sprite, Rectangle r, Color tint)
    {
        if (!cache.TryGetValue(sprite, out var texture)) return false;
        float s = MathF.Min(r.Width, r.Height);
        var dest = new Rectangle(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
        // Render textures are stored bottom-up.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        return true;
    }

    private Texture2D Render(Template? template, bool scenery, bool locked)
    {
        // The canvas drawing so far goes out before the target changes.
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(SIZE, SIZE);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        if (template == null) IconPainter.Draw(IconKind.Unknown, new Rectangle(SIZE * 0.3f, SIZE * 0.3f, SIZE * 0.4f, SIZE * 0.4f), PLACEHOLDER);
        else
        {
            DrawTemplate(template, locked, scenery);
            // A scenery fills its square with ground; rounded like the cells, it sits in them as a tile.
            if (scenery)
            {
                ClearCorners();
                // A light rim keeps a dark ground (crystal, lanterns, volcano) apart from a dark card behind it.
                float inset = SIZE * 0.02f;
                var tile = new Rectangle(inset, inset, SIZE - 2 * inset, SIZE - 2 * inset);
                Raylib.DrawRectangleRoundedLinesEx(tile, TILE_ROUNDNESS, 16, SIZE * 0.025f, RIM);
            }
        }
        if (locked) IconPainter.Draw(IconKind.Lock, new Rectangle(SIZE * 0.3f, SIZE * 0.3f, SIZE * 0.4f, SIZE * 0.4f), LOCK);
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        // Only the colour is kept: the frame and its depth buffer are as large again.
        Rlgl.UnloadFramebuffer(target.Id);
        return target.Texture;
    }

    private void DrawTemplate(Template template, bool locked, bool scenery)
    {
        // Built apart from the scene, so the frame's updates, finds and drawing never meet it; gone once drawn.
        var copy = EngineObject.InstantiateOffstage(template);
        try
        {
            renderers.Clear();
            copy.GetComponentsInChildren(renderers);
            if (!Bounds(out var centre, out float radius)) return;
            if (scenery)
            {
                centre = copy.transform.position;
                radius = SCENERY_VIEW_RADIUS;
                // The ground is no mesh: in play the camera's background takes its colour.
                var ground = copy.GetComponent<SceneryBackdrop>()?.ground;
                // Locked, the props stand out dark on a lighter ground, so the tile still hints at the scenery.
                if (ground != null) Raylib.ClearBackground(WorldMapping.ToColor((locked ? LOCKED_GROUND : ground.color).WithAlpha(1f)));
            }
            var camera = Framing(centre, radius, scenery);
            Raylib.BeginMode3D(camera);
            lit.SetLight(new Vector3(-0.35f, -0.8f, -0.45f), new Vector3(0.85f), new Vector3(0.5f, 0.5f, 0.56f));
            DrawRenderers(opaque: true, locked);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawRenderers(opaque: false, locked);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
        finally
        {
            renderers.Clear();
            EngineObject.DestroyImmediate(copy);
        }
    }

    // A thick rounded outline just outside the tile, drawn with blending that writes transparency.
    private static void ClearCorners()
    {
        const int GL_ZERO = 0, GL_FUNC_ADD = 0x8006;
        Rlgl.SetBlendFactors(GL_ZERO, GL_ZERO, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        float inset = SIZE * 0.02f;
        var tile = new Rectangle(inset, inset, SIZE - 2 * inset, SIZE - 2 * inset);
        Raylib.DrawRectangleRoundedLinesEx(tile, TILE_ROUNDNESS, 16, SIZE * 0.3f, Color.White);
        Raylib.EndBlendMode();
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

    // Seen from the player's side and above, as on the board: a ball a little less steeply so its sides show.
    private static Camera3D Framing(Vec3 centre, float radius, bool scenery)
    {
        var toCamera = (scenery ? new Vec3(0.2f, 0.78f, -0.6f) : new Vec3(0.25f, 0.75f, -0.62f)).normalized;
        float distance = radius / MathF.Sin(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        var position = centre + toCamera * distance;
        Rlgl.SetClipPlanes(MathF.Max(0.01f, distance - radius * 2f), distance + radius * 2f);
        return new Camera3D
        {
            Position = WorldMapping.ToRaylib(position),
            Target = WorldMapping.ToRaylib(centre),
            Up = new Vector3(0, 1, 0),
            FovY = FIELD_OF_VIEW,
            Projection = CameraProjection.Perspective,
        };
    }

    private unsafe void DrawRenderers(bool opaque, bool locked)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            EngineMaterial? m = r.sharedMaterial;
            if (!r.Visible || m == null || m.color.a <= 0f || (m.color.a >= 0.999f) != opaque) continue;
            if (locked) lit.SetSurface(new Vector4(SILHOUETTE.r, SILHOUETTE.g, SILHOUETTE.b, m.color.a), Vector3.Zero, true);
            else lit.SetSurface(new Vector4(m.color.r, m.color.g, m.color.b, m.color.a), new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b), m.unlit);
            var matrix = WorldMapping.ModelMatrix(meshes.FixOf(r.mesh), r.transform.localToWorldMatrix);
            Raylib.DrawMeshInstanced(meshes[r.mesh], lit.material, &matrix, 1);
        }
    }

    public void Dispose()
    {
        foreach (var texture in cache.Values) Raylib.UnloadTexture(texture);
        cache.Clear();
    }
}
