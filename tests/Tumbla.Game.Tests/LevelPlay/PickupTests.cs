/*
 * Follows pickups and other short-lived objects from use to reuse. A collected coin is hidden at
 * once, but its object stays active for half a second and only then goes back to the pool; several
 * tests act inside that gap, when a copy could be counted twice, handed out too early or switched
 * off on a new board. The remaining tests cover the splash colour of painted tiles, the delayed
 * disabler and the change of ball skin. Timings are checked from both sides, just before and just
 * after the expected moment.
 */
using Tumbla.Engine;

[Collection("Game")]
public class PickupTests
{
    [Theory]
    [InlineData("S.....", 1)]
    [InlineData(".....S", -1)]
    public void A_pickup_met_by_contact_and_by_painting_in_one_move_counts_once(string corridor, int sign)
    {
        using var run = LevelPlayRun.Start(Boards.Parse(corridor));
        run.Rebuild(0); // a pickup on every free cell: four coins and the key
        // Six cells less the start leave five: four coins and the key.
        Assert.Equal(4, LevelController.Coins.Count);
        Assert.NotNull(LevelController.KeyOnLevel);
        run.Press(new GridPos(sign, 0));
        Assert.True(run.game.RunUntil(() => LevelController.CheckLevelComplition(), 5f));
        // Three more frames let a late contact with a pickup already taken by painting show up as
        // a wrong count.
        run.game.Steps(3);
        Assert.Equal(4, GameController.coinsCollected);
        Assert.Equal(1, GameController.keysCollected);
        Assert.Empty(LevelController.Coins);
        Assert.Null(LevelController.KeyOnLevel);
    }

    [Fact]
    public void A_collected_coin_vanishes_at_once_and_frees_its_copy_half_a_second_later_ready_to_show()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S.", ".."));
        run.Rebuild(1);
        var coin = LevelController.Coins[0];
        var renderer = coin.meshRenderer!;
        coin.Collect();
        // The second call must do nothing while the coin is waiting to be freed.
        coin.Collect();
        Assert.True(coin.gameObject.activeSelf);
        // Only the renderer is off; the object has to stay active for its particle effect to play.
        Assert.False(renderer.enabled);
        Assert.True(coin.pickUpParticle!.isPlaying);
        // Asks the pool for a copy during the wait; receiving the same coin would cut its effect
        // short.
        var other = Velmora.PoolManager.GetPoolByName(LevelController.COINS_POOL)!.GetPooledObject(false);
        Assert.NotSame(coin.gameObject, other);
        run.game.RunSeconds(0.45f);
        Assert.True(coin.gameObject.activeSelf);
        // 0.45 s + 0.1 s = 0.55 s, just past the half second.
        run.game.RunSeconds(0.1f);
        Assert.False(coin.gameObject.activeSelf);
        // The renderer is switched on again when the copy is freed; otherwise the next coin to use
        // it would be invisible.
        Assert.True(renderer.enabled);
    }

    [Fact]
    public void A_coin_copy_handed_out_again_soon_after_its_pickup_stays_on_the_new_board()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S...", "...."));
        run.Rebuild(5); // coins everywhere but the start
        run.Press(GridPos.right);
        run.Settle();
        Assert.True(GameController.coinsCollected >= 3);
        // Returns the collected copies while their half second is still running, so the rebuilt
        // board can receive them again. A leftover timer would then switch off a coin of the new
        // attempt.
        GameController.ReplayLevel(); // within the 0.5 s of those pickups
        Assert.Equal(0, GameController.coinsCollected);
        run.game.RunSeconds(1f);
        // Eight cells less the start. The second that has passed is long enough for any old timer
        // to have fired.
        Assert.Equal(7, LevelController.Coins.Count);
        foreach (var coin in LevelController.Coins)
        {
            Assert.True(coin.gameObject.activeSelf, $"coin on {coin.Position} was hidden by an old pickup");
            Assert.True(coin.meshRenderer!.enabled);
        }
    }

    [Fact]
    public void A_key_left_on_a_skipped_level_cannot_be_collected_later()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S...."));
        Assert.NotNull(LevelController.KeyOnLevel); // the first level always has one
        GameController.SkipLevel();
        Assert.Null(LevelController.KeyOnLevel);
        Assert.Equal(0, run.ActivePoolCopies(LevelController.KEYS_POOL));
        // The next board is a padded corridor of the same five cells, so the ball rolls across the
        // place where the old key lay.
        run.Press(GridPos.right);
        run.Settle();
        Assert.Equal(0, GameController.keysCollected);
        Assert.Equal(0, GameController.KeysCount);
    }

    [Fact]
    public void A_painted_tile_splashes_in_the_preset_colour()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S."));
        run.Press(GridPos.right);
        run.Settle();
        var pool = Velmora.PoolManager.GetPoolByName(LevelController.PAINTED_CELL_POOL)!;
        // The start tile is painted too, so the copy at index 1 is the one for cell (1, 0); the
        // position check below confirms it.
        var tile = pool.PooledObjects[1].GetComponent<PaintedCell>()!;
        Assert.Equal(new Vec3(1.5f, 0.01f, 0.5f), tile.transform.position);
        Assert.Equal(ColorController.GetSelectedPreset().splashParticleColor, tile.particle!.startColor);
    }

    [Fact]
    public void A_delayed_disabler_switches_its_object_off_after_its_delay_each_time_it_is_switched_on()
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S.."));
        var go = new GameObject("Flash");
        // Switched off before the component is added, so that the delay is already set when the
        // object is first switched on.
        go.SetActive(false);
        go.AddComponent<DelayedObjectDisabler>().delay = 0.3f;
        go.SetActive(true);
        run.game.RunSeconds(0.25f);
        Assert.True(go.activeSelf);
        run.game.RunSeconds(0.1f);
        Assert.False(go.activeSelf);
        // Switching it on again must start a full new delay: still active after 0.25 s, off after
        // 0.35 s.
        go.SetActive(true);
        run.game.RunSeconds(0.25f);
        Assert.True(go.activeSelf);
        run.game.RunSeconds(0.1f);
        Assert.False(go.activeSelf);
    }

    [Theory]
    [InlineData("3 Mint Ball", 3, false)]
    [InlineData("Ball without digit", 1, true)]
    public void A_new_ball_skin_records_its_colour_digit_or_is_reported(string name, int colorId, bool warned)
    {
        using var run = LevelPlayRun.Start(Boards.Parse("S.."));
        // Fixes the starting value, so the row without a digit, which also expects 1, shows that
        // the colour was left unchanged.
        Assert.Equal(1, GameController.CharacterColorId);
        var template = new Template(name, root => root.AddComponent<BallSkin>());
        LevelController.ChangeBallSkin(template);
        Assert.Equal(colorId, GameController.CharacterColorId);
        Assert.Equal(warned, run.game.LogLines.Contains("does not begin with its colour digit"));
        Assert.Same(run.Ball.transform, run.Ball.Skin!.transform.parent);
        // The old skin is gone by the end of the frame: one skin on the ball.
        run.game.Step();
        var skins = new List<BallSkin>();
        run.Ball.gameObject.GetComponentsInChildren(skins, true);
        Assert.Single(skins);
    }
}
