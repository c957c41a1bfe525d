using System.Diagnostics;
using Raylib_cs;

namespace Tumbla.Desktop;

/// <summary>
/// DejaVu Sans (regular and bold) loaded at a few pixel sizes; a text picks the nearest size at or above
/// what it needs and is scaled down with filtering. Raylib's built-in font when DejaVu is not installed.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] SIZES = { 24, 48, 96 };
    private readonly Font[] regular = new Font[SIZES.Length];
    private readonly Font[] bold = new Font[SIZES.Length];
    // Each size is rasterised when a text first needs it: most windows never draw the largest.
    private readonly bool[] regularReady = new bool[SIZES.Length];
    private readonly bool[] boldReady = new bool[SIZES.Length];
    private readonly string? regularPath, boldPath;
    private readonly int[] codepoints = Array.Empty<int>();
    // The two smaller sizes, which the first frame draws, are rasterised on a worker meanwhile.
    private const int EARLY = 2;
    private readonly Task<GlyphAtlas?[]>? early;

    public FontSet()
    {
        regularPath = Find("DejaVu Sans", "DejaVuSans.ttf");
        boldPath = Find("DejaVu Sans:bold", "DejaVuSans-Bold.ttf") ?? regularPath;
        if (regularPath == null) return;
        codepoints = Codepoints();
        string reg = regularPath, bld = boldPath!;
        int[] cps = codepoints;
        early = Task.Run(() =>
        {
            var atlases = new GlyphAtlas?[EARLY * 2];
            // Each file is read once for its sizes, and the bold one into the regular one's buffer.
            byte[] buffer = [];
            for (int bold = 0; bold < 2; bold++)
            {
                int length = GlyphAtlas.ReadFont(bold == 0 ? reg : bld, ref buffer);
                if (length == 0) continue;
                for (int i = 0; i < EARLY; i++) atlases[i * 2 + bold] = GlyphAtlas.Rasterise(buffer.AsSpan(0, length), SIZES[i], cps);
            }
            return atlases;
        });
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> pixels tall.</summary>
    public Font Pick(bool isBold, float pixelSize)
    {
        int i = 0;
        while (i < SIZES.Length - 1 && SIZES[i] < pixelSize * 0.95f) i++;
        var set = isBold ? bold : regular;
        var ready = isBold ? boldReady : regularReady;
        if (!ready[i])
        {
            string? path = isBold ? boldPath : regularPath;
            var prepared = early != null && i < EARLY ? early.Result[i * 2 + (isBold ? 1 : 0)] : null;
            if (prepared != null)
            {
                set[i] = prepared.Upload();
                Raylib.SetTextureFilter(set[i].Texture, TextureFilter.Bilinear);
            }
            else set[i] = path == null ? Raylib.GetFontDefault() : Load(path, SIZES[i], codepoints);
            ready[i] = true;
        }
        return set[i];
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>The usual Debian path, else asks fontconfig for the font file.</summary>
    private static string? Find(string pattern, string fileName)
    {
        // The usual place first: asking fontconfig starts a process, which costs the start-up time.
        string known = Path.Combine("/usr/share/fonts/truetype/dejavu", fileName);
        if (File.Exists(known)) return known;
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern }) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p != null)
            {
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(5000);
                if (file.Length > 0 && File.Exists(file) && Path.GetFileName(file).StartsWith("DejaVuSans", StringComparison.Ordinal)) return file;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: raylib's own font is drawn instead.
        }
        return null;
    }

    public void Dispose()
    {
        if (regularPath == null) return;
        if (early != null)
            foreach (var a in early.Result) a?.FreeUnused();
        for (int i = 0; i < SIZES.Length; i++)
        {
            if (regularReady[i]) Raylib.UnloadFont(regular[i]);
            if (boldReady[i]) Raylib.UnloadFont(bold[i]);
        }
    }
}
