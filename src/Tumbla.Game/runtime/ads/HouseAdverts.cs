using Tumbla.Engine;
using Velmora.UI;

namespace Velmora;

/// <summary>
/// What the placeholder network advertises: the game's own store. Each advert features the next skin of
/// the catalogue the player does not own yet (every skin again once all are owned), in turn rather than
/// at random, so the game's seeded draws stay as they were.
/// </summary>
public static class HouseAdverts
{
    private static int next;

    static HouseAdverts() => EngineStatics.Register(() => next = 0);

    /// <summary>The product to show next; null when the store has no skins (a scene without one).</summary>
    public static StoreProduct? Next()
    {
        var products = StoreController.Database.Products;
        var product = Pick(products, lockedOnly: true) ?? Pick(products, lockedOnly: false);
        return product;
    }

    private static StoreProduct? Pick(StoreProduct[] products, bool lockedOnly)
    {
        for (int tried = 0; tried < products.Length; tried++)
        {
            var p = products[(next + tried) % products.Length];
            bool skin = p.Type == StoreProductType.CharacterSkin || p.Type == StoreProductType.EnvironmentSkin;
            if (!skin || p.BehaviourType == BehaviourType.Dummy || p.UnlockedIcon == null) continue;
            if (lockedOnly && StoreController.IsProductUnlocked(p)) continue;
            next = (next + tried + 1) % products.Length;
            return p;
        }
        return null;
    }
}
