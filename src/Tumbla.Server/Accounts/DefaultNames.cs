namespace Tumbla.Server.Accounts;

/// <summary>What a new player is called until they choose: "Player" and four digits, so the board tells them apart.</summary>
public static class DefaultNames
{
    public static string New() =>
        "Player " + System.Security.Cryptography.RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
