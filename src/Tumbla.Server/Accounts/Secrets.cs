using System.Security.Cryptography;
using System.Text;

namespace Tumbla.Server.Accounts;

/// <summary>
/// Session tokens and device secrets: random, at least 128 bits, and stored only as their SHA-256 (they are
/// random, not chosen by people, so a fast hash is enough: nothing can be guessed from it).
/// </summary>
public static class Secrets
{
    public const int TOKEN_BYTES = 32;

    public static string NewToken() => System.Buffers.Text.Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TOKEN_BYTES));

    public static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    public static byte[] Hash(ReadOnlySpan<byte> bytes) => SHA256.HashData(bytes);

    public static bool SameHash(byte[] a, byte[] b) => CryptographicOperations.FixedTimeEquals(a, b);
}
