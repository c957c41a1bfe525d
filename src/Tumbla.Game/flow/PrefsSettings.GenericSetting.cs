public sealed partial class PrefsSettings
{
    /// <summary>One value record: the authored default and the current value.</summary>
    public abstract class GenericSetting<T>
    {
        public T defaultValue = default!;
        public T value = default!;
    }

    public sealed class BoolSetting : GenericSetting<bool> { }
    public sealed class FloatSetting : GenericSetting<float> { }
    public sealed class IntSetting : GenericSetting<int> { }
    public sealed class LongSetting : GenericSetting<long> { }
    public sealed class StringSetting : GenericSetting<string> { }
    /// <summary>A date kept as its text; turned into a date only by <see cref="GetDateTime"/>.</summary>
    public sealed class DateTimeSetting : GenericSetting<string> { }
    public sealed class DoubleSetting : GenericSetting<double> { }
}
