/*
 * Describes each scenery prop as a named Template whose callback hangs primitive parts under the
 * root it is given, using the Add and V helpers of Parts. SceneryThemes supplies the materials and
 * uses the templates for corner landmarks and scattered props. Positions give a part's centre, so
 * a cylinder 0.7 tall stands on the ground at y = 0.35; Hemisphere is the exception, placed by its
 * flat base. Neighbouring parts mostly overlap a little to hide the joints, so changing a height
 * usually means moving the parts above it.
 */
using Tumbla.Engine;
using static Tumbla.Game.Parts;

namespace Tumbla.Game;

/// <summary>Prop templates made of primitives, each standing on y = 0 at its origin, about 1 unit tall at scale 1.</summary>
internal static class SceneryProps
{
    public static Template RoundTree(string name, Material trunk, Material leaves) => new(name, root =>
    {
        Add(root, "Trunk", MeshKind.Cylinder, trunk, V(0, 0.35f, 0), V(0.2f, 0.7f, 0.2f));
        // The crown spans 0.575 to 1.425 in height and swallows the trunk's top at 0.7, so no gap
        // shows between them.
        Add(root, "Crown", MeshKind.LowSphere, leaves, V(0, 1.0f, 0), V(0.95f, 0.85f, 0.95f));
        // Set off-centre because SceneryBuilder turns each scattered prop by a random yaw: with
        // this lump, copies of one tree show different outlines.
        Add(root, "Crown Side", MeshKind.LowSphere, leaves, V(0.3f, 0.8f, 0.15f), 0.55f);
    });

    public static Template Bush(string name, Material leaves) => new(name, root =>
    {
        Add(root, "Ball", MeshKind.LowSphere, leaves, V(0, 0.22f, 0), V(0.6f, 0.45f, 0.6f));
        // Its centre is at half its height, 0.16 of 0.32, so the smaller ball rests on the ground
        // beside the larger one.
        Add(root, "Ball Left", MeshKind.LowSphere, leaves, V(-0.28f, 0.16f, 0.05f), V(0.4f, 0.32f, 0.4f));
    });

    public static Template Flowers(string name, Material petals, Material centre) => new(name, root =>
    {
        Add(root, "Bloom", MeshKind.LowSphere, petals, V(0, 0.08f, 0), V(0.22f, 0.1f, 0.22f));
        Add(root, "Bloom Left", MeshKind.LowSphere, petals, V(-0.22f, 0.06f, 0.12f), V(0.18f, 0.08f, 0.18f));
        // 0.13 is the top of the main bloom (0.08 + 0.1 / 2), so half of this thin disc rises
        // above the petals.
        Add(root, "Heart", MeshKind.Cylinder, centre, V(0, 0.13f, 0), V(0.09f, 0.02f, 0.09f));
    });

    public static Template Pine(string name, Material trunk, Material needles) => new(name, root =>
    {
        Add(root, "Trunk", MeshKind.Cylinder, trunk, V(0, 0.2f, 0), V(0.18f, 0.4f, 0.18f));
        // The cones overlap, from 0.3 to 1.0, 0.75 to 1.35 and 1.15 to 1.65, and the lowest hides
        // the trunk's top at 0.4. Moving one alone can open a gap.
        Add(root, "Low", MeshKind.Cone, needles, V(0, 0.65f, 0), V(1.0f, 0.7f, 1.0f));
        Add(root, "Mid", MeshKind.Cone, needles, V(0, 1.05f, 0), V(0.75f, 0.6f, 0.75f));
        Add(root, "Top", MeshKind.Cone, needles, V(0, 1.4f, 0), V(0.45f, 0.5f, 0.45f));
    });

    public static Template Rock(string name, Material rock) => new(name, root =>
    {
        // The centre is at 0.15, lower than half the height of 0.2, so the stone sinks about 0.05
        // into the ground and its tilt leaves no edge in the air.
        Add(root, "Stone", MeshKind.LowSphere, rock, V(0, 0.15f, 0), V(0.7f, 0.4f, 0.55f), V(0, 20f, 8f));
        Add(root, "Pebble", MeshKind.LowSphere, rock, V(0.35f, 0.08f, 0.2f), V(0.3f, 0.2f, 0.28f));
    });

    public static Template Boulder(string name, Material rock) => new(name, root =>
    {
        Add(root, "Block", MeshKind.Cube, rock, V(0, 0.3f, 0), V(0.8f, 0.6f, 0.7f), V(8f, 25f, -6f));
        // Its underside, near 0.47, is inside the lower block, which ends near 0.6, so the two
        // different tilts do not leave it balanced on a corner.
        Add(root, "Top", MeshKind.Cube, rock, V(0.1f, 0.62f, 0.05f), V(0.45f, 0.3f, 0.4f), V(-10f, 50f, 12f));
    });

    public static Template Cactus(string name, Material cactus, Material flower) => new(name, root =>
    {
        Add(root, "Body", MeshKind.Cylinder, cactus, V(0, 0.6f, 0), V(0.32f, 1.2f, 0.32f));
        // As wide as the body and based at the body's top, 1.2, so it rounds off the cylinder
        // without a step.
        Add(root, "Top", MeshKind.Hemisphere, cactus, V(0, 1.2f, 0), V(0.32f, 0.32f, 0.32f));
        // Turned 90 degrees about z, a cylinder's y scale becomes its reach along x: here from
        // -0.525 to -0.075, with the inner end inside the body of radius 0.16. The upright below
        // starts at 0.55, on this arm's axis.
        Add(root, "Arm Left", MeshKind.Cylinder, cactus, V(-0.3f, 0.55f, 0), V(0.2f, 0.45f, 0.2f), V(0, 0, 90f));
        Add(root, "Arm Left Up", MeshKind.Cylinder, cactus, V(-0.42f, 0.8f, 0), V(0.2f, 0.5f, 0.2f));
        Add(root, "Arm Right Up", MeshKind.Cylinder, cactus, V(0.36f, 0.95f, 0), V(0.18f, 0.4f, 0.18f));
        Add(root, "Arm Right", MeshKind.Cylinder, cactus, V(0.26f, 0.78f, 0), V(0.18f, 0.3f, 0.18f), V(0, 0, 90f));
        // 1.36 is the dome's base at 1.2 plus half of its 0.32 scale, which puts the flower on the
        // crest.
        Add(root, "Flower", MeshKind.LowSphere, flower, V(0, 1.36f, 0), V(0.16f, 0.1f, 0.16f));
    });

    public static Template Mesa(string name, Material lower, Material upper) => new(name, root =>
    {
        Add(root, "Base", MeshKind.Cylinder, lower, V(0, 0.4f, 0), V(1.8f, 0.8f, 1.6f));
        // The layers leave no gap: the base ends at 0.8, this one runs from 0.775 to 1.225 and the
        // top starts at 1.225. The top reuses the lower material, so the middle shows as a band.
        Add(root, "Middle", MeshKind.Cylinder, upper, V(0.1f, 1.0f, 0), V(1.4f, 0.45f, 1.3f));
        Add(root, "Top", MeshKind.Cylinder, lower, V(0.15f, 1.35f, -0.05f), V(1.1f, 0.25f, 1.0f));
    });

    /// <summary>
    /// Passing one material for both arguments gives a single-coloured cluster.
    /// </summary>
    public static Template Crystals(string name, Material a, Material b) => new(name, root =>
    {
        Add(root, "Tall", MeshKind.Pyramid, a, V(0, 0.7f, 0), V(0.35f, 1.4f, 0.35f), V(0, 10f, 6f));
        // A positive z angle tips a part's top toward -x, so 28 leans this crystal away from the
        // tall one, and -30 does the same on the right.
        Add(root, "Left", MeshKind.Pyramid, b, V(-0.28f, 0.4f, 0.1f), V(0.25f, 0.8f, 0.25f), V(0, 30f, 28f));
        Add(root, "Right", MeshKind.Pyramid, a, V(0.25f, 0.32f, -0.1f), V(0.22f, 0.65f, 0.22f), V(0, 50f, -30f));
    });

    public static Template Buoy(string name, Material red, Material white, Material light) => new(name, root =>
    {
        Add(root, "Float", MeshKind.Cylinder, red, V(0, 0.2f, 0), V(0.6f, 0.4f, 0.6f));
        // Runs from 0.39 to 0.61, overlapping the float's top at 0.4 and the cone's foot at 0.595.
        Add(root, "Band", MeshKind.Cylinder, white, V(0, 0.5f, 0), V(0.42f, 0.22f, 0.42f));
        Add(root, "Cone", MeshKind.Cone, red, V(0, 0.82f, 0), V(0.4f, 0.45f, 0.4f));
        Add(root, "Light", MeshKind.LowSphere, light, V(0, 1.1f, 0), 0.16f);
    });

    public static Template Lighthouse(string name, Material white, Material red, Material light, Material rock) => new(name, root =>
    {
        Add(root, "Rock", MeshKind.LowSphere, rock, V(0, 0.1f, 0), V(2.2f, 0.6f, 2.0f));
        // Stripe i is 0.5 tall and centred at 0.55 + 0.5 * i, so the four meet end to end from 0.3
        // to 2.3. The first starts inside the rock, whose top is at 0.4. Each is 0.08 narrower
        // than the last, from 0.9 down to 0.66, and even ones are white.
        for (int i = 0; i < 4; i++)
            Add(root, "Stripe", MeshKind.Cylinder, i % 2 == 0 ? white : red, V(0, 0.55f + i * 0.5f, 0), V(0.9f - i * 0.08f, 0.5f, 0.9f - i * 0.08f));
        Add(root, "Lamp", MeshKind.Cylinder, light, V(0, 2.7f, 0), V(0.6f, 0.4f, 0.6f));
        Add(root, "Roof", MeshKind.Cone, red, V(0, 3.1f, 0), V(0.75f, 0.45f, 0.75f));
    });

    public static Template Boat(string name, Material hull, Material sail) => new(name, root =>
    {
        Add(root, "Hull", MeshKind.Cube, hull, V(0, 0.12f, 0), V(1.1f, 0.25f, 0.45f));
        Add(root, "Bow", MeshKind.Pyramid, hull, V(0.62f, 0.12f, 0), V(0.35f, 0.25f, 0.45f), V(0, 45f, -90f));
        Add(root, "Mast", MeshKind.Cylinder, hull, V(0, 0.6f, 0), V(0.05f, 0.9f, 0.05f));
        // A pyramid flattened to 0.06 in z makes the sail. It runs from 0.22, just inside the
        // hull, to 1.02, just under the masthead at 1.05.
        Add(root, "Sail", MeshKind.Pyramid, sail, V(0.15f, 0.62f, 0), V(0.55f, 0.8f, 0.06f));
    });

    /// <summary>
    /// With no pool the lantern is only its solid parts. The disc is 1.5 across against the roof's
    /// 0.62, so it shows all round from above.
    /// </summary>
    public static Template StoneLantern(string name, Material stone, Material glow, Material? pool = null) => new(name, root =>
    {
        // Seen from above the roof hides the light, so the light shows as a warm pool on the ground.
        if (pool != null) Add(root, "Light Pool", MeshKind.Disc, pool, V(0, 0.02f, 0), V(1.5f, 1f, 1.5f));
        Add(root, "Base", MeshKind.Cylinder, stone, V(0, 0.08f, 0), V(0.5f, 0.16f, 0.5f));
        Add(root, "Post", MeshKind.Cylinder, stone, V(0, 0.4f, 0), V(0.18f, 0.5f, 0.18f));
        Add(root, "Light", MeshKind.Cube, glow, V(0, 0.78f, 0), V(0.34f, 0.3f, 0.34f));
        Add(root, "Roof", MeshKind.Pyramid, stone, V(0, 1.05f, 0), V(0.62f, 0.28f, 0.62f), V(0, 45f, 0));
        Add(root, "Tip", MeshKind.LowSphere, stone, V(0, 1.22f, 0), 0.1f);
    });

    public static Template PaperLantern(string name, Material paper, Material cord) => new(name, root =>
    {
        Add(root, "Pole", MeshKind.Cylinder, cord, V(0, 0.55f, 0), V(0.06f, 1.1f, 0.06f));
        // Lying along x, the arm reaches from the pole at 0 to 0.3, the lantern's own x; a new
        // length must move both this centre and the lantern.
        Add(root, "Arm", MeshKind.Cylinder, cord, V(0.15f, 1.08f, 0), V(0.05f, 0.3f, 0.05f), V(0, 0, 90f));
        Add(root, "Lantern", MeshKind.LowSphere, paper, V(0.3f, 0.82f, 0), V(0.32f, 0.4f, 0.32f));
    });

    public static Template Torii(string name, Material red, Material dark) => new(name, root =>
    {
        Add(root, "Post Left", MeshKind.Cylinder, red, V(-0.8f, 0.9f, 0), V(0.18f, 1.8f, 0.18f));
        Add(root, "Post Right", MeshKind.Cylinder, red, V(0.8f, 0.9f, 0), V(0.18f, 1.8f, 0.18f));
        Add(root, "Beam", MeshKind.Cube, red, V(0, 1.45f, 0), V(1.9f, 0.14f, 0.16f));
        // Spans 1.74 to 1.9 in height, so it covers the post tops at 1.8, and at 2.3 wide it
        // overhangs the lower beam's 1.9 on both sides.
        Add(root, "Top", MeshKind.Cube, dark, V(0, 1.82f, 0), V(2.3f, 0.16f, 0.26f));
    });

    public static Template Bamboo(string name, Material stalk) => new(name, root =>
    {
        Add(root, "Stalk A", MeshKind.Cylinder, stalk, V(0, 0.8f, 0), V(0.1f, 1.6f, 0.1f));
        // Each stalk's centre is at half its own height, so the slight leans keep the feet near
        // the ground; the differing heights and leans break up a clump made of one material.
        Add(root, "Stalk B", MeshKind.Cylinder, stalk, V(0.2f, 0.65f, 0.1f), V(0.09f, 1.3f, 0.09f), V(0, 0, -6f));
        Add(root, "Stalk C", MeshKind.Cylinder, stalk, V(-0.15f, 0.55f, -0.12f), V(0.08f, 1.1f, 0.08f), V(5f, 0, 4f));
    });

    public static Template Mushroom(string name, Material stem, Material cap, Material dots) => new(name, root =>
    {
        Add(root, "Stem", MeshKind.Cylinder, stem, V(0, 0.18f, 0), V(0.16f, 0.36f, 0.16f));
        // The flat base is at 0.34, just under the stem's top at 0.36, which hides the joint.
        Add(root, "Cap", MeshKind.Hemisphere, cap, V(0, 0.34f, 0), V(0.55f, 0.4f, 0.55f));
        Add(root, "Dot A", MeshKind.LowSphere, dots, V(0.1f, 0.5f, 0.05f), 0.08f);
        Add(root, "Dot B", MeshKind.LowSphere, dots, V(-0.12f, 0.46f, -0.08f), 0.07f);
    });

    public static Template Pumpkin(string name, Material skin, Material stem) => new(name, root =>
    {
        Add(root, "Body", MeshKind.LowSphere, skin, V(0, 0.2f, 0), V(0.55f, 0.4f, 0.55f));
        // Shares the body's centre but is longer in z (0.62 against 0.55) and turned 45 degrees,
        // so its ends bulge out of the round body as ribs.
        Add(root, "Lobe", MeshKind.LowSphere, skin, V(0, 0.2f, 0), V(0.4f, 0.42f, 0.62f), V(0, 45f, 0));
        Add(root, "Stem", MeshKind.Cylinder, stem, V(0, 0.44f, 0), V(0.07f, 0.14f, 0.07f));
    });

    public static Template Lollipop(string name, Material stick, Material candy, Material swirl) => new(name, root =>
    {
        Add(root, "Stick", MeshKind.Cylinder, stick, V(0, 0.5f, 0), V(0.07f, 1.0f, 0.07f));
        // The -75 degree turn about x stands the flat disc up to face -z and slightly upward, so
        // its face still shows from above. The swirl needs the same angle, and its small shift
        // toward -z brings it to that face.
        Add(root, "Candy", MeshKind.Cylinder, candy, V(0, 1.2f, 0), V(0.75f, 0.12f, 0.75f), V(-75f, 0, 0));
        Add(root, "Swirl", MeshKind.Torus, swirl, V(0, 1.2f, -0.02f), V(0.5f, 0.2f, 0.5f), V(-75f, 0, 0));
    });

    public static Template CandyCane(string name, Material red, Material white) => new(name, root =>
    {
        // Six stripes, each 0.2 tall and centred at 0.1 + 0.2 * i, stack from 0 to 1.2 without
        // gaps. The last, i = 5, is white, so the red hook at 1.2 stands out from it.
        for (int i = 0; i < 6; i++)
            Add(root, "Stripe", MeshKind.Cylinder, i % 2 == 0 ? red : white, V(0, 0.1f + i * 0.2f, 0), V(0.16f, 0.2f, 0.16f));
        Add(root, "Hook", MeshKind.Torus, red, V(0.17f, 1.2f, 0), V(0.42f, 0.4f, 0.42f), V(90f, 0, 0));
    });

    public static Template Gumdrop(string name, Material candy, Material sugar) => new(name, root =>
    {
        // Placed at y = 0 rather than at half its height, because a hemisphere's origin is its
        // flat side.
        Add(root, "Drop", MeshKind.Hemisphere, candy, V(0, 0, 0), V(0.5f, 0.6f, 0.5f));
        Add(root, "Sugar", MeshKind.LowSphere, sugar, V(0.05f, 0.24f, -0.05f), 0.07f);
    });

    public static Template Volcano(string name, Material rock, Material lava) => new(name, root =>
    {
        Add(root, "Mountain", MeshKind.Cone, rock, V(0, 1.0f, 0), V(3.0f, 2.0f, 3.0f));
        Add(root, "Peak", MeshKind.Cylinder, rock, V(0, 1.6f, 0), V(1.3f, 0.3f, 1.3f));
        // Lies 0.01 above the peak's top (1.6 + 0.3 / 2 = 1.75), so the two flat faces do not
        // coincide.
        Add(root, "Crater", MeshKind.Disc, lava, V(0, 1.76f, 0), V(1.05f, 1f, 1.05f));
        Add(root, "Glow", MeshKind.LowSphere, lava, V(0, 1.78f, 0), V(0.7f, 0.3f, 0.7f));
        Add(root, "Flow", MeshKind.Cube, lava, V(0.4f, 1.15f, -0.62f), V(0.22f, 1.2f, 0.06f), V(52f, 35f, 0));
        // Its centre is about 1.73 from the axis, beyond the cone's foot radius of 1.5, so the
        // lava spreads onto the flat ground.
        Add(root, "Flow Pool", MeshKind.Disc, lava, V(0.95f, 0.03f, -1.45f), V(1.1f, 1f, 0.7f));
    });

    public static Template LavaPool(string name, Material lava, Material crust) => new(name, root =>
    {
        Add(root, "Crust", MeshKind.Disc, crust, V(0, 0.02f, 0), V(1.25f, 1f, 0.95f));
        // Higher than the crust by 0.02 and smaller, so the crust shows as a rim around the lava.
        Add(root, "Lava", MeshKind.Disc, lava, V(0, 0.04f, 0), V(1.0f, 1f, 0.72f));
        Add(root, "Bubble", MeshKind.Hemisphere, lava, V(0.2f, 0.03f, 0.1f), V(0.22f, 0.14f, 0.22f));
    });

    public static Template LavaRock(string name, Material rock, Material lava) => new(name, root =>
    {
        Add(root, "Rock", MeshKind.LowSphere, rock, V(0, 0.2f, 0), V(0.75f, 0.45f, 0.6f), V(0, 15f, 10f));
        // A flattened sphere almost buried in the rock, where only what breaks the surface shows.
        // It tops out at 0.43 against the rock's 0.425 or so, so a small change can hide it.
        Add(root, "Crack", MeshKind.LowSphere, lava, V(0.08f, 0.37f, -0.04f), V(0.42f, 0.12f, 0.2f), V(0, 30f, 0));
        Add(root, "Crack Side", MeshKind.LowSphere, lava, V(-0.2f, 0.3f, 0.12f), V(0.22f, 0.1f, 0.12f), V(0, -40f, 0));
    });

    public static Template DeadTree(string name, Material wood) => new(name, root =>
    {
        Add(root, "Trunk", MeshKind.Cylinder, wood, V(0, 0.6f, 0), V(0.14f, 1.2f, 0.14f));
        // Leaning 45 degrees toward -x, half its length covers 0.55 / 2 * sin 45 = 0.19 sideways,
        // close to its 0.2 offset, so the lower end meets the trunk's axis. The right branch is
        // placed the same way.
        Add(root, "Branch Left", MeshKind.Cylinder, wood, V(-0.2f, 1.0f, 0), V(0.07f, 0.55f, 0.07f), V(0, 0, 45f));
        Add(root, "Branch Right", MeshKind.Cylinder, wood, V(0.18f, 0.8f, 0), V(0.07f, 0.45f, 0.07f), V(0, 0, -50f));
    });

    public static Template Snowman(string name, Material snow, Material coal, Material carrot) => new(name, root =>
    {
        Add(root, "Base", MeshKind.LowSphere, snow, V(0, 0.28f, 0), 0.6f);
        // The balls overlap: the base ends at 0.58, the body runs from 0.5 to 0.94 and the head
        // starts at 0.89.
        Add(root, "Body", MeshKind.LowSphere, snow, V(0, 0.72f, 0), 0.44f);
        Add(root, "Head", MeshKind.LowSphere, snow, V(0, 1.05f, 0), 0.32f);
        Add(root, "Eye Left", MeshKind.LowSphere, coal, V(-0.07f, 1.1f, -0.14f), 0.05f);
        Add(root, "Eye Right", MeshKind.LowSphere, coal, V(0.07f, 1.1f, -0.14f), 0.05f);
        // The -90 degree turn about x points the cone toward -z, the side the eyes are on. Its
        // wide end, at z = -0.1, is inside the head of radius 0.16.
        Add(root, "Nose", MeshKind.Cone, carrot, V(0, 1.03f, -0.2f), V(0.06f, 0.2f, 0.06f), V(-90f, 0, 0));
        Add(root, "Hat", MeshKind.Cylinder, coal, V(0, 1.28f, 0), V(0.24f, 0.2f, 0.24f));
    });

    public static Template IceBlock(string name, Material ice) => new(name, root =>
    {
        Add(root, "Block", MeshKind.Cube, ice, V(0, 0.22f, 0), V(0.5f, 0.44f, 0.45f), V(0, 20f, 0));
        // The negative z angle leans the shard toward +x, away from the block.
        Add(root, "Shard", MeshKind.Pyramid, ice, V(0.3f, 0.25f, 0.1f), V(0.2f, 0.5f, 0.2f), V(0, 0, -15f));
    });
}
