/*
 * Follows the key on a board through pickup and return to its pool, checking that its main
 * renderer and its separate parts are hidden together and restored together.
 */
using Tumbla.Engine;

[Collection("Game")]
public class KeyLookTests
{
    [Fact]
    public void The_whole_key_vanishes_when_collected_and_is_whole_again_when_the_pool_takes_it_back()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S...."));
        var key = LevelController.KeyOnLevel!;
        // Array.TrueForAll passes on an empty array, so the checks on the parts would prove
        // nothing without this one.
        Assert.True(key.parts.Length >= 2, "the key is drawn as one shape");
        Assert.True(key.meshRenderer!.Visible && Array.TrueForAll(key.parts, p => p.Visible));

        // The ball rolls over every cell to the right, the key's among them.
        run.Press(GridPos.right);
        Assert.True(run.game.RunUntil(() => key.Collected, 5f));
        Assert.False(key.meshRenderer.Visible || Array.Exists(key.parts, p => p.Visible), "part of the key stays on the board");

        run.game.RunSeconds(0.6f);
        Assert.False(key.gameObject.activeSelf);
        // The object is inactive by now, so the enabled flags are read; they decide how the key
        // looks when the pool hands it out again.
        Assert.True(key.meshRenderer.enabled && Array.TrueForAll(key.parts, p => p.enabled), "the pooled key comes back incomplete");
    }
}
