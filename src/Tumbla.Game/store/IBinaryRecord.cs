namespace Velmora;

/// <summary>
/// A record the serializer can keep as a self-describing binary file: it names itself and writes and
/// takes its own fields, so reading never builds a type named by the file.
/// </summary>
public interface IBinaryRecord
{
    /// <summary>The name written in the file; a file naming another record is refused.</summary>
    string RecordName { get; }

    void WriteFields(BinaryRecordWriter writer);

    /// <summary>Takes one field read from the file; a field of a known name with the wrong kind throws <see cref="InvalidDataException"/>.</summary>
    void ReadField(BinaryRecordField field);
}
