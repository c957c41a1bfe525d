using System.Security.Cryptography;
using System.Text;

namespace Tumbla.Server.Accounts;

/// <summary>
/// Link codes as people type them: eight characters from 32 that cannot be mistaken for each other (no I, O,
/// 0 or 1), shown as "ABCD-EFGH"; 40 random bits, of which a few wrong tries per device reveal nothing.
/// </summary>
public static class LinkCodes
{
    private const string ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    public const int LENGTH = 8;

    public static string New()
    {
        var chars = new char[LENGTH + 1];
        for (int i = 0, j = 0; i < LENGTH; i++, j++)
        {
            if (i == LENGTH / 2) chars[j++] = '-';
            chars[j] = ALPHABET[RandomNumberGenerator.GetInt32(ALPHABET.Length)];
        }
        return new string(chars);
    }

    /// <summary>The code as stored (its hash) after dropping dashes and spaces and ignoring case; null when it cannot be a code.</summary>
    public static byte[]? Key(string? typed)
    {
        if (typed == null || typed.Length > 32) return null;
        var sb = new StringBuilder(LENGTH);
        foreach (char ch in typed)
        {
            if (ch is '-' or ' ') continue;
            char up = char.ToUpperInvariant(ch);
            if (ALPHABET.IndexOf(up) < 0) return null;
            sb.Append(up);
        }
        return sb.Length == LENGTH ? Secrets.Hash(sb.ToString()) : null;
    }
}
