/*
 * Drives the chest room with taps, key presses and swipes in a headless game and checks its keys,
 * offer, buttons and banner after chosen stretches of game time. The tests advance that time
 * themselves, so the waits are sized to land inside or just past a pulse, a fade or a delay. A
 * full visit opens the room, spends three keys, answers the video offer, spends the granted keys
 * and lets the room close itself; a shorter one closes it from the offer. Each test starts its own
 * game, and the room, ball and banner are read through static members that describe that game.
 */
using Tumbla.Engine;
using Tumbla.Game.Tests.Screens;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.ChestRoom.ChestRoomRun;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>The room as the player sees it: the keys and their pulse, the offer, closing, the banner and the input it takes.</summary>
[Collection("Game")]
public class ChestRoomScreenTests
{
    /// <summary>
    /// Listed left to right while keys are spent from the other end, so index 2 goes first. Built
    /// anew at each read, so it follows the room of the running game.
    /// </summary>
    private static Image[] Keys => new[] { Room.leftKeyImage!, Room.middleKeyImage!, Room.rightKeyImage! };

    [Fact]
    public void The_right_key_pulses_first_and_keys_are_spent_right_to_left_in_the_spent_picture_and_colour()
    {
        using var run = new ChestRoomRun();
        // Opened directly because Open would run 0.6 s before the first measurement, which has to
        // fall at a known point of the first rise.
        ChestRoomController.OpenChestRoom(0, null);
        run.game.RunSeconds(Room.keyScaleTime / 2);
        // Halfway up the pulse the active key has grown evenly; at its top it is the authored 1.25, not stretched.
        var right = Room.rightKeyImage!.transform;
        Assert.True(right.localScale.x > 1.02f && right.localScale.x < 1.25f, $"right key at {right.localScale}");
        Assert.Equal(right.localScale.x, right.localScale.y, 3);
        // Over two pulses it swings between 1 and the authored top, evenly on every axis.
        float max = 0f, min = 2f;
        // keyScaleTime covers one rise or one fall, so a pulse takes two of them, and two pulses
        // at 60 frames a second give the frame count. With 0.5 s that would be 120 frames.
        for (int frame = 0; frame < 2 * 2 * Room.keyScaleTime * 60; frame++)
        {
            run.game.Step();
            var scale = right.localScale;
            Assert.True(scale.x == scale.y && scale.y == scale.z, $"the key is stretched: {scale}");
            max = MathF.Max(max, scale.x);
            min = MathF.Min(min, scale.x);
        }
        // Frames can step over the exact top and bottom, so each end has 0.02 of slack inward, but
        // none beyond 1 or 1.25.
        Assert.InRange(max, 1.23f, 1.25f);
        Assert.InRange(min, 1f, 1.02f);
        Assert.Equal(Vec3.one, Room.middleKeyImage!.transform.localScale);
        Assert.Equal(Vec3.one, Room.leftKeyImage!.transform.localScale);

        string[] active = { "right", "middle", "left" };
        for (int spent = 1; spent <= 3; spent++)
        {
            run.TapChest(spent);
            run.game.RunSeconds(0.3f);
            for (int k = 0; k < 3; k++)
            {
                // With one key spent only k = 2, the right one, counts as spent; with two, k = 1
                // and 2; with three, all of them. A spent key must also be back at scale 1, not
                // frozen mid-pulse.
                bool isSpent = k >= 3 - spent;
                Assert.Equal(isSpent ? Room.keyUncollectedSprite : Room.keySprite, Keys[k].sprite);
                Assert.Equal(isSpent ? Room.keyUncollectedColor : Room.keyColor, Keys[k].color);
                if (isSpent) Assert.Equal(Vec3.one, Keys[k].transform.localScale);
            }
            if (spent < 3)
            {
                var pulsing = ChestRoomController.GetActiveKeyImage()!;
                // The next key is the one left of the last spent: Keys[1] after one, Keys[0] after
                // two. After the third no key is left to pulse, so this check is skipped.
                Assert.Same(Keys[2 - spent], pulsing);
                Assert.True(pulsing.transform.localScale.x > 1.02f, $"the {active[spent]} key does not pulse");
            }
        }
    }

    [Fact]
    public void A_granted_video_gives_three_keys_that_look_new_and_the_right_key_pulses()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        run.SpendKeys();
        run.AnswerOffer(watched: true);

        // Only the two frames at the end of AnswerOffer have passed since the video was answered,
        // so the keys must be granted and repainted without waiting for the offer to fade.
        Assert.Equal(3, ChestRoomController.KeysLeft);
        foreach (var key in Keys)
        {
            Assert.Equal(Room.keySprite, key.sprite);
            Assert.Equal(Room.keyColor, key.color);
        }
        Assert.Same(Room.rightKeyImage, ChestRoomController.GetActiveKeyImage());
        // The offer fades out, the keys fade back in, and the close button stops working again.
        run.game.RunSeconds(1.1f);
        Assert.False(IsOfferShown);
        Assert.True(Room.keysContainerObject!.activeSelf);
        Assert.Equal(1f, Room.keysPanelCanvasGroup!.alpha);
        Assert.False(Room.closeChestRoomButton!.enabled);
        var right = Room.rightKeyImage!.transform;
        // One whole pulse is allowed, enough to pass 1.2 from wherever the pulse stands now.
        Assert.True(run.game.RunUntil(() => right.localScale.x > 1.2f, 2 * Room.keyScaleTime), "the right key does not pulse");
    }

    [Fact]
    public void A_refused_video_keeps_the_offer_open_with_a_working_close_and_a_second_press_can_still_grant_the_keys()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        run.SpendKeys();
        run.AnswerOffer(watched: false);
        // A refused video already marks the extra keys as used although none were given. That mark
        // must not disable the video button, as the second press below shows.
        Assert.True(ChestRoomController.ExtraKeysUsed);
        Assert.Equal(0, ChestRoomController.KeysLeft);
        Assert.True(IsOfferShown);
        Assert.True(Room.closeChestRoomButton!.enabled);

        // Pressed again before closing: this time the video is watched.
        run.game.Tap((RectTransform)ExtraKeysVideoButton.transform);
        Assert.True(Dummy.IsRewardedVideoShown);
        Dummy.GetRewardButton();
        run.game.Steps(2);
        Assert.Equal(3, ChestRoomController.KeysLeft);

        // The offer was answered in this visit: spending the keys brings no second offer, the room closes itself.
        run.game.RunSeconds(1.1f);
        run.SpendKeys();
        // A second offer would have this second to come up. The room's own closing is then waited
        // for separately.
        run.game.RunSeconds(1f);
        Assert.False(IsOfferShown);
        Assert.True(run.game.RunUntil(() => !ChestRoomController.IsChestRoomOpened, ChestRoomController.CLOSE_DELAY));
    }

    [Fact]
    public void The_room_cannot_be_closed_while_a_key_is_left_and_the_close_button_shows_only_once_it_works()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        var closeGroup = Room.closeButtonCanvasGroup!;
        // Both ways out are tried with 3, 2 and 1 keys left: the direct call and a tap where the
        // button lies. The key count doubles as the chest index, so chests 3, 2 and 1 are opened,
        // a different closed one each time.
        for (int keys = 3; keys > 0; keys--)
        {
            Assert.Equal(keys, ChestRoomController.KeysLeft);
            ChestRoomController.CloseChestRoom();
            run.TapClose();
            Assert.True(ChestRoomController.IsChestRoomOpened);
            Assert.Equal(0f, closeGroup.alpha);
            run.TapChest(keys);
        }
        // The offer comes up, then the close button with it.
        Assert.True(run.game.RunUntil(() => Room.closeChestRoomButton!.enabled, 1.5f));
        // The button is enabled before it is fully visible, so its fade has to run out before the
        // alpha is checked.
        run.game.RunSeconds(0.6f);
        Assert.Equal(1f, closeGroup.alpha);
        Assert.True(Dummy.IsBannerShown == false, "the banner shows over the room");
        run.TapClose();
        // No further time is run after the tap: closing, releasing the modal screen and bringing
        // back the banner must not wait for an animation.
        Assert.False(ChestRoomController.IsChestRoomOpened);
        Assert.False(ModalScreen.IsAnyShown);
        Assert.True(Dummy.IsBannerShown, "the banner did not come back");
    }

    [Fact]
    public void The_banner_hides_while_the_room_is_open_and_returns_when_it_closes_by_itself()
    {
        using var run = new ChestRoomRun();
        Assert.True(Dummy.IsBannerShown);
        run.Open(0, null);
        Assert.False(Dummy.IsBannerShown);
        run.SpendKeys();
        run.AnswerOffer(watched: true);
        // Spending the granted keys must not bring the banner back by itself. It stays hidden
        // through the closing delay, until the room is really closed.
        run.SpendKeys();
        Assert.False(Dummy.IsBannerShown);
        run.game.RunSeconds(ChestRoomController.CLOSE_DELAY + 0.1f);
        Assert.False(ChestRoomController.IsChestRoomOpened);
        Assert.True(Dummy.IsBannerShown);
    }

    [Fact]
    public void While_the_room_is_shown_keys_drags_and_the_HUD_do_nothing_and_after_it_closes_the_ball_moves_again()
    {
        using var run = new ChestRoomRun();
        var s = run.screens;
        run.Open(0, null);
        var start = LevelController.Ball.transform.position;
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.D, Key.A, Key.W, Key.S })
        {
            // Each press gets 0.2 s to act, so a move it started would show in the ball's position
            // when that is compared with the start.
            run.game.PressKey(key);
            run.game.RunSeconds(0.2f);
        }
        s.Swipe(1, 0);
        s.Swipe(0, 1);
        run.game.RunSeconds(0.5f);
        Assert.Equal(start, LevelController.Ball.transform.position);

        // The tap lands where the HUD's button lies behind the room, which must keep it from
        // opening the settings.
        run.game.Tap((RectTransform)GameObject.Find("Settings Button")!.transform);
        run.game.RunSeconds(0.3f);
        Assert.False(SettingsPanel.IsPanelOpened);

        run.SpendKeys();
        // The close button is awaited at full alpha, since a tap before it works would leave the
        // room open and the swipe below without effect.
        Assert.True(run.game.RunUntil(() => Room.closeButtonCanvasGroup!.alpha >= 1f, 3f));
        run.TapClose();
        // The ball must move now, which shows that it stood still earlier because of the open room
        // and not because it could not move at all.
        s.SwipeValidMove();
        run.game.RunSeconds(1f);
        Assert.NotEqual(start, LevelController.Ball.transform.position);
    }

    [Fact]
    public void Three_keys_at_the_end_of_a_level_open_the_room_over_the_next_level_with_the_coin_balance_the_hud_shows()
    {
        using var run = new ChestRoomRun();
        GameController.CollectCoins(77);
        GameController.SetKeys(3);
        // The level's own pickups are banked as the room opens: the room counts them as the HUD behind it does.
        GameController.CoinsCollected = 18;
        GameController.FinishLevel(false);
        run.game.RunSeconds(LevelCompleteUIController.SHOW_TIME + 0.2f);
        Assert.True(ChestRoomController.IsChestRoomOpened);
        // The three keys have left the player's count and become the room's, so they are not held
        // in both places. The 77 coins in the wallet and the 18 picked up in the level make the 95
        // expected below.
        Assert.Equal(0, GameController.KeysCount);
        Assert.Equal(3, ChestRoomController.KeysLeft);
        Assert.Equal(95, GameController.CoinsCount);
        Assert.Equal("95", Room.coinsText!.text);
        Assert.Equal(UIController.GameUIController!.coinsAmountText!.text, Room.coinsText.text);
        Assert.Equal(1, GameController.CurrentLevelId);
    }

    [Fact]
    public void The_rooms_coin_total_follows_the_wallet_its_own_chests_and_a_cloud_copy_arriving_alike()
    {
        using var run = new ChestRoomRun();
        GameController.CollectCoins(40);
        run.Open(40, null);
        string held = run.TapChest(0);
        // The label is checked against the sum and against the wallet: a chest of 20 must make
        // both 60. Either check alone would miss a room total that drifts from the real balance.
        Assert.Equal((40 + int.Parse(held)).ToString(), Room.coinsText!.text);
        Assert.Equal(GameController.CoinsCount.ToString(), Room.coinsText.text);

        // A cloud copy replaces the balance instead of adding to it, and the open room's label
        // must follow at once, with no frame run in between.
        GameController.SetCoinsFromCloud(500);
        Assert.Equal("500", Room.coinsText.text);
        Assert.Equal(UIController.GameUIController!.coinsAmountText!.text, Room.coinsText.text);
    }

    [Fact]
    public void The_video_button_pressed_again_while_the_offer_fades_out_grants_no_second_keys()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        run.SpendKeys();
        run.AnswerOffer(watched: true);
        Assert.Equal(3, ChestRoomController.KeysLeft);
        // The offer is still on screen, fading out: its button answers no more.
        Assert.True(IsOfferShown);
        run.game.Tap((RectTransform)ExtraKeysVideoButton.transform);
        Assert.False(Dummy.IsRewardedVideoShown, "a second video was offered");
        // Two more frames give a late grant the chance to show before the keys are counted again.
        run.game.Steps(2);
        Assert.Equal(3, ChestRoomController.KeysLeft);

        // Three more chests, then the room closes itself: six chests in the visit, not nine.
        run.game.RunSeconds(1.1f);
        Assert.Equal(3, run.SpendKeys().Count);
        Assert.True(run.game.RunUntil(() => !ChestRoomController.IsChestRoomOpened, ChestRoomController.CLOSE_DELAY + 0.5f));
        // Chests still read as opened after the room has closed, so the whole visit can be counted
        // here: 3 with the first keys and 3 with the granted ones.
        Assert.Equal(6, Room.chestsBehavioursArray.Count(c => c.IsOpened));
    }

    [Fact]
    public void The_developer_panel_opens_the_room_with_20_coins_and_the_coin_prize()
    {
        using var run = new ChestRoomRun(developer: true);
        run.game.PressKey(GameUIController.DEV_PANEL_KEY);
        // The panel gets two frames to appear before its button is looked up by name.
        run.game.Steps(2);
        run.game.Tap((RectTransform)GameObject.Find("CHEST Dev Button")!.transform);
        Assert.True(ChestRoomController.IsChestRoomOpened);
        Assert.Equal("20", Room.coinsText!.text);
        Assert.Null(ChestRoomController.MainPrize);
        Assert.True(Room.mainPrizeCoins!.activeSelf);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 600, 1f)]
    public void The_room_fits_the_window_and_a_wide_window_scales_it_by_height(int width, int height, float match)
    {
        // Started directly because ChestRoomRun takes no window size. Its wait for the first
        // adverts is not needed here.
        using var s = new ScreensGame(width, height);
        s.game.RunSeconds(0.1f);
        // A match of 0 scales by width and 1 by height. The three tall windows expect 0, the two
        // wide ones 1, with 800 x 600 already counted as wide.
        Assert.Equal(match, Room.mainCanvasScaler!.EffectiveMatch);
        ChestRoomController.OpenChestRoom(0, null);
        s.game.Step();
        // The offer panel is measured although no offer is up, since it has to fit once it
        // appears.
        var parts = new List<RectTransform> { (RectTransform)Room.closeChestRoomButton!.transform, Room.coinsPanel!,
            (RectTransform)Room.keysContainerObject!.transform, (RectTransform)Room.extraKeysPanelObject!.transform };
        foreach (var chest in Room.chestsBehavioursArray) parts.Add((RectTransform)chest.transform);
        foreach (var part in parts)
        {
            var r = part.ScreenRect;
            // Half a unit of slack on every side absorbs rounding: in an 800 wide window a right
            // edge at 800.4 passes and one at 800.6 fails.
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                $"{part.name} at {r} leaves the {width} x {height} window");
        }
        Assert.True(ChestRoomController.CanvasWidth > 0f);
    }
}
