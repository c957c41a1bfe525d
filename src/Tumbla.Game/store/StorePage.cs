using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>One swipeable page of a store tab: a grid of product cells taken from the cell pool.</summary>
public sealed class StorePage : Behaviour
{
    public GridLayoutGroup? gridLayourGroup;

    private readonly List<StoreItemUI> storeItemsList = new();
    private Pool? storeItemPool;
    // One settings object for every cell request: activate, parent to this page, nothing else.
    private readonly PooledObjectSettings cellSettings = new();
    private TweenCallback? freezeGrid;
    private TweenCaseDefault? freezeTimer;

    public List<StoreItemUI> StoreItemsList => storeItemsList;

    public void Init(List<StoreProduct> products)
    {
        storeItemPool = PoolManager.GetPoolByName(StoreUIController.STORE_ITEM_POOL_NAME);
        storeItemsList.Clear();
        if (gridLayourGroup != null) gridLayourGroup.enabled = true;
        int selected = StoreController.GetSelectedProductSkinID(StoreUIController.CurrentProductType);
        cellSettings.SetParrent(transform);
        for (int i = 0; i < products.Count; i++)
        {
            var cell = storeItemPool?.GetPooledObject(cellSettings);
            var item = cell?.GetComponent<StoreItemUI>();
            if (item == null) continue;
            storeItemsList.Add(item);
            cell!.transform.localScale = Vec3.one;
            item.ProductRef = products[i];
            item.UpdateItem(products[i].ID == selected);
        }
        freezeGrid ??= FreezeGrid;
        Tween.DelayedCall(ref freezeTimer, 0.1f, freezeGrid);
    }

    public void UpdatePage()
    {
        int selected = StoreController.GetSelectedProductSkinID(StoreUIController.CurrentProductType);
        for (int i = 0; i < storeItemsList.Count; i++)
        {
            var product = storeItemsList[i].ProductRef;
            storeItemsList[i].UpdateItem(product != null && product.ID == selected);
        }
    }

    // The grid places the cells once; the cells then keep their places with the grid switched off.
    private void FreezeGrid()
    {
        if (gridLayourGroup == null || !gridLayourGroup.enabled) return;
        UILayout.FreezeChildren((RectTransform)transform);
        gridLayourGroup.enabled = false;
    }
}
