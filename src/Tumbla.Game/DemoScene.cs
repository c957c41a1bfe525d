/*
 * Builds a self-contained scene in code and drives its one moving object. HeadlessGame.Start calls
 * Build for SceneChoice.Demo, after resetting the statics and setting the screen size. Build
 * passes Scene.Build a callback that creates the board, then the ball, then the canvas with its
 * label and button. After that, DemoBall turns arrow keys into moves on each Update, and the
 * button's listener rewrites the label. The two sides share only SIZE, which shapes the board and
 * bounds the ball.
 */
using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// A small board of cubes with a sphere that rolls one cell per arrow key, a label and a button that
/// changes the label: shows the engine and the host at work without the game.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Cells per side. Cell i spans i to i + 1 on x and z, so its centre is at i + 0.5.
    /// </summary>
    public const int SIZE = 5;
    public const string LABEL_TEXT = "Tumbla demo";

    public static void Build() => Scene.Build(() =>
    {
        var wallMat = new Material("demo wall", new Rgba(0.35f, 0.4f, 0.75f));
        var floorMat = new Material("demo floor", new Rgba(0.92f, 0.92f, 0.95f));
        var ballMat = new Material("demo ball", new Rgba(0.95f, 0.35f, 0.3f)) { emissionColor = new Rgba(0.2f, 0.05f, 0.05f) };

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vec3(SIZE / 2f, 9f, SIZE / 2f);
        cam.transform.eulerAngles = new Vec3(90, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = new Rgba(0.86f, 0.89f, 0.95f);

        var light = new GameObject("Light");
        light.transform.eulerAngles = new Vec3(50, -30, 0);
        light.AddComponent<Light>();

        var floor = new GameObject("Floor");
        floor.transform.position = new Vec3(SIZE / 2f, 0, SIZE / 2f);
        floor.transform.eulerAngles = new Vec3(90, 0, 0);
        // Two units wider than the board so the floor also lies under the wall ring: 7 units
        // centred on 2.5 reach from -1 to 6.
        floor.transform.localScale = new Vec3(SIZE + 2, SIZE + 2, 1);
        var fr = floor.AddComponent<MeshRenderer>();
        fr.mesh = MeshKind.Quad;
        fr.sharedMaterial = floorMat;

        for (int x = -1; x <= SIZE; x++)
            for (int y = -1; y <= SIZE; y++)
            {
                // Skips the inner cells, leaving a ring one cube thick: 7 x 7 - 5 x 5 = 24 walls.
                // The loop's y runs along world z.
                if (x >= 0 && x < SIZE && y >= 0 && y < SIZE) continue;
                var wall = new GameObject("Wall");
                wall.transform.position = new Vec3(x + 0.5f, 0.5f, y + 0.5f);
                var r = wall.AddComponent<MeshRenderer>();
                r.sharedMaterial = wallMat;
            }

        var ball = new GameObject("Ball");
        // Centre of cell (2, 2), the middle of a 5 x 5 board. These are literals, so they do not
        // follow a change to SIZE.
        ball.transform.position = new Vec3(2.5f, 0.5f, 2.5f);
        var br = ball.AddComponent<MeshRenderer>();
        br.mesh = MeshKind.Sphere;
        br.sharedMaterial = ballMat;
        ball.AddComponent<DemoBall>();

        var canvasObj = new GameObject("Canvas", true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vec2(1080, 1920);
        scaler.matchWidthOrHeight = 0f;

        var label = new GameObject("Label", true);
        label.transform.SetParent(canvasObj.transform, false);
        var lrt = (RectTransform)label.transform;
        lrt.anchorMin = lrt.anchorMax = new Vec2(0.5f, 1f);
        lrt.pivot = new Vec2(0.5f, 1f);
        // Anchor and pivot are both at the top centre, so the label's top edge sits 120 canvas
        // units below the top of the canvas.
        lrt.anchoredPosition = new Vec2(0, -120);
        lrt.sizeDelta = new Vec2(900, 140);
        var text = label.AddComponent<Text>();
        text.text = LABEL_TEXT;
        text.fontSize = 90;
        text.color = new Rgba(0.15f, 0.15f, 0.2f);

        var buttonObj = new GameObject("Button", true);
        buttonObj.transform.SetParent(canvasObj.transform, false);
        var brt = (RectTransform)buttonObj.transform;
        brt.anchorMin = brt.anchorMax = new Vec2(0.5f, 0f);
        brt.pivot = new Vec2(0.5f, 0f);
        brt.anchoredPosition = new Vec2(0, 160);
        brt.sizeDelta = new Vec2(520, 160);
        var img = buttonObj.AddComponent<Image>();
        img.sprite = new Sprite("button", SpriteShape.RoundedRectangle, 0.4f);
        img.color = new Rgba(0.3f, 0.75f, 0.45f);
        var button = buttonObj.AddComponent<Button>();

        var captionObj = new GameObject("Caption", true);
        captionObj.transform.SetParent(buttonObj.transform, false);
        ((RectTransform)captionObj.transform).Stretch();
        // Text turns raycastTarget off in its constructor, so a press on the caption hits the
        // button's image behind it.
        var caption = captionObj.AddComponent<Text>();
        caption.text = "Press me";
        caption.fontSize = 64;
        caption.color = Rgba.white;

        int presses = 0;
        // The count lives in this closure and is raised before it is shown, so the first click
        // reads "Pressed 1".
        button.AddListener(() => text.text = $"Pressed {++presses}");
    });
}

/// <summary>Rolls one cell per arrow key, kept inside the demo board; Escape ends the demo, which has no screen to step back to.</summary>
public sealed class DemoBall : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape)) Application.Quit();
        int dx = 0, dz = 0;
        // The else chain lets one direction through per frame, Right first, so the ball cannot
        // move diagonally.
        if (Input.GetKeyDown(Key.Right)) dx = 1;
        else if (Input.GetKeyDown(Key.Left)) dx = -1;
        else if (Input.GetKeyDown(Key.Up)) dz = 1;
        else if (Input.GetKeyDown(Key.Down)) dz = -1;
        if (dx == 0 && dz == 0) return;
        var p = transform.position;
        // Keeps the centre between 0.5 and 4.5: a step right from 4.5 gives 5.5, which clamps back
        // to 4.5, and the ball stays put.
        float x = Math.Clamp(p.x + dx, 0.5f, DemoScene.SIZE - 0.5f);
        float z = Math.Clamp(p.z + dz, 0.5f, DemoScene.SIZE - 0.5f);
        transform.position = new Vec3(x, p.y, z);
    }
}
