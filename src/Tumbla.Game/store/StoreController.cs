using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// Smallest store service for level play until the store lands: the default skins (ball 1, environment 10)
/// are the selected ones.
/// </summary>
public sealed class StoreController : Behaviour
{
    private static StoreController? instance;
    private static int selectedCharacterSkinId = 1;
    private static int selectedEnvironmentSkinId = 10;

    public StoreDatabase storeDatabase = new();

    static StoreController() => EngineStatics.Register(() =>
    {
        instance = null;
        selectedCharacterSkinId = 1;
        selectedEnvironmentSkinId = 10;
    });

    public static StoreDatabase? Database => instance?.storeDatabase;
    public static int SelectedCharacterSkinId => selectedCharacterSkinId;
    public static int SelectedEnvironmentSkinId => selectedEnvironmentSkinId;

    protected override void Awake() => instance = this;

    public static int GetSelectedProductSkinID(StoreProductType type) =>
        type == StoreProductType.CharacterSkin ? selectedCharacterSkinId : selectedEnvironmentSkinId;

    public static StoreProduct? GetProduct(int id)
    {
        if (instance == null) return null;
        var products = instance.storeDatabase.products;
        for (int i = 0; i < products.Length; i++)
            if (products[i].id == id) return products[i];
        if (products.Length == 0) return null;
        Log.Error("[Store Module] Product with id " + id + " was not found; the first product is used.");
        return products[0];
    }

    public static T? GetProduct<T>(int id) where T : StoreProduct => GetProduct(id) as T;

    public static T? GetSelectedProduct<T>(StoreProductType type) where T : StoreProduct =>
        GetProduct<T>(GetSelectedProductSkinID(type));

    /// <summary>A skin the player does not own yet, for the chest room; none until ownership lands.</summary>
    public static StoreProduct? GetRandomLockedProduct() => null;

    public static void SetSelectedProductSkinIDFromCloud(StoreProductType type, int id)
    {
        if (type == StoreProductType.CharacterSkin) selectedCharacterSkinId = id;
        else if (type == StoreProductType.EnvironmentSkin) selectedEnvironmentSkinId = id;
    }

    public static void UnlockProductFromCloud(int productId) { }

    public static bool TryToSelectProduct(int id)
    {
        var product = GetProduct(id);
        if (product == null) return false;
        if (product.type == StoreProductType.CharacterSkin) selectedCharacterSkinId = id;
        else if (product.type == StoreProductType.EnvironmentSkin) selectedEnvironmentSkinId = id;
        return true;
    }
}
