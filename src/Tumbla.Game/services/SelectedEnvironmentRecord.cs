/*
 * Carries the environment skin id between its text form, CloudVariables.selectedSkinId and
 * GameController.EnvironmentSkinId, and fills the controller's two loading images after a
 * reconcile.
 */
using Tumbla.Game.Services;
using Velmora.UI;

/// <summary>
/// The selected environment skin: "settings_EnvironmentColorID"; an empty record reads "10". Its reconcile
/// ends the loading indicator.
/// </summary>
public sealed class SelectedEnvironmentRecord : CloudRecordFamily
{
    public SelectedEnvironmentRecord() : base("settings_EnvironmentColorID", "IsFirstTimeSelectedEnv", ConflictResolutionStrategy.KeepUnmerged, "10") { }

    public override string GameData() => Decimal(CloudVariables.selectedSkinId);

    public override string DeviceText() => Decimal(GameController.EnvironmentSkinId);

    protected override void AdoptCloud(string cloudData)
    {
        // Only digits with an optional leading sign parse; text such as "10.0" leaves value at 0,
        // which is then stored and passed to the store.
        int.TryParse(cloudData, System.Globalization.NumberStyles.AllowLeadingSign, Invariant, out int value);
        CloudVariables.selectedSkinId = value;
        StoreController.SetSelectedProductSkinIDFromCloud(StoreProductType.EnvironmentSkin, value);
    }

    public override void TakeLocal(string localData)
    {
        int.TryParse(localData, System.Globalization.NumberStyles.AllowLeadingSign, Invariant, out int value);
        CloudVariables.selectedSkinId = value;
    }

    public override void SaveLocal() => GameController.EnvironmentSkinId = CloudVariables.selectedSkinId;

    protected override bool IsValidCloudText(string text, out string problem) =>
        CatalogueCheck.IsProductOfType(text, StoreProductType.EnvironmentSkin, out problem);

    /// <summary>
    /// Sets both images to full and nothing more; Update clears isLoadingData once
    /// isSelectedEnvironmentLoaded is true. Without a controller instance the call is skipped.
    /// </summary>
    protected override void OnReconciled() => PlayGamesController.Instance?.FillBlinkImages();
}
