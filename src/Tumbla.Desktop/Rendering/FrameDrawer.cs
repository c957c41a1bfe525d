using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// Draws one whole frame of the running scene: the 3D world, then the canvases over it.
/// With the edge filter the frame is kept in a texture between frames, so only what changed is drawn
/// again (each changed rectangle: cleared, then every mesh and graphic that may touch it), and only
/// around it is filtered to the window when the window keeps its last frame. A still screen costs
/// almost nothing; a rolling ball costs the pixels around it.
/// </summary>
public sealed class FrameDrawer : IDisposable
{
    // Measured on level 119 at 1920x1080, whose whole frame sets up 20,000 to 35,000 triangles: a start
    // every 8,000 to 12,000 took a tenth off its wall time for 3% more CPU; one after every mesh batch
    // cost more than it gave.
    private const int START_RASTER_TRIANGLES = 10_000;

    // Welded on a worker while the first step runs; the first frame uploads them (see Begin).
    private readonly MeshLibrary meshes = new(weldInBackground: true);
    private readonly LitShader lit = new();
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    // Made by the second frame, the first to use it: its shaders cost the first frame nothing then.
    private EdgeFilter? edges;
    private readonly bool filtering;
    private readonly ChangedArea changed = new();
    private readonly FlatTiles tiles = new();
    private readonly bool partial;
    // Asked of the window after the first frame is shown (see Begin); until then no frame sends it only changes.
    private readonly bool askWindow;
    private bool windowKeepsFrame;
    private uint? firstCorner;
    private bool covered, presented, windowUnfiltered;
    private int framesBegun;
    // The window size the first frame's scene was read for ahead of Begin (see ReadFirstScene).
    private (int width, int height)? sceneReadFor;

    /// <summary>The meshes and shader the frame is drawn with, for pictures drawn beside it (the window's icon).</summary>
    public MeshLibrary Meshes => meshes;
    public LitShader Lit => lit;

    /// <summary>How many pixels the last frame drew again (for measuring).</summary>
    public long LastPixels { get; private set; }

    /// <summary>What changed most in the last frame: a canvas by name, else the 3D view (for measuring).</summary>
    public string LastScreen => ui.ChangedScreen ?? "the 3D view";

    /// <summary>How many pixels the last frame sent through the edge filter (for measuring).</summary>
    public long LastFiltered { get; private set; }

    /// <param name="antialiasing">The edge filter runs for <see cref="Antialiasing.Edge"/>; multisampling is the window's.</param>
    /// <param name="redraw">Whether frames draw only what changed; only the edge filter's texture can keep a frame.</param>
    /// <param name="presentAll">Send the window every pixel of each frame, as where it does not keep its last one.</param>
    public FrameDrawer(Antialiasing antialiasing = Antialiasing.Msaa, Redraw redraw = Redraw.Changed, bool presentAll = false)
    {
        scene = new SceneRenderer(meshes, lit);
        ui = new UiRenderer(meshes, lit);
        if (antialiasing != Antialiasing.Edge) return;
        filtering = true;
        // The edge filter is for software renderers (see GameWindow).
        scene.StartRasterEvery = START_RASTER_TRIANGLES;
        ui.markText = true;
        partial = redraw == Redraw.Changed;
        askWindow = partial && !presentAll;
    }

    /// <summary>Pays the renderer's first use of the 3D shader ahead of the first frame, drawing nothing.</summary>
    public void WarmUp() => scene.WarmUp();

    /// <summary>
    /// Reads the 3D scene for the first frame ahead of <see cref="Begin"/>, on any thread: it touches no
    /// graphics, and of the drawer only <see cref="WarmUp"/> may run beside it. The first Begin then draws
    /// what was read, when the window is still that size.
    /// </summary>
    public void ReadFirstScene(int width, int height)
    {
        if (framesBegun > 0) return;
        scene.Collect(null, width, height);
        sceneReadFor = (width, height);
    }

    /// <summary>Whether frames draw only what changed since the last one.</summary>
    public bool DrawsChangesOnly => partial;

    /// <summary>Whether the window is sent only the changed parts (it keeps the rest); known from the second frame on.</summary>
    public bool PresentsChangesOnly => windowKeepsFrame;

    /// <summary>Starts the frame and draws it; the caller may add to it (screenshots) before <see cref="End"/>.</summary>
    public void Begin()
    {
        // The first frame is shown; the second pays for what the first pictures would, and for asking the
        // window whether it keeps its frames: the second sends it every pixel anyway (see below), and later
        // frames are the first to need the answer.
        if (framesBegun == 0) meshes.FinishWelding();
        if (framesBegun++ == 1)
        {
            if (askWindow) windowKeepsFrame = GraphicsProbe.KeepsBackBuffer(firstCorner);
            ProductIconRenderer.WarmUp();
        }
        Raylib.BeginDrawing();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        changed.Reset(w, h);
        // The first frame goes straight to the window, unfiltered: making the filter's texture and copying it
        // out would cost the first frame 5 ms. The second makes the texture, draws it whole and filters it all.
        if (!filtering || framesBegun == 1)
        {
            if (sceneReadFor != (w, h)) scene.Collect(null, w, h);
            sceneReadFor = null;
            ui.Collect(null);
            scene.Draw(null);
            ui.Draw(null);
            Count(all: true, w, h);
            if (filtering) presented = windowUnfiltered = true;
            return;
        }
        // Under a screen that covers it, the 3D view's changes cannot show; when the screen goes, its
        // leaving redraws everything.
        bool hidden = ui.CoversScreen;
        scene.Collect(partial && !hidden ? changed : null, w, h);
        ui.Collect(partial ? changed : null);
        covered = ui.CoversScreen;
        edges ??= new EdgeFilter();
        bool fresh = edges.Prepare(w, h);
        if (!partial || fresh) { changed.Reset(w, h); changed.AddAll(); }
        if (changed.IsEmpty)
        {
            // Nothing moved: the texture holds this frame already, and so does the window when it keeps it.
            LastFiltered = 0;
            if (!windowKeepsFrame || windowUnfiltered) Present(null, w, h);
            Count(all: false, w, h);
            return;
        }
        edges.Begin(whole: changed.CoversAll, scene.Background);
        if (changed.CoversAll) DrawPart(null);
        else for (int i = 0; i < changed.Count; i++) DrawPart(changed[i]);
        edges.End();
        Present(windowKeepsFrame && !changed.CoversAll && !windowUnfiltered ? changed : null, w, h);
        Count(changed.CoversAll, w, h);
    }

    public void End()
    {
        // The first frame's corner pixel, for the check before the second (see GraphicsProbe.KeepsBackBuffer).
        if (framesBegun == 1 && askWindow)
        {
            Rlgl.DrawRenderBatchActive();
            firstCorner = GraphicsProbe.CornerPixel();
        }
        Raylib.EndDrawing();
    }

    private void DrawPart(PixelRect? area)
    {
        Clip.Begin(area);
        scene.Draw(area, backgroundOnly: covered);
        ui.Draw(area);
        Clip.End();
    }

    private void Present(ChangedArea? area, int w, int h)
    {
        tiles.Reset(w, h);
        if (!covered) scene.Mark(tiles);
        ui.Mark(tiles);
        // The first frame goes out unfiltered: the filter's first use costs the renderer its compiling,
        // which the second frame pays, filtering the whole window then.
        bool filter = presented;
        edges!.Present(area, tiles, scene.Background, filter);
        windowUnfiltered = !filter;
        presented = true;
        LastFiltered = edges.LastFiltered;
    }

    private void Count(bool all, int w, int h)
    {
        if (all) { LastPixels = (long)w * h; return; }
        long pixels = 0;
        for (int i = 0; i < changed.Count; i++) pixels += changed[i].Area;
        LastPixels = pixels;
    }

    public void Dispose()
    {
        edges?.Dispose();
        ui.Dispose();
        lit.Dispose();
        meshes.Dispose();
    }
}
