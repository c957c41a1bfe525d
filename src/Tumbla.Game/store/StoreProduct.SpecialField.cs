/*
 * Pairs a field's name with its text; StoreProduct swaps in a new pair when a value is set again.
 */
namespace Velmora.UI;

public abstract partial class StoreProduct
{
    /// <summary>A free name/value pair for authored data.</summary>
    [Serializable]
    public sealed class SpecialField
    {
        public string name;
        public string value;

        public SpecialField(string name, string value)
        {
            this.name = name;
            this.value = value;
        }
    }
}
