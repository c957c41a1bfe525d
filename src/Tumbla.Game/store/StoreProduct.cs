namespace Velmora.UI;

/// <summary>One entry of the store catalogue (only what level play needs until the store lands).</summary>
public abstract class StoreProduct
{
    public int id;
    public string productName = "";
    public StoreProductType type;
    public bool isDefault;

    public int ID { get => id; set => id = value; }
    public string Name => productName;
    public StoreProductType Type { get => type; set => type = value; }
    public bool IsDefault => isDefault;
}
