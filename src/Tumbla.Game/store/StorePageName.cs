namespace Velmora.UI;

/// <summary>The store page a product is shown on.</summary>
public enum StorePageName
{
    Page1 = 0,
    Page2 = 1,
}
