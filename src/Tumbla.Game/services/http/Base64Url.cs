/*
 * Turns bytes into unpadded URL-safe Base64 text and back; decoding answers false with an empty
 * array for empty or malformed text.
 */
namespace Tumbla.Game.Services.Http;

/// <summary>Base64 with the URL-safe alphabet and no padding, as the device secret travels.</summary>
public static class Base64Url
{
    public static string Encode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static bool TryDecode(string text, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (text.Length == 0) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        string b64 = text.Replace('-', '+').Replace('_', '/');
        // Restores the stripped padding: 43 characters (32 bytes) get one '='. A remainder of 1
        // gets three, which the decoder rejects.
        b64 += new string('=', (4 - b64.Length % 4) % 4);
        try
        {
            bytes = Convert.FromBase64String(b64);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
