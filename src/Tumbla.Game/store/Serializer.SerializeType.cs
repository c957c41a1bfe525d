/*
 * Selects whether Serializer treats a file as binary or XML.
 */
namespace Velmora;

public static partial class Serializer
{
    public enum SerializeType
    {
        Binary = 0,
        Xml = 1,
    }
}
