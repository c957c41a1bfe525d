using System.Globalization;

/// <summary>
/// The texts of a number label ("LEVEL 12", "+30", "2/3"), each made the first time it is shown and handed out
/// again after that, so a label going back to a value it showed before allocates nothing. Values outside
/// 0 to capacity - 1 are made each time.
/// </summary>
public sealed class NumberLabels
{
    /// <summary>The number alone, for counters and prices.</summary>
    public static readonly NumberLabels Plain = new("", "", 10_000);
    /// <summary>"+" and the number, for rewards.</summary>
    public static readonly NumberLabels Plus = new("+", "", 10_000);

    private readonly string prefix, suffix;
    private readonly string?[] made;

    public NumberLabels(string prefix, string suffix, int capacity)
    {
        this.prefix = prefix;
        this.suffix = suffix;
        made = new string?[capacity];
    }

    public string Of(int value) => (uint)value < (uint)made.Length ? made[value] ??= Make(value) : Make(value);

    private string Make(int value) => prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
}
