public sealed partial class PrefsSettings
{
    /// <summary>Where a key's value lives: its type and the position in that type's array.</summary>
    public sealed class SettingInfo
    {
        /// <summary>Informational; lookups go by array position.</summary>
        public Key key;
        public FieldType fieldType;
        public int index;

        public SettingInfo() { }

        public SettingInfo(Key key, FieldType fieldType, int index)
        {
            this.key = key;
            this.fieldType = fieldType;
            this.index = index;
        }
    }
}
