namespace Velmora.UI;

/// <summary>A placeholder announcing a future skin: shown in the store, never owned, drawn or sold.</summary>
public sealed class CommingSoonProduct : StoreProduct
{
    public CommingSoonProduct() => behaviourType = BehaviourType.Dummy;
}
