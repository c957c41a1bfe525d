/*
 * Checks the catalogue the game ships with against the ball, the store's pages and the ProductIds
 * table. Two tests start a StoreRun without a catalogue of their own, which selects the shipped
 * one; the paging test builds the catalogue directly and needs no game. A product added, moved or
 * renumbered has to keep all three in step.
 */
using Tumbla.Engine;
using Velmora.UI;

[Collection("Game")]
public class ShippedCatalogueTests
{
    [Fact]
    public void Each_ball_skin_puts_its_own_look_and_colour_id_on_the_ball()
    {
        using var run = StoreRun.Start();
        var looks = new HashSet<string>();
        // Product 1 is a default skin and already owned, so the loop also relies on
        // TryToBuyProduct returning true for it.
        for (int id = 1; id <= 9; id++)
        {
            var product = StoreController.GetProduct<CharacterSkinProduct>(id)!;
            // The template name must begin with the product's id. Only one character is read ('7'
            // - '0' is 7), so this works for ids 1 to 9 and no further.
            Assert.Equal(id, product.SkinTemplate!.name[0] - '0');
            Assert.True(StoreController.TryToBuyProduct(product));
            Assert.Equal(id, PrefsSettings.GetInt(PrefsSettings.Key.CharacterColorID));
            var skin = LevelController.Ball.Skin!;
            Assert.NotNull(skin.trail);
            var renderers = new List<MeshRenderer>();
            skin.gameObject.GetComponentsInChildren(renderers);
            // The look is the mesh, colour and emission of each renderer joined into one text. Two
            // skins alike in all of these give the same text, and the set then holds fewer than
            // nine.
            looks.Add(string.Join("|", renderers.Select(r => r.mesh + " " + r.sharedMaterial!.color + " " + r.sharedMaterial.emissionColor)));
        }
        Assert.Equal(9, looks.Count);
    }

    [Fact]
    public void The_tabs_hold_nine_skins_on_the_first_page_and_placeholders_on_the_second()
    {
        var db = Tumbla.Game.StoreContent.Catalogue();
        Assert.Equal(new[] { 2, 2, 0 }, db.GetPagesAmountPerProducts());
        foreach (var tab in new[] { StoreProductType.CharacterSkin, StoreProductType.EnvironmentSkin })
        {
            var pages = db.GetProductsByPageDictionary(tab);
            Assert.Equal(9, pages[StorePageName.Page1].Count);
            Assert.All(pages[StorePageName.Page1], p => Assert.Equal(BehaviourType.Default, p.BehaviourType));
            Assert.NotEmpty(pages[StorePageName.Page2]);
            Assert.All(pages[StorePageName.Page2], p => Assert.IsType<CommingSoonProduct>(p));
        }
        Assert.Equal(new[] { 1, 10 }, db.GetDefaultSkinsIDs());
        // Ids must be unique over the whole catalogue, not just within a tab.
        Assert.Equal(db.Products.Length, db.Products.Select(p => p.ID).Distinct().Count());
    }

    [Fact]
    public void The_table_of_product_ids_names_every_shipped_product_as_the_catalogue_holds_it()
    {
        using var run = StoreRun.Start();
        var db = StoreController.Database;
        foreach (var product in db.Products)
        {
            int id = product.ID;
            // The expected type comes from the id alone; an id that is neither ball nor scenery
            // counts as a placeholder.
            string kind = ProductIds.IsBall(id) ? nameof(CharacterSkinProduct) : ProductIds.IsScenery(id) ? nameof(EnvironmentSkinProduct) : nameof(CommingSoonProduct);
            Assert.True(kind == product.GetType().Name, id + " is a " + product.GetType().Name + ", the table says " + kind);
            // A placeholder's id must lie in its own tab's block, at an offset from 0 to
            // PLACEHOLDERS_PER_TAB - 1.
            if (product is CommingSoonProduct)
                Assert.InRange(id - ProductIds.FirstPlaceholderOf(product.Type), 0, ProductIds.PLACEHOLDERS_PER_TAB - 1);
        }
        foreach (var tab in new[] { StoreProductType.CharacterSkin, StoreProductType.EnvironmentSkin })
            Assert.Equal(ProductIds.DefaultOf(tab), db.GetDefaultProductId(tab));
        // The placeholders count twice because both skin tabs have a block of them. A product
        // missing from the catalogue shows up here, since the loop above sees only those present.
        Assert.Equal(ProductIds.BALLS + ProductIds.SCENERIES + 2 * ProductIds.PLACEHOLDERS_PER_TAB, db.Products.Length);
        // One preset per scenery, found by the table's rule.
        Assert.Equal(ProductIds.SCENERIES, ColorController.EnvironmentColorPresets.Count);
    }
}
