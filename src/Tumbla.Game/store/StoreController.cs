using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The store's service: answers what the player owns and has selected, grants, sells and selects products,
/// and keeps that record in "StoreData.dat". It never moves coins, except to settle a random unlock that
/// was paid for and cut off (see <see cref="PayForRandomUnlock"/>).
/// </summary>
public sealed class StoreController : Behaviour
{
    public const string SAVE_FILE_NAME = "StoreData.dat";
    public const string SAVE_FAILED_MESSAGE = "Purchases cannot be saved: ";

    private static StoreController? instance;
    private static StoreSaveData savedData = new();
    private static bool saveFailing;
    private static string? setAsideFile;

    public static bool IsInitialized { get; private set; }

    public static event StoreCallBack? OnProductSelected;
    /// <summary>A skin became the player's for the first time: bought, won in the chest room or restored from the account.</summary>
    public static event StoreCallBack? OnProductOwned;

    public StoreDatabase storeDatabase = new();

    static StoreController() => EngineStatics.Register(() =>
    {
        instance = null;
        savedData = new StoreSaveData();
        saveFailing = false;
        setAsideFile = null;
        IsInitialized = false;
        OnProductSelected = null;
        OnProductOwned = null;
    });

    public static StoreController? Instance => instance;
    public static StoreDatabase Database => instance?.storeDatabase ?? Empty;
    public static int SelectedCharacterSkinId => savedData.selectedCharacterSkinId;
    public static int SelectedEnvironmentSkinId => savedData.selectedEnvironmentSkinId;
    public static int SelectedCoinTabSkinId => savedData.selectedCoinsTabSkinId;
    /// <summary>The last write of the store file failed: what changed since is only in memory.</summary>
    internal static bool IsSaveFailing => saveFailing;
    /// <summary>The live record (read it, do not change it).</summary>
    public static StoreSaveData SavedData => savedData;

    private static readonly StoreDatabase Empty = new();

    protected override void Awake()
    {
        instance = this;
        storeDatabase.Init();
        IsInitialized = true;
        LoadSave();
        RandomUnlockPayment.SettleInterrupted();
        ChestRoomVisitRecord.SettleInterrupted();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Save();
    }

    protected override void OnDestroy()
    {
        Save();
        if (instance == this) instance = null;
    }

    public void LoadSave()
    {
        savedData = Serializer.BinaryDeserializeFromPath<StoreSaveData>(Serializer.persistentDataPath + SAVE_FILE_NAME, false, out string? aside);
        setAsideFile = aside;
        if (savedData.unlockedProductsIds == null || savedData.unlockedProductsIds.Count == 0)
        {
            savedData.unlockedProductsIds ??= new List<int>();
            Log.Info("[Store Module] Default skins initialization.");
            var defaults = storeDatabase.GetDefaultSkinsIDs();
            for (int i = 0; i < defaults.Count; i++) UnlockProduct(defaults[i]);
            return;
        }
        if (!StoreRecordCheck.Apply(savedData, storeDatabase)) return;
        // The mended record replaces the file, and the settings follow its selections.
        using (SaveMoment.Begin())
        {
            GameController.CharacterColorId = savedData.selectedCharacterSkinId;
            GameController.EnvironmentSkinId = savedData.selectedEnvironmentSkinId;
            SaveRecord();
        }
    }

    /// <summary>The name the store file was kept as when it could not be read at this start; null when it was read.</summary>
    public static string? SetAsideFile => setAsideFile;

    /// <summary>
    /// Writes the record. A failed write is logged and play goes on: the record stays in memory and the
    /// next save moment writes it again.
    /// </summary>
    public void Save() => SaveRecord();

    private static bool SaveRecord()
    {
        try
        {
            Serializer.SerializeToPDP(savedData, SAVE_FILE_NAME, Serializer.SerializeType.Binary, "");
            if (saveFailing) Log.Info("[Store Module] The store file is saved again.");
            saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing)
            {
                Log.Error("[Store Module] The store file could not be saved (" + e.Message + "); purchases are kept in memory and saved at the next chance.");
                if (FloatingMessage.Instance != null) FloatingMessage.ShowMessage(SAVE_FAILED_MESSAGE + e.Message, 3f);
            }
            saveFailing = true;
            return false;
        }
    }

    public static int GetSelectedProductSkinID(StoreProductType type) => type switch
    {
        StoreProductType.CharacterSkin => savedData.selectedCharacterSkinId,
        StoreProductType.EnvironmentSkin => savedData.selectedEnvironmentSkinId,
        _ => savedData.selectedCoinsTabSkinId,
    };

    public static void SetSelectedProductSkinID(StoreProductType type, int id)
    {
        switch (type)
        {
            case StoreProductType.CharacterSkin:
                savedData.selectedCharacterSkinId = id;
                GameController.CharacterColorId = id;
                SavedGameManager.Instance?.SaveSelectedCharacter();
                break;
            case StoreProductType.EnvironmentSkin:
                savedData.selectedEnvironmentSkinId = id;
                GameController.EnvironmentSkinId = id;
                if (ColorController.Instance != null) ColorController.SetEnvironmentBackColor();
                SavedGameManager.Instance?.SaveSelectedEnvironment();
                break;
            default:
                savedData.selectedCoinsTabSkinId = id;
                break;
        }
    }

    /// <summary>The selection the cloud holds: no ownership test, no cloud save, no file save.</summary>
    public static void SetSelectedProductSkinIDFromCloud(StoreProductType type, int id)
    {
        switch (type)
        {
            case StoreProductType.CharacterSkin:
                savedData.selectedCharacterSkinId = id;
                GameController.CharacterColorId = id;
                var skin = GetSelectedProduct<CharacterSkinProduct>(StoreProductType.CharacterSkin);
                var ball = LevelController.Instance?.ball;
                if (ball != null && skin?.SkinTemplate != null) ball.ChangeSkin(skin.SkinTemplate);
                break;
            case StoreProductType.EnvironmentSkin:
                savedData.selectedEnvironmentSkinId = id;
                GameController.EnvironmentSkinId = id;
                ColorController.SetEnvironmentBackColor();
                // The scenery itself changes with its colours, as the ball skin does, not at the next start.
                var scenery = GetSelectedProduct<EnvironmentSkinProduct>(StoreProductType.EnvironmentSkin);
                if (scenery != null && EnvironmentController.Instance != null) EnvironmentController.SetEnvironment(scenery);
                break;
            default:
                savedData.selectedCoinsTabSkinId = id;
                break;
        }
        var product = GetProduct(id);
        if (product == null) return;
        StoreUIController.OnNewSkinSelected(product);
        OnProductSelected?.Invoke(product);
    }

    /// <summary>The product with this id; when there is none, the first product of the catalogue after an error line.</summary>
    public static StoreProduct? GetProduct(int id)
    {
        var products = Database.products;
        for (int i = 0; i < products.Length; i++)
            if (products[i].id == id) return products[i];
        Log.Error("Product with id: " + id + " is not found.");
        return products.Length > 0 ? products[0] : null;
    }

    /// <summary>The lookup as a kind of product; none (after an error line) when the product found is of another kind.</summary>
    public static T? GetProduct<T>(int id) where T : StoreProduct
    {
        var product = GetProduct(id);
        if (product == null || product is T) return product as T;
        Log.Error("[Store Module] Product " + product.id + " is a " + product.GetType().Name + ", not a " + typeof(T).Name + ".");
        return null;
    }

    public static StoreProduct? GetSelectedProduct(StoreProductType type) => GetProduct(GetSelectedProductSkinID(type));

    public static T? GetSelectedProduct<T>(StoreProductType type) where T : StoreProduct =>
        GetProduct<T>(GetSelectedProductSkinID(type));

    /// <summary>Sells a product whose coins the caller has already taken: applies, owns, selects and saves it.</summary>
    public static bool TryToBuyProduct(StoreProduct product)
    {
        if (!product.CanBeUnlocked())
        {
            RandomUnlockPayment.Close();
            return false;
        }
        // The selection's settings and the closing of the payment commit together, after the store file
        // holds the purchase: a kill before that finds the purchase owned and refunds nothing. While the file
        // cannot be written the payment stays open, so a kill refunds the coins of a purchase only in memory.
        bool isNew, saved;
        using (SaveMoment.Begin())
        {
            product.Unlock();
            isNew = savedData.Own(product.ID);
            TryToSelectProduct(product.ID);
            saved = SaveRecord();
            if (saved) RandomUnlockPayment.Close();
        }
        // The account hears of the skin only once the file and the closed payment hold it: a kill before that
        // refunds the coins at the next start, and the account must not then give the skin back for free.
        if (isNew) StoreSaveData.ReportAchievement(product.ID, tellAccount: saved);
        if (isNew) OnProductOwned?.Invoke(product);
        return true;
    }

    public static bool TryToBuyProduct(int productId)
    {
        var product = GetProduct(productId);
        return product != null && TryToBuyProduct(product);
    }

    /// <summary>
    /// Takes the price of a random unlock and records, in the same save moment, which locked products it
    /// pays for, so that a game killed before <see cref="TryToBuyProduct(StoreProduct)"/> refunds the coins at
    /// the next start. False (nothing taken) when the coins do not reach the price or no product is given.
    /// </summary>
    public static bool PayForRandomUnlock(int price, IReadOnlyList<StoreProduct> candidates) =>
        RandomUnlockPayment.Pay(price, candidates);

    /// <summary>Owns the product (achievement on the first unlock), selects it and saves; the skin is not applied.</summary>
    public static void UnlockProduct(int productId)
    {
        bool isNew, saved;
        using (SaveMoment.Begin())
        {
            isNew = savedData.Own(productId);
            TryToSelectProduct(productId);
            saved = SaveRecord();
        }
        // As for a purchase: the account hears of it once the file holds it (or at the next sign-in).
        if (isNew) StoreSaveData.ReportAchievement(productId, tellAccount: saved);
        if (isNew && GetProduct(productId) is { } owned) OnProductOwned?.Invoke(owned);
    }

    public static void UnlockProduct(StoreProduct product) => UnlockProduct(product.ID);

    /// <summary>Owns the product as the cloud says (no achievement, no selection) and saves.</summary>
    public static void UnlockProductFromCloud(int productId)
    {
        bool isNew = !savedData.IsProductUnlocked(productId);
        savedData.UnlockProductFromCloud(productId);
        SaveRecord();
        StoreUIController.OnOwnershipChanged();
        if (isNew && GetProduct(productId) is { } owned) OnProductOwned?.Invoke(owned);
    }

    public static bool IsProductUnlocked(int id) => savedData.IsProductUnlocked(id);

    public static bool IsProductUnlocked(StoreProduct product) => savedData.IsProductUnlocked(product.ID);

    /// <summary>Selects an owned product that is not yet selected and tells the subscribers; neither applies nor saves.</summary>
    public static bool TryToSelectProduct(StoreProduct product)
    {
        if (!IsProductUnlocked(product.ID)) return false;
        if (GetSelectedProductSkinID(product.Type) == product.ID) return false;
        SetSelectedProductSkinID(product.Type, product.ID);
        OnProductSelected?.Invoke(product);
        return true;
    }

    public static bool TryToSelectProduct(int id)
    {
        var product = GetProduct(id);
        return product != null && TryToSelectProduct(product);
    }

    public static StoreProduct? GetRandomLockedProduct() => Database.GetRandomLockedProduct();
}
