using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The authored catalogue: every product in order, the two skin prices, the coins a store video gives and the
/// price of a chest-room key (0: keys are not sold).
/// </summary>
public sealed class StoreDatabase
{
    public StoreProduct[] products = Array.Empty<StoreProduct>();
    public int characterSkinPrice;
    public int environmentSkinPrice;
    public int coinsForAdsAmount;
    public int keyPrice;

    public StoreProduct[] Products => products;
    public int CharacterSkinPrice => characterSkinPrice;
    public int EnvironmentSkinPrice => environmentSkinPrice;
    public int CoinsForAdsAmount => coinsForAdsAmount;
    public int KeyPrice => keyPrice;

    public void Init()
    {
        for (int i = 0; i < products.Length; i++) products[i].Init();
    }

    /// <summary>
    /// Two prices cover three tabs: any type but CharacterSkin, CoinsTab included, gets the
    /// environment price.
    /// </summary>
    public int GetProductPrice(StoreProductType type) =>
        type == StoreProductType.CharacterSkin ? characterSkinPrice : environmentSkinPrice;

    /// <summary>
    /// The order matters: StoreController unlocks these one by one and each unlock also selects, so
    /// of two defaults in one tab the later one stays selected.
    /// </summary>
    public List<int> GetDefaultSkinsIDs()
    {
        var ids = new List<int>();
        for (int i = 0; i < products.Length; i++)
            if (products[i].isDefault) ids.Add(products[i].id);
        if (ids.Count == 0)
            Log.Error("[Store Module] No default skins was found. You probably need to add at least one. Default skins will be unlocked and selected on the first launch.");
        return ids;
    }

    /// <summary>The skin a tab starts with: its last default product in catalogue order (as a first launch selects), or 0.</summary>
    public int GetDefaultProductId(StoreProductType type)
    {
        int id = 0;
        for (int i = 0; i < products.Length; i++)
            if (products[i].isDefault && products[i].type == type) id = products[i].id;
        return id;
    }

    public List<StoreProduct> GetProductsByPage(StorePageName page, StoreProductType productType)
    {
        var found = new List<StoreProduct>();
        for (int i = 0; i < products.Length; i++)
            if (products[i].page == page && products[i].type == productType) found.Add(products[i]);
        return found;
    }

    public List<StoreProduct> GetAllProductsByPage(StorePageName page)
    {
        var found = new List<StoreProduct>();
        for (int i = 0; i < products.Length; i++)
            if (products[i].page == page) found.Add(products[i]);
        return found;
    }

    public Dictionary<StorePageName, List<StoreProduct>> GetProductsByPageDictionary(StoreProductType productType)
    {
        var pages = new Dictionary<StorePageName, List<StoreProduct>>();
        // A page without products still gets an empty list, so a lookup by any declared page finds
        // its key.
        foreach (StorePageName page in Enum.GetValues<StorePageName>())
            pages.Add(page, GetProductsByPage(page, productType));
        return pages;
    }

    /// <summary>Per tab (indexed by <see cref="StoreProductType"/>), how many pages hold at least one of its products.</summary>
    public List<int> GetPagesAmountPerProducts()
    {
        var types = Enum.GetValues<StoreProductType>();
        var pages = Enum.GetValues<StorePageName>();
        var result = new List<int>(types.Length);
        for (int t = 0; t < types.Length; t++) result.Add(0);
        for (int p = 0; p < pages.Length; p++)
        {
            // The loop index doubles as the enum value, as it does for tabs below, so both enums
            // must run from 0 without gaps. Ball skins on both pages, scenery on Page1 only and no
            // coin products give 2, 1, 0.
            var onPage = GetAllProductsByPage((StorePageName)p);
            for (int t = 0; t < types.Length; t++)
            {
                for (int i = 0; i < onPage.Count; i++)
                {
                    if ((int)onPage[i].type != t) continue;
                    result[t]++;
                    break;
                }
            }
        }
        return result;
    }

    private static bool IsLockedSkin(StoreProduct product) => product.behaviourType != BehaviourType.Dummy && !product.IsUnlocked();

    /// <summary>A product the player may still get, from either skin tab; none when everything is owned.</summary>
    public StoreProduct? GetRandomLockedProduct()
    {
        // Counted, then the drawn one found again: the same draw as from a list of candidates, without the list.
        int count = 0;
        for (int i = 0; i < products.Length; i++)
            if (IsLockedSkin(products[i])) count++;
        if (count == 0) return null;
        int pick = Tumbla.Engine.Random.Range(0, count);
        // The && makes pick count down on locked products only: with locked ones at indexes 1, 4
        // and 6 and a pick of 2, the loop passes 1 and 4 and returns 6.
        for (int i = 0; i < products.Length; i++)
            if (IsLockedSkin(products[i]) && pick-- == 0) return products[i];
        return null;
    }
}
