namespace Tumbla.Game.Services;

/// <summary>How a typed link code is read: letters and digits only, upper case, grouped as the server shows it ("ABCD-EFGH").</summary>
public static class LinkCodes
{
    public const int GROUP = 4;

    public static string Normalise(string typed)
    {
        var letters = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
            if (char.IsAsciiLetterOrDigit(c)) letters.Append(char.ToUpperInvariant(c));
        if (letters.Length > GROUP) letters.Insert(GROUP, '-');
        return letters.ToString();
    }
}
