/*
 * Assembles the scenery skins, pairing each one's template with the colour preset that lists its
 * materials. Each theme method wraps a preset in a SceneryKit, makes its materials through Mat,
 * turns them into prop templates with SceneryProps and fills a SceneryBuilder.Theme with a corner
 * callback and the big and small props. SceneryBuilder.Build then turns the theme into the skin's
 * template, placing the props by the theme's seed. Materials must come from the kit, since Mat is
 * what adds them to the preset returned beside the template. The theme is filled before Build is
 * called.
 */
using Tumbla.Engine;
using static Tumbla.Game.Parts;
using static Tumbla.Game.SceneryProps;
using Prop = EnvironmentSkin.PropObject;

namespace Tumbla.Game;

/// <summary>
/// The nine scenery skins with their colour presets, in product order (ids 10 to 18): each a theme a player
/// tells apart at a glance by its ground, its landmarks and its props.
/// </summary>
internal static class SceneryThemes
{
    /// <summary>
    /// The template's renderers use the very materials listed in the preset, so the two belong
    /// together and should not be mixed between skins.
    /// </summary>
    public readonly record struct Scenery(string productName, Template template, ColorController.ColorPreset preset);

    /// <summary>
    /// The position in this array carries the product order: index 0 is id 10 and index 8 is id 18,
    /// so a new skin goes at the end. Each call makes new materials and templates; keep the result
    /// where the same objects are needed again.
    /// </summary>
    public static Scenery[] All() => new[]
    {
        Meadow(), Desert(), Winter(), Crystal(), Harbour(), Autumn(), Lanterns(), Candy(), Volcano(),
    };

    /// <summary>
    /// The plainest example of the pattern the other themes follow: kit, materials, shared
    /// templates, theme, corner, big props, small props, Build.
    /// </summary>
    private static Scenery Meadow()
    {
        // The kit keeps this preset and each Mat call below adds an entry to it, so kit.preset at
        // the end already lists the theme's materials.
        var kit = new SceneryKit(ColorPresetsContent.Meadow());
        var ground = kit.Mat("Meadow Grass", "#7CC95E");
        var trunk = kit.Mat("Meadow Trunk", "#8A5A34");
        var leaves = kit.Mat("Meadow Leaves", "#3F9E45");
        var light = kit.Mat("Meadow Light Leaves", "#67BF4A");
        var petals = kit.Mat("Meadow Petals", "#FFF4CC");
        var orange = kit.Mat("Meadow Orange Petals", "#FF9F45");
        var heart = kit.Mat("Meadow Flower Heart", "#FFD23F");
        // Kept in a variable because both the corner and the big props use it. Only materials and
        // shape are fixed here; size is chosen at each use.
        var tree = RoundTree("Meadow Tree", trunk, leaves);
        // The seed matches the number in the name and fixes the layout. Changing it moves the
        // props and turns the landmarks differently.
        var theme = new SceneryBuilder.Theme { name = "10 Meadow", seed = 10, ground = ground };
        // Called once for each of the four corners, with a landmark node that already has a random
        // yaw, so these offsets turn with it. SceneryBuilder keeps scattered props out of a circle
        // of radius 1.8 around the node's origin; pieces reaching farther can touch them.
        theme.corner = at => { Place(tree, at, V(0, 0, 0), 1.5f); Place(tree, at, V(1.1f, 0, 0.6f), 1.1f); Place(Bush("Meadow Corner Bush", light), at, V(-0.8f, 0, 0.8f), 1.3f); };
        // The number is the prop's scale and also sets its spacing: a big prop at 1.1 reserves a
        // radius of 0.8 * 1.1 = 0.88, a small one at 0.9 reserves 0.35 * 0.9 = 0.315. Props are
        // drawn by index from these lists, so adding or reordering entries changes the layout even
        // with the same seed.
        theme.big.Add(new Prop(tree, 1.1f));
        theme.big.Add(new Prop(RoundTree("Meadow Light Tree", trunk, light), 0.9f));
        theme.small.Add(new Prop(Bush("Meadow Bush", light), 0.9f));
        theme.small.Add(new Prop(Flowers("Meadow White Flowers", petals, heart), 1.2f));
        theme.small.Add(new Prop(Flowers("Meadow Orange Flowers", orange, heart), 1.2f));
        return new Scenery("Meadow", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Desert()
    {
        var kit = new SceneryKit(ColorPresetsContent.Desert());
        var ground = kit.Mat("Desert Sand", "#EBC987");
        var cactus = kit.Mat("Desert Cactus", "#3E8E4A");
        var bloom = kit.Mat("Desert Bloom", "#FF5F8A");
        var rock = kit.Mat("Desert Rock", "#C06A3C");
        var band = kit.Mat("Desert Band", "#E59A5C");
        // One template serves the corner, the big props and the small ones, told apart only by
        // scale.
        var saguaro = Cactus("Desert Cactus", cactus, bloom);
        var mesa = Mesa("Desert Mesa", rock, band);
        var theme = new SceneryBuilder.Theme { name = "11 Desert", seed = 11, ground = ground };
        theme.corner = at => { Place(mesa, at, V(0, 0, 0), 1.2f); Place(saguaro, at, V(1.4f, 0, -0.4f), 1.1f); };
        theme.big.Add(new Prop(saguaro, 1.0f));
        theme.big.Add(new Prop(Boulder("Desert Boulder", rock), 1.1f));
        theme.small.Add(new Prop(Rock("Desert Stone", band), 0.9f));
        // In the small list the spacing radius is 0.35 * 0.55, about 0.19, while the same cactus
        // among the big props reserves 0.8.
        theme.small.Add(new Prop(saguaro, 0.55f));
        return new Scenery("Desert", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Winter()
    {
        var kit = new SceneryKit(ColorPresetsContent.Winter());
        var ground = kit.Mat("Winter Snow", "#EEF4FA");
        var trunk = kit.Mat("Winter Trunk", "#6B4A2F");
        var needles = kit.Mat("Winter Needles", "#3F8F66");
        var cap = kit.Mat("Winter Snow Cap", "#FFFFFF");
        var coal = kit.Mat("Winter Coal", "#22252B");
        var carrot = kit.Mat("Winter Carrot", "#FF8A2A");
        // Naming alpha skips the emission argument, which stays null and gives black emission; the
        // ice is the only material in this theme that is not fully opaque.
        var ice = kit.Mat("Winter Ice", "#A8DFFF", alpha: 0.75f);
        var frost = kit.Mat("Winter Frosted Needles", "#CFE6DE");
        var pine = Pine("Winter Pine", trunk, needles);
        // The snow cap white makes all three balls, and the coal both the eyes and the hat, so a
        // change to either colour reaches each of those parts.
        var snowman = Snowman("Winter Snowman", cap, coal, carrot);
        var theme = new SceneryBuilder.Theme { name = "12 Winter", seed = 12, ground = ground };
        theme.corner = at => { Place(pine, at, V(0, 0, 0), 1.8f); Place(pine, at, V(1.0f, 0, 0.7f), 1.3f); Place(snowman, at, V(-0.9f, 0, -0.6f), 1.0f); };
        theme.big.Add(new Prop(pine, 1.2f));
        theme.big.Add(new Prop(Pine("Winter Frosted Pine", trunk, frost), 1.0f));
        theme.small.Add(new Prop(snowman, 0.7f));
        theme.small.Add(new Prop(IceBlock("Winter Ice Block", ice), 1.0f));
        // The dark pine again at half scale, as a sapling among the small props; the frosted one
        // appears only among the big ones.
        theme.small.Add(new Prop(pine, 0.5f));
        return new Scenery("Winter", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Crystal()
    {
        var kit = new SceneryKit(ColorPresetsContent.Crystal());
        var ground = kit.Mat("Cave Floor", "#1E1530");
        // The second hex is the emission colour. The crystals and the glow cap have one; the rock,
        // floor and stem leave it out and get black.
        var pink = kit.Mat("Cave Pink Crystal", "#FF4FD8", "#7A1060");
        var cyan = kit.Mat("Cave Cyan Crystal", "#5CE1FF", "#0E5A70");
        var rock = kit.Mat("Cave Rock", "#4A3B66");
        var glow = kit.Mat("Cave Glow Cap", "#B6FF6A", "#3A6A10");
        var stem = kit.Mat("Cave Mushroom Stem", "#D8CCF0");
        var big = Crystals("Cave Crystals", pink, cyan);
        var theme = new SceneryBuilder.Theme { name = "13 Crystal Cave", seed = 13, ground = ground };
        theme.corner = at => { Place(big, at, V(0, 0, 0), 2.4f); Place(Boulder("Cave Corner Rock", rock), at, V(1.0f, 0, 0.8f), 1.4f); };
        theme.big.Add(new Prop(big, 1.3f));
        // Passing cyan twice gives a single-coloured cluster beside the mixed one above.
        theme.big.Add(new Prop(Crystals("Cave Cyan Cluster", cyan, cyan), 1.1f));
        theme.small.Add(new Prop(Rock("Cave Stone", rock), 0.9f));
        // The stem material is passed again for the dots, so they match the stem and only the cap
        // glows.
        theme.small.Add(new Prop(Mushroom("Cave Glow Mushroom", stem, glow, stem), 0.9f));
        theme.small.Add(new Prop(Crystals("Cave Pink Shard", pink, pink), 0.5f));
        return new Scenery("Crystal Cave", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Harbour()
    {
        var kit = new SceneryKit(ColorPresetsContent.Harbour());
        var water = kit.Mat("Harbour Water", "#3C97D8");
        var red = kit.Mat("Harbour Red", "#E0352B");
        var white = kit.Mat("Harbour White", "#FAFAF5");
        var light = kit.Mat("Harbour Light", "#FFF2A0", "#C8A000");
        var rock = kit.Mat("Harbour Rock", "#7F8A94");
        var hull = kit.Mat("Harbour Hull", "#8A5A34");
        var buoy = Buoy("Harbour Buoy", red, white, light);
        // Water takes the place of ground here: the backdrop simply shows whichever material is
        // given.
        var theme = new SceneryBuilder.Theme { name = "14 Harbour", seed = 14, ground = water };
        // The lighthouse stands alone at scale 1 because its rock is already 2.2 wide, reaching
        // 1.1 of the 1.8 kept free around the corner.
        theme.corner = at => { Place(Lighthouse("Harbour Lighthouse", white, red, light, rock), at, V(0, 0, 0), 1.0f); };
        theme.big.Add(new Prop(Boat("Harbour Boat", hull, white), 1.3f));
        theme.big.Add(new Prop(Boulder("Harbour Rocks", rock), 1.0f));
        theme.small.Add(new Prop(buoy, 0.7f));
        theme.small.Add(new Prop(Rock("Harbour Stone", rock), 0.8f));
        return new Scenery("Harbour", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Autumn()
    {
        var kit = new SceneryKit(ColorPresetsContent.Autumn());
        var ground = kit.Mat("Autumn Moss", "#8E8A3E");
        var trunk = kit.Mat("Autumn Trunk", "#5A3A22");
        var orange = kit.Mat("Autumn Orange Leaves", "#E8661F");
        // Leaves and mushroom cap have separate reds, so either can be recoloured in the preset
        // without changing the other.
        var red = kit.Mat("Autumn Red Leaves", "#C8342A");
        var yellow = kit.Mat("Autumn Yellow Leaves", "#F2B631");
        var cap = kit.Mat("Autumn Mushroom Cap", "#D62E2E");
        var stem = kit.Mat("Autumn Mushroom Stem", "#F5EBDD");
        var pumpkinSkin = kit.Mat("Autumn Pumpkin", "#FF8A1F");
        var theme = new SceneryBuilder.Theme { name = "15 Autumn", seed = 15, ground = ground };
        var maple = RoundTree("Autumn Maple", trunk, orange);
        // The trunk material also colours the pumpkin's stem, here and in the scattered pumpkins.
        theme.corner = at => { Place(maple, at, V(0, 0, 0), 1.6f); Place(Pumpkin("Autumn Corner Pumpkin", pumpkinSkin, trunk), at, V(1.0f, 0, -0.6f), 1.4f); };
        theme.big.Add(new Prop(maple, 1.1f));
        theme.big.Add(new Prop(RoundTree("Autumn Red Tree", trunk, red), 1.0f));
        // With three entries in the list, each big prop placed has an even chance of being orange,
        // red or yellow.
        theme.big.Add(new Prop(RoundTree("Autumn Yellow Tree", trunk, yellow), 0.9f));
        theme.small.Add(new Prop(Mushroom("Autumn Mushroom", stem, cap, stem), 1.0f));
        theme.small.Add(new Prop(Pumpkin("Autumn Pumpkin", pumpkinSkin, trunk), 1.0f));
        theme.small.Add(new Prop(Bush("Autumn Leaf Pile", yellow), 0.7f));
        return new Scenery("Autumn", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Lanterns()
    {
        var kit = new SceneryKit(ColorPresetsContent.Lanterns());
        var ground = kit.Mat("Garden Night Moss", "#1D2E3E");
        var stone = kit.Mat("Garden Stone", "#7A8092");
        var glow = kit.Mat("Garden Lantern Glow", "#FFD27A", "#D08A20");
        var paper = kit.Mat("Garden Paper Lantern", "#FF6A4A", "#A02A10");
        var red = kit.Mat("Garden Torii Red", "#C8342A");
        var dark = kit.Mat("Garden Dark Wood", "#2A2228");
        var bamboo = kit.Mat("Garden Bamboo", "#5E9E48");
        // A dim brown with its own emission, used for the disc of light under each stone lantern;
        // passing it to StoneLantern is what turns that disc on.
        var pool = kit.Mat("Garden Lantern Light", "#6E5230", "#4A2A08");
        var lantern = StoneLantern("Garden Stone Lantern", stone, glow, pool);
        var theme = new SceneryBuilder.Theme { name = "16 Lantern Garden", seed = 16, ground = ground };
        theme.corner = at => { Place(Torii("Garden Torii", red, dark), at, V(0, 0, 0), 1.2f); Place(lantern, at, V(1.3f, 0, 0.6f), 1.2f); };
        theme.big.Add(new Prop(lantern, 1.3f));
        theme.big.Add(new Prop(Bamboo("Garden Bamboo", bamboo), 1.2f));
        theme.small.Add(new Prop(PaperLantern("Garden Paper Lantern", paper, dark), 1.5f));
        // A mound is the ordinary bush shape in the bamboo's green, so the two change colour
        // together.
        theme.small.Add(new Prop(Bush("Garden Moss Mound", bamboo), 0.7f));
        return new Scenery("Lantern Garden", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Candy()
    {
        var kit = new SceneryKit(ColorPresetsContent.Candy());
        var ground = kit.Mat("Candy Frosting", "#FFC2DE");
        // White serves as the lollipop sticks, the canes' pale stripes and the blue lollipop's
        // swirl.
        var stick = kit.Mat("Candy Stick", "#FFFFFF");
        var red = kit.Mat("Candy Red", "#F0324A");
        var yellow = kit.Mat("Candy Lemon", "#FFE14A");
        var blue = kit.Mat("Candy Blue", "#5AB8FF");
        var green = kit.Mat("Candy Lime", "#7BE05A");
        var sugar = kit.Mat("Candy Sugar", "#FFF8FC");
        var theme = new SceneryBuilder.Theme { name = "17 Candy Land", seed = 17, ground = ground };
        var lolly = Lollipop("Candy Lollipop", stick, yellow, red);
        theme.corner = at => { Place(lolly, at, V(0, 0, 0), 2.0f); Place(CandyCane("Candy Corner Cane", red, stick), at, V(1.0f, 0, 0.5f), 1.5f); };
        theme.big.Add(new Prop(lolly, 1.2f));
        // The arguments are stick, candy and swirl, so this one is blue with a white swirl, where
        // the first is yellow with a red one.
        theme.big.Add(new Prop(Lollipop("Candy Blue Lollipop", stick, blue, stick), 1.0f));
        theme.big.Add(new Prop(CandyCane("Candy Cane", red, stick), 1.0f));
        theme.small.Add(new Prop(Gumdrop("Candy Gumdrop", green, sugar), 1.0f));
        theme.small.Add(new Prop(Gumdrop("Candy Red Gumdrop", red, sugar), 0.9f));
        theme.small.Add(new Prop(Gumdrop("Candy Blue Gumdrop", blue, sugar), 0.8f));
        return new Scenery("Candy Land", SceneryBuilder.Build(theme), kit.preset);
    }

    private static Scenery Volcano()
    {
        var kit = new SceneryKit(ColorPresetsContent.Volcano());
        var ground = kit.Mat("Volcano Basalt", "#42282A");
        var rock = kit.Mat("Volcano Rock", "#6A5650");
        var crust = kit.Mat("Volcano Crust", "#24181A");
        var lava = kit.Mat("Volcano Lava", "#FF6A1F", "#E03A00");
        var obsidian = kit.Mat("Volcano Obsidian", "#1A1420", "#200A28");
        var wood = kit.Mat("Volcano Charred Wood", "#3A302A");
        var theme = new SceneryBuilder.Theme { name = "18 Volcano", seed = 18, ground = ground };
        // The class name is needed: inside this class a bare Volcano means the theme method, which
        // takes no arguments and hides the imported prop of the same name.
        theme.corner = at => { Place(SceneryProps.Volcano("Volcano Peak", rock, lava), at, V(0, 0, 0), 1.0f); };
        // Lava rock is in both lists, as two templates sharing materials: at 1.4 it reserves a
        // radius of 1.12 among the big props, at 0.8 only 0.28 among the small.
        theme.big.Add(new Prop(LavaRock("Volcano Lava Rock", rock, lava), 1.4f));
        theme.big.Add(new Prop(DeadTree("Volcano Dead Tree", wood), 1.2f));
        theme.small.Add(new Prop(Crystals("Volcano Obsidian", obsidian, obsidian), 0.7f));
        theme.small.Add(new Prop(LavaPool("Volcano Lava Pool", lava, crust), 1.0f));
        theme.small.Add(new Prop(LavaRock("Volcano Ember", rock, lava), 0.8f));
        return new Scenery("Volcano", SceneryBuilder.Build(theme), kit.preset);
    }

    // A copy of a prop as part of a corner landmark.
    private static void Place(Template template, GameObject parent, Vec3 position, float scale)
    {
        // Position and scale are set after parenting, so they are relative to the landmark. Props
        // stand on y = 0 at their origin, so scaling about it keeps them on the landmark's ground
        // at any size.
        var copy = EngineObject.Instantiate(template, parent.transform);
        copy.transform.localPosition = position;
        copy.transform.localScale = new Vec3(scale, scale, scale);
    }
}
