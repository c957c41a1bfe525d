using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// Checks a store record read from the file against the catalogue: ids of no product and placeholders are
/// dropped (one log line each kind), the default skins are owned, and a selection that is not an owned skin
/// of its tab falls back to that tab's default. Whatever a damaged or foreign file says, the store then only
/// holds what the catalogue can show and sell.
/// </summary>
internal static class StoreRecordCheck
{
    private const int LISTED_IDS = 10;

    /// <summary>Mends <paramref name="record"/> in place; true when anything changed.</summary>
    public static bool Apply(StoreSaveData record, StoreDatabase database)
    {
        var unknown = new List<int>();
        var placeholders = new List<int>();
        var owned = record.unlockedProductsIds;
        for (int i = 0; i < owned.Count; i++)
        {
            var product = Find(database, owned[i]);
            if (product == null) unknown.Add(owned[i]);
            else if (product.behaviourType == BehaviourType.Dummy) placeholders.Add(owned[i]);
        }
        bool changed = unknown.Count > 0 || placeholders.Count > 0;
        if (unknown.Count > 0)
            Log.Warning($"[Store Module] The store file lists {unknown.Count} product id(s) the catalogue does not have ({List(unknown)}); they are dropped.");
        if (placeholders.Count > 0)
            Log.Warning($"[Store Module] The store file lists \"coming soon\" placeholder(s) as owned ({List(placeholders)}); they are dropped.");
        if (changed)
        {
            var dropped = new HashSet<int>(unknown);
            dropped.UnionWith(placeholders);
            owned.RemoveAll(dropped.Contains);
        }

        var products = database.products;
        for (int i = 0; i < products.Length; i++)
        {
            if (!products[i].isDefault || owned.Contains(products[i].id)) continue;
            // Every device owns the first skins from its first launch.
            Log.Warning($"[Store Module] The store file does not list the default skin {products[i].id}; it is owned again.");
            owned.Add(products[i].id);
            changed = true;
        }

        changed |= CheckSelection(record, database, StoreProductType.CharacterSkin);
        changed |= CheckSelection(record, database, StoreProductType.EnvironmentSkin);
        return changed;
    }

    private static bool CheckSelection(StoreSaveData record, StoreDatabase database, StoreProductType tab)
    {
        int selected = tab == StoreProductType.CharacterSkin ? record.selectedCharacterSkinId : record.selectedEnvironmentSkinId;
        var product = Find(database, selected);
        if (product != null && product.type == tab && product.behaviourType != BehaviourType.Dummy && record.IsProductUnlocked(selected))
            return false;
        int fallback = database.GetDefaultProductId(tab);
        if (fallback == selected) return false;
        Log.Warning($"[Store Module] The store file selects {selected} on the {tab} tab, which is not an owned skin of that tab; the default {fallback} is selected.");
        if (tab == StoreProductType.CharacterSkin) record.selectedCharacterSkinId = fallback;
        else record.selectedEnvironmentSkinId = fallback;
        return true;
    }

    private static StoreProduct? Find(StoreDatabase database, int id)
    {
        var products = database.products;
        for (int i = 0; i < products.Length; i++)
            if (products[i].id == id) return products[i];
        return null;
    }

    private static string List(List<int> ids)
    {
        string shown = string.Join(", ", ids.Take(LISTED_IDS));
        return ids.Count > LISTED_IDS ? shown + " and " + (ids.Count - LISTED_IDS) + " more" : shown;
    }
}
