using System.Text;

namespace Tumbla.Desktop;

/// <summary>
/// UTF-8 copies of the texts on screen, each ending in a zero byte, so unchanged text is drawn every
/// frame without allocating. Texts that stop being used are dropped when the cache grows large.
/// </summary>
public sealed class TextCache
{
    public sealed class Entry
    {
        /// <summary>The text's UTF-8 bytes followed by a zero; the drawer may zero a byte for a moment to end a line there.</summary>
        public byte[] bytes = Array.Empty<byte>();
        /// <summary>Byte length without the final zero.</summary>
        public int length;
        public int lastUsed;
        // The last best-fit answer for this text, kept while its box and requested size stay the same.
        public float fitWidth = -1, fitHeight = -1, fitRequested = -1, fitSize;
        public bool fitBold;
    }

    private const int LIMIT = 512;
    private readonly Dictionary<string, Entry> entries = new(128, StringComparer.Ordinal);
    private readonly List<string> drop = new(64);
    private int frame;

    public int Count => entries.Count;

    public void BeginFrame() => frame++;

    public Entry Get(string text)
    {
        if (!entries.TryGetValue(text, out var e))
        {
            if (entries.Count >= LIMIT) Trim();
            int n = Encoding.UTF8.GetByteCount(text);
            e = new Entry { bytes = new byte[n + 1], length = n };
            Encoding.UTF8.GetBytes(text, 0, text.Length, e.bytes, 0);
            entries.Add(text, e);
        }
        e.lastUsed = frame;
        return e;
    }

    private void Trim()
    {
        drop.Clear();
        foreach (var pair in entries)
            if (pair.Value.lastUsed < frame) drop.Add(pair.Key);
        for (int i = 0; i < drop.Count; i++) entries.Remove(drop[i]);
        drop.Clear();
    }
}
