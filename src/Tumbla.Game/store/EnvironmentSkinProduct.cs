using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>A scenery skin: buying it replaces the scenery around the board on the next frame.</summary>
public sealed class EnvironmentSkinProduct : StoreProduct
{
    /// <summary>Authored with the skin; the store does not read it.</summary>
    public Sprite? blockTexture;
    /// <summary>Authored with the skin; the store does not read it.</summary>
    public bool rotateOnCreate;
    public Template? skinTemplate;

    public EnvironmentSkinProduct()
    {
        type = StoreProductType.EnvironmentSkin;
        behaviourType = BehaviourType.Default;
    }

    public Template? SkinTemplate => skinTemplate;

    public override bool IsUnlocked() => StoreController.IsProductUnlocked(id);

    public override bool CanBeUnlocked() => true;

    public override void Unlock() => Tween.NextFrame(() => EnvironmentController.SetEnvironment(this), 1, false, TweenType.Update);
}
