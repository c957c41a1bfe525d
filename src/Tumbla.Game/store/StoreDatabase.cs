namespace Velmora.UI;

/// <summary>The store catalogue (only what level play needs until the store lands).</summary>
public sealed class StoreDatabase
{
    public StoreProduct[] products = Array.Empty<StoreProduct>();

    public StoreProduct[] Products => products;
}
