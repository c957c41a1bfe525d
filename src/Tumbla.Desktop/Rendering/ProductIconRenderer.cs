using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// The pictures of store products: the template a render sprite carries (a ball or scenery skin) is
/// copied offstage, drawn once into a small texture and kept, so the store shows the real skin. The
/// locked look is the same shape as a flat silhouette under a lock. A sprite without a template gets a
/// plain mark. It draws inside the canvas pass, which has back-face culling off, and leaves it so.
/// A picture costs a software renderer milliseconds (a scenery tens of them), so pictures are drawn a
/// counted amount of work a frame, a scenery over several frames (see <see cref="ProductPicture"/>), rather
/// than a page's worth in one long one; the frame a screen opens in, which draws the whole window anyway,
/// leaves them to the next, which does twice the work. Until it is finished a picture is not drawn.
/// </summary>
public sealed class ProductIconRenderer : IDisposable
{
    public const int SIZE = 384;

    private readonly MeshLibrary meshes;
    private readonly LitShader lit;
    /// <summary>
    /// A frame's work on pictures, in meshes drawn (a mesh costs a software renderer some 10 to 20 microseconds,
    /// one mesh at least); making and finishing a picture (its texture, its copy, its mipmaps) costs as much as
    /// <see cref="PICTURE_COST"/> meshes. Counted in work, not time, so a run draws its pictures over the same
    /// frames every time.
    /// </summary>
    private const int FRAME_BUDGET = 150, PICTURE_COST = 80;

    private readonly Dictionary<Sprite, Texture2D> cache = new();
    private readonly List<Sprite> pending = new(32);
    private readonly List<MeshRenderer> renderers = new(64);
    private ProductPicture? drawing;
    private bool waitedLastFrame;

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
    /// Draws asked-for pictures in the order asked, within the frame's budget; true when one was finished.
    /// Called before the frame's drawing starts, since drawing a picture switches the target the frame draws
    /// to. A <paramref name="busy"/> frame (a screen opening over the whole window) leaves them to the next,
    /// never two frames running.
    /// </summary>
    public bool RenderPending(bool busy = false)
    {
        if (pending.Count == 0) return false;
        if (busy && !waitedLastFrame)
        {
            waitedLastFrame = true;
            return false;
        }
        // After a wait twice the work: a screen showing one picture (a prize) shows it a frame or two late, not several.
        int budget = waitedLastFrame ? 2 * FRAME_BUDGET : FRAME_BUDGET;
        waitedLastFrame = false;
        bool finished = false;
        while (pending.Count > 0 && (drawing != null || budget >= PICTURE_COST))
        {
            if (drawing == null)
            {
                drawing = new ProductPicture(pending[0], meshes, lit, renderers);
                budget -= PICTURE_COST;
            }
            if (!drawing.Step(ref budget)) break;
            cache.Add(drawing.Sprite, drawing.Finish());
            drawing = null;
            pending.RemoveAt(0);
            finished = true;
        }
        return finished;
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

    public void Dispose()
    {
        drawing?.Abandon();
        drawing = null;
        foreach (var texture in cache.Values) Raylib.UnloadTexture(texture);
        cache.Clear();
    }
}
