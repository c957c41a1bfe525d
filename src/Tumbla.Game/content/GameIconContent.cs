using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>
/// The game's icon: a piece of the first board on the meadow's grass, walls either side of a painted run
/// and the first ball resting at its end, in the first scenery's colours. It brings its own camera and light,
/// so the host draws it alike for the window and for the packages, whatever skin the player has selected.
/// </summary>
public static class GameIconContent
{
    public const string NAME = "Game Icon";
    /// <summary>The grass round the board, also the icon's tile.</summary>
    public static readonly Rgba Ground = Rgba.FromHex("#7CC95E");

    private const int SIZE = 3;
    private const float TILT = 58f;
    private const float FIELD_OF_VIEW = 30f;
    private const float DISTANCE = 8.6f;

    /// <summary>The icon's objects; the host copies them offstage, draws them and destroys the copy.</summary>
    public static readonly Template Icon = new(NAME, Fill);

    private static void Fill(GameObject root)
    {
        var m = FirstSceneryMaterials();
        Quad(root, "Floor", m.floor, new Vec3(SIZE * 0.5f, 0f, SIZE * 0.5f), SIZE);
        var wall = LevelPlayTemplates.Wall(m);
        for (int z = 0; z < SIZE; z++)
        {
            Place(wall, root, 0, z);
            Place(wall, root, SIZE - 1, z);
        }
        // The ball has rolled up the middle, painting the cells it crossed; the far cell is still to paint.
        Quad(root, "Painted", m.paintedCell, new Vec3(1.5f, 0.01f, 0.5f), 1f);
        Quad(root, "Painted", m.paintedCell, new Vec3(1.5f, 0.01f, 1.5f), 1f);
        var ball = EngineObject.Instantiate(BallSkinTemplates.All()[0], root.transform);
        ball.transform.localPosition = new Vec3(1.5f, 0.5f, 1.5f);

        // Looking down the run from the player's side, as in play but lower, so the walls' sides show.
        var centre = new Vec3(SIZE * 0.5f, 0.3f, SIZE * 0.5f);
        var eye = new GameObject("Icon Camera");
        eye.transform.SetParent(root.transform, false);
        eye.transform.localEulerAngles = new Vec3(TILT, 0f, 0f);
        eye.transform.localPosition = centre - eye.transform.forward * DISTANCE;
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.backgroundColor = Ground;
        var light = new GameObject("Icon Light");
        light.transform.SetParent(root.transform, false);
        light.transform.localEulerAngles = new Vec3(55f, -25f, 0f);
        light.AddComponent<Light>().ambient = new Rgba(0.55f, 0.55f, 0.62f);
    }

    // Fresh materials in the first preset's colours: the shared ones carry the selected scenery's.
    private static LevelPlayMaterials FirstSceneryMaterials()
    {
        var preset = ColorPresetsContent.Meadow();
        var m = new LevelPlayMaterials();
        m.floor.color = preset.floorColor;
        m.wall.color = preset.wallColor;
        m.top.color = preset.topColor;
        m.paintedCell.color = preset.paintedCellColor;
        m.paintedCell.emissionColor = preset.paintedCellEmission;
        return m;
    }

    private static void Place(Template wall, GameObject root, int x, int z)
    {
        var block = EngineObject.Instantiate(wall, root.transform);
        block.transform.localPosition = new Vec3(x + 0.5f, 0f, z + 0.5f);
    }

    private static GameObject Quad(GameObject root, string name, Material material, Vec3 at, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        // A quad lies in its X-Y plane; turned flat it faces up.
        go.transform.localEulerAngles = new Vec3(90f, 0f, 0f);
        go.transform.localScale = new Vec3(size, size, 1f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshKind.Quad;
        r.sharedMaterial = material;
        return go;
    }
}
