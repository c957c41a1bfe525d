using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>The authored catalogue: every product in order, the two skin prices and the coins a store video gives.</summary>
public sealed class StoreDatabase
{
    public StoreProduct[] products = Array.Empty<StoreProduct>();
    public int characterSkinPrice;
    public int environmentSkinPrice;
    public int coinsForAdsAmount;

    public StoreProduct[] Products => products;
    public int CharacterSkinPrice => characterSkinPrice;
    public int EnvironmentSkinPrice => environmentSkinPrice;
    public int CoinsForAdsAmount => coinsForAdsAmount;

    public void Init()
    {
        for (int i = 0; i < products.Length; i++) products[i].Init();
    }

    public int GetProductPrice(StoreProductType type) =>
        type == StoreProductType.CharacterSkin ? characterSkinPrice : environmentSkinPrice;

    public List<int> GetDefaultSkinsIDs()
    {
        var ids = new List<int>();
        for (int i = 0; i < products.Length; i++)
            if (products[i].isDefault) ids.Add(products[i].id);
        if (ids.Count == 0)
            Log.Error("[Store Module] No default skins was found. You probably need to add at least one. Default skins will be unlocked and selected on the first launch.");
        return ids;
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

    /// <summary>A product the player may still get, from either skin tab; none when everything is owned.</summary>
    public StoreProduct? GetRandomLockedProduct()
    {
        var candidates = new List<StoreProduct>();
        for (int i = 0; i < products.Length; i++)
        {
            var product = products[i];
            if (product.behaviourType != BehaviourType.Dummy && !product.IsUnlocked()) candidates.Add(product);
        }
        if (candidates.Count == 0) return null;
        return candidates[Tumbla.Engine.Random.Range(0, candidates.Count)];
    }
}
