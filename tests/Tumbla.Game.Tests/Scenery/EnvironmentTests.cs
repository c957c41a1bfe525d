/*
 * Checks that scenery is fitted around the board, swapped cleanly when another is chosen, and
 * filled with random props within bounds. SetEnvironment puts a product's skin in place and
 * InitLevel then fits it to a level, so the tests call them in that order. Choosing through the
 * store has to do both by itself for the level on show. The last test drives an EnvironmentSkin
 * directly, without the controller.
 */
using Tumbla.Engine;
using Velmora.UI;

[Collection("Game")]
public class EnvironmentTests
{
    [Theory]
    [InlineData(7, 12, 1f)]
    [InlineData(30, 25, 1.25f)]
    public void Every_scenery_sits_on_the_board_corners_grows_for_big_boards_and_keeps_off_the_board(int w, int h, float scale)
    {
        using var run = StoreRun.Start();
        var level = Boards.Room(w, h);
        // These ids cover the nine sceneries, each fitted to the same board in turn.
        for (int id = 10; id <= 18; id++)
        {
            EnvironmentController.SetEnvironment(StoreController.GetProduct<EnvironmentSkinProduct>(id));
            EnvironmentController.InitLevel(level);
            var skin = EnvironmentController.CurrentEnvironment!;
            // The four sides are anchored at the board's corners, going round from the origin: (0,
            // 0), (0, h), (w, h), (w, 0) in x and z, all at height 0.5.
            Assert.Equal(new Vec3(0, 0.5f, 0), skin.LeftEnvironmentPosition);
            Assert.Equal(new Vec3(0, 0.5f, h), skin.TopEnvironmentPosition);
            Assert.Equal(new Vec3(w, 0.5f, h), skin.RightEnvironmentPosition);
            Assert.Equal(new Vec3(w, 0.5f, 0), skin.BottomEnvironmentPosition);
            foreach (var piece in new[] { skin.leftEnvironment!, skin.topEnvironment!, skin.rightEnvironment!, skin.bottomEnvironment! })
                Assert.Equal(new Vec3(scale, scale, scale), piece.localScale);
            // With no props the loop below would have less to check and could pass for the wrong
            // reason.
            Assert.NotEmpty(skin.bigProp);
            Assert.NotEmpty(skin.smallProp);

            var renderers = new List<MeshRenderer>();
            skin.gameObject.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                var p = r.transform.position;
                // A piece is over the board only when both x and z fall inside it, widened by 0.3
                // on each side. On a 7 by 12 board, x = -0.2 with z = 5 fails, while x = -1 passes
                // at any z. The object's position is tested, not the extent of its mesh.
                bool over = p.x > -0.3f && p.x < w + 0.3f && p.z > -0.3f && p.z < h + 0.3f;
                Assert.False(over, $"scenery {id}: \"{r.gameObject.name}\" stands on the board at {p}");
                Assert.True(p.y > -0.3f, $"scenery {id}: \"{r.gameObject.name}\" is under the ground at {p}");
            }
        }
    }

    [Fact]
    public void Choosing_a_scenery_while_a_level_is_shown_replaces_the_old_one_fitted_and_remembers_the_id()
    {
        using var run = StoreRun.Start();
        var old = EnvironmentController.CurrentEnvironment!;
        // The name begins with the product id, and the space after it stops "10" from matching a
        // longer number.
        Assert.StartsWith("10 ", old.gameObject.name);
        // Buying also selects, so no separate call follows.
        Assert.True(StoreController.TryToBuyProduct(14));
        run.game.Step();
        run.game.Step();
        var now = EnvironmentController.CurrentEnvironment!;
        Assert.StartsWith("14 ", now.gameObject.name);
        Assert.True(old.IsDestroyed);
        int skins = 0;
        // Counts the skins still alive in the whole scene, which would reveal an old one left
        // standing beside the new.
        foreach (var obj in Scene.Objects) if (!obj.IsDestroyed && obj.GetComponent<EnvironmentSkin>() != null) skins++;
        Assert.Equal(1, skins);
        // The new scenery was fitted to the level on show, a board of 7 by 12, without the test
        // calling InitLevel.
        Assert.Equal(new Vec3(7, 0.5f, 12), now.RightEnvironmentPosition);
        // The id is checked both through the settings and in the key-value store beneath them.
        Assert.Equal(14, PrefsSettings.GetInt(PrefsSettings.Key.EnvironmentColorID));
        Assert.Equal(14, KeyValueStore.GetInt("settings_EnvironmentColorID"));
    }

    [Fact]
    public void Random_props_follow_the_counts_and_bounds_and_go_away_whole()
    {
        using var run = StoreRun.Start();
        var go = new GameObject("Skin");
        var skin = go.AddComponent<EnvironmentSkin>();
        var parent = new GameObject("Side").transform;
        var cube = new Template("Cube", r => r.AddComponent<MeshRenderer>().mesh = MeshKind.Cube);
        // The number is the prop's uniform scale: 2f shows up below as a local scale of (2, 2, 2).
        skin.bigPropObjects.Add(new EnvironmentSkin.PropObject(cube, 2f));
        skin.smallPropObjects.Add(new EnvironmentSkin.PropObject(cube, 0.5f));
        // Counts and places are random, so the bounds are tried over many rounds.
        for (int round = 0; round < 20; round++)
        {
            // Clears the round before. If props piled up, two rounds would give at least 10 big
            // and 20 small ones, past the upper bounds of 9 and 19. In the first round there is
            // nothing to remove.
            skin.DestroyProp();
            skin.RandomInitProp(parent);
            Assert.InRange(skin.bigProp.Count, 5, 9);
            Assert.InRange(skin.smallProp.Count, 10, 19);
            foreach (var prop in skin.bigProp.Concat(skin.smallProp))
            {
                Assert.Same(parent, prop!.parent);
                Assert.InRange(prop.localPosition.x, -15f, -1f);
                Assert.InRange(prop.localPosition.z, -35f, -1f);
                Assert.Equal(0f, prop.localPosition.y);
            }
            Assert.Equal(new Vec3(2, 2, 2), skin.bigProp[0]!.localScale);
        }
        skin.DestroyProp();
        Assert.Empty(skin.bigProp);
        // No game step has run since DestroyProp, so the props must leave their parent at once.
        Assert.Equal(0, parent.childCount);
    }
}
