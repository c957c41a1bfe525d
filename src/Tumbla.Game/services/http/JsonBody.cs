/*
 * Builds a flat JSON object of one or two named fields: each Of overload hands Write a delegate
 * that adds its fields between the braces, so Of("steps", 5L) gives {"steps":5}.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Tumbla.Game.Services.Http;

/// <summary>Request bodies written field by field (no reflection, so trimming and compiling ahead keep working).</summary>
public static class JsonBody
{
    public static string Of(string name, string value) => Write(w => w.WriteString(name, value));

    public static string Of(string name, long value) => Write(w => w.WriteNumber(name, value));

    /// <summary>
    /// NaN and the infinities have no JSON number form, so the writer throws on them.
    /// </summary>
    public static string Of(string name, double value) => Write(w => w.WriteNumber(name, value));

    public static string Of(string name1, string value1, string name2, string value2) => Write(w =>
    {
        w.WriteString(name1, value1);
        w.WriteString(name2, value2);
    });

    public static string Of(string name1, long value1, string name2, string value2) => Write(w =>
    {
        w.WriteNumber(name1, value1);
        w.WriteString(name2, value2);
    });

    private static string Write(Action<Utf8JsonWriter> fields)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        // Leaving this block disposes the writer, which flushes it; read any earlier, the buffer
        // could lack bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            fields(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
