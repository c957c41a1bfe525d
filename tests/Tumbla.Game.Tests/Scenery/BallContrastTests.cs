/*
 * Puts a ball skin on the live ball of a headless game and measures its colours against the floor
 * and paint colour of the environment presets. The theory runs once per id from Balls(): it finds
 * the product in the store catalogue, applies its skin template, and has ColourOf read the
 * material colours of three named parts. Weak pairings are gathered across the presets and
 * reported together, so one run shows the full extent of a bad skin.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Scenery;

/// <summary>
/// Every ball must stand out from every preset's floor and paint: its body, or the ring round its foot, at
/// least 3:1 against what lies under it (the contrast ratio screen-readability guides use).
/// </summary>
[Collection("Game")]
public class BallContrastTests
{
    private const double MIN_CONTRAST = 3.0;

    public static TheoryData<int> Balls()
    {
        var data = new TheoryData<int>();
        // The ids form one unbroken block, upper end excluded. An id without exactly one character
        // skin in the catalogue makes Single throw in the test.
        for (int id = ProductIds.FIRST_BALL; id < ProductIds.FIRST_BALL + ProductIds.BALLS; id++) data.Add(id);
        return data;
    }

    private static Rgba ColourOf(GameObject skin, string part)
    {
        var renderers = new List<MeshRenderer>();
        // Parts that are switched off are searched too, and the first one with the wanted name
        // wins.
        skin.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (renderer.gameObject.name == part) return renderer.sharedMaterial!.color;
        // Throwing keeps a renamed or missing part from passing as some default colour.
        throw new InvalidOperationException("the ball skin " + skin.name + " has no " + part);
    }

    [Theory]
    [MemberData(nameof(Balls))]
    public void The_ball_stands_out_from_the_floor_and_the_paint_of_every_preset(int ballId)
    {
        var ball = StoreContent.Catalogue().Products.OfType<CharacterSkinProduct>().Single(p => p.ID == ballId);
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        LevelController.ChangeBallSkin(ball.SkinTemplate!);
        // The ball as it stands on the board: its skin and the ring at its foot.
        var onBoard = LevelController.Ball.gameObject;
        var colours = new (string part, Rgba colour)[]
        {
            ("body", ColourOf(onBoard, BallSkinTemplates.BODY)),
            ("dark rim", ColourOf(onBoard, BallRim.SHADOW)),
            ("light rim", ColourOf(onBoard, BallRim.LIGHT)),
        };
        var presets = ColorController.EnvironmentColorPresets;
        Assert.Equal(ProductIds.SCENERIES, presets.Count);
        var failures = new List<string>();
        for (int i = 0; i < presets.Count; i++)
        {
            foreach (var (surface, under) in new[] { ("floor", presets[i].floorColor), ("paint", presets[i].paintedCellColor) })
            {
                double best = 0;
                string bestPart = "";
                foreach (var (part, colour) in colours)
                {
                    double c = ColorPresetTests.Contrast(colour, under);
                    // Only the strongest part counts: at 1.8 for the body, 4.2 for the dark rim
                    // and 1.3 for the light rim, best ends at 4.2 and the pairing passes.
                    if (c > best) (best, bestPart) = (c, part);
                }
                if (best < MIN_CONTRAST) failures.Add($"preset {i} {surface}: best {bestPart} {best:0.00}:1");
            }
        }
        Assert.True(failures.Count == 0, ball.Name + " does not stand out: " + string.Join("; ", failures));
    }
}
