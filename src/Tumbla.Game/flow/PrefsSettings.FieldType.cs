public sealed partial class PrefsSettings
{
    /// <summary>The value type of a key; it picks the typed array and the encoding in the key-value store.</summary>
    public enum FieldType
    {
        Bool = 0,
        Float = 1,
        Int = 2,
        Long = 3,
        String = 4,
        DateTime = 5,
        Double = 6,
    }
}
