/*
 * Carries the chosen ball skin id between its text form, CloudVariables.selectedCarId and
 * GameController.CharacterColorId, with a cloud value also passed to StoreController so the store
 * selection follows.
 */
using Tumbla.Game.Services;
using Velmora.UI;

/// <summary>The selected ball skin: "settings_CharacterColorID"; an empty record reads "1".</summary>
public sealed class SelectedCharacterRecord : CloudRecordFamily
{
    /// <summary>
    /// KeepUnmerged lets the newer of two conflicting commits win, so the latest skin choice
    /// survives; the key count keeps the base instead.
    /// </summary>
    public SelectedCharacterRecord() : base("settings_CharacterColorID", "IsFirstTimeSelectedChar", ConflictResolutionStrategy.KeepUnmerged, "1") { }

    public override string GameData() => Decimal(CloudVariables.selectedCarId);

    public override string DeviceText() => Decimal(GameController.CharacterColorId);

    protected override void AdoptCloud(string cloudData)
    {
        int.TryParse(cloudData, System.Globalization.NumberStyles.AllowLeadingSign, Invariant, out int value);
        CloudVariables.selectedCarId = value;
        StoreController.SetSelectedProductSkinIDFromCloud(StoreProductType.CharacterSkin, value);
    }

    public override void TakeLocal(string localData)
    {
        // A failed parse leaves 0: "7" gives 7, but " 7" gives 0 because spaces are not allowed.
        int.TryParse(localData, System.Globalization.NumberStyles.AllowLeadingSign, Invariant, out int value);
        CloudVariables.selectedCarId = value;
    }

    public override void SaveLocal() => GameController.CharacterColorId = CloudVariables.selectedCarId;

    protected override bool IsValidCloudText(string text, out string problem) =>
        CatalogueCheck.IsProductOfType(text, StoreProductType.CharacterSkin, out problem);
}
