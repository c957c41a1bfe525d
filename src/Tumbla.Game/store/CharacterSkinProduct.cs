using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>A ball skin: its template goes on the ball.</summary>
public sealed class CharacterSkinProduct : StoreProduct
{
    public Template? skinTemplate;

    public CharacterSkinProduct() => type = StoreProductType.CharacterSkin;

    public Template? SkinTemplate => skinTemplate;
}
