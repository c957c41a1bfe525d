/*
 * Checks that the selected scenery's colour preset reaches the shared materials, and that the
 * presets themselves are readable. Selecting a product applies its preset to materials held by
 * ColorController, and because walls refer to those same material objects, they need no
 * recolouring of their own. The contrast checks turn each colour into linear light, weigh it into
 * a luminance and compare two luminances as a ratio. LevelPlayRunSwipe rolls the ball so that a
 * splash can be checked in play.
 */
using Tumbla.Engine;
using Velmora.UI;

[Collection("Game")]
public class ColorPresetTests
{
    [Fact]
    public void Selecting_a_scenery_writes_its_preset_into_the_shared_materials_that_trail_and_splash_follow()
    {
        using var run = StoreRun.Start();
        // Unlocking also selects the product. Scenery ids start at 10, so product 12 uses the
        // preset at index 2.
        StoreController.UnlockProduct(12);
        var preset = ColorController.EnvironmentColorPresets[2];
        Assert.Same(preset, ColorController.GetSelectedPreset());
        Assert.Equal(preset.floorColor, ColorController.FloorMaterial!.color);
        Assert.Equal(preset.wallColor, ColorController.WallMaterial!.color);
        Assert.Equal(preset.topColor, ColorController.TopMaterial!.color);
        Assert.Equal(preset.paintedCellColor, ColorController.PaintedCellMaterial!.color);
        Assert.Equal(preset.paintedCellEmission, ColorController.PaintedCellMaterial!.emissionColor);
        Assert.Equal(preset.splashParticleColor, ColorController.SplashParticleMaterial!.color);
        Assert.Equal(preset.splashParticleColor, ColorController.SplashProjectileMaterial!.color);
        foreach (var prop in preset.PropColorInfoList) Assert.Equal(prop.propColor, prop.propMaterial!.color);

        // A wall taken from the pool now shows the new scheme; the ball's trail and a new splash read it.
        var wall = Velmora.PoolManager.GetPoolByName(LevelController.WALL_POOL)!.PooledObjects[0];
        // Same reference, not just an equal colour: a wall with its own copy of the material would
        // miss later preset changes.
        Assert.Same(ColorController.WallMaterial, wall.GetComponentInChildren<MeshRenderer>(true)!.sharedMaterial);
        var skin = LevelController.Ball.Skin!;
        // The trail holds a colour of its own instead of a shared material, so it is read after
        // ResetColor has set it from the preset.
        skin.ResetColor();
        Assert.Equal(preset.ballTrailColor, skin.trail!.startColor);
        var swipe = new LevelPlayRunSwipe(run.game);
        swipe.Right();
        var tile = Velmora.PoolManager.GetPoolByName(LevelController.PAINTED_CELL_POOL)!.PooledObjects[1].GetComponent<PaintedCell>()!;
        Assert.Equal(preset.splashParticleColor, tile.particle!.startColor);
    }

    [Fact]
    public void A_preset_without_props_recolours_the_board_and_leaves_prop_materials_alone()
    {
        using var run = StoreRun.Start();
        var prop = ColorController.EnvironmentColorPresets[0].PropColorInfoList[0].propMaterial!;
        var kept = prop.color;
        // Only two colours are given and no props are added, so ApplyPreset has to cope with a
        // preset that has no prop colours to write.
        var bare = new ColorController.ColorPreset { floorColor = new Rgba(0.1f, 0.2f, 0.3f), splashParticleColor = new Rgba(0.9f, 0.1f, 0.1f) };
        ColorController.ApplyPreset(bare);
        Assert.Equal(bare.floorColor, ColorController.FloorMaterial!.color);
        Assert.Equal(bare.splashParticleColor, ColorController.SplashProjectileMaterial!.color);
        Assert.Equal(kept, prop.color);
    }

    [Fact]
    public void Every_preset_shows_paint_well_apart_from_the_floor_and_the_first_one_shows_wall_tops_too()
    {
        using var run = StoreRun.Start();
        var presets = ColorController.EnvironmentColorPresets;
        // One preset for each scenery id from 10 to 18.
        Assert.Equal(9, presets.Count);
        for (int i = 0; i < presets.Count; i++)
        {
            double paint = Contrast(presets[i].floorColor, presets[i].paintedCellColor);
            Assert.True(paint >= 3.0, $"preset {i}: paint against floor is {paint:0.00}:1");
        }
        double tops = Contrast(presets[0].floorColor, presets[0].topColor);
        Assert.True(tops >= 3.0, $"the first preset's wall tops against its floor are {tops:0.00}:1");
    }

    [Fact]
    public void An_id_without_a_preset_gets_the_first_and_says_so_once()
    {
        using var run = StoreRun.Start();
        // Id 55 would mean index 45 in a list of nine, so the lookup has to fall back to the first
        // preset.
        StoreController.SetSelectedProductSkinIDFromCloud(StoreProductType.EnvironmentSkin, 55);
        Assert.Same(ColorController.EnvironmentColorPresets[0], ColorController.GetSelectedPreset());
        // Looked up again so that the count below proves a repeated miss is not logged a second
        // time.
        ColorController.GetSelectedPreset();
        Assert.Equal(1, run.game.LogLines.Count("There is no colour preset for environment skin 55"));
    }

    // The contrast ratio of two colours' relative luminance, as screen-readability guides measure it.
    internal static double Contrast(Rgba a, Rgba b)
    {
        // Taking the larger luminance as the numerator makes the argument order irrelevant. The
        // result runs from 1 for equal colours to 1.05 / 0.05 = 21 for black on white, and the
        // added 0.05 keeps the divisor above zero for black.
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static double Luminance(Rgba c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1: a straight line near black, a power curve
    /// above it. For example 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}

/// <summary>Arrow-key swipes on a running game, waiting for the ball to rest.</summary>
internal sealed class LevelPlayRunSwipe
{
    /// <summary>
    /// Borrowed from the caller, who disposes of it.
    /// </summary>
    private readonly Tumbla.Game.HeadlessGame game;

    public LevelPlayRunSwipe(Tumbla.Game.HeadlessGame game) => this.game = game;

    public void Right()
    {
        game.PressKey(Key.Right);
        // Lets the game take in the key press first. Without this step the wait below could find
        // the ball still at rest and end before the roll began.
        game.Step();
        Assert.True(game.RunUntil(() => !LevelController.Ball.IsMoving, 10f));
    }
}
