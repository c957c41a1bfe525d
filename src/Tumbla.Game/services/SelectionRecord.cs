using System.Globalization;
using Tumbla.Game.Services;
using Velmora.UI;

/// <summary>
/// A tab's selected skin (ball, scenery): the product id in decimal; an empty record reads the tab's default.
/// The cloud copy must name a skin of that tab in the catalogue; it may be one this device does not own yet.
/// </summary>
public sealed class SelectionRecord : IntCloudRecord
{
    public SelectionRecord(PrefsSettings.Key key, string firstTimeFlag, StoreProductType tab)
        : base(key, firstTimeFlag, ConflictResolutionStrategy.KeepUnmerged, Decimal(ProductIds.DefaultOf(tab))) => Tab = tab;

    public StoreProductType Tab { get; }


    protected override void AdoptCloud(string cloudData)
    {
        value = ParseId(cloudData);
        StoreController.SetSelectedProductSkinIDFromCloud(Tab, value);
    }

    public override void TakeLocal(string localData) => value = ParseId(localData);

    public override void SaveLocal() => PrefsSettings.SetInt(Key, value);

    protected override bool IsValidCloudText(string text, out string problem) => CatalogueCheck.IsProductOfType(text, Tab, out problem);

    // The scenery's record ends the loading indicator.
    protected override void OnReconciled()
    {
        if (Tab == StoreProductType.EnvironmentSkin) PlayGamesController.Instance?.FillBlinkImages();
    }

    private static int ParseId(string text)
    {
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id);
        return id;
    }
}
