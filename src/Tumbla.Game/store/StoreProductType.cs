namespace Velmora.UI;

/// <summary>The store tab a product belongs to.</summary>
public enum StoreProductType
{
    CharacterSkin = 0,
    EnvironmentSkin = 1,
    CoinsTab = 2,
}
