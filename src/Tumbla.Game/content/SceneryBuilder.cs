using Tumbla.Engine;
using static Tumbla.Game.Parts;

namespace Tumbla.Game;

/// <summary>
/// Builds an environment skin: four corner pieces (each with its landmark and the parent of one
/// side's props) and the props of each side, laid out in advance from the skin's own seed so every copy
/// of a skin looks the same. Each side's props stay outside the line of that side of the board, so no
/// board size ever puts scenery over the play area.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>Closest a small prop's centre comes to the board's edge, and a big one's.</summary>
    public const float SMALL_GAP = 0.75f, BIG_GAP = 1.5f;
    /// <summary>How far out from the board the props reach, and how far along the side.</summary>
    public const float DEPTH = 6f, ALONG = 16f;

    // left (0, 0), top (0, h), right (w, h), bottom (w, 0): which way is out from the board, in x and z.
    private static readonly (string name, float sx, float sz, float yaw)[] Pieces =
    {
        ("Left", -1f, -1f, 0f), ("Top", -1f, 1f, 90f), ("Right", 1f, 1f, 180f), ("Bottom", 1f, -1f, 270f),
    };

    public sealed class Theme
    {
        public string name = "";
        public int seed;
        /// <summary>The ground colour, shown as the background around the board.</summary>
        public Material? ground;
        /// <summary>Builds a corner's landmark at the origin of the given parent, standing on y = 0.</summary>
        public Action<GameObject>? corner;
        public readonly List<EnvironmentSkin.PropObject> big = new();
        public readonly List<EnvironmentSkin.PropObject> small = new();
        public int bigPerSide = 4, smallPerSide = 9;
        /// <summary>Rough footprint radius of a big and a small prop at scale 1, for the spacing of the layout.</summary>
        public float bigRadius = 0.8f, smallRadius = 0.35f;
    }

    public static Template Build(Theme theme) => new(theme.name, root =>
    {
        var skin = root.AddComponent<EnvironmentSkin>();
        root.AddComponent<SceneryBackdrop>().ground = theme.ground;
        skin.bigPropObjects.AddRange(theme.big);
        skin.smallPropObjects.AddRange(theme.small);
        // The bounds under each side's parent: out from the board along local -x, along the side on local z.
        skin.xBoundaries = new Vec2(-SMALL_GAP, -DEPTH);
        skin.zBoundaries = new Vec2(-DEPTH, ALONG);
        skin.bigPropAmountMinMax = new GridPos(theme.bigPerSide, theme.bigPerSide + 1);
        skin.smallPropAmountMinMax = new GridPos(theme.smallPerSide, theme.smallPerSide + 1);
        var random = new System.Random(theme.seed);
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (name, sx, sz, yaw) = Pieces[i];
            var piece = Empty(root, name);
            var landmark = Empty(piece, "Landmark", V(sx * 2.6f, -0.5f, sz * 2.6f));
            landmark.transform.localEulerAngles = V(0f, (float)random.NextDouble() * 360f, 0f);
            theme.corner?.Invoke(landmark);
            var props = Empty(piece, name + " Props", V(0f, -0.5f, 0f));
            props.transform.localEulerAngles = V(0f, yaw, 0f);
            switch (i)
            {
                case 0: skin.leftEnvironment = piece.transform; skin.leftPropParent = props.transform; break;
                case 1: skin.topEnvironment = piece.transform; skin.topPropParent = props.transform; break;
                case 2: skin.rightEnvironment = piece.transform; skin.rightPropParent = props.transform; break;
                default: skin.bottomEnvironment = piece.transform; skin.bottomPropParent = props.transform; break;
            }
            LayOut(skin, theme, props.transform, random);
        }
    });

    // Big props first, farther out; then small ones in the gaps. A spot too close to a prop already placed
    // (or to the corner's landmark) is drawn again a few times, then given up.
    private static void LayOut(EnvironmentSkin skin, Theme theme, Transform parent, System.Random random)
    {
        var taken = new List<(float x, float z, float r)> { (-2.6f, -2.6f, 1.8f) };
        Place(skin.bigProp, theme.big, theme.bigPerSide, BIG_GAP, theme.bigRadius, parent, random, taken);
        Place(skin.smallProp, theme.small, theme.smallPerSide, SMALL_GAP, theme.smallRadius, parent, random, taken);
    }

    private static void Place(List<Transform?> placed, List<EnvironmentSkin.PropObject> templates, int count, float gap, float radius,
        Transform parent, System.Random random, List<(float x, float z, float r)> taken)
    {
        if (templates.Count == 0) return;
        for (int n = 0; n < count; n++)
        {
            var template = templates[random.Next(templates.Count)];
            float r = radius * template.scale;
            for (int attempt = 0; attempt < 12; attempt++)
            {
                // Denser near the board, where the camera sees it.
                float depth = gap + r + (float)Math.Pow(random.NextDouble(), 2.0) * (DEPTH - gap - r);
                float along = -DEPTH * 0.5f + (float)random.NextDouble() * (ALONG + DEPTH * 0.5f);
                float x = -depth, z = along;
                if (Overlaps(taken, x, z, r)) continue;
                taken.Add((x, z, r));
                var prop = template.GetNewObjectTransform();
                if (prop == null) break;
                prop.SetParent(parent, false);
                prop.localPosition = V(x, 0f, z);
                prop.localEulerAngles = V(0f, (float)random.NextDouble() * 360f, 0f);
                placed.Add(prop);
                break;
            }
        }
    }

    private static bool Overlaps(List<(float x, float z, float r)> taken, float x, float z, float r)
    {
        for (int i = 0; i < taken.Count; i++)
        {
            float dx = taken[i].x - x, dz = taken[i].z - z, d = taken[i].r + r;
            if (dx * dx + dz * dz < d * d) return true;
        }
        return false;
    }
}
