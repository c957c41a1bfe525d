using System.Numerics;
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// The scene as the last frame drew it, against this frame: a record per visible mesh (kept and reused
/// between frames), the screen place of every trail and particle burst, and the view. Given an area, it
/// adds where this frame's pixels may differ from the last one's. The scene renderer fills it while it
/// walks the scene and draws from its records.
/// </summary>
public sealed class SceneChanges
{
    private readonly MeshLibrary meshes;
    private readonly Dictionary<MeshRenderer, DrawnMesh> drawn = new(512);
    private readonly Stack<DrawnMesh> spare = new(64);
    private List<DrawnMesh> visible = new(512), lastVisible = new(512);
    private readonly Dictionary<Component, PixelRect> effectScreens = new(16);
    private readonly List<Component> effectsSeen = new(16);
    private readonly List<Component> effectsGone = new(8);
    private FrameView lastView;

    public SceneChanges(MeshLibrary meshes) => this.meshes = meshes;

    /// <summary>Counts frames from 1; a record seen in the frame before carries its number.</summary>
    public int Frame { get; private set; }

    /// <summary>This frame's visible meshes in scene order, once <see cref="Compare"/> has run.</summary>
    public IReadOnlyList<DrawnMesh> Visible => visible;

    public void BeginFrame()
    {
        Frame++;
        effectsSeen.Clear();
        (visible, lastVisible) = (lastVisible, visible);
        visible.Clear();
    }

    /// <summary>A visible mesh renderer, in scene order.</summary>
    public void See(MeshRenderer r) => visible.Add(RecordOf(r));

    /// <summary>A living trail or particle burst.</summary>
    public void See(Component effect) => effectsSeen.Add(effect);

    /// <summary>
    /// Adds to <paramref name="changed"/> where the view's pixels may differ from the last frame's: all of
    /// it when the camera, light, background or size changed, else the old and new screen rectangles of
    /// every mesh that appeared, moved, changed material or went away, and of every trail and burst.
    /// Each record gets the model matrix and screen rectangle it is drawn with.
    /// </summary>
    public void Compare(ChangedArea? changed, in FrameView view, ScreenProjection projection)
    {
        bool all = view != lastView;
        lastView = view;
        if (all) changed?.AddAll();
        int frame = Frame;
        for (int i = 0; i < visible.Count; i++)
        {
            var d = visible[i];
            var r = d.renderer!;
            var mat = r.sharedMaterial!;
            var world = r.transform.localToWorldMatrix;
            var rowModel = meshes.FixOf(r.mesh) * WorldMapping.MIRROR_Z * world * WorldMapping.MIRROR_Z;
            var model = Matrix4x4.Transpose(rowModel);
            if (!all && d.seenFrame == frame - 1 && d.Matches(r.mesh, mat, model)) continue;
            if (d.seenFrame == frame - 1) changed?.Add(d.screen);
            d.Set(r, r.mesh, mat, model);
            d.screen = projection.Box(meshes.BoundsOf(r.mesh), rowModel);
            changed?.Add(d.screen);
        }
        for (int i = 0; i < visible.Count; i++) visible[i].seenFrame = frame;
        for (int i = 0; i < lastVisible.Count; i++)
        {
            var d = lastVisible[i];
            if (d.seenFrame == frame) continue;
            changed?.Add(d.screen);
            drawn.Remove(d.renderer!);
            d.renderer = null;
            d.material = null;
            d.batch = null;
            spare.Push(d);
        }
        lastVisible.Clear();
        CompareEffects(changed, view.hasCamera ? projection : null);
    }

    /// <summary>Marks where this frame's meshes, trails and bursts may draw over the background.</summary>
    public void Mark(FlatTiles tiles)
    {
        for (int i = 0; i < visible.Count; i++) tiles.Mark(visible[i].screen);
        foreach (var screen in effectScreens.Values) tiles.Mark(screen);
    }

    private DrawnMesh RecordOf(MeshRenderer r)
    {
        if (drawn.TryGetValue(r, out var d)) return d;
        d = spare.Count > 0 ? spare.Pop() : new DrawnMesh();
        d.renderer = r;
        d.seenFrame = int.MinValue;
        drawn.Add(r, d);
        return d;
    }

    // Trails and bursts change every frame they live: their last and their new place are redrawn.
    private void CompareEffects(ChangedArea? changed, ScreenProjection? projection)
    {
        for (int i = 0; i < effectsSeen.Count; i++)
        {
            var e = effectsSeen[i];
            var screen = projection != null ? EffectScreen(e, projection) : default;
            if (effectScreens.TryGetValue(e, out var last)) changed?.Add(last);
            effectScreens[e] = screen;
            changed?.Add(screen);
        }
        effectsGone.Clear();
        foreach (var pair in effectScreens)
            if (!effectsSeen.Contains(pair.Key)) effectsGone.Add(pair.Key);
        for (int i = 0; i < effectsGone.Count; i++)
        {
            changed?.Add(effectScreens[effectsGone[i]]);
            effectScreens.Remove(effectsGone[i]);
        }
        effectsGone.Clear();
    }

    private static PixelRect EffectScreen(Component e, ScreenProjection projection)
    {
        var screen = default(PixelRect);
        if (e is TrailEffect t)
        {
            var pts = t.Points;
            float half = t.width * 0.5f;
            for (int i = 0; i < pts.Length; i++) screen = screen.Union(projection.Ball(WorldMapping.ToRaylib(pts[i]), half));
        }
        else if (e is ParticleEffect p)
        {
            var ps = p.Particles;
            for (int i = 0; i < ps.Length; i++) screen = screen.Union(projection.Ball(WorldMapping.ToRaylib(ps[i].position), ps[i].size * 0.75f));
        }
        return screen;
    }
}
