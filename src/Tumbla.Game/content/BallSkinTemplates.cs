using Tumbla.Engine;
using static Tumbla.Game.Parts;

namespace Tumbla.Game;

/// <summary>
/// The nine ball skins. Each name begins with its colour digit, which the ball reads; each has its own
/// look and its own trail shape (the trail's colour comes from the scenery's colour preset). The ring that
/// makes every ball stand out from the board is the ball's own (<see cref="BallRim"/>), not the skins'.
/// </summary>
internal static class BallSkinTemplates
{
    public const float BALL = 0.8f;
    public const string BODY = "Mesh";
    private static readonly Material Gloss = new("Gloss", Rgba.white) { unlit = true };
    // The camera looks down at the board this steeply: a face looks up at it along this direction.
    private static readonly Vec3 ToCamera = V(0f, MathF.Sin(LevelPlayContent.CAMERA_TILT * MathF.PI / 180f), -MathF.Cos(LevelPlayContent.CAMERA_TILT * MathF.PI / 180f));
    private static readonly Vec3 ScreenUp = V(0f, MathF.Cos(LevelPlayContent.CAMERA_TILT * MathF.PI / 180f), MathF.Sin(LevelPlayContent.CAMERA_TILT * MathF.PI / 180f));

    public static Template[] All() => new[]
    {
        Berry(), Lime(), Ocean(), Sunny(), Ember(), Mint(), Beach(), Frost(), Onyx(),
    };

    // 1: the first ball a player sees, glossy raspberry.
    private static Template Berry()
    {
        var body = Lit("Berry", LevelPlayPalette.Ball, LevelPlayPalette.BallEmission);
        return Skin("1 Berry Ball", 0.55f, 0.3f, root =>
        {
            Body(root, body);
        });
    }

    // 2: lime with a white band round its middle.
    private static Template Lime()
    {
        var body = Lit("Lime", Rgba.FromHex("#7DDB2E"), Rgba.FromHex("#183008"));
        var accent = Lit("Lime Band", Rgba.FromHex("#FFFFF2"));
        return Skin("2 Lime Ball", 0.45f, 0.28f, root =>
        {
            Body(root, body);
            // Stood on its edge, so the camera above sees the band run across the ball.
            Add(root, "Band", MeshKind.Torus, accent, V(0, 0, 0), V(0.84f, 0.5f, 0.84f), V(90f, 35f, 0f));
        });
    }

    // 3: a deep-blue planet with a tilted cream ring.
    private static Template Ocean()
    {
        var body = Lit("Ocean", Rgba.FromHex("#1F5FD6"), Rgba.FromHex("#061A3A"));
        var accent = Lit("Planet Ring", Rgba.FromHex("#FFE3A3"), Rgba.FromHex("#2A2008"));
        return Skin("3 Ocean Planet", 0.5f, 0.35f, root =>
        {
            Body(root, body);
            Add(root, "Ring", MeshKind.Torus, accent,
                V(0, 0, 0), V(1.3f, 0.22f, 1.3f), V(-18f, 0f, 14f));
        });
    }

    // 4: a sunny face looking up at the player: the features sit round the point of the ball that faces the
    // camera, mirrored about it, so the face is centred and level as the player sees it.
    private static Template Sunny()
    {
        var body = Lit("Sunny", Rgba.FromHex("#FFC928"), Rgba.FromHex("#3A2A00"));
        var accent = Lit("Sunny Eye", Rgba.FromHex("#2B1B10"));
        var detail = Lit("Sunny Cheek", Rgba.FromHex("#FF7A8A"));
        return Skin("4 Sunny Smile", 0.5f, 0.3f, root =>
        {
            Body(root, body);
            var eye = accent;
            var cheek = detail;
            for (int side = -1; side <= 1; side += 2)
            {
                string which = side < 0 ? "Left" : "Right";
                Add(root, which + " Eye", MeshKind.Sphere, eye, FacePoint(side * 0.11f, 0.07f), V(0.085f, 0.12f, 0.085f));
                Add(root, which + " Cheek", MeshKind.Sphere, cheek, FacePoint(side * 0.2f, -0.04f), V(0.1f, 0.06f, 0.07f));
                // The smile's corners, a little higher than its middle.
                Add(root, which + " Smile", MeshKind.Sphere, eye, FacePoint(side * 0.085f, -0.085f), V(0.05f, 0.05f, 0.05f));
            }
            Add(root, "Smile", MeshKind.Sphere, eye, FacePoint(0f, -0.105f), V(0.15f, 0.05f, 0.06f));
        }, gloss: false);
    }

    // A point on the ball's surface, right and up of the point that faces the camera, as the player sees it.
    private static Vec3 FacePoint(float right, float up)
    {
        var p = ToCamera * (BALL * 0.5f) + V(right, 0f, 0f) + ScreenUp * up;
        return p * (BALL * 0.5f / p.magnitude);
    }

    // 5: an ember: a shaded deep-orange ball with glowing yellow-hot spots breaking through its crust.
    private static Template Ember()
    {
        var body = Lit("Ember", Rgba.FromHex("#E8461A"), Rgba.FromHex("#3A0C00"));
        var accent = Lit("Ember Spot", Rgba.FromHex("#FFD23A"), Rgba.FromHex("#FF8A00"));
        return Skin("5 Ember Glow", 0.65f, 0.45f, root =>
        {
            Body(root, body);
            // Spread over the upper half on a spiral, each spot sunk most of the way into the crust.
            for (int i = 0; i < 7; i++)
            {
                float y = 0.95f - i * 0.13f;
                float r = MathF.Sqrt(1f - y * y);
                float a = i * 2.39996f + 0.6f;
                var p = V(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * (BALL * 0.47f);
                Add(root, "Glow", MeshKind.Sphere, accent, p, i % 2 == 0 ? 0.15f : 0.11f);
            }
        });
    }

    // 6: mint with white polka dots.
    private static Template Mint()
    {
        var body = Lit("Mint", Rgba.FromHex("#3FD9B0"), Rgba.FromHex("#0A2E24"));
        var accent = Lit("Mint Dot", Rgba.FromHex("#FFFFFF"));
        return Skin("6 Mint Dots", 0.45f, 0.3f, root =>
        {
            Body(root, body);
            var dot = accent;
            for (int i = 0; i < 10; i++)
            {
                // Spread over the sphere on a spiral, each dot sunk half into the surface.
                float y = 1f - (i + 0.5f) * 2f / 10f;
                float r = MathF.Sqrt(1f - y * y);
                float a = i * 2.39996f;
                var p = V(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * (BALL * 0.49f);
                Add(root, "Dot", MeshKind.Sphere, dot, p, 0.14f);
            }
        });
    }

    // 7: a beach ball with red, blue and yellow bands.
    private static Template Beach()
    {
        var body = Lit("Beach", Rgba.FromHex("#FAFAF5"));
        string[] colours = { "#F0322D", "#2D6CF0", "#FFC414" };
        var bands = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++) bands[i] = Lit("Beach Band " + i, Rgba.FromHex(colours[i]));
        return Skin("7 Beach Ball", 0.5f, 0.3f, root =>
        {
            Body(root, body);
            for (int i = 0; i < bands.Length; i++)
                Add(root, "Band", MeshKind.Torus, bands[i], V(0, 0, 0), V(0.83f, 0.45f, 0.83f), V(90f, i * 60f, 0f));
        });
    }

    // 8: ice: a pale translucent shell round a bright core, with a crown of frost points.
    private static Template Frost()
    {
        var body = Lit("Frost Core", Rgba.FromHex("#E8FBFF"), Rgba.FromHex("#6FD6FF"));
        var accent = Lit("Frost Shell", new Rgba(0.62f, 0.9f, 1f, 0.55f), Rgba.FromHex("#103850"));
        var detail = Lit("Frost Spike", Rgba.FromHex("#F2FDFF"), Rgba.FromHex("#2A6A80"));
        return Skin("8 Frost Crystal", 0.4f, 0.4f, root =>
        {
            Add(root, "Core", MeshKind.Sphere, body, V(0, 0, 0), BALL * 0.55f);
            Body(root, accent);
            var spike = detail;
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                Add(root, "Spike", MeshKind.Pyramid, spike, V(MathF.Cos(a) * 0.36f, 0.12f, MathF.Sin(a) * 0.36f),
                    V(0.12f, 0.22f, 0.12f), V(0f, -i * 60f, 60f));
            }
        });
    }

    // 9: black onyx with a glowing gold band and a gold cap.
    private static Template Onyx()
    {
        var body = Lit("Onyx", Rgba.FromHex("#1C1A22"), Rgba.FromHex("#050408"));
        var accent = Lit("Onyx Gold", Rgba.FromHex("#FFC53A"), Rgba.FromHex("#6A4300"));
        return Skin("9 Onyx Gold", 0.35f, 0.25f, root =>
        {
            Body(root, body);
            var gold = accent;
            Add(root, "Band", MeshKind.Torus, gold, V(0, 0, 0), V(0.86f, 0.36f, 0.86f), V(62f, 0f, 0f));
            Add(root, "Cap", MeshKind.Hemisphere, gold, V(0, BALL * 0.43f, 0), V(0.26f, 0.16f, 0.26f));
        });
    }

    private static Template Skin(string name, float trailWidth, float trailTime, Action<GameObject> build, bool gloss = true) =>
        new(name, root =>
        {
            build(root);
            // A soft spot of light up and to the left, where the scene's light comes from.
            if (gloss) Add(root, "Gloss", MeshKind.Sphere, Gloss, V(-0.15f, 0.31f, -0.19f), V(0.13f, 0.06f, 0.09f), V(-30f, 0f, 25f));
            var trail = root.AddComponent<TrailEffect>();
            trail.time = trailTime;
            trail.width = trailWidth;
            trail.enabled = false;
            root.AddComponent<BallSkin>().trail = trail;
        });

    private static void Body(GameObject root, Material material) => Add(root, BODY, MeshKind.Sphere, material, V(0, 0, 0), BALL);

    private static Material Lit(string name, Rgba color, Rgba emission = default) =>
        new(name, color) { emissionColor = emission.a == 0f ? Rgba.black : emission };
}
