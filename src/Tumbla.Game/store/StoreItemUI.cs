using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>One product cell of a store page: the product's picture, an outline that marks the selected or highlighted cell.</summary>
public sealed class StoreItemUI : Behaviour
{
    public Rgba outlineColorNeutral;
    public Rgba outlineColorSelected;
    public Rgba lockedImageColor;
    public Rgba dummyImageColor;
    public Image? productImage;
    public Image? outlineImage;
    public GameObject? questionMarkObject;
    /// <summary>The "Coming soon" label of a placeholder cell.</summary>
    public GameObject? comingSoonObject;

    public const string COMING_SOON = "Coming soon";

    public StoreProduct? ProductRef { get; set; }

    public void Init(StoreProduct product, bool isSelected)
    {
        ProductRef = product;
        UpdateItem(isSelected);
    }

    public void UpdateItem(bool isSelected)
    {
        var product = ProductRef;
        if (product == null)
        {
            Log.Error("Store Items is not initialized.");
            return;
        }
        if (outlineImage != null) outlineImage.color = isSelected ? outlineColorSelected : outlineColorNeutral;
        if (productImage == null) return;
        if (product.IsUnlocked())
        {
            productImage.sprite = product.UnlockedIcon;
            productImage.color = Rgba.white;
        }
        else
        {
            productImage.sprite = product.LockedIcon;
            productImage.color = lockedImageColor;
        }
        bool placeholder = product.BehaviourType == BehaviourType.Dummy;
        if (placeholder) productImage.color = dummyImageColor;
        if (comingSoonObject != null && comingSoonObject.activeSelf != placeholder) comingSoonObject.SetActive(placeholder);
    }

    /// <summary>A tap: an owned skin becomes the selected one and goes on the game at once; a locked one does nothing.</summary>
    public void OnClick()
    {
        var product = ProductRef;
        if (product == null || !product.IsUnlocked()) return;
        StoreController.TryToSelectProduct(product.ID);
        // Applied even when it was already selected, so a tap always shows the skin on the game.
        if (product is CharacterSkinProduct ball)
        {
            if (ball.SkinTemplate != null) LevelController.ChangeBallSkin(ball.SkinTemplate);
        }
        else if (product is EnvironmentSkinProduct environment)
        {
            EnvironmentController.SetEnvironment(environment);
        }
    }

    public void SetHighlightState(bool active)
    {
        if (outlineImage != null) outlineImage.color = active ? outlineColorSelected : outlineColorNeutral;
    }
}
