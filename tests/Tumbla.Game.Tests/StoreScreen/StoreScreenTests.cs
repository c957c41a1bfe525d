/*
 * Drives the store screen in a headless game and checks what the player would see: tabs, pages,
 * dots, cells, coins and the ball's skin. Each test builds a StoreGame, sets up coins or owned
 * skins, opens the store and then acts through taps, drags, keys or direct handler calls. Slides
 * and the random unlock need game time, so tests step the game before reading where things came to
 * rest. The store's state is reached through static members, which belong to the game currently
 * running.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.StoreScreen.StoreGame;

namespace Tumbla.Game.Tests.StoreScreen;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the store, the
/// coins and the screen size are reached through statics.
/// </summary>
[Collection("Game")]
public class StoreScreenTests
{
    /// <summary>
    /// White at reduced alpha, the colour of the dots for pages that are not shown.
    /// </summary>
    private static readonly Rgba DimDot = new(1f, 1f, 1f, StoreUIController.DOT_INACTIVE_ALPHA);

    [Fact]
    public void Opening_builds_the_ball_tab_with_its_pages_cells_dots_preview_and_labels()
    {
        using var g = new StoreGame();
        GameController.CollectCoins(340);
        StoreUIController.OpenStore();

        Assert.True(StoreUIController.IsStoreShown);
        Assert.True(ModalScreen.IsAnyShown);
        Assert.Equal(StoreProductType.CharacterSkin, StoreUIController.CurrentProductType);
        Assert.Equal("340", Store.coinsAmountText!.text);
        Assert.Equal(BALL_PRICE.ToString(), Store.unlockRandomPriceText!.text);
        Assert.Equal(COINS_FOR_ADS.ToString(), Store.coinsForAdsText!.text);
        AssertPicture(1, false, Store.previewImage!.sprite);

        Assert.Equal(2, StoreUIController.PagesAmount);
        Assert.Equal(0, StoreUIController.CurrentPageIndex);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Ids(StoreUIController.PagesList[0]));
        Assert.Equal(new[] { 6, 7, 8 }, Ids(StoreUIController.PagesList[1]));
        var w = StoreUIController.PageWidth;
        // Pages lie side by side inside the holder, one page width apart, and turning a page moves
        // the holder: page n is shown when the holder's x is -n * w.
        Assert.Equal(0f, ((RectTransform)StoreUIController.PagesList[0].transform).anchoredPosition.x);
        Assert.Equal(w, ((RectTransform)StoreUIController.PagesList[1].transform).anchoredPosition.x);
        Assert.Equal(new Vec2(0, StoreUIController.PAGES_HOLDER_Y), Store.pagesHolderRect!.anchoredPosition);
        Assert.Equal(new[] { Rgba.white, DimDot }, DotColors());
        // These are positions in the page's cell list, not product ids: ball 1 at position 0 is
        // owned, so positions 1 to 4 stand for balls 2 to 5.
        Assert.Equal(new[] { 1, 2, 3, 4 }, StoreUIController.ClosedSkinsOnCurrentPageIndexes);
        Assert.True(Store.unlockRandomButtonObject!.activeSelf);

        // Owned: its picture in full colour and the selection outline; locked: the locked picture; placeholder: faded.
        var owned = CellOf(1);
        AssertPicture(1, false, owned.productImage!.sprite);
        Assert.Equal(Rgba.white, owned.productImage.color);
        Assert.Equal(owned.outlineColorSelected, owned.outlineImage!.color);
        var locked = CellOf(2);
        AssertPicture(2, true, locked.productImage!.sprite);
        Assert.Equal(locked.lockedImageColor, locked.productImage.color);
        Assert.Equal(locked.outlineColorNeutral, locked.outlineImage!.color);
        var placeholder = CellOf(8);
        Assert.Equal(placeholder.dummyImageColor, placeholder.productImage!.color);
    }

    [Fact]
    public void The_grid_places_every_cell_apart_and_the_cells_keep_their_places_once_it_is_frozen()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        var page = StoreUIController.PagesList[0];
        var cells = page.StoreItemsList;
        var placed = new List<Rect>();
        // The places are recorded right after opening, before any frame has run, so the grid must
        // have laid out its cells by the time OpenStore returns.
        foreach (var cell in cells) placed.Add(((RectTransform)cell.transform).ScreenRect);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.True(((RectTransform)page.transform).ScreenRect.Contains(placed[i].center), $"cell {i} is off its page");
            // Starting at i + 1 compares each pair once and never a cell with itself.
            for (int j = i + 1; j < placed.Count; j++) Assert.False(Overlap(placed[i], placed[j]), $"cells {i} and {j} overlap");
        }

        g.game.RunSeconds(0.2f);
        // With the layout group disabled nothing recomputes the cells, so they must hold the same
        // rectangles they had while it was active.
        Assert.False(page.gridLayourGroup!.enabled);
        for (int i = 0; i < cells.Count; i++) Assert.Equal(placed[i], ((RectTransform)cells[i].transform).ScreenRect);
    }

    [Theory]
    [InlineData(StoreProductType.CharacterSkin, BALL_PRICE, 2)]
    [InlineData(StoreProductType.EnvironmentSkin, SCENERY_PRICE, 1)]
    [InlineData(StoreProductType.CoinsTab, SCENERY_PRICE, 0)]
    public void Each_tab_shows_its_price_and_its_pages_with_dots_only_when_there_are_two(StoreProductType tab, int price, int pages)
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        // The coins tab is reached straight from the ball tab and still shows the scenery price,
        // so its expected text is not one left over from the tab before.
        TabOf(tab).OnClick();

        Assert.Equal(tab, StoreUIController.CurrentProductType);
        Assert.Equal(price.ToString(), Store.unlockRandomPriceText!.text);
        Assert.Equal(pages, StoreUIController.PagesList.Count);
        // A single page needs no dots, so one page gives an empty list, not a list of one.
        Assert.Equal(pages > 1 ? pages : 0, StoreUIController.PageDotsImagesList.Count);
        Assert.Equal(tab == StoreProductType.CoinsTab, Store.tab3Content!.activeSelf);
        Assert.Equal(tab != StoreProductType.CoinsTab, Store.getCoinsButtonObject!.activeSelf);
        foreach (var t in Store.tabsList)
            Assert.Equal(t.Type == tab ? t.backSelectedColor : t.backNeutralColor, t.backPanelImage!.color);
    }

    // Distances are shares of the canvas width; positive moves the finger left (towards the next page).
    [Theory]
    [InlineData(0, 0.25f, 1)]
    [InlineData(0, 0.2f, 1)]
    [InlineData(0, 0.15f, 0)]
    [InlineData(0, -0.25f, 0)]
    [InlineData(0, -0.9f, 0)]
    [InlineData(1, -0.25f, 0)]
    [InlineData(1, -0.15f, 1)]
    [InlineData(1, 0.9f, 1)]
    public void A_drag_turns_the_page_past_the_threshold_and_snaps_back_short_of_it_or_at_an_edge(int startPage, float share, int endPage)
    {
        using var g = new StoreGame();
        if (startPage == 1) StoreController.UnlockProduct(6); // the store opens on the page of the selected skin
        StoreUIController.OpenStore();
        Assert.Equal(startPage, StoreUIController.CurrentPageIndex);
        float w = StoreUIController.PageWidth;

        // At this window size canvas units equal pixels, so 0.2 is a drag of 216 and 0.15 one of
        // 162. The first turns the page and the second does not, which puts the threshold above
        // 0.15 and no higher than 0.2.
        g.DragPages(share * StoreUIController.CanvasWidth);
        Assert.Equal(endPage, StoreUIController.CurrentPageIndex);
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.05f);
        Assert.Equal(new Vec2(-w * endPage, StoreUIController.PAGES_HOLDER_Y), Store.pagesHolderRect!.anchoredPosition);
        // The static position has to agree with the holder's real one once the slide is over.
        Assert.Equal(-w * endPage, StoreUIController.PagesHolderLocalPosition.x);
        Assert.Equal(endPage == 0 ? new[] { Rgba.white, DimDot } : new[] { DimDot, Rgba.white }, DotColors());
        // The log line ends with the new page index and is expected only when the page changed;
        // comparing two booleans also checks that a snap back writes no such line.
        Assert.Equal(endPage != startPage, g.game.LogLines.Contains("screen width: 1080 can width: 1080   " + endPage));
    }

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.15f, 0)]
    public void On_a_window_narrower_than_the_layout_the_thresholds_are_the_same_shares_of_its_width(float share, int endPage)
    {
        using var g = new StoreGame(540, 960);
        StoreUIController.OpenStore();
        // A quarter of this window is 135 pixels. Measured against the 1080 units of the layout
        // that would be only 0.125 and fall short, so the drag has to be converted to the canvas
        // scale before it is judged.
        g.DragPages(share * Screen.width);
        Assert.Equal(endPage, StoreUIController.CurrentPageIndex);
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.05f);
        Assert.Equal(-StoreUIController.PageWidth * endPage, Store.pagesHolderRect!.anchoredPosition.x, 3);
        // 270 is the middle of the 540 pixel window, so this asks whether the page is really on
        // screen and not only whether its index is right.
        Assert.True(((RectTransform)StoreUIController.PagesList[endPage].transform).ScreenRect.Contains(new Vec2(270, PagesCentre.y)));
        // With two pages, 1 - endPage is the index of the other one, which must lie wholly to one
        // side of the window.
        var other = ((RectTransform)StoreUIController.PagesList[1 - endPage].transform).ScreenRect;
        Assert.True(other.x >= Screen.width || other.x + other.width <= 0, "the page not shown is in the window");
    }

    [Fact]
    public void The_pages_follow_the_finger_during_a_drag_and_a_one_page_tab_snaps_back_in_a_tenth_of_a_second()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        TabOf(StoreProductType.EnvironmentSkin).OnClick();
        var c = PagesCentre;
        g.game.PointerDown(c.x, c.y);
        g.game.Step();
        g.game.PointerMove(c.x - 500, c.y);
        g.game.Step();
        // The pages move 0.8 units for each unit of finger travel, so 500 to the left gives -400.
        Assert.Equal(-0.8f * 500, Store.pagesHolderRect!.anchoredPosition.x, 3);
        g.game.PointerUp(c.x - 500, c.y);
        g.game.Step();
        // 500 of 1080 is well past the turning threshold, but the tab has no second page to turn
        // to.
        Assert.Equal(0, StoreUIController.CurrentPageIndex);
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME);
        Assert.Equal(0f, Store.pagesHolderRect.anchoredPosition.x, 3);
    }

    [Fact]
    public void A_tab_chosen_while_the_page_still_slides_opens_on_its_own_first_page()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        g.DragPages(0.5f * StoreUIController.CanvasWidth);
        Assert.Equal(1, StoreUIController.CurrentPageIndex);
        // DragPages runs only one frame after the release, so the slide to page 1 is still under
        // way here. If the tab change left it running, it would go on pulling the holder away from
        // the new tab's first page.
        TabOf(StoreProductType.EnvironmentSkin).OnClick();
        g.game.RunSeconds(0.3f);
        Assert.Equal(new Vec2(0, StoreUIController.PAGES_HOLDER_Y), Store.pagesHolderRect!.anchoredPosition);
        Assert.Equal(0f, StoreUIController.PagesHolderLocalPosition.x);
    }

    [Fact]
    public void The_store_opens_on_the_page_of_the_selected_skin()
    {
        using var g = new StoreGame();
        // Unlocking a skin also selects it, and ball 7 sits on the second page.
        StoreController.UnlockProduct(7);
        StoreUIController.OpenStore();
        Assert.Equal(1, StoreUIController.CurrentPageIndex);
        Assert.Equal(-StoreUIController.PageWidth, Store.pagesHolderRect!.anchoredPosition.x);
        Assert.Equal(new[] { 0 }, StoreUIController.ClosedSkinsOnCurrentPageIndexes); // 7 is owned, 8 is a placeholder
        AssertPicture(7, false, Store.previewImage!.sprite);
    }

    [Fact]
    public void The_random_unlock_highlights_17_times_never_the_same_cell_twice_then_buys_the_last_one_about_4_s_after_the_press()
    {
        using var g = new StoreGame();
        GameController.CollectCoins(BALL_PRICE); // exactly the price is enough
        StoreUIController.OpenStore();
        // The count is discarded: the call only records the plays so far, so that later calls
        // report the sounds of the unlock alone.
        g.ButtonSoundsSinceLastCall();

        Store.UnlockRandomButton();
        // The price is taken at the press, long before the product is granted.
        Assert.Equal(0, GameController.CoinsCount);
        Assert.True(StoreUIController.IsAnimationRunning);
        Assert.True(Store.blockRaycastImage!.gameObject.activeSelf);

        var highlights = new List<int>();
        int sounds = 0;
        float elapsed = 0f;
        int bought = 0;
        // The time limit makes an unlock that never ends fail the checks below instead of looping
        // forever.
        while (bought == 0 && elapsed < 6f)
        {
            // Sampling comes before the step, so a highlight or sound started by the press itself
            // is counted too.
            var outlined = OutlinedCells();
            sounds += g.ButtonSoundsSinceLastCall();
            if (StoreUIController.IsAnimationRunning)
            {
                // Ball 1 is the selected skin, and its outline has to go dark while the unlock
                // runs; otherwise it would show as a second lit cell or as a highlight outside ids
                // 2 to 5.
                Assert.True(outlined.Count <= 1, "more than one cell lit during the unlock");
                // A highlight lasts several frames and is added only when the lit cell changes.
                // Two steps on the same cell would merge into one entry and leave fewer than 17.
                if (outlined.Count == 1 && (highlights.Count == 0 || highlights[^1] != outlined[0].ProductRef!.ID))
                    highlights.Add(outlined[0].ProductRef!.ID);
            }
            for (int id = 2; id <= 5; id++) if (StoreController.IsProductUnlocked(id)) bought = id;
            // Leaving before the step keeps elapsed at the time the purchase was first seen.
            if (bought != 0) break;
            g.game.Step();
            elapsed += HeadlessGame.FRAME;
        }

        // Each step lights another cell, so 17 placements show as 17 changes, each with its sound.
        Assert.Equal(17, highlights.Count);
        Assert.Equal(17, sounds);
        Assert.All(highlights, id => Assert.InRange(id, 2, 5));
        // The run ends on the product that is bought, so the player sees the winner lit last.
        Assert.Equal(highlights[^1], bought);
        // 4.01 s of waits, each ending on the first frame after it is over.
        Assert.InRange(elapsed, 3.95f, 4.01f + 18 * HeadlessGame.FRAME);
        Assert.False(StoreUIController.IsAnimationRunning);
        Assert.False(Store.blockRaycastImage.gameObject.activeSelf);
        // Buying also selects the skin and puts it on the ball, whose skin object is named with
        // the product id in front.
        Assert.Equal(bought, StoreController.GetSelectedProductSkinID(StoreProductType.CharacterSkin));
        Assert.StartsWith(bought.ToString(), g.BallSkinName);
        Assert.Equal(new[] { bought }, IdsOf(OutlinedCells()));
        // Four balls of the page were locked and one has been bought.
        Assert.Equal(3, StoreUIController.ClosedSkinsOnCurrentPageIndexes.Count);
    }

    [Fact]
    public void A_game_closed_during_the_unlock_gives_the_coins_back_at_the_next_start()
    {
        // The folder is made here and handed to both games, so the data saved by the first is
        // still there for the second.
        using var folder = new TempFolder();
        // The inner block closes the first game before the second starts on the same folder.
        using (var g = new StoreGame(folder: folder))
        {
            GameController.CollectCoins(BALL_PRICE);
            StoreUIController.OpenStore();
            Store.UnlockRandomButton();
            // Two seconds is about half of the run, so the coins are gone and no ball has been
            // granted yet.
            g.game.RunSeconds(2f);
            Assert.Equal(0, GameController.CoinsCount);
        }
        using (var again = new StoreGame(folder: folder))
        {
            // A price paid for an unlock that never finished has to come back in full, with no
            // ball kept.
            Assert.Equal(BALL_PRICE, GameController.CoinsCount);
            for (int id = 2; id <= 7; id++) Assert.False(StoreController.IsProductUnlocked(id));
        }
    }

    [Fact]
    public void With_one_locked_product_on_the_page_the_unlock_buys_it_at_once_and_then_hides_its_button()
    {
        using var g = new StoreGame();
        // Ball 7 becomes the selection, so the store opens on the second page, where ball 6 is
        // then the one skin left to buy; product 8 is a placeholder and does not count.
        StoreController.UnlockProduct(7);
        // The 5 extra coins show that exactly the price is taken: 105 - 100 leaves 5.
        GameController.CollectCoins(BALL_PRICE + 5);
        StoreUIController.OpenStore();
        g.ButtonSoundsSinceLastCall();

        Store.UnlockRandomButton();
        // No frame runs between the press and this check, so the purchase has to happen inside the
        // call.
        Assert.True(StoreController.IsProductUnlocked(6));
        Assert.False(StoreUIController.IsAnimationRunning);
        // With nothing to choose between there is no highlight run, hence no step sounds.
        Assert.Equal(0, g.ButtonSoundsSinceLastCall());
        Assert.Equal(5, GameController.CoinsCount);
        Assert.Empty(StoreUIController.ClosedSkinsOnCurrentPageIndexes); // only the placeholder is left
        Assert.False(Store.unlockRandomButtonObject!.activeSelf);

        Store.UnlockRandomButton();
        Assert.Equal(5, GameController.CoinsCount);
    }

    [Fact]
    public void One_coin_short_of_the_price_the_unlock_does_nothing()
    {
        using var g = new StoreGame();
        GameController.CollectCoins(BALL_PRICE - 1);
        StoreUIController.OpenStore();
        Store.UnlockRandomButton();
        Assert.False(StoreUIController.IsAnimationRunning);
        Assert.Equal(BALL_PRICE - 1, GameController.CoinsCount);
        // Five seconds outlasts a whole unlock run of about 4 s, so a purchase that came late
        // would show up too.
        g.game.RunSeconds(5f);
        for (int id = 2; id <= 7; id++) Assert.False(StoreController.IsProductUnlocked(id));
    }

    [Fact]
    public void While_the_unlock_runs_tabs_the_F_key_and_drags_are_ignored()
    {
        using var g = new StoreGame(developer: true);
        // Coins for two unlocks, so that the second press below is refused because a run is under
        // way and not because the price cannot be met.
        GameController.CollectCoins(BALL_PRICE * 2);
        StoreUIController.OpenStore();
        Store.UnlockRandomButton();
        g.game.RunSeconds(0.5f);

        // OnClick calls the tab's handler directly, past the image that blocks taps, so the
        // handler itself has to refuse during the run.
        TabOf(StoreProductType.EnvironmentSkin).OnClick();
        g.game.PressKey(StoreUIController.DEV_OPEN_KEY);
        g.DragPages(0.5f * StoreUIController.CanvasWidth);
        Assert.Equal(StoreProductType.CharacterSkin, StoreUIController.CurrentProductType);
        Assert.Equal(0, StoreUIController.CurrentPageIndex);
        Store.UnlockRandomButton();
        // 200 less one price of 100; a second charge would leave 0.
        Assert.Equal(BALL_PRICE, GameController.CoinsCount);

        // Together with the half second above this passes the end of the run, and the count then
        // shows that the extra press started no second purchase.
        g.game.RunSeconds(4f);
        int owned = 0;
        for (int id = 2; id <= 5; id++) if (StoreController.IsProductUnlocked(id)) owned++;
        Assert.Equal(1, owned);
    }

    [Fact]
    public void A_tap_on_an_owned_cell_selects_it_and_puts_it_on_the_ball_again_and_again_and_a_locked_cell_does_nothing()
    {
        using var g = new StoreGame();
        StoreController.UnlockProduct(3);
        // Ball 1 is the default and owned already; the call only makes it the selection again, so
        // that the tap on ball 3 is a real change.
        StoreController.UnlockProduct(1);
        StoreUIController.OpenStore();
        var selections = new List<int>();
        // Subscribed after the unlocks, so the selections they made are not recorded.
        StoreController.OnProductSelected += p => selections.Add(p.ID);

        g.game.Tap((RectTransform)CellOf(3).transform);
        Assert.Equal(new[] { 3 }, selections);
        Assert.StartsWith("3", g.BallSkinName);
        Assert.Equal(new[] { 3 }, IdsOf(OutlinedCells()));
        AssertPicture(3, false, Store.previewImage!.sprite);

        // The already selected skin is put on again, with no second selection.
        var skin = LevelController.Ball.GetComponentInChildren<BallSkin>();
        // Tapping the selected cell raises no event but still builds the skin anew, which is why
        // the component must be a different instance afterwards.
        g.game.Tap((RectTransform)CellOf(3).transform);
        Assert.Equal(new[] { 3 }, selections);
        Assert.NotSame(skin, LevelController.Ball.GetComponentInChildren<BallSkin>());

        g.game.Tap((RectTransform)CellOf(4).transform);
        Assert.Equal(new[] { 3 }, selections);
        Assert.StartsWith("3", g.BallSkinName);
        Assert.False(StoreController.IsProductUnlocked(4));
    }

    /// <summary>
    /// The argument 0 stands for the catalogue amount, here 25, while 500 is granted as given.
    /// Closing the video without the reward grants nothing, whatever the argument.
    /// </summary>
    [Theory]
    [InlineData(0, true, COINS_FOR_ADS)]
    [InlineData(500, true, 500)]
    [InlineData(500, false, 0)]
    public void Coins_for_a_video_grant_the_argument_or_the_catalogue_amount_for_0_and_nothing_without_a_reward(int num, bool rewarded, int granted)
    {
        using var g = new StoreGame();
        g.game.RunSeconds(1.2f); // the first adverts load
        StoreUIController.OpenStore();
        Store.GetCoinsForAds(num);
        var dummy = Dummy;
        Assert.True(dummy.IsRewardedVideoShown);
        // Both ways out of the video are pressed on the dummy adverts, which take the place of a
        // real video.
        if (rewarded) dummy.GetRewardButton();
        else dummy.CloseRewardedVideoButton();
        g.game.RunSeconds(0.2f);
        Assert.Equal(granted, GameController.CoinsCount);
        Assert.Equal(granted.ToString(), Store.coinsAmountText!.text);
    }

    [Fact]
    public void The_store_reopens_on_the_tab_it_showed_last()
    {
        using var g = new StoreGame(developer: true);
        StoreUIController.OpenStore();
        // The tap goes through the screen position, so the tab also has to be reachable by touch,
        // unlike in the tests that call OnClick.
        g.game.Tap((RectTransform)TabOf(StoreProductType.EnvironmentSkin).transform);
        Assert.Equal(StoreProductType.EnvironmentSkin, StoreUIController.CurrentProductType);
        g.game.Tap((RectTransform)GameObject.Find(StoreScreenContent.CLOSE_BUTTON)!.transform);
        Assert.False(StoreUIController.IsStoreShown);

        // The developer key opens the store without naming a tab, so the scenery tab seen
        // afterwards can only come from what the store remembered.
        g.game.PressKey(StoreUIController.DEV_OPEN_KEY);
        g.game.Step();
        Assert.True(StoreUIController.IsStoreShown);
        Assert.Equal(StoreProductType.EnvironmentSkin, StoreUIController.CurrentProductType);
        Assert.Equal(new[] { 10, 11, 12 }, Ids(StoreUIController.PagesList[0]));
        Assert.Equal(SCENERY_PRICE.ToString(), Store.unlockRandomPriceText!.text);
    }

    [Fact]
    public void A_banner_that_comes_up_while_the_store_is_open_is_hidden_until_12_s_of_real_time()
    {
        using var g = new StoreGame();
        g.game.RunSeconds(1.2f);
        StoreUIController.OpenStore();
        var dummy = Dummy;
        AdsManager.ShowBanner();
        g.game.Step();
        Assert.False(dummy.IsBannerShown);

        // Runs just past the moment counted from startup, not from the store's opening: with a
        // limit of 12 s and 1.3 s gone, it runs 10.8 s.
        g.game.RunSeconds(StoreUIController.REAL_TIME_BANNER_HIDDEN - Time.realtimeSinceStartup + 0.1f);
        // The banner is asked for again with the store still open, so time alone decides the
        // different outcome.
        AdsManager.ShowBanner();
        g.game.Step();
        Assert.True(dummy.IsBannerShown);

        g.game.Tap((RectTransform)GameObject.Find(StoreScreenContent.CLOSE_BUTTON)!.transform);
        // Closing the store must not hide a banner that is already up.
        Assert.True(dummy.IsBannerShown);
    }

    [Fact]
    public void While_the_store_is_shown_the_ball_and_the_HUD_take_no_input_and_closing_gives_it_back()
    {
        using var g = new StoreGame();
        g.game.Tap((RectTransform)GameObject.Find("Store Button")!.transform); // the HUD's cart
        Assert.True(StoreUIController.IsStoreShown);
        var ball = LevelController.Ball.transform.position;
        // Arrow keys and letter keys are both tried, with time after each for a move to show in
        // the ball's position.
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down, Key.D, Key.A, Key.W, Key.S })
        {
            g.game.PressKey(key);
            g.game.RunSeconds(0.3f);
        }
        g.DragPages(400);
        g.DragPages(-400);
        // The settings button lies under the store, so the tap must not get through to it.
        g.game.Tap((RectTransform)GameObject.Find("Settings Button")!.transform);
        g.game.RunSeconds(0.5f);
        Assert.Equal(ball, LevelController.Ball.transform.position);
        Assert.False(SettingsPanel.IsPanelOpened);

        Store.CloseStoreButton();
        // The same arrow keys that did nothing before must now take the ball elsewhere, which
        // shows that closing gave the input back.
        foreach (var key in new[] { Key.Right, Key.Left, Key.Up, Key.Down })
        {
            g.game.PressKey(key);
            g.game.RunSeconds(1f);
        }
        Assert.NotEqual(ball, LevelController.Ball.transform.position);
    }

    [Fact]
    public void Rebuilding_tabs_with_warm_pools_creates_no_scene_object()
    {
        using var g = new StoreGame();
        StoreUIController.OpenStore();
        // One round through the two skin tabs fills the pools before the count is taken; objects
        // made here are allowed.
        TabOf(StoreProductType.EnvironmentSkin).OnClick();
        TabOf(StoreProductType.CharacterSkin).OnClick();
        // From here on any new scene object raises the counter, including those made on closing
        // and reopening, so every cell, page and dot has to come from a pool.
        long created = Scene.CreatedObjects;
        for (int i = 0; i < 3; i++)
        {
            TabOf(StoreProductType.EnvironmentSkin).OnClick();
            TabOf(StoreProductType.CoinsTab).OnClick();
            TabOf(StoreProductType.CharacterSkin).OnClick();
            Store.CloseStoreButton();
            StoreUIController.OpenStore();
            g.game.RunSeconds(0.2f);
        }
        Assert.Equal(created, Scene.CreatedObjects);
    }

    [Theory]
    [InlineData(540, 960, 1620, 960)]
    [InlineData(1620, 960, 540, 960)]
    public void A_window_resized_with_the_store_open_respaces_the_pages_and_keeps_the_shown_one_in_place(int w0, int h0, int w1, int h1)
    {
        using var g = new StoreGame(w0, h0);
        StoreUIController.OpenStore();
        // The second page is shown before the resize because the first rests at 0 for any width
        // and would hide a wrong spacing.
        g.DragPages(0.5f * Screen.width);
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.05f);
        Assert.Equal(1, StoreUIController.CurrentPageIndex);

        Screen.SetSize(w1, h1);
        // The store gets two frames to notice the new size and lay itself out again.
        g.game.Steps(2);
        // Read again after the resize, since the page width follows the window.
        float w = StoreUIController.PageWidth;
        Assert.Equal(-w, Store.pagesHolderRect!.anchoredPosition.x, 3);
        Assert.Equal(w, ((RectTransform)StoreUIController.PagesList[1].transform).anchoredPosition.x, 3);
        Assert.True(((RectTransform)StoreUIController.PagesList[1].transform).ScreenRect.Contains(new Vec2(w1 / 2f, PagesCentre.y)), "the shown page left the window");
        var other = ((RectTransform)StoreUIController.PagesList[0].transform).ScreenRect;
        Assert.True(other.x >= Screen.width || other.x + other.width <= 0, "the page not shown is in the window");

        // A turn after the resize lands on the new spacing.
        g.DragPages(-0.5f * Screen.width);
        // The slide must aim at the offset of the new width; one kept from before the resize would
        // leave the holder away from its place.
        g.game.RunSeconds(StoreUIController.PAGE_TURN_TIME + 0.05f);
        Assert.Equal(0, StoreUIController.CurrentPageIndex);
        Assert.Equal(0f, Store.pagesHolderRect.anchoredPosition.x, 3);
    }

    [Fact]
    public void Under_the_chest_room_F_and_the_developer_panel_open_nothing_while_the_store_keeps_F_for_itself()
    {
        using var g = new StoreGame(developer: true);
        ChestRoomController.Instance!.OpenChestRoomDev();
        g.game.Step();
        g.game.PressKey(StoreUIController.DEV_OPEN_KEY);
        g.game.PressKey(GameUIController.DEV_PANEL_KEY);
        g.game.Steps(3);
        Assert.False(StoreUIController.IsStoreShown, "F opened the store under the chest room");
        // Find may give null, and a panel that is not found counts as closed.
        Assert.False(GameObject.Find("Dev Panel")?.activeSelf ?? false, "F2 opened the developer panel under the chest room");
        // Its keys unspent, the room has no way out: hidden by hand.
        ChestRoomController.Instance.canvasObject!.enabled = false;
        g.game.Step();

        // With the panel open first, the store over it: the panel's CHEST button is no way to the room.
        g.game.PressKey(GameUIController.DEV_PANEL_KEY);
        g.game.Step();
        Assert.True(GameObject.Find("Dev Panel")!.activeSelf);
        g.game.PressKey(StoreUIController.DEV_OPEN_KEY);
        g.game.Step();
        Assert.True(StoreUIController.IsStoreShown);
        // Click reaches the button's handler without a tap on the screen, so the store lying over
        // the panel does not stop it; the handler has to refuse.
        GameObject.Find("CHEST Dev Button")!.GetComponent<Button>()!.Click();
        g.game.Step();
        Assert.False(ChestRoomController.IsChestRoomOpened, "the panel opened the chest room under the store");
        // The store's own F still reaches it while it is the screen shown.
        g.game.PressKey(StoreUIController.DEV_OPEN_KEY);
        g.game.Step();
        Assert.True(StoreUIController.IsStoreShown);
    }

    /// <summary>
    /// Reads the id and the look back out of the sprite, so a failure tells which product was shown
    /// instead. A missing sprite fails first.
    /// </summary>
    private static void AssertPicture(int productId, bool locked, Sprite? sprite)
    {
        Assert.NotNull(sprite);
        Assert.True(UISprites.TryReadProductIcon(sprite, out int id, out bool isLocked), sprite + " is no product picture");
        Assert.Equal((productId, locked), (id, isLocked));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and one starting at 10 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static StoreTab TabOf(StoreProductType type) => Store.tabsList.Find(t => t.Type == type)!;

    private static int[] Ids(StorePage page) => IdsOf(page.StoreItemsList);

    /// <summary>
    /// The order of the cells is kept, so comparing with an expected array checks their order on
    /// the page as well.
    /// </summary>
    private static int[] IdsOf(List<StoreItemUI> cells) => cells.ConvertAll(c => c.ProductRef!.ID).ToArray();

    /// <summary>
    /// Colours come in page order, the first dot belonging to the first page.
    /// </summary>
    private static Rgba[] DotColors()
    {
        var dots = StoreUIController.PageDotsImagesList;
        var colors = new Rgba[dots.Count];
        for (int i = 0; i < dots.Count; i++) colors[i] = dots[i].color;
        return colors;
    }

    private static AdsDummyController Dummy => Screens.ScreensGame.Dummy;
}
