using Tumbla.Engine;

namespace Tumbla.Game;

/// <summary>The level-play templates: wall block, painted tile, coin and key.</summary>
internal static class LevelPlayTemplates
{
    public const float WALL_HEIGHT = 0.9f;

    public static Template Wall(LevelPlayMaterials m) => new("Wall", root =>
    {
        var side = Child(root, "Side", MeshKind.Cube, m.wall);
        side.transform.localPosition = new Vec3(0f, WALL_HEIGHT * 0.5f, 0f);
        side.transform.localScale = new Vec3(1f, WALL_HEIGHT, 1f);
        var top = Child(root, "Top", MeshKind.Quad, m.top);
        top.transform.localPosition = new Vec3(0f, WALL_HEIGHT + 0.002f, 0f);
        top.transform.localEulerAngles = new Vec3(90f, 0f, 0f);
        // A thin rim of the side colour around each top shows the blocks apart.
        top.transform.localScale = new Vec3(0.92f, 0.92f, 1f);
    });

    public static Template PaintedCellTile(LevelPlayMaterials m) => new("PaintedCell", root =>
    {
        var tile = Child(root, "Tile", MeshKind.Quad, m.paintedCell);
        tile.transform.localEulerAngles = new Vec3(90f, 0f, 0f);
        var splash = new GameObject("Splash");
        splash.transform.SetParent(root.transform, false);
        var particle = splash.AddComponent<ParticleEffect>();
        // Drops thrown out low and wide, so they land beside the tile rather than hide under the ball.
        particle.burstCount = 12;
        particle.startSpeed = 3f;
        particle.lifetime = 0.5f;
        particle.startSize = 0.2f;
        particle.spread = 2f;
        particle.gravity = 5f;
        root.AddComponent<PaintedCell>().particle = particle;
    });

    public static Template Coin(LevelPlayMaterials m) => new("Coin", root =>
    {
        root.tag = "Coin";
        root.AddComponent<SphereCollider>().radius = 0.3f;
        var mesh = Child(root, "Mesh", MeshKind.Cylinder, m.coin);
        mesh.transform.localScale = new Vec3(0.46f, 0.07f, 0.46f);
        mesh.AddComponent<PickupIdleMotion>().tilt = 25f;
        var coin = root.AddComponent<global::Coin>();
        coin.meshRenderer = mesh.GetComponent<MeshRenderer>();
        coin.pickUpParticle = Sparkle(root, LevelPlayPalette.CoinSparkle);
    });

    /// <summary>A key lying on the cell: a ring bow, a shaft and two teeth, turning slowly.</summary>
    public static Template Key(LevelPlayMaterials m) => new("Key", root =>
    {
        root.tag = "Key";
        root.AddComponent<SphereCollider>().radius = 0.3f;
        var mesh = new GameObject("Mesh");
        mesh.transform.SetParent(root.transform, false);
        mesh.transform.localScale = new Vec3(1.25f, 1.25f, 1.25f);
        var idle = mesh.AddComponent<PickupIdleMotion>();
        idle.tilt = 35f;
        idle.degreesPerSecond = 120f;

        var bow = Child(mesh, "Bow", MeshKind.Torus, m.key);
        bow.transform.localPosition = new Vec3(-0.2f, 0f, 0f);
        bow.transform.localScale = new Vec3(0.32f, 0.32f, 0.32f);
        var shaft = Part(mesh, "Shaft", m.key, new Vec3(0.14f, 0f, 0f), new Vec3(0.4f, 0.08f, 0.09f));
        var tooth = Part(mesh, "Tooth", m.key, new Vec3(0.22f, 0f, -0.09f), new Vec3(0.07f, 0.08f, 0.12f));
        var tip = Part(mesh, "Tip", m.key, new Vec3(0.31f, 0f, -0.11f), new Vec3(0.07f, 0.08f, 0.16f));

        var key = root.AddComponent<ChestKey>();
        key.meshRenderer = bow.GetComponent<MeshRenderer>();
        key.parts = new[] { shaft, tooth, tip };
        key.pickUpParticle = Sparkle(root, LevelPlayPalette.KeySparkle);
    });

    private static MeshRenderer Part(GameObject parent, string name, Material material, Vec3 position, Vec3 scale)
    {
        var go = Child(parent, name, MeshKind.Cube, material);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static GameObject Child(GameObject parent, string name, MeshKind mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }

    // Glints that burst wide and float, so they show around the ball that has just touched the pickup;
    // they live no longer than the 0.5 s the pickup stays active.
    private static ParticleEffect Sparkle(GameObject parent, Rgba color)
    {
        var go = new GameObject("Sparkle");
        go.transform.SetParent(parent.transform, false);
        // Bursting from just over the ball that touched the pickup, not from inside it.
        go.transform.localPosition = new Vec3(0f, 0.45f, 0f);
        var p = go.AddComponent<ParticleEffect>();
        p.startColor = color;
        p.burstCount = 16;
        p.startSpeed = 3.2f;
        p.lifetime = 0.48f;
        p.startSize = 0.17f;
        p.spread = 1.8f;
        p.gravity = 2.5f;
        return p;
    }
}
