/*
 * Checks which store products are owned and selected, and when that reaches the save file, the
 * settings, the achievements and the listeners. Most tests start a run on a small made-up
 * catalogue, act through the store controller, and compare its memory with the record read back
 * from disk. Unlocking and buying save at once, a plain selection waits for a save moment, and
 * cloud restores follow rules of their own. The last tests look at catalogue lookups, the random
 * locked product and the products' special fields.
 */
using Tumbla.Engine;
using Velmora.UI;
using static Catalogues;

[Collection("Game")]
public class OwnershipTests
{
    /// <summary>
    /// Ball 5 stands before ball 1 on purpose, so catalogue order and id order give different
    /// results. Product 100 is a placeholder in the same tab as the balls.
    /// </summary>
    private static StoreDatabase TwoDefaultBalls() => Of(Ball(5, isDefault: true), Ball(1, isDefault: true), Ball(7),
        Scenery(10, isDefault: true), Scenery(11), Placeholder(100, StoreProductType.CharacterSkin));

    [Fact]
    public void A_first_launch_owns_the_defaults_in_catalogue_order_selects_the_last_of_each_tab_and_keeps_it_on_disk()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        Assert.Equal(new[] { 5, 1, 10 }, StoreController.SavedData.unlockedProductsIds);
        // Both 5 and 1 are defaults of the character tab; the later one in the catalogue ends up
        // selected.
        Assert.Equal(1, StoreController.SelectedCharacterSkinId);
        Assert.Equal(10, StoreController.SelectedEnvironmentSkinId);
        Assert.Equal(1, run.game.LogLines.Count("[Store Module] Default skins initialization."));
        // Products 1 and 10 earn their achievements at sign-in, not here.
        Assert.Equal(2, run.game.LogLines.Count("no achievement id!"));
        // Read from the file, which shows that a first launch saves without waiting for a save
        // moment.
        Assert.Equal(new[] { 5, 1, 10 }, run.FileRecord().unlockedProductsIds);
        Assert.Equal(1, PrefsSettings.GetInt(PrefsSettings.Key.CharacterColorID));

        StoreController.UnlockProduct(7);
        run.Restart();
        // The saved file marks the second launch as not the first, so the defaults are not applied
        // again and the selection of 7 is kept.
        Assert.False(run.game.LogLines.Contains("Default skins initialization"));
        Assert.Equal(new[] { 5, 1, 10, 7 }, StoreController.SavedData.unlockedProductsIds);
        Assert.Equal(7, StoreController.SelectedCharacterSkinId);
    }

    /// <summary>
    /// The product must have an achievement in the shipped list; the tests use it only for 7.
    /// </summary>
    private static string Ach(int product) => GameServiceIdsFile.Shipped.ForProduct(product)!;

    [Fact]
    public void A_catalogue_without_defaults_says_so_and_owns_nothing()
    {
        using var run = StoreRun.Start(() => Of(Ball(2), Scenery(11)));
        Assert.True(run.game.LogLines.Contains("[Store Module] No default skins was found."));
        Assert.Empty(StoreController.SavedData.unlockedProductsIds);
        // With nothing to select, the id stays at 0.
        Assert.Equal(0, StoreController.SelectedCharacterSkinId);
    }

    [Fact]
    public void Unlocking_earns_the_achievement_once_selects_and_saves_every_time()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        StoreController.UnlockProduct(7);
        Assert.Equal(new[] { Ach(7) }, run.Achievements);
        Assert.Equal(7, StoreController.SelectedCharacterSkinId);
        Assert.Equal(7, Assert.Single(run.selected).ID);
        Assert.Contains(7, run.FileRecord().unlockedProductsIds);

        // With the file gone, its return after the second unlock is proof of a save, even though
        // nothing about the product changed.
        File.Delete(run.SaveFile);
        StoreController.UnlockProduct(7);
        Assert.Single(run.Achievements);
        Assert.Equal(new[] { 5, 1, 10, 7 }, StoreController.SavedData.unlockedProductsIds);
        // Product 7 was already selected, so listeners are not told again.
        Assert.Single(run.selected);
        Assert.True(File.Exists(run.SaveFile), "an unlock of an owned product still saves");
    }

    [Fact]
    public void Selecting_needs_ownership_and_a_change_and_reaches_the_file_only_at_a_save_moment()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        Assert.False(StoreController.TryToSelectProduct(1)); // already selected
        Assert.False(StoreController.TryToSelectProduct(7)); // not owned
        Assert.Empty(run.selected);

        Assert.True(StoreController.TryToSelectProduct(5));
        Assert.Equal(5, Assert.Single(run.selected).ID);
        Assert.Equal(5, PrefsSettings.GetInt(PrefsSettings.Key.CharacterColorID));
        // The event and the setting follow the selection at once, while the file still names ball
        // 1 until the game loses focus.
        Assert.Equal(1, run.FileRecord().selectedCharacterSkinId);
        run.game.SetFocus(false);
        Assert.Equal(5, run.FileRecord().selectedCharacterSkinId);
    }

    [Fact]
    public void Buying_applies_the_skin_owns_selects_and_saves_and_a_placeholder_cannot_be_bought()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        // A refused purchase must leave no trace: no ownership and no selection event.
        Assert.False(StoreController.TryToBuyProduct(100));
        Assert.DoesNotContain(100, StoreController.SavedData.unlockedProductsIds);
        Assert.Empty(run.selected);

        Assert.True(StoreController.TryToBuyProduct(7));
        // The skin's object name begins with the product id, which shows that the ball in play
        // really changed its look.
        Assert.StartsWith("7 ", LevelController.Ball.Skin!.gameObject.name);
        Assert.Equal(7, StoreController.SelectedCharacterSkinId);
        Assert.Equal(7, run.FileRecord().selectedCharacterSkinId);
        Assert.Equal(new[] { Ach(7) }, run.Achievements);

        File.Delete(run.SaveFile);
        Assert.True(StoreController.TryToBuyProduct(7), "buying an owned product still succeeds");
        Assert.True(File.Exists(run.SaveFile));
    }

    [Fact]
    public void Cloud_restores_change_ownership_and_selection_without_echo_or_ownership_test()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        // The bytes are kept to show later that a selection from the cloud does not write the
        // file.
        var before = File.ReadAllBytes(run.SaveFile);
        StoreController.SetSelectedProductSkinIDFromCloud(StoreProductType.CharacterSkin, 7);
        Assert.Equal(7, StoreController.SelectedCharacterSkinId);
        // The cloud may select a product that is not owned, which TryToSelectProduct would refuse,
        // and doing so does not unlock it.
        Assert.False(StoreController.IsProductUnlocked(7));
        Assert.StartsWith("7 ", LevelController.Ball.Skin!.gameObject.name);
        Assert.Equal(7, Assert.Single(run.selected).ID);
        Assert.Equal(7, PrefsSettings.GetInt(PrefsSettings.Key.CharacterColorID));
        Assert.Equal(before, File.ReadAllBytes(run.SaveFile));

        StoreController.UnlockProductFromCloud(11);
        // The same unlock arriving twice must leave one entry in the list.
        StoreController.UnlockProductFromCloud(11);
        Assert.Equal(new[] { 5, 1, 10, 11 }, StoreController.SavedData.unlockedProductsIds);
        // Unlike a normal unlock, one from the cloud neither selects the product nor earns its
        // achievement, but it does save.
        Assert.Equal(10, StoreController.SelectedEnvironmentSkinId);
        Assert.Empty(run.Achievements);
        Assert.Contains(11, run.FileRecord().unlockedProductsIds);
    }

    [Fact]
    public void A_missing_id_stands_in_the_first_product_and_a_wrong_kind_is_refused()
    {
        using var run = StoreRun.Start(TwoDefaultBalls);
        Assert.Equal(5, StoreController.GetProduct(999)!.ID);
        Assert.True(run.game.LogLines.Contains("Product with id: 999 is not found."));
        Assert.Null(StoreController.GetProduct<EnvironmentSkinProduct>(5));
        Assert.Equal(11, StoreController.GetProduct<EnvironmentSkinProduct>(11)!.ID);
    }

    [Fact]
    public void Pages_are_counted_per_tab_and_every_page_is_listed()
    {
        var db = Of(Ball(1), Ball(2, page: StorePageName.Page2), Scenery(10));
        // One number per tab: balls on two pages, scenery on one, and no products in the third
        // tab.
        Assert.Equal(new[] { 2, 1, 0 }, db.GetPagesAmountPerProducts());
        var pages = db.GetProductsByPageDictionary(StoreProductType.EnvironmentSkin);
        Assert.Single(pages[StorePageName.Page1]);
        // A page without products still has an entry, so looking it up gives an empty list and not
        // a missing key.
        Assert.Empty(pages[StorePageName.Page2]);
        Assert.Equal(40, db.GetProductPrice(StoreProductType.CoinsTab));
        Assert.Equal(30, db.GetProductPrice(StoreProductType.CharacterSkin));
    }

    [Fact]
    public void The_random_locked_product_comes_from_both_tabs_never_a_placeholder_and_none_when_all_are_owned()
    {
        using var run = StoreRun.Start();
        var seen = new HashSet<int>();
        // Nothing is unlocked in this loop, so the candidates stay the same. If the draw is even,
        // 400 draws miss a given one of 16 with a chance of (15/16)^400, about 6 in a million
        // million.
        for (int i = 0; i < 400; i++)
        {
            var p = StoreController.GetRandomLockedProduct()!;
            Assert.NotEqual(BehaviourType.Dummy, p.BehaviourType);
            Assert.False(p.IsUnlocked());
            seen.Add(p.ID);
        }
        Assert.Equal(16, seen.Count); // every skin but the two defaults
        // Cloud unlocks own the products without selecting them. Placeholders stay locked, so the
        // null below also shows that they are not offered when nothing else is left.
        foreach (var p in StoreController.Database.Products)
            if (p.BehaviourType != BehaviourType.Dummy) StoreController.UnlockProductFromCloud(p.ID);
        Assert.Null(StoreController.GetRandomLockedProduct());
    }

    [Fact]
    public void Special_fields_replace_by_name_and_convert_with_a_default()
    {
        var p = Ball(3);
        p.SetSpecialFieldValue("speed", "2");
        p.SetSpecialFieldValue("speed", "4");
        p.SetSpecialFieldValue("tag", "");
        // Setting "speed" twice leaves one field holding the later value, 4.
        Assert.Single(p.specialFields, f => f.name == "speed");
        Assert.Equal(4, p.GetSpecialFieldValue("speed", 1));
        // The default's type decides the conversion, and it is also the answer when the field has
        // no text, when the name differs in case as "Speed" does, or when the text does not
        // convert, as with "four".
        Assert.Equal("x", p.GetSpecialFieldValue("tag", "x"));
        Assert.Equal(7, p.GetSpecialFieldValue("Speed", 7));
        p.SetSpecialFieldValue("bad", "four");
        Assert.Equal(9, p.GetSpecialFieldValue("bad", 9));
    }
}
