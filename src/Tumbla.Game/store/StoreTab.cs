/*
 * Passes a click on a tab button to the store screen and shows whether its tab is the current one.
 * OnClick switches the buttons around the pages, then StoreUIController.OnTabPressed rebuilds the
 * screen if the tab changes. That rebuild calls SetActiveState on the listed tabs, so a click does
 * not recolour its own button.
 */
using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>One tab button of the store: ball skins, scenery skins or coins.</summary>
public sealed class StoreTab : Behaviour
{
    public StoreProductType type;
    public Rgba selectedTextColor = Rgba.white;
    public Rgba neutralTextColor = Rgba.white;
    public Rgba frontSelectedColor = Rgba.white;
    public Rgba frontNeutralColor = Rgba.white;
    public Rgba backSelectedColor = Rgba.white;
    public Rgba backNeutralColor = Rgba.white;
    public Sprite? selectedPanelSprite;
    public Sprite? neutralPanelSprite;
    public Image? backPanelImage;
    public Image? frontPanelImage;
    public Text? text;

    public StoreProductType Type => type;

    public void SetActiveState(bool active)
    {
        if (frontPanelImage != null) frontPanelImage.color = active ? frontSelectedColor : frontNeutralColor;
        if (backPanelImage != null)
        {
            backPanelImage.color = active ? backSelectedColor : backNeutralColor;
            backPanelImage.sprite = active ? selectedPanelSprite : neutralPanelSprite;
        }
        if (text != null) text.color = active ? selectedTextColor : neutralTextColor;
    }

    public void OnClick()
    {
        // With no store screen the click changes nothing, since InitStoreUI also returns before it
        // touches the current tab.
        var store = StoreUIController.Instance;
        if (store != null)
        {
            bool coins = type == StoreProductType.CoinsTab;
            store.tab3Content?.SetActive(coins);
            store.getCoinsButtonObject?.SetActive(!coins);
            store.showAchievesButtonObject?.SetActive(!coins);
            // The list still belongs to the page shown before the click; the new tab's build sets the button again.
            store.unlockRandomButtonObject?.SetActive(!coins && StoreUIController.ClosedSkinsOnCurrentPageIndexes.Count > 0);
        }
        // Comes last so that a rebuild, which knows the new page's locked products, decides the
        // random unlock button's final state.
        StoreUIController.OnTabPressed(type);
    }
}
