/*
 * Carries one decoded field from BinaryRecordFormat to a record's ReadField. Each public
 * constructor fixes the kind to match its argument, and the record then picks the field by name
 * and calls the As method of the type it expects. A mismatch throws InvalidDataException, which
 * the reading code handles like any other damaged file.
 */
namespace Velmora;

/// <summary>The kinds of value a binary record field holds.</summary>
public enum BinaryFieldKind : byte
{
    /// <summary>
    /// These numbers are written to the file as the kind byte, so changing one makes existing files
    /// unreadable.
    /// </summary>
    Int32 = 1,
    Int32List = 2,
    Text = 3,
}

/// <summary>One field as read from a record file: its name, kind and value.</summary>
public readonly struct BinaryRecordField
{
    public readonly string name;
    public readonly BinaryFieldKind kind;
    /// <summary>
    /// Only the member matching kind carries the value; the other two stay zero or null.
    /// </summary>
    private readonly int number;
    private readonly int[]? list;
    private readonly string? text;

    public BinaryRecordField(string name, int number) : this(name, BinaryFieldKind.Int32, number, null, null) { }
    public BinaryRecordField(string name, int[] list) : this(name, BinaryFieldKind.Int32List, 0, list, null) { }
    public BinaryRecordField(string name, string text) : this(name, BinaryFieldKind.Text, 0, null, text) { }

    private BinaryRecordField(string name, BinaryFieldKind kind, int number, int[]? list, string? text)
    {
        this.name = name;
        this.kind = kind;
        this.number = number;
        this.list = list;
        this.text = text;
    }

    public int AsInt32() => kind == BinaryFieldKind.Int32 ? number : throw WrongKind(BinaryFieldKind.Int32);
    /// <summary>
    /// Hands out the stored array itself, not a copy.
    /// </summary>
    public int[] AsInt32List() => kind == BinaryFieldKind.Int32List ? list! : throw WrongKind(BinaryFieldKind.Int32List);
    public string AsText() => kind == BinaryFieldKind.Text ? text! : throw WrongKind(BinaryFieldKind.Text);

    private InvalidDataException WrongKind(BinaryFieldKind expected) =>
        new($"field \"{name}\" holds {Describe(kind)}, expected {Describe(expected)}");

    private static string Describe(BinaryFieldKind k) => k switch
    {
        BinaryFieldKind.Int32 => "a 32-bit integer",
        BinaryFieldKind.Int32List => "a list of 32-bit integers",
        _ => "a text",
    };
}
