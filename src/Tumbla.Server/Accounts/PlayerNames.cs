namespace Tumbla.Server.Accounts;

/// <summary>The names players show each other: 3 to 20 characters of ASCII letters, digits, space, "_", "-" and ".", trimmed.</summary>
public static class PlayerNames
{
    public const int MIN_LENGTH = 3;
    public const int MAX_LENGTH = 20;

    /// <summary>The trimmed name, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Check(string? name, out string problem)
    {
        problem = "";
        string trimmed = (name ?? "").Trim();
        if (trimmed.Length < MIN_LENGTH || trimmed.Length > MAX_LENGTH)
        {
            problem = $"a name has {MIN_LENGTH} to {MAX_LENGTH} characters; this one has {trimmed.Length}";
            return null;
        }
        foreach (char ch in trimmed)
        {
            if (char.IsAsciiLetterOrDigit(ch) || ch is ' ' or '_' or '-' or '.') continue;
            problem = "a name holds only letters, digits, spaces, \"_\", \"-\" and \".\"";
            return null;
        }
        return trimmed;
    }

    /// <summary>What a new player is called until they choose: "Player" and four digits, so the board tells them apart.</summary>
    public static string NewDefault() =>
        "Player " + System.Security.Cryptography.RandomNumberGenerator.GetInt32(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
