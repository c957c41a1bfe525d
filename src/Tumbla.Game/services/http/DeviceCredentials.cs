using System.Security.Cryptography;

namespace Tumbla.Game.Services.Http;

/// <summary>
/// This machine's identity at the game server: a random device id and a 32-byte random secret (base64url).
/// The secret is never logged or shown; <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class DeviceCredentials
{
    public const int SECRET_BYTES = 32;

    public DeviceCredentials(Guid deviceId, string secret)
    {
        DeviceId = deviceId;
        Secret = secret;
    }

    public Guid DeviceId { get; }

    public string Secret { get; }

    public static DeviceCredentials CreateNew() =>
        new(Guid.NewGuid(), Base64Url.Encode(RandomNumberGenerator.GetBytes(SECRET_BYTES)));

    /// <summary>Whether a secret read from a file is one this game makes: base64url of exactly 32 bytes.</summary>
    public static bool IsWellFormedSecret(string secret) =>
        Base64Url.TryDecode(secret, out var bytes) && bytes.Length == SECRET_BYTES;

    public override string ToString() => "device " + DeviceId.ToString("D");
}
