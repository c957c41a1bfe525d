/*
 * Turns an IBinaryRecord into a checksummed byte array and fills a record back from such bytes.
 * Write lets the record emit its fields into a side buffer first, because the field count stands
 * ahead of them in the file. Read checks magic, length, version and checksum before parsing, then
 * hands over fields one by one, so a fault found late leaves the record partly filled; Serializer
 * then discards it for a fresh one. Content faults surface as InvalidDataException, the only type
 * Serializer catches around this parse.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora;

/// <summary>
/// The record file layout: the magic "TMBR", a 16-bit format version, the record's name, the field count,
/// then each field as name, kind and value, and a CRC-32 of everything before it. Reading checks every
/// part and names what is wrong; fields of unknown names are skipped, missing ones keep their defaults.
/// </summary>
public static class BinaryRecordFormat
{
    public static ReadOnlySpan<byte> Magic => "TMBR"u8;
    public const ushort FORMAT_VERSION = 1;
    private const int CHECKSUM_SIZE = 4;
    private const int MAX_NAME_BYTES = 256;

    public static byte[] Write(IBinaryRecord record)
    {
        using var fields = new MemoryStream();
        var writer = new BinaryRecordWriter(fields);
        record.WriteFields(writer);
        writer.Flush();

        using var output = new MemoryStream();
        // Disposing the writer pushes its bytes into the stream, while leaveOpen keeps that stream
        // usable for the checksum.
        using (var head = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Magic);
            head.Write(FORMAT_VERSION);
            head.Write(record.RecordName);
            head.Write(writer.FieldCount);
            // GetBuffer returns the whole backing array, which may be longer than the content, so
            // the length must bound it.
            head.Write(fields.GetBuffer(), 0, (int)fields.Length);
        }
        uint crc = Crc32.Compute(output.GetBuffer().AsSpan(0, (int)output.Length));
        Span<byte> tail = stackalloc byte[CHECKSUM_SIZE];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc);
        output.Write(tail);
        return output.ToArray();
    }

    /// <summary>Fills <paramref name="record"/> from the bytes of a file; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static void Read(byte[] bytes, IBinaryRecord record)
    {
        if (bytes.Length == 0) throw new InvalidDataException("the file is empty");
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("the file is not a Tumbla record (it does not begin with \"TMBR\")");
        // The least accepted is 4 + 2 + 4 = 10 bytes, so the version read below, which stands
        // outside the try, cannot run out of data.
        if (bytes.Length < Magic.Length + 2 + CHECKSUM_SIZE) throw new InvalidDataException("the file is cut short after its header");
        int bodyLength = bytes.Length - CHECKSUM_SIZE;
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bodyLength));
        uint actual = Crc32.Compute(bytes.AsSpan(0, bodyLength));

        // The stream stops before the checksum, so an overlong field hits the end instead of
        // consuming those four bytes.
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, bodyLength, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = Magic.Length;
        ushort version = reader.ReadUInt16();
        // Tested before the checksum result, so a file of another version is reported as that and
        // not as damaged.
        if (version != FORMAT_VERSION)
            throw new InvalidDataException($"the file has record format version {version}; this build reads version {FORMAT_VERSION}");
        if (stored != actual)
            throw new InvalidDataException($"the file is damaged or cut short (checksum {stored:x8} stored, {actual:x8} computed)");
        try
        {
            string name = ReadName(reader);
            if (name != record.RecordName)
                throw new InvalidDataException($"the file holds a \"{name}\" record, not a \"{record.RecordName}\" record");
            int count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException($"the file gives a field count of {count}");
            // The count needs no upper bound: nothing is allocated from it, and one too large ends
            // in EndOfStreamException.
            for (int i = 0; i < count; i++) record.ReadField(ReadField(reader));
            if (reader.BaseStream.Position != bodyLength)
                throw new InvalidDataException($"the file has {bodyLength - reader.BaseStream.Position} bytes after its last field");
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file ends in the middle of a field");
        }
        catch (FormatException)
        {
            throw new InvalidDataException("the file has a name or text of malformed length");
        }
        catch (IOException)
        {
            // The reader's answer to a negative text length: as unreadable as any other damage.
            throw new InvalidDataException("the file has a name or text of negative length");
        }
    }

    private static BinaryRecordField ReadField(BinaryReader reader)
    {
        string name = ReadName(reader);
        var kind = (BinaryFieldKind)reader.ReadByte();
        switch (kind)
        {
            case BinaryFieldKind.Int32:
                return new BinaryRecordField(name, reader.ReadInt32());
            case BinaryFieldKind.Int32List:
                int n = reader.ReadInt32();
                long left = reader.BaseStream.Length - reader.BaseStream.Position;
                // Each integer takes 4 bytes: with 10 left, 10 / 4 = 2, so a count of 3 is refused
                // before the array is allocated.
                if (n < 0 || n > left / 4)
                    throw new InvalidDataException($"field \"{name}\" gives a list of {n} integers, which the file cannot hold");
                var values = new int[n];
                for (int i = 0; i < n; i++) values[i] = reader.ReadInt32();
                return new BinaryRecordField(name, values);
            case BinaryFieldKind.Text:
                return new BinaryRecordField(name, reader.ReadString());
            default:
                // A field stores no byte length, so an unknown kind cannot be stepped over and
                // ends the read.
                throw new InvalidDataException($"field \"{name}\" has the unknown value kind {(byte)kind}");
        }
    }

    private static string ReadName(BinaryReader reader)
    {
        string name = reader.ReadString();
        // The limit counts UTF-8 bytes, not characters: 200 two-byte letters make 400 and are
        // refused, while exactly 256 bytes pass.
        if (name.Length == 0 || Encoding.UTF8.GetByteCount(name) > MAX_NAME_BYTES)
            throw new InvalidDataException("the file has a field or record name that is empty or too long");
        return name;
    }
}
