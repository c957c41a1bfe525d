using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>A ball skin: buying or choosing it puts its template on the ball at once.</summary>
public sealed class CharacterSkinProduct : StoreProduct
{
    public Template? skinTemplate;

    public CharacterSkinProduct()
    {
        type = StoreProductType.CharacterSkin;
        behaviourType = BehaviourType.Default;
    }

    public Template? SkinTemplate => skinTemplate;

    public override bool IsUnlocked() => StoreController.IsProductUnlocked(id);

    public override bool CanBeUnlocked() => true;

    public override void Unlock()
    {
        if (skinTemplate != null) LevelController.ChangeBallSkin(skinTemplate);
    }
}
