using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>An environment skin: the scenery around the board.</summary>
public sealed class EnvironmentSkinProduct : StoreProduct
{
    public Template? skinTemplate;

    public EnvironmentSkinProduct() => type = StoreProductType.EnvironmentSkin;

    public Template? SkinTemplate => skinTemplate;
}
