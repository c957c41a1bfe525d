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
    private readonly List<Component> components = new(8);
    private readonly Dictionary<Sprite, IconKind> icons = new();
    private readonly ProductIconRenderer products = new();
    private int screenHeight;

    /// <summary>
    /// Text lowers the alpha of the pixels it covers (its colour blends as usual), so the edge filter that
    /// runs over the frame afterwards leaves the already smooth glyphs alone.
    /// </summary>
    public bool markText;

    public UiRenderer() => text = new TextDrawer(fonts);

    public void Draw()
    {
        screenHeight = Screen.height;
        text.BeginFrame();
        Canvas.GetSorted(canvases);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++) DrawTree(canvases[i].transform, isRoot: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(Tumbla.Engine.Transform t, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // A nested canvas is drawn in its own turn of the sort order.
        if (!isRoot && go.GetComponent<Canvas>() != null) return;
        if (t is RectTransform rt) DrawGraphics(go, rt);
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i), isRoot: false);
    }

    private void DrawGraphics(GameObject go, RectTransform rt)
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
            if (g is EngineImage img) DrawImage(img, r, color);
            else if (g is Text txt)
            {
                var size = rt.rectSize;
                float ppu = size.y > 0 ? sr.height / size.y : (UILayout.CanvasOf(rt)?.scaleFactor ?? 1f);
                if (markText)
                {
                    // Colour as usual; alpha becomes dst * (1 - glyph coverage).
                    Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ZERO, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
                    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                }
                text.Draw(txt, r, ppu, color);
                if (markText) Raylib.EndBlendMode();
            }
        }
        components.Clear();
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
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                DrawShape(img.sprite, r, color);
                Raylib.EndScissorMode();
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
                // Raylib's roundness is the corner radius over half the shorter side.
                Raylib.DrawRectangleRounded(r, Math.Clamp(sprite!.roundness * 2f, 0f, 1f), 12, color);
                break;
            case SpriteShape.Render when products.Draw(sprite!, r, color):
                break;
            case SpriteShape.Circle:
            case SpriteShape.Render:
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
