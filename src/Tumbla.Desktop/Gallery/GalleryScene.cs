/*
 * Fills a scene with fixed samples: Build places the 3D set inside the Scene.Build callback, then
 * calls BuildCanvas for the interface samples. Mesh, Ui and Fill are the factories; they return or
 * leave plain objects that the caller positions, scales or colours further. After building, only
 * GalleryMover and GalleryBurster change anything, one driving the trail and the other the bursts.
 * The host unloads the current scene before it calls Build.
 */
using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Everything the host can draw on one screen (the primitive meshes, emission, unlit and see-through
/// materials, a trail, particles, every icon, the fill kinds, text alignment, wrapping and best fit,
/// a faded group), for checking the renderer by eye and in window tests. Run with --gallery.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Order decides the cell: ten names to a row, so these thirty fill three rows and another name
    /// would start a fourth. Each string serves as sprite name, caption and part of the object's
    /// name.
    /// </summary>
    public static readonly string[] ICONS =
    {
        "coin", "key", "settings", "replay", "skip", "store", "lock", "sound_on", "sound_off", "music",
        "music_off", "vibration", "vibration_off", "close", "arrow_right", "arrow_left", "arrow_up", "arrow_down",
        "play", "check", "star", "chest", "leaderboard", "achievement", "video", "plus", "pause", "home",
        "chest_open", "key_spent",
    };

    public static void Build() => Scene.Build(() =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // Pitched down 50°, the view line meets the floor 9.6 / tan 50° ≈ 8.1 units ahead, at z ≈
        // -0.5, between the back and front rows.
        cam.transform.position = new Vec3(0, 9.6f, -8.6f);
        cam.transform.eulerAngles = new Vec3(50, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Rgba(0.9f, 0.92f, 0.96f);

        var light = new GameObject("Light");
        light.transform.eulerAngles = new Vec3(50, -30, 0);
        light.AddComponent<Light>();

        var floor = Mesh("Floor", MeshKind.Quad, new Material("floor", new Rgba(0.8f, 0.82f, 0.86f)), new Vec3(0, 0, 0));
        // The quad is turned to lie flat, so the 5 in its local y scale becomes depth along z.
        floor.transform.eulerAngles = new Vec3(90, 0, 0);
        floor.transform.localScale = new Vec3(8, 5, 1);

        var kinds = new[] { MeshKind.Cube, MeshKind.Sphere, MeshKind.Cylinder, MeshKind.Disc, MeshKind.Torus, MeshKind.Quad };
        // Paired with kinds by index; a new kind needs a colour here too, or the loop runs past
        // the end.
        var colours = new[] { new Rgba(0.3f, 0.45f, 0.85f), new Rgba(0.95f, 0.35f, 0.3f), new Rgba(0.3f, 0.75f, 0.45f), new Rgba(0.95f, 0.75f, 0.2f), new Rgba(0.7f, 0.4f, 0.85f), new Rgba(0.2f, 0.7f, 0.8f) };
        for (int i = 0; i < kinds.Length; i++)
        {
            var m = new Material("m" + i, colours[i]);
            // Six shapes 1.2 apart run from x = -3 to x = 3, centred on the camera.
            var go = Mesh(kinds[i].ToString(), kinds[i], m, new Vec3(-3f + i * 1.2f, 0.6f, 1.2f));
            if (kinds[i] == MeshKind.Quad) go.transform.eulerAngles = new Vec3(20, 0, 0);
            if (kinds[i] == MeshKind.Disc) go.transform.eulerAngles = new Vec3(-40, 0, 0);
        }
        // The base colour is nearly black, so the orange seen here has to come from emission.
        Mesh("Emissive", MeshKind.Sphere, new Material("glow", new Rgba(0.2f, 0.2f, 0.2f)) { emissionColor = new Rgba(0.9f, 0.6f, 0.1f) }, new Vec3(-2f, 0.5f, -0.6f));
        Mesh("Unlit", MeshKind.Cube, new Material("flat", new Rgba(0.2f, 0.6f, 0.3f)) { unlit = true }, new Vec3(-0.6f, 0.5f, -0.6f));
        // The alpha of 0.45 is all that asks for a see-through material.
        Mesh("Glass", MeshKind.Cube, new Material("glass", new Rgba(0.3f, 0.5f, 0.95f, 0.45f)), new Vec3(0.8f, 0.5f, -0.6f));
        for (int i = 0; i < 40; i++)
        {
            // Twenty tiles to a row: tile 19 is at x = 3.53, and tile 20 returns to x = -3.5 one
            // row nearer the camera, at z = -2.17. Each tile gets its own Material with equal
            // values, so forty instances reach the renderer.
            var c = Mesh("Tile", MeshKind.Cube, new Material("tile", new Rgba(0.55f, 0.6f, 0.7f)), new Vec3(-3.5f + (i % 20) * 0.37f, 0.05f, -1.8f - (i / 20) * 0.37f));
            c.transform.localScale = new Vec3(0.33f, 0.1f, 0.33f);
        }

        // GalleryMover takes this position as its circle's centre when it starts, so the sphere
        // sweeps x from 1.8 to 3.0.
        var mover = Mesh("Mover", MeshKind.Sphere, new Material("mover", new Rgba(1f, 1f, 1f)), new Vec3(2.4f, 0.4f, -0.6f));
        mover.transform.localScale = new Vec3(0.5f, 0.5f, 0.5f);
        var trail = mover.AddComponent<TrailEffect>();
        trail.startColor = new Rgba(1f, 0.4f, 0.6f, 0.9f);
        // Zero alpha makes the tail fade out rather than end in a hard edge.
        trail.endColor = new Rgba(1f, 0.9f, 0.3f, 0f);
        trail.time = 0.6f;
        trail.width = 0.35f;
        mover.AddComponent<GalleryMover>();
        var burst = new GameObject("Burst");
        burst.transform.position = new Vec3(2.5f, 0.5f, 1.2f);
        var particles = burst.AddComponent<ParticleEffect>();
        particles.startColor = new Rgba(1f, 0.55f, 0.1f);
        particles.burstCount = 30;
        particles.startSize = 0.18f;
        // Longer than the burster's one-second interval, so a new burst begins while the last is
        // still fading.
        particles.lifetime = 1.2f;
        // The burster looks up the ParticleEffect on this same object, so the two must stay
        // together.
        burst.AddComponent<GalleryBurster>();

        BuildCanvas();
    });

    /// <summary>
    /// Uses the given material as it is, without a copy, and leaves rotation and scale for the
    /// caller to set.
    /// </summary>
    private static GameObject Mesh(string name, MeshKind kind, Material m, Vec3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = kind;
        r.sharedMaterial = m;
        return go;
    }

    private static void BuildCanvas()
    {
        var canvasObj = new GameObject("Canvas", true);
        canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        // Positions and sizes below are in these units; the icon grid, for one, ends at 45 + 9 ×
        // 102 + 80 = 1043 of 1080.
        scaler.referenceResolution = new Vec2(1080, 1920);

        // Icons: a grid of ten columns near the top.
        for (int i = 0; i < ICONS.Length; i++)
        {
            // Icon 13 gets column 3, row 1, so its top left corner is at (351, -175).
            int col = i % 10, row = i / 10;
            var cell = Ui("Icon " + ICONS[i], canvasObj.transform, new Vec2(0, 1), new Vec2(45 + col * 102, -40 - row * 135), new Vec2(80, 80));
            var img = cell.AddComponent<Image>();
            img.sprite = new Sprite(ICONS[i], SpriteShape.Icon);
            img.color = new Rgba(0.18f + 0.1f * (i % 3), 0.2f, 0.35f);
            // The caption hangs from 22 to 52 units below its icon, and the next row starts 55
            // below, so a taller caption would run into it.
            var label = Ui("Caption", cell.transform, new Vec2(0.5f, 0), new Vec2(0, -22), new Vec2(100, 30));
            var t = label.AddComponent<Text>();
            t.text = ICONS[i];
            t.fontSize = 22;
            // Long names such as "vibration_off" have to fit a caption 100 units wide.
            t.bestFit = true;
            t.color = new Rgba(0.2f, 0.2f, 0.25f);
        }

        // Fills.
        const float y = 1290;
        Fill(canvasObj.transform, "Horizontal", new Vec2(100, y), SpriteShape.RoundedRectangle, FillMethod.Horizontal, 0, 0.65f);
        // Differs from the sample before it only in origin, so the pair shows the same amount
        // filled from opposite ends.
        Fill(canvasObj.transform, "HorizontalRight", new Vec2(340, y), SpriteShape.RoundedRectangle, FillMethod.Horizontal, 1, 0.65f);
        Fill(canvasObj.transform, "Vertical", new Vec2(580, y), SpriteShape.Rectangle, FillMethod.Vertical, 0, 0.4f);
        Fill(canvasObj.transform, "Radial", new Vec2(820, y), SpriteShape.Circle, FillMethod.Radial360, 2, 0.7f);

        // Text: alignment, wrapping, best fit, bold, a faded group and a pressed-looking button.
        var box = Ui("Box", canvasObj.transform, new Vec2(0, 0), new Vec2(60, 200), new Vec2(460, 200));
        box.AddComponent<Image>().color = new Rgba(1f, 1f, 1f, 0.8f);
        var wrapped = Ui("Wrapped", box.transform, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(440, 190));
        var wt = wrapped.AddComponent<Text>();
        // Holds both a line too long for the box and a hard break, to show the two ways of
        // starting a new line.
        wt.text = "Long text wraps at spaces inside its rectangle.\nA hard break too.";
        wt.fontSize = 34;
        wt.alignment = TextAnchor.UpperLeft;
        wt.color = new Rgba(0.1f, 0.1f, 0.15f);

        var fitBox = Ui("FitBox", canvasObj.transform, new Vec2(0, 0), new Vec2(560, 200), new Vec2(460, 90));
        var fitImg = fitBox.AddComponent<Image>();
        fitImg.sprite = new Sprite("pill", SpriteShape.RoundedRectangle, 0.5f);
        fitImg.color = new Rgba(0.95f, 0.55f, 0.2f);
        var fit = Ui("Fit", fitBox.transform, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(420, 80));
        var ft = fit.AddComponent<Text>();
        ft.text = "BEST FIT SHRINKS LONG TEXT TO THE BOX";
        // Far too large for 37 characters in 420 units, so the text fits only if best fit shrinks
        // it.
        ft.fontSize = 60;
        ft.bold = true;
        ft.bestFit = true;
        ft.color = Rgba.white;

        var faded = Ui("Faded", canvasObj.transform, new Vec2(0, 0), new Vec2(560, 310), new Vec2(460, 90));
        // Panel and text colours are both opaque, so any fading seen comes from the group,
        // including on the child text.
        faded.AddComponent<CanvasGroup>().alpha = 0.4f;
        var fadedImg = faded.AddComponent<Image>();
        fadedImg.sprite = new Sprite("panel", SpriteShape.RoundedRectangle, 0.3f);
        fadedImg.color = new Rgba(0.2f, 0.3f, 0.7f);
        var ftxt = Ui("FadedText", faded.transform, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(440, 80));
        var fadedText = ftxt.AddComponent<Text>();
        fadedText.text = "Faded group 40%";
        fadedText.fontSize = 40;
        fadedText.alignment = TextAnchor.MiddleRight;
        fadedText.color = Rgba.white;

        var corner = Ui("Corner", canvasObj.transform, new Vec2(0, 0), new Vec2(60, 50), new Vec2(960, 110));
        var ct = corner.AddComponent<Text>();
        // The accented letters, dash, tick and star check glyphs outside ASCII.
        ct.text = "Tumbla gallery · äöü é – ✓ ★";
        ct.fontSize = 48;
        ct.bold = true;
        ct.alignment = TextAnchor.LowerCenter;
        ct.color = new Rgba(0.15f, 0.15f, 0.2f);
    }

    /// <summary>
    /// Lays a partly filled image over a full grey one of the same shape and size, so the unfilled
    /// part stays visible. The y in at is a positive distance down from the canvas top and is
    /// negated here.
    /// </summary>
    private static void Fill(Transform parent, string name, Vec2 at, SpriteShape shape, FillMethod method, int origin, float amount)
    {
        var back = Ui(name + " back", parent, new Vec2(0, 1), new Vec2(at.x, -at.y), new Vec2(160, 160));
        var bi = back.AddComponent<Image>();
        bi.sprite = new Sprite("back", shape, 0.25f);
        bi.color = new Rgba(0.75f, 0.78f, 0.85f);
        var go = Ui(name, back.transform, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(160, 160));
        var img = go.AddComponent<Image>();
        img.sprite = new Sprite(name, shape, 0.25f);
        img.color = new Rgba(0.25f, 0.7f, 0.45f);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
    }

    private static GameObject Ui(string name, Transform parent, Vec2 anchor, Vec2 pos, Vec2 size)
    {
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        // The cast relies on the true passed to the GameObject constructor, which gives the object
        // a RectTransform.
        var rt = (RectTransform)go.transform;
        // Both anchors sit on one point, so sizeDelta is the element's actual size and doesn't
        // stretch with the parent.
        rt.anchorMin = rt.anchorMax = anchor;
        // The pivot follows the anchor, with top left for any anchor not listed below. Centre and
        // bottom left use the matching point, but bottom centre takes the top edge as pivot, so a
        // negative y hangs the element beneath its parent, as the icon captions need.
        rt.pivot = new Vec2(0, 1);
        if (anchor == new Vec2(0.5f, 0.5f)) rt.pivot = Vec2.half;
        if (anchor == new Vec2(0, 0)) rt.pivot = Vec2.zero;
        if (anchor == new Vec2(0.5f, 0)) rt.pivot = new Vec2(0.5f, 1);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }
}
