/*
 * Encodes each field as name, kind byte and value, the order in which BinaryRecordFormat reads
 * them back. Every Write overload starts with Begin, which also counts the field. Flush must run
 * before the stream's content is used.
 */
using System.Text;

namespace Velmora;

/// <summary>Collects a record's fields by name for <see cref="BinaryRecordFormat"/>.</summary>
public sealed class BinaryRecordWriter
{
    private readonly BinaryWriter body;

    public int FieldCount { get; private set; }

    internal BinaryRecordWriter(Stream stream) => body = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public void Write(string name, int value)
    {
        Begin(name, BinaryFieldKind.Int32);
        body.Write(value);
    }

    public void Write(string name, IReadOnlyList<int> values)
    {
        Begin(name, BinaryFieldKind.Int32List);
        // The count goes first so the reader can check it against the bytes left.
        body.Write(values.Count);
        for (int i = 0; i < values.Count; i++) body.Write(values[i]);
    }

    public void Write(string name, string value)
    {
        Begin(name, BinaryFieldKind.Text);
        body.Write(value);
    }

    private void Begin(string name, BinaryFieldKind kind)
    {
        body.Write(name);
        body.Write((byte)kind);
        FieldCount++;
    }

    internal void Flush() => body.Flush();
}
