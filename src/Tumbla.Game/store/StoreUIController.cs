using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>Smallest store screen for level play until the store lands: only its coin label.</summary>
public static class StoreUIController
{
    /// <summary>The store's coin label; none until the store screen exists.</summary>
    public static Text? CoinsAmountText { get; set; }

    static StoreUIController() => EngineStatics.Register(() => CoinsAmountText = null);

    /// <summary>The HUD's store button; until the store screen exists it only closes the settings panel.</summary>
    public static void OpenStore() => SettingsPanel.HidePanel(true);

    /// <summary>Refreshes the open pages and the preview; nothing to refresh until the screen exists.</summary>
    public static void OnNewSkinSelected(StoreProduct product) { }
}
