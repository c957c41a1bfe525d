using System.Numerics;
using Raylib_cs;
using Tumbla.Engine;
using EngineImage = Tumbla.Engine.Image;

namespace Tumbla.Desktop;

/// <summary>
/// Draws the canvases in sort order; within a canvas, parents before children and children in sibling
/// order, as the event system hit-tests them. Screen rectangles have their origin at the bottom left and
/// are flipped to raylib's top-left pixels here.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float PRESSED_SHADE = 0.8f;
    private const int GL_ZERO = 0, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;
    private readonly FontSet fonts = new();
    private readonly TextDrawer text;
    private readonly List<Canvas> canvases = new(8);
    private List<UiDrawOp> ops = new(128), previous = new(128);
    private readonly List<Component> components = new(8);
    private readonly List<int> canvasEnds = new(8);
    private readonly UiChanges diff = new();
    private readonly Func<UiDrawOp, PixelRect> boundsOf;
    // Graphics before this place in the list are under an opaque rectangle over the whole screen.
    private int hiddenBelow;
    private readonly Dictionary<Sprite, IconKind> icons = new();
    private readonly ProductIconRenderer products;
    private int screenHeight;

    /// <summary>
    /// Text lowers the alpha of the pixels it covers (its colour blends as usual), so the edge filter that
    /// runs over the frame afterwards leaves the already smooth glyphs alone.
    /// </summary>
    public bool markText;

    public UiRenderer(MeshLibrary meshes, LitShader lit)
    {
        text = new TextDrawer(fonts);
        products = new ProductIconRenderer(meshes, lit);
        boundsOf = BoundsOf;
    }

    /// <summary>
    /// Walks the canvases and lists what they draw this frame. Given an area, it adds where the list
    /// differs from the last frame's: the old and the new place of every graphic that moved or changed.
    /// Product pictures are rendered here, once the frame's changes are known and before its drawing starts.
    /// </summary>
    public void Collect(ChangedArea? changed)
    {
        screenHeight = Screen.height;
        text.BeginFrame();
        (previous, ops) = (ops, previous);
        ops.Clear();
        Canvas.GetSorted(canvases);
        canvasEnds.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            CollectTree(canvases[i].transform, isRoot: true);
            canvasEnds.Add(ops.Count);
        }
        // What lies under the topmost opaque rectangle over the whole screen cannot show.
        int cover = ops.Count - 1;
        while (cover >= 0 && !Covers(ops[cover], Screen.width, screenHeight)) cover--;
        CoversScreen = cover >= 0;
        hiddenBelow = Math.Max(cover, 0);
        MarkPictures(changed: null);
        // Bounds are kept for the edge filter's flat squares even when the whole frame is drawn.
        ChangedScreen = null;
        diff.Forget();
        if (changed != null || markText)
        {
            diff.Compare(ops, previous, hiddenBelow, changed, boundsOf);
            for (int c = 0; c < canvasEnds.Count && diff.LargestChanged >= 0; c++)
                if (diff.LargestChanged < canvasEnds[c]) { ChangedScreen = canvases[c].gameObject.name; break; }
        }
        // Once the frame's changes are known: a screen opening over the whole window leaves new pictures to the next.
        bool opening = diff.LargestChanged >= 0 && ops[diff.LargestChanged].bounds.Area >= (long)Screen.width * screenHeight;
        if (products.RenderPending(busy: opening)) MarkPictures(changed);
    }

    // Whether each picture is rendered yet, which changes what its graphic shows; given an area, adds where one just was.
    private void MarkPictures(ChangedArea? changed)
    {
        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i].sprite is not { shape: SpriteShape.Render } s || ops[i].pictureShown || !products.IsReady(s)) continue;
            var op = ops[i];
            op.pictureShown = true;
            ops[i] = op;
            if (i < hiddenBelow) continue;
            changed?.Add(op.bounds);
            ChangedScreen ??= "a product picture";
        }
    }

    /// <summary>
    /// Marks where this frame's graphics may hold an edge: all of a text, icon, picture or partly filled
    /// image; only the rim of a plain or rounded rectangle, whose inside is one colour over whatever is
    /// behind it (marked by itself).
    /// </summary>
    public void Mark(FlatTiles tiles)
    {
        for (int i = hiddenBelow; i < ops.Count; i++)
        {
            var op = ops[i];
            var shape = op.sprite?.shape ?? SpriteShape.Rectangle;
            bool whole = op.image != null && (op.type != ImageType.Filled || op.fillAmount >= 1f);
            if (whole && shape == SpriteShape.Rectangle) tiles.MarkOutline(op.bounds, RIM);
            else if (whole && shape == SpriteShape.RoundedRectangle)
                tiles.MarkOutline(op.bounds, RIM + (int)MathF.Ceiling(CornerRadius(op.sprite!, op.rect)));
            else tiles.Mark(op.bounds);
        }
    }

    // Bounds reach 2 pixels past a graphic; its antialiased edge a pixel either side of it.
    private const int RIM = 5;

    // Raylib's roundness is the corner radius over half the shorter side.
    private static float Roundness(Sprite sprite) => Math.Clamp(sprite.roundness * 2f, 0f, 1f);

    private static float CornerRadius(Sprite sprite, Rectangle r) => Roundness(sprite) * MathF.Min(r.Width, r.Height) / 2f;

    /// <summary>The canvas of this frame's largest changed graphic, null when none changed (for measuring).</summary>
    public string? ChangedScreen { get; private set; }

    /// <summary>
    /// Whether this frame's graphics include an opaque plain rectangle over the whole screen (a screen such
    /// as the store): nothing of the 3D view behind it shows.
    /// </summary>
    public bool CoversScreen { get; private set; }

    private bool Covers(in UiDrawOp op, int width, int height) =>
        op.image != null && (op.sprite?.shape ?? SpriteShape.Rectangle) == SpriteShape.Rectangle
        && (op.type != ImageType.Filled || op.fillAmount >= 1f) && op.color.A == 255
        && op.rect.X <= 0 && op.rect.Y <= 0 && op.rect.X + op.rect.Width >= width && op.rect.Y + op.rect.Height >= height;

    /// <summary>Draws what <see cref="Collect"/> listed, in order; given an area, only what may touch it.</summary>
    public void Draw(PixelRect? area)
    {
        Rlgl.DisableBackfaceCulling();
        for (int i = hiddenBelow; i < ops.Count; i++)
        {
            if (area is PixelRect a && !ops[i].bounds.Overlaps(a)) continue;
            DrawOp(ops[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void CollectTree(Tumbla.Engine.Transform t, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // A nested canvas is drawn in its own turn of the sort order.
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        if (t is RectTransform rt) CollectGraphics(go, rt);
        for (int i = 0; i < t.childCount; i++) CollectTree(t.GetChild(i), isRoot: false);
    }

    private void CollectGraphics(GameObject go, RectTransform rt)
    {
        components.Clear();
        go.GetComponents(components);
        bool pressed = false;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is Button b && b.isActiveAndEnabled && b.IsPressed) pressed = true;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Graphic g || !g.isActiveAndEnabled) continue;
            float alpha = g.EffectiveAlpha;
            if (alpha <= 0.001f) continue;
            var sr = rt.ScreenRect;
            if (sr.width <= 0 || sr.height <= 0) continue;
            var r = new Rectangle(sr.x, screenHeight - sr.y - sr.height, sr.width, sr.height);
            var color = WorldMapping.ToColor(g.color.WithAlpha(Math.Clamp(alpha, 0f, 1f)));
            if (pressed) color = ShapePainter.Scale(color, PRESSED_SHADE);
            if (g is EngineImage img)
            {
                if (img.sprite is { shape: SpriteShape.Render } s) products.Prepare(s);
                ops.Add(UiDrawOp.ForImage(img, r, color));
            }
            else if (g is Text txt)
            {
                var size = rt.rectSize;
                float ppu = size.y > 0 ? sr.height / size.y : (UILayout.CanvasOf(rt)?.scaleFactor ?? 1f);
                ops.Add(UiDrawOp.ForText(txt, r, color, ppu));
            }
        }
        components.Clear();
    }

    private PixelRect BoundsOf(UiDrawOp op)
    {
        var r = op.rect;
        if (op.text != null) r = text.Bounds(op.text, r, op.pixelsPerUnit);
        // Icons may reach a little past their square (arrowheads, rims); antialiased shapes a pixel.
        float grow = op.sprite?.shape == SpriteShape.Icon ? 2f + 0.1f * MathF.Max(r.Width, r.Height) : 2f;
        return PixelRect.FromEdges(r.X - grow, r.Y - grow, r.X + r.Width + grow, r.Y + r.Height + grow);
    }

    private void DrawOp(in UiDrawOp op)
    {
        if (op.image != null) { DrawImage(op.image, op.rect, op.color); return; }
        if (op.text == null) return;
        if (markText)
        {
            // Colour as usual; alpha becomes dst * (1 - glyph coverage).
            Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ZERO, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        text.Draw(op.text, op.rect, op.pixelsPerUnit, op.color);
        if (markText) Raylib.EndBlendMode();
    }

    private void DrawImage(EngineImage img, Rectangle r, Color color)
    {
        if (img.type == ImageType.Filled)
        {
            float f = img.fillAmount;
            if (f <= 0f) return;
            if (img.fillMethod == FillMethod.Radial360)
            {
                if (f < 1f) { DrawRadial(img, r, f, color); return; }
            }
            else if (f < 1f)
            {
                // Clip the whole picture to the filled part, so every shape fills the same way.
                Rectangle clip = img.fillMethod == FillMethod.Horizontal
                    ? new Rectangle(img.fillOrigin == 1 ? r.X + r.Width * (1 - f) : r.X, r.Y, r.Width * f, r.Height)
                    : new Rectangle(r.X, img.fillOrigin == 1 ? r.Y : r.Y + r.Height * (1 - f), r.Width, r.Height * f);
                Clip.Push(PixelRect.FromEdges(clip.X, clip.Y, clip.X + clip.Width, clip.Y + clip.Height));
                DrawShape(img.sprite, r, color);
                Clip.Pop();
                return;
            }
        }
        DrawShape(img.sprite, r, color);
    }

    private void DrawShape(Sprite? sprite, Rectangle r, Color color)
    {
        switch (sprite?.shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(r, color);
                break;
            case SpriteShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(r, Roundness(sprite!), 12, color);
                break;
            case SpriteShape.Render:
                // Not drawn until its picture is rendered.
                products.Draw(sprite!, r, color);
                break;
            case SpriteShape.Circle:
                ShapePainter.Ellipse(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, r.Height / 2, color);
                break;
            case SpriteShape.Icon:
                IconPainter.Draw(IconOf(sprite!), r, color);
                break;
        }
    }

    // Radial fill: origin 0 bottom, 1 right, 2 top, 3 left, filling clockwise.
    private static void DrawRadial(EngineImage img, Rectangle r, float f, Color color)
    {
        float from = (img.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        if (img.sprite != null && (img.sprite.shape == SpriteShape.Circle || img.sprite.shape == SpriteShape.Render))
            ShapePainter.Pie(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2, r.Height / 2, from, 360f * f, color);
        else
            ShapePainter.RectPie(r, from, 360f * f, color);
    }

    private IconKind IconOf(Sprite s)
    {
        if (!icons.TryGetValue(s, out var k))
        {
            k = IconNames.FromName(s.name);
            if (k == IconKind.Unknown) Log.Warning($"[Host]: no icon drawing for sprite \"{s.name}\"; drawn as a dot");
            icons.Add(s, k);
        }
        return k;
    }

    public void Dispose()
    {
        products.Dispose();
        fonts.Dispose();
    }
}
