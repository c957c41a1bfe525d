using System.Globalization;
using System.Xml;
using System.Xml.Serialization;
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Keeps one record in a file of the persistent data folder, as our own binary record or as XML over the
/// known record type. Writes go to a temporary file that is flushed to disk and then moved over the old
/// one, so a process killed mid-save leaves the old file or the new one. A file that cannot be read is
/// renamed beside itself (never overwritten) and a fresh record is returned.
/// </summary>
public static partial class Serializer
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string SET_ASIDE_SUFFIX = ".unreadable-";

    private static string? persistentDataPathCache;

    static Serializer() => EngineStatics.Register(() => persistentDataPathCache = null);

    /// <summary>The persistent data folder followed by "/".</summary>
    public static string persistentDataPath => persistentDataPathCache ??= Application.persistentDataPath + "/";

    public static T DeserializeFromPDP<T>(string fileName, SerializeType serializationType, string secureKey = "", bool logIfFileNotExists = false)
        where T : class, IBinaryRecord, new()
    {
        string path = persistentDataPath + fileName;
        switch (serializationType)
        {
            case SerializeType.Xml: return XmlDeserializeFromPath<T>(path, logIfFileNotExists);
            case SerializeType.Binary: return BinaryDeserializeFromPath<T>(path, logIfFileNotExists);
            default:
                Log.Error("Serialization type is not found.");
                return BinaryDeserializeFromPath<T>(path, logIfFileNotExists);
        }
    }

    public static void SerializeToPDP<T>(T objectToSerialize, string fileName, SerializeType serializationType, string secureKey = "")
        where T : class, IBinaryRecord, new()
    {
        string path = persistentDataPath + fileName;
        switch (serializationType)
        {
            case SerializeType.Xml: XmlSerializeToPath(objectToSerialize, path); break;
            case SerializeType.Binary: BinarySerializeToPath(objectToSerialize, path); break;
            default:
                Log.Error("Serialization type is not found.");
                BinarySerializeToPath(objectToSerialize, path);
                break;
        }
    }

    public static T BinaryDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists) where T : class, IBinaryRecord, new() =>
        BinaryDeserializeFromPath<T>(absolutePath, logIfFileNotExists, out _);

    /// <summary>The binary read; <paramref name="setAsideAs"/> names the file an unreadable one was renamed to (null when none was).</summary>
    public static T BinaryDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists, out string? setAsideAs) where T : class, IBinaryRecord, new()
    {
        setAsideAs = null;
        if (!FileExistsAtPath(absolutePath)) return Missing<T>(absolutePath, logIfFileNotExists);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(absolutePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It may hold sound purchases; the defaults written next must not replace it, so it is kept aside.
            return Unreadable<T>(absolutePath, "the file could not be opened (" + e.Message + ")", out setAsideAs);
        }
        var record = new T();
        try
        {
            BinaryRecordFormat.Read(bytes, record);
            return record;
        }
        catch (InvalidDataException e)
        {
            return Unreadable<T>(absolutePath, e.Message, out setAsideAs);
        }
    }

    /// <summary>Writes the whole record; a write error reaches the caller and leaves the previous file as it was.</summary>
    public static void BinarySerializeToPath<T>(T objectToSerialize, string absolutePath) where T : class, IBinaryRecord
    {
        byte[] bytes = BinaryRecordFormat.Write(objectToSerialize);
        ReplaceFile(absolutePath, stream => stream.Write(bytes));
    }

    public static T XmlDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists) where T : class, new()
    {
        if (!FileExistsAtPath(absolutePath))
        {
            if (logIfFileNotExists) Log.Error("File at path : \"" + absolutePath + "\" does not exist.");
            return new T();
        }
        try
        {
            using var stream = File.OpenRead(absolutePath);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            var serializer = new XmlSerializer(typeof(T));
            if (!serializer.CanDeserialize(reader))
                return Unreadable<T>(absolutePath, $"the file does not hold a \"{typeof(T).Name}\" record");
            return serializer.Deserialize(reader) as T ?? Unreadable<T>(absolutePath, "the file holds an empty record");
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException)
        {
            return Unreadable<T>(absolutePath, e.InnerException?.Message ?? e.Message);
        }
    }

    public static void XmlSerializeToPath<T>(T objectToSerialize, string absolutePath) where T : class
    {
        var serializer = new XmlSerializer(typeof(T));
        ReplaceFile(absolutePath, stream =>
        {
            using var writer = XmlWriter.Create(stream, new XmlWriterSettings { Indent = true, CloseOutput = false });
            serializer.Serialize(writer, objectToSerialize);
        });
    }

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    private static T Missing<T>(string path, bool log) where T : new()
    {
        if (log) Log.Warning("File at path : \"" + path + "\" does not exist.");
        return new T();
    }

    private static T Unreadable<T>(string path, string problem) where T : new() => Unreadable<T>(path, problem, out _);

    private static T Unreadable<T>(string path, string problem, out string? setAsideAs) where T : new()
    {
        Log.Error($"\"{path}\" cannot be read: {problem}");
        setAsideAs = null;
        try
        {
            string aside = SetAside(path);
            setAsideAs = aside;
            Log.Warning($"The unreadable \"{Path.GetFileName(path)}\" is kept as \"{Path.GetFileName(aside)}\"; a fresh record is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"\"{path}\" could not be set aside ({e.Message}); it will be replaced at the next save.");
        }
        return new T();
    }

    /// <summary>Renames the file to a name beside it that no other file has; returns that name.</summary>
    private static string SetAside(string path)
    {
        string stamp = path + SET_ASIDE_SUFFIX + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, aside);
        return aside;
    }

    private static void ReplaceFile(string path, Action<Stream> write)
    {
        string temp = path + TEMP_SUFFIX;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
