using Tumbla.Engine;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game;

/// <summary>
/// The store catalogue and the scenery objects: the nine ball skins (ids 1 to 9) and nine scenery skins
/// (ids 10 to 18) on the first page of their tabs, "coming soon" placeholders on the second, the prices,
/// the colour controller with one preset per scenery skin, and the environment controller.
/// </summary>
public static class StoreContent
{
    /// <summary>Set from the economy benchmark: without videos, about one new skin every 7 to 10 levels over the shipped ones.</summary>
    public const int CHARACTER_SKIN_PRICE = 220;
    public const int ENVIRONMENT_SKIN_PRICE = 280;
    public const int COINS_FOR_ADS_AMOUNT = 50;
    /// <summary>
    /// Coins keep a use once every skin is owned: keys toward another chest room visit. Three cost a little more
    /// than a visit gives back on average, so keys are a treat, not a way to make coins.
    /// </summary>
    public const int KEY_PRICE = 200;

    /// <summary>The catalogue a run uses instead of the shipped one (tests); null uses the shipped one.</summary>
    public static StoreDatabase? databaseOverride;

    static StoreContent() => EngineStatics.Register(() => databaseOverride = null);

    internal static void Build(LevelPlayMaterials materials)
    {
        var scenery = SceneryThemes.All();
        BuildStore(databaseOverride ?? Catalogue(scenery));
        BuildColors(materials, scenery);
        new GameObject("EnvironmentController").AddComponent<EnvironmentController>();
    }

    /// <summary>The shipped catalogue, in store order.</summary>
    public static StoreDatabase Catalogue() => Catalogue(SceneryThemes.All());

    private static StoreDatabase Catalogue(SceneryThemes.Scenery[] scenery)
    {
        var products = new List<StoreProduct>();
        var balls = BallSkinTemplates.All();
        for (int i = 0; i < balls.Length; i++)
        {
            int id = ProductIds.FIRST_BALL + i;
            products.Add(new CharacterSkinProduct
            {
                id = id,
                productName = ProductIds.NameAfterColourDigit(balls[i].name),
                unlockedIcon = UISprites.ProductIcon(id, template: balls[i]),
                lockedIcon = UISprites.ProductIcon(id, locked: true, template: balls[i]),
                page = StorePageName.Page1,
                isDefault = id == ProductIds.DEFAULT_BALL,
                skinTemplate = balls[i],
            });
        }
        for (int i = 0; i < scenery.Length; i++)
        {
            int id = ProductIds.FIRST_SCENERY + i;
            products.Add(new EnvironmentSkinProduct
            {
                id = id,
                productName = scenery[i].productName,
                unlockedIcon = UISprites.ProductIcon(id, template: scenery[i].template, framing: PictureFraming.Ground),
                lockedIcon = UISprites.ProductIcon(id, locked: true, template: scenery[i].template, framing: PictureFraming.Ground),
                page = StorePageName.Page1,
                isDefault = id == ProductIds.DEFAULT_SCENERY,
                skinTemplate = scenery[i].template,
            });
        }
        AddPlaceholders(products, StoreProductType.CharacterSkin);
        AddPlaceholders(products, StoreProductType.EnvironmentSkin);
        return new StoreDatabase
        {
            products = products.ToArray(),
            characterSkinPrice = CHARACTER_SKIN_PRICE,
            environmentSkinPrice = ENVIRONMENT_SKIN_PRICE,
            coinsForAdsAmount = COINS_FOR_ADS_AMOUNT,
            keyPrice = KEY_PRICE,
        };
    }

    private static void AddPlaceholders(List<StoreProduct> products, StoreProductType tab)
    {
        for (int i = 0; i < ProductIds.PLACEHOLDERS_PER_TAB; i++)
        {
            products.Add(new CommingSoonProduct
            {
                id = ProductIds.FirstPlaceholderOf(tab) + i,
                productName = "Coming soon",
                unlockedIcon = UISprites.Icon("lock"),
                lockedIcon = UISprites.Icon("lock"),
                page = StorePageName.Page2,
                type = tab,
            });
        }
    }

    private static void BuildStore(StoreDatabase database)
    {
        var go = new GameObject("StoreController");
        go.AddComponent<StoreController>().storeDatabase = database;
    }

    private static void BuildColors(LevelPlayMaterials m, SceneryThemes.Scenery[] scenery)
    {
        var go = new GameObject("ColorController");
        var colors = go.AddComponent<ColorController>();
        colors.floorMaterial = m.floor;
        colors.wallMaterial = m.wall;
        colors.topMaterial = m.top;
        colors.paintedCellMaterial = m.paintedCell;
        colors.splashParticleMaterial = m.splashParticle;
        colors.splashProjectileMaterial = m.splashProjectile;
        for (int i = 0; i < scenery.Length; i++) colors.environmentColorPresets.Add(scenery[i].preset);
    }
}
