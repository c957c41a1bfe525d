public sealed partial class PrefsSettings
{
    /// <summary>The authored records: one info per key (at the key's position) and the typed arrays.</summary>
    public sealed class SettingsContainer
    {
        public SettingInfo[] settingInfos = [];
        public BoolSetting[] boolSettings = [];
        public FloatSetting[] floatSettings = [];
        public IntSetting[] intSettings = [];
        public LongSetting[] longSettings = [];
        public StringSetting[] stringSettings = [];
        public DateTimeSetting[] dateTimeSettings = [];
        public DoubleSetting[] doubleSettings = [];
    }
}
