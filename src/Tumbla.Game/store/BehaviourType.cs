namespace Velmora.UI;

/// <summary>How the store treats a product: <see cref="Dummy"/> marks a placeholder that is shown but never drawn or sold.</summary>
public enum BehaviourType
{
    Default = 0,
    Dummy = 1,
}
