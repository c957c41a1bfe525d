namespace Tumbla.Game.Services;

/// <summary>The rule for a name shown to other players: 3 to 20 letters, digits, spaces, "_", "-" or ".", trimmed.</summary>
public static class PlayerNames
{
    public const int MIN_LENGTH = 3;
    public const int MAX_LENGTH = 20;

    /// <summary>The trimmed name, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Check(string? name, out string problem)
    {
        string trimmed = (name ?? "").Trim();
        if (trimmed.Length < MIN_LENGTH || trimmed.Length > MAX_LENGTH)
        {
            problem = $"A name has {MIN_LENGTH} to {MAX_LENGTH} characters";
            return null;
        }
        foreach (char c in trimmed)
        {
            if (char.IsLetterOrDigit(c) || c == ' ' || c == '_' || c == '-' || c == '.') continue;
            problem = "A name has only letters, digits, spaces and _ - .";
            return null;
        }
        problem = "";
        return trimmed;
    }
}
