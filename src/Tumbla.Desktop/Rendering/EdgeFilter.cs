using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Antialiasing for software renderers: the frame is drawn once per pixel into a texture, then copied to
/// the window through a fast approximate antialiasing pass (FXAA) that finds edges by their brightness
/// step and blends along them. A first pass copies each pixel and sorts it, after five reads, into flat
/// or edge in the depth buffer; the blending then runs under the depth test, which skips whole blocks of
/// flat pixels (a software renderer cannot skip by branching: it runs both sides of a choice for every
/// block of pixels). Squares of the screen known to hold one colour (see <see cref="FlatTiles"/>) are only copied, or filled with the background,
/// with the same result for a fraction of the work. Text is left as drawn: the interface marks its pixels in the alpha
/// channel (see <see cref="UiRenderer.markText"/>). The filter's output is opaque, so blending is off while
/// it runs: a software renderer then never reads the window's pixels back.
/// </summary>
public sealed partial class EdgeFilter : IDisposable
{
    // Reads whole pixels (texelFetch) wherever it can: a software renderer pays far more for filtered reads,
    // and the four filtered reads along an edge name their level, which spares it working out derivatives.
    // The first reads decide whether a pixel is on an edge at all; both passes share them word for word.
    private const string FIRST_READS = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float EDGE_MIN = 1.0 / 24.0;   // brightness steps below this are not edges
        const float EDGE_SHARE = 1.0 / 8.0;  // nor steps small next to the local brightness
        const float REDUCE_MUL = 1.0 / 8.0;
        const float REDUCE_MIN = 1.0 / 128.0;
        const float SPAN_MAX = 8.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 m = texelFetch(texture0, p, 0);
            vec4 nw = texelFetch(texture0, p + ivec2(-1, 1), 0);
            vec4 ne = texelFetch(texture0, p + ivec2(1, 1), 0);
            vec4 sw = texelFetch(texture0, p + ivec2(-1, -1), 0);
            vec4 se = texelFetch(texture0, p + ivec2(1, -1), 0);
            float lNW = luma(nw.rgb), lNE = luma(ne.rgb), lSW = luma(sw.rgb), lSE = luma(se.rgb);
            float lM = luma(m.rgb);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Text marks its pixels with a low alpha: its glyphs are smooth already and would only blur.
            float text = min(m.a, min(min(nw.a, ne.a), min(sw.a, se.a)));
            bool even = text < 0.5 || lMax - lMin < max(EDGE_MIN, lMax * EDGE_SHARE);

        """;

    private const string FRAGMENT = FIRST_READS + """
            if (even) { finalColor = vec4(m.rgb, 1.0); return; }

            vec2 uv = gl_FragCoord.xy * texel;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.25 * REDUCE_MUL, REDUCE_MIN);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, -SPAN_MAX, SPAN_MAX) * texel;

            vec3 a = 0.5 * (textureLod(texture0, uv + dir * (1.0 / 3.0 - 0.5), 0.0).rgb
                          + textureLod(texture0, uv + dir * (2.0 / 3.0 - 0.5), 0.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (textureLod(texture0, uv - dir * 0.5, 0.0).rgb
                                     + textureLod(texture0, uv + dir * 0.5, 0.0).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    // The first pass: every pixel as it is, and in the depth buffer whether it is on an edge (far) or
    // flat (near). A software renderer works through both sides of a choice for every pixel, so the filter
    // proper then runs under the depth test, which skips whole blocks of flat pixels before shading them.
    private const string SORT = FIRST_READS + """
            finalColor = vec4(m.rgb, 1.0);
            gl_FragDepth = even ? 0.0 : 1.0;
        }
        """;

    // What the filter gives a pixel whose neighbourhood is flat.
    private const string COPY = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main() { finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0); }
        """;

    private readonly Shader shader, sort, copy;
    private readonly int locTexel;
    // The squares the present filters, copies and fills, as tall rectangles (see TallRuns).
    private readonly TallRuns filtered = new(), copied = new(), filled = new();
    private RenderTexture2D target;
    private int width, height;
    private bool copyRows, windowCleared;

    public EdgeFilter()
    {
        shader = Raylib.LoadShaderFromMemory(null, FRAGMENT);
        copy = Raylib.LoadShaderFromMemory(null, COPY);
        sort = Raylib.LoadShaderFromMemory(null, SORT);
        locTexel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>How far the filter's reads reach: a changed pixel changes the filtered ones this close to it.</summary>
    public const int REACH = 6;

    /// <summary>Makes the texture the window's size; true when it was (re)made and holds nothing yet.</summary>
    public bool Prepare(int w, int h)
    {
        if (w <= 0 || h <= 0 || (w == width && h == height)) return false;
        Resize(w, h);
        return true;
    }

    /// <summary>
    /// Everything drawn from here to <see cref="Present"/> goes to the texture, which keeps it between frames.
    /// Before a frame drawn <paramref name="whole"/> that goes out by rows, the window is cleared to the
    /// <paramref name="background"/>: the renderer's threads clear it while the main thread sets up the
    /// scene, and the present then copies only the rows holding flat squares.
    /// </summary>
    public void Begin(bool whole, Color background)
    {
        if (width <= 0) return;
        windowCleared = whole && copyRows;
        if (windowCleared)
        {
            // Colour only: the window's depth is written by the filter's first pass wherever it is tested.
            Rlgl.ClearColor(background.R, background.G, background.B, background.A);
            Clear(GL_COLOR_BUFFER_BIT);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends drawing to the texture.</summary>
    public void End()
    {
        if (width > 0) Raylib.EndTextureMode();
    }

    /// <summary>How many pixels the last <see cref="Present"/> sent through the filter itself (for measuring).</summary>
    public long LastFiltered { get; private set; }

    /// <summary>
    /// Copies the texture to the window through the filter: all of it, or only around the changed
    /// rectangles when the window keeps the rest from the last frame. The filter runs on the squares
    /// <paramref name="tiles"/> marks as holding edges; flat ones are copied, and those holding only the
    /// <paramref name="background"/> are filled with it (a whole frame clears the window to it first).
    /// Without <paramref name="filter"/> the squares with edges are copied as they are.
    /// </summary>
    public void Present(ChangedArea? changed, FlatTiles tiles, Color background, bool filter = true)
    {
        LastFiltered = 0;
        if (width <= 0) return;
        filled.Clear();
        filtered.Clear();
        copied.Clear();
        var screen = new PixelRect(0, 0, width, height);
        if (changed == null) Split(screen, tiles, fill: false);
        else for (int i = 0; i < changed.Count; i++) Split(changed[i].Grow(REACH).Intersect(screen), tiles, fill: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A whole frame goes out as memory copies (the texture holds the background too), then the filter
        // draws over the squares with edges. Not a partial one: the first copy waits for the texture to be
        // drawn, which costs a few small rectangles more time than copying them with the others. Where the
        // window was cleared to the background as the frame began, the filter's passes write every pixel of
        // the squares with edges, so only the flat squares are left to copy.
        bool rows = copyRows && changed == null;
        if (rows && windowCleared && filter) CopyFlatRows();
        else if (rows) RowCopy.Copy(target, screen, height);
        else
        {
            if (changed == null) Raylib.ClearBackground(background);
            for (int i = 0; i < filled.Count; i++) Raylib.DrawRectangle(filled[i].x, filled[i].y, filled[i].width, filled[i].height, background);
            Draw(copy, copied);
        }
        if (filter) DrawFiltered();
        else if (!rows) Draw(copy, filtered);
        Rlgl.EnableColorBlend();
        windowCleared = false;
        if (filter) for (int i = 0; i < filtered.Count; i++) LastFiltered += filtered[i].Area;
    }

    // The flat runs of each row of squares, copied as one span from the first to the last: what lies between
    // them is the background, in the texture as in the window, or squares the filter writes anyway.
    private void CopyFlatRows()
    {
        int i = 0;
        while (i < copied.Count)
        {
            var first = copied[i];
            int right = first.Right;
            for (i++; i < copied.Count && copied[i].y == first.y; i++) right = Math.Max(right, copied[i].Right);
            RowCopy.Copy(target, first with { width = right - first.x }, height);
        }
    }

    // Runs of squares of one kind along each row of squares the rectangle covers.
    private void Split(PixelRect r, FlatTiles tiles, bool fill)
    {
        if (r.IsEmpty) return;
        int c0 = r.x / FlatTiles.SIZE, c1 = (r.Right - 1) / FlatTiles.SIZE;
        int r0 = r.y / FlatTiles.SIZE, r1 = (r.Bottom - 1) / FlatTiles.SIZE;
        filtered.BeginArea();
        copied.BeginArea();
        filled.BeginArea();
        for (int row = r0; row <= r1; row++)
        {
            filtered.NextRow();
            // A whole frame copies its flat runs by rows of squares (see CopyFlatRows): there each stays one tall.
            if (fill) copied.NextRow();
            else copied.BeginArea();
            filled.NextRow();
            int start = c0;
            var kind = tiles.KindOf(c0, row);
            for (int c = c0 + 1; c <= c1 + 1; c++)
            {
                var next = c <= c1 ? tiles.KindOf(c, row) : kind;
                if (c <= c1 && next == kind) continue;
                var run = tiles.Run(row, start, c - 1, r);
                if (kind == TileKind.Edges) filtered.Add(run);
                else if (kind == TileKind.Flat) copied.Add(run);
                else if (fill) filled.Add(run);
                start = c;
                kind = next;
            }
        }
    }

    private const int GL_ALWAYS = 0x0207, GL_LEQUAL = 0x0203, GL_COLOR_BUFFER_BIT = 0x4000;

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void DepthFunc(int func);

    // Only called where rows are copied, which needs the same library.
    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void Clear(int mask);

    // The sorting pass leaves depth 1 behind edge pixels and 0 behind flat ones. Raylib lays its 2D quads
    // from depth 1 (the first of a batch) a little nearer each: above 0, at most 1, so raylib's own test
    // (nearer or equal) passes them over edge pixels only.
    private void DrawFiltered()
    {
        if (filtered.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (!SetDepthFunc(GL_ALWAYS))
        {
            // No desktop GL library by that name to set the test with: the filter alone, as one pass.
            Draw(shader, filtered);
            return;
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Draw(sort, filtered);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        SetDepthFunc(GL_LEQUAL);
        Draw(shader, filtered);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static bool noDepthFunc;

    private static bool SetDepthFunc(int func)
    {
        if (noDepthFunc) return false;
        try
        {
            DepthFunc(func);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noDepthFunc = true;
            return false;
        }
    }

    private void Draw(Shader with, TallRuns runs)
    {
        var rects = runs.Rects;
        if (rects.Count == 0) return;
        Raylib.BeginShaderMode(with);
        for (int i = 0; i < rects.Count; i++) Copy(rects[i]);
        Raylib.EndShaderMode();
    }

    private void Copy(PixelRect r)
    {
        if (r.IsEmpty) return;
        // Render textures are stored bottom row first.
        var source = new Rectangle(r.x, height - r.y - r.height, r.width, -r.height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(r.x, r.y, r.width, r.height), Vector2.Zero, 0f, Color.White);
    }

    private void Resize(int w, int h)
    {
        if (width > 0) Raylib.UnloadRenderTexture(target);
        width = w;
        height = h;
        target = Raylib.LoadRenderTexture(w, h);
        copyRows = RowCopy.Prepare(target);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Reads past an edge stay at that edge: wrapping round would mix the top of the frame with its bottom.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Raylib.SetShaderValue(shader, locTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(copy);
        Raylib.UnloadShader(sort);
    }
}
